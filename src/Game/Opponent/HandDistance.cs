using System.Numerics;
using System.Runtime.CompilerServices;
using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// How far a hand is from complete, counted on its live tiles by kind: 2 x the melds it still
/// lacks, less 2 for each meld, 1 for each two-tile start of one and 1 for a pair it holds. A
/// ready hand is 0, a complete one -1. Works on counts it is given, never on a hand.
/// </summary>
public static class HandDistance
{
    // The search's hot loops are compiled optimised from their first call: a decision must not pay
    // for the first, unoptimised compilation (it made the first hands' decisions take milliseconds).
    public const int KindCount = 36;

    /// <summary>The kind index (0..35) of each code.</summary>
    public static readonly int[] KindOf = BuildKinds();

    /// <summary>A code of each kind.</summary>
    public static readonly int[] CodeOf = BuildCodes();

    // Each chow as three kinds; for each kind the chows it is in, and the kinds it shares one with.
    private static readonly int[][] s_chowsOfKind;
    private static readonly ulong[] s_neighbours;

    static HandDistance()
    {
        var chows = new List<int[]>();
        for (int B = 1; B <= 8; B++)
        {
            for (int T = 1; T <= 7; T++)
            {
                chows.Add([KindOf[Tiles.Code(B, T)], KindOf[Tiles.Code(B, T + 1)], KindOf[Tiles.Code(B, T + 2)]]);
            }
        }
        s_chowsOfKind = new int[KindCount][];
        s_neighbours = new ulong[KindCount];
        for (int k = 0; k < KindCount; k++)
        {
            var mine = chows.Where(c => c.Contains(k)).ToList();
            s_chowsOfKind[k] = [.. mine.SelectMany(c => c)];
            foreach (var chow in mine)
            {
                foreach (var other in chow)
                {
                    if (other != k)
                    {
                        s_neighbours[k] |= 1UL << other;
                    }
                }
            }
        }
    }

    /// <summary>The distance of the live tiles counted in <paramref name="counts"/> (36 kinds), with <paramref name="melds"/> melds still to make.</summary>
    public static int Of(Span<int> counts, int melds) => Of(counts, melds, Greedy(counts, melds) - 1, -1);

    // Search steps the questions may still take, shared by the questions of one decision.
    [ThreadStatic]
    private static int t_steps;

    /// <summary>
    /// From now on the questions share <paramref name="steps"/> search steps; once they are spent
    /// each answers with the best it has found (a distance some split reaches; for nearer-than,
    /// no). The same questions in the same order always get the same answers.
    /// </summary>
    public static void AllowSteps(int steps) => t_steps = steps;

    /// <summary>Whether the counts are nearer to complete than <paramref name="distance"/>.</summary>
    public static bool IsNearerThan(Span<int> counts, int melds, int distance)
    {
        var search = new Search(counts, melds, distance, distance - 1);
        search.From(0, TileCount(counts), 0, 0, 0);
        return search.Best < distance;
    }

    /// <summary>The distance when it is at most <paramref name="atMost"/>, else some value above it (found sooner).</summary>
    public static int Of(Span<int> counts, int melds, int atMost) => Of(counts, melds, atMost, -1);

    // A distance some split reaches, found without looking back: melds first, then a pair, then
    // starts. The search needs only look for better.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Greedy(Span<int> counts, int melds)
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

    // The same, stopping as soon as it finds `enough` or less.
    private static int Of(Span<int> counts, int melds, int atMost, int enough)
    {
        var search = new Search(counts, melds, Math.Min(2 * melds, atMost + 1), enough);
        search.From(0, TileCount(counts), 0, 0, 0);
        return search.Best;
    }

    private static int TileCount(Span<int> counts)
    {
        int tiles = 0;
        foreach (int c in counts)
        {
            tiles += c;
        }
        return tiles;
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
            if (Best <= _enough || now - MostStillToGain(left, free, p) >= Best || --t_steps < 0)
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
