/*
 * Measures how long the table holds a discard or a finished hand before it moves on. Each test
 * builds its own seeded TableDriver, runs it to a known status and then measures from there, in
 * driver frames or in clock seconds at sixty frames to the second. The ranges leave a few frames
 * of slack, because a status is only seen to change when a frame has run.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

public sealed class TimingTests
{
    [Fact]
    public void A_discard_waits_for_the_flying_tile_and_for_the_voices_to_stop()
    {
        using var driver = new TableDriver(seed: 4, userPlays: false);
        driver.RunUntilUsersDecision();
        var table = driver.Table;
        int slot = 13;
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(slot)));
        driver.Do(TableDriver.Click(table.btnChu));
        Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);

        // A long clip on the same source keeps the table waiting after the tile has landed.
        var longClip = Platform.Assets.LoadClip(ResourcePaths.CountSound);
        Assert.NotNull(longClip);
        table.audioMgr.PlayOnce(longClip);
        // Read before any further frame runs, so the measured time spans the whole clip.
        double start = Clock.TimeExact;
        var discard = table.discardTiles.GetLastOne()!;
        int landedAt = -1;
        bool markedOnLanding = false;
        driver.RunUntil("the computer's check", t =>
        {
            // The -1 lets only the first frame at rest be recorded. The pointer is read on that
            // same frame, since a later reading would not show that the mark came with the
            // landing.
            if (landedAt < 0 && discard.Status == SeaCard.StatusRest)
            {
                landedAt = driver.Frames;
                markedOnLanding = t.Table.discardTiles.pointer!.ShownSelf;
            }
            return t.Status != TableStatus.StatusDiscardOneTile;
        }, 400);
        Assert.True(landedAt > 0, "the tile landed while the table waited");
        Assert.InRange(driver.Frames - landedAt, 30, 400);
        Assert.True(Clock.TimeExact - start >= longClip.Length - 1e-9, "the table moved on before the voice ended");
        Assert.True(markedOnLanding, "the newest discard is marked as soon as it has landed");
    }

    [Fact]
    public void The_computers_discard_rests_a_second_at_the_centre()
    {
        using var driver = new TableDriver(seed: 4);
        // Pieces 14 and up are the computer's, so the user's own discards do not end this run.
        driver.RunUntil("the computer discards", t => t.Status == TableStatus.StatusDiscardOneTile && t.PieceInQuestion >= 14, 4_000);
        var discard = driver.Table.discardTiles.GetLastOne()!;
        int framesToCentre = 0;
        driver.RunUntil("the discard lands", _ =>
        {
            if (discard.Status == SeaCard.StatusToCentre)
            {
                framesToCentre++;
            }
            return discard.Status == SeaCard.StatusRest;
        }, 300);
        // Twenty steps to the centre, then a second of clock time (sixty frames) at rest there.
        Assert.InRange(framesToCentre, 20 + 60, 20 + 63);
        Assert.Equal(PieceTemplates.DiscardScale, discard.SceneObject.LocalScale.X, 4);
    }

    [Fact]
    public void The_hand_ends_three_seconds_of_clock_time_after_the_last_banner()
    {
        using var driver = new TableDriver(seed: 3);
        driver.PlayToEnd();
        Assert.True(driver.PauseStart > 0);
        double pause = driver.LeftAt - driver.PauseStart;
        // The upper bound is 3.025 seconds: one and a half frames of slack for a pause that can
        // only end on a frame.
        Assert.InRange(pause, 3.0, 3.0 + 1.5 / 60);
        Assert.Equal("ScoreScene", Scenes.Current);
    }
}
