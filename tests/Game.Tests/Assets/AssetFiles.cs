/*
 * Locates the repository's assets folder and turns its pictures into raw RGBA bytes, so tests can
 * compare them pixel by pixel. Root is worked out once, when the class is first used, and the file
 * readers build their paths from it through PathOf. Cells joins the two sources of a sheet, the
 * decoded picture and its sidecar's column and row counts, and CaptionInkHeight measures one of
 * the resulting cells.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace HexMahjong.Game.Tests.AssetFiles;

/// <summary>Finds the committed assets/ folder and decodes its pictures.</summary>
internal static class AssetFiles
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file, so it works at
    /// whatever depth the build puts the binaries. The assets folder itself is not checked for
    /// here.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexMahjong.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    public static string PathOf(string resource, string extension) => Path.Combine(Root, resource + extension);

    /// <summary>The picture as unpremultiplied RGBA bytes with its size.</summary>
    public static (byte[] Pixels, int Width, int Height) Decode(string resource)
    {
        using var bitmap = SKBitmap.Decode(PathOf(resource, ".png")) ?? throw new InvalidDataException(resource + " does not decode");
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var rgba = new SKBitmap(info);
        // When the direct conversion is refused, the picture is drawn onto a cleared canvas
        // instead, so either way the bytes come out as four per pixel.
        if (!bitmap.CopyTo(rgba, SKColorType.Rgba8888))
        {
            using var canvas = new SKCanvas(rgba);
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(bitmap, 0, 0);
        }
        var bytes = new byte[info.BytesSize];
        Marshal.Copy(rgba.GetPixels(), bytes, 0, bytes.Length);
        return (bytes, bitmap.Width, bitmap.Height);
    }

    /// <summary>
    /// The sidecar's first two whitespace-separated numbers, columns before rows; text after them
    /// is ignored.
    /// </summary>
    public static (int Columns, int Rows) ReadSidecar(string resource)
    {
        var parts = File.ReadAllText(PathOf(resource, ".png.sheet")).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    /// <summary>How many picture rows the caption's red ink spans in the top half of a tile face.</summary>
    public static int CaptionInkHeight(string sheet, int code)
    {
        var cell = Cells(sheet, out var width, out var height)[code];
        int first = -1, last = -1;
        for (var y = 0; y < height / 2; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (cell[i + 3] > 128 && cell[i] > 110 && cell[i + 1] < 100 && cell[i + 2] < 90)
                {
                    first = first < 0 ? y : first;
                    last = y;
                    break;
                }
            }
        }
        // Counts from the first inked row to the last inclusive, gaps included: ink on rows 12 and
        // 40 gives 29. No ink gives 0.
        return first < 0 ? 0 : last - first + 1;
    }

    /// <summary>The cells of a sheet in order, row by row from the top left.</summary>
    public static List<byte[]> Cells(string resource, out int cellWidth, out int cellHeight)
    {
        var (pixels, width, height) = Decode(resource);
        var (columns, rows) = ReadSidecar(resource);
        cellWidth = width / columns;
        cellHeight = height / rows;
        var cells = new List<byte[]>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cell = new byte[cellWidth * cellHeight * 4];
                for (var y = 0; y < cellHeight; y++)
                {
                    // Copies one cell row at a time, because the rows of a cell lie a whole sheet
                    // width apart in the picture.
                    Array.Copy(pixels, ((r * cellHeight + y) * width + c * cellWidth) * 4, cell, y * cellWidth * 4, cellWidth * 4);
                }
                cells.Add(cell);
            }
        }
        return cells;
    }

    /// <summary>
    /// A half turn: reversing the pixel order flips both axes at once, so no width is needed. The
    /// four bytes of a pixel keep their order.
    /// </summary>
    public static byte[] Turned(byte[] pixels)
    {
        var turned = new byte[pixels.Length];
        var n = pixels.Length / 4;
        for (var i = 0; i < n; i++)
        {
            Array.Copy(pixels, i * 4, turned, (n - 1 - i) * 4, 4);
        }
        return turned;
    }
}
