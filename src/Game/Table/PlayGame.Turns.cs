/*
 * Runs a hand as a chain of steps, each of which starts an animation or banner, sets m_nStatus and
 * returns; the matching _IsOver method waits for it to end and takes the next step. A draw leads
 * to UserCheck or AICheck for the drawer, and a discard to the same check for the other seat,
 * which wins, claims or draws in turn. The steps share m_nSpriteNo, the tile in play, m_nSelect,
 * the piece it came from, and m_nWhoTurn, the seat acting. The checks tell an own draw from
 * another's tile by the seat of m_nSelect, so it must stay untouched until they have run.
 */
using HexMahjong.Pieces;
using HexMahjong.PlayerData;
using HexMahjong.Opponent;
using HexMahjong.Rules;
using HexMahjong.Texts;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// Draws, discards, claims and kongs, and every decision of the computer.
public sealed partial class PlayGame
{
    private const float DrawStep = 0.05f;
    private const int DrawFrames = Pace.DrawSlideFrames;

    /// <summary>
    /// The caller must have set m_nWhoTurn to this seat already, because TakeOneTile_IsOver goes by
    /// it and not by who. Kongs draw their replacement from the tail.
    /// </summary>
    internal void TakeOneCard(Seat who, bool fromTail)
    {
        // An empty wall ends the hand with no winner, before any tile or status changes.
        if (m_aWalls.IsOver())
        {
            m_nWhoWin = null;
            Observe(new TableAction(TableActionKind.DrawnHand, -1));
            GameOver(Notices.DrawnHand);
            return;
        }
        discardTiles.ShowPoint(false);
        m_bFromTail = fromTail;
        m_nSpriteNo = fromTail ? m_aWalls.GetOneFromTail() : m_aWalls.GetOne();
        labWallCX.Text = WallText(m_aWalls.Count);
        m_nSelect = Seat.Drawn(who);
        player[who].SetSpriteNo(Seat.DrawnSlot, m_nSpriteNo);
        Observe(new TableAction(TableActionKind.Draw, who, m_nSpriteNo, FromTail: fromTail));

        var piece = m_card[m_nSelect];
        piece.SetSprite(m_nSpriteNo, GameData.Instance!.GetSprite(who, m_nSpriteNo));
        float step = who.IsUser ? -DrawStep : DrawStep;
        var pos = piece.SceneObject.LocalPosition;
        // Starts DrawFrames steps short of the resting height so that the slide ends exactly on
        // it: the user's tile comes down from above, the computer's up from below.
        piece.SetPos(pos.X, getStopY(who) - DrawFrames * step, pos.Z);
        piece.SetMoveSpeed(0f, step, DrawFrames);
        piece.SceneObject.SetShown(true);

        m_nStatus = StatusTakeOneTile;
        m_nAniCount = 1;
    }

    private void TakeOneTile_IsOver()
    {
        if (!AnimationsOver())
        {
            return;
        }
        var piece = m_card[m_nSelect];
        if (m_nWhoTurn.IsUser)
        {
            piece.SetOff();
            piece.Reveal(true);
            PlayVoice(m_nSpriteNo);
            UserCheck();
        }
        else if (m_nPlayerRole[m_nWhoTurn] == Seat.Computer)
        {
            piece.SetOff();
            AICheck();
        }
    }

    /// <summary>
    /// The hand itself still holds the tile after this; ReArrange removes it once the discard has
    /// come to rest.
    /// </summary>
    internal void DiscardOneTile(Seat who, int index)
    {
        if (RobbingOffered)
        {
            EndRobbingOffer();
        }
        m_nTurnCX++;
        m_nSelect = Seat.Piece(who, index);
        var piece = m_card[m_nSelect];
        m_nSpriteNo = piece.spriteNo;
        Observe(new TableAction(TableActionKind.Discard, who, m_nSpriteNo, index));
        piece.SceneObject.SetShown(false);
        // Logged along with each tile added to the discard area, since SeatSees pairs the two
        // lists by index and ignores the log if their counts differ.
        NoteDiscardForLevels(who, m_nSpriteNo);
        discardTiles.Add(who, m_nSpriteNo, piece.SceneObject.LocalPosition);
        PlayVoice(m_nSpriteNo);
        m_nStatus = StatusDiscardOneTile;
        m_nAniCount = 1;
    }

    private void DiscardOneTile_IsOver()
    {
        if (!AnimationsOver(andVoice: true))
        {
            return;
        }
        // m_nWhoTurn is still the discarder here; the check that follows passes the turn to the
        // other seat.
        ReArrange(m_nWhoTurn);
        if (!m_nWhoTurn.IsUser)
        {
            UserCheck();
        }
        else
        {
            AICheck();
        }
    }

