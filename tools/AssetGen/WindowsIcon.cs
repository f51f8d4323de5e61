namespace HexMahjong.AssetGen;

/// <summary>
/// The executable's icon for Windows: one .ico holding the app icon at the sizes the shell asks for
/// (lists, the taskbar, large tiles), each entry a PNG.
/// </summary>
internal static class WindowsIcon
{
    public const string File = "icon/app.ico";

    public static readonly int[] Sizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The .ico bytes for square PNG images given in <see cref="Sizes"/>' order.</summary>
    public static byte[] Encode(IEnumerable<byte[]> pngs)
    {
        var images = Sizes.Zip(pngs).ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Count);
        var offset = HeaderBytes + (EntryBytes * images.Count);
        foreach (var (size, png) in images)
        {
            // 0 stands for 256 in the one-byte sizes.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits a pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images)
        {
            w.Write(png);
        }
        w.Flush();
        return stream.ToArray();
    }
}
