using HexMahjong.Pieces;
using HexMahjong.Rules;

namespace HexMahjong.Table;

// Turning the raised tiles over: the hand sorts again, and what the bar offers is tested anew.
public sealed partial class PlayGame
{
    public void btnZhuan_onClick()
    {
        if (!TakesAction())
        {
            return;
        }
        ObserveFlip();
        var flipped = new List<int>(Seat.Slots);
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (m_card[i].up)
            {
                player[Seat.User].MakeFlip(i);
                flipped.Add(player[Seat.User].GetSpriteNo(i));
                m_card[i].SetOff();
            }
        }
        int drawn = player[Seat.User].GetSpriteNo(Seat.DrawnSlot);
        player[Seat.User].Sort();
        if (m_nSelect == Seat.DrawnSlot)
        {
            // The drawn tile stays apart in slot 13, where the win reads its winning tile.
            KeepInSlot13(drawn);
        }
        SetCardImage(Seat.User);
        RetestAfterFlip();
        MarkFlipped(flipped);
        btnZhuan.Enabled = false;
        btnChu.Enabled = false;
    }

    private void KeepInSlot13(int code)
    {
        for (int i = Seat.DrawnSlot; i >= 0; i--)
        {
            if (player[Seat.User].GetSpriteNo(i) == code)
            {
                player[Seat.User].MoveToLastSlot(i);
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
            player[Seat.User].CheckWin(m_nSelect == Seat.DrawnSlot ? Tiles.Empty : m_nSpriteNo);
        }
        else if (btnTing.Enabled)
        {
            player[Seat.User].CheckTingPai();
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
                tiles.Add(player[Seat.User].GetSpriteNo(i));
            }
        }
        Observe(new TableAction(TableActionKind.Flip, 0, Slots: [.. slots], Tiles: [.. tiles]));
    }
}
