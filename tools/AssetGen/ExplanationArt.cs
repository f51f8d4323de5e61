/*
 * Paints an explanation card for each of the 64 hexagrams in three versions, bilingual, English
 * and Chinese, 192 pictures in all. Generate walks the pairs of lower and upper trigram, takes the
 * hexagram from Names and hands the result of Card to the output. Card lays out the title, the six
 * lines, two TrigramBox panels and the long name at fixed pixel positions. TrigramBox has
 * Pictogram add the small image, which is built from fractions of a radius around a centre and so
 * scales freely. Later shapes cover earlier ones, so the drawing order matters.
 */
using System.Globalization;
using HexMahjong.Texts;
using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>
/// The explanation card of a winning tile: the hexagram, its received name with an English gloss,
/// and its two trigrams with their images.
/// </summary>
internal static class ExplanationArt
{
    private const int Width = 480;
    private const int Height = 600;
    private static readonly SKColor Ink = Paint.Hex(0x2A1A10);
    private static readonly SKColor Cinnabar = Paint.Hex(0xA8322A);
    private static readonly SKColor Muted = Paint.Hex(0x7A5A3A);

    public static void Generate(Output output)
    {
        for (var b = 1; b <= 8; b++)
        {
            for (var t = 1; t <= 8; t++)
            {
                // b is the lower trigram and t the upper; HexagramOf throws if the pair has no
                // entry. The plain path holds the bilingual card, and the other two paths are
                // derived from it.
                var path = ResourcePaths.Explanation(b, t);
                var hexagram = Names.HexagramOf(b, t);
                output.Picture(path, Card(hexagram, Language.Both));
                output.Picture(ResourcePaths.InEnglish(path), Card(hexagram, Language.English));
                output.Picture(ResourcePaths.InChinese(path), Card(hexagram, Language.Chinese));
            }
        }
    }

    /// <summary>The traditional long name: upper image, lower image, name; a doubled trigram "is" its image.</summary>
    public static string LongName(Names.Hexagram h) => h.Lower == h.Upper
        ? h.Han + "為" + Names.TrigramImageHan[h.Upper]
        : Names.TrigramImageHan[h.Upper] + Names.TrigramImageHan[h.Lower] + h.Han;

