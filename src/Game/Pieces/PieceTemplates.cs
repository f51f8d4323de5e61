using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>
/// Makes the table pieces as the table scene lays them out: each object with its pictures,
/// children, collider and sounds wired to the piece's fields. Positions are world units.
/// </summary>
public static class PieceTemplates
{
    /// <summary>A tile at scale 1 in world units (148 x 168 picture pixels at 200 a unit).</summary>
    public static readonly Vector2 TileSize = new(0.74f, 0.84f);

    /// <summary>Scale of a discard in the grid; every discard returns to it after its flight.</summary>
    public const float DiscardScale = 0.62f;

    /// <summary>Distance between the tiles of a chow entry.</summary>
    public const float ChowTileStep = 0.74f;

    /// <summary>The template hand tile: face sprite, card back shown, overlay, collider.</summary>
    public static GuaCard CreateGuaCard(IPieceTable? controller, SceneObject? parent = null)
    {
        var o = new SceneObject("GuaCard", parent);
        o.AddComponent<SpriteView>();
        o.AddComponent<BoxCollider>().Size = TileSize;
        // The computer's back: only the computer's dealt tiles are given it, so its drawn tile,
        // and the back of a concealed kong's fourth tile, are whatever the template shows.
        var back = Sprite("cardBack", o, Assets.LoadPicture(ResourcePaths.BackPc));
        var disabled = Sprite("cardDisabled", o, Assets.LoadPicture(ResourcePaths.CardDisabled));
        var piece = o.AddComponent<GuaCard>();
        piece.controller = controller;
        piece.cardBack = back;
        piece.cardDisabled = disabled;
        AddMark(o);
        return piece;
    }

    /// <summary>The discard area with its hidden discard template and pointer.</summary>
    public static DiscardTiles CreateDiscardTiles(IPieceTable? controller, SceneObject? parent = null)
    {
        var o = new SceneObject("DiscardTiles", parent);
        var area = o.AddComponent<DiscardTiles>();
        area.seaCard = CreateSeaCard(controller, o);
        area.pointer = new SceneObject("pointer", o);
        // The pointer stands one row above the newest discard, where the tile above it lies from
        // the second row on; its arrow is drawn in the empty slot beside the discard, pointing at it.
        var arrow = Sprite("arrow", area.pointer, Assets.LoadPicture(ResourcePaths.DiscardPointer), PointerArrowOffset);
        arrow.RotationZ = -90;
        return area;
    }

    /// <summary>Where the pointer's arrow is drawn relative to the pointer: the next slot of the newest discard's row.</summary>
    public static readonly Vector3 PointerArrowOffset = new(0.48f, -0.55f, 0);

    /// <summary>A discard piece: its tile picture and the red frame over it.</summary>
    public static SeaCard CreateSeaCard(IPieceTable? controller, SceneObject? parent = null)
    {
        var o = new SceneObject("SeaCard", parent) { LocalScale = new Vector3(DiscardScale) };
        var image = Sprite("cardImage", o, null);
        var red = Sprite("redRect", o, Assets.LoadPicture(ResourcePaths.RedFrame));
        red.SetShown(false);
        var piece = o.AddComponent<SeaCard>();
        piece.controller = controller;
        piece.cardImage = image;
        piece.redRect = red;
        AddMark(o);
        return piece;
    }

    /// <summary>The template chow entry: three tiles side by side, a red mark over each, one collider over all.</summary>
    public static Chow CreateChow(IPieceTable? controller, float z, SceneObject? parent = null)
    {
        var o = new SceneObject("Chow", parent) { LocalPosition = new Vector3(0, 0, z) };
        o.AddComponent<BoxCollider>().Size = new Vector2(ChowTileStep * 2 + TileSize.X, TileSize.Y);
        var entry = o.AddComponent<Chow>();
        entry.controller = controller;
        var mark = Assets.LoadPicture(ResourcePaths.ChowMark);
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * ChowTileStep, 0, 0);
            entry.tiles[i] = Sprite("tile" + i, o, null, at);
            entry.reds[i] = Sprite("red" + i, o, mark, at);
        }
        return entry;
    }

    /// <summary>The dealer marker; it slides 1.0 to the left of <paramref name="x"/> as it shrinks.</summary>
    public static Banker CreateBanker(IPieceTable? controller, float x, float z, SceneObject? parent = null)
    {
        var o = new SceneObject("Banker", parent) { LocalPosition = new Vector3(x, 0, z) };
        o.AddComponent<SpriteView>().Picture = Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.DealerMarker));
        var marker = o.AddComponent<Banker>();
        marker.controller = controller;
        return marker;
    }

    /// <summary>The action banner: five pictures and the two banner sounds.</summary>
    public static Notices CreateNotices(IPieceTable? controller, Vector3 at, SceneObject? parent = null)
    {
        var o = new SceneObject("Notices", parent) { LocalPosition = at };
        var notices = o.AddComponent<Notices>();
        notices.controller = controller;
        for (var i = 0; i < notices.pic.Length; i++)
        {
            notices.pic[i] = Sprite("pic" + i, o, Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.Notice(i))));
        }
        notices.sound[0] = Sound(o, ResourcePaths.BannerWinSound);
        notices.sound[1] = Sound(o, ResourcePaths.BannerMeldSound);
        return notices;
    }

    /// <summary>The winning flash; the table hides it at the start and places it on a win.</summary>
    public static Shock CreateShock(SceneObject? parent = null)
    {
        var o = new SceneObject("Shock", parent);
        o.AddComponent<SpriteView>();
        return o.AddComponent<Shock>();
    }

    /// <summary>
    /// A hidden mark for tappable pieces in <paramref name="color"/>: a cover, or with a
    /// <paramref name="border"/> a frame of four bars.
    /// </summary>
    public static TileHighlight CreateTileHighlight(string name, Color color, float border, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var mark = o.AddComponent<TileHighlight>();
        mark.border = border;
        var unit = Picture.Blank(100, 100);
        mark.parts = new SpriteView[border > 0 ? 4 : 1];
        for (var i = 0; i < mark.parts.Length; i++)
        {
            var view = new SceneObject(name + "Part" + i, o).AddComponent<SpriteView>();
            view.Picture = unit;
            view.PixelsPerUnit = 100;
            view.Tint = color;
            mark.parts[i] = view;
        }
        o.SetShown(false);
        return mark;
    }

    /// <summary>A seat's ready icon and its sound.</summary>
    public static TingPaiIcon CreateTingPaiIcon(IPieceTable? controller, Vector3 at, string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at };
        var icon = o.AddComponent<TingPaiIcon>();
        icon.controller = controller;
        icon.pic = Sprite("pic", o, Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.ReadyIcon)));
        icon.sound = Sound(o, ResourcePaths.ReadySound);
        return icon;
    }

    /// <summary>The tinted frame a tile shows when it is marked; hidden until then.</summary>
    private static void AddMark(SceneObject tile)
    {
        var frame = Sprite("mark", tile, Assets.LoadPicture(ResourcePaths.TileMark), new Vector3(0, 0, -0.01f));
        frame.SetShown(false);
        tile.AddComponent<TileMark>().frame = frame;
    }

    private static SceneObject Sprite(string name, SceneObject parent, Picture? picture, Vector3 at = default)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at };
        o.AddComponent<SpriteView>().Picture = picture;
        return o;
    }

    private static SoundSource Sound(SceneObject o, string clip)
    {
        var source = o.AddComponent<SoundSource>();
        source.Clip = Assets.LoadClip(clip);
        return source;
    }
}
