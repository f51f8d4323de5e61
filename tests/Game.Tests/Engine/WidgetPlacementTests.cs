/*
 * Checks where canvas widgets end up and what they send to the backend. One test works out
 * placement and hit testing under a scaled, rotated parent without drawing; the other draws a
 * button and a label, disables the button, and compares the items in successive frames. Canvas
 * coordinates are in pixels with y growing downwards, unlike world coordinates.
 */
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class WidgetPlacementTests
{
    [Fact]
    public void Widgets_scale_and_rotate_about_their_centre_counter_clockwise_on_screen()
    {
        using var game = TestGame.StartWith(_ => { });
        var panel = new SceneObject("panel") { LocalPosition = new Vector3(640, 360, 0), LocalScale = new Vector3(2, 2, 1), RotationZ = 90 };
        var bar = new SceneObject("bar", panel) { LocalPosition = new Vector3(50, 0, 0) };
        var image = bar.AddComponent<ImageWidget>();
        image.Picture = Picture.Blank(200, 20); // natural size 100 x 10 canvas pixels: 2x art

        var (center, size, rotation) = image.CanvasPlacement;
        // 50 to the right, doubled and turned a quarter counter-clockwise: 100 up the screen.
        VectorAssert.Near(new Vector3(640, 260, 0), new Vector3(center, 0));
        Assert.Equal((new Vector2(200, 20), 90f), (size, rotation));
        // The turned bar covers x 630 to 650 and y 160 to 360, so this point is near its upper
        // end. The next point would be inside if the rotation were ignored, since the bar would
        // then reach x 740.
        Assert.True(image.ContainsCanvasPoint(new Vector2(645, 170)));
        Assert.False(image.ContainsCanvasPoint(new Vector2(700, 260)));
    }

    [Fact]
    public void A_disabled_button_is_drawn_dimmed_and_a_label_aligns_in_its_box()
    {
        // Assigned inside the scene builder and kept so that the test can disable the same widget
        // after the first frame.
        ButtonWidget button = null!;
        using var game = TestGame.StartWith(s =>
        {
            var b = s.Create("button");
            button = b.AddComponent<ButtonWidget>();
            button.Picture = Picture.Blank(100, 100);
            button.Caption = "碰 Pong";
            var l = s.Create("label");
            l.LocalPosition = new Vector3(100, 50, 0);
            var label = l.AddComponent<LabelWidget>();
            label.Text = "left";
            label.Alignment = TextAlign.Left;
            label.Size = new Vector2(200, 40);
        });
        game.Wait("draw", 1);
        // Single also proves that the label adds no quad of its own; the only one is the button's
        // picture.
        var quad = game.Backend.LastFrame!.Canvas.OfType<QuadItem>().Single();
        Assert.Equal(Platform.Color.White, quad.Tint);
        button.Enabled = false;
        game.Wait("draw disabled", 1);
        // Fetched again because the earlier quad belongs to the previous frame and would still
        // show the white tint.
        quad = game.Backend.LastFrame!.Canvas.OfType<QuadItem>().Single();
        Assert.True(quad.Tint.R < 255 && quad.Tint.G < 255, $"tint {quad.Tint}");
        var texts = game.Backend.LastFrame!.Canvas.OfType<TextItem>().ToList();
        // The caption comes before the label, in the order in which the objects were created, so
        // index 1 below is the label.
        Assert.Equal(["碰 Pong", "left"], texts.Select(t => t.Text));
        Assert.Equal((TextAlign.Left, new Vector2(200, 40)), (texts[1].Align, texts[1].Box));
    }
}
