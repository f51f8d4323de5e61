/*
 * Plays a hand to the pause after its end, leaves through the setup menu before the table goes on,
 * and checks that the history holds that one hand with the settled money. The expected values come
 * from two places: the winner from the table while it is open, and the final balances from the
 * save file.
 */
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

public sealed class LeftTableHistoryTests
{
    [Theory]
    [InlineData(74, UserStyle.Passive)]
    [InlineData(5, UserStyle.Eager)]
    [InlineData(12, UserStyle.Eager)]
    public void A_hand_left_at_the_table_once_decided_is_kept_as_it_was_settled(int seed, UserStyle style)
    {
        HistoryFile.Forget();
        using var driver = new TableDriver(seed, style: style);
        driver.RunUntil("the end-of-hand pause", t => t.Status == TableStatus.StatusGameOverWaiting, 20_000);
        // Read before leaving, while the table is still there; -1 means that nobody won, as in the
        // record.
        int winner = driver.View.WinnerSeat?.Index ?? -1;
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnSetup")));
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnExit")));
        driver.Game.Step("Yes, leave the hand", TableDriver.Click(driver.Game.Find<ConfirmPanel>("LeaveQuestion").btnYes!));
        Assert.Equal("MainMenu", Scenes.Current);

        var hands = HistoryFile.Load();
        var saved = new SaveFile(Path.Combine(driver.Game.DataDir, GameData.SaveFileName), _ => { }).Load();
        var hand = Assert.Single(hands);
        Assert.Equal(winner, hand.Winner);
        Assert.Equal(winner < 0 ? TableActionKind.DrawnHand : TableActionKind.Win, hand.Actions[^1].Kind);
        Assert.Equal(new MoneyState(5000, 0, 5000), hand.Before);
        Assert.Equal(new MoneyState(saved.money, saved.npcNo, saved.npcMoney), hand.After);
        // Fans are above zero for a win by either seat and zero for a drawn hand.
        Assert.Equal(winner >= 0, hand.Fans > 0);
        HistoryFile.Forget();
    }
}
