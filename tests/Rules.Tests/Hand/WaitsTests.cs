/*
 * Checks which kinds complete a hand once a slot is thrown, and that asking leaves the hand
 * unchanged. Some tests state the waits outright; a theory throws each slot of the Fixtures hands
 * and compares Waits, as a list and as bits, with BruteForce, which tries each kind on a
 * ReferenceHand. The state tests compare FullState snapshots, or a hand with its altered copy.
 */
using HexMahjong.Rules.Tests.Equivalence;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

public class WaitsTests
{
    /// <summary>
    /// The declared pongs fill slots 0 to 8, so live tiles start at slot 9: in "0 0 0 1 40" the 1
    /// is in slot 12 and the 40 in slot 13.
    /// </summary>
    private static HandTiles ThreeDeclared(string live) =>
        HandBuilder.Hand().ClaimedPong("63").ClaimedPong("61").ClaimedPong("60").WithLive(live).Build();

    // Fourteen-slot hands of every shape the table meets: live tiles only, declared melds of
    // each type, a kind held four times, a run 7, 8, 1 and tiles held upside down.
    public static TheoryData<string, HandTiles> Fixtures => new()
    {
        { "three pongs declared, 0 0 0 1 40", ThreeDeclared("0 0 0 1 40") },
        { "three pongs declared, four of a kind", ThreeDeclared("0 0 0 0 1") },
        { "three pongs declared, a run 7 8 1 to finish", ThreeDeclared("6 7 14 14 40") },
        { "live tiles only", HandBuilder.Live("0 1 2 9 10 11 25 26 27 45 45 45 50 50") },
        { "live tiles only, a run held as 0 and two tiles turned over", HandBuilder.Live("0 32 16 8 9 10 24 25 26 45 45 50 50 33") },
        { "a chow and a concealed kong declared",
            HandBuilder.Hand().ClaimedChow("8 9 10").ConcealedKong("33").WithLive("0 0 1 2 3 17 18 19").Build() },
        { "an exposed kong declared", HandBuilder.Hand().ExposedKong("20").WithLive("4 5 6 36 36 36 41 41 49 57 58").Build() },
    };

    [Fact]
    public void Throwing_a_tile_waits_on_the_kinds_that_complete_what_is_left()
    {
        var hand = ThreeDeclared("0 0 0 1 40");
        Assert.Equal([1, 2], Waits.AfterDiscard(hand, 13)); // 0 0 0 1 waits on 1 (a pair) and 2 (the run 0 1 2)
        Assert.Equal([5], Waits.AfterDiscard(hand, 12)); // 0 0 0 40 waits on a second 40, the kind of 5
        Assert.Empty(Waits.AfterDiscard(hand, 9)); // 0 0 1 40 waits on nothing
        Assert.Empty(Waits.AfterDiscard(hand, 3)); // a declared slot cannot be thrown
    }

    [Fact]
    public void A_kind_held_four_times_is_never_a_wait_though_a_fifth_would_complete_the_hand()
    {
        // Throwing slot 13 removes the 1 and leaves 0 0 0 0, a pong and a single that only another
        // 0 could pair.
        var hand = ThreeDeclared("0 0 0 0 1");
        Assert.Empty(Waits.AfterDiscard(hand, 13));
        Assert.True(ThreeDeclared("0 0 0 0").CheckWin(0), "the winning test alone would take a fifth 0");
    }

