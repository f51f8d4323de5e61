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
/// partners. The shared kinds' splits are searched, each branch bounded by counting the kinds not
/// yet split whole in both rows, which no split can pass. Which draws bring a hand nearer is found
/// in one search too: a draw that does lands in one of the hand's best splits. The answer depends
/// on the counts alone, so answers are kept per thread from decision to decision.
/// </remarks>
public static partial class HandDistance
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        CountsOf(hand, counts);
        return counts;
    }

    /// <summary>The live tiles of a hand counted by kind into <paramref name="counts"/> (36 kinds, zero to begin with).</summary>
    public static void CountsOf(HandTiles hand, Span<int> counts)
    {
        for (int i = 0; i < 14; i++)
        {
            int code = hand.GetSpriteNo(i);
            if (Tiles.IsLive(code))
            {
                counts[KindOf[code]]++;
            }
        }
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
        Span<int> patterns = stackalloc int[Rows];
        Span<int> shared = stackalloc int[KindCount];
        int sharedCount = Place(counts, patterns, shared, out _, out _);
        Span<byte> frontiers = stackalloc byte[Rows];
        var search = new SplitSearch(counts, melds, patterns, frontiers, shared[..sharedCount]);
        return search.Most(wanted, out exact);
    }

    // Gives each kind's tiles to its rows: a kind with chow partners in one row only goes whole to
    // it, and one with partners in both rows (shared: listed, the count returned) counts whole in
    // both until a search shares it out. `inRowA` and `inRowB` have the other kinds that have two
    // rows, by the row they went to: one more tile in the other could give them a partner there.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Place(ReadOnlySpan<int> counts, Span<int> patterns, Span<int> shared, out ulong inRowA, out ulong inRowB)
    {
        ulong held = 0;
        for (int k = 0; k < KindCount; k++)
        {
            if (counts[k] > 0)
            {
                held |= 1UL << k;
            }
        }
        int sharedCount = 0;
        (inRowA, inRowB) = (0, 0);
        for (var left = held; left != 0; left &= left - 1)
        {
            int k = BitOperations.TrailingZeroCount(left);
            int c = Math.Min(counts[k], 4);
            bool inA = (held & s_partnersA[k]) != 0;
            bool inB = s_rowB[k] >= 0 && (held & s_partnersB[k]) != 0;
            if (inA && inB)
            {
                shared[sharedCount++] = k;
                patterns[s_rowA[k]] += c * s_weightA[k];
                patterns[s_rowB[k]] += c * s_weightB[k];
                continue;
            }
            if (inB)
            {
                patterns[s_rowB[k]] += c * s_weightB[k];
                inRowB |= 1UL << k;
            }
            else
            {
                patterns[s_rowA[k]] += c * s_weightA[k];
                inRowA |= s_rowB[k] >= 0 ? 1UL << k : 0;
            }
        }
        return sharedCount;
    }

    /// <summary>
    /// The kinds one more tile of which would bring the counts nearer to complete than
    /// <paramref name="distance"/>: bit k for kind k, as <see cref="IsNearerThan"/> would answer
    /// for the counts with one tile of kind k more. Cheaper than asking each kind.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ulong NearerDraws(ReadOnlySpan<int> counts, int melds, int distance)
    {
        melds = Math.Clamp(melds, 0, MaxMelds);
        int now = Of(counts, melds);
        // One tile more never takes a hand farther, nor nearer by more than one step.
        if (distance > now)
        {
            return (1UL << KindCount) - 1;
        }
        if (distance < now)
        {
            return 0;
        }
        var key = KeyOf(counts, melds);
        if (t_hands!.FindDraws(key, out ulong known))
        {
            return known;
        }
        // A fifth tile of a kind counts as the fourth, and a tile touching nothing stays loose.
        ulong touching = 0;
        for (int k = 0; k < KindCount; k++)
        {
            if (counts[k] < 4 && Touches(counts, k))
            {
                touching |= 1UL << k;
            }
        }
        Span<int> patterns = stackalloc int[Rows];
        Span<int> shared = stackalloc int[KindCount];
        int sharedCount = Place(counts, patterns, shared, out ulong inRowA, out ulong inRowB);
        Span<byte> frontiers = stackalloc byte[Rows];
        var search = new SplitSearch(counts, melds, patterns, frontiers, shared[..sharedCount]);
        ulong nearer = search.Draws(2 * melds - now, touching, inRowA, inRowB);
        t_hands.KeepDraws(key, nearer);
        return nearer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        private const int DrawBits = 11;
        private const ulong Kept = 1UL << 63;
        private readonly UInt128[] _keys = new UInt128[1 << Bits];
        private readonly byte[] _values = new byte[1 << Bits];
        private const int PairBits = 8;
        private readonly UInt128[] _drawKeys = new UInt128[1 << DrawBits];
        private readonly ulong[] _draws = new ulong[1 << DrawBits];
        private readonly UInt128[] _pairKeys = new UInt128[1 << PairBits];
        private readonly ulong[] _pairs = new ulong[(1 << PairBits) * KindCount];

        private static int SlotOf(UInt128 key, int bits)
        {
            ulong mixed = ((ulong)key ^ (ulong)(key >> 64) * 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL;
            return (int)(mixed >> (64 - bits));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Find(UInt128 key)
        {
            int slot = SlotOf(key, Bits);
            return _keys[slot] == key ? _values[slot] : 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Keep(UInt128 key, int value)
        {
            int slot = SlotOf(key, Bits);
            _keys[slot] = key;
            _values[slot] = (byte)value;
        }

        // The draws that bring a hand nearer: a hand thrown to in one decision is often met again in the next.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool FindDraws(UInt128 key, out ulong nearer)
        {
            int slot = SlotOf(key, DrawBits);
            nearer = _draws[slot] & ~Kept;
            return _drawKeys[slot] == key && (_draws[slot] & Kept) != 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void KeepDraws(UInt128 key, ulong nearer)
        {
            int slot = SlotOf(key, DrawBits);
            _drawKeys[slot] = key;
            _draws[slot] = nearer | Kept;
        }

        // The pairs of draws that complete a hand one tile from ready: a hand that throws what it
        // drew asks them again. A slot never used holds the key of no tiles, which is never asked.
        public bool FindPairs(UInt128 key, Span<ulong> pairs)
        {
            int slot = SlotOf(key, PairBits);
            if (_pairKeys[slot] != key)
            {
                return false;
            }
            _pairs.AsSpan(slot * KindCount, KindCount).CopyTo(pairs);
            return true;
        }

        public void KeepPairs(UInt128 key, ReadOnlySpan<ulong> pairs)
        {
            int slot = SlotOf(key, PairBits);
            _pairKeys[slot] = key;
            pairs[..KindCount].CopyTo(_pairs.AsSpan(slot * KindCount, KindCount));
        }
    }

    // Through the shared kinds' splits: x tiles of a kind in its row A and the rest in row B.
    // Kinds not yet split count whole in both rows, so each split's value bounds every split
    // below it. Each step looks at every kind left: one none of whose splits can pass what is
    // looked for ends the branch, one with a single such split takes it at once, and otherwise
    // the kind with the fewest is split, best first.
    private ref struct SplitSearch
    {
        private readonly ReadOnlySpan<int> _counts;
        private readonly int _melds;
        private readonly Span<int> _patterns;
        private readonly Span<byte> _frontiers;
        private readonly ReadOnlySpan<int> _shared;
        // Splits worth no more than this are not followed.
        private int _best;
        private int _stopAt;
        // Looking for draws: the kinds found to bring the counts nearer, and the unshared kinds
        // with two rows by the row they are in.
        private bool _draws;
        private ulong _found;
        private ulong _inRowA;
        private ulong _inRowB;

        public SplitSearch(ReadOnlySpan<int> counts, int melds, Span<int> patterns, Span<byte> frontiers, ReadOnlySpan<int> shared)
        {
            _counts = counts;
            _melds = melds;
            _patterns = patterns;
            _frontiers = frontiers;
            _shared = shared;
        }

        // The most the splits are worth; with `wanted`, only whether that much is reached.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Most(int wanted, out bool exact)
        {
            // Looking only for `wanted`, any split worth less is as good as none.
            _best = wanted == int.MaxValue ? -1 : wanted - 1;
            _stopAt = wanted;
            int upper = RowFrontiers.Worth(JoinRows(), _melds);
            if (_shared.Length == 0 || upper <= _best)
            {
                // Without shared kinds the bound is the answer; below the value looked for, it answers no.
                exact = _shared.Length == 0;
                return upper;
            }
            // No split passes the bound: reaching it ends the search.
            _stopAt = Math.Min(_stopAt, upper);
            int floor = _best;
            bool stopped = From(0, 0);
            exact = _best > floor && (_best >= upper || !stopped);
            return _best;
        }

        // The kinds among `candidates` one more tile of which makes the splits worth more than
        // `value`, their best. Such a draw lands in a split worth `value` without it: every such
        // split is followed, and the draws it makes better are found at its end. A one-sided
        // kind's tile may also move to its other row to meet the drawn tile there.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public ulong Draws(int value, ulong candidates, ulong inRowA, ulong inRowB)
        {
            (_draws, _inRowA, _inRowB, _found) = (true, inRowA, inRowB, 0);
            _best = value - 1;
            _stopAt = int.MaxValue;
            JoinRows();
            From(0, candidates);
            return _found;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly byte JoinRows()
        {
            byte all = _frontiers[0] = RowFrontiers.Of(_patterns[0]);
            for (int r = 1; r < Rows; r++)
            {
                _frontiers[r] = RowFrontiers.Of(_patterns[r]);
                all = RowFrontiers.Join(all, _frontiers[r]);
            }
            return all;
        }

        // True once the search may stop.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool From(int assigned, ulong draws)
        {

            int n = _shared.Length;
            Span<int> bound = stackalloc int[5];
            Span<int> pickBound = stackalloc int[5];
            Span<int> forcedKind = stackalloc int[KindCount];
            Span<int> forcedX = stackalloc int[KindCount];
            int forced = 0, pick = -1;
            while (true)
            {
                bool leaf = assigned == (1 << n) - 1;
                if (_draws)
                {
                    // Ruling draws out is only a cut (the branch's end decides each), and a branch's rows
                    // change little in one step: asking every other step costs less than it saves.
                    bool rule = leaf || (BitOperations.PopCount((uint)assigned) & 1) == 0;
                    draws = rule ? DrawsLeft(draws & ~_found, leaf) : draws & ~_found;
                    if (draws == 0 || leaf)
                    {
                        Undo(forcedKind[..forced], forcedX[..forced]);
                        return false;
                    }
                }
                else if (leaf)
                {
                    int value = RowFrontiers.Worth(JoinRows(), _melds);
                    bool done = false;
                    if (value > _best)
                    {
                        _best = value;
                        done = _best >= _stopAt;
                    }
                    Undo(forcedKind[..forced], forcedX[..forced]);
                    return done;
                }
                int unsettled = 0;
                for (int i = 0; i < n; i++)
                {
                    if ((assigned >> i & 1) == 0)
                    {
                        unsettled |= (1 << s_rowA[_shared[i]]) | (1 << s_rowB[_shared[i]]);
                    }
                }
                byte settled = RowFrontiers.Empty;
                for (int r = 0; r < Rows; r++)
                {
                    if ((unsettled >> r & 1) == 0)
                    {
                        settled = RowFrontiers.Join(settled, _frontiers[r]);
                    }
                }
                int pickLive = int.MaxValue, newlyForced = 0;
                for (int i = 0; i < n; i++)
                {
                    if ((assigned >> i & 1) != 0)
                    {
                        continue;
                    }
                    int k = _shared[i], c = Math.Min(_counts[k], 4);
                    int a = s_rowA[k], b = s_rowB[k], wa = s_weightA[k], wb = s_weightB[k];
                    byte others = settled;
                    for (int left = unsettled & ~(1 << a) & ~(1 << b); left != 0; left &= left - 1)
                    {
                        others = RowFrontiers.Join(others, _frontiers[BitOperations.TrailingZeroCount(left)]);
                    }
                    int live = 0, only = -1;
                    for (int x = 0; x <= c; x++)
                    {
                        byte split = RowFrontiers.Join(RowFrontiers.Of(_patterns[a] - (c - x) * wa), RowFrontiers.Of(_patterns[b] - x * wb));
                        bound[x] = RowFrontiers.Worth(RowFrontiers.Join(others, split), _melds);
                        if (bound[x] > _best)
                        {
                            live++;
                            only = x;
                        }
                    }
                    if (live == 0)
                    {
                        Undo(forcedKind[..forced], forcedX[..forced]);
                        return false;
                    }
                    if (live == 1)
                    {
                        // Every other split of this kind is cut already, whatever the rest.
                        forcedKind[forced + newlyForced] = i;
                        forcedX[forced + newlyForced] = only;
                        newlyForced++;
                    }
                    else if (live < pickLive)
                    {
                        pick = i;
                        pickLive = live;
                        bound[..(c + 1)].CopyTo(pickBound);
                    }
                }
                if (newlyForced == 0)
                {
                    break;
                }
                for (int f = forced; f < forced + newlyForced; f++)
                {
                    Give(_shared[forcedKind[f]], forcedX[f], 1);
                    assigned |= 1 << forcedKind[f];
                }
                forced += newlyForced;
            }
            int kind = _shared[pick], count = Math.Min(_counts[kind], 4);
            bool stop = false;
            while (!stop)
            {
                int x = -1;
                for (int y = 0; y <= count; y++)
                {
                    if (pickBound[y] > _best && (x < 0 || pickBound[y] > pickBound[x]))
                    {
                        x = y;
                    }
                }
                if (x < 0)
                {
                    break;
                }
                pickBound[x] = -1;
                Give(kind, x, 1);
                stop = From(assigned | 1 << pick, draws);
                Give(kind, x, -1);
            }
            Undo(forcedKind[..forced], forcedX[..forced]);
            return stop;
        }

        // The draws that may still make a split below this branch worth more than its best
        // (rows hold at least the tiles of any split below); at the branch's end, where the split
        // is known, those that do are found.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private ulong DrawsLeft(ulong draws, bool leaf)
        {
            // Each row's others, summed: from the rows before it and the rows after it.
            Span<byte> before = stackalloc byte[Rows + 1];
            Span<byte> after = stackalloc byte[Rows + 1];
            Span<byte> others = stackalloc byte[Rows];
            before[0] = after[Rows] = RowFrontiers.Empty;
            for (int r = 0; r < Rows; r++)
            {
                before[r + 1] = RowFrontiers.Join(before[r], _frontiers[r]);
            }
            int wanted = _best + 2;
            if (!leaf && RowFrontiers.Worth(before[Rows], _melds) >= wanted)
            {
                // The rows as they stand pass it already: no draw can be ruled out here.
                return draws;
            }
            for (int r = Rows - 1; r >= 0; r--)
            {
                after[r] = RowFrontiers.Join(after[r + 1], _frontiers[r]);
                others[r] = RowFrontiers.Join(before[r], after[r + 1]);
            }
            for (var left = draws; left != 0; left &= left - 1)
            {
                // A drawn kind has at most three tiles held, so no row holds four of it.
                int j = BitOperations.TrailingZeroCount(left), a = s_rowA[j], b = s_rowB[j];
                bool better = RowFrontiers.Worth(RowFrontiers.Join(others[a], RowFrontiers.Of(_patterns[a] + s_weightA[j])), _melds) >= wanted
                    || (b >= 0 && RowFrontiers.Worth(RowFrontiers.Join(others[b], RowFrontiers.Of(_patterns[b] + s_weightB[j])), _melds) >= wanted);
                // An unshared kind whose other row has the drawn tile as a partner: a tile of it may go there too.
                for (var movers = (_inRowA | _inRowB) & (s_partnersA[j] | s_partnersB[j]); !better && movers != 0; movers &= movers - 1)
                {
                    better = MoverBetter(others, BitOperations.TrailingZeroCount(movers), j, leaf);
                }
                if (!better)
                {
                    draws &= ~(1UL << j);
                }
                else if (leaf)
                {
                    _found |= 1UL << j;
                }
            }
            return leaf ? 0 : draws;
        }

        // Whether a tile of unshared kind x, moved to its other row where drawn kind j is its
        // partner, makes the worth pass the best with j there: counted also where it was, but at a branch's end.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly bool MoverBetter(ReadOnlySpan<byte> others, int x, int j, bool leaf)
        {
            bool homeA = (_inRowA >> x & 1) != 0;
            int home = homeA ? s_rowA[x] : s_rowB[x], away = homeA ? s_rowB[x] : s_rowA[x];
            if (away != s_rowA[j] && away != s_rowB[j])
            {
                // They meet in the row x is in already: the tile drawn there is asked of that row.
                return false;
            }
            int wx = homeA ? s_weightB[x] : s_weightA[x], wj = s_rowA[j] == away ? s_weightA[j] : s_weightB[j];
            byte there = RowFrontiers.Of(_patterns[away] + wx + wj);
            if (!leaf)
            {
                return RowFrontiers.Worth(RowFrontiers.Join(others[away], there), _melds) > _best + 1;
            }
            byte rest = RowFrontiers.Empty;
            for (int r = 0; r < Rows; r++)
            {
                if (r != home && r != away)
                {
                    rest = RowFrontiers.Join(rest, _frontiers[r]);
                }
            }
            byte left = RowFrontiers.Of(_patterns[home] - (homeA ? s_weightA[x] : s_weightB[x]));
            return RowFrontiers.Worth(RowFrontiers.Join(rest, RowFrontiers.Join(left, there)), _melds) > _best + 1;
        }

        // Takes (sign 1) or puts back (-1) the tiles of kind k row A does not keep (x kept) and those row B does not.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly void Give(int k, int x, int sign)
        {
            int c = Math.Min(_counts[k], 4), a = s_rowA[k], b = s_rowB[k];
            _patterns[a] -= sign * (c - x) * s_weightA[k];
            _patterns[b] -= sign * x * s_weightB[k];
            _frontiers[a] = RowFrontiers.Of(_patterns[a]);
            _frontiers[b] = RowFrontiers.Of(_patterns[b]);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly void Undo(ReadOnlySpan<int> forcedKinds, ReadOnlySpan<int> forcedX)
        {
            for (int f = forcedKinds.Length - 1; f >= 0; f--)
            {
                Give(_shared[forcedKinds[f]], forcedX[f], -1);
            }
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
