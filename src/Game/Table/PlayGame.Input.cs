using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// The user's taps, the swipe, the action bar, its choosers and the setup panel.
public sealed partial class PlayGame
{
    private const float SwipeDistance = 1.5f;

    // The mode the bar was last opened in, which closing a chooser returns to.
    private NavMode m_nBarMode;

    public void SelectIndex(int value)
    {
        // A piece of the other seat.
        if (value > Seat.DrawnSlot)
        {
            return;
        }
        switch (m_nStatus)
        {
            case StatusChooseTing:
                CancelKong();
                MakeTingPai(0, value);
                return;
            case StatusChooseKong:
                SelectOneForKong(value, Tiles.Empty);
                return;
            case StatusIdle:
                break;
            default:
                return;
        }
        if (m_card[value].up)
        {
            m_nFingerPos = value;
            PlayVoice(m_card[value].spriteNo);
        }
        else
        {
            if (value == m_nFingerPos)
            {
                // A lowered tile is a withdrawn choice: the swipe now means the one tile still up, if any.
                m_nFingerPos = OnlyRaisedSlot();
            }
            // ...unless this very press goes on into a drag: grabbing a raised tile and dragging it
            // means that tile, though the press itself lowered it.
            m_pressLowered = (value, Clock.FrameCount);
        }
        CanFlip();
    }

