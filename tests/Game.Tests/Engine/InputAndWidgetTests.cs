/*
 * Follows a pointer press from the polled input through widgets to the world. Scripts of input
 * frames are stepped through a TestGame, while the helper components note what they see:
 * TappablePiece counts presses that no widget took, InputRecorder writes down the input state of
 * each update, and RoundImage narrows the hit area of an image. The tests cover touch phases, the
 * conversion from screen to world and canvas coordinates, which widget takes a press, and when a
 * button counts as clicked. PointerTracker is also driven directly, without a game.
 */
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;
using static HexMahjong.Tests.Support.Frames;

namespace HexMahjong.Game.Tests.EngineLayer;

/// <summary>A world piece that reacts to presses as the table pieces do: skipping presses a widget took.</summary>
public sealed class TappablePiece : Component
{
    public int hits;

    protected override void Update()
    {
        // PressTaken must be known before this update runs, otherwise a press on a widget would
        // count here as well. The object needs a BoxCollider of its own, since a missing one would
        // throw at the first free press.
        if (Input.PointerDown && !Input.PressTaken && SceneObject.GetComponent<BoxCollider>()!.OverlapPoint(Camera.ScreenToWorld(Input.PointerPosition)))
        {
            hits++;
        }
    }
}

/// <summary>Records the input it sees every frame.</summary>
public sealed class InputRecorder : Component
{
    public List<string> seen = [];
    public bool disableButtonOnUpdate;
    public ButtonWidget? button;

    protected override void Update()
    {
        var touch = Input.TouchCount == 1 ? Input.GetTouch(0).Phase.ToString() : "-";
        // Each entry reads "button phase count", for example "down Began 1", or "- - 0" with
        // nothing pressed. Down and up are tested before held, so the frame of a press reads
        // "down" whatever PointerHeld says.
        seen.Add($"{(Input.PointerDown ? "down" : Input.PointerUp ? "up" : Input.PointerHeld ? "held" : "-")} {touch} {Input.TouchCount}");
        // Switches the button off during the update of the release frame, which shows whether the
        // click is decided before or after the update pass.
        if (disableButtonOnUpdate && Input.PointerUp && button is not null)
        {
            button.Enabled = false;
        }
    }
}

/// <summary>A round image widget: hits count only inside its circle.</summary>
public sealed class RoundImage : ImageWidget
{
    public override bool HitTest(Vector2 screenPosition)
    {
        var (center, size, _) = CanvasPlacement;
        // The pointer is brought into canvas pixels first, as centre and size are in those. Half
        // the width is the radius: an image 200 wide is hit up to 100 from its centre, the rim
        // included.
        return Vector2.Distance(Canvas.ScreenToCanvas(screenPosition), center) <= size.X / 2;
    }
}

public class InputAndWidgetTests
{
    /// <summary>
    /// Makes a button on an object of its own, with its position and size in canvas pixels.
    /// </summary>
    private static ButtonWidget Button(Scene s, string name, Vector2 at, Vector2 size)
    {
        var o = s.Create(name);
        o.LocalPosition = new Vector3(at, 0);
        var b = o.AddComponent<ButtonWidget>();
        b.Picture = Picture.Blank(10, 10);
        b.Size = size;
        return b;
    }

    [Fact]
    public void Touch_phases_and_count_follow_a_press_hold_move_release_script()
    {
        InputRecorder rec = null!;
        using var game = TestGame.StartWith(s => rec = s.Create("rec").AddComponent<InputRecorder>());
        game.Step("swipe", Frame(), Press(100, 100), Frame(), Move(new Vector2(100, 60)), Frame(), Release(), Frame());
        // One entry per scripted frame. "Moved" appears just in the frame where the position
        // changes; the next one, with the pointer held still, is "Stationary" again.
        Assert.Equal(["- - 0", "down Began 1", "held Stationary 1", "held Moved 1", "held Stationary 1", "up Ended 1", "- - 0"], rec.seen);
    }

