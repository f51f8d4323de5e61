using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Game.Tests.Support;
using HexMahjong.Opponent;
using HexMahjong.Platform;

namespace HexMahjong.Game.Tests.Opponent;

public sealed class LevelOptionTests
{
    [Fact]
    public void The_level_option_plays_that_level_for_the_run_names_it_in_the_summary_and_keeps_the_saved_level()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.PathOf(LevelSettings.FileName), "{ \"level\": \"easy\" }");
        var json = dir.PathOf("summary.json");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code;
        try
        {
            code = Program.Run(["--headless", "--autoplay", "--hands", "1", "--seed", "9", "--level", "hard", "--data-dir", dir.Path, "--summary-json", json], stdout, stderr);
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            LaunchOptions.Reset();
        }
        Assert.True(code == 0, stderr.ToString());
        Assert.Contains("Opponent level: Hard.", stdout.ToString().Split('\n'));
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json));
        Assert.Equal("hard", summary.RootElement.GetProperty("level").GetString());
        Assert.Equal("{ \"level\": \"easy\" }", File.ReadAllText(dir.PathOf(LevelSettings.FileName)));
    }
}
