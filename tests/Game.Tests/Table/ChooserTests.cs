/*
 * Plays rigged deals up to a decision where kongs, chows or a ready declaration are open, then
 * opens the chooser with a button press and checks what it offers and where an answer leads. The
 * private and internal helpers build those positions and hand back a live driver, which each test
 * disposes. Input goes in as taps and clicks through the driver; results are read from the widgets
 * of its table and from its view. One test asks the autoplay policy for its answer instead of
 * tapping.
 */
using HexMahjong.Autoplay;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>The kong, chow and ready choosers, opened and answered by pressing on the screen.</summary>
public sealed class ChooserTests
{
    /// <summary>
    /// A chooser marks the tiles it does not offer with this overlay, so a hidden overlay means the
    /// tile is offered, or that no chooser is open.
    /// </summary>
    private static bool ShowsDisabled(TableView t, int slot) => t.PieceAt(slot).cardDisabled!.Shown;

    /// <summary>
    /// Matches the exact code, not the kind: a tile turned over is found only under its flipped
    /// code, which lets tests prove a flip by getting -1 for the old one. Searches the user's slots
    /// 0 to 13 from the left and returns the first match, passing over tiles laid down in a meld or
    /// still moving.
    /// </summary>
    private static int SlotOf(TableView t, int code)
    {
        for (int i = 0; i < 14; i++)
        {
            if (t.PieceAt(i).spriteNo == code && t.PieceAt(i) is { IsLaidDown: false, Motion: not PieceMotion.Moving })
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The user holds the kind 35 twice (35 and its flip 49) and the kind 20 four times, two of
    /// them turned over (10). He pongs the 35 the computer throws back and later draws the other
    /// 49: two kongs are open to him, each with a tile held the other way up from the kong's code.
    /// </summary>
    internal static TableDriver UserCanGrowThePongOrKongThe20s()
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        // The head is drawn in turn: the user takes 33 and throws it, the computer draws 35 and
        // throws it back, the pong takes no draw, the computer then draws the second 33, and the
        // user draws 49. Changing any discard or claim below shifts who gets which tile.
        driver.RigDeal(
            user: [35, 49, 20, 20, 10, 10, 5, 9, 14, 17, 21, 27, 60],
            computer: RiggedDeals.ComputerReadyOn63,
            head: [33, 35, 33, 49]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(33);
        driver.RunUntilUsersDecision(3_000);
        var t = driver.Table;
        Assert.True(t.btnPeng.Enabled, "the computer's 35 is offered");
        driver.Do(TableDriver.Click(t.btnPeng));
        driver.RunUntilUsersDecision();
        driver.UserDiscards(60);
        driver.RunUntilUsersDecision(3_000);
        // Should the computer's next discard be claimable, pass on it; a claim would replace the
        // draw that has to bring the 49.
        if (t.btnCancel.Shown)
        {
            driver.Do(TableDriver.Click(t.btnCancel));
            driver.RunUntilUsersDecision();
        }
        // Slot 13 holds the drawn tile, so this confirms the whole script ran as rigged before a
        // test builds on it.
        Assert.Equal(49, driver.View.PieceAt(13).spriteNo);
        return driver;
    }

    /// <summary>
    /// Tapping 49 grows the pong of 35. Tapping 20 or 10 must give the same concealed kong, since
    /// both codes are one kind lying in different ways.
    /// </summary>
    [Theory]
    [InlineData(49, MeldKind.MeldExposedKong)]
    [InlineData(20, MeldKind.MeldConcealedKong)]
    [InlineData(10, MeldKind.MeldConcealedKong)]
    public void The_kong_chooser_offers_each_kong_in_either_orientation_and_a_tap_makes_it(int tapped, MeldKind meldType)
    {
        using var driver = UserCanGrowThePongOrKongThe20s();
        var t = driver.Table;
        Assert.True(t.btnGang.Enabled);
        driver.Do(TableDriver.Click(t.btnGang));
        Assert.Equal(TableStatus.StatusChooseKong, driver.View.Status);
        Assert.True(t.btnCancel.Shown && t.btnCancel.Enabled);
        Assert.False(t.btnChu.Shown);
        // Every tile of the two kinds is offered, whichever way up it lies; nothing else is.
        for (int i = 0; i < 14; i++)
        {
            int code = driver.View.PieceAt(i).spriteNo;
            // The ponged tiles still occupy slots among the 14 but are no longer candidates, so
            // their overlay says nothing here.
            if (driver.View.PieceAt(i).IsLaidDown)
            {
                continue;
            }
            bool offered = code is 49 or 20 or 10;
            // The inequality holds when exactly one side is true: a 20 is offered with no overlay,
            // a 5 is not offered and has one.
            Assert.True(offered != ShowsDisabled(driver.View, i), $"slot {i} ({code}) offered: {offered}");
        }

        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(SlotOf(driver.View, tapped))));
        // The two kinds of kong pass through different statuses, so the status already tells which
        // one the tap made.
        Assert.Equal(meldType == MeldKind.MeldExposedKong ? TableStatus.StatusMakeKongFromPong : TableStatus.StatusMakeKong, driver.View.Status);
        driver.RunUntil("the replacement draw", p => p.Status == TableStatus.StatusTakeOneTile);
        Assert.True(driver.View.LastDrawFromTail);
        Assert.All(Enumerable.Range(0, 14), i => Assert.False(ShowsDisabled(driver.View, i)));
        // The grown kong stays in the pong's place, meld 0; the concealed kong comes after that
        // pong, as meld 1.
        int meld = meldType == MeldKind.MeldExposedKong ? 0 : 1;
        Assert.Equal(meldType, driver.View.Melds(Seat.User)[meld].Kind);
    }

