using System.Globalization;
using System.Text;
using HexMahjong.Autoplay;
using HexMahjong.Opponent;

namespace HexMahjong.Bench;

/// <summary>
/// The opponent's levels played against the autoplay policy: for each level the same seeds, each
/// seed a headless process of its own at the fast pace (all of them at once), then one markdown table of the
/// computer's wins, the user's and the drawn hands with 95 % intervals, and the computer's mean fans.
/// </summary>
public static class LevelsHeadToHead
{
    public static void Run(TextWriter output, int hands, int processes)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int perProcess = (hands + processes - 1) / processes;
        var runs = new List<(OpponentLevel Level, Task<AutoplaySummary> Summary)>();
        foreach (var level in OpponentLevels.All)
        {
            for (int seed = 1; seed <= processes; seed++)
            {
                int s = seed;
                runs.Add((level, Task.Run(() => Play(level, s, perProcess))));
            }
        }
        Task.WaitAll([.. runs.Select(r => r.Summary)]);
        var totals = OpponentLevels.All.ToDictionary(l => l, l => Total(runs.Where(r => r.Level == l).Select(r => r.Summary.Result)));
        output.Write(Table(totals, perProcess, processes));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels: {hands} hands a level in {clock.Elapsed.TotalSeconds:0.0} s"));
    }

    private static AutoplaySummary Play(OpponentLevel level, int seed, int hands)
    {
        var dir = Directory.CreateTempSubdirectory("hexmahjong-levels-");
        try
        {
            var json = Path.Combine(dir.FullName, "summary.json");
            BenchTable.Seconds(["--headless", "--autoplay", "--fast", "--no-history", "--hands", hands.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--level", OpponentLevels.Key(level), "--data-dir", dir.FullName, "--summary-json", json]);
            return AutoplaySummary.FromJson(File.ReadAllText(json))!;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private sealed record Figures(int Hands, int ComputerWins, int UserWins, int Drawn, double ComputerFans);

    private static Figures Total(IEnumerable<AutoplaySummary> summaries)
    {
        var all = summaries.ToList();
        return new Figures(all.Sum(s => s.Hands), all.Sum(s => s.ComputerWins), all.Sum(s => s.UserWins), all.Sum(s => s.Drawn),
            all.Sum(s => s.ComputerMeanFans * s.ComputerWins));
    }

    private static string Table(Dictionary<OpponentLevel, Figures> totals, int perProcess, int processes)
    {
        var text = new StringBuilder();
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var normal = totals[OpponentLevel.Normal];
        Line($"Seeds 1..{processes}, {perProcess} hands each, the user's seat played by the autoplay policy.");
        Line($"");
        Line($"| Level | Hands | Computer's wins | User's wins | Drawn | Computer's mean fans | Computer's wins / Normal's |");
        Line($"|---|---|---|---|---|---|---|");
        foreach (var (level, f) in totals)
        {
            Line($"| {OpponentLevels.Title(level)} | {f.Hands} | {Share(f.ComputerWins, f.Hands)} | {Share(f.UserWins, f.Hands)} | {Share(f.Drawn, f.Hands)} | {(f.ComputerWins > 0 ? f.ComputerFans / f.ComputerWins : 0):0.00} | {(double)f.ComputerWins / Math.Max(1, normal.ComputerWins):0.00}x |");
        }
        return text.ToString();
    }

    // A count with its share and the 95 % Wilson interval of that share.
    private static string Share(int count, int n)
    {
        const double z = 1.96;
        double p = (double)count / n;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / (1 + z * z / n);
        return string.Create(CultureInfo.InvariantCulture, $"{count} ({100 * p:0.0} %, {100 * Math.Max(0, centre - half):0.0}-{100 * Math.Min(1, centre + half):0.0} %)");
    }
}
