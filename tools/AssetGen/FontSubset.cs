/*
 * Builds the game's font: Codepoints collects the characters in use, CodepointText lists them, and
 * Generate has fonttools cut the source font down to that list. The list is written first because
 * fonttools reads it from disk. If Python with fonttools or the source font is missing, Generate
 * stops after the list and leaves the font and its licence file as they are. The licence file is
 * written after a successful cut.
 */
using System.Globalization;
using System.Text;

namespace HexMahjong.AssetGen;

/// <summary>Cuts assets/font/game.ttf out of an open CJK font with fonttools, and writes its codepoint list.</summary>
internal static class FontSubset
{
    private const string SourceFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    private const string SourceCopyright = "/usr/share/doc/fonts-wqy-microhei/copyright";
    private const string ApacheLicence = "/usr/share/common-licenses/Apache-2.0";

    public const string FontFile = "font/game.ttf";
    public const string CodepointFile = "font/codepoints.txt";
    public const string LicenceFile = "font/LICENSE.txt";

    /// <summary>Printable ASCII and every character of every text the game and its pictures show.</summary>
    public static SortedSet<int> Codepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }
        foreach (var text in Names.AllTexts())
        {
            // Runes join surrogate pairs, so a character beyond U+FFFF counts as one codepoint and
            // not as two halves.
            foreach (var rune in text.EnumerateRunes())
            {
                // A line break in a page's text is no glyph.
                if (rune.Value >= 32)
                {
                    set.Add(rune.Value);
                }
            }
        }
        return set;
    }

    public static string CodepointText(IEnumerable<int> codepoints)
    {
        var sb = new StringBuilder();
        sb.Append("# The codepoints assets/font/game.ttf was cut with: one a line, U+hex, then '#' and the character.\n");
        foreach (var c in codepoints)
        {
            // At least four hex digits, so A becomes U+0041 # A. To fonttools the part after '#'
            // is a comment.
            sb.Append(CultureInfo.InvariantCulture, $"U+{c:X4} # {char.ConvertFromUtf32(c)}\n");
        }
        return sb.ToString();
    }

    /// <summary>Regenerates the font when fonttools and the source font are here; otherwise keeps the committed one.</summary>
    public static void Generate(Output output, SortedSet<int> codepoints)
    {
        output.WriteText(CodepointFile, CodepointText(codepoints));
        var python = FindPythonWithFontTools();
        if (python is null || !File.Exists(SourceFont))
        {
            Console.WriteLine("font: fonttools (python3-fonttools) or the source font (fonts-wqy-microhei) is missing; keeping the committed assets/font/game.ttf");
            return;
        }
        // The source is a font collection, and font number 0 picks its first face.
        var (code, error) = Tools.Run(python,
        [
            "-m", "fontTools.subset", SourceFont, "--font-number=0",
            "--unicodes-file=" + output.PathOf(CodepointFile),
            "--output-file=" + output.PathOf(FontFile),
            "--no-hinting", "--desubroutinize", "--name-IDs=*", "--layout-features=kern",
        ]);
        if (code != 0)
        {
            throw new InvalidOperationException("fonttools failed: " + error);
        }
        // fonttools wrote this file itself, so it is recorded here by hand, once the exit code was
        // 0.
        output.Written.Add(FontFile);
        var licence = new StringBuilder();
        licence.Append("assets/font/game.ttf is a subset of WenQuanYi Micro Hei (Debian package fonts-wqy-microhei),\n");
        licence.Append("used under the Apache License 2.0 (the font is dual-licensed Apache-2.0 or GPL-3+ with a font exception).\n");
        licence.Append("The package's copyright file and the licence text follow.\n\n");
        // Where this file or the licence below is absent, its text is skipped and the introduction
        // still gets written.
        if (File.Exists(SourceCopyright))
        {
            licence.Append(File.ReadAllText(SourceCopyright));
        }
        if (File.Exists(ApacheLicence))
        {
            licence.Append("\n\n").Append(File.ReadAllText(ApacheLicence));
        }
        output.WriteText(LicenceFile, licence.ToString());
    }

    private static string? FindPythonWithFontTools()
    {
        // A candidate counts when it can import fontTools.subset; a Python without the module is
        // passed over. The fixed path is tried first, then the one Tools.Find gives, which may be
        // null.
        foreach (var candidate in new[] { "/usr/bin/python3", Tools.Find("python3") })
        {
            if (candidate is not null && File.Exists(candidate) && Tools.Run(candidate, ["-c", "import fontTools.subset"]).Code == 0)
            {
                return candidate;
            }
        }
        return null;
    }
}
