using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;

namespace HexMahjong.Pieces;

/// <summary>
/// One tile on the table: its face on the object's own sprite, a card back and a disabled overlay
/// as children, and a collider for taps. Moves itself a fixed step a frame and reports the end of
/// every move to the controller.
/// </summary>
public sealed class GuaCard : Component
{

    public const float RaisedY = -2.0f;
    public const float UserRowY = -2.2f;
    public const float ComputerRowY = 3.05f;

    public IPieceTable? controller;
    public SceneObject? cardBack;
    public SceneObject? cardDisabled;

    private int m_id;
    private int m_spriteNo;
    private PieceMotion m_motion;
    private MeldKind m_meld;
    private bool m_bUp = true;

    public float m_dX;
    public float m_dY;
    public int m_nCX;

    private Collider? m_aCollider;

    public int id
    {
        get => m_id;
        set => m_id = value;
    }

    public int spriteNo => m_spriteNo;

    /// <summary>The motion of a piece in a hand; a laid-down piece stays idle.</summary>
    public PieceMotion Motion => m_motion;

    /// <summary>
    /// The kind of the meld the piece is laid down in (or shows the fourth tile of), for the rest
    /// of the hand; <see cref="MeldKind.MeldNone"/> for a piece in a hand.
    /// </summary>
    public MeldKind Meld
    {
        get => m_meld;
        set
        {
            m_meld = value;
            m_motion = PieceMotion.Idle;
        }
    }

    /// <summary>The piece's state by the numbers of its status table: the meld kind of a laid-down piece, else its motion.</summary>
    public int Status => IsLaidDown ? (int)m_meld : (int)m_motion;

    /// <summary>At rest in a hand, neither moving, disabled nor laid down.</summary>
    public bool IsIdle => m_motion == PieceMotion.Idle && !IsLaidDown;

    /// <summary>A tile of the hand that answers a tap: shown, at rest, not laid down in a meld.</summary>
    public bool IsStanding => IsIdle && Shown;

    /// <summary>Held back by an open chooser.</summary>
    public bool IsDisabled => m_motion == PieceMotion.Disabled;

    /// <summary>Laid down in a meld (or as a meld's display copy).</summary>
    public bool IsLaidDown => m_meld != MeldKind.MeldNone;

    public bool up
    {
        get => m_bUp;
        set => m_bUp = value;
    }

    /// <summary>The x factor of the piece's own scale; setting it scales all three axes.</summary>
    public float Scale
    {
        get => SceneObject.LocalScale.X;
        set => SceneObject.LocalScale = new Vector3(value, value, value);
    }

    /// <summary>The tile face shown by the piece.</summary>
    public Picture? Picture => SceneObject.GetComponent<SpriteView>()?.Picture;

    protected override void Start()
    {
        m_aCollider = SceneObject.GetComponent<Collider>();
        // A copy first shown after it was disabled keeps its overlay.
        if (!IsDisabled)
        {
            cardDisabled?.SetShown(false);
        }
    }

    protected override void Update()
    {
        if (TablePause.Holds(controller))
        {
            return;
        }
        if (IsLaidDown)
        {
            Sleep();
            return;
        }
        if (m_motion == PieceMotion.Moving)
        {
            do
            {
                Step();
            }
            while (Pace.WholeMove && m_motion == PieceMotion.Moving);
        }
        else if (m_motion == PieceMotion.Idle)
        {
            CheckTap();
        }
        // At rest a piece has nothing to do but answer a tap.
        if (m_motion != PieceMotion.Moving)
        {
            Sleep(untilPress: true);
        }
    }

    private void Step()
    {
        var p = SceneObject.Position;
        if (m_nCX > 0)
        {
            m_nCX--;
            SceneObject.Position = new Vector3(MyTool.CRound(p.X + m_dX), MyTool.CRound(p.Y + m_dY), p.Z);
            return;
        }
        m_motion = PieceMotion.Idle;
        SceneObject.Position = new Vector3(p.X, p.Y, 0);
        controller?.AniStop();
    }

    private void CheckTap()
    {
        // Only the user's pieces answer; the tap toggles whatever the table is doing and the
        // controller decides what the selection means.
        if (Seat.Of(m_id) != Seat.User || !PieceInput.TappedThisFrame(m_aCollider))
        {
            return;
        }
        Tap();
    }

