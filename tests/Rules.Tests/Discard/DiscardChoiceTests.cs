/*
 * Tests how the computer picks a discard. SelectDiscardIndex fills a table with a power for the
 * cells of the hand's tiles, counting a tile under both its orientations, then finds the weakest
 * cell and returns a slot holding that tile. GetTilePower and WeakestCodes read the stored table,
 * so they depend on an earlier SelectDiscardIndex call. The ready-discard list is separate from
 * this scoring.
 */
using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Discard;

public class DiscardChoiceTests
{
    public sealed record DiscardCase(string Name, string Slots, int ExpectedSlot)
    {
        public override string ToString() => Name;
    }

    // Tiles as lower/upper trigram in slots 0.. as written. The pairs are symmetric tiles, each
    // alone in its row, and score 72 or more; a lone tile of upper trigram 3..7 scores 33.
    public static TheoryData<DiscardCase> Cases() =>
    [
        new("isolated tile among pairs", "8/8 8/8 6/6 6/6 3/3 3/3 2/5 2/5 4/7 4/7 5/2 5/2 3/5", 12),
        new("tie goes to the lower code, not the lower slot", "7/4 8/8 8/8 6/6 6/6 3/3 3/3 4/7 4/7 2/5 5/2 5/2", 9),
        new("weaker cell is the flipped orientation (7/1 scores 12)", "8/8 8/8 6/6 6/6 3/3 3/3 4/7 4/7 1/4 5/2 5/2 2/5 2/5", 8),
        new("tie between a tile's own two cells goes to its flip code 2/3", "8/8 8/8 6/6 6/6 3/3 3/3 3/5 4/7 4/7 5/2 5/2", 6),
        new("a slot holding the exact orientation wins over its flipped partner", "8/8 8/8 6/6 6/6 3/3 3/3 1/4 4/7 4/7 5/2 5/2 2/5 2/5 7/1", 13),
        new("no live tile", "", -1),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Computer_discards_the_tile_in_the_weakest_cell(DiscardCase c)
    {
        var hand = HandBuilder.Live(c.Slots);

        Assert.Equal(c.ExpectedSlot, hand.SelectDiscardIndex());
    }

    public sealed record PowerCase(string Name, string Hand, (int Code, int Power)[] Cells)
    {
        public override string ToString() => Name;
    }

    // Codes 0..7 are row 1 with upper trigrams 1..8; a lone tile of row 1 flips into another row.
    public static TheoryData<PowerCase> PowerCases() =>
    [
        new("single tile of upper trigram 1", "0", [(0, 12)]),
        new("single tile of upper trigram 2", "1", [(1, 22)]),
        new("single tile of upper trigram 8", "7", [(7, 32)]),
        new("single tile of upper trigram 5", "4", [(4, 33)]),
        new("pair and triplet bonuses", "4 4 2 2 2", [(4, 3 + 50 + 10 + 20), (2, 3 + 100 + 10 + 20 + 10)]),
        new("whole run", "1 2 3", [(1, 2 + 100 + 100), (2, 3 + 100 + 100 + 20), (3, 3 + 100 + 20)]),
        new("8 and 1 are a partial 7-8-1", "7 0", [(7, 112), (0, 102), (6, 0)]),
        new("7 and 1 are a 7-8-1 with a gap", "6 0", [(6, 43), (0, 12), (7, 0)]),
        new("8, 1 and 2 form no window of their own", "7 0 1", [(7, 112), (0, 122), (1, 22)]),
    ];

    [Theory]
    [MemberData(nameof(PowerCases))]
    public void Cell_power_sums_weight_pairs_and_chow_windows(PowerCase c)
    {
        var hand = HandBuilder.Live(c.Hand);

        // Called only to fill the power table; the chosen slot does not matter here.
        hand.SelectDiscardIndex();

        foreach (var (code, power) in c.Cells)
        {
            Assert.Equal(power, hand.GetTilePower(code));
        }
    }

    [Fact]
    public void The_weakest_codes_come_by_power_ties_in_scan_order_and_leave_the_hand_as_it_was()
    {
        var hand = HandBuilder.Live("1 2 3");
        hand.SelectDiscardIndex();
        var codes = new int[64];
        int n = hand.WeakestCodes(codes);
        // The run's other orientations 16, 32 and 48 stand alone in their rows at 12 each; then the run's 123, 202 and 223.
        Assert.Equal([16, 32, 48, 3, 1, 2], codes[..n]);
        hand.SetSpriteNo(0, 100);
        hand.WeakestCodes(codes);
        // Tile 1 has left slot 0, yet its cell still reads 202: WeakestCodes does not recompute
        // the table.
        Assert.Equal(202, hand.GetTilePower(1));
    }

    [Fact]
    public void Power_table_is_rebuilt_from_nothing_each_time()
    {
        var hand = HandBuilder.Live("2 2 2 9");
        hand.SelectDiscardIndex();
        hand.SetSpriteNo(0, 100);
        hand.SetSpriteNo(1, 100);
        hand.SetSpriteNo(2, 100);

        Assert.Equal(3, hand.SelectDiscardIndex());
        // The triplet had given this cell 143; anything left of it would show up here.
        Assert.Equal(0, hand.GetTilePower(2));
    }

    [Fact]
    public void Discard_one_is_the_first_ready_discard_or_minus_one()
    {
        var hand = new HandTiles();
        Assert.Equal(-1, hand.GetDiscardOne());

        hand.GetDiscardList().Add(7);
        hand.GetDiscardList().Add(3);

        // The first entry added counts, not the smallest code, which would be 3.
        Assert.Equal(7, hand.GetDiscardOne());
        Assert.Same(hand.GetDiscardList(), hand.GetDiscardList());
    }
}
