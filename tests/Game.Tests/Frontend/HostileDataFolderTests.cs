/*
 * Runs the game as a separate headless process over a folder prepared beforehand, then judges it
 * by its exit code, its output and the files left behind. Start adds the data folder to the
 * arguments, Finish waits for the end, and Autoplay joins the two for the common case. The folder
 * must be prepared before the start and read after the finish; only the test with two games looks
 * into it while one is playing. Tests that need a full disk mount a SmallDisk inside the temporary
 * folder and unmount it before that folder is disposed.
 */
using System.Diagnostics;
using HexMahjong.History;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>
/// The built game run as a player runs it, over data folders a real machine or a hostile user can
/// produce: what the player keeps afterwards, and that the game goes on or stops with a clear
/// message within a time bound.
/// </summary>
[Collection(SeparateProcesses.Name)]
public sealed class HostileDataFolderTests : IDisposable
{

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every case starts with a folder of
    /// its own.
    /// </summary>
    private readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    private string SavePath => m_folder.PathOf(GameData.SaveFileName);

    /// <summary>A record far into a game, as the player would hate to lose it.</summary>
    private static PlayerInfo Progress() => new()
    {
        money = 144_306, npcMoney = 9_000, npcNo = 4, headNo = 3, loginDays = 5, loginDate = "2026-12-23",
        task = [1, 1, 1, 0, 0, 1, 0, 0, 0, 1, 0, 0],
    };

    /// <summary>
    /// Written through the game's own SaveFile and asserted, so a failed preparation shows up here
    /// and not as a puzzling result later.
    /// </summary>
    private void SaveProgress() => Assert.True(new SaveFile(SavePath, _ => { }, TextWriter.Null).Save(Progress()));

    /// <summary>
    /// Loading may bring values into range, so a test that needs the values exactly as stored must
    /// decode the bytes itself.
    /// </summary>
    private PlayerInfo Saved() => new SaveFile(SavePath, _ => { }, TextWriter.Null).Load();

    /// <summary>
    /// Asks for entries, not files, because what was moved aside may be a folder. The part after
    /// the dash differs from copy to copy, hence the wildcard.
    /// </summary>
    private string[] KeptCopies() => Directory.GetFileSystemEntries(m_folder.Path, GameData.SaveFileName + SaveFile.DamagedSuffix + "-*");

    private static Process Start(string dataDir, params string[] args) => GameProcess.Start([.. args, "--data-dir", dataDir]);

    /// <summary>
    /// Drops the standard output; tests that read the final money from it call GameProcess.Finish
    /// directly.
    /// </summary>
    private static async Task<(int Code, string Err)> Finish(Process process)
    {
        var (code, _, err) = await GameProcess.Finish(process);
        return (code, err);
    }

