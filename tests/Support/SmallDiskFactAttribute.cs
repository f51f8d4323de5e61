using System.Diagnostics;

namespace HexMahjong.Tests.Support;

/// <summary>
/// A test that mounts a small tmpfs of its own: it needs Linux, root and a machine that lets root
/// mount (CI's does; a container without the right may not), else it is skipped, saying why.
/// </summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_problem = new(Probe);

    public SmallDiskFactAttribute()
    {
        Skip = s_problem.Value;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            return "Mounting a small disk needs Linux and root.";
        }
        var folder = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (!Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder))
            {
                return "This machine does not let root mount a tmpfs.";
            }
            Run("umount", folder);
            return null;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
