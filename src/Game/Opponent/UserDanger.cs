namespace HexMahjong.Opponent;

/// <summary>
/// How likely a ready user is to win on each kind, from what the seat can see. He waits on a kind
/// through a chow whose other two tiles he holds, or through a tile of it he holds (a pair or a
/// lone tile), each unseen tile being as likely as any other to be in his hand; the chances are
/// shared out so that he waits on about one and a half kinds. A kind that cannot win for him is
/// safe; a chow start is no wait of his once a tile it waits on has passed him while ready, and
/// hardly one if he let such a tile of this seat's pass unclaimed before he was ready; what he
/// threw before he was ready he is less likely to hold.
/// </summary>
public static class UserDanger
{
    // The kinds a ready hand waits on, on average (a chow start waits on two, a lone tile on one).
    private const double ExpectedWaits = 1.5;

    // A lone tile or pair of the kind, against a chow start: measured on the tiles users won on.
    private const double LoneWeight = 4;

    // How much less likely a start or tile is after what the user did.
    private const double ThrownPartner = 0.2;
    private const double DeclinedLone = 0.3;
    private const double ThrownLone = 0.3;

    /// <summary>Fills <paramref name="danger"/> (36 kinds) with the chance the user, ready, wins on a tile of each kind.</summary>
    public static void Estimate(OpponentView view, Span<double> danger)
    {
        Span<double> held = stackalloc double[HandDistance.KindCount];
        Span<bool> safe = stackalloc bool[HandDistance.KindCount];
        Span<bool> declined = stackalloc bool[HandDistance.KindCount];
        Span<bool> thrown = stackalloc bool[HandDistance.KindCount];
        int unseen = 0;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            unseen += view.Unseen(HandDistance.CodeOf[k]);
            safe[k] = view.CannotWinForUser(HandDistance.CodeOf[k]);
        }
        double inHand = unseen == 0 ? 0 : (double)view.UserConcealedTiles / unseen;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            held[k] = Math.Min(1.0, view.Unseen(HandDistance.CodeOf[k]) * inHand);
        }
        // By index: a foreach over the lists' interface would allocate its enumerator.
        for (int i = 0; i < view.DeclinedByUser.Count; i++)
        {
            declined[HandDistance.KindOf[view.DeclinedByUser[i]]] = true;
        }
        for (int i = 0; i < view.ThrownByUserBeforeReady.Count; i++)
        {
            thrown[HandDistance.KindOf[view.ThrownByUserBeforeReady[i]]] = true;
        }
        double total = 0;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            danger[k] = 0;
            if (safe[k])
            {
                continue;
            }
            double w = LoneWeight * held[k] * (declined[k] ? DeclinedLone : 1) * (thrown[k] ? ThrownLone : 1);
            foreach (var (a, b) in KindChows.Partners[k])
            {
                double start = held[a] * held[b];
                if (start == 0 || Refuted(a, b, k, safe, declined))
                {
                    continue;
                }
                w += start * (thrown[a] ? ThrownPartner : 1) * (thrown[b] ? ThrownPartner : 1);
            }
            danger[k] = w;
            total += w;
        }
        double scale = total > 0 ? ExpectedWaits / total : 0;
        for (int k = 0; k < HandDistance.KindCount; k++)
        {
            danger[k] = Math.Min(0.95, danger[k] * scale);
        }
    }

    // The start (a, b) is no wait on k if it would also win on a kind that cannot win for him, nor
    // likely one if he let k, or another tile it waits on, pass unclaimed.
    private static bool Refuted(int a, int b, int k, Span<bool> safe, Span<bool> declined)
    {
        if (declined[k])
        {
            return true;
        }
        foreach (int other in KindChows.Completing(a, b))
        {
            if (other != k && (safe[other] || declined[other]))
            {
                return true;
            }
        }
        return false;
    }
}
