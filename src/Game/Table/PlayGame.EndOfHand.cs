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

    private bool WonFromWall => m_nSelect == Seat.Drawn(m_nWhoWin);

    internal void MakeHuPai(int who)
    {
        m_nWhoWin = who;
        PlayButtonVoice("hu");
        int fromWhere;
        if (m_nSelect == Seat.Drawn(who))
        {
            fromWhere = 0;
        }
        else
        {
            MoveToLastTile(who, m_nSpriteNo);
            fromWhere = 2;
        }
        if (RobbingOffered)
        {
            fromWhere = 1;
        }
        Observe(new TableAction(TableActionKind.Win, who, m_nSpriteNo, fromWhere));
        ShowActionHuPai(fromWhere);
    }

    private void ShowActionHuPai(int fromWhere)
    {
        float x;
        float y;
        float scale;
        if (fromWhere >= 2)
        {
            var pos = discardTiles.GetLastOne()!.SceneObject.LocalPosition;
            x = pos.X;
            y = pos.Y;
            scale = 0.65f;
        }
        else
        {
            var pos = m_card[m_nSelect].SceneObject.LocalPosition;
            x = pos.X;
            if (fromWhere == 1)
            {
                y = pos.Y + Kong4Lift;
                scale = m_nWhoWin == 0 ? 1.0f : 0.65f;
            }
            else
            {
                y = pos.Y;
                scale = m_nWhoWin == 0 ? 1.2f : 0.65f;
            }
        }
        shock.SceneObject.SetShown(true);
        shock.SetPos(x, y, scale);
        GameOver(Notices.Win);
    }

    internal void GameOver(int nType)
    {
        Display_AI_Tiles();
        m_bDecided = true;
        ShowNotice(nType, StatusGameOver);
    }

    private void Display_AI_Tiles()
    {
        for (int i = 14; i < 28; i++)
        {
            m_card[i].Reveal(true);
        }
        for (int i = 14; i + 2 < 28; i += 3)
        {
            if (m_card[i].Meld == MeldKind.MeldConcealedKong && m_card[i + 1].Meld == MeldKind.MeldConcealedKong
                && m_card[i + 2].Meld == MeldKind.MeldConcealedKong)
            {
                ShowKong4(1, i + 1, MeldKind.MeldConcealedKong, overConcealedAtEnd: true);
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
        if (m_nWhoWin < 0)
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
        m_nStatus = StatusIdle;
        if (replay is not null)
        {
            replay.Ended(this, m_nWhoWin, m_nWhoWin < 0 ? null : ClassifyWin(m_nWhoWin, WonFromWall));
            return;
        }
        if (m_nWhoWin < 0)
        {
            BlankEnd();
        }
        else
        {
            GoingMahjong(m_nWhoWin, WonFromWall);
        }
    }

    private void GoingMahjong(int who, bool fromWall)
    {
        m_bDecided = false;
        m_bHandedOver = true;
        int[] flags = ClassifyWin(who, fromWall);
        var tiles = player[who].GetWinList();
        m_nBanker = 1 - m_nBanker;
        var data = GameData.Instance!;
        data.SetWinTiles(tiles);
        data.SetWinType(who, flags);
        data.Banker = m_nBanker;
        Scenes.Load("ScoreScene");
    }

    private int[] ClassifyWin(int who, bool fromWall) =>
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
        if (m_nWhoWin < 0)
        {
            observer?.Settled(-1, null, 0, before, m_playerInfo);
            return;
        }
        var flags = ClassifyWin(m_nWhoWin, WonFromWall);
        HandSettlement.Settle(m_playerInfo, m_nWhoWin, flags);
        observer?.Settled(m_nWhoWin, flags, WinPatterns.SumFans(flags), before, m_playerInfo);
        m_nBanker = 1 - m_nBanker;
    }

    private void BlankEnd()
    {
        m_bDecided = false;
        m_bHandedOver = true;
        var user = CreateTiles(0);
        var computer = CreateTiles(1);
        var data = GameData.Instance!;
        data.SetWinTiles(computer);
        data.SetLossTiles(user);
        data.SetWinType(-1, null);
        Scenes.Load("ScoreScene");
    }

    internal List<int> CreateTiles(int who)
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
