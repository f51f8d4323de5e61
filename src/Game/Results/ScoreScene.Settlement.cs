using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Results;

// The money settlement once the count has ended, and the task bars that show its outcome.
public sealed partial class ScoreScene
{
    public const int OpponentCount = HandSettlement.OpponentCount;

    private bool m_bSettled;

    /// <summary>The hand has been settled (money moved, tasks checked).</summary>
    internal bool Settled => m_bSettled;

    protected override void Update()
    {
        if (score.Status == ScoreState.Shown)
        {
            score.Status = ScoreState.Noted;
            Settle();
        }
        ReadKeys();
    }

    // Enter presses the default button: the task panel's close while it is open, else Continue
    // once it can be pressed; Escape closes the task panel.
    private void ReadKeys()
    {
        bool enter = Input.KeyPressed(Key.Enter), escape = Input.KeyPressed(Key.Escape);
        if (panel1.ShownSelf && (enter || escape))
        {
            btnClose_onClick();
        }
        else if (enter && btnContinue.Shown && btnContinue.Enabled)
        {
            btnContinue.Click();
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
        var before = MoneyState.Of(m_playerInfo);
        var openTasks = m_playerInfo.task.Select(flag => flag == 0).ToArray();
        var outcome = HandSettlement.Settle(m_playerInfo, m_nWhoWin, m_aryWinType);
        var paid = Enumerable.Range(0, GameTask.TaskCount).Where(k => openTasks[k] && m_playerInfo.task[k] == 1).ToList();
        var bonus = paid.Sum(GameTask.GetBonus);
        HandHistory.Settled(m_nWhoWin, m_aryWinType, m_nFans, before, m_playerInfo, bonus);
        ShowTaskBars(outcome);
        panel1.SetShown(outcome.TaskCompleted);
        m_bSettled = true;
        ShowBreakdown(m_playerInfo.money - before.Money - bonus, paid);
        ShowMoney(m_playerInfo.money - before.Money);
        btnContinue.Enabled = true;
        // Saved at once, so the settlement outlives an end of the game before Continue.
        SavePlayer();
    }

    /// <summary>Each row counts toward its target, or shows it reached once the task is done.</summary>
    private void ShowTaskBars(SettlementOutcome outcome)
    {
        // The best won hand so far, this one included (it counts even when no history is kept).
        var fans = Math.Max(HandHistory.BestWonFans(), m_nWhoWin == 0 ? m_nFans : 0);
        for (var k = 0; k < GameTask.TaskCount; k++)
        {
            taskInfo[k].SetValue(GameTask.GetProgress(k, m_playerInfo.task[k] == 1, outcome.OpponentsBeaten, fans, GameTask.Thousands(m_playerInfo.money)));
        }
    }

    public static long GetBonus(int index) => GameTask.GetBonus(index);
}
