using HexMahjong.Platform;
using HexMahjong.Table;

namespace HexMahjong.Pieces;

/// <summary>What the table's pieces ask of a paused table: to hold still, and the table's own clock.</summary>
internal static class TablePause
{
    public static bool Holds(PlayGame? controller) => controller is { Paused: true };

    public static double Now(PlayGame? controller) => controller?.TableTime ?? Clock.TimeExact;
}
