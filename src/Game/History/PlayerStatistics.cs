using System.Text.Json;
using HexMahjong.Platform;

namespace HexMahjong.History;

/// <summary>The user's figures over the kept hands, as the Statistics panel shows them.</summary>
public sealed record PlayerStatistics
{
    public int Hands { get; init; }

    public int WonSelfDrawn { get; init; }

    public int WonOnDiscard { get; init; }

    public int Lost { get; init; }

    public int Drawn { get; init; }

    /// <summary>Fans of all the user's wins added up.</summary>
    public int WinFans { get; init; }

    /// <summary>How often each win pattern came in the user's wins, by pattern index.</summary>
    public int[] PatternCounts { get; init; } = new int[Rules.WinPatterns.Count];

    /// <summary>The largest hand's amount won, bonuses apart (as History's rows show a hand).</summary>
    public long BiggestWin { get; init; }

    public int LongestWinRun { get; init; }

    /// <summary>Opponents whose money the user's wins ran out.</summary>
    public int OpponentsBeaten { get; init; }

    /// <summary>The coach's hints shown over the kept hands, and in how many hands.</summary>
    public int HintsUsed { get; init; }

    public int HandsWithHints { get; init; }

    public int Won => WonSelfDrawn + WonOnDiscard;

    /// <summary>Won hands in percent of all hands, 0 before any.</summary>
    public double WinRate => Hands == 0 ? 0 : 100.0 * Won / Hands;

    public double AverageFans => Won == 0 ? 0 : (double)WinFans / Won;

    /// <summary>The figures of these hands, oldest first.</summary>
    public static PlayerStatistics Of(IReadOnlyList<HandRecord> hands)
    {
        int selfDrawn = 0, onDiscard = 0, lost = 0, drawn = 0, fans = 0, run = 0, longest = 0, beaten = 0, hints = 0, hinted = 0;
        long biggest = 0;
        var patterns = new int[Rules.WinPatterns.Count];
        foreach (var hand in hands)
        {
            if (hand.Hints is > 0 and var n)
            {
                hints += n;
                hinted++;
            }
            if (hand.Winner != 0)
            {
                run = 0;
                if (hand.Winner == 1)
                {
                    lost++;
                }
                else
                {
                    drawn++;
                }
                continue;
            }
            if (hand.SelfDrawn)
            {
                selfDrawn++;
            }
            else
            {
                onDiscard++;
            }
            fans += hand.Fans;
            foreach (var p in hand.Patterns)
            {
                if (p >= 0 && p < patterns.Length)
                {
                    patterns[p]++;
                }
            }
            biggest = Math.Max(biggest, hand.HandAmount);
            longest = Math.Max(longest, ++run);
            if (hand.After.Opponent != hand.Before.Opponent)
            {
                beaten++;
            }
        }
        return new PlayerStatistics
        {
            Hands = hands.Count,
            WonSelfDrawn = selfDrawn,
            WonOnDiscard = onDiscard,
            Lost = lost,
            Drawn = drawn,
            WinFans = fans,
            PatternCounts = patterns,
            BiggestWin = biggest,
            LongestWinRun = longest,
            OpponentsBeaten = beaten,
            HintsUsed = hints,
            HandsWithHints = hinted,
        };
    }
}

/// <summary>
/// stats.json in the data folder: the statistics of the history, with the size and time of the
/// history file they were computed from. Computed again whenever the history has changed since,
/// or the cache is missing or unreadable, so the figures can always be rebuilt from the hands.
/// </summary>
public static class StatisticsCache
{
    public const string FileName = "stats.json";

    // Figures cached before the biggest win became the hand's amount (bonuses apart), or before the
    // hints were counted, are computed again.
    private const int FiguresVersion = 3;

    internal sealed record Cached(long HistoryLength, DateTime HistoryWritten, PlayerStatistics Statistics)
    {
        public int Version { get; init; }
    }

    private static readonly object s_gate = new();
    private static Task s_refresh = Task.CompletedTask;

    /// <summary>
    /// Brings stats.json up to date on a thread of its own (the menu starts it as it opens), so the
    /// Statistics panel finds the figures ready instead of reading every kept hand on a frame.
    /// Nothing waits for it but the panel's figures and the end of the process; while one runs,
    /// no other is started.
    /// </summary>
    public static void RefreshInBackground()
    {
        if (!s_refresh.IsCompleted)
        {
            return;
        }
        var folder = Storage.DataFolder;
        s_refresh = Task.Run(() =>
        {
            // A test or a tool may have moved to another folder meanwhile: its figures are its own.
            if (Storage.DataFolder == folder)
            {
                Load();
                // Read now, off the frame, so the first settlement finds the kept hands' fans ready.
                HandHistory.BestWonFans();
            }
        });
    }

    /// <summary>Waits for a refresh in the background to end; never throws.</summary>
    public static void WaitForRefresh() => s_refresh.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();

    public static PlayerStatistics Load()
    {
        lock (s_gate)
        {
            return LoadLocked();
        }
    }

    private static PlayerStatistics LoadLocked()
    {
        var (length, written) = HistoryStamp();
        if (Read() is { } cached && cached.HistoryLength == length && cached.HistoryWritten == written && cached.Version == FiguresVersion)
        {
            return cached.Statistics;
        }
        var statistics = PlayerStatistics.Of(HistoryFile.Load());
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new Cached(length, written, statistics) { Version = FiguresVersion }, HistoryJson.Default.Cached);
        // A cache, computed again when missing: not worth a flush to the disk.
        Storage.WriteAllBytes(FileName, bytes, durable: false);
        return statistics;
    }

    private static Cached? Read()
    {
        if (Storage.ReadAllBytes(FileName) is not { } bytes)
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(bytes, HistoryJson.Default.Cached) is { Statistics.PatternCounts.Length: Rules.WinPatterns.Count } c ? c : null;
        }
        catch (JsonException)
        {
            Log.Debug($"Statistics: {FileName} is unreadable; computed again from the history.");
            return null;
        }
    }

    private static (long Length, DateTime Written) HistoryStamp()
    {
        var info = new FileInfo(Storage.PathOf(HistoryFile.FileName));
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (0, default);
    }
}
