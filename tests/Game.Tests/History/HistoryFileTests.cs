/*
 * Exercises the hand history file on disk: appending, loading, trimming to a limit, and reading
 * past damage, huge content and a symbolic link. Storage and HistoryFile are static, so the
 * constructor points them at a folder of the instance's own, and Dispose puts the shared test
 * folder back. xUnit builds a new instance for each test case, so every case starts without a
 * history. Tests build records with Hand, place raw text made by Line where the file must be
 * damaged or oversized, and count log lines to see how the damage was reported.
 */
using System.Text;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

public sealed class HistoryFileTests : IDisposable
{
    /// <summary>
    /// Only a name until something creates it: tests that write files themselves call
    /// CreateDirectory first, while the others go straight to Append.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));

    public HistoryFileTests()
    {
        Storage.SetDataFolder(_dir);
        // HistoryFile is static, so anything it remembers from an earlier test would belong to
        // another folder.
        HistoryFile.Forget();
    }

    public void Dispose()
    {
        HistoryFile.Forget();
        // Set back before the delete, so that Storage no longer points at a folder about to
        // disappear.
        Storage.SetDataFolder(TestRun.DataFolder);
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string HistoryPath => Path.Combine(_dir, HistoryFile.FileName);

    /// <summary>A small hand whose seed tells it apart from the others.</summary>
    internal static HandRecord Hand(int seed, int winner = 0, int fans = 3, long before = 5000, long after = 5350) => new()
    {
        Time = new DateTime(2026, 12, 24, 20, 0, 0).AddMinutes(seed),
        Seed = seed,
        Draws = 7,
        Wall = Enumerable.Range(0, 144).Select(i => i % 64).ToArray(),
        Actions = [new TableAction(TableActionKind.Draw, 0, 12), new TableAction(TableActionKind.Win, winner, 12, 0)],
        Winner = winner,
        SelfDrawn = true,
        Patterns = [1, 3],
        Fans = fans,
        Before = new MoneyState(before, 0, 5000),
        After = new MoneyState(after, 0, 4650),
    };

    /// <summary>
    /// Gives the hand's JSON without a line end, so a test can place it between other lines or cut
    /// it short.
    /// </summary>
    private static string Line(HandRecord hand) =>
        System.Text.Json.JsonSerializer.Serialize(hand, HistoryJson.Default.HandRecord);

    /// <summary>
    /// Counts lines, not occurrences, and takes a missing log file as 0. The flush has to come
    /// first in the condition, or lines still held by the logger would be missed.
    /// </summary>
    private int LogLinesAbout(string what) =>
        Flushed() && File.Exists(Path.Combine(_dir, Log.FileName)) ? File.ReadAllLines(Path.Combine(_dir, Log.FileName)).Count(l => l.Contains(what, StringComparison.Ordinal)) : 0;

    /// <summary>
    /// The constant true lets the flush stand inside the &amp;&amp; chain of LogLinesAbout.
    /// </summary>
    private static bool Flushed()
    {
        Log.Flush();
        return true;
    }

    [Fact]
    public void A_written_hand_reads_back_with_its_actions_result_and_money_one_line_each()
    {
        Assert.True(HistoryFile.Append(Hand(1)));
        Assert.True(HistoryFile.Append(Hand(2, winner: 1, after: 4650)));

        Assert.Equal(2, File.ReadAllLines(HistoryPath).Length);
        var hands = HistoryFile.Load();
        Assert.Equal([1, 2], hands.Select(h => h.Seed));
        var first = hands[0];
        Assert.Equal(new DateTime(2026, 12, 24, 20, 1, 0), first.Time);
        Assert.Equal(7, first.Draws);
        Assert.Equal(144, first.Wall.Length);
        Assert.True(first.Actions[1].SameAs(new TableAction(TableActionKind.Win, 0, 12, 0)));
        Assert.Equal([1, 3], first.Patterns);
        // 5350 after less 5000 before; the second hand ends at 4650 and so gives -350.
        Assert.Equal(350, first.MoneyChange);
        Assert.Equal(-350, hands[1].MoneyChange);
    }

    /// <summary>
    /// With seeds 1 to 1200 appended and 1000 kept, the oldest hand left is 1200 - 1000 + 1 = 201.
    /// </summary>
    [Fact]
    public void A_history_of_1200_hands_keeps_the_last_1000_rewritten_whole()
    {
        for (int i = 1; i <= 1200; i++)
        {
            HistoryFile.Append(Hand(i));
        }
        var hands = HistoryFile.Load();
        Assert.Equal(1000, hands.Count);
        Assert.Equal(201, hands[0].Seed);
        Assert.Equal(1200, hands[^1].Seed);
        // Trimmed as it went: the file never holds much more than the kept hands.
        Assert.InRange(File.ReadAllLines(HistoryPath).Length, 1000, HistoryFile.Kept + HistoryFile.TrimSlack);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        // Appending may leave up to TrimSlack lines more than Kept in the file; an explicit Trim
        // cuts it to exactly the kept ones.
        HistoryFile.Trim();
        Assert.Equal(1000, File.ReadAllLines(HistoryPath).Length);
        Assert.Equal(201, HistoryFile.Load()[0].Seed);
    }

    public static TheoryData<string, string, int[]> DamagedFiles => new()
    {
        // name, content ({1} {2} {3} stand for readable hands), seeds read
        { "a truncated last line", "{1}\n{2}\n{3}", [1, 2] },
        { "a line of another program", "{1}\n{\"level\":\"info\",\"msg\":\"hello\"}\n{2}\n", [1, 2] },
        { "bare text and a half-written object", "{1}\nnot json at all\n{\"kind\":\"hexmahjong-hand-1\",\"seed\":\n{2}\n", [1, 2] },
        { "a hand of a later format", "{1}\n{\"kind\":\"hexmahjong-hand-9\",\"seed\":5}\n", [1] },
        { "an empty file", "", [] },
    };

    /// <summary>
    /// The log line is one per load, not one per bad line: the third case has two unreadable lines
    /// and still expects one. The empty file has nothing to skip and expects none.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_history_loads_its_readable_hands_with_one_log_line(string name, string content, int[] seeds)
    {
        var hands = new[] { Hand(1), Hand(2), Hand(3) };
        var text = content.Replace("{1}", Line(hands[0])).Replace("{2}", Line(hands[1]));
        // The truncated line is the third hand cut in half.
        text = text.Replace("{3}", Line(hands[2])[..(Line(hands[2]).Length / 2)]);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(HistoryPath, text);

        var read = HistoryFile.Load();

        Assert.True(seeds.SequenceEqual(read.Select(h => h.Seed)), name);
        Assert.Equal(content.Length == 0 ? 0 : 1, LogLinesAbout("History: skipped"));

        // Hands go on being added after the damage.
        HistoryFile.Append(Hand(4));
        // In the truncated case the file ends in half a hand with no line end. Hand 4 reads back
        // only if it starts on a line of its own, so the seeds there must be 1, 2, 4.
        Assert.Equal([.. seeds, 4], HistoryFile.Load().Select(h => h.Seed));
    }

    [Fact]
    public void A_50_megabyte_history_loads_its_last_readable_hands_with_one_log_line()
    {
        Directory.CreateDirectory(_dir);
        using (var file = File.Create(HistoryPath))
        {
            // A single 30 MB line of junk, then many hands, then junk again, past 50 MB in all.
            file.Write(Encoding.UTF8.GetBytes(new string('x', 30 << 20) + "\n"));
            var line = Encoding.UTF8.GetBytes(Line(Hand(9)) + "\n");
            // Hands fill the file from 30 MiB to 48 MiB, and the 3 MiB of braces after them bring
            // it to at least 51 MiB, past the 50 asserted below.
            for (long written = 30 << 20; written < 48L << 20; written += line.Length)
            {
                file.Write(line);
            }
            // No line end follows, so this is one unfinished last line, the single line the log
            // may report as skipped.
            file.Write(Encoding.UTF8.GetBytes(new string('{', 3 << 20)));
        }
        Assert.True(new FileInfo(HistoryPath).Length > 50L << 20);

        var hands = HistoryFile.Load();

        Assert.Equal(HistoryFile.Kept, hands.Count);
        Assert.All(hands, h => Assert.Equal(9, h.Seed));
        // Read from the end: the 30 MB line before the kept hands is never reached.
        Assert.Equal(1, LogLinesAbout("History: skipped 1 unreadable line"));
    }

    [Fact]
    public void A_history_planted_as_a_link_is_replaced_rather_than_written_through()
    {
        Directory.CreateDirectory(_dir);
        var target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "not ours\n");
        File.CreateSymbolicLink(HistoryPath, target);

        Assert.True(HistoryFile.Append(Hand(1)));

        Assert.Equal("not ours\n", File.ReadAllText(target));
        // A null LinkTarget shows that the path now holds an ordinary file instead of the link.
        Assert.Null(new FileInfo(HistoryPath).LinkTarget);
        Assert.Equal([1], HistoryFile.Load().Select(h => h.Seed));
    }
}
