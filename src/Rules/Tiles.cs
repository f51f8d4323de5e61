namespace HexMahjong.Rules;

/// <summary>
/// The hexagram tile code: 0..63, lower trigram code / 8 + 1, upper trigram code % 8 + 1.
/// A tile turned upside down is the same tile; these helpers name that relation.
/// </summary>
public static class Tiles
{
    /// <summary>The value of an empty hand slot, and of "no code".</summary>
    public const int Empty = 100;

    /// <summary>A declared slot holds its code minus this.</summary>
    public const int DeclaredOffset = 100;

    // Trigram t turned over: its three bits reversed.
    private static readonly int[] s_flipTrigram = [0, 1, 5, 3, 7, 2, 6, 4, 8];

    private static readonly int[] s_symmetric = [0, 12, 18, 30, 33, 45, 51, 63];

    /// <summary>The eight codes that are their own flip, in ascending order.</summary>
    public static ReadOnlySpan<int> SymmetricCodes => s_symmetric;

    /// <summary>Lower trigram (1..8) of a code.</summary>
    public static int Lower(int code) => code / 8 + 1;

    /// <summary>Upper trigram (1..8) of a code.</summary>
    public static int Upper(int code) => code % 8 + 1;

    /// <summary>The code of (lower, upper); an upper trigram of 9 is trigram 1 again.</summary>
    public static int Code(int lower, int upper) => lower * 8 + (upper == 9 ? 1 : upper) - 9;

    /// <summary>A trigram (1..8) turned over.</summary>
    public static int FlipTrigram(int trigram) => s_flipTrigram[trigram];

    /// <summary>The code of the tile turned upside down (its six bits reversed).</summary>
    public static int FlipCode(int code) => FlipTrigram(Lower(code)) + FlipTrigram(Upper(code)) * 8 - 9;

    public static bool IsSymmetric(int code) => FlipCode(code) == code;

    /// <summary>True for a live tile code, 0..63.</summary>
    public static bool IsLive(int value) => value is >= 0 and <= 63;

    /// <summary>True when both codes are one kind: equal, or flips of each other.</summary>
    public static bool IsSameKind(int a, int b) => a == b || (IsLive(b) && a == FlipCode(b));

    /// <summary>The smaller of a code and its flip code: one name for the kind.</summary>
    public static int KindOf(int code) => Math.Min(code, FlipCode(code));
}
