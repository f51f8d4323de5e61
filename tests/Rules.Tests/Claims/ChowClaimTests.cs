/*
 * Checks how a hand claims a discarded tile for a run of three. CheckChow is asked while the tile
 * is still outside the hand; it fills the flags read by GetChowArray and the codes read by
 * GetChowSpriteNo. To claim, the tile is put into slot 13 and MakeChow lays down the run for the
 * chosen number. A tile l/u has the code (l - 1) × 8 + (u - 1), so 1/4 is 3, and its flip code is
 * its six bits reversed. Runs stay in one lower trigram and may go 7-8-1.
 */
using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Claims;

public class ChowClaimTests
{
    /// <summary>
    /// One offer: the hand, the tile, the choices the user must be given with their codes in run
    /// order, and the choice the computer takes, 0 when it declines.
    /// </summary>
    public sealed record ChowCase(string Name, string Hand, string Offered, (int Choice, string Codes)[] Choices, int ComputerChoice)
    {
        public override string ToString() => Name;
    }

    // Tiles as lower/upper trigram; choices 1..3 take the offered tile as highest, middle, lowest,
    // choices 4..6 do the same with its flip code.
    public static TheoryData<ChowCase> Cases() =>
    [
        new("own row: tile as highest, middle and lowest", "1/2 1/3 1/5 1/6", "1/4",
            [(1, "1/2 1/3 1/4"), (2, "1/3 1/4 1/5"), (3, "1/4 1/5 1/6")], 1),
        new("high tile: computer tries the run above it first", "1/3 1/4 1/6 1/7", "1/5",
            [(1, "1/3 1/4 1/5"), (2, "1/4 1/5 1/6"), (3, "1/5 1/6 1/7")], 3),
        new("partner held in the other orientation", "5/1 1/3 1/5 1/6", "1/4",
            [(1, "1/2 1/3 1/4"), (2, "1/3 1/4 1/5"), (3, "1/4 1/5 1/6")], 1),
        new("upper trigram 1 ends 7-8-1 and is not offered 1-2-3", "1/7 1/8 1/2 1/3", "1/1",
            [(1, "1/7 1/8 1/1")], 1),
        new("upper trigram 1 starts 1-2-3 without 7-8", "1/2 1/3", "1/1",
            [(3, "1/1 1/2 1/3")], 3),
        new("upper trigram 8 as the middle of 7-8-1", "3/7 3/1", "3/8",
            [(2, "3/7 3/8 3/1")], 2),
        new("upper trigram 7 as the lowest of 7-8-1", "3/8 3/1", "3/7",
            [(3, "3/7 3/8 3/1")], 3),
        new("flip code ends 7-8-1 in its own row", "2/7 2/8", "1/5",
            [(4, "2/7 2/8 2/1")], 4),
        new("flip code makes runs in another row", "3/4 3/6 3/7", "2/3",
            [(5, "3/4 3/5 3/6"), (6, "3/5 3/6 3/7")], 6),
        new("symmetric tile never offers flip choices", "3/4 3/5", "3/3",
            [(3, "3/3 3/4 3/5")], 3),
        new("computer declines breaking a partner triplet", "1/2 1/3 1/3 1/3", "1/4",
            [(1, "1/2 1/3 1/4")], 0),
        new("computer declines when it holds the offered kind more than a partner", "1/2 1/3 1/4", "1/4",
            [(1, "1/2 1/3 1/4")], 0),
        new("computer passes a failing choice for the next", "1/2 1/2 1/2 1/3 1/5 1/6", "1/4",
            [(1, "1/2 1/3 1/4"), (2, "1/3 1/4 1/5"), (3, "1/4 1/5 1/6")], 2),
        new("no run anywhere", "2/2 6/1", "1/4", [], 0),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chow_test_offers_the_choices_of_both_orientations(ChowCase c)
    {
        var hand = HandBuilder.Live(c.Hand);

        // For the user the result only says whether there is a choice, 1 or 0; the choices
        // themselves are in the flags, with their number at index 0.
        int user = hand.CheckChow(TileNotation.ParseOne(c.Offered), bAI: false);

        Assert.Equal(c.Choices.Length > 0 ? 1 : 0, user);
        int[] flags = hand.GetChowArray();
        Assert.Equal(c.Choices.Length, flags[0]);
        for (int choice = 1; choice <= 6; choice++)
        {
            // Find returns a default tuple when the choice is not listed, so its Codes is null and
            // the flag must be 0.
            string? codes = Array.Find(c.Choices, x => x.Choice == choice).Codes;
            Assert.Equal(codes is null ? 0 : 1, flags[choice]);
            if (codes is not null)
            {
                Assert.Equal(TileNotation.Parse(codes), hand.GetChowSpriteNo(choice)[..3]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Computer_picks_the_chow_that_fits_its_hand(ChowCase c)
    {
        var hand = HandBuilder.Live(c.Hand);

        // With bAI set the result is the choice number itself. For 1/2 1/2 1/2 1/3 1/5 1/6 and
        // 1/4, choice 1 would break the triplet of 1/2, so the answer is 2.
        Assert.Equal(c.ComputerChoice, hand.CheckChow(TileNotation.ParseOne(c.Offered), bAI: true));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chow_test_leaves_counts_and_kong_list_as_they_were(ChowCase c)
    {
        // Three of the offered kind and a kong of 8/8: the offered tile briefly makes a fourth.
        int offered = TileNotation.ParseOne(c.Offered);
        var hand = HandBuilder.Live($"{c.Hand} 8/8 8/8 8/8 8/8");
        // Fills from the last slot down until three are held. The longest case has six tiles, ten
        // with the kong, so slots 13, 12 and 11 are enough.
        for (int slot = 13; hand.GetSpriteCount(offered) < 3; slot--)
        {
            hand.SetSpriteNo(slot, offered);
        }

        var grid = hand.TileCountGrid();
        // Copied, so the comparison below is not of the list with itself.
        var kongs = hand.GetKongList().ToArray();

        hand.CheckChow(offered, bAI: true);
        hand.CheckChow(offered, bAI: false);

        Assert.Equal(grid, hand.TileCountGrid());
        Assert.Equal(kongs, hand.GetKongList());
    }

    [Fact]
    public void Chow_tile_array_carries_the_trigrams_of_its_first_code()
    {
        // Codes 22 and 16 are 3/7 and 3/1. The offered 23 is 3/8, the middle of 7-8-1, which is
        // choice 2.
        var hand = HandBuilder.Live("22 16");
        hand.CheckChow(23, bAI: false);

        // (3, 7), (3, 8), (3, 1): upper trigram 7 and lower trigram 3 of the first code.
        Assert.Equal([22, 23, 16, 0, 7, 3], hand.GetChowSpriteNo(2));
    }

    [Fact]
    public void A_failed_choice_keeps_its_old_codes_but_loses_its_flag()
    {
        var hand = HandBuilder.Live("1 2 4 5");
        hand.CheckChow(3, bAI: false);
        var earlierCodes = hand.GetChowSpriteNo(1)[..3];

        // The same hand object with no run for the new tile.
        hand.CheckChow(40, bAI: false);

        Assert.Equal([0, 0, 0, 0, 0, 0, 0], hand.GetChowArray());
        // The codes are left over from the earlier call, so a caller must look at the flag before
        // using them.
        Assert.Equal(earlierCodes, hand.GetChowSpriteNo(1)[..3]);
    }

    [Fact]
    public void Claimed_chow_lays_down_the_chosen_codes_in_the_run_orientation()
    {
        // Partner 1 is held as its flip code 32; the claimed tile 3 then goes into slot 13.
        var hand = HandBuilder.Live("32 2 9 40");
        Assert.Equal(1, hand.CheckChow(3, bAI: true));
        hand.SetSpriteNo(13, 3);

        // MakeChow is given only the choice number, so the codes come from the CheckChow before
        // it.
        int record = hand.MakeChow(1);

        Assert.Equal(0, record);
        var meld = hand.GetMeldInfo(0);
        Assert.Equal(MeldInfo.MeldClaimedChow, meld.typeNo);
        Assert.Equal([1, 2, 3], meld.aryNo);
        // The first code, 1, is 1/2: topGua takes its lower trigram, 1, and bomGua its upper, 2.
        Assert.Equal(1, meld.topGua);
        Assert.Equal(2, meld.bomGua);
        // Tiles of a declared chow are stored as code - 100, so 1, 2, 3 become -99, -98, -97. The
        // partner held as 32 now shows as 1.
        Assert.Equal([-99, -98, -97, 9, 40], hand.Slots()[..5]);
        Assert.Equal(hand.Slots()[..3], hand.FlipSlots()[..3]);
        // Declared tiles no longer count as held, whichever orientation they had in the hand.
        Assert.Equal(0, hand.GetSpriteCount(1));
        Assert.Equal(0, hand.GetSpriteCount(3));
        Assert.Equal(1, hand.MeldIndex);
    }

    [Fact]
    public void Claimed_chow_seven_eight_one_is_shown_in_run_order_behind_older_melds()
    {
        // A pong of 40 is declared first; then 23 is claimed for the run 22, 23, 16.
        var hand = HandBuilder.Live("40 40 22 16 9");
        hand.SetSpriteNo(13, 40);
        hand.MakePongKong(40, 3);
        hand.CheckChow(23, bAI: false);
        hand.SetSpriteNo(13, 23);

        int record = hand.MakeChow(2);

        Assert.Equal(1, record);
        Assert.Equal([22, 23, 16], hand.GetMeldInfo(1).aryNo);
        // The pong is record 0 and keeps the first three slots, 40 - 100 = -60. The chow follows
        // in run order, so 16 stands last although its code is the lowest.
        Assert.Equal([-60, -60, -60, 22 - 100, 23 - 100, 16 - 100, 9], hand.Slots()[..7]);
        Assert.Equal(hand.Slots()[3..6], hand.FlipSlots()[3..6]);

        // The next sort shows the chow ascending again.
        hand.Sort();
        Assert.Equal([16 - 100, 22 - 100, 23 - 100], hand.Slots()[3..6]);
    }
}
