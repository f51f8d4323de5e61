using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>What a piece on the table asks of the table it stands on, and all it may tell it.</summary>
public interface IPieceTable
{
    /// <summary>The table stands still while its setup panel is open.</summary>
    bool Paused { get; }

    /// <summary>The table's own clock, which does not run while it is paused.</summary>
    double TableTime { get; }

    /// <summary>The player record whose switches the table's sounds follow; null before the table starts.</summary>
    PlayerInfo? PlayerRecord { get; }

    /// <summary>A piece's move, a banner or a flash has ended.</summary>
    void AniStop();

    /// <summary>A tile of the user's hand was tapped or raised.</summary>
    void SelectIndex(int value);

    /// <summary>An entry of the chow chooser was picked.</summary>
    void SelectChowIndex(int index);
}
