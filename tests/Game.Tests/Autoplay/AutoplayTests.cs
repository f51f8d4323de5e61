/*
 * Plays whole hands with nobody at the input and checks them from two sides. The command-line
 * tests go through Run, which calls Program.Run in this process and judges the exit code, the
 * printed text and the files left in a data folder. The others attach an Autoplayer to a running
 * TestGame or TableDriver and listen to its Acting event, comparing each announced move with what
 * the table offers at that moment. Storage, Log and LaunchOptions hold static state, so Run puts
 * them back after each call. Seeds and rigged deals are chosen so that the situation under test
 * really comes up.
 */
using HexMahjong.Pieces;
using System.Text.RegularExpressions;
using HexMahjong.Autoplay;
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.AutoplayRuns;

public partial class AutoplayTests
{
    /// <summary>
    /// Groups 1 to 5 are the hands, the user's wins, the computer's wins, the drawn hands and the
    /// final money. Both ends are anchored, so extra text on the line fails the match, and the
    /// optional plurals let one pattern serve "1 hand" and "3 hands".
    /// </summary>
    [GeneratedRegex(@"^Autoplay played (\d+) hands?: you won (\d+), the computer won (\d+), (\d+) (?:was|were) drawn\. Your money at the end: (\d+)\.$")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// Runs the program in this process with its two output streams captured. The finally block
    /// resets the static settings even when the run throws, so one test's options and data folder
    /// don't reach the next.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            // Tuple elements are evaluated from left to right, so both writers are read only after
            // the run has ended.
            return (Program.Run(args, stdout, stderr), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            Log.Verbose = false;
            LaunchOptions.Reset();
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void Three_hands_from_the_cover_end_with_a_summary_whose_money_is_the_saved_money(int seed)
    {
        // Only the path is made here, not the folder. The clean-up therefore asks whether the
        // folder exists, since a run that fails early may leave none, and Directory.Delete throws
        // on a missing one.
        var dir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var json = Path.Combine(dir, "summary.json");
            var (code, output, err) = Run("--headless", "--autoplay", "--hands", "3", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", dir, "--frames", "60000", "--summary-json", json);
            // Checked with Assert.True so that a failing run shows its error text and not just the
            // code.
            Assert.True(code == 0, err);
            // Progress goes only to a terminal.
            Assert.Equal("", err);
            var line = output.Split('\n')[0];
            var match = SummaryLine().Match(line);
            Assert.True(match.Success, $"summary: '{line}'");
            int Number(int group) => int.Parse(match.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(3, Number(1));
            // Each hand ends in exactly one of three ways, so with three hands a split such as 2 +
            // 1 + 0 must add up to 3.
            Assert.Equal(3, Number(2) + Number(3) + Number(4));

            // The record is loaded from disk again, so the printed money, the saved money and
            // moneyEnd in the JSON are held to one value.
            var saved = new SaveFile(Path.Combine(dir, GameData.SaveFileName), _ => { }).Load();
            Assert.Equal(saved.money, Number(5));

            using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json));
            var root = written.RootElement;
            Assert.Equal(3, root.GetProperty("hands").GetInt32());
            Assert.Equal(Number(2), root.GetProperty("userWins").GetInt32());
            Assert.Equal(Number(3), root.GetProperty("computerWins").GetInt32());
            Assert.Equal(Number(4), root.GetProperty("drawn").GetInt32());
            Assert.Equal(saved.money, root.GetProperty("moneyEnd").GetInt64());
            int wins = Number(2) + Number(3);
            // A win is counted either as selfDrawn or as onDiscard. robbedKongs isn't part of this
            // sum; below it is only checked to be present.
            Assert.Equal(wins, root.GetProperty("selfDrawn").GetInt32() + root.GetProperty("onDiscard").GetInt32());
            // The values under "fans" are numbers of wins, not fans: with two wins they add up to
            // 2 whatever the hands were worth.
            Assert.Equal(wins, root.GetProperty("fans").EnumerateObject().Sum(p => p.Value.GetInt32()));
            Assert.True(root.GetProperty("actions").GetProperty("discard").GetInt32() > 0);
            // These values depend on the play or on the clock, so only their presence is checked.
            foreach (var key in new[] { "robbedKongs", "patterns", "moneyStart", "handsPerSecond" })
            {
                Assert.True(root.TryGetProperty(key, out _), key);
            }
            Assert.Contains(output.Split('\n'), l => l.StartsWith("time: ", StringComparison.Ordinal) && l.Contains("hands a second", StringComparison.Ordinal));
            // The portrait was chosen on the way to the table.
            Assert.InRange(saved.headNo, 0, 7);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("--hands", "2", "--hands needs --autoplay")]
    [InlineData("--summary-json", "s.json", "--summary-json needs --autoplay")]
    public void Autoplay_options_without_autoplay_are_a_usage_error(string option, string value, string message)
    {
        // The option is given with its value but without --autoplay. Empty standard output shows
        // that no summary came before the refusal.
        var (code, output, err) = Run("--headless", option, value);
        Assert.Equal(2, code);
        Assert.Contains(message, err, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_summary_file_that_cannot_be_written_is_reported_after_the_summary_is_printed()
    {
        using var dir = new Frontend.TempFolder();
        // The folder in the summary path is never created, so writing there must fail while
        // --data-dir itself is usable. The run then ends with 3, yet the printed summary is
        // complete.
        var (code, output, err) = Run("--headless", "--autoplay", "--hands", "1", "--seed", "4", "--data-dir", dir.Path,
            "--summary-json", Path.Combine(dir.Path, "no such folder", "s.json"));
        Assert.Equal(3, code);
        Assert.StartsWith("Autoplay played 1 hand:", output, StringComparison.Ordinal);
        Assert.Contains("The summary could not be written to", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_runs_from_one_seed_print_the_same_summary_apart_from_its_time_lines()
    {
        // Each call gets a new data folder. With a shared one the second run would start from the
        // money the first had saved, and the summaries could differ for that reason alone.
        string Summary()
        {
            using var dir = new Frontend.TempFolder();
            var (code, output, err) = Run("--headless", "--autoplay", "--hands", "4", "--seed", "21", "--data-dir", dir.Path);
            Assert.True(code == 0, err);
            // The time lines depend on how fast the machine is, so they are dropped before the
            // comparison.
            return string.Join('\n', output.Split('\n').Where(l => !l.StartsWith("time", StringComparison.Ordinal)));
        }
        var first = Summary();
        // Makes sure the text being compared still holds the action counts after the filter.
        Assert.Contains("Your actions: ", first, StringComparison.Ordinal);
        Assert.Equal(first, Summary());
    }

    [Fact]
    public void Autoplay_acts_only_where_a_person_could_through_the_table_handlers_and_claims_as_the_computer_judges()
    {
        using var game = TestGame.Start("PlayGame", seed: 3);
        var player = Autoplayer.Attach(handsToPlay: 2);
        var moves = new List<string>();
        var statuses = new HashSet<TableStatus>();
        // Far enough back that the first move passes the pause check with no earlier move to
        // measure from.
        var lastMoveFrame = -1000;
        // Turns in which a ready declaration was already expected, keyed by the turn and the tiles
        // left in the wall. A ready button still offered later in the same turn then demands
        // nothing more.
        var readyTried = new HashSet<(int, int)>();
        var readyPresses = 0;
        var claimOffers = 0;
        player.Acting += (scene, what) =>
        {
            moves.Add(scene + ": " + what);
            if (scene != "PlayGame")
            {
                return;
            }
            var table = game.Find<PlayGame>("PlayGame");
            var view = new TableView(table);
            var status = view.Status;
            statuses.Add(status);
            // Two situations allow a move: an idle table with the bottom bar shown, or one of the
            // three statuses in which a tile or a chow is being chosen. Any other status fails the
            // check below.
            bool waits = status == TableStatus.StatusIdle && table.navBottom.Shown;
            bool chooser = status is TableStatus.StatusChooseKong or TableStatus.StatusChooseChow or TableStatus.StatusChooseTing;
            game.Check("the table waits for the user", waits || chooser, $"status {status} before '{what}'");
            game.Check("a pause before every move", game.Frame - lastMoveFrame >= Pace.AutoplayTableFrames, what);
            lastMoveFrame = game.Frame;
            // While a choice is open only the common checks above apply; the button rules below
            // are for the idle table.
            if (!waits)
            {
                return;
            }
            // A win is always taken; a ready hand is declared once offered, unless that was
            // already tried this turn or a kong comes first.
            var turn = (view.TurnCX, view.WallLeft);
            if (UserSeatPolicy.Usable(table.btnHu))
            {
                Assert.Equal("press " + table.btnHu.SceneObject.Name, what);
            }
            else if (table.btnCancel.SceneObject.ShownSelf)
            {
                // A claim goes where the computer's own judgement would take it, kong before pong.
                var user = table.player[0];
                // The order of this chain is the rule. A button counts only if it is usable and
                // the computer's check approves the tile, so a usable kong that the check rejects
                // falls through to pong, then chow, then cancel.
                int tile = view.TileInQuestion;
                var judged = UserSeatPolicy.Usable(table.btnGang) && user.CheckExposedKong(tile, true) ? table.btnGang
                    : UserSeatPolicy.Usable(table.btnPeng) && user.CheckPong(tile, true) ? table.btnPeng
                    : UserSeatPolicy.Usable(table.btnChi) && user.CheckChow(tile, true) != 0 ? table.btnChi
                    : table.btnCancel;
                Assert.Equal("press " + judged.SceneObject.Name, what);
                claimOffers++;
            }
            else if (UserSeatPolicy.Usable(table.btnGang) && table.player[0].CheckKong(true) < 0)
            {
                Assert.NotEqual("press " + table.btnGang.SceneObject.Name, what);
            }
            else if (UserSeatPolicy.Usable(table.btnTing) && !UserSeatPolicy.Usable(table.btnGang) && readyTried.Add(turn))
            {
                Assert.Equal("press " + table.btnTing.SceneObject.Name, what);
                readyPresses++;
            }
        };
        game.RunUntil("two hands played", () => !game.Engine.IsRunning, maxFrames: 40_000);
        // Without these two counts the handler's checks could pass simply because no such offer
        // was ever made.
        Assert.True(readyPresses > 0, "no ready hand was offered: pick a seed that offers one");
        Assert.True(claimOffers > 0, "no claim was offered: pick a seed that offers one");

        Assert.Equal(2, player.Tally.HandsPlayed);
        Assert.Contains(moves, m => m.StartsWith("PlayGame: discard", StringComparison.Ordinal));
        Assert.Contains("ScoreScene: press Continue", moves);
        Assert.Equal("ScoreScene: stop after the last hand", moves[^1]);
        Assert.Equal(GameData.Instance.playerInfo.money, player.Tally.Money);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Autoplayed_hands_keep_every_rule_the_table_driver_watches(int seed)
    {
        // With userPlays false the driver leaves the user's seat to the autoplayer, and a null
        // handsToPlay sets no limit on the hands.
        using var driver = new TableDriver(seed, userPlays: false);
        var player = Autoplayer.Attach(handsToPlay: null);
        driver.PlayToEnd();
        Assert.NotNull(driver.Winner);
        // The tally is raised by the result screen, not by the table, so it may need a few frames
        // after the hand has ended.
        driver.Game.RunUntil("the result screen counted the hand", () => player.Tally.HandsPlayed == 1, maxFrames: 5);
    }

    [Fact]
    public void Autoplay_leaves_a_pong_that_would_break_two_overlapping_runs()
    {
        using var driver = new TableDriver(seed: 1, userPlays: false);
        // The user holds the pair 12 inside the runs 11 12 13 and 12 13 14 of row 2, where a pong
        // would break both; the computer holds symmetric pairs and throws its lone 12 at once.
        driver.RigDeal(
            user: [11, 12, 12, 13, 14, 40, 41, 42, 56, 57, 58, 24, 25],
            computer: [0, 0, 18, 18, 30, 30, 33, 33, 45, 45, 51, 51, 12],
            head: [47, 0]);
        var player = Autoplayer.Attach(handsToPlay: null);
        (string Move, bool PongOffered)? offer = null;
        player.Acting += (scene, what) =>
        {
            var t = driver.Table;
            // Only the first claim offer is kept. The button is read in the same call as the move,
            // while the claim bar still shows what the move answers.
            if (offer is null && driver.View.Status == TableStatus.StatusIdle && t.btnCancel.SceneObject.ShownSelf)
            {
                offer = (what, UserSeatPolicy.Usable(t.btnPeng));
            }
        };
        driver.RunUntil("the user's answer to the computer's 12", _ => offer is not null, 3_000);

        Assert.Equal(12, driver.Table.discardTiles.GetLastOneSpriteNo(1));
        // Without this check the next line would also pass if the pong had never been on offer.
        Assert.True(offer!.Value.PongOffered, "the claim bar offers the pong");
        Assert.NotEqual("press " + driver.Table.btnPeng.SceneObject.Name, offer.Value.Move);
    }

    private static readonly string[] ScoreMenuOrder =
    [
        "ScoreScene: press Continue", "MainMenu: claim the daily bonus", "MainMenu: press Start",
    ];

    [Fact]
    public void Money_below_the_table_stake_goes_through_the_menu_and_back_to_the_table()
    {
        // A lost hand costs at least 200 (see Settle in LongRunTests), so the 1000 saved here
        // drops to 800 or less.
        using var dir = new Frontend.TempFolder();
        // Any loss leaves less than Continue needs for the table; the first menu visit of the day pays its bonus.
        new SaveFile(dir.PathOf(GameData.SaveFileName), _ => { }).Save(new PlayerInfo { money = 1000, headNo = 3 });
        // The record must be in the folder before the game starts on it; the game then begins with
        // this money and portrait.
        using var game = TestGame.Start("PlayGame", seed: 1, dataDir: dir.Path);
        var player = Autoplayer.Attach(handsToPlay: 2);
        var moves = new List<string>();
        player.Acting += (scene, what) => moves.Add(scene + ": " + what);
        game.RunUntil("two hands played", () => !game.Engine.IsRunning, maxFrames: 40_000);

        // The computer wins the first hand of this seed.
        Assert.Equal(ScoreMenuOrder, moves.Where(m => !m.StartsWith("PlayGame", StringComparison.Ordinal)).Take(3));
        // A second counted hand shows that the way through the menu led back to the table.
        Assert.Equal(2, player.Tally.HandsPlayed);
    }
}
