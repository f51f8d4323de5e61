namespace HexMahjong.Platform;

/// <summary>What taking the data folder's lock came to.</summary>
public enum FolderLockOutcome
{
    /// <summary>This game holds the lock.</summary>
    Held,

    /// <summary>Another game holds it: this one must not touch the folder.</summary>
    HeldElsewhere,

    /// <summary>It cannot be taken (no folder, a folder by the lock's name, no access): nor may this game play on the folder.</summary>
    Unusable,
}

/// <summary>
/// One game per data folder: a lock file held open without sharing for the life of the process
/// (an OS lock, released by the system however the process ends). A second game on the same
/// folder cannot take it and must not touch the folder's files; nor may a game that cannot take
/// the lock at all, as two of those would write over each other.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "game.lock";

    private static FileStream? s_held;
    private static string? s_heldFolder;

    /// <summary>
    /// Takes the lock of the data folder (kept until <see cref="Release"/> or the end of the
    /// process). Unless it is held, <paramref name="problem"/> says why, as the player should read it.
    /// A link by the lock's name is removed first (never followed), and a lock file with another
    /// name too (a hard link) is replaced by one of its own.
    /// </summary>
    public static FolderLockOutcome TryAcquire(string folder, out string? problem)
    {
        problem = null;
        var full = Path.GetFullPath(folder);
        if (s_held is not null && s_heldFolder == full)
        {
            return FolderLockOutcome.Held;
        }
        Release();
        var path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
            if (SafeFile.IsLink(path))
            {
                SafeFile.Delete(path);
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (SafeFile.HasOtherNames(path))
            {
                // Held, so no game of ours has it: the name can take a file of its own.
                stream.Dispose();
                SafeFile.Delete(path);
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            }
            s_held = stream;
            s_heldFolder = full;
            return FolderLockOutcome.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"HexMahjong is already running with the data folder {full}.";
            return FolderLockOutcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {full} cannot be locked for this game ({e.Message}), so it is not played on.";
            return FolderLockOutcome.Unusable;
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
