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

    [Fact]
    public void The_tile_the_user_declared_ready_with_is_told_to_the_computer_and_stays_the_one_after_his_later_throws()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.UserReadyOnlyByThrowing9(driver);
        var t = driver.Table;
        Assert.Equal(-1, t.SeatSees(Seat.Computer, t.player[1].Copy()).UserReadyDiscard);

        driver.Do(TableDriver.Click(t.btnTing));
        driver.RunUntil("the ready throw lands", p => p.Status != TableStatus.StatusDiscardOneTile);
        Assert.Equal(9, t.SeatSees(Seat.Computer, t.player[1].Copy()).UserReadyDiscard);

        // Ready, he throws what he draws: his last discard moves on, the declared one stays.
        driver.RunUntil("his next throw", _ => t.discardTiles.GetLastOneSpriteNo(Seat.User) != 9 && t.m_nStatus != TableStatus.StatusDiscardOneTile);
        var seen = t.SeatSees(Seat.Computer, t.player[1].Copy());
        Assert.NotEqual(9, seen.UserLastDiscard);
        Assert.Equal(9, seen.UserReadyDiscard);
    }
}
