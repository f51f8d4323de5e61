using System.Globalization;
using System.Text;
using HexMahjong.Autoplay;
using HexMahjong.Opponent;

namespace HexMahjong.Bench;

/// <summary>
/// The opponent's levels measured in whole headless games, each seed a process of its own at the
/// fast pace: every level against the autoplay policy; each level against itself from both seats;
/// and the seat-swapped duplicate form, where each pair of levels plays the same walls twice with
/// the seats swapped. The win tables come from up to one process a core at once, the heaviest
/// first. The decision times come from a pass of their own after them, the three levels against
/// the policy at once and nothing else of the bench running, so its own load does not slow them.
/// Markdown tables with 95 % intervals.
/// </summary>
public static class LevelsHeadToHead
{
    /// <summary>Seeds never used to tune a level: the tables are measured on these.</summary>
    public const int FirstMeasuringSeed = 9001;

    /// <summary>Hands of the decision-time pass at each level: about 20,000 of the computer's decisions.</summary>
    public const int TimedHands = 600;

    private sealed record Seats(OpponentLevel Computer, OpponentLevel? User)
    {
        // Hard's search is the costly seat; its processes go first so none is left running alone at the end.
        public int Weight => (Computer == OpponentLevel.Hard ? 1 : 0) + (User == OpponentLevel.Hard ? 1 : 0);
    }

    public static void Run(TextWriter output, int hands, int processes, int firstSeed)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int perProcess = (hands + processes - 1) / processes;
        var runs = new List<Seats>();
        runs.AddRange(OpponentLevels.All.Select(l => new Seats(l, null)));
        runs.Add(new Seats(OpponentLevel.Normal, OpponentLevel.Normal));
        runs.Add(new Seats(OpponentLevel.Hard, OpponentLevel.Hard));
        foreach (var other in new[] { OpponentLevel.Easy, OpponentLevel.Hard })
        {
            runs.Add(new Seats(other, OpponentLevel.Normal));
            runs.Add(new Seats(OpponentLevel.Normal, other));
        }
        var seeds = Enumerable.Range(firstSeed, processes).ToList();
        var work = runs.OrderByDescending(r => r.Weight).SelectMany(run => seeds.Select(seed => (run, seed))).ToList();
        var played = PlayAll(work.Select(w => (w.run, w.seed, perProcess)).ToList(), Environment.ProcessorCount);
        var results = runs.ToDictionary(run => run, run => Total(played.Where(p => p.Run == run).Select(p => p.Summary)));
        var tables = clock.Elapsed;

        var load = LoadAverage();
        var timed = PlayAll(OpponentLevels.All.Select(level => (new Seats(level, null), firstSeed, TimedHands)).ToList(), OpponentLevels.All.Count());
        var times = OpponentLevels.All.ToDictionary(level => level, level => Total(timed.Where(p => p.Run.Computer == level).Select(p => p.Summary)).Times);

