/*
 * Deals rigged hands to a table, presses T for the hint and checks the three things it shows: the
 * mark round a tile or chow entry, the glow on a button and the line of text. Each test runs to
 * the user's decision with userPlays off, so that the moves come from the test's own key presses
 * and taps. T is then pressed at the bar or with a chooser open, where the glow must not light a
 * grey button. The first test also plays the hand out, to read the count of hints from the
 * history.
 */
using HexMahjong.History;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Game.Tests.Table;
using static HexMahjong.Game.Tests.Table.WaitingComputerDeal;

using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Coach;

public sealed class HintAtTheTableTests
{
    // Two chows, the pair 63 63, the run 44 to 47 and the lone 60, and the draw 43: the 43 thrown
    // waits on three kinds (12 tiles the user has not seen, wide enough to declare on), the 60
    // thrown on 11, the 46 on 8.
    private static readonly int[] s_user = [0, 1, 2, 9, 10, 11, 63, 63, 44, 45, 46, 47, 60];

    [Fact]
    public void The_hint_frames_the_tile_lights_the_button_and_says_why_until_it_is_followed_and_the_hand_counts_it()
    {
        using var driver = new TableDriver(seed: 5, userPlays: false);
        // The head of the wall is the user's first draw, so the 43 completes the fourteen tiles
        // described above.
        driver.RigDeal(s_user, Computer, head: [43]);
        var table = driver.Table;
        driver.RunUntilUsersDecision();
        Assert.True(table.btnHint!.Shown && table.btnHint.Enabled, "the bar offers the hint");
        Assert.Equal(("計 Hint", "T"), (table.btnHint.Caption, table.btnHint.KeyHint));

        Press(driver, Key.T);

        var framed = table.hintMark!.Target?.GetComponent<GuaCard>();
        Assert.NotNull(framed);
        // 53 is the 43 the other way up, as 13 is for 44: the six bits 101011 read backwards give
        // 110101. The expected text below is built from the framed code, so it fits either.
        Assert.Contains(framed.spriteNo, new[] { 43, 53 });
        Assert.True(table.hintGlow!.Shown);
        // The glow is an object of its own, so its place is what tells that it lights the Ready
        // button and no other.
        Assert.Equal(table.btnTing.SceneObject.LocalPosition, table.hintGlow.SceneObject.LocalPosition);
        Assert.Equal($"聽 Declare ready, throwing {TrigramNames.OfTile(framed.spriteNo)}: 12 tiles unseen win", table.labHint!.Text);
        Assert.True(table.labHint.Shown);
        // Asked again at the same decision: the same hint, counted once.
        Press(driver, Key.T);
        Assert.Same(framed.SceneObject, table.hintMark.Target);

        // Followed: Ready, then the framed tile in the chooser.
        Press(driver, Key.R);
        driver.Do(TableDriver.TapPiece(framed));
        // The hint is cleared by the move itself, so the checks wait until the table has left the
        // ready chooser.
        driver.RunUntil("the ready tile thrown", v => v.Status != HexMahjong.Table.TableStatus.StatusChooseTing);
        Assert.Null(table.hintMark.Target);
        Assert.False(table.hintGlow.Shown || table.labHint.Shown);
        Assert.True(new TableView(table).ReadyDeclared(Seat.User));

        driver.PlayToEnd();
        var screen = driver.Game.Find<ScoreScene>(ScoreSceneBuilder.Name);
        // The history is read only once the score screen has settled.
        driver.Game.RunUntil("the hand is settled", () => screen.Settled, 1_000);
        var kept = HistoryFile.LoadLast(1);
        // T was pressed twice at one decision, and the hand counts 1.
        Assert.Equal(1, kept[0].Hints);
    }

    [Fact]
    public void The_hint_never_acts_by_itself()
    {
        using var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RigDeal(s_user, Computer, head: [43]);
        var table = driver.Table;
        driver.RunUntilUsersDecision();
        // Taken before the hint, so that a tile thrown by the hint itself would show as a changed
        // count.
        int discards = table.discardTiles.Pieces.Count;

        Press(driver, Key.T);
        // 120 steps with no input give an unwanted move time to happen; the bar and the line must
        // still be there afterwards.
        for (int i = 0; i < 120; i++)
        {
            driver.Step();
        }

        Assert.Equal(discards, table.discardTiles.Pieces.Count);
        Assert.True(table.navBottom.Shown && table.labHint!.Shown);
        Assert.False(new TableView(table).ReadyDeclared(Seat.User));
    }

