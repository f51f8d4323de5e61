namespace HexMahjong.Table;

// The setup panel: its switches take effect when it closes, and the table stands still while it is open.
public sealed partial class PlayGame
{
    public void btnSetup_onClick()
    {
        planeSetup.SetShown(true);
        HoldTable(true);
    }

    public void btnResume_onClick()
    {
        m_playerInfo.musicOn = btnMusic.IsOn;
        m_playerInfo.soundOn = btnSound.IsOn;
        audioMgr.Mute = !m_playerInfo.soundOn;
        notices.SetSoundOn(m_playerInfo.soundOn);
        leaveQuestion?.btnNo_onClick();
        planeSetup.SetShown(false);
        HoldTable(false);
    }
}
