using System.Text.Json;
using System.Text.Json.Serialization;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// hand-in-progress.jsonl in the data folder: the hand being played, kept as it goes so a close, a
/// kill or a power cut leaves it waiting for the player. The first line is the hand's record
/// without actions or result (the history's own record); each later line one action, appended;
/// a leaving table adds where the player stood (raised tiles, an open chooser). A new hand
/// replaces the file whole and its settlement removes it, so a settled hand is never played on.
/// </summary>
public static class HandInProgress
{
    public const string FileName = "hand-in-progress.jsonl";

    /// <summary>Names the first line, so another program's file is never taken for a hand.</summary>
    public const string Format = "hexmahjong-hand-in-progress-1";

    // A hand of a few hundred actions takes some tens of kilobytes; more is not ours.
    private const long MaxBytes = 1 << 20;

    private static string? s_notice;

    // Open from the hand's first line to its settlement or its leaving: an action costs one write.
    private static AppendingFile? s_file;

    /// <summary>What the player stood at when the table was left, beyond the actions.</summary>
    public sealed record Stand(int[] Raised, string? Chooser);

    internal sealed record Line(TableAction? Action = null, Stand? Stand = null);

    /// <summary>A waiting hand: its record so far (actions, no result) and where the player stood.</summary>
    public sealed record Waiting(HandRecord Record, Stand? Stand);

    /// <summary>
    /// A new hand begins: the file is replaced whole by its first line. Left to the system to write,
    /// as its appends are: a power cut may cost the hand in progress, a kill never does, and a hand
    /// stays within its two flushes to the disk (its history line and its save).
    /// </summary>
    public static void Begin(HandRecord header)
    {
        Close();
        s_file = Storage.WriteAllBytesKeptOpen(FileName, LineOf(JsonSerializer.SerializeToUtf8Bytes(header with { Kind = Format, Actions = [] }, HistoryJson.Default.HandRecord)), durable: false);
    }

    /// <summary>One more action.</summary>
    public static void Append(TableAction action) => AppendLine(new Line(Action: action));

    /// <summary>Where the player stood as the table was left.</summary>
    public static void Leave(Stand stand)
    {
        AppendLine(new Line(Stand: stand));
        Close();
    }

