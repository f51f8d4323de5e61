/*
 * Checks the static Clock, Storage and Log, mostly through a headless game that advances only by
 * the frames a test asks for, so a frame count stands for an exact time. Clock gives the game time
 * and a local date that can be set, Storage maps plain names to files in one data folder, and Log
 * keeps its file in that same folder. The folder, the environment variables and Console.Error
 * belong to the whole process, so tests that redirect them restore them in finally blocks.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class ClockAndStorageTests
{
    [Fact]
    public void Headless_time_is_frame_over_60_in_double_fixed_within_a_frame_and_not_reset_by_a_load()
    {
        var seen = new List<float>();
        Scenes.Register("clock-next", s => s.Create("p").AddComponent<Probe>().onUpdate = _ => seen.Add(Clock.Time));
        // The first scene notes the time twice on frames 1 and 2, to show that it holds still
        // within a frame. The load asked for on frame 2 takes effect after that frame, so the
        // second scene's probe notes frame 3, at 3/60 and not back at 1/60.
        using var game = TestGame.StartWith(s => s.Create("p").AddComponent<Probe>().onUpdate = _ =>
        {
            seen.Add(Clock.Time);
            seen.Add(Clock.Time);
            if (Clock.FrameCount == 2)
            {
                Scenes.Load("clock-next");
            }
        });
        game.Wait("3 frames", 3);
        Assert.Equal([1 / 60f, 1 / 60f, 2 / 60f, 2 / 60f, 3 / 60f], seen);
        // 3 + 147 = 150 frames, and 150 / 60 is exactly 2.5. Summing 1/60f frame by frame would
        // gather rounding error and could miss this exact comparison.
        game.Wait("to 2.5 s", 147);
        Assert.Equal(2.5f, Clock.Time);
        Assert.Equal(1 / 60f, Clock.FrameTime);
        Assert.Equal(150, Clock.FrameCount);
    }

    [Fact]
    public void The_local_date_and_time_can_be_set_and_shifted_and_runs_on_with_the_game_clock()
    {
        using var game = TestGame.StartWith(_ => { });
        Clock.Now = new DateTime(2024, 3, 1, 23, 59, 59);
        // 60 frames make one second, which carries 23:59:59 over midnight into 2 March. The shift
        // below adds a day to that running value.
        game.Wait("one second", 60);
        Assert.Equal(new DateTime(2024, 3, 2, 0, 0, 0), Clock.Now);
        Clock.ShiftNow(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2024, 3, 3, 0, 0, 0), Clock.Now);
        Clock.ResetNow();
        // After the reset the date follows the system clock, which moves on between the reads,
        // hence a range and not an exact value.
        Assert.InRange(Clock.Now, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }

    [Fact]
    public void The_data_folder_is_created_with_its_parents_on_first_use()
    {
        var root = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "a", "b", "hexmahjong");
        try
        {
            // Naming the folder creates nothing on disk; the first write has to make the whole
            // chain from root down.
            Storage.SetDataFolder(folder);
            Assert.False(Directory.Exists(root));
            Assert.True(Storage.WriteAllBytes("player.dat", [1, 2, 3]));
            Assert.Equal([1, 2, 3], Storage.ReadAllBytes("player.dat"));
            Assert.True(Storage.Exists("player.dat"));
            Assert.False(File.Exists(Path.Combine(folder, "player.dat.tmp")));
        }
        finally
        {
            // Storage is pointed elsewhere before the folder goes, so that later tests do not
            // write into a deleted tree.
            Storage.SetDataFolder(TestRun.DataFolder);
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The folder named by the game's own variable is used as it stands, with nothing appended. An
    /// XDG folder gets "hexmahjong" added, but counts only when it is an absolute path; an empty or
    /// relative one falls back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/home/u", "/x/data/hexmahjong")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/hexmahjong")]
    [InlineData(null, "relative/dir", "/home/u", "/home/u/.local/share/hexmahjong")]
    [InlineData("/tmp/mine", "/x/data", "/home/u", "/tmp/mine")]
    public void The_default_data_folder_follows_the_variable_then_xdg_then_home(string? own, string xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // These variables are process-wide. One that was unset is saved as null, and setting it to
        // null afterwards removes it again.
        var saved = (Environment.GetEnvironmentVariable(Storage.EnvironmentVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable(Storage.EnvironmentVariable, own);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, Storage.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Storage.EnvironmentVariable, saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
            Environment.SetEnvironmentVariable("HOME", saved.Item3);
        }
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_and_nothing_crashes()
    {
        // A regular file where the folder should be: no user, root included, can create it.
        var blocker = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "blocker-" + Guid.NewGuid().ToString("N"));
        // Only the parent is made a folder; the blocker itself must be a file, or the data folder
        // could be created beneath it.
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        Log.LineWritten += Listen;
        var stderr = Console.Error;
        var captured = new StringWriter();
        // Redirected before the game starts, so that messages from the start itself are captured
        // too.
        Console.SetError(captured);
        try
        {
            using var game = TestGame.StartWith(_ => { }, dataDir: Path.Combine(blocker, "data"));
            game.Wait("runs", 5);
            // Failure is told by the return value and not by an exception: false from
            // WriteAllBytes, null from AppendWhole and ReadAllBytes.
            Assert.False(Storage.WriteAllBytes("player.dat", [1]));
            Assert.Null(Storage.AppendWhole("history.jsonl", [1]));
            Assert.Null(Storage.ReadAllBytes("player.dat"));
            Log.Debug("still logging");
            Assert.Contains(lines, l => l.Contains("cannot write 'player.dat'", StringComparison.Ordinal));
            Assert.Contains("player.dat", captured.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(stderr);
            Log.LineWritten -= Listen;
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// A name with a separator, an absolute path or ".." could lead out of the data folder, so
    /// PathOf throws instead of building a path.
    /// </summary>
    [Theory]
    [InlineData("../player.dat")]
    [InlineData("sub/player.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void Storage_names_are_plain_file_names(string name) =>
        Assert.Throws<ArgumentException>(() => Storage.PathOf(name));

    [Fact]
    public void The_debug_log_is_a_file_in_the_data_folder_and_keeps_the_previous_run()
    {
        using var game = TestGame.StartWith(_ => { });
        Log.Debug("first run line");
        // Setting the folder, even to the same one, begins a new log: the current file becomes
        // debug.prev.log and later lines go to a fresh one.
        Storage.SetDataFolder(game.DataDir);
        Log.Debug("second run line");
        // Lines may still be buffered, so they are flushed before the files are read.
        Log.Flush();
        Assert.Equal(["second run line"], File.ReadAllLines(Path.Combine(game.DataDir, Log.FileName)));
        Assert.Equal(["first run line"], File.ReadAllLines(Path.Combine(game.DataDir, "debug.prev.log")));
    }
}