    [Fact]
    public void A_hand_that_is_not_one_tile_over_has_no_waits_for_a_throw()
    {
        // Three melds and four live tiles make thirteen, so a throw would leave twelve;
        // OfWaitingHand takes a hand already at thirteen.
        Assert.Empty(Waits.AfterDiscard(ThreeDeclared("0 0 0 1"), 12));
        Assert.Equal([1, 2], Waits.OfWaitingHand(ThreeDeclared("0 0 0 1")));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_waits_after_each_throw_are_the_kinds_a_brute_force_search_finds(string name, HandTiles hand)
    {
        // The copy the bits are asked of starts as another hand.
        var scratch = HandBuilder.Live("5 5 5 6 7 8");
        for (var slot = 0; slot < 14; slot++)
        {
            var expected = Tiles.IsLive(hand.GetSpriteNo(slot)) ? BruteForce(hand, slot) : [];
            // Order counts here: BruteForce tries codes upward, so the waits must come in rising
            // order of kind. KindOf maps either orientation to one code, as 40 to 5.
            Assert.True(expected.SequenceEqual(Waits.AfterDiscard(hand, slot).Select(Tiles.KindOf)), $"{name}, throwing slot {slot}");
            // Scratch is not reset between slots, so an answer that depended on what the previous
            // call left in it would show up.
            var kinds = Waits.KindsAfterDiscard(hand, slot, scratch);
            Assert.True(expected.SequenceEqual(Enumerable.Range(0, 64).Where(code => (kinds >> code & 1) != 0)), $"{name}, throwing slot {slot}, as bits");
        }
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Asking_for_the_waits_leaves_the_hand_exactly_as_it_was(string name, HandTiles hand)
    {
        // The snapshot follows a ready test, so whatever that test leaves in grids, lists and
        // records must survive the questions too.
        hand.CheckTingPai();
        var before = hand.FullState();
        for (var slot = 0; slot < 14; slot++)
        {
            Waits.AfterDiscard(hand, slot);
        }
        Assert.True(before.SequenceEqual(hand.FullState()), name);
    }

    [Fact]
    public void A_copy_answers_alone_and_the_hand_keeps_its_own_state()
    {
        var hand = ThreeDeclared("0 0 0 1 40");
        var copy = hand.Copy();
        Assert.Equal(hand.FullState(), copy.FullState());
        // Without its 40 the copy holds 0 0 0 1, and the offered 2 completes it as 0 1 2 and 0 0.
        // Arrays shared with the hand would show in the checks below.
        copy.SetSpriteNo(13, Tiles.Empty);
        copy.CheckWin(2);
        Assert.Equal(40, hand.GetSpriteNo(13));
        Assert.Equal(1, hand.GetSpriteCount(40));
        Assert.Equal([-2, -2, -2, 0, 0], hand.RecordTypes());
    }

    // Every kind tried in turn on the step-by-step reference hand holding what the throw leaves.
    private static List<int> BruteForce(HandTiles hand, int thrown)
    {
        var waits = new List<int>();
        for (var code = 0; code < 64; code++)
        {
            if (Tiles.KindOf(code) != code)
            {
                continue;
            }
            var reference = new ReferenceHand();
            // Declared melds have negative types and come first, so copying stops at the first
            // record that is not one.
            for (var k = 0; k < 5 && hand.GetMeldInfo(k).typeNo < 0; k++)
            {
                var meld = hand.GetMeldInfo(k);
                reference.m_aMeldList.Add(meld.typeNo, HandBuilder.TileArray(meld.aryNo));
            }
            // Closing the gap of the thrown slot packs a full hand's other thirteen tiles into
            // slots 0 to 12 and leaves 13 free.
            var next = 0;
            for (var i = 0; i < 14; i++)
            {
                var value = hand.GetSpriteNo(i);
                if (i == thrown || value == Tiles.Empty)
                {
                    continue;
                }
                if (value < 0)
                {
                    // Declared tiles are stored below zero and bypass SetSpriteNo, which would
                    // count them as live.
                    reference.m_aHandTiles[next] = reference.m_aFlipTiles[next] = value;
                }
                else
                {
                    reference.SetSpriteNo(next, value);
                }
                next++;
            }
            // Read before CheckWin is handed the tile, so the count covers only what the throw
            // leaves.
            var held = reference.m_aTileCX[Tiles.Lower(code), Tiles.Upper(code)];
            if (held < 4 && reference.CheckWin(code))
            {
                waits.Add(code);
            }
        }
        return waits;
    }
}
