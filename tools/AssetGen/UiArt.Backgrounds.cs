/*
 * Paints the 1280 by 720 backdrops for the table, the menu and the cover, and the application's
 * icon at a requested size. Each of these methods makes its own Art, paints it from back to front
 * and returns it unencoded, so the order of the drawing calls decides what covers what. Octagon,
 * TrigramWheel and YinYang instead draw onto a canvas passed in; the menu and the cover share the
 * wheel.
 */
using SkiaSharp;

namespace HexMahjong.AssetGen;

// The table's, the menu's and the cover's backgrounds, and the application's icon.
internal static partial class UiArt
{
    private static Art TableBackground()
    {
        var art = new Art(1280, 720);
        var c = art.Canvas;
        // The farthest corners are about 749 from the gradient's centre, inside its radius of 820,
        // so the felt keeps darkening right into them.
        using (var felt = Paint.Radial(new SKPoint(640, 330), 820, Paint.Hex(0x2F8A5E), Paint.Hex(0x0F3F2A)))
        {
            c.DrawRect(0, 0, 1280, 720, felt);
        }
        // A faint lattice of octagons across the felt.
        using var line = Paint.Stroke(new SKColor(255, 255, 255, 14), 2);
        // Both loops run one step past the edges so that the pattern is cut off by the picture
        // rather than ending inside it.
        for (var y = 0; y <= 720 + 80; y += 80)
        {
            // Odd rows start 40 further right, half a step: y = 80 gives x = 40, 120, 200 and so
            // on, while y = 160 starts at 0 again.
            for (var x = (y / 80) % 2 * 40; x <= 1280 + 80; x += 80)
            {
                Octagon(c, new SKPoint(x, y), 30, line);
            }
        }
        // The discard field in the middle.
        using var field = Paint.Fill(new SKColor(0, 0, 0, 28));
        // Drawn after the lattice, so the translucent black dims the octagons under the field as
        // well as the felt.
        c.DrawRoundRect(new SKRect(240, 116, 1140, 420), 30, 30, field);
        using var fieldLine = Paint.Stroke(new SKColor(240, 220, 150, 60), 3);
        c.DrawRoundRect(new SKRect(240, 116, 1140, 420), 30, 30, fieldLine);
        return art;
    }

    /// <summary>
    /// The radius reaches the corners, not the sides. Starting at 22.5 degrees puts flat sides at
    /// the top, bottom, left and right, about 0.92 of the radius from the centre. The paint stays
    /// the caller's, which lets one serve the whole lattice.
    /// </summary>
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
            // Each trigram is drawn as if at the top and turned into place about the centre.
            // Without the save and restore the turns would add up from one trigram to the next.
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
                    // The gap scales with the line: a length of 90 leaves 16.2 open between two
                    // pieces of 36.9.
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
        // The outer colour has zero alpha and the gradient's radius equals the circle's, so the
        // glow fades out with no visible edge.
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
            // The first control point continues the slope of the curve before it, 200 across and
            // 50 up on either side of (560, 590), so the hills join without a kink. Move these
            // points together.
            path.CubicTo(760, 540, 980, 620, 1280, 560);
            path.LineTo(1280, 720);
            path.Close();
            c.DrawPath(path, hill);
        }
        return art;
    }

    private static Art CoverBackground(string titleHan, string titleLatin, string hint)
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
        // An empty title leaves its language out and lets the other one be drawn larger, on a
        // single line. The hint is drawn in every case.
        if (titleHan.Length == 0)
        {
            Text.DrawOutlined(c, titleLatin, 640, 590, 96, Paint.Hex(0xFFE7A8), Paint.Hex(0x3A0805), 10);
        }
        else if (titleLatin.Length == 0)
        {
            Text.DrawOutlined(c, titleHan, 640, 595, 108, Paint.Hex(0xFFE7A8), Paint.Hex(0x3A0805), 10);
        }
        else
        {
            Text.DrawOutlined(c, titleHan, 640, 560, 96, Paint.Hex(0xFFE7A8), Paint.Hex(0x3A0805), 10);
            Text.DrawOutlined(c, titleLatin, 640, 620, 44, Gold, Paint.Hex(0x3A0805), 6);
        }
        Text.Draw(c, hint, 640, 690, 26, new SKColor(255, 240, 210, 200));
        return art;
    }

    public static void YinYang(SKCanvas c, SKPoint p, float r)
    {
        using var light = Paint.Fill(Paint.Hex(0xFFF3D6));
        using var dark = Paint.Fill(Paint.Hex(0x2A1410));
        c.DrawCircle(p, r, light);
        using (var half = new SKPath())
        {
            // The arc runs clockwise from the top to the bottom, and closing it along the diameter
            // fills the right half.
            half.AddArc(new SKRect(p.X - r, p.Y - r, p.X + r, p.Y + r), -90, 180);
            half.Close();
            c.DrawPath(half, dark);
        }
        // These must follow the half disc and keep this order: two half-radius discs bend the
        // straight divide into an S, dark bulging left above and light bulging right below, then
        // the small dots go on top in the opposite colour.
        c.DrawCircle(p.X, p.Y - r / 2, r / 2, dark);
        c.DrawCircle(p.X, p.Y + r / 2, r / 2, light);
        c.DrawCircle(p.X, p.Y - r / 2, r / 7, light);
        c.DrawCircle(p.X, p.Y + r / 2, r / 7, dark);
        // Painted last to cover the edges where the discs meet the outline. The stroke straddles
        // the circle, so it reaches r / 36 beyond r.
        using var rim = Paint.Stroke(Paint.Hex(0xF2C94C), r / 18);
        c.DrawCircle(p, r, rim);
    }

    /// <summary>The icon drawn on a 256 grid and scaled, so each size is drawn sharp rather than shrunk.</summary>
    private static Art AppIcon(int size)
    {
        var art = new Art(size, size);
        var c = art.Canvas;
        // Coordinates from here on are in 256ths of the icon's side; at size 64 the scale is 0.25,
        // so the plaque's edge at 8 lands on pixel 2.
        c.Scale(size / 256f);
        Paint.Plaque(c, new SKRect(8, 8, 248, 248), 44, Paint.Hex(0xD9463A), Paint.Hex(0x8E1F1A), Paint.Hex(0x4A0E0A), 6);
        // A small tile with the hexagram of Fire over Water.
        var tile = new SKRect(70, 36, 186, 220);
        using (var rim = Paint.Fill(Paint.Hex(0xB39461)))
        {
            c.DrawRoundRect(tile, 16, 16, rim);
        }
        // Shrinks the rectangle in place, so the ivory face leaves a border 6 wide of the tan
        // drawn before it.
        tile.Inflate(-6, -6);
        using (var face = Paint.Fill(Paint.Hex(0xF8F1DE)))
        {
            c.DrawRoundRect(tile, 12, 12, face);
        }
        using var ink = Paint.Fill(Paint.Hex(0x1D2430));
        for (var line = 0; line < 6; line++)
        {
            // Lines count up from the bottom: 0 to 2 belong to the lower trigram, 3 to 5 to the
            // upper, and line % 3 is the place within either.
            var trigram = line < 3 ? 3 : 6;
            var yang = Names.IsYang(trigram, line % 3);
            // The extra 8 sets the two trigrams apart: lines end at 200, 176 and 152, then at 120,
            // 96 and 72, leaving 18 between the trigrams against 10 between lines.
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
