/*
 * Checks on one plain hand that building, CheckWin without an offered tile (100) and CheckTingPai
 * work together.
 */
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests;

public class SmokeTests
{
    [Fact]
    public void Four_chows_and_a_pair_are_complete()
    {
        var hand = HandBuilder.Live("1/1 1/2 1/3 2/1 2/2 2/3 3/1 3/2 3/3 4/1 4/2 4/3 6/6 6/6");
        Assert.True(hand.CheckWin(100));
        Assert.True(hand.CheckTingPai());
    }
}
