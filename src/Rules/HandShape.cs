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
    public static readonly int[] KindOfCode = new int[64];

    /// <summary>Index of the kind's first cell in a flat [row * 10 + column] grid.</summary>
    public static readonly int[] CellOfKind = new int[KindCount];

    /// <summary>A 36-bit mask for each kind.</summary>
    public static readonly ulong[] BitOfCode = new ulong[64];

    // The 56 chows (row, start 1..7 with the run 7, 8, 1), three kinds each, and for every kind
    // the chows it takes part in.
    private static readonly int[] s_chowKinds = new int[56 * 3];
    private static readonly int[] s_chowsOfKindStart = new int[KindCount + 1];
    private static readonly int[] s_chowsOfKind;

    static HandShape()
    {
        var next = 0;
        Array.Fill(KindOfCode, -1);
        for (var code = 0; code < 64; code++)
        {
            if (KindOfCode[code] >= 0)
            {
                continue;
            }
            KindOfCode[code] = next;
            KindOfCode[Tiles.FlipCode(code)] = next;
            CellOfKind[next] = Tiles.Lower(code) * 10 + Tiles.Upper(code);
            next++;
        }
        for (var code = 0; code < 64; code++)
        {
            BitOfCode[code] = 1UL << KindOfCode[code];
        }
        var perKind = new List<int>[KindCount];
        for (var k = 0; k < KindCount; k++)
        {
            perKind[k] = [];
        }
        var chow = 0;
        for (var B = 1; B <= 8; B++)
        {
            for (var T = 1; T <= 7; T++, chow++)
            {
                for (var j = 0; j < 3; j++)
                {
                    var kind = KindOfCode[Tiles.Code(B, T + j)];
                    s_chowKinds[chow * 3 + j] = kind;
                    perKind[kind].Add(chow);
                }
            }
        }
        var all = new List<int>();
        for (var k = 0; k < KindCount; k++)
        {
            s_chowsOfKindStart[k] = all.Count;
            all.AddRange(perKind[k]);
        }
        s_chowsOfKindStart[KindCount] = all.Count;
        s_chowsOfKind = [.. all];
    }

    /// <summary>
    /// Whether the counts hold <paramref name="melds"/> disjoint pongs and chows, with
    /// <paramref name="slack"/> tiles allowed to be left over. The counts are restored.
    /// </summary>
    public static bool CanSplit(Span<int> counts, int melds, int slack) =>
        melds >= 0 && slack >= 0 && CanSplitFrom(counts, 0, melds, slack);

    private static bool CanSplitFrom(Span<int> counts, int from, int melds, int slack)
    {
        if (melds == 0)
        {
            return true;
        }
        var k = from;
        while (k < KindCount && counts[k] == 0)
        {
            k++;
        }
        if (k == KindCount)
        {
            return false;
        }
        // The first kind left is used by a pong, by one of its chows, or left over.
        if (counts[k] >= 3)
        {
            counts[k] -= 3;
            var ok = CanSplitFrom(counts, k, melds - 1, slack);
            counts[k] += 3;
            if (ok)
            {
                return true;
            }
        }
        for (var i = s_chowsOfKindStart[k]; i < s_chowsOfKindStart[k + 1]; i++)
        {
            var at = s_chowsOfKind[i] * 3;
            int a = s_chowKinds[at], b = s_chowKinds[at + 1], c = s_chowKinds[at + 2];
            if (counts[a] > 0 && counts[b] > 0 && counts[c] > 0)
            {
                counts[a]--;
                counts[b]--;
                counts[c]--;
                var ok = CanSplitFrom(counts, k, melds - 1, slack);
                counts[a]++;
                counts[b]++;
                counts[c]++;
                if (ok)
                {
                    return true;
                }
            }
        }
        if (slack > 0)
        {
            counts[k]--;
            var ok = CanSplitFrom(counts, k, melds, slack - 1);
            counts[k]++;
            return ok;
        }
        return false;
    }

    /// <summary>
    /// The kinds a single tile of kind <paramref name="kind"/> could still be used with when one
    /// tile is added: its own kind (a pair), or the missing third of a chow whose other partner
    /// is held. Zero when a chow around it is already complete (then it needs no help).
    /// </summary>
    public static ulong RescuersOfSingle(ReadOnlySpan<int> counts, int kind, out bool alreadyUsable)
    {
        var rescuers = 1UL << kind;
        alreadyUsable = false;
        for (var i = s_chowsOfKindStart[kind]; i < s_chowsOfKindStart[kind + 1]; i++)
        {
            var at = s_chowsOfKind[i] * 3;
            int missing = -1, held = 0;
            for (var j = 0; j < 3; j++)
            {
                var other = s_chowKinds[at + j];
                if (other == kind)
                {
                    continue;
                }
                if (counts[other] > 0)
                {
                    held++;
                }
                else
                {
                    missing = other;
                }
            }
            if (held == 2)
            {
                alreadyUsable = true;
                return 0;
            }
            if (held == 1)
            {
                rescuers |= 1UL << missing;
            }
        }
        return rescuers;
    }

    /// <summary>Whether a tile of this kind added to the counts could be part of any meld or pair.</summary>
    public static bool CouldUse(ReadOnlySpan<int> counts, int kind)
    {
        if (counts[kind] >= 1)
        {
            return true;
        }
        for (var i = s_chowsOfKindStart[kind]; i < s_chowsOfKindStart[kind + 1]; i++)
        {
            var at = s_chowsOfKind[i] * 3;
            var held = 0;
            for (var j = 0; j < 3; j++)
            {
                var other = s_chowKinds[at + j];
                if (other != kind && counts[other] > 0)
                {
                    held++;
                }
            }
            if (held == 2)
            {
                return true;
            }
        }
        return false;
    }
}
