/*
 * Leaves hands of mahjong part way through, by closing the game or by a frame limit, and checks
 * what the next start on the same data folder does with them. A typical test rigs the deal, plays
 * to a chosen point, notes the table as one string, closes the game, opens it again with another
 * seed, rigs the same deal and waits until the replay has caught up. Other tests plant or alter
 * the waiting hand's file and read the menu's notice, or run the command line and compare history
 * lines. The tests share one temp folder field, and a game must be closed before the next one
 * opens on it.
 */
using System.Globalization;
using System.Text;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.History;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

public sealed class HandInProgressTests : IDisposable
{
    /// <summary>The user deals and holds a pair of the kind 5/40 among tiles that make nothing; he draws the 29 first.</summary>
    private static readonly int[] s_userHoldsPairOfFive = [5, 40, 1, 2, 4, 7, 9, 10, 13, 14, 20, 23, 27];

    /// <summary>Three triplets, a pair of 33, and a 30 the computer's first draw pairs: its lone 5 is the tile it throws.</summary>
    private static readonly int[] s_computerThrowsItsFive = [0, 0, 0, 12, 12, 12, 18, 18, 18, 33, 33, 30, 5];

    /// <summary>
    /// The user deals, so the 29 is his first draw and the 30 is the computer's. That 30 pairs the
    /// computer's own 30 and leaves its 5 as the odd tile, which the user's 5 and 40 can then pong.
    /// </summary>
    private static readonly int[] s_headTwentyNineThenThirty = [29, 30];

    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly TempFolder _dir = new();

    /// <summary>
    /// Runs after each test case, once the games the test opened with using have been closed.
    /// </summary>
    public void Dispose()
    {
        // The history is reached through static calls, so it is told to forget this test's folder
        // before that folder is deleted and another test begins.
        HistoryFile.Forget();
        _dir.Dispose();
    }

    /// <summary>
    /// The moments at which PlayTo stops. Two are at rest, waiting for the user, so the table can
    /// be compared directly; the third is in motion and can only be compared further on.
    /// </summary>
    public enum LeftAt
    {
        UsersTurnWithATileRaised,
        ClaimBarOpen,
        /// <summary>
        /// Reached as soon as the user's discard has been clicked, with no wait for the computer's
        /// reply.
        /// </summary>
        ComputersTurn,
    }

    /// <summary>What the player sees of the table: every hand piece, the discards, the labels and the bar.</summary>
    private static string Seen(PlayGame t)
    {
        // The whole view becomes one string, so a single equality check covers it and a failure
        // shows where two tables part. The order of the parts is fixed, and a new part must be
        // added for all callers at once.
        var seen = new StringBuilder();
        foreach (var piece in new TableView(t).AllPieces)
        {
            var p = piece.SceneObject.Position;
            // Invariant culture and three decimals keep the text the same on every machine and let
            // differences far below a thousandth of a unit pass.
            seen.Append(CultureInfo.InvariantCulture, $"{piece.Shown} {piece.spriteNo} {piece.Status} {piece.up} {p.X:F3},{p.Y:F3} | ");
        }
        foreach (var discard in t.discardTiles.Pieces)
        {
            var p = discard.SceneObject.Position;
            seen.Append(CultureInfo.InvariantCulture, $"discard {discard.spriteNo} {p.X:F3},{p.Y:F3} | ");
        }
        foreach (var label in t.labInfo.Append(t.labWallCX).Append(t.labAuto))
        {
            seen.Append(label.Text).Append(" | ");
        }
        seen.Append("bar ").Append(t.navBottom.Shown);
        foreach (var button in new[] { t.btnTing, t.btnHu, t.btnGang, t.btnPeng, t.btnChi, t.btnZhuan, t.btnChu, t.btnCancel })
        {
            // Each button adds its name and a mark: + for shown and enabled, - for shown but
            // disabled, x for hidden. A hidden button's enabled state is left out, since the
            // player can't see it.
            seen.Append(' ').Append(button.SceneObject.Name).Append(button.Shown ? (button.Enabled ? "+" : "-") : "x");
        }
        return seen.ToString();
    }

