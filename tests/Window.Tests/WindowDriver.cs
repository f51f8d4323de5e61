using System.Diagnostics;
using HexMahjong.Platform;

namespace HexMahjong.Window.Tests;

/// <summary>Drives a window test: frames keep coming while an outside tool acts on the window.</summary>
internal static class WindowDriver
{
    public static void Xdotool(Engine engine, params string[] args)
    {
        using var tool = Process.Start("xdotool", args);
        while (!tool.HasExited)
        {
            engine.RunFrame();
        }
        Assert.Equal(0, tool.ExitCode);
    }

    public static void RunFor(Engine engine, TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            engine.RunFrame();
        }
    }
}
