namespace HexMahjong.Platform;

/// <summary>
/// The debug log: a file debug.log in the data folder, and stderr with --verbose. It never takes
/// more than <see cref="MaxBytes"/> of the disk: when debug.log reaches half of it, it becomes
/// debug.prev.log (replacing the older one) and a new debug.log starts; a start does the same.
/// Lines are buffered, so a line costs no system call: the buffer is written when it fills, on a
/// problem, on <see cref="Flush"/> and at exit. Logging never fails the game.
/// </summary>
public static class Log
{
    public const string FileName = "debug.log";
    public const string PreviousFileName = "debug.prev.log";
    public const long MaxBytes = 1 << 20;

    private static readonly object s_gate = new();
    private static readonly ProblemReporter s_problems = new(Debug, line =>
    {
        if (!Verbose)
        {
            Console.Error.WriteLine(line);
        }
    });

    private static StreamWriter? s_writer;
    private static bool s_fileFailed;
    private static long s_fileBytes;
    private static bool s_exitHooked;

    /// <summary>Also write every line to stderr.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Raised for every line written (tests listen here).</summary>
    public static event Action<string>? LineWritten;

    /// <summary>The log file in use, if one could be opened.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Bytes one log file may reach before it is rotated.</summary>
    internal static long FileLimit { get; set; } = MaxBytes / 2;

    public static void Debug(string message)
    {
        lock (s_gate)
        {
            if (Verbose)
            {
                Console.Error.WriteLine(message);
            }
            var writer = Writer();
            if (writer is not null)
            {
                try
                {
                    writer.WriteLine(message);
                    // Counted as it is buffered: the file's own length lags behind until a flush.
                    s_fileBytes += System.Text.Encoding.UTF8.GetByteCount(message) + 1;
                    if (s_fileBytes >= FileLimit)
                    {
                        Rotate();
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    s_fileFailed = true;
                }
            }
        }
        LineWritten?.Invoke(message);
    }

    /// <summary>
    /// A failure the player should hear of: logged, and on stderr the first time this kind
    /// (<paramref name="key"/>) is met; repeats are counted rather than written again.
    /// </summary>
    public static void Problem(string key, string message)
    {
        s_problems.Report(key, message);
        Flush();
    }

    /// <summary>Writes the buffered lines to the file.</summary>
    public static void Flush()
    {
        lock (s_gate)
        {
            try
            {
                s_writer?.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                s_fileFailed = true;
            }
        }
    }

    private static StreamWriter? Writer()
    {
        if (s_writer is not null || s_fileFailed)
        {
            return s_writer;
        }
        s_fileFailed = true; // also guards against re-entry while the folder is being resolved
        try
        {
            var path = Path.Combine(Storage.DataFolder, FileName);
            if (SafeFile.AnythingAt(path) && !Directory.Exists(path))
            {
                KeepAsPrevious(path);
            }
            Open(path);
            s_fileFailed = false;
            HookExit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Log: cannot open the debug log: {e.Message}");
        }
        return s_writer;
    }

    // A new file under a fresh name moved into place: a link planted at the name is replaced, never followed.
    private static void Open(string path)
    {
        s_writer = new StreamWriter(SafeFile.CreateFresh(path), new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false };
        s_fileBytes = 0;
        FilePath = path;
    }

    private static void KeepAsPrevious(string path) =>
        SafeFile.Rename(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName));

    // What is buffered reaches the file however the process ends short of a kill.
    private static void HookExit()
    {
        if (s_exitHooked)
        {
            return;
        }
        s_exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
    }

    private static void Rotate()
    {
        var path = FilePath!;
        DropWriter();
        KeepAsPrevious(path);
        Open(path);
    }

    // Forgotten before it is disposed: disposing flushes, which fails on a full disk.
    private static void DropWriter()
    {
        var writer = s_writer;
        s_writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was still buffered is lost; the log goes on in a new file.
        }
    }

    /// <summary>
    /// The disk is full and something worth more than the log needs the room: the previous log is
    /// removed and the current one emptied. True when that freed anything.
    /// </summary>
    public static bool MakeRoom()
    {
        lock (s_gate)
        {
            if (FilePath is not { } path)
            {
                return false;
            }
            var freed = false;
            try
            {
                var previous = Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName);
                if (SafeFile.AnythingAt(previous) && !Directory.Exists(previous))
                {
                    SafeFile.Delete(previous);
                    freed = true;
                }
                if (s_writer is not null && s_fileBytes > 0)
                {
                    DropWriter();
                    Open(path);
                    s_writer!.WriteLine("(the log was emptied to make room for a save)");
                    s_writer.Flush();
                    freed = true;
                }
                s_fileFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // As much room as could be had.
            }
            return freed;
        }
    }

    /// <summary>Until the data folder changes, no log file is opened (another game owns the folder's log).</summary>
    public static void KeepOffDisk()
    {
        lock (s_gate)
        {
            DropWriter();
            FilePath = null;
            s_fileFailed = true;
        }
    }

    /// <summary>The data folder moved: the next line opens a log there.</summary>
    internal static void DataFolderChanged() => Close();

    /// <summary>Writes the counts of repeated problems and closes the file.</summary>
    public static void Close()
    {
        s_problems.Summarize();
        lock (s_gate)
        {
            DropWriter();
            s_fileFailed = false;
            FilePath = null;
        }
    }
}
