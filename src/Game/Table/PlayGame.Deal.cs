/*
 * Opens a hand: it shows the dealer, shuffles, deals thirteen tiles to each seat and then draws
 * the first tile. The hands are filled at once in ShuffleCard; what follows only animates them,
 * group by group. Each animation sets m_nStatus and m_nAniCount, and its _IsOver method returns
 * until the pieces have stopped, then starts the next stage: flight, spread, reveal, other seat.
 * m_nWhoTurn holds the seat being dealt to and m_nGroup the groups each seat has received.
 */
using HexMahjong.Pieces;
using HexMahjong.PlayerData;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// The opening: dealer marker, shuffle, and the group-by-group deal animation.
public sealed partial class PlayGame
{
    private const int FlightFrames = Pace.DealFlightFrames;
    private const int SpreadFrames = Pace.DealSpreadFrames;

    /// <summary>
    /// How far a group's centre travels sideways from x = 0, by seat and then by group; the fifth
    /// value places the drawn tile. In row 0 a tile starting at -0.444 in the first group lands
    /// near -4.944.
    /// </summary>
    private static readonly float[][] s_stopX =
    [
        [-4.5f, -0.948f, 2.604f, 4.824f, 5.812f],
        [3.4f, 1.48f, -0.44f, -1.64f, -2.36f],
    ];

    // Start of a four-tile group: two stacks of two, the upper tiles nearer the viewer.
    private static readonly float[][] s_groupStartX =
    [
        [-0.444f, -0.444f, 0.444f, 0.444f],
        [0.24f, 0.24f, -0.24f, -0.24f],
    ];
    private static readonly float[] s_groupStartY = [0.1f, 0f, 0f, 0.1f];
    private static readonly float[] s_groupStartZ = [-1f, 0f, 0f, -1f];

    private void ShowBanker(Seat who)
    {
        m_nStatus = StatusShowBanker;
        m_nAniCount = 1;
        banker.Show(who);
    }

    private void ShowBanker_IsOver()
    {
        if (!AnimationsOver())
        {
            return;
        }
        ShuffleCard();
    }

    private void ShuffleCard()
    {
        m_nHints = 0;
        m_readyPassSaid = false;
        m_chowNearMissSaid = false;
        NewHandForLevels();
        observer?.Shuffling(this);
        replay?.Shuffling(this);
        m_aWalls.ShuffleCard();
        // Reported before GetOne draws any tile, so the listeners are handed the wall as shuffled.
        observer?.Shuffled(this, m_aWalls.m_arySpriteNo);
        replay?.Shuffled(this, m_aWalls.m_arySpriteNo);
        m_nWhoTurn = banker.who;
        // Three rounds of four tiles and one of a single tile fill slots 0 to 12 of both hands.
        // The turn changes eight times, so it is back with the dealer when the animation starts.
        for (int g = 0; g < 4; g++)
        {
            for (int k = 0; k < 2; k++)
            {
                int n = g == 3 ? 1 : 4;
                for (int i = 0; i < n; i++)
                {
                    player[m_nWhoTurn].SetSpriteNo(4 * g + i, m_aWalls.GetOne());
                }
                m_nWhoTurn = m_nWhoTurn.Other;
            }
        }
        CreateCardObject();
        SetCardImage(Seat.User);
        SetCardImage(Seat.Computer);
        m_nGroup[Seat.User] = 0;
        m_nGroup[Seat.Computer] = 0;
        FaPaiAnimation(m_nWhoTurn);
    }

    private void CreateCardObject()
    {
        // The template is hidden before it is copied; FaPaiAnimation shows each piece as its group
        // sets off.
        guaCard.SceneObject.SetShown(false);
        for (int k = 0; k < Seat.PieceCount; k++)
        {
            var piece = Copy(guaCard);
            piece.id = k;
            piece.Scale = Seat.Of(k) == Seat.User ? UserHandScale : ComputerHandScale;
            m_card[k] = piece;
        }
    }