    /// <summary>
    /// Games opened here share the test's folder, so a second call finds the hand that the first
    /// one left. The uninterrupted games call TestGame.Start without a folder instead, and so stay
    /// apart from it.
    /// </summary>
    private TestGame OpenTable(int seed) => TestGame.Start("PlayGame", seed, _dir.Path);

    /// <summary>
    /// The rig has to go in just as the deal starts, so this waits for that status before it
    /// replaces the tiles. It must be called on each newly opened table, including one that is
    /// about to replay a hand.
    /// </summary>
    private static PlayGame RigTheDeal(TestGame game)
    {
        var table = game.Find<PlayGame>("PlayGame");
        game.RunUntil("the deal starts", () => new TableView(table).Status == TableStatus.StatusFaPai, 400);
        RiggedDeal.Deal(table, s_userHoldsPairOfFive, s_computerThrowsItsFive, s_headTwentyNineThenThirty);
        return table;
    }

    /// <summary>
    /// True both on the user's own turn and when a claim is offered to him. Callers that need one
    /// of the two also check a button, such as btnPeng for the claim on the computer's 5.
    /// </summary>
    private static bool WaitsForUser(PlayGame t) => new TableView(t) is { Status: TableStatus.StatusIdle, BarShown: true };

    /// <summary>
    /// Drives the rigged hand from the deal to the chosen moment. The two later moments share the
    /// same discard of the 29, so a hand left on the computer's turn should reach the same claim
    /// bar as one played straight through.
    /// </summary>
    private static void PlayTo(TestGame game, PlayGame table, LeftAt where)
    {
        game.RunUntil("the user's first turn", () => WaitsForUser(table), 2_000);
        if (where == LeftAt.UsersTurnWithATileRaised)
        {
            // The hand lies in order, 1, 2, 4, 5, so index 3 is the 5. Index 13 is the slot after
            // the thirteen dealt tiles, where the drawn tile lies.
            game.Step("raise the fourth tile, a 5", TableDriver.TapPiece(new TableView(table).PieceAt(3)));
            game.Step("raise the 29 drawn", TableDriver.TapPiece(new TableView(table).PieceAt(13)));
            return;
        }
        game.Step("raise the 29 drawn", TableDriver.TapPiece(new TableView(table).PieceAt(13)));
        game.Step("throw it", TableDriver.Click(table.btnChu));
        if (where == LeftAt.ClaimBarOpen)
        {
            // The pong button is part of the condition because an idle table with its bar shown
            // could also be a turn of the user's own.
            game.RunUntil("the computer's 5 offered to pong", () => WaitsForUser(table) && table.btnPeng.Enabled, 2_000);
        }
    }

    /// <summary>A new game on the same data folder plays the waiting hand again to where it stood.</summary>
    private static PlayGame Resume(TestGame game, Func<TestGame, PlayGame>? rig = null)
    {
        // Checked before the deal is rigged, so a game that simply dealt a new hand fails here and
        // not in a later comparison.
        Assert.True(Scenes.Find("Resume") is { ShownSelf: true }, "the waiting hand is played again under its veil");
        // The rig must be the one the hand was first played with: a draw that differs from the
        // record gets the hand dropped, as the test with an altered draw shows.
        var table = (rig ?? RigTheDeal)(game);
        // The veil going away is the sign that the replay has caught up; the table isn't ready for
        // input or comparison before that.
        game.RunUntil("played again to where it stood", () => !game.Find("Resume").ShownSelf, 10_000);
        return table;
    }