    [Fact]
    public void A_press_and_release_in_one_poll_is_a_press_this_frame_and_a_release_the_next()
    {
        var tracker = new PointerTracker();
        var keys = new HashSet<Key>();
        var p = new Vector2(5, 5);
        // Both flags arrive in a single poll. The tracker reports the press now and holds the
        // release back, so the second call yields Ended although it is told of no new release; by
        // the third there is no touch left.
        var first = tracker.Next(pressed: true, released: true, p, keys);
        var second = tracker.Next(pressed: false, released: false, p, keys);
        var third = tracker.Next(pressed: false, released: false, p, keys);
        Assert.Equal((true, false, TouchPhase.Began), (first.PointerDown, first.PointerUp, first.Touch!.Value.Phase));
        Assert.Equal((false, true, TouchPhase.Ended), (second.PointerDown, second.PointerUp, second.Touch!.Value.Phase));
        Assert.Null(third.Touch);
    }

    /// <summary>
    /// The visible world is 8 units high with its origin in the centre, so at 1280 x 720 a unit is
    /// 90 pixels: (730, 450) lies 90 right of and 90 below the centre, which gives (1, -1). The
    /// left edge is 640 / 90 = 7.1111 units away.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 360, 0, 0)]
    [InlineData(1280, 720, 0, 0, -7.1111f, 4)]
    [InlineData(1280, 720, 730, 450, 1, -1)]
    // A square window: the 16:9 area is 1000 x 562.5, centred, so the bars are 218.75 pixels high.
    [InlineData(1000, 1000, 500, 500, 0, 0)]
    [InlineData(1000, 1000, 0, 218.75f, -7.1111f, 4)]
    [InlineData(1000, 1000, 1000, 781.25f, 7.1111f, -4)]
    // A wide window: bars left and right.
    [InlineData(2000, 720, 360, 720, -7.1111f, -4)]
    public void Screen_to_world_removes_the_letterbox_and_flips_y(int width, int height, float sx, float sy, float wx, float wy)
    {
        using var game = TestGame.StartWith(_ => { }, width: width, height: height);
        VectorAssert.Near(new Vector3(wx, wy, 0), Camera.ScreenToWorld(new Vector2(sx, sy)), 1e-3f);
    }

    [Fact]
    public void Canvas_coordinates_are_reference_pixels_inside_the_letterbox()
    {
        using var game = TestGame.StartWith(_ => { }, width: 1000, height: 1000);
        var canvas = Canvas.ScreenToCanvas(new Vector2(500, 500));
        // The 1280 x 720 canvas is drawn 1000 pixels wide, a scale of 0.78125: 500 / 0.78125 = 640
        // and (500 - 218.75) / 0.78125 = 360. Unlike world coordinates, these start at the top
        // left and y grows downwards.
        VectorAssert.Near(new Vector3(640, 360, 0), new Vector3(canvas, 0), 1e-3f);
        VectorAssert.Near(new Vector3(0, 0, 0), new Vector3(Canvas.ScreenToCanvas(new Vector2(0, 218.75f)), 0), 1e-3f);
    }

    [Fact]
    public void A_press_on_a_visible_button_does_not_reach_the_world_collider_beneath()
    {
        TappablePiece piece = null!;
        ButtonWidget button = null!;
        var clicks = 0;
        using var game = TestGame.StartWith(s =>
        {
            var tile = s.Create("tile");
            tile.AddComponent<SpriteView>().Picture = Picture.Blank(400, 400);
            tile.AddComponent<BoxCollider>();
            piece = tile.AddComponent<TappablePiece>();
            // The tile is at the world's origin, which is the same spot as canvas point (640,
            // 360), so the button covers its middle.
            button = Button(s, "button", new Vector2(640, 360), new Vector2(100, 100));
            button.OnClick += () => clicks++;
        });
        game.Step("tap the button", Tap(640, 360));
        Assert.Equal((0, 1), (piece.hits, clicks));

        button.Enabled = false;
        // A disabled button gives no click but still takes the press, so the tile gets nothing.
        game.Step("tap the disabled button", Tap(640, 360));
        Assert.Equal((0, 1), (piece.hits, clicks));

        // A hidden button takes no presses, so this tap is the first to reach the tile.
        button.SceneObject.SetShown(false);
        game.Step("tap with the button hidden", Tap(640, 360));
        Assert.Equal((1, 1), (piece.hits, clicks));

        // The point is 60 pixels from the centre both ways, while the button reaches just 50.
        game.Step("tap beside the button, still on the tile", Tap(700, 300));
        Assert.Equal(2, piece.hits);
    }

