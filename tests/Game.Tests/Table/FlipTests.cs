using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>Turning raised tiles over with the flip button, on the user's own turn.</summary>
public sealed class FlipTests
{
    /// <summary>The user deals and draws the 3 that pairs his lone 3: a self-drawn win waiting on one tile.</summary>
    private static TableDriver UserDrawsTheWinning3()
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.UserDrawsTheWinning3(driver, RiggedDeals.ComputerFarFromReady);
        return driver;
    }

    private static int[] Faces(TableView t) => [.. Enumerable.Range(0, 14).Select(i => t.PieceAt(i).spriteNo)];

    [Fact]
    public void Flip_turns_every_raised_tile_over_and_sorts_the_hand_keeping_the_drawn_tile_apart()
    {
        using var driver = UserDrawsTheWinning3();
        var t = driver.Table;
        // 11 turns over into 52 and 24 into 6.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(1)));
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(4)));
        Assert.Equal([11, 24], new[] { driver.View.PieceAt(1).spriteNo, driver.View.PieceAt(4).spriteNo });
        driver.Do(TableDriver.Click(t.btnZhuan));

        Assert.Equal([3, 6, 12, 13, 25, 26, 44, 45, 46, 52, 56, 57, 58, 3], Faces(driver.View));
        Assert.All(Enumerable.Range(0, 14), i => Assert.False(driver.View.PieceAt(i).up));
        Assert.False(t.btnZhuan.Enabled || t.btnChu.Enabled);
        Assert.True(t.btnHu.Enabled, "the hand still wins");
    }

    public static TheoryData<int, int[]> FlipsBeforeTheWin => new()
    {
        // The drawn 3 itself turns into 48, which the sort would put among the sixes; the pair is
        // listed the way the other 3 lies.
        { 13, [-1, -1, 48, 3] },
        // The 11 turns into 52; the sort would bring the 58 into slot 13.
        { 1, [-1, -1, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(FlipsBeforeTheWin))]
    public void A_self_drawn_win_after_a_flip_is_scored_on_the_drawn_tile(int flippedSlot, int[] winListEnd)
    {
        using var driver = UserDrawsTheWinning3();
        var t = driver.Table;
        var drawnPiece = driver.View.PieceAt(13).SceneObject.Position;
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(flippedSlot)));
        driver.Do(TableDriver.Click(t.btnZhuan));
        Assert.Equal(winListEnd[2], driver.View.PieceAt(13).spriteNo);

        driver.Do(TableDriver.Click(t.btnHu));
        driver.RunUntil("the win banner", p => p.Status == TableStatus.StatusGameOver);
        var flash = t.shock.SceneObject;
        Assert.Equal(drawnPiece.X, flash.Position.X, 4);
        Assert.Equal(drawnPiece.Y, flash.Position.Y, 4);
        Assert.Equal(1.2f, flash.LocalScale.X, 4);
        driver.PlayToEnd();

        var data = GameData.Instance;
        Assert.Equal(winListEnd, data.GetWinTiles().TakeLast(4));
        var flags = data.GetWinType()!;
        Assert.Equal(1, flags[WinPatterns.WaitingOneTile]);
        Assert.Equal(1, flags[WinPatterns.SelfDrawn]);
    }

    [Fact]
    public void Flip_then_Ready_with_one_ready_discard_throws_the_tile_that_leaves_the_hand_ready()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.UserReadyOnlyByThrowing9(driver);
        var t = driver.Table;
        Assert.True(t.btnTing.Enabled);
        Assert.Equal(9, driver.View.PieceAt(3).spriteNo);
        // The 1 turns into 32 and sorts in after the 26: the 9 moves down a slot.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(1)));
        driver.Do(TableDriver.Click(t.btnZhuan));
        Assert.Equal(9, driver.View.PieceAt(2).spriteNo);

        driver.Do(TableDriver.Click(t.btnTing));
        Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);
        Assert.Equal(9, driver.View.TileInQuestion);
        Assert.True(t.iconTingPai[0].pic!.Shown);
        driver.RunUntil("the discard lands", p => p.Status != TableStatus.StatusDiscardOneTile);
        Assert.True(t.player[0].CheckTingPai(), "the hand is left ready");
    }
}
