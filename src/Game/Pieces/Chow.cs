using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>One chow the user may make from the offered discard; a tap chooses it.</summary>
public sealed class Chow : Component
{
    public IPieceTable? controller;
    /// <summary>The chow's three tiles, left to right.</summary>
    public SceneObject?[] tiles = new SceneObject?[3];
    /// <summary>Red marks, one over each tile; only the claimed discard's is shown.</summary>
    public SceneObject?[] reds = new SceneObject?[3];

    private Collider? m_aCollider;
    private int m_id;

    /// <summary>The chow option (1..6) this entry stands for.</summary>
    public int ID => m_id;

    protected override void Start() => m_aCollider = SceneObject.GetComponent<Collider>();

    protected override void Update()
    {
        if (!TablePause.Holds(controller) && PieceInput.TappedThisFrame(m_aCollider))
        {
            controller?.SelectChowIndex(m_id);
        }
        // An entry only answers taps.
        Sleep(untilPress: true);
    }

    public void SetSprite(int id, float x, float y, Picture? img1, Picture? img2, Picture? img3)
    {
        m_id = id;
        var z = SceneObject.Position.Z;
        SceneObject.Position = new Vector3(x, y, z);
        ShowTile(0, img1);
        ShowTile(1, img2);
        ShowTile(2, img3);
        // Options 1 and 4 take the discard as their third tile, 2 and 5 as the middle, 3 and 6 as the first.
        var marked = (6 - id) % 3;
        for (var i = 0; i < reds.Length; i++)
        {
            reds[i]?.SetShown(i == marked);
        }
        SceneObject.SetShown(true);
    }

    private void ShowTile(int index, Picture? image)
    {
        var view = index < tiles.Length ? tiles[index]?.GetComponent<SpriteView>() : null;
        if (view is not null)
        {
            view.Picture = image;
        }
    }
}
