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
/// Exact, and cheap enough to ask thousands of times a decision. A chow lies in one trigram row,
/// and a kind lies in the two rows of its two orientations (a symmetric kind in one). Once each
/// tile is given one of its rows the rows are independent, so each row's pattern of counts is
/// judged once (the melds, starts and pair it can make, kept in a table for the whole run) and the
/// rows are added up. A kind need only be shared out between its rows when both hold a chow
/// partner of it; every other kind goes whole to the row where it has partners. Whole hands are
/// kept too, since a decision asks about the same hands from many sides.
/// </remarks>
public static class HandDistance
{
    public const int KindCount = 36;

    private const int Rows = 8;
    private const int RowPatterns = 390_625; // 5^8: each of a row's eight cells holds 0..4
    private const int MaxMelds = 4;

    /// <summary>The kind index (0..35) of each code.</summary>
    public static readonly int[] KindOf = BuildKinds();

    /// <summary>A code of each kind.</summary>
    public static readonly int[] CodeOf = BuildCodes();

    private static readonly int[] s_pow5 = [1, 5, 25, 125, 625, 3125, 15625, 78125];

    // Each kind's row and cell in them, for its one or two orientations (row B -1 for a symmetric kind).
    private static readonly int[] s_rowA = new int[KindCount], s_cellA = new int[KindCount];
    private static readonly int[] s_rowB = new int[KindCount], s_cellB = new int[KindCount];

    // The kinds sharing a chow with a kind, in its row A, its row B, and either.
    private static readonly ulong[] s_partnersA = new ulong[KindCount], s_partnersB = new ulong[KindCount];
    private static readonly ulong[] s_neighbours = new ulong[KindCount];

    // Each kind's chows, three kinds a chow.
    private static readonly int[][] s_chowsOfKind = new int[KindCount][];

    // The chows of a row through each cell (cells of the row, three a chow), and each cell's partners.
    private static readonly int[][] s_rowChowsOfCell = new int[Rows][];
    private static readonly int[][] s_rowPartnersOfCell = new int[Rows][];

    // What each row pattern can make, found when first met: for (pair 0/1, melds 0..4) the most
    // starts + 1 in three bits (0: not possible); the top bit marks an entry as known.
    private static readonly uint[] s_rowFrontier = new uint[RowPatterns];

    // Search steps the questions of one decision may still take: a safety net for the rare hand
    // whose split is slow to prove best, never met by most decisions.
    [ThreadStatic]
    private static int t_stepLimit;
    [ThreadStatic]
    private static int t_stepsTaken;

    /// <summary>From now on the questions on this thread share <paramref name="steps"/> search steps (0: no limit); once they are spent each answers with the best split it has found.</summary>
    public static void AllowSteps(int steps)
    {
        t_ranOut = StepsRanOut;
        (t_stepLimit, t_stepsTaken) = (steps, 0);
        // Kept answers last for one decision, so a decision never depends on the ones before it.
        (t_hands ??= new HandCache()).Forget();
    }

    [ThreadStatic]
    private static bool t_ranOut;

    /// <summary>Whether the steps given last ran out.</summary>
    public static bool StepsRanOut => t_stepLimit > 0 && t_stepsTaken > t_stepLimit;

    /// <summary>Whether the steps given before the last call of <see cref="AllowSteps"/> ran out: after a decision, whether it ran short.</summary>
    public static bool RanOutBefore => t_ranOut;

    // Whole hands already judged on this thread: key (counts and melds) to distance + 2.
    [ThreadStatic]
    private static HandCache? t_hands;

