/*
 * Draws the interface pictures and hands them to the output under their resource paths. Generate
 * is the entry point: it walks the tables in Names, calls one drawing method per picture and
 * passes the resulting Art on. Captioned pieces are made three times, as the default, the English
 * and the Chinese version; an empty string for one language tells the drawing method to leave it
 * out and give the other more room. The drawing methods keep no state between calls, so the
 * pictures do not depend on the order in which they are made.
 */
using HexMahjong.PlayerData;
using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>Buttons, panels, banners, markers, digits, the flash, the daily-bonus and task pieces, backgrounds.</summary>
internal static partial class UiArt
{
    private static readonly SKColor Gold = Paint.Hex(0xF2C94C);
    /// <summary>
    /// Used for the label on the day icons. The dealer medallion below writes the same value as a
    /// literal, so changing this field does not recolour it.
    /// </summary>
    private static readonly SKColor DeepRed = Paint.Hex(0x8E1F1A);
    private static readonly SKColor Cream = Paint.Hex(0xFFF4D6);

    public static void Generate(Output output)
    {
        // Each captioned button in both languages, in English alone and in Chinese alone.
        foreach (var (id, han, english) in Names.Actions)
        {
            // Two states times three language versions gives six pictures per action. The language
            // paths are derived from the state's own path, so the state has to be chosen first.
            foreach (var enabled in new[] { true, false })
            {
                var path = ResourcePaths.ActionButton(id, enabled);
                output.Picture(path, ActionButton(han, english, enabled));
                output.Picture(ResourcePaths.InEnglish(path), ActionButton("", english, enabled));
                output.Picture(ResourcePaths.InChinese(path), ActionButton(han, "", enabled));
            }
        }
        foreach (var (path, han, english) in Names.MenuButtons)
        {
            output.Picture(path, MenuButton(han, english));
            output.Picture(ResourcePaths.InEnglish(path), MenuButton("", english));
            output.Picture(ResourcePaths.InChinese(path), MenuButton(han, ""));
        }
        // With both captions empty, MenuButton skips all its text branches and leaves the bare
        // plaque with its gold line.
        output.Picture(ResourcePaths.ButtonBlank, MenuButton("", ""));
        // RoundButton takes the icon as a drawing callback. Arrow is called here to build one for
        // a direction, while Cross, Gear and the others are passed as they are.
        output.Picture(ResourcePaths.ButtonPrev, RoundButton(Arrow(false)));
        output.Picture(ResourcePaths.ButtonNext, RoundButton(Arrow(true)));
        output.Picture(ResourcePaths.ButtonClose, RoundButton(Cross));
        output.Picture(ResourcePaths.ButtonSetup, RoundButton(Gear));
        output.Picture(ResourcePaths.ButtonSound, RoundButton(Speaker));
        output.Picture(ResourcePaths.ButtonMusic, RoundButton(Note));
        foreach (var (path, on) in new[] { (ResourcePaths.SwitchOn, true), (ResourcePaths.SwitchOff, false) })
        {
            // The default and the English switch are the same drawing; the Chinese one alone
            // changes the word.
            var word = on ? "ON" : "OFF";
            output.Picture(path, Switch(on, word));
            output.Picture(ResourcePaths.InEnglish(path), Switch(on, word));
            output.Picture(ResourcePaths.InChinese(path), Switch(on, on ? "開" : "關"));
        }
        output.Picture(ResourcePaths.PanelLarge, Panel(760, 500));
        output.Picture(ResourcePaths.PanelSmall, Panel(480, 340));
        // The index does double duty: it names the resource and picks the plaque colours inside
        // Notice. Reordering Names.Notices therefore changes the colours as well as the paths.
        for (var no = 0; no < Names.Notices.Length; no++)
        {
            var (han, english) = Names.Notices[no];
            output.Picture(ResourcePaths.Notice(no), Notice(han, english, no));
            output.Picture(ResourcePaths.InEnglish(ResourcePaths.Notice(no)), Notice("", english, no));
            output.Picture(ResourcePaths.InChinese(ResourcePaths.Notice(no)), Notice(han, "", no));
        }
        foreach (var (path, han, english) in Names.ResultBanners)
        {
            // The mood is read from the path: the user's win gets the warm colours, and any other
            // result the cool ones.
            var happy = path == ResourcePaths.ResultUserWon;
            output.Picture(path, ResultBanner(han, english, happy));
            output.Picture(ResourcePaths.InEnglish(path), ResultBanner("", english, happy));
            output.Picture(ResourcePaths.InChinese(path), ResultBanner(han, "", happy));
        }
        // The number is the side of the square picture in pixels; Medallion scales its shapes and
        // lettering from it.
        foreach (var (path, size, han, english, light, dark) in new[]
        {
            (ResourcePaths.DealerMarker, 120, Names.DealerHan, "DEALER", Paint.Hex(0xD64534), Paint.Hex(0x8E1F1A)),
            (ResourcePaths.ReadyIcon, 104, Names.ReadyHan, "READY", Paint.Hex(0x3C9A5F), Paint.Hex(0x1E5E37)),
        })
        {
            output.Picture(path, Medallion(size, han, english, light, dark));
            output.Picture(ResourcePaths.InEnglish(path), Medallion(size, "", english, light, dark));
            output.Picture(ResourcePaths.InChinese(path), Medallion(size, han, "", light, dark));
        }
        // Digits returns encoded bytes instead of an Art, and the 10 and 1 match its ten cells in
        // a single row.
        output.Sheet(ResourcePaths.NumBig, Digits(), 10, 1);
        // The count must stay in step with Shock, which divides the frame number by 10 to find its
        // place in the loop.
        for (var i = 0; i < 10; i++)
        {
            output.Picture(ResourcePaths.Shock(i), Shock(i));
        }
        // Days count from 1 but the table from 0, so day 7 reads Amounts[6]. The table needs at
        // least seven entries, or the lookup fails.
        for (var day = 1; day <= 7; day++)
        {
            var bonus = DailyBonusTable.Amounts[day - 1];
            var han = string.Format(System.Globalization.CultureInfo.InvariantCulture, Names.DayHan, day);
            output.Picture(ResourcePaths.DayIcon(day), DayIcon(day, bonus, han));
            output.Picture(ResourcePaths.InEnglish(ResourcePaths.DayIcon(day)), DayIcon(day, bonus, "Day " + day.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // The Chinese picture repeats the default one, since the default label is already the
            // Chinese wording.
            output.Picture(ResourcePaths.InChinese(ResourcePaths.DayIcon(day)), DayIcon(day, bonus, han));
        }
        output.Picture(ResourcePaths.DayGlow, Glow());
        output.Picture(ResourcePaths.DayFrame, DayFrame());
        output.Picture(ResourcePaths.DayStamp, Stamp(Names.StampHan, "CLAIMED"));
        output.Picture(ResourcePaths.InEnglish(ResourcePaths.DayStamp), Stamp("", "CLAIMED"));
        output.Picture(ResourcePaths.InChinese(ResourcePaths.DayStamp), Stamp(Names.StampHan, ""));
        output.Picture(ResourcePaths.TaskMark, TaskMark());
        output.Picture(ResourcePaths.TaskBar, Bar(true));
        output.Picture(ResourcePaths.TaskBarTrack, Bar(false));
        output.Picture(ResourcePaths.TableBackground, TableBackground());
        output.Picture(ResourcePaths.MenuBackground, MenuBackground());
        output.Picture(ResourcePaths.CoverBackground, CoverBackground(Names.TitleHan, Names.TitleLatin, Names.CoverHint));
        output.Picture(ResourcePaths.InEnglish(ResourcePaths.CoverBackground), CoverBackground("", Names.TitleLatin, Names.CoverHintEnglish));
        output.Picture(ResourcePaths.InChinese(ResourcePaths.CoverBackground), CoverBackground(Names.TitleHan, "", Names.CoverHintHan));
        output.Picture(ResourcePaths.WindowIcon, AppIcon(256));
        // Every size in WindowsIcon.Sizes is drawn anew by AppIcon and encoded as PNG, not scaled
        // from the 256-pixel picture. The encoded images reach Encode in the order of Sizes.
        output.Write(WindowsIcon.File, WindowsIcon.Encode(WindowsIcon.Sizes.Select(size => AppIcon(size).EncodePng())));
    }

    /// <summary>
    /// Three layouts share one plaque: Chinese alone, English alone, or the character on the left
    /// with the word on the right. The English test comes first, so Text.Measure is never given an
    /// empty word to divide by.
    /// </summary>
    private static Art ActionButton(string han, string english, bool enabled)
    {
        var art = new Art(132, 72);
        var c = art.Canvas;
        var r = new SKRect(2, 2, 130, 68);
        if (enabled)
        {
            Paint.Plaque(c, r, 16, Paint.Hex(0xFFD36E), Paint.Hex(0xE0892B), Paint.Hex(0x7A3E0C));
        }
        else
        {
            Paint.Plaque(c, r, 16, Paint.Hex(0xB9B4AA), Paint.Hex(0x8C877E), Paint.Hex(0x55524C));
        }
        var ink = enabled ? Paint.Hex(0x5A1E06) : Paint.Hex(0x4A4741);
        if (english.Length == 0)
        {
            Text.Draw(c, han, 66, 50, 40, ink, SKTextAlign.Center, true);
            return art;
        }
        if (han.Length == 0)
        {
            // Starts at 26 and shrinks in proportion when the word would be wider than 104: one
            // measuring 130 comes out at 26 * 104 / 130 = 20.8. The baseline is tied to the size,
            // so a smaller word stays vertically centred.
            var alone = Math.Min(26f, 26f * 104 / Text.Measure(english, 26, true));
            Text.Draw(c, english, 66, 36 + alone * 0.36f, alone, ink, SKTextAlign.Center, true);
            return art;
        }
        Text.Draw(c, han, 36, 48, 36, ink, SKTextAlign.Center, true);
        // The word keeps clear of the rim: at most 56 wide, centred between the character and the edge.
        var size = 20f;
        // Width is taken as proportional to size, so one correction is enough: a word 70 wide at
        // size 20 is redrawn at 16. Centred on 92, the widest word spans 64 to 120, inside the
        // plaque's edge at 130.
        var width = Text.Measure(english, size, true);
        if (width > 56)
        {
            size *= 56 / width;
        }
        Text.Draw(c, english, 92, 43, size, ink, SKTextAlign.Center, true);
        return art;
    }

    private static Art MenuButton(string han, string english)
    {
        var art = new Art(240, 72);
        var c = art.Canvas;
        Paint.Plaque(c, new SKRect(2, 2, 238, 68), 20, Paint.Hex(0xD9463A), Paint.Hex(0x9E221B), Paint.Hex(0x5E0F0B));
        using (var line = Paint.Stroke(Gold.WithAlpha(160), 2))
        {
            c.DrawRoundRect(new SKRect(10, 9, 230, 60), 14, 14, line);
        }
        if (han.Length > 0 && english.Length == 0)
        {
            Text.DrawOutlined(c, han, 120, 47, 32, Cream, Paint.Hex(0x5E0F0B), 4, SKTextAlign.Center);
        }
        else if (han.Length == 0 && english.Length > 0)
        {
            // Same fitting as on the action button, here to 196 wide from size 30. The test above
            // guarantees a non-empty word, which keeps the division valid.
            var alone = Math.Min(30f, 30f * 196 / Text.Measure(english, 30, true));
            Text.DrawOutlined(c, english, 120, 35 + alone * 0.36f, alone, Gold, Paint.Hex(0x5E0F0B), 4, SKTextAlign.Center);
        }
        else if (han.Length > 0)
        {
            var size = 26f;
            // The caption is laid out as one run: Chinese, a gap of 14, then English. If it passes
            // 200, the English drops from 26 to 22.1 while the Chinese keeps its size, and the
            // total is measured again because the centring below depends on it.
            var total = Text.Measure(han, 30, true) + 14 + Text.Measure(english, size, true);
            if (total > 200)
            {
                size *= 0.85f;
                total = Text.Measure(han, 30, true) + 14 + Text.Measure(english, size, true);
            }
            // Both pieces are left-aligned from a computed start, which centres the pair as a
            // whole. A total of 180 starts at 30 and ends at 210.
            var x = 120 - total / 2;
            Text.DrawOutlined(c, han, x, 46, 30, Cream, Paint.Hex(0x5E0F0B), 4, SKTextAlign.Left);
            Text.DrawOutlined(c, english, x + Text.Measure(han, 30, true) + 14, 45, size, Gold, Paint.Hex(0x5E0F0B), 4, SKTextAlign.Left);
        }
        return art;
    }

    /// <summary>
    /// The callback receives the canvas, the centre of the button face and the ink colour, and runs
    /// last so that the icon lies on top. Icons must place themselves relative to that point, which
    /// is 1 pixel above the middle of the picture to leave room for the shadow.
    /// </summary>
    private static Art RoundButton(Action<SKCanvas, SKPoint, SKColor> icon)
    {
        var art = new Art(80, 80);
        var c = art.Canvas;
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 70)))
        {
            c.DrawCircle(40, 42, 37, shadow);
        }
        using (var body = Paint.Vertical(new SKRect(0, 3, 80, 77), Paint.Hex(0xFFD36E), Paint.Hex(0xD9822A)))
        {
            c.DrawCircle(40, 39, 35, body);
        }
        using (var rim = Paint.Stroke(Paint.Hex(0x7A3E0C), 3))
        {
            c.DrawCircle(40, 39, 35, rim);
        }
        icon(c, new SKPoint(40, 39), Paint.Hex(0x5A1E06));
        return art;
    }

    /// <summary>
    /// Builds a callback for one direction. The sign d mirrors the x offsets: the tip lies 16 from
    /// the centre on the chosen side and the flat edge 10 on the other.
    /// </summary>
    private static Action<SKCanvas, SKPoint, SKColor> Arrow(bool right) => (c, p, ink) =>
    {
        var d = right ? 1 : -1;
        using var path = new SKPath();
        path.MoveTo(p.X + 16 * d, p.Y);
        path.LineTo(p.X - 10 * d, p.Y - 18);
        path.LineTo(p.X - 10 * d, p.Y + 18);
        path.Close();
        using var fill = Paint.Fill(ink);
        c.DrawPath(path, fill);
    };

    private static void Cross(SKCanvas c, SKPoint p, SKColor ink)
    {
        using var pen = Paint.Stroke(ink, 9);
        c.DrawLine(p.X - 14, p.Y - 14, p.X + 14, p.Y + 14, pen);
        c.DrawLine(p.X + 14, p.Y - 14, p.X - 14, p.Y + 14, pen);
    }

    private static void Gear(SKCanvas c, SKPoint p, SKColor ink)
    {
        using var fill = Paint.Fill(ink);
        // Eight teeth at 45 degrees. Each spans 12 to 24 from the centre, so the disc of radius 16
        // drawn afterwards covers their inner ends and joins them into one shape.
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, p.X, p.Y);
            c.DrawRoundRect(new SKRect(p.X - 5, p.Y - 24, p.X + 5, p.Y - 12), 2, 2, fill);
            c.Restore();
        }
        c.DrawCircle(p, 16, fill);
        // The hole is a painted disc, not a real opening. Its colour lies between the two body
        // colours of RoundButton, so recolouring the button means changing it here too.
        using var hole = Paint.Fill(Paint.Hex(0xF3B24F));
        c.DrawCircle(p, 7, hole);
    }

    private static void Speaker(SKCanvas c, SKPoint p, SKColor ink)
    {
        using var fill = Paint.Fill(ink);
        using var path = new SKPath();
        path.MoveTo(p.X - 20, p.Y - 7);
        path.LineTo(p.X - 10, p.Y - 7);
        path.LineTo(p.X + 2, p.Y - 18);
        path.LineTo(p.X + 2, p.Y + 18);
        path.LineTo(p.X - 10, p.Y + 7);
        path.LineTo(p.X - 20, p.Y + 7);
        path.Close();
        c.DrawPath(path, fill);
        using var pen = Paint.Stroke(ink, 4);
        pen.StrokeCap = SKStrokeCap.Round;
        // Angles start at three o'clock, so -50 with a sweep of 100 gives an arc opening
        // symmetrically to the right. The second rectangle is larger and reaches 8 pixels further,
        // which sets the two waves apart.
        c.DrawArc(new SKRect(p.X - 6, p.Y - 12, p.X + 14, p.Y + 12), -50, 100, false, pen);
        c.DrawArc(new SKRect(p.X - 6, p.Y - 21, p.X + 22, p.Y + 21), -50, 100, false, pen);
    }

    private static void Note(SKCanvas c, SKPoint p, SKColor ink)
    {
        using var fill = Paint.Fill(ink);
        c.DrawOval(new SKRect(p.X - 20, p.Y + 6, p.X - 4, p.Y + 18), fill);
        c.DrawOval(new SKRect(p.X + 4, p.Y + 1, p.X + 20, p.Y + 13), fill);
        using var pen = Paint.Stroke(ink, 4);
        // Flat caps end the stems exactly at their coordinates. Both tops fall inside the 7-pixel
        // beam drawn last, so they do not stick out above its slant.
        pen.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(p.X - 6, p.Y + 12, p.X - 6, p.Y - 16, pen);
        c.DrawLine(p.X + 18, p.Y + 7, p.X + 18, p.Y - 20, pen);
        using var beam = Paint.Stroke(ink, 7);
        beam.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(p.X - 6, p.Y - 14, p.X + 18, p.Y - 18, beam);
    }

    private static Art Switch(bool on, string word)
    {
        var art = new Art(128, 56);
        var c = art.Canvas;
        var track = new SKRect(4, 6, 124, 50);
        using (var fill = Paint.Vertical(track, on ? Paint.Hex(0x5BCB7A) : Paint.Hex(0x9A9690), on ? Paint.Hex(0x2E8B4E) : Paint.Hex(0x6B6863)))
        {
            c.DrawRoundRect(track, 22, 22, fill);
        }
        using (var rim = Paint.Stroke(on ? Paint.Hex(0x1C5A32) : Paint.Hex(0x45433F), 3))
        {
            c.DrawRoundRect(track, 22, 22, rim);
        }
        // A single character, as in the Chinese version, is drawn at 24, and the longer ON and OFF
        // at 20. The baseline follows the size, and the word takes the side opposite the knob: x
        // 44 against 100 when on, 86 against 28 when off.
        var size = word.Length == 1 ? 24 : 20;
        Text.Draw(c, word, on ? 44 : 86, 28 + size * 0.4f, size, SKColors.White, SKTextAlign.Center, true);
        var knobX = on ? 100f : 28f;
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 70)))
        {
            c.DrawCircle(knobX, 30, 19, shadow);
        }
        using (var knob = Paint.Radial(new SKPoint(knobX - 5, 22), 24, SKColors.White, Paint.Hex(0xD8D4CC)))
        {
            c.DrawCircle(knobX, 28, 19, knob);
        }
        return art;
    }

    private static Art Panel(int width, int height)
    {
        var art = new Art(width, height);
        var c = art.Canvas;
        var r = new SKRect(4, 4, width - 4, height - 6);
        Paint.Plaque(c, r, 24, Paint.Hex(0xFBF1DA), Paint.Hex(0xEEDCB5), Paint.Hex(0x7A4A1E), 6);
        using var line = Paint.Stroke(Paint.Hex(0xC9A66B), 2);
        // SKRect is a value type, so this is a copy and the shrinking leaves r as it was. The
        // negative amounts pull every side in by 16; for the 760 by 500 panel the line runs from
        // 20, 20 to 740, 478.
        var inner = r;
        inner.Inflate(-16, -16);
        c.DrawRoundRect(inner, 14, 14, line);
        // Small corner knots.
        using var knot = Paint.Fill(Paint.Hex(0xB0302A));
        // Turning a 12-pixel square by 45 degrees about its own corner point makes a diamond
        // centred on the line's corner. Restore undoes the turn before the next corner is placed.
        foreach (var (x, y) in new[] { (inner.Left, inner.Top), (inner.Right, inner.Top), (inner.Left, inner.Bottom), (inner.Right, inner.Bottom) })
        {
            c.Save();
            c.RotateDegrees(45, x, y);
            c.DrawRect(new SKRect(x - 6, y - 6, x + 6, y + 6), knot);
            c.Restore();
        }
        return art;
    }

    private static Art Notice(string han, string english, int no)
    {
        var art = new Art(440, 180);
        var c = art.Canvas;
        // Numbers 0 to 3 have their own colours; any other number falls to grey instead of
        // failing.
        var (top, bottom) = no switch
        {
            0 => (Paint.Hex(0xFF5A3C), Paint.Hex(0xB3160E)),
            1 => (Paint.Hex(0x4FC36B), Paint.Hex(0x1D7A3A)),
            2 => (Paint.Hex(0x4A90E2), Paint.Hex(0x1D4E9A)),
            3 => (Paint.Hex(0xB06AE0), Paint.Hex(0x5E2596)),
            _ => (Paint.Hex(0xA8A49C), Paint.Hex(0x5F5B55)),
        };
        var r = new SKRect(10, 20, 430, 160);
        // Ribbon tails.
        using (var tail = Paint.Fill(bottom.WithAlpha(230)))
        {
            // The factor d mirrors one tail shape to both sides. The left one starts at x 40 and
            // ends at 0, the right one runs from 400 to 440, so they use the full width of the
            // picture. The middle point, only 22 out, cuts the notch.
            foreach (var d in new[] { -1, 1 })
            {
                using var path = new SKPath();
                var x = d < 0 ? r.Left + 30 : r.Right - 30;
                path.MoveTo(x, r.Top + 30);
                path.LineTo(x + d * 40, r.Top + 30);
                path.LineTo(x + d * 22, r.MidY + 20);
                path.LineTo(x + d * 40, r.Bottom + 10);
                path.LineTo(x, r.Bottom + 10);
                path.Close();
                c.DrawPath(path, tail);
            }
        }
        var body = new SKRect(40, 10, 400, 170);
        Paint.Plaque(c, body, 30, top, bottom, Gold, 6);
        // One character is drawn larger than a longer caption, and the baselines below shift by 6
        // to match.
        var hanSize = han.Length > 1 ? 72f : 88f;
        if (han.Length == 0)
        {
            // The word alone, as large as the plaque holds.
            var size = Math.Min(64f, 64f * 300 / Text.Measure(english, 64, true));
            Text.DrawOutlined(c, english, 220, 90 + size * 0.36f, size, Cream, Paint.Hex(0x3A0A05), 8);
            return art;
        }
        if (english.Length == 0)
        {
            Text.DrawOutlined(c, han, 220, han.Length > 1 ? 116 : 122, hanSize + 8, Cream, Paint.Hex(0x3A0A05), 8);
            return art;
        }
        Text.DrawOutlined(c, han, 220, han.Length > 1 ? 98 : 104, hanSize, Cream, Paint.Hex(0x3A0A05), 8);
        Text.DrawOutlined(c, english, 220, 146, 28, Gold, Paint.Hex(0x3A0A05), 5);
        return art;
    }

    /// <summary>
    /// Sizes are fixed here and nothing is measured, so a longer caption has to be checked against
    /// the 560-pixel plaque by eye. The dark ink serves as the outline of the cream letters, not as
    /// their fill.
    /// </summary>
    private static Art ResultBanner(string han, string english, bool happy)
    {
        var art = new Art(600, 160);
        var c = art.Canvas;
        var body = new SKRect(20, 14, 580, 146);
        var (top, bottom) = happy ? (Paint.Hex(0xFFCF4A), Paint.Hex(0xE07A12)) : (Paint.Hex(0x8FA3C8), Paint.Hex(0x46587E));
        Paint.Plaque(c, body, 40, top, bottom, happy ? Paint.Hex(0x8A3B05) : Paint.Hex(0x26314A), 6);
        var ink = happy ? Paint.Hex(0x7A1D05) : Paint.Hex(0x1B2336);
        if (han.Length == 0)
        {
            Text.DrawOutlined(c, english, 300, 100, 52, Cream, ink, 8);
            return art;
        }
        if (english.Length == 0)
        {
            Text.DrawOutlined(c, han, 300, 104, 68, Cream, ink, 8);
            return art;
        }
        Text.DrawOutlined(c, han, 300, 86, 60, Cream, ink, 8);
        Text.DrawOutlined(c, english, 300, 130, 28, Cream, ink, 5);
        return art;
    }

    /// <summary>
    /// Radius, rim, outlines and text sizes are fractions of size, so the 120 and 104 versions keep
    /// the same look. The 4 pixels taken off the radius leave room for the shadow, which drops 2
    /// below the centre while the body sits 1 above it.
    /// </summary>
    private static Art Medallion(int size, string han, string english, SKColor light, SKColor dark)
    {
        var art = new Art(size, size);
        var c = art.Canvas;
        var centre = new SKPoint(size / 2f, size / 2f);
        var radius = size / 2f - 4;
        using (var shadow = Paint.Fill(new SKColor(0, 0, 0, 80)))
        {
            c.DrawCircle(centre.X, centre.Y + 2, radius, shadow);
        }
        using (var body = Paint.Radial(new SKPoint(centre.X - radius / 3, centre.Y - radius / 3), radius * 1.6f, light, dark))
        {
            c.DrawCircle(centre.X, centre.Y - 1, radius, body);
        }
        using (var rim = Paint.Stroke(Gold, size / 24f))
        {
            c.DrawCircle(centre.X, centre.Y - 1, radius - size / 40f, rim);
        }
        if (english.Length == 0)
        {
            Text.DrawOutlined(c, han, centre.X, centre.Y + size * 0.17f, size * 0.56f, Cream, dark, size / 20f);
        }
        else if (han.Length == 0)
        {
            // The word alone fills the medallion's width, to read at the badge's size on the table.
            var word = Math.Min(size * 0.3f, size * 0.3f * radius * 1.62f / Text.Measure(english, size * 0.3f, true));
            Text.DrawOutlined(c, english, centre.X, centre.Y + word * 0.36f, word, Cream, dark, size / 30f);
        }
        else
        {
            Text.DrawOutlined(c, han, centre.X, centre.Y + size * 0.1f, size * 0.46f, Cream, dark, size / 20f);
            Text.Draw(c, english, centre.X, centre.Y + size * 0.29f, size * 0.11f, Gold, SKTextAlign.Center, true);
        }
        return art;
    }

    /// <summary>
    /// Lays the digits 0 to 9 out in equal cells of 80 by 112, so a digit's value is also its
    /// column; the 3 is centred at 3 * 80 + 40 = 280. The picture leaves as bytes, which is why the
    /// Art can be disposed here.
    /// </summary>
    private static byte[] Digits()
    {
        const int w = 80;
        const int h = 112;
        using var art = new Art(w * 10, h);
        var c = art.Canvas;
        for (var d = 0; d < 10; d++)
        {
            var x = d * w + w / 2f;
            Text.DrawOutlined(c, d.ToString(System.Globalization.CultureInfo.InvariantCulture), x, 92, 104, Paint.Hex(0xFFE27A), Paint.Hex(0x7A2E05), 10);
        }
        return art.EncodePng();
    }

    /// <summary>
    /// Draws one of ten frames. The layers depend on the frame number alone, so any frame can be
    /// drawn without the ones before it.
    /// </summary>
    private static Art Shock(int frame)
    {
        const int size = 240;
        var art = new Art(size, size);
        var c = art.Canvas;
        var centre = new SKPoint(size / 2f, size / 2f);
        var phase = frame / 10f;
        // A pulse of light that breathes twice over the loop, with turning rays.
        var pulse = 0.5f + 0.5f * (float)Math.Sin(phase * Math.PI * 4);
        // Light around the tile rather than on it, so the winning tile stays readable beneath.
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, 100 + 18 * pulse,
                [new SKColor(255, 240, 160, 0), new SKColor(255, 236, 150, (byte)(130 + 70 * pulse)), new SKColor(255, 180, 40, 0)],
                [0.35f, 0.62f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawCircle(centre, 118, glow);
        }
        c.Save();
        // The whole wheel advances 9 degrees per frame. Inside the loop the canvas then turns a
        // further 30 for each ray, and those turns are meant to add up, so a single Save and
        // Restore encloses all twelve.
        c.RotateDegrees(phase * 90, centre.X, centre.Y);
        for (var i = 0; i < 12; i++)
        {
            // Even rays keep a length of 114, while odd ones breathe between 84 and 104.
            var length = i % 2 == 0 ? 114f : 84f + 20 * pulse;
            using var ray = new SKPath();
            ray.MoveTo(centre.X - 6, centre.Y - 44);
            ray.LineTo(centre.X, centre.Y - length);
            ray.LineTo(centre.X + 6, centre.Y - 44);
            ray.Close();
            using var fill = Paint.Vertical(new SKRect(centre.X - 6, centre.Y - length, centre.X + 6, centre.Y - 44), new SKColor(255, 255, 220, 0), new SKColor(255, 230, 120, 220));
            c.DrawPath(ray, fill);
            c.RotateDegrees(30, centre.X, centre.Y);
        }
        c.Restore();
        // The remainder restarts the ring halfway, so it spreads twice per loop while fading.
        // Frame 4 has a remainder of 0.8, giving a radius of 99.6 and an alpha near 44; frame 5 is
        // back at 50 and full strength.
        var ringRadius = 50 + 62 * ((phase * 2) % 1);
        using (var ring = Paint.Stroke(new SKColor(255, 250, 210, (byte)(220 * (1 - (phase * 2) % 1))), 6))
        {
            c.DrawCircle(centre, ringRadius, ring);
        }
        for (var i = 0; i < 6; i++)
        {
            // Six sparkles sit 60 degrees apart and move on 12 per frame. Adding i to the sine's
            // angle puts each at a different point of its swing between 30 and 90 from the centre.
            var a = (i * 60 + frame * 12) * Math.PI / 180;
            var r = 60 + 30 * (float)Math.Sin(phase * Math.PI * 2 + i);
            Sparkle(c, new SKPoint(centre.X + r * (float)Math.Cos(a), centre.Y + r * (float)Math.Sin(a)), 9 + 4 * pulse);
        }
        return art;
    }

    /// <summary>
    /// Draws a four-pointed star. Each curve joins two neighbouring tips with the centre as its
    /// control point, which pulls the sides inwards and leaves the points sharp.
    /// </summary>
    private static void Sparkle(SKCanvas c, SKPoint p, float size)
    {
        using var path = new SKPath();
        path.MoveTo(p.X, p.Y - size);
        path.QuadTo(p.X, p.Y, p.X + size, p.Y);
        path.QuadTo(p.X, p.Y, p.X, p.Y + size);
        path.QuadTo(p.X, p.Y, p.X - size, p.Y);
        path.QuadTo(p.X, p.Y, p.X, p.Y - size);
        path.Close();
        using var fill = Paint.Fill(new SKColor(255, 255, 240, 240));
        c.DrawPath(path, fill);
    }
}
