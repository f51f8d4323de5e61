/*
 * Plays a seeded game in a real window until the table is full enough, then saves one screenshot
 * and checks its file size. The loop runs frames and acts only when the table is idle with its bar
 * shown: PlayOn makes one move for the user, and Melds tells when both seats have laid something
 * down. The data folder and the random seed are set before the engine boots, and the finally block
 * puts the shared data folder back.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>The table in the real window, mid-hand: both seats have laid melds down and discards fill the grid.</summary>
public sealed class TableScreenshotTests
{
    public static string ShotPath => Path.Combine(Path.GetTempPath(), "hexmahjong-table-midhand.png");

    [WindowFact]
    public void Mid_hand_table_with_melds_and_discards_is_drawn_in_the_window()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        Storage.SetDataFolder(dataDir);
        // A player who has chosen a portrait, against the third opponent.
        new SaveFile(Storage.PathOf(GameData.SaveFileName), _ => { })
            .Save(new PlayerInfo { headNo = 3, npcNo = 2, money = 12_400, npcMoney = 3_150 });
        SceneRegistry.RegisterAll();
        Rng.Seed(7);
        var backend = new RaylibBackend { Unpaced = true };
        var engine = Engine.Boot(backend, PlayGameScene.Name);
        try
        {
            PlayGame? table = null;
            // The 9000 frames are a bound, not a target: the loop can also run out without
            // reaching the wanted table, so the melds are checked again after it.
            for (int frame = 0; frame < 9000 && engine.IsRunning; frame++)
            {
                engine.RunFrame();
                table ??= Scenes.Find(PlayGameScene.Name)?.GetComponent<PlayGame>();
                Assert.NotNull(table);
                Assert.Equal("PlayGame", Scenes.Current);
                if (new TableView(table).Status != TableStatus.StatusIdle || !table.navBottom.Shown)
                {
                    continue;
                }
                if (Melds(table, 0) >= 1 && Melds(table, 1) >= 1 && table.discardTiles.Pieces.Count >= 12
                    && table.btnChu.SceneObject.ShownSelf)
                {
                    break;
                }
                PlayOn(table);
            }
            Assert.NotNull(table);
            Assert.True(Melds(table, 0) >= 1 && Melds(table, 1) >= 1, "both seats should have a meld on the table");
            // The tile about to be thrown stands raised, which enables the discard button.
            new TableView(table).Piece(Seat.User, Seat.DrawnSlot).SetUp();
            table.CanFlip();
            for (int i = 0; i < 5; i++)
            {
                engine.RunFrame();
            }
            // The path is the same in every run, so an old picture must go first, or the size
            // check could pass on it.
            File.Delete(ShotPath);
            Assert.True(backend.SaveScreenshot(ShotPath));
            Assert.True(new FileInfo(ShotPath).Length > 50_000, "the screenshot should show a full table, not a blank window");
        }
        finally
        {
            engine.Shutdown();
            Storage.SetDataFolder(TestRun.DataFolder);
        }
    }

    /// <summary>
    /// A slot with a negative typeNo counts as a laid meld: values of -1, -3, 2, 2, 2 in the five
    /// slots give 2.
    /// </summary>
    private static int Melds(PlayGame table, int who)
    {
        int n = 0;
        for (int k = 0; k < 5; k++)
        {
            if (table.player[who].GetMeldInfo(k).typeNo < 0)
            {
                n++;
            }
        }
        return n;
    }

    // The user's seat plays on through the handlers the bar calls: pong whatever it can, never
    // win (so the hand goes on), and discard the weakest tile.
    private static void PlayOn(PlayGame table)
    {
        // A shown cancel button means an offer is waiting for an answer. One answer is given per
        // call, and the caller runs frames before the next.
        if (table.btnCancel.SceneObject.ShownSelf)
        {
            if (table.btnPeng.Enabled)
            {
                table.btnPeng_onClick();
            }
            else if (table.btnChi.Enabled)
            {
                table.btnChi_onClick();
                table.SelectChowIndex(new TableView(table).ChowChoices[0].ID);
            }
            else
            {
                table.btnCancel_onClick();
            }
            return;
        }
        int s = table.player[0].SelectDiscardIndex();
        // An index outside 0 to 13, or a tile that is not standing, falls back to the last of the
        // fourteen slots.
        if (s is < 0 or > 13 || !new TableView(table).Piece(Seat.User, s).IsStanding)
        {
            s = 13;
        }
        // All fourteen go down first, so that only the chosen tile is raised when the discard
        // handler runs.
        for (int i = 0; i < 14; i++)
        {
            new TableView(table).Piece(Seat.User, i).SetOff();
        }
        new TableView(table).Piece(Seat.User, s).SetUp();
        table.CanFlip();
        table.btnChu_onClick();
    }
}
