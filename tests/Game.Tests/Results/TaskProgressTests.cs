using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Results.ResultScreen;

namespace HexMahjong.Game.Tests.Results;

/// <summary>The task rows count the same way on the result screen and in the menu's Tasks.</summary>
public sealed class TaskProgressTests
{
    private static readonly int[] s_fanRows = [5, 6, 7, 8];

    /// <summary>A kept hand: the user's 3-fan win and the computer's 6-fan win, which counts for no task of the user's.</summary>
    private static string[] KeptHands() =>
    [
        .. new[] { (0, 3), (1, 6) }.Select(h => System.Text.Json.JsonSerializer.Serialize(new HandRecord
        {
            Time = new DateTime(2025, 3, 13, 20, h.Item1, 0),
            Wall = new int[144],
            Actions = [new TableAction(TableActionKind.Win, h.Item1)],
            Winner = h.Item1,
            Fans = h.Item2,
        }, HistoryJson.Default.HandRecord)),
    ];

    private static PlayerInfo FanTaskOneDone()
    {
        var record = new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, headNo = 2, money = 150_000, npcMoney = 5000 };
        record.task[5] = 1;
        return record;
    }

    private static string[] FanRows(SceneObject panel) =>
        s_fanRows.Select(i => panel.FindChild($"TaskRow{i}/LabBar")!.GetComponent<LabelWidget>()!.Text).ToArray();

    [Fact]
    public void The_fan_rows_count_the_best_won_hand_so_far_on_both_screens()
    {
        // The best won hand is the kept 3-fan win: the 2-fan hand now settled does not lower it.
        using (var screen = UserWin(FanTaskOneDone(), Flags(12)))
        {
            File.WriteAllLines(Path.Combine(screen.Game.DataDir, HistoryFile.FileName), KeptHands());
            HistoryFile.Forget();
            screen.RunUntilSettled();
            Assert.Equal(["2 / 2", "3 / 4", "3 / 8", "3 / 16"], FanRows(screen.Object("Panel1")));
            Assert.Equal("150K / 200K", screen.Object("Panel1").FindChild("TaskRow9/LabBar")!.GetComponent<LabelWidget>()!.Text);
        }

        using var run = new FrontEndRun();
        run.Save(FanTaskOneDone());
        File.WriteAllLines(Path.Combine(Path.GetDirectoryName(run.SavePath)!, HistoryFile.FileName), KeptHands());
        HistoryFile.Forget();
        var game = run.OpenMenu(FrontEndRun.Day);
        game.Step("open Tasks", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("AchievementButton"))));
        Assert.Equal(["2 / 2", "3 / 4", "3 / 8", "3 / 16"], FanRows(game.Find("Achievement")));
        Assert.Equal("150K / 200K", game.Find("Achievement").FindChild("TaskRow9/LabBar")!.GetComponent<LabelWidget>()!.Text);
    }
}
