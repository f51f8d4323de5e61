/*
 * Starts the built game as a separate process and checks the exit code and stderr of three runs
 * that go wrong: 1 for a display that does not answer, 4 for a taken data folder, 8 for a
 * screenshot that cannot be written. Each test goes through RunGame, which points the game at this
 * instance's own folder, and Dispose removes that folder afterwards.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>What the built game says and does when it cannot start its window or its data folder is taken.</summary>
public sealed class StartCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps runs apart. Only the path
    /// is made here, not the folder.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a run may end before one is made.
        if (Directory.Exists(m_data))
        {
            Directory.Delete(m_data, recursive: true);
        }
    }

    private async Task<(int Code, string Err)> RunGame(IDictionary<string, string>? environment, params string[] args)
    {
        var (code, _, err) = await GameProcess.Finish(GameProcess.Start([.. args, "--data-dir", m_data], environment));
        return (code, err);
    }

    [Fact]
    public async Task A_display_that_does_not_answer_gives_the_message_and_exit_1()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var (code, err) = await RunGame(new Dictionary<string, string> { ["DISPLAY"] = ":999" }, "--frames", "10");

        Assert.True(code == 1, $"exit {code}: {err}");
        Assert.Contains("cannot connect to DISPLAY :999", err);
        Assert.Contains("--headless", err);
    }

    [WindowFact]
    public async Task A_second_game_in_the_window_says_the_data_folder_is_taken_and_touches_nothing()
    {
        Directory.CreateDirectory(m_data);
        // Placed beside the data folder, not in it, so the listing below can demand the lock file
        // alone.
        var shot = Path.Combine(m_data, "..", $"taken-{Guid.NewGuid():N}.png");
        // Held as the first game holds it.
        using (new FileStream(Path.Combine(m_data, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, err) = await RunGame(null, "--frames", "20", "--screenshot", shot);

            Assert.True(code == 4, $"exit {code}: {err}");
            Assert.Contains($"already running with the data folder {m_data}", err);
        }
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(m_data).Select(Path.GetFileName));
        Assert.True(File.Exists(shot), "the message window drew nothing");
        File.Delete(shot);
    }

    [WindowFact]
    public async Task A_screenshot_that_cannot_be_written_is_said_on_stderr_and_in_the_exit_code_without_a_crash()
    {
        // A plain file standing where the parent folder should be makes the screenshot path
        // impossible to create.
        var blocker = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", $"blocker-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where a folder should be");
        try
        {
            var (code, err) = await RunGame(null, "--frames", "5", "--scene", "Cover", "--screenshot", Path.Combine(blocker, "shot.png"));

            Assert.True(code == 8, $"exit {code}: {err}");
            Assert.Contains("Screenshot: nothing written to", err);
            // Stack trace lines of .NET begin this way, so none may appear in the output.
            Assert.DoesNotContain("   at ", err);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
