/*
 * Checks the committed assets against the ResourcePaths table and against the tile code's own
 * geometry. The table drives the tests of file existence, sheet layout, picture content and clip
 * length, so a new entry is tested without editing this class. The tile face tests cut sheets into
 * cells with AssetFiles, then compare caption bands and the remaining lines byte for byte, using
 * FlipCode to pair a face with its turned-over partner. The last tests hold the font to its
 * codepoint list and the whole folder to a size limit.
 */
using NVorbis;
using SkiaSharp;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.AssetFiles;

/// <summary>
/// Test classes that share a collection are not run in parallel with each other by xUnit.
/// </summary>
[Collection(NoEngine.Name)]
public class GeneratedAssetTests
{
    /// <summary>
    /// Entry i is the flip of trigram i + 1. The table is its own inverse (2 gives 5 and 5 gives
    /// 2), so flipping a code twice returns it.
    /// </summary>
    private static readonly int[] FlipTable = [1, 5, 3, 7, 2, 6, 4, 8];

    /// <summary>
    /// A code is (lower - 1) * 8 + (upper - 1), and the 9 taken off undoes both one-based offsets.
    /// Code 1 has lower 1 and upper 2, which flip to 1 and 5, giving 1 + 40 - 9 = 32; code 32 leads
    /// back to 1.
    /// </summary>
    private static int FlipCode(int code)
    {
        var b = code / 8 + 1;
        var t = code % 8 + 1;
        // Turned over: the lower trigram becomes flip(upper), the upper flip(lower).
        return FlipTable[b - 1] + FlipTable[t - 1] * 8 - 9;
    }

    public static TheoryData<string> TileSheets => new() { ResourcePaths.CardUser, ResourcePaths.CardPc };

    public static TheoryData<string> Sheets => new(ResourcePaths.All.Where(e => e.Kind == ResourceKind.Sheet).Select(e => e.Path));

    public static TheoryData<string> Clips => new(ResourcePaths.All.Where(e => e.Kind == ResourceKind.Clip).Select(e => e.Path));

