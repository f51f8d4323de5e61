using HexMahjong.Opponent;
using HexMahjong.Rules;
using HexMahjong.Texts;

namespace HexMahjong.Coach;

/// <summary>
/// The coach: the strongest level's judgement applied to a seat's decision, from what that seat
/// sees. It only advises: the choice, where it leaves the hand, and one line saying why.
/// </summary>
public static class TableCoach
{
    /// <summary>The move the strongest level would make here, among those the table allows.</summary>
    public static Move Choose(DecisionPoint point)
    {
        var view = point.View;
        var hard = OpponentLevels.Strategy(OpponentLevel.Hard, new LevelRandom());
        if ((point.Allowed & Allowed.Win) != 0)
        {
            return new Move(MoveKind.Win, point.Offered);
        }
        if (point.IsClaim)
        {
            var claim = hard.OnDiscard(view, point.Offered);
            return claim.Kind switch
            {
                ClaimKind.ExposedKong when (point.Allowed & Allowed.Kong) != 0 => new Move(MoveKind.ExposedKong, point.Offered),
                ClaimKind.Pong when (point.Allowed & Allowed.Pong) != 0 => new Move(MoveKind.Pong, point.Offered),
                ClaimKind.Chow when (point.Allowed & Allowed.Chow) != 0 => Move.Chow(view.Hand, point.Offered, claim.ChowOption),
                _ => new Move(MoveKind.Pass, point.Offered),
            };
        }
        if ((point.Allowed & Allowed.Kong) != 0 && hard.KongOnDraw(view) is { Kind: not KongOnDrawKind.None } kong)
        {
            return new Move(kong.Kind == KongOnDrawKind.Concealed ? MoveKind.ConcealedKong : MoveKind.AddedKong, kong.Code);
        }
        if ((point.Allowed & Allowed.Ready) != 0 && hard.ReadyDiscard(view) is var ready and >= 0 && TileAt(view.Hand, ready) is var readyTile and >= 0)
        {
            return new Move(MoveKind.Ready, readyTile);
        }
        var slot = hard.Discard(view);
        return new Move(MoveKind.Discard, TileAt(view.Hand, slot is >= 0 and < HandTiles.DrawnSlot ? slot : HandTiles.DrawnSlot));
    }

    /// <summary>
    /// The one line of reason for a move, in the player's terms: "Throw ...: you stay one tile from
    /// ready, and 14 unseen tiles would bring you nearer".
    /// </summary>
    public static string Reason(DecisionPoint point, Move move) => Reason(point, move, LanguageChoice.Current);

    public static string Reason(DecisionPoint point, Move move, Language language)
    {
        var after = Standing.After(point, move);
        var said = move.Describe(language);
        var unseen = (after.Unseen == 1 ? Say.CoachOneTile : Say.CoachTiles).Format(language, after.Unseen);
        var none = after.Unseen == 0;
        return move.Kind switch
        {
            MoveKind.Win => Say.HintWin.In(language),
            MoveKind.Ready when none => Say.HintReadyNone.Format(language, said),
            MoveKind.Ready => Say.HintReady.Format(language, said, unseen),
            MoveKind.Pass => Say.HintPass.Format(language, Offered(point.Allowed).In(language)),
            MoveKind.Discard when none => Say.HintStayNone.Format(language, said, after.DistanceText(language)),
            MoveKind.Discard => Say.HintStay.Format(language, said, after.DistanceText(language), unseen),
            _ when none => Say.HintComeNone.Format(language, said, after.DistanceText(language)),
            _ => Say.HintCome.Format(language, said, after.DistanceText(language), unseen),
        };
    }

    // The claims the bar offered, as the pass turns them down.
    private static Phrase Offered(Allowed allowed) =>
        (allowed & Allowed.Pong) != 0 ? Say.CoachThePong : (allowed & Allowed.Chow) != 0 ? Say.CoachTheChow : (allowed & Allowed.Kong) != 0 ? Say.CoachTheKong : Say.CoachTheClaim;

    private static int TileAt(HandTiles hand, int slot) =>
        slot is >= 0 and <= HandTiles.DrawnSlot && Tiles.IsLive(hand.GetSpriteNo(slot)) ? hand.GetSpriteNo(slot) : -1;
}
