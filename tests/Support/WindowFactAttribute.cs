using HexMahjong.Platform;

namespace HexMahjong.Tests.Support;

/// <summary>
/// A test of the real window; skipped, saying so, where no display can be had (CI always has one)
/// or where a tool it needs (<see cref="RequiresTool"/>) is not installed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private string? _tool;

    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable)
        {
            Skip = "No display (DISPLAY is not set): the window test needs one; run under xvfb-run.";
        }
        else
        {
            X11Session.KeepServerRunning();
        }
    }

    /// <summary>A program the test runs, looked up on PATH.</summary>
    public string? RequiresTool
    {
        get => _tool;
        set
        {
            _tool = value;
            if (Skip is null && value is not null && !OnPath(value))
            {
                Skip = $"{value} is not installed: the test sends real input events with it (.ci/run installs it).";
            }
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
