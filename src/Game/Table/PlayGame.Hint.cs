using HexMahjong.Coach;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;

namespace HexMahjong.Table;

// The coach's hint at the user's decision: the tile to throw framed, the button to press lit and
// one line of reason. It only advises; every hint shown is counted on the hand.
public sealed partial class PlayGame
{
    /// <summary>Asks the coach; on the bar, shown with it.</summary>
    public ButtonWidget? btnHint;

    /// <summary>The frame on the tile the coach would throw.</summary>
    public TileHighlight? hintMark;

    /// <summary>The light behind the button the coach would press.</summary>
    public ImageWidget? hintGlow;

    /// <summary>The coach's line of reason, over the hand.</summary>
    public LabelWidget? labHint;

    /// <summary>Hints shown this hand (one a decision, however often it is asked).</summary>
    internal int m_nHints;

    // The hint on show, until the decision it answers is made.
    private Move? m_hint;

    /// <summary>The coach's choice now, shown; nothing while the table waits for no decision of the user's.</summary>
    public void btnHint_onClick()
    {
        if (m_hint is not null || UserDecision() is not { } point)
        {
            return;
        }
        var move = TableCoach.Choose(point);
        ClearWhyNot();
        m_nHints++;
        if (labHint is not null)
        {
            labHint.Text = TableCoach.Reason(point, move);
            labHint.SceneObject.SetShown(true);
        }
        ShowCoachChoice(move);
    }

    /// <summary>The coach's choice shown on the table, its tile framed and its button lit, until the next action.</summary>
    internal void ShowCoachChoice(Move move)
    {
        m_hint = move;
        var chosenInChooser = ChooserOpen && ChooserTakes(move);
        hintMark?.Follow(chosenInChooser && move.Kind == MoveKind.Chow ? ChowEntry(move.Option)
            : (chosenInChooser || move.Kind is MoveKind.Discard or MoveKind.Ready) && SlotHolding(move.Tile) is var slot and >= 0 ? m_card[slot].SceneObject
            : null);
        // With its chooser open the button is pressed already: what is left to do is the entry or tile framed.
        if (hintGlow is not null && !chosenInChooser && ButtonFor(move) is { } button)
        {
            hintGlow.SceneObject.LocalPosition = button.SceneObject.LocalPosition;
            hintGlow.SceneObject.SetShown(true);
        }
        else
        {
            hintGlow?.SceneObject.SetShown(false);
        }
    }

    // The hint on show follows the bar into and out of a chooser.
    private void RefreshHint()
    {
        if (m_hint is { } move)
        {
            ShowCoachChoice(move);
        }
    }

    private bool ChooserTakes(Move move) => m_nStatus switch
    {
        TableStatus.StatusChooseChow => move.Kind == MoveKind.Chow,
        TableStatus.StatusChooseKong => move.Kind is MoveKind.ConcealedKong or MoveKind.AddedKong,
        _ => move.Kind == MoveKind.Ready,
    };

    private SceneObject? ChowEntry(int option) => m_chowList.Find(e => e.ID == option)?.SceneObject;

    /// <summary>The coach's choice on show, or null.</summary>
    internal Move? ShownHint => m_hint;

    // The decision is made (or gone): the hint goes with it.
    private void ClearHint()
    {
        if (m_hint is null)
        {
            return;
        }
        m_hint = null;
        hintMark?.Follow(null);
        hintGlow?.SceneObject.SetShown(false);
        labHint?.SceneObject.SetShown(false);
    }

    // The user's slot holding the tile as it lies, else one of its kind; the drawn tile first.
    private int SlotHolding(int code)
    {
        var hand = player[Seat.User];
        var kind = -1;
        for (int i = Seat.DrawnSlot; i >= 0; i--)
        {
            int held = hand.GetSpriteNo(i);
            if (held == code && IsTappable(m_card[i]))
            {
                return i;
            }
            if (kind < 0 && Tiles.IsLive(held) && Tiles.IsSameKind(held, code) && IsTappable(m_card[i]))
            {
                kind = i;
            }
        }
        return kind;
    }

    private ButtonWidget? ButtonFor(Move move) => move.Kind switch
    {
        MoveKind.Win => btnHu,
        MoveKind.Ready => btnTing,
        MoveKind.Pong => btnPeng,
        MoveKind.Chow => btnChi,
        MoveKind.ExposedKong or MoveKind.ConcealedKong or MoveKind.AddedKong => btnGang,
        MoveKind.Pass => btnCancel,
        _ => btnChu,
    };
}
