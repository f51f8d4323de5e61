/*
 * Checks that the setup panel freezes the table and that leaving a hand asks first. Two tests stop
 * the table in a timed phase, open the panel with Escape, let far more frames pass than the phase
 * lasts, then close it and measure what is left of the time. The others follow the exit question
 * through its buttons and keys, and measure where a key tag is drawn. Times are counted in frames,
 * 60 to a second.
 */
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Table.WaitingComputerDeal;

namespace HexMahjong.Game.Tests.Table;

public sealed class PauseAndLeaveTests
{
    /// <summary>
    /// Copies the last frame's world and canvas items into new lists, so that two moments can be
    /// compared item by item. Frame recording must be on.
    /// </summary>
    private static (List<object> World, List<object> Canvas) Drawn(TableDriver driver)
    {
        var frame = driver.Game.Backend.LastFrame!;
        return ([.. frame.World], [.. frame.Canvas]);
    }

    [Fact]
    public void The_setup_panel_holds_the_table_still_and_the_discards_rest_at_the_centre_goes_on_where_it_stood()
    {
        using var driver = new TableDriver(seed: 3, userPlays: false);
        driver.Game.Backend.RecordFrames = true;
        // The user draws the 61 and throws a 5; the computer then draws the 30 and throws it back.
        driver.RigDeal(User, Computer, head: [61, 30]);
        var table = driver.Table;
        driver.RunUntilUsersDecision();
        driver.UserDiscards(5);
        driver.RunUntil("the computer throws its 30", t => t.Status == TableStatus.StatusDiscardOneTile && t.Turn == 1);
        var flying = table.discardTiles.Pieces[^1];
        // Thirty frames is half of the tile's one-second rest at the centre, so the panel opens in
        // the middle of it.
        driver.Do(Frames.Idle(30));
        Assert.Equal(SeaCard.StatusToCentre, flying.Status);
        var centre = flying.SceneObject.Position;

        Press(driver, Key.Escape);
        Assert.True(table.planeSetup.Shown);
        var before = Drawn(driver);
        var wall = table.labWallCX.Text;
        driver.Do(Frames.Idle(600));
        var after = Drawn(driver);
        // Not one drawn item may change in 600 frames, which covers animations as well as the game
        // state checked below.
        Assert.Equal(before.World, after.World);
        Assert.Equal(before.Canvas, after.Canvas);
        Assert.Equal(wall, table.labWallCX.Text);
        Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);
        Assert.Equal(centre, flying.SceneObject.Position);

