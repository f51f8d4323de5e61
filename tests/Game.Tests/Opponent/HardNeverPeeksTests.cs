using HexMahjong.Game.Tests.Table;
using HexMahjong.Opponent;
using HexMahjong.Pieces;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Opponent;

// It shuffles the user's concealed tiles and the wall in the table's fields, which is what the
// computer must not see: the one kind of change no player could make.
public sealed class HardNeverPeeksTests
{
    private static readonly HardStrategy s_hard = new();

    /// <summary>Every choice Hard would make now: a claim of each tile the user could throw, and, with each tile drawn, its kong, ready throw and throw.</summary>
    private static string Decisions(PlayGame t)
    {
        var hand = t.player[1];
        var answers = new string[64];
        // Each code is asked of a copy of the hand of its own, so the codes are asked side by side.
        Parallel.For(0, 64, code =>
        {
            var own = hand.Copy();
            var answer = s_hard.OnDiscard(t.SeatSees(Seat.Computer, own), code).ToString();
            if (own.GetSpriteNo(13) == Tiles.Empty && own.GetSpriteCount(code) < 4)
            {
                own.SetSpriteNo(13, code);
                var view = t.SeatSees(Seat.Computer, own);
                answer += $"; {s_hard.KongOnDraw(view)} {s_hard.ReadyDiscard(view)} {s_hard.Discard(view)}";
            }
            answers[code] = answer;
        });
        return string.Join("; ", answers);
    }

    /// <summary>The user's concealed tiles and the wall still to draw trade places at random; what can be seen stays.</summary>
    private static Action Shuffle(PlayGame t, Random random)
    {
        var user = t.player[0];
        var wall = t.m_aWalls;
        var slots = Enumerable.Range(0, 14).Where(i => Tiles.IsLive(user.GetSpriteNo(i))).ToArray();
        var before = slots.Select(user.GetSpriteNo).ToArray();
        var wallBefore = (int[])wall.m_arySpriteNo.Clone();
        // The tail is the last tile still in the wall, so the range needs one more to take it in.
        var pool = before.Concat(wall.m_arySpriteNo[wall.m_nHead..(wall.m_nTail + 1)]).ToArray();
        random.Shuffle(pool);
        void Put(int[] codes)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                user.SetSpriteNo(slots[i], Tiles.Empty);
                user.SetSpriteNo(slots[i], codes[i]);
            }
        }
        Put(pool[..slots.Length]);
        pool[slots.Length..].CopyTo(wall.m_arySpriteNo, wall.m_nHead);
        return () =>
        {
            Put(before);
            wallBefore.CopyTo(wall.m_arySpriteNo, 0);
        };
    }

    /// <summary>
    /// Plays the hand to its end; at each new turn where the user is to decide, or is ready (and so
    /// never decides), with the computer's thirteen tiles standing, every decision is asked twice,
    /// around a shuffle of what the computer cannot see. Returns the positions looked at, and how
    /// many of them had the user ready.
    /// </summary>
    private static (int Positions, int Ready) CompareAcrossShuffles(TableDriver driver, Random random)
    {
        int positions = 0, ready = 0, lastTurn = -1;
        driver.RunUntil("the hand ends", t =>
        {
            bool deciding = t.Status == TableStatus.StatusIdle && t.BarShown;
            bool userReady = t.ShowsReady(Seat.User);
            if ((deciding || userReady) && t.Table.m_nTurnCX != lastTurn && t.Table.player[1].GetSpriteNo(13) == Tiles.Empty)
            {
                lastTurn = t.Table.m_nTurnCX;
                positions++;
                ready += userReady ? 1 : 0;
                var seen = Decisions(t.Table);
                var restore = Shuffle(t.Table, random);
                Assert.Equal(seen, Decisions(t.Table));
                restore();
            }
            return t.Status >= TableStatus.StatusGameOver && t.Status < TableStatus.StatusChooseKong;
        }, 30_000);
        return (positions, ready);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void Shuffling_the_users_concealed_tiles_and_the_wall_among_themselves_changes_no_decision(int seed)
    {
        using var driver = new TableDriver(seed);
        var (positions, _) = CompareAcrossShuffles(driver, new Random(seed));
        Assert.True(positions >= 3, $"only {positions} positions were looked at");
    }

    [Fact]
    public void While_the_user_is_ready_the_defence_too_sees_nothing_of_his_hand_or_the_wall()
    {
        // The user is dealt a hand one 3 from complete and declares ready; the computer, far from
        // ready, is to defend against it for the rest of the hand.
        using var driver = new TableDriver(4);
        driver.RigDeal(user: RiggedDeals.UserWaitingOn3, computer: RiggedDeals.ComputerFarFromReady, head: [60, 61, 62, 59, 54, 53]);
        var (_, ready) = CompareAcrossShuffles(driver, new Random(4));
        Assert.True(ready >= 3, $"only {ready} positions with the user ready were looked at");
    }
}
