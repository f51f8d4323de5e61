using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>
/// A rigged deal for the keyboard, pause and hover tests: the computer's hand waits on 63 from the
/// start, so it throws back every other tile it draws and wins on a 63.
/// </summary>
internal static class WaitingComputerDeal
{
    public static readonly int[] Computer = [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63];

    /// <summary>Pongs a 30, chows a 10 onto its 8 9, and with a 20 drawn and thrown waits on 59 or 62.</summary>
    public static readonly int[] User = [30, 30, 8, 9, 16, 17, 18, 33, 33, 5, 40, 50, 60];

    /// <summary>One key on one frame, then an idle frame.</summary>
    public static void Press(TableDriver driver, Key key) => driver.Do([Frames.Keys(key), InputFrame.Idle]);
}
