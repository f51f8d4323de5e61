namespace HexMahjong.Platform;

/// <summary>
/// When the window's next frame is due. Frames come at the display's rate (at most 60 a second);
/// while the window is minimised, or unfocused with nothing moving, only a few a second. The game
/// clock reads real time, so it stays right at any rate. An unchanged picture is drawn again now
/// and then only (less often when idle), for window systems that lose an uncovered window's contents.
/// </summary>
internal sealed class FramePacer
{
    public const int MaxFramesPerSecond = 60;
    public const double IdleFrameSeconds = 0.2;
    public const double RedrawUnchangedSeconds = 0.5;
    public const double IdleRedrawUnchangedSeconds = 2;

    private double _nextFrameAt;
    private double _drawnAt = double.NegativeInfinity;

    public FramePacer(int displayRate) => SetDisplayRate(displayRate);

    public double ActiveFrameSeconds { get; private set; }

    /// <summary>The monitor's refresh rate (0 when unknown: the maximum rate).</summary>
    public void SetDisplayRate(int framesPerSecond) =>
        ActiveFrameSeconds = 1.0 / (framesPerSecond is > 0 and < MaxFramesPerSecond ? framesPerSecond : MaxFramesPerSecond);

    /// <summary>True when a frame that looks like the last drawn one need not be drawn.</summary>
    public bool MaySkipDraw(bool unchanged, bool idle, double now) =>
        unchanged && now - _drawnAt < (idle ? IdleRedrawUnchangedSeconds : RedrawUnchangedSeconds);

    public void Drawn(double now) => _drawnAt = now;

    public static bool IsIdle(bool minimised, bool focused, bool unchanged) => minimised || (!focused && unchanged);

    /// <summary>Fixes when the coming frame is due; a late frame starts the count again instead of rushing to catch up.</summary>
    public double ScheduleNext(double now, bool idle)
    {
        var interval = idle ? IdleFrameSeconds : ActiveFrameSeconds;
        _nextFrameAt = Math.Max(_nextFrameAt + interval, now);
        // An idle wait cut short by input must not push the next active frame far out.
        _nextFrameAt = Math.Min(_nextFrameAt, now + interval);
        return _nextFrameAt;
    }
}
