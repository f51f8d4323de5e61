/*
 * Plays seeded hands into a temporary data folder, then reviews them one by one through the
 * program's own entry point and prints the median and slowest time. Run makes each call through
 * Quietly, which discards the output and resets static state afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using HexMahjong.History;
using HexMahjong.Platform;

namespace HexMahjong.Bench;

/// <summary>
/// The coach's review of kept hands, each timed in this process as the command line runs it
/// (the replay at the fast pace with every decision judged), after one review to warm up.
/// </summary>
public static class ReviewProfile
{
    public static void Run(TextWriter output, int hands)
    {
        var dir = Directory.CreateTempSubdirectory("hexmahjong-review-");
        var home = Storage.DataFolder;
        try
        {
            Quietly(["--headless", "--fast", "--autoplay", "--hands", hands.ToString(CultureInfo.InvariantCulture), "--seed", "9", "--data-dir", dir.FullName]);
            Quietly(["--headless", "--review", "1", "--data-dir", dir.FullName]);
            var times = new List<double>();
            for (int n = 1; n <= hands; n++)
            {
                var clock = Stopwatch.StartNew();
                if (Quietly(["--headless", "--review", n.ToString(CultureInfo.InvariantCulture), "--data-dir", dir.FullName]) != 0)
                {
                    output.WriteLine($"hand {n} could not be reviewed");
                    // A failed review adds no time, so the count printed below can be smaller than
                    // hands.
                    continue;
                }
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            // With 20 times the median is index 10, the eleventh smallest; no middle pair is
            // averaged.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{times.Count} hands reviewed in process: median {times[times.Count / 2]:0.0} ms, slowest {times[^1]:0.0} ms"));
        }
        finally
        {
            // Put back before the delete, so the process-wide setting does not name a removed
            // folder.
            Storage.SetDataFolder(home);
            dir.Delete(recursive: true);
        }
    }

    private static int Quietly(string[] args)
    {
        try
        {
            return HexMahjong.Program.Run(args, TextWriter.Null, TextWriter.Null);
        }
        finally
        {
            // Runs even when the call throws, so the next one starts without this one's history or
            // options.
            HistoryFile.Forget();
            LaunchOptions.Reset();
        }
    }
}
