using HexMahjong.Texts;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>What the table shows beyond the tiles: waits, the lines of automatic moves, the closer look and the kind marks.</summary>
public sealed class ReadingTheTableTests
{
    /// <summary>
    /// The user deals himself 0 1 2, 8 9 10, 24 25 26, the pair 45 45, 19 and 33, and draws 50 (19
    /// turned over): throwing 33 leaves him waiting on the 19/50 kind and on 45. His next draws
    /// are 60, which he cannot use, and 45, which completes the hand.
    /// </summary>
    public static TableDriver ReadyInOneThrow()
    {
        var driver = new TableDriver(seed: 4, userPlays: false);
        driver.RigDeal(
            user: [0, 1, 2, 8, 9, 10, 24, 25, 26, 45, 45, 19, 33],
            computer: [3, 5, 11, 13, 20, 22, 28, 31, 36, 39, 46, 53, 55],
            head: [50, 6, 60, 21, 45]);
        driver.RunUntilUsersDecision();
        return driver;
    }

    [Fact]
    public void A_raised_tile_that_leaves_a_ready_hand_shows_the_waits_with_the_tiles_not_yet_seen()
    {
        using var driver = ReadyInOneThrow();
        var table = driver.Table;
        var hand = table.player[0];
        int[] Counts() => [.. Enumerable.Range(0, 64).Select(hand.GetSpriteCount)];
        var before = (Slots: Slots(table), Counts: Counts(), Discards: hand.GetDiscardList().ToList(), Kongs: hand.GetKongList().ToList());
        Assert.False(table.waitsPanel.Shown);

        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(33))));
        Assert.True(table.waitsPanel.Shown);
        // The 19/50 kind shown as the hand holds it first; each kind has two tiles in the hand.
        Assert.Equal([19, 45], table.waitsPanel.Codes);
        Assert.Equal([2, 2], table.waitsPanel.Unseen);
        Assert.Equal(["×2", "×2"], table.waitsPanel.counts.Take(2).Select(c => c.Text));
        Assert.Equal(before.Slots, Slots(table));
        Assert.Equal(before.Counts, Counts());
        Assert.Equal(before.Discards, hand.GetDiscardList());
        Assert.Equal(before.Kongs, hand.GetKongList());

        // A second raised tile: no single throw to speak of.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(0))));
        Assert.False(table.waitsPanel.Shown);
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(0))));
        Assert.True(table.waitsPanel.Shown);
        // A tile whose throw leaves no ready hand.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(33))));
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(8))));
        Assert.False(table.waitsPanel.Shown);
    }

    public static TheoryData<Language, string[]> AutoLines => new()
    {
        // the language chosen; the line after the ready throw, the drawn tile thrown, the win
        { Language.Both, ["聽 Ready: threw 艮/震 Mountain over Thunder", "摸打 Drew and threw 震/乾 Thunder over Heaven", "胡 Mahjong on 離/離 Fire over Fire"] },
        { Language.English, ["Ready: threw 艮/震 Mountain over Thunder", "Drew and threw 震/乾 Thunder over Heaven", "Mahjong on 離/離 Fire over Fire"] },
        { Language.Chinese, ["聽牌，打出 艮/震", "摸了又打出 震/乾", "胡 離/離"] },
    };

    [Theory]
    [MemberData(nameof(AutoLines))]
    public void Every_move_the_ready_hand_makes_by_itself_is_said_and_its_throw_marked(Language language, string[] lines)
    {
        using var driver = ReadyInOneThrow();
        LanguageChoice.Choose(language);
        var table = driver.Table;

        // One possible throw: Ready throws it at once.
        driver.Do(TableDriver.Click(table.btnTing));
        Assert.Equal(lines[0], table.labAuto.Text);
        var ready = table.discardTiles.GetLastOne()!;
        Assert.Equal(33, ready.spriteNo);
        Assert.True(Mark(ready).Held);
        Assert.True(table.waitsPanel.Shown);
        Assert.Equal([19, 45], table.waitsPanel.Codes);

        driver.RunUntil("the ready hand throws its draw", t => t.Table.labAuto.Text is var line && line != lines[0] && line.Length > 0, 3_000);
        Assert.Equal(lines[1], table.labAuto.Text);
        var thrown = table.discardTiles.GetLastOne()!;
        Assert.Equal(60, thrown.spriteNo);
        Assert.True(Mark(thrown).Held);
        Assert.False(Mark(ready).Held);
        // The waits stay by the ready icon, with the hand's two tiles of each kind still unseen by no one else.
        Assert.True(table.waitsPanel.Shown);
        Assert.Equal([2, 2], table.waitsPanel.Unseen);

        driver.RunUntil("the ready hand wins", t => t.Table.labAuto.Text == lines[2], 3_000);
        Assert.Equal(lines[2], table.labAuto.Text);
    }

    [Fact]
    public void Pointing_at_a_tile_marks_every_face_up_tile_of_its_kind_in_either_orientation()
    {
        using var driver = ReadyInOneThrow();
        var table = driver.Table;
        int fifty = SlotHolding(table, 50);
        Assert.NotEqual(SlotHolding(table, 19) + 1, fifty); // 19 sorts apart from it
        driver.Do([Frames.Move(TableDriver.ScreenOfPiece(driver.View.PieceAt(fifty))), InputFrame.Idle]);
        Assert.Equal(["19", "50"], MarkedTiles(table));
        Assert.False(table.tileLens.Shown); // the hand's own tiles are large enough

        driver.Do([Frames.Move(new System.Numerics.Vector2(640, 300)), InputFrame.Idle]);
        Assert.Empty(MarkedTiles(table));

        // A raised tile keeps its kind marked while the pointer is elsewhere.
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(driver.UserSlotOf(45))));
        driver.Do([Frames.Move(new System.Numerics.Vector2(640, 300)), InputFrame.Idle]);
        Assert.Equal(["45", "45"], MarkedTiles(table));
    }

    [Fact]
    public void Pointing_at_a_discard_shows_it_enlarged_with_its_trigrams_and_its_turned_over_tile()
    {
        using var driver = ReadyInOneThrow();
        var table = driver.Table;
        driver.UserDiscards(19);
        driver.RunUntil("it lands", t => t.Status != TableStatus.StatusDiscardOneTile, 200);
        var discard = table.discardTiles.GetLastOne()!;
        driver.Do([Frames.Move(TestGame.ScreenOf(discard.SceneObject)), InputFrame.Idle]);
        Assert.True(table.tileLens.Shown);
        Assert.Equal(19, table.tileLens.Code);
        // 19 is lower 3 (坎 Water), upper 4 (巽 Wind); turned over it is 50, Water over Lake.
        Assert.Equal(["上 巽 Wind", "下 坎 Water", "倒過來 Turned over: 坎/兌 Water over Lake"],
            new[] { table.tileLens.upper!.Text, table.tileLens.lower!.Text, table.tileLens.kind!.Text });
        Assert.Equal(["19", "50"], MarkedTiles(table));

        driver.Do([Frames.Move(new System.Numerics.Vector2(640, 300)), InputFrame.Idle]);
        Assert.False(table.tileLens.Shown);
    }

    [Fact]
    public void Pointing_at_a_tile_of_a_chow_choice_shows_it_enlarged()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        RiggedDeals.OfferTheComputersDraw(driver, [17, 18, 4, 5, 7, 9, 14, 30, 37, 39, 60, 62, 15], [33, 19]);
        var table = driver.Table;
        driver.Do(TableDriver.Click(table.btnChi));
        var entry = Assert.Single(driver.View.ChowChoices);
        driver.Do([Frames.Move(TestGame.ScreenOf(entry.tiles[2]!)), InputFrame.Idle]);
        Assert.True(table.tileLens.Shown);
        Assert.Equal(19, table.tileLens.Code);
    }

    [Fact]
    public void A_flipped_tile_turns_back_upright_where_the_sort_puts_it_and_is_marked_there_a_moment()
    {
        using var driver = ReadyInOneThrow();
        var table = driver.Table;
        driver.Do(TableDriver.TapPiece(driver.View.PieceAt(SlotHolding(table, 19))));
        driver.Do(TableDriver.Click(table.btnZhuan));

        // Sorted as the rules sort, the drawn 50 kept apart in slot 13: the two 50s now lie side by side.
        Assert.Equal([0, 1, 2, 8, 9, 10, 24, 25, 26, 33, 45, 45, 50, 50], Slots(table));
        var turned = Enumerable.Range(0, 14).Where(i => Mark(driver.View.PieceAt(i)).Colour == TileMark.FlashColor).ToList();
        Assert.Single(turned);
        var piece = driver.View.PieceAt(turned[0]);
        Assert.Equal(12, turned[0]);
        Assert.InRange(piece.SceneObject.RotationZ, 1f, 180f);

        driver.Do(Frames.Idle(Pace.FlipTurnFrames - 1));
        Assert.Equal(0f, piece.SceneObject.RotationZ);
        Assert.Equal(TileMark.FlashColor, Mark(piece).Colour);
        driver.Do(Frames.Idle(Pace.FlipFlashFrames));
        Assert.Null(Mark(piece).Colour);
    }

    [Fact]
    public void Unseen_counts_take_a_claimed_discard_once_and_leave_the_computers_hidden_tiles_unseen()
    {
        // The computer pongs the user's 35 with its 35 and 49, and later draws the fourth, 49.
        using var driver = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile([0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 12, 34, 36]);
        var table = driver.Table;
        Assert.True(table.discardTiles.Pieces.Single(d => d.spriteNo == 35).RedRectShown);
        Assert.Equal(1, table.UnseenOf(35));
        Assert.Equal(1, table.UnseenOf(49));
        Assert.Equal(0, table.UnseenOf(0)); // the user holds three 0s and has drawn the fourth

        PongGrownIntoKongDeal.ThrowTheDrawnTile(driver);
        driver.RunUntil("the pong grows into a kong", t => t.Melds(Seat.Computer) is [{ Kind: MeldKind.MeldExposedKong }, ..], 3_000);
        Assert.Equal(0, table.UnseenOf(49));
    }

    private static TileMark Mark(Component tile) => tile.SceneObject.GetComponent<TileMark>()!;

    private static int SlotHolding(PlayGame table, int code) => Array.IndexOf(Slots(table), code);

    private static int[] Slots(PlayGame table) => [.. Enumerable.Range(0, 14).Select(table.player[0].GetSpriteNo)];

    // Every tile on the table whose kind mark is shown, by code, in order.
    private static List<string> MarkedTiles(PlayGame table)
    {
        var view = new TableView(table);
        var codes = view.AllPieces.Where(p => Mark(p).KindMarked).Select(p => p.spriteNo)
            .Concat(table.discardTiles.Pieces.Where(d => Mark(d).KindMarked).Select(d => d.spriteNo))
            .Concat(view.KongFourths.Where(p => Mark(p).KindMarked).Select(p => p.spriteNo));
        return [.. codes.Order().Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture))];
    }
}
