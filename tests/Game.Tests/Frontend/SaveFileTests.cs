/*
 * Checks how SaveFile keeps a player's record on disk when files are missing, damaged, unreadable
 * or only half written. Tests put a prepared file into a temporary folder, call Load or Save, and
 * compare the record, the bytes on disk, the log lines and the copies set aside. The hooks
 * BeforeRead and AfterTempWritten let a test throw at an exact step. Load answers with a new
 * record when it cannot give the stored one, so the log and KeptAsidePath tell what really
 * happened.
 */
using static HexMahjong.Game.Tests.Frontend.RecordStreamBuilder;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so folder, log and error text start
    /// empty every time and Dispose clears them up afterwards.
    /// </summary>
    private readonly TempFolder m_folder = new();
    private readonly List<string> m_log = [];
    private readonly StringWriter m_errors = new();

    public void Dispose()
    {
        m_folder.Dispose();
        m_errors.Dispose();
    }

    private SaveFile Open(string? path = null) => new(path ?? m_folder.PathOf("player.dat"), m_log.Add, m_errors);

    /// <summary>
    /// Lists folders and other entries as well as plain files, since these can be set aside too,
    /// and sorts them so that comparisons do not depend on the order of the file system.
    /// </summary>
    private string[] KeptCopies() =>
        Directory.GetFileSystemEntries(m_folder.Path, "player.dat" + SaveFile.DamagedSuffix + "*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void No_file_gives_a_new_record_and_writes_nothing()
    {
        var file = Open();

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        Assert.False(File.Exists(file.FilePath));
        Assert.Empty(m_log);
    }

    /// <summary>
    /// The path lies in folders that do not exist yet, so Save has to create them. The file must
    /// equal the encoder's output byte for byte, with nothing added around it.
    /// </summary>
    [Fact]
    public void A_saved_record_loads_back_and_the_file_holds_exactly_its_stream()
    {
        var file = Open(Path.Combine(m_folder.Path, "not", "yet", "there", "player.dat"));
        var sample = PlayerInfoAssert.Sample();

        Assert.True(file.Save(sample));

        Assert.Equal(PlayerInfoCodec.Encode(sample), File.ReadAllBytes(file.FilePath));
        PlayerInfoAssert.Equal(sample, file.Load());
        Assert.False(File.Exists(file.FilePath + SaveFile.TempSuffix));
        Assert.Empty(m_log);
    }

    /// <summary>
    /// The 300-character date makes the first stream long, so bytes left over from it would show up
    /// after the second save.
    /// </summary>
    [Fact]
    public void A_save_replaces_the_previous_record_whole()
    {
        var file = Open();
        file.Save(new PlayerInfo { loginDate = new string('x', 300) });

        file.Save(PlayerInfoAssert.Sample());

        Assert.Equal(PlayerInfoCodec.Encode(PlayerInfoAssert.Sample()), File.ReadAllBytes(file.FilePath));
    }

    /// <summary>
    /// The hook throws when the new record is already in the temporary file but has not yet
    /// replaced the old one. Save must catch this, return false and report it both in the log and
    /// in the error output.
    /// </summary>
    [Fact]
    public void A_save_interrupted_before_the_replace_leaves_the_old_file_readable()
    {
        var file = Open();
        var old = PlayerInfoAssert.Sample();
        file.Save(old);
        file.AfterTempWritten = () => throw new IOException("power lost");

        var saved = file.Save(new PlayerInfo { money = 1 });

        Assert.False(saved);
        // A second SaveFile reads the folder as the next start of the game would, without the
        // failing hook.
        PlayerInfoAssert.Equal(old, Open().Load());
        Assert.Empty(KeptCopies());
        Assert.Contains(m_log, line => line.Contains("save failed") && line.Contains("power lost"));
        Assert.Contains("save failed", m_errors.ToString());
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_at_start_and_a_planted_one_is_never_written_through()
    {
        var file = Open();
        var old = PlayerInfoAssert.Sample();
        file.Save(old);
        var target = m_folder.PathOf("someone-elses-file");
        File.WriteAllText(target, "precious");
        var legacy = file.FilePath + SaveFile.TempSuffix;
        // The link bears the plain temporary name and points at another file: a save that opened
        // this name for writing would overwrite that file's text.
        File.CreateSymbolicLink(legacy, target);
        // Imitates a save cut off halfway: 32 hex digits between the file's name and the suffix,
        // and just the first 100 bytes of a record.
        var crashed = file.FilePath + ".0123456789abcdef0123456789abcdef" + SaveFile.TempSuffix;
        File.WriteAllBytes(crashed, PlayerInfoCodec.Encode(new PlayerInfo())[..100]);

        PlayerInfoAssert.Equal(old, file.Load());
        Assert.True(file.Save(new PlayerInfo { money = 77 }));
        Assert.Equal(77, file.Load().money);
        Assert.Equal("precious", File.ReadAllText(target));

        file.RemoveStaleTemporaries();

        Assert.False(File.Exists(crashed));
        // LinkTarget is read because the link itself has to be gone while the file it pointed at
        // stays whole.
        Assert.Null(new FileInfo(legacy).LinkTarget);
        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Equal(["player.dat", "someone-elses-file"], Directory.GetFileSystemEntries(m_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_read_that_fails_for_another_reason_than_the_content_is_retried_and_nothing_is_saved_over_the_file()
    {
        var file = Open();
        var progress = PlayerInfoAssert.Sample();
        file.Save(progress);
        var bytes = File.ReadAllBytes(file.FilePath);

        // Counts down over the reads: the hook throws at 2 and at 1 and lets the third read
        // through. A single Load must therefore try at least three times, and it logs nothing when
        // it succeeds in the end.
        var failures = 2;
        file.BeforeRead = () =>
        {
            if (failures-- > 0)
            {
                throw new IOException("sharing violation");
            }
        };
        PlayerInfoAssert.Equal(progress, file.Load());
        Assert.Empty(m_log);

        file.BeforeRead = () => throw new IOException("input/output error");
        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        // After a load that failed, the game holds an empty record while the progress on disk may
        // be perfectly good, so Save refuses. The second refusal adds no log line: one for the
        // read and one for the save make two.
        Assert.False(file.Save(new PlayerInfo()));
        Assert.False(file.Save(new PlayerInfo()));
        Assert.Equal(bytes, File.ReadAllBytes(file.FilePath));
        Assert.Empty(KeptCopies());
        Assert.Equal(2, m_log.Count);
        Assert.Contains("could not be read (input/output error)", m_log[0]);
        Assert.Contains("not saved", m_log[1]);

        // A load that succeeds lifts the refusal, and saving works again.
        file.BeforeRead = null;
        PlayerInfoAssert.Equal(progress, file.Load());
        Assert.True(file.Save(new PlayerInfo { money = 9 }));
    }

    /// <summary>
    /// A plain file stands where the folder should be, so the path cannot be created whatever
    /// rights the user has. Save returns false instead of throwing.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_the_game_goes_on()
    {
        var blocker = m_folder.PathOf("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var file = Open(Path.Combine(blocker, "player.dat"));

        Assert.False(file.Save(new PlayerInfo()));

        Assert.Single(m_log);
        Assert.Contains("save failed", m_errors.ToString());
        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
    }

    /// <summary>
    /// A damaged file is moved, not copied: its name is free afterwards and its bytes are found
    /// unchanged under KeptAsidePath. That property speaks of the latest Load and is null again
    /// when nothing was set aside.
    /// </summary>
    [Fact]
    public void Each_unreadable_file_is_kept_aside_under_its_own_name_and_none_is_overwritten()
    {
        var file = Open();
        var first = PlayerInfoCodec.Encode(PlayerInfoAssert.Sample())[..200];
        File.WriteAllBytes(file.FilePath, first);

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        var firstCopy = file.KeptAsidePath!;
        Assert.Equal(first, File.ReadAllBytes(firstCopy));
        Assert.False(File.Exists(file.FilePath));
        Assert.Contains(firstCopy, Assert.Single(m_log));

        // The next load finds no file: a new record, nothing more kept aside or logged.
        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        Assert.Null(file.KeptAsidePath);
        Assert.Single(m_log);

        // Damaged again within the same second: a second name, and the first copy is still whole.
        var second = "not a save file at all"u8.ToArray();
        File.WriteAllBytes(file.FilePath, second);
        file.Load();
        Assert.NotEqual(firstCopy, file.KeptAsidePath);
        Assert.Equal(second, File.ReadAllBytes(file.KeptAsidePath!));
        Assert.Equal(first, File.ReadAllBytes(firstCopy));
        Assert.Equal(2, m_log.Count);
    }

    [Fact]
    public void Repeated_damage_keeps_the_first_copy_and_the_last_four()
    {
        var file = Open();
        var names = new List<string>();
        // Each round writes its own number as the single byte, so a copy can be told by its
        // content. Of twelve copies, 0 and 8 to 11 remain, and 1 to 7 are removed.
        for (var i = 0; i < 12; i++)
        {
            File.WriteAllBytes(file.FilePath, [(byte)i]);
            file.Load();
            names.Add(Path.GetFileName(file.KeptAsidePath!));
        }

        // The first copy holds what was there before the damage began: the one a player noticing late needs.
        Assert.Equal(names[8..].Prepend(names[0]).Order(StringComparer.Ordinal), KeptCopies());
        Assert.Equal([0], File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(file.FilePath)!, names[0])));
        Assert.Equal([11], File.ReadAllBytes(file.KeptAsidePath!));
    }

    [Fact]
    public void A_file_larger_than_a_record_can_be_is_kept_aside_unread()
    {
        var file = Open();
        // One byte over the limit, with a valid record at the front, so the size alone must be the
        // reason to refuse it.
        var huge = new byte[PlayerInfoCodec.MaxStreamBytes + 1];
        PlayerInfoCodec.Encode(PlayerInfoAssert.Sample()).CopyTo(huge, 0);
        File.WriteAllBytes(file.FilePath, huge);

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());

        Assert.Equal(huge.Length, new FileInfo(file.KeptAsidePath!).Length);
        Assert.Contains("larger than", Assert.Single(m_log));
    }

    /// <summary>
    /// Opening a fifo for reading waits until something writes to it, so Load has to notice the
    /// kind of entry before it opens it. The load runs as a task with a ten second limit to turn
    /// such a wait into a failure.
    /// </summary>
    [Fact]
    public async Task A_folder_or_a_fifo_named_like_the_save_is_moved_aside_unread_and_a_new_record_saves()
    {
        var file = Open();
        foreach (var make in new Action[] { () => Directory.CreateDirectory(file.FilePath), () => MakeFifo(file.FilePath) })
        {
            make();

            // A load that waits on the file ends the test with a timeout.
            var loaded = await Task.Run(file.Load).WaitAsync(TimeSpan.FromSeconds(10));
            PlayerInfoAssert.Equal(new PlayerInfo(), loaded);
            Assert.NotNull(file.KeptAsidePath);
            Assert.True(file.Save(new PlayerInfo { money = 42 }));
            Assert.Equal(42, file.Load().money);
            // Frees the name for the next entry, which could not be made over an existing file.
            File.Delete(file.FilePath);
        }
        Assert.Equal(2, KeptCopies().Length);
    }

    /// <summary>
    /// Runs the system's mkfifo command, so the test needs a system that has one. The exit code can
    /// be read once the process has ended.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Money is held between 0 and 1000000000000000. The amount used here is 100 below the largest
    /// long, so a daily bonus of 5000 added to it would overflow. Without takes the field out of
    /// the standard stream first, so that it is not present twice.
    /// </summary>
    [Fact]
    public void Money_outside_its_bounds_is_brought_into_them_on_load_with_one_log_line()
    {
        var file = Open();
        File.WriteAllBytes(file.FilePath, Standard(PlayerInfoAssert.Sample()).Without("money").Int64("money", long.MaxValue - 100)
            .Without("npcMoney").Int64("npcMoney", -1_000_000).Build());

        var record = file.Load();

        Assert.Equal((1_000_000_000_000_000, 0), (record.money, record.npcMoney));
        var line = Assert.Single(m_log);
        Assert.Contains("money 9223372036854775707 -> 1000000000000000", line);
        Assert.Contains("npcMoney -1000000 -> 0", line);
    }

    /// <summary>
    /// A loginDays of 40 becomes 0 and not the nearest day of the cycle, which starts the streak
    /// again. Such values do not make the file count as damaged: it stays in place and the rest of
    /// the record is used.
    /// </summary>
    [Fact]
    public void Values_brought_into_range_on_load_are_logged_in_one_line()
    {
        var file = Open();
        File.WriteAllBytes(file.FilePath, Standard(PlayerInfoAssert.Sample()).Without("npcNo").Int32("npcNo", 11)
            .Without("loginDays").Int32("loginDays", 40).Build());

        var record = file.Load();

        Assert.Equal((3, 0), (record.npcNo, record.loginDays));
        var line = Assert.Single(m_log);
        Assert.Contains("npcNo 11 -> 3", line);
        Assert.Contains("loginDays 40 -> 0", line);
        Assert.True(File.Exists(file.FilePath));
    }
}