    [Fact]
    public void Asked_with_a_chooser_open_the_hint_answers_the_choice_it_waits_for()
    {
        using var driver = new TableDriver(seed: 5, userPlays: false);
        driver.RigDeal(s_user, Computer, head: [43]);
        var table = driver.Table;
        driver.RunUntilUsersDecision();
        // Ready is pressed before the hint here, so the coach is asked in the middle of a choice
        // and must still name the throw it would name at the bar.
        Press(driver, Key.R);
        Assert.Equal(HexMahjong.Table.TableStatus.StatusChooseTing, new TableView(table).Status);

        Press(driver, Key.T);

        var framed = table.hintMark!.Target?.GetComponent<GuaCard>();
        Assert.NotNull(framed);
        Assert.Contains(framed.spriteNo, new[] { 43, 53 });
        Assert.Equal($"聽 Declare ready, throwing {TrigramNames.OfTile(framed.spriteNo)}: 12 tiles unseen win", table.labHint!.Text);
        Assert.True(table.labHint.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_chow_chooser_open_the_hint_frames_the_entry_it_means_and_lights_no_grey_button(bool askedAtTheBar)
    {
        // 44 45 and 47 take the computer's 46 two ways: 44 45 46 and 45 46 47.
        using var driver = new TableDriver(seed: 2, userPlays: false);
        // The user draws the 33 and the computer the 46, which then comes to the user as the tile
        // to claim.
        RiggedDeals.OfferTheComputersDraw(driver, [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 47, 63], [33, 46]);
        var table = driver.Table;
        // Asking at the bar first leaves the glow on the Chow button, so this case also proves
        // that asking again in the chooser puts it out.
        if (askedAtTheBar)
        {
            Press(driver, Key.T);
            Assert.Equal(table.btnChi.SceneObject.LocalPosition, table.hintGlow!.SceneObject.LocalPosition);
            Assert.True(table.hintGlow.Shown);
        }
        Press(driver, Key.C);
        Assert.Equal(2, driver.View.ChowChoices.Count);

        Press(driver, Key.T);

        var entry = table.hintMark!.Target?.GetComponent<HexMahjong.Pieces.Chow>();
        Assert.NotNull(entry);
        Assert.Contains(entry, driver.View.ChowChoices);
        // The test does not settle which chow is better: it takes the framed entry's place in the
        // chooser, counted from 1, and requires the text to name that same option.
        var number = driver.View.ChowChoices.ToList().IndexOf(entry) + 1;
        Assert.StartsWith($"計 Chow {TrigramNames.OfTile(46)} (option {number}): ", table.labHint!.Text);
        Assert.False(table.hintGlow!.Shown, "the grey Chow button is lit");
    }

    [Fact]
    public void With_the_kong_chooser_open_the_hint_frames_a_tile_of_the_kong_it_means()
    {
        // A pong of 35 to grow with the drawn 49, or the four 20s (two of them held as 10).
        using var driver = ChooserTests.UserCanGrowThePongOrKongThe20s();
        var table = driver.Table;
        Press(driver, Key.K);
        Assert.Equal(HexMahjong.Table.TableStatus.StatusChooseKong, driver.View.Status);

        Press(driver, Key.T);

        var framed = table.hintMark!.Target?.GetComponent<GuaCard>();
        Assert.NotNull(framed);
        // Kinds are compared instead of codes because one kong can hold both ways up: the four 20s
        // include two 10s.
        Assert.Contains(HexMahjong.Rules.Tiles.KindOf(framed.spriteNo), new[] { HexMahjong.Rules.Tiles.KindOf(35), HexMahjong.Rules.Tiles.KindOf(20) });
        // Either kong may be advised, but the wording must belong to the framed one: a 20 is a
        // concealed kong, a 35 grows its pong.
        Assert.Contains(HexMahjong.Rules.Tiles.KindOf(framed.spriteNo) == HexMahjong.Rules.Tiles.KindOf(20) ? "Concealed kong of" : "onto its pong", table.labHint!.Text);
        Assert.False(table.hintGlow!.Shown, "the grey Kong button is lit");
    }
}