    /// <summary>
    /// Two comparisons are made: the resumed table against the table as it was left, and the table
    /// at the next claim bar against a hand that was never interrupted.
    /// </summary>
    [Theory]
    [InlineData(LeftAt.UsersTurnWithATileRaised)]
    [InlineData(LeftAt.ClaimBarOpen)]
    [InlineData(LeftAt.ComputersTurn)]
    public void A_hand_left_mid_way_is_played_on_from_where_it_stood_and_goes_on_as_it_would_have(LeftAt where)
    {
        // The same hand without the interruption, to the claim bar after the computer's throw.
        string atClaimBar;
        using (var straight = TestGame.Start("PlayGame", seed: 41))
        {
            var table = RigTheDeal(straight);
            PlayTo(straight, table, LeftAt.ClaimBarOpen);
            atClaimBar = Seen(table);
        }

        string left;
        using (var game = OpenTable(seed: 41))
        {
            var table = RigTheDeal(game);
            PlayTo(game, table, where);
            // Taken while the game is still open; leaving the using block is what interrupts the
            // hand.
            left = Seen(table);
        }
        Assert.True(File.Exists(_dir.PathOf(HandInProgress.FileName)), "the hand waits");

        // Seed 99 instead of 41, so a match can't come from the two games merely drawing the same
        // random numbers.
        using (var again = OpenTable(seed: 99))
        {
            var table = Resume(again);
            if (where == LeftAt.ComputersTurn)
            {
                // The computer was in the middle of its move when the hand was left, so the
                // comparison waits for the next point where the table stands still.
                again.RunUntil("the computer's 5 offered to pong", () => WaitsForUser(table) && table.btnPeng.Enabled, 2_000);
                Assert.Equal(atClaimBar, Seen(table));
            }
            else
            {
                Assert.Equal(left, Seen(table));
            }
            if (where == LeftAt.UsersTurnWithATileRaised)
            {
                Assert.True(new TableView(table).PieceAt(3).up && new TableView(table).PieceAt(13).up, "the 5 and the 29 stand raised");
                // The tile raised last is the one a press of Discard throws.
                again.Step("lower the 5", TableDriver.TapPiece(new TableView(table).PieceAt(3)));
                // With the 5 lowered, only the 29 is still raised, so it is the tile thrown. That
                // is the same discard as in the uninterrupted hand, which makes the claim bar
                // comparable.
                again.Step("throw", TableDriver.Click(table.btnChu));
                again.RunUntil("the computer's 5 offered to pong", () => WaitsForUser(table) && table.btnPeng.Enabled, 2_000);
                Assert.Equal(atClaimBar, Seen(table));
            }
        }
    }

    /// <summary>
    /// Uses the command line with autoplay, so no tile is rigged: one folder gets a hand played in
    /// one go with seed 5, the other gets the same hand cut at 1200 frames and finished by a run
    /// with seed 9.
    /// </summary>
    [Fact]
    public void A_resumed_hand_ends_as_the_hand_played_straight_through_and_its_record_says_it_was_resumed()
    {
        using var straight = new TempFolder();
        Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--hands", "1", "--seed", "5", "--data-dir", straight.Path));
        // Stopped by its frame limit mid-hand, then started again with another seed.
        Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--seed", "5", "--frames", "1200", "--data-dir", _dir.Path));
        Assert.True(File.Exists(_dir.PathOf(HandInProgress.FileName)), "the hand waits");
        // No history line exists yet, which proves that the run stopped before the hand was
        // settled.
        Assert.False(File.Exists(_dir.PathOf(HistoryFile.FileName)));
        Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--hands", "1", "--seed", "9", "--data-dir", _dir.Path));

        // Single also checks the count: a hand written twice, once per run, would throw here.
        var played = File.ReadAllLines(straight.PathOf(HistoryFile.FileName)).Single();
        var resumed = File.ReadAllLines(_dir.PathOf(HistoryFile.FileName)).Single();
        Assert.Contains("\"resumed\":true", resumed, StringComparison.Ordinal);
        Assert.DoesNotContain("\"resumed\"", played, StringComparison.Ordinal);
        // The time and the resumed mark are the only differences allowed; every other character of
        // the two records must agree.
        Assert.Equal(WithoutTime(played), WithoutTime(resumed).Replace(",\"resumed\":true", "", StringComparison.Ordinal));
        Assert.False(File.Exists(_dir.PathOf(HandInProgress.FileName)), "a settled hand no longer waits");
        var (a, b) = (Saved(straight.Path), Saved(_dir.Path));
        Assert.Equal((a.money, a.npcMoney), (b.money, b.npcMoney));
    }

