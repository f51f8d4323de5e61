using System.Globalization;
using System.Text.Json;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Durability;

/// <summary>
/// The built game ended, as by a kill, at each write, flush, rename and removal of the files that
/// hold what is settled (the save and the history, with their temporaries) in turn, then started
/// again: every settled hand is kept whole, in the history and in the save.
/// </summary>
[Collection(SeparateProcesses.Name)]
public sealed class EndedAtEveryStorageStepTests
{
    private const string EndAtStep = "HEXMAHJONG_END_AT_STORAGE_STEP";
    private const int RunsAtOnce = 6;

    private static readonly MoneyState Seeded = new(10_000, 2, 7_000);

    private static readonly DateTime FixtureTime = new(2026, 12, 30, 20, 0, 0);

    [Fact]
    public async Task A_run_ended_at_any_storage_step_and_started_again_breaks_no_hand_between_history_and_save()
    {
        var fromNothing = await EveryStep(_ => { }, hands: 3);
        var trimming = await EveryStep(FullHistory, hands: 1);

        // Enough points to cover three hands' commits, and the trim's own write, flush and rename.
        Assert.InRange(fromNothing, 20, 200);
        Assert.InRange(trimming, 8, 200);
    }

    [Fact]
    public async Task A_hand_ended_at_any_step_of_its_record_in_progress_is_played_on_at_the_next_start_and_settled_once()
    {
        // Every line the hand in progress takes, its removal at the settlement, and the settlement's own steps.
        var steps = await EveryStep(_ => { }, hands: 1, countedFiles: [HandInProgress.FileName, GameData.SaveFileName, HistoryFile.FileName]);

        Assert.InRange(steps, 20, 400);
    }

    [Fact]
    public async Task A_terminate_signal_ends_the_game_as_exit_does_with_every_settled_hand_saved()
    {
        using var folder = new TempFolder();
        var game = GameProcess.Start(["--headless", "--autoplay", "--hands", "500", "--seed", "5", "--data-dir", folder.Path]);
        var history = folder.PathOf(HistoryFile.FileName);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((!File.Exists(history) || File.ReadAllLines(history).Length < 2) && waited.Elapsed < GameProcess.Bound)
        {
            await Task.Delay(20);
        }
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        var (code, output, err) = await GameProcess.Finish(game);

        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.Contains("Autoplay played", output, StringComparison.Ordinal);
        var kept = Lines(folder).ToList();
        Assert.InRange(kept.Count, 2, 499);
        var saved = new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Load();
        Assert.Equal(kept[^1].After, MoneyState.Of(saved));
    }

    /// <summary>Ends a run at step 1, 2, 3... until one runs to its end; returns the steps that run took.</summary>
    private static async Task<int> EveryStep(Action<TempFolder> prepare, int hands, string[]? countedFiles = null)
    {
        countedFiles ??= [GameData.SaveFileName, HistoryFile.FileName];
        for (var first = 1; ; first += RunsAtOnce)
        {
            var ended = await Task.WhenAll(Enumerable.Range(first, RunsAtOnce).Select(n => EndAtAndRestart(n, prepare, hands, countedFiles)));
            var whole = Array.FindIndex(ended, e => !e);
            if (whole >= 0)
            {
                return first + whole - 1;
            }
        }
    }