    /// <summary>
    /// The card in one language. In English the hexagram is named by its reading and gloss, and its
    /// trigrams keep their characters: they are the signs on the tiles.
    /// </summary>
    private static Art Card(Names.Hexagram h, Language language)
    {
        // Not disposed here, because the caller gets it as the result. Most positions below are
        // pixels chosen for 480 by 600, so a new size means laying the card out again.
        var art = new Art(Width, Height);
        var c = art.Canvas;
        Paint.Plaque(c, new SKRect(4, 4, Width - 4, Height - 6), 26, Paint.Hex(0xFBF3DE), Paint.Hex(0xEEDDB8), Paint.Hex(0x7A4A1E), 6);
        using (var line = Paint.Stroke(Paint.Hex(0xC9A66B), 2))
        {
            c.DrawRoundRect(new SKRect(20, 20, Width - 20, Height - 22), 16, 16, line);
        }

        // Title: number, name, reading and gloss.
        using (var seal = Paint.Fill(Cinnabar))
        {
            c.DrawCircle(64, 66, 30, seal);
        }
        Text.Draw(c, h.Number.ToString(CultureInfo.InvariantCulture), 64, 76, 28, Paint.Hex(0xFFF3DA), SKTextAlign.Center, true);
        switch (language)
        {
            case Language.Chinese:
                Text.Draw(c, h.Han, Width / 2f, 118, h.Han.Length > 1 ? 76f : 92f, Ink, SKTextAlign.Center, true);
                break;
            case Language.English:
                // The limit of Width - 200 = 280, centred on 240, spans 100 to 380 and stays clear
                // of the seal, whose right edge is at 64 + 30 = 94. The gloss sits below the seal
                // and may run wider.
                Text.Centred(c, h.Pinyin, Width / 2f, 78, 56, Ink, Width - 200, true);
                Text.Centred(c, h.Gloss, Width / 2f, 132, 30, Muted, Width - 60, true);
                break;
            default:
                Text.Draw(c, h.Han, Width / 2f, 96, h.Han.Length > 1 ? 64f : 76f, Ink, SKTextAlign.Center, true);
                Text.Centred(c, h.Pinyin + "  ·  " + h.Gloss, Width / 2f, 132, 26, Muted, Width - 60, true);
                break;
        }

        // The hexagram, lower trigram at the bottom.
        const float left = 46;
        const float right = 226;
        const float thickness = 22;
        const float gap = 14;
        const float trigramGap = 30;
        var bottom = 452f;
        using var ink = Paint.Fill(Ink);
        for (var line = 0; line < 6; line++)
        {
            var trigram = line < 3 ? h.Lower : h.Upper;
            var y = bottom - line * (thickness + gap) - (line >= 3 ? trigramGap - gap : 0);
            var rect = new SKRect(left, y - thickness, right, y);
            // line % 3 starts again at the bottom of the upper trigram, as IsYang expects. Trigram
            // 5 has the value 4, binary 100, so its bottom line is solid and the two above it are
            // broken.
            if (Names.IsYang(trigram, line % 3))
            {
                c.DrawRoundRect(rect, 3, 3, ink);
            }
            else
            {
                // mid is 136, so a broken line has halves from 46 to 122 and from 150 to 226, with
                // 28 open between them.
                var mid = (left + right) / 2;
                c.DrawRoundRect(new SKRect(left, rect.Top, mid - 14, rect.Bottom), 3, 3, ink);
                c.DrawRoundRect(new SKRect(mid + 14, rect.Top, right, rect.Bottom), 3, 3, ink);
            }
        }

        TrigramBox(c, new SKRect(250, 168, Width - 30, 300), Words(language, "上卦", "Upper"), h.Upper, language);
        TrigramBox(c, new SKRect(250, 322, Width - 30, 454), Words(language, "下卦", "Lower"), h.Lower, language);

        // The long name, and what it says in English.
        using (var rule = Paint.Stroke(Paint.Hex(0xC9A66B), 2))
        {
            c.DrawLine(50, 484, Width - 50, 484, rule);
        }
        var over = Names.TrigramImage[h.Upper] + " over " + Names.TrigramImage[h.Lower];
        switch (language)
        {
            case Language.Chinese:
                // Upper 3 over lower 5 reads 水雷屯; the doubled trigram 8 reads 乾為天.
                Text.Draw(c, LongName(h), Width / 2f, 556, 52, Cinnabar, SKTextAlign.Center, true);
                break;
            case Language.English:
                Text.Centred(c, over, Width / 2f, 538, 38, Cinnabar, Width - 80, true);
                break;
            default:
                Text.Draw(c, LongName(h), Width / 2f, 540, 44, Cinnabar, SKTextAlign.Center, true);
                Text.Centred(c, over, Width / 2f, 566, 20, Muted, Width - 80, true);
                break;
        }
        return art;
    }

    /// <summary>
    /// A value other than Chinese or English gives both words with a space between, such as 上卦
    /// Upper.
    /// </summary>
    private static string Words(Language language, string han, string english) => language switch
    {
        Language.Chinese => han,
        Language.English => english,
        _ => han + " " + english,
    };

    /// <summary>
    /// t must be 1 to 8, because it indexes the Names arrays, whose entry 0 belongs to no trigram.
    /// Positions are offsets from r, so both boxes share one layout.
    /// </summary>
    private static void TrigramBox(SKCanvas c, SKRect r, string label, int t, Language language)
    {
        using (var fill = Paint.Fill(new SKColor(255, 255, 255, 120)))
        {
            c.DrawRoundRect(r, 12, 12, fill);
        }
        using (var rim = Paint.Stroke(Paint.Hex(0xD2B98A), 2))
        {
            c.DrawRoundRect(r, 12, 12, rim);
        }
        // Alone, a language has the room both shared; the name beside the picture keeps its size but in Chinese.
        var bigger = language switch { Language.Chinese => 8, Language.English => 3, _ => 0 };
        // The label is 17 on the bilingual card, 20 on the English and 25 on the Chinese; the
        // image word goes from 24 to 27 and 32 in the same way.
        Text.Draw(c, label, r.Left + 12, r.Top + 26, 17 + bigger, Muted, SKTextAlign.Left, true);
        var name = language == Language.Chinese ? Names.TrigramHan[t] : Names.TrigramHan[t] + " " + Names.TrigramPinyin[t];
        Text.Draw(c, name, r.Left + 12, r.Top + 68, language == Language.Chinese ? 40 : 32, Ink, SKTextAlign.Left, true);
        var image = Words(language, Names.TrigramImageHan[t], Names.TrigramImage[t]);
        Text.Draw(c, image, r.Left + 12, r.Top + 108, 24 + bigger, Cinnabar, SKTextAlign.Left, true);
        // A centre 38 from the right edge with radius 26 leaves 12 px, the same margin as the text
        // has on the left.
        Pictogram.Draw(c, t, new SKPoint(r.Right - 38, r.Top + 44), 26);
    }
}

