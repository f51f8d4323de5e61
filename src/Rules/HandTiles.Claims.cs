namespace HexMahjong.Rules;

// Claims on the other seat's discard (chow, pong, exposed kong), kongs on the seat's own turn,
// and the user's turning of tiles. A tile counts in either orientation throughout.
public partial class HandTiles
{
    /// <summary>
    /// Builds the chow choices for the other seat's discard. User: 1 when a choice exists, else 0.
    /// Computer: the choice (1..6) it wants, or 0. Grids and kong list are unchanged afterwards.
    /// </summary>
    public int CheckChow(int spriteNo, bool bAI)
    {
        updateTileCX(spriteNo, 1);
        bool found = resetChowAry(spriteNo);
        int result;
        if (!found)
        {
            result = 0;
        }
        else if (!bAI)
        {
            result = 1;
        }
        else
        {
            int bom = getBomGua(spriteNo);
            int top = getTopGua(spriteNo);
            result = pickChow(1, bom, top);
            if (result == 0 && !isSymmetric(spriteNo))
            {
                result = pickChow(4, getFlipNo(top), getFlipNo(bom));
            }
        }

        updateTileCX(spriteNo, -1);
        return result;
    }

    /// <summary>The number of chow choices, then the valid flags of choices 1..6.</summary>
    public int[] GetChowArray()
    {
        var ary = new int[7];
        for (int i = 0; i < 7; i++)
        {
            ary[i] = m_aryChow[i, 0];
        }

        return ary;
    }

    /// <summary>Whether choice <paramref name="index"/> (1..6) of the last chow test is valid, as <see cref="GetChowArray"/> flags it, without allocating.</summary>
    public bool IsChowChoice(int index) => m_aryChow[index, 0] == 1;

    /// <summary>The three codes of a chow choice, as <see cref="GetChowSpriteNo(int)"/> begins, into <paramref name="tiles"/> without allocating.</summary>
    public void GetChowTiles(int index, Span<int> tiles)
    {
        tiles[0] = m_aryChow[index, 1];
        tiles[1] = m_aryChow[index, 2];
        tiles[2] = m_aryChow[index, 3];
    }

    /// <summary>The tile array of a chow choice: three codes, 0, then upper and lower trigram of the first.</summary>
    public int[] GetChowSpriteNo(int index)
    {
        var ary = new int[6];
        ary[0] = m_aryChow[index, 1];
        ary[1] = m_aryChow[index, 2];
        ary[2] = m_aryChow[index, 3];
        ary[4] = getTopGua(ary[0]);
        ary[5] = getBomGua(ary[0]);
        return ary;
    }

    /// <summary>Lays down a choice of the last chow test as a claimed chow; returns its record index.</summary>
    public int MakeChow(int index)
    {
        int[] aAry = GetChowSpriteNo(index);
        exposedTiles(MeldInfo.MeldClaimedChow, aAry, 3);
        if (aAry[4] == 7)
        {
            // The sort shows the run 7, 8, 1 as 1, 7, 8; show it in run order until the next sort.
            int k = m_aMeldList.MeldIndex;
            int first = 3 * k - 3;
            int lowest = m_aHandTiles[first];
            m_aHandTiles[first] = m_aHandTiles[first + 1];
            m_aHandTiles[first + 1] = m_aHandTiles[first + 2];
            m_aHandTiles[first + 2] = lowest;
            for (int i = first; i < first + 3; i++)
            {
                m_aFlipTiles[i] = m_aHandTiles[i];
            }
        }

        return m_aMeldList.MeldIndex - 1;
    }

    /// <summary>May (user) or will (computer) pong the other seat's discard.</summary>
    public bool CheckPong(int spriteNo, bool bAI)
    {
        int bom = getBomGua(spriteNo);
        int top = getTopGua(spriteNo);
        if (m_aTileCX[bom, top] < 2)
        {
            return false;
        }

        if (!bAI)
        {
            return true;
        }

        return needPong(bom, top) && (isSymmetric(spriteNo) || needPong(getFlipNo(top), getFlipNo(bom)));
    }

    /// <summary>May (user) or will (computer) make a kong with the other seat's discard.</summary>
    public bool CheckExposedKong(int spriteNo, bool bAI)
    {
        int bom = getBomGua(spriteNo);
        int top = getTopGua(spriteNo);
        if (m_aTileCX[bom, top] < 3)
        {
            return false;
        }

        if (!bAI)
        {
            return true;
        }

        return needKong(bom, top) && (isSymmetric(spriteNo) || needKong(getFlipNo(top), getFlipNo(bom)));
    }

