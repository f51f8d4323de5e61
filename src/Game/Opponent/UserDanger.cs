using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// How likely a ready user is to win on each kind, from what the seat can see. His concealed
/// tiles are a ready hand drawn from the unseen tiles, every such hand as likely as the ways the
/// unseen tiles can make it: he waits on a kind through a chow start with a pair and one meld
/// fewer, through two pairs, or through a lone tile beside his melds, each shape weighed by how
/// many ways the unseen tiles make it. The chances are shared out so that he waits on about one
/// and a half kinds. A kind that cannot win for him is safe, and a start or pair that would also win on
/// such a kind is no wait of his. What he did before he was ready weighs the shapes: a tile he
/// threw, the tile he declared with and a tile of this seat's he let pass he is less likely to
/// hold, and tiles beside what he threw less likely to stand in a start; tiles of the edge
/// trigrams, which he throws first, he is less likely to hold at all.
/// </summary>
public static class UserDanger
{
    // The kinds a ready hand waits on, on average (a chow start waits on two, a lone tile on one).
    private const double ExpectedWaits = 1.5;

    // Two pairs against a start, as a player who keeps pairs holds them more often than chance.
    private const double PairsWeight = 2;

    // How much less likely a shape is after what the user did, fitted on logged ready positions.
    private const double ThrownLone = 0.3;
    private const double ThrownPartner = 0.2;
    private const double BesideThrown = 0.75;
    private const double ReadyThrowLone = 0.3;
    private const double DeclinedLone = 0.6;
    private const double DeclinedStart = 0.2;

    // The rules' tile power rates the edge trigrams (upper 1, 2 and 8) lower, as they join fewer
    // chows: a habitual player throws them first and keeps fewer. A kind's weights, by the share
    // of its orientations that lie on an edge.
    private const double EdgeLone = 0.5;
    private const double EdgePartner = 0.7;
    private static readonly double[] s_edgeLone = EdgeWeights(EdgeLone), s_edgePartner = EdgeWeights(EdgePartner);

    /// <summary>Fills <paramref name="danger"/> (36 kinds) with the chance the user, ready, wins on a tile of each kind.</summary>
    public static void Estimate(OpponentView view, Span<double> danger)
    {
        const int n = HandDistance.KindCount;
        Span<int> unseen = stackalloc int[n];
        Span<bool> safe = stackalloc bool[n];
        Span<bool> declined = stackalloc bool[n];
        Span<double> lone = stackalloc double[n];
        Span<double> partner = stackalloc double[n];
        for (int k = 0; k < n; k++)
        {
            unseen[k] = view.Unseen(HandDistance.CodeOf[k]);
            safe[k] = view.CannotWinForUser(HandDistance.CodeOf[k]);
            lone[k] = s_edgeLone[k];
            partner[k] = s_edgePartner[k];
        }
        // By index: a foreach over the lists' interface would allocate its enumerator.
        for (int i = 0; i < view.DeclinedByUser.Count; i++)
        {
            declined[HandDistance.KindOf[view.DeclinedByUser[i]]] = true;
        }
        WeighThrows(view, lone, partner);

        // A lone wait holds one meld more where a start or two pairs hold a pair: the ways of the
        // rest differ by about the ways to make a meld over the melds, against the ways to make a pair.
        int melds = Math.Max(0, (view.UserConcealedTiles - 1) / 3);
        var (meldWays, pairWays) = WaysOf(unseen);
        double livePairs = 0;
        for (int k = 0; k < n; k++)
        {
            livePairs += safe[k] ? 0 : Pairs(unseen[k]);
        }
        double loneWays = melds == 0 ? 1 : meldWays / melds;
        double restWays = melds == 0 ? 0 : pairWays;
        double total = 0;
        for (int k = 0; k < n; k++)
        {
            danger[k] = 0;
            if (safe[k])
            {
                continue;
            }
            double ownPair = Pairs(unseen[k]);
            // Two pairs would also win on the other pair's kind: none that cannot win for him.
            double otherPairs = melds == 0 ? 0 : livePairs - ownPair;
            double w = (loneWays * unseen[k] + PairsWeight * ownPair * otherPairs)
                * lone[k] * (declined[k] ? DeclinedLone : 1);
            foreach (var (a, b) in KindChows.Partners[k])
            {
                double start = a == b ? Pairs(unseen[a]) : (double)unseen[a] * unseen[b];
                if (start == 0 || WaitsOnAny(a, b, safe))
                {
                    continue;
                }
                if (WaitsOnAny(a, b, declined))
                {
                    start *= DeclinedStart;
                }
                w += restWays * start * partner[a] * partner[b];
            }
            danger[k] = w;
            total += w;
        }
        double scale = total > 0 ? ExpectedWaits / total : 0;
        for (int k = 0; k < n; k++)
        {
            danger[k] = Math.Min(0.95, danger[k] * scale);
        }
    }

    // A habitual player throws his loosest tile: what he threw, and what he declared with, he is
    // less likely to hold, and the kinds beside a throw less likely to stand in a start.
    private static void WeighThrows(OpponentView view, Span<double> lone, Span<double> partner)
    {
        Span<bool> thrown = stackalloc bool[HandDistance.KindCount];
        for (int i = 0; i < view.ThrownByUserBeforeReady.Count; i++)
        {
            int t = HandDistance.KindOf[view.ThrownByUserBeforeReady[i]];
            if (!thrown[t])
            {
                thrown[t] = true;
                lone[t] *= ThrownLone;
                partner[t] *= ThrownPartner;
            }
            foreach (var (a, b) in KindChows.Partners[t])
            {
                partner[a] *= BesideThrown;
                partner[b] *= BesideThrown;
            }
        }
        if (view.UserReadyDiscard >= 0)
        {
            lone[HandDistance.KindOf[view.UserReadyDiscard]] *= ReadyThrowLone;
        }
    }

    private static double[] EdgeWeights(double weight)
    {
        var weights = new double[HandDistance.KindCount];
        for (int k = 0; k < weights.Length; k++)
        {
            int code = HandDistance.CodeOf[k], flip = Tiles.FlipCode(code);
            double edges = (IsEdge(code) ? 1 : 0) + (IsEdge(flip) ? 1 : 0);
            weights[k] = Math.Pow(weight, edges / 2);
        }
        return weights;
    }

    private static bool IsEdge(int code) => Tiles.Upper(code) is 1 or 2 or 8;

    // The ways the unseen tiles make a meld (a pong or a chow) and a pair.
    private static (double Melds, double Pairs) WaysOf(ReadOnlySpan<int> unseen)
    {
        double melds = 0, pairs = 0;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            melds += unseen[k] * (unseen[k] - 1) * (unseen[k] - 2) / 6.0;
            pairs += Pairs(unseen[k]);
            foreach (var (a, b) in KindChows.Partners[k])
            {
                if (a > k && b > k)
                {
                    melds += (double)unseen[k] * unseen[a] * unseen[b];
                }
            }
        }
        return (melds, pairs);
    }

    private static double Pairs(int tiles) => tiles * (tiles - 1) / 2.0;

    // Some kind the start (a, b) waits on is flagged: one that cannot win for him (it passed him,
    // ready, unclaimed), or one he let pass unclaimed before he was ready.
    private static bool WaitsOnAny(int a, int b, ReadOnlySpan<bool> flagged)
    {
        foreach (int other in KindChows.Completing(a, b))
        {
            if (flagged[other])
            {
                return true;
            }
        }
        return false;
    }
}