    /// <summary>
    /// Each row holds a name, an action that plants something at the hand's path, and the reason
    /// the menu must give. The huge row writes 2 &lt;&lt; 20 = 2,097,152 characters and a newline.
    /// The link row points at outside.txt in the same folder, which the test creates before it
    /// plants anything.
    /// </summary>
    public static TheoryData<string, Action<string>, string> HostileFiles => new()
    {
        { "damaged", path => File.WriteAllBytes(path, [0xff, 0x00, 0x7b, 0x0a]), "it is not a hand of this game" },
        { "cut in its first line", path => File.WriteAllText(path, "{\"kind\":\"hexmahjong-hand-in-progress-1\",\"wall\":[1,2"), "its first line is cut short" },
        { "foreign", path => File.WriteAllText(path, "{\"kind\":\"someone-elses-game\",\"wall\":[]}\n"), "it is not a hand of this game" },
        { "empty", path => File.WriteAllBytes(path, []), "it is empty" },
        { "huge", path => File.WriteAllText(path, new string('x', 2 << 20) + "\n"), "it is too large to be a hand" },
        { "a link", path => File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "outside.txt")), "it is a link" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hand_in_progress_that_is_not_ours_is_dropped_with_one_line_on_the_menu_and_the_record_kept(string name, Action<string> plant, string why)
    {
        var outside = _dir.PathOf("outside.txt");
        File.WriteAllText(outside, "not the game's");
        // Opening and closing the menu once leaves a save file behind, so there are bytes to
        // compare after the bad hand has been dropped.
        using (var first = TestGame.Start("MainMenu", seed: 3, dataDir: _dir.Path))
        {
        }
        var saved = File.ReadAllBytes(_dir.PathOf(GameData.SaveFileName));
        plant(_dir.PathOf(HandInProgress.FileName));

        using var game = TestGame.Start("MainMenu", seed: 3, dataDir: _dir.Path);

        Assert.Equal($"未完成 The hand in progress could not be read ({why}) and was dropped.", game.Find<LabelWidget>("HandNotice").Text);
        Assert.Equal("", game.Find<ButtonWidget>("Start").Caption);
        Assert.False(game.Find("GiveUp").Shown, name);
        Assert.False(SafeFile.AnythingAt(_dir.PathOf(HandInProgress.FileName)), name);
        // For the link row this shows that dropping the hand removes the link and leaves the file
        // it points to as it was.
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(saved, File.ReadAllBytes(_dir.PathOf(GameData.SaveFileName)));
    }

    /// <summary>
    /// Plants the same four bytes as the damaged row above, so the reason in brackets is the
    /// Chinese wording of "it is not a hand of this game". The settings file has to be in place
    /// before the game starts.
    /// </summary>
    [Fact]
    public void A_dropped_hand_is_said_with_its_reason_in_chinese_when_chinese_is_chosen()
    {
        File.WriteAllText(_dir.PathOf("settings.json"), "{ \"language\": \"chinese\" }");
        File.WriteAllBytes(_dir.PathOf(HandInProgress.FileName), [0xff, 0x00, 0x7b, 0x0a]);

        using var game = TestGame.Start("MainMenu", seed: 3, dataDir: _dir.Path);

        Assert.Equal("未完成的這手牌不能打了（它不是這個遊戲的牌局）。", game.Find<LabelWidget>("HandNotice").Text);
    }

