using HexMahjong.Pieces;
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>
/// The game from an empty data folder over nine days of the local calendar, as a player goes
/// through it: cover, menu and its daily bonus, portrait choice, table, result screen, Continue.
/// Every hand is a rigged deal whose outcome and amount are worked out below; the save file is
/// read after every scene and checked against money counted by hand.
/// </summary>
public sealed class WholeFlowTests
{
    /// <summary>Four triplets of tiles that read the same either way up, and a pair: 35, 12, 18, 30 pending one 30.</summary>
    private static readonly int[] s_fourTriplets = [0, 0, 0, 12, 12, 12, 18, 18, 18, 30, 30, 33, 33];

    /// <summary>Thirteen tiles that make nothing together.</summary>
    private static readonly int[] s_scattered = [1, 2, 4, 5, 7, 9, 10, 13, 14, 20, 23, 27, 29];

    /// <summary>The tile both four-triplet hands wait on, first off the wall.</summary>
    private static readonly int[] s_headThirty = [30];

    private enum Hand
    {
        /// <summary>
        /// The user deals and draws the 30: dealer 1, self-drawn 1, concealed 1, concealed self-drawn 1,
        /// no chow 3, four concealed triplets 8, heavenly hand 20 = 35 fans, 200 + 35 x 50 = 1950.
        /// (No one-tile wait: the 30 completes a triplet, not the pair; not one suit: the triplet of
        /// 0 has neither trigram of the pair 33's upper trigram.)
        /// </summary>
        UserHeavenly,

        /// <summary>The computer deals and draws the 30: the same 35 fans, 1950 paid by the user.</summary>
        ComputerHeavenly,

        /// <summary>
        /// The user deals, draws the 30 and throws it; the computer wins on it at turn 1: concealed 1,
        /// no chow 3, four concealed triplets 8, earthly hand 8 = 20 fans, 200 + 20 x 50 = 1200.
        /// </summary>
        ComputerEarthly,
    }

    private const long HeavenlyAmount = 1950;
    private const long EarthlyAmount = 1200;
    // A hand of 35 fans completes the four fan tasks at once: 3000 + 6000 + 12000 + 24000.
    private const long FanTasksBonus = 45000;

    private static DateTime Day(int d) => new(2025, 3, d, 19, 30, 0);

    private static string DateText(int d) => $"2025-03-{d:00}";

