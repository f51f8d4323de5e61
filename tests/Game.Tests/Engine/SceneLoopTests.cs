/*
 * Runs one small scene through the engine to prove that scene building, drawing, input and
 * component code work together. The builder method creates a sprite, a label and a button and
 * joins them through a counter component. The test then draws a frame, taps the button, and reads
 * the result back from the counter, the label text and the tile's rotation. Objects are looked up
 * by the names given in the builder, so both places must agree.
 */
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class SceneLoopTests
{
    /// <summary>Turns the tile on every click, and counts the clicks in the title.</summary>
    private sealed class ClickCounter : Component
    {
        public LabelWidget? labTitle;
        public SceneObject? tile;

        public int Clicks { get; private set; }

        public void btnStart_onClick()
        {
            Clicks++;
            if (labTitle is not null)
            {
                labTitle.Text = $"HexMahjong {Clicks}";
            }
            if (tile is not null)
            {
                // Adds to the present angle instead of setting it, so a click handled twice would
                // not leave the 180 that the test expects.
                tile.RotationZ += 180;
            }
        }
    }

    /// <summary>A world sprite, a label and a button, wired to a counter.</summary>
    private static void SpriteLabelAndButton(Scene scene)
    {
        var tile = scene.Create("Tile");
        tile.LocalPosition = new Vector3(0, 0.4f, 0);
        tile.AddComponent<SpriteView>().Picture = Picture.Blank(148, 168);
        tile.AddComponent<BoxCollider>();

        var title = scene.Create("Title");
        title.LocalPosition = new Vector3(640, 120, 0);
        var label = title.AddComponent<LabelWidget>();
        label.Text = "HexMahjong";
        label.FontSize = 56;

        var start = scene.Create("Start");
        start.LocalPosition = new Vector3(640, 600, 0);
        var button = start.AddComponent<ButtonWidget>();
        button.Picture = Picture.Blank(440, 120);
        button.Caption = "Start";

        var counter = scene.Create("Counter").AddComponent<ClickCounter>();
        counter.labTitle = label;
        counter.tile = tile;
        button.OnClick += counter.btnStart_onClick;
    }

    [Fact]
    public void A_scene_shows_a_sprite_a_label_and_a_button_that_answers_taps()
    {
        using var game = TestGame.StartWith(SpriteLabelAndButton, seed: 3);
        // The drawn names come from a rendered frame, so one frame must run before they are read.
        game.Wait("first frame", 1);
        Assert.Contains("Tile", game.DrawnObjects());
        Assert.Contains("Title", game.DrawnObjects());

        var button = game.Find<ButtonWidget>("Start");
        var counter = game.Find<ClickCounter>("Counter");
        game.Step("tap the button", Frames.Tap(TestGame.ScreenOf(button)));
        game.Check("one click", counter.Clicks == 1, $"clicks {counter.Clicks}");
        Assert.Equal("HexMahjong 1", game.Find<LabelWidget>("Title").Text);
        Assert.Equal(180, game.Find("Tile").RotationZ);
    }
}
