/*
 * Checks the bookkeeping a hand does as single slots change: the tile-count grid, the kong list
 * and the slot search. A tile and its flip are one kind, so most tests place both orientations and
 * expect shared counts. Column 0 of the grid holds a row's total and column 9 repeats column 1.
 * ChangedCells turns the grid into a list for the tests that compare it whole.
 */
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

public class TileCountTests
{
    [Fact]
    public void A_symmetric_tile_is_counted_in_one_cell_and_one_row()
    {
        var hand = HandBuilder.Live("12");
        var changed = ChangedCells(hand);
        Assert.Equal([(2, 0), (2, 5)], changed);
        Assert.Equal(1, hand.Count(2, 5));
    }

    [Fact]
    public void A_tile_and_its_flip_count_together_in_both_cells()
    {
        // 1 is (1, 2); its flip 32 is (5, 1).
        var hand = HandBuilder.Live("1 32");
        Assert.Equal(2, hand.Count(1, 2));
        Assert.Equal(2, hand.Count(5, 1));
        Assert.Equal(2, hand.GetSpriteCount(1));
        Assert.Equal(2, hand.GetSpriteCount(32));
        // Cell (5, 9) is listed because 32 lies in column 1 of row 5, which column 9 repeats.
        Assert.Equal([(1, 0), (1, 2), (5, 0), (5, 1), (5, 9)], ChangedCells(hand));
    }

    /// <summary>
    /// The fixed seed repeats the same changes in each run, so a failure can be reproduced. After
    /// each step the grid is compared with a fresh count of the slots.
    /// </summary>
    [Fact]
    public void Column_9_follows_column_1_and_totals_follow_the_cells_through_any_changes()
    {
        var random = new Random(3);
        var hand = new HandTiles();
        for (var step = 0; step < 2000; step++)
        {
            var slot = random.Next(14);
            if (Tiles.IsLive(hand.GetSpriteNo(slot)))
            {
                hand.SetSpriteNo(slot, Tiles.Empty);
            }
            else
            {
                var code = random.Next(64);
                // Both orientations count towards the limit of four; when a kind is full, the slot
                // stays empty for this step.
                if (hand.GetSpriteCount(code) < 4)
                {
                    hand.SetSpriteNo(slot, code);
                }
            }
            for (var row = 1; row <= 8; row++)
            {
                Assert.Equal(hand.Count(row, 1), hand.Count(row, 9));
                Assert.Equal(Enumerable.Range(1, 8).Sum(c => hand.Count(row, c)), hand.Count(row, 0));
            }
            for (var code = 0; code < 64; code++)
            {
                var live = hand.Slots().Count(v => Tiles.IsLive(v) && Tiles.IsSameKind(v, code));
                Assert.Equal(live, hand.GetSpriteCount(code));
            }
        }
    }

    [Fact]
    public void Fourth_tile_of_a_kind_enters_the_kong_list_as_it_arrived_and_any_orientation_takes_it_out()
    {
        var hand = HandBuilder.Live("1 1 32");
        Assert.Empty(hand.GetKongList());
        // The fourth tile arrives as 32, so the list holds 32 and not 1, the code of the first
        // two.
        hand.SetSpriteNo(3, 32);
        Assert.Equal([32], hand.GetKongList());
        hand.SetSpriteNo(0, Tiles.Empty);  // a 1 leaves: the entry 32 goes all the same
        Assert.Empty(hand.GetKongList());
    }

    [Fact]
    public void A_tile_of_a_claimed_pongs_kind_enters_the_kong_list_as_the_pongs_code()
    {
        var hand = HandBuilder.Hand().ClaimedPong("1").WithLive("7").Build();
        // One live tile is enough here, since the claimed pong supplies the other three.
        hand.SetSpriteNo(4, 32);
        Assert.Equal([1], hand.GetKongList());
        hand.SetSpriteNo(4, Tiles.Empty);
        Assert.Empty(hand.GetKongList());
    }

    // Calls the hand's internal slot search: the claims and the discard choice use it, none returns it alone.
    [Fact]
    public void Slot_search_finds_the_exact_orientation_first_then_the_flipped_one()
    {
        var hand = HandBuilder.Live("32 5 1");
        // Slot 0 holds 32, the flip of 1, but the exact match in slot 2 wins.
        Assert.Equal(2, hand.getIndex(1));
        Assert.Equal(1, hand.getIndex(5));
        Assert.Equal(1, hand.getIndex(40));   // only its flip 5 is held
        Assert.Equal(-1, hand.getIndex(2));
    }

    [Fact]
    public void Emptying_a_slot_uncounts_its_tile_and_empties_both_slot_arrays()
    {
        var hand = HandBuilder.Live("1 2");
        hand.SetSpriteNo(0, Tiles.Empty);
        Assert.Equal(Tiles.Empty, hand.GetSpriteNo(0));
        Assert.Equal(Tiles.Empty, hand.FlipSlots()[0]);
        Assert.Equal(0, hand.GetSpriteCount(1));
        Assert.Equal(1, hand.GetSpriteCount(2));
    }

    /// <summary>
    /// Lists the non-zero cells by row and then by column, so expected lists must follow that
    /// order. Row 0 is scanned as well, so a stray count there would show.
    /// </summary>
    private static List<(int Row, int Column)> ChangedCells(HandTiles hand)
    {
        var cells = new List<(int, int)>();
        for (var row = 0; row <= 8; row++)
        {
            for (var column = 0; column <= 9; column++)
            {
                if (hand.Count(row, column) != 0)
                {
                    cells.Add((row, column));
                }
            }
        }
        return cells;
    }
}