    /// <summary>
    /// The save must exist before it can be damaged, hence the first, empty visit to the menu. Both
    /// notices then appear on one start, and their places are checked from top to bottom: buttons,
    /// hand, save, edge of the screen.
    /// </summary>
    [Fact]
    public void A_damaged_save_and_a_damaged_hand_are_each_said_on_a_line_of_their_own_under_the_buttons()
    {
        using (var first = TestGame.Start("MainMenu", seed: 3, dataDir: _dir.Path))
        {
        }
        File.WriteAllBytes(_dir.PathOf(GameData.SaveFileName), [0, 1, 2, 3]);
        File.WriteAllBytes(_dir.PathOf(HandInProgress.FileName), [0xff, 0x00, 0x7b, 0x0a]);

        using var game = TestGame.Start("MainMenu", seed: 3, dataDir: _dir.Path);

        var save = game.Find<LabelWidget>("SaveNotice");
        var hand = game.Find<LabelWidget>("HandNotice");
        // Only the start is compared, because the name of the kept copy goes on after this prefix.
        Assert.StartsWith("存檔損壞 The save could not be read: a copy was kept as player.dat.damaged-", save.Text);
        Assert.Equal("未完成 The hand in progress could not be read (it is not a hand of this game) and was dropped.", hand.Text);
        // Turns a centre and a height into top and bottom edges, with Y growing downwards: a
        // centre at 600 and a height of 40 give 580 and 620. Bands may touch but not overlap.
        static (float Top, float Bottom) Band(Widget w) => (w.CanvasPlacement.Center.Y - w.CanvasPlacement.Size.Y / 2, w.CanvasPlacement.Center.Y + w.CanvasPlacement.Size.Y / 2);
        var buttons = Band(game.Find<ButtonWidget>("Exit"));
        Assert.True(Band(hand).Top >= buttons.Bottom, "the hand's line runs into the buttons");
        Assert.True(Band(save).Top >= Band(hand).Bottom, "the two lines overlap");
        Assert.True(Band(save).Bottom <= 720, "the save's line runs off the screen");
    }

    /// <summary>
    /// The file stays well formed here and only its content is wrong, so the fault shows during the
    /// replay at the table and not when the menu reads the file.
    /// </summary>
    [Fact]
    public void A_waiting_hand_that_no_longer_plays_as_recorded_is_dropped_with_one_line_on_the_menu()
    {
        Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--seed", "5", "--frames", "1200", "--data-dir", _dir.Path));
        var path = _dir.PathOf(HandInProgress.FileName);
        var lines = File.ReadAllLines(path);
        // The first draw told as another tile, as a build that deals differently would have recorded it.
        var line = System.Text.Json.Nodes.JsonNode.Parse(lines[1])!;
        int tile = (int)line["action"]!["tile"]!;
        // The remainder keeps the altered number within 0 to 63: 12 becomes 13, and 63 becomes 0.
        // It always differs from the tile really drawn.
        line["action"]!["tile"] = (tile + 1) % 64;
        lines[1] = line.ToJsonString();
        File.WriteAllLines(path, lines);
        var saved = File.ReadAllBytes(_dir.PathOf(GameData.SaveFileName));

        var logged = new List<string>();
        void Keep(string l) => logged.Add(l);
        // Attached before the game opens, so that nothing logged during the replay is missed.
        Log.LineWritten += Keep;
        using var game = TestGame.Start("PlayGame", seed: 8, dataDir: _dir.Path);
        // No input is given: the table gives up the replay and returns to the menu by itself.
        game.RunUntil("back to the menu", () => Scenes.Current == "MainMenu", 10_000);
        Log.LineWritten -= Keep;

        // The menu's line is short; the log names the first action that differs.
        Assert.Equal("未完成 The hand in progress could not be played on from its record and was dropped.", game.Find<LabelWidget>("HandNotice").Text);
        Assert.Contains(logged, l => l.Contains($"(action 1 was Draw by seat 0, tile {tile}, the record has Draw by seat 0, tile {(tile + 1) % 64})", StringComparison.Ordinal));
        Assert.False(File.Exists(path));
        Assert.False(game.Find("GiveUp").Shown);
        // Dropping the hand moves no money, so the save must be byte for byte what the interrupted
        // run left.
        Assert.Equal(saved, File.ReadAllBytes(_dir.PathOf(GameData.SaveFileName)));
    }

