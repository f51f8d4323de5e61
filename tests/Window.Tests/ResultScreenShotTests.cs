using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>The result screen of a win that completed tasks, in the real window, once settled.</summary>
public sealed class ResultScreenShotTests
{
    public static string ShotPath(int width) => Path.Combine(Path.GetTempPath(), $"hexmahjong-result-bonuses-{width}.png");

    [WindowFact]
    public void A_settled_win_with_bonuses_is_drawn_with_its_lines_and_the_task_panel() => DrawSettledWin(1280, 720);

    [WindowFact]
    public void A_settled_win_with_bonuses_is_drawn_in_the_smallest_window() => DrawSettledWin(960, 540);

    private static void DrawSettledWin(int width, int height)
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
            data.SetWinTiles([0, 1, 2, -1, 8, 9, 10, -1, 16, 17, 18, -1, 24, 25, 26, -1, 33, -1, -1, 20, 20]);
            var flags = new int[22];
            flags[0] = flags[1] = flags[12] = flags[18] = 1;
            data.SetWinType(0, flags);
            Scenes.Load(ScoreSceneBuilder.Name);
            ScoreScene? screen = null;
            for (int frame = 0; frame < 2000 && engine.IsRunning; frame++)
            {
                engine.RunFrame();
                screen ??= Scenes.Find(ScoreSceneBuilder.Name)?.GetComponent<ScoreScene>();
                if (screen is { Settled: true })
                {
                    break;
                }
            }
            Assert.True(screen is { Settled: true }, "the hand should settle");
            for (int i = 0; i < 5; i++)
            {
                engine.RunFrame();
            }
            var shot = ShotPath(width);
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
