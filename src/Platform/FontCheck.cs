/*
 * Decides whether a font file's structure holds together, by reading its bytes without drawing
 * anything. The path overload filters on existence and size, loads the file and hands the bytes to
 * the span overload. That one works from the outside in: version, table directory, required
 * tables, header fields, then the glyph index and character maps through two helpers. Each stage
 * relies on the bounds proved by the one before it, so the order of the checks matters. The first
 * failed check returns false, with no reason given.
 */
using System.Buffers.Binary;

namespace HexMahjong.Platform;

/// <summary>
/// Whether a TrueType file is whole enough to hand to the native rasteriser, which trusts every
/// offset in it: the table directory, the tables the rasteriser reads and the glyph index all
/// have to lie inside the file and agree with each other.
/// </summary>
internal static class FontCheck
{
    private const long MaxBytes = 64 << 20;
    private static readonly string[] s_required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    public static bool IsUsable(string file)
    {
        try
        {
            var info = new FileInfo(file);
            // The 12-byte minimum covers the fixed header, which the span overload reads without
            // testing the length itself. The upper limit is tested before the file is loaded into
            // memory.
            if (!info.Exists || info.Length < 12 || info.Length > MaxBytes)
            {
                return false;
            }
            return IsUsable(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static bool IsUsable(ReadOnlySpan<byte> font)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565)) // 1.0 or "true": TrueType outlines
        {
            return false;
        }
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // The header takes 12 bytes and each table record 16, so 10 tables need at least 172
        // bytes.
        if (tableCount is 0 or > 64 || 12 + 16 * tableCount > font.Length)
        {
            return false;
        }
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Added as long so that two large 32-bit values cannot wrap round to a small sum.
            // Passing also proves that both fit the int casts below.
            if ((long)offset + length > font.Length)
            {
                return false;
            }
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in s_required)
        {
            if (!tables.ContainsKey(tag))
            {
                return false;
            }
        }
        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        var cmap = Table(font, tables["cmap"]);
        // These minimum lengths cover the fixed-position reads that follow, such as bytes 50 and
        // 51 of head and 34 and 35 of hhea. The constant is the magic number of the head table.
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5 || maxp.Length < 6 || hhea.Length < 36 || cmap.Length < 4)
        {
            return false;
        }
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int locaFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int hMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (unitsPerEm is < 16 or > 16384 || locaFormat is not (0 or 1) || glyphs == 0 || hMetrics == 0 || hMetrics > glyphs)
        {
            return false;
        }
        // The first hMetrics glyphs take 4 bytes each and the rest 2: 10 glyphs with 3 full
        // metrics need 12 + 14 = 26 bytes. The test above keeps the subtraction from going
        // negative.
        if (tables["hmtx"].Length < 4L * hMetrics + 2L * (glyphs - hMetrics))
        {
            return false;
        }
        return GlyphIndexFits(Table(font, tables["loca"]), locaFormat, glyphs, tables["glyf"].Length) && CmapFits(cmap);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    // Every glyph's place in glyf, in order and inside it.
    private static bool GlyphIndexFits(ReadOnlySpan<byte> loca, int format, int glyphs, int glyfLength)
    {
        var entry = format == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, as the last marks the end of the final
        // glyph; 100 glyphs in the short format need 202 bytes.
        if (loca.Length < entry * (glyphs + 1))
        {
            return false;
        }
        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            // The short format stores half the offset, so a stored 50 means byte 100.
            long at = format == 0 ? 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * i)..]) : BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * i)..]);
            // Equal neighbours pass: they denote a glyph without an outline.
            if (at < previous || at > glyfLength)
            {
                return false;
            }
            previous = at;
        }
        return true;
    }

    // The character maps' directory, each map's header inside the table.
    private static bool CmapFits(ReadOnlySpan<byte> cmap)
    {
        int maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (maps == 0 || 4 + 8 * maps > cmap.Length)
        {
            return false;
        }
        for (var i = 0; i < maps; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            if (offset + 4L > cmap.Length)
            {
                return false;
            }
            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            // These four formats keep a 32-bit length at byte 4, the others a 16-bit one at byte
            // 2. A header too short for the wide field gets long.MaxValue, which the next test
            // rejects.
            long length = format is 8 or 10 or 12 or 13 ? (sub.Length >= 8 ? BinaryPrimitives.ReadUInt32BigEndian(sub[4..]) : long.MaxValue)
                : BinaryPrimitives.ReadUInt16BigEndian(sub[2..]);
            if (length > sub.Length)
            {
                return false;
            }
        }
        return true;
    }
}
