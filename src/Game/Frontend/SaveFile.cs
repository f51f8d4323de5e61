using System.Buffers;

namespace HexMahjong.Frontend;

/// <summary>
/// The save file on disk. A save goes to a temporary file beside it, is flushed to the disk and then
/// replaces the file in one step, so a crash leaves the old record or the new one. A file that cannot
/// be read is kept aside before a new record takes its place. Neither operation throws.
/// </summary>
public sealed class SaveFile
{
    public const string DamagedSuffix = ".damaged";
    public const string TempSuffix = ".tmp";

    private readonly Action<string> m_log;
    private readonly TextWriter m_errors;

    /// <param name="path">Full path of the save file.</param>
    /// <param name="log">Where the debug log lines go.</param>
    /// <param name="errors">Where failed saves are also reported (standard error by default).</param>
    public SaveFile(string path, Action<string> log, TextWriter? errors = null)
    {
        FilePath = path;
        m_log = log;
        m_errors = errors ?? Console.Error;
    }

    public string FilePath { get; }

    /// <summary>Where the latest unreadable file is kept.</summary>
    public string DamagedPath => FilePath + DamagedSuffix;

    internal string TempPath => FilePath + TempSuffix;

    /// <summary>Runs once the temporary file is on disk, before it replaces the save file (a test seam).</summary>
    internal Action? AfterTempWritten { get; set; }

    /// <summary>
    /// The record in the file; a new record when there is no file, or when it cannot be read (the
    /// unreadable file is then kept aside so the next save does not overwrite the player's progress).
    /// </summary>
    public PlayerInfo Load()
    {
        if (!File.Exists(FilePath))
        {
            return new PlayerInfo();
        }

        string problem;
        var buffer = ArrayPool<byte>.Shared.Rent(PlayerInfoCodec.MaxStreamBytes + 1);
        try
        {
            var length = ReadAtMost(buffer, PlayerInfoCodec.MaxStreamBytes + 1);
            if (length > PlayerInfoCodec.MaxStreamBytes)
            {
                problem = $"larger than {PlayerInfoCodec.MaxStreamBytes} bytes";
            }
            else
            {
                var result = PlayerInfoCodec.Decode(buffer.AsSpan(0, length));
                if (result.Record is { } record)
                {
                    if (result.Repairs is { } repairs)
                    {
                        m_log($"{FilePath}: brought into range on load: {repairs}");
                    }
                    return record;
                }
                problem = $"not a readable record ({result.Failure})";
            }
        }
        catch (Exception e)
        {
            problem = $"could not be read ({e.Message})";
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        KeepAside(problem);
        return new PlayerInfo();
    }

    /// <summary>Writes the record whole. On failure the previous file stays as it was and false is returned.</summary>
    public bool Save(PlayerInfo info)
    {
        try
        {
            var bytes = PlayerInfoCodec.Encode(info);
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke();
            File.Move(TempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            var line = $"{FilePath}: save failed, the previous file is left as it was ({e.Message})";
            m_log(line);
            m_errors.WriteLine(line);
            TryDelete(TempPath);
            return false;
        }
    }

    private int ReadAtMost(byte[] buffer, int limit)
    {
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        var total = 0;
        while (total < limit)
        {
            var read = stream.Read(buffer, total, limit - total);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        return total;
    }

    private void KeepAside(string problem)
    {
        try
        {
            File.Move(FilePath, DamagedPath, overwrite: true);
            m_log($"{FilePath}: {problem}; kept aside as {DamagedPath}, starting a new record");
        }
        catch (Exception e)
        {
            m_log($"{FilePath}: {problem}; could not be kept aside ({e.Message}), starting a new record");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Nothing more to do: a stale temporary file is overwritten by the next save.
        }
    }
}
