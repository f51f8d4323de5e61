using HexMahjong.Platform;
using HexMahjong.Rules;

namespace HexMahjong.PlayerData;

/// <summary>What a settlement did that the result screen shows.</summary>
/// <param name="TaskCompleted">a one-time task was completed (the task panel opens)</param>
/// <param name="MoneyBarThousands">the money the money-task bars show, in thousands</param>
/// <param name="OpponentsBeaten">the opponents beaten so far, as the opponent milestones count them</param>
public readonly record struct SettlementOutcome(bool TaskCompleted, int MoneyBarThousands, int OpponentsBeaten);

/// <summary>
/// Settles a won hand on the player record: the amount moves between the user and the opponent, a
/// bankrupt opponent is replaced by the next, and the one-time tasks the hand completed pay their
/// bonuses. The result screen settles through here, and so does a table left before it.
/// </summary>
public static class HandSettlement
{
    public const int OpponentCount = 8;

    /// <summary>The amount of a hand: 200 and 50 for every fan.</summary>
    public static int AmountOf(int fans) => 200 + 50 * fans;

    /// <summary>Settles the win of seat <paramref name="whoWin"/> with these win-type flags.</summary>
    public static SettlementOutcome Settle(PlayerInfo player, int whoWin, int[]? flags)
    {
        int fans = WinPatterns.SumFans(flags ?? []);
        int replaced = UpdateMoney(player, whoWin, AmountOf(fans));
        return whoWin == 0 ? CheckWinTasks(player, fans, replaced) : CheckLossTasks(player);
    }

    // Returns the opponent the win replaced, or -1.
    private static int UpdateMoney(PlayerInfo player, int whoWin, long amount)
    {
        if (whoWin == 1)
        {
            player.money = Money.Add(player.money, -amount);
            player.npcMoney = Money.Add(player.npcMoney, amount);
            return -1;
        }
        if (whoWin != 0)
        {
            return -1;
        }
        if (player.npcMoney < amount)
        {
            player.money = Money.Add(player.money, player.npcMoney);
            player.npcMoney = 0;
        }
        else
        {
            player.money = Money.Add(player.money, amount);
            player.npcMoney = Money.Add(player.npcMoney, -amount);
        }
        if (player.npcMoney > 0)
        {
            return -1;
        }
        int replaced = player.npcNo;
        player.npcNo = (player.npcNo + 1) % OpponentCount;
        player.npcMoney = 5000 + 1000 * player.npcNo;
        return replaced;
    }

    private static SettlementOutcome CheckLossTasks(PlayerInfo player)
    {
        var completed = false;
        if (player.money <= 0 && player.task[GameTask.ReliefTask] == 0)
        {
            Complete(player, GameTask.ReliefTask);
            completed = true;
        }
        return new SettlementOutcome(completed, GameTask.Thousands(player.money), player.npcNo);
    }

    private static SettlementOutcome CheckWinTasks(PlayerInfo player, int fans, int replaced)
    {
        // The next opponent's number, counted on past the last one: beating opponent 7 gives 9 and
        // not 1, so the milestone of all eight opponents can be reached.
        int opponent = replaced >= 0 ? replaced + 2 : player.npcNo + 1;
        var byOpponent = CompleteReached(player, GameTask.FirstOpponentTask, GameTask.OpponentThresholds, t => t < opponent);
        var byFans = CompleteReached(player, GameTask.FirstFanTask, GameTask.FanThresholds, t => fans >= t);
        // The bars show the money before this step's own bonuses.
        var thousands = GameTask.Thousands(player.money);
        // The money is read again for every tier: a tier's bonus counts toward the next.
        var byMoney = CompleteReached(player, GameTask.FirstMoneyTask, GameTask.MoneyTiers, t => player.money >= t);
        return new SettlementOutcome(byOpponent || byFans || byMoney, thousands, opponent - 1);
    }

    private static bool CompleteReached<T>(PlayerInfo player, int first, ReadOnlySpan<T> thresholds, Func<T, bool> reached)
    {
        var completed = false;
        for (var k = 0; k < thresholds.Length; k++)
        {
            var index = first + k;
            if (reached(thresholds[k]) && player.task[index] == 0)
            {
                Complete(player, index);
                completed = true;
            }
        }
        return completed;
    }

    private static void Complete(PlayerInfo player, int index)
    {
        player.money = Money.Add(player.money, GameTask.GetBonus(index));
        player.task[index] = 1;
        Log.Debug($"Settlement: task {index} done, bonus {GameTask.GetBonus(index)}, money {player.money}");
    }
}
