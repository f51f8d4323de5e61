/*
 * Lets the user pick which kong or chow to make, and puts the bar back when he withdraws. The kong
 * choice dims the tiles that cannot form one and leaves the rest to be tapped; the chow choice
 * lays out one entry for each possible run. m_nStatus records which chooser is open, and taps,
 * hints and CloseChooser all branch on it. A pick ends in MakeKongFromPong, MakeConcealedKong or
 * MakeChow.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// The three choosers: which kong, which chow, which discard for a ready hand.
public sealed partial class PlayGame
{
    private bool ChooserOpen => m_nStatus is StatusChooseKong or StatusChooseChow or StatusChooseTing;

    // Back to the bar as it stood before the chooser opened; raised tiles stay up and the flip
    // and discard buttons follow them.
    private void CloseChooser()
    {
        // Only the chow chooser has entries to remove; the other two work on the hand's own tiles,
        // which CancelKong enables again.
        if (m_nStatus == StatusChooseChow)
        {
            CloseChowChoose();
        }
        else
        {
            CancelKong();
        }
        ResumeButtonStatus();
        // The status must be idle before RefreshHint, which asks ChooserOpen whether to light a
        // button or frame a tile.
        m_nStatus = StatusIdle;
        SetBarButtons(m_nBarMode);
        CanFlip();
        RefreshHint();
    }

    private void ChooseOneKong()
    {
        var list = player[Seat.User].GetKongList();
        Log.Debug("kong choices: " + list.Count);
        if (list.Count == 1)
        {
            Log.Debug("the one kong choice: " + list[0]);
            // With a real tile code given, the slot is not read, so -1 does no harm.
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
        // Saved before the bar changes, since CloseChooser restores these buttons.
        SaveButtonStatus();
        ShowNavBottom(true, NavChoose);
        m_nStatus = StatusChooseKong;
        RefreshHint();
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
        // Tiles.Empty as spriteNo means "take the code from the tapped slot"; that is how
        // SelectIndex calls it.
        int code = spriteNo >= Tiles.Empty ? m_card[index].spriteNo : spriteNo;
        int n = player[Seat.User].GetSpriteCount(code);
        Log.Debug("tiles of the kong's kind held: " + n);
        // The count held tells the two kongs apart: one tile joins a pong already laid down, four
        // make a concealed kong. Any other count is only logged and changes nothing.
        if (n == 1)
        {
            navBottom.SetShown(false);
            MakeKongFromPong(Seat.User, code);
        }
        else if (n == 4)
        {
            navBottom.SetShown(false);
            MakeConcealedKong(Seat.User, code);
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
        int[] a = player[Seat.User].GetChowArray();
        // a[0] is the number of choices and sets the layout; a[1] to a[6] are above zero where
        // that choice exists.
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
            // Entries past the first row wrap to the second. With five choices perRow is 3, so the
            // fourth (placed = 3) gets column 0, at x = -2.8 and y = -1.0.
            int column = placed < perRow ? placed : placed - perRow;
            float x = MyTool.CRound(startX + 2.8f * column);
            float y = placed < perRow ? 0.5f : -1.0f;
            int[] codes = player[Seat.User].GetChowSpriteNo(k);
            var entry = Copy(chow);
            entry.SetSprite(k, x, y, data.GetSprite(Seat.Computer, codes[0]), data.GetSprite(Seat.Computer, codes[1]), data.GetSprite(Seat.Computer, codes[2]));
            m_chowList.Add(entry);
            placed++;
        }
        ShowNavBottom(true, NavChoose);
        // By now m_chowList is filled, which RefreshHint needs to find the entry to frame.
        m_nStatus = StatusChooseChow;
        RefreshHint();
    }

    public void SelectChowIndex(int index)
    {
        if (m_nStatus != StatusChooseChow)
        {
            return;
        }
        CloseChowChoose();
        navBottom.SetShown(false);
        MakeChow(Seat.User, m_nSpriteNo, index);
    }

    private void CloseChowChoose()
    {
        foreach (var entry in m_chowList)
        {
            entry.SceneObject.SetShown(false);
        }
        // The list must end up empty: ShowHover searches beyond the hand's band while it holds
        // entries.
        m_chowList.Clear();
    }
}
