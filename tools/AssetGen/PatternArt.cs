/*
 * Paints a 400 by 120 plaque three times for each entry in Names.Patterns: with both names, with
 * the English alone and with the Chinese alone. Generate hands each finished Art to
 * Output.Picture, which encodes and writes it. Plaque picks the colours by the fans, then a text
 * layout by which name is empty, and FansBadge fills the right end. The layouts measure a name
 * before drawing it, so that a long one stops short of the badge.
 */
using System.Globalization;
using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>One plaque per win pattern: its Chinese and English name and its fans.</summary>
internal static class PatternArt
{
    public static void Generate(Output output)
    {
        for (var i = 0; i < Names.Patterns.Length; i++)
        {
            var (han, english, fans) = Names.Patterns[i];
            // The path comes from the index, so moving an entry in Names.Patterns moves its
            // plaques to other files.
            var path = ResourcePaths.HuTypePicture(i);
            output.Picture(path, Plaque(han, english, fans));
            output.Picture(ResourcePaths.InEnglish(path), Plaque("", english, fans));
            output.Picture(ResourcePaths.InChinese(path), Plaque(han, "", fans));
        }
    }

    private static Art Plaque(string han, string english, int fans)
    {
        var art = new Art(400, 120);
        var c = art.Canvas;
        // Fans other than 1, 2, 3 and 8 share the gold set, so a new value draws without an error.
        // The rim colour also outlines the names and inks the badge.
        var (top, bottom, rim) = fans switch
        {
            1 => (Paint.Hex(0x5FC48A), Paint.Hex(0x2A7D52), Paint.Hex(0x174A30)),
            2 => (Paint.Hex(0x5E9BE6), Paint.Hex(0x2B5DA8), Paint.Hex(0x173563)),
            3 => (Paint.Hex(0xB27BE3), Paint.Hex(0x6C3AA3), Paint.Hex(0x3E1E63)),
            8 => (Paint.Hex(0xF0624F), Paint.Hex(0xB02418), Paint.Hex(0x5E0F0B)),
            _ => (Paint.Hex(0xFFD66A), Paint.Hex(0xE08A1E), Paint.Hex(0x7A3E0C)),
        };
        Paint.Plaque(c, new SKRect(4, 4, 396, 114), 22, top, bottom, rim, 4);
        if (english.Length == 0)
        {
            Text.DrawOutlined(c, han, 22, 78, Fitted(han, 56, 270), Paint.Hex(0xFFF6DE), rim, 6, SKTextAlign.Left);
        }
        else if (han.Length == 0)
        {
            EnglishAlone(c, english, rim);
        }
        else
        {
            Paired(c, han, english, rim);
        }
        FansBadge(c, fans, rim, han.Length == 0 ? (fans == 1 ? "fan" : "fans") : english.Length == 0 ? "番" : "番 " + (fans == 1 ? "fan" : "fans"));
        return art;
    }

    /// <summary>
    /// Width is taken to grow in step with size: text 360 wide at size 56, with 270 allowed, comes
    /// back as 42. Text that fits keeps its size and is not enlarged.
    /// </summary>
    private static float Fitted(string text, float size, float width)
    {
        var measured = Text.Measure(text, size, true);
        return measured > width ? size * width / measured : size;
    }

    // A long name goes on two lines rather than shrinking below what reads at the plaque's size on screen.
    private static void EnglishAlone(SKCanvas c, string english, SKColor rim)
    {
        const float width = 270;
        var cream = Paint.Hex(0xFFF6DE);
        // A name without a space must stay on this path and shrink, because SplitNearMiddle needs
        // a space to cut at.
        if (Text.Measure(english, 32, true) <= width || !english.Contains(' '))
        {
            Text.DrawOutlined(c, english, 22, 70, Fitted(english, 32, width), cream, rim, 5, SKTextAlign.Left);
            return;
        }
        var (first, second) = SplitNearMiddle(english);
        // Both lines take the smaller size, so they match and neither overruns the width.
        var size = Math.Min(Fitted(first, 30, width), Fitted(second, 30, width));
        Text.DrawOutlined(c, first, 22, 56, size, cream, rim, 5, SKTextAlign.Left);
        Text.DrawOutlined(c, second, 22, 56 + size * 1.15f, size, cream, rim, 5, SKTextAlign.Left);
    }

    /// <summary>
    /// Cuts at the space nearest the middle and drops that space; on a tie the earlier one stays.
    /// In "Aaa Bbbb Cccc" the middle is 6 and the spaces are at 3 and 8, so it gives "Aaa Bbbb" and
    /// "Cccc". Without a space the index is -1 and the slice throws.
    /// </summary>
    private static (string, string) SplitNearMiddle(string text)
    {
        var best = text.IndexOf(' ');
        for (var i = best; i >= 0; i = text.IndexOf(' ', i + 1))
        {
            if (Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))
            {
                best = i;
            }
        }
        return (text[..best], text[(best + 1)..]);
    }

    private static void Paired(SKCanvas c, string han, string english, SKColor rim)
    {
        var hanSize = 44f;
        var hanWidth = Text.Measure(han, hanSize, true);
        if (hanWidth > 240)
        {
            hanSize *= 240 / hanWidth;
        }
        Text.DrawOutlined(c, han, 22, 62, hanSize, Paint.Hex(0xFFF6DE), rim, 6, SKTextAlign.Left);
        var englishSize = 20f;
        var englishWidth = Text.Measure(english, englishSize, true);
        if (englishWidth > 270)
        {
            englishSize *= 270 / englishWidth;
        }
        Text.Draw(c, english, 22, 96, englishSize, Paint.Hex(0xFFF6DE), SKTextAlign.Left, true);
    }

    // The fans on a round badge.
    private static void FansBadge(SKCanvas c, int fans, SKColor rim, string word)
    {
        // The circle spans x 304 to 384. Names start at 22 and are at most 270 wide, ending at
        // 292, so moving the badge or widening a name means checking both.
        var centre = new SKPoint(344, 58);
        using (var badge = Paint.Radial(new SKPoint(centre.X - 10, centre.Y - 12), 60, Paint.Hex(0xFFF8E0), Paint.Hex(0xF0D08A)))
        {
            c.DrawCircle(centre, 40, badge);
        }
        using (var badgeRim = Paint.Stroke(rim, 3))
        {
            c.DrawCircle(centre, 40, badgeRim);
        }
        Text.Draw(c, fans.ToString(CultureInfo.InvariantCulture), centre.X, centre.Y + 8, 36, rim, SKTextAlign.Center, true);
        Text.Draw(c, word, centre.X, centre.Y + 28, word == "番" ? 17 : 15, rim, SKTextAlign.Center, true);
    }
}
