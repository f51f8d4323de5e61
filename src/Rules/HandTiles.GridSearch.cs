namespace HexMahjong.Rules;

// The winning-hand test's grid search as the rules walk it, cell by cell, for the states kind
// counts cannot stand in for.
public sealed partial class HandTiles
{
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
}
