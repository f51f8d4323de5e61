using HexMahjong.Game.Tests.Table;
using HexMahjong.Pieces;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Opponent;

/// <summary>What the computer's seat is told of the user's hand at the real table.</summary>
public sealed class SeatViewTests
{
    [Fact]
    public void Every_declared_meld_of_the_user_a_concealed_kong_too_leaves_him_three_tiles_fewer_to_hide()
    {
        // The user has ponged the computer's 35 and holds the four 20s (two of them turned over as 10).
        using var driver = ChooserTests.UserCanGrowThePongOrKongThe20s();
        var t = driver.Table;
        Assert.Equal(10, t.SeatSees(Seat.Computer, t.player[1].Copy()).UserConcealedTiles);

        driver.Do(TableDriver.Click(t.btnGang));
        var a20 = Enumerable.Range(0, 14).Select(driver.View.PieceAt).First(p => p.spriteNo == 20 && !p.IsLaidDown);
        driver.Do(TableDriver.TapPiece(a20));
        driver.RunUntil("the replacement draw", p => p.Status == TableStatus.StatusTakeOneTile);

        // The concealed kong shows no faces, but that it was declared the computer sees.
        Assert.Equal(7, t.SeatSees(Seat.Computer, t.player[1].Copy()).UserConcealedTiles);
    }
}
