using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>
/// The front-end scenes run headless on a data folder of the test's own, with the local date set:
/// the game opens at the cover and a tap takes it to the menu, as a player would see it.
/// </summary>
internal sealed class FrontEndRun : IDisposable
{
    public static readonly DateTime Day = new(2025, 3, 14, 10, 0, 0);

    private readonly TempFolder _folder = new();
    private TestGame? _game;

    public FrontEndRun()
    {
        SceneRegistry.RegisterAll();
        // The table is another part of the game; where it is not built yet a bare scene stands in.
        if (!Scenes.IsRegistered("PlayGame"))
        {
            Scenes.Register("PlayGame", s => GameData.CreateIn(s));
        }
    }

    public TestGame Game => _game ?? throw new InvalidOperationException("No game is running.");

    public string SavePath => _folder.PathOf(GameData.SaveFileName);

    public void Save(PlayerInfo info) => Assert.True(new SaveFile(SavePath, _ => { }, TextWriter.Null).Save(info));

    /// <summary>The record in the save file now (a new record when there is none).</summary>
    public PlayerInfo Saved() => new SaveFile(SavePath, _ => { }, TextWriter.Null).Load();

    /// <summary>Starts the game at <paramref name="scene"/> on the local date <paramref name="now"/>.</summary>
    public TestGame Open(string scene, DateTime now, int width = 1280, int height = 720)
    {
        Close();
        _game = TestGame.Start(CoverSceneBuilder.Name, dataDir: _folder.Path, width: width, height: height);
        Clock.Now = now;
        if (scene == CoverSceneBuilder.Name)
        {
            return _game;
        }
        if (scene == MainMenuSceneBuilder.Name)
        {
            _game.Step("tap the cover", Frames.Tap(width / 2f, height / 2f));
        }
        else
        {
            Scenes.Load(scene);
            _game.Wait("open " + scene, 1);
        }
        Assert.Equal(scene, Scenes.Current);
        return _game;
    }

    /// <summary>Starts the game on <paramref name="now"/> and taps through the cover to the menu.</summary>
    public TestGame OpenMenu(DateTime now, int width = 1280, int height = 720) => Open(MainMenuSceneBuilder.Name, now, width, height);

    public MainMenu Menu => Game.Find<MainMenu>("MainMenu");

    /// <summary>Ends the run as closing the window does: the scene is torn down, so its controllers save.</summary>
    public void Close()
    {
        _game?.Dispose();
        _game = null;
    }

    public void Dispose()
    {
        Close();
        _folder.Dispose();
    }
}
