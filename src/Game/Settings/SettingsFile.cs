using System.Text;
using System.Text.Json;
using HexMahjong.Platform;

namespace HexMahjong.Settings;

/// <summary>
/// settings.json in the data folder: a few choices that are not part of the player record (the
/// opponent's level, the language), one string value a key. Read leniently: a missing, damaged or
/// foreign file, or a missing key, reads as no value, and the caller takes its default. A write
/// keeps the other keys the file holds.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The value saved under <paramref name="key"/>, or null with what kept it from being read (null too when the file simply lacks the key).</summary>
    public static (string? Value, string? Problem) Read(string key)
    {
        var values = ReadAll(out var problem);
        return values.TryGetValue(key, out var value) ? (value, null) : (null, problem);
    }

    /// <summary>Writes <paramref name="key"/> beside the values already saved; false (logged by the storage) when it cannot be written.</summary>
    public static bool Write(string key, string value)
    {
        var values = ReadAll(out _);
        values[key] = value;
        var json = JsonSerializer.Serialize(values, SettingsJson.Default.SortedDictionaryStringString);
        return Storage.WriteAllBytes(FileName, Encoding.UTF8.GetBytes(json + "\n"));
    }

    private static SortedDictionary<string, string> ReadAll(out string? problem)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        problem = null;
        var bytes = Storage.ReadAllBytes(FileName);
        if (bytes is null)
        {
            problem = "no " + FileName;
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                // Another program's file holds none of our keys.
                return values;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString()!;
                }
            }
        }
        catch (JsonException e)
        {
            problem = $"{FileName} is not readable ({e.Message})";
        }
        return values;
    }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(SortedDictionary<string, string>))]
internal sealed partial class SettingsJson : System.Text.Json.Serialization.JsonSerializerContext;