    internal void ReArrange(Seat who)
    {
        int slot = Seat.SlotOf(m_nSelect);
        // A tile thrown from slots 0 to 12 left its piece hidden. Sorting fills that slot again
        // from the rest of the hand, so the piece returns and the drawn slot's piece is hidden
        // instead. Throwing the drawn tile leaves nothing to bring back.
        if (slot <= 12)
        {
            m_card[m_nSelect].SceneObject.SetShown(true);
        }
        player[who].SetSpriteNo(slot, Tiles.Empty);
        player[who].Sort();
        SetCardImage(who);
        m_card[Seat.Drawn(who)].SceneObject.SetShown(false);
    }

    /// <summary>
    /// Puts a claimed discard into the claimer's drawn slot, so that the hand holds all the meld's
    /// tiles before it makes the meld.
    /// </summary>
    internal void MoveToLastTile(Seat who, int spriteNo)
    {
        var piece = m_card[Seat.Drawn(who)];
        piece.SetSprite(spriteNo, GameData.Instance!.GetSprite(who, spriteNo));
        piece.SceneObject.SetShown(true);
        player[who].SetSpriteNo(Seat.DrawnSlot, spriteNo);
    }

    /// <summary>
    /// True when the tile is the seat's own last discard, either way up. Such a tile can be neither
    /// won on nor claimed; before the seat's first discard nothing is barred.
    /// </summary>
    internal bool IsLastOne(Seat who, int spriteNo)
    {
        int last = discardTiles.GetLastOneSpriteNo(who);
        if (last < 0)
        {
            return false;
        }
        return last == spriteNo || last == Tiles.FlipCode(spriteNo);
    }

    internal bool CheckHuPai(Seat who) => WinRefused(who) is null;

    // Why the seat may not win on the tile in play, in the rule's words; null when it may.
    private Phrase? WinRefused(Seat who)
    {
        if (IsLastOne(who, m_nSpriteNo))
        {
            return Say.WhyNotWinOwnDiscard;
        }
        // A drawn tile already lies in the drawn slot, so Empty is passed; another seat's tile has
        // to be handed in to complete the hand.
        bool othersTile = Seat.Of(m_nSelect) != who;
        return player[who].CheckWin(othersTile ? m_nSpriteNo : Tiles.Empty) ? null : Say.WhyNotWinIncomplete;
    }

    /// <summary>
    /// Handles both the computer's discard and the user's own draw. A ready hand plays itself,
    /// winning or passing at once; otherwise the buttons are set and the table waits for the user,
    /// unless a discard allows nothing, when he draws straight away.
    /// </summary>
    internal void UserCheck()
    {
        var refused = WinRefused(Seat.User);
        bool a = refused is null;
        Offer(btnHu, a, refused);
        if (Seat.Of(m_nSelect) != Seat.User)
        {
            // The turn passes before any claim or draw, since the _IsOver methods act for
            // m_nWhoTurn.
            m_nWhoTurn = Seat.User;
            if (m_bTing[Seat.User])
            {
                if (a)
                {
                    NoteAutoWin();
                    MakeHuPai(Seat.User);
                }
                else
                {
                    NotePassedWhileReady(Seat.User);
                    SayWhyNotOffered();
                    TakeOneCard(Seat.User, false);
                }
                return;
            }
            // His own last discard allows no claim of any kind, so the buttons are not even
            // considered.
            if (IsLastOne(Seat.User, m_nSpriteNo))
            {
                SayWhyNotOffered();
                TakeOneCard(Seat.User, false);
                return;
            }
            Offer(btnGang, player[Seat.User].CheckExposedKong(m_nSpriteNo, false), HoldsPongOf(m_nSpriteNo) ? Say.WhyNotKongOntoPong : Say.WhyNotKongOnDiscard);
            Offer(btnPeng, player[Seat.User].CheckPong(m_nSpriteNo, false), Say.WhyNotPong);
            Offer(btnChi, player[Seat.User].CheckChow(m_nSpriteNo, false) > 0, Say.WhyNotChow);
            if (btnHu.Enabled || btnGang.Enabled || btnPeng.Enabled || btnChi.Enabled)
            {
                ShowNavBottom(true, NavClaim);
            }
            else
            {
                SayWhyNotOffered();
                TakeOneCard(Seat.User, false);
            }
            return;
        }

        // A ready hand may no longer change: a drawn tile that does not win is thrown again at
        // once, with no kong offered.
        if (m_bTing[Seat.User])
        {
            if (a)
            {
                NoteAutoWin();
                MakeHuPai(Seat.User);
            }
            else
            {
                NotePassedWhileReady(Seat.User);
                NoteDrawAndThrow();
                DiscardOneTile(Seat.User, Seat.DrawnSlot);
                MarkThrown();
            }
            return;
        }
        // A complete hand may also declare ready rather than win.
        Offer(btnTing, a || player[Seat.User].CheckTingPai(), Say.WhyNotReady);
        Offer(btnGang, player[Seat.User].CheckKong(false) >= 0, Say.WhyNotKong);
        btnPeng.Enabled = false;
        btnChi.Enabled = false;
        ShowNavBottom(true, NavDiscard);
    }

