using HexMahjong.Coach;
using HexMahjong.Pieces;
using static HexMahjong.Table.NavMode;

namespace HexMahjong.Table;

// The user's decision as the coach is shown it: the user's seat's view and what the bar allows.
public sealed partial class PlayGame
{
    /// <summary>
    /// The decision the table waits for from the user, as the user sees it; null while it waits
    /// for none (or the user's ready hand plays by itself).
    /// </summary>
    internal DecisionPoint? UserDecision()
    {
        if (m_bTing[Seat.User])
        {
            return null;
        }
        // An open chooser is still the decision it was opened for, with its button now dimmed.
        if (ChooserOpen)
        {
            var seen = SeatSees(Seat.User, player[Seat.User].Copy());
            return m_nStatus switch
            {
                TableStatus.StatusChooseChow => new DecisionPoint(seen, m_nSpriteNo, Allowed.Chow),
                TableStatus.StatusChooseKong => new DecisionPoint(seen, -1, Allowed.Kong),
                _ => new DecisionPoint(seen, -1, Allowed.Ready),
            };
        }
        if (!WaitsForUser)
        {
            return null;
        }
        var allowed = Allowed.None;
        if (btnHu.Enabled)
        {
            allowed |= Allowed.Win;
        }
        if (btnGang.Enabled)
        {
            allowed |= Allowed.Kong;
        }
        if (btnPeng.Enabled)
        {
            allowed |= Allowed.Pong;
        }
        if (btnChi.Enabled)
        {
            allowed |= Allowed.Chow;
        }
        if (btnTing.Enabled)
        {
            allowed |= Allowed.Ready;
        }
        var offered = m_nBarMode == NavClaim ? m_nSpriteNo : -1;
        return new DecisionPoint(SeatSees(Seat.User, player[Seat.User].Copy()), offered, allowed);
    }
}
