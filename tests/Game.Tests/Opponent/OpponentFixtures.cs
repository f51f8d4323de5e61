using HexMahjong.Opponent;
using HexMahjong.Rules;

namespace HexMahjong.Game.Tests.Opponent;

/// <summary>Hands and views for the strategies, built from the tiles a fixture names.</summary>
internal static class OpponentFixtures
{
    public static HandTiles Hand(params int[] codes)
    {
        var hand = new HandTiles();
        for (int i = 0; i < codes.Length; i++)
        {
            hand.SetSpriteNo(i, codes[i]);
        }
        hand.Sort();
        return hand;
    }

    public static OpponentView View(HandTiles hand, int[]? discards = null, bool userReady = false, int userLast = -1) =>
        new(hand, [], discards ?? [], 80, userReady, userLast);

    /// <summary>The code in the slot a strategy chose.</summary>
    public static int Thrown(HandTiles hand, int slot) => hand.GetSpriteNo(slot is >= 0 and <= 12 ? slot : 13);
}
