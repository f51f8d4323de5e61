using System.Net.Sockets;

namespace HexMahjong.Platform;

/// <summary>
/// Whether a window can be opened here, asked before the window library is: given a display it
/// cannot reach, that library ends the process without a word. On Linux, the X server that
/// DISPLAY names is connected to (its socket only: no X library state is touched before the
/// window library sets it up) and the connection closed again; WAYLAND_DISPLAY alone is taken as
/// it stands. On Windows, a window with an OpenGL 3.3 context is made and dropped (see
/// <see cref="WindowsGlProbe"/>).
/// </summary>
internal static class DisplayProbe
{
    private const int X11TcpPort = 6000;

    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsGlProbe.Problem();
        }
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display to open a window on (DISPLAY is not set)."
                : null;
        }
        return Answers(display) ? null : $"No display to open a window on (cannot connect to DISPLAY {display}).";
    }

    /// <summary>"[host]:number[.screen]": a local display is a Unix socket (a file, or the abstract name), a remote one a TCP port.</summary>
    internal static bool Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }
        if (host is "" or "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            return Connects(new UnixDomainSocketEndPoint(socket)) || Connects(new UnixDomainSocketEndPoint("\0" + socket));
        }
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, X11TcpPort + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