    /// <summary>
    /// A win is taken without asking the strategy, which decides only claims, kongs, the ready call
    /// and discards. On its own draw the order is kong, then ready, then a plain discard, and the
    /// first that applies ends the step.
    /// </summary>
    internal void AICheck()
    {
        if (CheckHuPai(Seat.Computer))
        {
            MakeHuPai(Seat.Computer);
            return;
        }
        if (m_bTing[1])
        {
            NotePassedWhileReady(Seat.Computer);
        }
        if (Seat.Of(m_nSelect) == Seat.User)
        {
            m_nWhoTurn = Seat.Computer;
            // A ready computer, or one offered a tile like its last discard, skips the claim and
            // draws.
            if (!m_bTing[Seat.Computer] && !IsLastOne(Seat.Computer, m_nSpriteNo))
            {
                var claim = m_opponent.OnDiscard(OpponentSees(), m_nSpriteNo);
                switch (claim.Kind)
                {
                    case ClaimKind.ExposedKong:
                        PlayButtonVoice("gang");
                        MakePongKong(Seat.Computer, m_nSpriteNo, KongTiles);
                        return;
                    case ClaimKind.Pong:
                        MakePongKong(Seat.Computer, m_nSpriteNo, PongTiles);
                        return;
                    case ClaimKind.Chow:
                        // The hand's chow choices for this tile, whatever copy the choice was made on.
                        player[Seat.Computer].CheckChow(m_nSpriteNo, false);
                        MakeChow(Seat.Computer, m_nSpriteNo, claim.ChowOption);
                        return;
                }
            }
            TakeOneCard(Seat.Computer, false);
            return;
        }

        if (m_bTing[Seat.Computer])
        {
            DiscardOneTile(Seat.Computer, Seat.DrawnSlot);
            return;
        }
        var kong = m_opponent.KongOnDraw(OpponentSees());
        if (kong.Kind == KongOnDrawKind.Concealed)
        {
            MakeConcealedKong(Seat.Computer, kong.Code);
        }
        else if (kong.Kind == KongOnDrawKind.FromPong)
        {
            MakeKongFromPong(Seat.Computer, kong.Code);
        }
        else if (!AI_MakeTingPai())
        {
            AI_DiscardOneTile();
        }
    }

    internal void AI_DiscardOneTile()
    {
        int s = m_opponent.Discard(OpponentSees());
        // An answer outside slots 0 to 12, such as -1, throws the drawn tile.
        DiscardOneTile(Seat.Computer, s >= 0 && s < Seat.DrawnSlot ? s : Seat.DrawnSlot);
    }

    /// <summary>
    /// True means the ready call has already made the discard, so the caller must not throw another
    /// tile.
    /// </summary>
    internal bool AI_MakeTingPai()
    {
        int s = m_opponent.ReadyDiscard(OpponentSees());
        if (s >= 0)
        {
            MakeTingPai(Seat.Computer, s);
            return true;
        }
        return false;
    }

    internal void MakeChow(Seat who, int spriteNo, int index)
    {
        Observe(new TableAction(TableActionKind.Chow, who, spriteNo, index));
        PlayButtonVoice("eat");
        MoveToLastTile(who, spriteNo);
        int m = player[who].MakeChow(index);
        discardTiles.ShowPoint(false);
        ShowMeld(who, m);
        ShowNotice(Notices.ChowBanner, StatusMakeChowPong);
    }

    // The cx of MakePongKong: how many tiles of the kind the claim lays down.
    internal const int PongTiles = 3;
    internal const int KongTiles = 4;

