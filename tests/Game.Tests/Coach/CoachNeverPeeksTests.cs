/*
 * Plays seeded hands through a TableDriver and, at each new turn where the user's bar is up, asks
 * the coach twice: once as the tiles lie, and once with the computer's concealed tiles and the
 * wall mixed. Advice makes one string of the answer, and Shuffle mixes the tiles and hands back
 * the action that undoes it. The undo must run before play goes on, or the rest of the hand would
 * be played with other tiles.
 */
using HexMahjong.Coach;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Pieces;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Coach;

// The computer's concealed tiles and the wall trade places in the table's fields: what the user's
// seat cannot see, and so what the coach must not.
public sealed class CoachNeverPeeksTests
{
    /// <summary>
    /// The move and its reason are compared together, so hidden tiles that altered only the wording
    /// would show as well.
    /// </summary>
    private static string Advice(PlayGame t) =>
        t.UserDecision() is { } point ? $"{TableCoach.Choose(point)}: {TableCoach.Reason(point, TableCoach.Choose(point))}" : "none";

    private static Action Shuffle(PlayGame t, Random random)
    {
        var computer = t.player[Seat.Computer];
        var wall = t.m_aWalls;
        var slots = Enumerable.Range(0, Seat.Slots).Where(i => Tiles.IsLive(computer.GetSpriteNo(i))).ToArray();
        var before = slots.Select(computer.GetSpriteNo).ToArray();
        var wallBefore = (int[])wall.m_arySpriteNo.Clone();
        // m_nTail is itself a wall tile, hence the + 1: 13 live slots and a wall from 30 to 99
        // pool 13 + 70 = 83 tiles.
        var pool = before.Concat(wall.m_arySpriteNo[wall.m_nHead..(wall.m_nTail + 1)]).ToArray();
        random.Shuffle(pool);
        void Put(int[] codes)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                computer.SetSpriteNo(slots[i], Tiles.Empty);
                computer.SetSpriteNo(slots[i], codes[i]);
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

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Shuffling_the_computers_concealed_tiles_and_the_wall_changes_no_advice(int seed)
    {
        using var driver = new TableDriver(seed);
        var random = new Random(seed);
        int positions = 0, lastTurn = -1;
        driver.RunUntil("the hand ends", v =>
        {
            // The condition is tested again and again while the bar waits, so the turn number lets
            // each turn be looked at once.
            if (v.Status == TableStatus.StatusIdle && v.BarShown && v.Table.m_nTurnCX != lastTurn)
            {
                lastTurn = v.Table.m_nTurnCX;
                positions++;
                var seen = Advice(v.Table);
                var restore = Shuffle(v.Table, random);
                Assert.Equal(seen, Advice(v.Table));
                restore();
            }
            return v.Status >= TableStatus.StatusGameOver && v.Status < TableStatus.StatusChooseKong;
        }, 30_000);
        // Without this floor a hand that never showed the bar would pass with nothing compared.
        Assert.True(positions >= 3, $"only {positions} positions were looked at");
    }
}
