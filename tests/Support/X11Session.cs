using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HexMahjong.Tests.Support;

/// <summary>
/// A test's own connection to the X display: finds the game's window and sends it what a window
/// manager would (the close request of the title bar's close button).
/// </summary>
internal sealed partial class X11Session : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    private static readonly Lazy<nint> s_keeper = new(() => XOpenDisplay(0));

    private readonly nint _display;

    public X11Session()
    {
        _display = XOpenDisplay(0);
        if (_display == 0)
        {
            throw new InvalidOperationException("The X display could not be opened.");
        }
    }

    /// <summary>
    /// Holds one connection for the whole test run: a bare X server (Xvfb) resets when its last
    /// client leaves, and a window or connection opened during the reset is cut off, which ends the
    /// process. Window tests open and close windows one after another, so that would happen.
    /// </summary>
    public static void KeepServerRunning() => _ = s_keeper.Value;

    /// <summary>The window titled exactly <paramref name="title"/>, waiting up to the timeout for it to be mapped.</summary>
    public static long FindWindow(string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            using var search = Process.Start(new ProcessStartInfo("xdotool") { ArgumentList = { "search", "--onlyvisible", "--name", $"^{title}$" }, RedirectStandardOutput = true })!;
            var output = search.StandardOutput.ReadToEnd();
            search.WaitForExit();
            var ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                return long.Parse(ids[^1], System.Globalization.CultureInfo.InvariantCulture);
            }
            if (clock.Elapsed > timeout)
            {
                throw new TimeoutException($"No window titled '{title}' appeared.");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends WM_DELETE_WINDOW, as a window manager does for the close button, and waits until the server has it.</summary>
    public void RequestClose(long window)
    {
        var e = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = (nint)window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = XInternAtom(_display, "WM_DELETE_WINDOW", 0),
            Data1 = 0, // CurrentTime
        };
        XSendEvent(_display, (nint)window, 0, 0, ref e);
        XSync(_display, 0);
    }

    /// <summary>The pixels the screen shows for a window (0xRRGGBB each, row by row), as a person looking at it would see them.</summary>
    public uint[] Capture(long window, int width, int height)
    {
        const int AllPlanes = -1;
        const int ZPixmap = 2;
        var image = XGetImage(_display, (nint)window, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
        if (image == 0)
        {
            throw new InvalidOperationException($"The pixels of window {window} could not be read.");
        }
        try
        {
            var pixels = new uint[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    pixels[(y * width) + x] = (uint)(XGetPixel(image, x, y) & 0xFFFFFF);
                }
            }
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nint Window;
        [FieldOffset(40)] public nint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, ref ClientMessageEvent e);

    [LibraryImport(LibX11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, nint planeMask, int format);

    [LibraryImport(LibX11)]
    private static partial nuint XGetPixel(nint image, int x, int y);

    [LibraryImport(LibX11)]
    private static partial int XDestroyImage(nint image);
}
