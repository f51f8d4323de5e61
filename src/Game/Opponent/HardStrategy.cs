using System.Numerics;
using System.Runtime.CompilerServices;
using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// The stronger computer. It throws what keeps its hand nearest to complete with the most unseen
/// tiles that would bring it nearer (one tile from ready, of two close throws the one whose next
/// draws leave the wider waits), claims and kongs only when that shortens the way, declares ready
/// only on a wide wait, and against a ready user weighs each throw by how likely he is to win on
/// it: while its own hand is far from ready it throws the safest tile first. It asks its questions
/// of copies and counts of its own hand and reads nothing its seat cannot see; the view it is
/// given may be either seat's.
/// </summary>
public sealed class HardStrategy : IOpponentStrategy
{
    /// <summary>
    /// A ready declaration fixes the hand for good and leaves it no say in its throws, and wins no
    /// more hands, so it is made only on a wait of three whole kinds (unseen tiles); any narrower
    /// ready hand stays open to a better wait and, once the user is ready, to a safer throw.
    /// </summary>
    public const int ReadyWorthUnseen = 12;

    /// <summary>Against a ready user the safest tile goes first while the hand is at least this far from ready; nearer, it pushes on.</summary>
    public const int DefendFrom = 2;

    // Pushing on against a ready user, a throw's gain shrinks by e^(-weight x its chance of losing the hand).
    private const double DangerWeight = 5;

    // One tile from ready, the second best throw is looked at a draw further when its gain comes this near the best's.
    private const double LookAheadShare = 0.7;

    public OpponentLevel Level => OpponentLevel.Hard;

    // The hand the questions are asked of, one a thread: a decision allocates nothing, so the
    // collector is never started in the middle of one.
    [ThreadStatic]
    private static HandTiles? t_scratch;

    // The first decision must not pay for compiling the search: each question is asked once as
    // the level is first chosen, while the table is being set up.
    static HardStrategy()
    {
        var hand = WarmHand([0, 1, 2, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63]);
        var warm = new HardStrategy();
        var view = new OpponentView(hand, [25, 26, 27], [5, 17, 33], 70, true, 3, [40]);
        warm.Discard(view);
        warm.ReadyDiscard(view);
        warm.KongOnDraw(view);
        warm.Discard(new OpponentView(hand, [], [], 70, false, -1));
        hand.SetSpriteNo(HandTiles.DrawnSlot, Tiles.Empty);
        warm.OnDiscard(new OpponentView(hand, [], [], 70, false, -1), 2);
        // A ready throw's waits, on a hand one tile over a wide wait.
        warm.ReadyDiscard(new OpponentView(WarmHand([0, 1, 2, 9, 10, 11, 63, 63, 43, 44, 45, 46, 47, 60]), [25, 26, 27], [5, 17, 33], 70, true, 3, [40]));
    }

    private static HandTiles WarmHand(int[] codes)
    {
        var hand = new HandTiles();
        for (int i = 0; i < codes.Length; i++)
        {
            hand.SetSpriteNo(i, codes[i]);
        }
        hand.Sort();
        return hand;
    }

    public Claim OnDiscard(OpponentView view, int spriteNo) => ClaimOf(view, spriteNo);

    public KongOnDrawChoice KongOnDraw(OpponentView view) => KongOf(view);

    public int Discard(OpponentView view)
    {
        Span<int> counts = stackalloc int[HandDistance.KindCount];
        HandDistance.CountsOf(view.Hand, counts);
        int kind = BestThrow(view, counts, HandDistance.MeldsLacking(view.Hand));
        return kind < 0 ? HandTiles.DrawnSlot : SlotOf(view.Hand, kind);
    }

