/*
 * Takes a finished hand from the win or draw to the result screen. MakeHuPai records the winner
 * and how he won, GameOver shows the computer's tiles and the banner, and after a pause
 * GameOver_IsWaitingTimeOut passes the result to the replay, to GoingMahjong or to BlankEnd.
 * m_nWhoWin is null for a drawn hand, and each later step branches on it. m_bDecided is true from
 * the banner to the hand-over, and SettleDecidedHand uses it to settle a hand left in between
 * exactly once.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// A win or a drawn hand: the flash, the banner, the pause and the hand-over to the result screen.
public sealed partial class PlayGame
{

    // From the end-of-hand banner until the hand is handed to the result screen or settled here.
    private bool m_bDecided;
    private bool m_bHandedOver;

    // The winner's number where the record, the result screen and the replay keep it: none for a drawn hand.
    private const int NoWinner = -1;

    /// <summary>
    /// False for a drawn hand, and for a win on the other seat's tile, since m_nSelect then is not
    /// the winner's drawn slot.
    /// </summary>
    private bool WonFromWall => m_nWhoWin is { } winner && m_nSelect == Seat.Drawn(winner);

    internal void MakeHuPai(Seat who)
    {
        // Set first, because the flash, WonFromWall and the end of the pause all read it.
        m_nWhoWin = who;
        PlayButtonVoice("hu");
        WinFrom fromWhere;
        if (m_nSelect == Seat.Drawn(who))
        {
            fromWhere = WinFrom.Drawn;
        }
        else
        {
            // The claimed tile joins the winner's hand in its last slot before the hand is shown
            // and scored.
            MoveToLastTile(who, m_nSpriteNo);
            fromWhere = WinFrom.Discard;
        }
        // Checked last so that it overrides the source found above: a robbed kong's tile is not in
        // the discards, and the flash must look for it elsewhere.
        if (RobbingOffered)
        {
            fromWhere = WinFrom.RobbedKong;
        }
        Observe(new TableAction(TableActionKind.Win, who, m_nSpriteNo, (int)fromWhere));
        ShowActionHuPai(fromWhere);
    }

    private void ShowActionHuPai(WinFrom fromWhere)
    {
        bool userWon = m_nWhoWin is { IsUser: true };
        float x;
        float y;
        float scale;
        if (fromWhere == WinFrom.Discard)
        {
            // Relies on the winning discard still being the last one on the table.
            var pos = discardTiles.GetLastOne()!.SceneObject.LocalPosition;
            x = pos.X;
            y = pos.Y;
            scale = 0.65f;
        }
        else
        {
            var pos = m_card[m_nSelect].SceneObject.LocalPosition;
            x = pos.X;
            if (fromWhere == WinFrom.RobbedKong)
            {
                // The tile added to a kong lies above the selected piece, so the flash is raised
                // by the same lift.
                y = pos.Y + Kong4Lift;
                scale = userWon ? 1.0f : 0.65f;
            }
            else
            {
                y = pos.Y;
                scale = userWon ? 1.2f : 0.65f;
            }
        }
        shock.SceneObject.SetShown(true);
        shock.SetPos(x, y, scale);
        GameOver(Notices.Win);
    }

    internal void GameOver(int nType)
    {
        Display_AI_Tiles();
        // Set before the banner, so leaving during the banner or the pause still settles the hand.
        m_bDecided = true;
        ShowNotice(nType, StatusGameOver);
    }

    private void Display_AI_Tiles()
    {
        int first = Seat.Computer.FirstPiece;
        for (int i = first; i < first + Seat.Slots; i++)
        {
            m_card[i].Reveal(true);
        }
        // Melds start at every third slot, so this looks at offsets 0, 3, 6 and 9. Three
        // concealed-kong pieces in a row get their fourth tile drawn over the middle one.
        for (int i = first; i + 2 < first + Seat.Slots; i += 3)
        {
            if (m_card[i].Meld == MeldKind.MeldConcealedKong && m_card[i + 1].Meld == MeldKind.MeldConcealedKong
                && m_card[i + 2].Meld == MeldKind.MeldConcealedKong)
            {
                ShowKong4(Seat.Computer, i + 1, MeldKind.MeldConcealedKong, overConcealedAtEnd: true);
            }
        }
    }

    private void GameOver_IsOver()
    {
        // The pause sets its own status.
        if (!AnimationsOver())
        {
            return;
        }
        if (m_nWhoWin is null)
        {
            PlayButtonVoice("liuju");
        }
        m_timeOut = (float)TableTime + (float)Pace.EndOfHandSeconds;
        m_nStatus = StatusGameOverWaiting;
    }

    private void GameOver_IsWaitingTimeOut()
    {
        if ((float)TableTime <= m_timeOut)
        {
            return;
        }
        // Left at once, so the hand is handed over only once.
        m_nStatus = StatusIdle;
        // A replay receives the result and the method stops there, loading no result screen.
        if (replay is not null)
        {
            replay.Ended(this, m_nWhoWin?.Index ?? NoWinner, m_nWhoWin is { } w ? ClassifyWin(w, WonFromWall) : null);
            return;
        }
        if (m_nWhoWin is { } winner)
        {
            GoingMahjong(winner, WonFromWall);
        }
        else
        {
            BlankEnd();
        }
    }

    private void GoingMahjong(Seat who, bool fromWall)
    {
        m_bDecided = false;
        m_bHandedOver = true;
        // Must come before the deal passes: ClassifyWin compares the winner with m_nBanker, and a
        // dealer's win would otherwise be scored as the other seat's.
        int[] flags = ClassifyWin(who, fromWall);
        var tiles = player[who].GetWinList();
        m_nBanker = m_nBanker.Other;
        var data = GameData.Instance!;
        data.SetWinTiles(tiles);
        data.SetWinType(who, flags);
        data.Banker = m_nBanker;
        Scenes.Load(SceneNames.ScoreScene);
    }

    private int[] ClassifyWin(Seat who, bool fromWall) =>
        player[who].CheckFans(fromWall, m_nTurnCX, m_bFromTail, m_aWalls.IsOver(), who == m_nBanker, m_bTing[who]);

    /// <summary>
    /// Part of leaving the table by any way (exit, back key, window close, quit): a won hand that
    /// the result screen has not taken over is settled here, by the result screen's own
    /// settlement, and the deal passes as after any win. A drawn hand moves no money.
    /// </summary>
    private void SettleDecidedHand()
    {
        if (!m_bDecided)
        {
            return;
        }
        m_bDecided = false;
        // The history hears of it through the table's observer, its recorder.
        var before = MoneyState.Of(m_playerInfo);
        if (m_nWhoWin is not { } winner)
        {
            observer?.Settled(NoWinner, null, 0, before, m_playerInfo);
            return;
        }
        var flags = ClassifyWin(winner, WonFromWall);
        HandSettlement.Settle(m_playerInfo, winner, flags);
        observer?.Settled(winner, flags, WinPatterns.SumFans(flags), before, m_playerInfo);
        // Passed on last, since ClassifyWin above still needs the hand's own dealer.
        m_nBanker = m_nBanker.Other;
    }

    private void BlankEnd()
    {
        // No win to classify and no change of dealer: m_nBanker stays as it was.
        m_bDecided = false;
        m_bHandedOver = true;
        var user = CreateTiles(Seat.User);
        var computer = CreateTiles(Seat.Computer);
        var data = GameData.Instance!;
        data.SetWinTiles(computer);
        data.SetLossTiles(user);
        data.SetWinType(NoWinner, null);
        Scenes.Load(SceneNames.ScoreScene);
    }

    /// <summary>
    /// Lists a seat's tile codes with -1 as a gap. Each laid-down meld is followed by one -1, the
    /// last before standing tiles by two, and slot 12 by one to set the drawn tile apart. With one
    /// pong laid down: three codes, -1, -1, slots 3 to 12, -1, slot 13. Empty slots add nothing.
    /// </summary>
    internal List<int> CreateTiles(Seat who)
    {
        var list = new List<int>();
        for (int i = 0; i < Seat.Slots; i++)
        {
            var piece = m_card[Seat.Piece(who, i)];
            if (piece.spriteNo >= Tiles.Empty)
            {
                continue;
            }
            list.Add(piece.spriteNo);
            if (i % 3 == 2 && i <= 11)
            {
                // A kong takes only three slots, so its fourth tile is added here.
                if (piece.Meld.IsKong())
                {
                    list.Add(piece.spriteNo);
                }
                if (piece.IsLaidDown)
                {
                    list.Add(-1);
                    if (!m_card[Seat.Piece(who, i + 1)].IsLaidDown)
                    {
                        list.Add(-1);
                    }
                }
            }
            if (i == 12)
            {
                list.Add(-1);
            }
        }
        return list;
    }
}
