/*
 * Checks connections between the program's parts that no single class shows: closing the window
 * must destroy the scene's objects, the rules library must log through the engine's log and clock,
 * and the game font must cover the text in the source. The last test reads the repository itself,
 * which RepositoryRoot finds by walking up from the test output folder.
 */
using System.Text.RegularExpressions;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public partial class ProgramWiringTests
{
    [Fact]
    public void Closing_the_window_unloads_the_scene_first_so_controllers_run_on_destroy()
    {
        var journal = new List<string>();
        using var game = TestGame.StartWith(s =>
        {
            // Set before AddComponent, because a Probe already writes to its journal while it is
            // being created.
            Probe.Ambient = journal;
            s.Create("controller").AddComponent<Probe>();
        });
        game.Backend.RequestClose();
        game.Engine.RunFrame();
        Assert.False(game.Engine.IsRunning);
        // The destroy entry carries frame 1, so the one frame run after the close request is
        // enough to unload the scene.
        Assert.Equal("destroy controller@1", journal.Last());
    }

    [Fact]
    public void The_rules_log_goes_to_the_debug_log_with_the_engine_clock()
    {
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        Log.LineWritten += Listen;
        try
        {
            using var game = TestGame.StartWith(_ => { });
            // A fixed time makes the check exact: LocalNow must return this very value, not the
            // time of the machine.
            Clock.Now = new DateTime(2025, 1, 2, 3, 4, 5);
            RulesLog.WriteLine!("Hand: 1 2 3");
            Assert.Contains("Hand: 1 2 3", lines);
            Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5), RulesLog.LocalNow());
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
    }

    /// <summary>
    /// Matches a quoted string on one line. A backslash takes the next character with it, so an
    /// escaped quote does not end the match: "a\"b" is found as one literal.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();

    [Fact]
    public void Every_character_in_the_games_string_literals_has_a_glyph_in_the_game_font()
    {
        var root = RepositoryRoot();
        var list = Path.Combine(root, "assets", "font", "codepoints.txt");
        if (!File.Exists(list))
        {
            return; // no subset font yet: labels fall back to a full system font
        }
        var glyphs = Platform.Assets.ReadCodepointList(list).EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Sorted and free of duplicates, so a character used many times in one file is reported
        // once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (Match literal in StringLiteral().Matches(File.ReadAllText(file)))
            {
                // Runes rather than chars, so a character stored as a surrogate pair is looked up
                // as one code point. ASCII is passed over, which also covers the quotes that
                // belong to the match.
                foreach (var rune in literal.Value.EnumerateRunes())
                {
                    if (rune.Value >= 0x80 && !glyphs.Contains(rune.Value))
                    {
                        missing.Add($"{rune} (U+{rune.Value:X4}) in {Path.GetFileName(file)}");
                    }
                }
            }
        }
        Assert.True(missing.Count == 0, "Characters without a glyph: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Goes from the folder of the test binaries up through its parents to the first that holds the
    /// solution file, and throws if it gets to the top without finding one.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexMahjong.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
