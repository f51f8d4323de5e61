using System.Numerics;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Texts;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// Turns the table scene into a replay: a clear veil over the table takes every press, so the
/// hand is played only by the record, and a bar above it holds the watcher's few controls.
/// </summary>
public static class ReplayBarBuilder
{
    private static readonly Color s_barColor = new(20, 28, 24, 210);
    private static readonly Color s_buttonColor = new(70, 110, 84);
    private static readonly Color s_text = new(250, 240, 214);

    public static HandReplay Build(Scene scene, PlayGame table, HandRecord record)
    {
        var replay = Veiled(scene, "Replay", table, record);
        var layer = replay.SceneObject;

        var bar = scene.Create("ReplayBar", layer);
        // Between the discard area and the user's row, clear of both, so the action bar stays in view.
        bar.LocalPosition = new Vector3(60, 106, 0);
        var back = bar.AddComponent<ImageWidget>();
        back.Picture = Picture.Blank(2, 2);
        back.Size = new Vector2(760, 78);
        back.Tint = s_barColor;

        var status = scene.Create("ReplayStatus", bar);
        status.LocalPosition = new Vector3(0, -20, 0);
        replay.labStatus = status.AddComponent<LabelWidget>();
        replay.labStatus.FontSize = 18;
        replay.labStatus.Color = s_text;
        replay.labStatus.Alignment = TextAlign.Center;
        replay.labStatus.Size = new Vector2(740, 24);

        // The captions name their keys.
        replay.btnPause = Button(scene, bar, "ReplayPause", HandReplay.PauseCaption, -284, replay.btnPause_onClick);
        Button(scene, bar, "ReplayStep", Say.ReplayStep.Shown, -142, replay.btnStep_onClick);
        Button(scene, bar, "ReplaySlower", Say.ReplaySlower.Shown, 0, replay.btnSlower_onClick);
        Button(scene, bar, "ReplayFaster", Say.ReplayFaster.Shown, 142, replay.btnFaster_onClick);
        Button(scene, bar, "ReplayLeave", Say.ReplayLeave.Shown, 284, replay.btnLeave_onClick);
        return replay;
    }

    /// <summary>The replay as the review of the history's hand <paramref name="number"/>: two lines over its bar, the user's choice and the coach's.</summary>
    public static ReviewWatcher AddReview(Scene scene, HandReplay replay, int number)
    {
        var watcher = replay.SceneObject.AddComponent<ReviewWatcher>();
        watcher.replay = replay;
        // Above the user's name and dealer mark, which sit at the discard area's lower edge.
        watcher.labYours = ReviewLine(scene, replay.SceneObject, "ReviewYours", -41);
        watcher.labCoach = ReviewLine(scene, replay.SceneObject, "ReviewCoach", -17);
        watcher.Watch(number);
        return watcher;
    }

    // Over the replay's bar, on a dark band of its own so it reads over the discards.
    private static LabelWidget ReviewLine(Scene scene, SceneObject layer, string name, float y)
    {
        var line = scene.Create(name, layer);
        line.LocalPosition = new Vector3(60, y, 0);
        var back = line.AddComponent<ImageWidget>();
        back.Picture = Picture.Blank(2, 2);
        back.Size = new Vector2(1000, 24);
        back.Tint = s_barColor;
        var text = scene.Create(name + "Text", line).AddComponent<LabelWidget>();
        text.FontSize = 16;
        text.Color = s_text;
        text.Alignment = TextAlign.Center;
        text.Size = new Vector2(990, 22);
        return text;
    }

    /// <summary>A waiting hand played again to where it stood, under a clear veil that takes the presses meanwhile.</summary>
    public static HandReplay BuildResume(Scene scene, PlayGame table, HandInProgress.Waiting waiting)
    {
        var resume = Veiled(scene, "Resume", table, waiting.Record);
        resume.stand = waiting.Stand;
        resume.resuming = true;
        resume.veil = resume.SceneObject;
        return resume;
    }

    // The replay on a clear veil over the whole canvas, which takes every press meant for the table.
    private static HandReplay Veiled(Scene scene, string name, PlayGame table, HandRecord record)
    {
        var layer = scene.Create(name);
        var veil = layer.AddComponent<ImageWidget>();
        layer.LocalPosition = new Vector3(Canvas.Width / 2f, Canvas.Height / 2f, 0);
        veil.Picture = Picture.Blank(2, 2);
        veil.Size = new Vector2(Canvas.Width, Canvas.Height);
        veil.Tint = new Color(0, 0, 0, 0);
        var replay = layer.AddComponent<HandReplay>();
        replay.table = table;
        replay.record = record;
        table.replay = replay;
        return replay;
    }

    private static ButtonWidget Button(Scene scene, SceneObject bar, string name, string caption, float x, Action onClick)
    {
        var holder = scene.Create(name, bar);
        holder.LocalPosition = new Vector3(x, 15, 0);
        var button = holder.AddComponent<ButtonWidget>();
        button.Picture = Picture.Blank(2, 2);
        button.Tint = s_buttonColor;
        button.Size = new Vector2(136, 30);
        button.Caption = caption;
        button.CaptionSize = 16;
        button.CaptionColor = s_text;
        button.OnClick += onClick;
        return button;
    }
}
