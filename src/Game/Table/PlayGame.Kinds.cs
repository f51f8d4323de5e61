using System.Numerics;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;

namespace HexMahjong.Table;

// A closer look at the face-up tile under the pointer, the marks on every tile of the kind the
// user looks at (the tile under the pointer, else the tile he raised last), and the mark of a
// flipped tile where the sort put it.
public sealed partial class PlayGame
{
    public TileLens tileLens = null!;

    // The fourth tiles of kongs: display copies outside the 28 hand pieces.
    internal readonly List<GuaCard> m_kong4Pieces = [];
    private int m_nLookKey;

    private void UpdateHover()
    {
        bool looking = !planeSetup.Shown && m_card[0] is not null;
        var pointer = Input.PointerPosition;
        bool raised = m_nFingerPos is >= 0 and <= Seat.DrawnSlot && m_card[m_nFingerPos] is { up: true };
        // What is looked at changes only with the pointer, the raised tile or what lies on the table.
        int key = HashCode.Combine(pointer, looking, raised, m_nFingerPos, m_nWaitsKey, m_nStatus, m_kong4Pieces.Count);
        if (key == m_nLookKey)
        {
            return;
        }
        m_nLookKey = key;
        var world = Camera.ScreenToWorld(pointer);
        bool inHand = false;
        int code = looking ? FaceUpTileAt(new Vector2(world.X, world.Y), out inHand) : -1;
        if (code >= 0 && !inHand)
        {
            tileLens.Show(code, Canvas.ScreenToCanvas(pointer));
        }
        else
        {
            tileLens.Hide();
        }
        if (code < 0 && looking && m_nFingerPos is >= 0 and <= Seat.DrawnSlot && m_card[m_nFingerPos].up && m_card[m_nFingerPos].Shown)
        {
            code = m_card[m_nFingerPos].spriteNo;
        }
        MarkKind(code);
    }

    /// <summary>The code of the face-up tile under a world point (a discard, newest first, a kong's fourth tile, a chow choice, a piece), or -1.</summary>
    internal int FaceUpTileAt(Vector2 world, out bool inHand)
    {
        inHand = false;
        var discards = discardTiles.Pieces;
        for (int i = discards.Count - 1; i >= 0; i--)
        {
            if (discards[i].Shown && TileBounds.Covers(discards[i].SceneObject, world))
            {
                return discards[i].spriteNo;
            }
        }
        foreach (var piece in m_kong4Pieces)
        {
            if (IsFaceUp(piece) && TileBounds.Covers(piece.SceneObject, world))
            {
                return piece.spriteNo;
            }
        }
        foreach (var entry in m_chowList)
        {
            for (int i = 0; i < entry.tiles.Length; i++)
            {
                if (entry.Shown && entry.tiles[i] is { } tile && TileBounds.Covers(tile, world))
                {
                    return player[Seat.User].GetChowSpriteNo(entry.ID)[i];
                }
            }
        }
        for (int k = 0; k < m_card.Length; k++)
        {
            var piece = m_card[k];
            if (IsFaceUp(piece) && TileBounds.Covers(piece.SceneObject, world))
            {
                inHand = Seat.Of(k) == Seat.User && !piece.IsLaidDown && !piece.IsDisabled;
                return piece.spriteNo;
            }
        }
        return -1;
    }

    /// <summary>Marks every face-up tile on the table of this code's kind, and clears every other mark of kind; -1 clears all.</summary>
    internal void MarkKind(int code)
    {
        foreach (var discard in discardTiles.Pieces)
        {
            Mark(discard, discard.Shown && Tiles.IsLive(code) && Tiles.IsSameKind(discard.spriteNo, code));
        }
        foreach (var piece in m_kong4Pieces)
        {
            Mark(piece, IsOfKind(piece, code));
        }
        foreach (var piece in m_card)
        {
            Mark(piece, IsOfKind(piece, code));
        }
    }

    /// <summary>The flipped tiles turn back upright where the sort put them, marked for a moment.</summary>
    private void MarkFlipped(List<int> codes)
    {
        Span<bool> taken = stackalloc bool[Seat.Slots];
        foreach (var code in codes)
        {
            for (int i = 0; i < Seat.Slots; i++)
            {
                if (!taken[i] && player[Seat.User].GetSpriteNo(i) == code)
                {
                    taken[i] = true;
                    m_card[i].SceneObject.GetComponent<TileMark>()?.TurnAndFlash();
                    break;
                }
            }
        }
    }

    private static void Mark(Component? tile, bool on) => tile?.SceneObject.GetComponent<TileMark>()?.MarkKind(on);

    private static bool IsOfKind(GuaCard? piece, int code) =>
        Tiles.IsLive(code) && IsFaceUp(piece) && Tiles.IsSameKind(piece!.spriteNo, code);

    private static bool IsFaceUp(GuaCard? piece) =>
        piece is not null && piece.Shown && !(piece.cardBack?.ShownSelf ?? false) && Tiles.IsLive(piece.spriteNo);
}
