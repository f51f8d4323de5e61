using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Equivalence;

// Reads the hand's fields: the point is that the fast search leaves every piece of state as the plain one does.

/// <summary>
/// The fast winning-hand and ready-hand tests against their plain step-by-step form, on many
/// seeded hands in sequence on one hand object each, so the state one test leaves for the next
/// (the four-tile list, the records) is carried along as in play.
/// </summary>
public class FastAndPlainTestsAgreeTests
{
    // 10,000 hands in all (CI sets HEXMAHJONG_EQUIVALENCE_HANDS for its 100,000), in 32 seeded
    // sequences run side by side on every core; within a sequence every hand is played on the
    // same two hand objects, one after the other.
    private const int Sequences = 32;
    private static readonly int HandsPerSequence =
        (int.TryParse(Environment.GetEnvironmentVariable("HEXMAHJONG_EQUIVALENCE_HANDS"), out var n) && n > 0 ? n : 10_000) / Sequences;

    [Fact]
    public void Fast_tests_leave_the_same_results_and_state_as_the_plain_ones()
    {
        var counts = new int[Sequences][];
        Parallel.For(0, Sequences, s => counts[s] = RunSequence(seed: 20240611 + s, HandsPerSequence));
        var total = new int[4];
        foreach (var c in counts)
        {
            for (var k = 0; k < 4; k++)
            {
                total[k] += c[k];
            }
        }
        // The hands must reach both answers of both tests often, or the comparison proves little.
        var hands = Sequences * HandsPerSequence;
        Assert.True(total[0] > hands / 20 && total[1] > hands / 20, $"CheckWin true/false: {total[0]}/{total[1]}");
        Assert.True(total[2] > hands / 20 && total[3] > hands / 20, $"CheckTingPai true/false: {total[2]}/{total[3]}");
    }

    private static int[] RunSequence(int seed, int handCount)
    {
        var generator = new HandGenerator(seed);
        var fast = new HandTiles();
        var plain = new ReferenceHand();
        var hadDeclared = false;
        var counts = new int[4];
        for (var i = 0; i < handCount; i++)
        {
            var h = $"{seed}:{i}";
            var hand = generator.Next();
            var hasDeclared = hand.Declared.Length > 0;
            Load(fast, plain, hand, resetRecords: hadDeclared || hasDeclared);
            hadDeclared = hasDeclared;
            AssertSame(fast, plain, h, "load");

            if (hand.Slots[13] == 100)
            {
                // Waiting for a tile: a random one, then the ready test over the empty slot.
                var tile = generator.RandomCode();
                Count(counts, 0, Same(fast.CheckWin(tile), plain.CheckWin(tile), h, $"CheckWin({tile})"));
                AssertSame(fast, plain, h, $"CheckWin({tile})");
            }
            else
            {
                Count(counts, 0, Same(fast.CheckWin(100), plain.CheckWin(100), h, "CheckWin(100)"));
                AssertSame(fast, plain, h, "CheckWin(100)");
            }
            Count(counts, 2, Same(fast.CheckTingPai(), plain.CheckTingPai(), h, "CheckTingPai"));
            AssertSame(fast, plain, h, "CheckTingPai");
            if (hand.Slots[13] != 100 && generator.Pick(0, 1) == 0)
            {
                Same(fast.CheckWin(100), plain.CheckWin(100), h, "second CheckWin(100)");
                AssertSame(fast, plain, h, "second CheckWin(100)");
            }
        }
        return counts;
    }

    private static void Count(int[] counts, int at, bool result) => counts[result ? at : at + 1]++;

    private static bool Same(bool fast, bool plain, string h, string call)
    {
        Check(fast == plain, () => $"hand {h}, {call}: fast {fast}, plain {plain}");
        return fast;
    }

