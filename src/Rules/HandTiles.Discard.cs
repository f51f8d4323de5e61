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
        Span<int> codes = stackalloc int[64];
        int cells = orderWeakest(Flat(m_aTilePower), codes);
        var slots = new List<int>(count);
        for (int i = 0; i < cells && slots.Count < count; i++)
        {
            int slot = getIndex(codes[i]);
            if (slot >= 0 && !slots.Contains(slot))
            {
                slots.Add(slot);
            }
        }
        return slots;
    }

    /// <summary>
    /// The codes of the cells the hand holds, weakest first by the power table
    /// <see cref="SelectWeakestIndices"/> ranks by (ties in scan order); returns how many
    /// (<paramref name="codes"/> holds 64). Nothing in the hand changes and nothing is allocated,
    /// so a strategy may ask the live hand.
    /// </summary>
    public int WeakestCodes(Span<int> codes)
    {
        Span<int> power = stackalloc int[m_aTilePower.Length];
        fillPowerTable(power);
        return orderWeakest(power, codes);
    }

    // The held cells' codes by power, a stable insertion sort so equal powers keep scan order.
    private static int orderWeakest(ReadOnlySpan<int> power, Span<int> codes)
    {
        Span<int> powers = stackalloc int[64];
        int n = 0;
        for (int B = 1; B <= 8; B++)
        {
            for (int T = 1; T <= 8; T++)
            {
                int p = power[B * 10 + T];
                if (p <= 0)
                {
                    continue;
                }
                int i = n++;
                for (; i > 0 && powers[i - 1] > p; i--)
                {
                    powers[i] = powers[i - 1];
                    codes[i] = codes[i - 1];
                }
                powers[i] = p;
                codes[i] = (B - 1) * 8 + (T - 1);
            }
        }
        return n;
    }

    /// <summary>The first slot of the discard list, or -1 when it is empty.</summary>
    public int GetDiscardOne() => m_aDiscardList.Count > 0 ? m_aDiscardList[0] : -1;

    /// <summary>The discard list itself, not a copy.</summary>
    public IList<int> GetDiscardList() => m_aDiscardList;

    private void updatePowerTable() => fillPowerTable(Flat(m_aTilePower));

    // The power grid flattened as [row * 10 + column].
    private void fillPowerTable(Span<int> power)
    {
        for (int B = 1; B <= 8; B++)
        {
            for (int T = 1; T <= 8; T++)
            {
                int n = m_aTileCX[B, T];
                int cell = 0;
                if (n > 0)
                {
                    cell = s_aBasePower[T];
                    if (n >= 3)
                    {
                        cell += 100;
                    }
                    else if (n == 2)
                    {
                        cell += 50;
                    }
                }

                power[B * 10 + T] = cell;
            }
        }

        for (int B = 1; B <= 8; B++)
        {
            for (int a = 1; a <= 6; a++)
            {
                checkChowPower(power, a, a + 1, a + 2, B);
            }

            checkChowPower(power, 7, 8, 1, B);
        }
    }

    private void checkChowPower(Span<int> power, int a, int b, int c, int B)
    {
        bool hasA = m_aTileCX[B, a] >= 1;
        bool hasB = m_aTileCX[B, b] >= 1;
        bool hasC = m_aTileCX[B, c] >= 1;
        int bonus;
        if (hasB && hasC)
        {
            bonus = 100;
            power[B * 10 + b] += bonus;
            power[B * 10 + c] += bonus;
        }
        else if (hasB)
        {
            bonus = 20;
            power[B * 10 + b] += bonus;
        }
        else if (hasC)
        {
            bonus = 10;
            power[B * 10 + c] += bonus;
        }
        else
        {
            return;
        }

        if (hasA)
        {
            power[B * 10 + a] += bonus;
        }
    }
}