/// <summary>Small pictures of the eight images: earth, mountain, water, wind, thunder, fire, lake, heaven.</summary>
internal static class Pictogram
{
    /// <summary>
    /// p is the centre and r about half the size; subtracting from y goes up. Trigram 8 reaches
    /// Heaven through the default case, and so would a number outside 1 to 8, without an error.
    /// </summary>
    public static void Draw(SKCanvas c, int t, SKPoint p, float r)
    {
        switch (t)
        {
            case 1:
                Earth(c, p, r);
                break;
            case 2:
                Mountain(c, p, r);
                break;
            case 3:
                Water(c, p, r);
                break;
            case 4:
                Wind(c, p, r);
                break;
            case 5:
                Thunder(c, p, r);
                break;
            case 6:
                Fire(c, p, r);
                break;
            case 7:
                Lake(c, p, r);
                break;
            default:
                Heaven(c, p, r);
                break;
        }
    }

    private static void Earth(SKCanvas c, SKPoint p, float r)
    {
        using var soil = Paint.Vertical(new SKRect(p.X - r, p.Y - r * 0.3f, p.X + r, p.Y + r * 0.8f), Paint.Hex(0xC8934E), Paint.Hex(0x7A4E22));
        c.DrawRoundRect(new SKRect(p.X - r, p.Y - r * 0.3f, p.X + r, p.Y + r * 0.8f), 8, 8, soil);
        using var furrow = Paint.Stroke(Paint.Hex(0x5A3414), 3);
        for (var i = 0; i < 3; i++)
        {
            var y = p.Y + i * r * 0.32f;
            c.DrawLine(p.X - r * 0.8f, y, p.X + r * 0.8f, y, furrow);
        }
        using var sprout = Paint.Stroke(Paint.Hex(0x3C9A4A), 3);
        c.DrawLine(p.X, p.Y - r * 0.3f, p.X, p.Y - r * 0.8f, sprout);
        using var leaf = Paint.Fill(Paint.Hex(0x3C9A4A));
        c.DrawOval(new SKRect(p.X, p.Y - r * 0.95f, p.X + r * 0.4f, p.Y - r * 0.7f), leaf);
        c.DrawOval(new SKRect(p.X - r * 0.4f, p.Y - r * 0.8f, p.X, p.Y - r * 0.55f), leaf);
    }

    private static void Mountain(SKCanvas c, SKPoint p, float r)
    {
        using var back = Paint.Fill(Paint.Hex(0x6E8C6A));
        using var front = Paint.Fill(Paint.Hex(0x4C6E4A));
        using var snow = Paint.Fill(Paint.Hex(0xF4F4F0));
        using var a = new SKPath();
        a.MoveTo(p.X - r * 0.2f, p.Y + r * 0.8f);
        a.LineTo(p.X + r * 0.45f, p.Y - r * 0.5f);
        a.LineTo(p.X + r * 1.05f, p.Y + r * 0.8f);
        a.Close();
        // The back peak is drawn first, so that the front one covers its left foot.
        c.DrawPath(a, back);
        using var m = new SKPath();
        m.MoveTo(p.X - r * 1.05f, p.Y + r * 0.8f);
        m.LineTo(p.X - r * 0.2f, p.Y - r * 0.9f);
        m.LineTo(p.X + r * 0.65f, p.Y + r * 0.8f);
        m.Close();
        c.DrawPath(m, front);
        using var cap = new SKPath();
        // The cap shares the front peak's tip, and its outer corners lie on the slopes. These move
        // 0.5 r sideways for each r of height, so 0.56 r below the tip they are 0.28 r out, at
        // -0.48 r and 0.08 r. A change to the peak has to be carried over here.
        cap.MoveTo(p.X - r * 0.2f, p.Y - r * 0.9f);
        cap.LineTo(p.X - r * 0.48f, p.Y - r * 0.34f);
        cap.LineTo(p.X - r * 0.28f, p.Y - r * 0.44f);
        cap.LineTo(p.X - r * 0.12f, p.Y - r * 0.3f);
        cap.LineTo(p.X + r * 0.08f, p.Y - r * 0.34f);
        cap.Close();
        c.DrawPath(cap, snow);
    }

