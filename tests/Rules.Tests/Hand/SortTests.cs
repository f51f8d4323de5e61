/*
 * Checks the slot order that Sort leaves behind: declared melds, then live tiles, then empty
 * slots. The theory covers live tiles, where a row's ones can move behind its eight; the two facts
 * cover declared melds, with and without a record.
 */
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

public class SortTests
{
    /// <summary>
    /// Codes 0 to 7 are row 1, so 0 is its one, 1 its two and 7 its eight. Tile 32 is 1 turned
    /// over, yet it sorts as 32, behind 2.
    /// </summary>
    public static TheoryData<string, string, int[]> LiveCases => new()
    {
        // (1, 8), (1, 1), (1, 4), (1, 7): no upper trigram 2 in the row, so the one follows the eight.
        { "one moves behind the eight", "7 0 3 6", [3, 6, 7, 0] },
        { "a two in the row keeps plain order", "7 0 3 6 1", [0, 1, 3, 6, 7] },
        { "every one of the row moves", "7 0 0 6", [6, 7, 0, 0] },
        { "each row's ones follow its own eight", "8 7 0 15 6", [6, 7, 0, 15, 8] },
        { "a flipped tile sorts by the code it shows", "32 2", [2, 32] },
    };

    [Theory]
    [MemberData(nameof(LiveCases))]
    public void Live_tiles_sort_ascending_with_ones_behind_eights(string name, string tiles, int[] expected)
    {
        var hand = HandBuilder.Live(tiles);
        hand.Sort();
        var slots = hand.Slots();
        Assert.True(expected.AsSpan().SequenceEqual(slots.AsSpan(0, expected.Length)), $"{name}: {string.Join(" ", slots)}");
        Assert.All(slots[expected.Length..], v => Assert.Equal(Tiles.Empty, v));
    }

    [Fact]
    public void Declared_slots_come_first_in_meld_order_then_live_then_empty()
    {
        // Meld 0 has higher codes than meld 1: a plain sort would swap them.
        var hand = HandBuilder.Hand().ClaimedPong("40").ClaimedChow("3 2 1").WithLive("- 9 - 5").Build();
        hand.Sort();
        // A declared slot holds its code minus 100, so 40 reads -60 and the chow 3 2 1 becomes
        // -99, -98, -97.
        Assert.Equal([-60, -60, -60, -99, -98, -97, 5, 9, 100, 100, 100, 100, 100, 100], hand.Slots());
        Assert.Equal([-60, -60, -60, -99, -98, -97, Tiles.FlipCode(5), Tiles.FlipCode(9), 100, 100, 100, 100, 100, 100], hand.FlipSlots());
    }

    [Fact]
    public void A_meld_laid_down_before_its_record_sorts_after_the_recorded_melds()
    {
        var hand = HandBuilder.Hand().ClaimedPong("40").WithLive("9 2 1 0").Build();
        // The claim lays the tiles down first, sorts, and only then records the meld.
        HandRig.Declare(hand, 4, 2);
        HandRig.Declare(hand, 6, 0);
        HandRig.Declare(hand, 5, 1);
        hand.Sort();
        // The unrecorded codes 0, 1 and 2 read -100 to -98, below -60, but the recorded pong still
        // comes first.
        Assert.Equal([-60, -60, -60, -100, -99, -98, 9], hand.Slots()[..7]);
    }
}
