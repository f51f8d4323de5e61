/*
 * Draws the daily-bonus and task pictures on fixed-size canvases, each method creating its own Art
 * and returning it for Generate to hand to the output. Coordinates are literal pixels for that
 * canvas, so a new size means reworking the numbers inside the method. Painting order matters
 * throughout, since later shapes cover earlier ones. Coin differs from the rest: it paints onto a
 * canvas it is given, which lets DayIcon place several on one plaque.
 */
using SkiaSharp;

namespace HexMahjong.AssetGen;

// The daily-bonus panel's day icons, glow, frame and stamp, and the task rows' mark and bar.
internal static partial class UiArt
{
    /// <summary>
    /// Day 7 gets a richer plaque and five coins. The label arrives ready worded, so the same
    /// method serves both languages.
    /// </summary>
    private static Art DayIcon(int day, long bonus, string label)
    {
        var art = new Art(128, 152);
        var c = art.Canvas;
        var seventh = day == 7;
        Paint.Plaque(c, new SKRect(4, 4, 124, 148), 16, seventh ? Paint.Hex(0xFFE08A) : Paint.Hex(0xFFF3D6), seventh ? Paint.Hex(0xF0A93A) : Paint.Hex(0xEBCF98), Paint.Hex(0x8A5A22), 4);
        Text.Draw(c, label, 64, 34, 22, DeepRed, SKTextAlign.Center, true);
        // A small heap of coins.
        var coins = seventh ? 5 : Math.Min(1 + day / 2, 4);
        // The row is centred on x 64 whatever the count, with every second coin raised by 8. Four
        // coins (day 6) stand at 41.5, 56.5, 71.5 and 86.5; steps of 15 against a radius of 17
        // make each overlap the one before.
        for (var i = 0; i < coins; i++)
        {
            var x = 64 + (i - (coins - 1) / 2f) * 15;
            var y = 84 - (i % 2) * 8;
            Coin(c, new SKPoint(x, y), 17);
        }
        Text.Draw(c, bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 134, 24, Paint.Hex(0x5A2A05), SKTextAlign.Center, true);
        return art;
    }

    /// <summary>
    /// Everything but the line widths and the 3-pixel drop of the edge scales with r. The dark disc
    /// goes first, so the face leaves just a crescent of it showing below as the coin's thickness.
    /// </summary>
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
        // Sixteen rays at 22.5 degrees close the full circle. Save and Restore bracket each one
        // because the angle is absolute; without them the rotations would add up. The gradient
        // turns with the canvas, so one upright rectangle fits every ray, clear at the tip and
        // strongest at the centre.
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

    /// <summary>
    /// The outline measures 128 by 152, the size of a DayIcon picture, with 6 pixels around it. The
    /// wide soft stroke reaches 5 of those outwards, so a thicker one would soon be cut off at the
    /// edge.
    /// </summary>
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

    private static Art Stamp(string han, string english)
    {
        var art = new Art(112, 112);
        var c = art.Canvas;
        var red = new SKColor(200, 30, 30, 225);
        // The tilt is left in place to the end, so rings and lettering lean together around the
        // centre.
        c.RotateDegrees(-15, 56, 56);
        using (var ring = Paint.Stroke(red, 6))
        {
            c.DrawCircle(56, 56, 48, ring);
        }
        using (var thin = Paint.Stroke(red, 2))
        {
            c.DrawCircle(56, 56, 40, thin);
        }
        // An empty string leaves that language out, and the remaining one is drawn larger and
        // nearer the middle.
        if (english.Length == 0)
        {
            Text.Draw(c, han, 56, 68, 34, red, SKTextAlign.Center, true);
        }
        else if (han.Length == 0)
        {
            Text.Draw(c, english, 56, 63, 19, red, SKTextAlign.Center, true);
        }
        else
        {
            Text.Draw(c, han, 56, 66, 30, red, SKTextAlign.Center, true);
            Text.Draw(c, english, 56, 88, 13, red, SKTextAlign.Center, true);
        }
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

    /// <summary>
    /// Both versions share the same rectangle, corners and rim, so the filled bar lies exactly over
    /// the track. The rectangle is inset by 1 because half of the 2-pixel rim falls outside it.
    /// </summary>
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
}
