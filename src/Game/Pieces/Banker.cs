using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>The dealer marker: shown large on the dealer's side, it slides left and shrinks into place.</summary>
public sealed class Banker : Component
{
    private const int MoveFrames = Pace.DealerMarkerFrames;
    private const float StartScale = 5f;
    private const float StepX = -0.1f;
    private const float ScaleStep = -0.4f;
    private const float UserY = -0.3f;
    // Beside the computer's money, clear of its level line and of the first discard's caption.
    private const float ComputerY = 3.2f;

    public IPieceTable? controller;

    private Seat m_nID;
    private BankerPhase m_nStatus;
    private int m_nCX;

    /// <summary>The seat the marker was last shown for.</summary>
    public Seat who => m_nID;

    public BankerPhase Status => m_nStatus;

    public void Show(Seat who)
    {
        m_nID = who;
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(p.X, who.IsUser ? UserY : ComputerY, p.Z);
        SceneObject.LocalScale = new Vector3(StartScale, StartScale, StartScale);
        m_nStatus = BankerPhase.Moving;
        m_nCX = MoveFrames;
        // A hidden marker would never report its end and the deal would wait for ever.
        SceneObject.SetShown(true);
        Wake();
    }

    protected override void Update()
    {
        if (m_nStatus != BankerPhase.Moving)
        {
            Sleep();
            return;
        }
        if (TablePause.Holds(controller))
        {
            return;
        }
        do
        {
            Step();
        }
        while (Pace.WholeMove && m_nStatus == BankerPhase.Moving);
    }

    private void Step()
    {
        if (m_nCX > 0)
        {
            m_nCX--;
            var p = SceneObject.Position;
            SceneObject.Position = new Vector3(MyTool.CRound(p.X + StepX), p.Y, p.Z);
            var s = MyTool.CRound(SceneObject.LocalScale.X + ScaleStep);
            SceneObject.LocalScale = new Vector3(s, s, s);
            return;
        }
        m_nStatus = BankerPhase.InPlace;
        controller?.AniStop();
    }
}

public enum BankerPhase
{
    InPlace = 0,
    /// <summary>Sliding and shrinking into place.</summary>
    Moving = 1,
}
