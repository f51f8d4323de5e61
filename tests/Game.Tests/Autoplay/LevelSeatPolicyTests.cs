/*
 * Gives two policies for the user's seat the same rigged claim and checks that they part ways:
 * UserSeatPolicy takes the pong, while LevelSeatPolicy at hard passes.
 */
using HexMahjong.Autoplay;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Opponent;
using static HexMahjong.Game.Tests.Table.RiggedDeals;

namespace HexMahjong.Game.Tests.Autoplay;

public sealed class LevelSeatPolicyTests
{
    [Fact]
    public void The_users_seat_played_at_hard_passes_on_a_pong_that_would_spoil_its_wait_which_the_autoplay_policy_takes()
    {
        // Three melds, the pair 60 and 44 45 waiting on 43 or 46: the computer throws back a 15, a 60 upside down.
        using var driver = new TableDriver(seed: 2, userPlays: false);
        var t = driver.Table;
        OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 60, 60, 44, 45], [33, 15]);
        Assert.True(UserSeatPolicy.Usable(t.btnPeng));
        // A win on offer would take the place of the choice between pong and pass, so it must be
        // ruled out first.
        Assert.False(t.btnHu.Enabled);

        Assert.Equal(UserMove.Press(t.btnPeng), new UserSeatPolicy().NextMove(t));
        Assert.Equal(UserMove.Press(t.btnCancel), new LevelSeatPolicy(OpponentLevel.Hard).NextMove(t));
    }
}
