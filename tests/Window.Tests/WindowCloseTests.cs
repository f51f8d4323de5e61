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
            CloseAndCount(s_scenes[run % s_scenes.Length], window => x.RequestClose(window), sentAtOnce: true);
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
            var byKey = run % 2 == 0;
            Action<long> close = byKey ? CloseByKey : window => x.RequestClose(window);
            CloseAndCount(s_scenes[run % s_scenes.Length], close, sentAtOnce: !byKey);
        }
    }

    private static void CloseByKey(long window)
    {
        using var tool = Process.Start("xdotool", ["windowactivate", "--sync", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "key", "--clearmodifiers", "alt+F4"]);
        tool.WaitForExit();
    }

    /// <summary>Boots the scene in the window, sends the close, and checks the teardown ran within a few frames.</summary>
    /// <param name="sentAtOnce">
    /// The message is at the server when <paramref name="close"/> returns, so frames count from there.
    /// A key goes through the manager, which a loaded machine may run late: frames count from the one
    /// that saw the manager's message.
    /// </param>
    private static void CloseAndCount(string scene, Action<long> close, bool sentAtOnce)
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
            var window = X11Session.FindWindow(RaylibBackend.Title, TimeSpan.FromSeconds(10));
            close(window);
            var frames = 0;
            var clock = Stopwatch.StartNew();
            var sent = Stopwatch.StartNew();
            while (engine.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                if (!sentAtOnce && !engine.QuitRequested && sent.Elapsed > TimeSpan.FromSeconds(5))
                {
                    // A key the manager never got (it may not have had the window yet): pressed again.
                    close(window);
                    sent.Restart();
                }
                engine.RunFrame();
                if (sentAtOnce || engine.QuitRequested)
                {
                    frames++;
                }
            }
            Assert.False(engine.IsRunning, $"{scene}: the close request was ignored for {clock.Elapsed.TotalSeconds:F0} s");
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
