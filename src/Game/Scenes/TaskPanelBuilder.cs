using System.Globalization;
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Texts;

namespace HexMahjong.SceneBuilders;

/// <summary>The widgets of one task row: its done mark, its full bar and its progress text.</summary>
public sealed record TaskRow(SceneObject Row, ImageWidget Finish, ImageWidget Bar, LabelWidget Progress);

/// <summary>
/// The twelve-row task panel the result screen opens after a completed task, and the main menu's
/// achievements panel, which looks the same. Canvas pixels; rows in two columns of six.
/// </summary>
public static class TaskPanelBuilder
{
    private static readonly Color s_ink = new(92, 52, 22);
    private static readonly Color s_bonus = new(178, 50, 34);
    private static readonly Vector2 s_barSize = new(200, 15);

    /// <summary>A hidden-or-shown panel centred at <paramref name="center"/> with its rows and close button.</summary>
    public static (SceneObject Panel, TaskRow[] Rows, ButtonWidget Close) Build(Scene scene, string name, string title, Vector2 center)
    {
        var panel = scene.Create(name);
        panel.LocalPosition = new Vector3(center, 0);
        var back = panel.AddComponent<ImageWidget>();
        back.Picture = Assets.LoadPicture(ResourcePaths.PanelLarge);
        back.Size = new Vector2(760, 500);

        var heading = Label(scene, panel, "Title", new Vector2(0, -212), 30, s_ink, TextAlign.Center);
        heading.Text = title;

        var rows = new TaskRow[GameTask.TaskCount];
        for (var i = 0; i < rows.Length; i++)
        {
            var column = i / 6;
            var line = i % 6;
            rows[i] = Row(scene, panel, i, new Vector2(column == 0 ? -186 : 186, -150 + line * 68));
        }

        var closeHolder = scene.Create("BtnClose", panel);
        // Inside the panel's corner, clear of the first right-hand row's bonus.
        closeHolder.LocalPosition = new Vector3(340, -210, 0);
        var close = closeHolder.AddComponent<ButtonWidget>();
        close.Picture = Assets.LoadPicture(ResourcePaths.ButtonClose);
        close.Size = new Vector2(60, 60);
        return (panel, rows, close);
    }

    private static TaskRow Row(Scene scene, SceneObject panel, int index, Vector2 at)
    {
        var row = scene.Create("TaskRow" + index, panel);
        row.LocalPosition = new Vector3(at, 0);

        Label(scene, row, "LabTitle", new Vector2(-166, -14), 18, s_ink, TextAlign.Left).Text = Say.TaskTitles[index].Shown;
        Label(scene, row, "LabBonus", new Vector2(166, -14), 17, s_bonus, TextAlign.Right).Text =
            "+" + GameTask.GetBonus(index).ToString(CultureInfo.InvariantCulture);
        FrontendWidgets.Image(scene, "ImgTrack", row, new Vector2(-66, 14), s_barSize, ResourcePaths.TaskBarTrack);
        var bar = FrontendWidgets.Image(scene, "ImgBar", row, new Vector2(-66, 14), s_barSize, ResourcePaths.TaskBar);
        bar.SceneObject.AddComponent<BarFill>();
        var progress = Label(scene, row, "LabBar", new Vector2(44, 14), 16, s_ink, TextAlign.Left);
        var finish = FrontendWidgets.Image(scene, "ImgFinish", row, new Vector2(152, 12), new Vector2(30, 30), ResourcePaths.TaskMark);
        return new TaskRow(row, finish, bar, progress);
    }


    private static LabelWidget Label(Scene scene, SceneObject parent, string name, Vector2 at, float size, Color color, TextAlign align)
    {
        var holder = scene.Create(name, parent);
        holder.LocalPosition = new Vector3(at, 0);
        var label = holder.AddComponent<LabelWidget>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        return label;
    }
}

/// <summary>The main menu's achievements panel, tagged for the menu to find; starts hidden.</summary>
public static class AchievementPanelBuilder
{
    public static (Achievement Panel, ButtonWidget Close) Build(Scene scene)
    {
        var (panel, rows, close) = TaskPanelBuilder.Build(scene, "Achievement", Say.TasksTitle.Shown, new Vector2(640, 360));
        panel.Tag = Achievement.Tag;
        var achievement = panel.AddComponent<Achievement>();
        for (var i = 0; i < rows.Length; i++)
        {
            achievement.imgFinish[i] = rows[i].Finish;
            achievement.imgBar[i] = rows[i].Bar;
            achievement.labBar[i] = rows[i].Progress;
        }
        panel.SetShown(false);
        return (achievement, close);
    }
}
