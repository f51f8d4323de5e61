namespace HexMahjong.PlayerData;

/// <summary>
/// Amounts of game money stay within 0..<see cref="Max"/>: a sum saturates at the bounds instead
/// of overflowing, so no win, bonus or loss can turn a fortune negative.
/// </summary>
public static class Money
{
    public const long Max = 1_000_000_000_000_000;

    /// <summary><paramref name="money"/> plus <paramref name="amount"/> (which may be negative), kept within the bounds.</summary>
    public static long Add(long money, long amount) => (long)Int128.Clamp((Int128)money + amount, 0, Max);

    public static bool InRange(long money) => money is >= 0 and <= Max;
}
