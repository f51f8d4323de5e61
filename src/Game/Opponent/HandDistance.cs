using System.Numerics;
using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// How far a hand is from complete, counted on its live tiles by kind: 2 x the melds it still
/// lacks, less 2 for each meld, 1 for each two-tile start of one and 1 for a pair it holds. A
/// ready hand is 0, a complete one -1. Works on counts it is given, never on a hand.
/// </summary>
public static class HandDistance
{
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
    public static int Of(Span<int> counts, int melds)
    {
        var search = new Search(counts);
        return 2 * melds - search.MostFrom(0, melds, 0);
    }

    /// <summary>Whether the counts are nearer to complete than <paramref name="distance"/>.</summary>
    public static bool IsNearerThan(Span<int> counts, int melds, int distance) => Of(counts, melds) < distance;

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

    // What the tiles from a kind on can still take off the distance depends only on the counts,
    // the free meld places and whether a pair is held: answers are kept across searches (a
    // decision asks about many hands that share most of their tiles), and forgotten when many.
    [ThreadStatic]
    private static Dictionary<UInt128, int>? t_known;

    private const int KnownLimit = 1 << 16;

    private ref struct Search
    {
        private readonly Span<int> _counts;
        private readonly Dictionary<UInt128, int> _known;
        private UInt128 _key;

        public Search(Span<int> counts)
        {
            _counts = counts;
            _known = t_known ??= new Dictionary<UInt128, int>(1 << 12);
            if (_known.Count > KnownLimit)
            {
                _known.Clear();
            }
            for (int k = 0; k < KindCount; k++)
            {
                _key |= (UInt128)(uint)counts[k] << (3 * k);
            }
        }

        // The most the kinds from k on can take off, with `free` meld places left and `pair` held:
        // a pong, a chow, a pair, a two-tile start of the first kind left, or that kind left alone.
        public int MostFrom(int k, int free, int pair)
        {
            while (k < KindCount && _counts[k] == 0)
            {
                k++;
            }
            if (k == KindCount)
            {
                return 0;
            }
            if (free == 0)
            {
                return pair == 0 && HasPairFrom(k) ? 1 : 0;
            }
            var key = _key | ((UInt128)(uint)(free * 2 + pair) << 108);
            if (_known.TryGetValue(key, out int known))
            {
                return known;
            }
            int most = 0;
            int c = _counts[k];
            if (c >= 3)
            {
                Take(k, 3);
                most = Math.Max(most, 2 + MostFrom(k, free - 1, pair));
                Give(k, 3);
            }
            var chows = s_chowsOfKind[k];
            for (int i = 0; i < chows.Length; i += 3)
            {
                int a = chows[i], b = chows[i + 1], d = chows[i + 2];
                if (_counts[a] > 0 && _counts[b] > 0 && _counts[d] > 0)
                {
                    Take(a, 1);
                    Take(b, 1);
                    Take(d, 1);
                    most = Math.Max(most, 2 + MostFrom(k, free - 1, pair));
                    Give(a, 1);
                    Give(b, 1);
                    Give(d, 1);
                }
            }
            if (c >= 2)
            {
                Take(k, 2);
                if (pair == 0)
                {
                    most = Math.Max(most, 1 + MostFrom(k, free, 1));
                }
                most = Math.Max(most, 1 + MostFrom(k, free - 1, pair));
                Give(k, 2);
            }
            var near = s_neighbours[k];
            while (near != 0)
            {
                int j = BitOperations.TrailingZeroCount(near);
                near &= near - 1;
                if (_counts[j] > 0)
                {
                    Take(k, 1);
                    Take(j, 1);
                    most = Math.Max(most, 1 + MostFrom(k, free - 1, pair));
                    Give(k, 1);
                    Give(j, 1);
                }
            }
            Take(k, c);
            most = Math.Max(most, MostFrom(k + 1, free, pair));
            Give(k, c);
            _known[key] = most;
            return most;
        }

        private void Take(int k, int n)
        {
            _counts[k] -= n;
            _key -= (UInt128)(uint)n << (3 * k);
        }

        private void Give(int k, int n)
        {
            _counts[k] += n;
            _key += (UInt128)(uint)n << (3 * k);
        }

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
