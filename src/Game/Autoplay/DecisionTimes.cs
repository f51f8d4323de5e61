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

    /// <summary>All of them, step by step.</summary>
    public DecisionSpread Spread { get; } = new();

    internal void Add(long ticks)
    {
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        Spread.Add(ms);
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

    public Claim OnDiscard(OpponentView view, int spriteNo) => Timed(() => inner.OnDiscard(view, spriteNo));

    public KongOnDrawChoice KongOnDraw(OpponentView view) => Timed(() => inner.KongOnDraw(view));

    public int ReadyDiscard(OpponentView view) => Timed(() => inner.ReadyDiscard(view));

    public int Discard(OpponentView view) => Timed(() => inner.Discard(view));

    private T Timed<T>(Func<T> decide)
    {
        long start = Stopwatch.GetTimestamp();
        var choice = decide();
        times.Add(Stopwatch.GetTimestamp() - start);
        return choice;
    }
}

/// <summary>
/// Decision times as a histogram of 10-microsecond steps (the last step holds everything from
/// 10 ms up), so the runs of several processes add up exactly and give their percentiles.
/// </summary>
public sealed class DecisionSpread
{
    public const int StepMicroseconds = 10;
    public const int Steps = 1000;

    public int[] Counts { get; init; } = new int[Steps];

    public double SlowestMilliseconds { get; set; }

    public int Decisions => Counts.Sum();

    /// <summary>Decisions that took longer than a millisecond.</summary>
    public int OverOneMillisecond => Counts.Skip(1000 / StepMicroseconds).Sum();

    public void Add(double ms)
    {
        Counts[Math.Clamp((int)(ms * 1000 / StepMicroseconds), 0, Steps - 1)]++;
        SlowestMilliseconds = Math.Max(SlowestMilliseconds, ms);
    }

    public void AddAll(DecisionSpread other)
    {
        for (int i = 0; i < Steps && i < other.Counts.Length; i++)
        {
            Counts[i] += other.Counts[i];
        }
        SlowestMilliseconds = Math.Max(SlowestMilliseconds, other.SlowestMilliseconds);
    }

    /// <summary>The time under which this share of the decisions fell (the top of its step), in milliseconds.</summary>
    public double Percentile(double share)
    {
        long wanted = Math.Max(1, (long)Math.Ceiling(share * Decisions)), seen = 0;
        for (int i = 0; i < Steps; i++)
        {
            seen += Counts[i];
            if (seen >= wanted)
            {
                return Math.Min(SlowestMilliseconds, (i + 1) * StepMicroseconds / 1000.0);
            }
        }
        return 0;
    }
}
