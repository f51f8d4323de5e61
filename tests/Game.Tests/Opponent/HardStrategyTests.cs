using HexMahjong.Opponent;
using HexMahjong.Rules;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class HardStrategyTests
{
    private static readonly HardStrategy s_hard = new();
    private static readonly NormalStrategy s_normal = new();

    [Fact]
    public void Of_two_ready_throws_it_keeps_the_wait_with_more_unseen_tiles()
    {
        // Four melds and the lone tiles 33 and 51, each a wait for the other; two 33s lie discarded.
        var hand = Hand(0, 1, 2, 9, 10, 11, 27, 28, 29, 44, 45, 46, 33, 51);
        var view = View(hand, discards: [33, 33]);
        Assert.Equal(33, Thrown(hand, s_hard.Discard(view)));
        // Three unseen 51s are too narrow a wait to fix the hand on.
        Assert.Equal(-1, s_hard.ReadyDiscard(view));
        // The rules' own choice declares with the first ready discard from the end: the wait on the 33.
        Assert.Equal(51, Thrown(hand, s_normal.ReadyDiscard(view)));
    }

    [Fact]
    public void A_wait_on_two_kinds_stays_undeclared_and_one_on_three_is_declared()
    {
        // Three chows, the pair 63 63 and 44 45 44, with one 63 and both 13s (44's other way up)
        // discarded: a 44 thrown waits on either end of 44 45, 8 unseen tiles.
        var twoKinds = Hand(0, 1, 2, 9, 10, 11, 16, 17, 18, 63, 63, 44, 45, 44);
        Assert.Equal(-1, s_hard.ReadyDiscard(View(twoKinds, discards: [63, 13, 13])));
        // Two chows, the pair 63 63, the run 43 to 47 and the lone 60: the 43 thrown waits on three kinds, 12 unseen.
        var threeKinds = Hand(0, 1, 2, 9, 10, 11, 63, 63, 43, 44, 45, 46, 47, 60);
        Assert.Equal(43, Thrown(threeKinds, s_hard.ReadyDiscard(View(threeKinds))));
    }

    [Fact]
    public void It_declares_ready_on_a_wide_wait()
    {
        // Two melds, the pair 63, the run 43 to 47 and a lone 60: a throw leaves several kinds to wait on.
        var wide = Hand(0, 1, 2, 9, 10, 11, 63, 63, 43, 44, 45, 46, 47, 60);
        Assert.NotEqual(-1, s_hard.ReadyDiscard(View(wide)));
    }

    [Fact]
    public void A_pong_that_would_break_a_two_sided_chow_wait_is_declined_and_one_that_makes_a_meld_is_taken()
    {
        // Three melds, the pair 63 and 44 45 waiting on 43 or 46.
        var ready = Hand(0, 1, 2, 9, 10, 11, 27, 28, 29, 63, 63, 44, 45);
        Assert.Equal(Claim.None, s_hard.OnDiscard(View(ready), 63));
        // Two melds, two pairs and three lone tiles: the pong of 12 is a third meld.
        var far = Hand(0, 1, 2, 9, 10, 11, 63, 63, 12, 12, 27, 36, 50);
        Assert.Equal(ClaimKind.Pong, s_hard.OnDiscard(View(far), 12).Kind);
    }

    [Fact]
    public void Against_a_ready_user_a_tile_he_let_pass_while_ready_goes_before_any_other()
    {
        // Two melds away from ready, with the lone 18, 33, 45 and 51: one of each unseen but the
        // 45, of which two are; the ready user let a 45 pass.
        var hand = Hand(0, 1, 2, 9, 10, 11, 27, 28, 18, 33, 45, 51, 63, 63);
        int[] discards = [18, 18, 33, 33, 51, 51, 45];
        Assert.Equal(45, Thrown(hand, s_hard.Discard(new OpponentView(hand, [], discards, 80, true, -1, [45]))));
        Assert.NotEqual(45, Thrown(hand, s_hard.Discard(new OpponentView(hand, [], discards, 80, true, -1))));
    }

    [Fact]
    public void Against_a_ready_user_it_throws_a_kind_he_can_neither_hold_nor_wait_on_through_a_start_that_it_keeps_otherwise()
    {
        // Two melds away from ready: 27 28 is a start of a chow, but the other three of 28's kind
        // (28 and 14, 14) lie discarded, and so do all of 29 and 13 and the other three of 27, so
        // no two tiles he may hold make a start that waits on 28 (26 27, 27 29, 29 30 in its row,
        // 12 13, 13 15 and 15 8 in the row of 14); the lone 18, 33, 45 and 51 have three unseen each.
        // A kind with no unseen tiles but live starts around it is as likely a wait as any.
        var hand = Hand(0, 1, 2, 9, 10, 11, 27, 28, 18, 33, 45, 51, 63, 63);
        int[] discards = [28, 14, 14, 27, 27, 27, 29, 29, 29, 29, 13, 13, 13, 13, 15, 15, 15, 15];
        Assert.NotEqual(28, Thrown(hand, s_hard.Discard(View(hand, discards))));
        Assert.Equal(28, Thrown(hand, s_hard.Discard(View(hand, discards, userReady: true))));
    }

    [Fact]
    public void Of_two_chows_that_come_equally_near_it_claims_the_one_that_leaves_the_wider_wait()
    {
        // Three chows, 2, 4, 40 (the kind of 5) and 47: the offered 3 chows with 2 and 4 (choice 2),
        // leaving 40 and 47, or with 4 and 40 (choice 3), leaving the 2 beside 16 17 18.
        var hand = Hand(8, 9, 10, 16, 17, 18, 24, 25, 26, 2, 4, 40, 47);
        Assert.Equal(new Claim(ClaimKind.Chow, 3), s_hard.OnDiscard(View(hand), 3));
    }

    [Fact]
    public void One_tile_from_ready_of_two_throws_that_gain_as_much_it_throws_the_one_whose_next_draws_leave_wider_waits()
    {
        // The chow 16 17 18, the pairs 2 2, 30 30 and 54 54 and five lone tiles, one tile from ready:
        // thrown, the lone 0 and a 54 each leave 19 unseen tiles that would make the hand ready; the
        // ready hands those draws make after the 54 wait on more. The tile power alone throws the 0.
        var hand = Hand(0, 2, 2, 16, 17, 18, 30, 30, 46, 48, 54, 54, 55, 61);
        var view = View(hand);
        var counts = HandDistance.CountsOf(hand);
        foreach (int code in new[] { 0, 54 })
        {
            counts[HandDistance.KindOf[code]]--;
            Assert.Equal(1, HandDistance.Of(counts, 4));
            Assert.Equal(19, HardStrategy.Gain(view, counts, 4, 1));
            counts[HandDistance.KindOf[code]]++;
        }
        Assert.Equal(54, Thrown(hand, s_hard.Discard(view)));
    }

    [Fact]
    public void Its_questions_leave_the_hand_as_it_was()
    {
        var hand = Hand(0, 1, 2, 9, 10, 11, 27, 28, 29, 44, 45, 46, 33, 51);
        hand.CheckTingPai();
        var slots = Enumerable.Range(0, 14).Select(hand.GetSpriteNo).ToArray();
        var discardList = hand.GetDiscardList().ToArray();
        var view = View(hand, discards: [33]);
        s_hard.ReadyDiscard(view);
        s_hard.Discard(view);
        s_hard.KongOnDraw(view);
        for (int code = 0; code < 64; code++)
        {
            s_hard.OnDiscard(view, code);
        }
        Assert.Equal(slots, Enumerable.Range(0, 14).Select(hand.GetSpriteNo));
        Assert.Equal(discardList, hand.GetDiscardList());
    }

    [Fact]
    public void Its_decisions_allocate_nothing_so_the_collector_never_starts_inside_one()
    {
        // Hands it has not met before (its answers are kept from one to the next), for each
        // decision: the throw, the ready throw, a kong and a claim, with the user ready and not.
        var random = new Random(24);
        var wall = Enumerable.Range(0, 128).Select(i => i % 64).Concat(Enumerable.Range(0, 16).Select(i => Tiles.SymmetricCodes[i % 8])).ToArray();
        var hands = new List<(OpponentView Drawn, OpponentView Waiting, int Offered)>();
        // A ready hand with a wide wait, and a kong to declare beside a pong and chows to claim.
        var wide = Hand(0, 1, 2, 9, 10, 11, 63, 63, 43, 44, 45, 46, 47, 60);
        var kong = Hand(0, 1, 2, 9, 9, 9, 9, 20, 21, 22, 43, 44, 45, 63);
        var claiming = Hand(0, 1, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63);
        foreach (bool ready in new[] { false, true })
        {
            hands.Add((View(wide, userReady: ready), View(claiming, userReady: ready), 2));
            hands.Add((View(kong, userReady: ready), View(claiming, userReady: ready), 9));
        }
        for (int i = 0; i < 400; i++)
        {
            random.Shuffle(wall);
            bool ready = i % 2 == 0;
            hands.Add((new OpponentView(Hand(wall[..14]), [], wall[14..24], 80, ready, wall[24], [wall[25]]) { DeclinedByUser = new List<int>(wall[26..28]), ThrownByUserBeforeReady = new List<int>(wall[28..31]) },
                new OpponentView(Hand(wall[..13]), [], wall[14..24], 80, ready, wall[24]) { DeclinedByUser = new List<int>(wall[26..28]) }, wall[31]));
        }
        // Met once to warm up; then the same few and hands it has not met.
        for (int i = 0; i < 204; i++)
        {
            Decide(hands[i].Drawn, hands[i].Waiting, hands[i].Offered);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++)
        {
            Decide(hands[i].Drawn, hands[i].Waiting, hands[i].Offered);
        }
        for (int i = 204; i < hands.Count; i++)
        {
            Decide(hands[i].Drawn, hands[i].Waiting, hands[i].Offered);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void Decide(OpponentView drawn, OpponentView waiting, int offered)
        {
            s_hard.Discard(drawn);
            s_hard.ReadyDiscard(drawn);
            s_hard.KongOnDraw(drawn);
            s_hard.OnDiscard(waiting, offered);
        }
    }
}
