/*
 * Checks the single hand tile as a scene piece: its stepped moves, its answer to taps, and the
 * disabled, laid-down and face-down states that limit what may change on it. Tiles are made from a
 * template inside the stage's start callback, then driven by direct calls, simulated taps and
 * counted frames. The stage's running count is shared by the tiles in motion, and a tile lowers it
 * when its move ends. A tile's id tells its seat, which decides the row it rests on and whether
 * the user may tap it.
 */
using System.Numerics;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Pieces;

public sealed class GuaCardTests
{
    /// <summary>
    /// The default id 3 makes a tile of the user's; 14 and 20 serve below as the computer's.
    /// </summary>
    private static (PieceStage Stage, GuaCard Piece) StageWithPiece(int id = 3)
    {
        GuaCard? piece = null;
        var stage = PieceStage.Start(controller =>
        {
            piece = PieceTemplates.CreateGuaCard(controller);
            piece.id = id;
        });
        return (stage, piece!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(50)]
    public void A_move_of_n_frames_steps_n_times_and_reports_its_end_once_on_frame_n_plus_1(int count)
    {
        var (stage, piece) = StageWithPiece();
        using var _ = stage;
        piece.SetPos(1f, 2f, -3f);
        piece.SetMoveSpeed(0.25f, -0.5f, count);
        // Starting from 2 rather than 1 leaves room to see a second, unwanted report: the count
        // must stop at 1.
        stage.Running = 2;

        for (var frame = 1; frame <= count; frame++)
        {
            stage.Run(1);
            Assert.Equal(new Vector3(1f + 0.25f * frame, 2f - 0.5f * frame, -3f), piece.SceneObject.Position);
            Assert.Equal(2, stage.Running);
        }
        // The frame after the last step takes no step: it sets z from -3 to 0, makes the tile idle
        // and lowers the count. With a count of 0 the loop above is skipped and this happens on
        // the first frame.
        stage.Run(1);
        Assert.Equal(new Vector3(1f + 0.25f * count, 2f - 0.5f * count, 0f), piece.SceneObject.Position);
        Assert.Equal(PieceMotion.Idle, piece.Motion);
        Assert.Equal(1, stage.Running);
        stage.Run(3);
        Assert.Equal(1, stage.Running);
    }

    [Fact]
    public void A_dealt_stack_tile_lands_on_slot_0_exactly_after_its_flight_and_spread()
    {
        // The deal's flight of group 0 and the spread of its upper-left tile: the rounded steps
        // add up to the slot's position with no drift.
        var (stage, piece) = StageWithPiece(id: 0);
        using var _ = stage;
        // x goes from -0.444 by 50 steps of -0.09 to -4.944, then by 5 of -0.1776 to -5.832; y
        // goes from 0.1 by 50 of -0.044 to -2.1, then by 5 of -0.02 to -2.2. Each run has one
        // frame more than its steps, for the move's end.
        piece.SetPos(-0.444f, 0.1f, -1f);
        piece.SetMoveSpeed(-0.09f, -0.044f, 50);
        stage.Run(51);
        piece.SetMoveSpeed(-0.1776f, -0.02f, 5);
        stage.Run(6);
        Assert.Equal(new Vector3(-5.832f, -2.2f, 0f), piece.SceneObject.Position);
    }

    [Fact]
    public void Moves_ending_with_the_count_at_0_leave_it_at_0()
    {
        GuaCard? a = null, b = null;
        using var stage = PieceStage.Start(controller =>
        {
            a = PieceTemplates.CreateGuaCard(controller);
            b = PieceTemplates.CreateGuaCard(controller);
        });
        // Two tiles end their moves but the count is only 1: the first end brings it to 0 and the
        // second must not make it negative.
        stage.Running = 1;
        a!.SetMoveSpeed(0, 0, 2);
        b!.SetMoveSpeed(0, 0, 2);
        stage.Run(4);
        Assert.Equal(0, stage.Running);
    }

    [Fact]
    public void Two_taps_on_a_resting_user_tile_raise_and_lower_it()
    {
        var (stage, piece) = StageWithPiece();
        using var _ = stage;
        piece.SetPos(-3f, -2.2f, 0f);
        // A new tile counts as raised, so without this the first tap would lower it.
        piece.up = false;
        // Statuses in which the controller itself ignores the selection, so only the piece acts.
        stage.Hold(TableStatus.StatusGameOverWaiting);

        stage.Tap(-3f, -2.2f);
        Assert.True(piece.up);
        Assert.Equal(new Vector3(-3f, -2.0f, 0f), piece.SceneObject.Position);

        // Tapped 0.2 higher, where the raised tile now stands.
        stage.Tap(-3f, -2.0f);
        Assert.False(piece.up);
        Assert.Equal(new Vector3(-3f, -2.2f, 0f), piece.SceneObject.Position);
    }

    /// <summary>
    /// Each action puts a resting user tile into one state that forbids choosing it. The moving one
    /// has zero speed for 1000 frames, and the pong is laid down at the tile's own place, so in
    /// these cases too the tap hits the tile and is refused for its state, not for a miss.
    /// </summary>
    public static TheoryData<string, Action<GuaCard>> UntappablePieces => new()
    {
        { "moving", p => p.SetMoveSpeed(0, 0, 1000) },
        { "disabled", p => p.Disabled(true) },
        { "laid down in a pong", p => p.SetFinish(MeldKind.MeldClaimedPong, -3f, -2.2f, 7, null) },
        { "a kong's display copy", p => p.Meld = MeldKind.MeldExposedKong },
        { "the computer's", p => p.id = 14 },
    };

    [Theory]
    [MemberData(nameof(UntappablePieces))]
    public void A_tap_changes_nothing_on_a_tile_that_may_not_be_chosen(string what, Action<GuaCard> prepare)
    {
        var (stage, piece) = StageWithPiece();
        using var _ = stage;
        piece.SetPos(-3f, -2.2f, 0f);
        piece.up = false;
        prepare(piece);
        // Taken after the preparation, so that only a change made by the tap can fail the test.
        var before = piece.SceneObject.Position;

        stage.Tap(-3f, -2.2f);

        Assert.False(piece.up, what);
        Assert.Equal(before, piece.SceneObject.Position);
    }

    [Fact]
    public void A_press_taken_by_a_widget_does_not_reach_the_tile_beneath()
    {
        GuaCard? piece = null;
        using var stage = PieceStage.Start(controller =>
        {
            piece = PieceTemplates.CreateGuaCard(controller);
            // Covers the tile on the canvas: world (-3, -2.2) at 90 pixels a unit is 270 left of
            // and 198 below the centre (640, 360).
            var cover = new SceneObject("cover") { LocalPosition = new Vector3(640 - 270, 360 + 198, 0) };
            cover.AddComponent<ImageWidget>().Size = new Vector2(200, 200);
        });
        piece!.SetPos(-3f, -2.2f, 0f);
        piece.up = false;

        stage.Tap(-3f, -2.2f);

        Assert.False(piece.up);
    }

    [Fact]
    public void Raising_and_lowering_by_the_controller_keep_x_and_z_and_do_nothing_twice()
    {
        GuaCard? user = null, computer = null;
        using var stage = PieceStage.Start(controller =>
        {
            user = PieceTemplates.CreateGuaCard(controller);
            computer = PieceTemplates.CreateGuaCard(controller);
            computer.id = 20;
        });
        user!.SetPos(1f, 5f, -0.5f);
        computer!.SetPos(2f, 5f, -0.5f);

        // New pieces count as raised.
        user.SetOff();
        computer.SetOff();
        Assert.Equal(new Vector3(1f, -2.2f, -0.5f), user.SceneObject.Position);
        Assert.Equal(new Vector3(2f, 3.05f, -0.5f), computer.SceneObject.Position);

        // Moved to a y that no row uses, so that a repeated call which did act would show: SetOff
        // on a lowered tile, and below SetUp on a raised one, must leave y at 0.
        user.SetPos(1f, 0f, -0.5f);
        user.SetOff();
        Assert.Equal(0f, user.SceneObject.Position.Y);

        user.SetUp();
        Assert.Equal(new Vector3(1f, -2.0f, -0.5f), user.SceneObject.Position);
        user.SetPos(1f, 0f, -0.5f);
        user.SetUp();
        Assert.Equal(0f, user.SceneObject.Position.Y);
    }

    [Fact]
    public void Disabled_and_laid_down_tiles_keep_their_picture_and_code()
    {
        var (stage, piece) = StageWithPiece();
        using var _ = stage;
        var first = Picture.Blank(10, 10);
        var second = Picture.Blank(20, 20);
        piece.SetSprite(5, first);
        // A null picture changes the code alone; the tile keeps the picture it had.
        piece.SetSprite(6, null);
        Assert.Equal(6, piece.spriteNo);
        Assert.Same(first, piece.Picture);

        piece.Disabled(true);
        // While the tile is disabled, code and picture are both locked, so the 9 is dropped and 6
        // remains.
        piece.SetSprite(9, second);
        Assert.Equal(6, piece.spriteNo);
        Assert.Same(first, piece.Picture);
        Assert.True(piece.cardDisabled!.ShownSelf);

        piece.Disabled(false);
        Assert.Equal(PieceMotion.Idle, piece.Motion);
        Assert.False(piece.cardDisabled.ShownSelf);
        // Enabling a tile that is not disabled must be harmless.
        piece.Disabled(false);
        Assert.Equal(PieceMotion.Idle, piece.Motion);

        piece.SetFinish(MeldKind.MeldClaimedChow, -5.832f, -2.2f, 12, second);
        // A laid-down tile cannot be disabled: its meld stays, no overlay appears, and the
        // SetSprite that follows is ignored too.
        piece.Disabled(true);
        Assert.Equal(MeldKind.MeldClaimedChow, piece.Meld);
        Assert.False(piece.IsDisabled);
        Assert.False(piece.cardDisabled.ShownSelf);
        piece.SetSprite(30, first);
        Assert.Equal(12, piece.spriteNo);
        Assert.Same(second, piece.Picture);
    }

    [Fact]
    public void A_copy_disabled_before_it_is_first_shown_keeps_its_overlay()
    {
        GuaCard? template = null;
        using var stage = PieceStage.Start(controller =>
        {
            template = PieceTemplates.CreateGuaCard(controller);
            template.SceneObject.SetShown(false);
        });
        // The copy of a hidden template is hidden as well, and is disabled before its first frame.
        // Showing it and running two frames lets its start-up happen, which must not clear the
        // overlay.
        var copy = Component.Copy(template!);
        copy.Disabled(true);
        copy.SceneObject.SetShown(true);
        stage.Run(2);
        Assert.True(copy.cardDisabled!.ShownSelf);
        Assert.True(copy.IsDisabled);
    }

    [Theory]
    [InlineData(MeldKind.MeldClaimedChow, false)]
    [InlineData(MeldKind.MeldClaimedPong, false)]
    [InlineData(MeldKind.MeldExposedKong, false)]
    [InlineData(MeldKind.MeldConcealedKong, true)]
    public void Laying_a_tile_down_turns_it_face_up_unless_in_a_concealed_kong(MeldKind meldType, bool backStays)
    {
        var (stage, piece) = StageWithPiece(id: 20);
        using var _ = stage;
        piece.SetPos(0f, 3.05f, -1f);
        // Starts face down, so that the back's state afterwards shows whether laying down turned
        // the tile.
        piece.Reveal(false);

        piece.SetFinish(meldType, 5.0f, 3.05f, 33, null);

        Assert.Equal(backStays, piece.cardBack!.ShownSelf);
        // Laying down also moves the tile at once and brings z from -1 to 0.
        Assert.Equal(new Vector3(5.0f, 3.05f, 0f), piece.SceneObject.Position);
        Assert.Equal(meldType, piece.Meld);
        Assert.Equal(33, piece.spriteNo);
    }

    [Fact]
    public void Copies_of_the_template_start_hidden_with_their_own_back_and_share_the_controller()
    {
        GuaCard? template = null;
        using var stage = PieceStage.Start(controller =>
        {
            template = PieceTemplates.CreateGuaCard(controller);
            template.SceneObject.SetShown(false);
        });
        var copy = Component.Copy(template!);

        Assert.False(copy.SceneObject.ShownSelf);
        Assert.Same(stage.Controller, copy.controller);
        // A back shared with the template would turn every tile together; revealing the copy below
        // must leave the template's back showing.
        Assert.NotSame(template!.cardBack, copy.cardBack);
        copy.Reveal(true);
        Assert.False(copy.cardBack!.ShownSelf);
        Assert.True(template.cardBack!.ShownSelf);
        copy.Scale = 0.65f;
        Assert.Equal(0.65f, copy.Scale);
        Assert.Equal(new Vector3(0.65f), copy.SceneObject.LocalScale);
    }

    [Theory]
    [InlineData(0, "icon/back_user")]
    [InlineData(1, "icon/back_pc")]
    public void The_card_back_is_the_seat_s_back_picture(int no, string path)
    {
        var (stage, piece) = StageWithPiece();
        using var _ = stage;
        piece.SetCardBack(no);
        Assert.Equal(path, piece.cardBack!.GetComponent<SpriteView>()!.Picture?.Path);
    }
}
