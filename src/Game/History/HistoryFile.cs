using System.Text.Json;
using HexMahjong.Platform;

namespace HexMahjong.History;

/// <summary>
/// history.jsonl in the data folder: one settled hand a line, oldest first. Readers get the last
/// <see cref="Kept"/> readable hands; a line that is not one of ours, damaged, cut short or
/// claiming what no hand can is skipped (one log line for the lot), never taken for a hand and
/// never in the way of the rest. A line is added whole and flushed to the disk, or not at all.
/// </summary>
public static class HistoryFile
{
    public const string FileName = "history.jsonl";

    /// <summary>Hands kept.</summary>
    public const int Kept = 1000;

    /// <summary>
    /// Lines past <see cref="Kept"/> before the file is rewritten with only the last kept lines: a
    /// rewrite after every hand would copy the whole file each time in a long autoplay run.
    /// </summary>
    public const int TrimSlack = 100;

    // No hand comes near this; a longer line is skipped without being held in memory.
    private const int MaxLineBytes = 1 << 20;
    private const int ChunkBytes = 1 << 16;

    // One writer of the file at a time: an append waits for a trim running in the background.
    private static readonly object s_gate = new();
    private static readonly object s_trimGate = new();
    private static Task s_trim = Task.CompletedTask;

    private sealed record Known(string Path, long Length, int Lines);

    // Lines and length of the file as this process last left it, so an append need not count again;
    // read without the writers' lock, so a frame never waits for a trim to learn whether one is due.
    private static volatile Known? s_known;

    /// <summary>Appends one hand, trimming the file when it is due; false (logged) when it cannot be written.</summary>
    public static bool Append(HandRecord record)
    {
        if (AppendLine(record) is null)
        {
            return false;
        }
        // Not the settlement's commit: what is derived from the kept hands is read again.
        Epoch++;
        if (TrimDue())
        {
            Trim();
        }
        return true;
    }

    /// <summary>
    /// Appends one hand's line, whole and on the disk, or nothing: the file's length before it (to
    /// take it back with <see cref="TakeBack"/>), or null (logged) when it cannot be written.
    /// Without <paramref name="flushToDisk"/> the line is only handed to the system (a kill cannot
    /// cost it), and <see cref="FlushLine"/> puts it on the disk.
    /// </summary>
    public static long? AppendLine(HandRecord record, bool flushToDisk = true)
    {
        var line = JsonSerializer.SerializeToUtf8Bytes(record, HistoryJson.Default.HandRecord);
        lock (s_gate)
        {
            var path = Storage.PathOf(FileName);
            var lines = LinesNow(path, out bool endsWithNewline);
            var data = new byte[line.Length + (endsWithNewline ? 1 : 2)];
            int at = 0;
            if (!endsWithNewline)
            {
                // A cut-short last line stays a line of its own rather than swallowing this one.
                data[at++] = (byte)'\n';
            }
            line.CopyTo(data, at);
            data[^1] = (byte)'\n';
            if (Storage.AppendWhole(FileName, data, flushToDisk) is not { } before)
            {
                return null;
            }
            Remember(path, lines + 1);
            return before;
        }
    }

    /// <summary>
    /// Puts the line appended without its flush on the disk; when it cannot, takes the line back
    /// (to <paramref name="lengthBefore"/>) and returns false.
    /// </summary>
    public static bool FlushLine(long lengthBefore)
    {
        if (lengthBefore == 0)
        {
            // The line made the file anew, and a new file goes to the disk whole, with its folder.
            return true;
        }
        lock (s_gate)
        {
            if (Storage.FlushToDisk(FileName))
            {
                return true;
            }
            TakeBack(lengthBefore);
            return false;
        }
    }

    /// <summary>Takes the last appended line back (the file is cut to its length before).</summary>
    public static bool TakeBack(long lengthBefore)
    {
        lock (s_gate)
        {
            s_known = null;
            Epoch++;
            return Storage.CutBackTo(FileName, lengthBefore);
        }
    }

