namespace HexMahjong.Texts;

/// <summary>A tile named in a sentence of the screens: by its trigrams' characters in Chinese, with their images in English too otherwise.</summary>
public static class TileNames
{
    public static string Shown(int code) => In(code, LanguageChoice.Current);

    public static string In(int code, Language language) =>
        language == Language.Chinese ? TrigramNames.HanOfTile(code) : TrigramNames.OfTile(code);
}
