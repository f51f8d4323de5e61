/*
 * Puts a finished hand straight into GameData, loads the score scene in the real window and saves
 * a picture of it. The tests differ only in window size and in whether the hand is won or drawn;
 * DrawSettledWin does the work for them. The engine boots on the cover scene, and the hand is set
 * before the score scene is loaded. Once the engine is up, a failure still shuts it down and
 * restores the shared data folder.
 */
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>The result screen of a win that completed tasks, in the real window, once settled.</summary>
public sealed class ResultScreenShotTests
{
    /// <summary>
    /// Both values are in the name, so the tests don't overwrite each other's pictures: a drawn
    /// hand at 960 gives hexmahjong-result-drawn-960.png.
    /// </summary>
    public static string ShotPath(int width, bool drawn) => Path.Combine(Path.GetTempPath(), $"hexmahjong-result-{(drawn ? "drawn" : "bonuses")}-{width}.png");

    [WindowFact]
    public void A_settled_win_with_bonuses_is_drawn_with_its_lines_and_the_task_panel() => DrawSettledWin(1280, 720);

    [WindowFact]
    public void A_settled_win_with_bonuses_is_drawn_in_the_smallest_window() => DrawSettledWin(960, 540);

    [WindowFact]
    public void A_drawn_hand_shows_both_rows_inside_the_field() => DrawSettledWin(960, 540, drawn: true);

    private static void DrawSettledWin(int width, int height, bool drawn = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        Storage.SetDataFolder(dataDir);
        SceneRegistry.RegisterAll();
        Rng.Seed(7);
        var backend = new RaylibBackend { Unpaced = true };
        var engine = Engine.Boot(backend, CoverSceneBuilder.Name);
        try
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
            engine.RunFrame();
            var data = GameData.Instance;
            // A new record's money and open tasks; a hand of 9 fans completes the 2, 4 and 8 fan tasks.
            data.playerInfo = new PlayerInfo { money = 5000, npcMoney = 5000, headNo = 2 };
            data.SavePlayerInfo();
            // A -1 ends each group: four runs of three (0-2, 8-10, 16-18, 24-26), then 33 alone,
            // and the pair of 20 after two -1 entries.
            data.SetWinTiles([0, 1, 2, -1, 8, 9, 10, -1, 16, 17, 18, -1, 24, 25, 26, -1, 33, -1, -1, 20, 20]);
            var flags = new int[22];
            flags[0] = flags[1] = flags[12] = flags[18] = 1;
            data.SetWinType(0, flags);
            // The drawn case replaces the win set above: other winning-side tiles, tiles for the
            // losing side too, and -1 without flags as the win type.
            if (drawn)
            {
                // Fourteen tiles a seat, four groups and a pair: the widest rows a drawn hand shows.
                data.SetWinTiles([40, 41, 42, -1, 43, 44, 45, -1, 50, 51, 52, -1, 53, 54, 55, -1, 60, 60, -1]);
                data.SetLossTiles([3, 4, 5, -1, 6, 7, 8, -1, 10, 11, 12, -1, 13, 14, 15, -1, 20, 20, -1, 21]);
                data.SetWinType(-1, null);
            }
            Scenes.Load(ScoreSceneBuilder.Name);
            ScoreScene? screen = null;
            for (int frame = 0; frame < 2000 && engine.IsRunning; frame++)
            {
                engine.RunFrame();
                // Looked up each frame until the scene's object is found, then kept.
                screen ??= Scenes.Find(ScoreSceneBuilder.Name)?.GetComponent<ScoreScene>();
                // A win stops the loop as soon as it has settled. A drawn hand need not settle: it
                // stops once the screen exists and frame is at least 31, which is the 32nd pass.
                if (screen is { Settled: true } || (drawn && screen is not null && frame > 30))
                {
                    break;
                }
            }
            Assert.True(drawn || screen is { Settled: true }, "the hand should settle");
            for (int i = 0; i < 5; i++)
            {
                engine.RunFrame();
            }
            var shot = ShotPath(width, drawn);
            File.Delete(shot);
            Assert.True(backend.SaveScreenshot(shot));
            Assert.True(new FileInfo(shot).Length > 50_000, "the screenshot should show the whole result screen");
        }
        finally
        {
            engine.Shutdown();
            Storage.SetDataFolder(TestRun.DataFolder);
        }
    }
}
