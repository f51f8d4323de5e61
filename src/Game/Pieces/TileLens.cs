using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;

namespace HexMahjong.Pieces;

/// <summary>
/// A closer look at one face-up tile: the tile at full picture size beside the pointer, with its
/// upper and lower trigram and the tile it is when turned over. Canvas widgets; presses go through.
/// </summary>
public sealed class TileLens : Component
{
    private static readonly Vector2 s_size = new(500, 196);
    private static readonly Vector2 s_tileSize = new(148, 168);

    // The turned-over line: the room from the text's left edge to the panel's inner rim, which the estimate, wide for Latin letters, fills at about 85 %.
    private const float KindSize = 18;
    private const float KindWidth = 330;
    private const float Gap = 24;
    // Dark ink on the panel's light parchment.
    private static readonly Color s_ink = new(58, 36, 20);

    public ImageWidget? back;
    public ImageWidget? tile;
    public LabelWidget? upper;
    public LabelWidget? lower;
    public LabelWidget? kind;

    private int m_nCode = -1;

    /// <summary>The tile shown, or -1 while the lens is hidden.</summary>
    public int Code => m_nCode;

    public static TileLens Create(SceneObject? parent = null)
    {
        var o = new SceneObject("TileLens", parent);
        var lens = o.AddComponent<TileLens>();
        lens.back = Image(o, "back", Vector2.Zero, s_size, Assets.LoadPicture(ResourcePaths.PanelSmall));
        var tileX = -s_size.X / 2 + 16 + s_tileSize.X / 2;
        lens.tile = Image(o, "tile", new Vector2(tileX, 0), s_tileSize, null);
        var textX = tileX + s_tileSize.X / 2 + 18;
        lens.upper = Label(o, "upper", new Vector2(textX, -46), 26);
        lens.lower = Label(o, "lower", new Vector2(textX, 0), 26);
        lens.kind = Label(o, "kind", new Vector2(textX, 46), KindSize);
        o.SetShown(false);
        return lens;
    }

    /// <summary>Shows <paramref name="code"/> beside the canvas point, kept inside the canvas.</summary>
    public void Show(int code, Vector2 canvasPoint)
    {
        if (!Tiles.IsLive(code))
        {
            Hide();
            return;
        }
        if (code != m_nCode)
        {
            m_nCode = code;
            var b = Tiles.Lower(code);
            var t = Tiles.Upper(code);
            tile!.Picture = GameData.Instance?.GetSprite(Seat.User, code);
            upper!.Text = Texts.Say.LensUpper.Format(TrigramNames.Han[t], Texts.Say.TrigramImages[t - 1].Shown);
            lower!.Text = Texts.Say.LensLower.Format(TrigramNames.Han[b], Texts.Say.TrigramImages[b - 1].Shown);
            var flip = Tiles.FlipCode(code);
            kind!.Text = flip == code ? Texts.Say.LensSameTurned.Shown : Texts.Say.LensTurned.Format(Texts.TileNames.Shown(flip));
            kind.FontSize = Texts.TextFit.Size(kind.Text, KindSize, KindWidth);
        }
        // Above the pointer when there is room, else below; right of it unless that leaves the canvas.
        var x = canvasPoint.X + Gap + s_size.X / 2;
        if (x + s_size.X / 2 > Canvas.Width)
        {
            x = canvasPoint.X - Gap - s_size.X / 2;
        }
        var y = canvasPoint.Y - Gap - s_size.Y / 2;
        if (y - s_size.Y / 2 < 0)
        {
            y = canvasPoint.Y + Gap + s_size.Y / 2;
        }
        x = Math.Clamp(x, s_size.X / 2, Canvas.Width - s_size.X / 2);
        y = Math.Clamp(y, s_size.Y / 2, Canvas.Height - s_size.Y / 2);
        SceneObject.LocalPosition = new Vector3(x, y, 0);
        SceneObject.SetShown(true);
    }

    public void Hide()
    {
        m_nCode = -1;
        SceneObject.SetShown(false);
    }

    private static ImageWidget Image(SceneObject parent, string name, Vector2 at, Vector2 size, Picture? picture)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var image = o.AddComponent<ImageWidget>();
        image.Picture = picture;
        image.Size = size;
        image.BlocksPointer = false;
        return image;
    }

    private static LabelWidget Label(SceneObject parent, string name, Vector2 at, float size)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var label = o.AddComponent<LabelWidget>();
        label.FontSize = size;
        label.Color = s_ink;
        label.Alignment = TextAlign.Left;
        return label;
    }
}
