using HexMahjong.Opponent;
using HexMahjong.Rules;
using HexMahjong.Texts;

namespace HexMahjong.Coach;

/// <summary>
/// Where a hand stands after a move: how far from complete (0 ready, -1 complete; each step is one
/// useful tile) and how many tiles its seat has not seen would bring it nearer.
/// </summary>
public readonly record struct Standing(int Distance, int Unseen)
{
    public static readonly Standing Complete = new(-1, 0);

    /// <summary>Worse than the other: farther from complete, or as far with fewer tiles to bring it nearer.</summary>
    public bool IsBehind(Standing other) => Distance > other.Distance || (Distance == other.Distance && Unseen < other.Unseen);

    /// <summary>The distance in the player's words: "ready", "one tile from ready".</summary>
    public string DistanceText(Language language = Language.English) => Distance switch
    {
        < 0 => Say.CoachComplete.In(language),
        0 => Say.CoachReadyNow.In(language),
        1 => Say.CoachOneFromReady.In(language),
        _ => Say.CoachTilesFromReady.Format(language, Distance),
    };

    /// <summary>The standing in a review's brackets: "one tile from ready, 14 unseen" (<paramref name="full"/> adds what they would do).</summary>
    public string Described(Language language, bool full = false) => Distance < 0 ? Say.CoachComplete.In(language)
        : full && Unseen == 0 ? Say.ReviewStandingNone.Format(language, DistanceText(language))
        : (full ? Say.ReviewStandingFull : Say.ReviewStanding).Format(language, DistanceText(language), Unseen);

    /// <summary>
    /// Where the seat's hand stands after <paramref name="move"/>, judged from its view alone with
    /// the same distance the strongest level plays by. A claim is followed by the best throw.
    /// </summary>
    public static Standing After(DecisionPoint point, Move move)
    {
        var view = point.View;
        var counts = HandDistance.CountsOf(view.Hand);
        var melds = HandDistance.MeldsLacking(view.Hand);
        int KindOf(int code) => HandDistance.KindOf[code];
        switch (move.Kind)
        {
            case MoveKind.Win:
                return Complete;
            case MoveKind.Discard or MoveKind.Ready when Tiles.IsLive(move.Tile) && counts[KindOf(move.Tile)] > 0:
                counts[KindOf(move.Tile)]--;
                return Settled(view, counts, melds);
            case MoveKind.Pong when Tiles.IsLive(move.Tile) && counts[KindOf(move.Tile)] >= 2:
                counts[KindOf(move.Tile)] -= 2;
                return BestThrow(view, counts, melds - 1);
            case MoveKind.ExposedKong when Tiles.IsLive(move.Tile) && counts[KindOf(move.Tile)] >= 3:
                counts[KindOf(move.Tile)] -= 3;
                return Settled(view, counts, melds - 1);
            case MoveKind.ConcealedKong when Tiles.IsLive(move.Tile) && counts[KindOf(move.Tile)] >= 4:
                counts[KindOf(move.Tile)] -= 4;
                return Settled(view, counts, melds - 1);
            case MoveKind.AddedKong when Tiles.IsLive(move.Tile) && counts[KindOf(move.Tile)] >= 1:
                counts[KindOf(move.Tile)]--;
                return Settled(view, counts, melds);
            case MoveKind.Chow when ChowPartners(view.Hand, move) is var (a, b) && a >= 0:
                counts[a]--;
                counts[b]--;
                return BestThrow(view, counts, melds - 1);
            default:
                // A pass, or a move the hand cannot make: the hand as it stands.
                return Settled(view, counts, melds);
        }
    }

    // The counts as they stand (a hand waiting for a tile).
    private static Standing Settled(OpponentView view, int[] counts, int melds)
    {
        var distance = HandDistance.Of(counts, melds);
        return new Standing(distance, HardStrategy.Gain(view, counts, melds, distance));
    }

    // After the throw that leaves the hand nearest, then with the most tiles to bring it nearer.
    private static Standing BestThrow(OpponentView view, int[] counts, int melds)
    {
        Standing? best = null;
        for (var k = 0; k < HandDistance.KindCount; k++)
        {
            if (counts[k] == 0)
            {
                continue;
            }
            counts[k]--;
            var standing = Settled(view, counts, melds);
            counts[k]++;
            if (best is not { } b || b.IsBehind(standing))
            {
                best = standing;
            }
        }
        return best ?? Settled(view, counts, melds);
    }

    // The chow's two tiles from the hand, as kinds; (-1, -1) when the hand has no such chow.
    private static (int, int) ChowPartners(HandTiles hand, Move move)
    {
        var copy = hand.Copy();
        if (!Tiles.IsLive(move.Tile) || move.Option is < 1 or > 6 || copy.CheckChow(move.Tile, false) <= 0 || copy.GetChowArray()[move.Option] != 1)
        {
            return (-1, -1);
        }
        var claimed = HandDistance.KindOf[move.Tile];
        Span<int> partners = stackalloc int[2];
        var n = 0;
        var skipped = false;
        foreach (var code in copy.GetChowSpriteNo(move.Option))
        {
            var k = HandDistance.KindOf[code];
            if (k == claimed && !skipped)
            {
                skipped = true;
                continue;
            }
            if (n < 2)
            {
                partners[n++] = k;
            }
        }
        return n == 2 ? (partners[0], partners[1]) : (-1, -1);
    }
}
