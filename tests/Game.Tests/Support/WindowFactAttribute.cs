using HexMahjong.Platform;

namespace HexMahjong.Game.Tests.Support;

/// <summary>A test of the real window; skipped, saying so, where no display can be had (CI always has one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
        {
            Skip = "No display (DISPLAY is not set): the window test needs one; run under xvfb-run.";
        }
    }
}
