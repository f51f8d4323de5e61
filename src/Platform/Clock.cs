namespace HexMahjong.Platform;

internal sealed class ClockState
{
    public double Time { get; set; }

    public double FrameTime { get; set; }

    public long FrameCount { get; set; }

    /// <summary>When set: the local date and time at game time <see cref="NowSetAt"/>.</summary>
    public DateTime? NowBase { get; set; }

    public double NowSetAt { get; set; }

    public TimeSpan NowShift { get; set; }
}

/// <summary>
/// Game time. <see cref="Time"/> counts seconds from application start and is fixed within a frame;
/// <see cref="Now"/> is the local date and time, which tests may set or shift. Game code never reads
/// the wall clock itself.
/// </summary>
public static class Clock
{
    private static ClockState State => Engine.Current.ClockState;

    /// <summary>Seconds since the application started (headless: frame / 60, computed in double).</summary>
    public static float Time => (float)State.Time;

    /// <summary>The same in double precision.</summary>
    public static double TimeExact => State.Time;

    /// <summary>Seconds the last frame took (1/60 headless).</summary>
    public static float FrameTime => (float)State.FrameTime;

    /// <summary>Frames run since start.</summary>
    public static int FrameCount => (int)State.FrameCount;

    /// <summary>
    /// The local date and time. Setting it pins it to the value at this moment of game time; it then
    /// runs on with the game clock.
    /// </summary>
    public static DateTime Now
    {
        get
        {
            var s = State;
            if (s.NowBase is { } b)
            {
                return b.AddSeconds(s.Time - s.NowSetAt) + s.NowShift;
            }
            return DateTime.Now + s.NowShift;
        }
        set
        {
            var s = State;
            s.NowBase = value;
            s.NowSetAt = s.Time;
            s.NowShift = TimeSpan.Zero;
        }
    }

    /// <summary>Moves the local date and time by an amount (a day later, say).</summary>
    public static void ShiftNow(TimeSpan by) => State.NowShift += by;

    /// <summary>Back to the machine's own clock.</summary>
    public static void ResetNow()
    {
        var s = State;
        s.NowBase = null;
        s.NowShift = TimeSpan.Zero;
    }
}
