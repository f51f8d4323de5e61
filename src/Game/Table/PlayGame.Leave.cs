using HexMahjong.Frontend;
using HexMahjong.Platform;

namespace HexMahjong.Table;

// Leaving the hand for the menu: Exit asks first, and the table's teardown saves.
public sealed partial class PlayGame
{
    public static string LeaveQuestionText => Texts.Say.LeaveHand.Shown;

    /// <summary>Under Exit's question when the hand is kept for the player to resume.</summary>
    public static string LeaveItWaitsText => Texts.Say.LeaveHandItWaits.Shown;

    /// <summary>The question that Exit asks before the hand is left.</summary>
    public ConfirmPanel? leaveQuestion;

    /// <summary>Exit asks first; Yes leaves for the menu, and the table's teardown saves.</summary>
    public void btnExit_onClick()
    {
        if (leaveQuestion is null)
        {
            LeaveTable();
            return;
        }
        leaveQuestion.Ask(LeaveQuestionText, LeaveTable, observer is { KeepsHandInProgress: true } ? LeaveItWaitsText : "");
    }

    private void LeaveTable()
    {
        // The result screen asked for this frame takes the hand; leaving now would lose it.
        if (!m_bHandedOver)
        {
            Scenes.Load(SceneNames.MainMenu);
        }
    }
}
