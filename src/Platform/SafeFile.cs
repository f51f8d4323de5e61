namespace HexMahjong.Platform;

/// <summary>
/// The one way the game writes in its data folder, so a hostile or broken folder cannot be turned
/// against the player: no link (symbolic or hard) is written through, no FIFO or device is opened
/// on read, a crash leaves either the old file or the new one, and an append is whole or absent.
/// </summary>
public static class SafeFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a new temporary file beside <paramref name="path"/> (created exclusively,
    /// so a planted file or link there is never written through), flushes it to the disk, moves it
    /// over the file and flushes the folder, so the new file also survives a power cut. Throws on
    /// failure, after removing its temporary file. <paramref name="syncFolder"/> false leaves the
    /// folder's flush to the next one (for a file that a durable record elsewhere can rebuild);
    /// <paramref name="flushToDisk"/> false also leaves the file's own bytes to the system (a file a
    /// power cut may cost, never a kill: the replace stays whole against the end of the process).
    /// </summary>
    public static void ReplaceWhole(string path, ReadOnlySpan<byte> data, Action? afterTempWritten = null, bool syncFolder = true, bool flushToDisk = true) =>
        Replace(path, data, afterTempWritten, syncFolder, flushToDisk, keepOpen: false)?.Dispose();

    /// <summary>
    /// As <see cref="ReplaceWhole(string, ReadOnlySpan{byte}, Action?, bool, bool)"/>, and the new
    /// file stays open to be added to: its handle was made with it, so nothing else is ever opened
    /// by that name.
    /// </summary>
    public static AppendingFile ReplaceWholeKeptOpen(string path, ReadOnlySpan<byte> data, bool durable) =>
        Replace(path, data, null, syncFolder: durable, flushToDisk: durable, keepOpen: true)!;

    private static AppendingFile? Replace(string path, ReadOnlySpan<byte> data, Action? afterTempWritten, bool syncFolder, bool flushToDisk, bool keepOpen)
    {
        var temp = TempNameFor(path);
        FileStream? stream = null;
        try
        {
            // Kept open, it is unbuffered and lets the rename (and a later removal) through on every system.
            stream = keepOpen
                ? new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0)
                : new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            StorageSteps.Step("write", temp);
            stream.Write(data);
            if (flushToDisk)
            {
                StorageSteps.Step("flush", temp);
            }
            stream.Flush(flushToDisk);
            if (!keepOpen)
            {
                stream.Dispose();
                stream = null;
            }
            afterTempWritten?.Invoke();
            StorageSteps.Step("rename", path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDispose(stream);
            TryDelete(temp);
            throw;
        }
        if (syncFolder)
        {
            SyncFolderOf(path);
        }
        return stream is null ? null : new AppendingFile(path, stream);
    }

    /// <summary>As <see cref="ReplaceWhole(string, ReadOnlySpan{byte}, Action?, bool)"/>, with the rest of <paramref name="source"/> as the content, copied a chunk at a time.</summary>
    public static void ReplaceWhole(string path, Stream source)
    {
        var temp = TempNameFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                StorageSteps.Step("write", temp);
                source.CopyTo(stream);
                StorageSteps.Step("flush", temp);
                stream.Flush(flushToDisk: true);
            }
            StorageSteps.Step("rename", path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolderOf(path);
    }

    /// <summary>
    /// Adds the bytes to the end of the file, flushed to the disk, whole or not at all: a failed
    /// write is cut back off. A name that is not a plain file of the folder's own (nothing, an empty
    /// file, a link, a FIFO) gets a new file with just the bytes; a file with a second hard link is
    /// copied into a new one of its own first, so the other name never changes. Returns the length
    /// the file had before, for <see cref="CutBackTo"/>: 0 when it was made anew, and then flushed
    /// to the disk with its folder whatever <paramref name="flushToDisk"/> says. Throws on failure. Without
    /// <paramref name="flushToDisk"/> the bytes are left to the system to write (a file whose last
    /// lines a power cut may cost, as the hand in progress, which plays them again).
    /// </summary>
    public static long AppendWhole(string path, ReadOnlySpan<byte> data, bool flushToDisk = true)
    {
        using var file = AppendKeptOpen(path, data, flushToDisk, out var before);
        return before;
    }

    /// <summary>
    /// As <see cref="AppendWhole"/>, and the file stays open to be added to
    /// (<see cref="AppendingFile.Append"/>) without these checks and this opening each time.
    /// </summary>
    public static AppendingFile AppendKeptOpen(string path, ReadOnlySpan<byte> data, bool flushToDisk, out long before)
    {
        if (!IsPlainFile(path))
        {
            before = 0;
            return ReplaceWholeKeptOpen(path, data, durable: true);
        }
        if (NativeFile.LinkCount(path) is > 1)
        {
            var old = File.ReadAllBytes(path);
            before = old.Length;
            return ReplaceWholeKeptOpen(path, [.. old, .. data], durable: true);
        }
        // Not opened to append: a file so opened cannot be cut back short of where it began.
        var file = new AppendingFile(path, new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0));
        try
        {
            before = file.Append(data, flushToDisk);
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Flushes what was written to the plain file at <paramref name="path"/> (through any handle)
    /// to the disk. Throws on failure, and on a name that is not a plain file of the folder's own.
    /// </summary>
    public static void FlushToDisk(string path)
    {
        if (!IsPlainFile(path))
        {
            throw new IOException("it is not a plain file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        StorageSteps.Step("flush", path);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Takes an append back: the file is cut to <paramref name="length"/> bytes (when it is longer).</summary>
    public static void CutBackTo(string path, long length)
    {
        if (!IsPlainFile(path) || NativeFile.LinkCount(path) is > 1)
        {
            return;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        if (stream.Length > length)
        {
            StorageSteps.Step("cut", path);
            stream.SetLength(length);
            stream.Flush(flushToDisk: true);
        }
    }

    /// <summary>
    /// A new empty file at <paramref name="path"/>, open for writing: made under a fresh name and
    /// moved into place, so whatever had the name (a link to anything) is replaced, never opened.
    /// </summary>
    public static FileStream CreateFresh(string path)
    {
        var temp = TempNameFor(path);
        StorageSteps.Step("create", path);
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            File.Move(temp, path, overwrite: true);
            return stream;
        }
        catch
        {
            stream.Dispose();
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

    /// <summary>True when the name is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>True when the plain file at the path has other names too (a hard link); false when it cannot be told.</summary>
    public static bool HasOtherNames(string path) => NativeFile.LinkCount(path) is > 1;

    /// <summary>True when something (a file, folder, link, even a dangling one, or a FIFO) has this name.</summary>
    public static bool AnythingAt(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget is not null || Directory.Exists(path);
    }

    /// <summary>Removes the name (a link itself, never its target). Throws on failure.</summary>
    public static void Delete(string path)
    {
        StorageSteps.Step("delete", path);
        File.Delete(path);
    }

    /// <summary>Moves a file or link to a new name in the same folder, never over an existing one. Throws on failure.</summary>
    public static void MoveAside(string path, string newPath)
    {
        StorageSteps.Step("rename", path);
        if (Directory.Exists(path) && !IsLink(path))
        {
            Directory.Move(path, newPath);
        }
        else
        {
            File.Move(path, newPath, overwrite: false);
        }
    }

    /// <summary>Renames a file over another of the folder (the link itself when it is one). Throws on failure.</summary>
    public static void Rename(string path, string newPath)
    {
        StorageSteps.Step("rename", path);
        File.Move(path, newPath, overwrite: true);
    }

    /// <summary>
    /// Flushes the entries of the file's folder to the disk (after a rename in it). A failure is
    /// reported, not thrown: the file is already in place, only its survival of a power cut is in doubt.
    /// </summary>
    public static void SyncFolderOf(string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is not { Length: > 0 } folder)
        {
            return;
        }
        StorageSteps.Step("sync folder", folder);
        try
        {
            NativeFile.SyncFolder(folder);
        }
        catch (IOException e)
        {
            Log.Problem("folder flush", $"Storage: {e.Message} A power cut may yet undo the last change.");
        }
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
            foreach (var stale in Directory.EnumerateFileSystemEntries(folder, name + ".*" + TempSuffix))
            {
                TryDelete(stale);
            }
            // The single shared name earlier versions used.
            if (AnythingAt(path + TempSuffix))
            {
                TryDelete(path + TempSuffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stale temporaries only take room; the next start tries again.
        }
    }

    private static string TempNameFor(string path) => $"{path}.{Guid.NewGuid():N}{TempSuffix}";

    // A buffered stream whose write failed fails again as it is closed, with the same bytes.
    private static void TryDispose(FileStream? stream)
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its handle is closed all the same.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            // Deletes a link itself, never its target; a folder by the name is left.
            if (!Directory.Exists(path) || IsLink(path))
            {
                Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }
}
