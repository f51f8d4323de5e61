/*
 * Checks the discard area frame by frame: the flights of both seats' discards, the grid slots they
 * land in, and the pointer and red frame that mark the newest one. A stage with a controller is
 * started, the area is built in its start callback, and frames are then run by count or until the
 * controller's running count falls to 0, which signals a landing. Positions are in world units, at
 * 90 pixels a unit on a 1280 x 720 screen. Layout tests compare the tiles' bounding boxes with the
 * field and with the pointer's arrow.
 */
using System.Numerics;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Pieces;

public sealed class DiscardTilesTests
{
    /// <summary>
    /// The area is built inside the start callback, where the controller exists, and after
    /// LoadSprite, because discards take their pictures from GameData. The caller owns the stage
    /// and disposes of it.
    /// </summary>
    private static (PieceStage Stage, DiscardTiles Area) StageWithArea()
    {
        DiscardTiles? area = null;
        var stage = PieceStage.Start(controller =>
        {
            GameData.Instance.LoadSprite();
            area = PieceTemplates.CreateDiscardTiles(controller);
        });
        return (stage, area!);
    }

    /// <summary>Discards as the controller makes them: the count set to 1 for the flight.</summary>
    private static SeaCard Discard(PieceStage stage, DiscardTiles area, int who, int code, Vector3 from)
    {
        area.Add(who, code, from);
        stage.Running = 1;
        return area.GetLastOne()!;
    }

    [Fact]
    public void The_user_s_discard_drops_then_slides_and_lands_on_frame_32_with_the_pointer_over_it()
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        var piece = Discard(stage, area, 0, 9, new Vector3(-1.396f, -2.0f, 0f));

        // The piece keeps the x and y it was thrown from but flies at z -0.8, and comes down to
        // its slot's z only on landing.
        Assert.Equal(new Vector3(-1.396f, -2.0f, -0.8f), piece.SceneObject.Position);
        Assert.Same(GameData.Instance.GetDiscardSprite(9), piece.Picture);
        Assert.False(piece.RedRectShown);

        stage.Run(10);
        // The drop: ten steps of (2.38 + 2.0) / 10 bring it to the slot's row.
        Assert.Equal(2.38f, piece.SceneObject.Position.Y, 4);
        Assert.Equal(-1.396f, piece.SceneObject.Position.X);
        // Frame 11 only turns the drop into the slide: x has not moved yet.
        stage.Run(1);
        Assert.Equal(-1.396f, piece.SceneObject.Position.X);

        // These 20 frames bring the total to 31. The piece is still in flight, so the count stays
        // 1 and the pointer stays hidden until frame 32.
        stage.Run(20);
        Assert.Equal(1, stage.Running);
        Assert.False(area.pointer!.ShownSelf);

