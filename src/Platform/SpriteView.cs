using System.Numerics;

namespace HexMahjong.Platform;

/// <summary>
/// A world sprite centred on its object, drawn far to near by z (then creation order). Its world
/// size is its picture's pixel size divided by <see cref="PixelsPerUnit"/>, times the object's scale.
/// A null picture draws nothing.
/// </summary>
public sealed class SpriteView : Component
{
    /// <summary>2x art: 200 picture pixels a world unit.</summary>
    public const float DefaultPixelsPerUnit = 200f;

    public Picture? Picture { get; set; }

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    public Color Tint { get; set; } = Color.White;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => Picture is null ? Vector2.Zero : new Vector2(Picture.Width, Picture.Height) / PixelsPerUnit;
}

/// <summary>A 2D collider: a local shape that follows its object's world position, rotation and scale.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when the world point is inside the shape of a shown object.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => Shown && ContainsLocal(ToLocal(worldPoint));

    public bool OverlapPoint(Vector3 worldPoint) => OverlapPoint(new Vector2(worldPoint.X, worldPoint.Y));

    private protected abstract bool ContainsLocal(Vector2 local);

    /// <summary>The point in the object's local frame (rotation undone, not scale).</summary>
    private protected Vector2 ToLocal(Vector2 world)
    {
        var o = SceneObject;
        var p = o.Position;
        var d = new Vector2(world.X - p.X, world.Y - p.Y);
        var r = -o.WorldRotationZ * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private protected Vector2 Scale2 => new(MathF.Abs(SceneObject.WorldScale.X), MathF.Abs(SceneObject.WorldScale.Y));
}

/// <summary>A box collider. Until a size is set it takes the size of the sprite on the same object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2? _size;

    /// <summary>Width and height in local units (before the object's scale).</summary>
    public Vector2 Size
    {
        get => _size ?? SceneObject.GetComponent<SpriteView>()?.Size ?? Vector2.One;
        set => _size = value;
    }

    private protected override bool ContainsLocal(Vector2 local)
    {
        var half = Size * Scale2 / 2;
        var offset = Offset * Scale2;
        return MathF.Abs(local.X - offset.X) <= half.X && MathF.Abs(local.Y - offset.Y) <= half.Y;
    }
}

/// <summary>A circle collider; the radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider : Collider
{
    private float? _radius;

    /// <summary>Radius in local units; until set, half the larger side of the sprite on the same object.</summary>
    public float Radius
    {
        get
        {
            if (_radius is { } r)
            {
                return r;
            }
            var sprite = SceneObject.GetComponent<SpriteView>();
            return sprite is null ? 0.5f : MathF.Max(sprite.Size.X, sprite.Size.Y) / 2;
        }
        set => _radius = value;
    }

    private protected override bool ContainsLocal(Vector2 local)
    {
        var s = Scale2;
        var radius = Radius * MathF.Max(s.X, s.Y);
        return Vector2.DistanceSquared(local, Offset * s) <= radius * radius;
    }
}
