namespace HexMahjong.Platform;

/// <summary>
/// The per-user data folder: --data-dir, else HEXMAHJONG_DATA_DIR, else %APPDATA%\hexmahjong on
/// Windows, $XDG_DATA_HOME/hexmahjong, or ~/.local/share/hexmahjong. Created, with its parents, on
/// first use. Files are named by plain file names inside it.
/// </summary>
public static class Storage
{
    public const string EnvironmentVariable = "HEXMAHJONG_DATA_DIR";

    private static string? s_override;
    private static string? s_resolved;
    private static string? s_problem;

    /// <summary>Pins the data folder (the --data-dir option); null goes back to the default lookup.</summary>
    public static void SetDataFolder(string? folder)
    {
        // The log of the old folder is closed first, so what it still has to say goes there.
        Log.DataFolderChanged();
        s_override = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        s_resolved = null;
        s_problem = null;
    }

    /// <summary>Why the data folder cannot be made, naming where its place came from; null when it is there.</summary>
    public static string? FolderProblem
    {
        get
        {
            _ = DataFolder;
            return s_resolved is null ? s_problem : null;
        }
    }

    /// <summary>Where the data folder's place comes from, as the player would set it.</summary>
    internal static string FolderSource()
    {
        if (s_override is not null)
        {
            return "--data-dir";
        }
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(EnvironmentVariable)))
        {
            return EnvironmentVariable;
        }
        if (OperatingSystem.IsWindows())
        {
            return "APPDATA";
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? "XDG_DATA_HOME" : "HOME";
    }

    /// <summary>The data folder, created on first use. Still returned if it cannot be made (<see cref="FolderProblem"/> says why).</summary>
    public static string DataFolder
    {
        get
        {
            if (s_resolved is not null)
            {
                return s_resolved;
            }
            var folder = s_override ?? DefaultFolder();
            try
            {
                Directory.CreateDirectory(folder);
                s_resolved = folder;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // Not logged: there is no folder for the log. The start says it, once, and ends.
                s_problem = $"The data folder {folder} (from {FolderSource()}) cannot be made: {WhyNotMade(folder, e)}";
            }
            return folder;
        }
    }

    // A file in the way reads as a missing part of the path: it is named instead.
    private static string WhyNotMade(string folder, Exception e)
    {
        for (var up = folder; !string.IsNullOrEmpty(up) && !Directory.Exists(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"{up} is a file, not a folder.";
            }
        }
        return e.Message;
    }

    internal static string DefaultFolder()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            return Path.Combine(appData, "hexmahjong");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "hexmahjong");
        }
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Path.GetTempPath();
        }
        return Path.Combine(home, ".local", "share", "hexmahjong");
    }

    /// <summary>The full path of a file in the data folder. Only plain file names are accepted.</summary>
    public static string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"Not a plain file name: '{fileName}'", nameof(fileName));
        }
        return Path.Combine(DataFolder, fileName);
    }

    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>
    /// Opens a file of the data folder for reading; null (and a log line) when it cannot. Only a
    /// plain file is opened (<see cref="SafeFile.IsPlainFile"/>): a FIFO would wait forever.
    /// </summary>
    public static Stream? OpenRead(string fileName)
    {
        try
        {
            var path = PathOf(fileName);
            return SafeFile.IsPlainFile(path) ? File.OpenRead(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Storage: cannot read '{fileName}': {e.Message}");
            return null;
        }
    }

    /// <summary>The whole file, or null when it is absent, unreadable or not a plain file.</summary>
    public static byte[]? ReadAllBytes(string fileName)
    {
        try
        {
            var path = PathOf(fileName);
            return SafeFile.IsPlainFile(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Storage: cannot read '{fileName}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces a file as a whole: written beside it first, then moved over it, so a failed write
    /// never leaves half a file. False (logged, and on stderr) when it cannot be written. Not
    /// <paramref name="durable"/>: nothing is flushed to the disk, for a file a power cut may cost.
    /// </summary>
    public static bool WriteAllBytes(string fileName, ReadOnlySpan<byte> data, bool durable = true)
    {
        try
        {
            SafeFile.ReplaceWhole(PathOf(fileName), data, syncFolder: durable, flushToDisk: durable);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure("write " + fileName, $"Storage: cannot write '{fileName}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Adds to the end of a file whole or not at all (<see cref="SafeFile.AppendWhole"/>): the
    /// file's length before, or null (logged, and on stderr) when it cannot be written.
    /// </summary>
    public static long? AppendWhole(string fileName, ReadOnlySpan<byte> data, bool flushToDisk = true)
    {
        try
        {
            return SafeFile.AppendWhole(PathOf(fileName), data, flushToDisk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure("write " + fileName, $"Storage: cannot add to '{fileName}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces a file as <see cref="WriteAllBytes"/> does and keeps it open to be added to; null
    /// (logged, and on stderr) when it cannot be written.
    /// </summary>
    public static AppendingFile? WriteAllBytesKeptOpen(string fileName, ReadOnlySpan<byte> data, bool durable = true)
    {
        try
        {
            return SafeFile.ReplaceWholeKeptOpen(PathOf(fileName), data, durable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure("write " + fileName, $"Storage: cannot write '{fileName}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Adds to the end of a file as <see cref="AppendWhole"/> does, through <paramref name="file"/>
    /// while it is open on that file of this data folder, else opening it anew. Returns the file
    /// kept open for the next addition, or null (logged, and on stderr; the file is closed) when
    /// the bytes cannot be written.
    /// </summary>
    public static AppendingFile? AppendKeptOpen(AppendingFile? file, string fileName, ReadOnlySpan<byte> data, bool flushToDisk = true)
    {
        try
        {
            var path = PathOf(fileName);
            if (file is not null && file.Path == path)
            {
                file.Append(data, flushToDisk);
                return file;
            }
            file?.Dispose();
            file = null;
            return SafeFile.AppendKeptOpen(path, data, flushToDisk, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            ReportFailure("write " + fileName, $"Storage: cannot add to '{fileName}': {e.Message}");
            return null;
        }
    }

    /// <summary>Flushes what was written to a file to the disk (<see cref="SafeFile.FlushToDisk"/>); false (logged, and on stderr) when it cannot.</summary>
    public static bool FlushToDisk(string fileName)
    {
        try
        {
            SafeFile.FlushToDisk(PathOf(fileName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure("write " + fileName, $"Storage: cannot flush '{fileName}' to the disk: {e.Message}");
            return false;
        }
    }

    /// <summary>Takes the last append back (<see cref="SafeFile.CutBackTo"/>); false when it cannot.</summary>
    public static bool CutBackTo(string fileName, long length)
    {
        try
        {
            SafeFile.CutBackTo(PathOf(fileName), length);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure("write " + fileName, $"Storage: cannot take back the end of '{fileName}': {e.Message}");
            return false;
        }
    }

    /// <summary>Removes the temporaries a crash left beside each of these files; call it under the data folder's lock.</summary>
    public static void RemoveStaleTemporaries(params ReadOnlySpan<string> fileNames)
    {
        foreach (var name in fileNames)
        {
            SafeFile.RemoveStaleTemporaries(PathOf(name));
        }
    }

    /// <summary>
    /// Storage failures go to the debug log and, as the user would otherwise never know, to stderr
    /// (once for each kind, so a failing save every frame does not flood it).
    /// </summary>
    private static void ReportFailure(string kind, string message) => Log.Problem("storage " + kind, message);
}
