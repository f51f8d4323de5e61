using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Fans;

/// <summary>The facts about the moment of a win that the table passes to the classification.</summary>
public readonly record struct WinFacts(
    bool FromWall,
    int TurnCX = 5,
    bool FromTail = false,
    bool LastOne = false,
    bool Banker = false,
    bool Ting = false)
{
    public static WinFacts OnDiscard(int turnCX = 5) => new(false, turnCX);

    public static WinFacts SelfDrawn(int turnCX = 5) => new(true, turnCX);
}

/// <summary>
/// Completes a hand the way the table does before classifying it: a drawn tile goes into slot 13
/// and the slots are tested as they are; a discard is tested with CheckWin(tile) and then moved
/// into slot 13.
/// </summary>
public static class WinningHand
{
    /// <summary>Thirteen slots of the builder plus the winning tile; fails if the hand is not complete.</summary>
    public static HandTiles Complete(HandBuilder thirteen, int winningTile, bool fromWall) =>
        Complete(thirteen.Build(), winningTile, fromWall);

    /// <summary>A hand of thirteen slots with slot 13 empty, completed by the winning tile.</summary>
    public static HandTiles Complete(HandTiles hand, int winningTile, bool fromWall)
    {
        Assert.Equal(Tiles.Empty, hand.GetSpriteNo(13));
        bool won;
        if (fromWall)
        {
            hand.SetSpriteNo(13, winningTile);
            won = hand.CheckWin(100);
        }
        else
        {
            won = hand.CheckWin(winningTile);
            hand.SetSpriteNo(13, winningTile);
        }
        Assert.True(won, $"not a complete hand: {TileNotation.Format(hand.Slots())}");
        return hand;
    }

    /// <summary>Completes the hand and returns a copy of its win-type flags.</summary>
    public static int[] Classify(HandBuilder thirteen, string winningTile, WinFacts facts)
    {
        var hand = Complete(thirteen, TileNotation.ParseOne(winningTile), facts.FromWall);
        return [.. Classify(hand, facts)];
    }

    public static int[] Classify(HandTiles hand, WinFacts facts) =>
        hand.CheckFans(facts.FromWall, facts.TurnCX, facts.FromTail, facts.LastOne, facts.Banker, facts.Ting);

    /// <summary>The set flags, for failure messages.</summary>
    public static string SetFlags(int[] flags) =>
        string.Join(",", Enumerable.Range(0, flags.Length).Where(i => flags[i] != 0));
}
