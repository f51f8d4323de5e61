using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HexMahjong.Rules;

// The winning-hand test. It works on the live tiles counted by kind; questions that walk answers
// slowly, above all "no", are answered first by HandShape. Row 0 of the check grid, the four-tile
// list the next ready-hand test reads, is written as the grid build writes it; the other rows are
// the grid search's working space (HandTiles.GridSearch.cs), used where kind counts cannot stand
// in for the grid.
public sealed partial class HandTiles
{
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
            SetSpriteNo(DrawnSlot, spriteNo);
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
            SetSpriteNo(DrawnSlot, Tiles.Empty);
        }
        return complete;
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
        var w = m_aHandTiles[DrawnSlot];
        var wFlip = m_aFlipTiles[DrawnSlot];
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
}