    private void FaPaiAnimation(Seat who)
    {
        int g = m_nGroup[who];
        float dX = getSpeedX(getStopX(who), FlightFrames);
        float dY = getSpeedY(who, FlightFrames);
        int count = g < 3 ? 4 : 1;
        m_nAniCount = count;
        // The count on the table falls with each group shown, though the tiles left the wall in
        // ShuffleCard.
        m_nWallCX -= count;
        labWallCX.Text = WallText(m_nWallCX);
        if (count == 4)
        {
            for (int i = 0; i < 4; i++)
            {
                var piece = m_card[Seat.Piece(who, 4 * g + i)];
                piece.SceneObject.SetShown(true);
                piece.SetPos(s_groupStartX[who][i], s_groupStartY[i], s_groupStartZ[i]);
                piece.SetMoveSpeed(dX, dY, FlightFrames);
            }
        }
        else
        {
            // The fourth group is the single tile in slot 12, which flies from the centre.
            var piece = m_card[Seat.Piece(who, 12)];
            piece.SceneObject.SetShown(true);
            piece.SetPos(0f, 0f, -3f);
            piece.SetMoveSpeed(dX, dY, FlightFrames);
        }
        m_nStatus = StatusFaPai;
        audioMgr.Play();
    }

    private void FaPaiAnimation_IsOver()
    {
        // The spread sets its own status.
        if (!AnimationsOver())
        {
            return;
        }
        ZhanKaiAnimation(m_nWhoTurn);
    }

    private void ZhanKaiAnimation(Seat who)
    {
        int g = m_nGroup[who];
        // A single tile has nothing to spread. The status is still set, with no animation to wait
        // for, so that ZhanKaiAnimation_IsOver reveals it and moves on.
        if (g >= 3)
        {
            m_nStatus = StatusZhanKai;
            m_nAniCount = 0;
            return;
        }
        int baseIndex = Seat.Piece(who, 4 * g);
        float s = who.IsUser ? 0.1776f : 0.096f;
        // The two seats lay their tiles out in opposite directions, so the sign turns with the
        // seat.
        float outward = who.IsUser ? -s : s;
        // Only the two upper tiles move, out and down beside the lower ones, hence a count of 2.
        // At 0.02 a frame their lift of 0.1 is gone after five frames; for the user, five steps of
        // 0.1776 make 0.888, the distance between the two lower tiles.
        m_card[baseIndex].SetMoveSpeed(outward, -0.02f, SpreadFrames);
        m_card[baseIndex + 3].SetMoveSpeed(-outward, -0.02f, SpreadFrames);
        m_nStatus = StatusZhanKai;
        m_nAniCount = 2;
    }

    private void ZhanKaiAnimation_IsOver()
    {
        if (!AnimationsOver())
        {
            return;
        }
        RevealCard(m_nWhoTurn);
        CheckAnimation();
    }

    private void RevealCard(Seat who)
    {
        // Uses the group number before CheckAnimation raises it, so the two calls must keep their
        // order.
        int g = m_nGroup[who];
        int first = g >= 3 ? 12 : 4 * g;
        int count = g >= 3 ? 1 : 4;
        for (int i = 0; i < count; i++)
        {
            var piece = m_card[Seat.Piece(who, first + i)];
            if (who.IsUser || ShowsBothHands)
            {
                piece.Reveal(true);
            }
            else
            {
                piece.SetCardBack(1);
            }
        }
    }

    private void CheckAnimation()
    {
        m_nGroup[m_nWhoTurn]++;
        m_nWhoTurn = m_nWhoTurn.Other;
        // Tests the seat that comes next. When the dealer reaches 4 the other seat has 3 and still
        // gets its tile; when that seat reaches 4 the turn is the dealer's again, so the dealing
        // stops and he draws first.
        if (m_nGroup[m_nWhoTurn] < 4)
        {
            FaPaiAnimation(m_nWhoTurn);
            return;
        }
        foreach (var s in Seat.Both)
        {
            m_card[Seat.Drawn(s)].SetPos(s_stopX[s][4], getStopY(s), 0f);
            // Sorting waits until here because RevealCard and the flights address tiles by the
            // slot they were dealt to.
            player[s].Sort();
            SetCardImage(s);
        }
        m_nTurnCX = 0;
        TakeOneCard(m_nWhoTurn, false);
    }

    /// <summary>
    /// Reads the seat's current group, so it is valid only while m_nGroup is below 4 or so long as
    /// the group in flight has not been counted.
    /// </summary>
    private float getStopX(int index) => s_stopX[index][m_nGroup[index]];

    private static float getStopY(Seat who) => who.IsUser ? GuaCard.UserRowY : GuaCard.ComputerRowY;

    private static float getSpeedX(float stopX, float cx) => MyTool.CRound(stopX / cx);

    private static float getSpeedY(Seat who, float cx) => MyTool.CRound(getStopY(who) / cx);
}
