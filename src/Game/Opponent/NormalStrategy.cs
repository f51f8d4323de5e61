namespace HexMahjong.Opponent;

/// <summary>The computer as the rules' own judgements play it: the level every other is measured against.</summary>
public sealed class NormalStrategy : IOpponentStrategy
{
    public OpponentLevel Level => OpponentLevel.Normal;

    public Claim OnDiscard(OpponentView view, int spriteNo)
    {
        var hand = view.Hand;
        if (hand.CheckExposedKong(spriteNo, true))
        {
            return new Claim(ClaimKind.ExposedKong);
        }
        if (hand.CheckPong(spriteNo, true))
        {
            return new Claim(ClaimKind.Pong);
        }
        int c = hand.CheckChow(spriteNo, true);
        return c != 0 ? new Claim(ClaimKind.Chow, c) : Claim.None;
    }

    public KongOnDrawChoice KongOnDraw(OpponentView view) => KongOnDrawChoice.FromJudgement(view.Hand.CheckKong(true));

    // Ready as soon as any discard leaves the hand ready.
    public int ReadyDiscard(OpponentView view) => view.Hand.CheckTingPai() ? view.Hand.GetDiscardOne() : -1;

    public int Discard(OpponentView view) => view.Hand.SelectDiscardIndex();
}
