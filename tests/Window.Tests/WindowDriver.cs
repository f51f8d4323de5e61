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

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds or <paramref name="most"/> has passed; true when it holds.
    /// The bound is for a machine under load: a passing run waits only as long as the condition takes.
    /// </summary>
    public static bool RunUntil(Engine engine, Func<bool> done, TimeSpan most)
    {
        var clock = Stopwatch.StartNew();
        while (engine.IsRunning && !done() && clock.Elapsed < most)
        {
            engine.RunFrame();
        }
        return done();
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