    // The claim that comes nearest to complete after its throw, the one leaving the most to gain
    // among equals; none unless it comes nearer than the hand is now.
    private static Claim ClaimOf(OpponentView view, int spriteNo)
    {
        Span<int> counts = stackalloc int[HandDistance.KindCount];
        HandDistance.CountsOf(view.Hand, counts);
        int melds = HandDistance.MeldsLacking(view.Hand);
        int kind = HandDistance.KindOf[spriteNo];
        int now = HandDistance.Of(counts, melds);
        var best = Claim.None;
        int bestDistance = now, bestGain = int.MaxValue;
        if (counts[kind] >= 3)
        {
            // A kong is followed by a replacement draw, not a throw.
            counts[kind] -= 3;
            int d = HandDistance.Of(counts, melds - 1);
            counts[kind] += 3;
            if (d <= bestDistance)
            {
                best = new Claim(ClaimKind.ExposedKong);
                bestDistance = d;
            }
        }
        if (counts[kind] >= 2)
        {
            counts[kind] -= 2;
            var (d, gain) = ThrowAfterClaim(view, counts, melds - 1);
            counts[kind] += 2;
            if (d < bestDistance || (d == bestDistance && best.Kind != ClaimKind.None && gain > bestGain))
            {
                best = new Claim(ClaimKind.Pong);
                (bestDistance, bestGain) = (d, gain);
            }
        }
        var copy = Scratch(view.Hand);
        if (copy.CheckChow(spriteNo, false) > 0)
        {
            Span<int> tiles = stackalloc int[3];
            for (int option = 1; option <= 6; option++)
            {
                if (!copy.IsChowChoice(option))
                {
                    continue;
                }
                copy.GetChowTiles(option, tiles);
                var (a, b) = ChowPartners(tiles, kind);
                if (counts[a] == 0 || counts[b] == 0 || (a == b && counts[a] < 2))
                {
                    continue;
                }
                counts[a]--;
                counts[b]--;
                var (d, gain) = ThrowAfterClaim(view, counts, melds - 1);
                counts[a]++;
                counts[b]++;
                if (d < bestDistance || (d == bestDistance && best.Kind != ClaimKind.None && gain > bestGain))
                {
                    best = new Claim(ClaimKind.Chow, option);
                    (bestDistance, bestGain) = (d, gain);
                }
            }
        }
        return best;
    }

    private static KongOnDrawChoice KongOf(OpponentView view)
    {
        Span<int> counts = stackalloc int[HandDistance.KindCount];
        HandDistance.CountsOf(view.Hand, counts);
        int melds = HandDistance.MeldsLacking(view.Hand);
        int throwing = NearestAfterThrow(counts, melds);
        var kongs = view.Hand.GetKongList();
        for (int i = 0; i < kongs.Count; i++)
        {
            int code = kongs[i];
            int kind = HandDistance.KindOf[code];
            bool concealed = counts[kind] == 4;
            int taken = concealed ? 4 : 1;
            counts[kind] -= taken;
            int d = HandDistance.Of(counts, concealed ? melds - 1 : melds);
            counts[kind] += taken;
            if (d <= throwing)
            {
                return concealed ? KongOnDrawChoice.Concealed(code) : KongOnDrawChoice.FromPong(code);
            }
        }
        return KongOnDrawChoice.None;
    }

    public int ReadyDiscard(OpponentView view)
    {
        var copy = Scratch(view.Hand);
        if (!copy.CheckTingPai())
        {
            return -1;
        }
        // The waits are asked of the same copy, so the slots are taken out of it first.
        var list = copy.GetDiscardList();
        Span<int> slots = stackalloc int[list.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = list[i];
        }
        Span<double> danger = stackalloc double[HandDistance.KindCount];
        UserDanger.Estimate(view, danger);
        // Throwing either of two tiles of one code leaves the same hand.
        Span<int> unseenAfter = stackalloc int[64];
        unseenAfter.Fill(-1);
        int best = -1, bestUnseen = ReadyWorthUnseen - 1;
        foreach (int slot in slots)
        {
            int code = view.Hand.GetSpriteNo(slot);
            int unseen = unseenAfter[code];
            if (unseen < 0)
            {
                unseen = unseenAfter[code] = UnseenOfCodes(view, Waits.KindsAfterDiscard(view.Hand, slot, copy));
            }
            if (unseen > bestUnseen || (unseen == bestUnseen && best >= 0 && DangerAt(view, danger, slot) < DangerAt(view, danger, best)))
            {
                best = slot;
                bestUnseen = unseen;
            }
        }
        return best;
    }

