using HexMahjong.Settings;

namespace HexMahjong.Texts;

/// <summary>The language of the screens: the one saved in settings.json, Both when none is saved or it is not one this game knows.</summary>
public static class LanguageChoice
{
    private const string Key = "language";
    private static Language? s_current;

    public static Language Current => s_current ??= Load();

    private static Language Load()
    {
        var (saved, problem) = SettingsFile.Read(Key);
        if (Parse(saved) is { } language)
        {
            return language;
        }
        Platform.Log.Debug($"Language: {problem ?? SettingsFile.FileName + " names no language this game knows"}; the screens speak both.");
        return Language.Both;
    }

    /// <summary>The player chose a language: it holds from now on and is saved.</summary>
    public static void Choose(Language language)
    {
        s_current = language;
        SettingsFile.Write(Key, KeyOf(language));
    }

    /// <summary>Forgets what was read and chosen, as a new run would (the data folder may have changed).</summary>
    public static void Reset() => s_current = null;

    /// <summary>A picture that carries words, in the language chosen; any other picture's path as it is.</summary>
    public static string Picture(string path) => Current switch
    {
        Language.English => ResourcePaths.InEnglish(path),
        Language.Chinese => ResourcePaths.InChinese(path),
        _ => path,
    };

    public static string KeyOf(Language language) => language.ToString().ToLowerInvariant();

    public static Language? Parse(string? key) =>
        Enum.GetValues<Language>().Where(l => KeyOf(l) == key).Cast<Language?>().FirstOrDefault();

    /// <summary>The one after <paramref name="language"/>, in the order the menu's button steps through them.</summary>
    public static Language Next(Language language) => (Language)(((int)language + 1) % Enum.GetValues<Language>().Length);
}