    static HandDistance()
    {
        for (int k = 0; k < KindCount; k++)
        {
            int code = CodeOf[k], flip = Tiles.FlipCode(code);
            s_rowA[k] = Tiles.Lower(code) - 1;
            s_cellA[k] = Tiles.Upper(code) - 1;
            s_rowB[k] = flip == code ? -1 : Tiles.Lower(flip) - 1;
            s_cellB[k] = flip == code ? -1 : Tiles.Upper(flip) - 1;
        }
        // A row's chows run over cells c, c + 1, c + 2, the last one 7, 8, 1.
        int[][] chows = [[0, 1, 2], [1, 2, 3], [2, 3, 4], [3, 4, 5], [4, 5, 6], [5, 6, 7], [6, 7, 0]];
        for (int cell = 0; cell < Rows; cell++)
        {
            var through = chows.Where(c => c.Contains(cell)).ToList();
            s_rowChowsOfCell[cell] = [.. through.SelectMany(c => c)];
            s_rowPartnersOfCell[cell] = [.. through.SelectMany(c => c).Where(c => c != cell).Distinct().Order()];
        }
        var kindAt = new int[Rows, Rows];
        for (int k = 0; k < KindCount; k++)
        {
            kindAt[s_rowA[k], s_cellA[k]] = k;
            if (s_rowB[k] >= 0)
            {
                kindAt[s_rowB[k], s_cellB[k]] = k;
            }
        }
        for (int k = 0; k < KindCount; k++)
        {
            foreach (int cell in s_rowPartnersOfCell[s_cellA[k]])
            {
                s_partnersA[k] |= 1UL << kindAt[s_rowA[k], cell];
            }
            if (s_rowB[k] >= 0)
            {
                foreach (int cell in s_rowPartnersOfCell[s_cellB[k]])
                {
                    s_partnersB[k] |= 1UL << kindAt[s_rowB[k], cell];
                }
            }
            s_neighbours[k] = s_partnersA[k] | s_partnersB[k];
            var mine = new List<int>();
            foreach (var (row, cell) in new[] { (s_rowA[k], s_cellA[k]), (s_rowB[k], s_cellB[k]) })
            {
                if (row < 0)
                {
                    continue;
                }
                var through = s_rowChowsOfCell[cell];
                for (int i = 0; i < through.Length; i++)
                {
                    mine.Add(kindAt[row, through[i]]);
                }
            }
            s_chowsOfKind[k] = [.. mine];
        }
    }

    /// <summary>The distance of the live tiles counted in <paramref name="counts"/> (36 kinds), with <paramref name="melds"/> melds still to make.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Of(ReadOnlySpan<int> counts, int melds)
    {
        var cache = t_hands ??= new HandCache();
        var key = KeyOf(counts, melds);
        int known = cache.Find(key);
        if (known != 0)
        {
            return known - 2;
        }
        int distance = 2 * melds - MostValue(counts, melds);
        if (!StepsRanOut)
        {
            cache.Keep(key, distance + 2);
        }
        return distance;
    }

    /// <summary>Whether the counts are nearer to complete than <paramref name="distance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsNearerThan(ReadOnlySpan<int> counts, int melds, int distance)
    {
        var cache = t_hands ??= new HandCache();
        int known = cache.Find(KeyOf(counts, melds));
        if (known != 0)
        {
            return known - 2 < distance;
        }
        // Only whether some split comes nearer: the search stops at the first that does.
        return 2 * melds - MostValue(counts, melds, 2 * melds - distance + 1) < distance;
    }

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

