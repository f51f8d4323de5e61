using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>
/// Every way a hand is won: where the winning flash stands and how large, and what the result
/// screen is handed (the winner's tile list, the pattern flags, the next dealer).
/// </summary>
public sealed class WinHandOverTests
{
    public enum Win
    {
        UserSelfDrawn,
        UserOnDiscard,
        UserRobsTheKong,
        ComputerSelfDrawn,
        ComputerOnDiscard,
        ComputerRobsTheKong,
    }

    public enum FlashOn
    {
        UserDrawnTile,
        ComputerDrawnTile,
        LastDiscard,
        AddedKongTile,
    }

    // The win list: the melds as the winner holds them, each closed by -1, then -1, the winning
    // tile and the orientation the decomposition used. Patterns by flag index (WinPatterns).
    public static TheoryData<Win, FlashOn, float, int[], int[]> Wins => new()
    {
        {
            Win.UserSelfDrawn, FlashOn.UserDrawnTile, 1.2f,
            [11, 12, 13, -1, 24, 25, 26, -1, 44, 45, 46, -1, 56, 57, 58, -1, 3, -1, -1, 3, 3],
            // dealer's win, self-drawn, concealed, concealed self-drawn, one-tile wait, heavenly hand
            [0, 1, 2, 3, 4, 19]
        },
        {
            Win.UserOnDiscard, FlashOn.LastDiscard, 0.65f,
            [0, 1, 2, -1, 11, 12, 13, -1, 24, 25, 26, -1, 44, 45, -1, 63, 63, -1, -1, 46, 46],
            // dealer's win, concealed, all chows, earthly hand
            [0, 2, 12, 17]
        },
        {
            Win.UserRobsTheKong, FlashOn.AddedKongTile, 1.0f,
            [0, 0, 0, -1, 18, 18, 18, -1, 34, 36, -1, 63, 63, 63, -1, 12, 12, -1, -1, 35, 35],
            // dealer's win, concealed, one-tile wait, robbing the kong, three concealed triplets
            [0, 2, 4, 6, 11]
        },
        {
            Win.ComputerSelfDrawn, FlashOn.ComputerDrawnTile, 0.65f,
            [0, 1, 2, -1, 11, 12, 13, -1, 24, 25, 26, -1, 44, 45, 46, -1, 63, -1, -1, 63, 63],
            // self-drawn, concealed, concealed self-drawn, one-tile wait, earthly hand
            [1, 2, 3, 4, 17]
        },
        {
            Win.ComputerOnDiscard, FlashOn.LastDiscard, 0.65f,
            [0, 1, 2, -1, 11, 12, 13, -1, 24, 25, 26, -1, 44, 45, 46, -1, 63, -1, -1, 63, 63],
            // concealed, one-tile wait, earthly hand
            [2, 4, 17]
        },
        {
            Win.ComputerRobsTheKong, FlashOn.AddedKongTile, 0.65f,
            [0, 0, 0, -1, 3, 5, -1, 26, 27, 28, -1, 63, 63, 63, -1, 30, 30, -1, -1, 8, 4],
            // concealed, one-tile wait, robbing the kong, ready declared
            [2, 4, 6, 20]
        },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_places_the_flash_and_hands_over_the_tiles_the_patterns_and_the_deal(
        Win win, FlashOn flashOn, float scale, int[] winList, int[] patterns)
    {
        using var driver = PlayUntilTheWin(win);
        driver.RunUntil("the win banner", t => t.Status == TableStatus.StatusGameOver, 3_000);
        var t = driver.Table;
        Assert.Equal(win.ToString().StartsWith("User") ? Seat.User : Seat.Computer, driver.View.WinnerSeat);
        var flash = t.shock.SceneObject;
        Assert.True(flash.Shown);
        var under = flashOn switch
        {
            FlashOn.UserDrawnTile => driver.View.PieceAt(13).SceneObject.Position,
            FlashOn.ComputerDrawnTile => driver.View.PieceAt(27).SceneObject.Position,
            FlashOn.LastDiscard => t.discardTiles.GetLastOne()!.SceneObject.Position,
            _ => driver.View.PieceAt(driver.View.PieceInQuestion).SceneObject.Position + new System.Numerics.Vector3(0, 0.18f, 0),
        };
        Assert.Equal(under.X, flash.Position.X, 4);
        Assert.Equal(under.Y, flash.Position.Y, 4);
        Assert.Equal(scale, flash.LocalScale.X, 4);

        driver.PlayToEnd();
        var data = GameData.Instance;
        Assert.Equal(winList, data.GetWinTiles());
        Assert.Equal(patterns, Enumerable.Range(0, 22).Where(i => data.GetWinType()![i] == 1));
        // The user dealt this hand; after any win the deal passes.
        Assert.Equal(1, data.Banker);
    }

    private static TableDriver PlayUntilTheWin(Win win)
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        try
        {
            switch (win)
            {
                case Win.UserSelfDrawn:
                    // The user draws the 3 that pairs his lone 3.
                    RiggedDeals.UserDrawsTheWinning3(driver, RiggedDeals.ComputerFarFromReady);
                    driver.Do(TableDriver.Click(driver.Table.btnHu));
                    break;
                case Win.UserOnDiscard:
                    // The user waits on 43 or 46; the computer throws back its draw 46.
                    RiggedDeals.OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 63, 63], [33, 46]);
                    driver.Do(TableDriver.Click(driver.Table.btnHu));
                    break;
                case Win.ComputerSelfDrawn:
                    driver.RigDeal(
                        user: [3, 4, 7, 9, 14, 17, 18, 21, 23, 27, 30, 31, 33],
                        computer: RiggedDeals.ComputerReadyOn63,
                        head: [33, 63]);
                    driver.RunUntilUsersDecision();
                    driver.UserDiscards(33);
                    break;
                case Win.ComputerOnDiscard:
                    driver.RigDeal(
                        user: [63, 3, 4, 7, 9, 14, 17, 18, 21, 23, 27, 30, 31],
                        computer: RiggedDeals.ComputerReadyOn63,
                        head: [33]);
                    driver.RunUntilUsersDecision();
                    driver.UserDiscards(63);
                    break;
                case Win.UserRobsTheKong:
                    driver.Dispose();
                    driver = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile(
                        [0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 12, 34, 36]);
                    PongGrownIntoKongDeal.ThrowTheDrawnTile(driver);
                    driver.RunUntil("the robbing offer", t => t.TurnCX < 0 && t.BarShown, 3_000);
                    driver.Do(TableDriver.Click(driver.Table.btnHu));
                    break;
                case Win.ComputerRobsTheKong:
                    ComputerRobsTheUsersKong(driver);
                    break;
            }
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The computer throws the 8 it draws first (its weakest tile), which the user pongs with his
    /// 8 and 4 (one kind). Two draws later (a 28 to its 26, 27, a 30 to its 30) it declares ready
    /// on the kind of 4, between its 3 and 5. The user then draws the other 4 and grows his pong.
    /// </summary>
    private static void ComputerRobsTheUsersKong(TableDriver driver)
    {
        driver.RigDeal(
            user: [4, 8, 7, 9, 11, 14, 15, 17, 21, 39, 52, 60, 62],
            computer: [0, 0, 0, 63, 63, 63, 3, 5, 26, 27, 30, 37, 49],
            head: [33, 8, 28, 18, 30, 4]);
        var t = driver.Table;
        driver.RunUntilUsersDecision();
        driver.UserDiscards(33);
        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(8, driver.View.TileInQuestion);
        driver.Do(TableDriver.Click(t.btnPeng));
        driver.RunUntilUsersDecision();
        driver.UserDiscards(62);
        // Pass on what the computer throws; throw back the 18 drawn on the way.
        for (int turn = 0; turn < 6 && !(driver.View.PieceInQuestion == 13 && driver.View.TileInQuestion == 4); turn++)
        {
            driver.RunUntilUsersDecision(3_000);
            if (t.btnCancel.Shown)
            {
                driver.Do(TableDriver.Click(t.btnCancel));
            }
            else if (driver.View.TileInQuestion != 4)
            {
                driver.UserDiscards(driver.View.TileInQuestion);
            }
        }
        driver.RunUntilUsersDecision();
        Assert.True(driver.View.ReadyDeclared(Seat.Computer), "the computer has declared ready");
        Assert.Equal(4, driver.View.TileInQuestion);
        Assert.True(t.btnGang.Enabled);
        driver.Do(TableDriver.Click(t.btnGang));
    }
}
