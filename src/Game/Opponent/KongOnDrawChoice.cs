using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>A kong the computer makes after its own draw: which kind, on which tile code.</summary>
public readonly record struct KongOnDrawChoice(KongOnDrawKind Kind, int Code)
{
    public static readonly KongOnDrawChoice None = new(KongOnDrawKind.None, -1);

    public static KongOnDrawChoice Concealed(int code) => new(KongOnDrawKind.Concealed, code);

    public static KongOnDrawChoice FromPong(int code) => new(KongOnDrawKind.FromPong, code);

    /// <summary>The hand's kong judgement (<see cref="HandTiles.CheckKong"/>: code plus <see cref="HandTiles.ConcealedKongMark"/> concealed, the code alone grown from a pong, -1 none).</summary>
    public static KongOnDrawChoice FromJudgement(int judged) => judged switch
    {
        >= HandTiles.ConcealedKongMark => Concealed(judged - HandTiles.ConcealedKongMark),
        >= 0 => FromPong(judged),
        _ => None,
    };
}

public enum KongOnDrawKind
{
    None,
    /// <summary>Four of a kind held.</summary>
    Concealed,
    /// <summary>The drawn tile added to a claimed pong.</summary>
    FromPong,
}
