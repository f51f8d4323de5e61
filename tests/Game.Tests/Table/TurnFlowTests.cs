/*
 * Plays rigged hands up to one rule of the turn and checks what the table then shows: kong, pong,
 * win, refused win or robbed kong. Each test fixes the hands and the next draws with RigDeal, or
 * takes them from PongGrownIntoKongDeal, before any frame runs that depends on them. It then runs
 * to the user's decision, acts for the user, and stops at the status where the rule is visible.
 * Wall and turn counts are saved just before the step under test, so a difference belongs to that
 * step alone.
 */
using HexMahjong.Pieces;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>
/// Hands with a fixed deal and fixed draws, played through taps and buttons, so each rule of the
/// turn is met exactly once at a known moment.
/// </summary>
public sealed class TurnFlowTests
{
    // Codes are lower trigram, upper trigram: (b - 1) * 8 + (t - 1). 18 is (3, 3), its own flip.
    private static readonly int[] s_isolatedOutsideRow3 = [0, 3, 9, 12, 15, 29, 33, 39, 43, 63];

    /// <summary>
    /// The thrown 18 meets three 18s in the computer's hand, so both a pong and a kong are
    /// possible. The other ten tiles stay out of row 3 (codes 16 to 23), which leaves no chow to
    /// compete. The user draws the 20 from the head, and the 21 is kept at the tail for the
    /// replacement.
    /// </summary>
    [Fact]
    public void The_computer_makes_an_exposed_kong_rather_than_a_pong_and_replaces_it_from_the_tail()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(
            user: [18, 1, 2, 4, 5, 7, 10, 11, 13, 14, 17, 19, 22],
            computer: [18, 18, 18, .. s_isolatedOutsideRow3],
            head: [20],
            tail: [21]);
        driver.RunUntilUsersDecision();
        // Taken after the user's own draw, so the drop of one in both values below can only be the
        // kong's replacement tile.
        int tailBefore = driver.View.WallTail;
        int wallBefore = driver.View.WallCount;
        driver.UserDiscards(18);

        // The meld is checked at the banner, before the replacement draw changes the status.
        driver.RunUntil("the kong banner", t => t.Status == TableStatus.StatusMakeKong);
        Assert.Equal([new ShownMeld(MeldKind.MeldExposedKong, [18, 18, 18, 18])], driver.View.Melds(Seat.Computer));

