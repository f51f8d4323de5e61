/*
 * Runs one day's icon as a small state machine. SetStatus takes the state from its caller and
 * shows or hides the glow, frame and stamp to suit, and Update then animates from that state frame
 * by frame. A stamping icon shrinks its stamp until Update itself moves the state to StampDown,
 * which IsOver reports. Images left null are skipped.
 */
using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>One day of the daily-bonus panel.</summary>
public sealed class DayIcon : Component
{
    private const float StampStartScale = 5f;
    /// <summary>
    /// Taken off once per update, whatever the frame time: from 5 the scale reaches 1 after eight
    /// updates, and the ninth ends the stamping.
    /// </summary>
    private const float StampStep = 0.5f;
    private const float GlowDegreesPerSecond = 50f;

    /// <summary>The glow behind the icon, turning while the icon is today's.</summary>
    public ImageWidget? imgLight;

    /// <summary>The highlight frame of today's icon.</summary>
    public ImageWidget? imgFrame;

    /// <summary>The "claimed" stamp.</summary>
    public ImageWidget? imgYes;

    private DayIconState m_nStatus = DayIconState.Today;
    private float m_nCX = StampStartScale;

    public bool IsOver => m_nStatus == DayIconState.StampDown;

    internal DayIconState Status => m_nStatus;

    public void SetStatus(DayIconState status)
    {
        m_nStatus = status;
        switch (status)
        {
            case DayIconState.Today:
                Show(imgYes, false);
                Show(imgLight, true);
                Show(imgFrame, true);
                break;
            // The scale is reset before the stamp is shown, so a repeat starts large again. Glow
            // and frame stay as the previous state left them.
            case DayIconState.Stamping:
                m_nCX = StampStartScale;
                ScaleStamp(m_nCX);
                Show(imgYes, true);
                break;
            default:
                Show(imgYes, status == DayIconState.Claimed);
                Show(imgLight, false);
                Show(imgFrame, false);
                break;
        }
    }

    protected override void Update()
    {
        if (m_nStatus is DayIconState.Ahead or DayIconState.Claimed)
        {
            return;
        }
        if (imgLight is not null)
        {
            // Clockwise on screen: positive rotation is counter-clockwise.
            imgLight.SceneObject.RotationZ -= GlowDegreesPerSecond * Clock.FrameTime;
        }
        if (m_nStatus == DayIconState.Stamping && m_nCX > 1)
        {
            m_nCX -= StampStep;
            ScaleStamp(m_nCX);
        }
        else
        {
            // Set directly rather than through SetStatus, whose default branch would hide the
            // stamp, glow and frame.
            m_nStatus = DayIconState.StampDown;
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

public enum DayIconState
{
    /// <summary>A day still ahead.</summary>
    Ahead = 0,
    /// <summary>
    /// Shows the stamp at once, without the drop.
    /// </summary>
    Claimed = 1,
    /// <summary>Today, waiting for its claim.</summary>
    Today = 2,
    /// <summary>The claimed stamp coming down.</summary>
    Stamping = 3,
    StampDown = 4,
}