        stage.Run(1);
        Assert.Equal(0, stage.Running);
        Assert.Equal(SeaCard.StatusRest, piece.Status);
        var landed = piece.SceneObject.Position;
        Assert.Equal(-4.14f, landed.X, 4);
        Assert.Equal(2.38f, landed.Y, 4);
        Assert.Equal(-0.1f, landed.Z);
        Assert.True(area.pointer.ShownSelf);
        // The pointer stands 0.55 above the landed piece, at y 2.93, and nearer the front at z
        // -0.5.
        Assert.Equal(new Vector3(landed.X, MyTool.CRound(landed.Y + 0.55f), -0.5f), area.pointer.Position);
    }

    [Fact]
    public void The_computer_s_discard_grows_to_the_centre_rests_one_second_and_shrinks_onto_its_slot()
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        var piece = Discard(stage, area, 1, 40, new Vector3(2.36f, 3.05f, 0f));

        stage.Run(20);
        Assert.Equal(0f, piece.SceneObject.Position.X, 4);
        Assert.Equal(1f, piece.SceneObject.Position.Y, 4);
        Assert.Equal(new Vector3(1.62f), piece.SceneObject.LocalScale);

        // The growth takes 20 frames and one more ends it; the rest is timed from there.
        stage.Run(1);
        var restStart = Clock.TimeExact;
        var atCentre = piece.SceneObject.Position;
        stage.Game.RunUntil("the pause ends", () => piece.Status == SeaCard.StatusToSlot, 200);
        var rested = Clock.TimeExact - restStart;
        // The pause is measured by the clock but can end only on a frame, so up to two and a half
        // frames at 60 a second are allowed on top of the second.
        Assert.InRange(rested, 1.0, 1.0 + 2.5 / 60);
        Assert.Equal(atCentre, piece.SceneObject.Position);

        stage.Run(20);
        Assert.Equal(1, stage.Running);
        Assert.False(area.pointer!.ShownSelf);
        stage.Run(1);
        Assert.Equal(0, stage.Running);
        Assert.Equal(new Vector3(-4.14f, 2.38f, -0.1f), piece.SceneObject.Position);
        Assert.Equal(new Vector3(0.62f), piece.SceneObject.LocalScale);
        Assert.True(area.pointer.ShownSelf);
        // Further frames must not report the landing again or take the count below 0.
        stage.Run(5);
        Assert.Equal(0, stage.Running);
    }

    /// <summary>
    /// A row holds 21 slots. Slot n has column n % 21 and row n / 21, with x = -4.14 + 0.47 *
    /// column, y = 2.38 - 0.55 * row and z = -0.1 * (row + 1). Slot 43 is column 1 of row 2: x
    /// -3.67, y 1.28, z -0.3. Slot 124 is column 19 of row 5: x 4.79, y -0.37, z -0.6.
    /// </summary>
    public static TheoryData<int, Vector3> Slots => new()
    {
        { 0, new Vector3(-4.14f, 2.38f, -0.1f) },
        { 1, new Vector3(-3.67f, 2.38f, -0.1f) },
        { 20, new Vector3(5.26f, 2.38f, -0.1f) },
        { 21, new Vector3(-4.14f, 1.83f, -0.2f) },
        { 43, new Vector3(-3.67f, 1.28f, -0.3f) },
        // The most a hand can make: 117 draws after the deal and a discard after each of eight claims.
        { 124, new Vector3(4.79f, -0.37f, -0.6f) },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void The_nth_discard_of_the_hand_lands_in_the_nth_slot_of_the_grid(int n, Vector3 slot)
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        // Discards n + 1 pieces, as slots count from 0, with no wait between them: the slot is
        // settled by the order of adding, not of landing. The remainder keeps the codes within 0
        // to 63.
        for (var i = 0; i <= n; i++)
        {
            area.Add(1, i % 64, new Vector3(0, 3.05f, 0));
        }
        // Long enough for the computer's whole flight, about 20 frames out, a second's rest and 20
        // frames back.
        stage.Run(200);
        Assert.Equal(slot, area.Pieces[n].SceneObject.Position);
    }

    [Fact]
    public void The_most_discards_a_hand_can_make_lie_inside_the_tables_field_and_their_captions_stand_9_pixels_high()
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        // 117 draws and 8 claims make 125 discards, which fill slots 0 to 124.
        for (var i = 0; i < 125; i++)
        {
            area.Add(1, i % 64, new Vector3(0, 3.05f, 0));
        }
        stage.Run(200);
        // The field's rim in world units: canvas (240, 116) .. (1140, 420) at 90 pixels a unit.
        const float left = -4.444f, right = 5.556f, top = 2.711f, bottom = -0.667f;
        foreach (var piece in area.Pieces)
        {
            var box = Bounds(piece.cardImage!);
            Assert.True(box.Min.X >= left && box.Max.X <= right && box.Min.Y >= bottom && box.Max.Y <= top, $"a discard at {piece.SceneObject.Position} leaves the field");
        }
        // A caption's character, measured in the picture: its ink's height in picture pixels, shown
        // at the discard's size (picture pixels to screen pixels at 1280 x 720).
        var tile = Bounds(area.Pieces[0].cardImage!);
        var screenPerPicturePixel = (tile.Max.Y - tile.Min.Y) * 90 / 168;
        var ink = HexMahjong.Game.Tests.AssetFiles.AssetFiles.CaptionInkHeight(ResourcePaths.CardSea, code: 63);
        Assert.True(ink * screenPerPicturePixel >= 9, $"the caption stands {ink * screenPerPicturePixel:0.0} px high");
    }

    [Fact]
    public void Both_seats_share_one_slot_sequence_and_keep_their_own_last_discard()
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        // Before a seat has discarded, its last code is -1, and the last piece of an empty area is
        // null.
        Assert.Equal(-1, area.GetLastOneSpriteNo(0));
        Assert.Equal(-1, area.GetLastOneSpriteNo(1));
        Assert.Null(area.GetLastOne());

        var user = Discard(stage, area, 0, 17, new Vector3(-4.0f, -2.0f, 0f));
        Assert.Equal(17, area.GetLastOneSpriteNo(0));
        Assert.Equal(-1, area.GetLastOneSpriteNo(1));
        // The user's flight lands within 32 frames, so 40 are enough; the computer's below also
        // rests for a second and needs more.
        stage.RunUntilCountZero(40);

        var computer = Discard(stage, area, 1, 22, new Vector3(0f, 3.05f, 0f));
        Assert.Same(computer, area.GetLastOne());
        Assert.Equal(17, area.GetLastOneSpriteNo(0));
        Assert.Equal(22, area.GetLastOneSpriteNo(1));
        stage.RunUntilCountZero(200);

        Assert.Equal(-4.14f, user.SceneObject.Position.X, 4);
        // The computer's first discard takes slot 1, not slot 0: the sequence is counted over both
        // seats.
        Assert.Equal(new Vector3(-3.67f, 2.38f, -0.1f), computer.SceneObject.Position);
    }

    [Fact]
    public void The_pointer_and_red_frame_mark_only_the_newest_discard_and_only_when_asked()
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        // With nothing discarded there is no piece to point at, so the request must leave the
        // pointer hidden.
        area.ShowPoint(true);
        Assert.False(area.pointer!.ShownSelf);

        var first = Discard(stage, area, 1, 3, new Vector3(0f, 3.05f, 0f));
        stage.RunUntilCountZero(200);
        var second = Discard(stage, area, 1, 4, new Vector3(0f, 3.05f, 0f));
        // The pointer was shown when the first discard landed and stays so while the second is
        // still in flight.
        Assert.True(area.pointer.ShownSelf);
        area.ShowPoint(false);
        Assert.False(area.pointer.ShownSelf);

        area.ShowRedRect(true);
        Assert.True(second.RedRectShown);
        Assert.False(first.RedRectShown);
        area.ShowRedRect(false);
        Assert.False(second.RedRectShown);

        area.FlipLastOne(32);
        Assert.Same(GameData.Instance.GetDiscardSprite(32), second.Picture);
        Assert.Same(GameData.Instance.GetDiscardSprite(3), first.Picture);
    }
    [Fact]
    public void The_pointer_s_arrow_beside_a_second_row_discard_covers_no_other_discard()
    {
        var (stage, area) = StageWithArea();
        using var _ = stage;
        // Fills the first row's 21 slots and lands one more, so the newest lies in slot 21,
        // directly below slot 0, where an arrow could cover its neighbours. Each discard lands
        // before the next is made.
        for (int n = 0; n <= 21; n++)
        {
            Discard(stage, area, 0, n, new Vector3(0f, -2.0f, 0f));
            stage.RunUntilCountZero(200);
        }
        var newest = area.GetLastOne()!;
        Assert.Equal(1.83f, newest.SceneObject.Position.Y, 4);
        Assert.True(area.pointer!.ShownSelf);

        var arrow = Bounds(area.pointer.Children.Single(c => c.GetComponent<SpriteView>()?.Picture is not null));
        foreach (var piece in area.Pieces)
        {
            Assert.False(Overlap(arrow, Bounds(piece.cardImage!)), $"the arrow covers the discard at {piece.SceneObject.Position}");
        }
        // It stands on the newest discard's row, just to its right.
        var tile = Bounds(newest.cardImage!);
        Assert.InRange(arrow.Center.Y, tile.Min.Y, tile.Max.Y);
        Assert.InRange(arrow.Min.X - tile.Max.X, 0f, 0.2f);
    }

    /// <summary>
    /// The upright box around a sprite that may be turned. Width and height are projected on both
    /// axes: at 0 degrees the size is unchanged, at 90 degrees the two swap.
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 Center) Bounds(SceneObject o)
    {
        var view = o.GetComponent<SpriteView>()!;
        var size = view.Size * new Vector2(o.WorldScale.X, o.WorldScale.Y);
        var r = o.WorldRotationZ * MathF.PI / 180f;
        var half = new Vector2(
            MathF.Abs(MathF.Cos(r)) * size.X + MathF.Abs(MathF.Sin(r)) * size.Y,
            MathF.Abs(MathF.Sin(r)) * size.X + MathF.Abs(MathF.Cos(r)) * size.Y) / 2;
        var c = new Vector2(o.Position.X, o.Position.Y);
        return (c - half, c + half, c);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max, Vector2 Center) a, (Vector2 Min, Vector2 Max, Vector2 Center) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
