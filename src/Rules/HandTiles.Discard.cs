namespace HexMahjong.Rules;

// The computer's discard: every cell of the tile-count grid gets a power from its pairs, triplets
// and chow windows, and the tile in the weakest cell goes.
public partial class HandTiles
{
    // Base weight by upper trigram: edge trigrams 1, 2 and 8 have fewer runs to join.
    private static readonly int[] s_aBasePower = [0, 2, 2, 3, 3, 3, 3, 3, 2];

    /// <summary>The slot (0..13) of the tile the computer discards; -1 when the hand holds no live tile.</summary>
    public int SelectDiscardIndex()
    {
        updatePowerTable();
        int best = 1000;
        int code = -1;
        for (int B = 1; B <= 8; B++)
        {
            for (int T = 1; T <= 8; T++)
            {
                int power = m_aTilePower[B, T];
                if (power > 0 && power < best)
                {
                    best = power;
                    code = Tiles.Code(B, T);
                }
            }
        }

        return code < 0 ? -1 : getIndex(code);
    }

    /// <summary>
    /// The slots of the <paramref name="count"/> weakest tiles by the same power table, weakest
    /// first (ties in scan order, so the first is the slot <see cref="SelectDiscardIndex"/> picks).
    /// </summary>
    public List<int> SelectWeakestIndices(int count)
    {
        updatePowerTable();
        var cells = new List<(int Power, int Code)>(64);
        for (int B = 1; B <= 8; B++)
        {
            for (int T = 1; T <= 8; T++)
            {
                if (m_aTilePower[B, T] > 0)
                {
                    cells.Add((m_aTilePower[B, T], (B - 1) * 8 + (T - 1)));
                }
            }
        }
        // A stable sort keeps scan order among equal powers.
        var ordered = cells.OrderBy(c => c.Power);
        var slots = new List<int>(count);
        foreach (var (_, code) in ordered)
        {
            int slot = getIndex(code);
            if (slot >= 0 && !slots.Contains(slot))
            {
                slots.Add(slot);
                if (slots.Count == count)
                {
                    break;
                }
            }
        }
        return slots;
    }

    /// <summary>The first slot of the discard list, or -1 when it is empty.</summary>
    public int GetDiscardOne() => m_aDiscardList.Count > 0 ? m_aDiscardList[0] : -1;

    /// <summary>The discard list itself, not a copy.</summary>
    public IList<int> GetDiscardList() => m_aDiscardList;

    private void updatePowerTable()
    {
        for (int B = 1; B <= 8; B++)
        {
            for (int T = 1; T <= 8; T++)
            {
                int n = m_aTileCX[B, T];
                int power = 0;
                if (n > 0)
                {
                    power = s_aBasePower[T];
                    if (n >= 3)
                    {
                        power += 100;
                    }
                    else if (n == 2)
                    {
                        power += 50;
                    }
                }

                m_aTilePower[B, T] = power;
            }
        }

        for (int B = 1; B <= 8; B++)
        {
            for (int a = 1; a <= 6; a++)
            {
                checkChowPower(a, a + 1, a + 2, B);
            }

            checkChowPower(7, 8, 1, B);
        }
    }

    private void checkChowPower(int a, int b, int c, int B)
    {
        bool hasA = m_aTileCX[B, a] >= 1;
        bool hasB = m_aTileCX[B, b] >= 1;
        bool hasC = m_aTileCX[B, c] >= 1;
        int bonus;
        if (hasB && hasC)
        {
            bonus = 100;
            m_aTilePower[B, b] += bonus;
            m_aTilePower[B, c] += bonus;
        }
        else if (hasB)
        {
            bonus = 20;
            m_aTilePower[B, b] += bonus;
        }
        else if (hasC)
        {
            bonus = 10;
            m_aTilePower[B, c] += bonus;
        }
        else
        {
            return;
        }

        if (hasA)
        {
            m_aTilePower[B, a] += bonus;
        }
    }
}
