using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HexMahjong.Rules;

// The winning-hand and ready-hand tests. They work on the live tiles counted by kind. The meld
// search walks the cells in the grid search's order (row order is code order) with its choices in
// its order, so it finds and records the same melds; questions that walk answers slowly, above all
// "no", are answered first by HandShape. Row 0 of the check grid, the four-tile list the next
// ready-hand test reads, is written as the grid build writes it; the other rows are the grid
// search's working space, used where kind counts cannot stand in for the grid (plain paths below).
public sealed partial class HandTiles
{
    private readonly int[] m_aEyeScratch = new int[32];
    private readonly int[] m_kindCounts = new int[HandShape.KindCount];

    /// <summary>
    /// Tests the hand with this tile added in the empty slot 13 (0..99), or the slots as they are
    /// (100). On success the slots that are not declared are the discard list and the meld
    /// records hold the decomposition, until the next test, claim or kong.
    /// </summary>
    public bool CheckWin(int spriteNo)
    {
        // Records of an earlier test that was not taken describe a hand that is gone.
        m_aMeldList.DropTentative();
        var withTile = spriteNo <= 99;
        if (withTile)
        {
            SetSpriteNo(13, spriteNo);
        }
        var complete = checkHuPai();
        if (complete)
        {
            CollectionsMarshal.SetCount(m_aDiscardList, m_aHandTiles.Length);
            var discards = CollectionsMarshal.AsSpan(m_aDiscardList);
            var count = 0;
            for (var i = 0; i < m_aHandTiles.Length; i++)
            {
                if (m_aHandTiles[i] >= 0)
                {
                    discards[count++] = i;
                }
            }
            CollectionsMarshal.SetCount(m_aDiscardList, count);
        }
        if (withTile)
        {
            SetSpriteNo(13, Tiles.Empty);
        }
        return complete;
    }

    /// <summary>
    /// True when some discard leaves the hand ready; the discard list then holds those slots,
    /// from 13 down. Slots and counts are as before, and only the declared melds stay recorded.
    /// </summary>
    public bool CheckTingPai()
    {
        m_aMeldList.DropTentative();
        m_aDiscardList.Clear();
        var n = 12 - 3 * m_aMeldList.m_nIndex;
        return n >= 0 ? checkTingPaiByKinds(n) : checkTingPaiPlain();
    }

