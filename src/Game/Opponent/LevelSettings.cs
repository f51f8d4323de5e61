using System.Text;
using System.Text.Json;
using HexMahjong.Platform;

namespace HexMahjong.Opponent;

/// <summary>
/// settings.json in the data folder: the opponent's level, which is not part of the player
/// record. Written whole, as the save is; read leniently: a missing, damaged or
/// foreign file means the defaults, with one line in the log.
/// </summary>
public static class LevelSettings
{
    public const string FileName = "settings.json";
    private const string LevelKey = "level";

    /// <summary>The saved level; Normal (and one log line) when there is none to read.</summary>
    public static OpponentLevel LoadLevel()
    {
        var bytes = Storage.ReadAllBytes(FileName);
        if (bytes is null)
        {
            Log.Debug($"Settings: no {FileName}; the level is Normal.");
            return OpponentLevel.Normal;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(LevelKey, out var value)
                && value.ValueKind == JsonValueKind.String
                && OpponentLevels.Parse(value.GetString()) is { } level)
            {
                return level;
            }
            Log.Debug($"Settings: {FileName} names no level this game knows; the level is Normal.");
        }
        catch (JsonException e)
        {
            Log.Debug($"Settings: {FileName} is not readable ({e.Message}); the level is Normal.");
        }
        return OpponentLevel.Normal;
    }

    /// <summary>Writes the level; false (logged by the storage) when it cannot be written.</summary>
    public static bool SaveLevel(OpponentLevel level)
    {
        var json = JsonSerializer.Serialize(new Dictionary<string, string> { [LevelKey] = OpponentLevels.Key(level) },
            LevelSettingsJson.Default.DictionaryStringString);
        return Storage.WriteAllBytes(FileName, Encoding.UTF8.GetBytes(json + "\n"));
    }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class LevelSettingsJson : System.Text.Json.Serialization.JsonSerializerContext;
