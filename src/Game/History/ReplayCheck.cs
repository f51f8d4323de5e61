using System.Diagnostics;
using System.Globalization;
using HexMahjong.Platform;

namespace HexMahjong.History;

/// <summary>
/// Replays kept hands one after another without a watcher (no pauses between actions) and keeps
/// each one's verdict: as played, or where it first differed. The game quits after the last one.
/// </summary>
public sealed class ReplayCheck
{
    private readonly Queue<(int Number, HandRecord Record)> _waiting;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<int> _diverged = [];
    private int? _current;
    private int _firstNumber;
    private string? _firstDivergence;

    private ReplayCheck(IEnumerable<(int Number, HandRecord Record)> hands) => _waiting = new(hands);

    /// <summary>The check under way, or null: a replay then has a watcher.</summary>
    public static ReplayCheck? Current { get; private set; }

    public int Total { get; private set; }

    public int AsPlayed { get; private set; }

    /// <summary>History numbers (1 = the last hand) of the hands that differed from their record, smallest first.</summary>
    public IReadOnlyList<int> Diverged => [.. _diverged.Order()];

    /// <summary>Hands not replayed to a verdict (the run was stopped first).</summary>
    public int Unchecked => Total - AsPlayed - _diverged.Count;

    public bool AllAsPlayed => AsPlayed == Total;

    /// <summary>
    /// Starts the check of these hands (each with its history number) on the next table; the
    /// table scene is to be loaded (or booted) next.
    /// </summary>
    public static ReplayCheck Begin(IReadOnlyList<(int Number, HandRecord Record)> hands)
    {
        var check = new ReplayCheck(hands) { Total = hands.Count, _firstNumber = hands.Count > 0 ? hands[0].Number : 0 };
        Current = check;
        // Nobody watches: every wait lasts one frame, and the hands play as they did.
        Pace.Fast = true;
        if (hands.Count > 0)
        {
            check.Next(load: false);
        }
        return check;
    }

    public static void Reset() => Current = null;

    /// <summary>The hand on the table replayed to its end: its verdict, then the next hand or the end.</summary>
    internal void Verdict(string? divergence)
    {
        if (_current is not { } number)
        {
            return;
        }
        _current = null;
        if (divergence is null)
        {
            AsPlayed++;
        }
        else
        {
            _diverged.Add(number);
            _firstDivergence ??= divergence;
        }
        Next(load: true);
    }

    private void Next(bool load)
    {
        if (!_waiting.TryDequeue(out var hand))
        {
            _clock.Stop();
            App.Quit();
            return;
        }
        _current = hand.Number;
        if (load)
        {
            HandHistory.Replay(hand.Record);
        }
        else
        {
            HandHistory.ReplayRequest = hand.Record;
        }
    }

    /// <summary>The one line of the verdict: for one hand, which and where it differed; for many, the counts.</summary>
    public string Summary()
    {
        if (Total == 1)
        {
            return AsPlayed == 1 ? $"Hand {_firstNumber} replayed as played."
                : _firstDivergence is { } why ? $"Hand {_firstNumber} diverged from its record: {why}."
                : $"Hand {_firstNumber} was not replayed to its end: the run was stopped first.";
        }
        var seconds = _clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);
        var text = $"Replayed {Total} {(Total == 1 ? "hand" : "hands")} in {seconds} s: {AsPlayed} as played, {_diverged.Count} diverged";
        if (_diverged.Count > 0)
        {
            text += $" (hands {string.Join(", ", Diverged)})";
        }
        if (Unchecked > 0)
        {
            text += $", {Unchecked} not replayed (the run was stopped first)";
        }
        return text + ".";
    }
}
