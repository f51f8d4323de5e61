/*
 * Builds the table scene in one pass: it creates the world pieces and canvas widgets, hands them
 * to a single PlayGame controller, then picks how the hand is played. The controller is created
 * only after the widgets it refers to, so its click handlers are attached near the end rather than
 * where the buttons are made. Pieces that call back into the game get their controller reference
 * in the same late step. Last, requests left in HandHistory decide between a replay, a resumed
 * hand and a fresh one. ActionButtonFace then keeps each action button's picture in step with
 * whether it can be pressed.
 */
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.History;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Texts;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The table: background, the two rows of hand pieces, the discard grid, names, money and
/// portraits, the wall count, the action bar with its eight buttons and the setup panel.
/// World pieces are laid out in world units; widgets in canvas pixels (1280 x 720, y down).
/// </summary>
public static class PlayGameScene
{
    /// <summary>
    /// Names the scene and also the scene object that carries the PlayGame controller.
    /// </summary>
    public const string Name = SceneNames.PlayGame;

    // The lines under a portrait and across the table: the level, the automatic moves.
    private static readonly Color s_caption = new(255, 236, 170);

    // Canvas places of the bar's buttons, in field order; discard and cancel share one place,
    // as the bar never shows both.
    private static readonly float[] s_barX = [196, 334, 472, 610, 748, 886, 1024, 1024];
    private const float BarY = 672;
    /// <summary>
    /// The last bar button is centred at 1024 and 132 wide, so it ends at 1090; the hint is 112
    /// wide and starts at 1112, leaving a gap of 22 and ending at 1224, inside the 1280 canvas.
    /// </summary>
    private const float HintX = 1168;
    private static readonly Color s_hintLight = new(120, 225, 255);
    private static readonly Color s_hintButton = new(40, 92, 110);
    /// <summary>
    /// Bar places are 138 apart, so a width of 132 leaves 6 pixels between neighbours; a wider
    /// button would overlap the next one.
    /// </summary>
    private static readonly Vector2 s_barButtonSize = new(132, 72);