    private int OnlyRaisedSlot()
    {
        int found = -1;
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (m_card[i].up)
            {
                if (found >= 0)
                {
                    return -1;
                }
                found = i;
            }
        }
        return found;
    }

    // Every tile down and no choice made: what the bar's freshly set buttons allow.
    private void LowerUserTiles()
    {
        for (int i = 0; i < Seat.Slots; i++)
        {
            m_card[i].SetOff();
        }
        m_nFingerPos = -1;
    }

    public void SelectChowIndex(int index)
    {
        if (m_nStatus != StatusChooseChow)
        {
            return;
        }
        CloseChowChoose();
        navBottom.SetShown(false);
        MakeChow(0, m_nSpriteNo, index);
    }

    private void CheckFinger()
    {
        // Besides idle, only the choosers come here (the dispatcher handles every animation's
        // status), and a chooser takes no swipe: the status codes above 0 are all not idle.
        if (m_nStatus != StatusIdle)
        {
            return;
        }
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (m_bStartTouch)
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    m_startFingerPos = ToWorld(touch.Position);
                    m_bStartTouch = false;
                    m_touchBeganFrame = Clock.FrameCount;
                }
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                m_bStartTouch = true;
                Vector2 end = ToWorld(touch.Position);
                // A drag whose own press took hold of the raised tile throws that tile (when no
                // other stands raised); any other drag throws only a tile still raised as it ends.
                if (MathF.Abs(end.Y - m_startFingerPos.Y) > SwipeDistance && btnChu.Shown)
                {
                    if (m_pressLowered.Frame == m_touchBeganFrame)
                    {
                        if (OnlyRaisedSlot() < 0)
                        {
                            UserDiscard(m_pressLowered.Slot);
                        }
                    }
                    else if (m_nFingerPos >= 0 && m_card[m_nFingerPos].up)
                    {
                        UserDiscard(m_nFingerPos);
                    }
                }
                m_pressLowered = (-1, -1);
            }
            return;
        }
        if (Input.KeyPressed(Key.F1))
        {
            player[0].ShowDebug1_TileCX();
        }
        if (Input.KeyPressed(Key.F2))
        {
            player[0].ShowDebug2_MeldList();
        }
    }

    private static Vector2 ToWorld(Vector2 screen)
    {
        var world = Camera.ScreenToWorld(screen);
        return new Vector2(world.X, world.Y);
    }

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

    private void SetBarButtons(NavMode status)
    {
        switch (status)
        {
            case NavDiscard:
                btnPeng.Enabled = false;
                btnChi.Enabled = false;
                btnZhuan.Enabled = false;
                SetButton(btnChu, true, false);
                SetButton(btnCancel, false, false);
                break;
            case NavClaim:
                btnTing.Enabled = false;
                btnZhuan.Enabled = false;
                SetButton(btnChu, false, false);
                SetButton(btnCancel, true, true);
                break;
            case NavDiscardAfterClaim:
                btnHu.Enabled = false;
                btnGang.Enabled = false;
                btnPeng.Enabled = false;
                btnChi.Enabled = false;
                btnZhuan.Enabled = false;
                SetButton(btnChu, true, false);
                SetButton(btnCancel, false, false);
                break;
            case NavChoose:
                btnChu.SceneObject.SetShown(false);
                SetButton(btnCancel, true, true);
                break;
        }
    }

    private static void SetButton(ButtonWidget button, bool shown, bool enabled)
    {
        button.SceneObject.SetShown(shown);
        button.Enabled = enabled;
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
        btnZhuan.Enabled = raised >= 1;
        btnChu.Enabled = raised == 1;
        return raised >= 1;
    }

    internal void UserDiscard(int index)
    {
        // The swipe's slot is the last one tapped, which a claim may since have laid down in a
        // meld: only a standing tile of the hand can be thrown.
        if (index < 0 || index > Seat.DrawnSlot || !m_card[index].IsStanding
            || !Tiles.IsLive(player[0].GetSpriteNo(index)))
        {
            return;
        }
        m_card[index].SetOff();
        navBottom.SetShown(false);
        DiscardOneTile(0, index);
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

    public void btnZhuan_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        ObserveFlip();
        var flipped = new List<int>(14);
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (m_card[i].up)
            {
                player[0].MakeFlip(i);
                flipped.Add(player[0].GetSpriteNo(i));
                m_card[i].SetOff();
            }
        }
        int drawn = player[0].GetSpriteNo(Seat.DrawnSlot);
        player[0].Sort();
        if (m_nSelect == Seat.DrawnSlot)
        {
            // The drawn tile stays apart in slot 13, where the win reads its winning tile.
            KeepInSlot13(drawn);
        }
        SetCardImage(0);
        RetestAfterFlip();
        MarkFlipped(flipped);
        btnZhuan.Enabled = false;
        btnChu.Enabled = false;
    }

    private void KeepInSlot13(int code)
    {
        for (int i = Seat.DrawnSlot; i >= 0; i--)
        {
            if (player[0].GetSpriteNo(i) == code)
            {
                player[0].MoveToLastSlot(i);
                return;
            }
        }
    }

    // The win and ready tests recorded slots and orientations that the flip has moved: the
    // decomposition a win is scored by, and the ready discards the Ready button offers.
    private void RetestAfterFlip()
    {
        if (btnHu.Enabled)
        {
            player[0].CheckWin(m_nSelect == Seat.DrawnSlot ? Tiles.Empty : m_nSpriteNo);
        }
        else if (btnTing.Enabled)
        {
            player[0].CheckTingPai();
        }
    }

    private void ObserveFlip()
    {
        var slots = new List<int>();
        var tiles = new List<int>();
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (m_card[i].up)
            {
                slots.Add(i);
                tiles.Add(player[0].GetSpriteNo(i));
            }
        }
        Observe(new TableAction(TableActionKind.Flip, 0, Slots: [.. slots], Tiles: [.. tiles]));
    }

    public void btnHu_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        navBottom.SetShown(false);
        MakeHuPai(0);
    }

    public void btnPeng_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        navBottom.SetShown(false);
        MakePongKong(0, m_nSpriteNo, 3);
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
        MakePongKong(0, m_nSpriteNo, 4);
    }

    public void btnTing_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        var list = player[0].GetDiscardList();
        if (list.Count == 1)
        {
            MakeTingPai(0, list[0]);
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

    private bool ChooserOpen => m_nStatus is StatusChooseKong or StatusChooseChow or StatusChooseTing;

    // Back to the bar as it stood before the chooser opened; raised tiles stay up and the flip
    // and discard buttons follow them.
    private void CloseChooser()
    {
        if (m_nStatus == StatusChooseChow)
        {
            CloseChowChoose();
        }
        else
        {
            CancelKong();
        }
        ResumeButtonStatus();
        m_nStatus = StatusIdle;
        SetBarButtons(m_nBarMode);
        CanFlip();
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

    // Action buttons act only while the table waits for the user's decision, never under an
    // open chooser or a running animation.
    private bool WaitsForUser => m_nStatus == StatusIdle && navBottom.Shown;

    public void btnSetup_onClick()
    {
        planeSetup.SetShown(true);
        HoldTable(true);
    }

    public void btnResume_onClick()
    {
        m_playerInfo.musicOn = btnMusic.IsOn;
        m_playerInfo.soundOn = btnSound.IsOn;
        audioMgr.Mute = !m_playerInfo.soundOn;
        notices.SetSoundOn(m_playerInfo.soundOn);
        leaveQuestion?.btnNo_onClick();
        planeSetup.SetShown(false);
        HoldTable(false);
    }

    /// <summary>Exit asks first; Yes leaves for the menu, and the table's teardown saves.</summary>
    public void btnExit_onClick()
    {
        if (leaveQuestion is null)
        {
            LeaveTable();
            return;
        }
        leaveQuestion.Ask(LeaveQuestionText, LeaveTable);
    }

    private void LeaveTable()
    {
        // The result screen asked for this frame takes the hand; leaving now would lose it.
        if (!m_bHandedOver)
        {
            Scenes.Load("MainMenu");
        }
    }

    private void SaveButtonStatus()
    {
        m_btnEnabled[0] = btnHu.Enabled;
        m_btnEnabled[1] = btnTing.Enabled;
        m_btnEnabled[2] = btnGang.Enabled;
        m_btnEnabled[3] = btnPeng.Enabled;
        m_btnEnabled[4] = btnChi.Enabled;
    }

    private void ResumeButtonStatus()
    {
        btnHu.Enabled = m_btnEnabled[0];
        btnTing.Enabled = m_btnEnabled[1];
        btnGang.Enabled = m_btnEnabled[2];
        btnPeng.Enabled = m_btnEnabled[3];
        btnChi.Enabled = m_btnEnabled[4];
    }

    private void ChooseOneKong()
    {
        var list = player[0].GetKongList();
        Log.Debug("kong choices: " + list.Count);
        if (list.Count == 1)
        {
            Log.Debug("the one kong choice: " + list[0]);
            SelectOneForKong(-1, list[0]);
            return;
        }
        for (int i = 0; i < Seat.Slots; i++)
        {
            // The list holds one orientation of each kind; the tile may be held the other way up.
            if (!HoldsKind(list, m_card[i].spriteNo))
            {
                m_card[i].Disabled(true);
            }
        }
        SaveButtonStatus();
        ShowNavBottom(true, NavChoose);
        m_nStatus = StatusChooseKong;
    }

    internal static bool HoldsKind(IList<int> codes, int code)
    {
        foreach (int c in codes)
        {
            if (Tiles.IsSameKind(c, code))
            {
                return true;
            }
        }
        return false;
    }

    private void SelectOneForKong(int index, int spriteNo)
    {
        int code = spriteNo >= Tiles.Empty ? m_card[index].spriteNo : spriteNo;
        int n = player[0].GetSpriteCount(code);
        Log.Debug("tiles of the kong's kind held: " + n);
        if (n == 1)
        {
            navBottom.SetShown(false);
            MakeKongFromPong(0, code);
        }
        else if (n == 4)
        {
            navBottom.SetShown(false);
            MakeConcealedKong(0, code);
        }
        else
        {
            Log.Debug("SelectOneForKong: tiles of the kind held: " + n);
        }
    }

    internal void CancelKong()
    {
        for (int i = 0; i < Seat.Slots; i++)
        {
            m_card[i].Disabled(false);
        }
    }

    private void ChooseOneChow()
    {
        int[] a = player[0].GetChowArray();
        int n = a[0];
        float startX;
        int perRow;
        if (n == 1)
        {
            startX = 0f;
            perRow = 3;
        }
        else if (n == 2 || n == 4)
        {
            startX = -1.4f;
            perRow = 2;
        }
        else
        {
            startX = -2.8f;
            perRow = 3;
        }
        m_chowList.Clear();
        var data = GameData.Instance!;
        int placed = 0;
        for (int k = 1; k <= 6; k++)
        {
            if (a[k] <= 0)
            {
                continue;
            }
            int column = placed < perRow ? placed : placed - perRow;
            float x = MyTool.CRound(startX + 2.8f * column);
            float y = placed < perRow ? 0.5f : -1.0f;
            int[] codes = player[0].GetChowSpriteNo(k);
            var entry = Copy(chow);
            entry.SetSprite(k, x, y, data.GetSprite(1, codes[0]), data.GetSprite(1, codes[1]), data.GetSprite(1, codes[2]));
            m_chowList.Add(entry);
            placed++;
        }
        ShowNavBottom(true, NavChoose);
        m_nStatus = StatusChooseChow;
    }

    private void CloseChowChoose()
    {
        foreach (var entry in m_chowList)
        {
            entry.SceneObject.SetShown(false);
        }
        m_chowList.Clear();
    }
}
