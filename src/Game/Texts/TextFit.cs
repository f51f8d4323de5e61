namespace HexMahjong.Texts;

/// <summary>
/// The size at which a line fits a width, so a text said in both languages, or a long tile name, is
/// drawn smaller rather than past its panel's rim. Widths are estimated in ems: a Chinese character
/// one, a Latin letter about half.
/// </summary>
public static class TextFit
{
    public static float Size(string text, float size, float width)
    {
        var ems = 0.0;
        foreach (var rune in text.EnumerateRunes())
        {
            ems += rune.Value >= 0x2E80 ? 1.0 : 0.56;
        }
        return ems <= 0 ? size : (float)Math.Min(size, width / ems);
    }
}
