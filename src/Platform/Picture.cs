namespace HexMahjong.Platform;

/// <summary>One image file, shared by the pictures cut from it; the GPU texture is the backend's.</summary>
internal sealed class PictureFile
{
    public PictureFile(string filePath, int width, int height)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Backend data (a raylib texture), created after the window exists.</summary>
    public object? Native { get; set; }

    public bool NativeFailed { get; set; }
}

/// <summary>A picture: a whole image file or one cell of a sheet. Sizes are in pixels of the file.</summary>
public sealed class Picture
{
    internal Picture(string path, PictureFile file, int x, int y, int width, int height)
    {
        Path = path;
        File = file;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>The resource path it was loaded by (for a sheet cell: the sheet's path and "#index").</summary>
    public string Path { get; }

    internal PictureFile File { get; }

    /// <summary>Left edge of the picture within its file, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the picture within its file, in pixels.</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True for a plain rectangle made by <see cref="Blank"/> rather than loaded from a file.</summary>
    public bool IsBlank => File.FilePath.Length == 0;

    /// <summary>A plain white rectangle of the given pixel size, coloured by the tint of what shows it.</summary>
    public static Picture Blank(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Picture($"blank:{width}x{height}", new PictureFile("", width, height), 0, 0, width, height);
    }

    public override string ToString() => $"Picture '{Path}' {Width}x{Height}";
}

/// <summary>The game font: a TTF file (or the backend's built-in font when there is none).</summary>
public sealed class GameFont
{
    private readonly HashSet<int> _codepoints = [];

    internal GameFont(string? filePath)
    {
        FilePath = filePath;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
    }

    /// <summary>The font file, or null for the backend's built-in font.</summary>
    public string? FilePath { get; }

    /// <summary>Characters the font is (or will be) rasterised with.</summary>
    public IReadOnlySet<int> Codepoints => _codepoints;

    /// <summary>Bumped whenever new characters are asked for, so the backend rebuilds its atlas.</summary>
    internal int Version { get; private set; }

    internal object? Native { get; set; }

    internal int NativeVersion { get; set; } = -1;

    /// <summary>Makes sure every character of the text gets a glyph at the next draw.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
            {
                Version++;
            }
        }
    }
}
