using HexMahjong.Platform;

namespace HexMahjong.Frontend;

// The menu's keys. Enter presses the default button of what is on top (Claim, a panel's close,
// else Start); Escape closes the panel on top, and only on the bare menu asks whether to quit.
// The daily bonus waiting for its claim, and the claim's wait, take no Escape.
public sealed partial class MainMenu
{
    public static string QuitQuestionText => Texts.Say.Quit.Shown;

    /// <summary>The question the back key asks before quitting.</summary>
    public ConfirmPanel? quitQuestion;

    /// <summary>Panels of their own builders (history, statistics) that the keys close like the menu's own.</summary>
    public List<(SceneObject Panel, Action Close)> otherPanels = [];

    private void ReadKeys()
    {
        if (quitQuestion is not null && quitQuestion.ReadKeys())
        {
            return;
        }
        bool enter = Input.KeyPressed(Key.Enter), escape = Input.KeyPressed(Key.Escape);
        if (!enter && !escape)
        {
            return;
        }
        if (m_nStatus == StatusClaimWait)
        {
            return;
        }
        if (m_nStatus == StatusBonusWaiting)
        {
            if (enter)
            {
                btnRewards_onClick();
            }
            return;
        }
        if (panelHelp is { ShownSelf: true })
        {
            btnCloseHelp_onClick();
        }
        else if (panelSchool is { ShownSelf: true })
        {
            btnCloseSchool_onClick();
        }
        else if (m_achievement is { ShownSelf: true })
        {
            btnClose_onClick();
        }
        else if (m_dailyBonus is { ShownSelf: true })
        {
            btnRewards_onClick();
        }
        else if (otherPanels.Find(p => p.Panel.ShownSelf).Close is { } close)
        {
            close();
        }
        else if (enter)
        {
            btnStart_onClick();
        }
        else
        {
            AskToQuit();
        }
    }

    // Every way out of the menu asks first; only the window's own close quits at once.
    private void AskToQuit()
    {
        if (quitQuestion is null)
        {
            App.Quit();
        }
        else
        {
            quitQuestion.Ask(QuitQuestionText, App.Quit);
        }
    }
}
