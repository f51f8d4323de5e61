/*
 * Plays many autoplayed hands and holds every frame against a second, independent statement of the
 * rules. The test hands Watch.Frame to RunUntil as its end condition, so the checks run as the
 * game advances. Watch follows scene changes, checks the tiles at the table and compares the money
 * record with the one it saw last. A change on the result screen must equal what Settle works out,
 * and one in the menu must satisfy IsMenuBonus; anywhere else a change is an error. At the end the
 * last ledger seen must match the save file.
 */
using HexMahjong.Pieces;
using System.Globalization;
using HexMahjong.Autoplay;
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.AutoplayRuns;

/// <summary>
/// Many autoplayed hands from the cover on, every frame watched: the tiles, the animation count,
/// how long a hand takes, and every change of the money against the settlement and bonus rules.
/// HEXMAHJONG_LONGRUN_HANDS sets the hands per seed (a long check by hand).
/// </summary>
public class LongRunTests
{
    /// <summary>
    /// Bounds the frames of one stay at the table. The run as a whole gets 2000 more per hand for
    /// the other scenes, so 100 hands may take 3,200,000 frames.
    /// </summary>
    private const int FramesAHandAtMost = 30_000;

    // The fans of the win patterns 0..20, and the reward tables, as the rules write them.
    private static readonly int[] s_fans = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 8, 8, 8, 8, 20, 1];
    /// <summary>
    /// Index k joins a threshold to its bonus and its task: opponents use tasks 0 to 3, fans 5 to 8
    /// and money tiers 9 to 11. Task 4 is the payment for losing everything.
    /// </summary>
    private static readonly int[] s_opponentThresholds = [1, 3, 5, 8];
    private static readonly long[] s_opponentBonus = [15000, 30000, 60000, 120000];
    private static readonly int[] s_fanThresholds = [2, 4, 8, 16];
    private static readonly long[] s_fanBonus = [3000, 6000, 12000, 24000];
    /// <summary>
    /// Must stay in ascending order, because IsMenuBonus takes the last tier that the money reaches
    /// as the highest.
    /// </summary>
    private static readonly long[] s_tiers = [200000, 500000, 1000000];
    private static readonly long[] s_tierBonus = [10000, 20000, 50000];
    private static readonly long[] s_dailyBonus = [5000, 7500, 10000, 12500, 15000, 17500, 30000];

    /// <summary>
    /// Falls back to 100 when the variable is unset, isn't a number or isn't above zero.
    /// </summary>
    private static int HandsPerSeed =>
        int.TryParse(Environment.GetEnvironmentVariable("HEXMAHJONG_LONGRUN_HANDS"), CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 100;

    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    public void Autoplayed_hands_keep_the_tiles_the_money_rules_and_the_save_file(int seed)
    {
        int hands = HandsPerSeed;
        using var game = TestGame.Start("Cover", seed);
        game.Backend.RecordFrames = false;
        // The fast pace plays the very hands of the normal one (FastPaceTests); whole hands at the
        // normal pace are watched frame by frame in WholeHandTests.
        LaunchOptions.Fast = true;
        var player = Autoplayer.Attach(hands);
        // Built after the game has started and before any frame runs, because its starting ledger
        // is read from the live record on construction.
        var watch = new Watch(game, player);
        game.RunUntil($"{hands} hands played", () => watch.Frame(), maxFrames: hands * (FramesAHandAtMost + 2_000));

        Assert.Equal(hands, player.Tally.HandsPlayed);
        Assert.Equal(hands, watch.HandsSettled);
        // Load has to come before the look at KeptAsidePath, which tells whether that load had to
        // put an unreadable file aside.
        var saveFile = new SaveFile(Path.Combine(game.DataDir, GameData.SaveFileName), _ => { });
        var saved = saveFile.Load();
        Assert.True(saveFile.KeptAsidePath is null, "the save file was not readable");
        Assert.Equal(watch.Last, Ledger.Of(saved));
        Assert.Empty(game.Engine.Errors);
        var log = File.ReadAllText(Path.Combine(game.DataDir, Log.FileName));
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    /// <summary>The money fields of the record; the tasks as a string of flags.</summary>
    private sealed record Ledger(long Money, long OpponentMoney, int Opponent, string Tasks)
    {
        /// <summary>
        /// The flags are joined into a string so that two ledgers compare by content; an array in a
        /// record would compare by reference.
        /// </summary>
        public static Ledger Of(PlayerInfo p) => new(p.money, p.npcMoney, p.npcNo, string.Concat(p.task));

        /// <summary>
        /// Relies on each flag being a single digit: "0100" becomes 0, 1, 0, 0. The array is new
        /// each time, so callers may change it freely.
        /// </summary>
        public int[] TaskFlags() => Tasks.Select(c => c - '0').ToArray();
    }

    private sealed class Watch(TestGame game, Autoplayer player)
    {
        // Read once the table has loaded the faces (they are the same pictures all run).
        private Dictionary<Picture, int>? _codes;
        private string? _scene;
        private PlayGame? _table;
        private int _tableFrames;
        /// <summary>
        /// Negative for a drawn hand and 1 when the computer won; otherwise the user won.
        /// </summary>
        private int _whoWin;
        private int[]? _flags;
        private bool _settled;

        public Ledger Last { get; private set; } = Ledger.Of(GameData.Instance.playerInfo);

        public int HandsSettled { get; private set; }

        /// <summary>Checks the frame just run; true once the run is over.</summary>
        public bool Frame()
        {
            if (!game.Engine.IsRunning)
            {
                // The run stops on the result screen with no further scene change, so the last
                // hand has to be closed here. Clearing _scene keeps another call from counting it
                // twice.
                Leaving(_scene);
                _scene = null;
                return true;
            }
            var scene = Scenes.Current;
            if (scene != _scene)
            {
                Leaving(_scene);
                _scene = scene;
                _table = scene == "PlayGame" ? game.Find<PlayGame>("PlayGame") : null;
                _codes ??= _table is null ? null : TileLedger.CodesOfPictures();
                _tableFrames = 0;
                if (scene == "ScoreScene")
                {
                    // Winner and pattern flags are taken on arrival at the result screen, before
                    // its settlement is judged. The flags may be null, and are used only when
                    // somebody won.
                    _whoWin = GameData.Instance.GetWhoWin();
                    _flags = GameData.Instance.GetWinType()?.ToArray();
                    _settled = false;
                }
            }
            if (_table is { } t)
            {
                _tableFrames++;
                game.Check("a hand ends within its frame bound", _tableFrames <= FramesAHandAtMost, $"{_tableFrames} frames at the table");
                game.Check("the animation count never goes below 0", new TableView(t).AnimationsRunning >= 0, $"status {new TableView(t).Status}");
                var problem = TileLedger.Problem(t, _codes!);
                game.Check("every tile is in exactly one place", problem is null, problem);
            }
            var now = Ledger.Of(GameData.Instance.playerInfo);
            // Ledgers compare by value. Last moves on after each change, so each one is judged
            // once, against the state just before it.
            if (now != Last)
            {
                MoneyChanged(scene, Last, now);
                Last = now;
            }
            return false;
        }

        private void Leaving(string? scene)
        {
            if (scene == "ScoreScene")
            {
                // A won hand is settled before Continue; a drawn one moves nothing.
                game.Check("a won hand is settled before the result screen is left", _settled || _whoWin < 0, $"hand {player.Tally.HandsPlayed}");
                HandsSettled++;
            }
        }

        private void MoneyChanged(string? scene, Ledger before, Ledger after)
        {
            switch (scene)
            {
                case "ScoreScene":
                    // Fails on a second change for the same hand as well as on one after a drawn
                    // hand.
                    game.Check("money moves once per hand, and never after a drawn hand", !_settled && _whoWin >= 0, $"{before} -> {after}");
                    _settled = true;
                    var expected = Settle(before, _whoWin, _flags!);
                    game.Check("the settlement follows the rules", after == expected, $"hand {player.Tally.HandsPlayed}: {before} -> {after}, expected {expected}");
                    break;
                case "MainMenu":
                    game.Check("the menu pays only its bonuses", IsMenuBonus(before, after), $"{before} -> {after}");
                    break;
                default:
                    game.Check("money changes only on the result screen and in the menu", false, $"{scene}: {before} -> {after}");
                    break;
            }
        }
    }

    /// <summary>
    /// Works out the ledger after a won hand from the one before it. Each set flag adds its fans:
    /// patterns 10 and 13 give 2 + 3 = 5 fans, hence 200 + 50 * 5 = 450.
    /// </summary>
    private static Ledger Settle(Ledger before, int whoWin, int[] flags)
    {
        int fans = 0;
        for (int i = 0; i < s_fans.Length; i++)
        {
            fans += flags[i] == 1 ? s_fans[i] : 0;
        }
        long amount = 200 + 50 * fans;
        long money = before.Money, opponentMoney = before.OpponentMoney;
        int opponent = before.Opponent;
        var tasks = before.TaskFlags();
        // Pays a task's bonus once and marks it done. It changes the money at once, so later tests
        // in the same settlement already count the bonus.
        void Pay(int task)
        {
            if (tasks[task] == 0)
            {
                tasks[task] = 1;
                money += task switch
                {
                    4 => 30000,
                    < 4 => s_opponentBonus[task],
                    < 9 => s_fanBonus[task - 5],
                    _ => s_tierBonus[task - 9],
                };
            }
        }
        if (whoWin == 1)
        {
            // The loser can't go below zero, but the opponent is credited in full: with 100 left
            // and 300 due, the user drops to 0 and the opponent gains 300. Task 4 then pays its
            // 30000 if it hasn't before.
            money = Math.Max(0, money - amount);
            opponentMoney += amount;
            if (money <= 0)
            {
                Pay(4);
            }
        }
        else
        {
            // The winner gets no more than the opponent has. An opponent left with nothing gives
            // way to the next, with 7 followed by 0; number 3 starts with 8000.
            long won = Math.Min(amount, opponentMoney);
            money += won;
            opponentMoney -= won;
            if (opponentMoney <= 0)
            {
                opponent = (opponent + 1) % 8;
                opponentMoney = 5000 + 1000 * opponent;
            }
            for (int k = 0; k < 4; k++)
            {
                if (s_opponentThresholds[k] < opponent + 1)
                {
                    Pay(k);
                }
            }
            for (int k = 0; k < 4; k++)
            {
                if (fans >= s_fanThresholds[k])
                {
                    Pay(5 + k);
                }
            }
            // Comes last and in ascending order, because one bonus can lift the money into the
            // next tier: 492000 plus 10000 for the first tier is 502000, which also earns the
            // second tier's 20000.
            for (int k = 0; k < 3; k++)
            {
                if (money >= s_tiers[k])
                {
                    Pay(9 + k);
                }
            }
        }
        return new Ledger(money, opponentMoney, opponent, string.Concat(tasks));
    }

    /// <summary>A daily bonus, or the bonus of the highest money tier reached (which marks its task done).</summary>
    private static bool IsMenuBonus(Ledger before, Ledger after)
    {
        if (after.OpponentMoney != before.OpponentMoney || after.Opponent != before.Opponent)
        {
            return false;
        }
        long paid = after.Money - before.Money;
        // A daily bonus leaves the tasks alone. Any of the seven amounts will do, since the day
        // isn't known here.
        if (after.Tasks == before.Tasks && s_dailyBonus.Contains(paid))
        {
            return true;
        }
        // Gives -1 below 200000, where no tier bonus can be due. With 600000 the tier is 1, so
        // 20000 must have been paid and task 10 set.
        int tier = Array.FindLastIndex(s_tiers, t => before.Money >= t);
        if (tier < 0 || paid != s_tierBonus[tier])
        {
            return false;
        }
        var tasks = before.TaskFlags();
        tasks[9 + tier] = 1;
        return after.Tasks == string.Concat(tasks);
    }
}
