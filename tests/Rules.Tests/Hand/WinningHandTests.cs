/*
 * Pins down when CheckWin calls a hand complete and what it leaves behind. A hand is built with
 * its melds declared and its live tiles in written order, then tested either as it stands
 * (Tiles.Empty) or with an offered tile. A win fills the meld records, the eye list and the
 * discard list, and GetWinList then reads the result back, so the win list tests call CheckWin
 * first. Later tests check what a test undoes and what it keeps.
 */
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

public class WinningHandTests
{
    // Three declared pongs far from the tiles under test, so five live tiles must make one meld
    // and the pair.
    private static HandTiles ThreeDeclared(string live) =>
        HandBuilder.Hand().ClaimedPong("63").ClaimedPong("61").ClaimedPong("60").WithLive(live).Build();

    /// <summary>
    /// The declared pongs take slots 0 to 11, which leaves 12 and 13 for the pair.
    /// </summary>
    private static HandTiles FourDeclared(string live) =>
        HandBuilder.Hand().ClaimedPong("63").ClaimedPong("61").ClaimedPong("60").ClaimedPong("59").WithLive(live).Build();

    /// <summary>
    /// Tiles are written lower/upper. Turned over, 1/2 becomes 5/1 and 1/3 becomes 3/1, so "1/1 5/1
    /// 3/1" is the run 1/1 1/2 1/3. A run may end by wrapping to 1 (7, 8, 1) but may not pass
    /// through it (8, 1, 2).
    /// </summary>
    public static TheoryData<string, string, bool> ShapesBesideThreeDeclaredMelds => new()
    {
        { "chow of one row", "1/1 1/2 1/3 6/6 6/6", true },
        { "chow with a tile held as the flip of a row-1 tile", "1/1 5/1 1/3 6/6 6/6", true },
        { "chow found in the row of the flip codes", "1/1 5/1 3/1 6/6 6/6", true },
        { "run 7, 8, 1", "1/7 1/8 1/1 6/6 6/6", true },
        { "run 8, 1, 2 is no chow", "1/8 1/1 1/2 6/6 6/6", false },
        { "pong of a code, itself and its flip", "1/2 1/2 5/1 6/6 6/6", true },
        { "pair of a code and its flip", "1/1 1/1 1/1 1/2 5/1", true },
        { "a kind of three as the pair beside a chow", "1/1 1/1 1/1 1/2 1/3", true },
        { "gap in the run", "1/1 1/2 1/4 6/6 6/6", false },
        { "no pair", "1/1 1/2 1/3 6/6 2/5", false },
    };

    [Theory]
    [MemberData(nameof(ShapesBesideThreeDeclaredMelds))]
    public void Complete_shapes(string name, string live, bool complete)
    {
        var hand = ThreeDeclared(live);
        Assert.True(complete == hand.CheckWin(Tiles.Empty), name);
    }

    [Theory]
    [InlineData("1/2 1/2", true)]
    [InlineData("1/2 5/1", true)]
    [InlineData("1/2 1/3", false)]
    public void Four_declared_melds_are_complete_with_any_pair(string live, bool complete)
    {
        var hand = FourDeclared(live);
        Assert.Equal(complete, hand.CheckWin(Tiles.Empty));
        if (complete)
        {
            Assert.Equal(MeldInfo.MeldEye, hand.GetMeldInfo(4).typeNo);
        }
    }

    [Fact]
    public void Seven_pairs_are_not_complete()
    {
        // Each pair lies in a row of its own and reads the same turned over, so no three tiles
        // form a pong or a chow.
        var hand = HandBuilder.Live("0 0 12 12 18 18 30 30 33 33 45 45 51 51");
        Assert.False(hand.CheckWin(Tiles.Empty));
    }

    [Fact]
    public void Four_of_a_kind_are_never_read_as_a_kong()
    {
        // A pong and a single of 1/1 beside two chows and a pair: the single is left over.
        var hand = HandBuilder.Live("0 0 0 0 9 10 11 25 26 27 12 12 45 45");
        Assert.False(hand.CheckWin(Tiles.Empty));
    }

    [Fact]
    public void Records_list_the_melds_found_last_first_and_the_pair_last()
    {
        var hand = HandBuilder.Live("0 0 0 9 10 12 12 45 45 45 61 62 63 11");
        Assert.True(hand.CheckWin(Tiles.Empty));
        // The candidates for the pair: 12, held exactly twice, comes before 0 and 45, held three
        // times.
        Assert.Equal([12, 0, 45], hand.GetEyeList());
        // The two numbers are the row and column of the meld's first code: 61 is 8/6.
        AssertRecord(hand, 0, MeldInfo.MeldHandChow, 8, 6, [61, 62, 63]);
        AssertRecord(hand, 1, MeldInfo.MeldHandPong, 6, 6, [45, 45, 45]);
        AssertRecord(hand, 2, MeldInfo.MeldHandChow, 2, 2, [9, 10, 11]);
        AssertRecord(hand, 3, MeldInfo.MeldHandPong, 1, 1, [0, 0, 0]);
        // The pair's record also has three entries, the code repeated, though only two tiles are
        // held.
        AssertRecord(hand, 4, MeldInfo.MeldEye, 2, 5, [12, 12, 12]);
        // The list runs through the records from the first meld found, with -1 after each group.
        // The winning 11 from slot 13 is taken out of its chow, leaving 9 10, and stands at the
        // end: first as held, then as the code taken out.
        Assert.Equal([0, 0, 0, -1, 9, 10, -1, 45, 45, 45, -1, 61, 62, 63, -1, 12, 12, -1, -1, 11, 11], hand.GetWinList());
    }

