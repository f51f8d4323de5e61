using BenchmarkDotNet.Attributes;
using HexMahjong.Opponent;
using HexMahjong.Rules;

namespace HexMahjong.Bench;

// Each decision of the computer at each level, on a fourteen-tile hand one tile from ready with
// pairs, runs and both orientations (the throws), and on its thirteen tiles facing a discard it
// could pong or chow (the claim). Every decision must stay well under a millisecond. Hard keeps
// its answers from decision to decision, so a fixed hand shows a decision met before; the dealt
// hands, a new one each call, show decisions on hands not met before.
[MemoryDiagnoser]
[MedianColumn]
public class OpponentBenchmarks
{
    private OpponentView _drawn = null!;
    private OpponentView _waiting = null!;
    private IOpponentStrategy _strategy = null!;
    private OpponentView[] _dealt = null!;
    private int _next;

    [Params(OpponentLevel.Easy, OpponentLevel.Normal, OpponentLevel.Hard)]
    public OpponentLevel Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _strategy = OpponentLevels.Strategy(Level, new LevelRandom());
        int[] discards = [5, 17, 33, 40, 60, 12, 49, 3];
        _drawn = new OpponentView(Hand(0, 1, 2, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63), [25, 26, 27], discards, 70, true, 3);
        _waiting = new OpponentView(Hand(0, 1, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63), [25, 26, 27], discards, 70, false, 3);
        // More hands than Hard keeps answers for, each fourteen tiles off a shuffled wall.
        var random = new Random(26);
        var wall = Enumerable.Range(0, 128).Select(i => i % 64).Concat(Enumerable.Range(0, 16).Select(i => Tiles.SymmetricCodes[i % 8])).ToArray();
        _dealt = new OpponentView[4096];
        for (int i = 0; i < _dealt.Length; i++)
        {
            random.Shuffle(wall);
            _dealt[i] = new OpponentView(Hand(wall[..14]), [], wall[14..20], 100, false, -1);
        }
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
    public int DiscardDealtHand() => _strategy.Discard(_dealt[_next++ & (_dealt.Length - 1)]);

    [Benchmark]
    public int ReadyDiscard() => _strategy.ReadyDiscard(_drawn);

    [Benchmark]
    public KongOnDrawChoice KongOnDraw() => _strategy.KongOnDraw(_drawn);

    [Benchmark]
    public Claim ClaimChowOrPong() => _strategy.OnDiscard(_waiting, 2);

    [Benchmark]
    public Claim ClaimPong() => _strategy.OnDiscard(_waiting, 9);
}
