using System.Buffers;
using System.Globalization;
using HexMahjong.Platform;

namespace HexMahjong.PlayerData;

/// <summary>
/// The save file on disk. A save goes to a new temporary file beside it, is flushed to the disk and
/// then replaces the file in one step, so a crash leaves the old record or the new one. A file that
/// cannot be read as a record, or is no plain file at all, is kept aside under a name of its own
/// before a new record takes its place. A file that cannot be read for another reason (no access,
/// an I/O error) is left alone, and nothing is saved over it. Neither operation throws.
/// </summary>
public sealed class SaveFile
{
    public const string DamagedSuffix = ".damaged";
    public const string TempSuffix = SafeFile.TempSuffix;

    /// <summary>
    /// How many kept-aside copies are kept: the first ever kept (the one most likely to hold the
    /// real record when damage repeats) and the newest ones; those between are removed.
    /// </summary>
    public const int KeptCopies = 5;

    private const int ReadAttempts = 3;

    private readonly Action<string> m_log;
    private readonly Action<string, string> m_report;

    // The bytes the file holds as this object last read or wrote them: a save of the same bytes writes nothing.
    private byte[]? m_lastWritten;

    /// <param name="path">Full path of the save file.</param>
    /// <param name="log">Where the debug log lines go.</param>
    /// <param name="errors">Where failures are also reported, once each (standard error by default).</param>
    public SaveFile(string path, Action<string> log, TextWriter? errors = null)
        : this(path, log, ReporterFor(log, errors ?? Console.Error))
    {
    }

    /// <param name="path">Full path of the save file.</param>
    /// <param name="log">Where the debug log lines go.</param>
    /// <param name="report">Reports a failure (its kind, then its line) without repeating it, as <see cref="Log.Problem"/> does.</param>
    public SaveFile(string path, Action<string> log, Action<string, string> report)
    {
        FilePath = path;
        m_log = log;
        m_report = report;
    }

    private static Action<string, string> ReporterFor(Action<string> log, TextWriter errors)
    {
        var problems = new ProblemReporter(log, errors.WriteLine);
        return (key, line) => problems.Report(key, line);
    }

    public string FilePath { get; }

    /// <summary>Where the last <see cref="Load"/> kept an unreadable file, or null when it kept none.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>
    /// The last <see cref="Load"/> met a file it could not read, for a reason other than its content,
    /// or could not keep an unreadable one aside: until a load succeeds, nothing is saved over it.
    /// </summary>
    public bool ReadFailed { get; private set; }

    /// <summary>The last <see cref="Save"/> failed for want of room on the disk.</summary>
    public bool LastFailureWasDiskFull { get; private set; }

    /// <summary>Asked for room when a save finds the disk full (the log gives its room up); true when it freed some.</summary>
    public Func<bool>? MakeRoom { get; set; }

    /// <summary>Runs once the temporary file is on disk, before it replaces the save file (a test seam).</summary>
    internal Action? AfterTempWritten { get; set; }

    /// <summary>Runs before every attempt to read the file (a test seam for failing reads).</summary>
    internal Action? BeforeRead { get; set; }

    /// <summary>Removes the temporary files a crashed save left; call it while no other game uses the folder.</summary>
    public void RemoveStaleTemporaries() => SafeFile.RemoveStaleTemporaries(FilePath);

