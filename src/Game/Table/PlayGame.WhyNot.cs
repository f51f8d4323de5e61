using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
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

    // A ready hand's passed claims, and a chow one step off, have been explained this hand: each
    // says the same every time, and a player who read it once is not told again.
    private bool m_readyPassSaid;
    private bool m_chowNearMissSaid;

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

    // A discard that opens no bar is said when the hand might have seemed to claim it. Each reason
    // is asked of a copy of the hand through the rules' own claim tests, so the hand's records stay as they are.
    private void SayWhyNotOffered()
    {
        if (!Pace.Fast && NotOfferedReason(m_nSpriteNo) is { } why)
        {
            ShowWhyNot(null, why);
        }
    }

    private string? NotOfferedReason(int code)
    {
        if (IsLastOne(Seat.User, code))
        {
            return CouldClaim(code) || player[Seat.User].Copy().CheckWin(code) ? Say.WhyNotClaimOwnDiscard.Shown : null;
        }
        if (m_bTing[Seat.User])
        {
            // The same for every discard from here on: said once a hand.
            if (m_readyPassSaid || !CouldClaim(code))
            {
                return null;
            }
            m_readyPassSaid = true;
            return Say.WhyNotClaimWhenReady.Shown;
        }
        if (HoldsPongOf(code))
        {
            return Say.WhyNotKongOntoPong.Shown;
        }
        if (m_chowNearMissSaid || !OneStepOffAChow(code))
        {
            return null;
        }
        m_chowNearMissSaid = true;
        return Say.WhyNotChowNotNext.Format(Coach.Move.TileName(code, LanguageChoice.Current));
    }

    private bool CouldClaim(int code)
    {
        var copy = player[Seat.User].Copy();
        return copy.CheckExposedKong(code, false) || copy.CheckPong(code, false) || copy.CheckChow(code, false) > 0;
    }

    // A claimed pong of the discard's kind, which a discard never grows.
    private bool HoldsPongOf(int code)
    {
        for (int k = 0; k < 5; k++)
        {
            var meld = player[Seat.User].GetMeldInfo(k);
            if (meld.typeNo == MeldInfo.MeldClaimedPong && Tiles.IsSameKind(meld.aryNo[0], code))
            {
                return true;
            }
        }
        return false;
    }

    // The hand would chow a tile one step along the discard's row, either way up, but not the discard:
    // the player has a run in mind and the discard is not its next tile.
    private bool OneStepOffAChow(int code)
    {
        var copy = player[Seat.User].Copy();
        int[] ways = Tiles.IsSymmetric(code) ? [code] : [code, Tiles.FlipCode(code)];
        foreach (var way in ways)
        {
            int row = Tiles.Lower(way), column = Tiles.Upper(way);
            // Column 8 runs on to column 1 (the run 7, 8, 1).
            foreach (var step in (int[])[column == 1 ? 8 : column - 1, column == 8 ? 1 : column + 1])
            {
                // Only the chows of the step's own orientation (choices 1..3) lie in the discard's row.
                if (copy.CheckChow(Tiles.Code(row, step), false) > 0 && copy.GetChowArray() is var choices
                    && (choices[1] > 0 || choices[2] > 0 || choices[3] > 0))
                {
                    return true;
                }
            }
        }
        return false;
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
        // A replay is played by its record, and its own bar covers the line's place.
        if (labHint is null || m_hint is not null || replay is not null)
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
