using System.Runtime.InteropServices;

namespace HexMahjong.Platform;

/// <summary>
/// What the window library does not tell, from the X server on a connection of our own:
/// <list type="bullet">
/// <item>The left button's presses and releases, one by one, from the raw input events (input
/// extension 2.1 or later). The library keeps only the button's state at each poll, so a press and
/// release that reach the same poll (a quick click, a touchpad tap) leave no trace there.</item>
/// <item>When part of the game's window was uncovered and lost its picture (Expose), so an
/// unchanged frame need be drawn again only then.</item>
/// </list>
/// Only on an X display; <see cref="TryOpen"/> gives null where neither can be had.
/// </summary>
internal sealed partial class X11Events : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int Expose = 12;
    private const long ExposureMask = 1L << 15;
    private const int Cardinal = 6;

    private readonly nint _display;
    private readonly int _opcode;

    private X11Events(nint display, int opcode, bool buttons, bool exposures)
    {
        _display = display;
        _opcode = opcode;
        SeesButtons = buttons;
        SeesExposures = exposures;
    }

    /// <summary>Every press and release of the left button comes through <see cref="Drain"/>.</summary>
    public bool SeesButtons { get; }

    /// <summary>Every loss of the window's picture comes through <see cref="Drain"/>.</summary>
    public bool SeesExposures { get; }

    /// <summary>
    /// Opens the connection (after the window is made) and asks for raw button events and for the
    /// game window's exposures; null (with a log line) where neither can be had.
    /// </summary>
    public static X11Events? TryOpen()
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
            IgnoreErrorsOn(display);
            // 2.1 and later deliver raw events during the button's implicit grab too, so releases come.
            int major = 2, minor = 2;
            var buttons = XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) && XIQueryVersion(display, ref major, ref minor) == 0
                && (major, minor) is not (2, 0) && SelectRawButtons(display);
            if (!buttons)
            {
                Log.Debug("Input: no raw button events from the X server; quick clicks may merge");
            }
            var exposures = SelectExposures(display);
            if (!exposures)
            {
                Log.Debug("Window: its exposures cannot be watched; an unchanged picture is drawn again now and then");
            }
            if (!buttons && !exposures)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Events(display, opcode, buttons, exposures);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Input: the X server's events unavailable ({e.Message})");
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

    /// <summary>
    /// The windows this process made (the window library marks each with its process id), asked
    /// for their exposures. Another client may watch a window's exposures alongside its owner.
    /// </summary>
    private static unsafe bool SelectExposures(nint display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return false;
        }
        var found = 0;
        var pending = new Stack<nint>();
        pending.Push(XDefaultRootWindow(display));
        while (pending.Count > 0)
        {
            var window = pending.Pop();
            if (OwnerPid(display, window, pidAtom) == Environment.ProcessId)
            {
                XSelectInput(display, window, ExposureMask);
                found++;
            }
            if (XQueryTree(display, window, out _, out _, out var children, out var count) != 0 && children != 0)
            {
                for (var i = 0; i < count; i++)
                {
                    pending.Push(((nint*)children)[i]);
                }
                XFree(children);
            }
        }
        XFlush(display);
        return found > 0;
    }

    private static unsafe long OwnerPid(nint display, nint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return -1;
        }
        // Format-32 properties come as C longs.
        var pid = format == 32 && items == 1 ? *(long*)data : -1;
        XFree(data);
        return pid;
    }

    /// <summary>Reads every event that has come; true for each kind seen since the last call.</summary>
    public unsafe (bool Pressed, bool Released, bool Exposed) Drain()
    {
        bool pressed = false, released = false, exposed = false;
        var e = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            if (*(int*)e == Expose)
            {
                exposed = true;
                continue;
            }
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
        return (pressed, released, exposed);
    }

    public void Dispose()
    {
        Interlocked.CompareExchange(ref s_quietDisplay, 0, _display);
        XCloseDisplay(_display);
    }

    private static nint s_quietDisplay;
    private static unsafe delegate* unmanaged[Cdecl]<nint, nint, int> s_otherHandler;
    private static bool s_handlerSet;

    /// <summary>
    /// Xlib's own handler ends the process on any error, and walking other clients' windows meets
    /// windows that go away meanwhile. Errors on our connection are dropped; those of the window
    /// library's connection still go to the handler that was there.
    /// </summary>
    private static unsafe void IgnoreErrorsOn(nint display)
    {
        s_quietDisplay = display;
        if (!s_handlerSet)
        {
            s_otherHandler = XSetErrorHandler(&OnError);
            s_handlerSet = true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe int OnError(nint display, nint error) =>
        display == s_quietDisplay || s_otherHandler is null ? 0 : s_otherHandler(display, error);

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

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport(LibX11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [LibraryImport(LibX11)]
    private static partial int XFree(nint data);

    [LibraryImport(LibX11)]
    private static unsafe partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nint window, ref XIEventMask mask, int count);
}
