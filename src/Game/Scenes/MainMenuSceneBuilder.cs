using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The main menu: money, the round mascot, Start, the switches, the row of menu buttons and
/// the four panels (daily bonus, achievements, help, school), each modal over the menu.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(Scene scene)
    {
        SaveProblemLine.Follow(GameData.CreateIn(scene));
        Background(scene, ResourcePaths.MenuBackground);
        var menu = scene.Create("MainMenu").AddComponent<MainMenu>();

        BuildMainScreen(scene, menu);
        // The History and Statistics buttons right after the menu's own, so every other panel's
        // shade covers them; their panels after the others.
        var historyButtons = HistoryPanelsBuilder.BuildButtons(scene);
        menu.btnLanguage = Button(scene, "Language", null, ResourcePaths.ButtonBlank, 130, 440, 200, 56, menu.btnLanguage_onClick);
        menu.btnLanguage.Caption = MainMenu.LanguageButtonText(Texts.LanguageChoice.Current);
        menu.btnLanguage.CaptionSize = 20;
        menu.btnLanguage.CaptionColor = new Color(255, 236, 190);
        BuildDailyBonus(scene, menu);
        BuildAchievements(scene, menu);
        menu.panelHelp = HelpPanelBuilder.Build(scene, menu.btnCloseHelp_onClick);
        menu.panelSchool = SchoolPanelBuilder.Build(scene, menu.btnCloseSchool_onClick);
        menu.helpPages = menu.panelHelp.GetComponent<PanelPages>();
        menu.schoolPages = menu.panelSchool.GetComponent<PanelPages>();
        menu.schoolGallery = menu.panelSchool.GetComponent<SchoolGallery>();
        HistoryPanelsBuilder.BuildPanels(scene, menu, historyButtons);
        LevelPanelBuilder.Build(scene, menu, menu.btnLevel!);

        // Below the button row and above the shades, so the daily bonus a new record opens does not hide it.
        // A dropped hand has a line of its own over it: the two joined ran off both sides of the screen.
        menu.labSaveNotice = Label(scene, "SaveNotice", null, "", Canvas.Width / 2, 709, 16, Gold, TextAlign.Center, Canvas.Width - 80);
        var handNotice = Label(scene, "HandNotice", null, "", Canvas.Width / 2, 688, 16, Gold, TextAlign.Center, Canvas.Width - 80);
        // The quit question covers everything, Exit too.
        menu.quitQuestion = Question(scene, "QuitQuestion");
        var waiting = Scenes.Find("WaitingHand")!.GetComponent<History.WaitingHandMenu>()!;
        waiting.btnLevel = menu.btnLevel;
        waiting.labNotice = handNotice;
        waiting.question = menu.quitQuestion;
    }

    // Start resumes a waiting hand; Give up under it, with the menu's buttons, so every panel's
    // shade covers it; a line over the Level button, which rests meanwhile.
    private static void BuildWaitingHand(Scene scene, MainMenu menu)
    {
        var waiting = scene.Create("WaitingHand").AddComponent<History.WaitingHandMenu>();
        waiting.btnStart = menu.btnStart;
        waiting.btnGiveUp = Button(scene, "GiveUp", null, ResourcePaths.ButtonBlank, Canvas.Width / 2, 548, 330, 46, waiting.btnGiveUp_onClick);
        waiting.btnGiveUp.Caption = History.WaitingHandMenu.GiveUpCaption;
        waiting.btnGiveUp.CaptionSize = 22;
        waiting.btnGiveUp.SceneObject.SetShown(false);
        waiting.labLevelKept = Label(scene, "LevelKept", null, "", MenuRowLeft + 160, MenuRowY - 44, 18, Gold, TextAlign.Left, 420);
    }

    private const float MenuRowY = 650, MenuButtonWidth = 180, MenuButtonHeight = 54, MenuButtonStep = 200, MenuRowLeft = 140;

    private static void BuildMainScreen(Scene scene, MainMenu menu)
    {
        // The portrait the player chose, beside the money; hidden until one is chosen.
        menu.imgPortrait = Image(scene, "PlayerPortrait", null, ResourcePaths.RoleIcon(1), 64, 44, 68, 68);
        menu.labMoney = Label(scene, "Money", null, "", 318, 40, 30, Gold, TextAlign.Left, 420);

        // The mascot in the middle of the trigram ring; a tap shows the next animal.
        var mascot = Node(scene, "Mascot", null, Canvas.Width / 2, 300);
        mascot.AddComponent<CircleCollider>().Radius = 80;
        mascot.AddComponent<Head>().Size = new Vector2(160, 160);

        menu.btnStart = Button(scene, "Start", null, ResourcePaths.ButtonStart, Canvas.Width / 2, 470, 300, 90, menu.btnStart_onClick);
        menu.btnStart.KeyHint = "Enter";
        menu.btnStart.CaptionSize = 28;
        BuildWaitingHand(scene, menu);

        menu.swSound = Switch(scene, "Sound", ResourcePaths.ButtonSound, 40, menu.btnSound_onClick);
        menu.swMusic = Switch(scene, "Music", ResourcePaths.ButtonMusic, 110, menu.btnMusic_onClick);

        const float y = MenuRowY, w = MenuButtonWidth, h = MenuButtonHeight, step = MenuButtonStep, left = MenuRowLeft;
        // It names the level in play; its panel is built with the others.
        menu.btnLevel = Button(scene, "Level", null, ResourcePaths.ButtonBlank, left, y, w, h, () => { });
        menu.btnLevel.Caption = LevelPanel.ButtonText(Opponent.LevelChoice.Current);
        menu.btnLevel.CaptionSize = 20;
        menu.btnLogin = Button(scene, "Login", null, ResourcePaths.ButtonLogin, left + step, y, w, h, menu.btnLogin_onClick);
        Button(scene, "AchievementButton", null, ResourcePaths.ButtonAchievement, left + 2 * step, y, w, h, menu.btnAchievement_onClick);
        menu.btnHelp = Button(scene, "HelpButton", null, ResourcePaths.ButtonHelp, left + 3 * step, y, w, h, menu.btnHelp_onClick);
        Button(scene, "SchoolButton", null, ResourcePaths.ButtonSchool, left + 4 * step, y, w, h, menu.btnSchool_onClick);
        // With the others, so an open panel's shade covers it as it covers them.
        Button(scene, "Exit", null, ResourcePaths.ButtonExit, left + 5 * step, y, w, h, menu.btnExit_onClick);
    }

    /// <summary>A round icon and an on/off switch beside it; both invert the record's switch.</summary>
    private static OnOffButton Switch(Scene scene, string name, string icon, float y, Action onClick)
    {
        Button(scene, name + "Icon", null, icon, 1110, y, 56, 56, onClick);
        var toggle = Button(scene, name + "Switch", null, ResourcePaths.SwitchOn, 1210, y, 112, 49, onClick);
        var state = toggle.SceneObject.AddComponent<OnOffButton>();
        state.aButton = toggle;
        return state;
    }

    private static void BuildDailyBonus(Scene scene, MainMenu menu)
    {
        // A little taller than the other panels, so the claim button clears both the days and the rim.
        var panel = Panel(scene, "DailyBonus", Texts.Say.DailyBonusTitle.Shown, 540);
        panel.Tag = MainMenu.DailyBonusTag;
        // The glows first, so a turning glow never covers a neighbouring day.
        var glows = Node(scene, "Glows", panel, 0, 0);
        var days = Node(scene, "Days", panel, 0, 0);
        for (var i = 0; i < MainMenu.DayCount; i++)
        {
            var (x, y) = i < 4 ? (-225 + 150 * i, -92f) : (-150 + 150 * (i - 4), 74f);
            var glow = Image(scene, "Glow" + (i + 1), glows, ResourcePaths.DayGlow, x, y, 220, 220);
            glow.BlocksPointer = false;
            var day = Node(scene, "Day" + (i + 1), days, x, y);
            var picture = day.AddComponent<ImageWidget>();
            picture.Picture = Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.DayIcon(i + 1)));
            picture.Size = new Vector2(128, 152);
            var icon = day.AddComponent<DayIcon>();
            icon.imgLight = glow;
            icon.imgFrame = Image(scene, "Frame", day, ResourcePaths.DayFrame, 0, 0, 140, 164);
            icon.imgYes = Image(scene, "Stamp", day, ResourcePaths.DayStamp, 0, 8, 112, 112);
            menu.dayIcon[i] = icon;
        }
        menu.btnRewards = Button(scene, "Claim", panel, ResourcePaths.ButtonClaim, 0, 200, 216, 65, menu.btnRewards_onClick);
        menu.btnRewards.KeyHint = "Enter";
        menu.btnRewards.KeyHintOnRim = true;
        menu.btnCloseDaily = Button(scene, "CloseDaily", panel, ResourcePaths.ButtonClose, 335, -225, 64, 64, menu.btnCloseDaily_onClick);
    }

    /// <summary>
    /// The achievements rows sit in a tagged layer with the shade, so the panel is modal like the
    /// others; the menu shows and hides the layer.
    /// </summary>
    private static void BuildAchievements(Scene scene, MainMenu menu)
    {
        var layer = scene.Create("Achievements");
        layer.Tag = MainMenu.AchievementTag;
        Shade(scene, layer, Canvas.Width / 2, Canvas.Height / 2);
        var (rows, close) = AchievementPanelBuilder.Build(scene);
        rows.SceneObject.Tag = null;
        rows.SceneObject.SetShown(true);
        rows.SceneObject.SetParent(layer);
        close.OnClick += menu.btnClose_onClick;
        menu.aScript = rows;
        rows.bestWonFans = History.HandHistory.BestWonFans;
    }
}
