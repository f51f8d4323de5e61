/*
 * Collects rows from several kinds of measurement and prints them as one Markdown table. Run works
 * through them in sequence, adding to a single list, and writes to output only at the end, because
 * the column widths depend on all the rows; progress gets a line as the stages begin. Time turns
 * microseconds into readable text, so each caller converts to that unit first. Seconds starts the
 * game as a child process and times it, for Run here and for the other process benchmarks. An
 * exception in any stage leaves the table unprinted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using HexMahjong.PlayerData;

namespace HexMahjong.Bench;

/// <summary>
/// Every benchmark of this project in one run, as one table of medians: the BenchmarkDotNet
/// classes (short runs), the table frame loop, the scene loads and whole headless processes.
/// </summary>
public static class BenchTable
{
    public static void Run(TextWriter output, TextWriter progress)
    {
        var rows = new List<(string Name, string Median, string Note)>();
        // Starts from an empty configuration with a silent logger and no log file, so that
        // BenchmarkDotNet's own report does not mix with the table.
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.ShortRun)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(NullLogger.Instance)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary);
        Type[] classes = [typeof(RulesBenchmarks), typeof(RealPlayWinBenchmarks), typeof(RealPlayReadyBenchmarks), typeof(DiscardBenchmarks), typeof(FansBenchmarks), typeof(SaveBenchmarks), typeof(HistoryBenchmarks), typeof(TableBenchmarks), typeof(SceneLoadBenchmarks)];
        progress.WriteLine($"bench: {classes.Length} BenchmarkDotNet classes (short runs)...");
        var reports = BenchmarkRunner.Run(classes, config).SelectMany(s => s.Reports).ToList();
        // Goes by the array and not by the reports, so the rows keep the order of the classes
        // above.
        foreach (var type in classes)
        {
            foreach (var report in reports.Where(r => r.BenchmarkCase.Descriptor.Type == type))
            {
                var bench = report.BenchmarkCase;
                // DiscardBenchmarks with its method SelectDiscardIndex becomes
                // "Discard.SelectDiscardIndex".
                var name = $"{bench.Descriptor.Type.Name.Replace("Benchmarks", "", StringComparison.Ordinal)}.{bench.Descriptor.WorkloadMethod.Name}";
                if (bench.HasParameters)
                {
                    name += $" ({bench.Parameters.DisplayInfo})";
                }
                // BenchmarkDotNet gives nanoseconds, hence the division by 1000. A benchmark
                // without statistics still gets its row, marked as failed.
                var median = report.ResultStatistics is { } stats ? Time(stats.Median / 1000) : "failed";
                var bytes = report.GcStats.GetBytesAllocatedPerOperation(bench);
                rows.Add((name, median, bytes is { } b ? $"{b.ToString("N0", CultureInfo.InvariantCulture)} B allocated" : ""));
            }
        }

        progress.WriteLine("bench: table frame update...");
        var (frameMedian, frameMean) = TableFrameProfile.Run(TextWriter.Null);
        rows.Add(("Table frame update (20 hands)", Time(frameMedian), $"mean {Time(frameMean)}"));

        progress.WriteLine("bench: 1000 scene loads...");
        var loads = SceneLoadProfile.Run(TextWriter.Null);
        // The format always shows the direction of the change: +12, -12, or 0 for none.
        rows.Add(("1000 scene loads after warm-up: managed memory", $"{(loads.BytesAfter - loads.BytesBefore) / 1024:+#;-#;0} KB",
            $"{loads.BytesBefore / 1024} KB -> {loads.BytesAfter / 1024} KB; picture files {loads.FilesBefore} -> {loads.FilesAfter}"));

        rows.AddRange(AutoplaySpeed.Rows(3, progress));
        rows.AddRange(DurabilityCosts.Rows(progress));

        progress.WriteLine("bench: time to the first frame (5 processes)...");
        // Index 2 of five sorted times is the median. It is in seconds, so it is multiplied by 1e6
        // for Time.
        var firstFrame = Enumerable.Range(0, 5).Select(_ => Seconds(["--headless", "--frames", "1"])).Order().ToList()[2];
        rows.Add(("Headless process with one frame, start to exit", Time(firstFrame * 1e6), ""));

        int nameWidth = rows.Max(r => r.Name.Length), medianWidth = Math.Max("Median".Length, rows.Max(r => r.Median.Length));
        output.WriteLine($"| {"Benchmark".PadRight(nameWidth)} | {"Median".PadLeft(medianWidth)} | Notes |");
        // The colon right-aligns the median column and takes the place of one dash, so both
        // columns come out two wider than their text, for the spaces around it.
        output.WriteLine($"|{new string('-', nameWidth + 2)}|{new string('-', medianWidth + 1)}:|-------|");
        foreach (var (name, median, note) in rows)
        {
            output.WriteLine($"| {name.PadRight(nameWidth)} | {median.PadLeft(medianWidth)} | {note} |");
        }
    }

    /// <summary>
    /// The unit is chosen before rounding: 0.5 gives 500.0 ns, 1500 gives 1.50 ms and 2,000,000
    /// gives 2.00 s.
    /// </summary>
    private static string Time(double micros) => micros switch
    {
        < 1 => $"{micros * 1000:0.0} ns",
        < 1000 => $"{micros:0.00} us",
        < 1_000_000 => $"{micros / 1000:0.00} ms",
        _ => $"{micros / 1e6:0.00} s",
    };

    /// <summary>Runs the game built beside this benchmark with the given arguments; the wall time in seconds.</summary>
    internal static double Seconds(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HexMahjong.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // A caller that names no data folder gets a fixed one under the temp path, shared by such
        // runs and kept between them.
        if (!args.Contains("--data-dir"))
        {
            start.Environment["HEXMAHJONG_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "hexmahjong-bench");
        }
        // Started before the process, so the time includes loading the runtime as well as the
        // game's own work.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Both pipes must be drained while the game runs. If one filled up, the game would block
        // on writing and never exit, so stderr is read in the background while stdout is read
        // here.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // A failed run throws with its arguments and error text, so its time can never enter a
        // table as a result.
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"HexMahjong {string.Join(' ', args)} exited with {process.ExitCode}: {stderr.Result}");
        }
        return clock.Elapsed.TotalSeconds;
    }
}