    /// <summary>The file holds enough lines past the kept ones to be trimmed.</summary>
    public static bool TrimDue() => s_known is { } known && known.Path == Storage.PathOf(FileName) && known.Lines > Kept + TrimSlack;

    /// <summary>Trims the file on a thread of its own when it is due, so no frame waits for it; the next append waits for it.</summary>
    public static void TrimInBackgroundIfDue()
    {
        if (!TrimDue())
        {
            return;
        }
        var path = Storage.PathOf(FileName);
        lock (s_trimGate)
        {
            s_trim = s_trim.ContinueWith(_ => TrimLocked(path), TaskScheduler.Default);
        }
    }

    /// <summary>Waits for a trim in the background to end (before the process does).</summary>
    public static void WaitForTrim()
    {
        Task trim;
        lock (s_trimGate)
        {
            trim = s_trim;
        }
        // A trim that failed has said so; waiting for it never throws.
        trim.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
    }

    /// <summary>Rewrites the file, as the save file is written, with only its last <see cref="Kept"/> lines.</summary>
    public static void Trim()
    {
        var path = Storage.PathOf(FileName);
        WaitForTrim();
        TrimLocked(path);
    }

    // The lines are copied as they are, never parsed: the trim costs a copy of the kept bytes and
    // holds only a chunk of them in memory.
    private static void TrimLocked(string path)
    {
        lock (s_gate)
        {
            try
            {
                if (!SafeFile.IsPlainFile(path))
                {
                    return;
                }
                using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                var (start, lines) = StartOfLastLines(source, Kept);
                if (start == 0)
                {
                    Remember(path, lines);
                    return;
                }
                source.Seek(start, SeekOrigin.Begin);
                SafeFile.ReplaceWhole(path, source);
                Remember(path, lines);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s_known = null;
                Log.Problem("history trim", $"History: {FileName} could not be trimmed ({e.Message}); it is tried again later.");
            }
        }
    }

    /// <summary>Where the last <paramref name="count"/> lines of the file begin, and how many lines that is.</summary>
    private static (long Start, int Lines) StartOfLastLines(FileStream stream, int count)
    {
        var chunk = new byte[ChunkBytes];
        var end = stream.Length;
        // A last line without its newline counts as a line too.
        var newlines = 0;
        var position = end;
        var skipLastNewline = true;
        while (position > 0)
        {
            var size = (int)Math.Min(ChunkBytes, position);
            position -= size;
            stream.Seek(position, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, size);
            for (var i = size - 1; i >= 0; i--)
            {
                if (chunk[i] != '\n')
                {
                    skipLastNewline = false;
                    continue;
                }
                if (skipLastNewline && position + i == end - 1)
                {
                    skipLastNewline = false;
                    continue;
                }
                newlines++;
                if (newlines == count)
                {
                    return (position + i + 1, count);
                }
            }
        }
        return (0, end == 0 ? 0 : newlines + 1);
    }

    [ThreadStatic]
    private static int t_lastSkipped;

    /// <summary>Lines the calling thread's last read skipped as unreadable (damaged, foreign or claiming what no hand can).</summary>
    public static int LastSkipped
    {
        get => t_lastSkipped;
        private set => t_lastSkipped = value;
    }

    /// <summary>The last <see cref="Kept"/> readable hands, oldest first; none when there is no file.</summary>
    public static List<HandRecord> Load() => LoadLast(Kept);

