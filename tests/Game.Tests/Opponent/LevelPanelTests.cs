/*
 * Drives the menu's level button and panel by simulated taps and checks the captions, marks, saved
 * settings file and log lines that follow. Tests start from a logged-in player's menu, optionally
 * with a settings file already in place, since the level is read from that file when the menu
 * opens. One test carries a chosen level through a restart to the table, one feeds in bad settings
 * files, and one measures where the mark stands in the panel.
 */
using HexMahjong.Pieces;
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class LevelPanelTests
{
    private static void Tap(TestGame game, string buttonName) =>
        game.Step("tap " + buttonName, Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>(buttonName))));

    private static FrontEndRun MenuLoggedIn(string? settings = null)
    {
        // The player and the settings are written before OpenMenu, because the menu shows what it
        // finds on disk as it opens; a file written afterwards would not reach the caption.
        var run = new FrontEndRun();
        // Logged in today already, so no bonus panel covers the menu.
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, headNo = 2 });
        if (settings is not null)
        {
            File.WriteAllText(SettingsPath(run), settings);
        }
        run.OpenMenu(FrontEndRun.Day);
        return run;
    }

    /// <summary>
    /// The settings file lies in the same folder as the save, so the path is derived from SavePath.
    /// </summary>
    private static string SettingsPath(FrontEndRun run) => Path.Combine(Path.GetDirectoryName(run.SavePath)!, LevelSettings.FileName);

    /// <summary>
    /// Returns the levels whose mark is shown, so comparing with a one-element array also proves
    /// that the other two marks are hidden.
    /// </summary>
    private static string[] Marked(TestGame game) =>
        new[] { "Easy", "Normal", "Hard" }.Where(level => game.Find("Mark" + level).Shown).ToArray();

    [Fact]
    public void The_level_button_opens_three_choices_and_a_choice_is_saved_and_read_back_after_a_restart()
    {
        using var run = MenuLoggedIn();
        var game = run.Game;
        var button = game.Find<ButtonWidget>("Level");
        Assert.Equal("等級 Level: Normal", button.Caption);
        Assert.True(button.Enabled);
        Assert.False(game.Find("LevelPanel").Shown);

        Tap(game, "Level");
        Assert.True(game.Find("LevelPanel").Shown);
        Assert.Equal(["簡單 Easy", "普通 Normal", "困難 Hard"], new[] { "LevelEasy", "LevelNormal", "LevelHard" }.Select(n => game.Find<ButtonWidget>(n).Caption));
        Assert.Equal("只碰牌，能聽就聽。 Pongs only, ready at once.", game.Find<LabelWidget>("AboutEasy").Text);
        Assert.Equal("依牌力出牌，能聽就聽。 Plays by tile power.", game.Find<LabelWidget>("AboutNormal").Text);
        Assert.Equal("留寬聽口，會防守。 Wide waits, defends.", game.Find<LabelWidget>("AboutHard").Text);
        Assert.Equal(["Normal"], Marked(game));

        // The level belongs in the settings file; comparing the save's bytes before and after the
        // choice shows that choosing leaves the player's save alone.
        var saveBefore = File.ReadAllBytes(run.SavePath);
        Tap(game, "LevelHard");
        Assert.False(game.Find("LevelPanel").Shown);
        Assert.Equal("等級 Level: Hard", button.Caption);
        Assert.Contains("\"level\": \"hard\"", File.ReadAllText(SettingsPath(run)), StringComparison.Ordinal);
        Assert.Equal(saveBefore, File.ReadAllBytes(run.SavePath));

        // A new run reads the level back: the menu names it and marks it, the table plays it and shows it.
        run.OpenMenu(FrontEndRun.Day);
        // OpenMenu starts a new run, so the game and its widgets must be fetched again; the
        // earlier button belongs to the run before.
        game = run.Game;
        Assert.Equal("等級 Level: Hard", game.Find<ButtonWidget>("Level").Caption);
        Tap(game, "Level");
        Assert.Equal(["Hard"], Marked(game));
        // Looked up under the panel, so that a "Close" elsewhere in the scene cannot be taken for
        // it.
        var close = game.Find("LevelPanel").FindChild("Close")!.GetComponent<ButtonWidget>()!;
        game.Step("tap the panel's close", Frames.Tap(TestGame.ScreenOf(close)));
        Assert.False(game.Find("LevelPanel").Shown);
        Scenes.Load("PlayGame");
        game.Wait("open the table", 2);
        var table = game.Find<PlayGame>("PlayGame");
        Assert.Equal(OpponentLevel.Hard, new TableView(table).Level);
        Assert.Equal("等級 Level: Hard", game.Find<LabelWidget>("LabLevel").Text);
    }

    [Theory]
    [InlineData(null, "no settings.json")]
    [InlineData("{ \"level\": ", "is not readable")]
    [InlineData("[1, 2, 3]", "names no level")]
    [InlineData("{ \"level\": \"expert\" }", "names no level")]
    [InlineData("{ \"level\": 3 }", "names no level")]
    [InlineData("{ \"colour\": \"blue\" }", "names no level")]
    public void A_missing_damaged_or_foreign_settings_file_means_normal_with_one_log_line(string? settings, string logged)
    {
        // Null means that no file is written. The other cases are broken JSON, JSON that is not an
        // object, an unknown level name, a level of the wrong type and an object without a level.
        var lines = new List<string>();
        void Keep(string line) => lines.Add(line);
        // Subscribed before the menu opens, as the line is logged while it opens. The event is
        // static, so the handler is removed in the finally block, or it would go on collecting
        // lines from other tests.
        Log.LineWritten += Keep;
        try
        {
            using var run = MenuLoggedIn(settings);
            Assert.Equal("等級 Level: Normal", run.Game.Find<ButtonWidget>("Level").Caption);
            Assert.Single(lines, l => l.StartsWith("Settings: ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains(logged, StringComparison.Ordinal));
            // The file is left as it was until a level is chosen.
            Assert.Equal(settings, File.Exists(SettingsPath(run)) ? File.ReadAllText(SettingsPath(run)) : null);
        }
        finally
        {
            Log.LineWritten -= Keep;
        }
    }

    [Fact]
    public void The_current_level_mark_stands_inside_the_panel_and_clear_of_its_button()
    {
        using var run = MenuLoggedIn();
        var game = run.Game;
        Tap(game, "Level");
        var mark = game.Find<LabelWidget>("MarkNormal");
        Assert.Equal("目前 Now", mark.Text);

        // A placement gives a widget's centre and size, so half the width is added or taken away
        // to reach an edge.
        var (markAt, markSize, _) = mark.CanvasPlacement;
        var (buttonAt, buttonSize, _) = game.Find<ButtonWidget>("LevelNormal").CanvasPlacement;
        var (panelAt, panelSize, _) = game.Find("LevelPanel").FindChild("Back")!.GetComponent<ImageWidget>()!.CanvasPlacement;
        // Drawn right-aligned in its box: two characters of 20 px and "Now" take about 85 px.
        Assert.Equal(TextAlign.Right, mark.Alignment);
        var markEnd = markAt.X + markSize.X / 2;
        Assert.True(markEnd <= buttonAt.X - buttonSize.X / 2, "the mark runs under its button");
        // The text ends at the box's right edge, so it starts about 85 px left of it; that start
        // must lie at least 15 px inside the panel's left edge.
        Assert.True(markEnd - 85 >= panelAt.X - panelSize.X / 2 + 15, "the mark starts on the panel's rim");
    }
}

