/*
 * Runs the built game as a process of its own under xvfb-run, once on a 960 x 540 and once on a
 * 1920 x 1080 virtual screen, and checks the screenshot each run leaves. A run must exit with code
 * 0 and write a picture of exactly the screen's size. The two pictures are then scaled to one
 * small size and compared, so a layout that changes with the screen shows up as a colour
 * difference.
 */
using System.Diagnostics;
using HexMahjong.Tests.Support;
using Raylib_cs;

namespace HexMahjong.Window.Tests;

/// <summary>
/// The game full screen on virtual screens of its own: it shares no display with the other window
/// tests, so it runs beside them.
/// </summary>
[Collection(nameof(FullScreenTests))]
public class FullScreenTests
{
    [WindowFact(RequiresTool = "xvfb-run")]
    public void Full_screen_takes_the_screens_own_size_with_the_same_layout_on_a_small_and_a_large_screen()
    {
        Directory.CreateDirectory(WindowTests.s_shots);
        var shots = new List<string>();
        foreach (var (width, height) in new[] { (960, 540), (1920, 1080) })
        {
            // A fresh name for each run, so a picture left by an earlier one can't be taken for
            // this one.
            var shot = Path.Combine(WindowTests.s_shots, $"fullscreen-{width}x{height}-{Guid.NewGuid():N}.png");
            var data = Path.Combine(WindowTests.s_shots, $"data-{Guid.NewGuid():N}");
            var start = new ProcessStartInfo("xvfb-run")
            {
                ArgumentList =
                {
                    "-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "HexMahjong.dll"),
                    "--fullscreen", "--scene", "ChooseRole", "--seed", "3", "--frames", "30", "--screenshot", shot, "--data-dir", data,
                },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            using var process = Process.Start(start)!;
            // Standard error is read in the background while standard output is drained here:
            // reading them one after the other could leave the game blocked on a full pipe.
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the game did not exit within a minute");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr.Result}");
            var (w, h, _) = WindowTests.ReadPng(shot);
            Assert.Equal((width, height), (w, h));
            shots.Add(shot);
        }
        // The same picture at both sizes: compared at a common small size, pixels differ little.
        var difference = MeanDifference(shots[0], shots[1], 320, 180);
        Assert.True(difference < 6, $"the two screens differ by {difference:F1} per channel on average");
    }

    /// <summary>The mean absolute difference per colour channel of two pictures scaled to one size.</summary>
    private static double MeanDifference(string a, string b, int width, int height)
    {
        var (left, right) = (Raylib.LoadImage(a), Raylib.LoadImage(b));
        try
        {
            Raylib.ImageResize(ref left, width, height);
            Raylib.ImageResize(ref right, width, height);
            long sum = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (p, q) = (Raylib.GetImageColor(left, x, y), Raylib.GetImageColor(right, x, y));
                    sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                }
            }
            // Three channels a pixel: at 320 x 180 the sum is divided by 172,800, so a limit of 6
            // allows a total difference just under 1,036,800.
            return sum / (3.0 * width * height);
        }
        finally
        {
            Raylib.UnloadImage(left);
            Raylib.UnloadImage(right);
        }
    }
}
