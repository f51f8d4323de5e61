using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>A seat's ready-hand icon: shown once, with a sound, and kept for the rest of the hand.</summary>
public sealed class TingPaiIcon : Component
{
    public IPieceTable? controller;
    public SceneObject? pic;
    public SoundSource? sound;

    private int m_nStatus;

    public int Status => m_nStatus;

    protected override void Start()
    {
        // An icon shown before its first frame stays shown.
        if (m_nStatus == 0)
        {
            pic?.SetShown(false);
        }
    }

    public void Show()
    {
        if (m_nStatus == 1)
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
        m_nStatus = 1;
    }

    public void Stop() => sound?.Stop();
}
