using BenchmarkDotNet.Attributes;
using HexMahjong.Autoplay;
using HexMahjong.Pieces;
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
        var wins = new List<HandTiles>(count);
        var copiedThisHand = false;
        PlayUntil(table =>
        {
            var decided = table is { m_nStatus: TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting };
            if (!decided)
            {
                copiedThisHand = false;
            }
            else if (!copiedThisHand && table.m_nWhoWin is not null)
            {
                copiedThisHand = true;
                var hand = table.player[table.m_nWhoWin!.Value].Copy();
                if (hand.Copy().CheckWin(Tiles.Empty))
                {
                    wins.Add(hand);
                }
            }
            return wins.Count >= count;
        });
        output.WriteLine($"{wins.Count} winning hands from play: {Declared(wins)}");
        return [.. wins];
    }

    /// <summary>
    /// Plays until <paramref name="count"/> hands are copied at the moments the ready test is asked
    /// of them: a seat holding its drawn or claimed tile, as it stands when the seat decides.
    /// </summary>
    public static HandTiles[] TurnsFromPlay(int count, TextWriter output)
    {
        var turns = new List<HandTiles>(count);
        var last = new int[2][];
        PlayUntil(table =>
        {
            for (var who = 0; who < 2 && turns.Count < count; who++)
            {
                var hand = table.player[who];
                if (!Tiles.IsLive(hand.GetSpriteNo(HandTiles.DrawnSlot)))
                {
                    last[who] = [];
                    continue;
                }
                var slots = Enumerable.Range(0, HandTiles.DrawnSlot + 1).Select(hand.GetSpriteNo).ToArray();
                if (last[who] is { } seen && seen.AsSpan().SequenceEqual(slots))
                {
                    continue;
                }
                last[who] = slots;
                turns.Add(hand.Copy());
            }
            return turns.Count >= count;
        });
        var ready = turns.Count(h => h.Copy().CheckTingPai());
        output.WriteLine($"{turns.Count} turns from play, {ready} of them ready after some discard: {Declared(turns)}");
        return [.. turns];
    }

    // The same seeded autoplay for every set of hands, read at the table once a frame.
    private static void PlayUntil(Func<PlayGame, bool> enough)
    {
        TableHand.Prepare();
        Rng.Seed(20261224);
        var engine = Engine.Boot(new HeadlessBackend { RecordFrames = false }, PlayGameScene.Name);
        Autoplayer.Attach(null);
        while (true)
        {
            engine.RunFrame();
            var table = Scenes.Current == PlayGameScene.Name ? Scenes.Find(PlayGameScene.Name)?.GetComponent<PlayGame>() : null;
            if (table is not null && enough(table))
            {
                break;
            }
        }
        engine.Shutdown();
    }

    private static string Declared(List<HandTiles> hands)
    {
        var declared = hands.Count(h => Enumerable.Range(0, 5).Any(k => h.GetMeldInfo(k).typeNo < 0));
        var kongs = hands.Count(h => Enumerable.Range(0, 5).Any(k => h.GetMeldInfo(k).typeNo is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong));
        return $"{declared} with declared melds, {kongs} with a kong";
    }
}

/// <summary>
/// The ready-hand test on the hands of real play: each seat's hand copied whenever it holds its
/// drawn or claimed tile, which is when the table and the opponents ask it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RealPlayReadyBenchmarks
{
    public const int Hands = 1000;

    private HandTiles[] _turns = [];

    [GlobalSetup]
    public void Setup() => _turns = RealPlayWinBenchmarks.TurnsFromPlay(Hands, Console.Out);

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckTingPai_from_real_play()
    {
        var ready = 0;
        foreach (var hand in _turns)
        {
            ready += hand.CheckTingPai() ? 1 : 0;
        }
        return ready;
    }
}
