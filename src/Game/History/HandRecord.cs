using System.Text.Json.Serialization;
using HexMahjong.PlayerData;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// One settled hand as the history keeps it: when, the random generator's state at the shuffle and
/// the wall it gave, the dealer, every action of both seats, the result and the money around it.
/// </summary>
public sealed record HandRecord
{
    /// <summary>Names our lines, so a line of another program is told apart from a hand.</summary>
    public const string Format = "hexmahjong-hand-1";

    public string Kind { get; init; } = Format;

    public DateTime Time { get; init; }

    public int Seed { get; init; }

    /// <summary>Draws the generator had made since its seed when the wall was shuffled.</summary>
    public long Draws { get; init; }

    /// <summary>
    /// The seed of the computer's own random stream for the hand (its draws follow from its
    /// choices); null on a hand kept before the stream had one, which drew on the table's generator.
    /// </summary>
    public int? LevelSeed { get; init; }

    public int[] Wall { get; init; } = [];

    public int Dealer { get; init; }

    /// <summary>The user's portrait, shown again in a replay.</summary>
    public int Portrait { get; init; }

    /// <summary>The opponent's level ("easy", "normal", "hard"); a hand kept before levels existed was played at Normal.</summary>
    public string Level { get; init; } = "normal";

    public List<TableAction> Actions { get; init; } = [];

    /// <summary>How many of the user's decisions the coach's hint was shown for; null for none.</summary>
    public int? Hints { get; init; }

    /// <summary>0 the user, 1 the computer, -1 a drawn hand.</summary>
    public int Winner { get; init; } = -1;

    public bool SelfDrawn { get; init; }

    /// <summary>Indices of the win patterns of the win.</summary>
    public int[] Patterns { get; init; } = [];

    public int Fans { get; init; }

    public MoneyState Before { get; init; } = new(0, 0, 0);

    public MoneyState After { get; init; } = new(0, 0, 0);

    /// <summary>
    /// The task flags as the settlement left them: with <see cref="After"/> all the save needs of
    /// the hand, so a start can put a hand the save missed into it. Null in hands kept before.
    /// </summary>
    public int[]? Tasks { get; init; }

    /// <summary>The hand was left and played on later from where it stood.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool Resumed { get; init; }

    /// <summary>How the user's balance moved in the settlement, bonuses paid with it included.</summary>
    [JsonIgnore]
    public long MoneyChange => After.Money - Before.Money;

    /// <summary>The task bonuses paid in the same settlement; absent from hands kept before it was recorded.</summary>
    public long? Bonus { get; init; }

    /// <summary>
    /// The hand's amount from the user's side, bonuses apart: how the balance moved less the
    /// bonuses, as the result screen's hand line shows it. A hand kept without its bonuses reads
    /// it from the opponent's money, which no bonus touches.
    /// </summary>
    [JsonIgnore]
    public long HandAmount => Bonus is { } bonus ? MoneyChange - bonus : Winner switch
    {
        0 => After.Opponent != Before.Opponent ? Before.OpponentMoney : Before.OpponentMoney - After.OpponentMoney,
        1 => -(After.OpponentMoney - Before.OpponentMoney),
        _ => 0,
    };

    /// <summary>The indices of the win patterns set in a hand's win-type flags.</summary>
    public static int[] PatternsOf(int[]? flags)
    {
        var patterns = new List<int>();
        for (int i = 0; flags is not null && i < Math.Min(flags.Length, Rules.WinPatterns.Count); i++)
        {
            if (flags[i] == 1)
            {
                patterns.Add(i);
            }
        }
        return [.. patterns];
    }

    /// <summary>Most generator draws a record may claim; restoring them is one step each.</summary>
    public const long MaxDraws = 100_000_000;

    /// <summary>Most actions a hand may hold: far more than any wall of 144 tiles gives.</summary>
    public const int MaxActions = 2_000;

    private const int WallTiles = 144;
    private const int TileCodes = 64;
    private const int MaxPortrait = 10;

    /// <summary>
    /// One of our hands, claiming nothing no hand can: a record out of these bounds (a tampered
    /// line) is unreadable, so no replay or start acts on it.
    /// </summary>
    [JsonIgnore]
    public bool IsOurs =>
        Kind == Format && Wall is { Length: WallTiles } && AllWithin(Wall, 0, TileCodes - 1)
        && Winner is >= -1 and <= 1 && Dealer is 0 or 1 && Draws is >= 0 and <= MaxDraws && Portrait is >= 0 and <= MaxPortrait
        && Actions is { Count: <= MaxActions } && Actions.TrueForAll(IsPlausible)
        && Patterns is not null && AllWithin(Patterns, 0, Rules.WinPatterns.Count - 1) && Fans >= 0
        && Hints is null or (>= 0 and <= MaxActions)
        && Before is not null && After is not null && Tasks is null or { Length: PlayerInfo.TaskCount } && (Tasks is null || AllWithin(Tasks, 0, 1));

    private static bool IsPlausible(TableAction? action) =>
        action is not null && Enum.IsDefined(action.Kind) && action.Who is >= -1 and <= 1 && action.Tile is >= -1 and < TileCodes
        && action.Slot is >= -1 and <= Pieces.Seat.DrawnSlot
        && (action.Slots is null || (action.Slots.Length <= Pieces.Seat.Slots && AllWithin(action.Slots, 0, Pieces.Seat.DrawnSlot)))
        && (action.Tiles is null || (action.Tiles.Length <= Pieces.Seat.Slots && AllWithin(action.Tiles, 0, TileCodes - 1)));

    private static bool AllWithin(int[] values, int min, int max)
    {
        foreach (var v in values)
        {
            if (v < min || v > max)
            {
                return false;
            }
        }
        return true;
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(HandRecord))]
[JsonSerializable(typeof(StatisticsCache.Cached))]
[JsonSerializable(typeof(ReviewFile.Reviews))]
[JsonSerializable(typeof(HandInProgress.Line))]
internal sealed partial class HistoryJson : JsonSerializerContext;
