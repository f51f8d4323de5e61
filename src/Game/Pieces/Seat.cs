using HexMahjong.Rules;

namespace HexMahjong.Pieces;

/// <summary>
/// A seat at the table: the user (0, at the bottom) or the computer (1, at the top). It converts
/// to its number where arrays are kept by seat (the hands, the ready flags, the records).
/// The table's hand pieces by seat: <c>m_card[0..13]</c> are the user's, <c>[14..27]</c> the
/// computer's, slot for slot as the seat's hand holds its tiles; the drawn (or claimed) tile is
/// in the drawn slot.
/// </summary>
public readonly record struct Seat
{
    public const int Slots = 14;
    public const int DrawnSlot = HandTiles.DrawnSlot;

    /// <summary>Both seats' hand pieces.</summary>
    public const int PieceCount = 2 * Slots;

    public static readonly Seat User = new(0);
    public static readonly Seat Computer = new(1);

    /// <summary>The user, then the computer.</summary>
    public static readonly Seat[] Both = [User, Computer];

    private Seat(int index) => Index = index;

    /// <summary>The seat's number: 0 the user, 1 the computer.</summary>
    public int Index { get; }

    public bool IsUser => Index == 0;

    /// <summary>The seat across the table.</summary>
    public Seat Other => IsUser ? Computer : User;

    /// <summary>The seat of a number read from outside (a record, the save file): 0 the user, any other the computer.</summary>
    public static Seat FromIndex(int index) => index == 0 ? User : Computer;

    public static implicit operator int(Seat seat) => seat.Index;

    /// <summary>The piece index of this seat's first slot.</summary>
    public int FirstPiece => Index * Slots;

    /// <summary>The piece index of a seat's slot.</summary>
    public static int Piece(Seat who, int slot) => who.FirstPiece + slot;

    /// <summary>The piece index of a seat's drawn slot.</summary>
    public static int Drawn(Seat who) => Piece(who, DrawnSlot);

    /// <summary>The seat a piece index belongs to.</summary>
    public static Seat Of(int piece) => FromIndex(piece / Slots);

    /// <summary>The slot, within its seat, of a piece index.</summary>
    public static int SlotOf(int piece) => piece % Slots;

    public override string ToString() => IsUser ? "user" : "computer";
}