    /// <summary>False when the run had fewer steps than <paramref name="step"/> and ended by itself.</summary>
    private static async Task<bool> EndAtAndRestart(int step, Action<TempFolder> prepare, int hands, string[] countedFiles)
    {
        using var folder = new TempFolder();
        prepare(folder);
        var (code, _, err) = await GameProcess.Finish(GameProcess.Start(
            ["--headless", "--autoplay", "--hands", hands.ToString(CultureInfo.InvariantCulture), "--seed", "5", "--data-dir", folder.Path],
            new Dictionary<string, string>
            {
                [EndAtStep] = step.ToString(CultureInfo.InvariantCulture),
                ["HEXMAHJONG_STORAGE_STEPS_OF"] = string.Join(',', countedFiles),
            }));
        if (code == 0)
        {
            return false;
        }
        Assert.True(err.Contains($"Ended at storage step {step}", StringComparison.Ordinal), $"step {step}: exit {code}: {err}");
        var settledBefore = File.Exists(folder.PathOf(HistoryFile.FileName)) ? Lines(folder).ToList() : [];
        var waiting = WaitingHand(folder);

        var (again, _, againErr) = await GameProcess.Finish(GameProcess.Start(
            ["--headless", "--autoplay", "--hands", "1", "--seed", "6", "--data-dir", folder.Path]));
        Assert.True(again == 0, $"restart after step {step}: exit {again}: {againErr}");

        var kept = Lines(folder).ToList();
        // Each hand is settled once; the hand left in play is played on, unless its settlement was under way.
        var played = kept.Where(h => h.Time != FixtureTime).ToList();
        Assert.True(played.Count == played.DistinctBy(h => (h.Seed, h.Draws)).Count(), $"ended at step {step} ({err.Trim()}): a hand was settled twice");
        if (waiting is not null && !settledBefore.Any(h => (h.Seed, h.Draws) == (waiting.Seed, waiting.Draws)))
        {
            // The restart plays one hand: the last kept.
            var resumed = kept[^1];
            Assert.True(resumed.Resumed && (resumed.Seed, resumed.Draws) == (waiting.Seed, waiting.Draws),
                $"ended at step {step} ({err.Trim()}): the hand left in play was not played on");
        }
        for (var i = 1; i < kept.Count; i++)
        {
            Assert.True(kept[i].Before == kept[i - 1].After,
                $"ended at step {step} ({err.Trim()}): hand {i + 1} began from {kept[i].Before}, hand {i} ended at {kept[i - 1].After}");
        }
        var saved = new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Load();
        Assert.True(MoneyState.Of(saved) == kept[^1].After, $"ended at step {step} ({err.Trim()}): the save holds {MoneyState.Of(saved)}, the last hand ended at {kept[^1].After}");
        Assert.Equal(kept[^1].Tasks, saved.task);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        return true;
    }

    /// <summary>The start of the hand left in play, if its file holds one.</summary>
    private static HandRecord? WaitingHand(TempFolder folder)
    {
        var path = folder.PathOf(HandInProgress.FileName);
        if (!File.Exists(path) || File.ReadLines(path).FirstOrDefault() is not { } first)
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(first, HistoryJson.Default.HandRecord) is { Kind: HandInProgress.Format } start ? start : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static IEnumerable<HandRecord> Lines(TempFolder folder)
    {
        foreach (var line in File.ReadLines(folder.PathOf(HistoryFile.FileName)))
        {
            HandRecord? hand = null;
            try
            {
                hand = JsonSerializer.Deserialize(line, HistoryJson.Default.HandRecord);
            }
            catch (JsonException)
            {
                // A line cut short is no kept hand.
            }
            if (hand is { IsOurs: true })
            {
                yield return hand;
            }
        }
    }

    /// <summary>A record far into a game and a history one hand short of its trim, all drawn hands at that money.</summary>
    private static void FullHistory(TempFolder folder)
    {
        var player = new PlayerInfo
        {
            money = Seeded.Money, npcNo = Seeded.Opponent, npcMoney = Seeded.OpponentMoney, headNo = 3, loginDays = 2,
            // Logged in today: no daily bonus moves the money before the first hand.
            loginDate = DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        };
        Assert.True(new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Save(player));
        var drawn = new HandRecord
        {
            Time = FixtureTime,
            Wall = Enumerable.Range(0, 144).Select(i => i % 64).ToArray(),
            Actions = [new TableAction(TableActionKind.DrawnHand, 0)],
            Before = Seeded,
            After = Seeded,
            Tasks = new int[PlayerInfo.TaskCount],
        };
        var line = JsonSerializer.Serialize(drawn, HistoryJson.Default.HandRecord) + "\n";
        File.WriteAllText(folder.PathOf(HistoryFile.FileName), string.Concat(Enumerable.Repeat(line, HistoryFile.Kept + HistoryFile.TrimSlack)));
    }
}
