/*
 * Checks turning tiles over and moving them to the last slot, where the shown code and its flip
 * code sit in two parallel arrays of 14 slots. Both arrays must change together, while the
 * tile-count grid must stay as it was, since the hand still holds the same tiles.
 */
using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Claims;

public class FlipTests
{
    [Fact]
    public void Only_the_eight_symmetric_tiles_cannot_be_turned_over()
    {
        var hand = new HandTiles();
        var fixedCodes = new List<int>();
        for (int code = 0; code < 64; code++)
        {
            if (!hand.CheckFlip(code))
            {
                fixedCodes.Add(code);
            }
        }

        // Turning a tile over reverses its six bits, so a fixed code reads the same both ways: 12
        // is 001100, while 1 (000001) becomes 32 (100000).
        Assert.Equal([0, 12, 18, 30, 33, 45, 51, 63], fixedCodes);
    }

    [Fact]
    public void Turning_a_tile_over_swaps_its_two_orientations_and_changes_no_count()
    {
        var hand = HandBuilder.Live("1 9 40");
        var grid = hand.TileCountGrid();

        hand.MakeFlip(0);

        Assert.Equal(32, hand.GetSpriteNo(0));
        Assert.Equal(1, hand.GetFlipSlot(0));
        Assert.Equal(grid, hand.TileCountGrid());
        hand.Sort();
        Assert.Equal([9, 32, 40], hand.Slots()[..3]);
    }

    [Fact]
    public void Moving_a_slot_to_the_last_closes_up_the_rest_and_changes_no_count()
    {
        var hand = HandBuilder.Live("1 9 40 12");
        var grid = hand.TileCountGrid();

        hand.MoveToLastSlot(1);

        Assert.Equal([1, 40, 12], hand.Slots()[..3]);
        Assert.Equal(9, hand.GetSpriteNo(13));
        Assert.Equal(36, hand.GetFlipSlot(13));
        // Slot 1 now holds 40, so its flip entry must have moved along: 101000 reversed is 000101,
        // or 5.
        Assert.Equal(5, hand.GetFlipSlot(1));
        Assert.Equal(grid, hand.TileCountGrid());
    }

    [Fact]
    public void Turning_a_tile_over_twice_restores_both_arrays()
    {
        var hand = HandBuilder.Live("1 9 40 12");
        var slots = hand.Slots();
        var flips = hand.FlipSlots();

        // Covers the empty slots 4 to 13 as well, which must keep their 100.
        for (int i = 0; i < 14; i++)
        {
            hand.MakeFlip(i);
            hand.MakeFlip(i);
        }

        Assert.Equal(slots, hand.Slots());
        Assert.Equal(flips, hand.FlipSlots());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(14)]
    [InlineData(100)]
    public void Turning_over_outside_the_slots_is_ignored(int index)
    {
        var hand = HandBuilder.Live("1 9");
        var slots = hand.Slots();

        hand.MakeFlip(index);

        Assert.Equal(slots, hand.Slots());
    }
}
