using HexMahjong.Pieces;
using HexMahjong.Platform;

namespace HexMahjong.Table;

// The pointer's hover: the user's tile, or the chow entry, that a press at the pointer would tap
// is marked; nothing is marked where a widget would take the press.
public sealed partial class PlayGame
{
    public TileHighlight? hoverMark;

    /// <summary>The user's tile a press at the pointer would tap, or null.</summary>
    internal GuaCard? HoveredTile { get; private set; }

    // The user's row, raised tiles and laid-down melds included, lies within this band of world y.
    private const float HandBandBottom = -3.0f;
    private const float HandBandTop = -1.2f;

    private void ShowHover()
    {
        var world = Camera.ScreenToWorld(Input.PointerPosition);
        SceneObject? target = null;
        HoveredTile = null;
        if (m_chowList.Count == 0 && (world.Y < HandBandBottom || world.Y > HandBandTop))
        {
            hoverMark?.Follow(null);
            return;
        }
        for (int i = 0; i < m_chowList.Count && target is null; i++)
        {
            if (m_chowList[i].SceneObject.GetComponent<Collider>()?.OverlapPoint(world) == true)
            {
                target = m_chowList[i].SceneObject;
            }
        }
        for (int i = 0; i < Seat.Slots && target is null; i++)
        {
            if (IsTappable(m_card[i]) && m_card[i].SceneObject.GetComponent<Collider>()?.OverlapPoint(world) == true)
            {
                HoveredTile = m_card[i];
                target = m_card[i].SceneObject;
            }
        }
        if (target is not null && Input.PointerOverWidget)
        {
            HoveredTile = null;
            target = null;
        }
        hoverMark?.Follow(target);
    }
}
