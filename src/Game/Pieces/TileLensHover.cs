using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>
/// Shows the lens over whichever of a set of world tiles the pointer rests on; the tile is
/// known by the face its sprite shows.
/// </summary>
public sealed class TileLensHover : Component
{
    public TileLens? lens;
    public Func<IReadOnlyList<SceneObject>>? tiles;

    private Dictionary<Picture, int>? m_codeOfFace;

    protected override void Update()
    {
        if (lens is null || tiles is null)
        {
            return;
        }
        var world = Camera.ScreenToWorld(Input.PointerPosition);
        var list = tiles();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var tile = list[i];
            if (tile.Shown && TileBounds.Covers(tile, new Vector2(world.X, world.Y))
                && tile.GetComponent<SpriteView>()?.Picture is { } face && CodeOf(face) is var code and >= 0)
            {
                lens.Show(code, Canvas.ScreenToCanvas(Input.PointerPosition));
                return;
            }
        }
        lens.Hide();
    }

    private int CodeOf(Picture face)
    {
        if (m_codeOfFace is null && GameData.Instance is { } data)
        {
            m_codeOfFace = new Dictionary<Picture, int>(ReferenceEqualityComparer.Instance);
            for (var who = 1; who >= 0; who--)
            {
                for (var code = 0; code < GameData.TileCount; code++)
                {
                    if (data.GetSprite(who, code) is { } picture)
                    {
                        m_codeOfFace.TryAdd(picture, code);
                    }
                }
            }
        }
        return m_codeOfFace is not null && m_codeOfFace.TryGetValue(face, out var found) ? found : -1;
    }
}

/// <summary>Whether a world point lies on a tile, by the tile's size and its object's scale.</summary>
public static class TileBounds
{
    public static bool Covers(SceneObject tile, Vector2 world)
    {
        var at = tile.Position;
        var scale = tile.WorldScale;
        return MathF.Abs(world.X - at.X) <= PieceTemplates.TileSize.X * scale.X / 2
            && MathF.Abs(world.Y - at.Y) <= PieceTemplates.TileSize.Y * scale.Y / 2;
    }
}
