using HexMahjong.PlayerData;
using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>Buttons, panels, banners, markers, digits, the flash, the daily-bonus and task pieces, backgrounds.</summary>
internal static class UiArt
{
    private static readonly SKColor Gold = Paint.Hex(0xF2C94C);
    private static readonly SKColor DeepRed = Paint.Hex(0x8E1F1A);
    private static readonly SKColor Cream = Paint.Hex(0xFFF4D6);

    public static void Generate(Output output)
    {
        foreach (var (id, han, english) in Names.Actions)
        {
            output.Picture(ResourcePaths.ActionButton(id, true), ActionButton(han, english, true));
            output.Picture(ResourcePaths.ActionButton(id, false), ActionButton(han, english, false));
        }
        foreach (var (path, han, english) in Names.MenuButtons)
        {
            output.Picture(path, MenuButton(han, english));
        }
        output.Picture(ResourcePaths.ButtonBlank, MenuButton("", ""));
        output.Picture(ResourcePaths.ButtonPrev, RoundButton(Arrow(false)));
        output.Picture(ResourcePaths.ButtonNext, RoundButton(Arrow(true)));
        output.Picture(ResourcePaths.ButtonClose, RoundButton(Cross));
        output.Picture(ResourcePaths.ButtonSetup, RoundButton(Gear));
        output.Picture(ResourcePaths.ButtonSound, RoundButton(Speaker));
        output.Picture(ResourcePaths.ButtonMusic, RoundButton(Note));
        output.Picture(ResourcePaths.SwitchOn, Switch(true));
        output.Picture(ResourcePaths.SwitchOff, Switch(false));
        output.Picture(ResourcePaths.PanelLarge, Panel(760, 500));
        output.Picture(ResourcePaths.PanelSmall, Panel(480, 340));
        for (var no = 0; no < Names.Notices.Length; no++)
        {
            output.Picture(ResourcePaths.Notice(no), Notice(Names.Notices[no].Han, Names.Notices[no].English, no));
        }
        foreach (var (path, han, english) in Names.ResultBanners)
        {
            output.Picture(path, ResultBanner(han, english, path == ResourcePaths.ResultUserWon));
        }
        output.Picture(ResourcePaths.DealerMarker, Medallion(120, Names.DealerHan, "DEALER", Paint.Hex(0xD64534), Paint.Hex(0x8E1F1A)));
        output.Picture(ResourcePaths.ReadyIcon, Medallion(104, Names.ReadyHan, "READY", Paint.Hex(0x3C9A5F), Paint.Hex(0x1E5E37)));
        output.Sheet(ResourcePaths.NumBig, Digits(), 10, 1);
        for (var i = 0; i < 10; i++)
        {
            output.Picture(ResourcePaths.Shock(i), Shock(i));
        }
        for (var day = 1; day <= 7; day++)
        {
            output.Picture(ResourcePaths.DayIcon(day), DayIcon(day, DailyBonusTable.Amounts[day - 1]));
        }
        output.Picture(ResourcePaths.DayGlow, Glow());
        output.Picture(ResourcePaths.DayFrame, DayFrame());
        output.Picture(ResourcePaths.DayStamp, Stamp());
        output.Picture(ResourcePaths.TaskMark, TaskMark());
        output.Picture(ResourcePaths.TaskBar, Bar(true));
        output.Picture(ResourcePaths.TaskBarTrack, Bar(false));
        output.Picture(ResourcePaths.TableBackground, TableBackground());
        output.Picture(ResourcePaths.MenuBackground, MenuBackground());
        output.Picture(ResourcePaths.CoverBackground, CoverBackground());
        output.Picture(ResourcePaths.WindowIcon, AppIcon(256));
        output.Write(WindowsIcon.File, WindowsIcon.Encode(WindowsIcon.Sizes.Select(size => AppIcon(size).EncodePng())));
    }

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
        Text.Draw(c, han, 36, 48, 36, ink, SKTextAlign.Center, true);
        // The word keeps clear of the rim: at most 56 wide, centred between the character and the edge.
        var size = 20f;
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
        if (han.Length > 0)
        {
            var size = 26f;
            var total = Text.Measure(han, 30, true) + 14 + Text.Measure(english, size, true);
            if (total > 200)
            {
                size *= 0.85f;
                total = Text.Measure(han, 30, true) + 14 + Text.Measure(english, size, true);
            }
            var x = 120 - total / 2;
            Text.DrawOutlined(c, han, x, 46, 30, Cream, Paint.Hex(0x5E0F0B), 4, SKTextAlign.Left);
            Text.DrawOutlined(c, english, x + Text.Measure(han, 30, true) + 14, 45, size, Gold, Paint.Hex(0x5E0F0B), 4, SKTextAlign.Left);
        }
        return art;
    }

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
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, p.X, p.Y);
            c.DrawRoundRect(new SKRect(p.X - 5, p.Y - 24, p.X + 5, p.Y - 12), 2, 2, fill);
            c.Restore();
        }
        c.DrawCircle(p, 16, fill);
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
        c.DrawArc(new SKRect(p.X - 6, p.Y - 12, p.X + 14, p.Y + 12), -50, 100, false, pen);
        c.DrawArc(new SKRect(p.X - 6, p.Y - 21, p.X + 22, p.Y + 21), -50, 100, false, pen);
    }

    private static void Note(SKCanvas c, SKPoint p, SKColor ink)
    {
        using var fill = Paint.Fill(ink);
        c.DrawOval(new SKRect(p.X - 20, p.Y + 6, p.X - 4, p.Y + 18), fill);
        c.DrawOval(new SKRect(p.X + 4, p.Y + 1, p.X + 20, p.Y + 13), fill);
        using var pen = Paint.Stroke(ink, 4);
        pen.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(p.X - 6, p.Y + 12, p.X - 6, p.Y - 16, pen);
        c.DrawLine(p.X + 18, p.Y + 7, p.X + 18, p.Y - 20, pen);
        using var beam = Paint.Stroke(ink, 7);
        beam.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(p.X - 6, p.Y - 14, p.X + 18, p.Y - 18, beam);
    }

    private static Art Switch(bool on)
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
        Text.Draw(c, on ? "ON" : "OFF", on ? 44 : 86, 36, 20, SKColors.White, SKTextAlign.Center, true);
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
        var inner = r;
        inner.Inflate(-16, -16);
        c.DrawRoundRect(inner, 14, 14, line);
        // Small corner knots.
        using var knot = Paint.Fill(Paint.Hex(0xB0302A));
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
        var hanSize = han.Length > 1 ? 72f : 88f;
        Text.DrawOutlined(c, han, 220, han.Length > 1 ? 98 : 104, hanSize, Cream, Paint.Hex(0x3A0A05), 8);
        Text.DrawOutlined(c, english, 220, 146, 28, Gold, Paint.Hex(0x3A0A05), 5);
        return art;
    }

    private static Art ResultBanner(string han, string english, bool happy)
    {
        var art = new Art(600, 160);
        var c = art.Canvas;
        var body = new SKRect(20, 14, 580, 146);
        var (top, bottom) = happy ? (Paint.Hex(0xFFCF4A), Paint.Hex(0xE07A12)) : (Paint.Hex(0x8FA3C8), Paint.Hex(0x46587E));
        Paint.Plaque(c, body, 40, top, bottom, happy ? Paint.Hex(0x8A3B05) : Paint.Hex(0x26314A), 6);
        var ink = happy ? Paint.Hex(0x7A1D05) : Paint.Hex(0x1B2336);
        Text.DrawOutlined(c, han, 300, 86, 60, Cream, ink, 8);
        Text.DrawOutlined(c, english, 300, 130, 28, Cream, ink, 5);
        return art;
    }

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
        Text.DrawOutlined(c, han, centre.X, centre.Y + size * 0.1f, size * 0.46f, Cream, dark, size / 20f);
        Text.Draw(c, english, centre.X, centre.Y + size * 0.29f, size * 0.11f, Gold, SKTextAlign.Center, true);
        return art;
    }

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
        c.RotateDegrees(phase * 90, centre.X, centre.Y);
        for (var i = 0; i < 12; i++)
        {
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
        var ringRadius = 50 + 62 * ((phase * 2) % 1);
        using (var ring = Paint.Stroke(new SKColor(255, 250, 210, (byte)(220 * (1 - (phase * 2) % 1))), 6))
        {
            c.DrawCircle(centre, ringRadius, ring);
        }
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60 + frame * 12) * Math.PI / 180;
            var r = 60 + 30 * (float)Math.Sin(phase * Math.PI * 2 + i);
            Sparkle(c, new SKPoint(centre.X + r * (float)Math.Cos(a), centre.Y + r * (float)Math.Sin(a)), 9 + 4 * pulse);
        }
        return art;
    }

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

    private static Art DayIcon(int day, long bonus)
    {
        var art = new Art(128, 152);
        var c = art.Canvas;
        var seventh = day == 7;
        Paint.Plaque(c, new SKRect(4, 4, 124, 148), 16, seventh ? Paint.Hex(0xFFE08A) : Paint.Hex(0xFFF3D6), seventh ? Paint.Hex(0xF0A93A) : Paint.Hex(0xEBCF98), Paint.Hex(0x8A5A22), 4);
        Text.Draw(c, string.Format(System.Globalization.CultureInfo.InvariantCulture, Names.DayHan, day), 64, 34, 22, DeepRed, SKTextAlign.Center, true);
        // A small heap of coins.
        var coins = seventh ? 5 : Math.Min(1 + day / 2, 4);
        for (var i = 0; i < coins; i++)
        {
            var x = 64 + (i - (coins - 1) / 2f) * 15;
            var y = 84 - (i % 2) * 8;
            Coin(c, new SKPoint(x, y), 17);
        }
        Text.Draw(c, bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 134, 24, Paint.Hex(0x5A2A05), SKTextAlign.Center, true);
        return art;
    }

    public static void Coin(SKCanvas c, SKPoint p, float r)
    {
        using (var edge = Paint.Fill(Paint.Hex(0xB9771A)))
        {
            c.DrawCircle(p.X, p.Y + 3, r, edge);
        }
        using (var face = Paint.Radial(new SKPoint(p.X - r / 3, p.Y - r / 3), r * 1.5f, Paint.Hex(0xFFF0A0), Paint.Hex(0xE3A52B)))
        {
            c.DrawCircle(p, r, face);
        }
        using var hole = Paint.Stroke(Paint.Hex(0xA8661A), 2);
        c.DrawRect(new SKRect(p.X - r * 0.3f, p.Y - r * 0.3f, p.X + r * 0.3f, p.Y + r * 0.3f), hole);
        c.DrawCircle(p, r * 0.78f, hole);
    }

    private static Art Glow()
    {
        const int size = 220;
        var art = new Art(size, size);
        var c = art.Canvas;
        var centre = new SKPoint(size / 2f, size / 2f);
        using (var halo = Paint.Radial(centre, 100, new SKColor(255, 236, 150, 200), new SKColor(255, 200, 60, 0)))
        {
            c.DrawCircle(centre, 110, halo);
        }
        for (var i = 0; i < 16; i++)
        {
            c.Save();
            c.RotateDegrees(i * 22.5f, centre.X, centre.Y);
            using var ray = new SKPath();
            ray.MoveTo(centre.X - 10, centre.Y);
            ray.LineTo(centre.X, centre.Y - 108);
            ray.LineTo(centre.X + 10, centre.Y);
            ray.Close();
            using var fill = Paint.Vertical(new SKRect(0, centre.Y - 108, size, centre.Y), new SKColor(255, 240, 170, 0), new SKColor(255, 225, 110, 170));
            c.DrawPath(ray, fill);
            c.Restore();
        }
        return art;
    }

    private static Art DayFrame()
    {
        var art = new Art(140, 164);
        var c = art.Canvas;
        using (var outer = Paint.Stroke(new SKColor(255, 215, 80, 120), 10))
        {
            c.DrawRoundRect(new SKRect(6, 6, 134, 158), 20, 20, outer);
        }
        using var line = Paint.Stroke(Paint.Hex(0xFFC02E), 5);
        c.DrawRoundRect(new SKRect(6, 6, 134, 158), 20, 20, line);
        return art;
    }

    private static Art Stamp()
    {
        var art = new Art(112, 112);
        var c = art.Canvas;
        var red = new SKColor(200, 30, 30, 225);
        c.RotateDegrees(-15, 56, 56);
        using (var ring = Paint.Stroke(red, 6))
        {
            c.DrawCircle(56, 56, 48, ring);
        }
        using (var thin = Paint.Stroke(red, 2))
        {
            c.DrawCircle(56, 56, 40, thin);
        }
        Text.Draw(c, Names.StampHan, 56, 66, 30, red, SKTextAlign.Center, true);
        Text.Draw(c, "CLAIMED", 56, 88, 13, red, SKTextAlign.Center, true);
        return art;
    }

    private static Art TaskMark()
    {
        var art = new Art(44, 44);
        var c = art.Canvas;
        using (var fill = Paint.Radial(new SKPoint(16, 14), 34, Paint.Hex(0x7BE08F), Paint.Hex(0x23873F)))
        {
            c.DrawCircle(22, 22, 20, fill);
        }
        using (var rim = Paint.Stroke(Paint.Hex(0x145227), 2))
        {
            c.DrawCircle(22, 22, 20, rim);
        }
        using var tick = Paint.Stroke(SKColors.White, 5);
        using var path = new SKPath();
        path.MoveTo(12, 23);
        path.LineTo(19, 30);
        path.LineTo(32, 14);
        c.DrawPath(path, tick);
        return art;
    }

    private static Art Bar(bool full)
    {
        var art = new Art(300, 22);
        var c = art.Canvas;
        var r = new SKRect(1, 1, 299, 21);
        if (full)
        {
            using var fill = Paint.Vertical(r, Paint.Hex(0xFFD866), Paint.Hex(0xE08A1E));
            c.DrawRoundRect(r, 10, 10, fill);
            using var shine = Paint.Fill(new SKColor(255, 255, 255, 90));
            c.DrawRoundRect(new SKRect(8, 4, 292, 9), 3, 3, shine);
        }
        else
        {
            using var fill = Paint.Fill(Paint.Hex(0x5B4636, 200));
            c.DrawRoundRect(r, 10, 10, fill);
        }
        using var rim = Paint.Stroke(Paint.Hex(0x4A2E12), 2);
        c.DrawRoundRect(r, 10, 10, rim);
        return art;
    }

    private static Art TableBackground()
    {
        var art = new Art(1280, 720);
        var c = art.Canvas;
        using (var felt = Paint.Radial(new SKPoint(640, 330), 820, Paint.Hex(0x2F8A5E), Paint.Hex(0x0F3F2A)))
        {
            c.DrawRect(0, 0, 1280, 720, felt);
        }
        // A faint lattice of octagons across the felt.
        using var line = Paint.Stroke(new SKColor(255, 255, 255, 14), 2);
        for (var y = 0; y <= 720 + 80; y += 80)
        {
            for (var x = (y / 80) % 2 * 40; x <= 1280 + 80; x += 80)
            {
                Octagon(c, new SKPoint(x, y), 30, line);
            }
        }
        // The discard field in the middle.
        using var field = Paint.Fill(new SKColor(0, 0, 0, 28));
        c.DrawRoundRect(new SKRect(240, 116, 1140, 420), 30, 30, field);
        using var fieldLine = Paint.Stroke(new SKColor(240, 220, 150, 60), 3);
        c.DrawRoundRect(new SKRect(240, 116, 1140, 420), 30, 30, fieldLine);
        return art;
    }

    private static void Octagon(SKCanvas c, SKPoint centre, float radius, SKPaint paint)
    {
        using var path = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = (i * 45 + 22.5) * Math.PI / 180;
            var p = new SKPoint(centre.X + radius * (float)Math.Cos(a), centre.Y + radius * (float)Math.Sin(a));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        c.DrawPath(path, paint);
    }

    /// <summary>The eight trigrams around a circle, bottom line outermost.</summary>
    public static void TrigramWheel(SKCanvas c, SKPoint centre, float radius, float lineLength, float thickness, SKColor colour)
    {
        using var fill = Paint.Fill(colour);
        // The received "later heaven" ring, starting from Fire at the top and going clockwise.
        int[] ring = [6, 1, 7, 8, 3, 2, 5, 4];
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, centre.X, centre.Y);
            for (var line = 0; line < 3; line++)
            {
                var y = centre.Y - radius - line * thickness * 1.8f;
                var yang = Names.IsYang(ring[i], line);
                if (yang)
                {
                    c.DrawRect(new SKRect(centre.X - lineLength / 2, y - thickness, centre.X + lineLength / 2, y), fill);
                }
                else
                {
                    var gap = lineLength * 0.18f;
                    c.DrawRect(new SKRect(centre.X - lineLength / 2, y - thickness, centre.X - gap / 2, y), fill);
                    c.DrawRect(new SKRect(centre.X + gap / 2, y - thickness, centre.X + lineLength / 2, y), fill);
                }
            }
            c.Restore();
        }
    }

    private static Art MenuBackground()
    {
        var art = new Art(1280, 720);
        var c = art.Canvas;
        using (var sky = Paint.Vertical(new SKRect(0, 0, 1280, 720), Paint.Hex(0x2B1B4A), Paint.Hex(0x7A2E3A)))
        {
            c.DrawRect(0, 0, 1280, 720, sky);
        }
        using (var sun = Paint.Radial(new SKPoint(640, 300), 420, new SKColor(255, 200, 120, 90), new SKColor(255, 160, 80, 0)))
        {
            c.DrawCircle(640, 300, 420, sun);
        }
        TrigramWheel(c, new SKPoint(640, 300), 200, 90, 12, new SKColor(255, 225, 160, 40));
        // Hills at the bottom.
        using (var hill = Paint.Fill(new SKColor(30, 12, 30, 150)))
        {
            using var path = new SKPath();
            path.MoveTo(0, 720);
            path.LineTo(0, 600);
            path.CubicTo(200, 540, 360, 640, 560, 590);
            path.CubicTo(760, 540, 980, 620, 1280, 560);
            path.LineTo(1280, 720);
            path.Close();
            c.DrawPath(path, hill);
        }
        return art;
    }

    private static Art CoverBackground()
    {
        var art = new Art(1280, 720);
        var c = art.Canvas;
        using (var sky = Paint.Vertical(new SKRect(0, 0, 1280, 720), Paint.Hex(0x7E1A16), Paint.Hex(0x2A0A0A)))
        {
            c.DrawRect(0, 0, 1280, 720, sky);
        }
        using (var halo = Paint.Radial(new SKPoint(640, 262), 360, new SKColor(255, 210, 110, 110), new SKColor(255, 170, 60, 0)))
        {
            c.DrawCircle(640, 290, 360, halo);
        }
        TrigramWheel(c, new SKPoint(640, 262), 158, 78, 11, new SKColor(255, 220, 140, 90));
        YinYang(c, new SKPoint(640, 262), 100);
        Text.DrawOutlined(c, Names.TitleHan, 640, 560, 96, Paint.Hex(0xFFE7A8), Paint.Hex(0x3A0805), 10);
        Text.DrawOutlined(c, Names.TitleLatin, 640, 620, 44, Gold, Paint.Hex(0x3A0805), 6);
        Text.Draw(c, Names.CoverHint, 640, 690, 26, new SKColor(255, 240, 210, 200));
        return art;
    }

    public static void YinYang(SKCanvas c, SKPoint p, float r)
    {
        using var light = Paint.Fill(Paint.Hex(0xFFF3D6));
        using var dark = Paint.Fill(Paint.Hex(0x2A1410));
        c.DrawCircle(p, r, light);
        using (var half = new SKPath())
        {
            half.AddArc(new SKRect(p.X - r, p.Y - r, p.X + r, p.Y + r), -90, 180);
            half.Close();
            c.DrawPath(half, dark);
        }
        c.DrawCircle(p.X, p.Y - r / 2, r / 2, dark);
        c.DrawCircle(p.X, p.Y + r / 2, r / 2, light);
        c.DrawCircle(p.X, p.Y - r / 2, r / 7, light);
        c.DrawCircle(p.X, p.Y + r / 2, r / 7, dark);
        using var rim = Paint.Stroke(Paint.Hex(0xF2C94C), r / 18);
        c.DrawCircle(p, r, rim);
    }

    /// <summary>The icon drawn on a 256 grid and scaled, so each size is drawn sharp rather than shrunk.</summary>
    private static Art AppIcon(int size)
    {
        var art = new Art(size, size);
        var c = art.Canvas;
        c.Scale(size / 256f);
        Paint.Plaque(c, new SKRect(8, 8, 248, 248), 44, Paint.Hex(0xD9463A), Paint.Hex(0x8E1F1A), Paint.Hex(0x4A0E0A), 6);
        // A small tile with the hexagram of Fire over Water.
        var tile = new SKRect(70, 36, 186, 220);
        using (var rim = Paint.Fill(Paint.Hex(0xB39461)))
        {
            c.DrawRoundRect(tile, 16, 16, rim);
        }
        tile.Inflate(-6, -6);
        using (var face = Paint.Fill(Paint.Hex(0xF8F1DE)))
        {
            c.DrawRoundRect(tile, 12, 12, face);
        }
        using var ink = Paint.Fill(Paint.Hex(0x1D2430));
        for (var line = 0; line < 6; line++)
        {
            var trigram = line < 3 ? 3 : 6;
            var yang = Names.IsYang(trigram, line % 3);
            var y = 200 - line * 24 - (line >= 3 ? 8 : 0);
            if (yang)
            {
                c.DrawRoundRect(new SKRect(92, y - 14, 164, y), 3, 3, ink);
            }
            else
            {
                c.DrawRoundRect(new SKRect(92, y - 14, 121, y), 3, 3, ink);
                c.DrawRoundRect(new SKRect(135, y - 14, 164, y), 3, 3, ink);
            }
        }
        return art;
    }
}
