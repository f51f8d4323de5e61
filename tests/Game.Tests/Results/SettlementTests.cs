/*
 * Checks how a finished hand changes the record and when that reaches the save file. A test opens
 * the screen with a prepared record, lets the count run until Settled, and reads the file back
 * through Saved, so it sees what was written and not just what is in memory. The order under test
 * is count, transfer of the amount, task checks with their rewards, then Continue, which empties
 * the hand-over lists and picks the next scene. A drawn hand skips the count, the transfer and the
 * task checks.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Results.ResultScreen;

namespace HexMahjong.Game.Tests.Results;

/// <summary>The money settlement when the count ends, the task checks after it, the save file and Continue.</summary>
public sealed class SettlementTests
{
    // Patterns 0, 1 and 19: 22 fans, an amount of 1300.
    private static readonly int[] s_amount1300 = [0, 1, 19];

    /// <summary>
    /// The two directions differ. A user's win is capped by the opponent's purse: 500 held means
    /// 500 gained. A computer's win is not capped: a user with 800 drops to 0 while the opponent
    /// gains the full 1,300. An opponent left with 0 gives way to the next number with a new purse,
    /// and 7 is followed by 0. At the bound of 10^15 the winner's gain is cut, but the loser still
    /// pays in full: 8,000 becomes 6,700.
    /// </summary>
    public static TheoryData<string, int, long, long, int, long, long, int> MoneyCases => new()
    {
        // name, winner, money, npcMoney, npcNo -> money, npcMoney, npcNo
        { "user wins from a rich opponent", 0, 10_000, 8_000, 2, 11_300, 6_700, 2 },
        { "user wins more than the opponent holds: gains only that, opponent replaced", 0, 10_000, 500, 2, 10_500, 8_000, 3 },
        { "user wins exactly what the opponent holds: opponent replaced", 0, 10_000, 1_300, 4, 11_300, 10_000, 5 },
        { "the last opponent is followed by the first", 0, 10_000, 500, 7, 10_500, 5_000, 0 },
        { "computer wins", 1, 10_000, 5_000, 3, 8_700, 6_300, 3 },
        { "computer wins more than the user holds: user at 0, opponent gains it all", 1, 800, 5_000, 3, 0, 6_300, 3 },
        { "the user's win at the bound saturates", 0, 1_000_000_000_000_000 - 100, 8_000, 2, 1_000_000_000_000_000, 6_700, 2 },
        { "a saved negative opponent purse is read as empty: the win costs the winner nothing", 0, 50_000, -1_000_000, 2, 50_000, 8_000, 3 },
        { "the computer's win at the bound saturates", 1, 10_000, 1_000_000_000_000_000 - 100, 3, 8_700, 1_000_000_000_000_000, 3 },
    };

    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void The_amount_moves_between_the_user_and_the_opponent_when_the_count_ends(
        string name, int winner, long money, long npcMoney, int npcNo, long moneyAfter, long npcMoneyAfter, int npcNoAfter)
    {
        using var screen = Open(Record(money, npcMoney, npcNo), winner, SampleWinList(), Flags(s_amount1300), null);

        // 30 frames fall inside the count, so the file must still hold the money from before the
        // hand.
        screen.Game.Wait("the count is running", 30);
        Assert.False(screen.Controller.Settled, name);
        Assert.Equal(money, screen.Saved().money);

        screen.RunUntilSettled();
        var saved = screen.Saved();
        Assert.True((moneyAfter, npcMoneyAfter, npcNoAfter) == (saved.money, saved.npcMoney, saved.npcNo),
            $"{name}: saved {saved.money}, {saved.npcMoney}, {saved.npcNo}");
        Assert.Equal(ScoreState.Noted, screen.Widget<Score>("Score").Status);
        // Record marks the tasks as done unless told otherwise, so these cases see the transfer
        // without rewards.
        Assert.False(screen.Object("Panel1").Shown, "no task was open");
    }

    [Fact]
    public void A_saved_fortune_beyond_the_bound_is_read_as_the_bound_and_a_win_keeps_it_there()
    {
        // Adding 1,300 to this value would pass the range of long, so it has to be cut to the
        // bound before the sum is taken.
        using var screen = Open(Record(long.MaxValue - 100, 8_000, 2), 0, SampleWinList(), Flags(s_amount1300), null);

        screen.RunUntilSettled();

        Assert.Equal(1_000_000_000_000_000, screen.Saved().money);
        Assert.Equal(6_700, screen.Saved().npcMoney);
    }

    // A done row shows its target: opponents 1, 3, 5, 8; relief 1; fans 2, 4, 8, 16; money 200K, 500K, 1000K.
    private static readonly int[] s_allDone = [1, 3, 5, 8, 1, 2, 4, 8, 16, 200, 500, 1000];

    /// <summary>
    /// Rewards add to the money before later tiers are checked: 493,700 + 1,300 + 10,000 passes
    /// 500K, so task 10 pays as well. A beaten opponent counts as npcNo + 1, which must be 8 for
    /// number 7 even though the next number is 0. After a lost hand an open money task stays open
    /// although 599K is above its 200K target.
    /// </summary>
    public static TheoryData<string, int, long, long, int, int[], int[], long, int[], int[]> TaskCases => new()
    {
        // name, winner, money, npcMoney, npcNo, open tasks, flags -> money after, tasks done, row counts 0..11
        // (an open row counts opponents beaten, the hand's fans, or the money in thousands before the tier bonuses)
        {
            "16 fans complete all four fan milestones", 0, 10_000, 50_000, 0, [5, 6, 7, 8], [15, 16],
            10_000 + 1_000 + 45_000, [5, 6, 7, 8], s_allDone
        },
        {
            "crossing 200K pays the tier; the bar shows the money before it", 0, 198_700, 50_000, 0, [9], s_amount1300,
            200_000 + 10_000, [9], s_allDone
        },
        {
            "the 200K bonus lifts the money over 500K in the same check", 0, 493_700, 50_000, 0, [9, 10], s_amount1300,
            495_000 + 10_000 + 20_000, [9, 10], s_allDone
        },
        {
            "beating the first opponent", 0, 10_000, 1_000, 0, [0, 1], s_amount1300,
            11_000 + 15_000, [0], [1, 1, 5, 8, 1, 2, 4, 8, 16, 200, 500, 1000]
        },
        {
            "beating the third opponent", 0, 10_000, 1_000, 2, [1, 2], s_amount1300,
            11_000 + 30_000, [1], [1, 3, 3, 8, 1, 2, 4, 8, 16, 200, 500, 1000]
        },
        {
            "a win against an opponent not beaten yet completes no opponent milestone", 0, 10_000, 50_000, 2, [1, 2, 3], s_amount1300,
            11_300, [], [1, 2, 2, 2, 1, 2, 4, 8, 16, 200, 500, 1000]
        },
        {
            "beating the eighth opponent completes the last opponent milestone", 0, 10_000, 1_000, 7, [3], s_amount1300,
            11_000 + 120_000, [3], s_allDone
        },
        {
            "going broke pays the relief grant", 1, 800, 5_000, 0, [4], s_amount1300,
            30_000, [4], s_allDone
        },
        {
            "going broke again pays nothing", 1, 800, 5_000, 0, [], s_amount1300,
            0, [], s_allDone
        },
        {
            "a lost hand completes no other task", 1, 600_000, 5_000, 0, [0, 5, 9, 10], [15, 16],
            599_000, [], [0, 3, 5, 8, 1, 0, 4, 8, 16, 599, 599, 1000]
        },
    };

    [Theory]
    [MemberData(nameof(TaskCases))]
    public void The_task_checks_after_the_settlement_pay_each_completed_task_once_and_fill_the_task_rows(
        string name, int winner, long money, long npcMoney, int npcNo, int[] open, int[] flags, long moneyAfter, int[] completed, int[] bars)
    {
        var record = Record(money, npcMoney, npcNo);
        foreach (var k in open)
        {
            // The record starts with its tasks done, so clearing an entry is what opens that task.
            record.task[k] = 0;
        }
        using var screen = Open(record, winner, SampleWinList(), Flags(flags), null);

        screen.RunUntilSettled();

        var saved = screen.Saved();
        Assert.True(moneyAfter == saved.money, $"{name}: money {saved.money}");
        // A flag stays 0 just for a task that was open and not completed; tasks done beforehand
        // must remain 1.
        var expectedTasks = Enumerable.Range(0, 12).Select(k => open.Contains(k) && !completed.Contains(k) ? 0 : 1);
        Assert.Equal(expectedTasks, saved.task);
        Assert.Equal(completed.Length > 0, screen.Object("Panel1").Shown);

        // The rows are read even in cases where Panel1 is hidden: they are filled whether or not a
        // task was completed.
        var rows = Enumerable.Range(0, 12).Select(k => screen.Object("TaskRow" + k).GetComponent<TaskInfo>()!).ToArray();
        Assert.Equal(bars.Select((v, k) => RowText(v, k)), rows.Select(r => r.labBar!.Text));
    }

    /// <summary>
    /// Builds the expected text with the value capped at the target: 599 against task 9 reads 200K
    /// / 200K, while 14 against task 10 reads 14K / 500K.
    /// </summary>
    private static string RowText(int value, int k)
    {
        var target = GameTask.GetTarget(k);
        var unit = GameTask.GetUnit(k);
        return $"{Math.Min(value, target)}{unit} / {target}{unit}";
    }

    [Fact]
    public void The_task_panel_shows_the_rows_of_a_completed_task_and_its_close_button_hides_it()
    {
        var record = Record(10_000, 50_000);
        record.task[5] = 0;
        record.task[10] = 0;
        using var screen = UserWin(record, Flags(s_amount1300));

        screen.RunUntilSettled();
        Assert.True(screen.Object("Panel1").Shown);
        var row5 = screen.Object("TaskRow5").GetComponent<TaskInfo>()!;
        Assert.True(row5.imgFinish!.Shown);
        Assert.True(row5.imgBar!.Shown);
        Assert.Equal("2 / 2", row5.labBar!.Text);
        var row10 = screen.Object("TaskRow10").GetComponent<TaskInfo>()!;
        Assert.False(row10.imgFinish!.SceneObject.ShownSelf);
        // The win alone leaves 11,300, so 14K shows that the reward of task 5 is already counted
        // here.
        Assert.Equal("14K / 500K", row10.labBar!.Text);
        Assert.True(row10.imgBar!.Shown, "the bar shows what is held so far");

        screen.Tap("BtnClose");
        Assert.False(screen.Object("Panel1").Shown);
    }

    [Fact]
    public void A_drawn_hand_moves_no_money_and_checks_no_task()
    {
        // Zero money and open tasks make this the telling case: a task check run by mistake could
        // pay the relief grant.
        var record = Record(0, 5_000, 3, tasksDone: false);
        using var screen = Drawn(record, [1, 2, 3, -1], [4, 5, 6, -1]);

        // Settled stays false after a drawn hand, so the test waits a fixed number of frames.
        screen.Game.Wait("well past any count", CountFrames);
        var saved = screen.Saved();
        Assert.Equal((0L, 5_000L, 3), (saved.money, saved.npcMoney, saved.npcNo));
        Assert.All(saved.task, flag => Assert.Equal(0, flag));
    }

    /// <summary>
    /// The amount is 1,300, so these leave 999 and 1,000, the two sides of the limit for another
    /// hand.
    /// </summary>
    public static TheoryData<long, string> ContinueCases => new()
    {
        { 2_299, "MainMenu" },
        { 2_300, "PlayGame" },
    };

    [Theory]
    [MemberData(nameof(ContinueCases))]
    public void Continue_saves_empties_the_hand_over_and_goes_to_the_table_only_with_1000_or_more(long money, string next)
    {
        using var screen = ComputerWin(Record(money), Flags(s_amount1300));
        // The list is fetched before the tap because Continue must empty this same object, not put
        // a new one in its place.
        var winTiles = screen.Data.GetWinTiles();

        screen.RunUntilSettled();
        screen.Tap("BtnContinue");

        Assert.Equal(next, Scenes.Current);
        Assert.Equal(money - 1_300, screen.Saved().money);
        Assert.Empty(winTiles);
        Assert.Same(winTiles, screen.Data.GetWinTiles());
    }

    [Fact]
    public void Continue_after_a_drawn_hand_empties_both_hand_over_lists()
    {
        using var screen = Drawn(Record(50_000), [1, 2, 3, -1], [4, 5, 6, -1]);
        var (computer, user) = (screen.Data.GetWinTiles(), screen.Data.GetLossTiles());

        // No wait is needed: a drawn hand leaves Continue enabled from the start.
        screen.Tap("BtnContinue");

        Assert.Equal("PlayGame", Scenes.Current);
        Assert.Empty(computer);
        Assert.Empty(user);
    }

    [Fact]
    public void Continue_cannot_be_pressed_until_the_win_is_settled()
    {
        using var screen = ComputerWin(Record(2_000), Flags(s_amount1300));
        var button = screen.Widget<ButtonWidget>("BtnContinue");

        Assert.False(button.Enabled);
        // A tap on the disabled button must have no effect, so the scene stays.
        screen.Tap("BtnContinue");
        Assert.Equal(ScoreSceneName, Scenes.Current);

        screen.RunUntilSettled();
        Assert.True(button.Enabled);
        screen.Tap("BtnContinue");
        // 2000 - 1300 is below 1000: the settlement came first.
        Assert.Equal("MainMenu", Scenes.Current);
    }

    [Fact]
    public void Closing_the_window_during_the_count_still_settles_and_saves_the_hand()
    {
        using var screen = UserWin(Record(10_000, 50_000), Flags(s_amount1300));
        screen.Game.Wait("the count is running", 20);

        // The request takes effect in the step that follows. The hand must be settled during that
        // shutdown, since the count had not yet ended.
        screen.Game.Backend.RequestClose();
        screen.Game.Step("the window closes", Frames.Frame());

        Assert.False(screen.Game.Engine.IsRunning);
        Assert.Equal((11_300L, 48_700L), (screen.Saved().money, screen.Saved().npcMoney));
    }

    [Fact]
    public void The_save_file_holds_the_record_of_the_table_until_the_count_ends()
    {
        var record = Record(10_000, 50_000);
        record.loginDate = "2026-12-22";
        record.loginDays = 3;
        using var screen = UserWin(record, Flags(s_amount1300));

        var opened = screen.Saved();
        // The login fields and headNo are compared before and after the count to show that
        // settling changes the money and keeps the rest of the record.
        Assert.Equal((10_000L, 50_000L, "2026-12-22", 3, 2), (opened.money, opened.npcMoney, opened.loginDate, opened.loginDays, opened.headNo));

        screen.RunUntilSettled();
        var settled = screen.Saved();
        Assert.Equal((11_300L, 48_700L, "2026-12-22", 3, 2), (settled.money, settled.npcMoney, settled.loginDate, settled.loginDays, settled.headNo));
    }

    /// <summary>
    /// A literal of its own: if the scene were registered under another name, the check of the
    /// disabled Continue would fail.
    /// </summary>
    private const string ScoreSceneName = "ScoreScene";
}
