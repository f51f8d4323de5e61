using HexMahjong.Rules;

namespace HexMahjong.Pieces;

/// <summary>
/// The table's hand pieces by seat: <c>m_card[0..13]</c> are the user's, <c>[14..27]</c> the
/// computer's, slot for slot as the seat's hand holds its tiles. Slot 13 of each seat is the drawn
/// (or claimed) tile.
/// </summary>
public static class Seat
{
    public const int User = 0;
    public const int Computer = 1;
    public const int Slots = 14;
    public const int DrawnSlot = HandTiles.DrawnSlot;

    /// <summary>The piece index of a seat's slot.</summary>
    public static int Piece(int who, int slot) => who * Slots + slot;

    /// <summary>The piece index of a seat's drawn slot.</summary>
    public static int Drawn(int who) => Piece(who, DrawnSlot);

    /// <summary>The seat a piece index belongs to.</summary>
    public static int Of(int piece) => piece / Slots;

    /// <summary>The slot, within its seat, of a piece index.</summary>
    public static int SlotOf(int piece) => piece % Slots;
}
