using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>Deals the table tests share, each named for what it arranges.</summary>
internal static class RiggedDeals
{
    /// <summary>
    /// A computer ready on 63 from the start: it declares ready on its first turn and from then on
    /// throws back every draw that does not win.
    /// </summary>
    public static readonly int[] ComputerReadyOn63 = [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63];

    /// <summary>Runs of 11-13, 24-26, 44-46 and 56-58 and a lone 3: a second 3 completes the hand.</summary>
    public static readonly int[] UserWaitingOn3 = [3, 11, 12, 13, 24, 25, 26, 44, 45, 46, 56, 57, 58];

    /// <summary>A computer hand far from ready, holding nothing the user's melds could be claimed with.</summary>
    public static readonly int[] ComputerFarFromReady = [5, 6, 9, 14, 17, 21, 27, 30, 31, 33, 37, 51, 60];

    /// <summary>
    /// The user deals and draws a second 63 (then <paramref name="laterDraws"/>): only throwing the
    /// 9 leaves his hand waiting, on 43 or 46 by the 44 and 45. The computer is far from ready.
    /// </summary>
    public static void UserReadyOnlyByThrowing9(TableDriver driver, params int[] laterDraws)
    {
        driver.RigDeal(
            user: [0, 1, 2, 9, 11, 12, 13, 24, 25, 26, 44, 45, 63],
            computer: [5, 6, 14, 17, 18, 21, 27, 30, 31, 33, 37, 51, 60],
            head: [63, .. laterDraws]);
        driver.RunUntilUsersDecision();
    }

    /// <summary>The user deals, draws the 3 that completes his hand and is asked what to do.</summary>
    public static void UserDrawsTheWinning3(TableDriver driver, int[] computer, params int[] laterDraws)
    {
        driver.RigDeal(user: UserWaitingOn3, computer: computer, head: [3, .. laterDraws]);
        driver.RunUntilUsersDecision();
        Assert.True(driver.Table.btnHu.Enabled, "the drawn 3 completes the hand");
    }

    /// <summary>
    /// The user throws back his first draw (head[0]); the computer, ready on 63, throws back its
    /// own (head[1]), which is offered to the user.
    /// </summary>
    public static void OfferTheComputersDraw(TableDriver driver, int[] user, int[] head, int[]? tail = null)
    {
        driver.RigDeal(user: user, computer: ComputerReadyOn63, head: head, tail: tail);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(head[0]);
        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(head[1], driver.View.TileInQuestion);
    }
}
