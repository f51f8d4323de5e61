/*
 * Checks the table of phrases and the language setting. The table tests walk the phrases in each
 * language and compare their placeholders, their wording against the rules, and their characters
 * against the font's list. The menu test writes settings.json, opens the menu, reads the language
 * off the quit question, then presses the language button once and checks the saved file. A press
 * moves from both to English, to Chinese and back to both.
 */
using System.Text.RegularExpressions;
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;
using HexMahjong.Texts;

namespace HexMahjong.Game.Tests.Texts;

public sealed partial class LanguageTests
{
    /// <summary>
    /// Matches format slots such as {0} and {0:N0}. The format part belongs to the match, so a
    /// translation that drops it counts as different.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, because a translation may put its numbers in another order: "{1} of {0}" and "{0}:
    /// {1}" both give {0}, {1}. Repeats are kept, so using a slot twice in one language only is
    /// caught.
    /// </summary>
    private static string[] PlaceholdersOf(string text) => Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Every_text_is_written_in_every_language_with_the_same_numbers_in_it()
    {
        var phrases = Say.All().ToList();
        // Without this an empty table would pass, as the loop would check nothing.
        Assert.NotEmpty(phrases);
        foreach (var phrase in phrases)
        {
            var english = PlaceholdersOf(phrase.English);
            foreach (var language in Enum.GetValues<Language>())
            {
                var text = phrase.In(language);
                // The slots are removed first, so a text that is only "{0}" counts as missing.
                Assert.False(string.IsNullOrWhiteSpace(Placeholder().Replace(text, "")), $"'{phrase.English}' has no {language} text");
                Assert.Equal(english, PlaceholdersOf(text));
            }
            // The Chinese table speaks Chinese: no text of it is the English one again.
            Assert.True(phrase.Chinese != phrase.English || Placeholder().Replace(phrase.English, "").All(c => !char.IsLetter(c)),
                $"'{phrase.English}' has no Chinese of its own");
        }
    }

    [Fact]
    public void The_win_patterns_are_named_and_explained_in_the_table_as_the_rules_name_and_explain_them()
    {
        // Compares whole sequences, so the order must match too: a pattern's index picks its name.
        Assert.Equal(Rules.WinPatterns.All.Select(p => p.Title), Say.PatternNames.Select(p => p.English));
        Assert.Equal(Rules.WinPatterns.All.Select(p => p.When), Say.PatternWhen.Select(p => p.English));
    }

    [Fact]
    public void The_font_has_a_glyph_for_every_character_of_every_language_table()
    {
        var list = Path.Combine(EngineLayer.ProgramWiringTests.RepositoryRoot(), "assets", "font", "codepoints.txt");
        var glyphs = Assets.ReadCodepointList(list).EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Compares runes rather than chars, so a character stored as a surrogate pair is looked up
        // as one code point. Control characters below 32, such as line breaks, need no glyph.
        var missing = Say.All()
            .SelectMany(p => Enum.GetValues<Language>().Select(p.In))
            .SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value >= 32 && !glyphs.Contains(r.Value))
            .Select(r => r.ToString())
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "No glyph for: " + string.Join(" ", missing));
    }

    /// <summary>
    /// A null first column means no file is written. An unknown key, a value of the wrong type and
    /// JSON that is cut short all fall back to both languages, so one press then saves English.
    /// </summary>
    public static TheoryData<string?, string, string> SavedChoices => new()
    {
        // settings.json before, the quit question shown, the language's key saved after one press of the button
        { null, "離開遊戲？ Quit?", "english" },
        { "{ \"level\": \"hard\" }", "離開遊戲？ Quit?", "english" },
        { "{ \"level\": \"hard\", \"language\": \"english\" }", "Quit?", "chinese" },
        { "{ \"language\": \"chinese\" }", "離開遊戲？", "both" },
        { "{ \"language\": \"klingon\" }", "離開遊戲？ Quit?", "english" },
        { "{ \"language\": 3 }", "離開遊戲？ Quit?", "english" },
        { "{ \"language\": ", "離開遊戲？ Quit?", "english" },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void The_menu_speaks_the_saved_language_and_its_button_chooses_the_next_keeping_the_other_settings(
        string? settings, string question, string savedAfter)
    {
        using var run = new FrontEndRun();
        var settingsPath = Path.Combine(Path.GetDirectoryName(run.SavePath)!, "settings.json");
        if (settings is not null)
        {
            File.WriteAllText(settingsPath, settings);
        }
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, money = 1000 });
        var game = run.OpenMenu(FrontEndRun.Day);

        // The quit question serves as a probe for the language in use; it is closed again before
        // the language button is tapped.
        game.Step("exit", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("Exit"))));
        Assert.Equal(question, game.Find<ConfirmPanel>("QuitQuestion").Question);
        game.Step("no", Frames.Tap(TestGame.ScreenOf(game.Find<ConfirmPanel>("QuitQuestion").btnNo!)));

        game.Step("language", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("Language"))));
        game.Wait("the menu is built again", 2);

        Assert.Equal(savedAfter, LanguageChoice.KeyOf(LanguageChoice.Current));
        var saved = File.ReadAllText(settingsPath);
        Assert.Contains($"\"language\": \"{savedAfter}\"", saved);
        // Only the rows that saved a level reach this: pressing the language button must rewrite
        // its own key and leave the level readable.
        if (settings?.Contains("hard", StringComparison.Ordinal) == true)
        {
            Assert.Contains("\"level\": \"hard\"", saved);
            Assert.Equal(OpponentLevel.Hard, LevelSettings.LoadLevel());
        }
        var expectedCaption = savedAfter switch { "english" => "Language: English", "chinese" => "語言：中文", _ => "語言 Language: Both" };
        // Looked up afresh, because the press had the menu built again.
        Assert.Equal(expectedCaption, game.Find<ButtonWidget>("Language").Caption);
    }
}
