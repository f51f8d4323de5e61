using System.Diagnostics;
using HexMahjong.Platform;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>The window's close request, sent as a window manager sends it, in the real scenes.</summary>
public class WindowCloseTests
{
    private static readonly string[] s_scenes =
        [CoverSceneBuilder.Name, MainMenuSceneBuilder.Name, ChooseRoleSceneBuilder.Name, PlayGameScene.Name, ScoreSceneBuilder.Name];

    private const int FewFrames = 5;

    [WindowFact(RequiresTool = "xdotool")]
    public void A_close_request_ends_the_game_within_a_few_frames_in_every_scene_every_time()
    {
        using var x = new X11Session();
        for (var run = 0; run < 20; run++)
        {
            CloseAndCount(s_scenes[run % s_scenes.Length], window => x.RequestClose(window));
        }
    }

    [WindowFact(RequiresTool = "openbox")]
    public void Under_a_window_manager_its_close_key_and_close_message_end_the_game_every_time()
    {
        using var manager = WindowManager.Start();
        using var x = new X11Session();
        for (var run = 0; run < 20; run++)
        {
            // Alt+F4 is the manager's own close; the message is what its title bar button sends.
            Action<long> close = run % 2 == 0 ? CloseByKey : window => x.RequestClose(window);
            CloseAndCount(s_scenes[run % s_scenes.Length], close);
        }
    }

    private static void CloseByKey(long window)
    {
        using var tool = Process.Start("xdotool", ["windowactivate", "--sync", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "key", "--clearmodifiers", "alt+F4"]);
        tool.WaitForExit();
    }

    /// <summary>Boots the scene in the window, sends the close, and checks the teardown ran within a few frames.</summary>
    private static void CloseAndCount(string scene, Action<long> close)
    {
        SceneRegistry.RegisterAll();
        var data = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "close-" + Guid.NewGuid().ToString("N"));
        Storage.SetDataFolder(data);
        Rng.Seed(1);
        LaunchOptions.Reset();
        Program.WireRulesLog();
        var journal = new List<string>();
        var engine = Engine.Boot(new RaylibBackend(), scene);
        try
        {
            Probe.Ambient = journal;
            new SceneObject("teardown").AddComponent<Probe>();
            Probe.Ambient = null;
            // The scene has started and drawn; more frames would only wait on the still picture's pace.
            for (var i = 0; i < 2; i++)
            {
                engine.RunFrame();
            }
            close(X11Session.FindWindow(RaylibBackend.Title, TimeSpan.FromSeconds(10)));
            var frames = 0;
            var clock = Stopwatch.StartNew();
            // A key sent through the manager may take a moment to arrive; the message is there at once.
            while (engine.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                engine.RunFrame();
                frames++;
            }
            Assert.False(engine.IsRunning, $"{scene}: the close request was ignored for {frames} frames");
            Assert.True(frames <= FewFrames, $"{scene}: the game closed only after {frames} frames");
            Assert.Contains(journal, e => e.StartsWith("destroy teardown", StringComparison.Ordinal));
            Assert.Empty(engine.Errors);
        }
        finally
        {
            engine.Shutdown();
            Storage.SetDataFolder(TestRun.DataFolder);
        }
    }
}
