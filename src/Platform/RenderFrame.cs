using System.Numerics;

namespace HexMahjong.Platform;

internal abstract record DrawItem(Component Source);

/// <summary>A picture centred on a window point, rotated counter-clockwise on screen by degrees.</summary>
internal sealed record QuadItem(Component Source, Picture Picture, Vector2 Center, Vector2 Size, float Rotation, Color Tint) : DrawItem(Source);

/// <summary>Text laid out in a box centred on a window point.</summary>
internal sealed record TextItem(Component Source, string Text, GameFont Font, float FontSize, Color Color, Vector2 Center, Vector2 Box, TextAlign Align, float Rotation) : DrawItem(Source);

/// <summary>What one frame draws: world sprites far to near, then the canvas in depth-first order.</summary>
internal sealed class RenderFrame
{
    public Color Background { get; init; }

    public ScreenRect Viewport { get; init; }

    public List<DrawItem> World { get; } = [];

    public List<DrawItem> Canvas { get; } = [];

    /// <summary>True when drawing this frame would put the same picture on screen as <paramref name="other"/>.</summary>
    public bool LooksLike(RenderFrame other) =>
        Background == other.Background && Viewport == other.Viewport && World.SequenceEqual(other.World) && Canvas.SequenceEqual(other.Canvas);

    public static RenderFrame Build(World world, Vector2 screen)
    {
        var viewport = Camera.ViewportFor(screen);
        var frame = new RenderFrame { Background = Camera.Background, Viewport = viewport };
        var ppu = viewport.Height / (2 * Camera.HalfHeight);

        var sprites = new List<(float Z, long Serial, SpriteView View)>();
        foreach (var c in world.Components)
        {
            if (c is SpriteView { Picture: not null } view && !c.Destroyed && c.Shown)
            {
                sprites.Add((view.SceneObject.Position.Z, view.Serial, view));
            }
        }
        // Larger z is farther away and drawn first; equal z keeps creation order.
        sprites.Sort(static (a, b) => a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Serial.CompareTo(b.Serial));
        foreach (var (_, _, view) in sprites)
        {
            var o = view.SceneObject;
            var p = o.Position;
            var scale = o.WorldScale;
            var size = view.Size * new Vector2(scale.X, scale.Y) * ppu;
            var center = new Vector2(viewport.X + viewport.Width / 2 + p.X * ppu, viewport.Y + viewport.Height / 2 - p.Y * ppu);
            frame.World.Add(new QuadItem(view, view.Picture!, center, size, o.WorldRotationZ, view.Tint));
        }

        var canvasScale = viewport.Height / Platform.Canvas.Height;
        foreach (var o in world.DepthFirst())
        {
            if (!o.Shown)
            {
                continue;
            }
            foreach (var c in o.ComponentList)
            {
                if (c is Widget w && !c.Destroyed)
                {
                    w.AddDrawItems(frame.Canvas, viewport, canvasScale);
                }
            }
        }
        return frame;
    }
}
