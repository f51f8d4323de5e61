/*
 * Runs the game as separate processes and turns their timings into name, median and note rows for
 * the caller's table. Rows makes two passes, first over the paces and then over the levels, and
 * hands each run to Play. Play takes the wall time from BenchTable.Seconds and the game's own
 * figures from the JSON summary that the process writes. Each run gets a new data folder, so it
 * never meets files left by an earlier one.
 */
using System.Globalization;
using HexMahjong.Autoplay;
using HexMahjong.Opponent;

namespace HexMahjong.Bench;

/// <summary>
/// Whole headless autoplay processes, timed from outside: hands a second at the normal and the
/// fast pace (600 and 2,500 hands, with history, the median of several runs), and from fresh
/// processes at each level the start of the first hand and the computer's decision times.
/// </summary>
public static class AutoplaySpeed
{
    /// <summary>
    /// Needs at least one run, since the medians are picked by index and an empty list would throw.
    /// </summary>
    public static List<(string Name, string Median, string Note)> Rows(int runs, TextWriter progress)
    {
        var rows = new List<(string, string, string)>();
        foreach (int hands in new[] { 600, 2500 })
        {
            foreach (bool fast in new[] { false, true })
            {
                progress.WriteLine($"bench: autoplay {hands} hands{(fast ? " --fast" : "")}, {runs} runs...");
                // Each run repeats seed 5, and ToList plays them one after another, so they do not
                // compete with each other for the processor.
                var all = Enumerable.Range(0, runs).Select(_ => Play(hands, "normal", 5, fast)).ToList();
                // Ascending, so the first rate is the slowest run and the last the fastest; 600
                // hands in 4 s count as 150.
                var perSecond = all.Select(r => hands / r.Wall).Order().ToList();
                var mid = all.OrderBy(r => r.Wall).ElementAt(runs / 2).Summary;
                rows.Add(($"Autoplay {hands} hands{(fast ? " --fast" : "")}: hands a second, whole process",
                    Format($"{Median(perSecond):0.0}"),
                    Format($"{perSecond[0]:0.0}-{perSecond[^1]:0.0} over {runs} runs; {mid.FramesPerHand:0} frames a hand, {mid.HandsPerSecond:0.0} a second once playing")));
            }
        }
        foreach (var level in OpponentLevels.All)
        {
            progress.WriteLine($"bench: first hand and decisions at {OpponentLevels.Key(level)}, {runs} fresh processes...");
            var all = Enumerable.Range(0, runs).Select(seed => Play(3, OpponentLevels.Key(level), seed + 1, fast: true).Summary).ToList();
            // Each median comes from its own sorted list, so the figures of one row can belong to
            // different processes. The counts over 1 ms are sums over the runs.
            rows.Add(($"{OpponentLevels.Title(level)}: first decision of a process",
                Format($"{Median(all.Select(s => s.FirstDecisionMs).Order().ToList()):0.000} ms"),
                Format($"slowest of 3 hands {Median(all.Select(s => s.SlowestDecisionMs).Order().ToList()):0.000} ms (median of {runs}), {all.Sum(s => s.DecisionsOver1Ms)} of {all.Sum(s => s.Decisions)} over 1 ms; first hand {Median(all.Select(s => s.FirstHandSeconds).Order().ToList()):0.000} s after the process started")));
        }
        return rows;
    }

    /// <summary>
    /// The list must already be ascending. Three values give index 1, the middle; four give index
    /// 2, the upper of the middle two.
    /// </summary>
    private static double Median(List<double> sorted) => sorted[sorted.Count / 2];

    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static (double Wall, AutoplaySummary Summary) Play(int hands, string level, int seed, bool fast)
    {
        var dir = Directory.CreateTempSubdirectory("hexmahjong-speed-");
        try
        {
            var json = Path.Combine(dir.FullName, "summary.json");
            string[] args = ["--headless", "--autoplay", "--hands", hands.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--level", level, "--data-dir", dir.FullName, "--summary-json", json];
            double wall = BenchTable.Seconds(fast ? [.. args, "--fast"] : args);
            return (wall, AutoplaySummary.FromJson(File.ReadAllText(json))!);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
