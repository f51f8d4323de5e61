
namespace HexMahjong.PlayerData;

/// <summary>The fixed reward tables: money tiers, task bonuses and the daily login bonus.</summary>
public static class GameTask
{
    /// <summary>Number of one-time tasks; the player record keeps one flag each.</summary>
    public const int TaskCount = PlayerInfo.TaskCount;

    /// <summary>The relief grant after going broke.</summary>
    public const int ReliefTask = 4;

    /// <summary>Tasks 0..3 are the opponent milestones, 5..8 the fan milestones, 9..11 the money tiers.</summary>
    public const int FirstOpponentTask = 0;
    public const int FirstFanTask = 5;
    public const int FirstMoneyTask = 9;

    /// <summary>Money tiers; tier k pays the bonus of task 9 + k.</summary>
    public static ReadOnlySpan<long> MoneyTiers => [200000, 500000, 1000000];

    /// <summary>Task k (0..3) is done when the next opponent's number is above threshold k.</summary>
    public static ReadOnlySpan<int> OpponentThresholds => [1, 3, 5, 8];

    /// <summary>Task 5 + k is done by a won hand of at least threshold k fans.</summary>
    public static ReadOnlySpan<int> FanThresholds => [2, 4, 8, 16];

    private static ReadOnlySpan<long> TaskBonus =>
        [15000, 30000, 60000, 120000, 30000, 3000, 6000, 12000, 24000, 10000, 20000, 50000];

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
    public static long GetDailyBonus(int index) => DailyBonusTable.Amounts[index];

    /// <summary>
    /// Target of a task row, in the measure its rule counts: opponents beaten (1, 3, 5, 8), the
    /// relief grant (1), a hand's fans (2, 4, 8, 16), or the tier in thousands for the money tasks.
    /// </summary>
    public static int GetTarget(int index) => index switch
    {
        < ReliefTask => OpponentThresholds[index - FirstOpponentTask],
        ReliefTask => 1,
        < FirstMoneyTask => FanThresholds[index - FirstFanTask],
        _ => (int)(MoneyTiers[index - FirstMoneyTask] / 1000),
    };

    /// <summary>
    /// What a task row counts toward its target: the target once the task is done; else the
    /// opponents beaten, 0 for the relief grant, the most fans of a hand won so far, or the money
    /// in thousands. The result screen and the menu's Tasks count alike.
    /// </summary>
    public static int GetProgress(int index, bool done, int opponentsBeaten, int bestWonFans, int moneyThousands)
    {
        if (done)
        {
            return GetTarget(index);
        }
        return index switch
        {
            < ReliefTask => opponentsBeaten,
            ReliefTask => 0,
            < FirstMoneyTask => bestWonFans,
            _ => moneyThousands,
        };
    }

    /// <summary>Unit written after both numbers of a task row: K (thousands) for the money tasks.</summary>
    public static string GetUnit(int index) => index < FirstMoneyTask ? "" : "K";

    /// <summary>What the player reads for task 0..11 in the task rows.</summary>
    public static string GetTitle(int index) => s_titles[index];

    private static readonly string[] s_titles =
    [
        "Beat your first opponent",
        "Beat three opponents",
        "Beat five opponents",
        "Beat all eight opponents",
        "Relief when your money runs out",
        "Win a hand of 2 番 fans",
        "Win a hand of 4 番 fans",
        "Win a hand of 8 番 fans",
        "Win a hand of 16 番 fans",
        "Hold 200K",
        "Hold 500K",
        "Hold 1000K",
    ];

    /// <summary>Money in thousands, as the task rows show it (integer division, held to 32 bits).</summary>
    public static int Thousands(long money) => (int)Math.Clamp(money / 1000, int.MinValue, int.MaxValue);
}