    private static void Tap(TestGame game, string buttonName) =>
        game.Step("tap " + buttonName, Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>(buttonName))));

    private static bool BonusPanelShown => Scenes.FindByTag(MainMenu.DailyBonusTag)!.Shown;

    /// <summary>What the save file holds, in the fields the flow moves.</summary>
    private static void ExpectSaved(FrontEndRun run, string where, long money, long npcMoney, int npcNo, int loginDays, string loginDate, int headNo = 0)
    {
        var saved = run.Saved();
        Assert.True(
            (money, npcMoney, npcNo, loginDays, loginDate, headNo) == (saved.money, saved.npcMoney, saved.npcNo, saved.loginDays, saved.loginDate, saved.headNo),
            $"{where}: saved money {saved.money}, opponent {saved.npcNo} with {saved.npcMoney}, day {saved.loginDays} of {saved.loginDate}, portrait {saved.headNo}");
    }

    /// <summary>Opens the game on day <paramref name="d"/> and taps through the cover; checks today's bonus panel.</summary>
    private static TestGame OpenMenu(FrontEndRun run, int d, bool bonusDay, int streakDay = 0)
    {
        var game = run.Open(CoverSceneBuilder.Name, Day(d));
        game.Step("tap the cover", Frames.Tap(640, 360));
        Assert.Equal("MainMenu", Scenes.Current);
        Assert.Equal(bonusDay, BonusPanelShown);
        if (bonusDay)
        {
            // Today's icon waits with its frame; the days before it are stamped.
            Assert.Equal(Enumerable.Range(1, 7).Select(i => i == streakDay), run.Menu.dayIcon.Select(i => i!.imgFrame!.SceneObject.Shown));
            Assert.Equal(Enumerable.Range(1, 7).Select(i => i < streakDay), run.Menu.dayIcon.Select(i => i!.imgYes!.SceneObject.Shown));
            Tap(game, "Claim");
            game.RunUntil("the claim's wait ends", () => !BonusPanelShown, 90);
        }
        return game;
    }

    /// <summary>Plays one rigged hand from the table's deal to the settled result screen.</summary>
    private static ScoreScene PlayHand(TestGame game, Hand hand)
    {
        Assert.Equal("PlayGame", Scenes.Current);
        var table = game.Find<PlayGame>("PlayGame");
        var view = new TableView(table);
        game.RunUntil("the deal starts", () => view.Status == TableStatus.StatusFaPai, 400);
        var userDeals = hand != Hand.ComputerHeavenly;
        Assert.True(userDeals == (view.Dealer == Seat.User), $"{hand}: the dealer passes after every win");
        var (user, computer) = hand == Hand.UserHeavenly ? (s_fourTriplets, s_scattered) : (s_scattered, s_fourTriplets);
        RiggedDeal.Deal(table, user, computer, s_headThirty);

        if (hand != Hand.ComputerHeavenly)
        {
            game.RunUntil("the user's turn after the first draw", () => view.Status == TableStatus.StatusIdle && view.BarShown, 1500);
            if (hand == Hand.UserHeavenly)
            {
                Assert.True(table.btnHu.Enabled, "the win is offered");
                game.Step("win", TableDriver.Click(table.btnHu));
            }
            else
            {
                game.Step("raise the drawn 30", TableDriver.TapPiece(view.Piece(Seat.User, Seat.DrawnSlot)));
                game.Step("throw it", TableDriver.Click(table.btnChu));
            }
        }
        game.RunUntil("the result screen", () => Scenes.Current == "ScoreScene", 2500);
        var screen = game.Find<ScoreScene>("ScoreScene");
        var sum = game.Find<LabelWidget>("LabSum").Text;
        var sign = game.Find<LabelWidget>("ImgAdd").Text;
        if (hand == Hand.ComputerEarthly)
        {
            Assert.Equal(("20 番 fans: 200 + 20 x 50 = 1200", "-"), (sum, sign));
        }
        else
        {
            Assert.Equal(("35 番 fans: 200 + 35 x 50 = 1950", hand == Hand.UserHeavenly ? "+" : "-"), (sum, sign));
        }
        game.RunUntil("the count ends and the hand is settled", () => screen.Settled, 400);
        return screen;
    }

    /// <summary>
    /// A new day on which the menu pays its bonus and the user, dealing, wins a heavenly hand of
    /// 1950 from the opponent; the save file is checked after Start and after the settlement.
    /// </summary>
    private static TestGame WinOnBonusDay(FrontEndRun run, int d, int streakDay, long moneyAfterBonus, long npcMoney, bool giveUpTheWaitingHand = false)
    {
        var game = OpenMenu(run, d, bonusDay: true, streakDay);
        if (giveUpTheWaitingHand)
        {
            Assert.Equal("繼續 Resume the hand", game.Find<ButtonWidget>("Start").Caption);
            Tap(game, "GiveUp");
            Assert.Equal(("不打這手牌？ Give up the hand?", "不計輸贏 It is dropped, and no money moves."),
                (game.Find<LabelWidget>("Question").Text, game.Find<LabelWidget>("QuestionDetail").Text));
            Tap(game, "Yes");
            Assert.False(game.Find("GiveUp").Shown);
        }
        Tap(game, "Start");
        ExpectSaved(run, $"day {d}'s bonus", moneyAfterBonus, npcMoney, 0, streakDay, DateText(d));
        PlayHand(game, Hand.UserHeavenly);
        ExpectSaved(run, $"day {d}'s win", moneyAfterBonus + HeavenlyAmount, npcMoney - HeavenlyAmount, 0, streakDay, DateText(d));
        return game;
    }

    private static void Continue(TestGame game, string next)
    {
        Tap(game, "BtnContinue");
        Assert.Equal(next, Scenes.Current);
    }

    [Fact]
    public void Nine_days_of_play_from_an_empty_data_folder_keep_the_money_the_bonuses_and_the_streak()
    {
        using var run = new FrontEndRun();
        Assert.False(File.Exists(run.SavePath));

        // Day 1, 1 March: a new player holds 5000, day 1 of the streak pays 5000.
        var game = OpenMenu(run, 1, bonusDay: true, streakDay: 1);
        Assert.Equal("金幣 Money 10000", game.Find<LabelWidget>("Money").Text);
        Tap(game, "Start");
        Assert.Equal("ChooseRole", Scenes.Current);
        ExpectSaved(run, "Start saves the day's bonus", 10000, 5000, 0, 1, DateText(1), headNo: 10);
        Tap(game, "OK");
        ExpectSaved(run, "the portrait is chosen", 10000, 5000, 0, 1, DateText(1));

        // Six hands lost in turn as the dealer passes: 10000 - 3 x 1200 - 3 x 1950 = 550.
        long money = 10000, npc = 5000;
        foreach (var hand in new[] { Hand.ComputerEarthly, Hand.ComputerHeavenly, Hand.ComputerEarthly, Hand.ComputerHeavenly, Hand.ComputerEarthly, Hand.ComputerHeavenly })
        {
            PlayHand(game, hand);
            var amount = hand == Hand.ComputerEarthly ? EarthlyAmount : HeavenlyAmount;
            money -= amount;
            npc += amount;
            ExpectSaved(run, $"settled {hand}", money, npc, 0, 1, DateText(1));
            Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"玩家 Player {money:#,0} (-{amount:#,0})    對手 Opponent 1: {npc:#,0}"),
                game.Find<LabelWidget>("LabMoney").Text);
            Continue(game, money >= 1000 ? "PlayGame" : "MainMenu");
        }
        Assert.Equal((550L, 14450L), (money, npc));
        // Back in the menu the same day: no second bonus.
        Assert.False(BonusPanelShown);
        run.Close();
        ExpectSaved(run, "the window closed on the menu", 550, 14450, 0, 1, DateText(1));

        // Day 2, the next day: 7500. The user deals and wins 1950, and 35 fans complete the fan tasks.
        game = OpenMenu(run, 2, bonusDay: true, streakDay: 2);
        Tap(game, "Start");
        ExpectSaved(run, "day 2's Start", 550 + 7500, 14450, 0, 2, DateText(2));
        PlayHand(game, Hand.UserHeavenly);
        Assert.True(game.Find("Panel1").Shown, "the task panel opens");
        ExpectSaved(run, "day 2's win", 8050 + 1950 + FanTasksBonus, 12500, 0, 2, DateText(2));
        Continue(game, "PlayGame");
        game.Wait("the next hand is dealt", 60);
        run.Close();
        ExpectSaved(run, "the window closed at the table: the hand in play waits, no money moved", 55000, 12500, 0, 2, DateText(2));

        // Day 3: 10000; the waiting hand given up (no money moves), a win, then the window closes on the settled result screen.
        WinOnBonusDay(run, 3, 3, 55000 + 10000, 12500, giveUpTheWaitingHand: true);
        run.Close();
        ExpectSaved(run, "the window closed on the result screen", 66950, 10550, 0, 3, DateText(3));

        // Day 3 again: the same day pays nothing and shows no panel.
        game = OpenMenu(run, 3, bonusDay: false);
        Assert.Equal("金幣 Money 66950", game.Find<LabelWidget>("Money").Text);
        run.Close();
        ExpectSaved(run, "a second start on day 3", 66950, 10550, 0, 3, DateText(3));

        // Day 4: 12500 and a win.
        WinOnBonusDay(run, 4, 4, 66950 + 12500, 10550);
        run.Close();

        // Day 5: the window closes on the cover, which saves nothing; opened again the same day, 15000.
        run.Open(CoverSceneBuilder.Name, Day(5));
        run.Close();
        ExpectSaved(run, "the window closed on the cover", 81400, 8600, 0, 4, DateText(4));
        WinOnBonusDay(run, 5, 5, 81400 + 15000, 8600);
        run.Close();

        // Days 6 and 7: 17500 and 30000; day 8 starts the streak again at day 1 with 5000.
        WinOnBonusDay(run, 6, 6, 98350 + 17500, 6650);
        run.Close();
        WinOnBonusDay(run, 7, 7, 117800 + 30000, 4700);
        run.Close();
        WinOnBonusDay(run, 8, 1, 149750 + 5000, 2750);
        run.Close();
        ExpectSaved(run, "day 8, day 1 of a new streak", 156700, 800, 0, 1, DateText(8));

        // 10 March after a missed day: day 1 again, 5000. The opponent holds 800 and can pay only
        // that; it is replaced by opponent 2 with 6000, and beating the first opponent pays 15000.
        game = OpenMenu(run, 10, bonusDay: true, streakDay: 1);
        Tap(game, "Start");
        ExpectSaved(run, "day 10's bonus", 161700, 800, 0, 1, DateText(10));
        PlayHand(game, Hand.UserHeavenly);
        // The hand brings the opponent's last 800, the task 15,000.
        Assert.Equal("玩家 Player 177,500 (+15,800)    對手 Opponent 2: 6,000", game.Find<LabelWidget>("LabMoney").Text);
        Assert.Equal(["本手 This hand: +800", "獎勵 Bonus: Beat your first opponent +15,000"], new[] { "LabLine0", "LabLine1" }.Select(n => game.Find<LabelWidget>(n).Text));
        ExpectSaved(run, "the first opponent beaten", 156700 + 5000 + 800 + 15000, 6000, 1, 1, DateText(10));
        Continue(game, "PlayGame");
        run.Close();
        ExpectSaved(run, "the end", 177500, 6000, 1, 1, DateText(10));
    }
}
