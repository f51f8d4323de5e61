namespace HexMahjong.Platform;

/// <summary>How often the window's frames come, by what the window is doing.</summary>
public enum FramePace
{
    /// <summary>Something moved or the player acted lately: the display's rate.</summary>
    Active,

    /// <summary>Focused, with the picture still a while: a look now and then for a timed change.</summary>
    Resting,

    /// <summary>Minimised, or unfocused with the picture still: a few looks a second.</summary>
    Idle,
}

/// <summary>
/// When the window's next frame is due, and whether it need be drawn. Frames come at the display's
/// rate (at most 60 a second) while anything moves; a still picture is looked at only now and then,
/// and any input, or a change of the window, ends the wait at once. The game clock reads real time,
/// so it stays right at any rate. A frame that looks like the one on screen is not drawn again,
/// unless the window's picture may have been lost (shown again, resized, uncovered); where no one
/// tells when a window was uncovered, it is drawn again now and then.
/// </summary>
internal sealed class FramePacer
{
    public const int MaxFramesPerSecond = 60;
    public const double RestingFrameSeconds = 0.05;
    public const double IdleFrameSeconds = 0.2;
    public const int StillFramesBeforeRest = 6;
    public const double RedrawUnchangedSeconds = 0.5;
    public const double IdleRedrawUnchangedSeconds = 2;

    private double _nextFrameAt;
    private double _drawnAt = double.NegativeInfinity;

    public FramePacer(int displayRate) => SetDisplayRate(displayRate);

    public double ActiveFrameSeconds { get; private set; }

    /// <summary>True where nothing tells that the window lost its picture, so an unchanged one is drawn again now and then.</summary>
    public bool RedrawsUnchanged { get; set; }

    /// <summary>The monitor's refresh rate (0 when unknown: the maximum rate).</summary>
    public void SetDisplayRate(int framesPerSecond) =>
        ActiveFrameSeconds = 1.0 / (framesPerSecond is > 0 and < MaxFramesPerSecond ? framesPerSecond : MaxFramesPerSecond);

    /// <param name="stillFrames">Frames in a row that looked like the one on screen, with no input.</param>
    public static FramePace PaceFor(bool minimised, bool focused, int stillFrames) =>
        minimised || (!focused && stillFrames > 0) ? FramePace.Idle
        : stillFrames >= StillFramesBeforeRest ? FramePace.Resting
        : FramePace.Active;

    /// <summary>True when a frame that looks like the last drawn one need not be drawn.</summary>
    public bool MaySkipDraw(bool unchanged, FramePace pace, double now) =>
        unchanged && (!RedrawsUnchanged || now - _drawnAt < (pace == FramePace.Idle ? IdleRedrawUnchangedSeconds : RedrawUnchangedSeconds));

    public void Drawn(double now) => _drawnAt = now;

    /// <summary>Fixes when the coming frame is due; a late frame starts the count again instead of rushing to catch up.</summary>
    public double ScheduleNext(double now, FramePace pace)
    {
        var interval = pace switch
        {
            FramePace.Idle => IdleFrameSeconds,
            FramePace.Resting => RestingFrameSeconds,
            _ => ActiveFrameSeconds,
        };
        _nextFrameAt = Math.Max(_nextFrameAt + interval, now);
        // A wait cut short by input must not push the next active frame far out.
        _nextFrameAt = Math.Min(_nextFrameAt, now + interval);
        return _nextFrameAt;
    }
}
