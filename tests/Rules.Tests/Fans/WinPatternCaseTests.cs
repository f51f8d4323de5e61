/*
 * Checks which patterns a completed hand is given. A table of named cases holds thirteen slots,
 * the winning tile and the facts of the win; the theory takes a case by name, completes and
 * classifies its hand, and compares the flags with two lists of pattern indices. Another test
 * holds the table to account, by requiring each index below Count in both kinds of list. The
 * remaining tests cover a lower bound on the fan total and the flag array that CheckFans reuses.
 */
using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;
using static HexMahjong.Rules.WinPatterns;

namespace HexMahjong.Rules.Tests.Fans;

/// <summary>Each pattern in a hand that sets it and in a near miss that does not.</summary>
public class WinPatternCaseTests
{
    /// <summary>
    /// Thirteen is a function because completing a hand writes into its slots, so each run calls it
    /// for a new builder. WinningTile may be in either orientation. Only the indices in Set and
    /// Clear are tested: a pattern in neither list may have any value, so "not the dealer", with an
    /// empty Set, checks just that BankerWin is 0.
    /// </summary>
    public sealed record FanCase(Func<HandBuilder> Thirteen, string WinningTile, WinFacts Facts, int[] Set, int[] Clear);

    // Four chows in rows 3, 5, 7 and 2 and a pair of 8/8; the row-2 chow 2, 3, 4 is completed last.
    private const string ThreeChowsAndPair = "3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 8/8 8/8";

    /// <summary>
    /// Returns an unbuilt builder, which WinningHand.Complete builds after the case is looked up.
    /// Slot 13 must stay empty for the winning tile: ThreeChowsAndPair has eleven tiles, and the
    /// two that a case adds fill slots 0 to 12.
    /// </summary>
    private static HandBuilder Live(string tiles) => HandBuilder.Hand().WithLive(tiles);

    /// <summary>
    /// Four melds fill twelve slots, a kong taking three like a chow or pong, which leaves 8/5 as
    /// the single live tile. It can only be paired, by 8/5 or by 2/8, the same tile turned over,
    /// which the discard case uses. Both cases still expect WaitingOneTile to be clear.
    /// </summary>
    private static HandBuilder FourDeclared() =>
        HandBuilder.Hand().ClaimedChow("2/1 2/2 2/3").ClaimedPong("3/4").ExposedKong("5/2").ConcealedKong("6/6").WithLive("8/5");

