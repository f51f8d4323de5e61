/*
 * Checks HandDistance, where -1 is a complete hand and 0 a ready one, against fixed hands and a
 * plain recursive search. Dealt and OneFromReady make random hands as counts by kind with a number
 * of melds still to make; Exhaustive.Distance gives the expected answer, and Of, IsNearerThan,
 * NearerDraws and CompletingPairs must agree with it. The draw tests raise counts in place and
 * lower them again before going on, so a missed undo would spoil all later checks of that hand.
 * Seeds are fixed, so a failing hand can be met again.
 */
using HexMahjong.Opponent;
using HexMahjong.Rules;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Opponent;

[Collection(NoEngine.Name)]
public sealed class HandDistanceTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2, 9, 10, 11, 27, 28, 29, 44, 45, 46, 63 }, 0)]
    [InlineData(new[] { 0, 1, 2, 9, 10, 11, 27, 28, 29, 44, 45, 46, 63, 63 }, -1)]
    [InlineData(new[] { 0, 1, 2, 9, 10, 11, 27, 28, 63, 63, 44, 45, 60 }, 1)]
    [InlineData(new[] { 0, 0, 0, 12, 12, 18, 18, 30, 30, 33, 45, 51, 63 }, 3)]
    // A run 7, 8, 1 of one row is a meld; 8, 1, 2 is only a start of one.
    [InlineData(new[] { 6, 7, 0, 9, 10, 11, 27, 28, 29, 44, 45, 46, 63 }, 0)]
    [InlineData(new[] { 7, 0, 1, 9, 10, 11, 27, 28, 29, 44, 45, 46, 63 }, 1)]
    public void The_distance_to_complete_counts_melds_starts_and_the_pair(int[] codes, int distance)
    {
        // A meld scores 2, a start 1 and the pair 1, taken from 8 for four melds. In the fourth
        // case the three 0s, two of the pairs as starts and the third as the pair give 2 + 2 + 1,
        // so 8 - 5 = 3.
        var hand = Hand(codes);
        Assert.Equal(distance, HandDistance.Of(HandDistance.CountsOf(hand), HandDistance.MeldsLacking(hand)));
    }

    [Fact]
    public void A_tile_turned_over_joins_a_chow_in_its_other_row()
    {
        // 1 and 32 are one kind: 32 with 33 and 34 is a chow in its row, though 1 is not.
        int[] asHeld = [1, 33, 34, 9, 10, 11, 27, 28, 29, 44, 45, 46, 63];
        Assert.Equal(32, Tiles.FlipCode(1));
        Assert.Equal(0, HandDistance.Of(HandDistance.CountsOf(Hand(asHeld)), 4));
    }

    [Fact]
    public void The_distance_is_the_one_an_exhaustive_search_finds_on_sampled_hands()
    {
        var random = new Random(26);
        for (int sample = 0; sample < 4000; sample++)
        {
            var (counts, melds) = Dealt(random, 1);
            Assert.True(Exhaustive.Distance(counts, melds) == HandDistance.Of(counts, melds), $"counts {string.Join(",", counts)}, melds {melds}");
        }
    }

    [Fact]
    public void Whether_a_hand_is_nearer_than_a_distance_is_the_exhaustive_answer_whatever_was_asked_before()
    {
        // Answers are kept from question to question: a "no" that only proved the hand no nearer
        // must not later stand for the hand's distance, and a kept distance must answer both ways.
        var random = new Random(24);
        for (int sample = 0; sample < 1500; sample++)
        {
            var (counts, melds) = Dealt(random, 1);
            int exact = Exhaustive.Distance(counts, melds);
            var asked = new[] { exact, exact + 1, exact - 1, exact + 2 };
            string hand = $"counts {string.Join(",", counts)}, melds {melds}";
            // Odd samples ask in reverse, so the exact distance is sometimes the first question
            // and sometimes the last, and kept answers build up in both orders.
            foreach (int distance in sample % 2 == 0 ? asked : asked.Reverse())
            {
                Assert.True(HandDistance.IsNearerThan(counts, melds, distance) == exact < distance, $"{hand}, nearer than {distance}");
            }
            // Asked only after the yes-or-no questions, so a bound kept from them would show here
            // if it were taken for the distance.
            Assert.True(HandDistance.Of(counts, melds) == exact, hand);
            Assert.True(HandDistance.IsNearerThan(counts, melds, exact + 1) && !HandDistance.IsNearerThan(counts, melds, exact), hand);
        }
    }

    [Fact]
    public void The_draws_that_bring_a_hand_nearer_are_those_the_exhaustive_search_finds()
    {
        var random = new Random(2424);
        for (int sample = 0; sample < 600; sample++)
        {
            // With 0 over, the hand has 3 tiles a meld or one more, which leaves room for the
            // draw: four melds give 12 or 13 tiles, 13 or 14 after it.
            var (counts, melds) = Dealt(random, 0);
            int exact = Exhaustive.Distance(counts, melds);
            var expected = new bool[HandDistance.KindCount];
            for (int k = 0; k < HandDistance.KindCount; k++)
            {
                counts[k]++;
                // Capping at 4 turns a fifth tile of a kind back into the unchanged hand, so such
                // a draw is expected to bring nothing nearer.
                expected[k] = Exhaustive.Distance(counts.Select(c => Math.Min(c, 4)).ToArray(), melds) < exact;
                counts[k]--;
            }
            // At exact + 1 each draw must be reported, as the hand is already nearer than that; at
            // exact - 1 none may be, as one tile gains at most one step.
            foreach (int distance in new[] { exact, exact + 1, exact - 1 })
            {
                var nearer = HandDistance.NearerDraws(counts, melds, distance);
                for (int k = 0; k < HandDistance.KindCount; k++)
                {
                    // Never farther, and at most a step nearer, for one tile more.
                    bool wanted = distance > exact || (distance == exact && expected[k]);
                    Assert.True(wanted == ((nearer >> k & 1) != 0), $"counts {string.Join(",", counts)}, melds {melds}, draw {k}, nearer than {distance}");
                }
            }
        }
    }

    [Fact]
    public void The_pairs_of_draws_that_complete_a_hand_one_tile_from_ready_are_those_the_exhaustive_search_finds()
    {
        var random = new Random(2425);
        // One buffer serves all the hands, so bits left over from an earlier hand would fail the
        // comparison below.
        var pairs = new ulong[HandDistance.KindCount];
        for (int asked = 0; asked < 12;)
        {
            var (counts, melds) = OneFromReady(random);
            // The tile added at random can make the hand ready, distance 0; such hands are skipped
            // and do not count towards the twelve.
            if (Exhaustive.Distance(counts, melds) != 1)
            {
                continue;
            }
            asked++;
            string hand = $"counts {string.Join(",", counts)}, melds {melds}";
            Assert.True(HandDistance.CompletingPairs(counts, melds, pairs), hand);
            for (int j = 0; j < HandDistance.KindCount; j++)
            {
                // Starting at j covers each unordered pair once and includes two draws of the same
                // kind, which raise one count by 2.
                for (int k = j; k < HandDistance.KindCount; k++)
                {
                    counts[j]++;
                    counts[k]++;
                    // No fifth tile of a kind.
                    bool expected = counts[j] <= 4 && counts[k] <= 4 && Exhaustive.Distance(counts, melds) == -1;
                    counts[j]--;
                    counts[k]--;
                    // The table must be symmetric: the pair is marked both as bit k of entry j and
                    // as bit j of entry k.
                    Assert.True(expected == ((pairs[j] >> k & 1) != 0) && expected == ((pairs[k] >> j & 1) != 0), $"{hand}, draws {j} and {k}");
                }
            }
        }
        // A ready hand is not of that shape: one draw completes it.
        var ready = new int[HandDistance.KindCount];
        // Four threes of a kind score 8, so the distance is 2 * 4 - 8 = 0 rather than the 1 that
        // CompletingPairs answers for.
        foreach (int k in new[] { 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4 })
        {
            ready[k]++;
        }
        Assert.False(HandDistance.CompletingPairs(ready, 4, pairs));
    }

    // A complete hand of 2 to 4 melds and a pair, less two of its tiles, with one more tile besides.
    private static (int[] Counts, int Melds) OneFromReady(Random random)
    {
        while (true)
        {
            int melds = 4 - random.Next(0, 3);
            var counts = new int[HandDistance.KindCount];
            for (int m = 0; m < melds; m++)
            {
                int k = random.Next(HandDistance.KindCount);
                var chows = KindChows.Partners[k];
                // A kind that is in no chow can only make a three of a kind; the others do so one
                // time in three.
                if (random.Next(3) == 0 || chows.Length == 0)
                {
                    counts[k] += 3;
                    continue;
                }
                var (a, b) = chows[random.Next(chows.Length)];
                counts[k]++;
                counts[a]++;
                counts[b]++;
            }
            counts[random.Next(HandDistance.KindCount)] += 2;
            // Only a draw of a kind still held counts as taken, so exactly two tiles go. With the
            // one added after, 3 * melds + 1 remain, too few to be complete.
            for (int taken = 0; taken < 2;)
            {
                int k = random.Next(HandDistance.KindCount);
                if (counts[k] > 0)
                {
                    counts[k]--;
                    taken++;
                }
            }
            counts[random.Next(HandDistance.KindCount)]++;
            // Melds and the pair are picked independently and may use a kind five times or more;
            // such a hand is thrown away and built anew.
            if (counts.All(c => c <= 4))
            {
                return (counts, melds);
            }
        }
    }

    // A hand off a shuffled wall: 2 to 4 melds still to make, 3 tiles a meld and `over` or one more besides.
    private static (int[] Counts, int Melds) Dealt(Random random, int over)
    {
        // Dealing from four tiles of each kind keeps every count at 4 or less without a check.
        var wall = Enumerable.Range(0, HandDistance.KindCount).SelectMany(k => Enumerable.Repeat(k, 4)).ToArray();
        random.Shuffle(wall);
        int melds = 4 - random.Next(0, 3);
        var counts = new int[HandDistance.KindCount];
        foreach (int k in wall.AsSpan(0, 3 * melds + over + random.Next(0, 2)))
        {
            counts[k]++;
        }
        return (counts, melds);
    }

    /// <summary>Every split of the tiles into melds, starts, a pair and loose tiles, kind by kind, with no shortcut.</summary>
    private static class Exhaustive
    {
        private static readonly List<int[]> s_chows = [];
        private static readonly int[][][] s_chowsOf = new int[HandDistance.KindCount][][];
        private static readonly int[][] s_partnersOf = new int[HandDistance.KindCount][];

        static Exhaustive()
        {
            // A row has seven runs, not eight: the last starts at 7 and goes on through 8 to the
            // row's first tile, while 8, 1, 2 is left out.
            for (int lower = 1; lower <= 8; lower++)
            {
                for (int upper = 1; upper <= 7; upper++)
                {
                    // Runs are stored as kinds, so a tile that fits a run only when turned over is
                    // found there too.
                    s_chows.Add([.. new[] { Tiles.Code(lower, upper), Tiles.Code(lower, upper + 1), Tiles.Code(lower, upper + 2) }.Select(c => HandDistance.KindOf[c])]);
                }
            }
            for (int k = 0; k < HandDistance.KindCount; k++)
            {
                s_chowsOf[k] = [.. s_chows.Where(ch => ch.Contains(k))];
                // Any two kinds of one chow make a start, with a gap between them or not. In 8, 1,
                // 2 the 8 and 1 are partners through 7, 8, 1, and the 1 and 2 through 1, 2, 3.
                s_partnersOf[k] = [.. s_chowsOf[k].SelectMany(ch => ch).Where(j => j != k).Distinct()];
            }
        }

        /// <summary>
        /// The search takes tiles out of the array as it goes, so it works on a copy. A complete
        /// hand of four melds scores 8 + 1, giving 8 - 9 = -1.
        /// </summary>
        public static int Distance(int[] counts, int melds) => 2 * melds - Best((int[])counts.Clone(), 0, melds, 0, 0, 0);

        private static int Best(int[] c, int k, int melds, int m, int t, int p)
        {
            // Kinds below k are used up or set to 0 by now, so each group is taken at its lowest
            // kind and no split has to look back.
            while (k < c.Length && c[k] == 0)
            {
                k++;
            }
            if (k == c.Length)
            {
                // Melds beyond the number needed score nothing, and starts count only for melds
                // still lacking: with 4 to make, 2 melds, 3 starts and a pair give 4 + 2 + 1 = 7,
                // a distance of 1.
                return 2 * Math.Min(m, melds) + Math.Min(t, melds - Math.Min(m, melds)) + p;
            }
            int best = 0;
            if (c[k] >= 3)
            {
                c[k] -= 3;
                // The search stays on k, since tiles left of this kind may go into another group;
                // the count is put back before the next choice is tried.
                best = Math.Max(best, Best(c, k, melds, m + 1, t, p));
                c[k] += 3;
            }
            foreach (var chow in s_chowsOf[k])
            {
                if (chow.All(j => c[j] > 0))
                {
                    Array.ForEach(chow, j => c[j]--);
                    best = Math.Max(best, Best(c, k, melds, m + 1, t, p));
                    Array.ForEach(chow, j => c[j]++);
                }
            }
            if (c[k] >= 2)
            {
                c[k] -= 2;
                // Two alike can be the hand's pair only once, but they can also be a start of a
                // three of a kind, so both uses are tried.
                if (p == 0)
                {
                    best = Math.Max(best, Best(c, k, melds, m, t, 1));
                }
                best = Math.Max(best, Best(c, k, melds, m, t + 1, p));
                c[k] += 2;
            }
            foreach (int j in s_partnersOf[k])
            {
                if (c[j] > 0)
                {
                    c[k]--;
                    c[j]--;
                    best = Math.Max(best, Best(c, k, melds, m, t + 1, p));
                    c[k]++;
                    c[j]++;
                }
            }
            // Whatever is left of this kind is now loose. Setting it to 0 keeps later kinds from
            // joining it, and restoring it gives the caller its counts back unchanged.
            int held = c[k];
            c[k] = 0;
            best = Math.Max(best, Best(c, k + 1, melds, m, t, p));
            c[k] = held;
            return best;
        }
    }
}