    /// <summary>
    /// The record in the file; a new record when there is no file, or when it cannot be read (the
    /// unreadable file is then kept aside so the next save does not overwrite the player's progress).
    /// </summary>
    public PlayerInfo Load()
    {
        KeptAsidePath = null;
        m_lastWritten = null;
        if (!SafeFile.AnythingAt(FilePath))
        {
            ReadFailed = false;
            return new PlayerInfo();
        }
        if (!SafeFile.IsPlainFile(FilePath))
        {
            KeepAside("not a plain file with a record in it");
            return new PlayerInfo();
        }

        string problem;
        var buffer = ArrayPool<byte>.Shared.Rent(PlayerInfoCodec.MaxStreamBytes + 1);
        try
        {
            if (ReadWithRetries(buffer) is not int length)
            {
                return new PlayerInfo();
            }
            if (length > PlayerInfoCodec.MaxStreamBytes)
            {
                problem = $"larger than {PlayerInfoCodec.MaxStreamBytes} bytes";
            }
            else if (length == 0)
            {
                // Vanished between the look and the read.
                ReadFailed = false;
                return new PlayerInfo();
            }
            else
            {
                var result = PlayerInfoCodec.Decode(buffer.AsSpan(0, length));
                if (result.Record is { } record)
                {
                    ReadFailed = false;
                    m_lastWritten = buffer.AsSpan(0, length).ToArray();
                    if (result.Repairs is { } repairs)
                    {
                        m_log($"{FilePath}: brought into range on load: {repairs}");
                    }
                    return record;
                }
                problem = $"not a readable record ({result.Failure})";
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        KeepAside(problem);
        return new PlayerInfo();
    }

    /// <summary>
    /// Writes the record whole, unless the file already holds just these bytes. On failure the
    /// previous file stays as it was and false is returned. <paramref name="syncFolder"/> false
    /// leaves the folder's flush after the rename out, for a save a durable record elsewhere redoes.
    /// </summary>
    public bool Save(PlayerInfo info, bool syncFolder = true) => Save(info, null, syncFolder);

    /// <summary>As <see cref="Save(PlayerInfo, bool)"/>, with the record already encoded (<see cref="PlayerInfoCodec.Encode"/>).</summary>
    public bool Save(byte[] encoded, bool syncFolder = true) => Save(null, encoded, syncFolder);

    private bool Save(PlayerInfo? info, byte[]? encoded, bool syncFolder)
    {
        LastFailureWasDiskFull = false;
        if (ReadFailed)
        {
            m_report("not saved", $"{FilePath}: not saved, as the file there could not be read; it is left as it is");
            return false;
        }
        try
        {
            var bytes = encoded ?? PlayerInfoCodec.Encode(info!);
            if (m_lastWritten is not null && bytes.AsSpan().SequenceEqual(m_lastWritten))
            {
                return true;
            }
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            try
            {
                SafeFile.ReplaceWhole(FilePath, bytes, AfterTempWritten, syncFolder);
            }
            catch (IOException e) when (IsDiskFull(e) && MakeRoom?.Invoke() == true)
            {
                SafeFile.ReplaceWhole(FilePath, bytes, AfterTempWritten, syncFolder);
            }
            m_lastWritten = bytes;
            return true;
        }
        catch (Exception e)
        {
            // The file may hold the old bytes or, past the rename, the new ones: the next save writes.
            m_lastWritten = null;
            LastFailureWasDiskFull = e is IOException io && IsDiskFull(io);
            m_report($"save failed {e.GetType().Name} {e.HResult}", $"{FilePath}: save failed, the previous file is left as it was ({e.Message})");
            return false;
        }
    }

    // ENOSPC or EDQUOT (a quota) on Linux; a full disk on Windows.
    private static bool IsDiskFull(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 0x27 or 0x70 : e.HResult is 28 or 122;

    /// <summary>The bytes read (up to one more than a record may hold), or null when the file could not be read.</summary>
    private int? ReadWithRetries(byte[] buffer)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                BeforeRead?.Invoke();
                return ReadAtMost(buffer, PlayerInfoCodec.MaxStreamBytes + 1);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                ReadFailed = false;
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt < ReadAttempts)
                {
                    Thread.Sleep(50 * attempt);
                    continue;
                }
                ReadFailed = true;
                m_report("unreadable", $"{FilePath}: could not be read ({e.Message}); it is left as it is and a new record is used until it can be read");
                return null;
            }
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
            var kept = FreeKeptName();
            SafeFile.MoveAside(FilePath, kept);
            KeptAsidePath = kept;
            ReadFailed = false;
            m_log($"{FilePath}: {problem}; kept aside as {kept}, starting a new record");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is, and not saved over: the player's bytes are never lost.
            ReadFailed = true;
            m_report("not kept aside", $"{FilePath}: {problem}; could not be kept aside ({e.Message}), a new record is used and not saved over it");
            return;
        }
        RemoveOldCopies();
    }

    private const string TimeFormat = "yyyyMMdd-HHmmss";

    private string KeptPrefix => FilePath + DamagedSuffix + "-";

    /// <summary>
    /// player.dat.damaged-yyyyMMdd-HHmmss, or with -2, -3... after it when that second already has
    /// copies: always after the highest, so a name freed by the clean-up is never used again.
    /// </summary>
    private string FreeKeptName()
    {
        var time = Clock.Now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var taken = 0;
        foreach (var entry in Directory.GetFileSystemEntries(Path.GetDirectoryName(FilePath)!, Path.GetFileName(KeptPrefix) + time + "*"))
        {
            if (KeptOrder(entry) is var (t, n) && t == time)
            {
                taken = Math.Max(taken, n);
            }
        }
        return taken == 0 ? KeptPrefix + time : $"{KeptPrefix}{time}-{taken + 1}";
    }

    /// <summary>The time and number of a kept copy's name (a first copy is number 1); null for other names.</summary>
    private (string Time, int Number)? KeptOrder(string path)
    {
        if (!path.StartsWith(KeptPrefix, StringComparison.Ordinal) || path.Length < KeptPrefix.Length + TimeFormat.Length)
        {
            return null;
        }
        var time = path.Substring(KeptPrefix.Length, TimeFormat.Length);
        var rest = path.AsSpan(KeptPrefix.Length + TimeFormat.Length);
        if (rest.IsEmpty)
        {
            return (time, 1);
        }
        return rest[0] == '-' && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? (time, n) : null;
    }

    private void RemoveOldCopies()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        try
        {
            // Oldest first by the time and number in the name. Only files are removed, never a kept-aside folder.
            var copies = Directory.GetFiles(folder, Path.GetFileName(KeptPrefix) + "*")
                .Where(c => KeptOrder(c) is not null)
                .OrderBy(c => KeptOrder(c)!.Value.Time, StringComparer.Ordinal)
                .ThenBy(c => KeptOrder(c)!.Value.Number)
                .ToArray();
            // The first copy stays: when damage repeats, it is the one that held the real record.
            for (var i = 1; i < copies.Length - (KeptCopies - 1); i++)
            {
                SafeFile.Delete(copies[i]);
                m_log($"{copies[i]}: removed, only the first and the last {KeptCopies - 1} kept-aside copies are kept");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log($"{FilePath}: old kept-aside copies could not be removed ({e.Message})");
        }
    }
}