    /// <summary>
    /// The kind to throw from the hand (one tile over a waiting hand): the nearest to complete,
    /// then the most unseen tiles that would bring it nearer, less the chance a ready user wins on
    /// it; while the hand is far from a ready user's, the safest first. Ties are looked at weakest
    /// by tile power first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int BestThrow(OpponentView view, Span<int> counts, int melds)
    {
        Span<int> distance = stackalloc int[HandDistance.KindCount];
        int nearest = DistancesAfterThrows(counts, melds, distance);
        if (nearest == int.MaxValue)
        {
            return -1;
        }
        Span<double> danger = stackalloc double[HandDistance.KindCount];
        if (view.UserReady)
        {
            UserDanger.Estimate(view, danger);
            if (nearest >= DefendFrom)
            {
                return SafestThrow(view, counts, melds, distance, danger);
            }
        }
        int best = -1, second = -1;
        double bestWorth = -1, secondWorth = -1;
        Span<int> weakest = stackalloc int[HandDistance.KindCount];
        foreach (int k in WeakestFirst(view.Hand, weakest))
        {
            if (distance[k] != nearest)
            {
                continue;
            }
            counts[k]--;
            double worth = Gain(view, counts, melds, nearest) * Caution(danger[k]);
            counts[k]++;
            if (worth > bestWorth)
            {
                (second, secondWorth) = (best, bestWorth);
                (best, bestWorth) = (k, worth);
            }
            else if (worth > secondWorth)
            {
                (second, secondWorth) = (k, worth);
            }
        }
        if (nearest != 1 || second < 0 || secondWorth < LookAheadShare * bestWorth)
        {
            return best;
        }
        // One tile from ready, what counts is how wide a wait the next draw leaves.
        counts[best]--;
        double first = WaitsAhead(view, counts, melds) * Caution(danger[best]);
        counts[best]++;
        counts[second]--;
        double other = WaitsAhead(view, counts, melds) * Caution(danger[second]);
        counts[second]++;
        return other > first ? second : best;
    }

    // One tile from ready (the counts after a throw): each draw that would make the hand ready, by
    // its unseen tiles, times one more than the waits the throws that keep it ready would leave.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int WaitsAhead(OpponentView view, Span<int> counts, int melds)
    {
        var readying = HandDistance.NearerDraws(counts, melds, 1);
        // The waits of every throw that keeps the hand ready, together, for every readying draw in one search.
        Span<ulong> completing = stackalloc ulong[HandDistance.KindCount];
        bool together = HandDistance.CompletingPairs(counts, melds, completing);
        int sum = 0;
        for (var left = readying; left != 0; left &= left - 1)
        {
            int j = BitOperations.TrailingZeroCount(left);
            int unseen = view.Unseen(HandDistance.CodeOf[j]);
            if (unseen <= 0)
            {
                continue;
            }
            if (!together)
            {
                counts[j]++;
                completing[j] = HandDistance.NearerDraws(counts, melds, 0);
                counts[j]--;
            }
            sum += unseen * (1 + Unseen(view, completing[j]));
        }
        return sum;
    }

    // The unseen tiles of the kinds in a set.
    private static int Unseen(OpponentView view, ulong kinds)
    {
        int unseen = 0;
        for (; kinds != 0; kinds &= kinds - 1)
        {
            unseen += view.Unseen(HandDistance.CodeOf[BitOperations.TrailingZeroCount(kinds)]);
        }
        return unseen;
    }

    // The unseen tiles of the kinds in a set of codes (a bit a kind, at any of its codes).
    private static int UnseenOfCodes(OpponentView view, ulong codes)
    {
        int unseen = 0;
        for (; codes != 0; codes &= codes - 1)
        {
            unseen += view.Unseen(BitOperations.TrailingZeroCount(codes));
        }
        return unseen;
    }

    // A throw's weight against a ready user, by its chance of winning for him (1 when he is not ready).
    private static double Caution(double danger) => danger == 0 ? 1 : Math.Exp(-DangerWeight * danger);

    // Far from ready against a ready user: the tile he is least likely to win on, then the nearest to complete, then the most to gain.
    private static int SafestThrow(OpponentView view, Span<int> counts, int melds, Span<int> distance, Span<double> danger)
    {
        int best = -1, bestGain = 0;
        Span<int> weakest = stackalloc int[HandDistance.KindCount];
        foreach (int k in WeakestFirst(view.Hand, weakest))
        {
            if (distance[k] == int.MaxValue)
            {
                continue;
            }
            bool better = best < 0 || danger[k] < danger[best] || (danger[k] == danger[best] && distance[k] < distance[best]);
            if (!better && (danger[k] != danger[best] || distance[k] != distance[best]))
            {
                continue;
            }
            counts[k]--;
            int gain = Gain(view, counts, melds, distance[k]);
            counts[k]++;
            if (better || gain > bestGain)
            {
                (best, bestGain) = (k, gain);
            }
        }
        return best;
    }

