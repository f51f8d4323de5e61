/*
 * Checks that a hand already decided is settled when the player leaves during the pause after it,
 * and that an undecided hand moves no money. PlayToTheWinPause brings a rigged hand to that pause
 * for either winner; the tests then leave through the setup panel or by closing the window. Money
 * and switches are read back from the save file on disk, the next dealer from GameData. SetupExit
 * goes through BtnSetup, BtnExit and the Yes button of the question, in that order.
 */
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

/// <summary>Leaving the table once the hand is decided settles it, as the result screen would have.</summary>
public sealed class LeavingTheTableTests
{
    /// <summary>
    /// The two ways out differ in what follows: SetupExit loads the main menu and the engine runs
    /// on, WindowClose stops the engine. Both must leave the same amounts in the save.
    /// </summary>
    public enum Leaving
    {
        SetupExit,
        WindowClose,
    }

    // A fresh record holds 5000 and so does the first opponent. The computer's win on the user's
    // discard is worth 10 fans (700); the user's self-drawn win 25 fans (1450), which also
    // completes the four fan tasks (45,000).
    public static TheoryData<int, Leaving, long, long> Cases => new()
    {
        { 1, Leaving.SetupExit, 5000 - 700, 5000 + 700 },
        { 1, Leaving.WindowClose, 5000 - 700, 5000 + 700 },
        { 0, Leaving.SetupExit, 5000 + 1450 + 45_000, 5000 - 1450 },
        { 0, Leaving.WindowClose, 5000 + 1450 + 45_000, 5000 - 1450 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Leaving_during_the_win_pause_settles_the_hand_once(int winner, Leaving how, long money, long npcMoney)
    {
        using var driver = new TableDriver(seed: 2, userPlays: false);
        PlayToTheWinPause(driver, winner);
        var table = driver.Table;
        // Confirms the rigged deal gave the intended winner, since the expected amounts depend on
        // it.
        Assert.Equal(winner, driver.View.WinnerSeat!.Value.Index);

        if (how == Leaving.SetupExit)
        {
            driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnSetup")));
            driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnExit")));
            driver.Game.Step("Yes, leave the hand", TableDriver.Click(driver.Game.Find<ConfirmPanel>("LeaveQuestion").btnYes!));
            Assert.Equal("MainMenu", Scenes.Current);
            // Ten more frames in the menu give a second settlement the chance to happen before the
            // save is read.
            driver.Game.Wait("the menu runs on", 10);
        }
        else
        {
            driver.Game.Backend.RequestClose();
            // The close request is acted on by the next frame, so one step is run before the
            // engine is checked.
            driver.Game.Step("the window closes", InputFrame.Idle);
            Assert.False(driver.Game.Engine.IsRunning);
        }

        var saved = new SaveFile(Path.Combine(driver.Game.DataDir, GameData.SaveFileName), _ => { }).Load();
        // Exact amounts show that the hand was settled once: a computer win leaves the user 4300,
        // and a second settlement would leave 3600. For a user win the figures are 51,450 and
        // 3550, the task rewards not being charged to the opponent.
        Assert.Equal(money, saved.money);
        Assert.Equal(npcMoney, saved.npcMoney);
        // The deal passes after a win, however the table was left.
        Assert.Equal(1, GameData.Instance.Banker);
    }

    [Fact]
    public void Leaving_during_a_drawn_hands_pause_moves_no_money_and_keeps_the_dealer()
    {
        // This seed with the passive style plays to a hand nobody wins, which the null WinnerSeat
        // below confirms.
        using var driver = new TableDriver(seed: 74, style: UserStyle.Passive);
        driver.RunUntil("the end-of-hand pause", t => t.Status == TableStatus.StatusGameOverWaiting, 20_000);
        Assert.Null(driver.View.WinnerSeat);
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnSetup")));
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnExit")));
        driver.Game.Step("Yes, leave the hand", TableDriver.Click(driver.Game.Find<ConfirmPanel>("LeaveQuestion").btnYes!));
        Assert.Equal("MainMenu", Scenes.Current);

        var saved = new SaveFile(Path.Combine(driver.Game.DataDir, GameData.SaveFileName), _ => { }).Load();
        // Both sides keep the 5000 of a fresh record, and the dealer stays seat 0 because nobody
        // won.
        Assert.Equal(5000, saved.money);
        Assert.Equal(5000, saved.npcMoney);
        Assert.Equal(0, GameData.Instance.Banker);
    }

    [Fact]
    public void Exit_in_the_middle_of_a_hand_goes_to_the_menu_saving_the_switches_and_no_money()
    {
        using var driver = new TableDriver(seed: 9, userPlays: false);
        driver.RunUntilUsersDecision();
        var table = driver.Table;
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnSetup")));
        // Only music is switched off, so the save must show one switch changed and the other
        // untouched.
        driver.Do(TableDriver.Click(table.btnMusic.aButton!));
        Assert.True(table.planeSetup.Shown, "the panel is open");
        Assert.False(table.btnMusic.IsOn);
        driver.Do(TableDriver.Click(driver.Game.Find<ButtonWidget>("BtnExit")));
        driver.Game.Step("Yes, leave the hand", TableDriver.Click(driver.Game.Find<ConfirmPanel>("LeaveQuestion").btnYes!));
        Assert.Equal("MainMenu", Scenes.Current);

        var saved = new SaveFile(Path.Combine(driver.Game.DataDir, GameData.SaveFileName), _ => { }).Load();
        Assert.False(saved.musicOn);
        Assert.True(saved.soundOn);
        Assert.Equal(5000, saved.money);
        Assert.Equal(5000, saved.npcMoney);
        Assert.Equal(0, GameData.Instance.Banker);
    }

    /// <summary>
    /// Leaves the table in StatusGameOverWaiting, with the winner known and the result screen not
    /// yet loaded. Any winner other than 1 plays the user's win. The user deals in both cases and
    /// so draws the head tile first.
    /// </summary>
    private static void PlayToTheWinPause(TableDriver driver, int winner)
    {
        if (winner == 1)
        {
            // The computer is ready on 63 and the user throws it.
            driver.RigDeal(
                user: [63, 3, 4, 7, 9, 14, 17, 18, 21, 23, 27, 30, 31],
                computer: [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63],
                head: [33]);
            driver.RunUntilUsersDecision();
            driver.UserDiscards(63);
        }
        else
        {
            // The user draws the 63 that pairs his lone one.
            driver.RigDeal(
                user: [0, 1, 2, 11, 12, 13, 24, 25, 26, 44, 45, 46, 63],
                computer: [3, 3, 4, 9, 14, 17, 18, 21, 27, 30, 33, 37, 51],
                head: [63]);
            driver.RunUntilUsersDecision();
            // A self-drawn win is not taken by itself here; the user has to press the button.
            driver.Do(TableDriver.Click(driver.Table.btnHu));
        }
        // The frame limit makes the test fail if the hand does not end as rigged.
        driver.RunUntil("the win pause", t => t.Status == TableStatus.StatusGameOverWaiting, 2_000);
    }
}
