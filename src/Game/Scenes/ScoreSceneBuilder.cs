using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The result screen: banners, the template tile, the explanation picture, the pattern area with
/// its six slots and page buttons, the counter, Continue and the task panel. World pieces in world
/// units (y up), widgets in canvas pixels (1280 x 720, y down).
/// </summary>
public static class ScoreSceneBuilder
{
    public const string Name = SceneNames.ScoreScene;

    // The pattern area inside the table's field, under the winner's tiles: three plaques a line,
    // two lines, the page arrows at its sides, all clear of the field's rim (y 2.71 .. -0.67).
    private static readonly Vector3 s_patternArea = new(ScoreScene.FieldCenterX, 0.42f, 0);
    private static readonly float[] s_slotX = [-2.2f, 0f, 2.2f];
    private static readonly float[] s_slotY = [0.34f, -0.34f];
    private const float ArrowOffset = 355;

    // Under the field: the sum line, the counter with its sign, the seats' money.
    private const float SumLineY = 452;
    private const float MoneyLineY = 612;
    // Under the counter: the hand's own money and each bonus, then the money line under them.
    private const float BreakdownTop = 584;
    private const float BreakdownStep = 20;
    private const int BreakdownLines = 5;
    private const float TaskPanelScale = 0.82f;

    // The counter, thousands place first, one digit cell (0.4 units) apart at scale 1; three
    // digits (the usual amount) sit centred under the field.
    private static readonly Vector3 s_counter = new(ScoreScene.FieldCenterX - 0.24f, -1.95f, 0);
    private const float CounterScale = 1.2f;
    private static readonly float[] s_placeX = [-0.6f, -0.2f, 0.2f, 0.6f];