    /// <summary>The computer's kong judgement marks a concealed kong by adding this to the tile's code.</summary>
    public const int ConcealedKongMark = 100;

    /// <summary>
    /// Own turn. User: 0 when a kong can be declared, else -1. Computer: the code of the kong it wants
    /// plus <see cref="ConcealedKongMark"/> for a concealed kong, the code alone for a kong grown from a claimed pong, or -1.
    /// </summary>
    public int CheckKong(bool bAI)
    {
        if (!bAI)
        {
            return m_aKongList.Count > 0 ? 0 : -1;
        }

        foreach (int k in m_aKongList)
        {
            int bom = Tiles.Lower(k);
            int top = Tiles.Upper(k);
            if (needKong(bom, top))
            {
                return m_aTileCX[bom, top] == 4 ? k + ConcealedKongMark : k;
            }
        }

        return -1;
    }

    /// <summary>
    /// Lays down a claimed pong (cx 3) or exposed kong (cx 4) of the tile the table has put into
    /// slot 13; returns the new record index.
    /// </summary>
    public int MakePongKong(int spriteNo, int cx)
    {
        int typeNo = cx == 4 ? MeldInfo.MeldExposedKong : MeldInfo.MeldClaimedPong;
        exposedTiles(typeNo, createPongKong(spriteNo, cx), cx);
        if (cx == 3 && m_aTileCX[getBomGua(spriteNo), getTopGua(spriteNo)] > 0)
        {
            // Ponged with three held: the fourth tile is already live, and no later count change
            // would offer the pong's growth.
            m_aKongList.Add(spriteNo);
        }

        return m_aMeldList.MeldIndex - 1;
    }

    /// <summary>Lays down the four live tiles of this kind as a concealed kong; returns the new record index.</summary>
    public int MakeConcealedKong(int spriteNo)
    {
        exposedTiles(MeldInfo.MeldConcealedKong, createPongKong(spriteNo, 4), 4);
        return m_aMeldList.MeldIndex - 1;
    }

    /// <summary>
    /// Turns the claimed pong of this kind into an exposed kong and takes the fourth tile out of the
    /// slots (unsorted); returns the pong's record index, or -1 when there is no such pong.
    /// </summary>
    public int MakeKongFromPong(int spriteNo)
    {
        // Records of a winning-hand test that was not taken do not outlive the hand they describe.
        m_aMeldList.ResetMeldArray();
        int index = m_aMeldList.UpdatePongToKong(spriteNo, getFlipSpriteNo(spriteNo));
        if (index >= 0)
        {
            exposedOneTile(spriteNo, false);
        }

        return index;
    }

    /// <summary>True when turning the tile over changes its code.</summary>
    public bool CheckFlip(int spriteNo) => !isSymmetric(spriteNo);

    /// <summary>Turns the tile in a slot over; counts do not change. Other indices are ignored.</summary>
    public void MakeFlip(int index)
    {
        if (index < 0 || index > DrawnSlot)
        {
            return;
        }

        (m_aHandTiles[index], m_aFlipTiles[index]) = (m_aFlipTiles[index], m_aHandTiles[index]);
    }

    /// <summary>
    /// Moves the tile of a slot to slot 13, the slots after it closing up in their order; counts
    /// do not change.
    /// </summary>
    public void MoveToLastSlot(int index)
    {
        int last = m_aHandTiles.Length - 1;
        int value = m_aHandTiles[index];
        int flip = m_aFlipTiles[index];
        Array.Copy(m_aHandTiles, index + 1, m_aHandTiles, index, last - index);
        Array.Copy(m_aFlipTiles, index + 1, m_aFlipTiles, index, last - index);
        m_aHandTiles[last] = value;
        m_aFlipTiles[last] = flip;
    }

    private bool isSymmetric(int spriteNo) => getFlipSpriteNo(spriteNo) == spriteNo;

    // Row B holds the run of upper trigrams x, x + 1, x + 2 (7, 8, 1 for x = 7).
    private bool hasRun(int B, int x) => x >= 1 && x <= 7 && isSeries(B, x, 3, m_aTileCX);

    private bool resetChowAry(int spriteNo)
    {
        for (int i = 0; i <= 6; i++)
        {
            m_aryChow[i, 0] = 0;
        }

        int bom = getBomGua(spriteNo);
        int top = getTopGua(spriteNo);
        checkChowArray(bom, top, 1);
        if (!isSymmetric(spriteNo))
        {
            checkChowArray(getFlipNo(top), getFlipNo(bom), 4);
        }

        return m_aryChow[0, 0] > 0;
    }

