using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Results;

/// <summary>
/// The four-digit counter of a hand's amount. While its counting sound plays each place spins at
/// its own speed; when the sound ends the number given to <see cref="SetNumber"/> is shown and
/// <see cref="Status"/> turns <see cref="ScoreState.Shown"/>. The result screen then sets it to
/// <see cref="ScoreState.Noted"/>.
/// </summary>
public sealed class Score : Component
{
    public const int Places = 4;

    /// <summary>The four digit places, thousands first.</summary>
    public SceneObject?[] aryNum = new SceneObject?[Places];

    private Picture?[] m_arySprite = new Picture?[10];
    private SpriteView?[] m_spriteRender = new SpriteView?[Places];
    private float[] framesPerSec = [];
    private SoundSource? m_audioMgr;
    private int[] m_aryValue = [];
    private int[] m_aryNum = [];
    private PlayerInfo? m_playerInfo;
    private ScoreState m_nStatus;

    public ScoreState Status
    {
        get => m_nStatus;
        set => m_nStatus = value;
    }

    /// <summary>The digits shown at the four places during the spin.</summary>
    internal IReadOnlyList<int> ShownDigits => m_aryNum;

    protected override void OnCreate()
    {
        m_aryValue = new int[Places];
        m_aryNum = new int[Places];
        m_spriteRender = new SpriteView?[Places];
        // Digits per second, thousands place slowest.
        framesPerSec = [10, 15, 20, 30];
    }

    protected override void Start()
    {
        var data = GameData.Instance;
        data.LoadPlayerInfo();
        m_playerInfo = data.playerInfo;
        m_audioMgr = SceneObject.GetComponent<SoundSource>();
        var sheet = Assets.LoadSheet(ResourcePaths.NumBig);
        m_arySprite = new Picture?[10];
        for (var i = 0; i < m_arySprite.Length; i++)
        {
            m_arySprite[i] = sheet is not null && i < sheet.Length ? sheet[i] : null;
        }
        if (m_audioMgr is not null)
        {
            m_audioMgr.Mute = !m_playerInfo.soundOn;
        }
        for (var i = 0; i < Places; i++)
        {
            m_spriteRender[i] = aryNum[i]?.GetComponent<SpriteView>();
        }
        // The counting sound starts with the screen; its length is how long the digits spin.
        m_audioMgr?.Play();
    }

    /// <summary>The number to show, units at place 3; digits above the thousands are dropped.</summary>
    public void SetNumber(int score)
    {
        for (var i = Places - 1; i >= 0; i--)
        {
            m_aryValue[i] = Math.Abs(score % 10);
            score /= 10;
        }
        // Leading zeros are hidden; the tens and units always show.
        aryNum[0]?.SetShown(m_aryValue[0] != 0);
        aryNum[1]?.SetShown(m_aryValue[0] != 0 || m_aryValue[1] != 0);
    }

    protected override void Update()
    {
        if (m_audioMgr is { IsPlaying: true })
        {
            var time = Clock.TimeExact;
            for (var i = 0; i < Places; i++)
            {
                var digit = (int)(time * framesPerSec[i]) % 10;
                ShowDigit(i, digit);
                m_aryNum[i] = digit;
            }
            m_nStatus = ScoreState.Counting;
        }
        else if (m_nStatus == ScoreState.Counting)
        {
            for (var i = 0; i < Places; i++)
            {
                ShowDigit(i, m_aryValue[i]);
                m_aryNum[i] = m_aryValue[i];
            }
            m_nStatus = ScoreState.Shown;
        }
    }

    private void ShowDigit(int place, int digit)
    {
        if (m_spriteRender[place] is { } view)
        {
            view.Picture = m_arySprite[digit];
        }
    }
}

public enum ScoreState
{
    Counting = 0,
    /// <summary>The final number is shown.</summary>
    Shown = 1,
    /// <summary>The result screen took note of the final number.</summary>
    Noted = 2,
}
