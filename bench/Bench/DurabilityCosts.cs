/*
 * Measures two costs of the game from outside its process, peak memory and disk flushes, and
 * returns them as table rows. Rows plays both runs on one data folder, and their order matters:
 * the long first run leaves the history that the second one starts with. Both use the start
 * information built by Game; PeakResidentKilobytes starts it directly, while Fsyncs wraps the same
 * command in strace. Where the system lacks what a measurement needs, its method returns null and
 * the row reads "n/a".
 */
using System.Diagnostics;
using System.Globalization;

namespace HexMahjong.Bench;

/// <summary>
/// What keeping every settled hand costs a whole process, measured from outside: the peak memory of
/// a long autoplay run with its history (trims included), and the flushes to the disk a hand takes.
/// </summary>
public static class DurabilityCosts
{
    public static List<(string Name, string Median, string Note)> Rows(TextWriter progress)
    {
        var rows = new List<(string, string, string)>();
        var folder = Path.Combine(Path.GetTempPath(), "hexmahjong-bench", "durability-" + Guid.NewGuid().ToString("N"));
        try
        {
            progress.WriteLine("bench: 2,000 hands with history, peak memory...");
            var peak = PeakResidentKilobytes(Game(["--headless", "--autoplay", "--fast", "--hands", "2000", "--seed", "7", "--data-dir", folder]));
            // The kernel counts in kilobytes: 204800 becomes 200.0 MB.
            rows.Add(("Autoplay 2,000 hands with history: peak RSS", peak is { } kb ? $"{kb / 1024.0:0.0} MB" : "n/a",
                peak is null ? "needs /proc (Linux)" : "--fast, from an empty data folder; the history is trimmed 10 times on the way"));

            progress.WriteLine("bench: fsyncs of 50 hands...");
            var fsyncs = Fsyncs(["--headless", "--autoplay", "--fast", "--hands", "50", "--seed", "8", "--data-dir", folder]);
            // Divides by the 50 hands asked for above, so 125 calls read 2.50; the two numbers
            // must change together.
            rows.Add(("Flushes to the disk a hand (fsync)", fsyncs is { } n ? (n / 50.0).ToString("0.00", CultureInfo.InvariantCulture) : "n/a",
                fsyncs is null ? "needs strace" : "50 --fast hands on a full history, counted by strace over the whole process (its start and a trim included)"));
        }
        finally
        {
            // The game creates this folder, not this method. If no run got that far, deleting it
            // would throw and hide the first exception.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        return rows;
    }

    private static ProcessStartInfo Game(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HexMahjong.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }

    /// <summary>The process's high-water mark of resident memory, read from /proc while it runs.</summary>
    private static long? PeakResidentKilobytes(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Both outputs are read in the background, which leaves this thread free to poll and keeps
        // a full pipe from stopping the game.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        long? peak = null;
        while (!process.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        // "VmHWM:   204800 kB" gives 204800. The kernel's mark does not fall while
                        // the program runs, so the latest reading can simply replace the one
                        // before.
                        peak = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                    }
                }
            }
            catch (IOException)
            {
                // Ended between the look and the read.
            }
            Thread.Sleep(20);
        }
        _ = output.Result;
        _ = errors.Result;
        return peak;
    }

    /// <summary>The fsync calls of the whole process, as strace counts them; null without strace.</summary>
    private static int? Fsyncs(string[] args)
    {
        // strace writes its counts to this file, apart from anything the game prints.
        var counts = Path.GetTempFileName();
        try
        {
            var game = Game(args);
            var start = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true };
            // -f follows the threads and child processes as well, and -c asks for a table of
            // totals instead of a line for each call. The game's own command must come after
            // strace's options.
            foreach (var a in new[] { "-f", "-c", "-e", "trace=fsync,fdatasync", "-o", counts, game.FileName })
            {
                start.ArgumentList.Add(a);
            }
            foreach (var a in game.ArgumentList)
            {
                start.ArgumentList.Add(a);
            }
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            var total = 0;
            foreach (var line in File.ReadLines(counts))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The columns are share of time, seconds, microseconds a call, calls, errors and
                // name. The errors column is blank when there are none, leaving five parts, so the
                // name is taken from the end and the calls from index 3. Headings and the total
                // line do not match.
                if (parts.Length >= 5 && parts[^1] is "fsync" or "fdatasync" && int.TryParse(parts[3], CultureInfo.InvariantCulture, out var calls))
                {
                    total += calls;
                }
            }
            return total;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when strace cannot be started, for example because it is
            // not installed.
            return null;
        }
        finally
        {
            File.Delete(counts);
        }
    }
}