    // The most 2 x melds + starts + pair the counts can make, over every way of giving the shared kinds' tiles to their rows.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    // With `enough`, it may stop at the first split worth that much (and answer at least it).
    private static int MostValue(ReadOnlySpan<int> counts, int melds, int enough = int.MaxValue)
    {
        ulong held = 0;
        for (int k = 0; k < KindCount; k++)
        {
            if (counts[k] > 0)
            {
                held |= 1UL << k;
            }
        }
        Span<int> rows = stackalloc int[Rows];
        Span<int> both = stackalloc int[Rows];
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
                shared[sharedCount++] = k;
                both[s_rowA[k]] += c * s_pow5[s_cellA[k]];
                both[s_rowB[k]] += c * s_pow5[s_cellB[k]];
            }
            else if (inB)
            {
                rows[s_rowB[k]] += c * s_pow5[s_cellB[k]];
            }
            else
            {
                rows[s_rowA[k]] += c * s_pow5[s_cellA[k]];
            }
        }
        Span<int> sum = stackalloc int[Rows];
        for (int r = 0; r < Rows; r++)
        {
            sum[r] = rows[r] + both[r];
        }
        // Counted whole in both rows, the shared kinds give a value no split can pass.
        int upper = Combine(sum, melds);
        if (sharedCount == 0)
        {
            return upper;
        }
        // Else a split found without looking back, then the search for better, which stops at the bound.
        Span<int> work = stackalloc int[KindCount];
        counts.CopyTo(work);
        int greedy = Greedy(work, melds);
        int wanted = Math.Min(upper, enough);
        if (2 * melds - greedy >= wanted)
        {
            return 2 * melds - greedy;
        }
        var search = new Search(work, melds, greedy, 2 * melds - wanted);
        search.From(0, TileCount(work), 0, 0, 0);
        return 2 * melds - search.Best;
    }

    // A distance some split reaches, found without looking back: melds first, then a pair, then
    // starts. The search needs only look for better.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Greedy(ReadOnlySpan<int> counts, int melds)
    {
        Span<int> c = stackalloc int[KindCount];
        counts.CopyTo(c);
        int m = 0, t = 0, p = 0;
        for (int k = 0; k < KindCount && m < melds; k++)
        {
            while (c[k] >= 3 && m < melds)
            {
                c[k] -= 3;
                m++;
            }
            var chows = s_chowsOfKind[k];
            for (int i = 0; i < chows.Length && m < melds; i += 3)
            {
                while (m < melds && c[chows[i]] > 0 && c[chows[i + 1]] > 0 && c[chows[i + 2]] > 0)
                {
                    c[chows[i]]--;
                    c[chows[i + 1]]--;
                    c[chows[i + 2]]--;
                    m++;
                }
            }
        }
        for (int k = 0; k < KindCount && p == 0; k++)
        {
            if (c[k] >= 2)
            {
                c[k] -= 2;
                p = 1;
            }
        }
        for (int k = 0; k < KindCount && m + t < melds; k++)
        {
            while (c[k] > 0 && m + t < melds)
            {
                int partner = c[k] >= 2 ? k : -1;
                for (var near = s_neighbours[k]; partner < 0 && near != 0; near &= near - 1)
                {
                    int j = BitOperations.TrailingZeroCount(near);
                    partner = c[j] > 0 ? j : -1;
                }
                if (partner < 0)
                {
                    break;
                }
                c[k]--;
                c[partner]--;
                t++;
            }
        }
        return 2 * melds - 2 * m - t - p;
    }

    private static int TileCount(ReadOnlySpan<int> counts)
    {
        int tiles = 0;
        foreach (int c in counts)
        {
            tiles += c;
        }
        return tiles;
    }

    // The rows added up: the most each count of melds and pair reaches, then the best of them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Combine(ReadOnlySpan<int> rows, int melds)
    {
        // starts[p * 5 + m]: the most starts with pair p and m melds (capped at melds), -1 not reached.
        Span<int> starts = stackalloc int[10];
        Span<int> next = stackalloc int[10];
        starts.Fill(-1);
        starts[0] = 0;
        for (int r = 0; r < Rows; r++)
        {
            if (rows[r] == 0)
            {
                continue;
            }
            uint frontier = RowFrontier(rows[r]);
            next.Fill(-1);
            for (int i = 0; i < 10; i++)
            {
                if (starts[i] < 0)
                {
                    continue;
                }
                int p1 = i / 5, m1 = i % 5;
                for (int j = 0; j < 10; j++)
                {
                    int t2 = (int)((frontier >> (3 * j)) & 7) - 1;
                    int p2 = j / 5;
                    if (t2 < 0 || p1 + p2 > 1)
                    {
                        continue;
                    }
                    int at = (p1 + p2) * 5 + Math.Min(m1 + j % 5, melds);
                    next[at] = Math.Max(next[at], Math.Min(starts[i] + t2, MaxMelds));
                }
            }
            next.CopyTo(starts);
        }
        int best = 0;
        for (int i = 0; i < 10; i++)
        {
            if (starts[i] >= 0)
            {
                int m = i % 5;
                best = Math.Max(best, 2 * m + Math.Min(starts[i], melds - m) + i / 5);
            }
        }
        return best;
    }

    // What a row pattern can make, from the patterns left once its first cell's tiles are given a
    // place: in a pong, a chow, the pair, a two-tile start, or loose. Each pattern is worked out once.
    private static uint RowFrontier(int index)
    {
        uint known = s_rowFrontier[index];
        if (known != 0)
        {
            return known;
        }
        int k = 0, c = 0;
        for (int rest = index; k < Rows; k++, rest /= 5)
        {
            c = rest % 5;
            if (c > 0)
            {
                break;
            }
        }
        Span<int> most = stackalloc int[10];
        most.Fill(-1);
        if (k == Rows)
        {
            most[0] = 0;
        }
        else
        {
            int at = s_pow5[k];
            if (c >= 3)
            {
                Merge(most, RowFrontier(index - 3 * at), 0, 1, 0);
            }
            var chows = s_rowChowsOfCell[k];
            for (int i = 0; i < chows.Length; i += 3)
            {
                int a = chows[i], b = chows[i + 1], d = chows[i + 2];
                if (CellOf(index, a) > 0 && CellOf(index, b) > 0 && CellOf(index, d) > 0)
                {
                    Merge(most, RowFrontier(index - s_pow5[a] - s_pow5[b] - s_pow5[d]), 0, 1, 0);
                }
            }
            if (c >= 2)
            {
                uint rest = RowFrontier(index - 2 * at);
                Merge(most, rest, 1, 0, 0);
                Merge(most, rest, 0, 0, 1);
            }
            foreach (int j in s_rowPartnersOfCell[k])
            {
                if (CellOf(index, j) > 0)
                {
                    Merge(most, RowFrontier(index - at - s_pow5[j]), 0, 0, 1);
                }
            }
            Merge(most, RowFrontier(index - c * at), 0, 0, 0);
        }
        uint frontier = 1u << 31;
        for (int i = 0; i < 10; i++)
        {
            frontier |= (uint)(most[i] + 1) << (3 * i);
        }
        s_rowFrontier[index] = frontier;
        return frontier;
    }

    private static int CellOf(int index, int cell) => index / s_pow5[cell] % 5;

    // The entries of a smaller pattern's table with a pair, a meld or a start more.
    private static void Merge(Span<int> most, uint frontier, int pair, int meld, int start)
    {
        for (int j = 0; j < 10; j++)
        {
            int t = (int)((frontier >> (3 * j)) & 7) - 1;
            int p = j / 5 + pair;
            if (t < 0 || p > 1)
            {
                continue;
            }
            int at = p * 5 + Math.Min(j % 5 + meld, MaxMelds);
            most[at] = Math.Max(most[at], Math.Min(t + start, 6));
        }
    }

    private static UInt128 KeyOf(ReadOnlySpan<int> counts, int melds)
    {
        ulong low = 0, high = (ulong)melds;
        for (int k = 0; k < 20; k++)
        {
            low |= (ulong)(counts[k] & 7) << (3 * k);
        }
        for (int k = 20; k < KindCount; k++)
        {
            high |= (ulong)(counts[k] & 7) << (3 * (k - 20) + 3);
        }
        return new UInt128(high, low);
    }

    // A table of whole hands judged, one entry a slot: a newer hand takes an older one's slot.
    private sealed class HandCache
    {
        private const int Bits = 16;
        private readonly UInt128[] _keys = new UInt128[1 << Bits];
        private readonly byte[] _values = new byte[1 << Bits];
        private readonly int[] _ages = new int[1 << Bits];
        private int _age = 1;

        public void Forget() => _age++;

        private static int SlotOf(UInt128 key)
        {
            ulong mixed = ((ulong)key ^ (ulong)(key >> 64) * 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL;
            return (int)(mixed >> (64 - Bits));
        }

        public int Find(UInt128 key)
        {
            int slot = SlotOf(key);
            return _keys[slot] == key && _ages[slot] == _age ? _values[slot] : 0;
        }

        public void Keep(UInt128 key, int value)
        {
            int slot = SlotOf(key);
            _keys[slot] = key;
            _values[slot] = (byte)value;
            _ages[slot] = _age;
        }
    }

    private ref struct Search
    {
        private readonly Span<int> _counts;
        private readonly int _melds;
        private readonly int _enough;

        public Search(Span<int> counts, int melds, int best, int enough)
        {
            _counts = counts;
            _melds = melds;
            _enough = enough;
            Best = best;
        }

        public int Best { get; private set; }

        // Depth first from the first kind left: a pong, a chow, a pair, a two-tile start, or the
        // kind left alone; a branch that cannot beat the best found is not followed.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void From(int k, int left, int m, int t, int p)
        {
            while (k < KindCount && _counts[k] == 0)
            {
                k++;
            }
            int now = 2 * _melds - 2 * m - t - p;
            int free = _melds - m - t;
            if (k == KindCount)
            {
                Best = Math.Min(Best, now);
                return;
            }
            if (Best <= _enough || now - MostStillToGain(left, free, p) >= Best || (t_stepLimit > 0 && ++t_stepsTaken > t_stepLimit))
            {
                return;
            }
            if (free == 0)
            {
                // Every place is taken: only a pair among the tiles left can still count.
                Best = Math.Min(Best, p == 0 && HasPairFrom(k) ? now - 1 : now);
                return;
            }
            ref int c = ref _counts[k];
            if (c >= 3)
            {
                c -= 3;
                From(k, left - 3, m + 1, t, p);
                c += 3;
            }
            var chows = s_chowsOfKind[k];
            for (int i = 0; i < chows.Length; i += 3)
            {
                int a = chows[i], b = chows[i + 1], d = chows[i + 2];
                if (_counts[a] > 0 && _counts[b] > 0 && _counts[d] > 0)
                {
                    _counts[a]--;
                    _counts[b]--;
                    _counts[d]--;
                    From(k, left - 3, m + 1, t, p);
                    _counts[a]++;
                    _counts[b]++;
                    _counts[d]++;
                }
            }
            if (c >= 2)
            {
                c -= 2;
                if (p == 0)
                {
                    From(k, left - 2, m, t, 1);
                }
                From(k, left - 2, m, t + 1, p);
                c += 2;
            }
            var near = s_neighbours[k];
            while (near != 0)
            {
                int j = BitOperations.TrailingZeroCount(near);
                near &= near - 1;
                if (_counts[j] > 0)
                {
                    c--;
                    _counts[j]--;
                    From(k, left - 2, m, t + 1, p);
                    c++;
                    _counts[j]++;
                }
            }
            int held = c;
            c = 0;
            From(k + 1, left - held, m, t, p);
            c = held;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly bool HasPairFrom(int k)
        {
            for (; k < KindCount; k++)
            {
                if (_counts[k] >= 2)
                {
                    return true;
                }
            }
            return false;
        }

        // The most the tiles left could still take off: melds and starts within the free places, and a pair.
        private static int MostStillToGain(int left, int free, int p)
        {
            int most = 0;
            for (int melds = 0; melds <= free && 3 * melds <= left; melds++)
            {
                for (int pair = 0; pair <= 1 - p; pair++)
                {
                    int rest = left - 3 * melds - 2 * pair;
                    if (rest >= 0)
                    {
                        most = Math.Max(most, 2 * melds + Math.Min(free - melds, rest / 2) + pair);
                    }
                }
            }
            return most;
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
