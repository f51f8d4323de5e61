using System.Numerics;

namespace HexMahjong.Platform;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);

/// <summary>
/// The main camera: orthographic, half-height 4 world units, centred on (0, 0), showing a 16:9
/// area letterboxed into the window (90 pixels a world unit at 1280 x 720).
/// </summary>
public static class Camera
{
    public const float HalfHeight = 4f;

    public const float AspectRatio = 16f / 9f;

    /// <summary>Clear colour of the world area (the bars around it are black).</summary>
    public static Color Background { get; set; } = new(18, 64, 52);

    /// <summary>The 16:9 area of the window that shows the world and the canvas.</summary>
    public static ScreenRect Viewport => ViewportFor(Engine.Current.Backend.ScreenSize);

    /// <summary>Window pixels per world unit.</summary>
    public static float PixelsPerUnit => Viewport.Height / (2 * HalfHeight);

    internal static ScreenRect ViewportFor(Vector2 screen)
    {
        var w = screen.X;
        var h = screen.Y;
        if (w <= 0 || h <= 0)
        {
            return new ScreenRect(0, 0, 1280, 720);
        }
        if (w / h > AspectRatio)
        {
            var vw = h * AspectRatio;
            return new ScreenRect((w - vw) / 2, 0, vw, h);
        }
        var vh = w / AspectRatio;
        return new ScreenRect(0, (h - vh) / 2, w, vh);
    }

    /// <summary>Window pixels (origin top left, y down) to a world point at z 0.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen)
    {
        var v = Viewport;
        var ppu = v.Height / (2 * HalfHeight);
        return new Vector3(
            (screen.X - v.X - v.Width / 2) / ppu,
            -(screen.Y - v.Y - v.Height / 2) / ppu,
            0);
    }

    public static Vector2 WorldToScreen(Vector3 world)
    {
        var v = Viewport;
        var ppu = v.Height / (2 * HalfHeight);
        return new Vector2(v.X + v.Width / 2 + world.X * ppu, v.Y + v.Height / 2 - world.Y * ppu);
    }
}

/// <summary>
/// The widget canvas: 1280 x 720 reference pixels (origin top left, y down) scaled into the
/// camera's viewport. A widget object's position is its centre in canvas pixels.
/// </summary>
public static class Canvas
{
    public const float Width = 1280;

    public const float Height = 720;

    /// <summary>Pictures are 2x art: a widget's natural size is its picture's pixels divided by this.</summary>
    public const float PicturePixelsPerCanvasPixel = 2f;

    /// <summary>Window pixels per canvas pixel.</summary>
    public static float Scale => Camera.Viewport.Height / Height;

    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var v = Camera.Viewport;
        var s = v.Height / Height;
        return new Vector2((screen.X - v.X) / s, (screen.Y - v.Y) / s);
    }

    /// <summary>Canvas pixels of a world point, whatever the window's size (90 pixels a unit, y down).</summary>
    public static Vector2 WorldToCanvas(Vector3 world)
    {
        const float pixelsPerUnit = Height / (2 * Camera.HalfHeight);
        return new Vector2(Width / 2 + world.X * pixelsPerUnit, Height / 2 - world.Y * pixelsPerUnit);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var v = Camera.Viewport;
        var s = v.Height / Height;
        return new Vector2(v.X + canvas.X * s, v.Y + canvas.Y * s);
    }
}
