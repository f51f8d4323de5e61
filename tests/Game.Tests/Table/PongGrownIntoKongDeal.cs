using HexMahjong.Pieces;
using HexMahjong.Rules;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>
/// A fixed deal in which the computer pongs the user's 35 and later draws its flip 49, with which
/// it can grow the pong into a kong. The user's own hand decides whether the 49 could be robbed.
/// </summary>
internal static class PongGrownIntoKongDeal
{
    /// <summary>
    /// Plays up to the user's turn on which the 49 has just gone by: the user holds his drawn tile
    /// and has passed on whatever the computer threw after its pong.
    /// </summary>
    public static TableDriver PlayUntilTheComputerHoldsItsFourthTile(int[] user, params int[] laterDraws)
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        try
        {
            driver.RigDeal(
                user: user,
                computer: [35, 49, 2, 4, 5, 7, 10, 13, 14, 21, 23, 29, 31],
                head: [35, 0, 49, .. laterDraws],
                tail: [60, 61]);
            driver.RunUntilUsersDecision();
            ThrowTheDrawnTile(driver);
            driver.RunUntil("the computer's pong", t => t.Melds(Seat.Computer) is [{ Kind: MeldKind.MeldClaimedPong }, ..]);

            // Pass on whatever the computer throws after its pong.
            driver.RunUntilUsersDecision(3_000);
            if (driver.Table.btnCancel.Shown)
            {
                driver.Do(TableDriver.Click(driver.Table.btnCancel));
                driver.RunUntilUsersDecision();
            }
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }

    public static void ThrowTheDrawnTile(TableDriver driver)
    {
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(13)));
        driver.Do(TableDriver.Click(driver.Table.btnChu));
    }
}
