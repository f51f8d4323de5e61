using HexMahjong.Platform;

namespace HexMahjong.Results;

// The money settlement once the count has ended, and the task checks that follow it.
public sealed partial class ScoreScene
{
    public const int OpponentCount = 8;

    private bool m_bSettled;
    // The opponent this settlement replaced, or -1.
    private int m_nReplacedNpc = -1;

    /// <summary>The hand has been settled (money moved, tasks checked).</summary>
    internal bool Settled => m_bSettled;

    protected override void Update()
    {
        if (score.Status == 1)
        {
            score.Status = 2;
            Settle();
        }
    }

    protected override void OnDestroy()
    {
        // Leaving before the count ended (the window closed) still settles the hand.
        if (IsWin && !m_bSettled)
        {
            Settle();
        }
    }

    private void Settle()
    {
        UpdateMoney();
        var completed = CheckTask();
        panel1.SetShown(completed);
        m_bSettled = true;
        btnContinue.Enabled = true;
        // Saved at once, so the settlement outlives an end of the game before Continue.
        SavePlayer();
    }

    private void UpdateMoney()
    {
        long amount = m_nBonus;
        var player = m_playerInfo;
        if (m_nWhoWin == 1)
        {
            player.money -= amount;
            player.npcMoney += amount;
            if (player.money < 0)
            {
                player.money = 0;
            }
        }
        else if (m_nWhoWin == 0)
        {
            if (player.npcMoney < amount)
            {
                player.money += player.npcMoney;
                player.npcMoney = 0;
            }
            else
            {
                player.money += amount;
                player.npcMoney -= amount;
            }
            if (player.npcMoney <= 0)
            {
                m_nReplacedNpc = player.npcNo;
                player.npcNo = (player.npcNo + 1) % OpponentCount;
                player.npcMoney = 5000 + 1000 * player.npcNo;
            }
        }
    }

    public static long GetBonus(int index) => GameTask.GetBonus(index);

    private bool CheckTask()
    {
        var task = m_playerInfo.task;
        if (m_nWhoWin != 0)
        {
            var completed = false;
            if (m_playerInfo.money <= 0 && task[GameTask.ReliefTask] == 0)
            {
                Complete(GameTask.ReliefTask);
                completed = true;
            }
            for (var k = 0; k < GameTask.FirstMoneyTask; k++)
            {
                taskInfo[k].SetValue(task[k]);
            }
            var thousands = GameTask.Thousands(m_playerInfo.money);
            for (var k = GameTask.FirstMoneyTask; k < GameTask.TaskCount; k++)
            {
                taskInfo[k].SetValue(thousands);
            }
            return completed;
        }
        var byOpponent = CheckNPC(OpponentNumberForMilestones());
        var byFans = CheckFans();
        var byMoney = CheckMoney();
        taskInfo[GameTask.ReliefTask].SetValue(task[GameTask.ReliefTask]);
        return byOpponent || byFans || byMoney;
    }

    // The next opponent's number, counted on past the last one: beating opponent 7 gives 9 and
    // not 1, so the milestone of all eight opponents can be reached.
    private int OpponentNumberForMilestones() =>
        m_nReplacedNpc >= 0 ? m_nReplacedNpc + 2 : m_playerInfo.npcNo + 1;

    private bool CheckNPC(int no)
    {
        var completed = false;
        var thresholds = GameTask.OpponentThresholds;
        for (var k = 0; k < thresholds.Length; k++)
        {
            var index = GameTask.FirstOpponentTask + k;
            if (thresholds[k] < no && m_playerInfo.task[index] == 0)
            {
                Complete(index);
                completed = true;
            }
            taskInfo[index].SetValue(m_playerInfo.task[index]);
        }
        return completed;
    }

    private bool CheckFans()
    {
        var completed = false;
        var thresholds = GameTask.FanThresholds;
        for (var k = 0; k < thresholds.Length; k++)
        {
            var index = GameTask.FirstFanTask + k;
            if (m_nFans >= thresholds[k] && m_playerInfo.task[index] == 0)
            {
                Complete(index);
                completed = true;
            }
            taskInfo[index].SetValue(m_playerInfo.task[index]);
        }
        return completed;
    }

    private bool CheckMoney()
    {
        var completed = false;
        // The bars show the money before this step's own bonuses.
        var thousands = GameTask.Thousands(m_playerInfo.money);
        var tiers = GameTask.MoneyTiers;
        for (var k = 0; k < tiers.Length; k++)
        {
            var index = GameTask.FirstMoneyTask + k;
            // Read again for every tier: a tier's bonus counts toward the next.
            if (m_playerInfo.money >= tiers[k] && m_playerInfo.task[index] == 0)
            {
                Complete(index);
                completed = true;
            }
            taskInfo[index].SetValue(thousands);
        }
        return completed;
    }

    private void Complete(int index)
    {
        m_playerInfo.money += GetBonus(index);
        m_playerInfo.task[index] = 1;
        Log.Debug($"ScoreScene: task {index} done, bonus {GetBonus(index)}, money {m_playerInfo.money}");
    }
}
