using System.Runtime.InteropServices;

namespace HexMahjong.Platform;

/// <summary>
/// The left button's presses and releases, one by one, from the X server's raw input events on a
/// connection of our own. The window library keeps only the button's state at each poll, so a press
/// and release that reach the same poll (a quick click, a touchpad tap) leave no trace there.
/// Only where an X display with the input extension 2.1 or later is there; else <see cref="TryOpen"/> gives null.
/// </summary>
internal sealed partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly nint _display;
    private readonly int _opcode;

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection and asks for raw button events; null (with a log line) where that cannot be had.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            // 2.1 and later deliver raw events during the button's implicit grab too, so releases come.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || (major, minor) is (2, 0) || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                Log.Debug("Input: no raw button events from the X server; quick clicks may merge");
                return null;
            }
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Input: raw button events unavailable ({e.Message})");
            return null;
        }
    }

    private static unsafe bool SelectRawButtons(nint display)
    {
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (XIRawButtonPress - 8);
        bits[2] = 1 << (XIRawButtonRelease - 16);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        var ok = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
        XFlush(display);
        return ok;
    }

    /// <summary>Reads every event that has come; true for each kind seen since the last call.</summary>
    public unsafe (bool Pressed, bool Released) Drain()
    {
        bool pressed = false, released = false;
        var e = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            var cookie = (GenericEventCookie*)e;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie))
            {
                continue;
            }
            if (((RawEvent*)cookie->Data)->Detail == LeftButton)
            {
                pressed |= cookie->EventType == XIRawButtonPress;
                released |= cookie->EventType == XIRawButtonRelease;
            }
            XFreeEventData(_display, cookie);
        }
        return (pressed, released);
    }

    public void Dispose() => XCloseDisplay(_display);

    // The layouts of XEvent (192 bytes), XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int EventSize = 192;

    [StructLayout(LayoutKind.Explicit)]
    private struct GenericEventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public nint Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct RawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static unsafe partial int XNextEvent(nint display, byte* e);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static unsafe partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nint window, ref XIEventMask mask, int count);
}
