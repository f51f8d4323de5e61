namespace HexMahjong.Rules;

/// <summary>
/// The tiles a hand waits for once one of its tiles is thrown: every kind whose tile would make
/// it complete by the hand's own winning test, in the orientation the completed hand uses it.
/// All of it is asked of a copy.
/// </summary>
public static class Waits
{
    /// <summary>
    /// The kinds (in kind order, each as the completed hand would hold it) that would complete the hand after the
    /// live tile in <paramref name="slot"/> is thrown; empty when that leaves no ready hand, when
    /// the slot holds no live tile, or when the hand is not one tile over (nothing to throw).
    /// A kind of which the hand holds all four is not a wait: no fifth tile exists.
    /// </summary>
    public static List<int> AfterDiscard(HandTiles hand, int slot)
    {
        var waits = new List<int>();
        if (!CanThrow(hand, slot))
        {
            return waits;
        }
        var copy = hand.Copy();
        copy.SetSpriteNo(slot, Tiles.Empty);
        copy.Sort();
        Of(copy, waits);
        return waits;
    }

    /// <summary>
    /// The kinds <see cref="AfterDiscard"/> lists, as a bit for each kind's lowest code, asked of
    /// <paramref name="scratch"/> (overwritten) so that nothing is allocated.
    /// </summary>
    public static ulong KindsAfterDiscard(HandTiles hand, int slot, HandTiles scratch)
    {
        if (!CanThrow(hand, slot))
        {
            return 0;
        }
        hand.CopyTo(scratch);
        scratch.SetSpriteNo(slot, Tiles.Empty);
        scratch.Sort();
        return Of(scratch, null);
    }

    private static bool CanThrow(HandTiles hand, int slot) =>
        slot is >= 0 and <= HandTiles.DrawnSlot && Tiles.IsLive(hand.GetSpriteNo(slot)) && hand.GetSpriteNo(HandTiles.DrawnSlot) != Tiles.Empty;

    /// <summary>The kinds that would complete a hand that is waiting for its next tile (slot 13 empty).</summary>
    public static List<int> OfWaitingHand(HandTiles hand)
    {
        var waits = new List<int>();
        if (hand.GetSpriteNo(HandTiles.DrawnSlot) != Tiles.Empty)
        {
            return waits;
        }
        Of(hand.Copy(), waits);
        return waits;
    }

    // Each completing kind's bit, and into `waits` (when given) the tile as the completed hand holds it.
    private static ulong Of(HandTiles copy, List<int>? waits)
    {
        ulong kinds = 0;
        for (var code = 0; code < 64; code++)
        {
            if (Tiles.KindOf(code) != code || copy.GetSpriteCount(code) >= 4)
            {
                continue;
            }
            // The test with the tile standing in slot 13, so the win list can say how it was used.
            copy.SetSpriteNo(HandTiles.DrawnSlot, code);
            if (copy.CheckWin(Tiles.Empty))
            {
                kinds |= 1UL << code;
                if (waits is not null)
                {
                    var used = copy.GetWinList()[^1];
                    waits.Add(Tiles.IsLive(used) ? used : code);
                }
            }
            copy.SetSpriteNo(HandTiles.DrawnSlot, Tiles.Empty);
        }
        return kinds;
    }
}
