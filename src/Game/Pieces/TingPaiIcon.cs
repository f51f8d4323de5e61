using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>A seat's ready-hand icon: shown once, with a sound, and kept for the rest of the hand.</summary>
public sealed class TingPaiIcon : Component
{
    public IPieceTable? controller;
    public SceneObject? pic;
    public SoundSource? sound;

    private TingIconState m_nStatus;

    public TingIconState Status => m_nStatus;

    protected override void Start()
    {
        // An icon shown before its first frame stays shown.
        if (m_nStatus == TingIconState.Hidden)
        {
            pic?.SetShown(false);
        }
    }

    public void Show()
    {
        if (m_nStatus == TingIconState.Shown)
        {
            return;
        }
        pic?.SetShown(true);
        // The table mutes its other sounds by the sound switch; the ready sound follows it too.
        if (sound is not null && controller?.PlayerRecord is { } record)
        {
            sound.Mute = !record.soundOn;
        }
        sound?.Play();
        m_nStatus = TingIconState.Shown;
    }

    public void Stop() => sound?.Stop();
}

public enum TingIconState
{
    Hidden = 0,
    /// <summary>Shown for the rest of the hand.</summary>
    Shown = 1,
}
