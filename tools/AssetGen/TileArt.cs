using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>
/// Tile faces, backs and overlays. The lines of a face are built from two half tiles: the bottom half
/// shows the lower trigram, the top half is the half of the flipped upper trigram turned 180 degrees, so
/// a face's lines turned over are, pixel for pixel, the lines of its flip code. The captions are not
/// turned: the upper trigram's name reads the right way up along the top edge, the lower's along the
/// bottom, each drawn once per trigram and laid in unchanged, so a name looks the same wherever it stands.
/// </summary>
internal static class TileArt
{
    public const int Width = 148;
    public const int Height = 168;
    private const int Half = Height / 2;

    /// <summary>The caption bands: opaque strips inside the inner line, the top one and the bottom one.</summary>
    public const int CaptionLeft = 10;
    public const int CaptionWidth = Width - 2 * CaptionLeft;
    public const int CaptionHeight = 30;
    public const int TopCaptionY = 12;
    public const int BottomCaptionY = Height - TopCaptionY - CaptionHeight;

    private sealed record Style(float Thickness, float Gap, float FromCentre, SKColor Ink);

    // Lines fill the height between the caption bands (y 41..127); the computer's are bolder.
    private static readonly Style UserStyle = new(9, 5, 4, Paint.Hex(0x1D2430));
    private static readonly Style PcStyle = new(10.5f, 4, 2, Paint.Hex(0x111418));
    // A discard is shown smaller than a hand tile: its bands grow into the rim's margin to hold the
    // character alone, large enough to read there, and the lines close up between them (y 52..116).
    private static readonly Style SeaStyle = new(8.5f, 3, 2f, Paint.Hex(0x111418));
    private const int SeaCaptionTop = 8;
    private const int SeaCaptionHeight = 44;
    private const float SeaHanSize = 42;

    // Sizes in picture pixels; a hand tile shows them at 0.54 screen pixels each at 1280 x 720.
    private const float HanSize = 27;
    private const float WordSize = 23;

    private static readonly SKColor Rim = Paint.Hex(0xB39461);
    private static readonly SKColor Face = Paint.Hex(0xF8F1DE);
    private static readonly SKColor InnerLine = Paint.Hex(0xE2D2AE);
    private static readonly SKColor Caption = Paint.Hex(0x9C3B2C);

    public static void Generate(Output output, string docsDir)
    {
        var (user, pc) = (Faces(UserStyle, CaptionImage), Faces(PcStyle, CaptionImage));
        // In Chinese a caption is the character alone; in English it stays as it is, the character
        // being the sign the discards and the Help pages use.
        var (userHan, pcHan) = (Faces(UserStyle, HanCaptionImage), Faces(PcStyle, HanCaptionImage));
        var sea = Faces(SeaStyle, SeaCaptionImage, SeaCaptionTop, SeaCaptionHeight);
        output.Sheet(ResourcePaths.CardSea, SheetPng(sea), 8, 8);
        foreach (var (path, faces, han) in new[] { (ResourcePaths.CardUser, user, userHan), (ResourcePaths.CardPc, pc, pcHan) })
        {
            var png = SheetPng(faces);
            output.Sheet(path, png, 8, 8);
            output.Sheet(ResourcePaths.InEnglish(path), png, 8, 8);
            output.Sheet(ResourcePaths.InChinese(path), SheetPng(han), 8, 8);
        }
        output.Picture(ResourcePaths.BackUser, Back(Paint.Hex(0x2F8F62), Paint.Hex(0x1C6343)));
        output.Picture(ResourcePaths.BackPc, Back(Paint.Hex(0x3A5FA8), Paint.Hex(0x243E78)));
        output.Picture(ResourcePaths.CardDisabled, Disabled());
        output.Picture(ResourcePaths.RedFrame, Frame(Paint.Hex(0xE02A22), 8, 0));
        output.Picture(ResourcePaths.ChowMark, Frame(Paint.Hex(0xE02A22), 5, 56));
        output.Picture(ResourcePaths.TileMark, Frame(SKColors.White, 12, 0));
        output.Picture(ResourcePaths.DiscardPointer, Pointer());
        Directory.CreateDirectory(docsDir);
        File.WriteAllBytes(Path.Combine(docsDir, "tiles.png"), ContactSheet(user, pc));
    }

