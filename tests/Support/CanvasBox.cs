using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Tests.Support;

/// <summary>Where a thing lies on the 1280 x 720 canvas, as a box a player's eye would see it cover.</summary>
internal readonly record struct CanvasBox(Vector2 Center, Vector2 Size)
{
    public static CanvasBox Of(Widget widget)
    {
        var (center, size, _) = widget.CanvasPlacement;
        return new CanvasBox(center, size);
    }

    /// <summary>A world object's picture, at its scale.</summary>
    public static CanvasBox Of(SpriteView sprite)
    {
        var o = sprite.SceneObject;
        var size = sprite.Size * new Vector2(MathF.Abs(o.WorldScale.X), MathF.Abs(o.WorldScale.Y)) * (Canvas.Height / (2 * Camera.HalfHeight));
        return new CanvasBox(Canvas.WorldToCanvas(o.Position), size);
    }

    public bool Overlaps(CanvasBox other) =>
        Math.Abs(Center.X - other.Center.X) * 2 < Size.X + other.Size.X && Math.Abs(Center.Y - other.Center.Y) * 2 < Size.Y + other.Size.Y;
}
