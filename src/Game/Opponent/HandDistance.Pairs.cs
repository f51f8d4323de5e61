using System.Runtime.CompilerServices;

namespace HexMahjong.Opponent;

public static partial class HandDistance
{
    /// <summary>
    /// For counts one tile from ready (3 x <paramref name="melds"/> + 1 tiles, no one tile
    /// completing them), every two draws that complete them: bit k of
    /// <paramref name="pairs"/>[j] (36 entries, cleared here) when one tile of kind j and one of
    /// kind k more complete the hand, neither making a fifth of its kind. One search answers what
    /// <see cref="NearerDraws(ReadOnlySpan{int}, int, int)"/> with distance 0 answers for each
    /// readying draw. False, and the pairs not to be used, when the counts are not of that shape.
    /// Answers are kept per thread as the distances are.
    /// </summary>
    /// <remarks>
    /// A complete hand the two draws make holds both of them and all the counts' tiles but one: the
    /// search takes the lowest kind left into the pair, a pong or a chow (from what is left, or
    /// else drawn, two draws at most) or sets one of its tiles aside, once.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool CompletingPairs(ReadOnlySpan<int> counts, int melds, Span<ulong> pairs)
    {
        pairs[..KindCount].Clear();
        int tiles = 0;
        for (int k = 0; k < KindCount; k++)
        {
            if (counts[k] is < 0 or > 4)
            {
                return false;
            }
            tiles += counts[k];
        }
        if (melds is < 0 or > MaxMelds || tiles != 3 * melds + 1)
        {
            return false;
        }
        var cache = t_hands ??= new HandCache();
        var key = KeyOf(counts, melds);
        if (cache.FindPairs(key, pairs))
        {
            return true;
        }
        Span<int> left = stackalloc int[KindCount];
        counts[..KindCount].CopyTo(left);
        var search = new PairSearch(counts, left, pairs);
        search.From(0, melds, true);
        if (search.Unexpected)
        {
            return false;
        }
        cache.KeepPairs(key, pairs);
        return true;
    }

    private ref struct PairSearch(ReadOnlySpan<int> counts, Span<int> left, Span<ulong> pairs)
    {
        private readonly ReadOnlySpan<int> _counts = counts;
        private readonly Span<int> _left = left;
        private readonly Span<ulong> _pairs = pairs;
        private int _drawn;
        private int _firstDrawn;
        private int _secondDrawn;
        private bool _setAside;

        // A shape a hand one tile from ready cannot have: one draw or none would complete it.
        public bool Unexpected { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void From(int k, int melds, bool pair)
        {
            while (k < KindCount && _left[k] == 0)
            {
                k++;
            }
            if (k == KindCount)
            {
                End(melds, pair);
                return;
            }
            if (!_setAside)
            {
                _setAside = true;
                _left[k]--;
                From(k, melds, pair);
                _left[k]++;
                _setAside = false;
            }
            if (pair)
            {
                Group(k, k, -1, 2, melds, false);
            }
            if (melds == 0)
            {
                return;
            }
            Group(k, k, k, 3, melds - 1, pair);
            foreach (var (a, b) in KindChows.Partners[k])
            {
                Group(k, a, b, 3, melds - 1, pair);
            }
        }

        // A group of `size` tiles (k, a and b, or the first two) taken from what is left, or else drawn, then the rest.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Group(int k, int a, int b, int size, int melds, bool pair)
        {
            int drawnBefore = _drawn;
            int first = _firstDrawn;
            // k is held: it is the lowest kind left.
            _left[k]--;
            bool tookA = Take(a);
            bool tookB = size == 2 || Take(b);
            if (_drawn <= 2)
            {
                From(k, melds, pair);
            }
            if (size == 3 && tookB)
            {
                _left[b]++;
            }
            if (tookA)
            {
                _left[a]++;
            }
            _left[k]++;
            (_drawn, _firstDrawn) = (drawnBefore, first);
        }

        // A tile of kind x from what is left (true), or else one more drawn.
        private bool Take(int x)
        {
            if (_left[x] > 0)
            {
                _left[x]--;
                return true;
            }
            if (_drawn++ == 0)
            {
                _firstDrawn = x;
            }
            else if (_drawn == 2)
            {
                _secondDrawn = x;
            }
            return false;
        }

        private void End(int melds, bool pair)
        {
            // What is left to make, what was drawn and what was set aside add up: all used, two
            // draws and a tile aside is a complete hand; anything else means fewer draws would do.
            if (melds == 0 && !pair && _drawn == 2 && _setAside)
            {
                int j = _firstDrawn, k = _secondDrawn;
                bool room = j == k ? _counts[j] <= 2 : _counts[j] <= 3 && _counts[k] <= 3;
                if (room)
                {
                    _pairs[j] |= 1UL << k;
                    _pairs[k] |= 1UL << j;
                }
            }
            else if (melds == 0)
            {
                Unexpected = true;
            }
        }
    }
}
