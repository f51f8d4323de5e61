namespace HexMahjong.Rules;

// The winning-hand and ready-hand tests.
public sealed partial class HandTiles
{
    private readonly int[] m_aEyeScratch = new int[32];

    /// <summary>
    /// Tests the hand with this tile added in the empty slot 13 (0..99), or the slots as they are
    /// (100). On success the slots that are not declared are the discard list and the meld
    /// records hold the decomposition.
    /// </summary>
    public bool CheckWin(int spriteNo)
    {
        // Records of an earlier test that was not taken describe a hand that is gone.
        m_aMeldList.ResetMeldArray();
        var withTile = spriteNo <= 99;
        if (withTile)
        {
            SetSpriteNo(13, spriteNo);
        }
        var complete = checkHuPai();
        if (complete)
        {
            m_aDiscardList.Clear();
            for (var i = 0; i < m_aHandTiles.Length; i++)
            {
                if (m_aHandTiles[i] >= 0)
                {
                    m_aDiscardList.Add(i);
                }
            }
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
        m_aMeldList.ResetMeldArray();
        m_aDiscardList.Clear();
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

    // The test on the slots as they are.
    private bool checkHuPai()
    {
        resetCheckCX();
        checkEye();
        if (m_aEyeList.Count == 0)
        {
            return false;
        }
        var n = 12 - 3 * m_aMeldList.m_nIndex;
        if (n == 0)
        {
            var eye = m_aEyeList[0];
            m_aMeldList.Add(MeldInfo.MeldEye, getBomGua(eye), getTopGua(eye));
            return true;
        }
        foreach (var eye in m_aEyeList)
        {
            var eB = getBomGua(eye);
            var eT = getTopGua(eye);
            resetCheckCX();
            addCheckCX(eB, eT, -2);
            int B = 1, T = 1;
            if (findNextTile(ref B, ref T) && check3N(n, B, T))
            {
                m_aMeldList.Add(MeldInfo.MeldEye, eB, eT);
                return true;
            }
            addCheckCX(eB, eT, +2);
            m_aMeldList.ResetMeldArray();
        }
        return false;
    }

    // Builds the check grid from the slots; row 0 lists the kinds of which all four are live.
    private void resetCheckCX()
    {
        var cx = m_aCheckCX;
        cx[0, 0] = 0;
        for (var T = 1; T <= 8; T++)
        {
            cx[0, T] = -1;
        }
        for (var B = 1; B <= 8; B++)
        {
            for (var T = 0; T <= 9; T++)
            {
                cx[B, T] = 0;
            }
        }
        foreach (var v in m_aHandTiles)
        {
            if (v is >= 0 and <= 99)
            {
                var B = v / 8 + 1;
                var T = v % 8 + 1;
                addCheckCX(B, T, +1);
                if (cx[B, T] == 4)
                {
                    cx[0, 0]++;
                    cx[0, cx[0, 0]] = v;
                }
            }
        }
    }

    // Changes one kind in the check grid, in both orientations.
    private void addCheckCX(int B1, int T1, int cx)
    {
        if (T1 == 9)
        {
            T1 = 1;
        }
        addCheckCell(B1, T1, cx);
        var fB = getFlipNo(T1);
        var fT = getFlipNo(B1);
        if (fB != B1 || fT != T1)
        {
            addCheckCell(fB, fT, cx);
        }
    }

    private void addCheckCell(int B, int T, int cx)
    {
        var grid = m_aCheckCX;
        grid[B, T] += cx;
        grid[B, 0] += cx;
        grid[B, 9] = grid[B, 1];
    }

    // Exact pairs first, in scan order, then kinds held three or four times.
    private void checkEye()
    {
        m_aEyeList.Clear();
        var local = m_aEyeScratch;
        var nLocal = 0;
        var cx = m_aCheckCX;
        for (var B = 1; B <= 8; B++)
        {
            if (cx[B, 0] < 2)
            {
                continue;
            }
            for (var T = 1; T <= 8; T++)
            {
                if (cx[B, T] == 2)
                {
                    m_aEyeList.Add(getSpriteNo(B, T));
                }
                else if (m_aTileCX[B, T] >= 3)
                {
                    local[nLocal++] = getSpriteNo(B, T);
                }
                else
                {
                    continue;
                }
                addCheckCX(B, T, -2);
            }
        }
        for (var k = 0; k < nLocal; k++)
        {
            m_aEyeList.Add(local[k]);
        }
    }

    // The next occupied cell in row order from (B, T); rows too thin for a meld are skipped.
    private bool findNextTile(ref int B, ref int T)
    {
        var cx = m_aCheckCX;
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
            if (cx[B, T] != 0)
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
            while (B <= 8 && cx[B, 0] < 3);
            if (B > 8)
            {
                return false;
            }
            T = 1;
        }
    }

    // Depth-first meld search from (B, T): pong before chow, a cell that starts no meld is
    // passed over. Melds are recorded as the recursion unwinds.
    private bool check3N(int tileCX, int B, int T)
    {
        var cx = m_aCheckCX;
        while (true)
        {
            if (cx[B, T] >= 3)
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandPong, B, T);
                    return true;
                }
                addCheckCX(B, T, -3);
                if (check3N(tileCX - 3, B, T))
                {
                    m_aMeldList.Add(MeldInfo.MeldHandPong, B, T);
                    return true;
                }
                addCheckCX(B, T, +3);
            }
            if (T is >= 1 and <= 7 && isSeries(B, T, 3, cx))
            {
                if (tileCX == 3)
                {
                    m_aMeldList.Add(MeldInfo.MeldHandChow, B, T);
                    return true;
                }
                addCheckCX(B, T, -1);
                addCheckCX(B, T + 1, -1);
                addCheckCX(B, T + 2, -1);
                if (check3N(tileCX - 3, B, T))
                {
                    m_aMeldList.Add(MeldInfo.MeldHandChow, B, T);
                    return true;
                }
                addCheckCX(B, T, +1);
                addCheckCX(B, T + 1, +1);
                addCheckCX(B, T + 2, +1);
            }
            T++;
            if (!findNextTile(ref B, ref T))
            {
                return false;
            }
        }
    }

    // A run of N occupied cells from (B, T); column 9 is column 1 again.
    private static bool isSeries(int B, int T, int N, int[,] CX)
    {
        if (T < 1 || T + N - 1 > 9)
        {
            return false;
        }
        for (var k = 0; k < N; k++)
        {
            if (CX[B, T + k] == 0)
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
}