        output.Write(Tables(results, times, perProcess, seeds, load));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels: {hands} hands a row in {clock.Elapsed.TotalSeconds:0.0} s (the tables {tables.TotalSeconds:0.0} s, up to {Environment.ProcessorCount} processes at once; the decision times {(clock.Elapsed - tables).TotalSeconds:0.0} s)"));
    }

    private const string MemoryFolder = "/dev/shm";

    private sealed record Played(Seats Run, AutoplaySummary Summary);

    // Plays each game in a process of its own, at most `atOnce` at a time, in the order given.
    private static List<Played> PlayAll(List<(Seats Run, int Seed, int Hands)> games, int atOnce)
    {
        using var slots = new SemaphoreSlim(Math.Max(1, atOnce));
        var tasks = games.Select(g =>
        {
            // Taken in order here, so the heaviest start first.
            slots.Wait();
            return Task.Run(() =>
            {
                try
                {
                    return new Played(g.Run, Play(g.Run, g.Seed, g.Hands));
                }
                finally
                {
                    slots.Release();
                }
            });
        }).ToList();
        Task.WaitAll([.. tasks]);
        return [.. tasks.Select(t => t.Result)];
    }

    // The machine's load as the decision pass starts (other users of a shared machine slow it too).
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static AutoplaySummary Play(Seats run, int seed, int hands)
    {
        // On a memory file system where there is one: the tables measure the play, not the disk's flushes.
        var dir = Directory.CreateDirectory(Path.Combine(Directory.Exists(MemoryFolder) ? MemoryFolder : Path.GetTempPath(), "hexmahjong-levels-" + Guid.NewGuid().ToString("N")));
        try
        {
            var json = Path.Combine(dir.FullName, "summary.json");
            var args = new List<string>
            {
                "--headless", "--autoplay", "--fast", "--no-history", "--hands", hands.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--level", OpponentLevels.Key(run.Computer),
                "--data-dir", dir.FullName, "--summary-json", json,
            };
            if (run.User is { } user)
            {
                args.AddRange(["--user-level", OpponentLevels.Key(user)]);
            }
            BenchTable.Seconds([.. args]);
            return AutoplaySummary.FromJson(File.ReadAllText(json))!;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private sealed record Figures(int Hands, int ComputerWins, int UserWins, int Drawn, double ComputerFans, DecisionSpread Times);

    private static Figures Total(IEnumerable<AutoplaySummary> summaries)
    {
        var all = summaries.ToList();
        var times = new DecisionSpread();
        foreach (var s in all)
        {
            if (s.DecisionSpread is { } t)
            {
                times.AddAll(t);
            }
        }
        return new Figures(all.Sum(s => s.Hands), all.Sum(s => s.ComputerWins), all.Sum(s => s.UserWins), all.Sum(s => s.Drawn),
            all.Sum(s => s.ComputerMeanFans * s.ComputerWins), times);
    }

    private static string Tables(Dictionary<Seats, Figures> results, Dictionary<OpponentLevel, DecisionSpread> times, int perProcess, List<int> seeds, string load)
    {
        var text = new StringBuilder();
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var normal = results[new Seats(OpponentLevel.Normal, null)];
        Line($"Seeds {seeds[0]}..{seeds[^1]} (never used for tuning), {perProcess} hands each.");
        Line($"");
        Line($"Each level against the autoplay policy in the user's seat:");
        Line($"");
        Line($"| Level | Hands | Computer's wins | User's wins | Drawn | Computer's mean fans | Computer's wins / Normal's |");
        Line($"|---|---|---|---|---|---|---|");
        foreach (var level in OpponentLevels.All)
        {
            var f = results[new Seats(level, null)];
            Line($"| {OpponentLevels.Title(level)} | {f.Hands} | {Share(f.ComputerWins, f.Hands)} | {Share(f.UserWins, f.Hands)} | {Share(f.Drawn, f.Hands)} | {(f.ComputerWins > 0 ? f.ComputerFans / f.ComputerWins : 0):0.00} | {(double)f.ComputerWins / Math.Max(1, normal.ComputerWins):0.00}x |");
        }
        Line($"");
        Line($"The computer's decisions, each timed at the table from the first one on, in a pass of their own after the tables: the first {TimedHands} hands of seed {seeds[0]} at each level, the three levels at once and nothing else of this bench running (load average {load} as it began):");
        Line($"");
        Line($"| Level | Decisions | Median | 99 % | 99.9 % | Slowest | Over 1 ms |");
        Line($"|---|---|---|---|---|---|---|");
        foreach (var level in OpponentLevels.All)
        {
            var t = times[level];
            Line($"| {OpponentLevels.Title(level)} | {t.Decisions} | {t.Percentile(0.5):0.00} ms | {t.Percentile(0.99):0.00} ms | {t.Percentile(0.999):0.00} ms | {t.SlowestMilliseconds:0.00} ms | {t.OverOneMillisecond} |");
        }
        Line($"");
        Line($"A level against itself, both seats played by its strategy (even when the seat and the dealer give no edge):");
        Line($"");
        Line($"| Level | Hands | Computer's seat's wins | User's seat's wins | Computer's seat's share of the wins |");
        Line($"|---|---|---|---|---|");
        foreach (var level in new[] { OpponentLevel.Normal, OpponentLevel.Hard })
        {
            var f = results[new Seats(level, level)];
            Line($"| {OpponentLevels.Title(level)} | {f.Hands} | {f.ComputerWins} | {f.UserWins} | {Share(f.ComputerWins, f.ComputerWins + f.UserWins)} |");
        }
        Line($"");
        Line($"Duplicate form: the same walls played twice, the two levels swapping seats:");
        Line($"");
        Line($"| Levels | Hands | Wins of the first | Wins of Normal | The first's share of the wins |");
        Line($"|---|---|---|---|---|");
        foreach (var level in new[] { OpponentLevel.Easy, OpponentLevel.Hard })
        {
            var seated = results[new Seats(level, OpponentLevel.Normal)];
            var swapped = results[new Seats(OpponentLevel.Normal, level)];
            int mine = seated.ComputerWins + swapped.UserWins, theirs = seated.UserWins + swapped.ComputerWins;
            Line($"| {OpponentLevels.Title(level)} and Normal | {seated.Hands + swapped.Hands} | {mine} | {theirs} | {Share(mine, mine + theirs)} |");
        }
        return text.ToString();
    }

    // A count with its share and the 95 % Wilson interval of that share.
    private static string Share(int count, int n)
    {
        const double z = 1.96;
        n = Math.Max(1, n);
        double p = (double)count / n;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / (1 + z * z / n);
        return string.Create(CultureInfo.InvariantCulture, $"{count} ({100 * p:0.0} %, {100 * Math.Max(0, centre - half):0.0}-{100 * Math.Min(1, centre + half):0.0} %)");
    }
}
