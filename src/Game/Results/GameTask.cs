namespace HexMahjong.Results;

/// <summary>The fixed reward tables: money tiers, task bonuses and the daily login bonus.</summary>
public static class GameTask
{
    /// <summary>Money tiers; tier k pays the bonus of task 9 + k.</summary>
    public static ReadOnlySpan<long> MoneyTiers => [200000, 500000, 1000000];

    /// <summary>Task k (0..3) is done when the next opponent's number is above threshold k.</summary>
    public static ReadOnlySpan<int> OpponentThresholds => [1, 3, 5, 8];

    /// <summary>Task 5 + k is done by a won hand of at least threshold k fans.</summary>
    public static ReadOnlySpan<int> FanThresholds => [2, 4, 8, 16];

    private static ReadOnlySpan<long> TaskBonus =>
        [15000, 30000, 60000, 120000, 30000, 3000, 6000, 12000, 24000, 10000, 20000, 50000];

    private static ReadOnlySpan<long> DailyBonus => [5000, 7500, 10000, 12500, 15000, 17500, 30000];

    /// <summary>The highest tier reached (money equal to it or above), or -1 below the first.</summary>
    public static int CheckMoney(long money)
    {
        var tiers = MoneyTiers;
        for (var k = tiers.Length - 1; k >= 0; k--)
        {
            if (money >= tiers[k])
            {
                return k;
            }
        }
        return -1;
    }

    /// <summary>The bonus of task 0..11.</summary>
    public static long GetBonus(int index) => TaskBonus[index];

    /// <summary>The daily bonus of streak day index + 1 (index 0..6).</summary>
    public static long GetDailyBonus(int index) => DailyBonus[index];
}
