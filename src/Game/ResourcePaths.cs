using HexMahjong.Rules;
namespace HexMahjong;

/// <summary>What a resource path names: a PNG picture, a PNG sheet cut into cells, a sound clip, or the font.</summary>
public enum ResourceKind
{
    Picture,
    Sheet,
    Clip,
    Font,
}

/// <summary>
/// One resource the game can ask for. <see cref="Cells"/> is the cell count of a sheet;
/// <see cref="MinSeconds"/> and <see cref="MaxSeconds"/> bound a clip's length, which the table's pacing relies on.
/// </summary>
public sealed record ResourceEntry(string Path, ResourceKind Kind, int Cells = 0, double MinSeconds = 0, double MaxSeconds = 0);

/// <summary>
/// The game's one table of resource paths. A path maps to assets/PATH.png (pictures and sheets),
/// assets/PATH.ogg (clips) or assets/PATH.ttf (the font).
/// Sizes: "world" art is drawn at 200 pixels per world unit (a tile cell is 148 x 168, 0.74 x 0.84 units);
/// "canvas" art is drawn at one pixel per pixel of the 1280 x 720 reference canvas.
/// </summary>
public static class ResourcePaths
{
    // Tiles and their overlays (world).
    /// <summary>Sheet 8 x 8 of 148 x 168 cells, tile code order; the user's set.</summary>
    public const string CardUser = "icon/card_user";
    /// <summary>Sheet 8 x 8 of 148 x 168 cells; the computer's set, bolder lines (melds, discards, chow entries).</summary>
    public const string CardPc = "icon/card_pc";
    /// <summary>Sheet 8 x 8 of 148 x 168 cells; the discards' set: the computer's lines, each trigram's character large in its band.</summary>
    public const string CardSea = "icon/card_sea";
    public const string BackUser = "icon/back_user";
    public const string BackPc = "icon/back_pc";
    /// <summary>148 x 168 translucent overlay of a tile that may not be chosen.</summary>
    public const string CardDisabled = "icon/card_disabled";
    /// <summary>148 x 168 red frame laid over a discard that is being claimed.</summary>
    public const string RedFrame = "icon/red_rect";
    /// <summary>148 x 168 red mark laid over the claimed tile of a chow entry.</summary>
    public const string ChowMark = "icon/chow_mark";
    /// <summary>148 x 168 white frame laid over a tile and tinted: its kind marked, a flipped or thrown tile shown.</summary>
    public const string TileMark = "icon/tile_mark";
    /// <summary>64 x 72 arrow pointing down at the newest discard.</summary>
    public const string DiscardPointer = "icon/pointer";
    /// <summary>120 x 120 dealer marker (shown at scale 5, shrinking to 1).</summary>
    public const string DealerMarker = "icon/banker";
    /// <summary>104 x 104 ready-hand icon.</summary>
    public const string ReadyIcon = "icon/ting";
    /// <summary>Sheet 10 x 1 of 80 x 112 cells: the digits 0..9 (world).</summary>
    public const string NumBig = "icon/num_big";
    /// <summary>256 x 256 window icon.</summary>
    public const string WindowIcon = "icon/app";

    // Toggle switch (canvas, 128 x 56).
    public const string SwitchOn = "button/set_mc_on";
    public const string SwitchOff = "button/set_mc_off";

    // Menu, panel, page and Continue buttons (canvas): captioned 240 x 72, round 80 x 80.
    public const string ButtonStart = "button/start";
    public const string ButtonContinue = "button/continue";
    public const string ButtonOk = "button/ok";
    public const string ButtonResume = "button/resume";
    public const string ButtonExit = "button/exit";
    public const string ButtonHelp = "button/help";
    public const string ButtonSchool = "button/school";
    public const string ButtonAchievement = "button/achievement";
    public const string ButtonLogin = "button/login";
    public const string ButtonClaim = "button/claim";
    public const string ButtonLevel = "button/level";
    /// <summary>A captioned-button background without a caption, for labels drawn by the game.</summary>
    public const string ButtonBlank = "button/blank";
    public const string ButtonPrev = "button/prev";
    public const string ButtonNext = "button/next";
    public const string ButtonClose = "button/close";
    public const string ButtonSetup = "button/setup";
    public const string ButtonSound = "button/sound";
    public const string ButtonMusic = "button/music";

    // Panels (canvas).
    /// <summary>760 x 500 panel (help, school, achievements, daily bonus, task panel).</summary>
    public const string PanelLarge = "ui/panel";
    /// <summary>480 x 340 panel (the table's setup panel).</summary>
    public const string PanelSmall = "ui/panel_small";

    // Result screen banners (world, 600 x 160).
    public const string ResultUserWon = "banner/result_user_won";
    public const string ResultPcWon = "banner/result_pc_won";
    public const string ResultDrawn = "banner/result_drawn";

    // Daily bonus panel (canvas).
    /// <summary>220 x 220 glow that turns behind today's icon.</summary>
    public const string DayGlow = "menu/day_glow";
    /// <summary>140 x 164 highlight frame of today's icon.</summary>
    public const string DayFrame = "menu/day_frame";
    /// <summary>112 x 112 "claimed" stamp.</summary>
    public const string DayStamp = "menu/day_stamp";

