using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using HexMahjong.Texts;

namespace HexMahjong.Coach;

/// <summary>How a decision is filed in a review.</summary>
public enum DecisionKind
{
    Discard,
    Claim,
    Chow,
    Kong,
    Ready,
}

/// <summary>One of the user's decisions beside the coach's choice, and where each left the hand.</summary>
public sealed record ReviewedDecision(int Number, DecisionKind Kind, Move Yours, Move Coach, Standing YoursAfter, Standing CoachAfter, string Reason)
{
    public bool Agree => Yours.SameChoice(Coach);

    /// <summary>How far behind the coach's choice yours left the hand: the distance first, then the unseen tiles.</summary>
    public (int Distance, int Unseen) Cost => (YoursAfter.Distance - CoachAfter.Distance, CoachAfter.Unseen - YoursAfter.Unseen);

    /// <summary>The user's move at a decision beside the coach's choice for it.</summary>
    public static ReviewedDecision Of(int number, DecisionPoint point, Move yours)
    {
        var coach = TableCoach.Choose(point);
        return new ReviewedDecision(number, KindOf(point, yours, coach), yours, coach,
            Standing.After(point, yours), Standing.After(point, coach), TableCoach.Reason(point, coach, Language.English));
    }

    /// <summary>Files a decision by its two choices: a chow or a kong on either side names it, then a ready declaration, then a claim.</summary>
    public static DecisionKind KindOf(DecisionPoint point, Move yours, Move coach)
    {
        static bool Either(Move a, Move b, Func<MoveKind, bool> test) => test(a.Kind) || test(b.Kind);
        if (Either(yours, coach, k => k == MoveKind.Chow))
        {
            return DecisionKind.Chow;
        }
        if (Either(yours, coach, k => k is MoveKind.ExposedKong or MoveKind.ConcealedKong or MoveKind.AddedKong))
        {
            return DecisionKind.Kong;
        }
        if (Either(yours, coach, k => k == MoveKind.Ready))
        {
            return DecisionKind.Ready;
        }
        return point.IsClaim || Either(yours, coach, k => k == MoveKind.Win) ? DecisionKind.Claim : DecisionKind.Discard;
    }
}

/// <summary>
/// A kept hand reviewed decision by decision against the coach: the agreement and the decisions
/// that cost most.
/// </summary>
public sealed record HandReview(int Hand, string Title, IReadOnlyList<ReviewedDecision> Decisions)
{
    public int Agreed => Decisions.Count(d => d.Agree);

    /// <summary>The share of decisions on which the user chose as the coach (1 for a hand without any).</summary>
    public double Agreement => Decisions.Count == 0 ? 1 : (double)Agreed / Decisions.Count;

    /// <summary>The differing decisions that left the hand behind the coach's choice, furthest behind first.</summary>
    public IReadOnlyList<ReviewedDecision> Costliest(int count = 2) =>
        [.. Decisions.Where(d => !d.Agree && d.Cost is { Distance: > 0 } or { Distance: 0, Unseen: > 0 }).OrderByDescending(d => d.Cost.Distance).ThenByDescending(d => d.Cost.Unseen).ThenBy(d => d.Number).Take(count)];

    // The command line's text and JSON are a script's format: English whatever the screens speak.
    public string Summary => SummaryIn(Language.English);

    public string SummaryIn(Language language) => Say.ReviewSummary.Format(language, Agreed, Decisions.Count);

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("Review of hand ").Append(Hand).Append(": ").Append(Title).Append('\n');
        foreach (var d in Decisions)
        {
            text.Append(Line(d)).Append('\n');
        }
        text.Append(Summary).Append('\n');
        var costliest = Costliest();
        if (costliest.Count > 0)
        {
            text.Append("Cost most: ").Append(string.Join("; ", costliest.Select(d => $"{d.Number}. {d.Yours.Describe()} where the coach would {Lower(d.Coach.Describe())}"))).Append('.').Append('\n');
        }
        return text.ToString();
    }

    /// <summary>One decision: "3. Discard. You: Throw ... (one tile from ready, 14 unseen) / Coach: ..." and a mark where they differ.</summary>
    public static string Line(ReviewedDecision d) =>
        $"{d.Number}. {d.Kind}. You: {d.Yours.Describe()} ({Where(d.YoursAfter)}) / Coach: {d.Coach.Describe()} ({Where(d.CoachAfter)}){(d.Agree ? "" : "  <- differs")}";

    private static string Where(Standing s) => s.Described(Language.English, full: true);

    private static string Lower(string text) => text.Length == 0 ? text : char.ToLowerInvariant(text[0]) + text[1..];

    /// <summary>The review as one JSON object: hand, agreement and the decisions.</summary>
    public void WriteJson(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) });
        json.WriteStartObject();
        json.WriteNumber("hand", Hand);
        json.WriteString("title", Title);
        json.WriteNumber("agreement", Math.Round(Agreement, 4));
        json.WriteNumber("agreed", Agreed);
        json.WriteStartArray("decisions");
        foreach (var d in Decisions)
        {
            json.WriteStartObject();
            json.WriteNumber("number", d.Number);
            json.WriteString("kind", d.Kind.ToString());
            json.WriteString("yours", d.Yours.Describe());
            json.WriteString("coach", d.Coach.Describe());
            json.WriteBoolean("agree", d.Agree);
            json.WriteNumber("yoursDistance", d.YoursAfter.Distance);
            json.WriteNumber("yoursUnseen", d.YoursAfter.Unseen);
            json.WriteNumber("coachDistance", d.CoachAfter.Distance);
            json.WriteNumber("coachUnseen", d.CoachAfter.Unseen);
            json.WriteString("reason", d.Reason);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