        driver.RunUntil("the replacement draw", t => t.Status == TableStatus.StatusTakeOneTile);
        var view = driver.View;
        Assert.Equal(21, view.Drawn(Seat.Computer));
        Assert.Equal(wallBefore - 1, view.WallCount);
        Assert.True(view.LastDrawFromTail);
        Assert.Equal(tailBefore - 1, view.WallTail);
        Assert.True(view.DrewIt(Seat.Computer));
        Assert.True(driver.View.LastDrawFromTail, "the tail flag stays until the next draw");
    }

    /// <summary>
    /// The computer can answer the 18 in two ways: with its pair of 18s as a pong, or with 19 and
    /// 20 as the run 18, 19, 20. Only the meld it shows tells which claim came first.
    /// </summary>
    [Fact]
    public void The_computer_pongs_a_discard_it_could_also_chow()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(
            user: [18, 2, 5, 7, 9, 12, 15, 17, 21, 22, 27, 29, 30],
            computer: [18, 18, 19, 20, 0, 1, 3, 4, 6, 11, 13, 14, 25],
            head: [31]);
        // Guards the fixture: 19 is (3, 4) and 20 is (3, 5). If they left row 3 there would be no
        // chow to turn down, and the test would pass without proving anything.
        Assert.True(new[] { 19, 20 }.All(c => Tiles.Lower(c) == 3), "the fixture's run partners share the discard's row");
        driver.RunUntilUsersDecision();
        driver.UserDiscards(18);

        driver.RunUntil("the claim banner", t => t.Status == TableStatus.StatusMakeChowPong);
        Assert.Equal([new ShownMeld(MeldKind.MeldClaimedPong, [18, 18, 18])], driver.View.Melds(Seat.Computer));
        Assert.Equal(2, driver.Table.notices.ID);

        // After the banner the claimant discards without drawing.
        int wall = driver.View.WallCount;
        // The wall was counted at the banner, so an equal count at the discard shows that the
        // claimed tile took the place of a draw.
        driver.RunUntil("the computer's discard", t => t.Status == TableStatus.StatusDiscardOneTile);
        Assert.Equal(wall, driver.View.WallCount);
        Assert.Equal(Seat.Computer, driver.View.SeatInQuestion);
    }

    /// <summary>
    /// The computer holds four runs, 0 1 2, 11 12 13, 24 25 26 and 44 45 46, and a single 63, so
    /// the user's 63 completes the pair.
    /// </summary>
    [Fact]
    public void The_computer_always_takes_a_win_on_a_discard()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(
            user: [63, 3, 4, 7, 9, 14, 17, 18, 21, 23, 27, 30, 31],
            computer: [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63],
            head: [33]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(63);

        driver.RunUntil("the win banner", t => t.Status == TableStatus.StatusGameOver);
        Assert.Equal(Seat.Computer, driver.View.WinnerSeat);
        Assert.Equal(0, driver.Table.notices.ID);
        Assert.True(driver.Table.shock.Shown);
        // The claimed tile is read from the winner's drawn position, although it came from the
        // user's discard.
        Assert.Equal(63, driver.View.Drawn(Seat.Computer));
        // The computer's tiles are turned face up at the end of the hand.
        Assert.All(Enumerable.Range(14, 13), i => Assert.False(driver.View.PieceAt(i).cardBack!.ShownSelf));
    }

    /// <summary>
    /// The user's four runs and single 63 are completed by a 63 on the first draw. That tile is
    /// thrown, the computer draws the 60, and the user draws another 63. The hand is then complete
    /// again, but the win is refused because the tile matches the user's last discard.
    /// </summary>
    [Fact]
    public void A_seat_cannot_win_with_a_tile_like_its_own_last_discard_but_may_still_declare_ready()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        int[] melds = [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46];
        driver.RigDeal(
            user: [.. melds, 63],
            // Nothing in row 8, so the computer cannot chow the 63 the user throws back.
            computer: [3, 3, 4, 9, 14, 17, 18, 21, 27, 30, 33, 37, 51],
            head: [63, 60, 63]);
        driver.RunUntilUsersDecision();
        Assert.True(driver.Table.btnHu.Enabled, "the pair completes the hand on the first draw");
        // Slot 13 holds the drawn tile. Throwing it rather than the 63 from the deal leaves the
        // waiting hand in its place.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(13)));
        driver.Do(TableDriver.Click(driver.Table.btnChu));

        // The computer draws and discards; a claim the user is offered on it is passed.
        driver.RunUntil("the user's next draw", t => t.Status == TableStatus.StatusIdle && t.BarShown && t.PieceInQuestion == 13
            || t.Status == TableStatus.StatusIdle && t.Table.btnCancel.Shown, 3_000);
        // The run above stops either at the user's next draw or at an offered claim. Passing the
        // claim brings both paths to the same draw.
        if (driver.Table.btnCancel.Shown)
        {
            driver.Do(TableDriver.Click(driver.Table.btnCancel));
            driver.RunUntilUsersDecision();
        }
        var table = driver.Table;
        Assert.Equal(13, driver.View.PieceInQuestion);
        Assert.Equal(63, driver.View.TileInQuestion);
        // Only the tile codes go into the fresh hand, with no record of discards. Its win shows
        // that the tiles themselves are complete, so the disabled button must come from the
        // discard rule.
        var copy = new HandTiles();
        for (int i = 0; i < 14; i++)
        {
            copy.SetSpriteNo(i, table.player[0].GetSpriteNo(i));
        }
        Assert.True(copy.CheckWin(100), "the hand is complete with the drawn tile");
        Assert.False(table.btnHu.Enabled);
        Assert.True(table.btnTing.Enabled);
    }

    /// <summary>
    /// Both cases play the same deal up to the offer and part only at the user's answer: taking the
    /// tile wins the hand, and passing lets the kong stand.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kong_grown_from_a_pong_may_be_robbed_while_the_turn_count_is_held_negative(bool rob)
    {
        // The user waits on 35 = (5, 4) for the run 34, 35, 36; the computer pongs the user's 35
        // and later draws its flip 49 to grow the pong.
        using var driver = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile(
            [0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 12, 34, 36]);
        Assert.Equal(0, driver.View.TileInQuestion);
        PongGrownIntoKongDeal.ThrowTheDrawnTile(driver);

        driver.RunUntil("the kong from the pong", t => t.Status == TableStatus.StatusMakeKongFromPong, 3_000);
        var table = driver.Table;
        // Saved at the banner, while the count still has its normal sign. It is negated by the
        // time the user is offered the tile.
        int turns = driver.View.TurnCX;
        Assert.Equal(MeldKind.MeldExposedKong, new TableView(table).Melds(Seat.Computer)[0].Kind);
        driver.RunUntilUsersDecision();
        Assert.Equal(-turns, driver.View.TurnCX);
        Assert.True(table.btnHu.Enabled);
        // A tile added to a kong can be taken only for a win, so passing is the one other choice.
        Assert.False(table.btnGang.Enabled || table.btnPeng.Enabled || table.btnChi.Enabled);
        Assert.True(table.btnCancel.Shown);

        if (rob)
        {
            driver.Do(TableDriver.Click(table.btnHu));
            driver.RunUntil("the win banner", t => t.Status == TableStatus.StatusGameOver);
            Assert.Equal(Seat.User, driver.View.WinnerSeat);
            Assert.True(driver.View.TurnCX < 0, "the robbing win is counted through the negative turn count");
            var flash = table.shock.SceneObject;
            // The flash is placed over the robbed kong, 0.18 above the piece in question, and not
            // over the winner's hand.
            var kongMiddle = driver.View.PieceAt(driver.View.PieceInQuestion).SceneObject.Position;
            Assert.Equal(kongMiddle.X, flash.Position.X, 4);
            Assert.Equal(kongMiddle.Y + 0.18f, flash.Position.Y, 4);
            // The event is read only after the hand has been played to its end.
            driver.PlayToEnd();
            Assert.True(driver.Events.HasFlag(TableEvent.RobbedKong));
        }
        else
        {
            // Saved before the click, because the replacement is drawn from the tail within the
            // frames of the click itself.
            int tail = driver.View.WallTail;
            driver.Do(TableDriver.Click(table.btnCancel));
            Assert.Equal(turns, driver.View.TurnCX);
            Assert.True(driver.View.LastDrawFromTail);
            Assert.Equal(tail - 1, driver.View.WallTail);
            Assert.Equal(60, driver.View.TileInQuestion);
            driver.RunUntil("the computer's discard", t => t.Status == TableStatus.StatusDiscardOneTile, 3_000);
            // Passing only restores the sign of the count. The turn is counted once, by the time
            // of the computer's discard.
            Assert.Equal(turns + 1, driver.View.TurnCX);
        }
    }
}