    public static void Build(Scene scene)
    {
        SaveProblemLine.Follow(GameData.CreateIn(scene));

        var background = WorldSprite(scene, "Background", null, new Vector3(0, 0, 10), ResourcePaths.TableBackground);
        background.LocalScale = new Vector3(FrontendWidgets.BackgroundScale, FrontendWidgets.BackgroundScale, 1);

        var blankEnd = WorldSprite(scene, "BlankEnd", null, new Vector3(0, 3.05f, 0), Texts.LanguageChoice.Picture(ResourcePaths.ResultDrawn));
        var whoWin = new[]
        {
            WorldSprite(scene, "WhoWin0", null, new Vector3(0, 3.05f, 0), Texts.LanguageChoice.Picture(ResourcePaths.ResultUserWon)),
            WorldSprite(scene, "WhoWin1", null, new Vector3(0, 3.05f, 0), Texts.LanguageChoice.Picture(ResourcePaths.ResultPcWon)),
        };

        var oneTile = WorldSprite(scene, "OneTile", null, Vector3.Zero, null);
        // Left of the table's frame, clear of a tile row that grows to the right.
        var imgInfo = WorldSprite(scene, "ImgInfo", null, new Vector3(-5.8f, 0.6f, 0), null);
        imgInfo.LocalScale = new Vector3(0.78f, 0.78f, 1);

        var huTypeList = scene.Create("HuTypeList");
        huTypeList.LocalPosition = s_patternArea;
        var slots = new SceneObject[ScoreScene.PatternSlotCount];
        for (var s = 0; s < slots.Length; s++)
        {
            slots[s] = WorldSprite(scene, "HuType" + s, huTypeList, new Vector3(s_slotX[s % 3], s_slotY[s / 3], 0), null);
        }
        var btnPrev = FrontendWidgets.Button(scene, "BtnPrev", null, Canvas.WorldToCanvas(s_patternArea) + new Vector2(-ArrowOffset, 0), new Vector2(72, 72), ResourcePaths.ButtonPrev);
        var btnNext = FrontendWidgets.Button(scene, "BtnNext", null, Canvas.WorldToCanvas(s_patternArea) + new Vector2(ArrowOffset, 0), new Vector2(72, 72), ResourcePaths.ButtonNext);

        var score = BuildCounter(scene);
        var imgAdd = scene.Create("ImgAdd");
        imgAdd.LocalPosition = new Vector3(Canvas.WorldToCanvas(s_counter) + new Vector2(-134, 0), 0);
        var plus = imgAdd.AddComponent<LabelWidget>();
        plus.Text = "+";
        plus.FontSize = 64;
        plus.Color = FrontendWidgets.MoneyGold;
        var fieldCenter = Canvas.WorldToCanvas(s_patternArea).X;
        var labSum = FrontendWidgets.Label(scene, "LabSum", null, "", fieldCenter, SumLineY, 28, FrontendWidgets.MoneyGold);
        var labLines = new LabelWidget[BreakdownLines];
        for (var i = 0; i < labLines.Length; i++)
        {
            labLines[i] = FrontendWidgets.Label(scene, "LabLine" + i, null, "", fieldCenter, BreakdownTop + BreakdownStep * i, 17, FrontendWidgets.MoneyGold);
            labLines[i].SceneObject.SetShown(false);
        }
        var labMoney = FrontendWidgets.Label(scene, "LabMoney", null, "", fieldCenter, MoneyLineY, 22, Color.White);

        var btnContinue = FrontendWidgets.Button(scene, "BtnContinue", null, new Vector2(1100, 664), new Vector2(240, 72), ResourcePaths.ButtonContinue);
        btnContinue.KeyHint = "Enter";

        var audio = new[]
        {
            Source(scene, "AudioMgr0", ResourcePaths.TuneUserWon),
            Source(scene, "AudioMgr1", ResourcePaths.TuneUserLost),
            Source(scene, "AudioMgr2", null),
        };

        // Smaller than the menu's and above the sum line, so the amounts under the field stay in view while it is open.
        var (panel1, rows, btnClose) = TaskPanelBuilder.Build(scene, "Panel1", Texts.Say.TasksTitle.Shown, new Vector2(640, 226));
        panel1.LocalScale = new Vector3(TaskPanelScale, TaskPanelScale, 1);
        var taskInfo = new TaskInfo[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var info = rows[i].Row.AddComponent<TaskInfo>();
            info.imgFinish = rows[i].Finish;
            info.imgBar = rows[i].Bar;
            info.labBar = rows[i].Progress;
            info.maxValue = GameTask.GetTarget(i);
            info.unitName = GameTask.GetUnit(i);
            taskInfo[i] = info;
        }

        var controller = scene.Create(Name).AddComponent<ScoreScene>();
        controller.score = score;
        controller.taskInfo = taskInfo;
        controller.audioMgr = audio;
        controller.blankEnd = blankEnd;
        controller.oneTile = oneTile;
        // A closer look at the row's tiles under the pointer.
        var lensHover = scene.Create("TileLensHover").AddComponent<TileLensHover>();
        lensHover.lens = TileLens.Create();
        lensHover.tiles = () => controller.Tiles;
        controller.imgAdd = imgAdd;
        controller.huTypeList = huTypeList;
        controller.aryHuType = slots;
        controller.whoWin = whoWin;
        controller.imgInfo = imgInfo;
        controller.panel1 = panel1;
        controller.btnPrev = btnPrev;
        controller.btnNext = btnNext;
        controller.btnContinue = btnContinue;
        controller.labSum = labSum;
        controller.labMoney = labMoney;
        controller.labLines = labLines;

        btnPrev.OnClick += controller.btnPrev_onClick;
        btnNext.OnClick += controller.btnNext_onClick;
        btnContinue.OnClick += controller.btnContinue_onClick;
        btnClose.OnClick += controller.btnClose_onClick;
    }

    private static Score BuildCounter(Scene scene)
    {
        var holder = scene.Create("Score");
        holder.LocalPosition = s_counter;
        holder.LocalScale = new Vector3(CounterScale, CounterScale, 1);
        holder.AddComponent<SoundSource>().Clip = Assets.LoadClip(ResourcePaths.CountSound);
        var score = holder.AddComponent<Score>();
        for (var i = 0; i < Score.Places; i++)
        {
            score.aryNum[i] = WorldSprite(scene, "Num" + i, holder, new Vector3(s_placeX[i], 0, 0), null);
        }
        return score;
    }

    private static SceneObject WorldSprite(Scene scene, string name, SceneObject? parent, Vector3 at, string? picture)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = at;
        o.AddComponent<SpriteView>().Picture = picture is null ? null : Assets.LoadPicture(picture);
        return o;
    }

    private static SoundSource Source(Scene scene, string name, string? clip)
    {
        var source = scene.Create(name).AddComponent<SoundSource>();
        source.Clip = clip is null ? null : Assets.LoadClip(clip);
        return source;
    }

}
