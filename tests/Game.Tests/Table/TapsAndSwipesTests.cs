using System.Numerics;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Table;
using Frames = HexMahjong.Tests.Support.Frames;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>Raising and lowering the user's tiles with taps, and throwing the raised one with a drag.</summary>
public sealed class TapsAndSwipesTests
{
    /// <summary>
    /// Heights of a tile's scene object, 0.2 apart; the tests compare them to four decimals.
    /// </summary>
    private const float Raised = -2.0f;
    private const float Lowered = -2.2f;

    /// <summary>
    /// The user deals and draws an 18; the computer is ready on 63 from the start, so after the
    /// user's discard it throws back its own draw, a 30 of which the user holds two.
    /// </summary>
    private static TableDriver UserHoldsTheFirstDraw()
    {
        // With userPlays off, a frame without given input is idle, so the user's seat moves only
        // when a test says so.
        var driver = new TableDriver(seed: 2, userPlays: false);
        // The 18 is not in the dealt hand, so looking it up by code can only find the drawn tile.
        // The two 30s plus the one at head[1] make the three a pong needs.
        driver.RigDeal(
            user: [1, 30, 30, 5, 9, 14, 17, 21, 27, 33, 37, 51, 60],
            computer: [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63],
            head: [18, 30]);
        driver.RunUntilUsersDecision();
        return driver;
    }

    private static TableDriver UserIsOfferedThe30()
    {
        var driver = UserHoldsTheFirstDraw();
        driver.UserDiscards(18);
        // The wait ends at once if the bar is open, so it relies on the discard having closed it.
        // The next opening is then the offer.
        driver.RunUntilUsersDecision(3_000);
        Assert.True(driver.Table.btnPeng.Enabled, "the computer's 30 is offered");
        return driver;
    }

    private static float RowY(TableView t, int slot) => t.PieceAt(slot).SceneObject.Position.Y;

    /// <summary>
    /// Same start and step count as the driver's swipe but 100 long instead of 220, which is too
    /// short to throw.
    /// </summary>
    private static InputFrame[] ShortDrag() => [.. Frames.Drag(new Vector2(640, 460), dy: -100, steps: 4), InputFrame.Idle];

    // A drag up the table that starts on the piece (its press is that piece's tap).
    private static InputFrame[] DragPiece(GuaCard piece) =>
        [.. Frames.Drag(TableDriver.ScreenOfPiece(piece), dy: -220, steps: 4), InputFrame.Idle];

