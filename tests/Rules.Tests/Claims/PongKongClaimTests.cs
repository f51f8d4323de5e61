/*
 * Tests who may or will claim a pong or kong, and what the claim does to slots, records, counts
 * and the kong list. The Check methods answer twice: with bAI false whether the tiles allow the
 * claim, with bAI true whether the computer wants it. For a claimed discard the tile goes into
 * slot 13 before MakePongKong runs. Slot values tell the state: 0 to 63 is a live tile, 100 an
 * empty slot, and a negative value a declared tile stored as its code minus 100.
 */
using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Claims;

public class PongKongClaimTests
{
    /// <summary>
    /// UserMay is the expected answer with bAI false, ComputerWill the one with bAI true. A case
    /// with true and false is a legal claim that the computer declines.
    /// </summary>
    public sealed record ClaimCase(string Name, string Hand, string Offered, bool UserMay, bool ComputerWill)
    {
        public override string ToString() => Name;
    }

    // Tiles as lower/upper trigram.
    public static TheoryData<ClaimCase> PongCases() =>
    [
        new("isolated pair", "1/3 1/3", "1/3", true, true),
        new("pair held in the other orientation", "5/1 5/1", "1/2", true, true),
        new("one held is too few", "1/3", "1/3", false, false),
        new("pair that ends 1-2-3 and starts 3-4-5", "1/3 1/3 1/1 1/2 1/4 1/5", "1/3", true, false),
        new("same pair with 4-5-6 right above", "1/3 1/3 1/1 1/2 1/4 1/5 1/6", "1/3", true, true),
        new("triplet that starts 3-4-5 and 4-5-6", "1/3 1/3 1/3 1/4 1/5 1/6", "1/3", true, false),
        new("triplet that starts one run", "1/3 1/3 1/3 1/4 1/5", "1/3", true, true),
        new("pair whose flip row would lose two runs", "3/2 3/2 5/1 5/2 5/4 5/5", "3/2", true, false),
        new("the same pair without the flip row's runs", "3/2 3/2", "3/2", true, true),
    ];

    public static TheoryData<ClaimCase> ExposedKongCases() =>
    [
        new("isolated triplet", "1/3 1/3 1/3", "1/3", true, true),
        new("two held is too few", "1/3 1/3", "1/3", false, false),
        new("triplet held in mixed orientations", "1/2 5/1 5/1", "5/1", true, true),
        new("triplet inside 1-2-3 and 3-4-5", "1/3 1/3 1/3 1/1 1/2 1/4 1/5", "1/3", true, false),
        new("triplet of trigram 1 in a row holding every trigram", "1/1 1/1 1/1 1/2 1/3 1/4 1/5 1/6 1/7 1/8", "1/1", true, false),
        new("triplet of trigram 1 in a row lacking one trigram", "1/1 1/1 1/1 1/2 1/3 1/4 1/5 1/6 1/7", "1/1", true, true),
        new("triplet whose flip row would lose two runs", "3/2 3/2 3/2 5/1 5/2 5/4 5/5", "3/2", true, false),
    ];

    [Theory]
    [MemberData(nameof(PongCases))]
    public void Pong_judgement(ClaimCase c)
    {
        var hand = HandBuilder.Live(c.Hand);
        // Both answers come from one hand object, so the first check must not alter what the
        // second one sees.
        Assert.Equal(c.UserMay, hand.CheckPong(TileNotation.ParseOne(c.Offered), bAI: false));
        Assert.Equal(c.ComputerWill, hand.CheckPong(TileNotation.ParseOne(c.Offered), bAI: true));
    }

    [Theory]
    [MemberData(nameof(ExposedKongCases))]
    public void Exposed_kong_judgement(ClaimCase c)
    {
        var hand = HandBuilder.Live(c.Hand);
        Assert.Equal(c.UserMay, hand.CheckExposedKong(TileNotation.ParseOne(c.Offered), bAI: false));
        Assert.Equal(c.ComputerWill, hand.CheckExposedKong(TileNotation.ParseOne(c.Offered), bAI: true));
    }

