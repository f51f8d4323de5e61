/*
 * Checks two limits on logging: the size of the debug log on disk and the number of lines a
 * repeating problem produces. The first test writes far more than a lowered FileLimit allows and
 * measures the two files that remain. The second gives ProblemReporter two lists as outputs and
 * compares what reaches each.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

/// <summary>The debug log's room on the disk, and failures that repeat without end.</summary>
public sealed class LogLimitTests
{
    [Fact]
    public void The_log_rotates_so_both_files_together_stay_within_the_limit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        // The limit is static, so it is kept here and restored for later tests.
        var limit = Log.FileLimit;
        try
        {
            Storage.SetDataFolder(folder);
            Log.FileLimit = 4096;
            // 2000 lines of at least 33 characters come to over 66,000 bytes, so with a limit of
            // 4096 the log must rotate many times and drop its oldest lines.
            for (var i = 0; i < 2000; i++)
            {
                Log.Debug($"line {i:D5} of a long run of hands");
            }
            Log.Flush();

            var current = new FileInfo(Path.Combine(folder, Log.FileName));
            var previous = new FileInfo(Path.Combine(folder, Log.PreviousFileName));
            // Each file may hold up to 4096 bytes. The lower bound shows that rotation keeps a
            // useful stretch of history and does not just empty the log.
            Assert.InRange(current.Length + previous.Length, 4096, 2 * 4096);
            Assert.EndsWith("line 01999 of a long run of hands", File.ReadAllText(current.FullName).TrimEnd());
        }
        finally
        {
            Log.FileLimit = limit;
            Storage.SetDataFolder(TestRun.DataFolder);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_repeated_problem_is_said_once_and_counted()
    {
        var log = new List<string>();
        var said = new List<string>();
        var problems = new ProblemReporter(log.Add, said.Add);

        // The log gets the 1st, 10th and 100th report; 270 ends before the next power of ten, so
        // Summarize adds the total. The other output hears of a problem only once. "read" occurred
        // a single time and gets no summary line.
        for (var i = 0; i < 270; i++)
        {
            problems.Report("save", "save failed (disk full)");
        }
        problems.Report("read", "could not be read");
        problems.Summarize();

        Assert.Equal(["save failed (disk full)", "could not be read"], said);
        Assert.Equal(
            [
                "save failed (disk full)",
                "save failed (disk full) (10 times so far)",
                "save failed (disk full) (100 times so far)",
                "could not be read",
                "save failed (disk full) (270 times in all)",
            ],
            log);
    }
}
