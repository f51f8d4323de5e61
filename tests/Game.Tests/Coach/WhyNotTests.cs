using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Table.WaitingComputerDeal;

namespace HexMahjong.Game.Tests.Coach;

public sealed class WhyNotTests
{
    // The user deals and draws a fourth 18: only the kong is offered.
    private static TableDriver AtAKongOnlyDecision()
    {
        var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RigDeal(user: [18, 18, 18, 8, 9, 33, 33, 4, 5, 6, 41, 42, 50], computer: Computer, head: [18], tail: [40]);
        driver.RunUntilUsersDecision();
        return driver;
    }

    [Theory]
    [InlineData(Key.H, "不能胡 Win needs four melds and a pair with this tile")]
    [InlineData(Key.R, "不能聽 Ready needs a discard that leaves a ready hand")]
    [InlineData(Key.P, "不能吃碰 Pong and chow take the other seat's discard, not your own draw")]
    [InlineData(Key.C, "不能吃碰 Pong and chow take the other seat's discard, not your own draw")]
    [InlineData(Key.F, "不能轉 Flip needs a raised tile")]
    [InlineData(Key.Enter, "不能出 Discard needs one raised tile")]
    public void The_key_of_a_grey_button_says_why_it_is_grey_and_does_nothing(Key key, string why)
    {
        using var driver = AtAKongOnlyDecision();
        var table = driver.Table;

        Press(driver, key);

        Assert.Equal(why, table.CoachLine);
        Assert.True(driver.View.Status == HexMahjong.Table.TableStatus.StatusIdle && table.navBottom.Shown);
        Assert.Empty(table.discardTiles.Pieces);
    }

    [Fact]
    public void Resting_the_pointer_on_a_grey_button_says_why_and_moving_off_takes_the_line_away()
    {
        using var driver = AtAKongOnlyDecision();
        var table = driver.Table;

        driver.Do([new InputFrame(PointerAction.None, TestGame.ScreenOf(table.btnHu)), InputFrame.Idle]);
        Assert.Equal("不能胡 Win needs four melds and a pair with this tile", table.CoachLine);
        // The kong can be pressed: it has nothing to explain.
        driver.Do([new InputFrame(PointerAction.None, TestGame.ScreenOf(table.btnGang)), InputFrame.Idle]);
        Assert.Null(table.CoachLine);
        Assert.Null(table.WhyNot(table.btnGang));
    }

    // The user deals and draws head[0]; the computer, ready on 63, throws back each tile it draws.
    private static TableDriver AtTheFirstDraw(int[] user, int[] head)
    {
        var driver = new TableDriver(seed: 2, userPlays: false);
        driver.RigDeal(user, RiggedDeals.ComputerReadyOn63, head);
        driver.RunUntilUsersDecision();
        return driver;
    }

    // Off the bar, whose grey buttons would say their own reasons under the pointer.
    private static void PointerAway(TableDriver driver) => driver.Do([new InputFrame(PointerAction.None, new System.Numerics.Vector2(640, 300))]);

    // The computer, ready on 63, throws back each tile it draws: the user throws his first draw
    // (head[0]) and the computer's (head[1]) opens no bar.
    public static TheoryData<string, int[], int[], string?> DiscardsNotOffered => new()
    {
        {
            "the user holds 33 33 and threw the third: the fourth is his own last discard's kind",
            [0, 1, 2, 11, 12, 13, 24, 25, 26, 33, 33, 18, 18], [33, 33, 5],
            "不能吃碰 No claim on a tile of the kind of your own last discard"
        },
        {
            "44 45 wait on 43 or 46 in their row: the 47 is one step beyond",
            [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 18, 18], [33, 47, 5],
            $"不能吃 No chow of {TrigramNames.OfTile(47)}: it is not next in row to two of your tiles"
        },
        {
            "the 5 lies near no two tiles of its rows, either way up",
            [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 18, 18], [33, 5, 3],
            null
        },
    };

    [Theory]
    [MemberData(nameof(DiscardsNotOffered))]
    public void A_discard_that_opens_no_bar_says_why_where_the_hand_seemed_to_claim_it(string situation, int[] user, int[] head, string? line)
    {
        using var driver = AtTheFirstDraw(user, head);
        driver.UserDiscards(head[0]);
        PointerAway(driver);

        // The next the user is asked is his own turn, with the computer's throw passed by.
        driver.RunUntilUsersDecision(3_000);

        Assert.Equal(head[2], driver.View.TileInQuestion);
        Assert.True(driver.Table.CoachLine == line, $"{situation}: the line reads '{driver.Table.CoachLine}'");
    }