    private static void Water(SKCanvas c, SKPoint p, float r)
    {
        using var wave = Paint.Stroke(Paint.Hex(0x2F7FC8), 5);
        for (var i = 0; i < 3; i++)
        {
            var y = p.Y - r * 0.5f + i * r * 0.5f;
            using var path = new SKPath();
            path.MoveTo(p.X - r, y);
            for (var k = 0; k < 4; k++)
            {
                var x0 = p.X - r + k * r * 0.5f;
                // One wave is 0.5 r long, a crest then a trough, so four of them span the full 2
                // r. A quadratic curve reaches half its control height, so the crest rises 0.11 r,
                // not 0.22 r.
                path.QuadTo(x0 + r * 0.125f, y - r * 0.22f, x0 + r * 0.25f, y);
                path.QuadTo(x0 + r * 0.375f, y + r * 0.22f, x0 + r * 0.5f, y);
            }
            c.DrawPath(path, wave);
        }
    }

    private static void Wind(SKCanvas c, SKPoint p, float r)
    {
        using var pen = Paint.Stroke(Paint.Hex(0x5E8F86), 5);
        using var a = new SKPath();
        a.MoveTo(p.X - r, p.Y - r * 0.35f);
        a.LineTo(p.X + r * 0.3f, p.Y - r * 0.35f);
        // Skia angles run clockwise from the right, so 90 is the bottom of the oval. Sweeping -270
        // goes up the right side, over the top and ends at the left, a curl open at the lower
        // left. With false, the arc joins the line by a short straight piece from 0.3 r to 0.35 r.
        a.ArcTo(new SKRect(p.X + r * 0.05f, p.Y - r * 0.95f, p.X + r * 0.65f, p.Y - r * 0.35f), 90, -270, false);
        c.DrawPath(a, pen);
        using var b = new SKPath();
        b.MoveTo(p.X - r * 0.8f, p.Y + r * 0.15f);
        b.LineTo(p.X + r * 0.6f, p.Y + r * 0.15f);
        b.ArcTo(new SKRect(p.X + r * 0.3f, p.Y + r * 0.15f, p.X + r * 0.9f, p.Y + r * 0.75f), -90, 270, false);
        c.DrawPath(b, pen);
        c.DrawLine(p.X - r, p.Y + r * 0.6f, p.X + r * 0.1f, p.Y + r * 0.6f, pen);
    }

    private static void Thunder(SKCanvas c, SKPoint p, float r)
    {
        using var cloud = Paint.Fill(Paint.Hex(0x8A8FA0));
        c.DrawCircle(p.X - r * 0.45f, p.Y - r * 0.5f, r * 0.35f, cloud);
        c.DrawCircle(p.X, p.Y - r * 0.65f, r * 0.42f, cloud);
        c.DrawCircle(p.X + r * 0.5f, p.Y - r * 0.5f, r * 0.33f, cloud);
        // The rectangle closes the gaps between the circles. Its lower edge at -0.2 r lies below
        // the bolt's top at -0.25 r, so the bolt hangs from the cloud without a gap.
        c.DrawRect(new SKRect(p.X - r * 0.45f, p.Y - r * 0.6f, p.X + r * 0.5f, p.Y - r * 0.2f), cloud);
        using var bolt = Paint.Fill(Paint.Hex(0xF5C518));
        using var path = new SKPath();
        path.MoveTo(p.X + r * 0.05f, p.Y - r * 0.25f);
        path.LineTo(p.X - r * 0.35f, p.Y + r * 0.3f);
        path.LineTo(p.X - r * 0.02f, p.Y + r * 0.3f);
        path.LineTo(p.X - r * 0.2f, p.Y + r);
        path.LineTo(p.X + r * 0.4f, p.Y + r * 0.15f);
        path.LineTo(p.X + r * 0.08f, p.Y + r * 0.15f);
        path.LineTo(p.X + r * 0.3f, p.Y - r * 0.25f);
        path.Close();
        c.DrawPath(path, bolt);
        using var edge = Paint.Stroke(Paint.Hex(0xA07A05), 2);
        c.DrawPath(path, edge);
    }

