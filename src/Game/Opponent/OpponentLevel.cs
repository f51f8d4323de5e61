namespace HexMahjong.Opponent;

/// <summary>How strongly the computer plays; the rules and the money are the same at every level.</summary>
public enum OpponentLevel
{
    Easy,
    Normal,
    Hard,
}

/// <summary>The levels' names on screen, on the command line and in the settings file.</summary>
public static class OpponentLevels
{
    public static readonly OpponentLevel[] All = [OpponentLevel.Easy, OpponentLevel.Normal, OpponentLevel.Hard];

    /// <summary>The name shown: "Easy", "Normal", "Hard".</summary>
    public static string Title(OpponentLevel level) => level.ToString();

    /// <summary>The name on the command line and in settings.json: "easy", "normal", "hard".</summary>
    public static string Key(OpponentLevel level) => level.ToString().ToLowerInvariant();

    /// <summary>One line saying what the level means.</summary>
    public static string Description(OpponentLevel level) => level switch
    {
        OpponentLevel.Easy => "Claims only pongs, declares ready at once.",
        OpponentLevel.Hard => "Keeps wide waits, defends when you are ready.",
        _ => "Plays by tile power, declares ready at once.",
    };

    /// <summary>The level of a key, ignoring case; null for anything else.</summary>
    public static OpponentLevel? Parse(string? key)
    {
        foreach (var level in All)
        {
            if (string.Equals(key, Key(level), StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }
        return null;
    }

    /// <summary>The strategy that plays a level; a level's random choices draw on <paramref name="random"/> alone.</summary>
    public static IOpponentStrategy Strategy(OpponentLevel level, LevelRandom random) => level switch
    {
        OpponentLevel.Easy => new EasyStrategy(random),
        OpponentLevel.Hard => new HardStrategy(),
        _ => new NormalStrategy(),
    };
}
