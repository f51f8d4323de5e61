using BenchmarkDotNet.Attributes;
using HexMahjong.Rules;

namespace HexMahjong.Bench;

/// <summary>Classifying a won hand: one call per win, on the records the winning test left.</summary>
[MemoryDiagnoser]
public class FansBenchmarks
{
    private HandTiles _allChows = null!;
    private HandTiles _declared = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Four chows and a pair, won on the 2 of the chow 2, 3, 4 in row 2.
        _allChows = Won([], [19, 20, 21, 32, 33, 34, 52, 53, 54, 63, 63, 10, 11], 9);
        // A claimed chow, a claimed pong and a concealed kong, a hand chow and the pair.
        _declared = Won([(MeldInfo.MeldClaimedChow, [8, 9, 10]), (MeldInfo.MeldClaimedPong, [19, 19, 19]), (MeldInfo.MeldConcealedKong, [45, 45, 45])],
            [32, 33, 34, 63], 63);
    }

    [Benchmark(Baseline = true)]
    public int[] ConcealedAllChows() => _allChows.CheckFans(false, 7, false, false, true, false);

    [Benchmark]
    public int[] WithDeclaredMelds() => _declared.CheckFans(true, 12, true, true, false, true);

    private static HandTiles Won((int TypeNo, int[] Codes)[] declared, int[] live, int winningTile)
    {
        var hand = new HandTiles();
        var slot = 0;
        foreach (var (typeNo, codes) in declared)
        {
            foreach (var code in codes)
            {
                hand.m_aHandTiles[slot] = code - 100;
                hand.m_aFlipTiles[slot] = code - 100;
                slot++;
            }
            hand.m_aMeldList.Add(typeNo, [codes[0], codes[1], codes[2], 0, codes[0] % 8 + 1, codes[0] / 8 + 1]);
        }
        foreach (var code in live)
        {
            hand.SetSpriteNo(slot++, code);
        }
        hand.SetSpriteNo(13, winningTile);
        if (!hand.CheckWin(100))
        {
            throw new InvalidOperationException("benchmark hand is not complete");
        }
        return hand;
    }
}
