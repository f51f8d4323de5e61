using HexMahjong.Platform;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Table;

/// <summary>Which buttons of the action bar a player sees, and which can be pressed, in each situation.</summary>
public sealed class ActionBarModesTests
{
    // The computer is ready on 63 from the start and throws back what it draws.
    private static readonly int[] s_computerReadyOn63 = [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63];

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
        Assert.Equal(PlayGame.StatusIdle, t.m_nStatus);
        Assert.True(t.navBottom.Shown);
        ButtonWidget[] bar = [t.btnTing, t.btnHu, t.btnGang, t.btnPeng, t.btnChi, t.btnZhuan, t.btnChu, t.btnCancel];
        var seen = new string([.. bar.Select(b => !b.Shown ? '.' : b.Enabled ? '+' : '-')]);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_ready_seat_sees_no_bar_and_throws_each_draw_that_does_not_win()
    {
        // Throwing the 9 leaves the user waiting on 43 or 46.
        using var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(
            user: [0, 1, 2, 9, 11, 12, 13, 24, 25, 26, 44, 45, 63],
            computer: [5, 6, 14, 17, 18, 21, 27, 30, 31, 33, 37, 51, 60],
            head: [63, 3, 7]);
        driver.RunUntilUsersDecision();
        var t = driver.Table;
        driver.Do(TableDriver.Click(t.btnTing));
        Assert.True(t.iconTingPai[0].pic!.Shown);

        // The computer draws and throws; the user draws the 7 and throws it unasked.
        driver.RunUntil("the user's next draw", p => p.m_nStatus == PlayGame.StatusTakeOneTile && p.m_nWhoTurn == 0 && p.m_nSelect == 13, 3_000);
        driver.RunUntil("its discard", p => p.m_nStatus == PlayGame.StatusDiscardOneTile, 100);
        Assert.Equal(7, t.m_nSpriteNo);
        Assert.Equal(13, t.m_nSelect);
        Assert.False(t.navBottom.Shown);
    }

    private static TableDriver PlayUntil(Situation situation)
    {
        if (situation == Situation.RobbingOffer)
        {
            var robbing = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile(
                [0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 12, 34, 36]);
            PongGrownIntoKongDeal.ThrowTheDrawnTile(robbing);
            robbing.RunUntil("the robbing offer", t => t.m_nTurnCX < 0 && t.navBottom.Shown, 3_000);
            return robbing;
        }
        var driver = new TableDriver(seed: 2, userPlays: false);
        try
        {
            switch (situation)
            {
                case Situation.AfterADrawThatWins:
                    driver.RigDeal(
                        user: [3, 11, 12, 13, 24, 25, 26, 44, 45, 46, 56, 57, 58],
                        computer: [5, 6, 9, 14, 17, 21, 27, 30, 31, 33, 37, 51, 60],
                        head: [3]);
                    driver.RunUntilUsersDecision();
                    break;
                case Situation.DiscardOffersWinAndPong:
                    // Two pairs, 33 and 18: the computer throws back its draw 33.
                    OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 33, 33, 18, 18], 33);
                    break;
                case Situation.DiscardOffersWinAndChow:
                    // Waiting on 43 or 46 by 44 and 45: the computer throws back its draw 46.
                    OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 63, 63], 46);
                    break;
                case Situation.AfterAPong:
                    OfferTheComputersDraw(driver, [1, 30, 30, 5, 9, 14, 17, 21, 27, 33, 37, 51, 60], 30);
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

    // The user throws back his first draw, a 4; the computer throws back its own draw.
    private static void OfferTheComputersDraw(TableDriver driver, int[] user, int computersDraw)
    {
        driver.RigDeal(user: user, computer: s_computerReadyOn63, head: [4, computersDraw]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(4);
        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(computersDraw, driver.Table.m_nSpriteNo);
    }
}
