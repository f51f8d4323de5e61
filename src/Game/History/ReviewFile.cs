using System.Text.Json;
using HexMahjong.Coach;
using HexMahjong.Platform;

namespace HexMahjong.History;

/// <summary>
/// reviews.json in the data folder: how far each reviewed hand agreed with the coach, so Statistics
/// can say it over the reviewed hands still kept. A figure derived from the history: a damaged or
/// missing file only means no hand has been reviewed.
/// </summary>
public static class ReviewFile
{
    public const string FileName = "reviews.json";

    /// <summary>Reviews kept: as many as the history keeps hands.</summary>
    private const int Kept = HistoryFile.Kept;

    /// <summary>One reviewed hand, named as the history names it (its time, seed and draws).</summary>
    internal sealed record Reviewed(DateTime Time, int Seed, long Draws, int Agreed, int Decisions);

    internal sealed record Reviews(List<Reviewed> Hands);

    /// <summary>Keeps the review of this hand (a review of it again replaces the last).</summary>
    public static void Keep(HandRecord hand, HandReview review)
    {
        var hands = Load().Where(r => !Names(r, hand)).ToList();
        hands.Add(new Reviewed(hand.Time, hand.Seed, hand.Draws, review.Agreed, review.Decisions.Count));
        if (hands.Count > Kept)
        {
            hands.RemoveRange(0, hands.Count - Kept);
        }
        Storage.WriteAllBytes(FileName, JsonSerializer.SerializeToUtf8Bytes(new Reviews(hands), HistoryJson.Default.Reviews), durable: false);
    }

    /// <summary>The agreement over the reviewed hands: decisions agreed, decisions, hands.</summary>
    public static (int Agreed, int Decisions, int Hands) Agreement()
    {
        int agreed = 0, decisions = 0, count = 0;
        foreach (var r in Load())
        {
            agreed += r.Agreed;
            decisions += r.Decisions;
            count++;
        }
        return (agreed, decisions, count);
    }

    private static bool Names(Reviewed r, HandRecord hand) => r.Time == hand.Time && r.Seed == hand.Seed && r.Draws == hand.Draws;

    private static List<Reviewed> Load()
    {
        if (Storage.ReadAllBytes(FileName) is not { } bytes)
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize(bytes, HistoryJson.Default.Reviews)?.Hands is { } hands
                ? [.. hands.Where(r => r is { Agreed: >= 0, Decisions: >= 0 } && r.Agreed <= r.Decisions)]
                : [];
        }
        catch (JsonException)
        {
            Log.Debug($"Reviews: {FileName} is unreadable; no hand counts as reviewed.");
            return [];
        }
    }
}
