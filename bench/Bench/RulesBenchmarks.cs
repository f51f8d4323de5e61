/*
 * Times CheckWin and CheckTingPai on three sets of hands that Setup builds once from a fixed seed.
 * Each set comes from Build, which turns a generator's fourteen codes into a HandTiles: DealtHand
 * draws freely, CompleteHand assembles four sets and a pair, and ExchangeOne swaps one tile of a
 * complete hand. The generators take tiles from a counted wall, so no hand holds more copies than
 * exist. ExchangeOne needs the wall CompleteHand left in s_lastWall, so it must follow it directly
 * on the same thread.
 */
using BenchmarkDotNet.Attributes;
using HexMahjong.Rules;

namespace HexMahjong.Bench;

/// <summary>
/// The winning-hand and ready-hand tests on sets of seeded 14-tile hands: complete hands,
/// hands as dealt plus one draw, and hands one exchange away from complete.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RulesBenchmarks
{
    // Enough hands that no branch pattern is learned, few enough that they stay in cache as
    // the two hands of a table do.
    private const int Hands = 64;

    private HandTiles[] _complete = [];
    private HandTiles[] _dealt = [];
    private HandTiles[] _nearlyComplete = [];

    [GlobalSetup]
    public void Setup()
    {
        // One generator feeds the three sets in turn, so changing how many numbers one set
        // consumes also changes the sets built after it.
        var random = new Random(12345);
        _complete = Build(random, () => CompleteHand(random));
        _dealt = Build(random, () => DealtHand(random));
        // The argument is evaluated first, so CompleteHand has stored its wall by the time
        // ExchangeOne reads it.
        _nearlyComplete = Build(random, () => ExchangeOne(random, CompleteHand(random)));
    }

    /// <summary>
    /// One invocation tests the whole set, and OperationsPerInvoke divides the time back to one
    /// hand; it has to equal the array's length. Returning the count keeps the calls from being
    /// optimised away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckWin_complete()
    {
        var wins = 0;
        foreach (var hand in _complete)
        {
            wins += hand.CheckWin(100) ? 1 : 0;
        }
        return wins;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckWin_dealt_plus_draw()
    {
        var wins = 0;
        foreach (var hand in _dealt)
        {
            wins += hand.CheckWin(100) ? 1 : 0;
        }
        return wins;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckWin_one_exchange_from_complete()
    {
        var wins = 0;
        foreach (var hand in _nearlyComplete)
        {
            wins += hand.CheckWin(100) ? 1 : 0;
        }
        return wins;
    }

    /// <summary>
    /// The hands are the ones CheckWin gets above, so the costs of the two tests can be compared
    /// set by set.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckTingPai_dealt_plus_draw()
    {
        var ready = 0;
        foreach (var hand in _dealt)
        {
            ready += hand.CheckTingPai() ? 1 : 0;
        }
        return ready;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckTingPai_one_exchange_from_complete()
    {
        var ready = 0;
        foreach (var hand in _nearlyComplete)
        {
            ready += hand.CheckTingPai() ? 1 : 0;
        }
        return ready;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CheckTingPai_complete()
    {
        var ready = 0;
        foreach (var hand in _complete)
        {
            ready += hand.CheckTingPai() ? 1 : 0;
        }
        return ready;
    }

    private static HandTiles[] Build(Random random, Func<List<int>> tiles)
    {
        var hands = new HandTiles[Hands];
        for (var h = 0; h < Hands; h++)
        {
            var hand = new HandTiles();
            var codes = tiles();
            for (var i = 0; i < 13; i++)
            {
                hand.SetSpriteNo(i, codes[i]);
            }
            // Only the first thirteen are sorted; the fourteenth goes into slot 13 afterwards and
            // stays there as the drawn tile.
            hand.Sort();
            hand.SetSpriteNo(13, codes[13]);
            hands[h] = hand;
        }
        return hands;
    }

    private static int[] NewWall()
    {
        var left = new int[64];
        for (var c = 0; c < 64; c++)
        {
            // A symmetric tile has one code for its four copies; other tiles are split over two
            // codes, one for each orientation, with two copies each.
            left[c] = Tiles.IsSymmetric(c) ? 4 : 2;
        }
        return left;
    }

    /// <summary>
    /// Tries codes until one has a copy left, so it would not return on an empty wall. Codes are
    /// equally likely however many copies remain.
    /// </summary>
    private static int Draw(Random random, int[] left)
    {
        while (true)
        {
            var c = random.Next(64);
            if (left[c] > 0)
            {
                left[c]--;
                return c;
            }
        }
    }

    private static List<int> DealtHand(Random random)
    {
        var left = NewWall();
        var tiles = new List<int>();
        for (var i = 0; i < 14; i++)
        {
            tiles.Add(Draw(random, left));
        }
        return tiles;
    }

    /// <summary>
    /// Counts both orientations, as they are the same kind; a symmetric code's own count already
    /// covers it.
    /// </summary>
    private static int KindLeft(int[] left, int code) =>
        Tiles.IsSymmetric(code) ? left[code] : left[code] + left[Tiles.FlipCode(code)];

    /// <summary>
    /// Picks an orientation at random and falls back to the other when that one is used up. Callers
    /// check KindLeft first, because with neither left the count would go negative.
    /// </summary>
    private static int TakeOfKind(Random random, int[] left, int code)
    {
        var flip = Tiles.FlipCode(code);
        var pick = random.Next(2) == 0 ? code : flip;
        if (left[pick] == 0)
        {
            pick = pick == code ? flip : code;
        }
        left[pick]--;
        return pick;
    }

    private static List<int> CompleteHand(Random random)
    {
        var left = NewWall();
        var tiles = new List<int>();
        while (tiles.Count < 12)
        {
            // One try in three is for three of a kind, the others for a run. A try the wall can't
            // serve adds nothing and the loop goes again, so the count moves in threes and stops
            // at exactly 12.
            if (random.Next(3) == 0)
            {
                var code = random.Next(64);
                if (KindLeft(left, code) >= 3)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        tiles.Add(TakeOfKind(random, left, code));
                    }
                }
                continue;
            }
            var row = random.Next(1, 9);
            var start = random.Next(1, 8);
            int[] run = [Tiles.Code(row, start), Tiles.Code(row, start + 1), Tiles.Code(row, start + 2)];
            // The three tiles are checked before the first is taken, so a rejected run leaves the
            // wall untouched.
            if (run.All(c => KindLeft(left, c) >= 1))
            {
                tiles.AddRange(run.Select(c => TakeOfKind(random, left, c)));
            }
        }
        int eye;
        do
        {
            eye = random.Next(64);
        }
        while (KindLeft(left, eye) < 2);
        tiles.Add(TakeOfKind(random, left, eye));
        tiles.Add(TakeOfKind(random, left, eye));
        // The drawn tile is any of the fourteen.
        var drawn = random.Next(14);
        (tiles[drawn], tiles[13]) = (tiles[13], tiles[drawn]);
        s_lastWall = left;
        return tiles;
    }

    /// <summary>
    /// The counts left after the last complete hand, kept per thread; ExchangeOne changes this same
    /// array.
    /// </summary>
    [ThreadStatic]
    private static int[]? s_lastWall;

    private static List<int> ExchangeOne(Random random, List<int> tiles)
    {
        var left = s_lastWall!;
        var at = random.Next(14);
        // The tile returns to the wall before the draw, so the same code can come back and leave
        // the hand complete. The list passed in is changed in place.
        left[tiles[at]]++;
        tiles[at] = Draw(random, left);
        return tiles;
    }
}
