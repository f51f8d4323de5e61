using HexMahjong.Platform;

namespace HexMahjong.Table;

// While the setup panel is open the table stands still: no status handler runs, the pieces hold
// their frame, and the table's own clock (the end-of-hand pause, a discard's rest at the centre,
// the winning flash) stops, to go on from where it stood when the panel closes.
public sealed partial class PlayGame
{
    private double m_pauseStart = -1;
    private double m_pausedSeconds;

    /// <summary>True while the setup panel holds the table still.</summary>
    public bool Paused => m_pauseStart >= 0;

    /// <summary>Game seconds less the time spent paused; frozen while paused.</summary>
    public double TableTime => (Paused ? m_pauseStart : Clock.TimeExact) - m_pausedSeconds;

    private void HoldTable(bool hold)
    {
        if (hold && !Paused)
        {
            m_pauseStart = Clock.TimeExact;
        }
        else if (!hold && Paused)
        {
            m_pausedSeconds += Clock.TimeExact - m_pauseStart;
            m_pauseStart = -1;
            // A touch that ended behind the panel was never seen; the next one starts afresh.
            m_bStartTouch = true;
        }
    }
}
