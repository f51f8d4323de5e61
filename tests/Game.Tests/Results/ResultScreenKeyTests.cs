/*
 * Checks what Enter and Escape do on the result screen before and after the settlement. Both tests
 * use a record with open tasks, so that the win completes one and the task panel opens to be
 * closed by a key.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Results.ResultScreen;

namespace HexMahjong.Game.Tests.Results;

public sealed class ResultScreenKeyTests
{
    [Fact]
    public void Enter_waits_for_the_settlement_closes_the_task_panel_and_then_continues()
    {
        using var screen = UserWin(Record(10_000, tasksDone: false), Flags(0, 20));
        // The count is still running here, so Enter must not leave the screen before the hand is
        // settled.
        screen.Game.Step("enter during the count", Frames.Keys(Key.Enter));
        Assert.Equal("ScoreScene", Scenes.Current);

        screen.RunUntilSettled();
        Assert.True(screen.Object("Panel1").Shown, "the first win completes a task");
        screen.Game.Step("enter closes the task panel", Frames.Keys(Key.Enter));
        Assert.False(screen.Object("Panel1").Shown);
        Assert.Equal("ScoreScene", Scenes.Current);
        // With the panel closed, the same key now continues to the next hand.
        screen.Game.Step("enter presses Continue", Frames.Keys(Key.Enter));
        Assert.Equal("PlayGame", Scenes.Current);
    }

    [Fact]
    public void Escape_closes_the_task_panel_and_does_nothing_more()
    {
        using var screen = UserWin(Record(10_000, tasksDone: false), Flags(0, 20));
        screen.RunUntilSettled();
        Assert.True(screen.Object("Panel1").Shown);
        screen.Game.Step("escape closes the task panel", Frames.Keys(Key.Escape));
        Assert.False(screen.Object("Panel1").Shown);
        // With no panel left to close, Escape must neither change the scene nor stop the game.
        screen.Game.Step("escape again", Frames.Keys(Key.Escape));
        Assert.Equal("ScoreScene", Scenes.Current);
        Assert.True(screen.Game.Engine.IsRunning);
    }
}
