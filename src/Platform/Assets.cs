using System.Buffers.Binary;

namespace HexMahjong.Platform;

/// <summary>
/// Pictures, sheets, clips and the font by resource path ("icon/card_user" is
/// assets/icon/card_user.png; clips are .ogg, else .wav). Everything is cached for the whole run,
/// so the same path gives the same object. A missing resource gives null and one log line.
/// </summary>
public static class Assets
{
    public const string GameFontPath = "font/game";

    /// <summary>Nothing waits for a clip longer than this; a clip that claims more is not played.</summary>
    public const double MaxClipSeconds = 10;

    /// <summary>The largest picture side handed to the decoder.</summary>
    public const int MaxPictureSide = 4096;

    // System fonts with the Chinese characters the screens use, tried when the game font is absent.
    private static readonly string[] s_fallbackFonts =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansCJK-Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private static string? s_root;

    private static AssetCache Cache => Engine.Current.AssetCache;

    /// <summary>
    /// The assets folder: assets/ beside the executable, else the first folder "assets" beside
    /// HexMahjong.slnx found upward from the executable's folder or the current folder.
    /// </summary>
    public static string Root
    {
        get => s_root ??= FindRoot();
        internal set => s_root = value;
    }

    internal static void ResetRoot() => s_root = null;

    private static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(dir.FullName, "HexMahjong.slnx")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return beside;
    }

    /// <summary>The file a resource path names with the given extension, or null for a path that could leave the assets folder.</summary>
    internal static string? FileFor(string path, string extension)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains(':'))
        {
            return null;
        }
        foreach (var part in path.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return null;
            }
        }
        return Path.Combine(Root, path + extension);
    }

    public static Picture? LoadPicture(string path) =>
        Cache.Get(("picture", path), () =>
        {
            var file = LoadFile(path);
            return file is null ? null : new Picture(path, file, 0, 0, file.Width, file.Height);
        });

    /// <summary>
    /// A sheet x.png cut into the cells its sidecar x.png.sheet names ("columns rows"), numbered row
    /// by row from the top left.
    /// </summary>
    public static Picture[]? LoadSheet(string path) =>
        Cache.Get(("sheet", path), () =>
        {
            var file = LoadFile(path);
            if (file is null)
            {
                return null;
            }
            var grid = ReadSheetGrid(file.FilePath + ".sheet");
            if (grid is not var (columns, rows))
            {
                Log.Debug($"Assets: sheet grid missing or unreadable for '{path}'");
                return null;
            }
            int cw = file.Width / columns, ch = file.Height / rows;
            var cells = new Picture[columns * rows];
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var i = r * columns + c;
                    cells[i] = new Picture($"{path}#{i}", file, c * cw, r * ch, cw, ch);
                }
            }
            return cells;
        });

    public static SoundClip? LoadClip(string path) =>
        Cache.Get(("clip", path), () =>
        {
            foreach (var ext in new[] { ".ogg", ".wav" })
            {
                var file = FileFor(path, ext);
                if (file is not null && File.Exists(file))
                {
                    var length = ClipLength.Read(file);
                    if (length is null)
                    {
                        Log.Debug($"Assets: clip '{path}' is not a readable {ext[1..]} file; silence instead");
                        return null;
                    }
                    if (length > MaxClipSeconds)
                    {
                        Log.Debug($"Assets: clip '{path}' claims {length:0.#} s, more than {MaxClipSeconds} s; silence instead");
                        return null;
                    }
                    return new SoundClip(path, file, length.Value);
                }
            }
            Log.Debug($"Assets: clip '{path}' not found");
            return null;
        });

    /// <summary>A TTF font by resource path (assets/path.ttf), or null when absent or not a usable font.</summary>
    public static GameFont? LoadFont(string path) =>
        Cache.Get(("font", path), () =>
        {
            var file = FileFor(path, ".ttf");
            if (file is not null && File.Exists(file))
            {
                return UsableFont(file) ? new GameFont(file) : null;
            }
            Log.Debug($"Assets: font '{path}' not found");
            return null;
        });

    /// <summary>The one font every label and caption uses: assets/font/game.ttf, else a system CJK font, else the built-in one.</summary>
    public static GameFont GameFont =>
        Cache.Get(("gamefont", ""), () =>
        {
            var file = FileFor(GameFontPath, ".ttf");
            if (file is not null && File.Exists(file) && UsableFont(file))
            {
                var font = new GameFont(file);
                font.Require(ReadCodepointList(Path.Combine(Path.GetDirectoryName(file)!, "codepoints.txt")));
                return font;
            }
            foreach (var fallback in s_fallbackFonts)
            {
                if (File.Exists(fallback) && UsableFont(fallback))
                {
                    return new GameFont(fallback);
                }
            }
            return new GameFont(null);
        })!;

    private static bool UsableFont(string file)
    {
        if (FontCheck.IsUsable(file))
        {
            return true;
        }
        Log.Debug($"Assets: font '{file}' is not a usable TrueType font; trying the next one");
        return false;
    }

    /// <summary>
    /// The characters a font was cut with, from its list (one "U+hex" a line, '#' starts a comment),
    /// so the atlas holds them all from the first frame.
    /// </summary>
    internal static string ReadCodepointList(string file)
    {
        var text = new System.Text.StringBuilder();
        try
        {
            if (!File.Exists(file))
            {
                return "";
            }
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Split('#')[0].Trim();
                if (line.StartsWith("U+", StringComparison.OrdinalIgnoreCase)
                    && int.TryParse(line.AsSpan(2), System.Globalization.NumberStyles.HexNumber, null, out var cp)
                    && System.Text.Rune.IsValid(cp))
                {
                    text.Append(new System.Text.Rune(cp).ToString());
                }
            }
        }
        catch (IOException)
        {
            // Without the list, glyphs are added as texts first appear.
        }
        return text.ToString();
    }

    private static PictureFile? LoadFile(string path) =>
        Cache.Get(("file", path), () =>
        {
            var file = FileFor(path, ".png");
            if (file is null || !File.Exists(file))
            {
                Log.Debug($"Assets: picture '{path}' not found");
                return null;
            }
            var size = ReadPngSize(file);
            if (size is not var (w, h))
            {
                Log.Debug($"Assets: picture '{path}' is not a readable PNG of at most {MaxPictureSide} pixels a side; nothing is shown");
                return null;
            }
            return new PictureFile(file, w, h);
        });

    /// <summary>Width and height from a PNG's IHDR chunk, or null when the file is not a PNG.</summary>
    internal static (int Width, int Height)? ReadPngSize(string file)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24)
            {
                return null;
            }
            ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
            if (!head[..8].SequenceEqual(signature) || !head[12..16].SequenceEqual("IHDR"u8))
            {
                return null;
            }
            var w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
            var h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
            return w > 0 && h > 0 && w <= MaxPictureSide && h <= MaxPictureSide ? (w, h) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal static (int Columns, int Rows)? ReadSheetGrid(string sidecar)
    {
        try
        {
            if (!File.Exists(sidecar))
            {
                return null;
            }
            var parts = File.ReadAllText(sidecar).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && int.TryParse(parts[0], out var c) && int.TryParse(parts[1], out var r)
                && c > 0 && r > 0 && (long)c * r <= 4096)
            {
                return (c, r);
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}

/// <summary>Per-run cache; a miss that failed is remembered too, so it is logged once.</summary>
internal sealed class AssetCache
{
    private readonly Dictionary<(string Kind, string Path), object?> _items = [];

    public IEnumerable<object> Items => _items.Values.OfType<object>();

    public T? Get<T>((string, string) key, Func<T?> load) where T : class
    {
        if (_items.TryGetValue(key, out var found))
        {
            return (T?)found;
        }
        var value = load();
        _items[key] = value;
        return value;
    }
}
