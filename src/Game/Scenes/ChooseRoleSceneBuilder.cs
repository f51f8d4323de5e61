using HexMahjong.Frontend;
using HexMahjong.Platform;
using static HexMahjong.SceneBuilders.FrontendWidgets;
using HexMahjong.PlayerData;

namespace HexMahjong.SceneBuilders;

/// <summary>The portrait choice: the large portrait between Previous and Next, OK below.</summary>
public static class ChooseRoleSceneBuilder
{
    public const string Name = SceneNames.ChooseRole;

    public static void Build(Scene scene)
    {
        SaveProblemLine.Follow(GameData.CreateIn(scene));
        Background(scene, ResourcePaths.MenuBackground);
        var controller = scene.Create("ChooseRole").AddComponent<ChooseRole>();

        Label(scene, "Title", null, Texts.Say.ChoosePortrait.Shown, Canvas.Width / 2, 26, 34, Gold);
        // The portrait shown on opening matches headNo 0, which the controller sets at its start.
        var portrait = Image(scene, "Portrait", null, ResourcePaths.RolePicture(1), Canvas.Width / 2, 330, 320, 320);
        controller.picRole = portrait.SceneObject;
        controller.btnPrev = Button(scene, "Prev", null, ResourcePaths.ButtonPrev, 400, 330, 96, 96, controller.btnPrev_onClick);
        controller.btnNext = Button(scene, "Next", null, ResourcePaths.ButtonNext, 880, 330, 96, 96, controller.btnNext_onClick);
        controller.btnOK = Button(scene, "OK", null, ResourcePaths.ButtonOk, Canvas.Width / 2, 600, 240, 72, controller.btnOK_onClick);
        controller.btnOK.KeyHint = "Enter";
    }
}
