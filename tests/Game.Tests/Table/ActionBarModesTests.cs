using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>Which buttons of the action bar a player sees, and which can be pressed, in each situation.</summary>
public sealed class ActionBarModesTests
{
    public enum Situation
    {
        AfterADrawThatWins,
        DiscardOffersWinAndPong,
        DiscardOffersWinAndChow,
        AfterAPong,
        RobbingOffer,
    }

    // One sign a button, in bar order: Ready, Win, Kong, Pong, Chow, Flip, Discard, Pass.
    // '+' shown and enabled, '-' shown and disabled, '.' hidden.
    public static TheoryData<Situation, string> Bars => new()
    {
        { Situation.AfterADrawThatWins, "++-----." },
        { Situation.DiscardOffersWinAndPong, "-+-+--.+" },
        { Situation.DiscardOffersWinAndChow, "-+--+-.+" },
        { Situation.AfterAPong, "-------." },
        { Situation.RobbingOffer, "-+----.+" },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_shows_and_enables_the_buttons_of_the_situation(Situation situation, string expected)
    {
        using var driver = PlayUntil(situation);
        var t = driver.Table;
        Assert.Equal(TableStatus.StatusIdle, driver.View.Status);
        Assert.True(t.navBottom.Shown);
        ButtonWidget[] bar = [t.btnTing, t.btnHu, t.btnGang, t.btnPeng, t.btnChi, t.btnZhuan, t.btnChu, t.btnCancel];
        var seen = new string([.. bar.Select(b => !b.Shown ? '.' : b.Enabled ? '+' : '-')]);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_ready_seat_sees_no_bar_and_throws_each_draw_that_does_not_win()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.UserReadyOnlyByThrowing9(driver, 3, 7);
        var t = driver.Table;
        driver.Do(TableDriver.Click(t.btnTing));
        Assert.True(t.iconTingPai[0].pic!.Shown);

        // The computer draws and throws; the user draws the 7 and throws it unasked.
        driver.RunUntil("the user's next draw", p => p.Status == TableStatus.StatusTakeOneTile && p.Turn == 0 && p.PieceInQuestion == 13, 3_000);
        driver.RunUntil("its discard", p => p.Status == TableStatus.StatusDiscardOneTile, 100);
        Assert.Equal(7, driver.View.TileInQuestion);
        Assert.Equal(13, driver.View.PieceInQuestion);
        Assert.False(t.navBottom.Shown);
    }

    private static TableDriver PlayUntil(Situation situation)
    {
        if (situation == Situation.RobbingOffer)
        {
            var robbing = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile(
                [0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 12, 34, 36]);
            PongGrownIntoKongDeal.ThrowTheDrawnTile(robbing);
            robbing.RunUntil("the robbing offer", t => t.TurnCX < 0 && t.BarShown, 3_000);
            return robbing;
        }
        var driver = new TableDriver(seed: 2, userPlays: false);
        try
        {
            switch (situation)
            {
                case Situation.AfterADrawThatWins:
                    RiggedDeals.UserDrawsTheWinning3(driver, RiggedDeals.ComputerFarFromReady);
                    break;
                case Situation.DiscardOffersWinAndPong:
                    // Two pairs, 33 and 18: the computer throws back its draw 33.
                    RiggedDeals.OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 33, 33, 18, 18], [4, 33]);
                    break;
                case Situation.DiscardOffersWinAndChow:
                    // Waiting on 43 or 46 by 44 and 45: the computer throws back its draw 46.
                    RiggedDeals.OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 63, 63], [4, 46]);
                    break;
                case Situation.AfterAPong:
                    RiggedDeals.OfferTheComputersDraw(driver, [1, 30, 30, 5, 9, 14, 17, 21, 27, 33, 37, 51, 60], [4, 30]);
                    driver.Do(TableDriver.Click(driver.Table.btnPeng));
                    driver.RunUntilUsersDecision();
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

    // The user holds three of a kind, throws one, and the computer (waiting on 63, so throwing
    // back what it draws) throws the fourth: the same code, or the kind's other way up. The user
    // could pong it, but no claim is offered on a tile of his own last discard's kind: he draws.
    [Theory]
    [InlineData(new[] { 30, 30, 30, 8, 9, 16, 17, 18, 33, 33, 5, 40, 50 }, 30, 30)]
    [InlineData(new[] { 17, 17, 34, 8, 9, 30, 30, 33, 33, 5, 40, 50, 60 }, 17, 34)]
    public void No_claim_is_offered_on_a_tile_of_the_kind_of_the_users_own_last_discard(int[] user, int thrown, int thrownBack)
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(user, WaitingComputerDeal.Computer, head: [61, thrownBack, 60]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(thrown);

        driver.RunUntil("the computer throws back", v => v.Discards.Count == 2 && v.Status != TableStatus.StatusDiscardOneTile, 2_000);
        Assert.Equal(thrownBack, driver.View.LastDiscard);
        driver.RunUntilUsersDecision();

        var view = driver.View;
        Assert.Equal(60, view.Drawn(Seat.User));
        Assert.Equal(["chu"], view.ShownButtons.Where(id => id is "chu" or "cancel"));
        Assert.DoesNotContain("peng", view.EnabledButtons);
    }
}
