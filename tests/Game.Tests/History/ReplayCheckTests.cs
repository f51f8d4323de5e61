/*
 * Checks the command-line replay through its exit code and printed report. Autoplay first fills a
 * temporary folder with seeded hands, and --replay then plays them again and compares them with
 * their records. The tests cover hands that match, a record altered on disk, and a run stopped
 * before the hand ends.
 */
using System.Text.Json.Nodes;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

public sealed class ReplayCheckTests
{
    /// <summary>
    /// Asserts the exit code itself, so a failed recording shows up here and not as a puzzling
    /// replay report.
    /// </summary>
    private static void Autoplay(TempFolder dir, int hands, string level, int seed) =>
        Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--hands", $"{hands}", "--level", level, "--seed", $"{seed}", "--data-dir", dir.Path));

    [Theory]
    [InlineData("easy")]
    [InlineData("normal")]
    [InlineData("hard")]
    public void Every_hand_autoplayed_at_a_level_replays_as_played(string level)
    {
        using var dir = new TempFolder();
        Autoplay(dir, 24, level, seed: 23);

        var (code, output) = GameRun.WithOutput("--headless", "--replay", "all", "--data-dir", dir.Path);

        Assert.Matches(@"^Replayed 24 hands in \d+\.\d s: 24 as played, 0 diverged\.\r?\n$", output);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_tampered_hand_fails_its_check_naming_the_first_differing_action_and_the_others_still_pass()
    {
        using var dir = new TempFolder();
        Autoplay(dir, 3, "normal", seed: 5);
        // Hand 2 (the middle line): the computer's first discard told as another tile.
        var path = dir.PathOf(HistoryFile.FileName);
        var lines = File.ReadAllLines(path);
        var hand = JsonNode.Parse(lines[1])!;
        var actions = hand["actions"]!.AsArray();
        // Keeps the zero-based index of the action; the report counts from 1, hence i + 1 in the
        // expected message.
        int i = actions.Select((a, n) => (a, n)).First(x => (string?)x.a!["kind"] == "Discard" && (int)x.a!["who"]! == 1).n;
        var discard = actions[i]!;
        int tile = (int)discard["tile"]!;
        int slot = (int)discard["slot"]!;
        // Adding one modulo 64 always gives a different tile within 0 to 63: 12 becomes 13, and 63
        // becomes 0.
        int told = (tile + 1) % 64;
        discard["tile"] = told;
        lines[1] = hand.ToJsonString();
        File.WriteAllLines(path, lines);
        // Taken after the alteration, so the last assertion shows that the checks neither repair
        // nor rewrite the file.
        var history = File.ReadAllBytes(path);

        Assert.Equal((0, "Hand 1 replayed as played.\n"), GameRun.WithOutput("--headless", "--replay", "1", "--data-dir", dir.Path));
        Assert.Equal((Program.ExitReplayDiverged,
            $"Hand 2 diverged from its record: action {i + 1} was Discard by seat 1, tile {tile}, slot {slot}, the record has Discard by seat 1, tile {told}, slot {slot}.\n"),
            GameRun.WithOutput("--headless", "--replay", "2", "--data-dir", dir.Path));
        // The replay goes on past the diverged hand 2, so hand 3 is still counted as played.
        var (code, output) = GameRun.WithOutput("--headless", "--replay", "all", "--data-dir", dir.Path);
        Assert.Matches(@"^Replayed 3 hands in \d+\.\d s: 2 as played, 1 diverged \(hands 2\)\.\n$", output);
        Assert.Equal(Program.ExitReplayDiverged, code);
        Assert.Equal(history, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_check_stopped_by_the_frame_limit_says_so_and_does_not_pass()
    {
        using var dir = new TempFolder();
        Autoplay(dir, 1, "normal", seed: 5);

        // Ten frames are too few for the hand to end. No action differed, yet the exit code is the
        // one for divergence, so an unfinished check cannot pass as a success.
        Assert.Equal((Program.ExitReplayDiverged, "Hand 1 was not replayed to its end: the run was stopped first.\n"),
            GameRun.WithOutput("--headless", "--replay", "1", "--frames", "10", "--data-dir", dir.Path));
    }
}
