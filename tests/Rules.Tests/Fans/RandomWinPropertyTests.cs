using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;
using static HexMahjong.Rules.WinPatterns;

namespace HexMahjong.Rules.Tests.Fans;

/// <summary>
/// Random complete hands, declared through the real claims, decomposed by the real winning-hand
/// test, each flag checked against its condition restated here over the tile codes of the records.
/// </summary>
public class RandomWinPropertyTests
{
    private const int HandCount = 12_000;

    // Fans as the result screen counts them, written out independently of the table under test.
    private static readonly int[] s_fans = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 8, 8, 8, 8, 20, 1];

    private sealed record Meld(int TypeNo, int[] Codes);

    private sealed record RandomWin(List<Meld> Declared, List<int> Live, int WinningTile, WinFacts Facts);

    [Fact]
    public void Flags_and_fans_follow_their_conditions_on_random_complete_hands()
    {
        var rng = new Random(20_240_611);
        var seenSet = new int[FlagCount];
        var seenClear = new int[FlagCount];
        for (var n = 0; n < HandCount; n++)
        {
            var win = Generate(rng);
            var hand = WinningHand.Complete(ThroughClaims(rng, win), win.WinningTile, win.Facts.FromWall);

            var records = Enumerable.Range(0, 5).Select(k => hand.GetMeldInfo(k)).Select(m => new Meld(m.typeNo, [.. m.aryNo])).ToArray();
            var context = $"hand {n}: declared {string.Join(" | ", win.Declared.Select(d => $"{d.TypeNo}:{TileNotation.Format(d.Codes)}"))}; "
                + $"records {string.Join(" | ", records.Select(r => $"{r.TypeNo}:{TileNotation.Format(r.Codes)}"))}; "
                + $"winning {TileNotation.Format([win.WinningTile])}; {win.Facts}";

            // The declared melds stay in front, as laid down.
            for (var k = 0; k < win.Declared.Count; k++)
            {
                Assert.True(records[k].TypeNo == win.Declared[k].TypeNo, context);
            }
            Assert.True(records.Count(r => r.TypeNo < 0) == win.Declared.Count, context);
            Assert.True(records[4].TypeNo == MeldInfo.MeldEye, context);

            var flags = WinningHand.Classify(hand, win.Facts);
            var expected = Expected(records, win.WinningTile, win.Facts);
            Assert.True(expected.SequenceEqual(flags), $"{context}\nexpected {WinningHand.SetFlags(expected)}\nactual   {WinningHand.SetFlags(flags)}");

            var fans = 0;
            for (var i = 0; i < s_fans.Length; i++)
            {
                fans += flags[i] * s_fans[i];
            }
            Assert.True(fans == SumFans(flags), context);

            for (var i = 0; i < FlagCount; i++)
            {
                if (flags[i] == 1)
                {
                    seenSet[i]++;
                }
                else
                {
                    seenClear[i]++;
                }
            }
        }

        // The generator must reach both sides of every pattern, or the property says little.
        for (var i = 0; i < Count; i++)
        {
            Assert.True(seenSet[i] > 0, $"{WinPatterns.All[i].Name} never set");
            Assert.True(seenClear[i] > 0, $"{WinPatterns.All[i].Name} never clear");
        }
        Assert.Equal(0, seenSet[Count]);
    }

    // ---- the hand, built as the table builds it ----

    // Declares each meld through the real claim operations, each tile of it held either way up,
    // sorting after every step as the table does; then deals the remaining live tiles.
    private static HandTiles ThroughClaims(Random rng, RandomWin win)
    {
        var hand = new HandTiles();
        foreach (var meld in win.Declared)
        {
            var code = meld.Codes[0];
            switch (meld.TypeNo)
            {
                case MeldInfo.MeldClaimedChow:
                    var claimed = rng.Next(3);
                    for (var k = 0; k < 3; k++)
                    {
                        if (k != claimed)
                        {
                            Deal(hand, AnyWayUp(rng, meld.Codes[k]));
                        }
                    }
                    var offered = AnyWayUp(rng, meld.Codes[claimed]);
                    Assert.Equal(1, hand.CheckChow(offered, false));
                    var choice = Enumerable.Range(1, 6).First(i =>
                        hand.GetChowArray()[i] == 1 && hand.GetChowSpriteNo(i).Take(3).SequenceEqual(meld.Codes));
                    hand.SetSpriteNo(13, offered);
                    hand.MakeChow(choice);
                    break;
                case MeldInfo.MeldClaimedPong:
                    Claim(rng, hand, code, held: 2);
                    Assert.True(hand.CheckPong(code, false));
                    hand.SetSpriteNo(13, code);
                    hand.MakePongKong(code, 3);
                    break;
                case MeldInfo.MeldExposedKong when rng.Next(2) == 0:
                    Claim(rng, hand, code, held: 3);
                    Assert.True(hand.CheckExposedKong(code, false));
                    hand.SetSpriteNo(13, code);
                    hand.MakePongKong(code, 4);
                    break;
                case MeldInfo.MeldExposedKong:
                    // A claimed pong that grows with its fourth tile, drawn later.
                    Claim(rng, hand, code, held: 2);
                    hand.SetSpriteNo(13, code);
                    hand.MakePongKong(code, 3);
                    hand.Sort();
                    hand.SetSpriteNo(13, AnyWayUp(rng, code));
                    Assert.Equal([code], hand.GetKongList());
                    Assert.True(hand.MakeKongFromPong(code) >= 0);
                    break;
                default:
                    Claim(rng, hand, code, held: 4);
                    var kong = Assert.Single(hand.GetKongList());
                    hand.MakeConcealedKong(kong);
                    break;
            }
            hand.Sort();
        }
        foreach (var tile in win.Live)
        {
            Deal(hand, tile);
        }
        hand.Sort();
        return hand;
    }

    private static void Claim(Random rng, HandTiles hand, int code, int held)
    {
        for (var k = 0; k < held; k++)
        {
            Deal(hand, AnyWayUp(rng, code));
        }
    }

    // Into the first empty slot below 13, which stays free for the drawn or claimed tile.
    private static void Deal(HandTiles hand, int tile)
    {
        var slot = 0;
        while (hand.GetSpriteNo(slot) != Tiles.Empty)
        {
            slot++;
        }
        Assert.True(slot < 13);
        hand.SetSpriteNo(slot, tile);
    }

    // ---- the conditions, restated over tile codes ----

    private static int Lower(int code) => code / 8 + 1;

    private static int Upper(int code) => code % 8 + 1;

    // A tile turned upside down is its six bits in reverse order.
    private static int Turned(int code)
    {
        var r = 0;
        for (var bit = 0; bit < 6; bit++)
        {
            if ((code & (1 << bit)) != 0)
            {
                r |= 1 << (5 - bit);
            }
        }
        return r;
    }

    private static bool IsChow(Meld m) => m.TypeNo is MeldInfo.MeldHandChow or MeldInfo.MeldClaimedChow;

    private static int[] Expected(Meld[] records, int x, WinFacts f)
    {
        var declared = records.Count(r => r.TypeNo < 0);
        var kongs = records.Count(r => r.TypeNo is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong);
        var concealedTriplets = records.Count(r => r.TypeNo is MeldInfo.MeldHandPong or MeldInfo.MeldConcealedKong);
        var chows = records.Where(IsChow).ToArray();
        var oneTile = declared != 4 && OneTileWait(records, x);

        var e = new bool[FlagCount];
        e[BankerWin] = f.Banker;
        e[SelfDrawn] = f.FromWall;
        e[ConcealedHand] = declared == 0;
        e[ConcealedSelfDrawn] = declared == 0 && f.FromWall;
        e[WaitingOneTile] = oneTile;
        e[SameChow] = chows.GroupBy(c => Lower(c.Codes[0])).Any(g => g.Count() > 1);
        e[RobbingKong] = !f.FromWall && f.TurnCX < 0;
        e[LastDiscard] = !f.FromWall && f.LastOne;
        e[LastWallTile] = f.FromWall && f.LastOne;
        e[KongReplacement] = f.FromWall && f.FromTail;
        e[AllDeclaredSelfDrawn] = f.FromWall && declared == 4;
        e[ThreeConcealedTriplets] = concealedTriplets == 3;
        e[AllChows] = chows.Length == 4 && !f.FromWall && !oneTile;
        e[NoChow] = chows.Length == 0;
        e[AllDeclaredOnDiscard] = !f.FromWall && declared == 4;
        e[ThreeKongs] = kongs >= 3;
        e[FourConcealedTriplets] = concealedTriplets == 4;
        e[EarthlyHand] = f.TurnCX is 1 or 2;
        e[AllOneSuit] = AllOneSuitHolds(records);
        e[HeavenlyHand] = f.TurnCX == 0;
        e[ReadyDeclared] = f.Ting;
        return [.. e.Select(b => b ? 1 : 0)];
    }

    // Every set shows the eye's upper trigram (either way up); a chow only through its first tile.
    private static bool AllOneSuitHolds(Meld[] records)
    {
        var eye = records[4].Codes[0];
        int[] suit = [Upper(eye), Upper(Turned(eye))];
        return records.Take(4).All(m =>
            suit.Contains(Upper(m.Codes[0])) || (!IsChow(m) && suit.Contains(Upper(Turned(m.Codes[0])))));
    }

    private static bool OneTileWait(Meld[] records, int x)
    {
        var y = Turned(x);
        var handMelds = records.Where(r => r.TypeNo > 0).ToArray();
        var handChows = records.Where(r => r.TypeNo == MeldInfo.MeldHandChow).ToArray();

        // Edge: the winning tile is the 3 of row 1's chow 1, 2, 3, or the 7 of row 7's chow 7, 8, 1,
        // and no hand meld could have taken it (or its turned-over form) at the chow's ends.
        bool Edge(int s, int t)
        {
            if (Upper(s) == 3)
            {
                return handChows.Any(c => Lower(c.Codes[0]) == 1 && c.Codes[2] == s)
                    && !handMelds.Any(m => m.Codes[0] == s || m.Codes[0] == t || m.Codes[2] == t);
            }
            if (Upper(s) == 7)
            {
                return handChows.Any(c => Lower(c.Codes[0]) == 7 && c.Codes[0] == s)
                    && !handMelds.Any(m => m.Codes[2] == s || m.Codes[0] == t || m.Codes[2] == t);
            }
            return false;
        }

        // Closed: in the middle of a hand chow, at the end of none, either way up.
        bool Closed(int s, int t) =>
            handChows.Any(c => c.Codes[1] == s)
            && !handChows.Any(c => c.Codes[0] == s || c.Codes[2] == s || c.Codes[0] == t || c.Codes[2] == t);

        // A hand chow in the pair tile's row right above it, right below it (from 4 up), or 6, 7, 8 beside a 1.
        bool Beside(int s) => handChows.Any(c =>
            Lower(c.Codes[0]) == Lower(s)
            && ((Upper(s) <= 6 && Upper(c.Codes[0]) == Upper(s) + 1)
                || (Upper(s) >= 4 && Upper(c.Codes[2]) == Upper(s) - 1)
                || (Upper(s) == 1 && Upper(c.Codes[0]) == 6)));

        var eye = records[4].Codes[0];
        var pairWait = (eye == x || eye == y) && !Beside(x) && !Beside(y);
        return Edge(x, y) || Edge(y, x) || Closed(x, y) || Closed(y, x) || pairWait;
    }

    // ---- random complete hands ----

    private static RandomWin Generate(Random rng)
    {
        var used = new int[64];
        var declaredCount = rng.Next(5);
        var declared = new List<Meld>();
        var live = new List<int>();

        while (declared.Count < declaredCount)
        {
            var type = rng.Next(4) switch
            {
                0 => MeldInfo.MeldClaimedChow,
                1 => MeldInfo.MeldClaimedPong,
                2 => MeldInfo.MeldExposedKong,
                _ => MeldInfo.MeldConcealedKong,
            };
            if (type == MeldInfo.MeldClaimedChow)
            {
                // A claim records the chosen choice's codes in run order, in the row it was made in.
                var codes = RandomRun(rng);
                if (TryUse(used, codes))
                {
                    declared.Add(new Meld(type, codes));
                }
            }
            else
            {
                var code = rng.Next(64);
                var tiles = type == MeldInfo.MeldClaimedPong ? 3 : 4;
                if (TryUse(used, Enumerable.Repeat(code, tiles)))
                {
                    declared.Add(new Meld(type, [code, code, code]));
                }
            }
        }

        var sets = 4 - declaredCount;
        while (sets > 0)
        {
            var tiles = rng.Next(2) == 0 ? RandomRun(rng) : Enumerable.Repeat(rng.Next(64), 3).ToArray();
            if (TryUse(used, tiles))
            {
                live.AddRange(tiles.Select(t => AnyWayUp(rng, t)));
                sets--;
            }
        }
        while (true)
        {
            var pair = rng.Next(64);
            if (TryUse(used, [pair, pair]))
            {
                live.Add(AnyWayUp(rng, pair));
                live.Add(AnyWayUp(rng, pair));
                break;
            }
        }

        var winAt = rng.Next(live.Count);
        var winningTile = live[winAt];
        live.RemoveAt(winAt);
        Shuffle(rng, live);

        var fromWall = rng.Next(2) == 0;
        var turn = rng.Next(4) switch
        {
            0 => 0,
            1 => 1 + rng.Next(2),
            2 => -1 - rng.Next(30),
            _ => 3 + rng.Next(60),
        };
        var facts = new WinFacts(fromWall, turn, rng.Next(2) == 0, rng.Next(2) == 0, rng.Next(2) == 0, rng.Next(2) == 0);
        return new RandomWin(declared, live, winningTile, facts);
    }

    // Three codes of one row with upper trigrams u, u + 1, u + 2, or 7, 8, 1.
    private static int[] RandomRun(Random rng)
    {
        var row = 1 + rng.Next(8);
        var u = 1 + rng.Next(7);
        return [.. new[] { u, u + 1, u + 2 }.Select(t => row * 8 + (t > 8 ? t - 8 : t) - 9)];
    }

    private static int AnyWayUp(Random rng, int code) => rng.Next(2) == 0 ? code : Turned(code);

    // Four tiles of each kind exist; a kind is counted under its smaller code.
    private static bool TryUse(int[] used, IEnumerable<int> codes)
    {
        var want = codes.GroupBy(c => Math.Min(c, Turned(c))).ToArray();
        if (want.Any(g => used[g.Key] + g.Count() > 4))
        {
            return false;
        }
        foreach (var g in want)
        {
            used[g.Key] += g.Count();
        }
        return true;
    }

    private static void Shuffle(Random rng, List<int> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
