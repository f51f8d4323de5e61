namespace HexMahjong.Rules;

/// <summary>
/// The hand seen as counts of its 36 tile kinds, for fast yes/no answers: can these tiles hold
/// so many pongs and chows? The winning-hand test's grid search answers the same question cell
/// by cell; this answers it kind by kind, always trying the first kind left, so a hopeless hand
/// fails at once instead of after every way of passing cells over.
/// </summary>
internal static class HandShape
{
    public const int KindCount = 36;

    /// <summary>The kind (0..35) of each code.</summary>
    public static readonly int[] KindOfCode = BuildKinds();

    /// <summary>Index of the code's cell in a flat [row * 10 + column] grid.</summary>
    public static readonly int[] CellOfCode = BuildCellOfCode(flip: false);

    /// <summary>Index of the flip code's cell, or -1 for a symmetric code.</summary>
    public static readonly int[] FlipCellOfCode = BuildCellOfCode(flip: true);

    /// <summary>A 36-bit mask of each code's kind.</summary>
    public static readonly ulong[] BitOfCode = [.. KindOfCode.Select(k => 1UL << k)];

    /// <summary>Both codes of each kind as a 64-bit mask over codes.</summary>
    public static readonly ulong[] CodesOfKind = BuildCodesOfKind();

    // The 56 chows (row, start 1..7 with the run 7, 8, 1), three kinds each, and for every kind
    // the chows it takes part in: s_chowsOfKind[s_chowsOfKindStart[k]..s_chowsOfKindStart[k + 1]].
    private static readonly int[] s_chowKinds = BuildChowKinds();
    private static readonly int[] s_chowsOfKindStart = new int[KindCount + 1];
    private static readonly int[] s_chowsOfKind = BuildChowsOfKind(s_chowsOfKindStart);
    private static readonly ulong[] s_chowMaskOfKind = [.. s_chowsOfKind.Select(
        chow => (1UL << s_chowKinds[chow * 3]) | (1UL << s_chowKinds[chow * 3 + 1]) | (1UL << s_chowKinds[chow * 3 + 2]))];

    private static int[] BuildKinds()
    {
        var kinds = new int[64];
        Array.Fill(kinds, -1);
        var next = 0;
        for (var code = 0; code < 64; code++)
        {
            if (kinds[code] < 0)
            {
                kinds[code] = next;
                kinds[Tiles.FlipCode(code)] = next;
                next++;
            }
        }
        return kinds;
    }

    private static int[] BuildCellOfCode(bool flip)
    {
        var cells = new int[64];
        for (var code = 0; code < 64; code++)
        {
            var c = flip ? Tiles.FlipCode(code) : code;
            cells[code] = flip && c == code ? -1 : Tiles.Lower(c) * 10 + Tiles.Upper(c);
        }
        return cells;
    }

    private static ulong[] BuildCodesOfKind()
    {
        var masks = new ulong[KindCount];
        for (var code = 0; code < 64; code++)
        {
            masks[KindOfCode[code]] |= 1UL << code;
        }
        return masks;
    }

    private static int[] BuildChowKinds()
    {
        var kinds = new int[56 * 3];
        var chow = 0;
        for (var B = 1; B <= 8; B++)
        {
            for (var T = 1; T <= 7; T++, chow++)
            {
                for (var j = 0; j < 3; j++)
                {
                    kinds[chow * 3 + j] = KindOfCode[Tiles.Code(B, T + j)];
                }
            }
        }
        return kinds;
    }

    private static int[] BuildChowsOfKind(int[] start)
    {
        var all = new List<int>();
        for (var k = 0; k < KindCount; k++)
        {
            start[k] = all.Count;
            for (var chow = 0; chow < 56; chow++)
            {
                if (s_chowKinds[chow * 3] == k || s_chowKinds[chow * 3 + 1] == k || s_chowKinds[chow * 3 + 2] == k)
                {
                    all.Add(chow);
                }
            }
        }
        start[KindCount] = all.Count;
        return [.. all];
    }

    /// <summary>
    /// Whether the counts hold <paramref name="melds"/> disjoint pongs and chows, with
    /// <paramref name="slack"/> tiles allowed to be left over. The counts are restored.
    /// </summary>
    public static bool CanSplit(Span<int> counts, int melds, int slack) =>
        CanSplit(counts, NonZero(counts), melds, slack);

