using System.Runtime.InteropServices;

namespace HexMahjong.Platform;

/// <summary>
/// The Windows build is a windowed program, so it gets no console of its own and a double-click
/// opens none. Started from a console (cmd.exe, PowerShell), it writes to that one instead: help,
/// usage errors and the autoplay summary would otherwise go nowhere. Output already sent to a file
/// or a pipe is left where it goes.
/// </summary>
public static partial class ParentConsole
{
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint AttachParentProcess = uint.MaxValue;
    private const uint FileTypeUnknown = 0;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x3;
    private const uint OpenExisting = 3;

    /// <summary>Call first in Main, before anything touches <see cref="Console"/> (it keeps the handles it finds first).</summary>
    public static void AttachIfStartedFromOne()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        var outputMissing = !Usable(GetStdHandle(StdOutput));
        var errorMissing = !Usable(GetStdHandle(StdError));
        if ((!outputMissing && !errorMissing) || !AttachConsole(AttachParentProcess))
        {
            return;
        }
        var console = CreateFileW("CONOUT$", GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (!Usable(console))
        {
            return;
        }
        if (outputMissing)
        {
            _ = SetStdHandle(StdOutput, console);
        }
        if (errorMissing)
        {
            _ = SetStdHandle(StdError, console);
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
