namespace HexMahjong;

/// <summary>The command-line choices game code may read (set once by Program before the first scene).</summary>
public static class LaunchOptions
{
    /// <summary>--autoplay: the user's seat is played by the built-in policy through the same handlers a person triggers.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>--hands N: with autoplay, stop after N hands and print a summary.</summary>
    public static int? Hands { get; set; }

    /// <summary>--seed N, when given.</summary>
    public static int? Seed { get; set; }

    /// <summary>--no-history: no hand is recorded or written to the history, which keeps the switch.</summary>
    public static bool NoHistory
    {
        get => !History.HandHistory.Enabled;
        set => History.HandHistory.Enabled = !value;
    }

    /// <summary>--level easy|normal|hard: the opponent's level for this run, over the saved one.</summary>
    public static Opponent.OpponentLevel? Level
    {
        get => Opponent.LevelChoice.Override;
        set => Opponent.LevelChoice.Override = value;
    }

    /// <summary>--fast: every wait lasts one frame (headless autoplay only).</summary>
    public static bool Fast
    {
        get => Pace.Fast;
        set => Pace.Fast = value;
    }

    public static void Reset()
    {
        Fast = false;
        Opponent.LevelChoice.Reset();
        Texts.LanguageChoice.Reset();
        NoHistory = false;
        History.HandHistory.ReplayRequest = null;
        History.ReplayCheck.Reset();
        Autoplay = false;
        Hands = null;
        Seed = null;
    }
}