    [Fact]
    public void Every_resource_path_the_game_can_ask_for_has_its_file()
    {
        // Misses are collected rather than asserted one by one, so a failure lists every absent
        // path.
        var missing = new List<string>();
        foreach (var entry in ResourcePaths.All)
        {
            var found = entry.Kind switch
            {
                ResourceKind.Clip => File.Exists(AssetFiles.PathOf(entry.Path, ".ogg")) || File.Exists(AssetFiles.PathOf(entry.Path, ".wav")),
                ResourceKind.Font => File.Exists(AssetFiles.PathOf(entry.Path, ".ttf")),
                ResourceKind.Sheet => File.Exists(AssetFiles.PathOf(entry.Path, ".png")) && File.Exists(AssetFiles.PathOf(entry.Path, ".png.sheet")),
                _ => File.Exists(AssetFiles.PathOf(entry.Path, ".png")),
            };
            if (!found)
            {
                missing.Add(entry.Path);
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_table_names_every_tile_voice_and_explanation_once()
    {
        var paths = ResourcePaths.All.Select(e => e.Path).ToList();
        // Uniqueness matters beyond this test, since other tests look entries up with Single,
        // which throws on a duplicate.
        Assert.Equal(paths.Count, paths.Distinct().Count());
        for (var code = 0; code < 64; code++)
        {
            Assert.Contains(ResourcePaths.TileVoice(code), paths);
            Assert.Contains(ResourcePaths.Explanation(code / 8 + 1, code % 8 + 1), paths);
        }
        Assert.Equal("voice/mj_2_2", ResourcePaths.TileVoice(9));
        Assert.Equal("explanation/gj_3_5", ResourcePaths.Explanation(20 / 8 + 1, 20 % 8 + 1));
        // Each plaque with both languages on it, in English alone and in Chinese alone.
        var plaques = paths.Where(p => p.StartsWith("hu/hu_type_", StringComparison.Ordinal)).ToList();
        // Three plaques for each of 21 win patterns.
        Assert.Equal(63, plaques.Count);
        Assert.Equal(21, plaques.Count(p => p.EndsWith("_en", StringComparison.Ordinal)));
        Assert.Equal(21, plaques.Count(p => p.EndsWith("_zh", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_sheet_holds_the_cells_the_code_expects_in_equal_sizes(string sheet)
    {
        var expected = ResourcePaths.All.Single(e => e.Path == sheet).Cells;
        var (columns, rows) = AssetFiles.ReadSidecar(sheet);
        var (_, width, height) = AssetFiles.Decode(sheet);
        Assert.Equal(expected, columns * rows);
        // Cells divides with integers and would silently drop leftover pixels, so a sheet must
        // divide evenly.
        Assert.Equal(0, width % columns);
        Assert.Equal(0, height % rows);
    }

    [Theory]
    [MemberData(nameof(TileSheets))]
    public void Tile_cells_are_the_tile_size_at_two_hundred_pixels_a_unit(string sheet)
    {
        AssetFiles.Cells(sheet, out var w, out var h);
        Assert.Equal(148, w);
        Assert.Equal(168, h);
    }

    // The caption bands of a face (picture pixels): the upper trigram's name along the top edge,
    // the lower's along the bottom, both the right way up. Everything else is the lines and the body.
    private const int CaptionLeft = 16;
    /// <summary>
    /// Right and bottom edges are exclusive: the band is 116 pixels wide and leaves 16 on either
    /// side of a 148-pixel face.
    /// </summary>
    private const int CaptionRight = 132;
    private const int TopCaptionY = 12;
    /// <summary>
    /// Mirrors the top band on a 168-pixel face: 168 - 12 - 30 = 126. A half turn therefore lands
    /// each band exactly on the other, which the comparison of turned faces depends on.
    /// </summary>
    private const int BottomCaptionY = 126;
    private const int CaptionHeight = 30;

    private static bool InCaption(int x, int y) =>
        x >= CaptionLeft && x < CaptionRight
        && (y is >= TopCaptionY and < TopCaptionY + CaptionHeight || y is >= BottomCaptionY and < BottomCaptionY + CaptionHeight);

    /// <summary>
    /// Blanks both bands in a clone, leaving the caller's cell intact for later comparisons.
    /// Captions must go before a turned face is compared, because they stand upright on every face
    /// and would not match after a turn.
    /// </summary>
    private static byte[] WithoutCaptions(byte[] cell, int width)
    {
        var copy = (byte[])cell.Clone();
        for (var i = 0; i < copy.Length / 4; i++)
        {
            if (InCaption(i % width, i / width))
            {
                Array.Clear(copy, i * 4, 4);
            }
        }
        return copy;
    }

    /// <summary>
    /// Cuts out a caption band starting at the given row, as a tightly packed 116 by 30 picture, so
    /// bands from the top and the bottom can be compared directly.
    /// </summary>
    private static byte[] Band(byte[] cell, int width, int top)
    {
        var rowBytes = (CaptionRight - CaptionLeft) * 4;
        var band = new byte[rowBytes * CaptionHeight];
        for (var y = 0; y < CaptionHeight; y++)
        {
            Array.Copy(cell, ((top + y) * width + CaptionLeft) * 4, band, y * rowBytes, rowBytes);
        }
        return band;
    }

    [Theory]
    [MemberData(nameof(TileSheets))]
    public void The_lines_of_a_face_turned_over_are_the_lines_of_its_flip_code(string sheet)
    {
        var cells = AssetFiles.Cells(sheet, out var width, out _);
        // For each code, the turned face must equal the face of its flip code in every byte
        // outside the captions; turned face 1 is held against face 32, for example.
        var wrong = Enumerable.Range(0, 64)
            .Where(code => !WithoutCaptions(AssetFiles.Turned(cells[code]), width).AsSpan()
                .SequenceEqual(WithoutCaptions(cells[FlipCode(code)], width)))
            .ToList();
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(TileSheets))]
    public void Every_face_names_its_upper_trigram_upright_at_the_top_and_its_lower_at_the_bottom(string sheet)
    {
        var cells = AssetFiles.Cells(sheet, out var width, out _);
        // The bottom caption of the faces of lower trigram b is b's name as the set writes it.
        var names = new byte[9][];
        for (var b = 1; b <= 8; b++)
        {
            // The first face of each row of eight has lower trigram b and upper trigram 1, so its
            // bottom band supplies the reference for b.
            names[b] = Band(cells[(b - 1) * 8], width, BottomCaptionY);
            Assert.Contains(names[b], px => px < 200); // some ink on the ivory
            // A name that looked the same after a half turn could not prove that the top caption
            // is upright.
            Assert.False(names[b].AsSpan().SequenceEqual(AssetFiles.Turned(names[b])), $"trigram {b}'s name reads the same turned over");
        }
        // Entry 0 is never filled, as trigrams count from 1, and must be skipped because encoding
        // null throws. Eight different names are needed for a match to identify its trigram.
        Assert.Equal(8, names.Skip(1).Select(Convert.ToBase64String).Distinct().Count());
        var wrong = new List<string>();
        for (var code = 0; code < 64; code++)
        {
            var lower = code / 8 + 1;
            var upper = code % 8 + 1;
            if (!Band(cells[code], width, BottomCaptionY).AsSpan().SequenceEqual(names[lower]))
            {
                wrong.Add($"{code}: bottom is not trigram {lower}");
            }
            // The same picture as the bottom caption: so it stands the same way up.
            if (!Band(cells[code], width, TopCaptionY).AsSpan().SequenceEqual(names[upper]))
            {
                wrong.Add($"{code}: top is not trigram {upper} upright");
            }
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(TileSheets))]
    public void The_faces_of_a_set_are_distinct_and_none_is_one_colour(string sheet)
    {
        var cells = AssetFiles.Cells(sheet, out _, out _);
        // Arrays compare by reference, so the bytes are encoded as text to make Distinct compare
        // content.
        var distinct = cells.Select(Convert.ToBase64String).Distinct().Count();
        Assert.Equal(64, distinct);
        foreach (var cell in cells)
        {
            var colours = new HashSet<int>();
            for (var i = 0; i < cell.Length; i += 4)
            {
                // Packs the four bytes of a pixel into one integer, so colours differing only in
                // alpha count as different.
                colours.Add(BitConverter.ToInt32(cell, i));
            }
            Assert.True(colours.Count > 10, "a face has too few colours");
        }
    }

    [Fact]
    public void The_two_sets_differ_so_the_computer_set_is_its_own()
    {
        var user = AssetFiles.Cells(ResourcePaths.CardUser, out _, out _);
        var pc = AssetFiles.Cells(ResourcePaths.CardPc, out _, out _);
        // Compares the same code in both sets, so even one shared face fails.
        Assert.All(Enumerable.Range(0, 64), code => Assert.False(user[code].AsSpan().SequenceEqual(pc[code])));
    }

    [Fact]
    public void Every_picture_decodes_and_shows_something()
    {
        foreach (var entry in ResourcePaths.All.Where(e => e.Kind is ResourceKind.Picture or ResourceKind.Sheet))
        {
            var (pixels, width, height) = AssetFiles.Decode(entry.Path);
            Assert.True(width > 0 && height > 0, entry.Path);
            var opaque = 0;
            // Starts at 3 to visit the alpha bytes alone. Any alpha above zero counts, and more
            // than a twentieth of the picture must have it.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                if (pixels[i] > 0)
                {
                    opaque++;
                }
            }
            Assert.True(opaque > width * height / 20, entry.Path + " is nearly empty");
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_decodes_with_the_length_the_pacing_expects_and_is_audible(string clip)
    {
        var entry = ResourcePaths.All.Single(e => e.Path == clip);
        using var reader = new VorbisReader(AssetFiles.PathOf(clip, ".ogg"));
        // TotalSamples counts per channel, while the buffer holds the channels interleaved, hence
        // the product.
        var samples = new float[reader.TotalSamples * reader.Channels];
        var read = 0;
        int n;
        // A single read may return only part of the clip, so reading continues from the filled
        // position until nothing more comes.
        while ((n = reader.ReadSamples(samples, read, samples.Length - read)) > 0)
        {
            read += n;
        }
        // Dividing by the channels first keeps stereo from counting double: 48,000 values in two
        // channels at 48,000 Hz last 0.5 seconds.
        var seconds = read / (double)reader.Channels / reader.SampleRate;
        Assert.InRange(seconds, entry.MinSeconds, entry.MaxSeconds);
        var peak = 0f;
        var energy = 0.0;
        for (var i = 0; i < read; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            energy += samples[i] * samples[i];
        }
        // The floor of 1 avoids dividing zero by zero for an empty clip. Peak alone would accept a
        // lone click in silence, so the average level is tested too.
        var rms = Math.Sqrt(energy / Math.Max(1, read));
        Assert.True(peak > 0.3f, $"{clip}: peak {peak}");
        Assert.True(rms > 0.02, $"{clip}: rms {rms}");
    }

    [Fact]
    public void Tile_voices_are_brisk_enough_for_the_table_to_wait_on()
    {
        // Checks the limit in the table, not the audio; the clip test then holds each file to that
        // limit.
        Assert.All(Enumerable.Range(0, 64), code =>
            Assert.True(ResourcePaths.All.Single(e => e.Path == ResourcePaths.TileVoice(code)).MaxSeconds <= 0.8));
    }

    [Fact]
    public void The_font_holds_every_codepoint_of_its_list_and_the_table_labels()
    {
        // Drops everything after a # and blank lines, then skips a two-character prefix and reads
        // the rest as hexadecimal.
        var codepoints = File.ReadAllLines(Path.Combine(AssetFiles.Root, "font", "codepoints.txt"))
            .Select(line => line.Split('#')[0].Trim())
            .Where(token => token.Length > 0)
            .Select(token => Convert.ToInt32(token[2..], 16))
            .ToList();
        using var face = SKTypeface.FromFile(AssetFiles.PathOf(ResourcePaths.Font, ".ttf"));
        Assert.NotNull(face);
        var text = string.Concat(codepoints.Select(char.ConvertFromUtf32));
        Assert.True(face.ContainsGlyphs(text), "the font lacks a glyph of its codepoint list");
        // Labels are checked against the list rather than the font; since the font has just been
        // shown to cover the list, it covers them too. Spaces count as well.
        foreach (var label in new[] { "玩家 Player", "對手 Opponent ", "餘牌 Tiles left ", "金幣 Money ", "任務 Tasks", "K / ", "150K / 200K", "聽胡槓碰吃轉出過", "0123456789" })
        {
            Assert.All(label.EnumerateRunes(), r => Assert.Contains(r.Value, codepoints));
        }
        Assert.True(File.Exists(Path.Combine(AssetFiles.Root, "font", "LICENSE.txt")));
    }

    [Fact]
    public void The_assets_stay_under_fifteen_megabytes()
    {
        // Counts every file below the folder, sidecars and licence text included, against
        // 15,728,640 bytes.
        var total = new DirectoryInfo(AssetFiles.Root).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        Assert.True(total < 15L * 1024 * 1024, $"assets/ holds {total} bytes");
    }
}
