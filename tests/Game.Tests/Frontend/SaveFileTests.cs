using HexMahjong.Frontend;
using static HexMahjong.Game.Tests.Frontend.RecordStreamBuilder;

namespace HexMahjong.Game.Tests.Frontend;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly List<string> m_log = [];
    private readonly StringWriter m_errors = new();

    public void Dispose()
    {
        m_folder.Dispose();
        m_errors.Dispose();
    }

    private SaveFile Open(string? path = null) => new(path ?? m_folder.PathOf("player.dat"), m_log.Add, m_errors);

    [Fact]
    public void No_file_gives_a_new_record_and_writes_nothing()
    {
        var file = Open();

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        Assert.False(File.Exists(file.FilePath));
        Assert.Empty(m_log);
    }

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

    [Fact]
    public void A_save_replaces_the_previous_record_whole()
    {
        var file = Open();
        file.Save(new PlayerInfo { loginDate = new string('x', 300) });

        file.Save(PlayerInfoAssert.Sample());

        Assert.Equal(PlayerInfoCodec.Encode(PlayerInfoAssert.Sample()), File.ReadAllBytes(file.FilePath));
    }

    [Fact]
    public void A_save_interrupted_before_the_replace_leaves_the_old_file_readable()
    {
        var file = Open();
        var old = PlayerInfoAssert.Sample();
        file.Save(old);
        file.AfterTempWritten = () => throw new IOException("power lost");

        var saved = file.Save(new PlayerInfo { money = 1 });

        Assert.False(saved);
        PlayerInfoAssert.Equal(old, Open().Load());
        Assert.False(File.Exists(file.DamagedPath));
        Assert.Contains(m_log, line => line.Contains("save failed") && line.Contains("power lost"));
        Assert.Contains("save failed", m_errors.ToString());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_overwritten()
    {
        var file = Open();
        var old = PlayerInfoAssert.Sample();
        file.Save(old);
        File.WriteAllBytes(file.FilePath + SaveFile.TempSuffix, PlayerInfoCodec.Encode(new PlayerInfo())[..100]);

        PlayerInfoAssert.Equal(old, file.Load());
        Assert.True(file.Save(new PlayerInfo { money = 77 }));
        Assert.Equal(77, file.Load().money);
        Assert.False(File.Exists(file.FilePath + SaveFile.TempSuffix));
    }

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

    [Fact]
    public void An_unreadable_file_is_kept_aside_once_with_one_log_line_and_the_latest_one_wins()
    {
        var file = Open();
        var first = PlayerInfoCodec.Encode(PlayerInfoAssert.Sample())[..200];
        File.WriteAllBytes(file.FilePath, first);

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        Assert.Equal(first, File.ReadAllBytes(file.DamagedPath));
        Assert.False(File.Exists(file.FilePath));
        Assert.Single(m_log);
        Assert.Contains(file.DamagedPath, m_log[0]);

        // The next load finds no file: a new record, nothing more kept aside or logged.
        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        Assert.Single(m_log);

        var second = "not a save file at all"u8.ToArray();
        File.WriteAllBytes(file.FilePath, second);
        file.Load();
        Assert.Equal(second, File.ReadAllBytes(file.DamagedPath));
        Assert.Equal(2, m_log.Count);
    }

    [Fact]
    public void A_file_larger_than_a_record_can_be_is_kept_aside_unread()
    {
        var file = Open();
        var huge = new byte[PlayerInfoCodec.MaxStreamBytes + 1];
        PlayerInfoCodec.Encode(PlayerInfoAssert.Sample()).CopyTo(huge, 0);
        File.WriteAllBytes(file.FilePath, huge);

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());

        Assert.Equal(huge.Length, new FileInfo(file.DamagedPath).Length);
        Assert.Contains("larger than", Assert.Single(m_log));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_a_new_record_without_throwing()
    {
        var file = Open();
        Directory.CreateDirectory(file.FilePath);

        PlayerInfoAssert.Equal(new PlayerInfo(), file.Load());
        Assert.False(file.Save(new PlayerInfo()));
    }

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
