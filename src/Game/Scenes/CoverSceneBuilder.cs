using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.SceneBuilders;

/// <summary>The title scene the game opens with; its picture carries the title and the tap hint.</summary>
public static class CoverSceneBuilder
{
    public const string Name = SceneNames.Cover;

    public static void Build(Scene scene)
    {
        SaveProblemLine.Follow(GameData.CreateIn(scene));
        FrontendWidgets.Background(scene, ResourcePaths.CoverBackground);
        scene.Create("Cover").AddComponent<Cover>();
    }
}
