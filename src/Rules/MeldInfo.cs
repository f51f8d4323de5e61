namespace HexMahjong.Rules;

/// <summary>
/// One meld record. Note the trigram fields: <see cref="topGua"/> holds the lower trigram the
/// meld's tiles share, <see cref="bomGua"/> the upper trigram of its first tile.
/// </summary>
public sealed class MeldInfo
{
    public const int MeldNone = 0;
    public const int MeldHandChow = 1;
    public const int MeldHandPong = 2;
    public const int MeldEye = 3;
    public const int MeldClaimedChow = -1;
    public const int MeldClaimedPong = -2;
    public const int MeldExposedKong = -3;
    public const int MeldConcealedKong = -4;

    public int typeNo;
    public int topGua;
    public int bomGua;
    public int[] aryNo = [Tiles.Empty, Tiles.Empty, Tiles.Empty];

    /// <summary><see cref="typeNo"/> by name.</summary>
    public MeldKind Kind => (MeldKind)typeNo;
}
