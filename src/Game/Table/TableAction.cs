using HexMahjong.PlayerData;

namespace HexMahjong.Table;

/// <summary>What a seat did at the table, in the order the table did it.</summary>
public enum TableActionKind
{
    Draw,
    Discard,
    Chow,
    Pong,
    Kong,
    ConcealedKong,
    AddedKong,
    Flip,
    Ready,
    Pass,
    Win,
    DrawnHand,
}

/// <summary>
/// One action of a seat. <see cref="Tile"/> is the tile it concerns (the drawn, thrown or claimed
/// one); <see cref="Slot"/> the hand slot thrown or declared ready on, the chow choice, or how a
/// win came (0 drawn, 1 a robbed kong, 2 a discard); a flip names its slots and their tiles.
/// </summary>
public sealed record TableAction(TableActionKind Kind, int Who, int Tile = -1, int Slot = -1, bool FromTail = false,
    int[]? Slots = null, int[]? Tiles = null)
{
    /// <summary>The same action, comparing the flip's slots and tiles by value.</summary>
    public bool SameAs(TableAction other) =>
        Kind == other.Kind && Who == other.Who && Tile == other.Tile && Slot == other.Slot && FromTail == other.FromTail
        && Same(Slots, other.Slots) && Same(Tiles, other.Tiles);

    private static bool Same(int[]? a, int[]? b) => (a ?? []).AsSpan().SequenceEqual(b ?? []);

    public override string ToString()
    {
        var text = $"{Kind} by seat {Who}";
        if (Tile >= 0)
        {
            text += $", tile {Tile}";
        }
        if (Slot >= 0)
        {
            text += $", slot {Slot}";
        }
        if (FromTail)
        {
            text += ", from the tail";
        }
        if (Slots is { Length: > 0 })
        {
            text += $", slots {string.Join(' ', Slots)}";
        }
        return text;
    }
}

/// <summary>Watches a hand at the table: the shuffle and every action of both seats.</summary>
public interface ITableObserver
{
    /// <summary>Just before the wall is shuffled.</summary>
    void Shuffling(PlayGame table);

    /// <summary>The wall as shuffled, head first.</summary>
    void Shuffled(PlayGame table, int[] wall);

    void Acted(PlayGame table, TableAction action);

    /// <summary>The hand decided at this table was settled here, as the table was left.</summary>
    void Settled(int winner, int[]? flags, int fans, MoneyState before, PlayerInfo after)
    {
    }

    /// <summary>A hand left now waits for the player (it is kept as it goes, and not yet decided).</summary>
    bool KeepsHandInProgress => false;

    /// <summary>The table is left with the hand still in play (after any settlement of a decided one).</summary>
    void Leaving(PlayGame table)
    {
    }
}

/// <summary>
/// Plays a recorded hand again on the table: the table shows both hands, saves nothing, and hands
/// its end here instead of to the result screen.
/// </summary>
public interface ITableReplay : ITableObserver
{
    /// <summary>When the table starts: the record to show (a stand-in for the saved one) and the dealer.</summary>
    void Starting(PlayGame table);

    /// <summary>The table stands still while this is true (the replay is paused).</summary>
    bool Holds { get; }

    /// <summary>Both seats' tiles are shown face up (a watched replay; not a hand played on).</summary>
    bool ShowsBothHands => true;

    /// <summary>The hand is over: the winner (-1 drawn) and the winner's win-type flags.</summary>
    void Ended(PlayGame table, int whoWin, int[]? flags);
}
