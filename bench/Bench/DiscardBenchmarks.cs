using BenchmarkDotNet.Attributes;
using HexMahjong.Rules;

namespace HexMahjong.Bench;

// The computer's discard choice on a full fourteen-tile hand with pairs, runs and both orientations.
[MemoryDiagnoser]
[MedianColumn]
public class DiscardBenchmarks
{
    private readonly HandTiles _hand = new();

    [GlobalSetup]
    public void Setup()
    {
        int[] tiles = [0, 1, 2, 9, 9, 20, 21, 22, 33, 40, 47, 5, 58, 63];
        for (int slot = 0; slot < tiles.Length; slot++)
        {
            _hand.SetSpriteNo(slot, tiles[slot]);
        }

        _hand.Sort();
    }

    [Benchmark]
    public int SelectDiscardIndex() => _hand.SelectDiscardIndex();
}
