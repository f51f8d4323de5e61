using System.Diagnostics;
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>A still window draws no frames, yet what it shows is never left stale.</summary>
public class WindowRestTests
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);

    /// <summary>What the window shows once two looks a fifth of a second apart agree.</summary>
    private static uint[] Settled(Engine engine, Func<uint[]> look)
    {
        var last = look();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Settle)
        {
            WindowDriver.RunFor(engine, TimeSpan.FromSeconds(0.2));
            var now = look();
            if (now.AsSpan().SequenceEqual(last))
            {
                return now;
            }
            last = now;
        }
        return last;
    }

    [WindowFact(RequiresTool = "xmessage")]
    public void A_window_moved_off_the_still_game_leaves_no_trace_of_itself()
    {
        Scenes.Register("window-rest", s =>
        {
            var field = s.Create("field").AddComponent<SpriteView>();
            field.Picture = Picture.Blank(1000, 1000);
            field.Tint = new Color(40, 120, 60, 255);
        });
        using var manager = WindowManager.Start();
        using var session = new X11Session();
        var backend = new RaylibBackend();
        var engine = Engine.Boot(backend, "window-rest");
        Process? other = null;
        try
        {
            var game = X11Session.FindWindow(RaylibBackend.Title, TimeSpan.FromSeconds(10));
            // Small enough to lie wholly on any screen: only a window's visible pixels can be read.
            WindowDriver.Xdotool(engine, "windowsize", "--sync", game.ToString(System.Globalization.CultureInfo.InvariantCulture), "960", "540");
            var (width, height) = (960, 540);
            Assert.True(WindowDriver.RunUntil(engine, () => backend.ScreenSize == new Vector2(width, height), Settle),
                $"the window is {backend.ScreenSize}");
            var still = Settled(engine, () => session.Capture(game, width, height));

            // Another window over the game takes the focus; then it moves away, keeping the focus,
            // so only the uncovering itself can tell the game to draw again.
            other = Process.Start(new ProcessStartInfo("xmessage") { ArgumentList = { "-geometry", "500x300+300+200", "over the game" } })!;
            var over = X11Session.FindWindow("xmessage", TimeSpan.FromSeconds(10)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(WindowDriver.RunUntil(engine, () => !still.AsSpan().SequenceEqual(session.Capture(game, width, height)), Settle),
                "the other window never showed over the game");
            WindowDriver.Xdotool(engine, "windowmove", "--sync", over, "-2000", "-2000");

            // However late the game is scheduled, it must come back to its own picture; stale pixels stay for good.
            var stale = -1;
            WindowDriver.RunUntil(engine, () => (stale = still.Zip(session.Capture(game, width, height)).Count(p => p.First != p.Second)) == 0, Settle);
            Assert.True(stale == 0, $"{stale} pixels of the game still show the window that left");
        }
        finally
        {
            if (other is { HasExited: false })
            {
                other.Kill();
            }
            other?.Dispose();
            engine.Shutdown();
        }
    }
}
