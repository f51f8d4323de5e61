namespace HexMahjong.Rules;

// The meld search on kind counts. It walks the cells in the grid search's order (row order is code
// order) with its choices in its order, so it finds and records the same melds.
public sealed partial class HandTiles
{
    private const int WalkBudget = 24;
    private int m_walkSteps;

    private bool startWalk(Span<int> counts, ulong occupied, ulong pongCodes, int tileCX, int budget)
    {
        m_walkSteps = budget;
        return occupied != 0 && walk3N(counts, occupied, pongCodes, tileCX, System.Numerics.BitOperations.TrailingZeroCount(occupied));
    }

    // Codes of columns 1..6 and of column 7, whose runs end on column 1 of the same row.
    private const ulong RunInRow = 0x3F3F3F3F3F3F3F3FUL;
    private const ulong RunFromSeven = 0x4040404040404040UL;

    // The codes at which a chow can start: the code and the next two in its row held, or for
    // upper trigram 7 the next one and the row's first.
    private static ulong ChowStarts(ulong occupied) =>
        (occupied & (occupied >> 1) & (occupied >> 2) & RunInRow)
        | (occupied & (occupied >> 1) & (occupied << 6) & RunFromSeven);

    // The meld search (check3N) on kind counts: the same walk over the cells in row order, which
    // is code order, with the same choices in the same order, so it records the same melds. It
    // only stops at cells where a pong or a chow can start, the others being passed over by the
    // grid search without effect. occupied holds the codes whose kind is still held,
    // pongCodes those whose kind is held three times or more.
    private bool walk3N(Span<int> counts, ulong occupied, ulong pongCodes, int tileCX, int code)
    {
        var kindOfCode = HandShape.KindOfCode;
        var codesOfKind = HandShape.CodesOfKind;
        var chowStarts = ChowStarts(occupied);
        var ahead = (chowStarts | pongCodes) & (~0UL << code);
        while (ahead != 0)
        {
            if (--m_walkSteps < 0)
            {
                return false;
            }
            code = System.Numerics.BitOperations.TrailingZeroCount(ahead);
            ahead &= ahead - 1;
            var kind = kindOfCode[code];
            var codeBit = 1UL << code;
            if ((pongCodes & codeBit) != 0)
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandPong, Tiles.Lower(code), Tiles.Upper(code));
                    return true;
                }
                var left = counts[kind] -= 3;
                var ok = walk3N(counts, left == 0 ? occupied & ~codesOfKind[kind] : occupied,
                    left >= 3 ? pongCodes : pongCodes & ~codesOfKind[kind], tileCX - 3, code);
                counts[kind] += 3;
                if (ok)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandPong, Tiles.Lower(code), Tiles.Upper(code));
                    return true;
                }
            }
            if ((chowStarts & codeBit) != 0)
            {
                var column = code & 7;
                if (tileCX == 3)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandChow, Tiles.Lower(code), column + 1);
                    return true;
                }
                int k1 = kind, k2 = kindOfCode[code + 1], k3 = kindOfCode[column == 6 ? code - 6 : code + 2];
                var leftCodes = occupied;
                var leftPongs = pongCodes;
                TakeForChow(counts, k1, codesOfKind, ref leftCodes, ref leftPongs);
                TakeForChow(counts, k2, codesOfKind, ref leftCodes, ref leftPongs);
                TakeForChow(counts, k3, codesOfKind, ref leftCodes, ref leftPongs);
                var ok = walk3N(counts, leftCodes, leftPongs, tileCX - 3, code);
                counts[k1]++;
                counts[k2]++;
                counts[k3]++;
                if (ok)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandChow, Tiles.Lower(code), column + 1);
                    return true;
                }
            }
        }
        return false;
    }

    private static void TakeForChow(Span<int> counts, int kind, ulong[] codesOfKind, ref ulong occupied, ref ulong pongCodes)
    {
        var left = --counts[kind];
        if (left == 0)
        {
            occupied &= ~codesOfKind[kind];
        }
        if (left < 3)
        {
            pongCodes &= ~codesOfKind[kind];
        }
    }
}
