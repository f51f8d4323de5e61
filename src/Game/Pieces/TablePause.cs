using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>What the table's pieces ask of a paused table: to hold still, and the table's own clock.</summary>
internal static class TablePause
{
    public static bool Holds(IPieceTable? controller) => controller is { Paused: true };

    public static double Now(IPieceTable? controller) => controller?.TableTime ?? Clock.TimeExact;
}