    [Fact]
    public void Pong_with_the_other_orientation_shows_the_discarded_orientation()
    {
        var hand = HandBuilder.Live("32 9 32 40");
        Assert.True(hand.CheckPong(1, bAI: false));
        hand.SetSpriteNo(13, 1);

        int record = hand.MakePongKong(1, 3);

        Assert.Equal(0, record);
        var meld = hand.GetMeldInfo(0);
        Assert.Equal(MeldInfo.MeldClaimedPong, meld.typeNo);
        Assert.Equal([1, 1, 1], meld.aryNo);
        // Code 1 splits as 1 / 8 + 1 = 1 and 1 % 8 + 1 = 2.
        Assert.Equal((1, 2), (meld.topGua, meld.bomGua));
        // The two 32s and the claimed 1 are all stored as 1 - 100 = -99, in front, and the live
        // tiles close up behind them.
        Assert.Equal([-99, -99, -99, 9, 40, 100], hand.Slots()[..6]);
        Assert.Equal(0, hand.GetSpriteCount(1));
        Assert.Equal(0, hand.GetSpriteCount(32));
    }

    [Fact]
    public void Pong_claimed_while_holding_the_fourth_tile_can_grow_into_a_kong()
    {
        // Three of code 2 held, one of them turned over (16); the user pongs instead of a kong.
        var hand = HandBuilder.Live("2 2 16 9 40");
        hand.SetSpriteNo(13, 2);

        hand.MakePongKong(2, 3);

        Assert.Equal(1, hand.GetSpriteCount(2));
        // The entry comes from the pong on record plus the one live tile left, not from four live
        // tiles.
        Assert.Equal([2], hand.GetKongList());
        Assert.Equal(0, hand.CheckKong(bAI: false));
        Assert.Equal(0, hand.MakeKongFromPong(2));
        Assert.Equal(MeldInfo.MeldExposedKong, hand.GetMeldInfo(0).typeNo);
        Assert.Empty(hand.GetKongList());
    }

    [Fact]
    public void Exposed_kong_takes_three_declared_slots_and_frees_one_for_the_replacement_draw()
    {
        var hand = HandBuilder.Live("2 2 2 9 9 20 21 40 41 42 50 58 63");
        hand.SetSpriteNo(13, 2);

        int record = hand.MakePongKong(2, 4);

        Assert.Equal(0, record);
        Assert.Equal(MeldInfo.MeldExposedKong, hand.GetMeldInfo(0).typeNo);
        Assert.Equal(3, CountSlots(hand, v => v < 0));
        // Of 14 tiles the kong uses four, which leaves 10 live ones. With three declared slots
        // that fills 13, so slot 13 is free for the replacement draw.
        Assert.Equal(10, CountSlots(hand, v => v is >= 0 and <= 63));
        Assert.Equal(100, hand.GetSpriteNo(13));
        Assert.Equal(0, hand.GetSpriteCount(2));

        hand.SetSpriteNo(13, 5);
        Assert.Equal(0, CountSlots(hand, v => v == 100));
    }

    [Fact]
    public void Concealed_kong_gathers_both_orientations_and_leaves_the_kong_list()
    {
        var hand = HandBuilder.Live("1 32 9 1 40 32");
        // Two of 1 and two of 32 are one kind, so there is a single entry and it must be passed on
        // as listed.
        Assert.Equal([32], hand.GetKongList());

        int record = hand.MakeConcealedKong(32);

        Assert.Equal(0, record);
        var meld = hand.GetMeldInfo(0);
        Assert.Equal(MeldInfo.MeldConcealedKong, meld.typeNo);
        Assert.Equal([32, 32, 32], meld.aryNo);
        Assert.Equal([-68, -68, -68, 9, 40, 100], hand.Slots()[..6]);
        Assert.Empty(hand.GetKongList());
        Assert.Equal(0, hand.GetSpriteCount(1));
    }