        // Ten idle seconds have passed, but the tile's one-second rest had half a second to go.
        Press(driver, Key.Escape);
        Assert.False(table.planeSetup.Shown);
        // With the 30 frames before the pause this makes about 50 of 60, so the tile must still be
        // resting. Had the paused time counted, it would have left already.
        driver.Do(Frames.Idle(20));
        Assert.Equal(SeaCard.StatusToCentre, flying.Status);
        Assert.Equal(centre, flying.SceneObject.Position);
        driver.RunUntil("the 30 lands", _ => flying.Status == SeaCard.StatusRest, 60);
        driver.RunUntilUsersDecision();
        Assert.Equal(30, driver.View.TileInQuestion);
    }

    [Fact]
    public void The_end_of_hand_pause_stands_still_behind_the_setup_panel_and_then_runs_its_remaining_time()
    {
        using var driver = new TableDriver(seed: 3, userPlays: false);
        driver.Game.Backend.RecordFrames = true;
        // Here the computer's first draw is the 63 it waits for, so the hand ends right after the
        // user's discard.
        driver.RigDeal(User, Computer, head: [61, 63]);
        var table = driver.Table;
        driver.RunUntilUsersDecision();
        driver.UserDiscards(5);
        driver.RunUntil("the computer's win is over its banner", t => t.Status == TableStatus.StatusGameOverWaiting, 2_000);
        driver.Do(Frames.Idle(60));

        Press(driver, Key.Escape);
        driver.Do(Frames.Idle(600));
        // The 600 frames are over three times the whole pause of 180, so a timer running behind
        // the panel would have left the table by now.
        Assert.True(driver.OnTable);
        Assert.Equal(TableStatus.StatusGameOverWaiting, driver.View.Status);
        Press(driver, Key.Escape);
        // The count starts after the key press that closes the panel, so the difference is just
        // what remained of the pause.
        int resumed = driver.Frames;
        driver.PlayToEnd();
        // Three seconds less the one that had passed: 120 frames, give or take the frame of each key.
        Assert.InRange(driver.Frames - resumed, 117, 122);
        Assert.Equal(1, driver.Winner);
    }

    [Fact]
    public void Exit_asks_before_leaving_the_hand_and_each_answer_does_what_it_says()
    {
        using var driver = new TableDriver(seed: 3, userPlays: false);
        driver.Game.Backend.RecordFrames = true;
        driver.RunUntilUsersDecision();
        var game = driver.Game;
        var question = game.Find<ConfirmPanel>("LeaveQuestion");
        var exit = game.Find<ButtonWidget>("BtnExit");

        Press(driver, Key.Escape);
        driver.Do(TableDriver.Click(exit));
        Assert.True(question.SceneObject.Shown);
        Assert.Equal("離開這手牌？ Leave this hand?", question.Question);
        driver.Do(TableDriver.Click(question.btnNo!));
        Assert.False(question.SceneObject.Shown);
        Assert.True(driver.Table.planeSetup.Shown, "No goes back to the open panel");

        driver.Do(TableDriver.Click(exit));
        // With the question open, Escape counts as No and must not also close the panel beneath
        // it.
        Press(driver, Key.Escape);
        Assert.False(question.SceneObject.Shown);
        Assert.True(driver.Table.planeSetup.Shown, "Escape answers the question and leaves the panel open");
        // N answers only an open question; pressed now, it must change nothing.
        Press(driver, Key.N);
        Assert.True(driver.Table.planeSetup.Shown);
        Assert.Equal("PlayGame", Scenes.Current);

        driver.Do(TableDriver.Click(exit));
        // Enter is the keyboard's Yes.
        Press(driver, Key.Enter);
        Assert.Equal("MainMenu", Scenes.Current);
    }

    [Fact]
    public void The_resume_buttons_key_tag_sits_on_its_top_rim_clear_of_its_caption()
    {
        using var driver = new TableDriver(seed: 3, userPlays: false);
        driver.Game.Backend.RecordFrames = true;
        driver.RunUntilUsersDecision();
        var game = driver.Game;
        driver.Do(TableDriver.Click(game.Find<ButtonWidget>("BtnSetup")));
        var resume = game.Find<ButtonWidget>("BtnResume");
        // The button and its key tag are drawn as two quads with the same Source, so they are told
        // apart by width: the wider is the button.
        var quads = game.Backend.LastFrame!.Canvas.OfType<QuadItem>().Where(q => q.Source == resume).ToList();
        Assert.Equal(2, quads.Count);
        var button = quads.MaxBy(q => q.Size.X)!;
        var tag = quads.MinBy(q => q.Size.X)!;
        // The caption is painted across the whole short button: the tag's middle is the rim, so at
        // most its lower half lies on the button, above the caption's letters.
        var rim = button.Center.Y - button.Size.Y / 2;
        Assert.Equal(rim, tag.Center.Y, 0.5f);
    }

    [Fact]
    public void Yes_on_the_leave_question_leaves_for_the_menu()
    {
        using var driver = new TableDriver(seed: 3, userPlays: false);
        driver.Game.Backend.RecordFrames = true;
        driver.RunUntilUsersDecision();
        var game = driver.Game;
        driver.Do(TableDriver.Click(game.Find<ButtonWidget>("BtnSetup")));
        driver.Do(TableDriver.Click(game.Find<ButtonWidget>("BtnExit")));
        // The mouse's way to Yes, where the test of both answers uses Enter.
        driver.Do(TableDriver.Click(game.Find<ConfirmPanel>("LeaveQuestion").btnYes!));
        Assert.Equal("MainMenu", Scenes.Current);
    }
}
