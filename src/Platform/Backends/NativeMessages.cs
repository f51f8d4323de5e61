using System.Runtime.InteropServices;
using Raylib_cs;

namespace HexMahjong.Platform;

/// <summary>
/// Keeps the native libraries' chatter off the player's terminal: the window library's trace log and
/// what the sound system prints while it looks for a device go to the debug log instead.
/// </summary>
internal static unsafe partial class NativeMessages
{
    private const int StandardError = 2;

    /// <summary>The window library's warnings and errors, as debug log lines.</summary>
    public static void RouteTraceLog()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&TraceLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void TraceLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Debug($"Raylib {(TraceLogLevel)level}: {Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch (Exception e)
        {
            // An exception must not cross back into native code.
            Log.Debug("Raylib: a message could not be read: " + e.Message);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the process's stderr sent to a file, then writes what came
    /// as debug log lines. The sound library's device probing prints there directly (on Linux).
    /// </summary>
    public static T WithStderrToLog<T>(string what, Func<T> action)
    {
        if (!OperatingSystem.IsLinux())
        {
            return action();
        }
        var file = Path.Combine(Path.GetTempPath(), $"hexmahjong-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int saved = -1;
        try
        {
            using (var sink = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose))
            {
                saved = dup(StandardError);
                if (saved < 0 || dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
                {
                    return action();
                }
                try
                {
                    return action();
                }
                finally
                {
                    dup2(saved, StandardError);
                    LogWhatCame(what, file);
                }
            }
        }
        finally
        {
            if (saved >= 0)
            {
                close(saved);
            }
        }
    }

    private static void LogWhatCame(string what, string file)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            while (reader.ReadLine() is { } line)
            {
                Log.Debug($"{what}: {line}");
            }
        }
        catch (IOException e)
        {
            Log.Debug($"{what}: its messages could not be read back ({e.Message})");
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
