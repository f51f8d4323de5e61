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

    /// <summary>The pages of Help and School, turned by Left and Right while their panel is open.</summary>
    public PanelPages? helpPages;
    public PanelPages? schoolPages;

    /// <summary>School's large view of a tile, which Escape puts away before the School itself.</summary>
    public SchoolGallery? schoolGallery;

    private void ReadKeys()
    {
        if (quitQuestion is not null && quitQuestion.ReadKeys())
        {
            return;
        }
        TurnPages();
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
            if (schoolGallery is { ShownTile: >= 0 })
            {
                schoolGallery.btnCloseTile_onClick();
            }
            else
            {
                btnCloseSchool_onClick();
            }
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

    private void TurnPages()
    {
        var pages = panelHelp is { ShownSelf: true } ? helpPages
            : panelSchool is { ShownSelf: true } && schoolGallery is not { ShownTile: >= 0 } ? schoolPages
            : null;
        if (pages is null)
        {
            return;
        }
        if (Input.KeyPressed(Key.Left))
        {
            pages.btnPrev_onClick();
        }
        else if (Input.KeyPressed(Key.Right))
        {
            pages.btnNext_onClick();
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
