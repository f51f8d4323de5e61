using HexMahjong.Platform;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Table.WaitingComputerDeal;

namespace HexMahjong.Game.Tests.Coach;

public sealed class WhyNotTests
{
    // The user deals and draws a fourth 18: only the kong is offered.
    private static TableDriver AtAKongOnlyDecision()
    {
        var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RigDeal(user: [18, 18, 18, 8, 9, 33, 33, 4, 5, 6, 41, 42, 50], computer: Computer, head: [18], tail: [40]);
        driver.RunUntilUsersDecision();
        return driver;
    }

    [Theory]
    [InlineData(Key.H, "不能胡 Win needs four melds and a pair with this tile")]
    [InlineData(Key.R, "不能聽 Ready needs a discard that leaves a ready hand")]
    [InlineData(Key.P, "不能吃碰 Pong and chow take the other seat's discard, not your own draw")]
    [InlineData(Key.C, "不能吃碰 Pong and chow take the other seat's discard, not your own draw")]
    [InlineData(Key.F, "不能轉 Flip needs a raised tile")]
    [InlineData(Key.Enter, "不能出 Discard needs one raised tile")]
    public void The_key_of_a_grey_button_says_why_it_is_grey_and_does_nothing(Key key, string why)
    {
        using var driver = AtAKongOnlyDecision();
        var table = driver.Table;

        Press(driver, key);

        Assert.Equal(why, table.CoachLine);
        Assert.True(driver.View.Status == HexMahjong.Table.TableStatus.StatusIdle && table.navBottom.Shown);
        Assert.Empty(table.discardTiles.Pieces);
    }

    [Fact]
    public void Resting_the_pointer_on_a_grey_button_says_why_and_moving_off_takes_the_line_away()
    {
        using var driver = AtAKongOnlyDecision();
        var table = driver.Table;

        driver.Do([new InputFrame(PointerAction.None, TestGame.ScreenOf(table.btnHu)), InputFrame.Idle]);
        Assert.Equal("不能胡 Win needs four melds and a pair with this tile", table.CoachLine);
        // The kong can be pressed: it has nothing to explain.
        driver.Do([new InputFrame(PointerAction.None, TestGame.ScreenOf(table.btnGang)), InputFrame.Idle]);
        Assert.Null(table.CoachLine);
        Assert.Null(table.WhyNot(table.btnGang));
    }
}
