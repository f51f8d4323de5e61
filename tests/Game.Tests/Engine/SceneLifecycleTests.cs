/*
 * Pins down the order in which the engine creates, starts, updates, draws and destroys objects,
 * and when scene changes take effect. Most tests fill a scene with Probe components that write
 * entries such as "update first@2" into a journal, the number being the frame, then run a few
 * frames and compare the journal. StartWith builds the scene and runs the first start pass in
 * frame 0, so the first update is in frame 1. Loading, destroying and quitting are requested
 * during a frame and carried out at its end.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class SceneLifecycleTests
{
    /// <summary>
    /// Makes an object with a Probe that writes to the given journal. The object is shown or hidden
    /// before the component is added, and Ambient is set before it too, since the "create" entry is
    /// written during AddComponent.
    /// </summary>
    private static Probe Add(Scene scene, string name, List<string> journal, bool shown = true)
    {
        var o = scene.Create(name);
        o.SetShown(shown);
        Probe.Ambient = journal;
        var p = o.AddComponent<Probe>();
        p.journal = journal;
        return p;
    }

    [Fact]
    public void Scene_load_waits_for_frame_end_and_destroys_the_old_scene_before_building_the_new()
    {
        var journal = new List<string>();
        Scenes.Register("lifecycle-b", s => journal.Add($"build b@{Clock.FrameCount}"));
        using var game = TestGame.StartWith(s =>
        {
            Add(s, "first", journal).onUpdate = p =>
            {
                if (Clock.FrameCount == 2)
                {
                    Scenes.Load("lifecycle-b");
                }
            };
            Add(s, "second", journal);
        });
        game.Wait("two frames", 2);

        // Both updates of frame 2 come before any destroy entry, and the new scene is built after
        // the last of them, still in frame 2. The "create" entries are filtered out as they are
        // not the point here.
        Assert.Equal(
            [
                "start first@0", "start second@0",
                "update first@1", "update second@1",
                "update first@2", "update second@2", // the load does not cut the frame short
                "destroy first@2", "destroy second@2",
                "build b@2",
            ],
            journal.Where(l => !l.StartsWith("create", StringComparison.Ordinal)));
        Assert.Equal("lifecycle-b", Scenes.Current);
        Assert.Null(Scenes.Find("first"));
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_only_once_the_object_is_shown()
    {
        var journal = new List<string>();
        Probe hidden = null!;
        Probe child = null!;
        using var game = TestGame.StartWith(s =>
        {
            hidden = Add(s, "hidden", journal, shown: false);
            child = Add(s, "child", journal);
            // The child is itself shown, but hidden through its parent, so it must wait for its
            // start as well.
            child.SceneObject.SetParent(hidden.SceneObject);
        });
        game.Wait("hidden for a while", 3);
        game.Check("created while hidden", journal.Contains("create hidden@0") && journal.Contains("create child@0"));
        // The two entries are the "create" lines, so three frames have added nothing.
        game.Check("no start or update while an ancestor is hidden", journal.Count == 2, string.Join(", ", journal));

        hidden.SceneObject.SetShown(true);
        game.Wait("shown", 2);
        // Frames 1 to 3 passed while hidden, which makes frame 4 the first one shown. Both starts
        // come before either update, and frame 5 brings updates without another start.
        Assert.Equal(["start hidden@4", "start child@4", "update hidden@4", "update child@4", "update hidden@5", "update child@5"], journal.Skip(2));

        // Hiding and showing again must not bring a second start.
        hidden.SceneObject.SetShown(false);
        hidden.SceneObject.SetShown(true);
        game.Wait("shown again", 1);
        Assert.DoesNotContain("start hidden@6", journal);
    }

    [Fact]
    public void Objects_made_during_an_update_start_and_update_on_the_next_frame()
    {
        var journal = new List<string>();
        using var game = TestGame.StartWith(s =>
        {
            Add(s, "maker", journal).onUpdate = p =>
            {
                if (Clock.FrameCount == 1)
                {
                    Probe.Ambient = journal;
                    // The component is created at once, in frame 1, but is too late for that
                    // frame's start and update passes.
                    new SceneObject("made").AddComponent<Probe>();
                }
            };
        });
        game.Wait("two frames", 2);
        Assert.Equal(["create made@1", "start made@2", "update maker@2", "update made@2"],
            journal.SkipWhile(l => l != "create made@1").Where(l => l != "start maker@0"));
    }

    [Fact]
    public void A_new_scene_gets_its_start_pass_before_it_is_first_drawn()
    {
        Scenes.Register("lifecycle-flash", s =>
        {
            var flash = s.Create("flash");
            flash.AddComponent<SpriteView>().Picture = Picture.Blank(10, 10);
            // The probe hides its object in its start, so a draw before the start pass would show
            // the sprite for one frame.
            flash.AddComponent<Probe>().onStart = p => p.SceneObject.SetShown(false);
        });
        // The loader asks for the new scene in its first update and is then destroyed with the old
        // one, so it does not ask again.
        using var game = TestGame.StartWith(s => s.Create("loader").AddComponent<Probe>().onUpdate = _ => Scenes.Load("lifecycle-flash"));
        game.Wait("load", 1);
        Assert.Equal("lifecycle-flash", Scenes.Current);
        Assert.DoesNotContain("flash", game.DrawnObjects());
    }

    [Fact]
    public void The_last_load_of_a_frame_wins_and_kept_objects_survive_every_load()
    {
        var built = new List<string>();
        Scenes.Register("lifecycle-x", _ => built.Add("x"));
        Scenes.Register("lifecycle-y", _ => built.Add("y"));
        Probe kept = null!;
        using var game = TestGame.StartWith(s =>
        {
            kept = s.Create("kept").AddComponent<Probe>();
            // Takes the object out of the scene's fate: a load destroys the loader but leaves this
            // one alone.
            Scenes.KeepAcrossScenes(kept.SceneObject);
            s.Create("loader").AddComponent<Probe>().onUpdate = _ =>
            {
                Scenes.Load("lifecycle-x");
                Scenes.Load("lifecycle-y");
            };
        });
        game.Wait("loads", 1);
        // The second request replaced the first, so scene x was not even built.
        Assert.Equal(["y"], built);
        // Asked for between two frames, this load is carried out at the end of the next one.
        Scenes.Load("lifecycle-x");
        game.Wait("another load", 1);
        Assert.Equal(["y", "x"], built);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.Same(kept.SceneObject, Scenes.Find("kept"));
        // One update in each of the two frames, so a kept object goes on being updated after the
        // scene it was made in has gone.
        Assert.Equal(2, kept.updates);
    }

    [Fact]
    public void Destroy_takes_effect_at_frame_end_with_its_children()
    {
        var journal = new List<string>();
        Probe parent = null!;
        using var game = TestGame.StartWith(s =>
        {
            parent = Add(s, "parent", journal);
            Add(s, "child", journal).SceneObject.SetParent(parent.SceneObject);
            Add(s, "after", journal);
        });
        // The request is made in the parent's own update, before the child's turn in the same
        // frame.
        parent.onUpdate = p => Scenes.Destroy(p.SceneObject);
        game.Wait("destroy", 2);
        // The child still gets its update in frame 1. Then both are destroyed, the parent first,
        // and in frame 2 just "after" is left.
        Assert.Equal(["update parent@1", "update child@1", "update after@1", "destroy parent@1", "destroy child@1", "update after@2"],
            journal.SkipWhile(l => !l.StartsWith("update", StringComparison.Ordinal)));
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.Null(Scenes.Find("child"));
    }

    [Fact]
    public void FindByTag_returns_the_first_object_by_creation_order_shown_or_not()
    {
        using var game = TestGame.StartWith(s =>
        {
            var hidden = s.Create("hidden-one");
            hidden.Tag = "DailyBonus";
            hidden.SetShown(false);
            s.Create("shown-one").Tag = "DailyBonus";
        });
        // The hidden object was created first and is found, so being hidden does not exclude it.
        Assert.Equal("hidden-one", Scenes.FindByTag("DailyBonus")?.Name);
        Assert.Null(Scenes.FindByTag("Achievement"));
    }

    [Fact]
    public void Quit_destroys_the_scene_in_creation_order_then_the_kept_objects_and_ends_the_loop()
    {
        var journal = new List<string>();
        using var game = TestGame.StartWith(s =>
        {
            // Created before the others, yet expected last in the list: kept objects are destroyed
            // after the scene's own.
            Scenes.KeepAcrossScenes(Add(s, "kept", journal).SceneObject);
            // Quitting in the middle of the update pass still lets every object get its destroy
            // entry, in frame 1.
            Add(s, "a", journal).onUpdate = _ => App.Quit();
            Add(s, "b", journal);
        });
        game.Wait("quit", 1);
        Assert.False(game.Engine.IsRunning);
        Assert.Equal(["destroy a@1", "destroy b@1", "destroy kept@1"], journal.Where(l => l.StartsWith("destroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_ignored()
    {
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        Log.LineWritten += Listen;
        try
        {
            using var game = TestGame.StartWith(s => s.Create("stay"));
            Scenes.Load("NoSuchScene");
            game.Wait("frame", 1);
            // The current scene must survive the failed load, so its object can still be found a
            // frame later.
            Assert.NotNull(Scenes.Find("stay"));
            Assert.Contains(lines, l => l.Contains("NoSuchScene", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
    }

    [Fact]
    public void An_exception_in_game_code_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var game = TestGame.StartWith(s =>
        {
            // Added before "next", so the exception is thrown while that object's update is still
            // to come in the same frame.
            Add(s, "thrower", journal).onUpdate = _ => throw new InvalidOperationException("boom");
            Add(s, "next", journal);
        });
        game.Backend.Enqueue(InputFrame.Idle);
        game.Engine.RunFrame();
        Assert.Contains("update next@1", journal);
        // The exception is not lost: its message is kept in the engine's list of errors.
        Assert.Contains(game.Engine.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
