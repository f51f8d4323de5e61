using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Results;

/// <summary>
/// The result screen opened the way the table opens it: a saved record and a hand-over in
/// GameData, then "ScoreScene" is loaded. Headless, fixed seed.
/// </summary>
internal sealed class ResultScreen : IDisposable
{
    public const int CountFrames = 400;

    private ResultScreen(TestGame game, ScoreScene controller)
    {
        Game = game;
        Controller = controller;
    }

    public TestGame Game { get; }

    public ScoreScene Controller { get; }

    public GameData Data => GameData.Instance;

    /// <summary>A user's win with the given pattern flags.</summary>
    public static ResultScreen UserWin(PlayerInfo record, int[] flags, List<int>? winTiles = null) =>
        Open(record, 0, winTiles ?? SampleWinList(), flags, null);

    public static ResultScreen ComputerWin(PlayerInfo record, int[] flags, List<int>? winTiles = null) =>
        Open(record, 1, winTiles ?? SampleWinList(), flags, null);

    public static ResultScreen Drawn(PlayerInfo record, List<int> computerTiles, List<int> userTiles) =>
        Open(record, -1, computerTiles, null, userTiles);

    public static ResultScreen Open(PlayerInfo record, int whoWin, List<int> winTiles, int[]? flags, List<int>? lossTiles)
    {
        SceneRegistry.RegisterAll();
        // Where the screen leads, in case those scenes are not part of the game yet.
        RegisterStandIn("PlayGame");
        RegisterStandIn("MainMenu");
        var game = TestGame.StartWith(scene => GameData.CreateIn(scene), seed: 7);
        try
        {
            var data = GameData.Instance;
            data.playerInfo = record;
            data.SavePlayerInfo();
            data.SetWinTiles(winTiles);
            if (lossTiles is not null)
            {
                data.SetLossTiles(lossTiles);
            }
            data.SetWinType(whoWin, flags);
            Scenes.Load(ScoreSceneBuilder.Name);
            game.Wait("open the result screen", 1);
            return new ResultScreen(game, game.Find<ScoreScene>(ScoreSceneBuilder.Name));
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void RegisterStandIn(string name)
    {
        if (!Scenes.IsRegistered(name))
        {
            Scenes.Register(name, scene => GameData.CreateIn(scene));
        }
    }

    /// <summary>Four chows and the pair, the winning tile 20 at the end, found as 20.</summary>
    public static List<int> SampleWinList() => [0, 1, 2, -1, 8, 9, 10, -1, 16, 17, 18, -1, 24, 25, 26, -1, 33, -1, -1, 20, 20];

    /// <summary>A 22-entry win-type array with the given patterns set.</summary>
    public static int[] Flags(params int[] set)
    {
        var flags = new int[22];
        foreach (var i in set)
        {
            flags[i] = 1;
        }
        return flags;
    }

    /// <summary>A record with every task already done, so a test sees only the money it is about.</summary>
    public static PlayerInfo Record(long money, long npcMoney = 5000, int npcNo = 0, bool tasksDone = true)
    {
        var record = new PlayerInfo { money = money, npcMoney = npcMoney, npcNo = npcNo, headNo = 2 };
        if (tasksDone)
        {
            Array.Fill(record.task, 1);
        }
        return record;
    }

    public void RunUntilSettled() =>
        Game.RunUntil("the count has ended and the hand is settled", () => Controller.Settled, CountFrames);

    /// <summary>The record in the save file now.</summary>
    public PlayerInfo Saved() => new SaveFile(Path.Combine(Game.DataDir, GameData.SaveFileName), _ => { }).Load();

    public SceneObject Object(string name) => Game.Find(name);

    public T Widget<T>(string name) where T : class => Game.Find<T>(name);

    public void Tap(string buttonName) =>
        Game.Step("tap " + buttonName, Frames.Tap(TestGame.ScreenOf(Widget<ButtonWidget>(buttonName))));

    public void Dispose() => Game.Dispose();
}
