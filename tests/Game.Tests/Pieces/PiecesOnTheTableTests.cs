/*
 * Plays hands from seeds through TableDriver and checks the hand tile, the discard pointer and the
 * chow entry against the state of the table around them. Each test first runs frames until the
 * table reaches the status it needs, and only then taps or looks. Expected values come from
 * driver.View and driver.Table, read before and after the action.
 */
using HexMahjong.Game.Tests.Table;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Pieces;

/// <summary>The tappable pieces in the real table scene, driven through the real input path.</summary>
public sealed class PiecesOnTheTableTests
{
    [Fact]
    public void Tapping_a_hand_tile_twice_raises_and_lowers_it_and_the_table_follows_each_tap()
    {
        using var driver = new TableDriver(seed: 3, userPlays: false);
        // The idle status alone is not enough: the bar and the discard button must also be showing
        // before the user can choose a tile.
        driver.RunUntil("the user's discard decision", t => t.Status == TableStatus.StatusIdle && t.BarShown && t.Table.btnChu.SceneObject.ShownSelf, 3_000);
        var table = driver.Table;
        var piece = driver.View.PieceAt(4);
        var x = piece.SceneObject.Position.X;

        driver.Do(TableDriver.TapPiece(piece));
        Assert.True(piece.up);
        Assert.Equal(-2.0f, piece.SceneObject.Position.Y);
        Assert.Equal(x, piece.SceneObject.Position.X);
        // SwipeSlot gives the place of the raised tile, the same 4 passed to PieceAt, and -1 when
        // no tile is raised.
        Assert.Equal(4, driver.View.SwipeSlot);
        Assert.True(table.btnChu.Enabled);

        driver.Do(TableDriver.TapPiece(piece));
        Assert.False(piece.up);
        Assert.Equal(-2.2f, piece.SceneObject.Position.Y);
        // Lowering the only raised tile withdraws the choice: no swipe throws it now.
        Assert.Equal(-1, driver.View.SwipeSlot);
        Assert.False(table.btnChu.Enabled);
        Assert.False(table.btnZhuan.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_pointer_marks_a_discard_as_soon_as_it_lands_until_the_next_draw(int discarder)
    {
        using var driver = new TableDriver(seed: 5, userPlays: true, style: UserStyle.Passive);
        var pointer = driver.Table.discardTiles.pointer!;
        // Status and turn together pick out a discard by the wanted side. The pointer must still
        // be hidden then, and appear once the running animations are down to 0.
        driver.RunUntil("a discard in flight", t => t.Status == TableStatus.StatusDiscardOneTile && t.Turn == discarder, 5_000);
        Assert.False(pointer.Shown);

        driver.RunUntil("it lands", t => t.AnimationsRunning == 0, 200);
        Assert.True(pointer.Shown);
        var newest = driver.Table.discardTiles.GetLastOne()!.SceneObject.Position;
        Assert.Equal(newest.X, pointer.Position.X);
        // The pointer sits 0.55 above the newest discard, compared to four decimals because the
        // height is a float sum.
        Assert.Equal(newest.Y + 0.55f, pointer.Position.Y, 4);

        driver.RunUntil("the next draw", t => t.Status == TableStatus.StatusTakeOneTile, 2_000);
        Assert.False(pointer.Shown);
    }

    [Fact]
    public void Tapping_a_chow_entry_makes_that_chow_and_clears_the_choice()
    {
        // Whether the user is offered a chow depends on the deal, so seeds are tried in turn. The
        // first that reaches the chooser is tested and ends the method; each driver is disposed
        // before the next begins.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var driver = new TableDriver(seed);
            if (!ReachesChowChooser(driver))
            {
                continue;
            }
            var table = driver.Table;
            // Copied to an array because the tap empties ChowChoices, and these entries are still
            // checked afterwards.
            var entries = driver.View.ChowChoices.ToArray();
            var chosen = entries[^1];
            var claimed = driver.View.TileInQuestion;

            // The user may already hold chows, so the test compares the count before and after
            // instead of expecting 1.
            var chowsBefore = ChowCount(table);

            driver.Do([.. Frames.Tap(TestGame.ScreenOf(chosen.SceneObject)), InputFrame.Idle]);

            Assert.Equal(TableStatus.StatusMakeChowPong, driver.View.Status);
            Assert.Empty(driver.View.ChowChoices);
            Assert.All(entries, e => Assert.False(e.SceneObject.ShownSelf));
            Assert.Equal(chowsBefore + 1, ChowCount(table));
            Assert.True(table.discardTiles.GetLastOne()!.RedRectShown);
            Assert.Equal(claimed, driver.View.TileInQuestion);
            return;
        }
        Assert.Fail("no seed offered the user a chow");
    }

    /// <summary>
    /// Goes through the five meld places of player 0 and counts those whose typeNo is -1, the value
    /// that marks a chow here.
    /// </summary>
    private static int ChowCount(PlayGame table)
    {
        var n = 0;
        for (var i = 0; i < 5; i++)
        {
            if (table.player[0].GetMeldInfo(i).typeNo == -1)
            {
                n++;
            }
        }
        return n;
    }

    private static bool ReachesChowChooser(TableDriver driver)
    {
        // The status is tested before each step, so the driver stops on the very frame the chooser
        // is found. Leaving the table or using up the frames gives false.
        for (var frame = 0; frame < 30_000 && driver.OnTable; frame++)
        {
            if (driver.View.Status == TableStatus.StatusChooseChow && driver.View.ChowChoices.Count > 0)
            {
                // Stops the driver from playing for the user, so that the choice is left to the
                // test's own tap.
                driver.UserPlays = false;
                return true;
            }
            driver.Step();
        }
        return false;
    }
}
