/*
 * Sends real keys, clicks and resizes to the game window through xdotool and checks what the
 * engine makes of them. Each test registers a small scene whose Probe counts or records input on
 * every update, boots it, then keeps running frames while the tool works, because input is only
 * seen when frames run. The first two tests start a whole script in a shell and poll it; the last
 * sends one command at a time through WindowDriver. Each shuts its engine down in a finally block.
 */
using System.Diagnostics;
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>Real X input events sent to the window with xdotool.</summary>
public class WindowInputTests
{
    [WindowFact(RequiresTool = "xdotool")]
    public void Escape_is_the_back_key_not_a_quit_and_a_click_shorter_than_a_frame_is_a_press_then_a_release()
    {
        var clicks = 0;
        // Entries read like "down@12", the event and its frame, in the order the probe saw them.
        var seen = new List<string>();
        Scenes.Register("window-input", s =>
        {
            AddCentredButton(s, () => clicks++);
            s.Create("watch").AddComponent<Probe>().onUpdate = _ =>
            {
                if (Input.KeyPressed(Key.Escape))
                {
                    seen.Add($"escape@{Clock.FrameCount}");
                }
                if (Input.PointerDown)
                {
                    seen.Add($"down@{Clock.FrameCount}");
                }
                if (Input.PointerUp)
                {
                    seen.Add($"up@{Clock.FrameCount}");
                }
            };
        });
        var engine = Engine.Boot(new RaylibBackend(), "window-input");
        try
        {
            for (var i = 0; i < 10; i++)
            {
                engine.RunFrame();
            }
            // Clicks of 10 ms fall within one frame: each must come out as a press, then a release.
            var script = "xdotool search --sync --name '^HexMahjong$' windowfocus --sync mousemove --window %1 640 360 sleep 0.2"
                + string.Concat(Enumerable.Repeat(" mousedown 1 sleep 0.01 mouseup 1 sleep 0.2", 3)) + " key Escape";
            using var tool = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", script }, RedirectStandardError = true })!;
            // The deadline keeps a hung tool from holding the test for ever; the exit check below
            // then fails it.
            var deadline = Stopwatch.StartNew();
            while (!tool.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(20))
            {
                engine.RunFrame();
            }
            // Under load the X server may hand the last events over a good while later.
            WindowDriver.RunUntil(engine, () => seen.Exists(e => e.StartsWith("escape", StringComparison.Ordinal)), TimeSpan.FromSeconds(20));
            for (var i = 0; i < 10; i++)
            {
                engine.RunFrame();
            }
            Assert.True(tool.HasExited && tool.ExitCode == 0, "xdotool failed: " + tool.StandardError.ReadToEnd());
            Assert.True(engine.IsRunning, "Escape closed the window");
            Assert.Contains(seen, e => e.StartsWith("escape", StringComparison.Ordinal));
            // Escape entries are dropped and frame numbers cut off, so "down@12" becomes "down"
            // and only the order of presses and releases is left.
            var pointer = seen.Where(e => !e.StartsWith("escape", StringComparison.Ordinal)).Select(e => e.Split('@')[0]).ToList();
            // One full click is enough here, though three are sent. The checks below are about the
            // order and pairing of what came through, not about how many did.
            Assert.True(pointer.Count >= 2, "no click came through: " + string.Join(", ", seen));
            for (var i = 0; i < pointer.Count; i++)
            {
                // Even places must hold a press and odd ones a release, so two presses in a row,
                // or a release first, fail.
                Assert.Equal(i % 2 == 0 ? "down" : "up", pointer[i]);
            }
            // Each press and release pair must have fired the button once: six entries mean three
            // clicks.
            Assert.Equal(pointer.Count / 2, clicks);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [WindowFact(RequiresTool = "xdotool")]
    public void Every_xdotool_click_and_key_is_one_press_even_while_frames_are_slow()
    {
        var (clicks, spaces) = (0, 0);
        Scenes.Register("window-click", s =>
        {
            AddCentredButton(s, () => clicks++);
            // Slow frames, as on a loaded machine: each press and its release reach one poll.
            s.Create("slow").AddComponent<Probe>().onUpdate = _ =>
            {
                // Counted before the sleep, at most once per frame, so a key reported in two
                // frames would count twice.
                spaces += Input.KeyPressed(Key.Space) ? 1 : 0;
                Thread.Sleep(30);
            };
        });
        var engine = Engine.Boot(new RaylibBackend(), "window-click");
        try
        {
            for (var i = 0; i < 5; i++)
            {
                engine.RunFrame();
            }
            const int Sent = 10;
            var script = "xdotool search --sync --name '^HexMahjong$' windowfocus --sync mousemove --window %1 640 360 sleep 0.2"
                + string.Concat(Enumerable.Repeat(" click 1 sleep 0.15 key space sleep 0.15", Sent));
            using var tool = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", script }, RedirectStandardError = true })!;
            var deadline = Stopwatch.StartNew();
            // Goes on after the tool has exited, since events may still be queued. It stops as
            // soon as both counts reach ten, so it does not notice extra ones by itself.
            while ((!tool.HasExited || clicks < Sent || spaces < Sent) && deadline.Elapsed < TimeSpan.FromSeconds(20))
            {
                engine.RunFrame();
            }
            // Ten more frames give a doubled click or key time to show up before the exact count
            // is checked.
            for (var i = 0; i < 10; i++)
            {
                engine.RunFrame();
            }
            Assert.True(tool.HasExited && tool.ExitCode == 0, "xdotool failed: " + tool.StandardError.ReadToEnd());
            Assert.Equal((Sent, Sent), (clicks, spaces));
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [WindowFact(RequiresTool = "openbox")]
    public void F11_and_Alt_Enter_toggle_full_screen_at_the_screens_size_and_back_and_the_window_keeps_its_minimum_size()
    {
        var enters = 0;
        // Counts the Enter presses that reach the scene. Alt+Enter is meant for the window alone,
        // so this must still be 0 after the toggles.
        Scenes.Register("window-keys", s => s.Create("watch").AddComponent<Probe>().onUpdate = _ => enters += Input.KeyPressed(Key.Enter) ? 1 : 0);
        using var manager = WindowManager.Start();
        var backend = new RaylibBackend();
        var engine = Engine.Boot(backend, "window-keys");
        try
        {
            var window = X11Session.FindWindow(RaylibBackend.Title, TimeSpan.FromSeconds(10)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Asked only after the engine has booted, because raylib knows the monitors once its
            // window is open.
            var screen = new Vector2(Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0));
            // A window that fits the screen with its frame on any screen the test may get (xvfb-run's
            // default is 1280 wide: there the manager would shrink a 1280-wide window coming back).
            WindowDriver.Xdotool(engine, "windowsize", "--sync", window, "1024", "576");
            var windowed = new Vector2(1024, 576);
            RunUntil(engine, () => backend.ScreenSize == windowed, $"resized to {windowed}: the window is {backend.ScreenSize}");
            // Order matters: each key press toggles from the state the step before left, so each
            // key is tried once into full screen and once back to 1024 x 576.
            foreach (var (keys, size) in new[] { ("F11", screen), ("F11", windowed), ("alt+Return", screen), ("alt+Return", windowed) })
            {
                WindowDriver.Xdotool(engine, "windowactivate", "--sync", window, "key", "--clearmodifiers", keys);
                RunUntil(engine, () => backend.ScreenSize == size, $"{keys} to {size}: the window is {backend.ScreenSize}");
            }
            Assert.Equal(0, enters);

            // Asks for less than the minimum in both directions. The result need only be no
            // smaller than the minimum, so the manager may choose the exact size.
            WindowDriver.Xdotool(engine, "windowsize", "--sync", window, "400", "300");
            for (var i = 0; i < 10; i++)
            {
                engine.RunFrame();
            }
            Assert.True(backend.ScreenSize is { X: >= RaylibBackend.MinWidth, Y: >= RaylibBackend.MinHeight }, $"the window shrank to {backend.ScreenSize}");
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>A 200 x 200 button in the middle of the 1280 x 720 window.</summary>
    private static void AddCentredButton(Scene scene, Action onClick)
    {
        var b = scene.Create("button");
        // The xdotool scripts click at this same point, so the two must change together.
        b.LocalPosition = new Vector3(640, 360, 0);
        var button = b.AddComponent<ButtonWidget>();
        button.Picture = Picture.Blank(400, 400);
        button.OnClick += onClick;
    }

    /// <summary>
    /// Turns a timeout into a test failure. The wait also ends early if the engine stops running,
    /// and then fails unless the condition holds by that time.
    /// </summary>
    private static void RunUntil(Engine engine, Func<bool> done, string failure) =>
        Assert.True(WindowDriver.RunUntil(engine, done, TimeSpan.FromSeconds(20)), failure);
}
