using HexMahjong.Frontend;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.Texts;

namespace HexMahjong.History;

/// <summary>
/// The menu while a hand left unfinished waits for the player: Start resumes it, Give up drops
/// it (asked first; no money moves), and the Level button rests, as the hand keeps its own level.
/// A waiting hand that cannot be read is dropped here with one line under the menu.
/// </summary>
public sealed class WaitingHandMenu : Component
{
    public ButtonWidget? btnStart;
    public ButtonWidget? btnGiveUp;
    public ButtonWidget? btnLevel;

    /// <summary>Beside the Level button while a hand waits: why it cannot be pressed.</summary>
    public LabelWidget? labLevelKept;

    /// <summary>The menu's line that says a waiting hand was dropped.</summary>
    public LabelWidget? labNotice;

    public ConfirmPanel? question;

    private Picture? m_startPicture;

    public static string ResumeCaption => Say.ResumeHand.Shown;

    public static string GiveUpCaption => Say.GiveUpHand.Shown;

    /// <summary>A hand waits for the player (Start resumes it).</summary>
    public bool HandWaits { get; private set; }

    public static string LevelKeptText(OpponentLevel level) => Say.WaitingHandLevel.Format(
        (level switch { OpponentLevel.Easy => Say.LevelEasy, OpponentLevel.Normal => Say.LevelNormal, _ => Say.LevelHard }).Shown);

    // After the menu's own start, which sets the notice line.
    protected override void Start() => Show();

    private void Show()
    {
        var waiting = HandHistory.Enabled ? HandInProgress.Load() : null;
        if (HandInProgress.TakeNotice() is { } notice && labNotice is not null)
        {
            labNotice.Text = notice;
        }
        HandWaits = waiting is not null;
        if (btnStart is not null)
        {
            m_startPicture ??= btnStart.Picture;
            btnStart.Picture = HandWaits ? Assets.LoadPicture(ResourcePaths.ButtonBlank) : m_startPicture;
            btnStart.Caption = HandWaits ? ResumeCaption : "";
        }
        btnGiveUp?.SceneObject.SetShown(HandWaits);
        if (btnLevel is not null)
        {
            btnLevel.Enabled = !HandWaits;
        }
        if (labLevelKept is not null)
        {
            var level = waiting is null ? null : OpponentLevels.Parse(waiting.Record.Level);
            labLevelKept.Text = level is { } l ? LevelKeptText(l) : "";
        }
    }

    public void btnGiveUp_onClick()
    {
        if (question is null)
        {
            GiveUp();
            return;
        }
        question.Ask(Say.GiveUpHandQuestion.Shown, GiveUp, Say.GiveUpHandDetail.Shown);
    }

    private void GiveUp()
    {
        Log.Debug("Hand in progress: given up from the menu.");
        HandInProgress.Remove();
        Show();
    }
}