    // The hand's kinds, weakest by the rules' tile power first, into `kinds` (36).
    private static ReadOnlySpan<int> WeakestFirst(HandTiles hand, Span<int> kinds)
    {
        Span<int> codes = stackalloc int[64];
        int cells = hand.WeakestCodes(codes);
        ulong listed = 0;
        int n = 0;
        foreach (int code in codes[..cells])
        {
            int kind = HandDistance.KindOf[code];
            if ((listed >> kind & 1) == 0)
            {
                listed |= 1UL << kind;
                kinds[n++] = kind;
            }
        }
        return kinds[..n];
    }

    // This thread's copy of the hand, for questions that change what they ask.
    private static HandTiles Scratch(HandTiles hand)
    {
        var copy = t_scratch ??= new HandTiles();
        hand.CopyTo(copy);
        return copy;
    }

    // Each held kind's distance once a tile of it is thrown (others int.MaxValue); the nearest, or int.MaxValue for no tiles.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int DistancesAfterThrows(Span<int> counts, int melds, Span<int> distance)
    {
        int nearest = int.MaxValue;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            distance[k] = int.MaxValue;
            if (counts[k] == 0)
            {
                continue;
            }
            counts[k]--;
            distance[k] = HandDistance.Of(counts, melds);
            counts[k]++;
            nearest = Math.Min(nearest, distance[k]);
        }
        return nearest;
    }

    // The nearest to complete the counts can be after one throw.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int NearestAfterThrow(Span<int> counts, int melds)
    {
        int nearest = int.MaxValue;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            if (counts[k] == 0)
            {
                continue;
            }
            counts[k]--;
            nearest = Math.Min(nearest, HandDistance.Of(counts, melds));
            counts[k]++;
        }
        return nearest == int.MaxValue ? HandDistance.Of(counts, melds) : nearest;
    }

    // The nearest a claim's counts come after its throw, and the most a throw that near leaves to gain.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int Distance, int Gain) ThrowAfterClaim(OpponentView view, Span<int> counts, int melds)
    {
        Span<int> distance = stackalloc int[HandDistance.KindCount];
        int nearest = DistancesAfterThrows(counts, melds, distance);
        if (nearest == int.MaxValue)
        {
            return (HandDistance.Of(counts, melds), 0);
        }
        int most = 0;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            if (distance[k] == nearest)
            {
                counts[k]--;
                most = Math.Max(most, Gain(view, counts, melds, nearest));
                counts[k]++;
            }
        }
        return (nearest, most);
    }

    /// <summary>
    /// The tiles the seat has not seen whose draw would bring the counts (<paramref name="distance"/>
    /// from complete) nearer: the gain the throw is judged by, which the coach reports too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Gain(OpponentView view, Span<int> counts, int melds, int distance)
    {
        int gain = 0;
        var nearer = HandDistance.NearerDraws(counts, melds, distance);
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            if ((nearer >> k & 1) != 0)
            {
                gain += view.Unseen(HandDistance.CodeOf[k]);
            }
        }
        return gain;
    }

    private static double DangerAt(OpponentView view, Span<double> danger, int slot) =>
        view.UserReady ? danger[HandDistance.KindOf[view.Hand.GetSpriteNo(slot)]] : 0;

    private static int SlotOf(HandTiles hand, int kind)
    {
        // The drawn tile first, so a hand that throws what it drew keeps its order.
        for (int i = HandTiles.DrawnSlot; i >= 0; i--)
        {
            int code = hand.GetSpriteNo(i);
            if (Tiles.IsLive(code) && HandDistance.KindOf[code] == kind)
            {
                return i;
            }
        }
        return HandTiles.DrawnSlot;
    }

    // The chow's two tiles besides the claimed one, as kinds.
    private static (int, int) ChowPartners(ReadOnlySpan<int> tiles, int claimed)
    {
        Span<int> partners = stackalloc int[2];
        int n = 0;
        bool skipped = false;
        for (int j = 0; j < 3 && n < 2; j++)
        {
            int k = HandDistance.KindOf[tiles[j]];
            if (k == claimed && !skipped)
            {
                skipped = true;
                continue;
            }
            partners[n++] = k;
        }
        return (partners[0], partners[1]);
    }
}
