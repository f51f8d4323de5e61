/*
 * Rebuilds the asset tree in one run and reports the outcome through the exit code: 0 when each
 * listed resource has its files, 1 when some are missing, 2 when no repository root is found. The
 * font is generated first because the pictures draw their text with it. The closing check looks at
 * the disk, so files kept from an earlier run count even when a generator skipped its step.
 */
namespace HexMahjong.AssetGen;

/// <summary>
/// Regenerates everything under assets/ (and docs/tiles.png): pictures with SkiaSharp, sounds synthesized here,
/// voices with espeak-ng, the font with fonttools. Steps whose outside tool is missing say so and keep the
/// committed files. Usage: AssetGen [repository root]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // An explicit argument is taken as given; only the search from the current directory looks
        // for the solution file.
        var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRoot(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("AssetGen: run it inside the repository, or pass the repository root.");
            return 2;
        }
        var output = new Output(Path.Combine(root, "assets"));
        Names.CheckSequence();

        var codepoints = FontSubset.Codepoints();
        FontSubset.Generate(output, codepoints);
        // Has to come after the font is written and before tile drawing, which measures and draws
        // text.
        Text.Use(output.PathOf(FontSubset.FontFile), codepoints);

        TileArt.Generate(output, Path.Combine(root, "docs"));
        UiArt.Generate(output);
        Portraits.Generate(output);
        PatternArt.Generate(output);
        ExplanationArt.Generate(output);
        Sounds.Generate(output);
        Voices.Generate(output);

        var missing = ResourcePaths.All.Where(e => !Exists(output, e)).Select(e => e.Path).ToList();
        foreach (var path in missing)
        {
            Console.Error.WriteLine("AssetGen: no file for resource " + path);
        }
        Console.WriteLine($"AssetGen: wrote {output.Written.Count} files under {output.Root}");
        return missing.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// A clip may be either Ogg or WAV, while a sheet needs both its picture and its .sheet
    /// companion.
    /// </summary>
    private static bool Exists(Output output, ResourceEntry entry) => entry.Kind switch
    {
        ResourceKind.Clip => File.Exists(output.PathOf(entry.Path + ".ogg")) || File.Exists(output.PathOf(entry.Path + ".wav")),
        ResourceKind.Font => File.Exists(output.PathOf(entry.Path + ".ttf")),
        ResourceKind.Sheet => File.Exists(output.PathOf(entry.Path + ".png")) && File.Exists(output.PathOf(entry.Path + ".png.sheet")),
        _ => File.Exists(output.PathOf(entry.Path + ".png")),
    };

    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexMahjong.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
