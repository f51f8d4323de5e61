using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>
/// A Yes/No question over the screen ("Leave this hand?", "Quit?"), modal while open. Yes closes
/// it and runs what it was asked for; No only closes it. From the keyboard Enter or Y is Yes,
/// Escape or N is No; the scene's controller hands it the keys while it is open.
/// </summary>
public sealed class ConfirmPanel : Component
{
    public LabelWidget? labQuestion;

    /// <summary>A smaller line under the question saying what the answer means; empty for most questions.</summary>
    public LabelWidget? labDetail;
    public ButtonWidget? btnYes;
    public ButtonWidget? btnNo;

    private Action? m_onYes;

    public bool IsOpen => SceneObject.ShownSelf;

    public string Question => labQuestion?.Text ?? "";

    public void Ask(string question, Action onYes, string detail = "")
    {
        if (labQuestion is not null)
        {
            labQuestion.Text = question;
            labQuestion.FontSize = FittingSize(question);
        }
        if (labDetail is not null)
        {
            labDetail.Text = detail;
        }
        m_onYes = onYes;
        SceneObject.SetShown(true);
    }

    private const float QuestionSize = 34;
    private const float QuestionWidth = 420;

    // A question said in both languages is long: it is drawn smaller rather than past the panel's rim.
    internal static float FittingSize(string question) => Texts.TextFit.Size(question, QuestionSize, QuestionWidth);

    public void btnYes_onClick()
    {
        if (!IsOpen)
        {
            return;
        }
        var onYes = m_onYes;
        btnNo_onClick();
        onYes?.Invoke();
    }

    public void btnNo_onClick()
    {
        m_onYes = null;
        SceneObject.SetShown(false);
    }

    /// <summary>Answers from this frame's keys while open; true when it is open (its keys are then nobody else's).</summary>
    public bool ReadKeys()
    {
        if (!IsOpen)
        {
            return false;
        }
        if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Y))
        {
            btnYes?.Click();
        }
        else if (Input.KeyPressed(Key.Escape) || Input.KeyPressed(Key.N))
        {
            btnNo?.Click();
        }
        return true;
    }
}
