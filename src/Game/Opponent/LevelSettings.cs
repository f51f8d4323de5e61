using HexMahjong.Settings;

namespace HexMahjong.Opponent;

/// <summary>The opponent's level in settings.json; Normal when the file names none this game knows.</summary>
public static class LevelSettings
{
    public const string FileName = SettingsFile.FileName;
    private const string LevelKey = "level";

    /// <summary>The saved level; Normal (and one log line) when there is none to read.</summary>
    public static OpponentLevel LoadLevel()
    {
        var (saved, problem) = SettingsFile.Read(LevelKey);
        if (OpponentLevels.Parse(saved) is { } level)
        {
            return level;
        }
        Platform.Log.Debug($"Settings: {problem ?? FileName + " names no level this game knows"}; the level is Normal.");
        return OpponentLevel.Normal;
    }

    /// <summary>Writes the level; false (logged by the storage) when it cannot be written.</summary>
    public static bool SaveLevel(OpponentLevel level) => SettingsFile.Write(LevelKey, OpponentLevels.Key(level));
}