    /// <summary>
    /// Leaves through the table's own exit button and its question, where other tests just close
    /// the game. The menu must then offer to resume or give up the hand, and must hold the level,
    /// since the hand goes on at the level it began with.
    /// </summary>
    [Fact]
    public void Exit_at_the_table_says_the_hand_will_wait_and_leaving_keeps_it_for_Start()
    {
        using (var game = OpenTable(seed: 41))
        {
            var table = RigTheDeal(game);
            game.RunUntil("the user's first turn", () => WaitsForUser(table), 2_000);
            game.Step("open the setup panel", TableDriver.Click(game.Find<ButtonWidget>("BtnSetup")));
            game.Step("exit", TableDriver.Click(game.Find<ButtonWidget>("BtnExit")));
            Assert.Equal("離開這手牌？ Leave this hand?", game.Find<LabelWidget>("Question").Text);
            Assert.Equal("這手牌會等你 It will wait for you: Resume the hand in the menu.", game.Find<LabelWidget>("QuestionDetail").Text);
            game.Step("yes", TableDriver.Click(game.Find<ButtonWidget>("Yes")));
            // The change of scene takes effect on a later step than the click, so the game is
            // advanced once before the menu is checked.
            game.Wait("the menu", 1);
            Assert.Equal("MainMenu", Scenes.Current);
            Assert.Equal("繼續 Resume the hand", game.Find<ButtonWidget>("Start").Caption);
            Assert.True(game.Find("GiveUp").Shown);
            Assert.False(game.Find<ButtonWidget>("Level").Enabled);
            Assert.Equal("等級 The waiting hand is played at Normal.", game.Find<LabelWidget>("LevelKept").Text);
        }
        Assert.True(File.Exists(_dir.PathOf(HandInProgress.FileName)), "the hand waits");
    }

    /// <summary>Four 0s and three 12s: the 12 the user, dealing, draws first makes two concealed kongs to choose from.</summary>
    private static readonly int[] s_userHoldsTwoKongs = [0, 0, 0, 0, 12, 12, 12, 1, 2, 4, 5, 7, 9];

    /// <summary>
    /// Shares no number with the user's hand and has no 12, so the user's three and the one on the
    /// wall make up all four.
    /// </summary>
    private static readonly int[] s_computerHoldsNothingOfThem = [10, 13, 14, 20, 23, 27, 29, 3, 6, 8, 11, 15, 16];

    [Fact]
    public void A_hand_left_with_the_kong_chooser_open_comes_back_with_it_open()
    {
        // Serves the first game and the resumed one alike, so both get the same deal.
        PlayGame Rig(TestGame game)
        {
            var table = game.Find<PlayGame>("PlayGame");
            game.RunUntil("the deal starts", () => new TableView(table).Status == TableStatus.StatusFaPai, 400);
            RiggedDeal.Deal(table, s_userHoldsTwoKongs, s_computerHoldsNothingOfThem, [12]);
            return table;
        }
        string left;
        using (var game = OpenTable(seed: 41))
        {
            var table = Rig(game);
            game.RunUntil("the user's first turn", () => WaitsForUser(table) && table.btnGang.Enabled, 2_000);
            // With a single kong there would be nothing to choose; the four 0s and the four 12s
            // make the button open the chooser.
            game.Step("kong", TableDriver.Click(table.btnGang));
            Assert.Equal(TableStatus.StatusChooseKong, new TableView(table).Status);
            left = Seen(table);
        }

        using var again = OpenTable(seed: 99);
        var resumed = Resume(again, Rig);
        // The status is checked on its own because the string from Seen doesn't include it.
        Assert.Equal(TableStatus.StatusChooseKong, new TableView(resumed).Status);
        Assert.Equal(left, Seen(resumed));
    }

