using HexMahjong.Opponent;
using HexMahjong.Rules;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class UserDangerTests
{
    // Every kind lies four times in the discards but the first row's 2, 3, 4 and 5 (upper trigrams
    // 3 to 6), one of each unseen, and two of 45, far from them, so he can hold a pair beside a
    // start: the ready user can wait only through them.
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

    // Every kind seen but the named codes' unseen tiles: the discards make up what this seat's hand
    // and the user's melds do not show.
    private static OpponentView Table(HandTiles hand, int[] userMelds, (int Code, int Unseen)[] unseen, int[]? thrown = null, int readyThrow = -1)
    {
        var seen = new int[HandDistance.KindCount];
        foreach (int code in userMelds)
        {
            seen[K(code)]++;
        }
        foreach (int code in HandDistance.CountsOf(hand).SelectMany((count, k) => Enumerable.Repeat(HandDistance.CodeOf[k], count)))
        {
            seen[K(code)]++;
        }
        var discards = new List<int>();
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            int left = unseen.Where(u => K(u.Code) == k).Sum(u => u.Unseen);
            discards.AddRange(Enumerable.Repeat(HandDistance.CodeOf[k], 4 - left - seen[k]));
        }
        return new OpponentView(hand, userMelds, discards, 60, true, -1)
        {
            ThrownByUserBeforeReady = thrown ?? [],
            UserReadyDiscard = readyThrow,
        };
    }

    // Four declared melds of kinds far from the first row leave him one tile: a lone wait only.
    private static readonly int[] s_fourMelds = [40, 40, 40, 41, 41, 41, 42, 42, 42, 43, 43, 43];

    [Fact]
    public void With_one_tile_left_he_can_wait_only_on_its_like_and_each_kind_by_its_unseen_tiles()
    {
        // 2 and 4 lie on an edge trigram turned over (16 and 8, upper 1), so they count 0.5^(1/2)
        // a tile: 0.707, 0.707 and 2 for the two 45s, shared out to 1.5.
        var view = Table(Hand(56, 57, 58), s_fourMelds, [(2, 1), (4, 1), (45, 2)]);
        var danger = DangerOf(view);
        Assert.Equal(0.311, danger[K(2)], 3);
        Assert.Equal(0.311, danger[K(4)], 3);
        Assert.Equal(0.879, danger[K(45)], 3);
        // 2 and 4 would make a start on 3, but he holds no two tiles.
        Assert.Equal(0, danger[K(3)]);
    }

    // Three declared melds leave him four tiles; one each of the first row's 2, 3, 4 and two of 45
    // (a row apart from theirs) are unseen. Each start of two of them, each lone tile and the lone 45
    // count as many ways, but 2, 3 and 4 lie on an edge trigram turned over: 0.707 as a lone tile,
    // 0.837 in a start.
    public static TheoryData<string, int[], int, double[]> FourTilesLeft => new()
    {
        // 2 3 4 each: a lone tile and a start (0.707 + 0.7); 45 lone twice over; 1 and 5 a start each.
        { "nothing thrown", [], -1, [0.277, 0.277, 0.277, 0.394, 0.138, 0.138] },
        // Beside a thrown 5 stand 3 (once) and 4 (twice): the starts through them fall.
        { "a 5 thrown before ready", [5], -1, [0.244, 0.268, 0.300, 0.487, 0.128, 0.072] },
        // The tile he declared with is his least likely lone tile.
        { "declared ready with a 45", [], 45, [0.339, 0.339, 0.339, 0.145, 0.169, 0.169] },
    };

    [Theory]
    [MemberData(nameof(FourTilesLeft))]
    public void The_shapes_the_unseen_tiles_make_share_out_his_waits_weighed_by_what_he_threw(string what, int[] thrown, int readyThrow, double[] expected)
    {
        var view = Table(Hand(56, 57, 58), s_fourMelds[..9], [(2, 1), (3, 1), (4, 1), (45, 2)], thrown, readyThrow);
        var danger = DangerOf(view);
        int[] kinds = [K(2), K(3), K(4), K(45), K(1), K(5)];
        Assert.True(kinds.Select(k => Math.Round(danger[k], 3)).SequenceEqual(expected),
            $"{what}: {string.Join(", ", kinds.Select(k => danger[k].ToString("F3")))}");
    }

    private static int[] BuildDiscards()
    {
        var codes = new List<int>();
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            int code = HandDistance.CodeOf[k];
            int seen = code is 2 or 3 or 4 or 5 ? 3 : code == 45 ? 2 : 4;
            for (int i = 0; i < seen; i++)
            {
                codes.Add(code);
            }
        }
        return [.. codes];
    }
}