    // Task rows (canvas).
    /// <summary>44 x 44 done mark.</summary>
    public const string TaskMark = "menu/task_mark";
    /// <summary>300 x 22 full bar, and its empty track.</summary>
    public const string TaskBar = "menu/task_bar";
    public const string TaskBarTrack = "menu/task_bar_track";

    // Backgrounds: 1280 x 720 world sprites filling the 14.22 x 8 view.
    public const string TableBackground = "bg/table";
    public const string CoverBackground = "bg/cover";
    public const string MenuBackground = "bg/menu";

    // Sounds.
    /// <summary>The table's own clip, played as each group of tiles is dealt.</summary>
    public const string DealSound = "sound/deal";
    /// <summary>Banner sound of the win and drawn-hand banners (0 and 4).</summary>
    public const string BannerWinSound = "sound/banner_win";
    /// <summary>Banner sound of the chow, pong and kong banners (1, 2, 3).</summary>
    public const string BannerMeldSound = "sound/banner_meld";
    public const string ReadySound = "sound/ting";
    /// <summary>The score counter's clip; its length is how long the digits spin.</summary>
    public const string CountSound = "sound/count";
    public const string TuneUserWon = "sound/tune_win";
    /// <summary>Tune after the computer's win and after a drawn hand.</summary>
    public const string TuneUserLost = "sound/tune_lose";

    /// <summary>The game font: Latin and every Chinese character the screens show (assets/font/codepoints.txt).</summary>
    public const string Font = "font/game";

    /// <summary>Ids of the action bar's buttons, in the bar's field order (btnTing .. btnCancel).</summary>
    public static readonly IReadOnlyList<string> ActionIds = ["ting", "hu", "gang", "peng", "chi", "zhuan", "chu", "cancel"];

    /// <summary>Ids of the action voices: chow, pong, kong, win, drawn hand.</summary>
    public static readonly IReadOnlyList<string> ButtonVoiceIds = ["eat", "peng", "gang", "hu", "liuju"];

    /// <summary>Tile voice of lower trigram b and upper trigram t (1..8): the two names, upper first.</summary>
    public static string TileVoice(int b, int t) => $"voice/mj_{b}_{t}";

    /// <summary>Tile voice of a tile code 0..63.</summary>
    public static string TileVoice(int spriteNo) => TileVoice(Tiles.Lower(spriteNo), Tiles.Upper(spriteNo));

    public static string ButtonVoice(string id) => "voice/voice_" + id;

    /// <summary>Explanation of the hexagram with lower trigram b and upper trigram t (world, 480 x 600).</summary>
    public static string Explanation(int b, int t) => $"explanation/gj_{b}_{t}";

    /// <summary>Picture of win pattern 0..20 with its name and fans (world, 400 x 120).</summary>
    public static string HuTypePicture(int i) => "hu/hu_type_" + i;

    public static string HuTypeVoice(int i) => "voice/hu_type_" + i;

    /// <summary>Small portrait 1..8 (canvas, 112 x 112).</summary>
    public static string RoleIcon(int n) => "icon/role_icon_" + n;

    /// <summary>Large portrait 1..8 (canvas, 320 x 320).</summary>
    public static string RolePicture(int n) => "icon/role_pic_" + n;

    /// <summary>Round portrait 1..3 of the head widget (canvas, 160 x 160).</summary>
    public static string HeadPicture(int n) => "icon/head" + n;

    /// <summary>Frame 0..9 of the winning flash (world, 240 x 240).</summary>
    public static string Shock(int i) => "icon/shock_" + i;

    /// <summary>Table banner by banner number: 0 win, 1 chow, 2 pong, 3 kong, 4 drawn hand (world, 440 x 180).</summary>
    public static string Notice(int no) => "banner/notice_" + no;

    /// <summary>Action-bar button of an id in <see cref="ActionIds"/> (canvas, 132 x 72).</summary>
    public static string ActionButton(string id, bool enabled) => "button/act_" + id + (enabled ? "" : "_off");

    /// <summary>Day icon of streak day 1..7 (canvas, 128 x 152).</summary>
    public static string DayIcon(int day) => "menu/day_" + day;

    /// <summary>
    /// The pictures that carry words (buttons, switches, banners, badges, plaques, explanation cards, the cover, the two tile sets):
    /// drawn once a language, as the plain path (both) and with "_en" and "_zh".
    /// </summary>
    public static IEnumerable<string> WordedPictures()
    {
        yield return DealerMarker;
        yield return ReadyIcon;
        yield return SwitchOn;
        yield return SwitchOff;
        yield return CardUser;
        yield return CardPc;
        yield return CoverBackground;
        for (var i = 0; i <= 20; i++)
        {
            yield return HuTypePicture(i);
        }
        for (var b = 1; b <= 8; b++)
        {
            for (var t = 1; t <= 8; t++)
            {
                yield return Explanation(b, t);
            }
        }
        for (var day = 1; day <= 7; day++)
        {
            yield return DayIcon(day);
        }
        yield return DayStamp;
        yield return ResultUserWon;
        yield return ResultPcWon;
        yield return ResultDrawn;
        for (var no = 0; no < 5; no++)
        {
            yield return Notice(no);
        }
        string[] menu = [ButtonStart, ButtonContinue, ButtonOk, ButtonResume, ButtonExit, ButtonHelp, ButtonSchool, ButtonAchievement, ButtonLogin, ButtonClaim, ButtonLevel];
        foreach (var path in menu)
        {
            yield return path;
        }
        foreach (var id in ActionIds)
        {
            yield return ActionButton(id, true);
            yield return ActionButton(id, false);
        }
    }

