using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// Where the table meets the history: every table gets a recorder (or, for a replay, the replay),
/// and the settlement of the hand writes the recorder's hand to the history file.
/// </summary>
public static class HandHistory
{
    private static HandRecorder? s_recording;

    /// <summary>Off with --no-history: hands are neither recorded nor written.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The hand the next table plays back instead of dealing a new one.</summary>
    public static HandRecord? ReplayRequest { get; set; }

    /// <summary>The hand asked to be replayed, once: the next table after that deals as usual.</summary>
    public static HandRecord? TakeReplayRequest()
    {
        var record = ReplayRequest;
        ReplayRequest = null;
        if (record is null)
        {
            ReviewRequested = null;
        }
        if (record is not null)
        {
            // A table that replays records nothing, and an undecided recording is left behind.
            s_recording = null;
        }
        return record;
    }

    private static readonly object s_fansGate = new();

    // The fans of each kept hand the user won (0 for the others), oldest first, for the file as this
    // process read and added to it: the kept hands are read once, not at every settlement.
    private static (string Path, int Epoch, Queue<int> Fans)? s_keptFans;

    /// <summary>The most fans of a hand the user won, over the kept hands; 0 before any win.</summary>
    public static int BestWonFans()
    {
        lock (s_fansGate)
        {
            var path = Storage.PathOf(HistoryFile.FileName);
            if (s_keptFans is not { } kept || kept.Path != path || kept.Epoch != HistoryFile.Epoch)
            {
                kept = (path, HistoryFile.Epoch, new Queue<int>(HistoryFile.Load().Select(WonFans)));
                s_keptFans = kept;
            }
            var best = 0;
            foreach (var fans in kept.Fans)
            {
                best = Math.Max(best, fans);
            }
            return best;
        }
    }

    /// <summary>A hand was added to the history: the kept hands' fans follow without reading the file.</summary>
    internal static void Added(HandRecord record)
    {
        lock (s_fansGate)
        {
            if (s_keptFans is { } kept && kept.Path == Storage.PathOf(HistoryFile.FileName) && kept.Epoch == HistoryFile.Epoch)
            {
                kept.Fans.Enqueue(WonFans(record));
                if (kept.Fans.Count > HistoryFile.Kept)
                {
                    kept.Fans.Dequeue();
                }
            }
        }
    }

    private static int WonFans(HandRecord hand) => hand.Winner == 0 ? hand.Fans : 0;

    /// <summary>
    /// The replay asked for is a review of the hand of this number (1 = the last): the coach's
    /// choice is set beside each of the user's decisions. Null for a plain replay.
    /// </summary>
    public static int? ReviewRequested { get; set; }

    /// <summary>The review asked for with the replay just taken, once.</summary>
    public static int? TakeReviewRequest()
    {
        var number = ReviewRequested;
        ReviewRequested = null;
        return number;
    }

    /// <summary>Starts a review of this hand, the history's hand <paramref name="number"/>, on the table scene.</summary>
    public static void Review(HandRecord record, int number)
    {
        Replay(record);
        ReviewRequested = number;
    }

    /// <summary>Starts a replay of this hand on the table scene.</summary>
    public static void Replay(HandRecord record)
    {
        ReplayRequest = record;
        ReviewRequested = null;
        Scenes.Load("PlayGame");
    }

    /// <summary>Called by the table's scene: watches the hand about to be played.</summary>
    public static HandRecorder? Watch(PlayGame table)
    {
        s_recording = Enabled ? new HandRecorder() : null;
        table.observer = s_recording;
        return s_recording;
    }

    /// <summary>The hand that waits for the player, if any: the table plays it on instead of dealing a new one.</summary>
    public static HandInProgress.Waiting? TakeWaitingHand() => Enabled ? HandInProgress.Load() : null;

    /// <summary>Watches a waiting hand played on: what it did before is already kept.</summary>
    public static void WatchResumed(PlayGame table, HandRecord waiting)
    {
        s_recording = new HandRecorder(waiting);
        table.observer = s_recording;
    }

    /// <summary>
    /// The hand just decided at the table has been settled: its record goes to the history and the
    /// settled record to the save, as one commit (<see cref="HandCommit"/>). Does nothing when no
    /// decided hand is waiting (a result screen opened on its own): the caller's own save keeps it.
    /// </summary>
    public static void Settled(int winner, int[]? flags, int fans, MoneyState before, PlayerInfo after, long? bonus = null)
    {
        if (s_recording is not { Decided: true } recorder)
        {
            return;
        }
        s_recording = null;
        var record = recorder.ToRecord(Clock.Now, winner, flags, fans, before, MoneyState.Of(after)) with { Tasks = (int[])after.task.Clone(), Bonus = bonus };
        HandCommit.Commit(record, after);
        // Kept in the history first: a kill in between finds the hand settled there and drops it.
        HandInProgress.Remove();
    }
}
