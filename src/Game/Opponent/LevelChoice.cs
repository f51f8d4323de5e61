namespace HexMahjong.Opponent;

/// <summary>
/// The level the next table plays at: the saved one, unless the command line named one for this
/// run. Only a choice in the menu's Level panel is saved.
/// </summary>
public static class LevelChoice
{
    private static OpponentLevel? s_current;

    /// <summary>--level for this run, when given; it is never written back.</summary>
    public static OpponentLevel? Override { get; set; }

    /// <summary>The level in play, read from the settings on first use.</summary>
    public static OpponentLevel Current => Override ?? (s_current ??= LevelSettings.LoadLevel());

    /// <summary>The player chose a level in the menu: it holds from now on and is saved.</summary>
    public static void Choose(OpponentLevel level)
    {
        Override = null;
        s_current = level;
        LevelSettings.SaveLevel(level);
    }

    /// <summary>Forgets what was read and chosen, as a new run would (the data folder may have changed).</summary>
    public static void Reset()
    {
        Override = null;
        s_current = null;
    }
}
