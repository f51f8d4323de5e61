using HexMahjong.Platform;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// A window that only says why the game cannot start (another game holds the data folder), until
/// a click, a key or the window's close. It touches no save file and carries no GameData.
/// </summary>
public static class MessageSceneBuilder
{
    public const string Name = SceneNames.Message;

    /// <summary>Opens the window on <paramref name="backend"/> with the message and runs it to its close.</summary>
    public static void Show(Backend backend, string message, int? frames = null, string? screenshotPath = null)
    {
        Scenes.Register(Name, scene => Build(scene, message));
        Engine.Boot(backend, Name).Run(frames, screenshotPath);
    }

    private static void Build(Scene scene, string message)
    {
        Label(scene, "Message", null, message, Canvas.Width / 2, Canvas.Height / 2 - 20, 26, Gold, TextAlign.Center, Canvas.Width - 80);
        Label(scene, "Hint", null, Texts.Say.CloseHint.Shown, Canvas.Width / 2, Canvas.Height / 2 + 40, 20, Color.White);
        scene.Create("Closer").AddComponent<CloseOnAnyInput>();
    }

    private sealed class CloseOnAnyInput : Component
    {
        protected override void Update()
        {
            if (Input.PointerDown || Input.KeyPressed(Key.Escape) || Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))
            {
                App.Quit();
            }
        }
    }
}
