using HexMahjong.Platform;

namespace HexMahjong.SceneBuilders;

/// <summary>Every scene of the game by name: add a scene with one line here.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = CoverSceneBuilder.Name;

    public static void RegisterAll()
    {
        Scenes.Register(CoverSceneBuilder.Name, CoverSceneBuilder.Build);
        Scenes.Register(MainMenuSceneBuilder.Name, MainMenuSceneBuilder.Build);
        Scenes.Register(ChooseRoleSceneBuilder.Name, ChooseRoleSceneBuilder.Build);
        Scenes.Register(PlayGameScene.Name, PlayGameScene.Build);
        Scenes.Register(ScoreSceneBuilder.Name, ScoreSceneBuilder.Build);
    }
}