    /// <summary>What a tap on a resting user piece does: raises or lowers it, then tells the controller.</summary>
    internal void Tap()
    {
        m_bUp = !m_bUp;
        SetY(m_bUp ? RaisedY : UserRowY);
        controller?.SelectIndex(m_id);
    }

    public void SetPos(float x, float y, float z) => SceneObject.Position = new Vector3(x, y, z);

    public void SetMoveSpeed(float dx, float dy, int count)
    {
        m_dX = dx;
        m_dY = dy;
        m_nCX = count;
        // A move takes the piece back into a hand.
        m_meld = MeldKind.MeldNone;
        m_motion = PieceMotion.Moving;
        Wake();
    }

    public void SetUp()
    {
        if (m_bUp)
        {
            return;
        }
        m_bUp = true;
        SetY(RaisedY);
    }

    public void SetOff()
    {
        if (!m_bUp)
        {
            return;
        }
        m_bUp = false;
        SetY(Seat.Of(m_id) == Seat.User ? UserRowY : ComputerRowY);
    }

    public void SetSprite(int spriteNo, Picture? image)
    {
        if (IsLaidDown || IsDisabled)
        {
            return;
        }
        m_spriteNo = spriteNo;
        if (image is not null)
        {
            ShowFace(image);
        }
    }

    public void SetCardBack(int no)
    {
        var view = cardBack?.GetComponent<SpriteView>();
        if (view is not null)
        {
            view.Picture = Assets.LoadPicture(no != 0 ? ResourcePaths.BackPc : ResourcePaths.BackUser);
        }
    }

    /// <summary>True shows the face (the card back hidden); false covers it with the back.</summary>
    public void Reveal(bool bView) => cardBack?.SetShown(!bView);

    public void Disabled(bool bflag)
    {
        if (bflag && !IsLaidDown && !IsDisabled)
        {
            cardDisabled?.SetShown(true);
            m_motion = PieceMotion.Disabled;
        }
        else if (!bflag && IsDisabled)
        {
            cardDisabled?.SetShown(false);
            m_motion = PieceMotion.Idle;
        }
    }

    /// <summary>Lays the piece down in a meld of this kind.</summary>
    public void SetFinish(MeldKind status, float x, float y, int no, Picture? image)
    {
        m_spriteNo = no;
        Meld = status;
        // A piece laid in a meld is never on offer or held back: no chooser's overlay stays on it.
        cardDisabled?.SetShown(false);
        // A concealed kong keeps whatever back state the controller gave it.
        if (status != MeldKind.MeldConcealedKong)
        {
            cardBack?.SetShown(false);
        }
        ShowFace(image);
        SetPos(x, y, 0);
    }

    private void ShowFace(Picture? image)
    {
        var view = SceneObject.GetComponent<SpriteView>();
        if (view is not null)
        {
            view.Picture = image;
        }
    }

    private void SetY(float y)
    {
        if (m_dragFrom is { } rest)
        {
            // Raised or lowered while it follows the pointer: it goes back to the new height.
            m_dragFrom = rest with { Y = y };
            return;
        }
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(p.X, y, p.Z);
    }

    // Nearer the viewer than the hand while dragged, so it passes over its neighbours.
    private const float DragZ = -0.6f;

    // Where the piece rests while it is dragged; null when it is not.
    private Vector3? m_dragFrom;

    /// <summary>The piece is being dragged: it stands <paramref name="offset"/> (world units) from where it rests.</summary>
    public void DragBy(Vector2 offset)
    {
        var rest = m_dragFrom ??= SceneObject.Position;
        SceneObject.Position = new Vector3(rest.X + offset.X, rest.Y + offset.Y, DragZ);
    }

    /// <summary>The drag is over: the piece stands where it rests again.</summary>
    public void EndDrag()
    {
        if (m_dragFrom is { } rest)
        {
            m_dragFrom = null;
            SceneObject.Position = rest;
        }
    }
}

/// <summary>What a piece in a hand is doing (a piece's status by the numbers of its table).</summary>
public enum PieceMotion
{
    Idle = 0,
    Moving = 1,
    /// <summary>Held back by an open chooser, its overlay shown.</summary>
    Disabled = -10,
}