    /// <summary>
    /// A kong uses four tiles but only three slots: 13 in hand plus the claimed one, less the
    /// fourth, leaves 13. The drawn slot is then empty until the replacement comes, while after a
    /// pong it holds a tile to throw.
    /// </summary>
    internal void MakePongKong(Seat who, int spriteNo, int cx)
    {
        bool kong = cx == KongTiles;
        Observe(new TableAction(kong ? TableActionKind.Kong : TableActionKind.Pong, who, spriteNo));
        PlayButtonVoice(kong ? "gang" : "peng");
        MoveToLastTile(who, spriteNo);
        int m = player[who].MakePongKong(spriteNo, cx);
        discardTiles.ShowPoint(false);
        ShowMeld(who, m);
        m_card[Seat.Drawn(who)].SceneObject.SetShown(false);
        ShowNotice(kong ? Notices.Kong : Notices.Pong, kong ? StatusMakeKong : StatusMakeChowPong);
    }

    internal void MakeConcealedKong(Seat who, int spriteNo)
    {
        Observe(new TableAction(TableActionKind.ConcealedKong, who, spriteNo));
        PlayButtonVoice("gang");
        m_card[Seat.Drawn(who)].SceneObject.SetShown(false);
        int m = player[who].MakeConcealedKong(spriteNo);
        ShowMeld(who, m);
        ShowNotice(Notices.Kong, StatusMakeKong);
    }

    internal void MakeKongFromPong(Seat who, int spriteNo)
    {
        Observe(new TableAction(TableActionKind.AddedKong, who, spriteNo));
        int m = player[who].MakeKongFromPong(spriteNo);
        PlayButtonVoice("gang");
        m_card[Seat.Drawn(who)].SceneObject.SetShown(false);
        // The middle piece of the pong, where the fourth tile is laid: meld 1 covers slots 3 to 5,
        // so its middle is slot 4.
        int k = Seat.Piece(who, m * 3 + 1);
        // The pong's pieces carry the meld type, which the drawn hand's tile list reads.
        for (int i = k - 1; i <= k + 1; i++)
        {
            m_card[i].Meld = MeldKind.MeldExposedKong;
        }
        ShowKong4(who, k, MeldKind.MeldExposedKong);
        // Makes the added tile the one in play, coming from this seat, so a win check for the
        // other seat treats it as another's tile.
        m_nSelect = k;
        m_nSpriteNo = spriteNo;
        ShowNotice(Notices.Kong, StatusMakeKongFromPong);
    }

    internal void MakeTingPai(Seat who, int index)
    {
        Observe(new TableAction(TableActionKind.Ready, who, player[who].GetSpriteNo(index), index));
        if (who.IsUser)
        {
            NoteReadyThrow(index);
        }
        // Set before the discard so that the log records that tile as thrown while ready; SeatSees
        // takes the first such entry as the declaring discard.
        m_bTing[who] = true;
        iconTingPai[who].Show();
        navBottom.SetShown(false);
        DiscardOneTile(who, index);
        if (who.IsUser)
        {
            MarkThrown();
        }
    }

    /// <summary>
    /// The claimer now holds a full hand without having drawn, so it goes on to a discard, with or
    /// without a ready call.
    /// </summary>
    private void MakeChowPong_IsOver()
    {
        if (!MeldBannerOver(enableUserTiles: false))
        {
            return;
        }
        m_card[Seat.Drawn(m_nWhoTurn)].SceneObject.SetShown(true);
        if (m_nWhoTurn.IsUser)
        {
            Offer(btnTing, player[Seat.User].CheckTingPai(), Say.WhyNotReady);
            ShowNavBottom(true, NavDiscardAfterClaim);
        }
        else if (!AI_MakeTingPai())
        {
            AI_DiscardOneTile();
        }
    }

    private void MakeKong_IsOver()
    {
        if (!MeldBannerOver(enableUserTiles: true))
        {
            return;
        }
        TakeOneCard(m_nWhoTurn, true);
    }

    /// <summary>
    /// The replacement tile waits until the other seat has had its chance to rob the kong, that is,
    /// to win on the added tile.
    /// </summary>
    private void MakeKongFromPong_IsOver()
    {
        if (!MeldBannerOver(enableUserTiles: true))
        {
            return;
        }
        if (!player[m_nWhoTurn.Other].CheckWin(m_nSpriteNo))
        {
            TakeOneCard(m_nWhoTurn, true);
            return;
        }
        OfferRobbing();
        // The user is given the choice, with winning as the only claim; the computer robs at once.
        if (!m_nWhoTurn.IsUser)
        {
            btnHu.Enabled = true;
            btnGang.Enabled = false;
            btnPeng.Enabled = false;
            btnChi.Enabled = false;
            ShowNavBottom(true, NavClaim);
        }
        else
        {
            MakeHuPai(Seat.Computer);
        }
    }
}