    [Fact]
    public void Taps_raise_and_lower_tiles_and_the_bar_follows_how_many_stand_up()
    {
        using var driver = UserHoldsTheFirstDraw();
        var t = driver.Table;
        Assert.True(t.btnChu.Shown);
        Assert.False(t.btnChu.Enabled || t.btnZhuan.Enabled);

        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(3)));
        Assert.Equal(Raised, RowY(driver.View, 3), 4);
        Assert.True(t.btnChu.Enabled && t.btnZhuan.Enabled);

        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(5)));
        Assert.Equal(Raised, RowY(driver.View, 5), 4);
        Assert.False(t.btnChu.Enabled, "two raised tiles cannot both be thrown");
        Assert.True(t.btnZhuan.Enabled, "two raised tiles can both be flipped");

        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(5)));
        Assert.Equal(Lowered, RowY(driver.View, 5), 4);
        Assert.True(t.btnChu.Enabled && t.btnZhuan.Enabled);

        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(3)));
        Assert.Equal(Lowered, RowY(driver.View, 3), 4);
        Assert.False(t.btnChu.Enabled || t.btnZhuan.Enabled);
    }

    public enum Gesture
    {
        RaiseThenSwipe,
        RaiseLowerThenSwipe,
        RaiseThenShortDrag,
        RaiseTwoLowerTheSecondThenSwipe,
        /// <summary>
        /// Has no arm of its own in the test's switch; the default arm supplies the bare swipe.
        /// </summary>
        SwipeWithNothingRaised,
        RaiseThenDragThatTile,
        DragATileNotRaised,
        RaiseTwoThenDragOne,
    }

    // The slot the swipe throws (its tile goes to the discard area), or -1 for nothing thrown.
    public static TheoryData<Gesture, int> Gestures => new()
    {
        { Gesture.RaiseThenSwipe, 4 },
        { Gesture.RaiseLowerThenSwipe, -1 },
        { Gesture.RaiseThenShortDrag, -1 },
        { Gesture.RaiseTwoLowerTheSecondThenSwipe, 4 },
        { Gesture.SwipeWithNothingRaised, -1 },
        // The drag's press lands on the raised tile (and so lowers it): grabbed and thrown.
        { Gesture.RaiseThenDragThatTile, 4 },
        { Gesture.DragATileNotRaised, 4 },
        // Two raised: neither is the discard, whichever is grabbed.
        { Gesture.RaiseTwoThenDragOne, -1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_drag_throws_only_a_tile_still_raised_when_it_ends(Gesture gesture, int thrown)
    {
        using var driver = UserHoldsTheFirstDraw();
        var t = driver.Table;
        var tap4 = TableDriver.TapPiece(driver.View.PieceAt(4));
        var tap8 = TableDriver.TapPiece(driver.View.PieceAt(8));
        var frames = gesture switch
        {
            Gesture.RaiseThenSwipe => [.. tap4, .. TableDriver.Swipe()],
            Gesture.RaiseLowerThenSwipe => [.. tap4, .. tap4, .. TableDriver.Swipe()],
            Gesture.RaiseThenShortDrag => [.. tap4, .. ShortDrag()],
            Gesture.RaiseTwoLowerTheSecondThenSwipe => [.. tap4, .. tap8, .. tap8, .. TableDriver.Swipe()],
            Gesture.RaiseThenDragThatTile => [.. tap4, .. DragPiece(driver.View.PieceAt(4))],
            Gesture.DragATileNotRaised => DragPiece(driver.View.PieceAt(4)),
            Gesture.RaiseTwoThenDragOne => [.. tap4, .. tap8, .. DragPiece(driver.View.PieceAt(4))],
            _ => TableDriver.Swipe(),
        };
        int code = t.player[0].GetSpriteNo(4);
        driver.Do(frames);

        if (thrown < 0)
        {
            Assert.Empty(t.discardTiles.Pieces);
            Assert.True(t.navBottom.Shown, "the table still waits for the discard");
            Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
        }
        else
        {
            Assert.Single(t.discardTiles.Pieces);
            Assert.Equal(code, driver.View.TileInQuestion);
            Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);
            Assert.False(t.navBottom.Shown);
        }
    }

    [Fact]
    public void After_a_pong_a_swipe_with_nothing_raised_throws_nothing()
    {
        using var driver = UserIsOfferedThe30();
        var t = driver.Table;
        // Slot 10 holds a live tile both before and after the pong re-sorts the hand.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(10)));
        Assert.Equal(Raised, RowY(driver.View, 10), 4);
        driver.Do(TableDriver.Click(t.btnPeng));
        driver.RunUntilUsersDecision();
        Assert.All(Enumerable.Range(0, 14), i => Assert.False(driver.View.PieceAt(i).up, $"slot {i} stands raised after the pong"));
        Assert.False(t.btnChu.Enabled || t.btnZhuan.Enabled);
        int discards = t.discardTiles.Pieces.Count;

        driver.Do(TableDriver.Swipe());
        Assert.Equal(discards, t.discardTiles.Pieces.Count);
        Assert.True(t.navBottom.Shown);
        Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
    }

    [Fact]
    public void A_tile_raised_under_the_claim_bar_is_lowered_when_the_bar_opens_again()
    {
        using var driver = UserIsOfferedThe30();
        var t = driver.Table;
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(6)));
        Assert.Equal(Raised, RowY(driver.View, 6), 4);
        driver.Do(TableDriver.Click(t.btnCancel));
        driver.RunUntilUsersDecision();
        Assert.Equal(13, driver.View.PieceInQuestion);

        Assert.Equal(Lowered, RowY(driver.View, 6), 4);
        Assert.False(t.btnChu.Enabled || t.btnZhuan.Enabled);
        int discards = t.discardTiles.Pieces.Count;
        driver.Do(TableDriver.Swipe());
        Assert.Equal(discards, t.discardTiles.Pieces.Count);
    }

    [Fact]
    public void A_dragged_tile_follows_the_pointer_goes_back_when_the_drag_is_no_throw_and_is_thrown_from_where_it_is_let_go()
    {
        using var driver = UserHoldsTheFirstDraw();
        var t = driver.Table;
        var piece = driver.View.PieceAt(4);
        var rest = piece.SceneObject.Position;
        var from = TableDriver.ScreenOfPiece(piece);

        // Pressed (which raises it), then dragged 45 px right and 90 px up: half a world unit and one unit.
        driver.Do([Frames.Press(from), InputFrame.Idle, Frames.Move(from + new Vector2(45, -90))]);
        var dragged = piece.SceneObject.Position;
        Assert.Equal(rest.X + 0.5f, dragged.X, 2);
        Assert.Equal(Raised + 1.0f, dragged.Y, 2);
        Assert.True(dragged.Z < 0, "a dragged tile passes over its neighbours");
        // Let go short of a throw: it goes back, raised, to its slot.
        driver.Do([Frames.Release(from + new Vector2(45, -90)), InputFrame.Idle]);
        Assert.Equal(new Vector3(rest.X, Raised, 0), piece.SceneObject.Position);
        Assert.Empty(t.discardTiles.Pieces);

        // Dragged far up the table and let go: thrown, its flight starting where it was let go.
        driver.Do([.. Frames.Drag(TableDriver.ScreenOfPiece(piece), dy: -220, steps: 4)]);
        var discard = Assert.Single(t.discardTiles.Pieces);
        Assert.InRange(discard.SceneObject.Position.Y, Raised + 2.0f, Raised + 2.6f);
        Assert.Equal(rest.X, piece.SceneObject.Position.X, 3);
    }
}
