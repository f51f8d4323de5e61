/*
 * Runs the game by its command line against a temporary data folder: autoplay fills the history,
 * then --review goes through a kept hand again. The first test holds the text against the JSON and
 * checks that history and save stay the same byte for byte. The second goes through the refusals,
 * each with its exit code, ending with a record altered so that it no longer replays.
 */
using HexMahjong.Game.Tests.History;
using System.Text.Json.Nodes;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Coach;

public sealed class ReviewCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args) => GameRun.Separately(args);

    /// <summary>
    /// A failed autoplay stops the test here, before a missing history could pass for a fault of
    /// the review.
    /// </summary>
    private static void Autoplay(TempFolder dir, int hands, int seed) =>
        Assert.Equal(0, Run("--headless", "--fast", "--autoplay", "--hands", $"{hands}", "--seed", $"{seed}", "--data-dir", dir.Path).Code);

    [Fact]
    public void A_kept_hand_is_reviewed_decision_by_decision_as_text_and_as_json_and_nothing_is_saved()
    {
        using var dir = new TempFolder();
        Autoplay(dir, 2, seed: 5);
        var history = File.ReadAllBytes(dir.PathOf(HistoryFile.FileName));
        var save = File.ReadAllBytes(dir.PathOf("player.dat"));
        var jsonPath = dir.PathOf("review.json");

        var (code, output, errors) = Run("--headless", "--review", "2", "--review-json", jsonPath, "--data-dir", dir.Path);

        Assert.Equal((0, ""), (code, errors));
        var lines = output.TrimEnd('\n').Split('\n');
        Assert.StartsWith("Review of hand 2: ", lines[0]);
        Assert.Matches(@"^1\. (Discard|Claim|Chow|Kong|Ready)\. You: .+ / Coach: .+$", lines[1]);
        var json = JsonNode.Parse(File.ReadAllText(jsonPath))!;
        var decisions = json["decisions"]!.AsArray();
        // The agreements are counted again from the JSON, so the sentence in the text and the
        // decisions in the file have to tell the same story.
        int agreed = decisions.Count(d => (bool)d!["agree"]!);
        Assert.Contains($"You agreed with the coach on {agreed} of {decisions.Count} decisions.", lines);
        Assert.Equal(2, (int)json["hand"]!);
        Assert.InRange((double)json["agreement"]!, 0, 1);
        // Assert.All passes on an empty list, so the count is checked on its own.
        Assert.True(decisions.Count >= 3, $"{decisions.Count} decisions");
        Assert.All(decisions, d => Assert.Contains((string?)d!["kind"], new[] { "Discard", "Claim", "Chow", "Kong", "Ready" }));
        Assert.Equal(history, File.ReadAllBytes(dir.PathOf(HistoryFile.FileName)));
        Assert.Equal(save, File.ReadAllBytes(dir.PathOf("player.dat")));
    }

    [Fact]
    public void A_hand_that_cannot_be_reviewed_exits_with_the_reason()
    {
        using var dir = new TempFolder();
        Autoplay(dir, 1, seed: 5);
        var path = dir.PathOf(HistoryFile.FileName);

        Assert.Equal((Program.ExitUsage, "", "There is no hand 2 to review: the history holds 1 hand.\n"),
            Run("--headless", "--review", "2", "--data-dir", dir.Path));
        // --review is refused without --headless, and --review-json is refused without --review.
        Assert.Equal(Program.ExitUsage, Run("--review", "1", "--data-dir", dir.Path).Code);
        Assert.Equal(Program.ExitUsage, Run("--headless", "--review-json", dir.PathOf("r.json"), "--data-dir", dir.Path).Code);

        // The computer's first discard told as another tile: the hand no longer replays as played.
        var hand = JsonNode.Parse(File.ReadAllText(path))!;
        var discard = hand["actions"]!.AsArray().First(a => (string?)a!["kind"] == "Discard" && (int)a!["who"]! == 1)!;
        // The remainder keeps the code within 0 to 63 and still always different: 20 becomes 21,
        // and 63 becomes 0.
        discard["tile"] = ((int)discard["tile"]! + 1) % 64;
        // A single hand was played, so this one object and its line end are the whole history.
        File.WriteAllText(path, hand.ToJsonString() + "\n");
        var (code, output, errors) = Run("--headless", "--review", "1", "--data-dir", dir.Path);
        // The output is empty: a hand that diverges prints no part of a review, only the reason
        // among the errors.
        Assert.Equal((Program.ExitReplayDiverged, ""), (code, output));
        Assert.StartsWith("Hand 1 cannot be reviewed: Hand 1 diverged from its record: action ", errors);
    }
}
