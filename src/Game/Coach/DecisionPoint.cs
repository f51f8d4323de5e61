using HexMahjong.Opponent;

namespace HexMahjong.Coach;

/// <summary>The choices the table offers beyond a plain discard or pass, as its buttons allow them.</summary>
[Flags]
public enum Allowed
{
    None = 0,
    Win = 1,
    Kong = 2,
    Pong = 4,
    Chow = 8,
    Ready = 16,
}

/// <summary>
/// One decision of a seat as that seat sees it: its view of the table (its own hand, what lies face
/// up, the other seat's ready flag and last discard), the tile the other seat has just thrown when
/// the decision is whether to claim it (-1 on the seat's own turn, its hand one tile over), and
/// what the table allows.
/// </summary>
public sealed record DecisionPoint(OpponentView View, int Offered, Allowed Allowed)
{
    /// <summary>Whether the decision is about the other seat's discard.</summary>
    public bool IsClaim => Offered >= 0;
}
