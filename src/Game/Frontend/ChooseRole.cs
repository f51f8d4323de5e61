using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Frontend;

/// <summary>The portrait choice: step through the eight portraits and confirm one; the choice is saved and the table opens.</summary>
public sealed class ChooseRole : Component
{
    public const int PortraitCount = 8;

    /// <summary>
    /// The portrait number (1..8) the opponent <paramref name="npcNo"/> is shown with. Both seats
    /// draw from the same eight, so the opponent who would wear the user's portrait wears the one
    /// four places on; the record keeps only the two numbers.
    /// </summary>
    public static int OpponentPortrait(int headNo, int npcNo)
    {
        var portrait = npcNo == headNo ? (npcNo + PortraitCount / 2) % PortraitCount : npcNo;
        return portrait + 1;
    }

    /// <summary>The large portrait.</summary>
    public SceneObject? picRole;

    public ButtonWidget? btnPrev;
    public ButtonWidget? btnNext;
    public ButtonWidget? btnOK;

    private PlayerInfo? m_player;
    private ImageWidget? m_aRender;

    protected override void Start()
    {
        var data = GameData.Instance;
        data.LoadPlayerInfo();
        m_player = data.playerInfo;
        m_player.headNo = 0;
        m_aRender = picRole?.GetComponent<ImageWidget>();
    }

    // Left and Right step through the portraits, Enter confirms, as the buttons do.
    protected override void Update()
    {
        if (Input.KeyPressed(Key.Left))
        {
            btnPrev?.Click();
        }
        else if (Input.KeyPressed(Key.Right))
        {
            btnNext?.Click();
        }
        else if (Input.KeyPressed(Key.Enter))
        {
            btnOK?.Click();
        }
    }

    public void btnPrev_onClick()
    {
        if (m_player is null)
        {
            return;
        }
        m_player.headNo = (m_player.headNo + PortraitCount - 1) % PortraitCount;
        SetHeadIcon(m_player.headNo + 1);
    }

    public void btnNext_onClick()
    {
        if (m_player is null)
        {
            return;
        }
        m_player.headNo = (m_player.headNo + 1) % PortraitCount;
        SetHeadIcon(m_player.headNo + 1);
    }

    public void btnOK_onClick()
    {
        if (m_player is null)
        {
            return;
        }
        var data = GameData.Instance;
        data.playerInfo = m_player;
        data.SavePlayerInfo();
        Scenes.Load("PlayGame");
    }

    private void SetHeadIcon(int no)
    {
        if (m_aRender is not null)
        {
            m_aRender.Picture = Assets.LoadPicture(ResourcePaths.RolePicture(no));
        }
    }
}
