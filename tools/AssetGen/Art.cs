/*
 * Supplies the drawing tools that the generated pictures are built with, on top of SkiaSharp. An
 * Art is drawn on through its Canvas and ends as raw bytes or a PNG, Paint makes colours, brushes
 * and the panel shape, and Text writes with a single typeface. That typeface and its list of
 * permitted characters are static state set by Text.Use, which has to run before text is measured
 * or drawn. The paints, fonts and images returned here wrap native objects, and the caller
 * disposes them.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace HexMahjong.AssetGen;

/// <summary>A picture being drawn: a premultiplied RGBA surface that saves as PNG.</summary>
internal sealed class Art : IDisposable
{
    private readonly SKSurface surface;

    public Art(int width, int height)
    {
        Width = width;
        Height = height;
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot create a drawing surface");
        Canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The canvas belongs to the surface: callers do not dispose it, and it must not be used after
    /// Dispose.
    /// </summary>
    public SKCanvas Canvas => surface.Canvas;

    /// <summary>
    /// Holds the picture as it is at this moment; later drawing on the canvas does not change it.
    /// </summary>
    public SKImage Snapshot() => surface.Snapshot();

    /// <summary>The raw premultiplied RGBA bytes, row by row.</summary>
    public byte[] Pixels()
    {
        // Four bytes a pixel without row padding: 480 x 600 takes 1,152,000 bytes.
        var bytes = new byte[Width * Height * 4];
        using var image = Snapshot();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Pinning stops the garbage collector from moving the array while native code writes to
        // its address. The handle is freed in the finally block, or the array would stay pinned
        // after a failure.
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!image.ReadPixels(info, handle.AddrOfPinnedObject(), Width * 4, 0, 0))
            {
                throw new InvalidOperationException("cannot read pixels");
            }
        }
        finally
        {
            handle.Free();
        }
        return bytes;
    }

    public byte[] EncodePng()
    {
        using var image = Snapshot();
        return EncodePng(image);
    }

    public static byte[] EncodePng(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Encodes raw premultiplied RGBA bytes of the given size.</summary>
    public static byte[] EncodePng(byte[] pixels, int width, int height)
    {
        // The array has to hold width * height * 4 bytes in the layout that Pixels returns. Skia
        // gets its own copy, so the array needs no pinning.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(pixels);
        using var image = SKImage.FromPixels(info, data, width * 4);
        return EncodePng(image);
    }

    public void Dispose() => surface.Dispose();
}

/// <summary>Paints and shapes used by every picture.</summary>
internal static class Paint
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The gradient runs from the top to the bottom of r; clamping carries the end colours on for
    /// shapes that reach beyond it.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), [top, bottom], null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Each cast keeps the low eight bits after the shift: 0xA8322A gives 168, 50, 42. Bits above
    /// the lowest 24 are dropped.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>A rounded panel or button: gradient body, darker rim, light inner line.</summary>
    public static void Plaque(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim, float rimWidth = 3)
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 60)))
        {
            // The shadow is r moved down by rimWidth, so the caller must leave that much room
            // below r. SKRect is a struct, so the caller's rectangle stays as it was.
            var s = r;
            s.Offset(0, rimWidth);
            c.DrawRoundRect(s, radius, radius, shadow);
        }
        var body = r;
        // A stroke is centred on its path, so the body shrinks by half the rim to keep the rim
        // within r. With r from 4 to 594 and a rim of 6, the body runs from 7 to 591, and the next
        // step lifts its bottom to 588.
        body.Inflate(-rimWidth / 2, -rimWidth / 2);
        body.Bottom -= rimWidth / 2;
        using (var fill = Vertical(body, top, bottom))
        {
            c.DrawRoundRect(body, radius, radius, fill);
        }
        using (var edge = Stroke(rim, rimWidth))
        {
            c.DrawRoundRect(body, radius, radius, edge);
        }
        var inner = body;
        inner.Inflate(-rimWidth - 1, -rimWidth - 1);
        using var light = Stroke(new SKColor(255, 255, 255, 70), 1.5f);
        c.DrawRoundRect(inner, Math.Max(1, radius - rimWidth), Math.Max(1, radius - rimWidth), light);
    }
}

/// <summary>Text drawn with the game's own font, so the pictures need no system fonts.</summary>
internal static class Text
{
    private static SKTypeface? face;
    private static HashSet<int>? covered;

    /// <summary>
    /// Replaces the typeface and the character list for all later text. If the file cannot be
    /// loaded it throws and leaves both as they were.
    /// </summary>
    public static void Use(string fontPath, IEnumerable<int> codepoints)
    {
        face = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException("cannot load " + fontPath);
        covered = [.. codepoints];
    }

    private static SKTypeface Face => face ?? throw new InvalidOperationException("font not loaded");

    /// <summary>
    /// Without hinting and with subpixel placement, widths stay close to proportional to the size,
    /// which Centred relies on when it shrinks text.
    /// </summary>
    public static SKFont Font(float size, bool bold = false) =>
        new(Face, size) { Embolden = bold, Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };

    public static float Measure(string text, float size, bool bold = false)
    {
        using var font = Font(size, bold);
        return font.MeasureText(text);
    }

    /// <summary>Draws text with its baseline at y; fails on a character the font was not cut with.</summary>
    public static void Draw(SKCanvas c, string text, float x, float y, float size, SKColor color, SKTextAlign align = SKTextAlign.Center, bool bold = false)
    {
        Check(text);
        using var font = Font(size, bold);
        using var paint = Paint.Fill(color);
        c.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>Draws text with an outline behind it.</summary>
    public static void DrawOutlined(SKCanvas c, string text, float x, float y, float size, SKColor color, SKColor outline, float outlineWidth, SKTextAlign align = SKTextAlign.Center, bool bold = true)
    {
        Check(text);
        using var font = Font(size, bold);
        using var stroke = Paint.Stroke(outline, outlineWidth);
        // The outline goes first. It is centred on the glyph edges, so the fill then covers its
        // inner half and about half of outlineWidth stays visible.
        c.DrawText(text, x, y, align, font, stroke);
        using var paint = Paint.Fill(color);
        c.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>Draws text centred on (x, y), shrunk to fit maxWidth.</summary>
    public static void Centred(SKCanvas c, string text, float x, float y, float size, SKColor color, float maxWidth, bool bold = false)
    {
        var width = Measure(text, size, bold);
        if (width > maxWidth)
        {
            // Scales by the overshoot: a width of 500 against a limit of 400 takes size 26 to
            // 20.8. The baseline below uses the reduced size, here y + 7.5, so shrunk text stays
            // centred on y.
            size *= maxWidth / width;
        }
        Draw(c, text, x, y + size * 0.36f, size, color, SKTextAlign.Center, bold);
    }

    private static void Check(string text)
    {
        // Goes by code point, so a character stored as a surrogate pair is looked up once and
        // whole. Draw and DrawOutlined call this before they draw, so a missing character stops
        // the run instead of leaving an empty box in a picture.
        foreach (var rune in text.EnumerateRunes())
        {
            if (covered is not null && !covered.Contains(rune.Value))
            {
                throw new InvalidOperationException($"'{rune}' in \"{text}\" is not in the font's codepoint list");
            }
        }
    }
}
