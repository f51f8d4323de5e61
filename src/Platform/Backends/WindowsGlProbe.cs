/*
 * Rehearses the start of an OpenGL 3.3 core window and throws the result away. Problem makes a
 * one-pixel window and its device context, then hands the context to OpenGlProblem, which sets a
 * pixel format, makes a legacy context current and through it asks for the modern one. Null
 * travels back as success; any failed step returns a sentence instead. Each method releases in a
 * finally block what it obtained, and nothing is kept between calls.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace HexMahjong.Platform;

/// <summary>
/// Whether the window library will get what it asks Windows for: a window and an OpenGL 3.3 core
/// context on it. Without one (no graphics driver, a remote session's basic adapter) that library
/// ends the process inside its own start with an access violation, so it is asked here first, on a
/// hidden window of our own that is thrown away again.
/// </summary>
[SupportedOSPlatform("windows")]
internal static unsafe partial class WindowsGlProbe
{
    /// <summary>
    /// A popup without the visible style bit, so the window never shows on screen.
    /// </summary>
    private const uint PopupStyle = 0x80000000;
    private const uint DrawToWindow = 0x4;
    private const uint SupportOpenGl = 0x20;
    private const uint DoubleBuffer = 0x1;
    private const uint GlVersion = 0x1F02;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfile = 0x1;

    /// <summary>Null when the window library can start, else why not (a sentence for the player).</summary>
    public static string? Problem()
    {
        // STATIC is a class Windows registers itself, so no window class or procedure is needed
        // here.
        var window = CreateWindowExW(0, "STATIC", "", PopupStyle, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0)
        {
            return $"No window could be opened (Windows refused one: error {Marshal.GetLastPInvokeError()}).";
        }
        var dc = GetDC(window);
        try
        {
            return dc == 0 ? "No window could be opened (no drawing surface for it)." : OpenGlProblem(dc);
        }
        finally
        {
            // Runs after OpenGlProblem has finished with the device context, which goes back
            // before its window is destroyed.
            if (dc != 0)
            {
                _ = ReleaseDC(window, dc);
            }
            _ = DestroyWindow(window);
        }
    }

    /// <summary>
    /// Null on success. The device context must come from a fresh window, because Windows lets a
    /// window's pixel format be set only once.
    /// </summary>
    private static string? OpenGlProblem(nint dc)
    {
        // Fields not named stay zero, which for PixelType means RGBA colour. The flags combine to
        // 0x4 + 0x20 + 0x1 = 0x25.
        var format = new PixelFormatDescriptor
        {
            Size = (ushort)sizeof(PixelFormatDescriptor),
            Version = 1,
            Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
            ColorBits = 32,
            DepthBits = 24,
            StencilBits = 8,
        };
        // Gives the nearest format on offer, not necessarily an exact match. Indexes start at 1,
        // so 0 means failure.
        var index = ChoosePixelFormat(dc, &format);
        if (index == 0 || !SetPixelFormat(dc, index, &format))
        {
            return NoOpenGl("no OpenGL drawing surface");
        }
        // The modern context can only be asked for through a legacy one made current first.
        var legacy = wglCreateContext(dc);
        if (legacy == 0)
        {
            return NoOpenGl("no OpenGL context");
        }
        try
        {
            if (!wglMakeCurrent(dc, legacy))
            {
                return NoOpenGl("no OpenGL context");
            }
            // Needs a current context, and describes the legacy one. It only words the messages
            // below; whether 3.3 is there is decided by creating it.
            var version = Marshal.PtrToStringAnsi(glGetString(GlVersion)) ?? "unknown";
            // An extension function that opengl32.dll does not export, so its address is looked up
            // at run time, which also needs the current context.
            var create = (delegate* unmanaged[Stdcall]<nint, nint, int*, nint>)wglGetProcAddress("wglCreateContextAttribsARB");
            if (create is null)
            {
                return NoOpenGl($"the driver offers OpenGL {version}");
            }
            // Name and value pairs ended by a 0: major 3, minor 3, core profile.
            var attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfile, 0 };
            var modern = create(dc, 0, attributes);
            if (modern == 0)
            {
                return NoOpenGl($"the driver offers OpenGL {version}");
            }
            // Creation alone answers the question, so the modern context is deleted without ever
            // being made current.
            _ = wglMakeCurrent(0, 0);
            _ = wglDeleteContext(modern);
            return null;
        }
        finally
        {
            // Also reached by the early returns above; the legacy context is detached from the
            // thread before it is deleted.
            _ = wglMakeCurrent(0, 0);
            _ = wglDeleteContext(legacy);
        }
    }

    private static string NoOpenGl(string why) =>
        $"No window could be opened: the game needs OpenGL 3.3 and this computer's graphics driver gives none ({why}). Installing the graphics card maker's driver usually mends it.";

    /// <summary>
    /// Windows reads this by position, so field order and widths must stay: 8 bytes, 20 single
    /// bytes, then 12, making 40.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormatDescriptor
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits;
        public byte RedShift;
        public byte GreenBits;
        public byte GreenShift;
        public byte BlueBits;
        public byte BlueShift;
        public byte AlphaBits;
        public byte AlphaShift;
        public byte AccumBits;
        public byte AccumRedBits;
        public byte AccumGreenBits;
        public byte AccumBlueBits;
        public byte AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask;
        public uint VisibleMask;
        public uint DamageMask;
    }

    /// <summary>
    /// SetLastError stores the error code that Problem reads through GetLastPInvokeError.
    /// </summary>
    [LibraryImport("user32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint GetDC(nint window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(nint window, nint dc);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(nint dc, PixelFormatDescriptor* format);

    [LibraryImport("gdi32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(nint dc, int index, PixelFormatDescriptor* format);

    [LibraryImport("opengl32.dll")]
    private static partial nint wglCreateContext(nint dc);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglMakeCurrent(nint dc, nint context);

    [LibraryImport("opengl32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool wglDeleteContext(nint context);

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint wglGetProcAddress(string name);

    /// <summary>
    /// Returned as a raw pointer because OpenGL owns the string; the caller copies it and must not
    /// free it.
    /// </summary>
    [LibraryImport("opengl32.dll")]
    private static partial nint glGetString(uint name);
}
