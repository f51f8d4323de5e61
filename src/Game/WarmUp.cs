using HexMahjong.Opponent;
using HexMahjong.Rules;

namespace HexMahjong;

/// <summary>
/// Asks the rules and every level their questions on a few hands of its own while the first
/// screens are shown, so that code is compiled before the first hand and no decision at the table
/// waits for the compiler. Its hands, walls and random streams are its own and it draws nothing
/// from the table's generator: the game plays exactly as it would without it. It runs beside the
/// game on a thread of its own, which the rules and the levels allow as they keep no shared
/// state that a question changes (Hard's search budget is counted per thread).
/// </summary>
public static class WarmUp
{
    // Draws of each practice hand: enough to meet claims, kongs and ready hands now and then.
    private const int Draws = 12;
    private const int Hands = 1;

    private static int s_begun;

    /// <summary>Starts the warm-up beside the game and returns at once; once a process is enough.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref s_begun, 1) == 1)
        {
            return;
        }
        // Hard's per-thread memory is made here, on the game's own thread, not at its first decision.
        HandDistance.Prepare();
        var thread = new Thread(RunQuietly)
        {
            IsBackground = true,
            Name = "Warm-up",
        };
        thread.Start();
    }

    // A warm-up that fails costs only the speed it would have won.
    private static void RunQuietly()
    {
        try
        {
            Run();
        }
        catch (Exception)
        {
        }
    }

    private static void Run()
    {
        var strategies = OpponentLevels.All.Select(level => OpponentLevels.Strategy(level, new LevelRandom())).ToArray();
        var random = new Random(144);
        var wall = new int[144];
        for (int i = 0; i < 128; i++)
        {
            wall[i] = i % 64;
        }
        for (int i = 0; i < 16; i++)
        {
            wall[128 + i] = Tiles.SymmetricCodes[i % 8];
        }
        for (int h = 0; h < Hands; h++)
        {
            random.Shuffle(wall);
            Practise(strategies, wall);
        }
    }

    private static void Practise(IOpponentStrategy[] strategies, int[] wall)
    {
        var hand = new HandTiles();
        for (int i = 0; i < 13; i++)
        {
            hand.SetSpriteNo(i, wall[i]);
        }
        hand.Sort();
        var discards = new List<int>();
        for (int at = 13; at < 13 + Draws; at++)
        {
            hand.SetSpriteNo(HandTiles.DrawnSlot, wall[at]);
            bool userReady = at % 2 == 0;
            int slot = HandTiles.DrawnSlot;
            foreach (var strategy in strategies)
            {
                var view = new OpponentView(hand, [], discards, 144 - at, userReady, discards.Count > 0 ? discards[^1] : -1);
                strategy.KongOnDraw(view);
                strategy.ReadyDiscard(view);
                slot = strategy.Discard(view);
            }
            hand.CheckWin(Tiles.Empty);
            // The last level's throw moves the hand on.
            slot = slot is >= 0 and <= HandTiles.DrawnSlot ? slot : HandTiles.DrawnSlot;
            discards.Add(hand.GetSpriteNo(slot));
            hand.SetSpriteNo(slot, Tiles.Empty);
            hand.Sort();
            hand.CheckTingPai();
            foreach (var strategy in strategies)
            {
                strategy.OnDiscard(new OpponentView(hand, [], discards, 143 - at, userReady, -1), wall[at + Draws]);
            }
        }
    }
}
