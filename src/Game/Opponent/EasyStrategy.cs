namespace HexMahjong.Opponent;

/// <summary>
/// A gentler computer that still plays to win: it claims only the pongs the rules' judgement
/// wants, makes no kong, never declares ready, and throws one of its few weakest tiles at random.
/// </summary>
public sealed class EasyStrategy(LevelRandom random) : IOpponentStrategy
{
    /// <summary>How many of the weakest tiles the throw is drawn from.</summary>
    public const int Loose = 3;

    public OpponentLevel Level => OpponentLevel.Easy;

    public Claim OnDiscard(OpponentView view, int spriteNo) =>
        view.Hand.CheckPong(spriteNo, true) ? new Claim(ClaimKind.Pong) : Claim.None;

    public KongOnDrawChoice KongOnDraw(OpponentView view) => KongOnDrawChoice.None;

    public int ReadyDiscard(OpponentView view) => -1;

    public int Discard(OpponentView view)
    {
        var weakest = view.Hand.SelectWeakestIndices(Loose);
        return weakest.Count == 0 ? 13 : weakest[random.Next(0, weakest.Count)];
    }
}
