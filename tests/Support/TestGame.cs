using HexMahjong.Platform;
using HexMahjong.SceneBuilders;
using Xunit.Sdk;

namespace HexMahjong.Tests.Support;

/// <summary>
/// The real scenes in the headless backend with a fixed seed and a temporary data folder. Drive it
/// with named steps; a failure names the step and the frame. Every wait has a frame cap.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly string? _ownedDataDir;
    private int _errorsSeen;

    private TestGame(Engine engine, HeadlessBackend backend, string dataDir, string? ownedDataDir)
    {
        Engine = engine;
        Backend = backend;
        DataDir = dataDir;
        _ownedDataDir = ownedDataDir;
        ThrowOnNewErrors("start");
    }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>The data folder of this game (the save file and debug log live here).</summary>
    public string DataDir { get; }

    public int Frame => Clock.FrameCount;

    /// <summary>
    /// Boots the registered scene <paramref name="sceneName"/>. Without <paramref name="dataDir"/> a
    /// fresh temporary folder is used (and removed on dispose); a given folder is left in place.
    /// </summary>
    public static TestGame Start(string sceneName, int seed = 1, string? dataDir = null, int width = 1280, int height = 720)
    {
        SceneRegistry.RegisterAll();
        return Boot(sceneName, seed, dataDir, width, height);
    }

    /// <summary>Boots a one-off scene made by <paramref name="build"/> (for engine tests).</summary>
    public static TestGame StartWith(Action<Scene> build, int seed = 1, string? dataDir = null, int width = 1280, int height = 720)
    {
        var name = "test-scene-" + Guid.NewGuid().ToString("N");
        Scenes.Register(name, build);
        return Boot(name, seed, dataDir, width, height);
    }

    private static TestGame Boot(string sceneName, int seed, string? dataDir, int width, int height)
    {
        string? owned = null;
        if (dataDir is null)
        {
            owned = dataDir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        }
        Storage.SetDataFolder(dataDir);
        Rng.Seed(seed);
        LaunchOptions.Reset();
        LaunchOptions.Seed = seed;
        Program.WireRulesLog();
        var backend = new HeadlessBackend(width, height);
        var engine = Engine.Boot(backend, sceneName);
        return new TestGame(engine, backend, dataDir, owned);
    }

    /// <summary>Runs one frame per input frame.</summary>
    public void Step(string name, params InputFrame[] frames) => Step(name, (IEnumerable<InputFrame>)frames);

    public void Step(string name, IEnumerable<InputFrame> frames)
    {
        foreach (var f in frames)
        {
            Backend.Enqueue(f);
            RunOneFrame(name);
        }
    }

    /// <summary>Runs idle frames.</summary>
    public void Wait(string name, int frames) => Step(name, Frames.Idle(frames));

    /// <summary>Runs idle frames until the condition holds (checked before each frame); fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(string name, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            if (i == maxFrames || !Engine.IsRunning)
            {
                break;
            }
            RunOneFrame(name);
        }
        throw new XunitException($"Step '{name}': not reached within {maxFrames} frames (now at frame {Frame}{(Engine.IsRunning ? "" : ", game ended")}).");
    }

    /// <summary>Asserts a condition, naming the step and frame on failure.</summary>
    public void Check(string name, bool condition, string? detail = null)
    {
        if (!condition)
        {
            throw new XunitException($"Check '{name}' failed at frame {Frame}{(detail is null ? "" : ": " + detail)}.");
        }
    }

    public SceneObject Find(string objectName) =>
        Scenes.Find(objectName) ?? throw new XunitException($"No object named '{objectName}' at frame {Frame}.");

    public T Find<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new XunitException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>Window pixels of a widget's centre, for taps.</summary>
    public static System.Numerics.Vector2 ScreenOf(Widget widget) => Canvas.CanvasToScreen(widget.CanvasPlacement.Center);

    /// <summary>Window pixels of a world object's position, for taps.</summary>
    public static System.Numerics.Vector2 ScreenOf(SceneObject worldObject) => Camera.WorldToScreen(worldObject.Position);

    /// <summary>What the last frame drew, far to near then the canvas: (object name, kind) pairs.</summary>
    internal IReadOnlyList<string> DrawnObjects() =>
        Backend.LastFrame is { } f ? f.World.Concat(f.Canvas).Select(i => i.Source.SceneObject.Name).ToList() : [];

    private void RunOneFrame(string step)
    {
        if (!Engine.IsRunning)
        {
            throw new XunitException($"Step '{step}': the game has ended (frame {Frame}).");
        }
        Engine.RunFrame();
        // A save the frame left under way on its own thread is on the disk before the test looks.
        PlayerData.GameData.WaitForSaveBehind();
        ThrowOnNewErrors(step);
    }

    private void ThrowOnNewErrors(string step)
    {
        if (Engine.Errors.Count > _errorsSeen)
        {
            var first = Engine.Errors[_errorsSeen];
            _errorsSeen = Engine.Errors.Count;
            throw new XunitException($"Step '{step}': game code failed: {first}");
        }
    }

    public void Dispose()
    {
        Engine.Shutdown();
        // The menu's refresh of the figures runs on past the menu: it ends in this game's folder.
        History.StatisticsCache.WaitForRefresh();
        Clock.ResetNow();
        Texts.LanguageChoice.Reset();
        Storage.SetDataFolder(TestRun.DataFolder);
        if (_ownedDataDir is not null)
        {
            try
            {
                Directory.Delete(_ownedDataDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
