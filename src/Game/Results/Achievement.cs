/*
 * Fills the panel's task rows from a player record: the task flags decide each row's mark, bar and
 * text, and money is read only for unfinished money tasks.
 */
using System.Globalization;
using HexMahjong.Frontend;
using HexMahjong.Platform;

namespace HexMahjong.Results;

/// <summary>The achievements panel of the main menu: one row per task, filled from a player record.</summary>
public sealed class Achievement : Component
{
    /// <summary>The scene tag the main menu finds the panel by.</summary>
    public const string Tag = "Achievement";

    public ImageWidget?[] imgFinish = new ImageWidget?[GameTask.TaskCount];
    public ImageWidget?[] imgBar = new ImageWidget?[GameTask.TaskCount];
    public LabelWidget?[] labBar = new LabelWidget?[GameTask.TaskCount];

    /// <summary>
    /// Indexed by task number minus FirstMoneyTask, so keep the order of GameTask.MoneyTiers.
    /// </summary>
    private static readonly string[] s_tierLabels = ["200K", "500K", "1000K"];

    public void CheckTask(PlayerInfo player)
    {
        for (var i = 0; i < GameTask.TaskCount; i++)
        {
            // Tasks beyond the end of a shorter array count as not done.
            var done = i < player.task.Length && player.task[i] == 1;
            imgFinish[i]?.SceneObject.SetShown(done);
            imgBar[i]?.SceneObject.SetShown(done);
            if (labBar[i] is not { } label)
            {
                continue;
            }
            if (i < GameTask.FirstMoneyTask)
            {
                label.Text = done ? "1 / 1" : "0 / 1";
            }
            else
            {
                var tier = s_tierLabels[i - GameTask.FirstMoneyTask];
                // The flag decides, not the balance: a finished first tier reads "200K / 200K"
                // even when money is now lower.
                label.Text = done ? tier + " / " + tier : GameTask.Thousands(player.money).ToString(CultureInfo.InvariantCulture) + "K / " + tier;
            }
        }
    }
}
