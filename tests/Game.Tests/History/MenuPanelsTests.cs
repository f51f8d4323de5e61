/*
 * Drives the statistics and history panels of the main menu with taps and keys, over a history
 * file written beforehand. MenuWithHistory prepares the save and the history and then opens the
 * menu; Tap presses buttons by their place on the screen, and Shown turns labels into text to
 * compare. The hands are made by Hand with chosen money and patterns, so the expected figures can
 * be worked out by hand. Statistics are also kept in a cache file, which the tests let fall behind
 * the history and then damage.
 */
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

public sealed class MenuPanelsTests
{
    /// <summary>
    /// Presses the screen position of the button instead of calling its handler, so a button
    /// covered by another panel gets nothing.
    /// </summary>
    private static void Tap(TestGame game, string buttonName) =>
        game.Step("tap " + buttonName, Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>(buttonName))));

    private static FrontEndRun MenuWithHistory(params HandRecord[] hands)
    {
        var run = new FrontEndRun();
        // Logged in today already, so no bonus panel covers the menu.
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, headNo = 2 });
        var lines = hands.Select(h => System.Text.Json.JsonSerializer.Serialize(h, HistoryJson.Default.HandRecord));
        File.WriteAllLines(Path.Combine(Path.GetDirectoryName(run.SavePath)!, HistoryFile.FileName), lines);
        // Comes after the history is written and before the menu opens, so that the panels read
        // these lines and not hands remembered from an earlier test.
        HistoryFile.Forget();
        run.OpenMenu(FrontEndRun.Day);
        return run;
    }

    /// <summary>A kept hand: the user's balance before and after (bonuses included), and the opponent's money before and after.</summary>
    private static HandRecord Hand(int minute, int winner, bool selfDrawn = false, int fans = 0, int[]? patterns = null,
        long before = 0, long after = 0, int opponentBefore = 0, int opponentAfter = 0, long npcBefore = 5000, long npcAfter = 5000) => new()
    {
        Time = new DateTime(2025, 3, 13, 20, 0, 0).AddMinutes(minute),
        Wall = new int[144],
        Actions = [new TableAction(winner < 0 ? TableActionKind.DrawnHand : TableActionKind.Win, winner)],
        Winner = winner,
        SelfDrawn = selfDrawn,
        Fans = fans,
        Patterns = patterns ?? [],
        Before = new MoneyState(before, opponentBefore, npcBefore),
        After = new MoneyState(after, opponentAfter, npcAfter),
    };

    /// <summary>
    /// Wins are hands 1, 2, 5 and 6, a loss is hand 3 and a draw is hand 4, so the wins form two
    /// runs of two. Hand 2 raises the user's balance by 3,300 while the opponent loses only 300;
    /// the rest is bonus.
    /// </summary>
    private static readonly HandRecord[] s_sixHands =
    [
        Hand(1, 0, selfDrawn: true, fans: 4, patterns: [1, 3], before: 5000, after: 5400, npcBefore: 5000, npcAfter: 4600),
        Hand(2, 0, fans: 2, patterns: [12], before: 5400, after: 8700, npcBefore: 4600, npcAfter: 4300) with { Hints = 2 },
        Hand(3, 1, fans: 3, patterns: [0, 1], before: 8700, after: 8350, npcBefore: 4300, npcAfter: 4650) with { Hints = 1 },
        Hand(4, -1, before: 8350, after: 8350, npcBefore: 4650, npcAfter: 4650),
        // The opponent had 600 left: the user takes it, beats the opponent and is paid 36,000 of task bonuses.
        Hand(5, 0, fans: 9, patterns: [0, 12, 18], before: 8350, after: 44950, opponentAfter: 1, npcBefore: 600, npcAfter: 6000),
        Hand(6, 0, selfDrawn: true, fans: 3, patterns: [1], before: 44950, after: 45300, opponentBefore: 1, opponentAfter: 1, npcBefore: 6000, npcAfter: 5650),
    ];

    private static string[] Shown(LabelWidget[] labels) => labels.Select(l => l.Text).ToArray();

    [Fact]
    public void Statistics_of_a_history_written_by_hand_are_the_figures_the_panel_shows()
    {
        using var run = MenuWithHistory(s_sixHands);
        var game = run.Game;
        var panel = game.Find<StatisticsPanel>("StatisticsPanel");
        Assert.False(panel.panel.Shown);

        // Under another panel's shade the button takes no press.
        Tap(game, "HelpButton");
        Tap(game, "StatisticsButton");
        Assert.False(panel.panel.Shown);
        // Help has to go first, since its shade would swallow the next tap too.
        game.Step("Escape closes Help", Frames.Keys(Key.Escape));

        Tap(game, "StatisticsButton");

        Assert.True(panel.panel.Shown);
        // Worked from the six hands: 4 wins of 6 is 66.7 %, and fans of 4 + 2 + 9 + 3 over 4 wins
        // give 4.5. The biggest win is the 600 the opponent lost in hand 5, not the 36,600 the
        // balance rose by. One opponent is beaten because the opponent number goes from 0 to 1
        // only in hand 5.
        Assert.Equal(
        [
            "手數 Hands played: 6",
            "勝 Won: 4 (self-drawn 2, on a discard 2)",
            "負 Lost: 1",
            "流局 Drawn: 1",
            "勝率 Win rate: 66.7 %",
            "平均番 Average fans a win: 4.5",
            "最大一手 Biggest win, bonuses apart: 600",
            "連勝 Longest run of wins: 2",
            "擊敗 Opponents beaten: 1",
            "用計 Hints used: 3 (hands with hints: 2)",
            "解說 Agreement with the coach: no hand reviewed yet",
        ], Shown(panel.figureLines));
        var patterns = Shown(panel.patternLines);
        Assert.Equal(21, patterns.Length);
        // The computer's win counts for none of the user's patterns.
        // Named as Help and the result screen's plaques name them.
        Assert.Equal("Dealer Win: 1", patterns[0]);
        // Pattern 1 is in hands 1, 3 and 6, but hand 3 was won by the computer, which leaves 2.
        Assert.Equal("Self Drawn: 2", patterns[1]);
        Assert.Equal("Concealed Self Drawn: 1", patterns[3]);
        Assert.Equal("One Tile Wait: 0", patterns[4]);
        Assert.Equal("All Chows: 2", patterns[12]);
        Assert.Equal("All One Suit: 1", patterns[18]);
        Assert.Equal("Ready Declared: 0", patterns[20]);
        // Opening the panel has left its cache on disk, the file the next test damages.
        Assert.True(File.Exists(Path.Combine(game.DataDir, StatisticsCache.FileName)));
    }

    [Fact]
    public void Statistics_follow_a_new_hand_and_are_rebuilt_from_the_history_when_their_cache_is_damaged()
    {
        using var run = MenuWithHistory(s_sixHands);
        var game = run.Game;
        var panel = game.Find<StatisticsPanel>("StatisticsPanel");
        Tap(game, "StatisticsButton");
        game.Step("Escape closes the panel", Frames.Keys(Key.Escape));
        Assert.False(panel.panel.Shown);
        Assert.Equal("MainMenu", Scenes.Current);
        // The same Escape must not reach the menu behind the panel and raise its quit question.
        Assert.False(game.Find<ConfirmPanel>("QuitQuestion").SceneObject.Shown);

        // Added after the statistics were first shown, so figures taken from the cache alone would
        // still say 6 hands and 1 loss.
        HistoryFile.Append(Hand(7, 1, before: 45300, after: 44800, opponentBefore: 1, opponentAfter: 1, npcBefore: 5650, npcAfter: 6150));
        Tap(game, "StatisticsButton");
        Assert.Equal("手數 Hands played: 7", panel.figureLines[0].Text);
        Assert.Equal("負 Lost: 2", panel.figureLines[2].Text);

        // Cut off in the middle of a property name, so it cannot be parsed, and its length of 1
        // does not match the seven hands either.
        File.WriteAllText(Path.Combine(game.DataDir, StatisticsCache.FileName), "{\"historyLength\": 1, \"statist");
        // The panel is still open from the last tap, so the handler is called directly to build
        // the figures again.
        panel.btnOpen_onClick();
        Assert.Equal("手數 Hands played: 7", panel.figureLines[0].Text);
    }

    /// <summary>
    /// Of 55 hands the panel lists 55 down to 6, ten to a page. The remainder of i by 3 picks the
    /// outcome: 1 is a win, 2 a loss, 0 a draw.
    /// </summary>
    [Fact]
    public void History_lists_the_last_50_hands_newest_first_and_a_pressed_row_replays_its_hand()
    {
        // Hand i is worth 10 i; a won hand also pays a 3,000 bonus, which the row leaves out.
        var hands = Enumerable.Range(1, 55).Select(i => (i % 3 - 1) switch
        {
            0 => Hand(i, 0, selfDrawn: i % 2 == 0, fans: i % 7, before: 5000, after: 5000 + 10 * i + 3000, npcAfter: 5000 - 10 * i),
            1 => Hand(i, 1, fans: i % 7, before: 5000, after: 5000 - 10 * i, npcAfter: 5000 + 10 * i),
            _ => Hand(i, -1, before: 5000, after: 5000),
        }).ToArray();
        using var run = MenuWithHistory(hands);
        var game = run.Game;
        var history = game.Find<HistoryPanel>("HistoryPanel");

        Tap(game, "HistoryButton");

        Assert.True(history.panel.Shown);
        Assert.Equal(50, history.Hands.Count);
        // Hand 55: 55 % 3 = 1 is a win, odd so on a discard, 55 % 7 = 6 fans, worth 550. The
        // balance rose by 3,550, bonus included.
        Assert.Equal(["2025-03-13 20:55", "食胡 Won on a discard", "6 番 fans", "+550"], Shown(history.cells[0]));
        Assert.Equal(["2025-03-13 20:54", "流局 Drawn hand", "", "0"], Shown(history.cells[1]));
        Assert.Equal(["2025-03-13 20:53", "輸 Lost", "4 番 fans", "-530"], Shown(history.cells[2]));
        Assert.Equal(["2025-03-13 20:52", "自摸 Won, self-drawn", "3 番 fans", "+520"], Shown(history.cells[3]));
        Assert.Equal("1 / 5", history.labPage.Text);
        Assert.False(history.btnPrev.Enabled);

        Tap(game, "Next");
        Assert.Equal("2 / 5", history.labPage.Text);
        // Page 1 shows hands 55 to 46, so page 2 begins with hand 45, played at 20:45.
        Assert.Equal("2025-03-13 20:45", history.cells[0][0].Text);

        game.Step("press the third row", Frames.Tap(TestGame.ScreenOf(history.rows[2])));
        game.Wait("the table opens", 2);

        Assert.Equal("PlayGame", Scenes.Current);
        var replay = game.Find<HandReplay>("Replay");
        // The third row of page 2 is hand 43, at index 42 of the zero-based array.
        Assert.Equal(hands[42].Time, replay.record.Time);
    }

    [Fact]
    public void History_says_how_many_tampered_hands_it_leaves_out_and_lists_the_rest()
    {
        var good = Hand(1, 0, fans: 2, before: 5000, after: 5300, npcAfter: 4700);
        // Both altered hands are well-formed JSON and the huge Draws still fits a long, so they
        // are refused for their values and not for their syntax. The first and last of the four
        // lines stay listed.
        using var run = MenuWithHistory(good, good with { Dealer = 9 }, good with { Draws = 1_000_000_000_000_000_000 }, good with { Time = good.Time.AddMinutes(5) });
        var game = run.Game;
        var history = game.Find<HistoryPanel>("HistoryPanel");

        Tap(game, "HistoryButton");

        Assert.Equal(2, history.Hands.Count);
        Assert.True(history.labUnreadable!.Shown);
        Assert.Equal("不能重看的牌 Unreadable hands, not listed: 2", history.labUnreadable.Text);
    }
}
