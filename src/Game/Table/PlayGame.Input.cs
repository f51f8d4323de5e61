using System.Numerics;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

// The user's taps on his tiles and the swipe that throws the raised one.
public sealed partial class PlayGame
{
    private const float SwipeDistance = 1.5f;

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
                MakeTingPai(Seat.User, value);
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

    private void CheckFinger()
    {
        // Besides idle, only the choosers come here (the dispatcher handles every animation's
        // status), and a chooser takes no swipe: the status codes above 0 are all not idle.
        if (m_nStatus != StatusIdle)
        {
            EndDrag();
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
                if (MathF.Abs(end.Y - m_startFingerPos.Y) > SwipeDistance && btnChu.Shown && SwipedSlot() is var slot and >= 0)
                {
                    // Thrown from where the pointer let it go.
                    UserDiscard(slot);
                }
                EndDrag();
                m_pressLowered = (-1, -1);
            }
            else if (touch.Phase == TouchPhase.Moved && btnChu.Shown)
            {
                FollowPointer(ToWorld(touch.Position));
            }
            return;
        }
        // A touch that ended unseen leaves no tile off its place.
        EndDrag();
        if (Input.KeyPressed(Key.F1))
        {
            player[Seat.User].ShowDebug1_TileCX();
        }
        if (Input.KeyPressed(Key.F2))
        {
            player[Seat.User].ShowDebug2_MeldList();
        }
    }

    /// <summary>
    /// The tile a swipe throws: a drag whose own press took hold of the raised tile throws that
    /// tile (when no other stands raised); any other drag throws only a tile still raised.
    /// </summary>
    private int SwipedSlot()
    {
        if (m_pressLowered.Frame == m_touchBeganFrame)
        {
            return OnlyRaisedSlot() < 0 ? m_pressLowered.Slot : -1;
        }
        return m_nFingerPos >= 0 && m_card[m_nFingerPos].up ? m_nFingerPos : -1;
    }

    // The tile the swipe would throw follows the pointer; it goes back if the swipe is no throw.
    private void FollowPointer(Vector2 at)
    {
        if (m_dragSlot < 0)
        {
            m_dragSlot = SwipedSlot();
            if (m_dragSlot < 0 || !m_card[m_dragSlot].IsStanding)
            {
                m_dragSlot = -1;
                return;
            }
        }
        m_card[m_dragSlot].DragBy(at - m_startFingerPos);
    }

    private void EndDrag()
    {
        if (m_dragSlot >= 0)
        {
            m_card[m_dragSlot].EndDrag();
            m_dragSlot = -1;
        }
    }

    private static Vector2 ToWorld(Vector2 screen)
    {
        var world = Camera.ScreenToWorld(screen);
        return new Vector2(world.X, world.Y);
    }

    internal void UserDiscard(int index)
    {
        // The swipe's slot is the last one tapped, which a claim may since have laid down in a
        // meld: only a standing tile of the hand can be thrown.
        if (index < 0 || index > Seat.DrawnSlot || !m_card[index].IsStanding
            || !Tiles.IsLive(player[Seat.User].GetSpriteNo(index)))
        {
            return;
        }
        m_card[index].SetOff();
        navBottom.SetShown(false);
        DiscardOneTile(Seat.User, index);
    }
}
