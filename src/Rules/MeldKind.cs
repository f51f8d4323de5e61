namespace HexMahjong.Rules;

/// <summary>
/// The kind of a meld record (<see cref="MeldInfo.typeNo"/>), by the record's own numbers: below
/// zero a declared meld, above zero one found in the hand by the last winning test.
/// </summary>
public enum MeldKind
{
    MeldNone = MeldInfo.MeldNone,
    MeldHandChow = MeldInfo.MeldHandChow,
    MeldHandPong = MeldInfo.MeldHandPong,
    MeldEye = MeldInfo.MeldEye,
    MeldClaimedChow = MeldInfo.MeldClaimedChow,
    MeldClaimedPong = MeldInfo.MeldClaimedPong,
    MeldExposedKong = MeldInfo.MeldExposedKong,
    MeldConcealedKong = MeldInfo.MeldConcealedKong,
}

public static class MeldKinds
{
    /// <summary>A kong, exposed (also grown from a pong) or concealed.</summary>
    public static bool IsKong(this MeldKind kind) => kind is MeldKind.MeldExposedKong or MeldKind.MeldConcealedKong;
}
