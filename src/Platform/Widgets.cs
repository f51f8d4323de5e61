using System.Numerics;

namespace HexMahjong.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// The base of canvas widgets. The object's position is the widget's centre in canvas pixels
/// (1280 x 720, origin top left, y down); widgets scale and rotate about their centre, positive
/// rotation counter-clockwise on screen. A panel is a plain parent object.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Size in canvas pixels at scale 1; zero means the natural size (the picture's, for images).</summary>
    public Vector2 Size { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>The size used when <see cref="Size"/> is zero.</summary>
    public virtual Vector2 NaturalSize => Vector2.Zero;

    public Vector2 EffectiveSize => Size == Vector2.Zero ? NaturalSize : Size;

    /// <summary>Centre, scaled size and rotation (degrees) on the canvas, composed up the parent chain.</summary>
    public (Vector2 Center, Vector2 Size, float Rotation) CanvasPlacement
    {
        get
        {
            var (center, scale, rotation) = Compose(SceneObject);
            return (center, EffectiveSize * scale, rotation);
        }
    }

    private static (Vector2 Center, Vector2 Scale, float Rotation) Compose(SceneObject o)
    {
        var local = new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
        var localScale = new Vector2(o.LocalScale.X, o.LocalScale.Y);
        if (o.Parent is null)
        {
            return (local, localScale, o.RotationZ);
        }
        var (pc, ps, pr) = Compose(o.Parent);
        return (pc + RotateOnScreen(local * ps, pr), localScale * ps, o.RotationZ + pr);
    }

    /// <summary>Rotates a y-down vector counter-clockwise on screen.</summary>
    internal static Vector2 RotateOnScreen(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }

    /// <summary>True when the canvas point lies inside the widget's (rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var (center, size, rotation) = CanvasPlacement;
        var local = RotateOnScreen(canvasPoint - center, -rotation);
        return MathF.Abs(local.X) <= MathF.Abs(size.X) / 2 && MathF.Abs(local.Y) <= MathF.Abs(size.Y) / 2;
    }

    /// <summary>
    /// The pointer hit test, given window pixels. Override it for shapes other than the rectangle
    /// (a round portrait). The canvas calls it at most once per press, topmost widget first.
    /// </summary>
    public virtual bool HitTest(Vector2 screenPosition) => ContainsCanvasPoint(Canvas.ScreenToCanvas(screenPosition));

    /// <summary>Whether a press on this widget is taken from the world beneath.</summary>
    internal virtual bool IsPointerTarget => false;

    internal abstract void AddDrawItems(List<DrawItem> items, ScreenRect viewport, float canvasScale);

    private protected static Vector2 ToScreen(Vector2 canvas, ScreenRect viewport, float canvasScale) =>
        new(viewport.X + canvas.X * canvasScale, viewport.Y + canvas.Y * canvasScale);
}

/// <summary>A picture on the canvas. It takes presses (from the world beneath) unless <see cref="BlocksPointer"/> is off.</summary>
public class ImageWidget : Widget
{
    public Picture? Picture { get; set; }

    /// <summary>True (the default) when a press on the image is taken from the world beneath.</summary>
    public bool BlocksPointer { get; set; } = true;

    public override Vector2 NaturalSize =>
        Picture is null ? Vector2.Zero : new Vector2(Picture.Width, Picture.Height) / Canvas.PicturePixelsPerCanvasPixel;

    internal override bool IsPointerTarget => BlocksPointer;

    private protected virtual Color DrawTint => Tint;

    /// <summary>Drawn size over laid-out size (the hit area keeps the laid-out size).</summary>
    private protected virtual Vector2 DrawScale => Vector2.One;

    internal override void AddDrawItems(List<DrawItem> items, ScreenRect viewport, float canvasScale)
    {
        var (center, size, rotation) = CanvasPlacement;
        size *= DrawScale;
        if (Picture is not null)
        {
            items.Add(new QuadItem(this, Picture, ToScreen(center, viewport, canvasScale), size * canvasScale, rotation, DrawTint));
        }
        AddOverlay(items, viewport, canvasScale, center, size, rotation);
    }

    private protected virtual void AddOverlay(List<DrawItem> items, ScreenRect viewport, float canvasScale, Vector2 center, Vector2 size, float rotation)
    {
    }
}

