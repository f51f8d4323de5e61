using BenchmarkDotNet.Attributes;
using HexMahjong.Opponent;
using HexMahjong.Rules;

namespace HexMahjong.Bench;

// Each decision of the computer at each level, on a fourteen-tile hand one tile from ready with
// pairs, runs and both orientations (the throws), and on its thirteen tiles facing a discard it
// could pong or chow (the claim). Every decision must stay well under a millisecond.
[MemoryDiagnoser]
[MedianColumn]
public class OpponentBenchmarks
{
    private OpponentView _drawn = null!;
    private OpponentView _waiting = null!;
    private IOpponentStrategy _strategy = null!;

    [Params(OpponentLevel.Easy, OpponentLevel.Normal, OpponentLevel.Hard)]
    public OpponentLevel Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _strategy = OpponentLevels.Strategy(Level, new LevelRandom());
        int[] discards = [5, 17, 33, 40, 60, 12, 49, 3];
        _drawn = new OpponentView(Hand(0, 1, 2, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63), [25, 26, 27], discards, 70, true, 3);
        _waiting = new OpponentView(Hand(0, 1, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63), [25, 26, 27], discards, 70, false, 3);
    }

    private static HandTiles Hand(params int[] codes)
    {
        var hand = new HandTiles();
        for (int i = 0; i < codes.Length; i++)
        {
            hand.SetSpriteNo(i, codes[i]);
        }
        hand.Sort();
        return hand;
    }

    [Benchmark]
    public int Discard() => _strategy.Discard(_drawn);

    [Benchmark]
    public int ReadyDiscard() => _strategy.ReadyDiscard(_drawn);

    [Benchmark]
    public KongOnDrawChoice KongOnDraw() => _strategy.KongOnDraw(_drawn);

    [Benchmark]
    public Claim ClaimChowOrPong() => _strategy.OnDiscard(_waiting, 2);

    [Benchmark]
    public Claim ClaimPong() => _strategy.OnDiscard(_waiting, 9);
}