    /// <summary>
    /// The last <paramref name="count"/> readable hands, oldest first, read from the end of the file:
    /// the time taken grows with the hands asked for, not with the size of the file.
    /// </summary>
    public static List<HandRecord> LoadLast(int count)
    {
        var kept = new List<HandRecord>();
        LastSkipped = 0;
        using var stream = Storage.OpenRead(FileName);
        if (stream is null || count <= 0)
        {
            return kept;
        }
        var damaged = 0;
        foreach (var bytes in LinesFromTheEnd(stream))
        {
            if (bytes is null)
            {
                damaged++;
                continue;
            }
            if (bytes.Length == 0 || bytes.AsSpan().IndexOfAnyExcept((byte)' ', (byte)'\r', (byte)'\t') < 0)
            {
                continue;
            }
            if (Parse(bytes) is not { } record)
            {
                damaged++;
                continue;
            }
            kept.Add(record);
            if (kept.Count == count)
            {
                break;
            }
        }
        LastSkipped = damaged;
        if (damaged > 0)
        {
            Log.Debug($"History: skipped {damaged} unreadable {(damaged == 1 ? "line" : "lines")} of {FileName}; {kept.Count} {(kept.Count == 1 ? "hand" : "hands")} read.");
        }
        kept.Reverse();
        return kept;
    }

    /// <summary>Counts the times the file changed other than by an added hand (a line taken back, a file written by hand), so what is derived from its hands is read again.</summary>
    public static int Epoch { get; private set; }

    /// <summary>Forgets what this process knew of the file (a test that writes it by hand).</summary>
    internal static void Forget()
    {
        WaitForTrim();
        s_known = null;
        Epoch++;
    }

    private static int LinesNow(string path, out bool endsWithNewline)
    {
        endsWithNewline = true;
        using var stream = Storage.OpenRead(FileName);
        if (stream is null || stream.Length == 0)
        {
            return 0;
        }
        stream.Seek(-1, SeekOrigin.End);
        endsWithNewline = stream.ReadByte() == '\n';
        if (s_known is { } known && known.Path == path && known.Length == stream.Length)
        {
            return known.Lines;
        }
        stream.Seek(0, SeekOrigin.Begin);
        int lines = 0;
        var chunk = new byte[ChunkBytes];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            lines += chunk.AsSpan(0, n).Count((byte)'\n');
        }
        return endsWithNewline ? lines : lines + 1;
    }

    private static void Remember(string path, int lines)
    {
        try
        {
            s_known = new Known(path, new FileInfo(path).Length, lines);
        }
        catch (IOException)
        {
            s_known = null;
        }
    }

    private static HandRecord? Parse(byte[] line)
    {
        try
        {
            var record = JsonSerializer.Deserialize(line, HistoryJson.Default.HandRecord);
            return record is { IsOurs: true } ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The file's lines without their newline, last first; null for a line too long to be a hand.
    private static IEnumerable<byte[]?> LinesFromTheEnd(Stream stream)
    {
        var chunk = new byte[ChunkBytes];
        // The part of a line that began in an earlier chunk and ended in a later one, kept in order.
        var tail = new List<byte[]>();
        long tailLength = 0;
        var tooLong = false;
        var position = stream.Length;
        while (position > 0)
        {
            var size = (int)Math.Min(ChunkBytes, position);
            position -= size;
            stream.Seek(position, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, size);
            var end = size;
            for (var i = size - 1; i >= 0; i--)
            {
                if (chunk[i] != '\n')
                {
                    continue;
                }
                if (position + i != stream.Length - 1 || tailLength > 0 || end != size)
                {
                    yield return Join(chunk.AsSpan(i + 1, end - i - 1), tail, tooLong, tailLength);
                }
                tail.Clear();
                tailLength = 0;
                tooLong = false;
                end = i;
            }
            if (!tooLong && end > 0)
            {
                tailLength += end;
                if (tailLength > MaxLineBytes)
                {
                    tooLong = true;
                    tail.Clear();
                }
                else
                {
                    tail.Insert(0, chunk[..end]);
                }
            }
        }
        if (tooLong || tailLength > 0)
        {
            yield return Join([], tail, tooLong, tailLength);
        }
    }

    private static byte[]? Join(ReadOnlySpan<byte> head, List<byte[]> tail, bool tooLong, long tailLength)
    {
        if (tooLong || head.Length + tailLength > MaxLineBytes)
        {
            return null;
        }
        var line = new byte[head.Length + tailLength];
        head.CopyTo(line);
        var at = head.Length;
        foreach (var part in tail)
        {
            part.CopyTo(line, at);
            at += part.Length;
        }
        return line;
    }
}
