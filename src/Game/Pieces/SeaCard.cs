using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>
/// One discard: flies from the hand to its slot in the discard grid and reports the landing.
/// The user's drops to the slot's row and slides across; the computer's flies to the centre
/// growing, rests a second, and flies to its slot shrinking back.
/// </summary>
public sealed class SeaCard : Component
{
    public const int StatusRest = 0;
    public const int StatusVertical = 1;
    public const int StatusHorizontal = 2;
    public const int StatusToCentre = 3;
    public const int StatusToSlot = 4;

    private const int VerticalFrames = Pace.DiscardDropFrames;
    private const int SideFrames = Pace.DiscardSlideFrames;
    private const int CentreFrames = Pace.DiscardCentreFlightFrames;
    private const float CentreY = 1f;
    private const float ScaleStep = 0.05f;
    private const float FlightZ = -0.8f;

    public IPieceTable? controller;
    public SceneObject? cardImage;
    public SceneObject? redRect;

    private int m_nStatus;
    private int m_nCX;
    private float m_dX;
    private float m_dY;
    private float m_dZ;
    // Game-clock seconds in double, like the clock itself, so the pause ends on a fixed frame.
    private double m_timeOut;
    private Vector3 m_finalPos;

    /// <summary>The area that made this discard; told when it lands so it can mark it.</summary>
    internal DiscardTiles? m_area;

    public int Status => m_nStatus;

    /// <summary>The tile code the discard shows.</summary>
    public int spriteNo { get; internal set; } = -1;

    public Picture? Picture => cardImage?.GetComponent<SpriteView>()?.Picture;

    public bool RedRectShown => redRect?.ShownSelf ?? false;

    public void SetID(int status, Vector3 p1, Vector3 p2, Picture? pic)
    {
        if (status == StatusVertical)
        {
            m_dX = MyTool.CRound((p2.X - p1.X) / SideFrames);
            m_dY = MyTool.CRound((p2.Y - p1.Y) / VerticalFrames);
            m_nCX = VerticalFrames;
        }
        else if (status == StatusToCentre)
        {
            m_dX = MyTool.CRound((0 - p1.X) / CentreFrames);
            m_dY = MyTool.CRound((CentreY - p1.Y) / CentreFrames);
            m_nCX = CentreFrames;
        }
        m_finalPos = p2;
        m_dZ = p2.Z;
        SetSprite(pic);
        SceneObject.Position = new Vector3(p1.X, p1.Y, FlightZ);
        ShowRedRect(false);
        SceneObject.SetShown(true);
        m_nStatus = status;
        Wake();
    }

    public void SetSprite(Picture? image)
    {
        var view = cardImage?.GetComponent<SpriteView>();
        if (view is not null)
        {
            view.Picture = image;
        }
    }

    public void ShowRedRect(bool bView) => redRect?.SetShown(bView);

    protected override void Update()
    {
        if (TablePause.Holds(controller))
        {
            return;
        }
        // At the fast pace the flight takes every step it can in this frame.
        while (Step() && Pace.WholeMove)
        {
        }
        if (m_nStatus == StatusRest)
        {
            Sleep();
        }
    }

    // One frame's step; true while the flight goes on and could take its next step at once.
    private bool Step() => m_nStatus switch
    {
        StatusVertical => StepVertical(),
        StatusHorizontal => StepHorizontal(),
        StatusToCentre => StepToCentre(),
        StatusToSlot => StepToSlot(),
        _ => false,
    };

    private bool StepVertical()
    {
        if (m_nCX > 0)
        {
            m_nCX--;
            var p = SceneObject.Position;
            SceneObject.Position = new Vector3(p.X, MyTool.CRound(p.Y + m_dY), p.Z);
            return true;
        }
        m_nStatus = StatusHorizontal;
        m_nCX = SideFrames;
        return true;
    }

    private bool StepHorizontal()
    {
        var p = SceneObject.Position;
        if (m_nCX > 0)
        {
            m_nCX--;
            SceneObject.Position = new Vector3(MyTool.CRound(p.X + m_dX), p.Y, p.Z);
            return true;
        }
        // The steps' rounding may leave it a hair off the slot; only the depth is taken.
        SceneObject.Position = new Vector3(p.X, p.Y, m_dZ);
        Land();
        return false;
    }

    // The rest at the centre is a pause on the clock: it always ends on a later frame.
    private bool StepToCentre()
    {
        if (m_nCX > 0)
        {
            m_nCX--;
            StepAndScale(ScaleStep);
            return true;
        }
        var now = TablePause.Now(controller);
        if (m_timeOut == 0)
        {
            m_timeOut = now + Pace.DiscardRestSeconds;
            return false;
        }
        if (now > m_timeOut)
        {
            m_dX = MyTool.CRound(m_finalPos.X / CentreFrames);
            m_dY = MyTool.CRound((m_finalPos.Y - CentreY) / CentreFrames);
            m_timeOut = 0;
            m_nStatus = StatusToSlot;
            m_nCX = CentreFrames;
            return true;
        }
        return false;
    }

    private bool StepToSlot()
    {
        if (m_nCX > 0)
        {
            m_nCX--;
            StepAndScale(-ScaleStep);
            return true;
        }
        SceneObject.Position = m_finalPos;
        Land();
        return false;
    }

    private void StepAndScale(float scaleStep)
    {
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(MyTool.CRound(p.X + m_dX), MyTool.CRound(p.Y + m_dY), p.Z);
        var s = MyTool.CRound(SceneObject.LocalScale.X + scaleStep);
        SceneObject.LocalScale = new Vector3(s, s, s);
    }

    private void Land()
    {
        m_nStatus = StatusRest;
        // The newest discard is marked the moment it lands, before the other seat looks at it.
        m_area?.ShowPoint(true);
        controller?.AniStop();
    }
}
