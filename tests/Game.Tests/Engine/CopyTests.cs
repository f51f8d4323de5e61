/*
 * Checks what Component.Copy does with a component and the scene object tree it sits on.
 * TemplatePiece holds references into its own tree, a reference out of it, an array of numbers and
 * two counters for its life-cycle calls. One test builds a card with a child, copies it and
 * compares each kind of field; the other follows when Start runs for a copy.
 */
using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

/// <summary>A piece with the kinds of fields a template carries.</summary>
public sealed class TemplatePiece : Component
{
    /// <summary>
    /// Lies outside the copied tree, so a copy must keep pointing at the same object, unlike the
    /// fields below that refer to the piece's own tree.
    /// </summary>
    public SceneObject? controller;
    public SceneObject? self;
    public SpriteView? overlay;
    public SpriteView[] overlays = [];
    public List<SceneObject> children = [];
    public int[] counters = new int[2];
    public int status;
    /// <summary>
    /// Both counters are ordinary fields, so a copy begins with the template's counts and adds its
    /// own calls to them.
    /// </summary>
    public int creates;
    public int starts;

    protected override void OnCreate() => creates++;

    protected override void Start() => starts++;
}

public class CopyTests
{
    [Fact]
    public void A_copy_takes_the_template_state_and_points_into_its_own_tree()
    {
        SceneObject parent = null!, controller = null!, template = null!;
        TemplatePiece piece = null!;
        using var game = TestGame.StartWith(s =>
        {
            parent = s.Create("table");
            controller = s.Create("controller");
            template = s.Create("card", parent);
            template.Tag = "Card";
            template.LocalPosition = new Vector3(1, 2, 3);
            template.LocalScale = new Vector3(0.65f, 0.65f, 1);
            template.RotationZ = 180;
            var back = s.Create("back", template);
            var backView = back.AddComponent<SpriteView>();
            backView.Picture = Picture.Blank(148, 168);
            // The child and, at the end, the template are hidden, so the test can see that a copy
            // keeps the hidden state at both levels.
            back.SetShown(false);
            piece = template.AddComponent<TemplatePiece>();
            piece.controller = controller;
            piece.self = template;
            piece.overlay = backView;
            piece.overlays = [backView];
            piece.children = [back];
            piece.status = 7;
            piece.counters[0] = 5;
            template.SetShown(false);
        });

        // Copying one component copies its whole scene object, children included. No frame is run
        // before the checks, so the copy's OnCreate must have run within this call, although the
        // copy is hidden.
        var copyPiece = Component.Copy(piece);
        var copy = copyPiece.SceneObject;

        Assert.NotSame(template, copy);
        Assert.False(copy.ShownSelf);
        Assert.Same(parent, copy.Parent);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(0.65f, 0.65f, 1), 180f, "Card"), (copy.LocalPosition, copy.LocalScale, copy.RotationZ, copy.Tag));
        Assert.Equal(7, copyPiece.status);
        Assert.Equal(2, copyPiece.creates); // the template's count, copied, then the copy's own OnCreate
        var copyBack = Assert.Single(copy.Children);
        Assert.False(copyBack.ShownSelf);
        Assert.NotSame(template.Children[0], copyBack);
        // References into the template's tree are redirected to the matching objects of the copy,
        // whether they stand in a field, an array or a list. If they were not, changing a copy
        // would alter the template's picture.
        Assert.Same(copy, copyPiece.self);
        Assert.Same(copyBack.GetComponent<SpriteView>(), copyPiece.overlay);
        Assert.Same(copyBack.GetComponent<SpriteView>(), Assert.Single(copyPiece.overlays));
        Assert.Same(copyBack, Assert.Single(copyPiece.children));
        // The view is new but the Picture is shared, so pixels are not duplicated for each copy.
        Assert.Same(piece.overlay!.Picture, copyPiece.overlay!.Picture);
        Assert.Same(controller, copyPiece.controller);

        // The copy has an array of its own: writing 9 into it leaves the template's 5 alone.
        copyPiece.counters[0] = 9;
        Assert.Equal(5, piece.counters[0]);
    }

    [Fact]
    public void A_copy_gets_its_own_start_on_the_next_start_pass()
    {
        TemplatePiece piece = null!;
        using var game = TestGame.StartWith(s => piece = s.Create("card").AddComponent<TemplatePiece>());
        Assert.Equal(1, piece.starts);
        var copy = Component.Copy(piece);
        // This 1 is the template's count carried over; the copy's own Start has not run yet. The
        // next frame raises it to 2, while the template is not started again.
        Assert.Equal(1, copy.starts);
        game.Wait("start pass", 1);
        Assert.Equal((1, 2), (piece.starts, copy.starts));
    }
}
