using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>
/// The action banner (0 win, 1 chow, 2 pong, 3 kong, 4 drawn hand): shrinks into place while its
/// sound plays, and reports its end once both are over.
/// </summary>
public sealed class Notices : Component
{
    public const int Win = 0;
    public const int ChowBanner = 1;
    public const int Pong = 2;
    public const int Kong = 3;
    public const int DrawnHand = 4;

    private const int ShrinkFrames = Pace.BannerShrinkFrames;
    private const float StartScale = 5f;
    private const float ScaleStep = -0.2f;

    public IPieceTable? controller;
    /// <summary>The five banner pictures, by banner number.</summary>
    public SceneObject?[] pic = new SceneObject?[5];
    /// <summary>0: the win and drawn-hand sound; 1: the claim sound.</summary>
    public SoundSource?[] sound = new SoundSource?[2];

    private NoticePhase m_nStatus;
    private int m_nCX;
    private int m_nID;

    public NoticePhase Status => m_nStatus;

    public int ID => m_nID;

    protected override void Start()
    {
        for (var i = 0; i < pic.Length; i++)
        {
            // A banner shown before the first frame keeps its picture.
            if (m_nStatus == NoticePhase.Idle || i != m_nID)
            {
                pic[i]?.SetShown(false);
            }
        }
    }

    public void Show(int no)
    {
        if (no < 0 || no >= pic.Length)
        {
            return;
        }
        m_nID = no;
        SceneObject.LocalScale = new Vector3(StartScale, StartScale, StartScale);
        pic[no]?.SetShown(true);
        SoundOf(no)?.Play();
        m_nStatus = NoticePhase.Shrinking;
        m_nCX = ShrinkFrames;
        Wake();
    }

    public void Stop()
    {
        SoundOf(m_nID)?.Stop();
        pic[m_nID]?.SetShown(false);
    }

    public void SetSoundOn(bool bflag)
    {
        foreach (var source in sound)
        {
            if (source is not null)
            {
                source.Mute = !bflag;
            }
        }
    }

    protected override void Update()
    {
        if (m_nStatus == NoticePhase.Idle)
        {
            Sleep();
            return;
        }
        if (TablePause.Holds(controller))
        {
            return;
        }
        if (m_nStatus == NoticePhase.Shrinking)
        {
            do
            {
                Shrink();
            }
            while (Pace.WholeMove && m_nStatus == NoticePhase.Shrinking);
        }
        else if (m_nStatus == NoticePhase.SoundEnding)
        {
            if (SoundOf(m_nID)?.IsPlaying == true)
            {
                return;
            }
            m_nStatus = NoticePhase.Idle;
            controller?.AniStop();
        }
    }

    private void Shrink()
    {
        if (m_nCX > 0)
        {
            m_nCX--;
            var s = MyTool.CRound(SceneObject.LocalScale.X + ScaleStep);
            SceneObject.LocalScale = new Vector3(s, s, s);
        }
        else
        {
            m_nStatus = NoticePhase.SoundEnding;
        }
    }

    private SoundSource? SoundOf(int no)
    {
        var index = no is Win or DrawnHand ? 0 : 1;
        return index < sound.Length ? sound[index] : null;
    }
}

/// <summary>Where a banner is in its show.</summary>
public enum NoticePhase
{
    Idle = 0,
    Shrinking = 1,
    /// <summary>Shrunk into place, waiting for its sound to end.</summary>
    SoundEnding = 2,
}