    /// <summary>
    /// The complete hand for the result screen: declared melds, the melds found in the order
    /// found, the pair, then the winning tile apart with the orientation the decomposition used.
    /// </summary>
    public List<int> GetWinList()
    {
        var list = new List<int>(32);
        var melds = m_aMeldList.m_aryMeld;
        var anyDeclared = false;
        for (var k = 0; k < 4 && melds[k].typeNo < 0; k++)
        {
            var meld = melds[k];
            list.Add(meld.aryNo[0]);
            list.Add(meld.aryNo[1]);
            list.Add(meld.aryNo[2]);
            if (meld.typeNo is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong)
            {
                list.Add(meld.aryNo[0]);
            }
            list.Add(-1);
            anyDeclared = true;
        }
        if (anyDeclared)
        {
            list.Add(-1);
        }
        for (var k = 3; k >= 0 && melds[k].typeNo >= 0; k--)
        {
            var meld = melds[k];
            list.Add(meld.aryNo[0]);
            list.Add(meld.aryNo[1]);
            list.Add(meld.aryNo[2]);
            list.Add(-1);
        }
        list.Add(melds[4].aryNo[0]);
        list.Add(melds[4].aryNo[0]);
        var w = m_aHandTiles[13];
        var wFlip = m_aFlipTiles[13];
        var m = Tiles.Empty;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == w || list[i] == wFlip)
            {
                m = list[i];
                list.RemoveAt(i);
                break;
            }
        }
        list.Add(-1);
        list.Add(-1);
        list.Add(w);
        list.Add(m);
        return list;
    }

    private static Span<int> Flat(int[,] grid) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(grid)), grid.Length);

    // The test on the slots as they are.
    private bool checkHuPai()
    {
        var counts = m_kindCounts.AsSpan();
        var live = countSlots(counts, out var nonZero, out var twoOrMore, out var threes);
        var eyesHeld = checkEye(counts, twoOrMore);
        var eyes = CollectionsMarshal.AsSpan(m_aEyeList);
        if (eyes.Length == 0)
        {
            return false;
        }
        var n = 12 - 3 * m_aMeldList.m_nIndex;
        if (n == 0)
        {
            var eye = eyes[0];
            m_aMeldList.Add(MeldInfo.MeldEye, getBomGua(eye), getTopGua(eye));
            return true;
        }
        if (n < 0 || !eyesHeld)
        {
            // Counts that disagree with the slots, or more records than melds: the grid search
            // itself, as the rules walk it.
            return checkHuPaiPlain(Flat(m_aCheckCX));
        }
        // The grid search gives up on an eye, and puts everything back, exactly when the other
        // tiles hold no n / 3 melds; the first eye for which they do is where it succeeds. With
        // exactly the tiles the melds need, every tile must be used, which rules most eyes out
        // at a glance.
        var exact = live == n + 2;
        var occupied = OccupiedCodes(nonZero);
        var pongCodes = OccupiedCodes(threes | FourOrMore(counts, twoOrMore & ~threes));
        foreach (var e in eyes)
        {
            var kind = HandShape.KindOfCode[e];
            var kindCodes = HandShape.CodesOfKind[kind];
            var left = counts[kind] -= 2;
            var rest = left == 0 ? nonZero & ~(1UL << kind) : nonZero;
            if (exact && HandShape.HasKindWithoutChow(rest, rest & ~ThreesAfterEye(threes, kind, counts[kind])))
            {
                counts[kind] += 2;
                continue;
            }
            // Most complete hands are found in a few steps; a walk that runs long is
            // usually one that fails, which the kind counts tell much sooner.
            var restCodes = left == 0 ? occupied & ~kindCodes : occupied;
            var restPongs = left >= 3 ? pongCodes : pongCodes & ~kindCodes;
            var found = startWalk(counts, restCodes, restPongs, n, WalkBudget);
            if (!found && m_walkSteps < 0 && HandShape.CanSplit(counts, rest, n / 3, live - 2 - n))
            {
                found = startWalk(counts, restCodes, restPongs, n, int.MaxValue);
                Debug.Assert(found, "the kind counts promised a split");
            }
            counts[kind] += 2;
            if (found)
            {
                m_aMeldList.Add(MeldInfo.MeldEye, getBomGua(e), getTopGua(e));
                return true;
            }
        }
        return false;
    }

    // The kinds held exactly three times once the eye's two tiles are out.
    private static ulong ThreesAfterEye(ulong threes, int eyeKind, int eyeCountAfter)
    {
        var bit = 1UL << eyeKind;
        return eyeCountAfter == 3 ? threes | bit : threes & ~bit;
    }

    // Counts the live slots by kind, and writes row 0 of the check grid: the kinds of which all
    // four are live, one code each, in the order the fourth is met.
    private int countSlots(Span<int> counts, out ulong nonZero, out ulong twoOrMore, out ulong exactlyThree)
    {
        var row0 = Flat(m_aCheckCX)[..10];
        row0[0] = 0;
        row0[1..9].Fill(-1);
        counts.Clear();
        var live = 0;
        ulong kinds = 0, pairs = 0, threes = 0;
        foreach (var v in m_aHandTiles)
        {
            if ((uint)v > 63)
            {
                continue;
            }
            live++;
            var kind = HandShape.KindOfCode[v];
            var bit = 1UL << kind;
            kinds |= bit;
            var count = ++counts[kind];
            if (count == 2)
            {
                pairs |= bit;
            }
            else if (count == 3)
            {
                threes |= bit;
            }
            else if (count == 4)
            {
                threes &= ~bit;
                row0[0]++;
                row0[row0[0]] = v;
            }
        }
        nonZero = kinds;
        twoOrMore = pairs;
        exactlyThree = threes;
        return live;
    }

    private const int WalkBudget = 24;
    private int m_walkSteps;

    private bool startWalk(Span<int> counts, ulong occupied, ulong pongCodes, int tileCX, int budget)
    {
        m_walkSteps = budget;
        return occupied != 0 && walk3N(counts, occupied, pongCodes, tileCX, System.Numerics.BitOperations.TrailingZeroCount(occupied));
    }

    // The kinds among these held four times or more.
    private static ulong FourOrMore(ReadOnlySpan<int> counts, ulong kinds)
    {
        var four = 0UL;
        for (; kinds != 0; kinds &= kinds - 1)
        {
            var kind = System.Numerics.BitOperations.TrailingZeroCount(kinds);
            if (counts[kind] >= 4)
            {
                four |= 1UL << kind;
            }
        }
        return four;
    }

    private static ulong OccupiedCodes(ulong kinds)
    {
        var codes = 0UL;
        while (kinds != 0)
        {
            codes |= HandShape.CodesOfKind[System.Numerics.BitOperations.TrailingZeroCount(kinds)];
            kinds &= kinds - 1;
        }
        return codes;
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

    // The grid search over every eye candidate in turn, for states the kind counts cannot
    // stand in for (counts that disagree with the slots, or more records than melds).
    private bool checkHuPaiPlain(Span<int> cx)
    {
        var n = 12 - 3 * m_aMeldList.m_nIndex;
        foreach (var eye in m_aEyeList)
        {
            var eB = getBomGua(eye);
            var eT = getTopGua(eye);
            resetCheckCX(cx);
            addCheckCX(cx, eB, eT, -2);
            int B = 1, T = 1;
            if (findNextTile(cx, ref B, ref T) && check3N(cx, n, B, T))
            {
                m_aMeldList.Add(MeldInfo.MeldEye, eB, eT);
                return true;
            }
            addCheckCX(cx, eB, eT, +2);
            m_aMeldList.ResetMeldArray();
        }
        return false;
    }

    // Builds the check grid from the slots, row 0 listing the kinds of which all four are live.
    private void resetCheckCX(Span<int> cx)
    {
        cx[0] = 0;
        cx[1..9].Fill(-1);
        buildCheckRows(cx);
        // The fourth of a kind, met in slot order.
        var seen = m_kindCounts.AsSpan();
        seen.Clear();
        foreach (var v in m_aHandTiles)
        {
            if ((uint)v <= 63 && ++seen[HandShape.KindOfCode[v]] == 4)
            {
                cx[0]++;
                cx[cx[0]] = v;
            }
        }
    }

    // Rows 1..8 of the check grid from the live slots.
    private void buildCheckRows(Span<int> cx)
    {
        cx[10..].Clear();
        foreach (var v in m_aHandTiles)
        {
            if ((uint)v <= 63)
            {
                addCheckCode(cx, v, +1);
            }
        }
    }

    // Changes one kind in the check grid, in both orientations; column 9 is column 1.
    private static void addCheckCX(Span<int> cx, int B1, int T1, int d) =>
        addCheckCode(cx, Tiles.Code(B1, T1), d);

    private static void addCheckCode(Span<int> cx, int code, int d)
    {
        var cell = HandShape.CellOfCode[code];
        var row = cell - cell % 10;
        cx[cell] += d;
        cx[row] += d;
        cx[row + 9] = cx[row + 1];
        cell = HandShape.FlipCellOfCode[code];
        if (cell >= 0)
        {
            row = cell - cell % 10;
            cx[cell] += d;
            cx[row] += d;
            cx[row + 9] = cx[row + 1];
        }
    }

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

    // The next occupied cell in row order from (B, T); rows too thin for a meld are skipped.
    private static bool findNextTile(Span<int> cx, ref int B, ref int T)
    {
        if (T >= 9)
        {
            if (B >= 8)
            {
                return false;
            }
            B++;
            T = 1;
        }
        while (true)
        {
            if (cx[B * 10 + T] != 0)
            {
                return true;
            }
            if (T < 8)
            {
                T++;
                continue;
            }
            do
            {
                B++;
            }
            while (B <= 8 && cx[B * 10] < 3);
            if (B > 8)
            {
                return false;
            }
            T = 1;
        }
    }

    // Depth-first meld search from (B, T): pong before chow, a cell that starts no meld is
    // passed over. Melds are recorded as the recursion unwinds.
    private bool check3N(Span<int> cx, int tileCX, int B, int T)
    {
        while (true)
        {
            var cell = B * 10 + T;
            if (cx[cell] >= 3)
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandPong, B, T);
                    return true;
                }
                addCheckCX(cx, B, T, -3);
                if (check3N(cx, tileCX - 3, B, T))
                {
                    m_aMeldList.Add(MeldInfo.MeldHandPong, B, T);
                    return true;
                }
                addCheckCX(cx, B, T, +3);
            }
            if (T is >= 1 and <= 7 && isSeries(B, T, 3, cx))
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandChow, B, T);
                    return true;
                }
                addCheckCX(cx, B, T, -1);
                addCheckCX(cx, B, T + 1, -1);
                addCheckCX(cx, B, T + 2, -1);
                if (check3N(cx, tileCX - 3, B, T))
                {
                    m_aMeldList.Add(MeldInfo.MeldHandChow, B, T);
                    return true;
                }
                addCheckCX(cx, B, T, +1);
                addCheckCX(cx, B, T + 1, +1);
                addCheckCX(cx, B, T + 2, +1);
            }
            T++;
            if (!findNextTile(cx, ref B, ref T))
            {
                return false;
            }
        }
    }

    /// <summary>A run of N occupied cells from (B, T) of a grid; column 9 is column 1 again.</summary>
    internal static bool isSeries(int B, int T, int N, int[,] CX) => isSeries(B, T, N, Flat(CX));

    // A run of N occupied cells from (B, T); column 9 is column 1 again.
    private static bool isSeries(int B, int T, int N, Span<int> CX)
    {
        if (T < 1 || T + N - 1 > 9)
        {
            return false;
        }
        var row = B * 10;
        for (var k = 0; k < N; k++)
        {
            if (CX[row + T + k] == 0)
            {
                return false;
            }
        }
        return true;
    }

    // Whether either code is in the four-tile list of the most recent test.
    private bool has4Card(int s1, int s2)
    {
        var cx = m_aCheckCX;
        var count = cx[0, 0];
        for (var k = 1; k <= count; k++)
        {
            if (cx[0, k] == s1 || cx[0, k] == s2)
            {
                return true;
            }
        }
        return false;
    }

    // The ready-hand test as the rules walk it: every slot from 13 down, every candidate code in
    // turn, skipping the slot's own kind and the kinds of the four-tile list, which each test
    // rebuilds, so the list a candidate meets is the one its predecessor left.
    private bool checkTingPaiPlain()
    {
        var ready = false;
        for (var i = m_aHandTiles.Length - 1; i >= 0; i--)
        {
            var v = m_aHandTiles[i];
            if (v < 0)
            {
                break;
            }
            for (var c = 0; c < 64; c++)
            {
                var flip = getFlipSpriteNo(c);
                if (v == c || v == flip || has4Card(c, flip))
                {
                    continue;
                }
                m_aHandTiles[i] = c;
                if (checkHuPai())
                {
                    m_aMeldList.ResetMeldArray();
                    m_aDiscardList.Add(i);
                    ready = true;
                    break;
                }
            }
            m_aHandTiles[i] = v;
        }
        return ready;
    }

    // The same walk, with each candidate answered from kind counts: a hand minus one slot is the
    // same for every slot of one kind, and whether a tile completes it depends only on the
    // tile's kind. The four-tile list is followed as the walk would leave it, and the last
    // candidate the walk would try is then tested for real, so the eye list, the four-tile list
    // and the records end as the walk leaves them.
    private bool checkTingPaiByKinds(int n)
    {
        const int NoSlot = HandShape.KindCount;
        Span<int> counts = stackalloc int[HandShape.KindCount];
        Span<ulong> fourOfRest = stackalloc ulong[NoSlot + 1];
        Span<ulong> allowed = stackalloc ulong[NoSlot + 1];
        Span<ulong> known = stackalloc ulong[NoSlot + 1];
        Span<ulong> wins = stackalloc ulong[NoSlot + 1];
        Span<bool> prepared = stackalloc bool[NoSlot + 1];
        var live = 0;
        foreach (var v in m_aHandTiles)
        {
            if ((uint)v <= 63)
            {
                counts[HandShape.KindOfCode[v]]++;
                live++;
            }
        }
        // Kinds that are eye candidates through the tile-count grid, whatever is put in the slot.
        var heldThree = m_threeOrMore;
        var four = 0UL;
        for (var k = 1; k <= m_aCheckCX[0, 0]; k++)
        {
            var code = m_aCheckCX[0, k];
            if ((uint)code <= 63)
            {
                four |= HandShape.BitOfCode[code];
            }
        }
        var ready = false;
        int lastSlot = -1, lastCandidate = -1, wonSlot = -1, wonCandidate = -1;
        for (var i = m_aHandTiles.Length - 1; i >= 0; i--)
        {
            var v = m_aHandTiles[i];
            if (v < 0)
            {
                break;
            }
            var vKind = (uint)v <= 63 ? HandShape.KindOfCode[v] : NoSlot;
            if (vKind != NoSlot)
            {
                counts[vKind]--;
                live--;
            }
            if (!prepared[vKind])
            {
                prepared[vKind] = true;
                fourOfRest[vKind] = KindsHeldAtLeast(counts, 4);
                allowed[vKind] = n > 0 && live + 1 == n + 2 ? KindsThatCouldComplete(counts) : ~0UL;
            }
            for (var c = 0; c < 64; c++)
            {
                var kind = HandShape.KindOfCode[c];
                var bit = 1UL << kind;
                if (kind == vKind || (four & bit) != 0)
                {
                    continue;
                }
                lastSlot = i;
                lastCandidate = c;
                four = fourOfRest[vKind] | (counts[kind] >= 3 ? bit : 0);
                if ((known[vKind] & bit) == 0)
                {
                    known[vKind] |= bit;
                    if ((allowed[vKind] & bit) != 0 && CompletesWith(counts, live, kind, n, heldThree, i, c))
                    {
                        wins[vKind] |= bit;
                    }
                }
                if ((wins[vKind] & bit) != 0)
                {
                    wonSlot = i;
                    wonCandidate = c;
                    m_aDiscardList.Add(i);
                    ready = true;
                    break;
                }
            }
            if (vKind != NoSlot)
            {
                counts[vKind]++;
                live++;
            }
        }
        // A free record keeps what the last success wrote into it; the last test tried leaves the
        // eye list and the check grid.
        if (wonSlot >= 0 && (wonSlot != lastSlot || wonCandidate != lastCandidate))
        {
            replayTest(wonSlot, wonCandidate);
        }
        if (lastSlot >= 0)
        {
            replayTest(lastSlot, lastCandidate);
        }
        return ready;
    }

    private void replayTest(int slot, int candidate)
    {
        var v = m_aHandTiles[slot];
        m_aHandTiles[slot] = candidate;
        if (checkHuPai())
        {
            m_aMeldList.ResetMeldArray();
        }
        m_aHandTiles[slot] = v;
    }

    private static ulong KindsHeldAtLeast(ReadOnlySpan<int> counts, int atLeast)
    {
        var mask = 0UL;
        for (var k = 0; k < counts.Length; k++)
        {
            if (counts[k] >= atLeast)
            {
                mask |= 1UL << k;
            }
        }
        return mask;
    }

    // When every tile must be used, a lone tile that no held pair of partners makes a chow with
    // can only be saved by the added tile: its own kind, or the missing third of a chow.
    private static ulong KindsThatCouldComplete(ReadOnlySpan<int> counts)
    {
        var mask = (1UL << HandShape.KindCount) - 1;
        for (var k = 0; k < counts.Length && mask != 0; k++)
        {
            if (counts[k] == 1)
            {
                var rescuers = HandShape.RescuersOfSingle(counts, k, out var usable);
                if (!usable)
                {
                    mask &= rescuers;
                }
            }
        }
        return mask;
    }

    // Whether the rest of the hand (counts, live tiles) with one tile of this kind added passes
    // the winning-hand test, for candidate code c in slot i.
    private bool CompletesWith(Span<int> counts, int live, int kind, int n, ulong heldThree, int slot, int c)
    {
        if (n > 0 && live + 1 == n + 2 && !HandShape.CouldUse(counts, kind))
        {
            return false;
        }
        counts[kind]++;
        var complete = false;
        var inconsistent = false;
        var slack = live + 1 - 2 - n;
        for (var e = 0; e < HandShape.KindCount && !complete; e++)
        {
            var isEye = counts[e] == 2 || (heldThree & (1UL << e)) != 0;
            if (!isEye)
            {
                continue;
            }
            if (counts[e] < 2)
            {
                inconsistent = true;
                break;
            }
            if (n == 0)
            {
                complete = true;
                break;
            }
            counts[e] -= 2;
            complete = HandShape.CanSplit(counts, n / 3, slack);
            counts[e] += 2;
        }
        counts[kind]--;
        if (!inconsistent)
        {
            return complete;
        }
        // The tile-count grid disagrees with the slots: ask the test itself.
        var v = m_aHandTiles[slot];
        m_aHandTiles[slot] = c;
        complete = checkHuPai();
        if (complete)
        {
            m_aMeldList.ResetMeldArray();
        }
        m_aHandTiles[slot] = v;
        return complete;
    }
}
