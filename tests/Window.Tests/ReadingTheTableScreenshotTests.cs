/*
 * Plays one rigged hand through the real table scene at two window sizes and saves four pictures
 * at each: the dealt hand, the hand after a tap on a tile, the ready line and the lens over the
 * discard. One engine serves both sizes, and the scene is loaded again for the second. Run drives
 * frames until the table reaches a wanted state; Shoot draws a few more and saves the picture. The
 * save file, seed and launch options are set before the engine boots.
 */
using HexMahjong.Pieces;
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;
using HexMahjong.Tests.Support;
using Raylib_cs;

namespace HexMahjong.Window.Tests;

/// <summary>The reading aids in the real window, at 1280 x 720 and 960 x 540, saved for a look.</summary>
public sealed class ReadingTheTableScreenshotTests
{
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "reading");

    [WindowFact]
    public void The_hand_the_waits_a_ready_line_and_a_closer_look_are_drawn_at_both_window_sizes()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        Storage.SetDataFolder(dataDir);
        new SaveFile(Storage.PathOf(GameData.SaveFileName), _ => { })
            .Save(new PlayerInfo { headNo = 1, npcNo = 0, money = 10_000, npcMoney = 10_000 });
        SceneRegistry.RegisterAll();
        // Each window size deals its own hand: the first is not kept to be played on.
        LaunchOptions.NoHistory = true;
        Rng.Seed(4);
        Directory.CreateDirectory(ShotFolder);
        var backend = new RaylibBackend { Unpaced = true };
        var engine = Engine.Boot(backend, PlayGameScene.Name);
        try
        {
            foreach (var (w, h) in new[] { (1280, 720), (960, 540) })
            {
                if (w != 1280)
                {
                    // The hand left at the first size would wait to be resumed; each size deals afresh.
                    HexMahjong.History.HandInProgress.Remove();
                    Scenes.Load(PlayGameScene.Name);
                }
                Raylib.SetWindowSize(w, h);
                // The lookup allows for the scene object or its table not being there yet. The
                // deal is replaced only once the table has reached StatusFaPai.
                var table = Run(engine, () => Scenes.Find(PlayGameScene.Name)?.GetComponent<PlayGame>() is { } t && new TableView(t).Status == TableStatus.StatusFaPai,
                    () => Scenes.Find(PlayGameScene.Name)!.GetComponent<PlayGame>()!);
                // The user's thirteen tiles are the runs 0-2, 8-10 and 24-26, a pair of 45, and
                // the loose 19 and 33. The 33 is the one tapped and discarded below.
                RiggedDeal.Deal(table,
                    user: [0, 1, 2, 8, 9, 10, 24, 25, 26, 45, 45, 19, 33],
                    computer: [3, 5, 11, 13, 20, 22, 28, 31, 36, 39, 46, 53, 55],
                    head: [50, 6, 60, 21, 45]);
                Run(engine, () => new TableView(table).Status == TableStatus.StatusIdle && table.navBottom.Shown, () => table);
                Shoot(engine, backend, $"hand-{w}");

                // The slot of 33 is looked up among all fourteen, since its place in the hand is
                // not the place it has in the list dealt above.
                var slot = Array.IndexOf(Enumerable.Range(0, 14).Select(table.player[0].GetSpriteNo).ToArray(), 33);
                new TableView(table).Piece(Seat.User, slot).Tap();
                Shoot(engine, backend, $"waits-{w}");

                table.btnTing_onClick();
                Shoot(engine, backend, $"ready-{w}");

                var thrown = table.discardTiles.GetLastOne()!;
                // The discard must be at rest first: the mouse is put where the tile is at that
                // moment, and would miss one still moving.
                Run(engine, () => thrown.Status == HexMahjong.Pieces.SeaCard.StatusRest, () => table);
                Raylib.SetMousePosition((int)Camera.WorldToScreen(thrown.SceneObject.Position).X, (int)Camera.WorldToScreen(thrown.SceneObject.Position).Y);
                Shoot(engine, backend, $"lens-{w}");
                Assert.Equal(33, table.tileLens.Code);
            }
        }
        finally
        {
            engine.Shutdown();
            LaunchOptions.Reset();
            Storage.SetDataFolder(TestRun.DataFolder);
        }
    }

    private static T Run<T>(Engine engine, Func<bool> until, Func<T> result)
    {
        // The condition is checked before each frame, so a state already reached costs none. It is
        // asked again after the loop, so it must not change anything itself.
        for (int frame = 0; frame < 3000 && !until(); frame++)
        {
            engine.RunFrame();
        }
        Assert.True(until(), "the table did not get there");
        return result();
    }

    private static void Shoot(Engine engine, RaylibBackend backend, string name)
    {
        for (int i = 0; i < 4; i++)
        {
            engine.RunFrame();
        }
        var path = Path.Combine(ShotFolder, name + ".png");
        // Deleting a missing file does nothing; deleting an old one makes sure the size check
        // below sees the new picture.
        File.Delete(path);
        Assert.True(backend.SaveScreenshot(path));
        Assert.True(new FileInfo(path).Length > 50_000, name + " should show a full table");
    }
}
