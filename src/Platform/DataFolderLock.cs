namespace HexMahjong.Platform;

/// <summary>
/// One game per data folder: a lock file held open without sharing for the life of the process
/// (an OS lock, released by the system however the process ends). A second game on the same
/// folder cannot take it and must not touch the folder's files.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "game.lock";

    private static FileStream? s_held;
    private static string? s_heldFolder;

    /// <summary>
    /// Takes the lock of the data folder (kept until <see cref="Release"/> or the end of the
    /// process). False only when another game holds it. When the lock cannot be made at all (a
    /// read-only folder) the game may still run; <paramref name="problem"/> then says why.
    /// </summary>
    public static bool TryAcquire(string folder, out string? problem)
    {
        problem = null;
        var full = Path.GetFullPath(folder);
        if (s_held is not null && s_heldFolder == full)
        {
            return true;
        }
        Release();
        try
        {
            Directory.CreateDirectory(full);
            s_held = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            s_heldFolder = full;
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"HexMahjong is already running with the data folder {full}.";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {full} cannot be locked: {e.Message}";
            return true;
        }
    }

    // The error numbers of a lock held by another process: EWOULDBLOCK on Linux and macOS, a
    // sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public static void Release()
    {
        s_held?.Dispose();
        s_held = null;
        s_heldFolder = null;
    }
}
