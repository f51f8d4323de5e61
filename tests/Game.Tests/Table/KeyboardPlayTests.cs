using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Table.WaitingComputerDeal;

namespace HexMahjong.Game.Tests.Table;

public sealed class KeyboardPlayTests
{
    // The waiting computer throws back each tile it draws; the user pongs its 30, chows its 10,
    // passes its 33, draws and throws a 20 to be ready on 59 or 62, and wins on its 62.
    private static readonly int[] s_head = [61, 30, 10, 33, 20, 62];

    /// <summary>Left and Right until the cursor frames the user's tile of this kind.</summary>
    private static void CursorTo(TableDriver driver, int code)
    {
        var table = driver.Table;
        for (int i = 0; i < 16; i++)
        {
            var at = table.keyCursor!.Target;
            if (at is not null && Tiles.IsSameKind(at.GetComponent<GuaCard>()!.spriteNo, code))
            {
                return;
            }
            int slot = driver.UserSlotOf(code);
            Assert.True(slot >= 0, $"the user holds no tile {code}");
            bool left = at is not null && driver.View.PieceAt(slot).SceneObject.Position.X < at.Position.X;
            Press(driver, left ? Key.Left : Key.Right);
        }
        Assert.Fail($"the cursor never reached tile {code}");
    }

    /// <summary>Moves the cursor to the tile, raises it with Up and throws it with the given key.</summary>
    private static void Discard(TableDriver driver, int code, Key key)
    {
        CursorTo(driver, code);
        Press(driver, Key.Up);
        Assert.True(driver.Table.btnChu.Enabled, "the raised tile enables Discard");
        int discards = driver.Table.discardTiles.Pieces.Count;
        Press(driver, key);
        Assert.Equal(discards + 1, driver.Table.discardTiles.Pieces.Count);
    }

    [Fact]
    public void A_whole_hand_is_played_with_the_keyboard_alone()
    {
        using var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RigDeal(User, Computer, s_head);
        var table = driver.Table;

        driver.RunUntilUsersDecision();
        Assert.Null(table.keyCursor!.Target);
        Discard(driver, 5, Key.Enter);

        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(30, driver.View.TileInQuestion);
        // While a claim is offered Discard is hidden: Enter leaves a raised tile where it is.
        int thrown = table.discardTiles.Pieces.Count;
        CursorTo(driver, 16);
        Press(driver, Key.Up);
        Press(driver, Key.Enter);
        Assert.True(table.keyCursor.Target!.GetComponent<GuaCard>()!.up);
        Assert.Equal(thrown, table.discardTiles.Pieces.Count);
        Assert.True(table.navBottom.Shown);
        Press(driver, Key.Up);
        Press(driver, Key.P);
        driver.RunUntilUsersDecision();
        Assert.True(driver.Events.HasFlag(TableEvent.UserPong));
        // F turns the raised 40 over (into the 5 of the same kind), and it goes out with Down.
        CursorTo(driver, 40);
        Press(driver, Key.Up);
        Press(driver, Key.F);
        Assert.True(driver.UserSlotOf(5) >= 0, "the 40 was turned over");
        Discard(driver, 5, Key.Down);

        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(10, driver.View.TileInQuestion);
        Press(driver, Key.C);
        Assert.Equal(TableStatus.StatusChooseChow, driver.View.Status);
        // Each entry wears its digit, counted in the order they are laid out.
        int entries = driver.View.ChowChoices.Count;
        Assert.Equal(Enumerable.Range(1, 6).Select(d => d <= entries), Enumerable.Range(1, 6).Select(d => driver.Game.Find("ChowKey" + d).Shown));
        Press(driver, Key.Digit1);
        driver.RunUntilUsersDecision();
        Assert.True(driver.Events.HasFlag(TableEvent.UserChow));
        Discard(driver, 50, Key.Enter);

        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(33, driver.View.TileInQuestion);
        Assert.True(table.btnPeng.Enabled, "the 33 could be ponged");
        Press(driver, Key.Space);
        driver.RunUntilUsersDecision(3_000);
        Assert.True(table.btnTing.Enabled, "throwing the drawn 20 leaves a ready hand");
        // Not declared: a declared hand would take its win without asking.
        Discard(driver, 20, Key.Enter);

        driver.RunUntilUsersDecision(3_000);
        Assert.Equal(62, driver.View.TileInQuestion);
        Press(driver, Key.H);
        driver.PlayToEnd();
        Assert.Equal(0, driver.Winner);
        Assert.Equal("ScoreScene", Scenes.Current);
    }

    [Fact]
    public void Keys_of_hidden_or_disabled_buttons_do_nothing_and_enabled_ones_act()
    {
        // The user deals and draws a fourth 18: only the kong is offered. The kong's replacement
        // draw, a 40 beside its 41 42, leaves the hand ready once the 50 is thrown.
        using var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RigDeal(
            user: [18, 18, 18, 8, 9, 33, 33, 4, 5, 6, 41, 42, 50],
            computer: Computer,
            head: [18],
            tail: [40]);
        var table = driver.Table;
        driver.RunUntilUsersDecision();
        Assert.True(table.btnGang.Enabled);
        Assert.False(table.btnTing.Enabled || table.btnHu.Enabled || table.btnPeng.Enabled || table.btnChi.Enabled || table.btnZhuan.Enabled || table.btnChu.Enabled);
        Assert.False(table.btnCancel.Shown);

        var hand = Hand(table);
        foreach (var key in new[] { Key.Enter, Key.Down, Key.Space, Key.P, Key.C, Key.F, Key.H, Key.R, Key.Digit1, Key.Up })
        {
            Press(driver, key);
            Assert.True(driver.View.Status == TableStatus.StatusIdle && table.navBottom.Shown, $"{key} started something");
            Assert.Equal(hand, Hand(table));
            Assert.Empty(table.discardTiles.Pieces);
            Assert.DoesNotContain(driver.View.AllPieces.Take(14), piece => piece.up);
        }

        Press(driver, Key.K);
        Assert.Equal(TableStatus.StatusMakeKong, driver.View.Status);
        driver.RunUntilUsersDecision();
        Assert.True(driver.Events.HasFlag(TableEvent.UserConcealedKong));
        Assert.True(table.btnTing.Enabled);
        Press(driver, Key.R);
        Assert.True(driver.View.ReadyDeclared(Seat.User));
        Assert.Equal(TableStatus.StatusDiscardOneTile, driver.View.Status);
        Assert.Equal(50, driver.View.TileInQuestion);
    }

    private static int[] Hand(PlayGame table) => Enumerable.Range(0, 14).Select(i => table.player[0].GetSpriteNo(i)).ToArray();
}
