using System.Runtime.InteropServices;

namespace HexMahjong.Rules;

// The eye candidates of a winning-hand test, listed as the grid scan lists them.
public sealed partial class HandTiles
{
    private readonly int[] m_aEyeScratch = new int[32];

    // The eye candidates (checkEye): exact pairs first, in scan order, then kinds held three or
    // four times. The scan takes 2 from each kind it lists, which decides what the kind's other
    // orientation and later rows show; that is followed here without touching the grid, which
    // every path after the scan either rebuilds or needs as it was built.
    // Returns false when a kind is listed through the tile-count grid that the slots hold
    // fewer than twice, which only counts out of step with the slots can do.
    private bool checkEye(ReadOnlySpan<int> counts, ulong twoOrMore)
    {
        var threeOrMore = m_threeOrMore;
        // The scan meets cells in code order; only kinds held twice or more in the slots, or
        // three times or more in the tile-count grid, can be listed.
        var codes = OccupiedCodes(twoOrMore | threeOrMore);
        var eyes = m_aEyeList;
        CollectionsMarshal.SetCount(eyes, eyes.Capacity);
        var exact = CollectionsMarshal.AsSpan(eyes);
        var nExact = 0;
        var local = m_aEyeScratch;
        var nLocal = 0;
        // The scan takes 2 from a kind at most twice, once per orientation; what it has taken
        // from each row is kept a byte per row.
        ulong takenOnce = 0, takenTwice = 0, rowTaken = 0;
        var row = 0;
        // A row is scanned when its total is 2 or more as the scan reaches it. A cell holding 2 or
        // more settles that while no cell can have gone below 0; otherwise the total is summed.
        var rowOpen = 0;
        var takenAtRowStart = 0;
        var belowZero = false;
        var held = true;
        while (codes != 0)
        {
            var code = System.Numerics.BitOperations.TrailingZeroCount(codes);
            codes &= codes - 1;
            var kind = HandShape.KindOfCode[code];
            var bit = 1UL << kind;
            var taken = (takenTwice & bit) != 0 ? 2 : (takenOnce & bit) != 0 ? 1 : 0;
            var value = counts[kind] - 2 * taken;
            var many = (threeOrMore & bit) != 0;
            if (value != 2 && !many)
            {
                continue;
            }
            var B = Tiles.Lower(code);
            if (B != row)
            {
                row = B;
                rowOpen = 0;
                takenAtRowStart = (int)(rowTaken >> (8 * (B - 1))) & 0xFF;
            }
            if (rowOpen == 0)
            {
                rowOpen = (value >= 2 && !belowZero) || RowTotal(counts, B) - takenAtRowStart >= 2 ? 1 : -1;
            }
            if (rowOpen < 0)
            {
                continue;
            }
            if (value == 2)
            {
                exact[nExact++] = code;
            }
            else
            {
                local[nLocal++] = code;
                held &= counts[kind] >= 2;
            }
            if (taken == 0)
            {
                takenOnce |= bit;
            }
            else
            {
                takenTwice |= bit;
            }
            belowZero |= value < 2;
            rowTaken += s_rowTakenByCode[code];
        }
        local.AsSpan(0, nLocal).CopyTo(exact[nExact..]);
        CollectionsMarshal.SetCount(eyes, nExact + nLocal);
        return held;
    }

    // Two from the row of the code and two from the row of its flip code, a byte per row.
    private static readonly ulong[] s_rowTakenByCode = [.. Enumerable.Range(0, 64).Select(code =>
        (2UL << (8 * (Tiles.Lower(code) - 1))) + (Tiles.IsSymmetric(code) ? 0 : 2UL << (8 * (Tiles.Lower(Tiles.FlipCode(code)) - 1))))];

    // The total of row B of the check grid as built from the slots.
    private static int RowTotal(ReadOnlySpan<int> counts, int B)
    {
        var total = 0;
        var kindOfCode = HandShape.KindOfCode;
        for (var code = B * 8 - 8; code < B * 8; code++)
        {
            total += counts[kindOfCode[code]];
        }
        return total;
    }
}
