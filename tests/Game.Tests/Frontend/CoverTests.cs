/*
 * Checks the two ways off the cover: waiting and tapping. Time is counted in frames, 60 to the
 * second, so both tests can name the exact frame on which the scene changes. Each starts a fresh
 * run with no save file, which makes the player a new one.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

public sealed class CoverTests
{
    [Fact]
    public void The_cover_moves_on_to_the_menu_once_three_seconds_have_passed()
    {
        using var run = new FrontEndRun();
        var game = run.Open("Cover", FrontEndRun.Day);
        Assert.Same(GameData.Instance, Scenes.Find("GameData")?.GetComponent<GameData>());

        // 180 frames are exactly 3.00 s and the cover must still be up; the limit has to be
        // passed, not just reached, so frame 181 brings the menu.
        game.Wait("three seconds", 180);
        game.Check("still the cover at 3.00 s", Scenes.Current == "Cover", Scenes.Current);
        game.Wait("one frame more", 1);
        game.Check("the menu after 3 s", Scenes.Current == "MainMenu", Scenes.Current);
    }

    [Fact]
    public void A_tap_on_the_cover_moves_on_at_once()
    {
        using var run = new FrontEndRun();
        var game = run.Open("Cover", FrontEndRun.Day);
        game.Wait("one second", 60);
        game.Check("still the cover", Scenes.Current == "Cover", Scenes.Current);

        // Only the press is sent, without a release, to show that the cover reacts to the press
        // itself. Frame 61 is the 60 waited plus this one.
        game.Step("tap anywhere", Frames.Press(100, 650));
        game.Check("the menu on the press frame", Scenes.Current == "MainMenu", Scenes.Current);
        Assert.Equal(61, game.Frame);
        // A new player's bonus panel is there on the menu's first drawn frame.
        Assert.Contains("Claim", game.DrawnObjects());
    }
}
