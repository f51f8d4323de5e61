using HexMahjong.Pieces;
using System.Diagnostics;
using System.Globalization;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Window.Tests;

/// <summary>A hand in the real window, closed by the window manager with a tile raised, and played on at the next start.</summary>
public sealed class WaitingHandWindowTests : IDisposable
{
    /// <summary>Tiles that make nothing together; the user deals and draws the 29.</summary>
    private static readonly int[] s_user = [5, 40, 1, 2, 4, 7, 9, 10, 13, 14, 20, 23, 27];

    private static readonly int[] s_computer = [0, 0, 0, 12, 12, 12, 18, 18, 18, 33, 33, 30, 5];

    private readonly string _data = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "waiting-" + Guid.NewGuid().ToString("N"));

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "waiting-hand");

    public void Dispose()
    {
        Storage.SetDataFolder(TestRun.DataFolder);
        LaunchOptions.Reset();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [WindowFact(RequiresTool = "openbox")]
    public void A_hand_closed_with_a_tile_raised_comes_back_in_the_window_with_that_tile_raised()
    {
        using var manager = WindowManager.Start();
        Directory.CreateDirectory(ShotFolder);
        Storage.SetDataFolder(_data);
        new SaveFile(Storage.PathOf(GameData.SaveFileName), _ => { }).Save(new PlayerInfo { headNo = 1, money = 10_000, npcMoney = 10_000 });

        string before;
        var (engine, backend, table) = OpenTable(seed: 4);
        try
        {
            Run(engine, () => new TableView(table) is { Status: TableStatus.StatusIdle, BarShown: true }, "the user's first turn");
            LaunchOptions.Fast = false;
            var window = X11Session.FindWindow(RaylibBackend.Title, TimeSpan.FromSeconds(10)).ToString(CultureInfo.InvariantCulture);
            var tile = Camera.WorldToScreen(new TableView(table).Piece(Seat.User, 4).SceneObject.Position);
            // Brought to the front and the pointer settled over the tile before the press: on a loaded
            // machine a press that comes with the pointer's first entry may land before the window knows it is over it.
            // A click the server dropped is clicked again; a second click on a tile already raised would throw it.
            for (var attempt = 0; attempt < 3 && !new TableView(table).Piece(Seat.User, 4).up; attempt++)
            {
                WindowDriver.Xdotool(engine, "windowactivate", "--sync", window, "mousemove", "--window", window, $"{(int)tile.X}", $"{(int)tile.Y}", "sleep", "0.3", "click", "1");
                RunUntil(engine, () => new TableView(table).Piece(Seat.User, 4).up, TimeSpan.FromSeconds(5));
            }
            Assert.True(new TableView(table).Piece(Seat.User, 4).up, "the fifth tile raised by the click");
            before = Seen(table);
            Shoot(engine, backend, "left");
            // The manager's close key, pressed again should the manager not have had it.
            for (var attempt = 0; attempt < 3 && engine.IsRunning; attempt++)
            {
                WindowDriver.Xdotool(engine, "windowactivate", "--sync", window, "key", "--clearmodifiers", "alt+F4");
                RunUntil(engine, () => engine.QuitRequested, TimeSpan.FromSeconds(7));
            }
            Run(engine, () => !engine.IsRunning, "the window closed by the manager's key");
        }
        finally
        {
            engine.Shutdown();
        }
        Assert.True(File.Exists(Path.Combine(_data, "hand-in-progress.jsonl")), "the hand waits");

        (engine, backend, table) = OpenTable(seed: 77);
        try
        {
            Run(engine, () => Scenes.Find("Resume") is { ShownSelf: false }, "played again to where it stood");
            LaunchOptions.Fast = false;
            Shoot(engine, backend, "resumed");
            Assert.True(new TableView(table).Piece(Seat.User, 4).up, "the fifth tile stands raised");
            Assert.Equal(before, Seen(table));
        }
        finally
        {
            engine.Shutdown();
        }
    }

    /// <summary>The table in the window with the rigged deal (a resumed hand is dealt the same way again).</summary>
    private static (Engine, RaylibBackend, PlayGame) OpenTable(int seed)
    {
        SceneRegistry.RegisterAll();
        LaunchOptions.Reset();
        Program.WireRulesLog();
        Rng.Seed(seed);
        // The deal (and the replay up to where the hand stood) at the fast pace: what is kept and
        // shown again does not hang on it; the player's click and the pictures are at the normal pace.
        LaunchOptions.Fast = true;
        var backend = new RaylibBackend();
        var engine = Engine.Boot(backend, PlayGameScene.Name);
        var table = Scenes.Find(PlayGameScene.Name)!.GetComponent<PlayGame>()!;
        Run(engine, () => new TableView(table).Status == TableStatus.StatusFaPai, "the deal starts");
        RiggedDeal.Deal(table, s_user, s_computer, [29, 30]);
        return (engine, backend, table);
    }

    // What the player sees of the hand: each of his tiles, raised or not, and where; the bar's buttons.
    private static string Seen(PlayGame t) =>
        string.Join(" | ", new TableView(t).AllPieces.Take(14).Select(p => $"{p.spriteNo} {p.up} {p.SceneObject.Position.X:F2},{p.SceneObject.Position.Y:F2}"))
        + " | " + string.Join(' ', new[] { t.btnTing, t.btnHu, t.btnGang, t.btnPeng, t.btnChi, t.btnZhuan, t.btnChu }.Select(b => b.Shown && b.Enabled ? "+" : "-"));

    private static void Run(Engine engine, Func<bool> until, string what)
    {
        RunUntil(engine, until, TimeSpan.FromSeconds(20));
        Assert.True(until(), what);
    }

    private static void RunUntil(Engine engine, Func<bool> until, TimeSpan most) => WindowDriver.RunUntil(engine, until, most);

    private static void Shoot(Engine engine, RaylibBackend backend, string name)
    {
        for (int i = 0; i < 4; i++)
        {
            engine.RunFrame();
        }
        var path = Path.Combine(ShotFolder, name + ".png");
        File.Delete(path);
        Assert.True(backend.SaveScreenshot(path), name);
    }
}
