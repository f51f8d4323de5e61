using BenchmarkDotNet.Attributes;
using HexMahjong.Autoplay;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;

namespace HexMahjong.Bench;

/// <summary>
/// The winning-hand test on complete hands taken from real play: headless autoplayed hands,
/// each winner's hand copied the moment the win is declared, declared melds and kongs and all.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RealPlayWinBenchmarks
{
    public const int Hands = 1000;

    private HandTiles[] _wins = [];

    [GlobalSetup]
    public void Setup() => _wins = WinsFromPlay(Hands, Console.Out);

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckWin_complete_from_real_play()
    {
        var wins = 0;
        foreach (var hand in _wins)
        {
            wins += hand.CheckWin(Tiles.Empty) ? 1 : 0;
        }
        return wins;
    }

    /// <summary>
    /// Plays until <paramref name="count"/> winning hands are copied, each as it stands when the
    /// hand is decided; says how many hold declared melds and kongs.
    /// </summary>
    public static HandTiles[] WinsFromPlay(int count, TextWriter output)
    {
        TableHand.Prepare();
        Rng.Seed(20261224);
        var engine = Engine.Boot(new HeadlessBackend { RecordFrames = false }, PlayGameScene.Name);
        Autoplayer.Attach(null);
        var wins = new List<HandTiles>(count);
        var copiedThisHand = false;
        while (wins.Count < count)
        {
            engine.RunFrame();
            var table = Scenes.Current == PlayGameScene.Name ? Scenes.Find(PlayGameScene.Name)?.GetComponent<PlayGame>() : null;
            var decided = table is { m_nStatus: TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting };
            if (table is null || !decided)
            {
                copiedThisHand = false;
                continue;
            }
            if (!copiedThisHand && table.m_nWhoWin >= 0)
            {
                copiedThisHand = true;
                var hand = table.player[table.m_nWhoWin].Copy();
                if (hand.Copy().CheckWin(Tiles.Empty))
                {
                    wins.Add(hand);
                }
            }
        }
        engine.Shutdown();
        var declared = wins.Count(h => Enumerable.Range(0, 5).Any(k => h.GetMeldInfo(k).typeNo < 0));
        var kongs = wins.Count(h => Enumerable.Range(0, 5).Any(k => h.GetMeldInfo(k).typeNo is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong));
        output.WriteLine($"{wins.Count} winning hands from play: {declared} with declared melds, {kongs} with a kong");
        return [.. wins];
    }
}
