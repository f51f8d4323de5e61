using BenchmarkDotNet.Running;

namespace HexMahjong.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Per-frame timings need a loop of their own; everything else runs through BenchmarkDotNet.
        if (args is ["table-frames", ..])
        {
            TableFrameProfile.Run(Console.Out);
            return;
        }
        if (args is ["scene-loads", .. var rest])
        {
            SceneLoadProfile.Run(Console.Out, rest is [var n, ..] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 1000);
            return;
        }
        if (args is ["real-wins", .. var wins])
        {
            RealPlayWinBenchmarks.WinsFromPlay(wins is [var w, ..] ? int.Parse(w, System.Globalization.CultureInfo.InvariantCulture) : RealPlayWinBenchmarks.Hands, Console.Out);
            return;
        }
        if (args is ["real-turns", .. var turns])
        {
            RealPlayWinBenchmarks.TurnsFromPlay(turns is [var t, ..] ? int.Parse(t, System.Globalization.CultureInfo.InvariantCulture) : RealPlayReadyBenchmarks.Hands, Console.Out);
            return;
        }
        // The coach's review of kept hands, timed in process: reviews [hands].
        if (args is ["reviews", .. var reviewArgs])
        {
            ReviewProfile.Run(Console.Out, reviewArgs is [var n, ..] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 20);
            return;
        }
        // The spread of each level's decision times over whole hands: opponent-decisions [hands].
        if (args is ["opponent-decisions", .. var decisionArgs])
        {
            int hands = decisionArgs is [var n, ..] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 300;
            foreach (var level in Opponent.OpponentLevels.All)
            {
                OpponentDecisionProfile.Run(Console.Out, level, hands);
            }
            return;
        }
        // Whole autoplay processes: hands a second at both paces, first decisions: speed [runs].
        if (args is ["speed", .. var speedArgs])
        {
            int runs = speedArgs is [var r, ..] ? int.Parse(r, System.Globalization.CultureInfo.InvariantCulture) : 3;
            foreach (var (name, median, note) in AutoplaySpeed.Rows(runs, Console.Error))
            {
                Console.Out.WriteLine($"| {name} | {median} | {note} |");
            }
            return;
        }
        // The opponent's levels head to head, seat for seat: levels [hands] [processes] [first seed].
        if (args is ["levels", .. var levelArgs])
        {
            int Arg(int i, int fallback) => levelArgs.Length > i ? int.Parse(levelArgs[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
            LevelsHeadToHead.Run(Console.Out, Arg(0, 10_000), Arg(1, 6), Arg(2, LevelsHeadToHead.FirstMeasuringSeed));
            return;
        }
        if (args is ["durability", ..])
        {
            foreach (var (name, median, note) in DurabilityCosts.Rows(Console.Error))
            {
                Console.Out.WriteLine($"| {name} | {median} | {note} |");
            }
            return;
        }
        // bench/run: every benchmark, one table of medians.
        if (args is ["all", ..])
        {
            BenchTable.Run(Console.Out, Console.Error);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
