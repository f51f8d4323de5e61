namespace HexMahjong.Opponent;

/// <summary>
/// What the tiles of one trigram row can make, for every pattern of counts a row can hold, and
/// how two such answers add up. An answer (a frontier) says, for each number of places 0..4 and
/// with or without the pair, the most a row's melds (2 each) and two-tile starts (1 each) are
/// worth in that many places. Only a few dozen frontiers exist, so each is a small number and
/// adding two is one table lookup.
/// </summary>
internal static class RowFrontiers
{
    /// <summary>Patterns of a row: each of its eight cells holds 0..4 tiles.</summary>
    public const int Patterns = 390_625;

    public const int MaxPlaces = 4;

    private static readonly byte[] s_ofPattern;
    private static readonly byte[] s_joined;
    private static readonly byte[] s_worth;
    private static readonly int s_count;

    static RowFrontiers()
    {
        (s_ofPattern, s_joined, s_worth, s_count) = RowFrontierTables.Make();
    }

    /// <summary>The frontier of no tiles.</summary>
    public static byte Empty => s_ofPattern[0];

    /// <summary>The frontier of a row pattern.</summary>
    public static byte Of(int pattern) => s_ofPattern[pattern];

    /// <summary>The frontier of two rows' tiles together.</summary>
    public static byte Join(byte a, byte b) => s_joined[a * s_count + b];

    /// <summary>The most 2 x melds + starts + pair a frontier is worth with <paramref name="places"/> melds still to make (0..4).</summary>
    public static int Worth(byte frontier, int places) => s_worth[frontier * (MaxPlaces + 1) + places];
}
