using System.Diagnostics;
using System.Globalization;

namespace HexMahjong.Platform;

/// <summary>
/// Every write, flush, rename and removal the storage makes in the data folder passes here, in
/// order. With <see cref="EndAtVariable"/> set to N the process ends at once, as by a kill, at
/// the Nth of them: a durability test can so end a run at each such point in turn. With
/// <see cref="OfFilesVariable"/> naming files (comma-separated), only the steps on those files and
/// their temporaries are counted.
/// </summary>
internal static class StorageSteps
{
    public const string EndAtVariable = "HEXMAHJONG_END_AT_STORAGE_STEP";
    public const string OfFilesVariable = "HEXMAHJONG_STORAGE_STEPS_OF";

    private static readonly long s_endAt = ReadEndAt();
    private static readonly string[]? s_ofFiles = Environment.GetEnvironmentVariable(OfFilesVariable)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    private static readonly AsyncLocal<Action<string, string>?> s_watch = new();
    private static long s_count;

    /// <summary>Hears every step of the calling flow (and the tasks it starts): a test seam.</summary>
    internal static Action<string, string>? Watch
    {
        get => s_watch.Value;
        set => s_watch.Value = value;
    }

    public static void Step(string what, string path)
    {
        s_watch.Value?.Invoke(what, Path.GetFileName(path));
        if (s_endAt <= 0 || (s_ofFiles is not null && !Counted(Path.GetFileName(path))))
        {
            return;
        }
        if (Interlocked.Increment(ref s_count) == s_endAt)
        {
            Console.Error.WriteLine($"Ended at storage step {s_endAt}: {what} {Path.GetFileName(path)}");
            Process.GetCurrentProcess().Kill();
            Thread.Sleep(Timeout.Infinite);
        }
    }

    // A file's temporaries are named after it: "player.dat.<guid>.tmp".
    private static bool Counted(string name) =>
        Array.Exists(s_ofFiles!, f => name == f || (name.StartsWith(f + ".", StringComparison.Ordinal) && name.EndsWith(SafeFile.TempSuffix, StringComparison.Ordinal)));

    private static long ReadEndAt() =>
        long.TryParse(Environment.GetEnvironmentVariable(EndAtVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
