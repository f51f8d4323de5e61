/*
 * Follows the opening deal from the first flying group to the dealer's first draw, checking the
 * order tiles leave the wall, the countdown label, the resting positions and the moment the hands
 * are sorted. Pieces are indexed by seat: 0 to 13 are the user's and 14 to 27 the computer's, the
 * last of each being the drawn tile's slot. The tests step the driver to a given status and read
 * the table there, so their checks depend on that order of statuses.
 */
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

public sealed class DealingTests
{
    /// <summary>
    /// Positions are float results of layout and motion, so they are compared within this tolerance
    /// and not exactly.
    /// </summary>
    private const float Eps = 1e-4f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Deal_leaves_the_pieces_in_their_slots_and_the_dealer_draws_first_with_118_left(int dealer)
    {
        using var driver = new TableDriver(seed: 11, userPlays: false, dealer: dealer);
        Assert.Equal(dealer, driver.Table.banker.who);

        driver.RunUntil("the first group flies", t => t.Status == TableStatus.StatusFaPai, 100);
        var table = driver.Table;
        for (int i = 0; i < 4; i++)
        {
            // With dealer 1, pieces 14 to 17 are in flight while 0 to 3 are still hidden; with
            // dealer 0 it is the reverse.
            Assert.True(driver.View.PieceAt(dealer * 14 + i).Shown, "the dealer's first group is the first to fly");
            Assert.False(driver.View.PieceAt((1 - dealer) * 14 + i).Shown, "the other seat's tiles wait for the second group");
        }

        driver.RunUntil("the dealer's first draw", t => t.Status == TableStatus.StatusTakeOneTile, 2_000);
        // The draw is already taken when this status is seen: 118 are left after the deal, 117
        // now.
        Assert.Equal(117, driver.View.WallLeft);
        Assert.Equal(dealer * 14 + 13, driver.View.PieceInQuestion);
        Assert.Equal(0, driver.View.TurnCX);
        // Six groups of four bring the label from 140 down to 120, one more tile for each seat
        // gives 119 and 118, and the dealer's draw gives 117.
        Assert.Equal(
            ["餘牌 Tiles left 140", "餘牌 Tiles left 136", "餘牌 Tiles left 132", "餘牌 Tiles left 128", "餘牌 Tiles left 124", "餘牌 Tiles left 120", "餘牌 Tiles left 119", "餘牌 Tiles left 118", "餘牌 Tiles left 117"],
            driver.WallLabels.Where(l => l.Length > 0));

        // The user's row runs left to right and the computer's right to left, with smaller tiles
        // and a tighter step.
        for (int slot = 0; slot < 13; slot++)
        {
            var user = driver.View.PieceAt(slot).SceneObject.Position;
            Assert.InRange(user.X, -5.832f + 0.888f * slot - Eps, -5.832f + 0.888f * slot + Eps);
            Assert.InRange(user.Y, -2.2f - Eps, -2.2f + Eps);
            var computer = driver.View.PieceAt(14 + slot).SceneObject.Position;
            Assert.InRange(computer.X, 4.12f - 0.48f * slot - Eps, 4.12f - 0.48f * slot + Eps);
            Assert.InRange(computer.Y, 3.05f - Eps, 3.05f + Eps);
            Assert.Equal(1.2f, driver.View.PieceAt(slot).Scale);
            Assert.Equal(0.65f, driver.View.PieceAt(14 + slot).Scale);
        }
        // The drawn slot stands a little apart: 5.812 is 0.988 past slot 12 at 4.824, where the
        // usual step is 0.888. Only X is checked, as the drawn tile is still sliding in Y.
        Assert.InRange(driver.View.PieceAt(13).SceneObject.Position.X, 5.812f - Eps, 5.812f + Eps);
        Assert.InRange(driver.View.PieceAt(27).SceneObject.Position.X, -2.36f - Eps, -2.36f + Eps);

        // The drawn tile slides half a unit in from the middle of the table in ten frames.
        var drawn = driver.View.PieceAt(dealer * 14 + 13);
        float row = dealer == 0 ? -2.2f : 3.05f;
        driver.RunUntil("the drawn tile is in its row", _ => MathF.Abs(drawn.SceneObject.Position.Y - row) < Eps, 20);
    }

    [Fact]
    public void The_hands_are_sorted_only_once_the_deal_is_complete()
    {
        using var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RunUntil("the first group flies", t => t.Status == TableStatus.StatusFaPai, 100);
        var table = driver.Table;
        // All 13 codes are already in the hand while only the first group flies, so the deal order
        // can be read here, before sorting.
        var dealt = Enumerable.Range(0, 13).Select(i => table.player[0].GetSpriteNo(i)).ToArray();
        // The deal order: wall tiles 1..4, 9..12, 17..20 and 25 go to the dealer.
        int[] fromWall = [0, 1, 2, 3, 8, 9, 10, 11, 16, 17, 18, 19, 24];
        // These indexes count from zero; the gaps, such as 4 to 7, are the other seat's groups.
        Assert.Equal(fromWall.Select(i => driver.View.WallTile(i)), dealt);
        Assert.Equal(dealt, Enumerable.Range(0, 13).Select(i => driver.View.PieceAt(i).spriteNo));

        driver.RunUntil("the dealer's first draw", t => t.Status == TableStatus.StatusTakeOneTile, 2_000);
        var sorted = Enumerable.Range(0, 13).Select(i => table.player[0].GetSpriteNo(i)).ToArray();
        // Ordering both sides compares only which tiles are held: sorting may move tiles but not
        // swap, lose or add any.
        Assert.Equal(dealt.Order(), sorted.Order());
        // The pieces on screen must be rearranged along with the hand, or a tap would pick a
        // different tile from the one shown.
        Assert.Equal(sorted, Enumerable.Range(0, 13).Select(i => driver.View.PieceAt(i).spriteNo));
    }
}
