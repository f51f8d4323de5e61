using System.Diagnostics;
using System.Globalization;
using HexMahjong.Opponent;
using HexMahjong.Rules;

namespace HexMahjong.Bench;

/// <summary>
/// The spread of one level's decision times over whole hands: the computer alone draws from a
/// shuffled wall and throws by its level's choice, is asked for its ready throw and for a claim of
/// the next tile, with the user declared ready for the second half of each hand. A fixed hand in
/// BenchmarkDotNet shows the typical cost; this shows the slowest.
/// </summary>
public static class OpponentDecisionProfile
{
    public static void Run(TextWriter output, OpponentLevel level, int hands)
    {
        var strategy = OpponentLevels.Strategy(level, new LevelRandom());
        var random = new Random(1);
        var throws = new List<double>();
        var ready = new List<double>();
        var claims = new List<double>();
        var clock = new Stopwatch();
        double Time(Action decide)
        {
            clock.Restart();
            decide();
            return clock.Elapsed.TotalMilliseconds;
        }
        for (int h = 0; h < hands; h++)
        {
            var wall = Enumerable.Range(0, 128).Select(i => i % 64).Concat(Enumerable.Range(0, 16).Select(i => Tiles.SymmetricCodes[i % 8])).ToArray();
            random.Shuffle(wall);
            var hand = new HandTiles();
            for (int i = 0; i < 13; i++)
            {
                hand.SetSpriteNo(i, wall[i]);
            }
            hand.Sort();
            var discards = new List<int>();
            for (int at = 13; at < 127 && discards.Count < 50; at++)
            {
                hand.SetSpriteNo(13, wall[at]);
                if (hand.CheckWin(100))
                {
                    break;
                }
                var view = new OpponentView(hand, [], discards, 144 - at, discards.Count > 25, -1);
                int slot = 13;
                throws.Add(Time(() => slot = strategy.Discard(view)));
                ready.Add(Time(() => strategy.ReadyDiscard(view)));
                slot = slot is >= 0 and <= 13 ? slot : 13;
                discards.Add(hand.GetSpriteNo(slot));
                hand.SetSpriteNo(slot, Tiles.Empty);
                hand.Sort();
                var waiting = new OpponentView(hand, [], discards, 143 - at, false, -1);
                claims.Add(Time(() => strategy.OnDiscard(waiting, wall[at + 1])));
            }
        }
        output.WriteLine($"{OpponentLevels.Title(level)}, {hands} hands:");
        foreach (var (name, times) in new[] { ("throw", throws), ("ready throw", ready), ("claim", claims) })
        {
            times.Sort();
            double At(double share) => times[Math.Min(times.Count - 1, (int)(times.Count * share))];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name}: {times.Count} decisions, median {At(0.5):0.000} ms, 99 % {At(0.99):0.000} ms, 99.9 % {At(0.999):0.000} ms, slowest {times[^1]:0.000} ms, over 1 ms {times.Count(t => t > 1)}"));
        }
    }
}
