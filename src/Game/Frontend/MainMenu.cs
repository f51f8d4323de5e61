using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Texts;

namespace HexMahjong.Frontend;

/// <summary>
/// The main menu: the daily login streak and its bonus panel, the tier bonus after the claim, the
/// achievements, help and school panels, the sound and music switches, exit and Start.
/// </summary>
public sealed partial class MainMenu : Component
{
    public const string AchievementTag = Achievement.Tag;
    public const string DailyBonusTag = "DailyBonus";
    public const int DayCount = 7;
    private const string MainMenuScene = "MainMenu";

    private const int StatusBegin = 0;
    private const int StatusBonusWaiting = 2;
    private const int StatusClaimWait = 3;
    private const int StatusAchievement = 4;
    private const int StatusIdle = 10;

    // Wired in the scene; the menu itself never reads them.
    public ButtonWidget? btnLevel;
    public ButtonWidget? btnLogin;
    public ButtonWidget? btnStart;
    public ButtonWidget? btnHelp;
    public ButtonWidget? btnRewards;

    /// <summary>The achievements panel's rows.</summary>
    public Achievement? aScript;

    /// <summary>The day icons of the bonus panel, day 1 first.</summary>
    public DayIcon?[] dayIcon = new DayIcon?[DayCount];

    /// <summary>The bonus panel's own close button, shown only once today's bonus is claimed.</summary>
    public ButtonWidget? btnCloseDaily;

    public SceneObject? panelHelp;
    public SceneObject? panelSchool;

    /// <summary>The switches that show the record's sound and music state.</summary>
    public OnOffButton? swSound;
    public OnOffButton? swMusic;

    /// <summary>The user's money, so a bonus can be seen arriving.</summary>
    public LabelWidget? labMoney;

    /// <summary>The portrait the player chose, shown beside the money.</summary>
    public ImageWidget? imgPortrait;

    /// <summary>One line about a save file that could not be read and was kept aside; empty otherwise.</summary>
    public LabelWidget? labSaveNotice;

    private SceneObject? m_achievement;
    private SceneObject? m_dailyBonus;

    // Null until the scene has started: a menu torn down before then must not save a blank record.
    private PlayerInfo? m_player;
    private int m_nStatus = StatusBegin;
    private float m_timeOut;
    // Today's bonus is in the record from the start; the money shown takes it in only as it is claimed.
    private long m_unclaimedBonus;

    internal int Status => m_nStatus;

    internal PlayerInfo? Player => m_player;

    protected override void Start()
    {
        var data = GameData.Instance;
        data.LoadPlayerInfo();
        m_player = data.playerInfo;
        if (labSaveNotice is not null)
        {
            labSaveNotice.Text = data.TakeSaveNotice() is { } notice ? SaveProblemLine.Words(notice) : "";
        }
        m_achievement = Scenes.FindByTag(AchievementTag);
        m_dailyBonus = Scenes.FindByTag(DailyBonusTag);
        ShowAchievement(false);
        m_dailyBonus?.SetShown(false);
        panelHelp?.SetShown(false);
        panelSchool?.SetShown(false);
        ShowSwitches();
        ShowPortrait();
        CheckLogin();
        if (m_nStatus == StatusBonusWaiting)
        {
            // Shown from the first drawn frame rather than popping up one frame later.
            ShowDailyBonus(true, true);
        }
        ShowMoney();
    }

    protected override void Update()
    {
        switch (m_nStatus)
        {
            case StatusAchievement:
                ShowAchievement(true);
                break;
            case StatusClaimWait:
                CheckTimeOut();
                break;
            case StatusBonusWaiting:
                ShowDailyBonus(true, true);
                break;
        }
        ReadKeys();
        ShowMoney();
    }

    protected override void OnDestroy() => SavePlayer();

    /// <summary>Records today's login: the streak goes on from yesterday, else starts again at day 1.</summary>
    private void CheckLogin()
    {
        var player = m_player!;
        var now = Clock.Now;
        var today = MyTool.CDate(now);
        // Compared as text: an unreadable date is simply not yesterday.
        if (today == player.loginDate)
        {
            m_nStatus = StatusIdle;
            return;
        }
        if (player.loginDate == MyTool.GetYestoday(now) && player.loginDays is >= 0 and < DayCount)
        {
            player.loginDays++;
        }
        else
        {
            player.loginDays = 1;
        }
        player.loginDate = today;
        m_unclaimedBonus = GetDailyBonus(player.loginDays - 1);
        player.money = Money.Add(player.money, m_unclaimedBonus);
        m_nStatus = StatusBonusWaiting;
    }

    private void ShowDailyBonus(bool bView, bool bShowToday)
    {
        m_dailyBonus?.SetShown(bView);
        if (!bView)
        {
            return;
        }
        // While today waits for its claim the panel can only be left by claiming; once claimed,
        // Claim stands dimmed and the panel's close leaves it.
        btnCloseDaily?.SceneObject.SetShown(!bShowToday);
        if (btnRewards is not null)
        {
            btnRewards.Enabled = bShowToday;
        }
        var loginDays = m_player?.loginDays ?? 0;
        for (var i = 0; i < DayCount; i++)
        {
            var day = i + 1;
            DayIconState status;
            if (day == loginDays)
            {
                status = bShowToday ? DayIconState.Today : DayIconState.Claimed;
            }
            else
            {
                status = day < loginDays ? DayIconState.Claimed : DayIconState.Ahead;
            }
            dayIcon[i]?.SetStatus(status);
        }
    }

