/*
 * Times reading and trimming history files built from one typical hand repeated many times. Setup
 * writes a full file and a huge one into folders of their own under the same file name, and each
 * benchmark chooses between them through Storage.SetDataFolder before it calls HistoryFile. That
 * folder setting is shared static state, so each method sets it anew. The trim benchmark also puts
 * back its input on each call, and Cleanup removes everything.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;

namespace HexMahjong.Bench;

/// <summary>
/// The history as the menu and the settlement meet it: the History panel's rows of a full history
/// (1,000 hands) and of a 50 MB one, and the trim of 1,100 lines to 1,000 (run off the frame, in
/// the background, in the game).
/// </summary>
[MemoryDiagnoser]
public class HistoryBenchmarks
{
    private string m_folder = "";
    private string m_full = "";
    private string m_huge = "";
    /// <summary>
    /// The contents of an untrimmed file, kept in memory so that each trim can start from the same
    /// bytes.
    /// </summary>
    private byte[] m_untrimmed = [];

    [GlobalSetup]
    public void Setup()
    {
        // The new GUID keeps this run's files apart from those of any other.
        m_folder = Path.Combine(Path.GetTempPath(), "hexmahjong-bench", Guid.NewGuid().ToString("N"));
        m_full = Path.Combine(m_folder, "full");
        m_huge = Path.Combine(m_folder, "huge");
        Directory.CreateDirectory(m_full);
        Directory.CreateDirectory(m_huge);
        var line = JsonSerializer.SerializeToUtf8Bytes(TypicalHand(), HistoryJson.Default.HandRecord);
        m_untrimmed = Repeat(line, HistoryFile.Kept + HistoryFile.TrimSlack);
        File.WriteAllBytes(Path.Combine(m_full, HistoryFile.FileName), Repeat(line, HistoryFile.Kept));
        using var huge = File.Create(Path.Combine(m_huge, HistoryFile.FileName));
        var many = Repeat(line, 1000);
        // 50L << 20 is 52,428,800 bytes. Whole blocks of 1,000 lines are added until the length
        // reaches it, so the file ends at or slightly above that size.
        while (huge.Length < 50L << 20)
        {
            huge.Write(many);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Takes the folder out of the shared setting before it is deleted.
        Storage.SetDataFolder(null);
        Directory.Delete(m_folder, recursive: true);
    }

    [Benchmark]
    public int HistoryPanelRows_1000Hands()
    {
        Storage.SetDataFolder(m_full);
        // Returning the count keeps the load from being optimised away as unused work.
        return HistoryFile.LoadLast(50).Count;
    }

    [Benchmark]
    public int HistoryPanelRows_50MB()
    {
        Storage.SetDataFolder(m_huge);
        return HistoryFile.LoadLast(50).Count;
    }

    [Benchmark]
    public void Trim_1100To1000Lines()
    {
        Storage.SetDataFolder(m_full);
        // A trim shortens its file, so the long one must be restored on each call or later calls
        // would find nothing to cut. It is written under another name and then moved over the real
        // one; both steps are part of the measured time.
        File.WriteAllBytes(Path.Combine(m_full, "trimmed-" + HistoryFile.FileName), m_untrimmed);
        File.Move(Path.Combine(m_full, "trimmed-" + HistoryFile.FileName), Path.Combine(m_full, HistoryFile.FileName), overwrite: true);
        HistoryFile.Trim();
    }

    private static byte[] Repeat(byte[] line, int count)
    {
        // Each line takes one byte more for its newline. A 3-byte line repeated twice fills 8
        // bytes, with copies at 0 and 4 and newlines at 3 and 7, so the last line is ended too.
        var bytes = new byte[(line.Length + 1) * count];
        for (var i = 0; i < count; i++)
        {
            line.CopyTo(bytes, i * (line.Length + 1));
            bytes[(i * (line.Length + 1)) + line.Length] = (byte)'\n';
        }
        return bytes;
    }

    /// <summary>A hand of about the length of real play: 120 actions.</summary>
    private static HandRecord TypicalHand() => new()
    {
        Time = new DateTime(2026, 12, 31, 20, 0, 0),
        Seed = 5,
        Draws = 40_000,
        Wall = Enumerable.Range(0, 144).Select(i => i % 64).ToArray(),
        Actions = [.. Enumerable.Range(0, 120).Select(i => new TableAction(i % 2 == 0 ? TableActionKind.Draw : TableActionKind.Discard, i % 4 / 2, i % 64, i % 14))],
        Winner = 0,
        Patterns = [1, 3],
        Fans = 3,
        Before = new MoneyState(5000, 0, 5000),
        After = new MoneyState(5350, 0, 4650),
        Tasks = new int[PlayerInfo.TaskCount],
    };
}
