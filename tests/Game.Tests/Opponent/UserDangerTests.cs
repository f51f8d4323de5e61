using HexMahjong.Opponent;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class UserDangerTests
{
    // Every kind lies four times in the discards but the first row's 2, 3, 4 and 5 (upper trigrams
    // 3 to 6), one of each unseen: the ready user can wait only through them.
    private static readonly int[] s_allButFour = BuildDiscards();

    private static double[] DangerOf(OpponentView view)
    {
        var danger = new double[HandDistance.KindCount];
        UserDanger.Estimate(view, danger);
        return danger;
    }

    private static int K(int code) => HandDistance.KindOf[code];

    [Fact]
    public void Kinds_that_cannot_win_for_him_are_safe_and_the_rest_share_about_one_and_a_half_waits()
    {
        var hand = Hand(24, 25, 26, 27, 28, 29);
        var danger = DangerOf(new OpponentView(hand, [], s_allButFour, 60, true, 5));
        Assert.Equal(0, danger[K(5)]);
        Assert.True(danger[K(2)] > 0 && danger[K(3)] > 0 && danger[K(4)] > 0);
        Assert.Equal(1.5, danger.Sum(), 3);
    }

    [Fact]
    public void A_chow_start_whose_other_end_passed_him_while_ready_no_longer_makes_its_first_end_dangerous()
    {
        // 3 4 would wait on 2 and on 5; once a 5 has passed him, only a lone 2 can still win on a 2,
        // so the 2 falls behind the 3, which 2 4 and 4 5 still wait on.
        var hand = Hand(24, 25, 26, 27, 28, 29);
        var before = DangerOf(new OpponentView(hand, [], s_allButFour, 60, true, -1));
        var after = DangerOf(new OpponentView(hand, [], s_allButFour, 60, true, -1, [5]));
        Assert.True(before[K(2)] / before[K(3)] > after[K(2)] / after[K(3)]);
    }

    [Fact]
    public void A_tile_he_let_pass_unclaimed_before_he_was_ready_is_less_likely_to_win_for_him()
    {
        var hand = Hand(24, 25, 26, 27, 28, 29);
        var plain = DangerOf(new OpponentView(hand, [], s_allButFour, 60, true, -1));
        var declined = DangerOf(new OpponentView(hand, [], s_allButFour, 60, true, -1) { DeclinedByUser = [2] });
        Assert.True(declined[K(2)] / declined[K(3)] < plain[K(2)] / plain[K(3)]);
    }

    private static int[] BuildDiscards()
    {
        var codes = new List<int>();
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            int code = HandDistance.CodeOf[k];
            int seen = code is 2 or 3 or 4 or 5 ? 3 : 4;
            for (int i = 0; i < seen; i++)
            {
                codes.Add(code);
            }
        }
        return [.. codes];
    }
}
