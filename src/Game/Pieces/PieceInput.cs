using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>The tap test the tappable pieces share.</summary>
internal static class PieceInput
{
    /// <summary>
    /// True on the frame the primary pointer went down over the collider, unless a widget took
    /// the press.
    /// </summary>
    public static bool TappedThisFrame(Collider? collider)
    {
        if (collider is null || !Input.PointerDown || Input.PressTaken)
        {
            return false;
        }
        Vector3 world = Camera.ScreenToWorld(Input.PointerPosition);
        return collider.OverlapPoint(world);
    }
}
