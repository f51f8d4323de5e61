/*
 * Wins a hand with CheckWin, then acts differently on the same hand object and checks that only
 * the second result is on record. A case's delegate builds the hand, asserts the win and performs
 * the action; the theory runs it and compares the return value, record types and MeldIndex. The
 * win has to be asserted first, because without it there would be no leftover records for the
 * second action to meet.
 */
using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Claims;

/// <summary>
/// A complete hand whose win is not taken leaves five records behind; the next claim, kong or
/// winning-hand test must find only the declared melds.
/// </summary>
public class DeclinedWinTests
{
    /// <summary>
    /// Result is what the second action returned: a record index for a meld, or 1 or 0 for a win
    /// test. Types covers five records, 0 meaning an empty one.
    /// </summary>
    public sealed record DeclinedWinCase(string Name, Func<(HandTiles Hand, int Result)> DeclineThenAct, int Result, int[] Types)
    {
        public override string ToString() => Name;
    }

    // Two pairs: waits on 2/2 or 8/8, a pong of one and the other as the pair.
    private const string PairsWait = "3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 2/2 2/2 8/8 8/8";

    // Waits on 2/2 and 2/5 either side of 2/3 2/4.
    private const string TwoSided = "3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 8/8 8/8 2/3 2/4";

    private static int Code(string tile) => TileNotation.ParseOne(tile);

    public static TheoryData<DeclinedWinCase> Cases() =>
    [
        new("pong of the discard that would have won", () =>
        {
            var hand = HandBuilder.Live(PairsWait);
            Assert.True(hand.CheckWin(Code("2/2")));
            hand.SetSpriteNo(13, Code("2/2"));
            return (hand, hand.MakePongKong(Code("2/2"), 3));
        }, 0, [MeldInfo.MeldClaimedPong, 0, 0, 0, 0]),
        new("chow of the discard that would have won", () =>
        {
            var hand = HandBuilder.Live(TwoSided);
            Assert.True(hand.CheckWin(Code("2/2")));
            // MakeChow takes only a choice number, so CheckChow must first work out the choices
            // for this tile.
            Assert.Equal(1, hand.CheckChow(Code("2/2"), bAI: false));
            hand.SetSpriteNo(13, Code("2/2"));
            return (hand, hand.MakeChow(3));
        }, 0, [MeldInfo.MeldClaimedChow, 0, 0, 0, 0]),
        new("concealed kong instead of a self-drawn win", () =>
        {
            var hand = HandBuilder.Live("1/1 1/1 1/1 1/1 1/2 1/3 3/4 3/5 3/6 5/1 5/2 5/3 8/8");
            hand.SetSpriteNo(13, Code("8/8"));
            // 100 means no offered tile: the fourteenth is already in slot 13. The win splits the
            // four 1/1 into a pong and 1/1 1/2 1/3, while the kong needs them together.
            Assert.True(hand.CheckWin(100));
            return (hand, hand.MakeConcealedKong(Code("1/1")));
        }, 0, [MeldInfo.MeldConcealedKong, 0, 0, 0, 0]),
        new("kong grown from a pong instead of a self-drawn win", () =>
        {
            var hand = HandBuilder.Hand().ClaimedPong("4/2").WithLive("4/3 4/4 5/1 5/2 5/3 7/5 7/6 7/7 8/8 8/8").Build();
            hand.SetSpriteNo(13, Code("4/2"));
            // The win uses the drawn 4/2 in 4/2 4/3 4/4; the kong then takes that same tile.
            Assert.True(hand.CheckWin(100));
            return (hand, hand.MakeKongFromPong(Code("4/2")));
        }, 0, [MeldInfo.MeldExposedKong, 0, 0, 0, 0]),
        new("winning-hand test on the other waiting tile", () =>
        {
            var hand = HandBuilder.Live(TwoSided);
            Assert.True(hand.CheckWin(Code("2/2")));
            return (hand, hand.CheckWin(Code("2/5")) ? 1 : 0);
        }, 1, [MeldInfo.MeldHandChow, MeldInfo.MeldHandChow, MeldInfo.MeldHandChow, MeldInfo.MeldHandChow, MeldInfo.MeldEye]),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_declared_melds_are_found_after_a_declined_win(DeclinedWinCase c)
    {
        var (hand, result) = c.DeclineThenAct();

        Assert.Equal(c.Result, result);
        Assert.Equal(c.Types, hand.RecordTypes());
        Assert.Equal(c.Types.Count(t => t != 0), hand.MeldIndex);
    }
}