    /// <summary>
    /// A fixed seed is passed along with a small number of hands. Both are written in the invariant
    /// culture, so the arguments don't change with the machine's settings.
    /// </summary>
    private static Task<(int Code, string Err)> Autoplay(string dataDir, int hands = 2, int seed = 5) =>
        Finish(Start(dataDir, "--headless", "--autoplay", "--hands", hands.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Needs two games alive at once: the first must have settled a hand before the second starts,
    /// and must still be playing when the second gives up.
    /// </summary>
    [Fact]
    public async Task A_second_game_on_the_same_data_folder_says_so_and_leaves_the_record_alone()
    {
        SaveProgress();
        // Plays until told to stop, so the second game meets it however slowly the machine runs.
        var first = Start(m_folder.Path, "--headless", "--autoplay", "--hands", "100000", "--seed", "11");
        // A settled hand: the lock is held (it is taken before the first log line) and the record has moved.
        var history = m_folder.PathOf(HistoryFile.FileName);
        var waited = Stopwatch.StartNew();
        // Stops at whichever comes first: the first game has exited, its history has a line, or
        // the time bound has passed. Without the first and last of these, a game that failed to
        // start would hang the test.
        while (!first.HasExited && (!File.Exists(history) || File.ReadAllLines(history).Length < 1) && waited.Elapsed < GameProcess.Bound)
        {
            await Task.Delay(20);
        }

        int code;
        string err;
        bool firstStillPlayed;
        try
        {
            (code, err) = await Finish(Start(m_folder.Path, "--headless", "--autoplay", "--hands", "15", "--seed", "22"));
            // Noted before the signal below is sent, since afterwards the first game has ended in
            // any case and the answer would mean nothing.
            firstStillPlayed = !first.HasExited;
        }
        finally
        {
            // Ended as a logout ends it, so it saves; also when the test fails, so no game plays on.
            if (!first.HasExited)
            {
                // Process.Kill would send SIGKILL on Unix, which a program can't act on, so the
                // first game would have no chance to save. SIGTERM gives it that chance.
                using var term = Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                await term.WaitForExitAsync();
            }
        }
        // The first game is collected before any assertion runs, so a failing check doesn't leave
        // it unfinished.
        var (firstCode, firstErr) = await Finish(first);
        Assert.True(firstStillPlayed, "the first game ended before the second one had tried the folder");

        Assert.True(code == 4, $"second game: exit {code}: {err}");
        Assert.Contains($"already running with the data folder {m_folder.Path}", err);
        Assert.True(firstCode == 0, $"first game: exit {firstCode}: {firstErr}");
        var saved = Saved();
        // The first game's record, never a new one: its portrait, its done tasks, its money moved by its hands.
        Assert.Equal(3, saved.headNo);
        // Portrait 3 and the first three finished tasks come from Progress. A fresh record in its
        // place would be caught by these and by the money.
        Assert.Equal([1, 1, 1], saved.task[..3]);
        Assert.NotEqual(new PlayerInfo().money, saved.money);
        Assert.Empty(KeptCopies());
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("XDG_DATA_HOME")]
    public async Task A_data_folder_that_cannot_be_made_is_said_in_one_line_naming_the_file_in_its_way(string source)
    {
        // A plain file stands where a parent folder is needed, so creating any folder below it
        // must fail.
        var file = m_folder.PathOf("not-a-folder");
        File.WriteAllText(file, "x");
        string[] play = ["--headless", "--autoplay", "--hands", "1"];
        // The second case calls GameProcess.Start itself, because Start in this class adds
        // --data-dir and the environment variable would not be what decides. There the game adds
        // its own "hexmahjong" folder to the path.
        var (folder, game) = source == "--data-dir"
            ? (Path.Combine(file, "game"), GameProcess.Start([.. play, "--data-dir", Path.Combine(file, "game")]))
            : (Path.Combine(file, "hexmahjong"), GameProcess.Start(play, new Dictionary<string, string> { ["XDG_DATA_HOME"] = file, ["HEXMAHJONG_DATA_DIR"] = "" }));

        var (code, err) = await Finish(game);

        Assert.Equal(7, code);
        // Compares the whole error output, so a stack trace or a second message would fail as
        // well.
        Assert.Equal([$"The data folder {folder} (from {source}) cannot be made: {file} is a file, not a folder."],
            err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("x", File.ReadAllText(file));
    }

    /// <summary>
    /// The link lies at the save's temporary name, where a save would write first. Opening that
    /// name plainly would follow the link and overwrite the target, so the target's text and the
    /// saved record are both checked.
    /// </summary>
    [Fact]
    public async Task Planted_links_are_never_written_through()
    {
        SaveProgress();
        var target = m_folder.PathOf("not-the-game's");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(SavePath + SaveFile.TempSuffix, target);

        var (code, err) = await Autoplay(m_folder.Path);

        Assert.True(code == 0, err);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(3, Saved().headNo);
    }

    public static TheoryData<string> NotAFile => new() { "fifo", "folder" };

    /// <summary>
    /// Neither kind can be read as a record: opening a fifo for reading waits until a writer comes,
    /// which could stall the game, and a folder can't be opened as a file.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotAFile))]
    public async Task A_save_that_is_no_file_is_moved_aside_and_the_game_plays_on(string kind)
    {
        if (kind == "fifo")
        {
            using var mkfifo = Process.Start("mkfifo", [SavePath]);
            await mkfifo.WaitForExitAsync();
        }
        else
        {
            // The folder has something in it, so it can't be got rid of by a plain, non-recursive
            // delete.
            Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
        }

        var (code, err) = await Autoplay(m_folder.Path);

        Assert.True(code == 0, err);
        Assert.Single(KeptCopies());
        // File.Exists is false for a folder, so in that case this shows a file has taken its
        // place. The money below then shows that hands were counted in the new record.
        Assert.True(File.Exists(SavePath), "no new record was saved");
        Assert.NotEqual(new PlayerInfo().money, Saved().money);
    }

    /// <summary>
    /// The first run leaves a good record at the save path, which is overwritten with other bytes
    /// before the second run. A fixed name for the copy would lose the first one, so both contents
    /// are looked for, in either order.
    /// </summary>
    [Fact]
    public async Task Damage_twice_keeps_both_copies()
    {
        var first = new byte[] { 1, 2, 3 };
        var second = new byte[] { 4, 5, 6 };

        File.WriteAllBytes(SavePath, first);
        var (code1, err1) = await Autoplay(m_folder.Path);
        File.WriteAllBytes(SavePath, second);
        var (code2, err2) = await Autoplay(m_folder.Path);

        Assert.True(code1 == 0 && code2 == 0, err1 + err2);
        var kept = KeptCopies().Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(first, kept);
        Assert.Contains(second, kept);
    }

    [Fact]
    public async Task Money_at_the_bounds_is_kept_in_them()
    {
        var rich = Progress();
        // Only 100 below the largest long, so a win of more than 100 added without a limit would
        // wrap round to a negative sum.
        rich.money = long.MaxValue - 100;
        rich.npcMoney = -1_000_000;
        Assert.True(new SaveFile(SavePath, _ => { }, TextWriter.Null).Save(rich));

        var (code, err) = await Autoplay(m_folder.Path, hands: 4);

        Assert.True(code == 0, err);
        // As stored, not as a load would bring it into range.
        var stored = PlayerInfoCodec.Decode(File.ReadAllBytes(SavePath));
        // No repairs means the stored bytes were already in range and decoding had nothing to
        // correct. The lower bound below shows the fortune was capped, not reset to a small sum.
        Assert.Null(stored.Repairs);
        Assert.InRange(stored.Record!.money, 900_000_000_000_000, Money.Max);
    }

    /// <summary>
    /// The log takes 120 of the 256 kilobytes and the filler the rest, so the save can only find
    /// room if the log gives some up.
    /// </summary>
    [SmallDiskFact]
    public async Task On_a_full_small_disk_the_log_gives_its_room_to_the_save()
    {
        using var disk = SmallDisk.Mount(m_folder.PathOf("disk"), kilobytes: 256);
        var save = Path.Combine(disk.Path, GameData.SaveFileName);
        Assert.True(new SaveFile(save, _ => { }, TextWriter.Null).Save(Progress()));
        // A long log of an earlier run, then the disk full to the last byte.
        File.WriteAllText(Path.Combine(disk.Path, "debug.log"), new string('x', 120 * 1024));
        disk.Fill(leaveFree: 0);

        // Calls GameProcess.Finish directly because the final money is read from the standard
        // output.
        var (code, output, err) = await GameProcess.Finish(Start(disk.Path, "--headless", "--autoplay", "--hands", "3", "--seed", "3"));

        Assert.True(code == 0, $"exit {code}: {err}");
        // If the line is missing, the group is empty and the parse throws, so the test can't pass
        // without a printed sum.
        var money = long.Parse(System.Text.RegularExpressions.Regex.Match(output, @"Your money at the end: (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var saved = new SaveFile(save, _ => { }, TextWriter.Null).Load();
        Assert.Equal(money, saved.money);
        Assert.Equal(3, saved.headNo);
    }

    /// <summary>
    /// Here there is no old log whose room could be used, so saving has to fail. The earlier record
    /// must survive whole, and five hands may bring only one message.
    /// </summary>
    [SmallDiskFact]
    public async Task On_a_full_disk_the_old_record_stays_and_the_failure_is_said_once_and_in_the_exit_code()
    {
        using var disk = SmallDisk.Mount(m_folder.PathOf("disk"), kilobytes: 128);
        var save = Path.Combine(disk.Path, GameData.SaveFileName);
        Assert.True(new SaveFile(save, _ => { }, TextWriter.Null).Save(Progress()));
        disk.Fill(leaveFree: 0);

        var (code, err) = await Finish(Start(disk.Path, "--headless", "--autoplay", "--hands", "5", "--seed", "3"));

        Assert.True(code == 5, $"exit {code}: {err}");
        Assert.Single(err.Split('\n'), line => line.Contains(": save failed"));
        PlayerInfoAssert.Equal(Progress(), new SaveFile(save, _ => { }, TextWriter.Null).Load());
        // A half-written temporary file left behind would go on taking room on a disk that has
        // none.
        Assert.Empty(Directory.GetFiles(disk.Path, "*" + SaveFile.TempSuffix));
    }

    /// <summary>
    /// Sets up the narrow case where the history could take part of a line but not all of it.
    /// </summary>
    [SmallDiskFact]
    public async Task On_a_disk_too_full_for_a_hand_s_line_the_line_is_left_out_whole_and_the_save_comes_first()
    {
        using var disk = SmallDisk.Mount(m_folder.PathOf("disk"), kilobytes: 256);
        var save = Path.Combine(disk.Path, GameData.SaveFileName);
        var progress = Progress();
        // Logged in today: no daily bonus is saved first, so the hand's line is the first thing written.
        progress.loginDate = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(new SaveFile(save, _ => { }, TextWriter.Null).Save(progress));
        File.WriteAllText(Path.Combine(disk.Path, "debug.log"), new string('x', 120 * 1024));
        // The history's last page has 1,000 bytes to spare, less than a hand's line, and the disk none.
        var history = Path.Combine(disk.Path, HexMahjong.History.HistoryFile.FileName);
        // 3,095 spaces and the line break make 3,096 bytes, which leaves 1,000 of the 4,096-byte
        // page. Those can still be written on a full disk, so a careless append would leave a
        // cut-off line.
        File.WriteAllText(history, new string(' ', 4096 - 1000 - 1) + "\n");
        disk.Fill(leaveFree: 0);

        var (code, output, err) = await GameProcess.Finish(Start(disk.Path, "--headless", "--autoplay", "--hands", "3", "--seed", "3"));

        Assert.True(code == 0, $"exit {code}: {err}");
        var money = long.Parse(System.Text.RegularExpressions.Regex.Match(output, @"Your money at the end: (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(money, new SaveFile(save, _ => { }, TextWriter.Null).Load().money);
        // The padding line is blank and is passed over. Whatever else is there must both begin and
        // end as a complete record; a hand left out altogether is allowed.
        foreach (var line in File.ReadAllLines(history).Where(l => l.Trim().Length > 0))
        {
            Assert.StartsWith("{\"kind\":\"hexmahjong-hand-1\"", line, StringComparison.Ordinal);
            Assert.EndsWith("}", line, StringComparison.Ordinal);
        }
    }

    /// <summary>A tmpfs of a given size, unmounted at the end.</summary>
    private sealed class SmallDisk : IDisposable
    {
        private SmallDisk(string path) => Path = path;

        public string Path { get; }

        /// <summary>
        /// The object is made only after the mount has succeeded, so Dispose has a mount to undo.
        /// Hold it with using, since the temporary folder can't be removed while the disk is
        /// mounted in it.
        /// </summary>
        public static SmallDisk Mount(string path, int kilobytes)
        {
            Directory.CreateDirectory(path);
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
            return new SmallDisk(path);
        }

        /// <summary>Another file takes all the room but <paramref name="leaveFree"/> bytes.</summary>
        public void Fill(long leaveFree)
        {
            // Path alone would mean this class's own property, hence the full name.
            var filler = System.IO.Path.Combine(Path, "filler");
            var free = new DriveInfo(Path).AvailableFreeSpace;
            using (var stream = File.Create(filler))
            {
                var chunk = new byte[4096];
                try
                {
                    // Writes whole chunks and so rounds up: with 10,000 bytes free and none to
                    // leave, left goes 10,000, 5,904, 1,808 and three chunks are tried. The one
                    // that no longer fits raises the IOException caught below, which is the wanted
                    // end.
                    for (long left = free - leaveFree; left > 0; left -= chunk.Length)
                    {
                        stream.Write(chunk);
                    }
                    // Flushed inside the try, so that a full disk noticed only now is caught here
                    // too.
                    stream.Flush();
                }
                catch (IOException)
                {
                    // Full already.
                }
            }
        }

        public void Dispose() => Run("umount", Path);

        /// <summary>
        /// The arguments go to the tool one by one without a shell, so spaces in a path need no
        /// quoting. A failing tool fails the test at once, with its command line in the message.
        /// </summary>
        private static void Run(string tool, params string[] args)
        {
            using var process = Process.Start(tool, args);
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {process.ExitCode}");
        }
    }
}