    /// <summary>The hand was settled or given up: nothing waits.</summary>
    public static void Remove()
    {
        Close();
        try
        {
            // A link by this name is removed itself; what it points at is not touched.
            SafeFile.Delete(Storage.PathOf(FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Hand in progress: cannot remove {FileName}: {e.Message}");
        }
    }

    /// <summary>Whether a file by that name is there at all (cheap; <see cref="Load"/> says whether it holds a hand).</summary>
    public static bool Exists => SafeFile.AnythingAt(Storage.PathOf(FileName));

    /// <summary>
    /// The waiting hand, or null: none, or one that is not ours (damaged, cut in its first line,
    /// foreign, a link, too large), which is then removed with one line for the menu and the log.
    /// A hand the history already holds (settled, then killed before the file went) is removed
    /// without a word.
    /// </summary>
    public static Waiting? Load()
    {
        if (!Exists)
        {
            return null;
        }
        var waiting = Read(out var problem);
        if (waiting is not null && IsSettled(waiting.Record))
        {
            Log.Debug("Hand in progress: already settled in the history; removed.");
            Remove();
            return null;
        }
        if (waiting is null)
        {
            Drop(Texts.Say.WaitingHandUnreadable, problem);
        }
        return waiting;
    }

    /// <summary>Drops the waiting hand with one line on the menu and in the log, saying why in the language chosen.</summary>
    public static void Drop(Texts.Phrase line, Texts.Phrase why)
    {
        Log.Debug("Hand in progress: " + line.Format(Texts.Language.English, why.English));
        s_notice = line.Format(why.Shown);
        Remove();
    }

    /// <summary>Drops the waiting hand with one line on the menu and in the log, which alone says why.</summary>
    public static void Drop(Texts.Phrase line, string why)
    {
        var english = line.Format(Texts.Language.English, why);
        Log.Debug("Hand in progress: " + english + (line.English.Contains("{0}", StringComparison.Ordinal) ? "" : $" ({why})"));
        s_notice = line.Format(why);
        Remove();
    }

    /// <summary>The line the next menu shows about a dropped hand, once.</summary>
    public static string? TakeNotice()
    {
        var notice = s_notice;
        s_notice = null;
        return notice;
    }

    internal static void Reset()
    {
        s_notice = null;
        Close();
    }

    /// <summary>The table is left: the file is let go until the hand goes on (a later line opens it again).</summary>
    public static void Close()
    {
        s_file?.Dispose();
        s_file = null;
    }

    private static Waiting? Read(out Texts.Phrase problem)
    {
        var path = Storage.PathOf(FileName);
        problem = Texts.Say.HandIsEmpty;
        var info = new FileInfo(path);
        if (!SafeFile.IsPlainFile(path))
        {
            problem = info.LinkTarget is not null ? Texts.Say.HandIsALink : info is { Exists: true, Length: 0 } ? Texts.Say.HandIsEmpty : Texts.Say.HandIsNotAPlainFile;
            return null;
        }
        if (info.Length > MaxBytes)
        {
            problem = Texts.Say.HandIsTooLarge;
            return null;
        }
        var bytes = Storage.ReadAllBytes(FileName);
        if (bytes is null)
        {
            problem = Texts.Say.HandCannotBeOpened;
            return null;
        }
        var lines = bytes.AsSpan();
        HandRecord? header = null;
        var actions = new List<TableAction>();
        Stand? stand = null;
        while (lines.Length > 0)
        {
            int end = lines.IndexOf((byte)'\n');
            // A last line without its newline was cut by a kill: it is played again.
            if (end < 0)
            {
                if (header is null)
                {
                    problem = Texts.Say.HandFirstLineCut;
                    return null;
                }
                break;
            }
            var line = lines[..end];
            lines = lines[(end + 1)..];
            try
            {
                if (header is null)
                {
                    header = JsonSerializer.Deserialize(line, HistoryJson.Default.HandRecord);
                    if (!IsHeader(header))
                    {
                        problem = Texts.Say.HandIsNotOurs;
                        return null;
                    }
                    continue;
                }
                var entry = JsonSerializer.Deserialize(line, HistoryJson.Default.Line);
                if (entry?.Action is { } action)
                {
                    actions.Add(action);
                    // Where the player stood holds only while no action follows it.
                    stand = null;
                }
                else if (entry?.Stand is { Raised: not null } s)
                {
                    stand = s;
                }
                else
                {
                    problem = Texts.Say.HandLineDamaged;
                    return null;
                }
            }
            catch (JsonException)
            {
                problem = header is null ? Texts.Say.HandIsNotOurs : Texts.Say.HandLineDamaged;
                return null;
            }
        }
        if (header is null)
        {
            problem = Texts.Say.HandIsEmpty;
            return null;
        }
        return new Waiting(header with { Kind = HandRecord.Format, Actions = actions }, stand);
    }

    private static bool IsHeader(HandRecord? header) =>
        header is { Kind: Format, Wall.Length: 144, Dealer: 0 or 1, Draws: >= 0, Level: not null }
        && OpponentLevels.Parse(header.Level) is not null;

    // The settlement writes the hand to the history before it removes this file.
    private static bool IsSettled(HandRecord record) =>
        HistoryFile.LoadLast(1) is [var last] && last.Seed == record.Seed && last.Draws == record.Draws && last.Wall.AsSpan().SequenceEqual(record.Wall);

    // No flush: a kill may cost the last line, which is then played again.
    private static void AppendLine(Line line) =>
        s_file = Storage.AppendKeptOpen(s_file, FileName, LineOf(JsonSerializer.SerializeToUtf8Bytes(line, HistoryJson.Default.Line)), flushToDisk: false);

    private static byte[] LineOf(byte[] json)
    {
        var data = new byte[json.Length + 1];
        json.CopyTo(data, 0);
        data[^1] = (byte)'\n';
        return data;
    }
}
