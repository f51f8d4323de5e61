/*
 * Checks what a finished or abandoned hand leaves behind: tile lists, patterns and next dealer in
 * GameData, switches and dealer in the save file. Each test drives a seeded table through
 * TableDriver, some with rigged tiles, to a win, a drawn hand or an exit. GameData.Instance
 * outlives the table scene, so results are read from it after PlayToEnd, while CreateTiles is
 * called on the table before it is left. In the lists, codes 0 to 63 are tiles and -1 is a gap.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

public sealed class EndOfHandTests
{
    [Fact]
    public void A_win_hands_over_the_winners_tiles_and_patterns_and_passes_the_deal()
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        // The computer holds four runs and a lone 63, so another 63 completes its pair. The user
        // deals, draws the 33 from the head and can then throw the 63 he was dealt.
        driver.RigDeal(
            user: [63, 3, 4, 7, 9, 14, 17, 18, 21, 23, 27, 30, 31],
            computer: [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63],
            head: [33]);
        driver.RunUntilUsersDecision();
        driver.UserDiscards(63);
        driver.PlayToEnd();

        var data = GameData.Instance;
        Assert.Equal("ScoreScene", Scenes.Current);
        Assert.Equal(1, data.GetWhoWin());
        // The user, seat 0, dealt this hand; the winner was seat 1, so the deal moves there.
        Assert.Equal(1, data.Banker);
        var flags = data.GetWinType();
        Assert.NotNull(flags);
        Assert.Equal(22, flags.Length);
        var tiles = data.GetWinTiles();
        // The winning tile is shown apart after two gaps; the list's last entry names the orientation used.
        Assert.Equal([-1, -1, 63, 63], tiles.TakeLast(4));
        // Gaps are -1 and drop out of the range test. The orientation entry is a valid code too,
        // so 15 codes are counted and one is taken off to leave the 14 tiles of the hand.
        Assert.Equal(14, tiles.Count(code => code is >= 0 and <= 63) - 1);
    }

    [Fact]
    public void A_drawn_hand_hands_over_both_seats_tiles_and_keeps_the_dealer()
    {
        using var driver = new TableDriver(seed: 74, style: UserStyle.Passive);
        driver.RunUntil("the end-of-hand pause", t => t.Status == TableStatus.StatusGameOverWaiting, 20_000);
        var table = driver.Table;
        Assert.Null(driver.View.WinnerSeat);
        // Both lists are built during the pause, while the table still stands, to be compared with
        // what GameData holds after the scene has been left.
        var user = table.CreateTiles(Seat.User);
        var computer = table.CreateTiles(Seat.Computer);
        driver.PlayToEnd();

        var data = GameData.Instance;
        Assert.Equal(-1, data.GetWhoWin());
        Assert.Null(data.GetWinType());
        Assert.Equal(0, data.Banker);
        // With no winner, the win list carries the computer's tiles and the loss list the user's;
        // only the -1 from GetWhoWin and the null patterns tell this apart from a computer win.
        Assert.Equal(computer, data.GetWinTiles());
        Assert.Equal(user, data.GetLossTiles());
        Assert.Equal(-1, user[^1]);
    }

    [Fact]
    public void A_drawn_hands_tile_list_groups_the_melds_and_ends_the_standing_tiles_with_a_gap()
    {
        using var driver = new TableDriver(seed: 6, userPlays: false);
        driver.RunUntilUsersDecision();
        var table = driver.Table;
        var data = GameData.Instance;
        // A pong in slots 0..2, an exposed kong in 3..5, seven standing tiles, nothing in slot 13.
        for (int i = 0; i < 3; i++)
        {
            // Each meld fills three slots, a kong included, so its fourth tile has no piece of its
            // own and must be added when the list is built.
            driver.View.PieceAt(i).SetFinish(MeldKind.MeldClaimedPong, 0, -2.2f, 20, data.GetSprite(1, 20));
            driver.View.PieceAt(3 + i).SetFinish(MeldKind.MeldExposedKong, 0, -2.2f, 41, data.GetSprite(1, 41));
        }
        int[] live = [1, 5, 9, 30, 33, 50, 62];
        for (int i = 0; i < 7; i++)
        {
            driver.View.PieceAt(6 + i).SetSprite(live[i], data.GetSprite(0, live[i]));
        }
        driver.View.PieceAt(13).SetSprite(100, null);

        // Traced: 20 three times and a gap, 41 four times and a gap, one more gap before the
        // standing tiles, the seven of them in slot order, then -1 for the empty slot 13. That
        // makes 18 entries from 14 slots.
        Assert.Equal(
            [20, 20, 20, -1, 41, 41, 41, 41, -1, -1, 1, 5, 9, 30, 33, 50, 62, -1],
            table.CreateTiles(Seat.User));
    }

    [Fact]
    public void A_kong_grown_from_a_pong_is_listed_with_its_fourth_tile()
    {
        // The computer pongs the user's 35 and later draws its flip 49 to grow the pong; the
        // user's hand cannot use the 49, so the computer takes its replacement draw.
        using var driver = PongGrownIntoKongDeal.PlayUntilTheComputerHoldsItsFourthTile(
            [0, 0, 0, 63, 63, 63, 18, 18, 18, 12, 3, 34, 36]);
        PongGrownIntoKongDeal.ThrowTheDrawnTile(driver);
        driver.RunUntil("the replacement draw after the kong",
            t => t.Status == TableStatus.StatusTakeOneTile && t.LastDrawFromTail, 3_000);

        var table = driver.Table;
        Assert.Equal(MeldKind.MeldExposedKong, new TableView(table).Melds(Seat.Computer)[0].Kind);
        // Melds come first and end with a gap, so reading up to the first -1 isolates the kong.
        var kong = table.CreateTiles(Seat.Computer).TakeWhile(code => code != -1).ToList();
        Assert.Equal(4, kong.Count);
        // Compared by kind, not by code: the fourth tile is a 49, the other face of 35, and plain
        // equality would reject it.
        Assert.All(kong, code => Assert.True(Rules.Tiles.IsSameKind(35, code)));
    }

    [Fact]
    public void Leaving_the_table_saves_the_switches_and_the_dealer()
    {
        using var driver = new TableDriver(seed: 9, userPlays: false);
        driver.RunUntilUsersDecision();
        var table = driver.Table;
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnSetup")));
        Assert.True(table.planeSetup.Shown);
        driver.Do(TableDriver.Click(table.btnSound.aButton!));
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnResume")));
        Assert.False(table.planeSetup.Shown);
        Assert.False(driver.View.Record.soundOn);
        // One switch has to silence both the audio manager and the two notice sounds, which carry
        // Mute flags of their own.
        Assert.True(table.audioMgr.Mute);
        Assert.True(table.notices.sound[0]!.Mute && table.notices.sound[1]!.Mute);

        // The user is seat 0 and dealt this hand, so moving the deal to seat 1 makes the saved
        // value distinguishable from the starting one.
        driver.SetDealer(Seat.Computer);
        // Without a history no hand waits to be played on, so the next visit deals anew.
        LaunchOptions.NoHistory = true;
        Scenes.Load("PlayGame");
        driver.Game.Wait("leave the table", 1);
        // Loaded afresh from disk, so the switches are proved to be written and not just kept in
        // memory. Music was left alone and must still be on.
        var saved = new SaveFile(Storage.PathOf(GameData.SaveFileName), _ => { }).Load();
        Assert.False(saved.soundOn);
        Assert.True(saved.musicOn);
        Assert.Equal(1, GameData.Instance.Banker);
        // The next visit starts with the saved switches, dealt by the saved dealer.
        var next = driver.Game.Find<PlayGame>("PlayGame");
        // Guards the checks below: if the lookup returned the old table, its muted state would
        // pass them without anything having been restored.
        Assert.NotSame(table, next);
        Assert.False(next.btnSound.IsOn);
        Assert.True(next.audioMgr.Mute);
        Assert.Equal(1, next.banker.who);
    }
}
