/*
 * Plays whole headless autoplay runs through Program.Run and checks how the options for the
 * opponent's level and the user's seat level show up in the printed summary and in the JSON
 * summary. Runs get a temporary data folder and a fixed seed, so two of them can be compared. The
 * data folder and launch options are shared static state, which the run helper puts back before
 * the next test.
 */
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class LevelOptionTests
{
    /// <summary>A headless autoplay run on <paramref name="dir"/>; its summary text.</summary>
    private static string Autoplay(TempFolder dir, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            int code = Program.Run(["--headless", "--autoplay", "--no-history", "--data-dir", dir.Path, .. args], stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
        }
        finally
        {
            // The run points Storage and LaunchOptions at its own arguments, and both are static;
            // without this step, even after a failed run, later tests would use a folder that is
            // soon deleted.
            Storage.SetDataFolder(TestRun.DataFolder);
            LaunchOptions.Reset();
        }
        return stdout.ToString();
    }

    private static string SummaryWithoutTime(params string[] level)
    {
        using var dir = new TempFolder();
        var text = Autoplay(dir, ["--hands", "3", "--seed", "17", .. level]);
        return string.Join('\n', text.Split('\n').Where(l => !l.StartsWith("time", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_seeded_autoplay_run_at_normal_prints_the_summary_of_the_default_run()
    {
        var normal = SummaryWithoutTime("--level", "normal");
        // Checked apart from the equality below, which would also hold if both summaries left the
        // level out.
        Assert.Contains("Opponent level: Normal.", normal, StringComparison.Ordinal);
        Assert.Equal(SummaryWithoutTime(), normal);
    }

    [Fact]
    public void The_level_option_plays_that_level_for_the_run_names_it_in_the_summary_and_keeps_the_saved_level()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.PathOf(LevelSettings.FileName), "{ \"level\": \"easy\" }");
        var json = dir.PathOf("summary.json");
        var text = Autoplay(dir, "--hands", "1", "--seed", "9", "--level", "hard", "--summary-json", json);
        Assert.Contains("Opponent level: Hard.", text.Split('\n'));
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json));
        Assert.Equal("hard", summary.RootElement.GetProperty("level").GetString());
        // The option governs the run alone: the saved "easy" must survive character for character.
        Assert.Equal("{ \"level\": \"easy\" }", File.ReadAllText(dir.PathOf(LevelSettings.FileName)));
    }

    [Fact]
    public void The_user_level_option_plays_the_users_seat_at_that_level_and_names_it_in_the_summary()
    {
        using var dir = new TempFolder();
        var json = dir.PathOf("summary.json");
        var text = Autoplay(dir, "--hands", "1", "--seed", "9", "--level", "normal", "--user-level", "hard", "--summary-json", json);
        Assert.Contains("Your seat played at: Hard.", text.Split('\n'));
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json));
        Assert.Equal("hard", summary.RootElement.GetProperty("userLevel").GetString());
        // A run without the option must not print the line at all.
        Assert.DoesNotContain("Your seat played at", SummaryWithoutTime(), StringComparison.Ordinal);
    }
}
