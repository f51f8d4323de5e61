using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using HexMahjong.PlayerData;

namespace HexMahjong.Autoplay;

/// <summary>
/// The outcome of an autoplay run, printed as one block of text and, for scripts, written as one
/// JSON object with the same figures. Lines about time start with "time" so two runs can be
/// compared without them.
/// </summary>
public sealed record AutoplaySummary
{
    public int Hands { get; init; }

    /// <summary>The opponent's level the hands were played at ("easy", "normal", "hard").</summary>
    public string Level { get; init; } = "normal";

    /// <summary>The level that played the user's seat ("easy", "normal", "hard"), or null for the autoplay policy.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? UserLevel { get; init; }

    /// <summary>The spread of the computer's decision times, so runs of several processes add up.</summary>
    public DecisionSpread? DecisionSpread { get; init; }

    public int UserWins { get; init; }

    public int ComputerWins { get; init; }

    public int Drawn { get; init; }

    public int SelfDrawn { get; init; }

    public int OnDiscard { get; init; }

    public int UserSelfDrawn { get; init; }

    public int ComputerSelfDrawn { get; init; }

    public int RobbedKongs { get; init; }

    /// <summary>Win pattern name to the number of wins that had it.</summary>
    public Dictionary<string, int> Patterns { get; init; } = [];

    /// <summary>A win's total fans to the number of wins with that total.</summary>
    public Dictionary<string, int> Fans { get; init; } = [];

    /// <summary>The mean total fans of the computer's wins; 0 without any.</summary>
    public double ComputerMeanFans { get; init; }

    /// <summary>What the user did at the table, by name, to how often.</summary>
    public Dictionary<string, int> Actions { get; init; } = [];

    public long MoneyStart { get; init; }

    public long MoneyEnd { get; init; }

    public double Seconds { get; init; }

    public double HandsPerSecond { get; init; }

    public double FramesPerHand { get; init; }

    /// <summary>Seconds from the start of the process to the first hand.</summary>
    public double FirstHandSeconds { get; init; }

    /// <summary>The computer's decisions over the run, and how long they took.</summary>
    public int Decisions { get; init; }

    public double FirstDecisionMs { get; init; }

    public double SlowestDecisionMs { get; init; }

    public int DecisionsOver1Ms { get; init; }

    public string ToText()
    {
        var text = new StringBuilder();
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Line($"Autoplay played {Hands} {(Hands == 1 ? "hand" : "hands")}: you won {UserWins}, the computer won {ComputerWins}, {Drawn} {(Drawn == 1 ? "was" : "were")} drawn. Your money at the end: {MoneyEnd}.");
        Line($"Opponent level: {(Opponent.OpponentLevels.Parse(Level) is { } level ? Opponent.OpponentLevels.Title(level) : Level)}.");
        if (UserLevel is not null)
        {
            Line($"Your seat played at: {(Opponent.OpponentLevels.Parse(UserLevel) is { } user ? Opponent.OpponentLevels.Title(user) : UserLevel)}.");
        }
        Line($"Wins: {SelfDrawn} self-drawn (you {UserSelfDrawn}, the computer {ComputerSelfDrawn}), {OnDiscard} on a discard, {RobbedKongs} by robbing a kong.");
        Line($"Money: {MoneyStart} when the first hand began, {MoneyEnd} at the end.");
        Line($"Win patterns: {Join(Patterns)}");
        Line($"Total fans of the wins: {(Fans.Count == 0 ? "none" : string.Join(", ", Fans.Select(kv => $"{kv.Key} {(kv.Key == "1" ? "fan" : "fans")}: {kv.Value}")))}");
        Line($"The computer's wins: {ComputerMeanFans:0.00} fans on average.");
        Line($"Your actions: {Join(Actions)}");
        Line($"time: {HandsPerSecond:0.0} hands a second ({Hands} in {Seconds:0.00} s)");
        Line($"time: {FramesPerHand:0} frames a hand");
        Line($"time: the first hand began {FirstHandSeconds:0.000} s after the process started");
        Line($"time: the computer's {Decisions} decisions took {FirstDecisionMs:0.000} ms the first, {SlowestDecisionMs:0.000} ms the slowest; {DecisionsOver1Ms} over 1 ms");
        if (DecisionSpread is { Decisions: > 0 } spread)
        {
            Line($"time: the computer's decisions: median {spread.Percentile(0.5):0.00} ms, 99 % {spread.Percentile(0.99):0.00} ms, 99.9 % {spread.Percentile(0.999):0.00} ms");
        }
        return text.ToString();
    }

    public string ToJson() => JsonSerializer.Serialize(this, AutoplaySummaryJson.Default.AutoplaySummary);

    public static AutoplaySummary? FromJson(string json) => JsonSerializer.Deserialize(json, AutoplaySummaryJson.Default.AutoplaySummary);

    private static string Join(Dictionary<string, int> counts) =>
        counts.Count == 0 ? "none" : string.Join(", ", counts.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key} {kv.Value}")));
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(AutoplaySummary))]
internal sealed partial class AutoplaySummaryJson : JsonSerializerContext;
