/*
 * Builds a minimal result screen and runs it. Build creates GameData first, then the background,
 * label and button, and hands the label and the click to one ScoreStandIn component. Its Start
 * picks the sentence from the winner held in GameData, and pressing Continue loads the table
 * scene.
 */
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// A plain result screen until the full one exists: says who won the last hand and goes back to
/// the table on Continue.
/// </summary>
public static class ScoreStandInScene
{
    /// <summary>
    /// Same string as ScoreSceneBuilder.Name and the one PlayGame loads when a hand ends, so they
    /// have to change together.
    /// </summary>
    public const string Name = "ScoreScene";

    public static void Build(Scene scene)
    {
        GameData.CreateIn(scene);

        var background = scene.Create("Background");
        background.LocalPosition = new Vector3(0, 0, 10);
        background.LocalScale = new Vector3(2.2222f, 2.2222f, 1);
        background.AddComponent<SpriteView>().Picture = Assets.LoadPicture(ResourcePaths.TableBackground);

        var title = scene.Create("LabResult");
        title.LocalPosition = new Vector3(640, 300, 0);
        var label = title.AddComponent<LabelWidget>();
        label.FontSize = 56;

        var holder = scene.Create("BtnContinue");
        holder.LocalPosition = new Vector3(640, 520, 0);
        var button = holder.AddComponent<ButtonWidget>();
        button.Picture = Assets.LoadPicture(ResourcePaths.ButtonContinue);
        button.Size = new Vector2(240, 72);

        var controller = scene.Create("ScoreStandIn").AddComponent<ScoreStandIn>();
        controller.labResult = label;
        button.OnClick += controller.btnContinue_onClick;
    }
}

public sealed class ScoreStandIn : Component
{
    public LabelWidget labResult = null!;

    protected override void Start()
    {
        // PlayGame.BlankEnd passes -1 to SetWinType for a draw, which lands in the default arm
        // here.
        labResult.Text = GameData.Instance.GetWhoWin() switch
        {
            0 => "You won the hand",
            1 => "The computer won the hand",
            _ => "Drawn hand",
        };
    }

    public void btnContinue_onClick() => Scenes.Load(PlayGameScene.Name);
}
