using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>
/// A mark over one tappable table piece: a translucent cover (the pointer's hover) or a frame of
/// four bars (the keyboard's cursor). It takes the place and size of the piece's collider.
/// </summary>
public sealed class TileHighlight : Component
{
    /// <summary>The cover, or the frame's four bars: top, bottom, left, right.</summary>
    public SpriteView[] parts = [];

    /// <summary>Width of the frame's bars in world units; 0 makes a cover.</summary>
    public float border;

    /// <summary>The piece the mark stands on, or null while hidden.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Lays the mark over <paramref name="target"/>'s box collider; null hides it.</summary>
    public void Follow(SceneObject? target)
    {
        Target = target;
        var box = target?.GetComponent<BoxCollider>();
        if (target is null || box is null)
        {
            SceneObject.SetShown(false);
            return;
        }
        var scale = target.WorldScale;
        var size = box.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = target.Position;
        SceneObject.Position = new Vector3(p.X, p.Y, p.Z - 0.3f);
        if (border <= 0)
        {
            Place(parts[0], Vector2.Zero, size);
        }
        else
        {
            var half = size / 2;
            Place(parts[0], new Vector2(0, half.Y), new Vector2(size.X + border, border));
            Place(parts[1], new Vector2(0, -half.Y), new Vector2(size.X + border, border));
            Place(parts[2], new Vector2(-half.X, 0), new Vector2(border, size.Y + border));
            Place(parts[3], new Vector2(half.X, 0), new Vector2(border, size.Y + border));
        }
        SceneObject.SetShown(true);
    }

    // The parts are 1 x 1 world unit blanks, stretched by their own scale.
    private static void Place(SpriteView part, Vector2 at, Vector2 size)
    {
        var o = part.SceneObject;
        o.LocalPosition = new Vector3(at, 0);
        o.LocalScale = new Vector3(size, 1);
    }
}
