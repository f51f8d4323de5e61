using System.Diagnostics;
using HexMahjong.Opponent;

namespace HexMahjong.Autoplay;

/// <summary>How long the computer's decisions took over a run: the first, the slowest, and how many passed a millisecond.</summary>
public sealed class DecisionTimes
{
    public int Count { get; private set; }

    public double FirstMilliseconds { get; private set; }

    public double SlowestMilliseconds { get; private set; }

    public int OverOneMillisecond { get; private set; }

    internal void Add(long ticks)
    {
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        if (Count++ == 0)
        {
            FirstMilliseconds = ms;
        }
        SlowestMilliseconds = Math.Max(SlowestMilliseconds, ms);
        OverOneMillisecond += ms > 1 ? 1 : 0;
    }
}

/// <summary>A level's strategy with a stopwatch on every decision; the decisions themselves are the level's.</summary>
internal sealed class TimedStrategy(IOpponentStrategy inner, DecisionTimes times) : IOpponentStrategy
{
    public OpponentLevel Level => inner.Level;

    public Claim OnDiscard(OpponentView view, int spriteNo)
    {
        long start = Stopwatch.GetTimestamp();
        var claim = inner.OnDiscard(view, spriteNo);
        times.Add(Stopwatch.GetTimestamp() - start);
        return claim;
    }

    public KongOnDrawChoice KongOnDraw(OpponentView view)
    {
        long start = Stopwatch.GetTimestamp();
        var kong = inner.KongOnDraw(view);
        times.Add(Stopwatch.GetTimestamp() - start);
        return kong;
    }

    public int ReadyDiscard(OpponentView view)
    {
        long start = Stopwatch.GetTimestamp();
        int slot = inner.ReadyDiscard(view);
        times.Add(Stopwatch.GetTimestamp() - start);
        return slot;
    }

    public int Discard(OpponentView view)
    {
        long start = Stopwatch.GetTimestamp();
        int slot = inner.Discard(view);
        times.Add(Stopwatch.GetTimestamp() - start);
        return slot;
    }
}