    private void ShowAchievement(bool bView)
    {
        if (bView && m_player is not null)
        {
            aScript?.CheckTask(m_player);
        }
        m_achievement?.SetShown(bView);
    }

    private void CheckTimeOut()
    {
        if (Clock.Time <= m_timeOut)
        {
            return;
        }
        ShowDailyBonus(false, false);
        var player = m_player!;
        var k = CheckMoney(player.money);
        if (k >= 0)
        {
            player.task[9 + k] = 1;
            player.money = Money.Add(player.money, GetBonus(9 + k));
            m_nStatus = StatusAchievement;
        }
        else
        {
            m_nStatus = StatusIdle;
        }
    }

    private void SavePlayer()
    {
        if (m_player is null)
        {
            return;
        }
        var data = GameData.Instance;
        data.playerInfo = m_player;
        data.SavePlayerInfo();
    }

    private void StartGame()
    {
        SavePlayer();
        var headNo = m_player?.headNo ?? -1;
        Scenes.Load(headNo is < 0 or > 7 ? "ChooseRole" : "PlayGame");
    }

    public long GetDailyBonus(int index) => GameTask.GetDailyBonus(index);

    public long GetBonus(int index) => GameTask.GetBonus(index);

    public int CheckMoney(long money) => GameTask.CheckMoney(money);

    public void btnStart_onClick() => StartGame();

    public void btnLogin_onClick() => ShowDailyBonus(true, false);

    public void btnRewards_onClick()
    {
        if (m_nStatus != StatusBonusWaiting || m_player is null)
        {
            ShowDailyBonus(false, false);
            return;
        }
        dayIcon[m_player.loginDays - 1]?.SetStatus(DayIconState.Stamping);
        m_timeOut = Clock.Time + (float)Pace.BonusClaimSeconds;
        m_nStatus = StatusClaimWait;
    }

    public void btnCloseDaily_onClick() => ShowDailyBonus(false, false);

    public void btnAchievement_onClick() => ShowAchievement(true);

    public void btnClose_onClick()
    {
        ShowAchievement(false);
        m_nStatus = StatusIdle;
    }

    public void btnHelp_onClick() => panelHelp?.SetShown(true);

    public void btnCloseHelp_onClick() => panelHelp?.SetShown(false);

    public void btnSchool_onClick() => panelSchool?.SetShown(true);

    public void btnCloseSchool_onClick() => panelSchool?.SetShown(false);

    public void btnSound_onClick()
    {
        if (m_player is not null)
        {
            m_player.soundOn = !m_player.soundOn;
            ShowSwitches();
        }
    }

    public void btnMusic_onClick()
    {
        if (m_player is not null)
        {
            m_player.musicOn = !m_player.musicOn;
            ShowSwitches();
        }
    }

    public void btnExit_onClick() => AskToQuit();

    /// <summary>The language button: the next language, saved; the menu is built again in it.</summary>
    public ButtonWidget? btnLanguage;

    public void btnLanguage_onClick()
    {
        LanguageChoice.Choose(LanguageChoice.Next(LanguageChoice.Current));
        Scenes.Load(MainMenuScene);
    }

    public static string LanguageButtonText(Language language) => Say.LanguageButton.Format(language switch
    {
        Language.English => Say.LanguageEnglish.Shown,
        Language.Chinese => Say.LanguageChinese.Shown,
        _ => Say.LanguageBoth.Shown,
    });

    private void ShowPortrait()
    {
        if (imgPortrait is null || m_player is null)
        {
            return;
        }
        var chosen = m_player.headNo is >= 0 and <= 7;
        if (chosen)
        {
            imgPortrait.Picture = Assets.LoadPicture(ResourcePaths.RoleIcon(m_player.headNo + 1));
        }
        imgPortrait.SceneObject.SetShown(chosen);
    }

    private void ShowSwitches()
    {
        if (m_player is null)
        {
            return;
        }
        if (swSound is not null)
        {
            swSound.IsOn = m_player.soundOn;
        }
        if (swMusic is not null)
        {
            swMusic.IsOn = m_player.musicOn;
        }
    }

    private void ShowMoney()
    {
        if (labMoney is not null && m_player is not null)
        {
            var unclaimed = m_nStatus switch
            {
                StatusBonusWaiting => m_unclaimedBonus,
                // Counted in over the claim's wait, as the stamp comes down.
                StatusClaimWait => (long)Math.Round(m_unclaimedBonus * Math.Clamp((m_timeOut - Clock.Time) / Pace.BonusClaimSeconds, 0, 1)),
                _ => 0,
            };
            labMoney.Text = Say.MenuMoney.Format(m_player.money - unclaimed);
        }
    }
}