    /// <summary>The 64 faces in code order, each as premultiplied RGBA bytes, with trigram t's caption drawn by <paramref name="caption"/>.</summary>
    private static byte[][] Faces(Style style, Func<int, SKImage> caption, int captionTop = TopCaptionY, int captionHeight = CaptionHeight)
    {
        var captions = new SKImage[9];
        for (var t = 1; t <= 8; t++)
        {
            captions[t] = caption(t);
        }
        try
        {
            return Faces(style, captions, captionTop, captionHeight);
        }
        finally
        {
            foreach (var image in captions)
            {
                image?.Dispose();
            }
        }
    }

    private static byte[][] Faces(Style style, SKImage[] captions, int captionTop, int captionHeight)
    {
        var halves = new byte[9][];
        for (var t = 1; t <= 8; t++)
        {
            halves[t] = HalfTile(t, style);
        }
        var faces = new byte[64][];
        for (var code = 0; code < 64; code++)
        {
            var b = code / 8 + 1;
            var t = code % 8 + 1;
            var lines = Compose(halves[b], halves[Names.Flip(t)]);
            faces[code] = WithCaptions(lines, captions[t], captions[b], captionTop, captionHeight);
        }
        return faces;
    }

    /// <summary>The bottom half of a face's lines showing trigram t, bottom line outermost.</summary>
    private static byte[] HalfTile(int t, Style style)
    {
        using var art = new Art(Width, Half);
        var c = art.Canvas;
        c.Translate(0, -Half);
        Body(c);
        using var ink = Paint.Fill(style.Ink);
        for (var k = 0; k < 3; k++)
        {
            // k = 0 is the line next to the centre: the trigram's top line.
            var top = Half + style.FromCentre + k * (style.Thickness + style.Gap);
            const float left = 20;
            const float right = Width - 20;
            if (Names.IsYang(t, 2 - k))
            {
                c.DrawRoundRect(new SKRect(left, top, right, top + style.Thickness), 2, 2, ink);
            }
            else
            {
                const float gap = 22;
                var mid = Width / 2f;
                c.DrawRoundRect(new SKRect(left, top, mid - gap / 2, top + style.Thickness), 2, 2, ink);
                c.DrawRoundRect(new SKRect(mid + gap / 2, top, right, top + style.Thickness), 2, 2, ink);
            }
        }
        return art.Pixels();
    }

    /// <summary>
    /// A trigram's name for a caption band, on a clear ground: the character large, the English
    /// image word beside it, narrowed (not lowered) as far as the band's width needs.
    /// </summary>
    private static SKImage CaptionImage(int t)
    {
        using var art = new Art(CaptionWidth, CaptionHeight);
        var c = art.Canvas;
        var han = Names.TrigramHan[t];
        var word = Names.TrigramImage[t];
        const float space = 4;
        const float margin = 6;
        var hanWidth = Text.Measure(han, HanSize, bold: true);
        var wordWidth = Text.Measure(word, WordSize);
        var narrow = Math.Min(1f, (CaptionWidth - 2 * margin - hanWidth - space) / wordWidth);
        var left = (CaptionWidth - hanWidth - space - wordWidth * narrow) / 2;
        const float baseline = 24;
        Text.Draw(c, han, left, baseline, HanSize, Caption, SKTextAlign.Left, bold: true);
        c.Save();
        c.Translate(left + hanWidth + space, 0);
        c.Scale(narrow, 1);
        Text.Draw(c, word, 0, baseline, WordSize, Caption, SKTextAlign.Left);
        c.Restore();
        return art.Snapshot();
    }

    /// <summary>A trigram's character alone, centred and bold, in a hand tile's band.</summary>
    private static SKImage HanCaptionImage(int t)
    {
        using var art = new Art(CaptionWidth, CaptionHeight);
        Text.Draw(art.Canvas, Names.TrigramHan[t], CaptionWidth / 2f, 26, HanSize + 2, Caption, SKTextAlign.Center, bold: true);
        return art.Snapshot();
    }

