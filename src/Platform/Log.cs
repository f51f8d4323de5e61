namespace HexMahjong.Platform;

/// <summary>
/// The debug log: a file debug.log in the data folder (the previous run's is kept as
/// debug.prev.log), and stderr with --verbose. Logging never fails the game.
/// </summary>
public static class Log
{
    public const string FileName = "debug.log";

    private static readonly object s_gate = new();
    private static StreamWriter? s_writer;
    private static bool s_fileFailed;

    /// <summary>Also write every line to stderr.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Raised for every line written (tests listen here).</summary>
    public static event Action<string>? LineWritten;

    /// <summary>The log file in use, if one could be opened.</summary>
    public static string? FilePath { get; private set; }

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
                    writer.Flush();
                }
                catch (IOException)
                {
                    s_fileFailed = true;
                }
            }
        }
        LineWritten?.Invoke(message);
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
            var folder = Storage.DataFolder;
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, "debug.prev.log"), overwrite: true);
            }
            s_writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
            FilePath = path;
            s_fileFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Log: cannot open the debug log: {e.Message}");
        }
        return s_writer;
    }

    /// <summary>The data folder moved: the next line opens a log there.</summary>
    internal static void DataFolderChanged() => Close();

    internal static void Close()
    {
        lock (s_gate)
        {
            s_writer?.Dispose();
            s_writer = null;
            s_fileFailed = false;
            FilePath = null;
        }
    }
}