    /// <summary>The same, given the mask of kinds whose count is not 0.</summary>
    public static bool CanSplit(Span<int> counts, ulong nonZero, int melds, int slack) =>
        melds >= 0 && slack >= 0 && CanSplitFrom(counts, nonZero, melds, slack);

    public static ulong NonZero(ReadOnlySpan<int> counts)
    {
        var mask = 0UL;
        for (var k = 0; k < KindCount; k++)
        {
            if (counts[k] != 0)
            {
                mask |= 1UL << k;
            }
        }
        return mask;
    }

    private static bool CanSplitFrom(Span<int> counts, ulong nonZero, int melds, int slack)
    {
        if (melds == 0)
        {
            return true;
        }
        if (nonZero == 0)
        {
            return false;
        }
        // The first kind left is used by a pong, by one of its chows, or left over.
        var k = System.Numerics.BitOperations.TrailingZeroCount(nonZero);
        var bit = 1UL << k;
        if (counts[k] >= 3)
        {
            counts[k] -= 3;
            var ok = CanSplitFrom(counts, counts[k] == 0 ? nonZero & ~bit : nonZero, melds - 1, slack);
            counts[k] += 3;
            if (ok)
            {
                return true;
            }
        }
        for (var i = s_chowsOfKindStart[k]; i < s_chowsOfKindStart[k + 1]; i++)
        {
            var mask = s_chowMaskOfKind[i];
            if ((nonZero & mask) != mask)
            {
                continue;
            }
            var at = s_chowsOfKind[i] * 3;
            int a = s_chowKinds[at], b = s_chowKinds[at + 1], c = s_chowKinds[at + 2];
            var left = nonZero;
            if (--counts[a] == 0)
            {
                left &= ~(1UL << a);
            }
            if (--counts[b] == 0)
            {
                left &= ~(1UL << b);
            }
            if (--counts[c] == 0)
            {
                left &= ~(1UL << c);
            }
            var ok = CanSplitFrom(counts, left, melds - 1, slack);
            counts[a]++;
            counts[b]++;
            counts[c]++;
            if (ok)
            {
                return true;
            }
        }
        if (slack > 0)
        {
            counts[k]--;
            var ok = CanSplitFrom(counts, counts[k] == 0 ? nonZero & ~bit : nonZero, melds, slack - 1);
            counts[k]++;
            return ok;
        }
        return false;
    }

    /// <summary>
    /// The kinds a single tile of kind <paramref name="kind"/> could still be used with when one
    /// tile is added: its own kind (a pair), or the missing third of a chow whose other partner
    /// is held. Zero when a chow around it is already complete (then it needs no help).
    /// <paramref name="held"/> is the mask of kinds held.
    /// </summary>
    public static ulong RescuersOfSingle(ulong held, int kind, out bool alreadyUsable)
    {
        var bit = 1UL << kind;
        var rescuers = bit;
        alreadyUsable = false;
        for (var i = s_chowsOfKindStart[kind]; i < s_chowsOfKindStart[kind + 1]; i++)
        {
            var others = s_chowMaskOfKind[i] & ~bit;
            var present = others & held;
            if (present == others)
            {
                alreadyUsable = true;
                return 0;
            }
            if (present != 0)
            {
                rescuers |= others & ~held;
            }
        }
        return rescuers;
    }

    /// <summary>
    /// Whether a kind that must take part in a chow (held, but not a multiple of three times)
    /// has no chow whose other two kinds are held: then, with every tile to be used, the counts
    /// cannot be split.
    /// </summary>
    public static bool HasKindWithoutChow(ulong nonZero, ulong needChow)
    {
        while (needChow != 0)
        {
            var k = System.Numerics.BitOperations.TrailingZeroCount(needChow);
            needChow &= needChow - 1;
            var found = false;
            for (var i = s_chowsOfKindStart[k]; i < s_chowsOfKindStart[k + 1]; i++)
            {
                var mask = s_chowMaskOfKind[i];
                if ((nonZero & mask) == mask)
                {
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a tile of this kind added to the kinds held (a mask) could be part of any meld or
    /// pair.
    /// </summary>
    public static bool CouldUse(ulong held, int kind)
    {
        var bit = 1UL << kind;
        if ((held & bit) != 0)
        {
            return true;
        }
        for (var i = s_chowsOfKindStart[kind]; i < s_chowsOfKindStart[kind + 1]; i++)
        {
            var others = s_chowMaskOfKind[i] & ~bit;
            if ((others & held) == others)
            {
                return true;
            }
        }
        return false;
    }
}