    private static void Load(HandTiles fast, ReferenceHand plain, GeneratedHand hand, bool resetRecords)
    {
        for (var i = 0; i < 14; i++)
        {
            if (Tiles.IsLive(fast.m_aHandTiles[i]))
            {
                fast.SetSpriteNo(i, 100);
                plain.SetSpriteNo(i, 100);
            }
            fast.m_aHandTiles[i] = fast.m_aFlipTiles[i] = 100;
            plain.m_aHandTiles[i] = plain.m_aFlipTiles[i] = 100;
        }
        if (resetRecords)
        {
            fast.m_aMeldList.Init();
            plain.m_aMeldList.Init();
        }
        foreach (var (typeNo, codes) in hand.Declared)
        {
            fast.m_aMeldList.Add(typeNo, HandBuilder.TileArray(codes));
            plain.m_aMeldList.Add(typeNo, HandBuilder.TileArray(codes));
        }
        for (var i = 0; i < 14; i++)
        {
            var value = hand.Slots[i];
            if (Tiles.IsLive(value))
            {
                fast.SetSpriteNo(i, value);
                plain.SetSpriteNo(i, value);
            }
            else if (value < 0)
            {
                fast.m_aHandTiles[i] = fast.m_aFlipTiles[i] = value;
                plain.m_aHandTiles[i] = plain.m_aFlipTiles[i] = value;
            }
        }
    }

    private static void AssertSame(HandTiles fast, ReferenceHand plain, string h, string call)
    {
        // Messages are built only on a failure: formatting them for every call cost more than the tests.
        string Where() => $"hand {h} [{string.Join(" ", plain.m_aHandTiles)}], after {call}";
        Check(plain.m_aHandTiles.AsSpan().SequenceEqual(fast.m_aHandTiles), () => $"{Where()}: slots");
        Check(plain.m_aFlipTiles.AsSpan().SequenceEqual(fast.m_aFlipTiles), () => $"{Where()}: flip slots");
        Check(GridEqual(plain.m_aTileCX, fast.m_aTileCX), () => $"{Where()}: tile-count grid");
        // Of the check grid, which each test rebuilds, only row 0 (the four-tile list) outlives a test.
        Check(RowEqual(plain.m_aCheckCX, fast.m_aCheckCX, 0), () => $"{Where()}: four-tile list (row 0 of the check grid)");
        Check(plain.m_aEyeList.SequenceEqual(fast.m_aEyeList), () => $"{Where()}: eye list [{string.Join(" ", plain.m_aEyeList)}] vs [{string.Join(" ", fast.m_aEyeList)}]");
        Check(plain.m_aDiscardList.SequenceEqual(fast.m_aDiscardList), () => $"{Where()}: discard list [{string.Join(" ", plain.m_aDiscardList)}] vs [{string.Join(" ", fast.m_aDiscardList)}]");
        Check(plain.m_aKongList.SequenceEqual(fast.m_aKongList), () => $"{Where()}: kong list");
        Check(plain.m_aMeldList.MeldIndex == fast.m_aMeldList.MeldIndex, () => $"{Where()}: meld index");
        for (var k = 0; k < 5; k++)
        {
            var p = plain.m_aMeldList.GetMeldInfo(k);
            var f = fast.m_aMeldList.GetMeldInfo(k);
            Check(p.typeNo == f.typeNo && p.topGua == f.topGua && p.bomGua == f.bomGua && p.aryNo.AsSpan().SequenceEqual(f.aryNo),
                () => $"{Where()}: record {k} ({p.typeNo} {p.topGua}/{p.bomGua} {string.Join(",", p.aryNo)}) vs ({f.typeNo} {f.topGua}/{f.bomGua} {string.Join(",", f.aryNo)})");
        }
    }

    private static void Check(bool condition, Func<string> message)
    {
        if (!condition)
        {
            Assert.Fail(message());
        }
    }

    private static bool GridEqual(int[,] a, int[,] b)
    {
        for (var r = 0; r < a.GetLength(0); r++)
        {
            if (!RowEqual(a, b, r))
            {
                return false;
            }
        }
        return true;
    }

    private static bool RowEqual(int[,] a, int[,] b, int row)
    {
        for (var c = 0; c < a.GetLength(1); c++)
        {
            if (a[row, c] != b[row, c])
            {
                return false;
            }
        }
        return true;
    }
}