/// <summary>
/// A button: one settable picture, an optional caption, an enabled state. <see cref="OnClick"/>
/// fires on the release frame of a press that began on it, if it is shown and enabled then.
/// A disabled button ignores presses, still takes them from what lies beneath, and is drawn dimmed.
/// </summary>
public class ButtonWidget : ImageWidget
{
    private static readonly Color s_dim = new(140, 140, 140, 200);

    public bool Enabled { get; set; } = true;

    public string? Caption { get; set; }

    /// <summary>Caption height in canvas pixels.</summary>
    public float CaptionSize { get; set; } = 26;

    public Color CaptionColor { get; set; } = Color.White;

    /// <summary>The key that presses this button, drawn small in its top right corner ("H", "Esc").</summary>
    public string? KeyHint { get; set; }

    /// <summary>Draws the key tag centred on the top rim instead of inside the corner, for a button whose caption fills it.</summary>
    public bool KeyHintOnRim { get; set; }

    /// <summary>True while the pointer rests on the button and a press would act on it (set before each draw).</summary>
    public bool Hovered { get; internal set; }

    public event Action? OnClick;

    /// <summary>Runs the click handlers, as a completed press would.</summary>
    public void Click() => OnClick?.Invoke();

    internal override bool IsPointerTarget => true;

    private protected override Color DrawTint => Enabled ? Tint : Tint.Times(s_dim);

    private protected override Vector2 DrawScale => Hovered && Enabled ? new Vector2(HoverGrowth) : Vector2.One;

    /// <summary>How much larger a hovered button is drawn.</summary>
    public const float HoverGrowth = 1.08f;

    private protected override void AddOverlay(List<DrawItem> items, ScreenRect viewport, float canvasScale, Vector2 center, Vector2 size, float rotation)
    {
        if (!string.IsNullOrEmpty(Caption))
        {
            var color = Enabled ? CaptionColor : CaptionColor.Times(s_dim);
            items.Add(new TextItem(this, Caption, Assets.GameFont, CaptionSize * canvasScale, color,
                ToScreen(center, viewport, canvasScale), size * canvasScale, TextAlign.Center, rotation));
        }
        if (!string.IsNullOrEmpty(KeyHint))
        {
            AddKeyHint(items, viewport, canvasScale, center, size, rotation);
        }
    }

    private static readonly Color s_hintBack = new(20, 14, 8, 190);
    private static readonly Color s_hintText = new(255, 236, 180);
    private static Picture? s_hintPicture;

    // A dark tag in the top right corner with the key's name on it; its width follows the name.
    private void AddKeyHint(List<DrawItem> items, ScreenRect viewport, float canvasScale, Vector2 center, Vector2 size, float rotation)
    {
        const float textSize = 18, pad = 3;
        var tag = new Vector2(textSize * 0.62f * KeyHint!.Length + 2 * pad + 2, textSize + 2 * pad);
        var down = KeyHintOnRim ? 0 : tag.Y / 2 + 2;
        var offset = new Vector2(MathF.Abs(size.X) / 2 - tag.X / 2 - 2, -MathF.Abs(size.Y) / 2 + down);
        var at = ToScreen(center + RotateOnScreen(offset, rotation), viewport, canvasScale);
        s_hintPicture ??= Picture.Blank(2, 2);
        var alpha = Enabled ? 1f : 0.55f;
        items.Add(new QuadItem(this, s_hintPicture, at, tag * canvasScale, rotation, s_hintBack with { A = (byte)(s_hintBack.A * alpha) }));
        items.Add(new TextItem(this, KeyHint, Assets.GameFont, textSize * canvasScale, s_hintText with { A = (byte)(255 * alpha) },
            at, tag * canvasScale, TextAlign.Center, rotation));
    }
}

/// <summary>Text on the canvas in the game font, aligned within its box (a zero box aligns about the position).</summary>
public class LabelWidget : Widget
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Text height in canvas pixels.</summary>
    public float FontSize { get; set; } = 28;

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    internal override void AddDrawItems(List<DrawItem> items, ScreenRect viewport, float canvasScale)
    {
        if (_text.Length == 0)
        {
            return;
        }
        var (center, size, rotation) = CanvasPlacement;
        items.Add(new TextItem(this, _text, Assets.GameFont, FontSize * canvasScale * SceneObject.WorldScale.Y, Color.Times(Tint),
            ToScreen(center, viewport, canvasScale), size * canvasScale, Alignment, rotation));
    }
}