    [Fact]
    public void Exact_pairs_are_tried_before_kinds_of_three_and_the_first_that_splits_wins()
    {
        // Pairs of 2/3 and 2/4 leave no split; the three of 2/5 does.
        var hand = HandBuilder.Hand().ClaimedPong("63").ClaimedPong("61").WithLive("9 10 10 11 11 12 12 12").Build();
        // With 12 as the pair, 9 10 10 11 11 12 remains and splits into 9 10 11 and 10 11 12.
        Assert.True(hand.CheckWin(Tiles.Empty));
        Assert.Equal([10, 11, 12], hand.GetEyeList());
        // Declared melds keep records 0 and 1, the chows found take 2 and 3, and the pair takes 4.
        Assert.Equal([-2, -2, 1, 1, 3], hand.RecordTypes());
        Assert.Equal([10, 11, 12], hand.GetMeldInfo(2).aryNo);
        Assert.Equal([9, 10, 11], hand.GetMeldInfo(3).aryNo);
        Assert.Equal(12, hand.GetMeldInfo(4).aryNo[0]);
    }

    [Fact]
    public void Win_list_starts_with_the_declared_melds_and_a_kong_shows_four_tiles()
    {
        var hand = HandBuilder.Hand().ClaimedPong("5").ConcealedKong("20").WithLive("0 0 0 61 62 12 12 63").Build();
        Assert.True(hand.CheckWin(Tiles.Empty));
        // A second -1 closes the declared part; a hand with nothing declared has no such mark at
        // the front.
        Assert.Equal([5, 5, 5, -1, 20, 20, 20, 20, -1, -1, 0, 0, 0, -1, 61, 62, -1, 12, 12, -1, -1, 63, 63], hand.GetWinList());
    }

    [Fact]
    public void Win_list_takes_out_the_winning_tile_in_the_orientation_the_split_used()
    {
        // Slot 13 holds 7/5, the flip of 2/4, which the chow 2/2..2/4 recorded.
        var hand = HandBuilder.Live("0 0 0 9 10 12 12 45 45 45 61 62 63 52");
        Assert.True(hand.CheckWin(Tiles.Empty));
        var list = hand.GetWinList();
        // The 52 is shown as held, and the 11 after it is the code removed from the chow.
        Assert.Equal([-1, -1, 52, 11], list[^4..]);
        Assert.DoesNotContain(11, list[..^4]);
    }

    [Fact]
    public void Win_list_marks_a_winning_tile_the_split_does_not_hold_with_100()
    {
        var hand = FourDeclared("1/2 5/1");
        Assert.True(hand.CheckWin(Tiles.Empty));
        // Slot 13 is overwritten after the win without recounting, so neither 40 nor its flip 5
        // occurs in the recorded split.
        HandRig.SetSlot(hand, 13, 40, 5);
        Assert.Equal([-1, -1, 40, 100], hand.GetWinList()[^4..]);
    }

    [Fact]
    public void Testing_an_offered_tile_puts_it_in_slot_13_and_takes_it_out_again()
    {
        // The offered 1/1 is the fourth of its kind: it enters the kong list and leaves it again.
        var hand = HandBuilder.Live("0 0 0 1 2 9 10 11 25 26 27 45 45");
        // The offered 0 completes the run 0 1 2 beside the pong 0 0 0.
        Assert.True(hand.CheckWin(0));
        Assert.Equal(Tiles.Empty, hand.GetSpriteNo(13));
        Assert.Equal(3, hand.GetSpriteCount(0));
        Assert.Empty(hand.GetKongList());
        Assert.Equal(Enumerable.Range(0, 14), hand.GetDiscardList());
    }

    [Fact]
    public void A_win_lists_every_slot_not_declared_and_a_failed_test_leaves_the_list_alone()
    {
        var hand = ThreeDeclared("1/1 1/2 1/3 6/6 6/6");
        Assert.True(hand.CheckWin(Tiles.Empty));
        Assert.Equal([9, 10, 11, 12, 13], hand.GetDiscardList());
        Assert.False(hand.CheckWin(20));
        // The discard list still describes the last win, while the records below are back to the
        // declared melds alone.
        Assert.Equal([9, 10, 11, 12, 13], hand.GetDiscardList());
        Assert.Equal([-2, -2, -2, 0, 0], hand.RecordTypes());
    }

    [Fact]
    public void A_win_not_taken_leaves_no_records_behind_for_the_next_test()
    {
        var hand = HandBuilder.Live("1/1 1/2 1/3 2/1 2/2 2/3 3/6 3/7 3/8 4/1 4/2 4/3 6/6 6/6");
        Assert.True(hand.CheckWin(Tiles.Empty));
        Assert.Equal(5, hand.MeldIndex);
        // The next test sees four melds to find again, not 12 - 15.
        Assert.True(hand.CheckWin(Tiles.Empty));
        // Four melds and the pair make five; records kept from the first win would have pushed the
        // index past that.
        Assert.Equal(5, hand.MeldIndex);
        Assert.True(hand.CheckTingPai());
        // The ready test drops the win's records, and with nothing declared none remain.
        Assert.Equal(0, hand.MeldIndex);
    }

    private static void AssertRecord(HandTiles hand, int k, int type, int top, int bom, int[] codes)
    {
        var meld = hand.GetMeldInfo(k);
        Assert.Equal((type, top, bom), (meld.typeNo, meld.topGua, meld.bomGua));
        // Compares length and order as well, so codes must be given in the order the record stores
        // them.
        Assert.Equal(codes, meld.aryNo);
    }
}