    /// <summary>
    /// Entries are set through the indexer, so a repeated name would silently replace the earlier
    /// case. OnDiscard() and SelfDrawn() default to turn 5, which keeps the turn patterns out: the
    /// cases reach those with 0 for HeavenlyHand, 1 or 2 for EarthlyHand, and -2 on a discard for
    /// RobbingKong. A pair wait can have a second winning tile: 4/6 4/7 4/8 4/1 is completed by 4/1
    /// beside 6, 7, 8, but also by 4/6 beside 7, 8, 1, so WaitingOneTile stays clear.
    /// </summary>
    private static readonly Dictionary<string, FanCase> s_cases = new()
    {
        ["dealer self-drawn at turn 0, concealed"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            new WinFacts(true, 0, Banker: true), [BankerWin, SelfDrawn, ConcealedHand, ConcealedSelfDrawn, HeavenlyHand], [EarthlyHand, AllChows]),
        ["not the dealer"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.SelfDrawn(), [], [BankerWin]),
        ["on a discard: not self-drawn"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(), [ConcealedHand], [SelfDrawn, ConcealedSelfDrawn]),
        ["claimed pong: not concealed"] = new(() => HandBuilder.Hand().ClaimedPong("4/2").WithLive("5/1 5/2 5/3 7/5 7/6 7/7 8/8 8/8 2/3 2/4"), "2/2",
            WinFacts.SelfDrawn(), [SelfDrawn], [ConcealedHand, ConcealedSelfDrawn]),
        ["concealed kong: not concealed"] = new(() => HandBuilder.Hand().ConcealedKong("6/6").WithLive(ThreeChowsAndPair.Replace(" 8/8 8/8", " 8/8", StringComparison.Ordinal)), "8/8",
            WinFacts.SelfDrawn(), [SelfDrawn], [ConcealedHand, ConcealedSelfDrawn]),

        // One-tile waits, and the two-sided wait that is the only way to keep all chows.
        ["all chows, two-sided wait on a discard"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(), [AllChows], [WaitingOneTile, NoChow]),
        ["all chows self-drawn"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.SelfDrawn(), [], [AllChows, WaitingOneTile]),
        ["edge wait: the 3 of 1, 2, 3"] = new(() => Live(ThreeChowsAndPair + " 1/1 1/2"), "1/3",
            WinFacts.OnDiscard(), [WaitingOneTile], [AllChows]),
        ["edge wait on the tile turned over"] = new(() => Live(ThreeChowsAndPair + " 1/1 1/2"), "3/1",
            WinFacts.OnDiscard(), [WaitingOneTile], [AllChows]),
        ["edge wait: the 7 of 7, 8, 1"] = new(() => Live("3/4 3/5 3/6 5/1 5/2 5/3 2/2 2/3 2/4 8/8 8/8 7/8 7/1"), "7/7",
            WinFacts.OnDiscard(), [WaitingOneTile], [AllChows]),
        ["closed wait"] = new(() => Live(ThreeChowsAndPair + " 2/2 2/4"), "2/3",
            WinFacts.OnDiscard(), [WaitingOneTile], [AllChows]),
        ["pair wait"] = new(() => Live("3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 2/2 2/3 2/4 8/8"), "8/8",
            WinFacts.OnDiscard(), [WaitingOneTile], [AllChows]),
        ["pair wait away from the chows"] = new(() => Live("3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 4/2 4/3 4/4 4/6"), "4/6",
            WinFacts.OnDiscard(), [WaitingOneTile], [AllChows]),
        ["pair beside the chow above it"] = new(() => Live("3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 4/4 4/5 4/6 4/3"), "4/3",
            WinFacts.OnDiscard(), [AllChows], [WaitingOneTile]),
        ["pair beside the chow below it"] = new(() => Live("3/4 3/5 3/6 5/1 5/2 5/3 7/5 7/6 7/7 4/2 4/3 4/4 4/5"), "4/5",
            WinFacts.OnDiscard(), [AllChows], [WaitingOneTile]),
        ["pair of ones beside 6, 7, 8"] = new(() => Live("3/4 3/5 3/6 5/1 5/2 5/3 2/2 2/3 2/4 4/6 4/7 4/8 4/1"), "4/1",
            WinFacts.OnDiscard(), [AllChows], [WaitingOneTile]),

        ["two claimed chows in one row"] = new(() => HandBuilder.Hand().ClaimedChow("2/1 2/2 2/3").ClaimedChow("2/3 2/4 2/5").WithLive("5/1 5/2 5/3 7/5 7/6 7/7 8/8"), "8/8",
            WinFacts.OnDiscard(), [SameChow], []),
        ["claimed and hand chow in one row"] = new(() => HandBuilder.Hand().ClaimedChow("2/1 2/2 2/3").WithLive("2/4 2/5 2/6 5/1 5/2 5/3 7/5 7/6 7/7 8/8"), "8/8",
            WinFacts.OnDiscard(), [SameChow], []),
        ["claimed chows in two rows"] = new(() => HandBuilder.Hand().ClaimedChow("2/1 2/2 2/3").ClaimedChow("3/3 3/4 3/5").WithLive("5/1 5/2 5/3 7/5 7/6 7/7 8/8"), "8/8",
            WinFacts.OnDiscard(), [], [SameChow]),

        ["robbing a kong"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(-2), [RobbingKong], [SelfDrawn, EarthlyHand, HeavenlyHand]),
        ["discard at a positive turn count"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(3), [], [RobbingKong]),
        ["self-drawn with a negative turn count"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.SelfDrawn(-1), [SelfDrawn], [RobbingKong, EarthlyHand, HeavenlyHand]),

        ["last discard"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            new WinFacts(false, LastOne: true), [LastDiscard], [LastWallTile]),
        ["last wall tile"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            new WinFacts(true, LastOne: true), [LastWallTile], [LastDiscard]),
        ["kong replacement draw"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            new WinFacts(true, FromTail: true), [KongReplacement], []),
        ["tail draw but won on a discard"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            new WinFacts(false, FromTail: true), [], [KongReplacement]),

        ["four declared melds, self-drawn"] = new(FourDeclared, "8/5", WinFacts.SelfDrawn(),
            [SelfDrawn, AllDeclaredSelfDrawn], [AllDeclaredOnDiscard, WaitingOneTile, ConcealedHand]),
        ["four declared melds, on a discard"] = new(FourDeclared, "2/8", WinFacts.OnDiscard(),
            [AllDeclaredOnDiscard], [AllDeclaredSelfDrawn, WaitingOneTile, ConcealedHand]),
        ["three declared melds"] = new(() => HandBuilder.Hand().ClaimedChow("2/1 2/2 2/3").ClaimedPong("3/4").ExposedKong("5/2").WithLive("7/5 7/6 7/7 8/5"), "8/5",
            WinFacts.SelfDrawn(), [SelfDrawn], [AllDeclaredSelfDrawn, AllDeclaredOnDiscard]),

        ["three concealed triplets"] = new(() => Live("1/1 1/1 1/1 3/3 3/3 3/3 6/6 6/6 6/6 5/1 5/2 5/3 8/8"), "8/8",
            WinFacts.OnDiscard(), [ThreeConcealedTriplets], [FourConcealedTriplets, NoChow]),
        ["two concealed triplets and a claimed pong"] = new(() => HandBuilder.Hand().ClaimedPong("1/1").WithLive("3/3 3/3 3/3 6/6 6/6 6/6 5/1 5/2 5/3 8/8"), "8/8",
            WinFacts.OnDiscard(), [], [ThreeConcealedTriplets]),
        ["four concealed triplets"] = new(() => Live("1/1 1/1 1/1 3/3 3/3 3/3 6/6 6/6 6/6 7/4 7/4 7/4 8/8"), "8/8",
            WinFacts.SelfDrawn(), [FourConcealedTriplets, NoChow], [ThreeConcealedTriplets]),
        ["three concealed triplets and a claimed pong"] = new(() => HandBuilder.Hand().ClaimedPong("7/4").WithLive("1/1 1/1 1/1 3/3 3/3 3/3 6/6 6/6 6/6 8/8"), "8/8",
            WinFacts.SelfDrawn(), [ThreeConcealedTriplets, NoChow], [FourConcealedTriplets]),

        ["three kongs"] = new(() => HandBuilder.Hand().ExposedKong("1/1").ConcealedKong("3/3").ExposedKong("6/6").WithLive("3/4 3/5 3/6 2/2"), "2/2",
            WinFacts.OnDiscard(), [ThreeKongs], []),
        ["two kongs and a pong"] = new(() => HandBuilder.Hand().ExposedKong("1/1").ConcealedKong("3/3").ClaimedPong("6/6").WithLive("3/4 3/5 3/6 2/2"), "2/2",
            WinFacts.OnDiscard(), [], [ThreeKongs]),
        ["four concealed kongs, self-drawn"] = new(() => HandBuilder.Hand().ConcealedKong("1/1").ConcealedKong("3/3").ConcealedKong("6/6").ConcealedKong("8/8").WithLive("2/2"), "2/2",
            WinFacts.SelfDrawn(), [SelfDrawn, AllDeclaredSelfDrawn, NoChow, ThreeKongs, FourConcealedTriplets], [ConcealedHand, ConcealedSelfDrawn, ThreeConcealedTriplets]),

        ["earthly hand at turn 1"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(1), [EarthlyHand], [HeavenlyHand]),
        ["earthly hand at turn 2"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.SelfDrawn(2), [EarthlyHand], [HeavenlyHand]),
        ["turn 3 is too late"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(3), [], [EarthlyHand, HeavenlyHand]),
        ["heavenly hand at turn 0"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.SelfDrawn(0), [HeavenlyHand], [EarthlyHand]),

        // Eye 3/5 (upper trigrams 5 and 3); pongs match in either orientation, the chow by its first tile.
        ["all one suit"] = new(() => HandBuilder.Hand().ClaimedPong("1/5").WithLive("7/3 7/3 7/3 6/5 6/6 6/7 3/1 3/1 3/1 3/5"), "3/5",
            WinFacts.OnDiscard(), [AllOneSuit], []),
        ["one pong off the suit"] = new(() => HandBuilder.Hand().ClaimedPong("1/5").WithLive("7/3 7/3 7/3 6/5 6/6 6/7 1/1 1/1 1/1 3/5"), "3/5",
            WinFacts.OnDiscard(), [], [AllOneSuit]),
        ["chow judged by its first tile"] = new(() => HandBuilder.Hand().ClaimedPong("1/5").WithLive("7/3 7/3 7/3 6/4 6/5 6/6 3/1 3/1 3/1 3/5"), "3/5",
            WinFacts.OnDiscard(), [], [AllOneSuit]),

        ["ready declared"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            new WinFacts(false, Ting: true), [ReadyDeclared], []),
        ["no ready declaration"] = new(() => Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2",
            WinFacts.OnDiscard(), [], [ReadyDeclared]),
    };

