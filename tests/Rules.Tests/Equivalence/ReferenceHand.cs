/*
 * Holds a hand of 14 slots and finds out whether it splits into an eye and sets of three tiles.
 * SetSpriteNo keeps running counts in m_aTileCX. CheckWin and CheckTingPai both go through
 * checkHuPai, which rebuilds the working counts m_aCheckCX from the slots, takes eye candidates
 * from checkEye and lets check3N split the rest by trial and backtracking. A code from 0 to 63 is
 * (B - 1) * 8 + (T - 1), with B and T from 1 to 8, and both tables count a tile under each way up.
 */
namespace HexMahjong.Rules.Tests.Equivalence;

/// <summary>
/// The winning-hand and ready-hand tests written out step by step as the rules state them, with
/// no shortcut: the yardstick the fast code in <see cref="HandTiles"/> is compared against.
/// Includes the rule that a new test first drops the tentative records of an earlier one.
/// </summary>
internal sealed class ReferenceHand
{
    /// <summary>
    /// Reverses the three bits of value - 1: 2 becomes 5 (001 to 100), while 1, 3, 6 and 8 stay.
    /// Applied twice it gives the value back.
    /// </summary>
    private static readonly int[] FlipTable = [1, 5, 3, 7, 2, 6, 4, 8];

    /// <summary>
    /// Row B, column T. Column 0 is the row's total, and column 9 repeats column 1 so that the run
    /// 7, 8, 1 reads as 7, 8, 9.
    /// </summary>
    public readonly int[,] m_aTileCX = new int[9, 10];
    /// <summary>
    /// Same layout, but row 0 stands apart: [0, 0] counts the kinds held four times and the cells
    /// after it hold their codes.
    /// </summary>
    public readonly int[,] m_aCheckCX = new int[9, 10];
    public readonly int[] m_aHandTiles = new int[14];
    public readonly int[] m_aFlipTiles = new int[14];
    public readonly MeldList m_aMeldList = new();
    public readonly List<int> m_aEyeList = [];
    public readonly List<int> m_aDiscardList = [];
    public readonly List<int> m_aKongList = [];

    public ReferenceHand()
    {
        Array.Fill(m_aHandTiles, 100);
        Array.Fill(m_aFlipTiles, 100);
    }

    public static int getFlipNo(int value) => FlipTable[value - 1];

    /// <summary>
    /// Code 1 (1/2) gives 1 + 5 * 8 - 9 = 32 (5/1).
    /// </summary>
    public static int getFlipSpriteNo(int spriteNo) =>
        getFlipNo(spriteNo / 8 + 1) + getFlipNo(spriteNo % 8 + 1) * 8 - 9;

    private static bool IsSymmetric(int B, int T) => getFlipNo(T) == B && getFlipNo(B) == T;

    /// <summary>
    /// Writing 100 empties a slot, which must hold a tile, since its old code becomes a table
    /// index. A slot to be filled must be empty, or its old tile stays counted.
    /// </summary>
    public void SetSpriteNo(int index, int spriteNo)
    {
        if (spriteNo == 100)
        {
            var old = m_aHandTiles[index];
            m_aHandTiles[index] = 100;
            m_aFlipTiles[index] = 100;
            updateTileCX(old, -1);
        }
        else
        {
            m_aHandTiles[index] = spriteNo;
            m_aFlipTiles[index] = getFlipSpriteNo(spriteNo);
            updateTileCX(spriteNo, 1);
        }
    }

    private void updateTileCX(int spriteNo, int cx)
    {
        var B = spriteNo / 8 + 1;
        var T = spriteNo % 8 + 1;
        m_aTileCX[B, T] += cx;
        m_aTileCX[B, 0] += cx;
        m_aTileCX[B, 9] = m_aTileCX[B, 1];
        if (cx >= 1)
        {
            if (m_aTileCX[B, T] == 4)
            {
                m_aKongList.Add(spriteNo);
            }
            // A tile matching a meld of type -2 is listed too, under the meld's code, which may be
            // the tile's turned form.
            for (var k = 0; k < 5; k++)
            {
                var meld = m_aMeldList.GetMeldInfo(k);
                if (meld.typeNo == -2 && (meld.aryNo[0] == spriteNo || meld.aryNo[0] == getFlipSpriteNo(spriteNo)))
                {
                    m_aKongList.Add(meld.aryNo[0]);
                }
            }
        }
        else
        {
            var at = m_aKongList.IndexOf(spriteNo);
            if (at < 0)
            {
                at = m_aKongList.IndexOf(getFlipSpriteNo(spriteNo));
            }
            if (at >= 0)
            {
                m_aKongList.RemoveAt(at);
            }
        }
        // A tile that reads the same both ways has a single cell and must count once. Any other
        // tile's turned cell lies in a different row, so a run in one row cannot use one tile
        // twice.
        if (!IsSymmetric(B, T))
        {
            var fB = getFlipNo(T);
            var fT = getFlipNo(B);
            m_aTileCX[fB, fT] += cx;
            m_aTileCX[fB, 0] += cx;
            m_aTileCX[fB, 9] = m_aTileCX[fB, 1];
        }
    }