    [Fact]
    public void Images_take_presses_and_labels_do_not()
    {
        TappablePiece piece = null!;
        SceneObject image = null!;
        using var game = TestGame.StartWith(s =>
        {
            var tile = s.Create("tile");
            tile.AddComponent<SpriteView>().Picture = Picture.Blank(400, 400);
            tile.AddComponent<BoxCollider>();
            piece = tile.AddComponent<TappablePiece>();
            var label = s.Create("label");
            label.LocalPosition = new Vector3(640, 360, 0);
            label.AddComponent<LabelWidget>().Size = new Vector2(200, 200);
            label.GetComponent<LabelWidget>()!.Text = "over the tile";
            image = s.Create("image");
            // At first the image stands to the left and covers x from 200 to 400, so the tap at
            // 640 meets the label alone.
            image.LocalPosition = new Vector3(300, 360, 0);
            var img = image.AddComponent<ImageWidget>();
            img.Picture = Picture.Blank(400, 400);
        });
        game.Step("tap through the label", Tap(640, 360));
        Assert.Equal(1, piece.hits);
        // No size was set, so it follows from the picture: 400 picture pixels give 200 canvas
        // pixels.
        Assert.Equal(new Vector2(200, 200), image.GetComponent<ImageWidget>()!.EffectiveSize);
        image.LocalPosition = new Vector3(640, 360, 0);
        game.Step("tap on the image", Tap(640, 360));
        Assert.Equal(1, piece.hits);
    }

    [Fact]
    public void The_topmost_widget_is_the_last_in_depth_first_order_and_a_widget_may_shape_its_hit()
    {
        var log = new List<string>();
        using var game = TestGame.StartWith(s =>
        {
            var panel = s.Create("panel");
            var under = Button(s, "under", new Vector2(640, 360), new Vector2(200, 200));
            under.OnClick += () => log.Add("under");
            var inPanel = Button(s, "inPanel", new Vector2(640, 360), new Vector2(200, 200));
            // Moving under the panel puts this button before "under" in depth-first order,
            // although it was created after it.
            inPanel.SceneObject.SetParent(panel);
            inPanel.OnClick += () => log.Add("inPanel");
            var round = s.Create("round");
            round.LocalPosition = new Vector3(640, 360, 0);
            var head = round.AddComponent<RoundImage>();
            head.Picture = Picture.Blank(10, 10);
            head.Size = new Vector2(200, 200);
        });
        // The panel was created first, but the button made later is later in depth-first order.
        game.Step("corner: outside the round portrait", Tap(640 + 90, 360 + 90));
        // The corner is about 127 from the centre: inside the 200 x 200 square but outside the
        // circle of radius 100. The press therefore falls through to the next widget down.
        Assert.Equal(["under"], log);
        game.Step("centre: on the round portrait", Tap(640, 360));
        // Here the round image takes the press. It is no button, so no click is logged and the log
        // stays as it was.
        Assert.Equal(["under"], log);
    }

    [Fact]
    public void A_click_needs_the_release_on_the_same_enabled_shown_button_after_the_update_pass()
    {
        var clicks = new List<string>();
        ButtonWidget a = null!, b = null!;
        InputRecorder rec = null!;
        using var game = TestGame.StartWith(s =>
        {
            a = Button(s, "a", new Vector2(300, 300), new Vector2(100, 100));
            b = Button(s, "b", new Vector2(900, 300), new Vector2(100, 100));
            a.OnClick += () => clicks.Add($"a@{Clock.FrameCount}");
            b.OnClick += () => clicks.Add($"b@{Clock.FrameCount}");
            rec = s.Create("rec").AddComponent<InputRecorder>();
            rec.button = a;
        });
        game.Step("press a, release on b", Press(300, 300), Move(new Vector2(900, 300)), Release());
        game.Step("press b, hold, release on b", Press(900, 300), Frame(), Release());
        // The first script uses frames 1 to 3 and clicks neither button, since press and release
        // fall on different ones. The second presses b in frame 4 and releases it in frame 6.
        Assert.Equal(["b@6"], clicks);

        rec.disableButtonOnUpdate = true;
        game.Step("press a; the update of the release frame disables it", Tap(300, 300));
        // The recorder disables a in the update of the release frame and no click follows, so the
        // click is decided after the update pass.
        Assert.Equal(["b@6"], clicks);
    }
}
