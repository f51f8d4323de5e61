using System.Runtime.InteropServices;

namespace HexMahjong.Platform;

/// <summary>
/// What .NET does not say of a file on Linux: its link count and type without following a link,
/// and a flush of a folder's entries to the disk. Elsewhere the answers are the safe defaults.
/// </summary>
internal static partial class NativeFile
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxTypeModeAndLinks = 0x1 | 0x2 | 0x4;
    private const int OpenReadOnlyCloseOnExec = 0x80000;
    private const int StatxBufferBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>How many names the file has (1 for a plain file of its own); null when it cannot be told.</summary>
    public static int? LinkCount(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var buffer = new byte[StatxBufferBytes];
        try
        {
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxTypeModeAndLinks, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, 28);
        return (mode & TypeMask) == RegularFile ? (int)BitConverter.ToUInt32(buffer, 16) : null;
    }

    /// <summary>
    /// Writes the folder's entries (a rename just made in it) to the disk, so a finished replace
    /// survives a power cut. Windows has no such call; its renames are flushed by the file system.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        int fd;
        try
        {
            fd = Open(folder, OpenReadOnlyCloseOnExec);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (fd < 0)
        {
            throw new IOException($"The folder {folder} could not be opened to flush it (error {Marshal.GetLastPInvokeError()}).");
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"The folder {folder} could not be flushed to the disk (error {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
