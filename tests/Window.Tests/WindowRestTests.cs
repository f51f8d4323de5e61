using System.Diagnostics;
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>A still window draws no frames, yet what it shows is never left stale.</summary>
public class WindowRestTests
{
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
            WindowDriver.RunFor(engine, TimeSpan.FromSeconds(0.5));
            Assert.Equal(new Vector2(width, height), backend.ScreenSize);
            var still = session.Capture(game, width, height);

            // Another window over the game takes the focus; then it moves away, keeping the focus,
            // so only the uncovering itself can tell the game to draw again.
            other = Process.Start(new ProcessStartInfo("xmessage") { ArgumentList = { "-geometry", "500x300+300+200", "over the game" } })!;
            var over = X11Session.FindWindow("xmessage", TimeSpan.FromSeconds(10)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            WindowDriver.RunFor(engine, TimeSpan.FromSeconds(0.5));
            Assert.NotEqual(still, session.Capture(game, width, height));
            WindowDriver.Xdotool(engine, "windowmove", "--sync", over, "-2000", "-2000");
            WindowDriver.RunFor(engine, TimeSpan.FromSeconds(0.5));

            var after = session.Capture(game, width, height);
            var stale = still.Zip(after).Count(p => p.First != p.Second);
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