    /// <summary>
    /// The user's thirteen tiles already wait on the 30, but the rigged draw is a 29, so he can
    /// declare ready by throwing it. The hand is cut while that discard is still moving, and its
    /// final table must equal that of the uninterrupted hand.
    /// </summary>
    [Fact]
    public void A_ready_seat_left_as_its_ready_discard_flies_plays_on_to_the_end_the_hand_had_without_the_interruption()
    {
        PlayGame Rig(TestGame game)
        {
            var table = game.Find<PlayGame>("PlayGame");
            game.RunUntil("the deal starts", () => new TableView(table).Status == TableStatus.StatusFaPai, 400);
            RiggedDeal.Deal(table, s_userWinsOnHisFirstDraw, s_scattered, [29]);
            return table;
        }
        void DeclareReady(TestGame game, PlayGame table)
        {
            game.RunUntil("the user's first turn", () => WaitsForUser(table) && table.btnTing.Enabled, 2_000);
            game.Step("ready", TableDriver.Click(table.btnTing));
            Assert.Equal(TableStatus.StatusChooseTing, new TableView(table).Status);
            // In the ready chooser a tap on the tile is enough; no press of Discard follows,
            // unlike a normal throw.
            game.Step("throwing the 29 drawn", TableDriver.TapPiece(new TableView(table).PieceAt(13)));
        }
        // A ready seat plays itself; a claim the bar offers is passed.
        string PlayToTheEnd(TestGame game, PlayGame table)
        {
            // The bound of 200 rounds stops a hand that never ends from looping for ever; the
            // assertion after the loop then reports it.
            for (int i = 0; i < 200 && new TableView(table).Status != TableStatus.StatusGameOver; i++)
            {
                game.RunUntil("the end or a claim", () => new TableView(table).Status == TableStatus.StatusGameOver || WaitsForUser(table), 20_000);
                if (WaitsForUser(table))
                {
                    // Passing every offer makes the same choices in both games, so a difference at
                    // the end can only come from the interruption.
                    game.Step("pass", TableDriver.Click(table.btnCancel));
                }
            }
            Assert.Equal(TableStatus.StatusGameOver, new TableView(table).Status);
            return Seen(table);
        }
        string straightEnd;
        using (var straight = TestGame.Start("PlayGame", seed: 41))
        {
            var table = Rig(straight);
            DeclareReady(straight, table);
            straightEnd = PlayToTheEnd(straight, table);
        }
        using (var game = OpenTable(seed: 41))
        {
            var table = Rig(game);
            DeclareReady(game, table);
            game.Wait("the discard in the air", 2);
        }

        using var again = OpenTable(seed: 99);
        var resumed = Resume(again, Rig);
        Assert.True(new TableView(resumed).ReadyDeclared(Seat.User), "the user is ready");
        // The second game has seed 99, yet the end must match the one from seed 41, so nothing
        // after the resumption may depend on the new seed.
        Assert.Equal(straightEnd, PlayToTheEnd(again, resumed));
    }

    /// <summary>Four triplets and a pair waiting on the 30 the user, dealing, draws first: a self-drawn win of 1950.</summary>
    private static readonly int[] s_userWinsOnHisFirstDraw = [0, 0, 0, 12, 12, 12, 18, 18, 18, 30, 30, 33, 33];

    /// <summary>
    /// Thirteen different numbers, none of them in the user's hand above.
    /// </summary>
    private static readonly int[] s_scattered = [1, 2, 4, 5, 7, 9, 10, 13, 14, 20, 23, 27, 29];

    /// <summary>
    /// The same hands as in the ready test, but with the 30 first off the wall, so the user can win
    /// at once.
    /// </summary>
    private static PlayGame DecideTheHand(TestGame game)
    {
        var table = game.Find<PlayGame>("PlayGame");
        game.RunUntil("the deal starts", () => new TableView(table).Status == TableStatus.StatusFaPai, 400);
        RiggedDeal.Deal(table, s_userWinsOnHisFirstDraw, s_scattered, [30]);
        return table;
    }

