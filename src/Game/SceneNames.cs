namespace HexMahjong;

/// <summary>
/// The scenes by name: what <c>Scenes.Load</c> takes, what each builder registers, and what the
/// autoplay tells apart. At the top of the project, so every folder may use them.
/// </summary>
public static class SceneNames
{
    public const string Cover = "Cover";
    public const string MainMenu = "MainMenu";
    public const string ChooseRole = "ChooseRole";
    public const string PlayGame = "PlayGame";
    public const string ScoreScene = "ScoreScene";
    public const string Message = "Message";
}