    private static void Fire(SKCanvas c, SKPoint p, float r)
    {
        using var outer = new SKPath();
        outer.MoveTo(p.X, p.Y - r);
        // The outline runs from the tip down the right side to the base, up the left to a small
        // second tongue at -0.3 r, and back to the tip.
        outer.CubicTo(p.X + r * 0.9f, p.Y - r * 0.2f, p.X + r * 0.8f, p.Y + r, p.X, p.Y + r);
        outer.CubicTo(p.X - r * 0.8f, p.Y + r, p.X - r * 0.9f, p.Y - r * 0.1f, p.X - r * 0.3f, p.Y - r * 0.45f);
        outer.CubicTo(p.X - r * 0.3f, p.Y - r * 0.1f, p.X - r * 0.1f, p.Y - r * 0.1f, p.X, p.Y - r);
        outer.Close();
        using var red = Paint.Vertical(new SKRect(p.X - r, p.Y - r, p.X + r, p.Y + r), Paint.Hex(0xF5A623), Paint.Hex(0xD0321E));
        c.DrawPath(outer, red);
        using var inner = Paint.Fill(Paint.Hex(0xFFE27A));
        c.DrawOval(new SKRect(p.X - r * 0.32f, p.Y + r * 0.1f, p.X + r * 0.32f, p.Y + r * 0.9f), inner);
    }

    private static void Lake(SKCanvas c, SKPoint p, float r)
    {
        using var water = Paint.Vertical(new SKRect(p.X - r, p.Y, p.X + r, p.Y + r * 0.8f), Paint.Hex(0x7CC4E8), Paint.Hex(0x2F7FC8));
        c.DrawOval(new SKRect(p.X - r, p.Y + r * 0.05f, p.X + r, p.Y + r * 0.85f), water);
        using var shine = Paint.Stroke(new SKColor(255, 255, 255, 180), 3);
        c.DrawLine(p.X - r * 0.4f, p.Y + r * 0.4f, p.X + r * 0.1f, p.Y + r * 0.4f, shine);
        using var reed = Paint.Stroke(Paint.Hex(0x4C7A3A), 3);
        // Both reeds start 0.3 r below the centre, inside the water oval, so they are drawn after
        // it. The head belongs to the first, whose top is at x = -0.85 r.
        c.DrawLine(p.X - r * 0.75f, p.Y + r * 0.3f, p.X - r * 0.85f, p.Y - r * 0.8f, reed);
        c.DrawLine(p.X - r * 0.6f, p.Y + r * 0.3f, p.X - r * 0.55f, p.Y - r * 0.6f, reed);
        using var head = Paint.Fill(Paint.Hex(0x7A4A22));
        c.DrawOval(new SKRect(p.X - r * 0.93f, p.Y - r * 0.95f, p.X - r * 0.77f, p.Y - r * 0.55f), head);
        using var moon = Paint.Fill(Paint.Hex(0xF5E6A8));
        c.DrawCircle(p.X + r * 0.55f, p.Y - r * 0.5f, r * 0.25f, moon);
    }

    private static void Heaven(SKCanvas c, SKPoint p, float r)
    {
        using var ray = Paint.Stroke(Paint.Hex(0xF0A81E), 4);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays stand pi / 6, or 30 degrees, apart. They begin at 0.6 r and the disc
            // ends at 0.48 r, which leaves a ring of 0.12 r between. i = 3 points straight down.
            var a = i * Math.PI / 6;
            c.DrawLine(p.X + r * 0.6f * (float)Math.Cos(a), p.Y + r * 0.6f * (float)Math.Sin(a),
                p.X + r * (float)Math.Cos(a), p.Y + r * (float)Math.Sin(a), ray);
        }
        using var sun = Paint.Radial(new SKPoint(p.X - r * 0.15f, p.Y - r * 0.15f), r * 0.6f, Paint.Hex(0xFFF1A0), Paint.Hex(0xF5B82E));
        c.DrawCircle(p, r * 0.48f, sun);
    }
}
