using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>
/// A tinted frame over a tile: its kind marked while a tile of that kind is looked at, a mark
/// held until cleared (the tile an automatic move threw), or a short flash (a flipped tile where
/// it landed). Also turns the tile half a turn back upright over a few frames after a flip.
/// </summary>
public sealed class TileMark : Component
{
    public static readonly Color KindColor = new(255, 200, 40);
    public static readonly Color HeldColor = new(255, 120, 30);
    public static readonly Color FlashColor = new(90, 230, 255);

    public SceneObject? frame;

    private bool m_bKind;
    private bool m_bHeld;
    private int m_nFlash;
    private int m_nTurn;

    public bool KindMarked => m_bKind;

    public bool Held => m_bHeld;

    /// <summary>The colour the frame shows now, or null while no mark is shown.</summary>
    public Color? Colour => m_bKind ? KindColor : m_bHeld ? HeldColor : m_nFlash > 0 ? FlashColor : null;

    public void MarkKind(bool on)
    {
        if (m_bKind == on)
        {
            return;
        }
        m_bKind = on;
        Refresh();
    }

    public void Hold(bool on)
    {
        m_bHeld = on;
        Refresh();
    }

    /// <summary>Shows the flash mark and starts the half turn back upright.</summary>
    public void TurnAndFlash()
    {
        m_nTurn = Pace.FlipTurnFrames;
        m_nFlash = Pace.FlipFlashFrames;
        SceneObject.RotationZ = 180;
        Refresh();
        Wake();
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        do
        {
            Step();
        }
        while (Pace.WholeMove && (m_nTurn > 0 || m_nFlash > 0));
        if (m_nTurn == 0 && m_nFlash == 0)
        {
            Sleep();
        }
    }

    private void Step()
    {
        if (m_nTurn > 0)
        {
            m_nTurn--;
            SceneObject.RotationZ = 180f * m_nTurn / Pace.FlipTurnFrames;
        }
        if (m_nFlash > 0 && --m_nFlash == 0)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (frame is null)
        {
            return;
        }
        var colour = Colour;
        frame.SetShown(colour is not null);
        if (colour is { } c && frame.GetComponent<SpriteView>() is { } view)
        {
            view.Tint = c;
        }
    }
}
