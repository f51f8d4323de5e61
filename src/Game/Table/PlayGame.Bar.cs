using HexMahjong.Pieces;
using HexMahjong.Platform;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// The action bar: which buttons each mode shows and enables, and what each button does.
public sealed partial class PlayGame
{
    // The mode the bar was last opened in, which closing a chooser returns to.
    private NavMode m_nBarMode;

    /// <summary>What a mode does to one button: null leaves that side as the caller set it.</summary>
    private readonly record struct BarSetting(bool? Shown, bool? Enabled);

    private static readonly BarSetting Kept = new(null, null);
    private static readonly BarSetting Off = new(null, false);
    private static readonly BarSetting ShownOff = new(true, false);
    private static readonly BarSetting HiddenOff = new(false, false);
    private static readonly BarSetting ShownOn = new(true, true);
    private static readonly BarSetting Hidden = new(false, null);

    // The buttons each mode shows and enables. The kept ones were set by the caller just before:
    // what the hand allows (win, ready, kong on a draw; the claims on a discard; ready after a claim).
    private static readonly Dictionary<NavMode, BarSetting[]> s_barModes = new()
    {
        //                        Ting  Hu    Gang  Peng  Chi   Zhuan Chu       Cancel
        [NavDiscard] =           [Kept, Kept, Kept, Off,  Off,  Off,  ShownOff,  HiddenOff],
        [NavClaim] =             [Off,  Kept, Kept, Kept, Kept, Off,  HiddenOff, ShownOn],
        [NavDiscardAfterClaim] = [Kept, Off,  Off,  Off,  Off,  Off,  ShownOff,  HiddenOff],
        [NavChoose] =            [Kept, Kept, Kept, Kept, Kept, Kept, Hidden,    ShownOn],
    };

    private ButtonWidget[]? m_barButtons;

    /// <summary>The bar's eight buttons in the order of the mode table's columns.</summary>
    private ButtonWidget[] BarButtons => m_barButtons ??= [btnTing, btnHu, btnGang, btnPeng, btnChi, btnZhuan, btnChu, btnCancel];

    // A chooser keeps the claim and ready buttons' states (m_btnEnabled) to give them back on closing.
    private ButtonWidget[]? m_keptByChooser;

    private ButtonWidget[] KeptByChooser => m_keptByChooser ??= [btnHu, btnTing, btnGang, btnPeng, btnChi];

    internal void ShowNavBottom(bool bView, NavMode status)
    {
        if (bView)
        {
            if (status != NavChoose)
            {
                m_nBarMode = status;
                LowerUserTiles();
            }
            SetBarButtons(status);
        }
        navBottom.SetShown(bView);
    }

    internal bool CanFlip()
    {
        int raised = 0;
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (m_card[i].up)
            {
                raised++;
            }
        }
        NoteRaisedReasons();
        btnZhuan.Enabled = raised >= 1;
        btnChu.Enabled = raised == 1;
        return raised >= 1;
    }

    public void btnChu_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (m_card[i].up)
            {
                UserDiscard(i);
                return;
            }
        }
    }

    public void btnHu_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        navBottom.SetShown(false);
        MakeHuPai(Seat.User);
    }

    public void btnPeng_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        navBottom.SetShown(false);
        MakePongKong(Seat.User, m_nSpriteNo, PongTiles);
    }

    public void btnChi_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        SaveButtonStatus();
        btnChi.Enabled = false;
        ChooseOneChow();
    }

    public void btnGang_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        if (m_nSelect <= Seat.DrawnSlot)
        {
            ChooseOneKong();
            return;
        }
        navBottom.SetShown(false);
        CancelKong();
        MakePongKong(Seat.User, m_nSpriteNo, KongTiles);
    }

    public void btnTing_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        var list = player[Seat.User].GetDiscardList();
        if (list.Count == 1)
        {
            MakeTingPai(Seat.User, list[0]);
            return;
        }
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (!list.Contains(i))
            {
                m_card[i].Disabled(true);
            }
        }
        SaveButtonStatus();
        m_nStatus = StatusChooseTing;
        RefreshHint();
        ShowNavBottom(true, NavChoose);
    }

    public void btnCancel_onClick()
    {
        switch (m_nStatus)
        {
            case StatusChooseTing:
            case StatusChooseKong:
            case StatusChooseChow:
                // Cancel only closes the chooser: a claim is passed with the bar's own Pass, so
                // backing out of a chow keeps the win or pong that came with it.
                CloseChooser();
                return;
            case StatusIdle:
                PassOnClaim();
                return;
        }
    }

    // A bar button pressed while a chooser is open closes the chooser first and then acts as on
    // the bar before it: no button is shown enabled that does nothing.
    private bool TakesAction()
    {
        if (ChooserOpen)
        {
            CloseChooser();
        }
        return WaitsForUser;
    }

    // Action buttons act only while the table waits for the user's decision, never under an
    // open chooser or a running animation.
    private bool WaitsForUser => m_nStatus == StatusIdle && navBottom.Shown;

    // Passing on the offered tile: the user draws, or the kong maker takes its replacement draw.
    private void PassOnClaim()
    {
        Observe(new TableAction(TableActionKind.Pass, 0, m_nSpriteNo));
        discardTiles.ShowPoint(false);
        navBottom.SetShown(false);
        if (RobbingOffered)
        {
            EndRobbingOffer();
            TakeOneCard(m_nWhoTurn, true);
        }
        else
        {
            TakeOneCard(m_nWhoTurn, false);
        }
    }

    private void SetBarButtons(NavMode status)
    {
        var settings = s_barModes[status];
        for (int i = 0; i < settings.Length; i++)
        {
            var button = BarButtons[i];
            if (settings[i].Shown is { } shown)
            {
                button.SceneObject.SetShown(shown);
            }
            if (settings[i].Enabled is { } enabled)
            {
                button.Enabled = enabled;
                if (!enabled)
                {
                    NoteModeReason(status, button);
                }
            }
        }
    }

    private void SaveButtonStatus()
    {
        foreach (var button in KeptByChooser)
        {
            m_btnEnabled[button] = button.Enabled;
        }
    }

    private void ResumeButtonStatus()
    {
        foreach (var button in KeptByChooser)
        {
            button.Enabled = m_btnEnabled.GetValueOrDefault(button);
        }
    }
}
