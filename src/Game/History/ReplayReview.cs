using System.Globalization;
using HexMahjong.Coach;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// Watches a kept hand played again by its record and files each of the user's decisions beside
/// the coach's choice for the same moment, seen from the user's seat alone.
/// </summary>
public sealed class ReplayReview(int number, HandRecord record)
{
    private readonly List<ReviewedDecision> _decisions = [];

    /// <summary>The hand's number as the history numbers it (1 = the last).</summary>
    public int Number => number;

    public HandRecord Record => record;

    public IReadOnlyList<ReviewedDecision> Decisions => _decisions;

    /// <summary>Watches the replay on the table now loaded; false when there is none.</summary>
    public bool WatchLoadedTable()
    {
        if (Scenes.Find(SceneNames.PlayGame)?.GetComponent<PlayGame>()?.replay is not HandReplay replay)
        {
            return false;
        }
        replay.DecisionDue += Review;
        return true;
    }

    /// <summary>Files the decision the table waits for, unless it is a flip (a decision for looks only).</summary>
    public void Review(PlayGame table, TableAction expected)
    {
        if (expected.Kind == TableActionKind.Flip || table.UserDecision() is not { } point || YourMove(point, expected) is not { } yours)
        {
            return;
        }
        _decisions.Add(ReviewedDecision.Of(_decisions.Count + 1, point, yours));
    }

    /// <summary>The recorded decision as a move; null for an action that is not one of the user's decisions.</summary>
    public static Move? YourMove(DecisionPoint point, TableAction action)
    {
        var hand = point.View.Hand;
        int SlotTile(int slot) => slot is >= 0 and <= HandTiles.DrawnSlot && Tiles.IsLive(hand.GetSpriteNo(slot)) ? hand.GetSpriteNo(slot) : action.Tile;
        return action.Kind switch
        {
            TableActionKind.Discard => new Move(MoveKind.Discard, SlotTile(action.Slot)),
            TableActionKind.Ready => new Move(MoveKind.Ready, SlotTile(action.Slot)),
            TableActionKind.Win => new Move(MoveKind.Win, action.Tile),
            TableActionKind.Pong => new Move(MoveKind.Pong, action.Tile),
            TableActionKind.Kong => new Move(MoveKind.ExposedKong, action.Tile),
            TableActionKind.ConcealedKong => new Move(MoveKind.ConcealedKong, action.Tile),
            TableActionKind.AddedKong => new Move(MoveKind.AddedKong, action.Tile),
            TableActionKind.Chow => Move.Chow(hand, action.Tile, action.Slot),
            TableActionKind.Pass => new Move(MoveKind.Pass, action.Tile),
            _ => null,
        };
    }

    /// <summary>The review of the hand watched.</summary>
    public HandReview ToReview() => new(number, Title(record), _decisions);

    private static string Title(HandRecord record)
    {
        var when = record.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var result = record.Winner switch
        {
            0 => $"you won with {record.Fans} {(record.Fans == 1 ? "fan" : "fans")}",
            1 => $"the computer won with {record.Fans} {(record.Fans == 1 ? "fan" : "fans")}",
            _ => "a drawn hand",
        };
        return $"{when}, {result}, against {Opponent.OpponentLevels.Title(Opponent.OpponentLevels.Parse(record.Level) ?? Opponent.OpponentLevel.Normal)}";
    }
}
