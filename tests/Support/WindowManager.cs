using System.Diagnostics;

namespace HexMahjong.Tests.Support;

/// <summary>
/// A window manager for window tests on a bare virtual display (title bars, focus, close by key).
/// Where one already runs, openbox declines to start and the running one is used.
/// </summary>
internal sealed class WindowManager : IDisposable
{
    private readonly Process? _openbox;

    private WindowManager(Process? openbox) => _openbox = openbox;

    public static WindowManager Start()
    {
        var openbox = Process.Start(new ProcessStartInfo("openbox") { RedirectStandardError = true, RedirectStandardOutput = true })!;
        // Give it time to take the screen (or to find another manager there and leave).
        Thread.Sleep(500);
        if (openbox.HasExited)
        {
            openbox.Dispose();
            return new WindowManager(null);
        }
        return new WindowManager(openbox);
    }

    public void Dispose()
    {
        if (_openbox is { HasExited: false })
        {
            _openbox.Kill();
            _openbox.WaitForExit();
        }
        _openbox?.Dispose();
    }
}