    /// <summary>
    /// Read from the table's keys, so a new entry becomes a test without further work. The name
    /// alone is passed because a FanCase holds a delegate, which xUnit cannot serialise as test
    /// data.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. s_cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Pattern_is_set_exactly_where_its_condition_holds(string name)
    {
        var c = s_cases[name];
        // Completing the hand comes first and fails if the tiles make no win, so such a case is
        // reported as an incomplete hand and not as a wrong flag.
        var flags = WinningHand.Classify(c.Thirteen(), c.WinningTile, c.Facts);
        var shown = WinningHand.SetFlags(flags);
        foreach (var index in c.Set)
        {
            // A set flag must be exactly 1, while the message lists whatever is not 0, so any
            // other value fails here and still shows.
            Assert.True(flags[index] == 1, $"{WinPatterns.All[index].Name} should be set; set: {shown}");
        }
        foreach (var index in c.Clear)
        {
            Assert.True(flags[index] == 0, $"{WinPatterns.All[index].Name} should be clear; set: {shown}");
        }
    }

    /// <summary>
    /// Reads the lists and classifies nothing; the theory above is what proves them right. When
    /// Count grows, this fails until one case names the new index in Set and one names it in Clear.
    /// </summary>
    [Fact]
    public void Every_pattern_has_a_case_that_sets_it_and_one_that_does_not()
    {
        var set = s_cases.Values.SelectMany(c => c.Set).ToHashSet();
        var clear = s_cases.Values.SelectMany(c => c.Clear).ToHashSet();
        for (var i = 0; i < Count; i++)
        {
            Assert.Contains(i, set);
            Assert.Contains(i, clear);
        }
    }