    /// <summary>
    /// Follows one decided hand through three endings: closed at its banner, found again after it
    /// was already settled, and played on without having been settled. Each must leave one history
    /// line and pay the money once.
    /// </summary>
    [Fact]
    public void A_decided_hand_is_settled_once_whether_it_was_left_at_its_banner_or_ended_there_and_played_on()
    {
        string atBanner;
        using (var game = OpenTable(seed: 41))
        {
            // The file is copied while the banner is up because closing the game settles the hand
            // and removes it.
            var table = DecideTheHand(game);
            game.RunUntil("the win offered", () => WaitsForUser(table) && table.btnHu.Enabled, 2_000);
            game.Step("win", TableDriver.Click(table.btnHu));
            game.RunUntil("the banner", () => new TableView(table).Status == TableStatus.StatusGameOver, 60);
            // What a kill at this moment would leave: the hand and its win, not yet settled.
            atBanner = File.ReadAllText(_dir.PathOf(HandInProgress.FileName));
        }
        // Left at the banner: settled as the table was left, and nothing waits.
        var settled = File.ReadAllLines(_dir.PathOf(HistoryFile.FileName));
        Assert.Single(settled);
        Assert.Equal(51950, Saved(_dir.Path).money);
        Assert.False(File.Exists(_dir.PathOf(HandInProgress.FileName)));

        // Killed after its history line but before the file went: the hand is not played again.
        File.WriteAllText(_dir.PathOf(HandInProgress.FileName), atBanner);
        using (var game = OpenTable(seed: 41))
        {
            // The history in this folder already holds the hand, so the table opens without a veil
            // and the leftover file goes. A second settlement would add a line and at least
            // another 1950.
            Assert.Null(Scenes.Find("Resume"));
            Assert.False(File.Exists(_dir.PathOf(HandInProgress.FileName)));
        }
        Assert.Equal(settled, File.ReadAllLines(_dir.PathOf(HistoryFile.FileName)));
        Assert.Equal(51950, Saved(_dir.Path).money);

        // Killed at the banner, before the settlement: played on to the result screen, which settles it once.
        using var fresh = new TempFolder();
        // The same text in a folder with no history and no save: nothing says the hand was
        // settled, so this time it must be played on.
        File.WriteAllText(fresh.PathOf(HandInProgress.FileName), atBanner);
        using (var game = TestGame.Start("PlayGame", seed: 7, dataDir: fresh.Path))
        {
            Resume(game, DecideTheHand);
            // The win is part of the record, so no button is pressed; Settled is awaited because
            // the scene opens before the money has been counted.
            game.RunUntil("the result screen settles the hand", () => Scenes.Current == "ScoreScene" && game.Find<HexMahjong.Results.ScoreScene>("ScoreScene").Settled, 3_000);
        }
        var once = File.ReadAllLines(fresh.PathOf(HistoryFile.FileName));
        Assert.Single(once);
        Assert.Contains("\"resumed\":true", once[0], StringComparison.Ordinal);
        // A new record's 5000, the heavenly hand's 1950, and the four fan tasks its 35 fans complete.
        Assert.Equal(5000 + 1950 + 45000, Saved(fresh.Path).money);
        Assert.False(File.Exists(fresh.PathOf(HandInProgress.FileName)));
    }

    [Fact]
    public void Without_history_no_hand_is_kept_in_progress()
    {
        // Seed 5 and 1200 frames are the values that leave a waiting hand in the tests above, so
        // its absence here is due to --no-history.
        Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--no-history", "--seed", "5", "--frames", "1200", "--data-dir", _dir.Path));
        Assert.False(File.Exists(_dir.PathOf(HandInProgress.FileName)));
    }

    /// <summary>
    /// Reads the save from disk through a new SaveFile, so the tests see what was written and not
    /// what a game holds in memory. The callback ignores whatever it is given.
    /// </summary>
    private static PlayerInfo Saved(string dir) => new SaveFile(Path.Combine(dir, GameData.SaveFileName), _ => { }).Load();

    /// <summary>
    /// Cuts the time field with its trailing comma, so {"time":"x","a":1} becomes {"a":1}. Two
    /// hands played at different moments can then be compared as text.
    /// </summary>
    private static string WithoutTime(string line) => System.Text.RegularExpressions.Regex.Replace(line, "\"time\":\"[^\"]*\",", "");
}
