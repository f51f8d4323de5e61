using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// A beginner that still plays to win: it claims only the pongs the rules' judgement wants, and
/// now and then misses one, makes no kong, throws one of its few weakest tiles at random, and
/// declares a ready hand as soon as it has one, as the rules' judgement does. Its random choices
/// come from the level's own stream.
/// </summary>
public sealed class EasyStrategy(LevelRandom random) : IOpponentStrategy
{
    /// <summary>How many of the weakest tiles the throw is drawn from.</summary>
    public const int Loose = 3;

    /// <summary>How often, in a hundred, it sees a pong the rules' judgement would take: a beginner misses some.</summary>
    public const int PongsSeen = 60;

    public OpponentLevel Level => OpponentLevel.Easy;

    public Claim OnDiscard(OpponentView view, int spriteNo) =>
        view.Hand.CheckPong(spriteNo, true) && random.Chance(PongsSeen) ? new Claim(ClaimKind.Pong) : Claim.None;

    public KongOnDrawChoice KongOnDraw(OpponentView view) => KongOnDrawChoice.None;

    public int ReadyDiscard(OpponentView view) => view.Hand.CheckTingPai() ? view.Hand.GetDiscardOne() : -1;

    public int Discard(OpponentView view)
    {
        var weakest = view.Hand.SelectWeakestIndices(Loose);
        return weakest.Count == 0 ? HandTiles.DrawnSlot : weakest[random.Next(0, weakest.Count)];
    }
}