    /// <summary>
    /// Uses the tiles and facts of the first case in the table. Only a lower bound is tested, so
    /// the total may rise without a failure here.
    /// </summary>
    [Fact]
    public void Dealer_self_drawn_at_turn_zero_is_worth_at_least_24_fans()
    {
        var flags = WinningHand.Classify(Live(ThreeChowsAndPair + " 2/3 2/4"), "2/2", new WinFacts(true, 0, Banker: true));
        Assert.True(SumFans(flags) >= 24);
    }

    /// <summary>
    /// A result kept from one CheckFans call is overwritten by the next, because both are the array
    /// that GetWinType returns. WinningHand.Classify returns a copy, which would hide this, so
    /// CheckFans is called directly.
    /// </summary>
    [Fact]
    public void Classification_reuses_and_clears_the_meld_lists_array()
    {
        var hand = WinningHand.Complete(Live(ThreeChowsAndPair + " 2/3 2/4"), TileNotation.ParseOne("2/2"), fromWall: true);
        // Every fact is true and the turn is 0, so this call marks patterns, such as BankerWin and
        // HeavenlyHand, that the next call has to clear.
        var first = hand.CheckFans(true, 0, true, true, true, true);
        Assert.Same(hand.GetWinType(), first);
        Assert.Equal(FlagCount, first.Length);

        var second = hand.CheckFans(false, 9, false, false, false, false);
        Assert.Same(first, second);
        // What remains comes from the tiles alone. AllChows is set although the winning tile was
        // placed as a draw, because CheckFans goes by its own first argument, now false. Indices
        // are gathered in ascending order, so the expected list must be ascending too.
        Assert.Equal([ConcealedHand, AllChows], Enumerable.Range(0, FlagCount).Where(i => second[i] == 1));
    }
}