    private static readonly HashSet<string> s_worded = [.. WordedPictures()];

    /// <summary>The picture of <paramref name="path"/> worded in English alone; any other path as it is.</summary>
    public static string InEnglish(string path) => s_worded.Contains(path) ? path + "_en" : path;

    /// <summary>The picture of <paramref name="path"/> worded in Chinese alone; any other path as it is.</summary>
    public static string InChinese(string path) => s_worded.Contains(path) ? path + "_zh" : path;

    /// <summary>Every path above with its kind, cell count and clip length range.</summary>
    public static IReadOnlyList<ResourceEntry> All { get; } = BuildAll();

    private static List<ResourceEntry> BuildAll()
    {
        var all = new List<ResourceEntry>
        {
            Sheet(CardUser, 64), Sheet(CardPc, 64), Sheet(CardSea, 64), Sheet(NumBig, 10),
        };
        string[] pictures =
        [
            BackUser, BackPc, CardDisabled, RedFrame, ChowMark, TileMark, DiscardPointer, DealerMarker, ReadyIcon, WindowIcon,
            SwitchOn, SwitchOff,
            ButtonStart, ButtonContinue, ButtonOk, ButtonResume, ButtonExit, ButtonHelp, ButtonSchool,
            ButtonAchievement, ButtonLogin, ButtonClaim, ButtonLevel, ButtonBlank,
            ButtonPrev, ButtonNext, ButtonClose, ButtonSetup, ButtonSound, ButtonMusic,
            PanelLarge, PanelSmall, ResultUserWon, ResultPcWon, ResultDrawn,
            DayGlow, DayFrame, DayStamp, TaskMark, TaskBar, TaskBarTrack,
            TableBackground, CoverBackground, MenuBackground,
        ];
        all.AddRange(pictures.Select(Picture));
        foreach (var path in WordedPictures())
        {
            var tiles = path is CardUser or CardPc;
            all.Add(tiles ? Sheet(InEnglish(path), 64) : Picture(InEnglish(path)));
            all.Add(tiles ? Sheet(InChinese(path), 64) : Picture(InChinese(path)));
        }
        foreach (var id in ActionIds)
        {
            all.Add(Picture(ActionButton(id, true)));
            all.Add(Picture(ActionButton(id, false)));
        }
        for (var n = 1; n <= 8; n++)
        {
            all.Add(Picture(RoleIcon(n)));
            all.Add(Picture(RolePicture(n)));
        }
        for (var n = 1; n <= 3; n++)
        {
            all.Add(Picture(HeadPicture(n)));
        }
        for (var i = 0; i < 10; i++)
        {
            all.Add(Picture(Shock(i)));
        }
        for (var no = 0; no < 5; no++)
        {
            all.Add(Picture(Notice(no)));
        }
        for (var day = 1; day <= 7; day++)
        {
            all.Add(Picture(DayIcon(day)));
        }
        for (var i = 0; i <= 20; i++)
        {
            all.Add(Picture(HuTypePicture(i)));
            all.Add(Clip(HuTypeVoice(i), 0.3, 3.0));
        }
        for (var b = 1; b <= 8; b++)
        {
            for (var t = 1; t <= 8; t++)
            {
                all.Add(Picture(Explanation(b, t)));
                // The table waits for the tile voice after every discard: keep it brisk.
                all.Add(Clip(TileVoice(b, t), 0.2, 0.8));
            }
        }
        foreach (var id in ButtonVoiceIds)
        {
            all.Add(Clip(ButtonVoice(id), 0.2, 1.2));
        }
        all.Add(Clip(DealSound, 0.2, 0.8));
        all.Add(Clip(BannerWinSound, 0.8, 2.0));
        all.Add(Clip(BannerMeldSound, 0.3, 1.0));
        all.Add(Clip(ReadySound, 0.3, 1.2));
        all.Add(Clip(CountSound, 1.8, 2.5));
        all.Add(Clip(TuneUserWon, 2.0, 5.0));
        all.Add(Clip(TuneUserLost, 2.0, 5.0));
        all.Add(new ResourceEntry(Font, ResourceKind.Font));
        return all;
    }

    private static ResourceEntry Picture(string path) => new(path, ResourceKind.Picture);

    private static ResourceEntry Sheet(string path, int cells) => new(path, ResourceKind.Sheet, cells);

    private static ResourceEntry Clip(string path, double min, double max) => new(path, ResourceKind.Clip, 0, min, max);
}
