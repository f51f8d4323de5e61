/*
 * Opens the menu on a saved record and presses the mascot, to check that its pictures come round
 * in a ring and that it takes hits in a circle, not in its whole square. The test reads both the
 * picture path and the lines the mascot writes to the log.
 */
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>The round mascot of the menu.</summary>
public sealed class HeadTests
{
    /// <summary>
    /// Dated the day on which the menu opens, so no daily bonus waits and no panel covers the
    /// mascot.
    /// </summary>
    private static PlayerInfo LoggedInToday() => new() { loginDate = "2025-03-14", loginDays = 1 };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(1920, 1080)]
    public void A_press_inside_the_circle_shows_the_next_picture_and_one_outside_is_no_hit(int width, int height)
    {
        using var run = new FrontEndRun();
        run.Save(LoggedInToday());
        var game = run.OpenMenu(FrontEndRun.Day, width, height);
        var head = game.Find<Head>("Mascot");
        var lines = new List<string>();
        void Listen(string line) => lines.Add(line);
        // The event outlives the test, so the finally block must take the listener off even when
        // an assertion fails.
        Log.LineWritten += Listen;
        try
        {
            Assert.Equal(ResourcePaths.HeadPicture(1), head.Picture?.Path);
            var centre = TestGame.ScreenOf(head);
            var seen = new List<string?>();
            for (var i = 0; i < 3; i++)
            {
                game.Step("press the mascot", Frames.Tap(centre));
                seen.Add(head.Picture?.Path);
            }
            Assert.Equal([ResourcePaths.HeadPicture(2), ResourcePaths.HeadPicture(3), ResourcePaths.HeadPicture(1)], seen);

            // The corner of its square is outside the circle.
            var corner = Canvas.CanvasToScreen(head.CanvasPlacement.Center + new Vector2(72, 72));
            game.Step("press the corner", Frames.Tap(corner));
            Assert.Equal(ResourcePaths.HeadPicture(1), head.Picture?.Path);
            // The miss is logged as well, which shows that the press reached the hit test and was
            // refused there.
            Assert.Equal(["Head:True", "Head:True", "Head:True", "Head:False"], lines.Where(l => l.StartsWith("Head:", StringComparison.Ordinal)));
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
    }
}
