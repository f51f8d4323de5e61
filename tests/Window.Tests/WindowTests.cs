/*
 * Runs the game in a real window and judges it by what comes out: pixels of saved screenshots, an
 * X11 window property and times on a stopwatch. One test starts the built game as a child process
 * and checks its exit code, output and files. The others register a small scene, boot an Engine on
 * a RaylibBackend in the test process and step it with RunFrame, then shut it down in a finally
 * block so that a failed assertion leaves no window behind. ReadPng and Count turn a saved picture
 * back into colours to assert on.
 */
using System.Diagnostics;
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;
using Raylib_cs;

namespace HexMahjong.Window.Tests;

/// <summary>The real Raylib window under a (virtual) display.</summary>
public class WindowTests
{
    internal static readonly string s_shots = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "shots");

    /// <summary>Reads every pixel of a PNG.</summary>
    internal static (int Width, int Height, Func<int, int, (byte R, byte G, byte B)> At) ReadPng(string path)
    {
        // The pixels are copied into a managed array, so the returned At still works after the
        // native image is unloaded in the finally block. Alpha is dropped.
        var image = Raylib.LoadImage(path);
        try
        {
            var (w, h) = (image.Width, image.Height);
            var pixels = new (byte, byte, byte)[w * h];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * w + x] = (c.R, c.G, c.B);
                }
            }
            // Stored row by row: in a picture 1000 wide, (500, 100) is index 100 * 1000 + 500 =
            // 100500. An x past the width lands in the next row instead of failing, so callers
            // keep within Width and Height.
            return (w, h, (x, y) => pixels[y * w + x]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Count(string path, Func<(byte R, byte G, byte B), bool> match)
    {
        var (w, h, at) = ReadPng(path);
        var n = 0;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (match(at(x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    [WindowFact]
    public void The_game_runs_the_first_scene_in_a_window_and_writes_a_screenshot_that_is_not_blank()
    {
        Directory.CreateDirectory(s_shots);
        var shot = Path.Combine(s_shots, $"game-{Guid.NewGuid():N}.png");
        // A data folder that does not exist yet, parents included, as on a new machine.
        var data = Path.Combine(s_shots, $"data-{Guid.NewGuid():N}", "nested", "hexmahjong");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "HexMahjong.dll"), "--frames", "30", "--screenshot", shot, "--data-dir", data },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs. Left unread, a full pipe would block the
        // child, and WaitForExit would then run into its limit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit within a minute");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stdout.Result} {stderr.Result}");
        Assert.True(File.Exists(shot), "no screenshot written");
        Assert.True(File.Exists(Path.Combine(data, Log.FileName)), "the debug log was not created in the new data folder");

        var bg = Camera.Background;
        // Black is left out along with the clear colour, because the letterbox bars are black and
        // would otherwise count as something drawn.
        var drawn = Count(shot, p => p != (bg.R, bg.G, bg.B) && p != (0, 0, 0));
        Assert.True(drawn > 1000, $"only {drawn} pixels differ from the clear colour");
        // A normal start tells the player of real problems only: here, that there is no sound card.
        var problems = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l != "No sound device could be opened: playing without sound.");
        Assert.Empty(problems);
    }

    [WindowFact(RequiresTool = "xprop")]
    public void The_window_shows_the_games_icon()
    {
        Scenes.Register("window-icon", _ => { });
        var engine = Engine.Boot(new RaylibBackend(iconPath: "icon/app"), "window-icon");
        try
        {
            engine.RunFrame();
            var window = X11Session.FindWindow(RaylibBackend.Title, TimeSpan.FromSeconds(10)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var xprop = Process.Start(new ProcessStartInfo("xprop") { ArgumentList = { "-id", window, "-notype", "32c", "_NET_WM_ICON" }, RedirectStandardOutput = true })!;
            var head = new char[64];
            // The property holds a number for each of 256 * 256 = 65536 pixels, but its first 64
            // characters are enough for the size. The rest is still read to the end, since xprop
            // could block on a full pipe and WaitForExit would not return.
            var read = xprop.StandardOutput.ReadBlock(head);
            xprop.StandardOutput.ReadToEnd();
            xprop.WaitForExit();
            // The icon's width and height lead its pixels.
            Assert.StartsWith("_NET_WM_ICON = 256, 256,", new string(head, 0, read), StringComparison.Ordinal);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [WindowFact]
    public void Frames_come_at_most_sixty_a_second_and_the_clock_keeps_real_time()
    {
        // The clock is read as a frame starts, before its updates: that moment lies between the
        // watch's reading before the frame and the one its update makes, however late either runs.
        var watch = new Stopwatch();
        var updatedAt = 0.0;
        // Something turns every frame: a still picture is looked at less often.
        Scenes.Register("window-pace", s =>
        {
            var turning = s.Create("turning");
            turning.AddComponent<SpriteView>().Picture = Picture.Blank(100, 100);
            turning.AddComponent<Probe>().onUpdate = p =>
            {
                p.SceneObject.RotationZ += 1;
                updatedAt = watch.Elapsed.TotalSeconds;
            };
        });
        var engine = Engine.Boot(new RaylibBackend(), "window-pace");
        try
        {
            // The first frame runs before the watch starts, which keeps start-up cost out of the
            // measurement. The second gives the baseline for the clock.
            engine.RunFrame();
            watch.Start();
            engine.RunFrame();
            // On the watch, this clock reading was taken between 0 and startUpdated, and the last
            // one will fall between lastBefore and updatedAt. Their difference therefore lies
            // between lastBefore - startUpdated and updatedAt, the range asserted below.
            var start = Clock.TimeExact;
            var startUpdated = updatedAt;
            var lastBefore = 0.0;
            for (var i = 0; i < 60; i++)
            {
                lastBefore = watch.Elapsed.TotalSeconds;
                engine.RunFrame();
            }
            var elapsed = watch.Elapsed.TotalSeconds;
            Assert.True(elapsed > 0.95, $"60 frames took only {elapsed:F3} s");
            // A millisecond for the two clocks' own rounding.
            Assert.InRange(Clock.TimeExact - start, lastBefore - startUpdated - 0.001, updatedAt + 0.001);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [WindowFact]
    public void Nothing_hidden_in_start_flashes_and_a_square_window_is_letterboxed()
    {
        Directory.CreateDirectory(s_shots);
        var first = Path.Combine(s_shots, $"first-{Guid.NewGuid():N}.png");
        var square = Path.Combine(s_shots, $"square-{Guid.NewGuid():N}.png");
        Scenes.Register("window-flash", s =>
        {
            var red = s.Create("red");
            var redView = red.AddComponent<SpriteView>();
            redView.Picture = Picture.Blank(400, 400);
            redView.Tint = new Platform.Color(255, 0, 0);
            // The red sprite is visible until its start callback hides it. A red pixel in the
            // first screenshot would mean that a frame was drawn before that callback ran.
            red.AddComponent<Probe>().onStart = p => p.SceneObject.SetShown(false);
            var green = s.Create("green");
            green.LocalPosition = new Vector3(3, 0, 0);
            var greenView = green.AddComponent<SpriteView>();
            greenView.Picture = Picture.Blank(400, 400);
            greenView.Tint = new Platform.Color(0, 255, 0);
        });
        var backend = new RaylibBackend();
        var engine = Engine.Boot(backend, "window-flash");
        try
        {
            engine.RunFrame();
            Assert.True(backend.SaveScreenshot(first));
            Assert.Equal(0, Count(first, p => p == (255, 0, 0)));
            Assert.True(Count(first, p => p == (0, 255, 0)) > 10_000);

            Raylib.SetWindowSize(1000, 1000);
            // The resize may take effect some frames later, so frames run until the backend
            // reports the new size. One more is then run at that size before the picture is saved.
            WindowDriver.RunUntil(engine, () => backend.ScreenSize == new Vector2(1000, 1000), TimeSpan.FromSeconds(20));
            engine.RunFrame();
            Assert.Equal(new Vector2(1000, 1000), backend.ScreenSize);
            // The picture is 16:9, so at 1000 wide it is 562.5 high and starts (1000 - 562.5) / 2
            // = 218.75 down. At 70.3125 px a unit, that corner is 500 / 70.3125 = 7.1111 units
            // left of the centre and 281.25 / 70.3125 = 4 units above it.
            VectorAssert.Near(new Vector3(-7.1111f, 4, 0), Camera.ScreenToWorld(new Vector2(0, 218.75f)), 1e-3f);
            Assert.True(backend.SaveScreenshot(square));
            var (w, h, at) = ReadPng(square);
            Assert.Equal((1000, 1000), (w, h));
            var bg = Camera.Background;
            Assert.Equal(((byte)0, (byte)0, (byte)0), at(500, 100));
            Assert.Equal((bg.R, bg.G, bg.B), at(100, 500));
            // The green sprite: 3 world units right of centre, 400 px / 200 = 2 units wide; 1000/16*9/8 = 70.3 px a unit.
            Assert.Equal(((byte)0, (byte)255, (byte)0), at(500 + (int)(3 * 70.3f), 500));
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
