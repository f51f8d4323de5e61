using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Table;

/// <summary>
/// Whole hands from fixed seeds, the user's seat played through taps, swipes and the action bar.
/// Every frame the driver checks that each of the 36 kinds adds up to four tiles, that the
/// animation count stays at zero or above, and the turn rules; every hand must end.
/// </summary>
public sealed class WholeHandTests
{
    // Seeds 1..24 with the eager user, plus hands where the rarer moments fall: a computer
    // exposed kong (47), concealed kong (108), kong grown from a pong (165), a drawn hand with a
    // user who never wins or claims (74), and a robbed kong with a user who kongs whenever it can
    // (1030; about one hand in a thousand has one).
    public static IEnumerable<(int Seed, UserStyle Style)> Hands =>
        Enumerable.Range(1, 24).Select(s => (s, UserStyle.Eager))
            .Concat([(47, UserStyle.Eager), (108, UserStyle.Eager), (165, UserStyle.Eager), (74, UserStyle.Passive),
                (1030, UserStyle.Konger)]);

    [Fact]
    public void Seeded_hands_keep_every_tile_end_and_meet_every_status_and_moment()
    {
        var events = TableEvent.None;
        var statuses = new HashSet<TableStatus>();
        foreach (var (seed, style) in Hands)
        {
            using var driver = new TableDriver(seed, style: style);
            driver.PlayToEnd(maxFrames: 20_000);
            Assert.NotNull(driver.Winner);
            events |= driver.Events;
            statuses.UnionWith(driver.StatusesSeen);
        }

        TableStatus[] expected =
        [
            TableStatus.StatusIdle, TableStatus.StatusShowBanker, TableStatus.StatusFaPai, TableStatus.StatusZhanKai,
            TableStatus.StatusTakeOneTile, TableStatus.StatusDiscardOneTile, TableStatus.StatusMakeChowPong,
            TableStatus.StatusMakeKong, TableStatus.StatusMakeKongFromPong, TableStatus.StatusGameOver, TableStatus.StatusGameOverWaiting,
        ];
        Assert.Empty(expected.Except(statuses));
        var moments = TableEvent.ComputerChow | TableEvent.ComputerPong | TableEvent.ComputerExposedKong
            | TableEvent.ComputerConcealedKong | TableEvent.ComputerKongFromPong | TableEvent.UserWin
            | TableEvent.ComputerWin | TableEvent.DrawnHand | TableEvent.RobbedKong;
        Assert.Equal(moments, events & moments);
    }
}
