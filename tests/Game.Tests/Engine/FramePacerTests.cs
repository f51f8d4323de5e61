/*
 * Pins down the timing rules of FramePacer without a window or a real clock: the tests pass in
 * made-up times in seconds and compare the answers. ScheduleNext builds on the due time of the
 * call before, and MaySkipDraw on the time last given to Drawn, so the order of calls within a
 * test matters.
 */
using HexMahjong.Platform;

namespace HexMahjong.Game.Tests.EngineLayer;

public class FramePacerTests
{
    /// <summary>
    /// A display rate of 0 falls back to sixty frames a second, and 144 is capped there.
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

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    public void A_minimised_window_or_an_unfocused_one_where_nothing_moves_is_idle(bool minimised, bool focused, bool unchanged, bool idle)
    {
        Assert.Equal(idle, FramePacer.IsIdle(minimised, focused, unchanged));
    }

    [Fact]
    public void Frames_are_due_one_interval_apart_a_late_one_does_not_rush_and_idle_ones_come_five_a_second()
    {
        var pacer = new FramePacer(50);
        Assert.Equal(10.0, pacer.ScheduleNext(10.0, idle: false), 9);
        // Counted from the previous due time, 10.0 + 1/50, not from the call at 10.001, so small
        // delays do not add up.
        Assert.Equal(10.02, pacer.ScheduleNext(10.001, idle: false), 9);
        Assert.Equal(10.04, pacer.ScheduleNext(10.021, idle: false), 9);
        // Half a second late: the next frame is due now, not a burst of the missed ones.
        Assert.Equal(10.6, pacer.ScheduleNext(10.6, idle: false), 9);
        // An idle interval is 0.2 seconds, hence 10.6 + 0.2.
        Assert.Equal(10.8, pacer.ScheduleNext(10.6, idle: true), 9);
        // Input cut the idle wait short at 10.65: the next active frame is one active interval away.
        Assert.Equal(10.67, pacer.ScheduleNext(10.65, idle: false), 9);
    }

    [Fact]
    public void An_unchanged_picture_is_drawn_again_only_twice_a_second_and_every_two_seconds_when_idle()
    {
        var pacer = new FramePacer(60);
        // The checks below are measured from this draw: the limit is 1.0 + 0.5 = 1.5 when active
        // and 1.0 + 2.0 = 3.0 when idle, and at the limit itself the draw is due.
        pacer.Drawn(1.0);
        Assert.True(pacer.MaySkipDraw(unchanged: true, idle: false, 1.4));
        Assert.False(pacer.MaySkipDraw(unchanged: false, idle: false, 1.1));
        Assert.False(pacer.MaySkipDraw(unchanged: false, idle: true, 1.1));
        Assert.False(pacer.MaySkipDraw(unchanged: true, idle: false, 1.5));
        Assert.True(pacer.MaySkipDraw(unchanged: true, idle: true, 2.9));
        Assert.False(pacer.MaySkipDraw(unchanged: true, idle: true, 3.0));
    }
}
