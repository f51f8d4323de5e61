/*
 * Joins the table and the result screen: a seeded TableDriver plays a hand to its end, and the
 * lists and win type left in GameData are compared with what ScoreScene shows. A won hand is run
 * until settled and a drawn one for the same frame limit, with the save file read before and
 * after. Continue is tapped last, since its target depends on the settled money.
 */
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.Rules;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Results;

/// <summary>Whole hands played on the table, then the result screen they lead to, then Continue.</summary>
public sealed class TableToResultTests
{
    /// <summary>
    /// Seed and style together fix the outcome, one row each for a user win, a computer win and a
    /// draw (-1).
    /// </summary>
    public static TheoryData<int, UserStyle, int> Hands => new()
    {
        { 4, UserStyle.Eager, 0 },
        { 1, UserStyle.Eager, 1 },
        { 74, UserStyle.Passive, -1 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_played_hand_is_shown_settled_and_continued_to_the_next_hand(int seed, UserStyle style, int expectedWinner)
    {
        using var driver = new TableDriver(seed, style: style);
        driver.PlayToEnd(maxFrames: 20_000);
        var game = driver.Game;
        Assert.Equal("ScoreScene", Scenes.Current);
        var screen = game.Find<ScoreScene>("ScoreScene");
        var data = GameData.Instance;
        var saveFile = new SaveFile(Path.Combine(game.DataDir, GameData.SaveFileName), _ => { });
        // Has to be read before the count ends, or there is no earlier balance to compare with.
        var before = saveFile.Load();

        var winner = driver.Winner;
        Assert.Equal(expectedWinner, winner);
        var winList = data.GetWinTiles();
        // The closing entry is left out, and values outside 0 to 63 show no tile: [1, 2, 3, -1]
        // counts 3.
        var shownFromWinList = winList.Take(winList.Count - 1).Count(e => e is >= 0 and < 64);
        if (winner is 0 or 1)
        {
            Assert.Equal(shownFromWinList, screen.Tiles.Count);
            var fans = WinPatterns.SumFans(data.GetWinType()!);
            // For example, 22 fans give 200 + 50 * 22 = 1300.
            Assert.Equal(200 + 50 * fans, screen.Bonus);
            Assert.True(game.Find("WhoWin" + winner).Shown);
            game.RunUntil("the hand is settled", () => screen.Settled, ResultScreen.CountFrames);
            var after = saveFile.Load();
            Assert.True(after.money != before.money, $"seed {seed}: the settlement moved no money");
        }
        else
        {
            var lossList = data.GetLossTiles();
            Assert.Equal(shownFromWinList + lossList.Take(lossList.Count - 1).Count(e => e is >= 0 and < 64), screen.Tiles.Count);
            Assert.True(game.Find("BlankEnd").Shown);
            game.Wait("a drawn hand settles nothing", ResultScreen.CountFrames);
            Assert.Equal(before.money, saveFile.Load().money);
        }

        // Read again because a win or loss has changed the balance that Continue tests.
        var money = saveFile.Load().money;
        game.Step("Continue", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("BtnContinue"))));
        Assert.Equal(money >= 1000 ? "PlayGame" : "MainMenu", Scenes.Current);
    }
}
