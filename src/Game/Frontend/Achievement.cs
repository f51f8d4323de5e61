using System.Globalization;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Frontend;

/// <summary>The achievements panel of the main menu: one row per task, filled from a player record.</summary>
public sealed class Achievement : Component
{
    /// <summary>The scene tag the main menu finds the panel by.</summary>
    public const string Tag = "Achievement";

    public ImageWidget?[] imgFinish = new ImageWidget?[GameTask.TaskCount];
    public ImageWidget?[] imgBar = new ImageWidget?[GameTask.TaskCount];
    public LabelWidget?[] labBar = new LabelWidget?[GameTask.TaskCount];

    /// <summary>The most fans of a hand won so far, which the fan tasks count; wired by the scene.</summary>
    public Func<int> bestWonFans = () => 0;

    /// <summary>Fills the rows from a record: each row's count toward its target, its bar, and its mark once done.</summary>
    public void CheckTask(PlayerInfo player)
    {
        var fans = bestWonFans();
        for (var i = 0; i < GameTask.TaskCount; i++)
        {
            var done = i < player.task.Length && player.task[i] == 1;
            var target = GameTask.GetTarget(i);
            var progress = Math.Min(GameTask.GetProgress(i, done, player.npcNo, fans, GameTask.Thousands(player.money)), target);
            imgFinish[i]?.SceneObject.SetShown(done);
            BarFill.Apply(imgBar[i], done ? target : progress, target);
            if (labBar[i] is { } label)
            {
                var unit = GameTask.GetUnit(i);
                label.Text = TaskInfo.ProgressText(progress.ToString(CultureInfo.InvariantCulture), target.ToString(CultureInfo.InvariantCulture), unit);
            }
        }
    }
}
