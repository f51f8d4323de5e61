/*
 * Plays a hand on the real table, replays it from its record in a newly started game, and compares
 * the two action by action. TableFrames observes the table and writes down its pieces and labels
 * at every action, which makes the comparison one between two lists of strings. PlayOneHand
 * supplies the record and the frames as played; ReplayHand supplies the replay's outcome, its
 * frames and the save file around it. Further tests alter the record or the seed to force a
 * divergence, and work the replay bar's buttons. The game must find the record's files in the
 * folder shared by both runs, so it is cleared only in Dispose.
 */
using HexMahjong.Pieces;
using System.Globalization;
using System.Text;
using HexMahjong.Autoplay;
using HexMahjong.Frontend;
using HexMahjong.History;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

/// <summary>What the table shows at the moment of each action: every hand piece and the labels.</summary>
internal sealed class TableFrames(ITableObserver? inner) : ITableObserver
{
    /// <summary>
    /// One entry per action, in the order played, so an entry's index is also the index of its
    /// action in the record.
    /// </summary>
    public List<string> Frames { get; } = [];

    public void Shuffling(PlayGame table) => inner?.Shuffling(table);

    public void Shuffled(PlayGame table, int[] wall) => inner?.Shuffled(table, wall);

    /// <summary>
    /// Passed on untouched, as are the shuffle calls; only Acted adds a frame.
    /// </summary>
    public void Settled(int winner, int[]? flags, int fans, MoneyState before, PlayerInfo after) =>
        inner?.Settled(winner, flags, fans, before, after);

    public void Acted(PlayGame table, TableAction action)
    {
        // The wrapped observer is told first, so the frame shows the table after that observer has
        // done its work.
        inner?.Acted(table, action);
        var frame = new StringBuilder(action.ToString());
        foreach (var piece in new TableView(table).AllPieces)
        {
            // Positions are written to three decimals in the invariant culture, so the strings do
            // not depend on the machine's language settings.
            var p = piece.SceneObject.Position;
            // The face of the computer's tiles is left out: a replay shows them on purpose.
            frame.Append(CultureInfo.InvariantCulture, $" | {piece.Shown} {piece.spriteNo} {piece.Status} {piece.up} {p.X:F3},{p.Y:F3},{p.Z:F3}");
        }
        foreach (var label in table.labInfo)
        {
            frame.Append(" | ").Append(label.Text);
        }
        frame.Append(" | ").Append(table.labWallCX.Text);
        Frames.Add(frame.ToString());
    }
}

