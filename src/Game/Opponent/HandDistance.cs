using System.Numerics;
using System.Runtime.CompilerServices;
using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// How far a hand is from complete, counted on its live tiles by kind: 2 x the melds it still
/// lacks, less 2 for each meld, 1 for each two-tile start of one and 1 for a pair it holds. A
/// ready hand is 0, a complete one -1. Works on counts it is given, never on a hand.
/// </summary>
/// <remarks>
/// Exact, and cheap enough to ask hundreds of times a decision. A chow lies in one trigram row,
/// and a kind lies in the two rows of its two orientations (a symmetric kind in one). Once each
/// tile is given one of its rows the rows are independent: each row's pattern of counts has its
/// answer in a table, and rows add up by a table too. A kind need only be shared out between its
/// rows when both hold a chow partner of it; every other kind goes whole to the row where it has
/// partners. The shared kinds' splits are searched best first, each branch bounded by counting
/// the kinds not yet split in both rows, which no split can pass. The answer depends on the counts
/// alone, so answers are kept per thread from decision to decision.
/// </remarks>
public static class HandDistance
{
    public const int KindCount = 36;

    private const int Rows = 8;
    private const int MaxMelds = RowFrontiers.MaxPlaces;

    /// <summary>The kind index (0..35) of each code.</summary>
    public static readonly int[] KindOf = BuildKinds();

    /// <summary>A code of each kind.</summary>
    public static readonly int[] CodeOf = BuildCodes();

    // Each kind's row and its cell's weight in the row's pattern, for its one or two orientations
    // (row B -1 for a symmetric kind).
    private static readonly int[] s_rowA = new int[KindCount], s_weightA = new int[KindCount];
    private static readonly int[] s_rowB = new int[KindCount], s_weightB = new int[KindCount];

    // The kinds sharing a chow with a kind, in its row A, its row B, and either.
    private static readonly ulong[] s_partnersA = new ulong[KindCount], s_partnersB = new ulong[KindCount];
    private static readonly ulong[] s_neighbours = new ulong[KindCount];

    // Whole hands already judged on this thread: key (counts and melds) to distance + 2.
    [ThreadStatic]
    private static HandCache? t_hands;

    static HandDistance()
    {
        var cellA = new int[KindCount];
        var cellB = new int[KindCount];
        var kindAt = new int[Rows, Rows];
        for (int k = 0; k < KindCount; k++)
        {
            int code = CodeOf[k], flip = Tiles.FlipCode(code);
            s_rowA[k] = Tiles.Lower(code) - 1;
            cellA[k] = Tiles.Upper(code) - 1;
            s_rowB[k] = flip == code ? -1 : Tiles.Lower(flip) - 1;
            cellB[k] = flip == code ? -1 : Tiles.Upper(flip) - 1;
            s_weightA[k] = RowCells.Weight[cellA[k]];
            s_weightB[k] = flip == code ? 0 : RowCells.Weight[cellB[k]];
            kindAt[s_rowA[k], cellA[k]] = k;
            if (flip != code)
            {
                kindAt[s_rowB[k], cellB[k]] = k;
            }
        }
        for (int k = 0; k < KindCount; k++)
        {
            foreach (int cell in RowCells.PartnersOf[cellA[k]])
            {
                s_partnersA[k] |= 1UL << kindAt[s_rowA[k], cell];
            }
            if (s_rowB[k] >= 0)
            {
                foreach (int cell in RowCells.PartnersOf[cellB[k]])
                {
                    s_partnersB[k] |= 1UL << kindAt[s_rowB[k], cell];
                }
            }
            s_neighbours[k] = s_partnersA[k] | s_partnersB[k];
        }
    }

    /// <summary>The distance of the live tiles counted in <paramref name="counts"/> (36 kinds), with <paramref name="melds"/> melds still to make.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Of(ReadOnlySpan<int> counts, int melds)
    {
        melds = Math.Clamp(melds, 0, MaxMelds);
        var cache = t_hands ??= new HandCache();
        var key = KeyOf(counts, melds);
        int known = cache.Find(key);
        if (known != 0)
        {
            return known - 2;
        }
        int distance = 2 * melds - MostValue(counts, melds, int.MaxValue, out _);
        cache.Keep(key, distance + 2);
        return distance;
    }

