using HexMahjong.Opponent;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Autoplay;

/// <summary>
/// Decides the user's next move at the table from what a person sees there: the open action bar
/// and its enabled buttons, the open chooser, the raised tiles. It only ever answers while the
/// table waits for the user (status 0 with the bar open, or a chooser); otherwise null. The
/// choices are virtual: this class plays sensibly, a test may play otherwise.
/// </summary>
public class UserSeatPolicy
{
    // The turn a kong or a ready declaration was last pressed on: a chooser that offers nothing
    // usable is cancelled, and the same turn must not press it again for ever.
    private (int TurnCX, int Wall) _kongTriedOn = (-1, -1);
    private (int TurnCX, int Wall) _readyTriedOn = (-1, -1);

    /// <summary>Call just before carrying out a move that <see cref="NextMove"/> gave.</summary>
    public void Playing(PlayGame t, UserMove move)
    {
        if (move.Kind != UserMoveKind.Press)
        {
            return;
        }
        if (move.Button == t.btnGang)
        {
            _kongTriedOn = TurnOf(t);
        }
        else if (move.Button == t.btnTing)
        {
            _readyTriedOn = TurnOf(t);
        }
    }

    /// <summary>The next move, or null while the table does not wait for the user.</summary>
    public UserMove? NextMove(PlayGame t)
    {
        switch (t.m_nStatus)
        {
            case TableStatus.StatusChooseChow:
                return t.m_chowList.Count > 0 ? UserMove.ChooseChow(ChooseChowEntry(t, t.m_chowList)) : UserMove.Press(t.btnCancel);
            case TableStatus.StatusChooseKong:
                return KongChoice(t, WantedKong(t));
            case TableStatus.StatusChooseTing:
                var offered = Enumerable.Range(0, Seat.Slots).Where(i => t.m_card[i].IsStanding).ToList();
                return offered.Count > 0 ? UserMove.Tap(t.m_card[ChooseReadySlot(t, offered)]) : UserMove.Press(t.btnCancel);
            case TableStatus.StatusIdle when t.navBottom.Shown:
                break;
            default:
                return null;
        }

        if (Usable(t.btnHu) && TakesWin(t))
        {
            return UserMove.Press(t.btnHu);
        }
        if (t.btnCancel.SceneObject.ShownSelf)
        {
            // A claim is offered.
            if (Usable(t.btnGang) && TakesExposedKong(t))
            {
                return UserMove.Press(t.btnGang);
            }
            if (Usable(t.btnPeng) && TakesPong(t))
            {
                return UserMove.Press(t.btnPeng);
            }
            if (Usable(t.btnChi) && TakesChow(t))
            {
                return UserMove.Press(t.btnChi);
            }
            return UserMove.Press(t.btnCancel);
        }
        if (Usable(t.btnGang) && DeclaresKong(t))
        {
            return UserMove.Press(t.btnGang);
        }
        if (Usable(t.btnTing) && DeclaresReady(t))
        {
            return UserMove.Press(t.btnTing);
        }
        return DiscardMove(t);
    }

    /// <summary>Shown (with its parents) and enabled: a person can press it.</summary>
    public static bool Usable(ButtonWidget button) => button.Shown && button.Enabled;

    protected virtual bool TakesWin(PlayGame t) => true;

    // Claims and kongs follow the computer's own judgement on the user's hand, so both seats play alike.
    protected virtual bool TakesExposedKong(PlayGame t) => t.player[Seat.User].CheckExposedKong(t.m_nSpriteNo, true);

    protected virtual bool TakesPong(PlayGame t) => t.player[Seat.User].CheckPong(t.m_nSpriteNo, true);

    /// <summary>A chow only where the computer's own judgement would take it.</summary>
    /// <remarks>The judgement rebuilds the hand's chow choices for the same offered tile, so the
    /// chooser the button opens shows what it would have shown anyway.</remarks>
    protected virtual bool TakesChow(PlayGame t) => t.player[Seat.User].CheckChow(t.m_nSpriteNo, true) != 0;

    protected virtual bool DeclaresKong(PlayGame t) => KongNotTriedThisTurn(t) && WantedKong(t).Kind != KongOnDrawKind.None;

    protected virtual bool DeclaresReady(PlayGame t) => ReadyNotTriedThisTurn(t);

    /// <summary>The kong the seat wants now, or none.</summary>
    protected virtual KongOnDrawChoice WantedKong(PlayGame t) => KongOnDrawChoice.FromJudgement(t.player[Seat.User].CheckKong(true));

    protected bool KongNotTriedThisTurn(PlayGame t) => _kongTriedOn != TurnOf(t);

    protected bool ReadyNotTriedThisTurn(PlayGame t) => _readyTriedOn != TurnOf(t);

    /// <summary>The entry of the chow the computer's judgement picks, else the first.</summary>
    protected virtual Chow ChooseChowEntry(PlayGame t, IReadOnlyList<Chow> entries)
    {
        int option = t.player[Seat.User].CheckChow(t.m_nSpriteNo, true);
        return entries.FirstOrDefault(e => e.ID == option) ?? entries[0];
    }

    /// <summary>Of the discards that leave a ready hand, the one the discard choice likes least, else the first.</summary>
    protected virtual int ChooseReadySlot(PlayGame t, IReadOnlyList<int> offered)
    {
        int s = t.player[Seat.User].SelectDiscardIndex();
        return offered.Contains(s) ? s : offered[0];
    }

    /// <summary>The slot to throw: the computer's own discard choice on the user's hand, else slot 13.</summary>
    protected virtual int DiscardSlot(PlayGame t)
    {
        int s = t.player[Seat.User].SelectDiscardIndex();
        return s < 0 || s > Seat.DrawnSlot || !t.m_card[s].IsStanding ? Seat.DrawnSlot : s;
    }

    protected virtual bool FlipsBeforeDiscard(PlayGame t, int slot) => false;

    private UserMove DiscardMove(PlayGame t)
    {
        int s = DiscardSlot(t);
        // Lower anything left raised, so exactly the chosen tile stands up.
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (i != s && t.m_card[i].up && t.m_card[i].IsStanding)
            {
                return UserMove.Tap(t.m_card[i]);
            }
        }
        if (FlipsBeforeDiscard(t, s))
        {
            return UserMove.Flip(t.m_card[s]);
        }
        if (!t.m_card[s].up)
        {
            return UserMove.Tap(t.m_card[s]);
        }
        return UserMove.Discard();
    }

    /// <summary>The tile of the kong wanted, else any kong the chooser offers.</summary>
    private static UserMove KongChoice(PlayGame t, KongOnDrawChoice wanted)
    {
        int code = wanted.Code;
        var kongs = t.player[Seat.User].GetKongList();
        GuaCard? any = null;
        for (int i = 0; i < Seat.Slots; i++)
        {
            var piece = t.m_card[i];
            int n = t.player[Seat.User].GetSpriteCount(piece.spriteNo);
            if (!piece.IsStanding || !PlayGame.HoldsKind(kongs, piece.spriteNo) || n is not (1 or 4))
            {
                continue;
            }
            if (code >= 0 && Tiles.IsSameKind(code, piece.spriteNo))
            {
                return UserMove.Tap(piece);
            }
            any ??= piece;
        }
        return any is not null ? UserMove.Tap(any) : UserMove.Press(t.btnCancel);
    }

    // A replacement draw after a kong changes the wall, a discard the turn count.
    private static (int TurnCX, int Wall) TurnOf(PlayGame t) => (t.m_nTurnCX, t.m_aWalls.Count);
}