    [Fact]
    public void The_autoplay_answers_the_kong_chooser_with_a_tile_held_the_other_way_up()
    {
        using var driver = UserCanGrowThePongOrKongThe20s();
        var t = driver.Table;
        // Turn both 10s over: now no tile lies the way the kong list names either kind.
        int first10 = SlotOf(driver.View, 10);
        // The two 10s lie side by side, so the next slot can be tapped without a second search,
        // which would only find the first again.
        Assert.Equal(10, driver.View.PieceAt(first10 + 1).spriteNo);
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(first10)));
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(first10 + 1)));
        driver.Do(TableDriver.Click(t.btnZhuan));
        // No 10 left proves that one press of Flip turned both raised tiles.
        Assert.Equal(-1, SlotOf(driver.View, 10));
        driver.Do(TableDriver.Click(t.btnGang));
        Assert.Equal(TableStatus.StatusChooseKong, driver.View.Status);

        // The policy only proposes a move; nothing is tapped, so the test judges the choice and
        // not its effect.
        var move = new UserSeatPolicy().NextMove(t);
        Assert.NotNull(move);
        Assert.Equal(UserMoveKind.Tap, move.Value.Kind);
        int code = move.Value.Piece!.spriteNo;
        // Compared by kind, because the hand now shows 49 and four 20s: a policy looking for the
        // exact codes 35 or 10 would find no tile to tap.
        Assert.True(Tiles.IsSameKind(35, code) || Tiles.IsSameKind(20, code), $"the policy taps a {code}");
    }

    // The computer throws back its draw 19 = (3, 4), which also lies as 50 = (7, 3). Held with
    // it, the runs of row 3 (17, 18, 20, 21) and of row 7 (48, 49, 51, 52) make up to six chows.
    public static TheoryData<int[], float[], int[]> ChowOptions => new()
    {
        { [17, 18], [0f, 0.5f], [17, 18, 19] },
        { [17, 18, 49, 51], [-1.4f, 0.5f, 1.4f, 0.5f], [49, 50, 51] },
        { [17, 18, 20, 49, 51], [-2.8f, 0.5f, 0f, 0.5f, 2.8f, 0.5f], [49, 50, 51] },
        { [17, 18, 20, 48, 49, 51], [-1.4f, 0.5f, 1.4f, 0.5f, -1.4f, -1.0f, 1.4f, -1.0f], [49, 50, 51] },
        { [17, 18, 20, 21, 48, 49, 51], [-2.8f, 0.5f, 0f, 0.5f, 2.8f, 0.5f, -2.8f, -1.0f, 0f, -1.0f], [49, 50, 51] },
        { [17, 18, 20, 21, 48, 49, 51, 52], [-2.8f, 0.5f, 0f, 0.5f, 2.8f, 0.5f, -2.8f, -1.0f, 0f, -1.0f, 2.8f, -1.0f], [50, 51, 52] },
    };

    /// <summary>
    /// Pads the run tiles to a hand of 13: two run tiles take all eleven fillers, eight take the
    /// first five. None may form a chow with the 19, or the expected number of entries would be
    /// wrong.
    /// </summary>
    private static readonly int[] s_fillers = [4, 5, 7, 9, 14, 30, 37, 39, 60, 62, 15];

    /// <summary>
    /// Stops at the offer, with the chooser not yet opened. The user draws and throws the 33 first,
    /// so the 19 is the computer's draw.
    /// </summary>
    private static TableDriver UserIsOfferedThe19(int[] runTiles)
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.OfferTheComputersDraw(driver, [.. runTiles, .. s_fillers.Take(13 - runTiles.Length)], [33, 19]);
        Assert.True(driver.Table.btnChi.Enabled);
        return driver;
    }

    /// <summary>
    /// The expected positions come as flat x, y pairs, one pair an entry. Entries stand 2.8 apart,
    /// at most three in the top row, with a second row 1.5 lower. Four entries make two rows of
    /// two; five make three and two, the lower row starting under the first column.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChowOptions))]
    public void The_chow_chooser_lays_out_every_option_and_a_tap_on_the_last_makes_that_chow(int[] runTiles, float[] at, int[] lastChow)
    {
        using var driver = UserIsOfferedThe19(runTiles);
        var t = driver.Table;
        driver.Do(TableDriver.Click(t.btnChi));
        Assert.Equal(TableStatus.StatusChooseChow, driver.View.Status);
        Assert.False(t.btnChi.Enabled);
        Assert.True(t.btnCancel.Shown && t.btnCancel.Enabled);
        var entries = driver.View.ChowChoices.ToList();
        // With 17, 18, 20, 21, 48, 49, 51, 52 held there are three chows in each row of tiles, so
        // twelve numbers stand for six entries.
        Assert.Equal(at.Length / 2, entries.Count);
        for (int k = 0; k < entries.Count; k++)
        {
            var p = entries[k].SceneObject.Position;
            Assert.True(entries[k].Shown);
            Assert.Equal(at[2 * k], p.X, 4);
            Assert.Equal(at[2 * k + 1], p.Y, 4);
        }

        driver.Do(TableDriver.TapAt(entries[^1].SceneObject));
        Assert.Equal(TableStatus.StatusMakeChowPong, driver.View.Status);
        Assert.All(entries, e => Assert.False(e.Shown));
        var meld = driver.View.Melds(Seat.User)[0];
        Assert.Equal(MeldKind.MeldClaimedChow, meld.Kind);
        // In each case with row 7 tiles the meld holds 50 where 19 was thrown: the claimed tile is
        // turned to fit the run.
        Assert.Equal(lastChow, meld.Codes);
    }

    /// <summary>The user waits on 43 or 46 by his 44 and 45; the computer throws back its draw 46.</summary>
    private static TableDriver UserIsOfferedAWinAndAChow()
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        // Three runs, the pair of 63 and 44, 45: the 46 completes the hand and also makes a chow.
        // No other pair of tiles chows with it, so the chooser has a single entry.
        RiggedDeals.OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 63, 63], [33, 46]);
        var t = driver.Table;
        Assert.True(t.btnHu.Enabled && t.btnChi.Enabled);
        return driver;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_chow_chooser_keeps_the_win_offered_with_the_chow(bool cancelFirst)
    {
        using var driver = UserIsOfferedAWinAndAChow();
        var t = driver.Table;
        driver.Do(TableDriver.Click(t.btnChi));
        Assert.Equal(TableStatus.StatusChooseChow, driver.View.Status);
        var entry = Assert.Single(driver.View.ChowChoices);
        // Taken before cancelling, so that a cancel which passed on the discard and let play go on
        // to a draw would show as a smaller wall.
        int wall = driver.View.WallLeft;
        if (cancelFirst)
        {
            driver.Do(TableDriver.Click(t.btnCancel));
            // Back to the offer as it stood: Win, Chow and Pass, and nothing drawn.
            Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
            Assert.True(t.navBottom.Shown);
            Assert.True(t.btnHu.Enabled && t.btnChi.Enabled);
            Assert.True(t.btnCancel.Shown && t.btnCancel.Enabled);
            Assert.False(t.btnChu.Shown);
            Assert.False(entry.Shown);
            Assert.Equal(wall, driver.View.WallLeft);
        }
        // Win pressed with the chooser still open closes it first.
        driver.Do(TableDriver.Click(t.btnHu));
        Assert.False(entry.Shown);
        Assert.Equal(TableStatus.StatusGameOver, driver.View.Status);
        Assert.Equal(Seat.User, driver.View.WinnerSeat);
        // Where the entry stood, a tap makes no chow.
        driver.Do(TableDriver.TapAt(entry.SceneObject));
        Assert.DoesNotContain(driver.View.Melds(Seat.User), m => m.Kind == MeldKind.MeldClaimedChow);
    }

    [Fact]
    public void Flip_pressed_with_the_kong_chooser_open_closes_it_and_turns_the_raised_tile()
    {
        using var driver = UserCanGrowThePongOrKongThe20s();
        var t = driver.Table;
        int slot5 = SlotOf(driver.View, 5);
        // The 5 is raised before the chooser opens, because a tap made while it is open is an
        // answer to it.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(slot5)));
        driver.Do(TableDriver.Click(t.btnGang));
        Assert.Equal(TableStatus.StatusChooseKong, driver.View.Status);
        Assert.True(t.btnZhuan.Enabled, "the raised tile can still be flipped");

        driver.Do(TableDriver.Click(t.btnZhuan));
        Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
        Assert.All(Enumerable.Range(0, 14), i => Assert.False(ShowsDisabled(driver.View, i)));
        Assert.Equal(-1, SlotOf(driver.View, 5));
        // Searched by code rather than at the old slot, so the check holds wherever the turned
        // tile lies in the hand.
        Assert.True(SlotOf(driver.View, Tiles.FlipCode(5)) >= 0);
        Assert.True(t.btnChu.Shown);
        Assert.False(t.btnCancel.Shown);
        Assert.True(t.btnGang.Enabled, "the kongs are still there to take");
    }

    [Fact]
    public void Cancel_in_the_ready_chooser_returns_to_the_discard_decision_as_it_was()
    {
        // The drawn 3 completes the hand, so every tile is a ready discard.
        using var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.UserDrawsTheWinning3(driver, RiggedDeals.ComputerReadyOn63);
        var t = driver.Table;
        driver.Do(TableDriver.Click(t.btnTing));
        Assert.Equal(TableStatus.StatusChooseTing, driver.View.Status);
        Assert.False(t.btnChu.Shown);
        Assert.True(t.btnCancel.Shown && t.btnCancel.Enabled);

        driver.Do(TableDriver.Click(t.btnCancel));
        Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
        Assert.True(t.btnHu.Enabled && t.btnTing.Enabled);
        Assert.True(t.btnChu.Shown);
        Assert.False(t.btnCancel.Shown);
        // Opening the chooser must not declare the seat ready; the icon appears only once a
        // discard has been chosen.
        Assert.False(t.iconTingPai[0].pic!.Shown);
        Assert.All(Enumerable.Range(0, 14), i => Assert.False(ShowsDisabled(driver.View, i)));
        // The hand goes on: the drawn tile can still be thrown.
        driver.UserDiscards(3);
        Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);
    }
}