    /// <summary>A trigram's character alone, centred and bold, for the discards' taller bands.</summary>
    private static SKImage SeaCaptionImage(int t)
    {
        using var art = new Art(CaptionWidth, SeaCaptionHeight);
        const float baseline = 38;
        Text.Draw(art.Canvas, Names.TrigramHan[t], CaptionWidth / 2f, baseline, SeaHanSize, Caption, SKTextAlign.Center, bold: true);
        return art.Snapshot();
    }

    /// <summary>Lays the upper trigram's name into the top band and the lower's into the bottom band.</summary>
    private static byte[] WithCaptions(byte[] lines, SKImage upper, SKImage lower, int captionTop, int captionHeight)
    {
        using var art = new Art(Width, Height);
        var c = art.Canvas;
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var data = SKData.CreateCopy(lines))
        using (var image = SKImage.FromPixels(info, data, Width * 4))
        {
            c.DrawImage(image, 0, 0);
        }
        c.DrawImage(upper, CaptionLeft, captionTop);
        c.DrawImage(lower, CaptionLeft, Height - captionTop - captionHeight);
        return art.Pixels();
    }

    /// <summary>The tile's shape: tan rim, ivory face, thin inner line.</summary>
    private static void Body(SKCanvas c)
    {
        using var rim = Paint.Fill(Rim);
        c.DrawRoundRect(new SKRect(0, 0, Width, Height), 16, 16, rim);
        using var face = Paint.Fill(Face);
        c.DrawRoundRect(new SKRect(5, 5, Width - 5, Height - 5), 12, 12, face);
        using var line = Paint.Stroke(InnerLine, 1.5f);
        c.DrawRoundRect(new SKRect(9.5f, 9.5f, Width - 9.5f, Height - 9.5f), 9, 9, line);
    }

    private static byte[] Compose(byte[] bottom, byte[] topUnturned)
    {
        var face = new byte[Width * Height * 4];
        var halfBytes = Width * Half * 4;
        Array.Copy(bottom, 0, face, halfBytes, halfBytes);
        var top = Turn(topUnturned, Width, Half);
        Array.Copy(top, 0, face, 0, halfBytes);
        return face;
    }

    /// <summary>Turns RGBA pixels 180 degrees.</summary>
    public static byte[] Turn(byte[] pixels, int width, int height)
    {
        var turned = new byte[pixels.Length];
        var n = width * height;
        for (var i = 0; i < n; i++)
        {
            Array.Copy(pixels, i * 4, turned, (n - 1 - i) * 4, 4);
        }
        return turned;
    }

    private static byte[] SheetPng(byte[][] faces)
    {
        var sheetWidth = Width * 8;
        var sheet = new byte[sheetWidth * Height * 8 * 4];
        for (var code = 0; code < 64; code++)
        {
            var x0 = code % 8 * Width;
            var y0 = code / 8 * Height;
            for (var y = 0; y < Height; y++)
            {
                Array.Copy(faces[code], y * Width * 4, sheet, ((y0 + y) * sheetWidth + x0) * 4, Width * 4);
            }
        }
        return Art.EncodePng(sheet, sheetWidth, Height * 8);
    }

    private static byte[] Back(SKColor light, SKColor dark)
    {
        using var art = new Art(Width, Height);
        var c = art.Canvas;
        using (var rim = Paint.Fill(Rim))
        {
            c.DrawRoundRect(new SKRect(0, 0, Width, Height), 16, 16, rim);
        }
        var inner = new SKRect(5, 5, Width - 5, Height - 5);
        using (var fill = Paint.Radial(new SKPoint(Width / 2f, Height / 2f), 100, light, dark))
        {
            c.DrawRoundRect(inner, 12, 12, fill);
        }
        var gold = Paint.Hex(0xE9C46A);
        using (var line = Paint.Stroke(gold.WithAlpha(200), 2))
        {
            c.DrawRoundRect(new SKRect(12, 12, Width - 12, Height - 12), 8, 8, line);
        }
        // An octagon with the broken and solid line, the game's emblem.
        var centre = new SKPoint(Width / 2f, Height / 2f);
        using var path = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var a = (i * 45 + 22.5) * Math.PI / 180;
            var p = new SKPoint(centre.X + 44 * (float)Math.Cos(a), centre.Y + 44 * (float)Math.Sin(a));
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
        using (var stroke = Paint.Stroke(gold, 4))
        {
            c.DrawPath(path, stroke);
        }
        using var goldFill = Paint.Fill(gold);
        c.DrawRoundRect(new SKRect(centre.X - 26, centre.Y - 15, centre.X + 26, centre.Y - 7), 2, 2, goldFill);
        c.DrawRoundRect(new SKRect(centre.X - 26, centre.Y + 7, centre.X - 5, centre.Y + 15), 2, 2, goldFill);
        c.DrawRoundRect(new SKRect(centre.X + 5, centre.Y + 7, centre.X + 26, centre.Y + 15), 2, 2, goldFill);
        return art.EncodePng();
    }

    private static byte[] Disabled()
    {
        using var art = new Art(Width, Height);
        using var fill = Paint.Fill(new SKColor(20, 20, 30, 120));
        art.Canvas.DrawRoundRect(new SKRect(0, 0, Width, Height), 16, 16, fill);
        return art.EncodePng();
    }

    private static byte[] Frame(SKColor colour, float width, byte tint)
    {
        using var art = new Art(Width, Height);
        var r = new SKRect(width / 2, width / 2, Width - width / 2, Height - width / 2);
        if (tint > 0)
        {
            using var fill = Paint.Fill(colour.WithAlpha(tint));
            art.Canvas.DrawRoundRect(r, 14, 14, fill);
        }
        using var stroke = Paint.Stroke(colour, width);
        art.Canvas.DrawRoundRect(r, 14, 14, stroke);
        return art.EncodePng();
    }

    private static byte[] Pointer()
    {
        using var art = new Art(64, 72);
        var c = art.Canvas;
        using var path = new SKPath();
        path.MoveTo(32, 68);
        path.LineTo(4, 36);
        path.LineTo(20, 36);
        path.LineTo(20, 4);
        path.LineTo(44, 4);
        path.LineTo(44, 36);
        path.LineTo(60, 36);
        path.Close();
        using (var fill = Paint.Vertical(new SKRect(0, 4, 64, 68), Paint.Hex(0xFFD95A), Paint.Hex(0xF08A24)))
        {
            c.DrawPath(path, fill);
        }
        using var stroke = Paint.Stroke(Paint.Hex(0x7A3A0A), 3);
        c.DrawPath(path, stroke);
        return art.EncodePng();
    }

    /// <summary>Both sets side by side, rows by lower trigram, columns by upper trigram.</summary>
    private static byte[] ContactSheet(byte[][] user, byte[][] pc)
    {
        const float scale = 0.5f;
        const int cellW = (int)(Width * scale) + 6;
        const int cellH = (int)(Height * scale) + 6;
        const int margin = 40;
        var setW = margin + cellW * 8;
        using var art = new Art(setW * 2 + 20, margin + 30 + cellH * 8 + 10);
        var c = art.Canvas;
        c.Clear(Paint.Hex(0x1F4B3A));
        var sets = new[] { ("icon/card_user", user), ("icon/card_pc", pc) };
        for (var s = 0; s < 2; s++)
        {
            var ox = s * (setW + 20);
            Text.Draw(c, sets[s].Item1, ox + margin + cellW * 4, 24, 20, SKColors.White);
            for (var i = 0; i < 8; i++)
            {
                Text.Draw(c, Names.TrigramHan[i + 1], ox + margin + i * cellW + cellW / 2f, margin + 22, 16, Paint.Hex(0xF3E3B5));
                Text.Draw(c, Names.TrigramHan[i + 1], ox + margin / 2f, margin + 30 + i * cellH + cellH / 2f + 6, 16, Paint.Hex(0xF3E3B5));
            }
            for (var code = 0; code < 64; code++)
            {
                var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                using var data = SKData.CreateCopy(sets[s].Item2[code]);
                using var image = SKImage.FromPixels(info, data, Width * 4);
                var x = ox + margin + code % 8 * cellW + 3;
                var y = margin + 30 + code / 8 * cellH + 3;
                c.DrawImage(image, new SKRect(x, y, x + Width * scale, y + Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
        }
        return art.EncodePng();
    }
}
