/*
 * Reviews three moves made on one and the same hand, from the coach's own choice down to a throw
 * that breaks the ready hand, and checks the review as text and as JSON. Both tests build their
 * review through Reviewed, so the numbers they expect come from the same three decisions. With the
 * hand held constant, only the user's move makes one decision differ from the next.
 */
using System.Text.Json.Nodes;
using HexMahjong.Coach;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Coach;

public sealed class HandReviewTests
{
    // Two chows, the pair 63 63, the run 43 to 47 and the lone 60: a 43 thrown waits on three kinds
    // (12 unseen tiles, wide enough to declare on), the 46 thrown on 8, a 63 thrown is no ready hand.
    private static DecisionPoint ReadyChoice() =>
        new(View(Hand(0, 1, 2, 9, 10, 11, 63, 63, 43, 44, 45, 46, 47, 60)), -1, Allowed.Ready);

    /// <summary>
    /// The coach's answer is the same each time, ready on 12 unseen tiles. Move 1 matches it, move
    /// 2 stays ready but on 8, and move 3 falls back to one tile from ready.
    /// </summary>
    private static HandReview Reviewed() => new(4, "a rigged hand",
    [
        ReviewedDecision.Of(1, ReadyChoice(), new Move(MoveKind.Ready, 43)),
        ReviewedDecision.Of(2, ReadyChoice(), new Move(MoveKind.Discard, 46)),
        ReviewedDecision.Of(3, ReadyChoice(), new Move(MoveKind.Discard, 63)),
    ]);

    [Fact]
    public void A_bad_throw_is_marked_and_named_first_among_those_that_cost_most()
    {
        var review = Reviewed();

        Assert.Equal(1 / 3.0, review.Agreement, 6);
        // Distance outweighs the unseen count: decision 3 loses a step and comes first, decision 2
        // loses only 12 - 8 = 4 tiles, and decision 1 agrees and is left out.
        Assert.Equal([3, 2], review.Costliest().Select(d => d.Number));
        var lines = review.ToText().Split('\n');
        Assert.Equal("Review of hand 4: a rigged hand", lines[0]);
        Assert.Equal("1. Ready. You: Declare ready, throwing 巽/離 Wind over Fire (ready, 12 unseen to bring it nearer) / Coach: Declare ready, throwing 巽/離 Wind over Fire (ready, 12 unseen to bring it nearer)", lines[1]);
        Assert.Equal("3. Ready. You: Throw 乾/乾 Heaven over Heaven (one tile from ready, 34 unseen to bring it nearer) / Coach: Declare ready, throwing 巽/離 Wind over Fire (ready, 12 unseen to bring it nearer)  <- differs", lines[3]);
        Assert.Equal("You agreed with the coach on 1 of 3 decisions.", lines[4]);
        Assert.StartsWith("Cost most: 3. Throw 乾/乾 Heaven over Heaven where the coach would declare ready", lines[5]);
    }

    [Fact]
    public void The_json_holds_the_hand_the_agreement_and_each_decision_with_both_standings()
    {
        using var stream = new MemoryStream();
        Reviewed().WriteJson(stream);

        var json = JsonNode.Parse(stream.ToArray())!;
        Assert.Equal(4, (int)json["hand"]!);
        // The JSON carries 1/3 rounded to four places, so the comparison can be exact.
        Assert.Equal(0.3333, (double)json["agreement"]!);
        var bad = json["decisions"]![2]!;
        Assert.Equal("Ready", (string?)bad["kind"]);
        Assert.Equal("Throw 乾/乾 Heaven over Heaven", (string?)bad["yours"]);
        Assert.False((bool)bad["agree"]!);
        // The 34 unseen tiles of the user's throw outnumber the coach's 12, yet it is the worse
        // move, being at distance 1 against 0.
        Assert.Equal((1, 34, 0, 12), ((int)bad["yoursDistance"]!, (int)bad["yoursUnseen"]!, (int)bad["coachDistance"]!, (int)bad["coachUnseen"]!));
    }
}