    [Fact]
    public void A_chow_one_step_off_is_explained_once_a_hand()
    {
        // 44 45 wait on 43 or 46: the computer's 47 and, a turn later, its 42 are each one step beyond.
        using var driver = AtTheFirstDraw([0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 18, 18], [33, 47, 5, 42, 3]);
        driver.UserDiscards(33);
        PointerAway(driver);
        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(5, driver.View.TileInQuestion);
        Assert.Equal($"不能吃 No chow of {TrigramNames.OfTile(47)}: it is not next in row to two of your tiles", driver.Table.CoachLine);

        driver.UserDiscards(5);
        PointerAway(driver);
        driver.RunUntilUsersDecision(3_000);

        Assert.Equal(3, driver.View.TileInQuestion);
        Assert.Null(driver.Table.CoachLine);
    }

    [Fact]
    public void A_ready_hand_passing_a_discard_it_could_pong_says_it_takes_only_a_win_until_the_next_throw()
    {
        // 44 45 wait on 43 or 46 beside the pair 18 18: declared ready throwing the drawn 33, the
        // computer's 18 is passed without asking, though the pair could pong it.
        using var driver = AtTheFirstDraw([0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 18, 18], [33, 18, 5, 3]);
        var t = driver.Table;
        driver.Do(TableDriver.Click(t.btnTing));
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(33))));
        Assert.True(driver.View.ReadyDeclared(Seat.User));
        PointerAway(driver);

        // The ready hand throws its own 5 at once: the line stays over it.
        driver.RunUntil("the user's 5 thrown", v => t.discardTiles.GetLastOneSpriteNo(0) == 5, 3_000);
        Assert.Equal("不能吃碰 A ready hand makes no claims: it takes only a win", t.CoachLine);

        // The computer's next throw (the 3) ends it.
        driver.RunUntil("the computer's 3 thrown", v => t.discardTiles.GetLastOneSpriteNo(1) == 3, 3_000);
        Assert.Null(t.CoachLine);
    }

    [Fact]
    public void The_fourth_tile_of_a_claimed_pong_thrown_by_the_computer_says_a_pong_grows_only_by_the_users_own_draw()
    {
        // The pair 18 18 pongs the computer's first 18; its second, the fourth of the kind, comes back later.
        using var driver = AtTheFirstDraw([0, 1, 2, 11, 12, 13, 24, 25, 26, 18, 18, 40, 47], [33, 18, 18, 5]);
        var t = driver.Table;
        driver.UserDiscards(33);
        driver.RunUntilUsersDecision(3_000);
        driver.Do(TableDriver.Click(t.btnPeng));
        driver.RunUntilUsersDecision();
        driver.UserDiscards(40);
        PointerAway(driver);

        // The computer throws back the fourth 18: no bar, and the user draws the 5.
        driver.RunUntilUsersDecision(3_000);

        Assert.Equal(5, driver.View.TileInQuestion);
        Assert.Equal("不能槓 A pong grows into a kong only with the fourth tile drawn by yourself", t.CoachLine);
    }

    [Fact]
    public void Where_the_fourth_tile_of_a_claimed_pong_opens_the_bar_for_a_chow_the_grey_kong_gives_the_pong_s_reason()
    {
        // The pair 18 18 pongs the computer's first 18; 17 19 chow its second, the fourth of the kind.
        using var driver = AtTheFirstDraw([0, 1, 2, 11, 12, 13, 24, 25, 26, 18, 18, 17, 19], [33, 18, 18, 5]);
        var t = driver.Table;
        driver.UserDiscards(33);
        driver.RunUntilUsersDecision(3_000);
        driver.Do(TableDriver.Click(t.btnPeng));
        driver.RunUntilUsersDecision();
        driver.UserDiscards(26);
        driver.RunUntilUsersDecision(3_000);
        Assert.True(t.btnChi.Enabled && !t.btnGang.Enabled, "the bar offers the chow of the fourth 18, not a kong");

        Press(driver, Key.K);

        Assert.Equal("不能槓 A pong grows into a kong only with the fourth tile drawn by yourself", t.CoachLine);
    }
}
