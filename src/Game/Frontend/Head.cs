using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>
/// A round portrait that takes presses only inside its circle and shows the next of its three
/// pictures on every press it takes.
/// </summary>
public sealed class Head : ImageWidget
{
    public const int PictureCount = 3;

    /// <summary>The round hit area, on the same object, in canvas pixels like the widget itself.</summary>
    private CircleCollider? m_collider;
    private int m_headNo;

    internal int HeadNo => m_headNo;

    protected override void OnCreate()
    {
        m_collider = SceneObject.GetComponent<CircleCollider>();
        m_headNo = 0;
        SetHeadIcon(1);
    }

    public override bool HitTest(Vector2 screenPosition)
    {
        m_collider ??= SceneObject.GetComponent<CircleCollider>();
        // The collider lives in canvas pixels, so the window position is brought onto the canvas
        // first; taken as it stands it would miss in any window that is not 1280 x 720.
        var hit = m_collider is not null && m_collider.OverlapPoint(Canvas.ScreenToCanvas(screenPosition));
        if (hit)
        {
            m_headNo = (m_headNo + 1) % PictureCount;
            SetHeadIcon(m_headNo + 1);
        }
        Log.Debug("Head:" + (hit ? "True" : "False"));
        return hit;
    }

    private void SetHeadIcon(int no)
    {
        var path = ResourcePaths.HeadPicture(no);
        Log.Debug(path);
        Picture = Assets.LoadPicture(path);
    }
}
