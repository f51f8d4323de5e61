using HexMahjong.Autoplay;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Table;

/// <summary>The kong, chow and ready choosers, opened and answered by pressing on the screen.</summary>
public sealed class ChooserTests
{
    // The computer is ready on 63 from the start and throws back what it draws.
    private static readonly int[] s_computerReadyOn63 = [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63];

    private static bool ShowsDisabled(PlayGame t, int slot) => t.m_card[slot].cardDisabled!.Shown;

    private static int SlotOf(PlayGame t, int code)
    {
        for (int i = 0; i < 14; i++)
        {
            if (t.m_card[i].spriteNo == code && t.m_card[i].Status is 0 or GuaCardDisabled)
            {
                return i;
            }
        }
        return -1;
    }

    private const int GuaCardDisabled = HexMahjong.Pieces.GuaCard.StatusDisabled;

    /// <summary>
    /// The user holds the kind 35 twice (35 and its flip 49) and the kind 20 four times, two of
    /// them turned over (10). He pongs the 35 the computer throws back and later draws the other
    /// 49: two kongs are open to him, each with a tile held the other way up from the kong's code.
    /// </summary>
    private static TableDriver UserCanGrowThePongOrKongThe20s()
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(
            user: [35, 49, 20, 20, 10, 10, 5, 9, 14, 17, 21, 27, 60],
            computer: s_computerReadyOn63,
            head: [33, 35, 33, 49]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(33);
        driver.RunUntilUsersDecision(3_000);
        var t = driver.Table;
        Assert.True(t.btnPeng.Enabled, "the computer's 35 is offered");
        driver.Do(TableDriver.Click(t.btnPeng));
        driver.RunUntilUsersDecision();
        driver.UserDiscards(60);
        driver.RunUntilUsersDecision(3_000);
        if (t.btnCancel.Shown)
        {
            driver.Do(TableDriver.Click(t.btnCancel));
            driver.RunUntilUsersDecision();
        }
        Assert.Equal(49, t.m_card[13].spriteNo);
        return driver;
    }

    [Theory]
    [InlineData(49, -3)]
    [InlineData(20, -4)]
    [InlineData(10, -4)]
    public void The_kong_chooser_offers_each_kong_in_either_orientation_and_a_tap_makes_it(int tapped, int meldType)
    {
        using var driver = UserCanGrowThePongOrKongThe20s();
        var t = driver.Table;
        Assert.True(t.btnGang.Enabled);
        driver.Do(TableDriver.Click(t.btnGang));
        Assert.Equal(PlayGame.StatusChooseKong, t.m_nStatus);
        Assert.True(t.btnCancel.Shown && t.btnCancel.Enabled);
        Assert.False(t.btnChu.Shown);
        // Every tile of the two kinds is offered, whichever way up it lies; nothing else is.
        for (int i = 0; i < 14; i++)
        {
            int code = t.m_card[i].spriteNo;
            if (t.m_card[i].Status < 0 && t.m_card[i].Status != GuaCardDisabled)
            {
                continue;
            }
            bool offered = code is 49 or 20 or 10;
            Assert.True(offered != ShowsDisabled(t, i), $"slot {i} ({code}) offered: {offered}");
        }

        driver.Do(TableDriver.TapPiece(t.m_card[SlotOf(t, tapped)]));
        Assert.Equal(meldType == -3 ? PlayGame.StatusMakeKongFromPong : PlayGame.StatusMakeKong, t.m_nStatus);
        driver.RunUntil("the replacement draw", p => p.m_nStatus == PlayGame.StatusTakeOneTile);
        Assert.True(t.m_bFromTail);
        Assert.All(Enumerable.Range(0, 14), i => Assert.False(ShowsDisabled(t, i)));
        int meld = meldType == -3 ? 0 : 1;
        Assert.Equal(meldType, t.player[0].GetMeldInfo(meld).typeNo);
    }

    [Fact]
    public void The_autoplay_answers_the_kong_chooser_with_a_tile_held_the_other_way_up()
    {
        using var driver = UserCanGrowThePongOrKongThe20s();
        var t = driver.Table;
        // Turn both 10s over: now no tile lies the way the kong list names either kind.
        int first10 = SlotOf(t, 10);
        Assert.Equal(10, t.m_card[first10 + 1].spriteNo);
        driver.Do(TableDriver.TapPiece(t.m_card[first10]));
        driver.Do(TableDriver.TapPiece(t.m_card[first10 + 1]));
        driver.Do(TableDriver.Click(t.btnZhuan));
        Assert.Equal(-1, SlotOf(t, 10));
        driver.Do(TableDriver.Click(t.btnGang));
        Assert.Equal(PlayGame.StatusChooseKong, t.m_nStatus);

        var move = new UserSeatPolicy().NextMove(t);
        Assert.NotNull(move);
        Assert.Equal(UserMoveKind.Tap, move.Value.Kind);
        int code = move.Value.Piece!.spriteNo;
        Assert.True(Tiles.IsSameKind(35, code) || Tiles.IsSameKind(20, code), $"the policy taps a {code}");
    }
}
