/*
 * Holds the fast pace against the normal one by running the same seeded autoplay twice through
 * Program.Run and comparing what each run leaves behind. Autoplay gathers the printed summary, the
 * save file, the hand history and the frames per hand into an Outcome, with everything that
 * depends on the clock taken out. Two smaller tests cover the switch back from the fast pace at a
 * live table and the options --fast can't do without. Pace and LaunchOptions are static, so each
 * test resets what it has set.
 */
using System.Text.Json.Nodes;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.AutoplayRuns;

/// <summary>The fast pace plays the very hands of the normal one, in a fraction of the frames.</summary>
public sealed class FastPaceTests
{
    /// <summary>
    /// Compared field by field in the test: a record's own equality would compare the byte array by
    /// reference and find two equal runs different.
    /// </summary>
    private sealed record Outcome(string Summary, byte[] Record, string History, int FramesAHand);

    private static Outcome Autoplay(string level, int seed, bool fast)
    {
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            string[] args = ["--headless", "--autoplay", "--hands", "12", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--level", level, "--data-dir", dir.Path];
            // Both paces share the same arguments but for --fast, so any difference in the outcome
            // comes from the pace.
            int code = Program.Run(fast ? [.. args, "--fast"] : args, stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            LaunchOptions.Reset();
        }
        var lines = stdout.ToString().Split('\n');
        var frames = lines.Single(l => l.StartsWith("time: ", StringComparison.Ordinal) && l.EndsWith(" frames a hand", StringComparison.Ordinal));
        // The files are read here, before dir is disposed on return. The frame count is the text
        // between "time: " and the next space: "time: 840 frames a hand" gives 840. The search
        // starts after the prefix because the prefix itself contains a space.
        return new Outcome(
            string.Join('\n', lines.Where(l => !l.StartsWith("time", StringComparison.Ordinal))),
            File.ReadAllBytes(dir.PathOf(GameData.SaveFileName)),
            HistoryWithoutTimes(dir.PathOf("history.jsonl")),
            int.Parse(frames["time: ".Length..frames.IndexOf(' ', "time: ".Length)], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string HistoryWithoutTimes(string path) => string.Join('\n', File.ReadAllLines(path).Select(line =>
    {
        // Each line of the history is one JSON object. Its "time" differs between any two runs, so
        // it is removed before the texts are compared.
        var hand = JsonNode.Parse(line)!.AsObject();
        hand.Remove("time");
        return hand.ToJsonString();
    }));

    /// <summary>
    /// Beyond equal results, the fast run may use at most a tenth of the frames: against 3000
    /// frames a hand it may take 300.
    /// </summary>
    [Theory]
    [InlineData("easy", 31)]
    [InlineData("normal", 32)]
    [InlineData("hard", 33)]
    public void A_fast_run_plays_the_hands_saves_and_summary_of_the_normal_run(string level, int seed)
    {
        Outcome normal, fast;
        DateTime day;
        // The daily bonus reads the date: a pair of runs across midnight is played again.
        do
        {
            day = DateTime.Today;
            normal = Autoplay(level, seed, fast: false);
            fast = Autoplay(level, seed, fast: true);
        }
        while (DateTime.Today != day);

        Assert.Contains("Autoplay played 12 hands:", normal.Summary, StringComparison.Ordinal);
        Assert.Equal(normal.Summary, fast.Summary);
        Assert.Equal(normal.Record, fast.Record);
        // One history line per hand, so that two equally short histories can't pass as equal.
        Assert.Equal(12, normal.History.Split('\n').Length);
        Assert.Equal(normal.History, fast.History);
        // Every wait of the hand took one frame instead of many.
        Assert.InRange(fast.FramesAHand * 10, 0, normal.FramesAHand);
    }

    [Fact]
    public void The_waits_beside_the_hand_stand_as_the_table_does_on_the_first_frame_after_the_fast_pace()
    {
        using var driver = ReadingTheTableTests.ReadyInOneThrow();
        try
        {
            Pace.Fast = true;
            // Raising 33 leaves a hand waiting on the 19/50 kind and on 45; nobody reads it yet.
            driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(33))));
        }
        finally
        {
            Pace.Fast = false;
        }
        // A single frame is allowed: a panel that caught up any later would fail here. The 19/50
        // kind appears in Codes under 19.
        driver.Do(Frames.Idle(1));
        Assert.True(driver.Table.waitsPanel.Shown);
        Assert.Equal([19, 45], driver.Table.waitsPanel.Codes);
    }

    /// <summary>
    /// Each case lacks --headless, --autoplay or both.
    /// </summary>
    [Theory]
    [InlineData("--fast")]
    [InlineData("--fast", "--headless")]
    [InlineData("--fast", "--autoplay")]
    public void The_fast_pace_outside_a_headless_autoplay_is_a_usage_error(params string[] args)
    {
        var stderr = new StringWriter();
        try
        {
            Assert.Equal(Program.ExitUsage, Program.Run(args, new StringWriter(), stderr));
        }
        finally
        {
            LaunchOptions.Reset();
        }
        Assert.Contains("--fast needs --headless and --autoplay.", stderr.ToString(), StringComparison.Ordinal);
    }
}
