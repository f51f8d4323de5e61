using BenchmarkDotNet.Attributes;
using HexMahjong.PlayerData;

namespace HexMahjong.Bench;

/// <summary>The player record: its stream in memory, and a whole save and load through the file system.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    /// <summary>
    /// Reused by each encode, so the benchmark doesn't pay for a new output array.
    /// </summary>
    private readonly byte[] m_buffer = new byte[1024];
    private PlayerInfo m_record = new();
    private byte[] m_stream = [];
    private string m_folder = "";
    private SaveFile m_file = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_record = new PlayerInfo
        {
            loginDays = 4,
            headNo = 2,
            npcNo = 5,
            npcMoney = 48_000,
            money = 2_750_000_000L,
            task = [1, 1, 1, 0, 1, 1, 1, 0, 0, 1, 0, 0],
            loginDate = "2024-03-05",
        };
        // Encoded ahead, so DecodeInMemory times only the decoding.
        m_stream = PlayerInfoCodec.Encode(m_record);
        // The random name keeps simultaneous runs apart, and Cleanup deletes only this run's
        // folder.
        m_folder = Path.Combine(Path.GetTempPath(), "hexmahjong-bench", Guid.NewGuid().ToString("N"));
        m_file = new SaveFile(Path.Combine(m_folder, "player.dat"), _ => { });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Benchmark]
    public int EncodeInMemory() => PlayerInfoCodec.Encode(m_record, m_buffer);

    [Benchmark]
    public PlayerInfo? DecodeInMemory() => PlayerInfoCodec.Decode(m_stream).Record;

    /// <summary>Temporary file, flush to disk, replace, flush the folder; then read the file back.</summary>
    [Benchmark]
    public PlayerInfo SaveAndLoadThroughFiles()
    {
        // A changed record each time: an unchanged one is not written again.
        m_record.money ^= 1;
        m_file.Save(m_record);
        return m_file.Load();
    }
}