    [Fact]
    public void Kong_from_pong_keeps_the_pong_record_and_empties_the_fourth_tiles_slot()
    {
        var hand = PongOf40ThenChow();
        hand.SetSpriteNo(13, 33);
        hand.Sort();
        // The fourth tile of 40's kind arrives in the other orientation (5).
        int slot = 9;
        Assert.Equal(100, hand.GetSpriteNo(slot));
        hand.SetSpriteNo(slot, 5);
        // The list names the pong's recorded code, 40, although the tile drawn shows 5.
        Assert.Equal([40], hand.GetKongList());

        int record = hand.MakeKongFromPong(40);

        Assert.Equal(0, record);
        Assert.Equal(MeldInfo.MeldExposedKong, hand.GetMeldInfo(0).typeNo);
        Assert.Equal([40, 40, 40], hand.GetMeldInfo(0).aryNo);
        Assert.Equal(MeldInfo.MeldClaimedChow, hand.GetMeldInfo(1).typeNo);
        Assert.Equal(2, hand.MeldIndex);
        Assert.Equal(100, hand.GetSpriteNo(slot));
        Assert.Equal(100, hand.GetFlipSlot(slot));
        Assert.Equal(0, hand.GetSpriteCount(40));
        Assert.Empty(hand.GetKongList());
        // Three slots for the pong and three for the chow: the fourth tile gets no declared slot
        // of its own.
        Assert.Equal(6, CountSlots(hand, v => v < 0));
    }

    [Fact]
    public void Kong_from_pong_without_such_a_pong_changes_nothing()
    {
        var hand = PongOf40ThenChow();
        hand.SetSpriteNo(13, 33);
        var slots = hand.Slots();

        // One live 33 exists but no pong of it is on record, so the call returns -1 instead of a
        // record index.
        Assert.Equal(-1, hand.MakeKongFromPong(33));

        Assert.Equal(slots, hand.Slots());
        Assert.Equal(MeldInfo.MeldClaimedPong, hand.GetMeldInfo(0).typeNo);
        Assert.Equal(1, hand.GetSpriteCount(33));
    }

    [Fact]
    public void User_kong_test_tells_only_whether_the_kong_list_has_an_entry()
    {
        Assert.Equal(-1, HandBuilder.Live("2 2 2 9").CheckKong(bAI: false));
        // The computer would decline this kong; the user is still offered it.
        Assert.Equal(0, HandBuilder.Live("2 2 2 2 0 1 3 4").CheckKong(bAI: false));
    }

    [Fact]
    public void Computer_kong_test_marks_a_concealed_kong_with_100()
    {
        // 100 + 63 = 163. As codes end at 63, a result of 100 or more is a concealed kong, a
        // smaller one from 0 up is a pong that can grow, and -1 is no kong.
        Assert.Equal(163, HandBuilder.Live("63 63 63 63 9").CheckKong(bAI: true));
    }

    [Fact]
    public void Computer_kong_test_returns_the_code_alone_for_a_pong_that_can_grow()
    {
        var hand = PongOf40ThenChow();
        hand.SetSpriteNo(13, 40);

        Assert.Equal(40, hand.CheckKong(bAI: true));
    }

    [Fact]
    public void Computer_kong_test_skips_an_entry_it_declines_for_the_next()
    {
        // Four of code 2 sit inside 1-2-3 and 3-4-5; the kong of 63 comes later in the list.
        var declined = HandBuilder.Live("2 2 2 2 0 1 3 4");
        Assert.Equal(-1, declined.CheckKong(bAI: true));

        var hand = HandBuilder.Live("2 2 2 2 0 1 3 4 63 63 63 63");
        Assert.Equal([2, 63], hand.GetKongList());
        Assert.Equal(163, hand.CheckKong(bAI: true));
    }

    // A claimed pong of 40 in record 0 and a claimed chow 9, 10, 11 in record 1; slot 13 empty.
    private static HandTiles PongOf40ThenChow()
    {
        var hand = HandBuilder.Live("40 40 9 11 63 50");
        hand.SetSpriteNo(13, 40);
        hand.MakePongKong(40, 3);
        // Must come before MakeChow, which is told only the choice number. Choice 2 here puts the
        // 10 between the held 9 and 11.
        hand.CheckChow(10, bAI: false);
        hand.SetSpriteNo(13, 10);
        hand.MakeChow(2);
        return hand;
    }

    /// <summary>
    /// Scans the 14 slots and counts the values that match, so a caller can pick out declared, live
    /// or empty ones by range.
    /// </summary>
    private static int CountSlots(HandTiles hand, Func<int, bool> match)
    {
        int count = 0;
        for (int i = 0; i < 14; i++)
        {
            if (match(hand.GetSpriteNo(i)))
            {
                count++;
            }
        }

        return count;
    }
}
