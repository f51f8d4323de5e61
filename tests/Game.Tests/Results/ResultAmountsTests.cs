/*
 * Wins one rigged hand at the table, follows it to the result screen and checks that the amounts
 * stated there, in History and in Statistics agree. The deal is arranged before the win button is
 * clicked, and the texts are read only once the screen has settled. The same screen is then
 * checked for overlapping widgets.
 */
using HexMahjong.Game.Tests.Table;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.Results;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Results;

/// <summary>What a won hand paid, as the result screen, History and Statistics each state it.</summary>
public sealed class ResultAmountsTests
{
    private static CanvasBox Box(TestGame game, string name) => CanvasBox.Of(game.Find<Widget>(name));

    [Fact]
    public void A_win_that_completes_a_task_shows_the_hand_the_bonus_and_the_balance_apart_and_history_and_statistics_agree()
    {
        using var driver = new TableDriver(seed: 1);
        RiggedDeals.UserDrawsTheWinning3(driver, RiggedDeals.ComputerFarFromReady);
        driver.Do(TableDriver.Click(driver.Table.btnHu));
        var game = driver.Game;
        game.RunUntil("the result screen", () => Scenes.Current == "ScoreScene", 3000);
        var screen = game.Find<ScoreScene>("ScoreScene");
        game.RunUntil("the hand is settled", () => screen.Settled, ResultScreen.CountFrames);

        // 25 fans: the hand's 1,450 and the four fan tasks' bonuses, on a new record's 5,000.
        var shown = new[] { "LabSum", "LabLine0", "LabLine1", "LabLine2", "LabLine3", "LabLine4", "LabMoney" };
        // The bonuses add up to 45,000, so the player gains 1,450 + 45,000 = 46,450 and holds
        // 51,450. The opponent pays only for the hand: 5,000 - 1,450 = 3,550.
        Assert.Equal(
        [
            "25 番 fans: 200 + 25 x 50 = 1450",
            "本手 This hand: +1,450",
            "獎勵 Bonus: Win a hand of 2 番 fans +3,000",
            "獎勵 Bonus: Win a hand of 4 番 fans +6,000",
            "獎勵 Bonus: Win a hand of 8 番 fans +12,000",
            "獎勵 Bonus: Win a hand of 16 番 fans +24,000",
            "玩家 Player 51,450 (+46,450)    對手 Opponent 1: 3,550",
        ], shown.Select(n => game.Find<LabelWidget>(n).Text));
        Assert.All(shown, n => Assert.True(game.Find(n).Shown, n));
        Assert.True(game.Find("Panel1").Shown, "the completed task's panel opens");
        shown = [.. shown, "Panel1", "BtnContinue"];
        var boxes = shown.Select(n => Box(game, n)).ToArray();
        // Starting j at i + 1 compares each pair once and no box with itself.
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{shown[i]} and {shown[j]} overlap");
            }
        }

        // The hand just played is the last entry in the history. Both places must state 1,450,
        // without the bonuses.
        var hand = HistoryFile.Load()[^1];
        Assert.Equal("+1,450", HistoryPanel.RowText(hand)[3]);
        Assert.Equal("最大一手 Biggest win, bonuses apart: 1,450", StatisticsPanel.FiguresText(PlayerStatistics.Of(HistoryFile.Load()))[6]);
        Assert.All(boxes, b => Assert.InRange(b.Center.Y + b.Size.Y / 2, 0, 720));
    }
}
