/*
 * Starts the registered first scene, checks that its tile and title are drawn, and taps its button
 * to see the whole way from pointer input to the controller's reaction.
 */
using HexMahjong.Game.Tests.Support;
using HexMahjong.Platform;
using HexMahjong.SceneBuilders;

namespace HexMahjong.Game.Tests.EngineLayer;

public class PlaceholderSceneTests
{
    [Fact]
    public void The_first_scene_shows_a_sprite_a_label_and_a_button_that_answers_taps()
    {
        using var game = TestGame.Start(SceneRegistry.FirstScene, seed: 3);
        game.Wait("first frame", 1);
        Assert.Contains("Tile", game.DrawnObjects());
        Assert.Contains("Title", game.DrawnObjects());

        var button = game.Find<ButtonWidget>("Start");
        var controller = game.Find<PlaceholderController>("Placeholder");
        // The tap goes to the button's place on the screen, so hit testing is exercised too, not
        // just the click handler.
        game.Step("tap the button", Frames.Tap(TestGame.ScreenOf(button)));
        game.Check("one click", controller.Clicks == 1, $"clicks {controller.Clicks}");
        Assert.Equal("HexMahjong 1", game.Find<LabelWidget>("Title").Text);
        Assert.Equal(180, game.Find("Tile").RotationZ);
    }
}
