using HexMahjong.Pieces;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>A win the user lets go by leaves a hand that claims, kongs and wins later as usual.</summary>
public sealed class DeclinedWinTests
{
    public enum Instead
    {
        PassOnTheDiscard,
        PongTheDiscard,
        ChowTheDiscard,
        KongTheDiscard,
        DiscardTheDraw,
        DeclareReady,
        ConcealedKong,
        KongFromThePong,
        PassOnRobbingTheKong,
    }

    public static TheoryData<Instead> Declines => [.. Enum.GetValues<Instead>()];

    [Theory]
    [MemberData(nameof(Declines))]
    public void A_declined_win_leaves_the_hand_to_win_later(Instead instead)
    {
        if (instead == Instead.PassOnRobbingTheKong)
        {
            // The 36, 37 wait on 35 or 38: the computer's kong of 35 could be robbed; pass, and the
            // 38 drawn later wins.
            using var robbing = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile(
                [0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 12, 36, 37], 38);
            PongGrownIntoKongDeal.ThrowTheDrawnTile(robbing);
            robbing.RunUntil("the robbing offer", p => p.TurnCX < 0 && p.BarShown, 3_000);
            Press(robbing, robbing.Table.btnCancel);
            TakeTheNextWin(robbing);
            return;
        }
        using var driver = new TableDriver(seed: 2, userPlays: false);
        var t = driver.Table;
        switch (instead)
        {
            case Instead.PassOnTheDiscard:
                // Two pairs, 33 and 18: the computer's 33 is passed, its 18 two turns later taken.
                OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 33, 33, 18, 18], [4, 33, 5, 18]);
                Press(driver, t.btnCancel);
                ThrowTheDrawnTile(driver);
                break;
            case Instead.PongTheDiscard:
                // Pong the 33 and throw the 0: the 1, 2 wait on 3, which the computer throws.
                OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 33, 33, 18, 18], [4, 33, 3]);
                Press(driver, t.btnPeng);
                driver.RunUntilUsersDecision();
                Assert.Equal(MeldKind.MeldClaimedPong, new TableView(t).Melds(Seat.User)[0].Kind);
                driver.UserDiscards(0);
                break;
            case Instead.ChowTheDiscard:
                // Chow the 46 (44, 45) and throw the 0: the 1, 2 wait on 3 again.
                OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 63, 63], [33, 46, 3]);
                Press(driver, t.btnChi);
                driver.Do(TableDriver.TapAt(Assert.Single(driver.View.ChowChoices).SceneObject));
                driver.RunUntilUsersDecision();
                Assert.Equal(MeldKind.MeldClaimedChow, new TableView(t).Melds(Seat.User)[0].Kind);
                driver.UserDiscards(0);
                break;
            case Instead.KongTheDiscard:
                // The fourth 33 wins (33, 33 and 33, 34, 35); kong it instead, throw the
                // replacement 4, and the 34, 35 wait on 36.
                driver.RigDeal(
                    user: [0, 1, 2, 11, 12, 13, 33, 33, 33, 34, 35, 18, 18],
                    computer: RiggedDeals.ComputerReadyOn63,
                    head: [5, 33, 36],
                    tail: [4]);
                driver.RunUntilUsersDecision();
                driver.UserDiscards(5);
                driver.RunUntilUsersDecision(3_000);
                Assert.True(t.btnHu.Enabled && t.btnGang.Enabled);
                Press(driver, t.btnGang);
                driver.RunUntilUsersDecision();
                Assert.Equal(MeldKind.MeldExposedKong, new TableView(t).Melds(Seat.User)[0].Kind);
                driver.UserDiscards(4);
                break;
            case Instead.DiscardTheDraw:
                // The drawn 3 completes the hand; throwing the 56 leaves 57, 58 waiting on 59.
                DrawTheWinning3(driver);
                driver.UserDiscards(56);
                break;
            case Instead.DeclareReady:
                // A complete hand may declare ready on any discard: the 56, waiting on 59.
                DrawTheWinning3(driver);
                Press(driver, t.btnTing);
                Assert.Equal(TableStatus.StatusChooseTing, driver.View.Status);
                driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(56))));
                Assert.True(t.iconTingPai[0].pic!.Shown);
                break;
            case Instead.ConcealedKong:
                // The fourth 0 completes the hand (0, 0, 0 and 0, 1, 2); kong it instead, throw the
                // replacement 33, and the 1, 2 wait on 3.
                driver.RigDeal(
                    user: [0, 0, 0, 1, 2, 11, 12, 13, 24, 25, 26, 63, 63],
                    computer: RiggedDeals.ComputerReadyOn63.Select(c => c is 0 or 1 or 2 ? c + 3 : c).ToArray(),
                    head: [0, 3],
                    tail: [33]);
                driver.RunUntilUsersDecision();
                Assert.True(t.btnHu.Enabled && t.btnGang.Enabled);
                Press(driver, t.btnGang);
                driver.RunUntilUsersDecision();
                Assert.Equal(MeldKind.MeldConcealedKong, new TableView(t).Melds(Seat.User)[0].Kind);
                Assert.Equal(33, driver.View.TileInQuestion);
                driver.UserDiscards(33);
                break;
            case Instead.KongFromThePong:
                // The pong of 35 (with 35 and 49 held) leaves 34, 36 waiting on its kind; the drawn
                // 49 then both wins and grows the pong. Grow it, draw an 18 to the pair, throw the 34: the
                // 36 waits on its pair.
                RiggedDeals.OfferTheComputersDraw(driver, [35, 49, 34, 36, 18, 18, 0, 1, 2, 11, 12, 13, 5], [33, 35, 60, 49, 36], [18]);
                Press(driver, t.btnPeng);
                driver.RunUntilUsersDecision();
                driver.UserDiscards(5);
                driver.RunUntil("the drawn 49", p => p.Status == TableStatus.StatusIdle && p.BarShown && p.PieceInQuestion == 13, 3_000);
                Assert.True(t.btnHu.Enabled && t.btnGang.Enabled);
                Press(driver, t.btnGang);
                driver.RunUntilUsersDecision();
                Assert.Equal(MeldKind.MeldExposedKong, new TableView(t).Melds(Seat.User)[0].Kind);
                Assert.Equal(18, driver.View.TileInQuestion);
                driver.UserDiscards(34);
                break;
        }
        TakeTheNextWin(driver);
    }

    // Pass on anything else; take the first win offered.
    private static void TakeTheNextWin(TableDriver driver)
    {
        var t = driver.Table;
        for (int turn = 0; turn < 8 && driver.View.Status is not (TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting); turn++)
        {
            driver.RunUntil("the user's decision or a win", p => p.Status == TableStatus.StatusGameOver
                || p.Status == TableStatus.StatusIdle && p.BarShown, 3_000);
            if (driver.View.Status == TableStatus.StatusGameOver)
            {
                break;
            }
            if (t.btnHu.Enabled)
            {
                Press(driver, t.btnHu);
            }
            else if (t.btnCancel.Shown)
            {
                Press(driver, t.btnCancel);
            }
            else
            {
                ThrowTheDrawnTile(driver);
            }
        }
        driver.RunUntil("the win banner", p => p.Status == TableStatus.StatusGameOver, 3_000);
        Assert.Equal(Seat.User, driver.View.WinnerSeat);
    }

    private static void Press(TableDriver driver, Platform.ButtonWidget button)
    {
        Assert.True(button.Shown && button.Enabled, button.SceneObject.Name + " can be pressed");
        driver.Do(TableDriver.Click(button));
    }

    private static void ThrowTheDrawnTile(TableDriver driver)
    {
        driver.RunUntilUsersDecision();
        driver.UserDiscards(driver.View.PieceAt(13).spriteNo);
    }

    private static void OfferTheComputersDraw(TableDriver driver, int[] user, int[] head)
    {
        RiggedDeals.OfferTheComputersDraw(driver, user, head);
        Assert.True(driver.Table.btnHu.Enabled, "the computer's discard wins");
    }

    private static void DrawTheWinning3(TableDriver driver) =>
        RiggedDeals.UserDrawsTheWinning3(driver, RiggedDeals.ComputerReadyOn63, 5, 59);
}
