using HexMahjong.Platform;
using HexMahjong.Texts;
using static HexMahjong.Table.NavMode;

namespace HexMahjong.Table;

// Why a button of the bar is grey: the reason is noted by the very check that turned it off, and
// said over the hand while the pointer rests on the button or its key is pressed.
public sealed partial class PlayGame
{
    private readonly Dictionary<ButtonWidget, Phrase> m_whyNot = [];

    // The reason on show, and the grey button under the pointer it answers (null when a key asked
    // or for a claim not offered: those stay until the user's next move).
    private ButtonWidget? m_whyNotShownFor;
    private bool m_whyNotShown;

    /// <summary>The reason a grey bar button gives, or null while it can be pressed.</summary>
    internal string? WhyNot(ButtonWidget button) => !button.Enabled && m_whyNot.TryGetValue(button, out var why) ? why.Shown : null;

    /// <summary>The line over the hand: the hint, or why a button is grey.</summary>
    internal string? CoachLine => labHint is { Shown: true } label ? label.Text : null;

    private void Offer(ButtonWidget button, bool allowed, Phrase? whyNot)
    {
        button.Enabled = allowed;
        if (!allowed && whyNot is not null)
        {
            m_whyNot[button] = whyNot;
        }
    }

    // The bar's mode turns some buttons off whatever the hand holds.
    private void NoteModeReason(NavMode mode, ButtonWidget button)
    {
        var why = mode switch
        {
            _ when button == btnChu => Say.WhyNotDiscard,
            NavDiscard or NavDiscardAfterClaim when button == btnZhuan => Say.WhyNotFlip,
            NavDiscard when button == btnPeng || button == btnChi => Say.WhyNotOnOwnTurn,
            NavClaim when button == btnTing || button == btnZhuan => Say.WhyNotOnDiscard,
            NavDiscardAfterClaim when button != btnTing && button != btnChu => Say.WhyNotAfterClaim,
            _ => null,
        };
        if (why is not null)
        {
            m_whyNot[button] = why;
        }
    }

    // The raised tiles decide Flip and Discard.
    private void NoteRaisedReasons()
    {
        m_whyNot[btnZhuan] = Say.WhyNotFlip;
        m_whyNot[btnChu] = Say.WhyNotDiscard;
    }

    // A discard of the kind of the user's own last one is not offered at all: said when the hand
    // could otherwise have claimed it, asked of a copy so the hand's own records stay as they are.
    private void SayWhyNotOffered()
    {
        var copy = player[Pieces.Seat.User].Copy();
        if (copy.CheckPong(m_nSpriteNo, false) || copy.CheckChow(m_nSpriteNo, false) > 0 || copy.CheckWin(m_nSpriteNo))
        {
            ShowWhyNot(null, Say.WhyNotClaimOwnDiscard.Shown);
        }
    }

    /// <summary>Says why this button is grey; nothing for one that can be pressed.</summary>
    internal void ExplainGrey(ButtonWidget button)
    {
        if (button.Shown && WhyNot(button) is { } why)
        {
            ShowWhyNot(null, why);
        }
    }

    private void ShowWhyNot(ButtonWidget? button, string why)
    {
        if (labHint is null || m_hint is not null)
        {
            return;
        }
        labHint.Text = why;
        labHint.SceneObject.SetShown(true);
        m_whyNotShownFor = button;
        m_whyNotShown = true;
    }

    // Each frame: the reason of the grey button under the pointer; a reason leaves with the pointer
    // or, for a claim not offered, at the next action.
    private void UpdateWhyNot()
    {
        if (m_hint is not null)
        {
            return;
        }
        foreach (var button in BarButtons)
        {
            if (button.Shown && PointerOn(button) && WhyNot(button) is { } why)
            {
                if (m_whyNotShownFor != button || !m_whyNotShown)
                {
                    ShowWhyNot(button, why);
                }
                return;
            }
        }
        if (m_whyNotShown && m_whyNotShownFor is { } shownFor && (!shownFor.Shown || shownFor.Enabled || !PointerOn(shownFor)))
        {
            ClearWhyNot();
        }
    }

    // A grey button is not hovered as a live one is; the pointer's place tells.
    private static bool PointerOn(ButtonWidget button) => button.HitTest(Input.PointerPosition);

    private void ClearWhyNot()
    {
        if (!m_whyNotShown)
        {
            return;
        }
        m_whyNotShown = false;
        m_whyNotShownFor = null;
        labHint?.SceneObject.SetShown(false);
    }
}
