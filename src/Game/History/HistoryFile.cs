using System.Text.Json;
using HexMahjong.Platform;

namespace HexMahjong.History;

/// <summary>
/// history.jsonl in the data folder: one settled hand a line, oldest first. Readers get the last
/// <see cref="Kept"/> readable hands; a line that is not one of ours, damaged or cut short is
/// skipped (one log line for the lot), never taken for a hand and never in the way of the rest.
/// </summary>
public static class HistoryFile
{
    public const string FileName = "history.jsonl";

    /// <summary>Hands kept.</summary>
    public const int Kept = 1000;

    /// <summary>
    /// Lines past <see cref="Kept"/> before the file is rewritten with only the kept hands: a rewrite
    /// after every hand would copy the whole file each time in a long autoplay run.
    /// </summary>
    public const int TrimSlack = 100;

    // No hand comes near this; a longer line is skipped without being held in memory.
    private const int MaxLineBytes = 1 << 20;

    // Lines and length of the file as this process last left it, so an append need not count again.
    private static (string Path, long Length, int Lines)? s_known;

    /// <summary>Appends one hand; false (logged) when it cannot be written.</summary>
    public static bool Append(HandRecord record)
    {
        var line = JsonSerializer.SerializeToUtf8Bytes(record, HistoryJson.Default.HandRecord);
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
        if (!Storage.AppendAllBytes(FileName, data))
        {
            return false;
        }
        lines++;
        Remember(path, lines);
        if (lines > Kept + TrimSlack)
        {
            Trim();
        }
        return true;
    }

    /// <summary>The last <see cref="Kept"/> readable hands, oldest first; none when there is no file.</summary>
    public static List<HandRecord> Load() => Read().Select(l => l.Record).ToList();

    /// <summary>Rewrites the file, as the save file is written, with only the kept hands.</summary>
    public static void Trim()
    {
        var kept = Read();
        var buffer = new MemoryStream();
        foreach (var line in kept)
        {
            buffer.Write(line.Bytes);
            buffer.WriteByte((byte)'\n');
        }
        if (Storage.WriteAllBytes(FileName, buffer.ToArray()))
        {
            Remember(Storage.PathOf(FileName), kept.Count);
        }
    }

    /// <summary>Forgets what this process knew of the file (a test that writes it by hand).</summary>
    internal static void Forget() => s_known = null;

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
        var chunk = new byte[1 << 16];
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
            s_known = (path, new FileInfo(path).Length, lines);
        }
        catch (IOException)
        {
            s_known = null;
        }
    }

    private readonly record struct Line(HandRecord Record, byte[] Bytes);

    private static List<Line> Read()
    {
        var kept = new Queue<Line>();
        using var stream = Storage.OpenRead(FileName);
        if (stream is null)
        {
            return [];
        }
        var damaged = 0;
        foreach (var bytes in Lines(stream))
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
            kept.Enqueue(new Line(record, bytes));
            if (kept.Count > Kept)
            {
                kept.Dequeue();
            }
        }
        if (damaged > 0)
        {
            Log.Debug($"History: skipped {damaged} unreadable {(damaged == 1 ? "line" : "lines")} of {FileName}; {kept.Count} {(kept.Count == 1 ? "hand" : "hands")} read.");
        }
        return [.. kept];
    }

    private static HandRecord? Parse(byte[] line)
    {
        try
        {
            var record = JsonSerializer.Deserialize(line, HistoryJson.Default.HandRecord);
            return record is { IsOurs: true } && record.Actions is not null && record.Before is not null && record.After is not null ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The file's lines without their newline; null for a line too long to be a hand.
    private static IEnumerable<byte[]?> Lines(Stream stream)
    {
        var chunk = new byte[1 << 16];
        var current = new MemoryStream();
        bool tooLong = false;
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            int at = 0;
            while (at < n)
            {
                int end = Array.IndexOf(chunk, (byte)'\n', at, n - at);
                int partEnd = end < 0 ? n : end;
                if (!tooLong)
                {
                    current.Write(chunk, at, partEnd - at);
                    if (current.Length > MaxLineBytes)
                    {
                        tooLong = true;
                        current.SetLength(0);
                    }
                }
                if (end < 0)
                {
                    break;
                }
                yield return tooLong ? null : current.ToArray();
                current.SetLength(0);
                tooLong = false;
                at = end + 1;
            }
        }
        if (tooLong)
        {
            yield return null;
        }
        else if (current.Length > 0)
        {
            yield return current.ToArray();
        }
    }
}
