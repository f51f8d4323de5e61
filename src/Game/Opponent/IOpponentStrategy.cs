namespace HexMahjong.Opponent;

public enum ClaimKind
{
    None,
    ExposedKong,
    Pong,
    Chow,
}

/// <summary>What the computer claims of the user's discard; a chow names its option (1..6).</summary>
public readonly record struct Claim(ClaimKind Kind, int ChowOption = 0)
{
    public static readonly Claim None = new(ClaimKind.None);
}

/// <summary>
/// Every choice the computer makes at the table. Wins are always taken and a ready seat plays on
/// by the rules, so only these four are left to a level.
/// </summary>
public interface IOpponentStrategy
{
    OpponentLevel Level { get; }

    /// <summary>The user has discarded <paramref name="spriteNo"/>, which the computer may claim.</summary>
    Claim OnDiscard(OpponentView view, int spriteNo);

    /// <summary>After its own draw: the kong to make, or <see cref="KongOnDrawChoice.None"/>.</summary>
    KongOnDrawChoice KongOnDraw(OpponentView view);

    /// <summary>The slot to throw while declaring ready, or -1 to go on without declaring.</summary>
    int ReadyDiscard(OpponentView view);

    /// <summary>The slot to throw; anything but 0..12 throws the drawn slot (13).</summary>
    int Discard(OpponentView view);
}
