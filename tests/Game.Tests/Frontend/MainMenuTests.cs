/*
 * Drives the main menu through a running game and checks what the player sees and what ends up in
 * the save file. A test makes a FrontEndRun, may write a record with Save, opens the menu on a
 * chosen day, then sends taps and keys or lets frames pass. Widgets and panels are looked up in
 * the loaded scene, while Saved reads the record back from disk. The order matters: a record must
 * be saved before OpenMenu, and the file is read after Close, or after a step that saves by
 * itself, such as Start or quitting. Sixty frames make one second.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>
/// The tests read the menu's progress from its Status number: 3 from the claim until its wait is
/// over, 4 while the achievements stand open after a tier bonus, and 10 when the menu is idle.
/// </summary>
public sealed class MainMenuTests
{
    private static readonly DateTime s_today = FrontEndRun.Day;
    /// <summary>
    /// Must name the same day as s_today, in the year-month-day form the record keeps. The dates in
    /// LoginDays are counted from this day too, so a change of FrontEndRun.Day has to be carried
    /// into them.
    /// </summary>
    private static readonly string s_todayText = "2025-03-14";
    private static readonly string[] s_newPlayerDays = ["today", "ahead", "ahead", "ahead", "ahead", "ahead", "ahead"];

    /// <summary>
    /// Presses the screen position of the button instead of calling its handler, so a panel lying
    /// over the button takes the press. Tests that tap a covered button depend on this. The object
    /// must carry a ButtonWidget.
    /// </summary>
    private static void Tap(TestGame game, SceneObject button) =>
        game.Step("tap " + button.Name, Frames.Tap(TestGame.ScreenOf(button.GetComponent<ButtonWidget>()!)));

    private static void Tap(TestGame game, string buttonName) => Tap(game, game.Find(buttonName));

    /// <summary>
    /// Looked up afresh at each use, because a test may load the scene again or restart the game,
    /// and an object held from before would then belong to the earlier scene.
    /// </summary>
    private static bool BonusPanelShown => Scenes.FindByTag(MainMenu.DailyBonusTag)!.Shown;

    private static bool AchievementsShown => Scenes.FindByTag(MainMenu.AchievementTag)!.Shown;

    private static SceneObject AchievementsClose => Scenes.FindByTag(MainMenu.AchievementTag)!.FindChild("Achievement/BtnClose")!;

    private static Achievement AchievementRows => Scenes.Find("Achievement")!.GetComponent<Achievement>()!;

    private static string MoneyShown(TestGame game) => game.Find<LabelWidget>("Money").Text;

    /// <summary>How each day icon looks: today waiting (glow and frame), claimed (stamp) or ahead (neither).</summary>
    private static string[] DayLooks(MainMenu menu) => menu.dayIcon.Select(d =>
    {
        var (glow, frame, stamp) = (d!.imgLight!.SceneObject.Shown, d.imgFrame!.SceneObject.Shown, d.imgYes!.SceneObject.Shown);
        // A mixture such as glow without frame matches none of the three looks. It becomes a text
        // with the three flags, so a failed comparison tells which image was wrong.
        return (glow, frame, stamp) switch
        {
            (true, true, false) => "today",
            (false, false, true) => "claimed",
            (false, false, false) => "ahead",
            _ => $"glow {glow} frame {frame} stamp {stamp}",
        };
    }).ToArray();

    /// <summary>
    /// The default headNo of 10 lies outside the portraits 0 to 7 and so means that none is chosen.
    /// A test that needs Start to lead straight to the table must pass another number.
    /// </summary>
    private static PlayerInfo Record(string loginDate, int loginDays, long money = 1000, int headNo = 10) =>
        new() { loginDate = loginDate, loginDays = loginDays, money = money, headNo = headNo };

    /// <summary>
    /// With no file saved the record starts with 5000 money, and day one adds 5000 to it. The label
    /// still shows 5000 before the claim and reaches 10000 during the claim's wait.
    /// </summary>
    [Fact]
    public void A_new_player_gets_day_one_and_its_bonus_and_the_file_keeps_them()
    {
        using var run = new FrontEndRun();
        var game = run.OpenMenu(s_today);

        Assert.True(BonusPanelShown);
        Assert.False(AchievementsShown);
        Assert.Equal(s_newPlayerDays, DayLooks(run.Menu));
        // The day's bonus is kept in the record at once, and shown as it is claimed.
        Assert.Equal("金幣 Money 5000", MoneyShown(game));

        // Today's glow turns clockwise, 50 degrees a second.
        var glow = run.Menu.dayIcon[0]!.imgLight!.SceneObject;
        // The glow is already turning when the test reaches it, so the turn is measured from the
        // angle it has now.
        var before = glow.RotationZ;
        game.Wait("half a second", 30);
        // Thirty frames are half a second: 50 degrees a second gives 25, negative because the turn
        // is clockwise.
        Assert.Equal(-25f, glow.RotationZ - before, 3);

        Tap(game, "Claim");
        game.Wait("half the claim's wait", 30);
        // The shown amount counts up evenly over the wait: halfway it has 2500 of the 5000 added,
        // 5000 + 2500 = 7500.
        Assert.Equal("金幣 Money 7500", MoneyShown(game));
        // With the 30 frames before, this makes 62, two more than the one second of the wait, so
        // the count has surely ended.
        game.Wait("the claim's wait", 32);
        Assert.Equal("金幣 Money 10000", MoneyShown(game));

        run.Close();
        var saved = run.Saved();
        Assert.Equal((1, s_todayText, 10000L), (saved.loginDays, saved.loginDate, saved.money));
    }

    /// <summary>
    /// The streak goes on when the saved date is 2025-03-13 in exactly the recorded form; in the
    /// other rows, among them a later date and text that is no date, it starts again at day 1. Day
    /// 5 saved yesterday gives day 6 and 17500, while day 7 has no successor and wraps to day 1 and
    /// 5000.
    /// </summary>
    public static TheoryData<string, string, int, int, long> LoginDays => new()
    {
        // case, saved loginDate, saved loginDays, day recorded today, bonus paid
        { "first start", "", 0, 1, 5000 },
        { "yesterday was day 1", "2025-03-13", 1, 2, 7500 },
        { "yesterday was day 3", "2025-03-13", 3, 4, 12500 },
        { "yesterday was day 5", "2025-03-13", 5, 6, 17500 },
        { "yesterday was day 6", "2025-03-13", 6, 7, 30000 },
        { "day 7 done: a new cycle", "2025-03-13", 7, 1, 5000 },
        { "a missed day", "2025-03-12", 5, 1, 5000 },
        { "a long absence", "2024-12-01", 6, 1, 5000 },
        { "the clock set back", "2025-03-15", 3, 1, 5000 },
        { "yesterday in another form", "3/13/2025", 4, 1, 5000 },
        { "a damaged date", "garbage\u0001", 4, 1, 5000 },
        { "an impossible date", "2025-02-30", 4, 1, 5000 },
    };

    [Theory]
    [MemberData(nameof(LoginDays))]
    public void A_new_login_day_continues_the_streak_from_yesterday_or_starts_it_again(
        string name, string loginDate, int loginDays, int expectedDay, long bonus)
    {
        using var run = new FrontEndRun();
        run.Save(Record(loginDate, loginDays, money: 1000));
        var game = run.OpenMenu(s_today);

        Assert.True(BonusPanelShown, name);
        // Builds the expected row of icons from the day alone: for day 4 three claimed, one today
        // and three ahead. After a wrap to day 1 no stamp of the old cycle may remain.
        var looks = Enumerable.Range(1, 7).Select(d => d < expectedDay ? "claimed" : d == expectedDay ? "today" : "ahead");
        Assert.Equal(looks, DayLooks(run.Menu));
        Assert.Equal("金幣 Money 1000", MoneyShown(game));

        // Closed without a claim, so the saved money shows that the bonus is paid when the menu
        // opens and not when it is claimed: for day 4, 1000 + 12500 = 13500.
        run.Close();
        var saved = run.Saved();
        Assert.Equal((expectedDay, s_todayText, 1000 + bonus), (saved.loginDays, saved.loginDate, saved.money));
    }

    /// <summary>
    /// Runs eight days inside one game by moving the clock and loading the menu again. The bonus is
    /// read as the growth of the record's money from one day to the next, so no claim is needed.
    /// </summary>
    [Fact]
    public void Eight_consecutive_days_pay_the_seven_day_table_then_day_one_again()
    {
        using var run = new FrontEndRun();
        var game = run.OpenMenu(s_today);
        var paid = new List<long>();
        // The money a new record starts with. The first difference is therefore the bonus of day
        // one alone.
        var money = 5000L;
        for (var day = 0; day < 8; day++)
        {
            if (day > 0)
            {
                // The clock has to move before the scene loads, since the opening menu compares
                // the saved date with today. The frame stepped afterwards lets the menu open
                // before its record is read.
                Clock.ShiftNow(TimeSpan.FromDays(1));
                Scenes.Load("MainMenu");
                game.Wait("the menu opens on the next day", 1);
            }
            var now = run.Menu.Player!.money;
            paid.Add(now - money);
            money = now;
            Assert.True(BonusPanelShown);
        }
        Assert.Equal([5000, 7500, 10000, 12500, 15000, 17500, 30000, 5000], paid);

        run.Close();
        // Seven shifts from 2025-03-14 end on 2025-03-21, and the eighth login is day 1 of the
        // next cycle.
        Assert.Equal((1, "2025-03-21"), (run.Saved().loginDays, run.Saved().loginDate));
    }

    /// <summary>
    /// The first start closes with its bonus unclaimed, yet the second shows no panel: the day
    /// counts as used once the menu has opened on it.
    /// </summary>
    [Fact]
    public void A_second_start_on_the_same_day_changes_nothing_and_shows_no_panel()
    {
        using var run = new FrontEndRun();
        run.OpenMenu(s_today);
        run.Close();
        // The whole file is kept as bytes, so a change in any field would be noticed, not just one
        // in the money or the date.
        var first = File.ReadAllBytes(run.SavePath);

        // Late the same evening, after a restart of the game.
        var game = run.OpenMenu(s_today.Date.AddHours(23).AddMinutes(59));
        // A second and a half, longer than a claim's wait, so a panel or payment that came late
        // would still be caught.
        game.Wait("a while", 90);
        Assert.False(BonusPanelShown);
        Assert.False(AchievementsShown);
        Assert.Equal(10, run.Menu.Status);
        Assert.Equal("金幣 Money 10000", MoneyShown(game));

        run.Close();
        Assert.Equal(first, File.ReadAllBytes(run.SavePath));
    }

    /// <summary>
    /// The tier is judged after the daily bonus: 145000 + 5000 stays below 200000, while 195000 +
    /// 5000 reaches it exactly and counts. Just the highest tier reached pays, so 605000 earns
    /// 20000 without the 10000 of the first tier, and tasks 9, 10 and 11 stand for the tiers in
    /// rising order.
    /// </summary>
    public static TheoryData<string, long, long, int> Claims => new()
    {
        // case, money before today's 5000, tier bonus, task marked done (-1: none)
        { "below the first tier", 145000, 0, -1 },
        { "the daily bonus reaches the first tier", 195000, 10000, 9 },
        { "second tier", 600000, 20000, 10 },
        { "third tier", 2000000, 50000, 11 },
    };

    /// <summary>
    /// Follows one claim frame by frame: the stamp lands first, the menu waits out its second, and
    /// then the tier bonus is paid and, if there was one, the achievements open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public void The_claim_stamps_today_and_one_second_later_pays_the_tier_bonus(string name, long money, long tierBonus, int task)
    {
        using var run = new FrontEndRun();
        run.Save(Record("", 0, money));
        var game = run.OpenMenu(s_today);
        var today = run.Menu.dayIcon[0]!;
        var stamp = today.imgYes!.SceneObject;

        Tap(game, "Claim");
        // Taken after the tap's own frames, so that the wait below is counted from the claim.
        var claimedAt = game.Frame;
        Assert.Equal(3, run.Menu.Status);
        Assert.True(stamp.Shown);
        Assert.Equal(5f, stamp.LocalScale.X);
        var scales = new List<float>();
        // The stamp starts at scale 5 and loses 0.5 a frame, reaching 1 after eight frames. The
        // ninth frame checks that it stops there and does not shrink further.
        for (var i = 0; i < 9; i++)
        {
            game.Wait("stamp", 1);
            scales.Add(stamp.LocalScale.X);
        }
        Assert.Equal([4.5f, 4f, 3.5f, 3f, 2.5f, 2f, 1.5f, 1f, 1f], scales);
        Assert.True(today.IsOver);

        // Nine frames went to the stamp, so 50 more lead to frame 59 after the claim, the last one
        // at which the panel must still be up and the tier bonus unpaid. RunUntil then allows two
        // frames for the end of the wait.
        game.Wait("almost one second", claimedAt + 59 - game.Frame);
        Assert.True(BonusPanelShown, name);
        Assert.Equal(money + 5000, run.Menu.Player!.money);
        game.RunUntil("the wait is over", () => !BonusPanelShown, maxFrames: 2);
        Assert.Equal(money + 5000 + tierBonus, run.Menu.Player!.money);
        Assert.Equal(task >= 0 ? 4 : 10, run.Menu.Status);
        // The status is checked on the frame that ends the wait, the achievements panel one frame
        // later, when the menu has had time to act on the new status.
        game.Wait("the next frame", 1);
        Assert.Equal(task >= 0, AchievementsShown);
        if (task >= 0)
        {
            // The panel shows the record as it is after the tier bonus.
            var tier = new[] { "200K", "500K", "1000K" }[task - 9];
            // The bar stops at its goal: a record of 625000 after the second tier's bonus shows
            // 500K / 500K, not 625K.
            Assert.True(AchievementRows.imgFinish[task]!.SceneObject.Shown);
            Assert.Equal($"{tier} / {tier}", AchievementRows.labBar[task]!.Text);
        }

        run.Close();
        var saved = run.Saved();
        Assert.Equal(money + 5000 + tierBonus, saved.money);
        // A task of -1 equals no index, so the expected list is then twelve zeros; otherwise a
        // single task is marked and the lower tiers stay unmarked.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i == task ? 1 : 0), saved.task);
    }

    /// <summary>
    /// A task already marked does not stop the tier bonus from being paid again. Day one leads from
    /// 600000 to 625000, and day two adds 7500 and another 20000, which makes 652500.
    /// </summary>
    [Fact]
    public void The_tier_bonus_is_paid_again_on_the_next_days_claim_and_the_close_button_ends_the_panel()
    {
        using var run = new FrontEndRun();
        run.Save(Record("", 0, 600000));
        var game = run.OpenMenu(s_today);
        Tap(game, "Claim");
        game.Wait("the claim's wait", 62);
        Assert.True(AchievementsShown);
        Tap(game, AchievementsClose);
        Assert.False(AchievementsShown);
        Assert.Equal(10, run.Menu.Status);
        run.Close();
        Assert.Equal(600000 + 5000 + 20000, run.Saved().money);

        // The second start is a new game reading the file the first one left, so the old game
        // variable must be replaced before anything is tapped.
        game = run.OpenMenu(s_today.AddDays(1));
        Tap(game, "Claim");
        game.Wait("the claim's wait", 62);
        Assert.True(AchievementsShown);
        run.Close();
        Assert.Equal(600000 + 5000 + 20000 + 7500 + 20000, run.Saved().money);
    }

    /// <summary>
    /// The record already carries today's date, so the menu opens idle, and the panel seen here is
    /// the one the player calls up with the Login button.
    /// </summary>
    [Fact]
    public void The_daily_button_on_an_idle_menu_shows_the_streak_so_far_claimed_with_claim_dimmed_and_its_close_ends_it()
    {
        using var run = new FrontEndRun();
        run.Save(Record(s_todayText, 3, 1000));
        var game = run.OpenMenu(s_today);
        Assert.False(BonusPanelShown);

        Tap(game, "Login");
        Assert.True(BonusPanelShown);
        // Three days are stamped and none glows: with today already claimed there is no waiting
        // day to show.
        Assert.Equal(["claimed", "claimed", "claimed", "ahead", "ahead", "ahead", "ahead"], DayLooks(run.Menu));

        Assert.False(game.Find<ButtonWidget>("Claim").Enabled, "today is claimed already");
        // The button is disabled, yet it is pressed all the same, and the frames that follow
        // outlast a claim's wait, so a claim let through would change the status by then.
        Tap(game, "Claim");
        game.Wait("a second and more", 90);
        Assert.True(BonusPanelShown);
        Assert.False(AchievementsShown);
        Assert.Equal(10, run.Menu.Status);
        Assert.Equal(1000, run.Menu.Player!.money);

        Assert.True(game.Find("CloseDaily").Shown);
        Tap(game, "CloseDaily");
        Assert.False(BonusPanelShown);
        Assert.Equal(1000, run.Menu.Player!.money);
    }

    /// <summary>
    /// Neither before the claim nor during its wait is a close button offered, so the panel cannot
    /// be dismissed with the claim left open.
    /// </summary>
    [Fact]
    public void The_bonus_panel_waiting_for_its_claim_has_no_close_button()
    {
        using var run = new FrontEndRun();
        var game = run.OpenMenu(s_today);

        Assert.True(BonusPanelShown);
        Assert.False(game.Find("CloseDaily").Shown);
        Tap(game, "Claim");
        Assert.False(game.Find("CloseDaily").Shown);
    }

    /// <summary>
    /// These names are matched by the switch in the test below. "bonus waiting" has no case there,
    /// because that panel is already up when the menu opens.
    /// </summary>
    public static TheoryData<string> OpenPanels => new()
    {
        "bonus waiting", "claim's wait", "achievements after the tier bonus", "help", "school", "daily reopened", "level", "history",
    };

    [Theory]
    [MemberData(nameof(OpenPanels))]
    public void Exit_under_an_open_panel_is_drawn_under_its_shade_and_takes_no_press(string open)
    {
        using var run = new FrontEndRun();
        // The panels opened by a menu button need a record dated today; otherwise the bonus panel
        // would cover the buttons. The remaining cases need a new day, and 600000 is enough for a
        // tier bonus to bring up the achievements.
        run.Save(Record(open is "help" or "school" or "daily reopened" or "level" or "history" ? s_todayText : "", 1, 600000));
        var game = run.OpenMenu(s_today);
        switch (open)
        {
            case "claim's wait":
                Tap(game, "Claim");
                break;
            case "achievements after the tier bonus":
                Tap(game, "Claim");
                game.Wait("the claim's wait", 62);
                Assert.True(AchievementsShown);
                break;
            case "help":
                Tap(game, "HelpButton");
                break;
            case "school":
                Tap(game, "SchoolButton");
                break;
            case "daily reopened":
                Tap(game, "Login");
                break;
            case "level":
                Tap(game, "Level");
                break;
            case "history":
                Tap(game, "HistoryButton");
                break;
        }
        game.Wait("a drawn frame", 1);
        var drawn = game.DrawnObjects().ToList();
        // Objects are listed in the order they are drawn, so a smaller index lies further down.
        // The last Shade is taken because several panels may bring one; if none were drawn, the
        // index of -1 would fail the check.
        Assert.True(drawn.IndexOf("Exit") < drawn.LastIndexOf("Shade"), open + ": Exit is drawn beneath the shade");

        Tap(game, "Exit");

        Assert.True(game.Engine.IsRunning, open);
        Assert.False(game.Find("QuitQuestion").Shown, open);
    }

    /// <summary>
    /// The picture's number is one above headNo: portrait 3 uses icon 4 and portrait 0 uses icon 1.
    /// For 10, no choice yet, the image is hidden.
    /// </summary>
    [Theory]
    [InlineData(3, "icon/role_icon_4")]
    [InlineData(0, "icon/role_icon_1")]
    [InlineData(10, null)]
    public void The_chosen_portrait_stands_beside_the_money_and_none_before_a_choice(int headNo, string? portrait)
    {
        using var run = new FrontEndRun();
        run.Save(Record(s_todayText, 1, 1000, headNo));
        var game = run.OpenMenu(s_today);

        var image = game.Find<ImageWidget>("PlayerPortrait");
        Assert.Equal(portrait is not null, image.SceneObject.Shown);
        if (portrait is not null)
        {
            Assert.Equal(portrait, image.Picture?.Path);
            var (at, size, _) = image.CanvasPlacement;
            var money = game.Find<LabelWidget>("Money").CanvasPlacement;
            // Placements give a centre and a size, so half the width leads to an edge: the
            // portrait's right edge must end before the money's left edge. The height check asks
            // just that the money's centre lies within the portrait.
            Assert.True(at.X + size.X / 2 < money.Center.X - money.Size.X / 2, "the portrait stands left of the money");
            Assert.InRange(money.Center.Y, at.Y - size.Y / 2, at.Y + size.Y / 2);
        }
    }

    /// <summary>
    /// Portraits run from 0 to 7, so -1 and 8 test the numbers just outside and 0 and 7 the ends.
    /// Having no money does not keep the player from the table.
    /// </summary>
    public static TheoryData<int, long, string> StartCases => new()
    {
        { 10, 1000, "ChooseRole" },
        { -1, 1000, "ChooseRole" },
        { 8, 1000, "ChooseRole" },
        { 0, 1000, "PlayGame" },
        { 7, 0, "PlayGame" },
        { 3, 123_456, "PlayGame" },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void Start_saves_and_opens_the_portrait_choice_without_a_portrait_and_the_table_with_one(int headNo, long money, string next)
    {
        using var run = new FrontEndRun();
        run.Save(Record("", 0, money, headNo));
        var game = run.OpenMenu(s_today);
        // The bonus panel covers the menu until its claim.
        Tap(game, "Start");
        Assert.Equal("MainMenu", Scenes.Current);
        Tap(game, "Claim");
        game.Wait("the claim's wait", 62);

        Tap(game, "Start");
        Assert.Equal(next, Scenes.Current);
        // The game has not been closed here, so the record found in the file was written by Start
        // itself. The amounts stay below 200000 even with the bonus, so no achievements panel gets
        // in the way of Start.
        var saved = run.Saved();
        Assert.Equal((headNo, money + 5000, 1, s_todayText), (saved.headNo, saved.money, saved.loginDays, saved.loginDate));
    }

    /// <summary>
    /// Walks through what Escape means in each state: it quits nothing while the bonus waits or is
    /// being claimed, closes the achievements, opens the question on the idle menu, and answers no
    /// once the question is open. The 600000 is there to make the achievements appear after the
    /// claim.
    /// </summary>
    [Fact]
    public void The_back_key_closes_what_is_open_and_asks_before_it_quits_and_the_record_is_saved()
    {
        using var run = new FrontEndRun();
        run.Save(Record("", 0, 600000));
        var game = run.OpenMenu(s_today);
        var question = game.Find<ConfirmPanel>("QuitQuestion");

        game.Step("back while the bonus waits", Frames.Keys(Key.Escape));
        Assert.True(game.Engine.IsRunning);
        Assert.True(BonusPanelShown, "the bonus waits for its claim");
        Tap(game, "Claim");
        game.Step("back during the claim's wait", Frames.Keys(Key.Escape));
        Assert.True(game.Engine.IsRunning);
        game.Wait("the claim's wait", 62);
        Assert.Equal(4, run.Menu.Status);
        game.Step("back with the achievements open", Frames.Keys(Key.Escape));
        Assert.False(AchievementsShown);
        Assert.False(question.IsOpen);
        Assert.Equal(10, run.Menu.Status);

        game.Step("back on the idle menu", Frames.Keys(Key.Escape));
        Assert.True(game.Engine.IsRunning);
        Assert.True(question.SceneObject.Shown);
        Assert.Equal("離開遊戲？ Quit?", question.Question);
        // The question is modal: Start beneath it takes no press.
        Tap(game, "Start");
        Assert.Equal("MainMenu", Scenes.Current);
        game.Step("no, by the back key", Frames.Keys(Key.Escape));
        Assert.False(question.SceneObject.Shown);
        Assert.True(game.Engine.IsRunning);
        game.Step("back again", Frames.Keys(Key.Escape));
        Tap(game, question.btnNo!.SceneObject);
        Assert.False(question.SceneObject.Shown);
        Assert.True(game.Engine.IsRunning);

        game.Step("back again", Frames.Keys(Key.Escape));
        game.Step("yes, by Enter", Frames.Keys(Key.Enter));
        Assert.False(game.Engine.IsRunning);
        // Nothing calls Close before this, so quitting must have saved the record, with the daily
        // bonus, the tier bonus and the mark on task 10.
        Assert.Equal(600000 + 5000 + 20000, run.Saved().money);
        Assert.Equal(1, run.Saved().task[10]);
    }

    [Fact]
    public void Exit_asks_quit_as_the_back_key_does_and_yes_quits_saving()
    {
        using var run = new FrontEndRun();
        run.Save(Record(s_todayText, 1));
        var game = run.OpenMenu(s_today);
        var question = game.Find<ConfirmPanel>("QuitQuestion");
        Tap(game, "Exit");
        Assert.True(game.Engine.IsRunning);
        Assert.True(question.SceneObject.Shown);
        Assert.Equal("離開遊戲？ Quit?", question.Question);
        Tap(game, question.btnNo!.SceneObject);
        Assert.True(game.Engine.IsRunning);
        Assert.False(question.SceneObject.Shown);

        // Switching the sound off gives the record a change that is not yet in the file, so
        // finding it there shows that a yes saves before the game ends.
        Tap(game, "SoundSwitch");
        Tap(game, "Exit");
        Tap(game, question.btnYes!.SceneObject);
        Assert.False(game.Engine.IsRunning);
        Assert.False(run.Saved().soundOn);
    }

    /// <summary>
    /// 150000 + 5000 stays below the first tier, so the claim ends on an idle menu with no panel
    /// left for the next key to meet.
    /// </summary>
    [Fact]
    public void Enter_presses_the_default_button_of_what_is_on_top_and_escape_closes_a_panel()
    {
        using var run = new FrontEndRun();
        run.Save(Record("", 0, 150000));
        var game = run.OpenMenu(s_today);

        game.Step("enter claims the bonus", Frames.Keys(Key.Enter));
        Assert.Equal(3, run.Menu.Status);
        game.Wait("the claim's wait", 62);
        Assert.False(BonusPanelShown);
        Assert.Equal(10, run.Menu.Status);

        // Each panel is opened twice, since Escape and Enter must both close it.
        foreach (var (button, panel) in new[] { ("HelpButton", "Help"), ("SchoolButton", "School"), ("AchievementButton", "Achievements") })
        {
            Tap(game, button);
            Assert.True(game.Find(panel).Shown, panel);
            game.Step("escape closes " + panel, Frames.Keys(Key.Escape));
            Assert.False(game.Find(panel).Shown, panel);
            Assert.False(game.Find("QuitQuestion").Shown, "a panel closes before anything is asked");
            Tap(game, button);
            game.Step("enter closes " + panel, Frames.Keys(Key.Enter));
            Assert.False(game.Find(panel).Shown, panel);
            // The Enter that closes a panel must not also reach the menu, where it would press
            // Start.
            Assert.Equal("MainMenu", Scenes.Current);
        }

        game.Step("enter on the bare menu starts", Frames.Keys(Key.Enter));
        Assert.Equal("ChooseRole", Scenes.Current);
        // One step to the right lands on portrait 1, and Enter both saves it and opens the table,
        // so the file can be read without closing the game.
        game.Step("right shows the next portrait", Frames.Keys(Key.Right));
        game.Step("enter confirms it", Frames.Keys(Key.Enter));
        Assert.Equal("PlayGame", Scenes.Current);
        Assert.Equal(1, run.Saved().headNo);
    }

    [Fact]
    public void The_switches_invert_the_records_sound_and_music_and_show_it_and_closing_saves()
    {
        using var run = new FrontEndRun();
        run.Save(Record(s_todayText, 1, 1000));
        var game = run.OpenMenu(s_today);
        var sound = game.Find<ButtonWidget>("SoundSwitch");
        var music = game.Find<ButtonWidget>("MusicSwitch");
        Assert.Equal((ResourcePaths.SwitchOn, ResourcePaths.SwitchOn), (sound.Picture?.Path, music.Picture?.Path));

        Tap(game, "SoundSwitch");
        Assert.Equal((ResourcePaths.SwitchOff, ResourcePaths.SwitchOn), (sound.Picture?.Path, music.Picture?.Path));
        // The icon and the switch beside it invert the same setting. Sound goes off by its switch
        // and on again by its icon; music goes off by its icon, then on and off by its switch. The
        // end is sound on and music off.
        Tap(game, "MusicIcon");
        Tap(game, "SoundIcon");
        Tap(game, "MusicSwitch");
        Tap(game, "MusicSwitch");
        Assert.Equal((ResourcePaths.SwitchOn, ResourcePaths.SwitchOff), (sound.Picture?.Path, music.Picture?.Path));

        run.Close();
        Assert.Equal((true, false), (run.Saved().soundOn, run.Saved().musicOn));

        // The next start shows what the file holds.
        game = run.OpenMenu(s_today);
        Assert.Equal(ResourcePaths.SwitchOff, game.Find<ButtonWidget>("MusicSwitch").Picture?.Path);
    }

    /// <summary>
    /// Today's date in the record keeps the bonus panel away, so all three panels start closed and
    /// the menu buttons can be reached at once.
    /// </summary>
    [Fact]
    public void The_help_school_and_achievements_panels_open_over_the_menu_and_close()
    {
        using var run = new FrontEndRun();
        run.Save(Record(s_todayText, 1, 150000));
        var game = run.OpenMenu(s_today);
        var help = game.Find("Help");
        var school = game.Find("School");
        Assert.False(help.Shown || school.Shown || AchievementsShown);

        Tap(game, "HelpButton");
        Assert.True(help.Shown);
        // The panel takes presses meant for the menu beneath it.
        Tap(game, "Start");
        Assert.Equal("MainMenu", Scenes.Current);
        Tap(game, help.FindChild("Close")!);
        Assert.False(help.Shown);

        Tap(game, "SchoolButton");
        Assert.True(school.Shown);
        Tap(game, school.FindChild("Close")!);
        Assert.False(school.Shown);

        // Opened by the button, the achievements leave the status at 10, unlike the same panel
        // after a tier bonus, which holds it at 4.
        Tap(game, "AchievementButton");
        Assert.True(AchievementsShown);
        Assert.Equal(10, run.Menu.Status);
        // The record gets no bonus here, so 150000 shows as 150K of 200K and the task stays
        // unfinished.
        Assert.Equal("150K / 200K", AchievementRows.labBar[9]!.Text);
        Assert.False(AchievementRows.imgFinish[9]!.SceneObject.Shown);
        Tap(game, AchievementsClose);
        Assert.False(AchievementsShown);
    }
}

/// <summary>
/// Checks that a save file that could not be read is mentioned on the menu, by starting the game on
/// a damaged one.
/// </summary>
public class MenuSaveNoticeTests
{
    /// <summary>
    /// The notice for both languages has a shorter Chinese part than the Chinese notice alone, so
    /// it is a text of its own and not the two others joined.
    /// </summary>
    public static TheoryData<string, string> Notices => new()
    {
        // the language saved; the notice, {0} standing for the kept copy's name
        { "both", "存檔損壞 The save could not be read: a copy was kept as {0} and a new record was started." },
        { "english", "The save could not be read: a copy was kept as {0} and a new record was started." },
        { "chinese", "存檔讀不出來：已另存一份為 {0}，並開始新的紀錄。" },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void The_first_menu_after_a_damaged_save_names_the_kept_copy_once_in_the_language_chosen(string language, string notice)
    {
        using var run = new FrontEndRun();
        // The settings lie beside the save file and must be written before the game starts, so
        // that the first menu already uses the language.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(run.SavePath)!, "settings.json"), $"{{ \"language\": \"{language}\" }}");
        // Four bytes are too few for a record, so the load at the start keeps the file aside and
        // begins a new one.
        File.WriteAllBytes(run.SavePath, [0, 1, 2, 3]);

        var game = run.OpenMenu(FrontEndRun.Day);

        // The end of the copy's name is not known beforehand, so the copy is searched for by
        // pattern; Single also fails if more than one was made.
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(run.SavePath)!, "player.dat.damaged-*"));
        Assert.Equal(notice.Replace("{0}", Path.GetFileName(kept), StringComparison.Ordinal), game.Find<LabelWidget>("SaveNotice").Text);

        // Loading the menu again in the same game shows an empty label: the notice is given once
        // and does not return with the scene.
        Scenes.Load("MainMenu");
        game.Wait("the menu again", 1);
        Assert.Equal("", game.Find<LabelWidget>("SaveNotice").Text);
    }
}