    /// <summary>Whether the counts are nearer to complete than <paramref name="distance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsNearerThan(ReadOnlySpan<int> counts, int melds, int distance)
    {
        melds = Math.Clamp(melds, 0, MaxMelds);
        var cache = t_hands ??= new HandCache();
        var key = KeyOf(counts, melds);
        int known = cache.Find(key);
        if (known != 0)
        {
            return known - 2 < distance;
        }
        // Only whether some split comes nearer: the search looks for nothing less and stops at the first.
        int value = MostValue(counts, melds, 2 * melds - distance + 1, out bool exact);
        if (exact)
        {
            cache.Keep(key, 2 * melds - value + 2);
        }
        return 2 * melds - value < distance;
    }

    /// <summary>Makes this thread's store of answers now, so its first question does not pay for it.</summary>
    public static void Prepare() => t_hands ??= new HandCache();

    /// <summary>Whether a tile of kind <paramref name="kind"/> could join anything the counts hold: itself, or a chow partner.</summary>
    public static bool Touches(ReadOnlySpan<int> counts, int kind)
    {
        if (counts[kind] > 0)
        {
            return true;
        }
        var near = s_neighbours[kind];
        while (near != 0)
        {
            int k = BitOperations.TrailingZeroCount(near);
            near &= near - 1;
            if (counts[k] > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The live tiles of a hand counted by kind.</summary>
    public static int[] CountsOf(HandTiles hand)
    {
        var counts = new int[KindCount];
        for (int i = 0; i < 14; i++)
        {
            int code = hand.GetSpriteNo(i);
            if (Tiles.IsLive(code))
            {
                counts[KindOf[code]]++;
            }
        }
        return counts;
    }

    /// <summary>The melds a hand still lacks: four less its declared ones.</summary>
    public static int MeldsLacking(HandTiles hand)
    {
        int declared = 0;
        for (int k = 0; k < 4 && hand.GetMeldInfo(k).typeNo < 0; k++)
        {
            declared++;
        }
        return 4 - declared;
    }

    // The most 2 x melds + starts + pair the counts can make, over every way of giving the shared
    // kinds' tiles to their rows. With `wanted`, only whether that much is reached counts: the
    // answer is then exact only where `exact` says so, and at least `wanted` if it is reached.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int MostValue(ReadOnlySpan<int> counts, int melds, int wanted, out bool exact)
    {
        ulong held = 0;
        for (int k = 0; k < KindCount; k++)
        {
            if (counts[k] > 0)
            {
                held |= 1UL << k;
            }
        }
        Span<int> patterns = stackalloc int[Rows];
        Span<int> shared = stackalloc int[KindCount];
        int sharedCount = 0;
        for (var left = held; left != 0; left &= left - 1)
        {
            int k = BitOperations.TrailingZeroCount(left);
            int c = Math.Min(counts[k], 4);
            bool inA = (held & s_partnersA[k]) != 0;
            bool inB = s_rowB[k] >= 0 && (held & s_partnersB[k]) != 0;
            if (inA && inB)
            {
                // Counted whole in both rows until the search gives each row its share.
                shared[sharedCount++] = k;
                patterns[s_rowA[k]] += c * s_weightA[k];
                patterns[s_rowB[k]] += c * s_weightB[k];
            }
            else if (inB)
            {
                patterns[s_rowB[k]] += c * s_weightB[k];
            }
            else
            {
                patterns[s_rowA[k]] += c * s_weightA[k];
            }
        }
        var ordered = shared[..sharedCount];
        Span<int> unsettled = stackalloc int[sharedCount];
        // A row is settled once no kind from here on has a tile to give it.
        int open = 0;
        for (int i = sharedCount - 1; i >= 0; i--)
        {
            open |= (1 << s_rowA[ordered[i]]) | (1 << s_rowB[ordered[i]]);
            unsettled[i] = open;
        }
        Span<byte> frontiers = stackalloc byte[Rows];
        var search = new SplitSearch(counts, melds, patterns, frontiers, ordered, unsettled, t_hands!.Seen, wanted);
        return search.Run(out exact);
    }

    private static UInt128 KeyOf(ReadOnlySpan<int> counts, int melds)
    {
        ulong low = 0, high = (ulong)melds;
        for (int k = 0; k < 20; k++)
        {
            low |= (ulong)Math.Clamp(counts[k], 0, 4) << (3 * k);
        }
        for (int k = 20; k < KindCount; k++)
        {
            high |= (ulong)Math.Clamp(counts[k], 0, 4) << (3 * (k - 20) + 3);
        }
        return new UInt128(high, low);
    }

    // A table of whole hands judged, one entry a slot: a newer hand takes an older one's slot.
    private sealed class HandCache
    {
        private const int Bits = 15;
        private readonly UInt128[] _keys = new UInt128[1 << Bits];
        private readonly byte[] _values = new byte[1 << Bits];

        public SeenSplits Seen { get; } = new();

        private static int SlotOf(UInt128 key)
        {
            ulong mixed = ((ulong)key ^ (ulong)(key >> 64) * 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL;
            return (int)(mixed >> (64 - Bits));
        }

        public int Find(UInt128 key)
        {
            int slot = SlotOf(key);
            return _keys[slot] == key ? _values[slot] : 0;
        }

        public void Keep(UInt128 key, int value)
        {
            int slot = SlotOf(key);
            _keys[slot] = key;
            _values[slot] = (byte)value;
        }
    }

    // Best first through the shared kinds' splits: x tiles of a kind in its row A and the rest in
    // row B. Kinds not yet split count whole in both rows, so every branch's value bounds all
    // the splits below it, and a branch that cannot beat the best found is not followed. Two
    // branches that leave the same sum of settled rows (no kind left to split gives them tiles)
    // and the same unsettled rows lead to the same splits, and only the first is followed.
    private ref struct SplitSearch
    {
        private readonly ReadOnlySpan<int> _counts;
        private readonly int _melds;
        private readonly Span<int> _patterns;
        private readonly Span<byte> _frontiers;
        private readonly ReadOnlySpan<int> _shared;
        private readonly ReadOnlySpan<int> _unsettled;
        private readonly SeenSplits _seen;
        private int _best;
        private int _stopAt;

        public SplitSearch(ReadOnlySpan<int> counts, int melds, Span<int> patterns, Span<byte> frontiers, ReadOnlySpan<int> shared, Span<int> unsettled, SeenSplits seen, int wanted)
        {
            _counts = counts;
            _melds = melds;
            _patterns = patterns;
            _frontiers = frontiers;
            _shared = shared;
            _unsettled = unsettled;
            _seen = seen;
            // Looking only for `wanted`, any split worth less is as good as none.
            _best = wanted == int.MaxValue ? -1 : wanted - 1;
            _stopAt = wanted;
        }

        public int Run(out bool exact)
        {
            byte all = _frontiers[0] = RowFrontiers.Of(_patterns[0]);
            for (int r = 1; r < Rows; r++)
            {
                _frontiers[r] = RowFrontiers.Of(_patterns[r]);
                all = RowFrontiers.Join(all, _frontiers[r]);
            }
            int upper = RowFrontiers.Worth(all, _melds);
            if (_shared.Length == 0 || upper <= _best)
            {
                // Without shared kinds the bound is the answer; below the value looked for, it answers no.
                exact = _shared.Length == 0;
                return upper;
            }
            // No split passes the bound: reaching it ends the search.
            _stopAt = Math.Min(_stopAt, upper);
            _seen.Begin();
            int floor = _best;
            bool stopped = From(0);
            exact = _best > floor && (_best >= upper || !stopped);
            return _best;
        }

        // True once the search may stop.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool From(int i)
        {
            int k = _shared[i], c = Math.Min(_counts[k], 4);
            int a = s_rowA[k], b = s_rowB[k], wa = s_weightA[k], wb = s_weightB[k];
            int unsettled = _unsettled[i];
            byte settled = RowFrontiers.Empty;
            for (int r = 0; r < Rows; r++)
            {
                if ((unsettled >> r & 1) == 0)
                {
                    settled = RowFrontiers.Join(settled, _frontiers[r]);
                }
            }
            if (!_seen.Add(i, settled, _patterns, unsettled))
            {
                return false;
            }
            byte others = settled;
            for (int left = unsettled & ~(1 << a) & ~(1 << b); left != 0; left &= left - 1)
            {
                others = RowFrontiers.Join(others, _frontiers[BitOperations.TrailingZeroCount(left)]);
            }
            Span<int> bound = stackalloc int[5];
            for (int x = 0; x <= c; x++)
            {
                byte split = RowFrontiers.Join(RowFrontiers.Of(_patterns[a] - (c - x) * wa), RowFrontiers.Of(_patterns[b] - x * wb));
                bound[x] = RowFrontiers.Worth(RowFrontiers.Join(others, split), _melds);
            }
            bool last = i == _shared.Length - 1;
            byte heldA = _frontiers[a], heldB = _frontiers[b];
            while (true)
            {
                int pick = -1;
                for (int x = 0; x <= c; x++)
                {
                    if (bound[x] > _best && (pick < 0 || bound[x] > bound[pick]))
                    {
                        pick = x;
                    }
                }
                if (pick < 0)
                {
                    return false;
                }
                if (last)
                {
                    _best = bound[pick];
                    if (_best >= _stopAt)
                    {
                        return true;
                    }
                    continue;
                }
                bound[pick] = -1;
                _patterns[a] -= (c - pick) * wa;
                _patterns[b] -= pick * wb;
                _frontiers[a] = RowFrontiers.Of(_patterns[a]);
                _frontiers[b] = RowFrontiers.Of(_patterns[b]);
                bool stop = From(i + 1);
                _patterns[a] += (c - pick) * wa;
                _patterns[b] += pick * wb;
                _frontiers[a] = heldA;
                _frontiers[b] = heldB;
                if (stop)
                {
                    return true;
                }
            }
        }
    }

    // The branches one search has followed: where they stood (depth, the settled rows' sum, the
    // unsettled rows' patterns), one a slot; a newer one takes an older one's slot.
    private sealed class SeenSplits
    {
        private const int Bits = 12;
        private readonly int[] _stamps = new int[1 << Bits];
        private readonly int[] _heads = new int[1 << Bits];
        private readonly int[] _patterns = new int[Rows << Bits];
        private int _stamp;

        public void Begin()
        {
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(_stamps);
                _stamp = 1;
            }
        }

        // False if a branch already stood here.
        public bool Add(int depth, byte settled, ReadOnlySpan<int> patterns, int unsettled)
        {
            int head = depth << 8 | settled;
            ulong mixed = (ulong)head * 0x9E3779B97F4A7C15UL;
            for (int r = 0; r < Rows; r++)
            {
                if ((unsettled >> r & 1) != 0)
                {
                    mixed = (mixed ^ (ulong)patterns[r]) * 0xBF58476D1CE4E5B9UL;
                }
            }
            int slot = (int)(mixed >> (64 - Bits));
            var kept = _patterns.AsSpan(slot * Rows, Rows);
            if (_stamps[slot] == _stamp && _heads[slot] == head)
            {
                bool same = true;
                for (int r = 0; r < Rows && same; r++)
                {
                    same = (unsettled >> r & 1) == 0 || kept[r] == patterns[r];
                }
                if (same)
                {
                    return false;
                }
            }
            _stamps[slot] = _stamp;
            _heads[slot] = head;
            patterns.CopyTo(kept);
            return true;
        }
    }

    private static int[] BuildKinds()
    {
        var kinds = new int[64];
        Array.Fill(kinds, -1);
        int next = 0;
        for (int code = 0; code < 64; code++)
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

    private static int[] BuildCodes()
    {
        var codes = new int[KindCount];
        for (int code = 63; code >= 0; code--)
        {
            codes[KindOf[code]] = code;
        }
        return codes;
    }
}