    /// <summary>
    /// A code up to 99 sits in slot 13 only during the test, so that slot must be empty; 100 tests
    /// the hand as it stands. The meld records of a win are kept.
    /// </summary>
    public bool CheckWin(int spriteNo)
    {
        m_aMeldList.ResetMeldArray();
        if (spriteNo <= 99)
        {
            SetSpriteNo(13, spriteNo);
        }
        var result = checkHuPai();
        if (result)
        {
            m_aDiscardList.Clear();
            for (var i = 0; i <= 13; i++)
            {
                if (m_aHandTiles[i] >= 0)
                {
                    m_aDiscardList.Add(i);
                }
            }
        }
        if (spriteNo <= 99)
        {
            SetSpriteNo(13, 100);
        }
        return result;
    }

    /// <summary>
    /// Lists, from slot 13 down, the slots where some other kind of tile would complete the hand.
    /// </summary>
    public bool CheckTingPai()
    {
        m_aMeldList.ResetMeldArray();
        m_aDiscardList.Clear();
        var result = false;
        for (var i = 13; i >= 0; i--)
        {
            var v = m_aHandTiles[i];
            if (v < 0)
            {
                break;
            }
            for (var c = 0; c <= 63; c++)
            {
                if (v == c || v == getFlipSpriteNo(c))
                {
                    continue;
                }
                if (has4Card(c, getFlipSpriteNo(c)))
                {
                    continue;
                }
                // Written straight into the slot, so m_aTileCX and m_aKongList go on counting the
                // real tile; m_aCheckCX alone sees the trial one.
                m_aHandTiles[i] = c;
                if (checkHuPai())
                {
                    // Left in place, these records would lower the tile count checkHuPai works out
                    // for the next slot.
                    m_aMeldList.ResetMeldArray();
                    m_aDiscardList.Add(i);
                    result = true;
                    break;
                }
            }
            m_aHandTiles[i] = v;
        }
        return result;
    }

    private bool checkHuPai()
    {
        resetCheckCX();
        checkEye();
        if (m_aEyeList.Count == 0)
        {
            return false;
        }
        // Tiles left to group beside the eye: 12 with no meld recorded, 9 with one.
        var n = 12 - 3 * m_aMeldList.MeldIndex;
        if (n == 0)
        {
            var e = m_aEyeList[0];
            m_aMeldList.Add(3, e / 8 + 1, e % 8 + 1);
            return true;
        }
        foreach (var e in m_aEyeList)
        {
            var eB = e / 8 + 1;
            var eT = e % 8 + 1;
            // checkEye took the pairs it found out of the counts, so they are rebuilt first.
            resetCheckCX();
            addCheckCX(eB, eT, -2);
            var B = 1;
            var T = 1;
            if (findNextTile(ref B, ref T))
            {
                if (check3N(n, B, T))
                {
                    m_aMeldList.Add(3, eB, eT);
                    return true;
                }
            }
            addCheckCX(eB, eT, 2);
            m_aMeldList.ResetMeldArray();
        }
        return false;
    }

    private void resetCheckCX()
    {
        m_aCheckCX[0, 0] = 0;
        for (var T = 1; T <= 8; T++)
        {
            m_aCheckCX[0, T] = -1;
        }
        for (var B = 1; B <= 8; B++)
        {
            for (var T = 0; T <= 9; T++)
            {
                m_aCheckCX[B, T] = 0;
            }
        }
        for (var i = 0; i <= 13; i++)
        {
            var v = m_aHandTiles[i];
            if (v >= 0 && v <= 99)
            {
                addCheckCX(v / 8 + 1, v % 8 + 1, 1);
                // The code is kept the way up its fourth tile lies, which is why has4Card compares
                // both forms.
                if (m_aCheckCX[v / 8 + 1, v % 8 + 1] == 4)
                {
                    m_aCheckCX[0, 0] += 1;
                    m_aCheckCX[0, m_aCheckCX[0, 0]] = v;
                }
            }
        }
    }

