using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>
/// One day of the daily-bonus panel: a day still ahead (0), claimed (1), today waiting (2), the
/// stamp coming down (3) or its animation over (4).
/// </summary>
public sealed class DayIcon : Component
{
    private const float StampStartScale = 5f;
    private const float StampStep = 0.5f;
    private const float GlowDegreesPerSecond = 50f;

    /// <summary>The glow behind the icon, turning while the icon is today's.</summary>
    public ImageWidget? imgLight;

    /// <summary>The highlight frame of today's icon.</summary>
    public ImageWidget? imgFrame;

    /// <summary>The "claimed" stamp.</summary>
    public ImageWidget? imgYes;

    private int m_nStatus = 2;
    private float m_nCX = StampStartScale;

    public bool IsOver => m_nStatus == 4;

    internal int Status => m_nStatus;

    public void SetStatus(int status)
    {
        m_nStatus = status;
        switch (status)
        {
            case 2:
                Show(imgYes, false);
                Show(imgLight, true);
                Show(imgFrame, true);
                break;
            case 3:
                m_nCX = StampStartScale;
                ScaleStamp(m_nCX);
                Show(imgYes, true);
                break;
            default:
                Show(imgYes, status == 1);
                Show(imgLight, false);
                Show(imgFrame, false);
                break;
        }
    }

    protected override void Update()
    {
        if (m_nStatus < 2)
        {
            return;
        }
        if (imgLight is not null)
        {
            // Clockwise on screen: positive rotation is counter-clockwise.
            imgLight.SceneObject.RotationZ -= GlowDegreesPerSecond * Clock.FrameTime;
        }
        if (m_nStatus == 3 && m_nCX > 1)
        {
            m_nCX -= StampStep;
            ScaleStamp(m_nCX);
        }
        else
        {
            m_nStatus = 4;
            ScaleStamp(1);
        }
    }

    private void ScaleStamp(float scale)
    {
        if (imgYes is not null)
        {
            imgYes.SceneObject.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    private static void Show(Widget? widget, bool shown) => widget?.SceneObject.SetShown(shown);
}
