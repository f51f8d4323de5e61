using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

public sealed class ActionBarTests
{
    [Fact]
    public void A_swipe_after_a_pong_does_not_throw_a_tile_the_pong_laid_down()
    {
        // The computer's hand is ready on 63 from the start, so it throws back its draw, a 30
        // of which the user holds two. The user raises its lowest tile, pongs, and swipes.
        using var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(
            user: [1, 30, 30, 5, 9, 14, 17, 21, 27, 33, 37, 51, 60],
            computer: [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63],
            head: [18, 30]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(18);
        driver.RunUntilUsersDecision(3_000);
        var table = driver.Table;
        Assert.True(table.btnPeng.Enabled, "the computer's 30 is offered");
        Assert.Equal(30, driver.View.TileInQuestion);
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(0)));
        Assert.Equal(0, driver.View.SwipeSlot);
        driver.Do(TableDriver.Click(table.btnPeng));
        driver.RunUntilUsersDecision();
        Assert.Equal(-2, driver.View.PieceAt(0).Status);
        var discards = table.discardTiles.Pieces.Count;
        var slots = Enumerable.Range(0, 14).Select(i => table.player[0].GetSpriteNo(i)).ToArray();

        driver.Do(TableDriver.Swipe());
        Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
        Assert.True(table.navBottom.Shown);
        Assert.Equal(discards, table.discardTiles.Pieces.Count);
        Assert.Equal(slots, Enumerable.Range(0, 14).Select(i => table.player[0].GetSpriteNo(i)));

        // A tile raised now goes out with the swipe as usual.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(13)));
        driver.Do(TableDriver.Swipe());
        Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);
        Assert.Equal(discards + 1, table.discardTiles.Pieces.Count);
    }
}