    public static void Build(Scene scene)
    {
        SaveProblemLine.Follow(GameData.CreateIn(scene));

        var background = scene.Create("Background");
        // Depth 10 puts the picture behind the pieces; the notices, at depth -6, lie at the other
        // end.
        background.LocalPosition = new Vector3(0, 0, 10);
        background.LocalScale = new Vector3(FrontendWidgets.BackgroundScale, FrontendWidgets.BackgroundScale, 1);
        background.AddComponent<SpriteView>().Picture = Assets.LoadPicture(ResourcePaths.TableBackground);

        var audio = scene.Create("AudioMgr").AddComponent<SoundSource>();
        audio.Clip = Assets.LoadClip(ResourcePaths.DealSound);

        var guaCard = PieceTemplates.CreateGuaCard(null);
        var discardTiles = PieceTemplates.CreateDiscardTiles(null);
        // The marker slides 1.0 to the left as it shrinks: it settles just right of the seat's name.
        var banker = PieceTemplates.CreateBanker(null, -3.0f, -0.5f);
        var chow = PieceTemplates.CreateChow(null, -4f);
        var shock = PieceTemplates.CreateShock();
        var iconUser = PieceTemplates.CreateTingPaiIcon(null, new Vector3(-6.5f, -1.35f, 0), "TingPaiIcon0");
        var iconComputer = PieceTemplates.CreateTingPaiIcon(null, new Vector3(-6.5f, 2.3f, 0), "TingPaiIcon1");
        var notices = PieceTemplates.CreateNotices(null, new Vector3(0, 0.9f, -6f));

        // The portraits get a place and a size here but no picture; the controller receives them
        // through headIcon, user first.
        var headUser = Portrait(scene, "HeadIcon0", new Vector2(58, 404));
        var headComputer = Portrait(scene, "HeadIcon1", new Vector2(58, 56));
        // Even entries belong to the user and odd ones to the computer: 0 and 1 are the upper
        // white lines, 2 and 3 the gold money lines below them. The controller gets the array as
        // it stands, so the order must not change.
        var labels = new[]
        {
            Label(scene, "LabInfo0", new Vector2(116, 384), 26, Color.White),
            Label(scene, "LabInfo1", new Vector2(116, 36), 26, Color.White),
            Label(scene, "LabInfo2", new Vector2(116, 422), 24, FrontendWidgets.MoneyGold),
            Label(scene, "LabInfo3", new Vector2(116, 74), 24, FrontendWidgets.MoneyGold),
        };
        var levelLabel = Label(scene, "LabLevel", new Vector2(116, 108), 22, s_caption);
        // Right of the user's row, between the discard field and the hand.
        var wallLabel = Label(scene, "LabWallCX", new Vector2(1266, 456), 24, Color.White);
        // Anchored 14 pixels from the canvas's right edge, so a longer text has to grow to the
        // left.
        wallLabel.Alignment = TextAlign.Right;

        var setup = FrontendWidgets.Button(scene, "BtnSetup", null, new Vector2(1234, 44), new Vector2(72, 72), ResourcePaths.ButtonSetup);
        setup.KeyHint = "Esc";

        var navBottom = scene.Create("NavBottom");
        // Behind the bar's buttons: the rim of light around the one the coach would press.
        var hintGlow = FrontendWidgets.Node(scene, "HintGlow", navBottom, s_barX[0], BarY).AddComponent<ImageWidget>();
        // A tiny blank picture stretched to Size and coloured by Tint serves as a plain filled
        // rectangle, so no image file is needed.
        hintGlow.Picture = Picture.Blank(2, 2);
        // 14 more each way than a button gives 146 x 86, of which the button covers all but a rim
        // 7 pixels wide.
        hintGlow.Size = s_barButtonSize + new Vector2(14, 14);
        hintGlow.Tint = s_hintLight;
        hintGlow.SceneObject.SetShown(false);
        var bar = new ButtonWidget[8];
        // The index ties together s_barX, ActionIds and the handler and field assignments further
        // down, so a change of order in one needs the same change in the others. Index 4, for
        // example, is placed at 748 and becomes btnChi.
        for (int i = 0; i < 8; i++)
        {
            var id = ResourcePaths.ActionIds[i];
            bar[i] = FrontendWidgets.Button(scene, "Btn_" + id, navBottom, new Vector2(s_barX[i], BarY), s_barButtonSize,
                ResourcePaths.ActionButton(id, true));
            var face = bar[i].SceneObject.AddComponent<ActionButtonFace>();
            face.button = bar[i];
            // The lit picture is the one the button was just built with; it has to be taken now,
            // because the face overwrites button.Picture on its updates.
            face.on = bar[i].Picture;
            face.off = Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.ActionButton(id, false)));
        }

        // Right of the bar, shown with it: the coach's hint.
        var hint = FrontendWidgets.Node(scene, "Btn_hint", navBottom, HintX, BarY).AddComponent<ButtonWidget>();
        hint.Picture = Picture.Blank(2, 2);
        hint.Tint = s_hintButton;
        hint.Size = s_barButtonSize - new Vector2(20, 12);
        hint.Caption = Say.Hint.Shown;
        hint.CaptionSize = 24;
        hint.KeyHint = "T";
        var hintLine = Label(scene, "LabHint", new Vector2(640, 486), 22, s_hintLight);
        hintLine.Alignment = TextAlign.Center;
        hintLine.SceneObject.SetShown(false);
        var hintMark = PieceTemplates.CreateTileHighlight("HintMark", s_hintLight, 0.08f);

        var chowKeyTags = ChowKeyTags(scene);
        // Between the discard field and the hand: the table's own moves said, and the waits beside the ready icon.
        var autoLine = Label(scene, "LabAuto", new Vector2(640, 408), 22, s_caption);
        autoLine.Alignment = TextAlign.Center;
        var waitsPanel = WaitsPanel.Create(new Vector2(98, 462));

        // Built after the table's own widgets so that its shade lies over them; the leave question
        // follows, so it can lie over the panel too.
        var (planeSetup, btnSound, btnMusic, btnResume, btnExit) = BuildSetupPanel(scene);
        var leaveQuestion = FrontendWidgets.Question(scene, "LeaveQuestion");
        var keyCursor = PieceTemplates.CreateTileHighlight("KeyCursor", new Color(255, 214, 90), 0.07f);
        // A thin light frame, not a wash: the tile under the pointer is the one a player wants to read.
        var hoverMark = PieceTemplates.CreateTileHighlight("HoverMark", new Color(255, 255, 255, 200), 0.035f);
        var tileLens = TileLens.Create();

        var controller = scene.Create(Name).AddComponent<PlayGame>();
        controller.btnMusic = btnMusic;
        controller.btnSound = btnSound;
        controller.discardTiles = discardTiles;
        controller.notices = notices;
        controller.shock = shock;
        controller.guaCard = guaCard;
        controller.chow = chow;
        controller.banker = banker;
        controller.audioMgr = audio;
        controller.navBottom = navBottom;
        controller.planeSetup = planeSetup;
        controller.leaveQuestion = leaveQuestion;
        controller.keyCursor = keyCursor;
        controller.chowKeyTags = chowKeyTags;
        controller.btnHint = hint;
        controller.hintGlow = hintGlow;
        controller.hintMark = hintMark;
        controller.labHint = hintLine;
        controller.hoverMark = hoverMark;
        // Index 0 is the user and 1 the computer, here and in iconTingPai, matching the digits in
        // the objects' names.
        controller.headIcon = [headUser, headComputer];
        controller.iconTingPai = [iconUser, iconComputer];
        controller.labInfo = labels;
        controller.labLevel = levelLabel;
        controller.labWallCX = wallLabel;
        controller.labAuto = autoLine;
        controller.waitsPanel = waitsPanel;
        controller.tileLens = tileLens;
        // The fields follow the order of ActionIds. btnChu and btnCancel, the last two, stand on
        // the same spot at 1024, so only one of them may be visible at a time.
        controller.btnTing = bar[0];
        controller.btnHu = bar[1];
        controller.btnGang = bar[2];
        controller.btnPeng = bar[3];
        controller.btnChi = bar[4];
        controller.btnZhuan = bar[5];
        controller.btnChu = bar[6];
        controller.btnCancel = bar[7];

        guaCard.controller = controller;
        // The discard tiles must come from their template with seaCard already set; a null here
        // would stop the build with an exception.
        discardTiles.seaCard!.controller = controller;
        chow.controller = controller;
        banker.controller = controller;
        notices.controller = controller;
        shock.controller = controller;
        iconUser.controller = controller;
        iconComputer.controller = controller;

        // Must use the same index for each action as the field assignments above, or a button
        // would be shown for one action and perform another.
        bar[0].OnClick += controller.btnTing_onClick;
        bar[1].OnClick += controller.btnHu_onClick;
        bar[2].OnClick += controller.btnGang_onClick;
        bar[3].OnClick += controller.btnPeng_onClick;
        bar[4].OnClick += controller.btnChi_onClick;
        bar[5].OnClick += controller.btnZhuan_onClick;
        bar[6].OnClick += controller.btnChu_onClick;
        bar[7].OnClick += controller.btnCancel_onClick;
        setup.OnClick += controller.btnSetup_onClick;
        hint.OnClick += controller.btnHint_onClick;
        btnResume.OnClick += controller.btnResume_onClick;
        btnExit.OnClick += controller.btnExit_onClick;

        // The replay request is asked for first, and a waiting hand is taken only when there is
        // none, so opening a replay leaves the waiting hand unclaimed. This branch starts no
        // history watch either.
        if (HandHistory.TakeReplayRequest() is { } record)
        {
            var replay = ReplayBarBuilder.Build(scene, controller, record);
            /// <summary>
            /// The review number is looked for only once a replay exists, since the review lines
            /// are added to that replay; without a number it stays a plain replay.
            /// </summary>
            if (HandHistory.TakeReviewRequest() is { } number)
            {
                ReplayBarBuilder.AddReview(scene, replay, number);
            }
            // Nothing to set up or ask in a replay; Escape leaves it.
            setup.SceneObject.SetShown(false);
            hint.SceneObject.SetShown(false);
        }
        else if (HandHistory.TakeWaitingHand() is { } waiting)
        {
            // The veiled replay brings the table to where the hand stood, and the history watch is
            // given the same record, so it goes on from that hand instead of starting a new one.
            ReplayBarBuilder.BuildResume(scene, controller, waiting);
            HandHistory.WatchResumed(controller, waiting.Record);
        }
        else
        {
            HandHistory.Watch(controller);
        }
    }

    /// <summary>
    /// Returns the parts instead of wiring them, because the controller does not exist yet when
    /// this runs; Build attaches the Resume and Exit handlers later.
    /// </summary>
    private static (SceneObject Panel, OnOffButton Sound, OnOffButton Music, ButtonWidget Resume, ButtonWidget Exit)
        BuildSetupPanel(Scene scene)
    {
        // Modal: the shade takes every press meant for the table, which stands still meanwhile.
        var panel = scene.Create("PlaneSetup");
        // The canvas centre, so the children's places are offsets from it: the sound icon at (-90,
        // -84) appears at (550, 276).
        panel.LocalPosition = new Vector3(640, 360, 0);
        // Created before the panel's picture and controls, so that they are drawn over the shade
        // and still take their presses.
        FrontendWidgets.Shade(scene, panel, 0, 0);
        var back = scene.Create("Back", panel).AddComponent<ImageWidget>();
        back.Picture = Assets.LoadPicture(ResourcePaths.PanelSmall);
        back.Size = new Vector2(480, 340);

        Icon(scene, panel, new Vector2(-90, -84), ResourcePaths.ButtonSound);
        Icon(scene, panel, new Vector2(-90, 4), ResourcePaths.ButtonMusic);
        var sound = Switch(scene, panel, "BtnSound", new Vector2(60, -84));
        var music = Switch(scene, panel, "BtnMusic", new Vector2(60, 4));
        // Inside the panel's rim, with a margin on every side.
        var resume = FrontendWidgets.Button(scene, "BtnResume", panel, new Vector2(-102, 98), new Vector2(188, 57), ResourcePaths.ButtonResume);
        resume.KeyHint = "Esc";
        resume.KeyHintOnRim = true;
        var exit = FrontendWidgets.Button(scene, "BtnExit", panel, new Vector2(102, 98), new Vector2(188, 57), ResourcePaths.ButtonExit);
        return (panel, sound, music, resume, exit);
    }

    // "1" to "6": the digit that picks each chow entry; the controller places and shows them.
    private static SceneObject[] ChowKeyTags(Scene scene)
    {
        // Six tags for the digits 1 to 6, so tags[0] carries "1". They start hidden and without a
        // position.
        var tags = new SceneObject[6];
        for (int i = 0; i < tags.Length; i++)
        {
            var tag = scene.Create("ChowKey" + (i + 1));
            var back = tag.AddComponent<ImageWidget>();
            back.Picture = Picture.Blank(2, 2);
            back.Size = new Vector2(30, 30);
            back.Tint = new Color(20, 14, 8, 200);
            // Lets a press on the tag reach the chow entry beneath it.
            back.BlocksPointer = false;
            var digit = tag.AddComponent<LabelWidget>();
            digit.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            digit.FontSize = 24;
            digit.Color = new Color(255, 236, 180);
            tag.SetShown(false);
            tags[i] = tag;
        }
        return tags;
    }

    /// <summary>
    /// The press goes to the toggle's own handler; Build adds no controller handler for it and only
    /// hands the toggle over as btnSound or btnMusic.
    /// </summary>
    private static OnOffButton Switch(Scene scene, SceneObject panel, string name, Vector2 at)
    {
        var button = FrontendWidgets.Button(scene, name, panel, at, new Vector2(128, 56), ResourcePaths.SwitchOn);
        var toggle = button.SceneObject.AddComponent<OnOffButton>();
        toggle.aButton = button;
        button.OnClick += toggle.btn_onClick;
        return toggle;
    }

    private static void Icon(Scene scene, SceneObject parent, Vector2 at, string path)
    {
        var icon = scene.Create("Icon", parent);
        icon.LocalPosition = new Vector3(at, 0);
        var image = icon.AddComponent<ImageWidget>();
        image.Picture = Assets.LoadPicture(path);
        image.Size = new Vector2(64, 64);
    }

    private static ImageWidget Portrait(Scene scene, string name, Vector2 at)
    {
        var head = scene.Create(name);
        head.LocalPosition = new Vector3(at, 0);
        var image = head.AddComponent<ImageWidget>();
        image.Size = new Vector2(92, 92);
        return image;
    }

    /// <summary>
    /// Left alignment is only the starting value; callers that need right or centred text set
    /// Alignment on the returned widget.
    /// </summary>
    private static LabelWidget Label(Scene scene, string name, Vector2 at, float size, Color color)
    {
        var label = scene.Create(name);
        label.LocalPosition = new Vector3(at, 0);
        var text = label.AddComponent<LabelWidget>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlign.Left;
        return text;
    }

}

/// <summary>An action button shows its greyed picture while it cannot be pressed.</summary>
public sealed class ActionButtonFace : Component
{
    /// <summary>
    /// Has to be assigned right after the component is added, because Update uses it without a null
    /// check.
    /// </summary>
    public ButtonWidget button = null!;
    public Picture? on;
    public Picture? off;

    /// <summary>
    /// Runs on every update, so a picture set on the button from elsewhere lasts only until the
    /// next one; to change a face, change on or off.
    /// </summary>
    protected override void Update() => button.Picture = button.Enabled ? on : off;
}
