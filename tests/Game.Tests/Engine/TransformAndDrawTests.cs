/*
 * Pins the geometry the rest of the game relies on: how parent and local transforms combine, how
 * large a sprite is in the world and on screen, which points a collider covers, and in what order
 * sprites are drawn. Some tests build objects directly and ask them for numbers; the drawing tests
 * build a scene, run one frame and inspect what the backend received. The expected values follow
 * from 200 picture pixels to a world unit and 90 screen pixels to a world unit.
 */
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class TransformAndDrawTests
{
    private static SceneObject Sprite(Scene s, string name, float z, SceneObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(0, 0, z);
        o.AddComponent<SpriteView>().Picture = Picture.Blank(148, 168);
        return o;
    }

    [Fact]
    public void World_transform_is_the_parent_applied_to_the_local_one_and_position_sets_the_world()
    {
        using var game = TestGame.StartWith(_ => { });
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(1, 1, 0), LocalScale = new Vector3(2, 2, 1), RotationZ = 90 };
        var child = new SceneObject("child", parent) { LocalPosition = new Vector3(1, 0, -1) };
        // Scale first, then rotation, then translation: (1, 0) doubles to (2, 0), turns a quarter
        // counter-clockwise to (0, 2), and moves by (1, 1) to (1, 3). The z of -1 is kept because
        // the parent's z scale is 1.
        VectorAssert.Near(new Vector3(1, 3, -1), child.Position);
        Assert.Equal(new Vector3(2, 2, 1), child.WorldScale);

        child.Position = new Vector3(-1, 1, -1);
        // The setter runs the same steps backwards: (-1, 1) less (1, 1) is (-2, 0), turned back it
        // is (0, 2), and halved it is (0, 1).
        VectorAssert.Near(new Vector3(0, 1, -1), child.LocalPosition);
        VectorAssert.Near(new Vector3(-1, 1, -1), child.Position);
    }

    [Fact]
    public void A_tile_is_074_by_084_world_units_at_scale_one_and_its_collider_follows_it()
    {
        using var game = TestGame.StartWith(_ => { });
        var tile = new SceneObject("tile") { LocalPosition = new Vector3(2, -2.2f, 0) };
        var view = tile.AddComponent<SpriteView>();
        view.Picture = Picture.Blank(148, 168);
        var box = tile.AddComponent<BoxCollider>();
        Assert.Equal(new Vector2(0.74f, 0.84f), view.Size);
        // Half of 0.74 by 0.84 is 0.37 by 0.42, so the box ends at x 2.37 and y -1.78. This point
        // lies 0.01 inside both edges, and the next one is 0.02 past the right edge.
        Assert.True(box.OverlapPoint(new Vector2(2.36f, -1.79f)));
        Assert.False(box.OverlapPoint(new Vector2(2.39f, -2.2f)));

        tile.LocalScale = new Vector3(0.65f, 0.65f, 1);
        // At scale 0.65 the half width is 0.2405, so the right edge moves in to about 2.24,
        // between the two points tried.
        Assert.False(box.OverlapPoint(new Vector2(2.3f, -2.2f)));
        Assert.True(box.OverlapPoint(new Vector2(2.2f, -2.2f)));

        tile.SetShown(false);
        // Even the exact centre misses once the object is hidden.
        Assert.False(box.OverlapPoint(new Vector2(2, -2.2f)));
    }

    [Fact]
    public void A_circle_collider_scales_with_its_object_and_a_rotated_box_turns_with_it()
    {
        using var game = TestGame.StartWith(_ => { });
        var round = new SceneObject("round") { LocalScale = new Vector3(2, 2, 1) };
        var circle = round.AddComponent<CircleCollider>();
        circle.Radius = 0.5f;
        // The scaled radius is 0.5 x 2 = 1. This point is about 0.99 from the centre, the next
        // about 1.13.
        Assert.True(circle.OverlapPoint(new Vector2(0.7f, 0.7f)));
        Assert.False(circle.OverlapPoint(new Vector2(0.8f, 0.8f)));

        var bar = new SceneObject("bar") { RotationZ = 90 };
        bar.AddComponent<BoxCollider>().Size = new Vector2(2, 0.2f);
        // Turned by 90 degrees, the 2 by 0.2 bar is 0.2 wide and 2 high. Without the turn both
        // answers would be the other way round.
        Assert.True(bar.GetComponent<BoxCollider>()!.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.False(bar.GetComponent<BoxCollider>()!.OverlapPoint(new Vector2(0.9f, 0)));
    }

    [Fact]
    public void Sprites_draw_far_to_near_by_z_then_in_creation_order_and_hidden_or_empty_ones_not_at_all()
    {
        using var game = TestGame.StartWith(s =>
        {
            Sprite(s, "near", -1);
            Sprite(s, "far", 10);
            Sprite(s, "tie-first", 0);
            Sprite(s, "tie-second", 0);
            Sprite(s, "hidden", 5).SetShown(false);
            s.Create("empty").AddComponent<SpriteView>();
            var holder = s.Create("holder");
            holder.LocalPosition = new Vector3(0, 0, 20);
            Sprite(s, "child-far", 0, holder);
        });
        game.Wait("draw", 1);
        // World z decides, not local z: child-far has local z 0 but its holder puts it at 20, so
        // it comes first although it was created last.
        Assert.Equal(["child-far", "far", "tie-first", "tie-second", "near"], game.DrawnObjects());
    }

    [Fact]
    public void Sprite_size_on_screen_is_90_pixels_a_world_unit_at_1280_by_720()
    {
        using var game = TestGame.StartWith(s => Sprite(s, "tile", 0).LocalPosition = new Vector3(1, 1, 0));
        game.Wait("draw", 1);
        var quad = Assert.IsType<QuadItem>(Assert.Single(game.Backend.LastFrame!.World));
        // 0.74 x 90 = 66.6 and 0.84 x 90 = 75.6. The centre starts from the middle of the screen,
        // 640 + 90 and 360 - 90, because world y points up and screen y points down.
        VectorAssert.Near(new Vector3(66.6f, 75.6f, 0), new Vector3(quad.Size, 0));
        VectorAssert.Near(new Vector3(730, 270, 0), new Vector3(quad.Center, 0));
    }
}