    private void checkChowArray(int B, int T, int startIndex)
    {
        if (T == 1)
        {
            checkTop1(startIndex, B);
            return;
        }

        for (int j = 0; j < 3; j++)
        {
            int x = T + j - 2;
            if (hasRun(B, x))
            {
                recordChow(startIndex + j, B, x);
            }
        }
    }

    // A tile of upper trigram 1 ends the run 7, 8, 1 or starts the run 1, 2, 3; only one is offered.
    private void checkTop1(int startIndex, int B)
    {
        if (hasRun(B, 7))
        {
            recordChow(startIndex, B, 7);
        }
        else if (hasRun(B, 1))
        {
            recordChow(startIndex + 2, B, 1);
        }
    }

    private void recordChow(int choice, int B, int x)
    {
        m_aryChow[0, 0]++;
        m_aryChow[choice, 0] = 1;
        m_aryChow[choice, 1] = getSpriteNo(B, x);
        m_aryChow[choice, 2] = getSpriteNo(B, x + 1);
        m_aryChow[choice, 3] = getSpriteNo(B, x + 2);
    }

    // Tries choices from the run below the tile upwards for a low tile, from above downwards for a high one.
    private int pickChow(int startIndex, int B, int T)
    {
        for (int j = 0; j < 3; j++)
        {
            int index = T <= 4 ? startIndex + j : startIndex + 2 - j;
            if (needChow(index, B, T))
            {
                return index;
            }
        }

        return 0;
    }

    private bool needChow(int index, int B, int T)
    {
        if (m_aryChow[index, 0] != 1)
        {
            return false;
        }

        int a;
        int b;
        switch (index % 3)
        {
            case 1:
                if (T == 1)
                {
                    // The run 7, 8, 1: the tile stands in column 9.
                    T = 9;
                }

                a = T - 2;
                b = T - 1;
                break;
            case 2:
                a = T - 1;
                b = T + 1;
                break;
            default:
                a = T + 1;
                b = T + 2;
                break;
        }

        return checkChowPattern(B, T, a, b);
    }

    // Takes the chow only when it breaks no triplet and the partner kinds are held at least as often.
    private bool checkChowPattern(int B, int T, int a, int b)
    {
        int na = getTileCX(B, a);
        int nb = getTileCX(B, b);
        int nt = getTileCX(B, T);
        return na <= 2 && nb <= 2 && na >= nt && nb >= nt;
    }

    private bool needPong(int B, int T)
    {
        if (m_aTileCX[B, T] == 2)
        {
            return needKong(B, T);
        }

        // Three held: do not take them out of two overlapping runs.
        return !((hasRun(B, T - 3) && hasRun(B, T - 2)) || (hasRun(B, T) && hasRun(B, T + 1)));
    }

    private bool needKong(int B, int T)
    {
        if (m_aTileCX[B, 1] >= 2 && rowHoldsEveryTrigram(B))
        {
            return false;
        }

        bool lower = hasRun(B, T - 3) || !(hasRun(B, T - 2) || hasRun(B, T - 1));
        bool upper = hasRun(B, T + 1) || !hasRun(B, T);
        return lower || upper;
    }

    private bool rowHoldsEveryTrigram(int B)
    {
        for (int t = 1; t <= 9; t++)
        {
            if (m_aTileCX[B, t] == 0)
            {
                return false;
            }
        }

        return true;
    }

    private static int[] createPongKong(int spriteNo, int cx)
    {
        var aAry = new int[6];
        for (int i = 0; i < cx; i++)
        {
            aAry[i] = spriteNo;
        }

        aAry[4] = getTopGua(spriteNo);
        aAry[5] = getBomGua(spriteNo);
        return aAry;
    }

    // The first three tiles become declared slots; a kong's fourth leaves the slots altogether.
    private void exposedTiles(int typeNo, int[] aAry, int cx)
    {
        for (int i = 0; i < cx; i++)
        {
            exposedOneTile(aAry[i], i < 3);
        }

        Sort();
        m_aMeldList.Add(typeNo, aAry);
    }

    private void exposedOneTile(int spriteNo, bool bFlag)
    {
        int index = getIndex(spriteNo);
        if (index < 0)
        {
            RulesLog.Write("spriteNo=" + spriteNo);
            ShowDebug4_HandTiles();
            return;
        }

        // The declared slot shows the meld's orientation, whichever way the tile was held.
        int value = bFlag ? spriteNo - 100 : 100;
        m_aHandTiles[index] = value;
        m_aFlipTiles[index] = value;
        updateTileCX(spriteNo, -1);
    }
}
