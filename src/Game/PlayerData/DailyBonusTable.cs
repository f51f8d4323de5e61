namespace HexMahjong.PlayerData;

/// <summary>
/// The daily login bonus of each streak day, day 1 first: what the menu pays and what the art
/// generator prints on each day's icon (it links this file), so the two cannot differ.
/// </summary>
public static class DailyBonusTable
{
    public static ReadOnlySpan<long> Amounts => [5000, 7500, 10000, 12500, 15000, 17500, 30000];
}
