namespace HexMahjong.Platform;

/// <summary>
/// Whole-file replacement and reading that a hostile or broken data folder cannot turn against the
/// player: no link is followed on write, no FIFO or device is opened on read, and a crash leaves
/// either the old file or the new one.
/// </summary>
public static class SafeFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a new temporary file beside <paramref name="path"/> (created exclusively,
    /// so a planted file or link there is never written through), flushes it to the disk and moves
    /// it over the file. Throws on failure, after removing its temporary file.
    /// </summary>
    public static void ReplaceWhole(string path, ReadOnlySpan<byte> data, Action? afterTempWritten = null)
    {
        var temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            afterTempWritten?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// True when the path is a plain file that can be opened without waiting or following anything:
    /// not a folder, not a link, and not of zero length (FIFOs, devices and sockets report none, and
    /// an empty file holds nothing to read anyway).
    /// </summary>
    public static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null && (info.Attributes & FileAttributes.Directory) == 0 && info.Length > 0;
    }

    /// <summary>True when something (a file, folder, link, even a dangling one, or a FIFO) has this name.</summary>
    public static bool AnythingAt(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget is not null || Directory.Exists(path);
    }

    /// <summary>Removes the temporaries of <paramref name="path"/> that a crash left; only call it while no one else can be saving.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }
        try
        {
            var name = Path.GetFileName(path);
            foreach (var stale in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix))
            {
                TryDelete(stale);
            }
            // The single shared name earlier versions used.
            TryDelete(path + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stale temporaries only take room; the next start tries again.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            // Deletes a link itself, never its target.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }
}
