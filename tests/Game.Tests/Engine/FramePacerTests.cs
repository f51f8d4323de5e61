/*
 * Checks the arithmetic that decides how often frames run and whether an unchanged picture must be
 * drawn again. PaceFor chooses a pace from the window's state, ScheduleNext turns that pace into
 * the time of the next frame, and MaySkipDraw weighs the time since the last Drawn call. Times are
 * plain seconds passed in by the tests, so no real clock is involved. A pacer remembers earlier
 * calls, so their order matters.
 */
using HexMahjong.Platform;

namespace HexMahjong.Game.Tests.EngineLayer;

public class FramePacerTests
{
    /// <summary>
    /// Rates up to 60 are used as they are and 144 is held at 60; a rate of 0 also gives 60 instead
    /// of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1 / 60.0)]
    [InlineData(30, 1 / 30.0)]
    [InlineData(50, 1 / 50.0)]
    [InlineData(60, 1 / 60.0)]
    [InlineData(144, 1 / 60.0)]
    public void Frames_come_at_the_displays_rate_and_never_more_than_sixty_a_second(int displayRate, double frameSeconds)
    {
        Assert.Equal(frameSeconds, new FramePacer(displayRate).ActiveFrameSeconds, 9);
    }

    /// <summary>
    /// Minimised wins over focus and needs no still frames. An unfocused window idles from the
    /// first still frame, while a focused one rests from the sixth: 6 / 60 = 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, FramePace.Idle)]
    [InlineData(false, false, 1, FramePace.Idle)]
    [InlineData(false, false, 0, FramePace.Active)]
    [InlineData(false, true, 0, FramePace.Active)]
    [InlineData(false, true, 5, FramePace.Active)]
    [InlineData(false, true, 6, FramePace.Resting)]
    [InlineData(false, true, 600, FramePace.Resting)]
    public void A_focused_window_rests_after_a_tenth_of_a_second_still_and_a_minimised_or_unfocused_still_one_idles(
        bool minimised, bool focused, int stillFrames, FramePace pace)
    {
        Assert.Equal(pace, FramePacer.PaceFor(minimised, focused, stillFrames));
    }

    [Fact]
    public void Frames_are_due_one_interval_apart_a_late_one_does_not_rush_and_resting_or_idle_ones_come_twenty_or_five_a_second()
    {
        var pacer = new FramePacer(50);
        Assert.Equal(10.0, pacer.ScheduleNext(10.0, FramePace.Active), 9);
        // The interval of 0.02 s is added to the previous due time of 10.0 and not to the call
        // time of 10.001, so small delays do not add up.
        Assert.Equal(10.02, pacer.ScheduleNext(10.001, FramePace.Active), 9);
        Assert.Equal(10.04, pacer.ScheduleNext(10.021, FramePace.Active), 9);
        // Half a second late: the next frame is due now, not a burst of the missed ones.
        Assert.Equal(10.6, pacer.ScheduleNext(10.6, FramePace.Active), 9);
        // Idle frames are 0.2 s apart, so 10.6 gives 10.8; resting ones further down are 0.05 s
        // apart, so 10.67 gives 10.72.
        Assert.Equal(10.8, pacer.ScheduleNext(10.6, FramePace.Idle), 9);
        // Input cut the idle wait short at 10.65: the next active frame is one active interval away.
        Assert.Equal(10.67, pacer.ScheduleNext(10.65, FramePace.Active), 9);
        Assert.Equal(10.72, pacer.ScheduleNext(10.67, FramePace.Resting), 9);
    }

    [Fact]
    public void A_picture_on_screen_is_not_drawn_again_where_exposures_are_told()
    {
        var pacer = new FramePacer(60);
        pacer.Drawn(1.0);
        // Without RedrawsUnchanged, even 99 seconds since the last draw do not force a new one;
        // only a changed picture does.
        Assert.True(pacer.MaySkipDraw(unchanged: true, FramePace.Resting, 100.0));
        Assert.True(pacer.MaySkipDraw(unchanged: true, FramePace.Idle, 100.0));
        Assert.False(pacer.MaySkipDraw(unchanged: false, FramePace.Resting, 1.01));
    }

    [Fact]
    public void Where_exposures_are_not_told_an_unchanged_picture_is_drawn_again_twice_a_second_and_every_two_seconds_when_idle()
    {
        var pacer = new FramePacer(60) { RedrawsUnchanged = true };
        pacer.Drawn(1.0);
        // All times count from the draw at 1.0, as asking does not restart the wait. 0.4 s may be
        // skipped and 0.5 s may not; when idle, 1.9 s may be skipped and 2.0 s may not. The limits
        // themselves already call for a draw.
        Assert.True(pacer.MaySkipDraw(unchanged: true, FramePace.Active, 1.4));
        Assert.False(pacer.MaySkipDraw(unchanged: false, FramePace.Active, 1.1));
        Assert.False(pacer.MaySkipDraw(unchanged: false, FramePace.Idle, 1.1));
        Assert.False(pacer.MaySkipDraw(unchanged: true, FramePace.Resting, 1.5));
        Assert.True(pacer.MaySkipDraw(unchanged: true, FramePace.Idle, 2.9));
        Assert.False(pacer.MaySkipDraw(unchanged: true, FramePace.Idle, 3.0));
    }
}