public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        HistoryFile.Forget();
        Storage.SetDataFolder(TestRun.DataFolder);
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>Plays one hand on the table with the built-in user policy, to its settlement.</summary>
    private (HandRecord Record, List<string> Frames) PlayOneHand(int seed)
    {
        HistoryFile.Forget();
        using var game = TestGame.Start("PlayGame", seed, _dir);
        var table = game.Find<PlayGame>("PlayGame");
        var frames = new TableFrames(table.observer);
        // Wraps the table's own observer instead of replacing it, so that observer still receives
        // its calls while the frames are gathered.
        table.observer = frames;
        Autoplayer.Attach(handsToPlay: 1);
        // Attached for one hand, the autoplayer stops the engine when that hand is done; the frame
        // limit keeps a stuck hand from running for ever.
        game.RunUntil("the hand is settled and the game stops", () => !game.Engine.IsRunning, 60_000);
        var hands = HistoryFile.Load();
        Assert.Single(hands);
        return (hands[0], frames.Frames);
    }

    /// <summary>
    /// The new game starts on another seed, 3 becoming 1003, so the same deal can only come from
    /// the record. SaveAtEnd stays null if the replay never finishes, as after a divergence.
    /// </summary>
    private (HandReplay Replay, List<string> Frames, string Shown, byte[] SaveAtStart, byte[]? SaveAtEnd) ReplayHand(HandRecord record, int seed)
    {
        // The game starts afresh, as after a restart, and the hand is asked for from the menu.
        using var game = TestGame.Start("MainMenu", seed + 1000, _dir);
        HandHistory.Replay(record);
        // Replay only asks for the hand; the table and the replay bar can be found after this step
        // has loaded them.
        game.Step("load the replay", InputFrame.Idle);
        // Read after the menu has run, so the login it saves is already in the file and does not
        // count as a change made by the replay.
        var saveAtStart = File.ReadAllBytes(Path.Combine(_dir, GameData.SaveFileName));
        var table = game.Find<PlayGame>("PlayGame");
        var replay = game.Find<HandReplay>("Replay");
        var frames = new TableFrames(null);
        // Nothing is passed on here, because the observer was built around null.
        table.observer = frames;
        var shown = "";
        byte[]? saveAtEnd = null;
        game.RunUntil("the replay ends", () =>
        {
            // The text is copied on every check while the table is open, since the label goes with
            // the scene; the last copy is what the player saw at the end.
            if (Scenes.Current == "PlayGame" && replay.labStatus is { } label)
            {
                shown = label.Text;
                if (replay.Finished && saveAtEnd is null)
                {
                    // Taken once, at the first check that finds the replay finished, before the
                    // return to the menu can save again.
                    saveAtEnd = File.ReadAllBytes(Path.Combine(_dir, GameData.SaveFileName));
                }
            }
            return Scenes.Current == "MainMenu";
        }, 60_000);
        return (replay, frames.Frames, shown, saveAtStart, saveAtEnd);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(12)]
    public void A_hand_replayed_from_its_record_shows_the_same_table_at_every_action_and_ends_as_played(int seed)
    {
        var (record, played) = PlayOneHand(seed);
        var historyBefore = File.ReadAllBytes(Path.Combine(_dir, HistoryFile.FileName));

        var (replay, replayed, shown, saveAtStart, saveAtEnd) = ReplayHand(record, seed);

        Assert.Null(replay.Divergence);
        Assert.True(replay.Finished);
        Assert.Equal(record.Actions.Count, played.Count);
        // Compares whole frames, so a tile in another place or a different label fails even where
        // the actions agree.
        Assert.Equal(played, replayed);
        Assert.Contains("as played", shown, StringComparison.Ordinal);
        Assert.Contains($"Money {record.Before.Money} → {record.After.Money}", shown, StringComparison.Ordinal);
        // A replay settles nothing, saves nothing and adds no hand (the menus around it record
        // the day's login, as they always do).
        Assert.Equal(saveAtStart, saveAtEnd);
        Assert.Equal(historyBefore, File.ReadAllBytes(Path.Combine(_dir, HistoryFile.FileName)));
    }

    [Theory]
    [InlineData(OpponentLevel.Easy)]
    [InlineData(OpponentLevel.Normal)]
    [InlineData(OpponentLevel.Hard)]
    public void A_kept_hand_of_every_level_replays_as_played_and_its_random_choices_come_from_the_seed_it_keeps(OpponentLevel level)
    {
        // The level chosen in the menu, as a player would have left it.
        Directory.CreateDirectory(_dir);
        // Written before the game starts, so the hand is already played at this level.
        File.WriteAllText(Path.Combine(_dir, LevelSettings.FileName), $"{{ \"level\": \"{OpponentLevels.Key(level)}\" }}");
        var (record, played) = PlayOneHand(7);
        Assert.Equal(OpponentLevels.Key(level), record.Level);
        Assert.NotNull(record.LevelSeed);

        var (replay, replayed, _, _, _) = ReplayHand(record, 7);
        Assert.Null(replay.Divergence);
        Assert.True(replay.Finished);
        Assert.Equal(played, replayed);

        if (level == OpponentLevel.Easy)
        {
            // Easy throws at random among its weakest tiles: another stream throws otherwise.
            var (other, _, _, _, _) = ReplayHand(record with { LevelSeed = record.LevelSeed + 1 }, 7);
            // The record is the same but for the seed of the random choices, so the divergence
            // shows that those choices come from LevelSeed.
            Assert.NotNull(other.Divergence);
        }
    }

    [Fact]
    public void A_record_the_table_no_longer_plays_stops_the_replay_says_so_and_goes_back_to_the_menu()
    {
        var (record, _) = PlayOneHand(5);
        // The computer's first discard, told as another tile: an older build would have thrown it.
        var actions = record.Actions.ToList();
        int i = actions.FindIndex(a => a is { Kind: TableActionKind.Discard, Who: 1 });
        // The tile stays within 0 to 63 and is sure to differ; 63 wraps round to 0.
        actions[i] = actions[i] with { Tile = (actions[i].Tile + 1) % 64 };
        var changed = record with { Actions = actions };

        var (replay, replayed, shown, _, _) = ReplayHand(changed, 5);

        Assert.NotNull(replay.Divergence);
        Assert.False(replay.Finished);
        // The observer sees the differing action itself and nothing after it: with the discard at
        // index 6, seven frames.
        Assert.Equal(i + 1, replayed.Count);
        Assert.Contains("differs from the hand as played", shown, StringComparison.Ordinal);
        Assert.Contains(File.ReadAllLines(Path.Combine(_dir, Log.FileName)), l => l.Contains("Replay: diverged", StringComparison.Ordinal));
    }

    [Fact]
    public void The_replay_bar_speaks_chinese_when_chinese_is_chosen()
    {
        var (record, _) = PlayOneHand(12);
        // Written between the two runs, so only the game that shows the replay bar reads the
        // language.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ \"language\": \"chinese\" }");
        using var game = TestGame.Start("MainMenu", 99, _dir);
        HandHistory.Replay(record);
        game.Step("load the replay", InputFrame.Idle);
        var replay = game.Find<HandReplay>("Replay");
        game.RunUntil("ten actions", () => replay.ActionsDone >= 10, 10_000);

        // Leaves the time and step numbers open and fixes the wording, the playing state and the
        // starting speed of ×1.
        Assert.Matches(@"^重看 \d{4}-\d\d-\d\d \d\d:\d\d 的牌：第 \d+ 步，共 \d+ 步，播放中，速度 ×1$", replay.labStatus!.Text);
    }

    [Fact]
    public void Pause_holds_the_table_step_lets_one_action_through_faster_and_slower_change_the_pace_and_leave_goes_back()
    {
        var (record, _) = PlayOneHand(12);
        using var game = TestGame.Start("MainMenu", 99, _dir);
        HandHistory.Replay(record);
        game.Step("load the replay", InputFrame.Idle);
        var replay = game.Find<HandReplay>("Replay");
        // Presses the button at its place on the screen, so the bar's buttons must be visible and
        // reachable.
        void Press(string name) => game.Step("press " + name, Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>(name))));
        game.RunUntil("ten actions", () => replay.ActionsDone >= 10, 10_000);

        game.Step("Space pauses", Frames.Keys(Key.Space));
        // The count is kept as it stands after the pause, since the step that took the key might
        // itself have let an action through.
        int held = replay.ActionsDone;
        game.Wait("paused", 600);
        Assert.Equal(held, replay.ActionsDone);
        Assert.Contains("paused", replay.labStatus!.Text, StringComparison.Ordinal);
        Assert.Equal("繼續 Resume (Space)", game.Find<ButtonWidget>("ReplayPause").Caption);

        Press("ReplayStep");
        game.RunUntil("one more action", () => replay.ActionsDone == held + 1, 2_000);
        // The wait shows that the step let through one action and no second one.
        game.Wait("paused again", 600);
        Assert.Equal(held + 1, replay.ActionsDone);

        Press("ReplayFaster");
        Assert.Equal(2f, replay.Speed);
        Press("ReplaySlower");
        // Speed halves and doubles: from 1 up to 2, back to 1, then down to 0.5.
        Press("ReplaySlower");
        Assert.Equal(0.5f, replay.Speed);
        Assert.Contains("speed ×0.5", replay.labStatus.Text, StringComparison.Ordinal);

        Press("ReplayPause");
        // More than held + 1 means an action beyond the one released by the step.
        game.RunUntil("the replay goes on", () => replay.ActionsDone > held + 1, 2_000);
        Press("ReplayLeave");
        game.Wait("back", 1);
        Assert.Equal("MainMenu", Scenes.Current);
        // Leaving early is not a divergence, even though the hand was not played to its end.
        Assert.Null(replay.Divergence);
    }
}
