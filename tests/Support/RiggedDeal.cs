using HexMahjong.Pieces;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Tests.Support;

/// <summary>
/// A deal replaced while its first group is in the air: both hands, the next draws from the head,
/// and the replacement draws from the tail; the rest of the wall keeps the remaining tiles.
/// It writes the hands and the wall's order into the table's fields: no player move can.
/// </summary>
internal static class RiggedDeal
{
    /// <summary>On a table whose deal has just started (status <see cref="TableStatus.StatusFaPai"/>): both hands, then the head and tail draws.</summary>
    public static void Deal(PlayGame table, int[] user, int[] computer, int[] head, int[]? tail = null)
    {
        tail ??= [];
        var pool = new List<int>(new Walls().m_arySpriteNo);
        void Take(int[] codes)
        {
            foreach (var code in codes)
            {
                Assert.True(pool.Remove(code), $"the fixture uses tile {code} more often than the wall holds it");
            }
        }
        Assert.Equal(13, user.Length);
        Assert.Equal(13, computer.Length);
        Take(user);
        Take(computer);
        Take(head);
        Take(tail);
        for (int who = 0; who < 2; who++)
        {
            var hand = new HandTiles();
            var codes = who == 0 ? user : computer;
            for (int i = 0; i < 13; i++)
            {
                hand.SetSpriteNo(i, codes[i]);
            }
            table.player[who] = hand;
        }
        var wall = table.m_aWalls;
        Assert.Equal(26, wall.m_nHead);
        var order = new List<int>(head);
        order.AddRange(pool);
        order.AddRange(tail.Reverse());
        order.CopyTo(wall.m_arySpriteNo, 26);
        table.SetCardImage(Seat.User);
        table.SetCardImage(Seat.Computer);
    }
}