    private void addCheckCX(int B1, int T1, int cx)
    {
        // The last tile of a 7, 8, 1 run arrives as column 9.
        if (T1 == 9)
        {
            T1 = 1;
        }
        m_aCheckCX[B1, T1] += cx;
        m_aCheckCX[B1, 0] += cx;
        m_aCheckCX[B1, 9] = m_aCheckCX[B1, 1];
        if (!IsSymmetric(B1, T1))
        {
            var fB = getFlipNo(T1);
            var fT = getFlipNo(B1);
            m_aCheckCX[fB, fT] += cx;
            m_aCheckCX[fB, 0] += cx;
            m_aCheckCX[fB, 9] = m_aCheckCX[fB, 1];
        }
    }

    private static bool isSeries(int B, int T, int N, int[,] CX)
    {
        if (T < 1 || T + N - 1 > 9)
        {
            return false;
        }
        for (var k = T; k <= T + N - 1; k++)
        {
            if (CX[B, k] == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Kinds counted exactly twice go before larger groups. checkHuPai stops at the first eye that
    /// works, so this order decides which split is recorded.
    /// </summary>
    private void checkEye()
    {
        m_aEyeList.Clear();
        var local = new List<int>();
        for (var B = 1; B <= 8; B++)
        {
            if (m_aCheckCX[B, 0] < 2)
            {
                continue;
            }
            for (var T = 1; T <= 8; T++)
            {
                if (m_aCheckCX[B, T] == 2)
                {
                    m_aEyeList.Add(B * 8 + T - 9);
                }
                else if (m_aTileCX[B, T] >= 3)
                {
                    local.Add(B * 8 + T - 9);
                }
                else
                {
                    continue;
                }
                // Also lowers the turned cell, so a pair found at 1/2 does not show up again as
                // two tiles at 5/1.
                addCheckCX(B, T, -2);
            }
        }
        m_aEyeList.AddRange(local);
    }

    /// <summary>
    /// Moves B and T to the first non-empty cell at or after them, row by row. On false they may
    /// lie outside the table.
    /// </summary>
    private bool findNextTile(ref int B, ref int T)
    {
        if (T >= 9)
        {
            if (B >= 8)
            {
                return false;
            }
            B += 1;
            T = 1;
        }
        while (true)
        {
            if (m_aCheckCX[B, T] != 0)
            {
                return true;
            }
            if (T < 8)
            {
                T += 1;
            }
            else
            {
                B += 1;
                // A set takes three tiles from one row, so a row with fewer cannot hold one.
                while (B <= 8 && m_aCheckCX[B, 0] < 3)
                {
                    B += 1;
                }
                if (B > 8)
                {
                    return false;
                }
                T = 1;
            }
        }
    }

    /// <summary>
    /// Groups the remaining tileCX tiles, a multiple of three, trying a triplet before a run at
    /// each cell. Finding a set with 3 left means that all are used.
    /// </summary>
    private bool check3N(int tileCX, int B, int T)
    {
        while (true)
        {
            if (m_aCheckCX[B, T] >= 3)
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(2, B, T);
                    return true;
                }
                addCheckCX(B, T, -3);
                // Starts at the same cell, where another set may begin, such as a second equal
                // run.
                if (check3N(tileCX - 3, B, T))
                {
                    // Recorded on the way back, so failed tries leave nothing and the set found
                    // last is added first.
                    m_aMeldList.Add(2, B, T);
                    return true;
                }
                addCheckCX(B, T, 3);
            }
            if (T >= 1 && T <= 7 && isSeries(B, T, 3, m_aCheckCX))
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(1, B, T);
                    return true;
                }
                addCheckCX(B, T, -1);
                addCheckCX(B, T + 1, -1);
                addCheckCX(B, T + 2, -1);
                if (check3N(tileCX - 3, B, T))
                {
                    m_aMeldList.Add(1, B, T);
                    return true;
                }
                addCheckCX(B, T, 1);
                addCheckCX(B, T + 1, 1);
                addCheckCX(B, T + 2, 1);
            }
            // A tile passed over here is not lost: left at 1/2, it can still join a set as 5/1.
            var nB = B;
            var nT = T + 1;
            if (!findNextTile(ref nB, ref nT))
            {
                return false;
            }
            B = nB;
            T = nT;
        }
    }

    private bool has4Card(int s1, int s2)
    {
        for (var k = 1; k <= m_aCheckCX[0, 0]; k++)
        {
            if (m_aCheckCX[0, k] == s1 || m_aCheckCX[0, k] == s2)
            {
                return true;
            }
        }
        return false;
    }
}
