/*
 * Tests three displays on the result side: the Score counter, a TaskInfo row and the Achievement
 * panel. The counter goes from Counting to Shown when its sound is over, and the screen using it
 * then sets Noted. A row turns a value and a target into a text, a bar of up to 200 pixels and a
 * done mark. The panel does the same for twelve rows at once from a PlayerInfo, each time
 * CheckTask is called.
 */
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Results;

/// <summary>The score counter, a task row and the achievements panel, each on a small stage of its own.</summary>
public sealed class CounterAndTaskRowTests
{
    private static Picture Digit(int d) => Assets.LoadSheet(ResourcePaths.NumBig)![d];

    /// <summary>A counter with its four places; its sound source plays <paramref name="clip"/>, looping if asked.</summary>
    private static Score Counter(Scene scene, SoundClip? clip, bool loop = false)
    {
        var holder = scene.Create("Counter");
        var source = holder.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        var score = holder.AddComponent<Score>();
        // The places run left to right, so aryNum[0] holds the thousands and aryNum[3] the units.
        // Each needs a SpriteView, since the digit is read back from its picture.
        for (var i = 0; i < 4; i++)
        {
            var place = scene.Create("Place" + i, holder);
            place.LocalPosition = new Vector3(i * 0.4f, 0, 0);
            place.AddComponent<SpriteView>();
            score.aryNum[i] = place;
        }
        return score;
    }

    private static Picture?[] Places(Score score) => score.aryNum.Select(p => p!.GetComponent<SpriteView>()!.Picture).ToArray();

    /// <summary>
    /// Zeros are hidden only in front of the first other digit: 50 hides two places, while 1050
    /// keeps its inner zero. Hidden places still count as digit 0. Of 12345 only the last four
    /// digits fit, giving 2345.
    /// </summary>
    public static TheoryData<int, bool[], int[]> NumberCases => new()
    {
        { 1300, [true, true, true, true], [1, 3, 0, 0] },
        { 300, [false, true, true, true], [0, 3, 0, 0] },
        { 50, [false, false, true, true], [0, 0, 5, 0] },
        { 12345, [true, true, true, true], [2, 3, 4, 5] },
        { 1050, [true, true, true, true], [1, 0, 5, 0] },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void Without_its_sound_the_counter_shows_the_number_on_its_first_frame_with_leading_zeros_hidden(int number, bool[] shown, int[] digits)
    {
        Score score = null!;
        using var game = TestGame.StartWith(scene => score = Counter(scene, clip: null));

        // SetNumber only starts the count. The number appears on the next frame, when the counter
        // finds no sound playing.
        score.SetNumber(number);
        Assert.Equal(ScoreState.Counting, score.Status);
        game.Wait("first frame", 1);

        Assert.Equal(ScoreState.Shown, score.Status);
        Assert.Equal(shown, score.aryNum.Select(p => p!.Shown));
        Assert.Equal(digits, score.ShownDigits);
        Assert.Equal(digits.Select(Digit), Places(score));
    }

    [Fact]
    public void While_its_sound_plays_each_place_spins_at_its_own_speed()
    {
        Score score = null!;
        // The loop keeps the sound going beyond the moment checked, so the counter cannot finish
        // early.
        using var game = TestGame.StartWith(scene => score = Counter(scene, Assets.LoadClip(ResourcePaths.CountSound), loop: true));
        score.SetNumber(1300);

        // The spin follows the clock, not the call of SetNumber: frame 150 is 2.5 s. The four
        // speeds give 25, 37.5, 50 and 75, which leave 5, 7, 0 and 5.
        game.RunUntil("2.5 seconds since start", () => Clock.FrameCount == 150, 200);

        // 2.5 s times 10, 15, 20 and 30 digits a second, truncated, modulo 10.
        Assert.Equal([5, 7, 0, 5], score.ShownDigits);
        Assert.Equal(new[] { 5, 7, 0, 5 }.Select(Digit), Places(score));
        Assert.Equal(ScoreState.Counting, score.Status);
    }

    [Fact]
    public void The_count_lasts_as_long_as_its_sound_then_shows_the_number_once()
    {
        var clip = Assets.LoadClip(ResourcePaths.CountSound)!;
        Score score = null!;
        using var game = TestGame.StartWith(scene => score = Counter(scene, clip));
        score.SetNumber(250);

        game.RunUntil("the count reports its end", () => score.Status == ScoreState.Shown, 400);

        // The count may not end before the clip does, and is allowed at most two frames beyond it.
        Assert.InRange(Clock.TimeExact, clip.Length, clip.Length + 2.0 / 60);
        Assert.Equal([0, 2, 5, 0], score.ShownDigits);
        // Plays the part of the screen that takes note of the result. Five frames later the status
        // must still be Noted, so the counter does not go back to Shown.
        score.Status = ScoreState.Noted;
        game.Wait("after the screen took note", 5);
        Assert.Equal(ScoreState.Noted, score.Status);
    }

    /// <summary>
    /// The width is 200 x value / target, so 2 of 3 gives 133.33. A value above the target is cut
    /// to it in both text and bar: 250 of 200 reads 200K and fills 200. For 1 of 1000 the share
    /// would be 0.2 pixels, but a bar that shows is at least 6 wide. At 0 it is hidden.
    /// </summary>
    public static TheoryData<int, int, string, bool, string, float> RowCases => new()
    {
        // value, target, unit -> done mark, text, bar width (of 200 pixels; 0: no bar)
        { 250, 200, "K", true, "200K / 200K", 200 },
        { 200, 200, "K", true, "200K / 200K", 200 },
        { 150, 200, "K", false, "150K / 200K", 150 },
        { 10, 200, "K", false, "10K / 200K", 10 },
        { 1, 1000, "K", false, "1K / 1000K", 6 },
        { 2, 3, "", false, "2 / 3", 133.33333f },
        { 1, 1, "", true, "1 / 1", 200 },
        { 0, 1, "", false, "0 / 1", 0 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_task_row_shows_its_progress_its_bar_filled_by_it_and_its_mark_once_the_target_is_reached(
        int value, int target, string unit, bool reached, string text, float barWidth)
    {
        TaskInfo row = null!;
        using var game = TestGame.StartWith(scene =>
        {
            var (_, rows, _) = TaskPanelBuilder.Build(scene, "Panel", "Tasks", new Vector2(640, 360));
            // The builder supplies the row's widgets, but TaskInfo is added and connected here.
            // The target and unit must be set before SetValue, which uses both.
            row = rows[0].Row.AddComponent<TaskInfo>();
            row.imgFinish = rows[0].Finish;
            row.imgBar = rows[0].Bar;
            row.labBar = rows[0].Progress;
            row.maxValue = target;
            row.unitName = unit;
        });
        // Holds the whole placement of the track; its left edge is worked out below as the centre
        // minus half the width.
        var trackLeft = game.Find("ImgTrack").GetComponent<ImageWidget>()!.CanvasPlacement;

        row.SetValue(value);

        Assert.Equal(reached, row.imgFinish!.Shown);
        Assert.Equal(text, row.labBar!.Text);
        Assert.Equal(barWidth > 0, row.imgBar!.Shown);
        if (barWidth > 0)
        {
            // Filled from the track's left end.
            var (center, size, _) = row.imgBar.CanvasPlacement;
            Assert.Equal(barWidth, size.X, 0.01f);
            Assert.Equal(trackLeft.Center.X - trackLeft.Size.X / 2, center.X - size.X / 2, 0.01f);
        }
    }

    [Fact]
    public void The_achievements_panel_is_found_by_its_tag_and_fills_its_rows_from_a_record()
    {
        using var game = TestGame.StartWith(scene => AchievementPanelBuilder.Build(scene));
        var panel = Scenes.FindByTag("Achievement");
        Assert.NotNull(panel);
        // The panel starts hidden, and the lookup by tag has to find it all the same.
        Assert.False(panel.Shown);
        var achievement = panel.GetComponent<Achievement>()!;

        var record = new PlayerInfo { money = 150_999, npcNo = 2 };
        // A task flag of 1 makes a row complete whatever the record's figures say: row 10 reads
        // 500K / 500K although only 150K is held. Money is cut to whole thousands, so 150,999
        // counts as 150.
        record.task[0] = 1;
        record.task[10] = 1;
        achievement.CheckTask(record);

        // Two opponents beaten, no fans counted outside a hand, 150K held.
        Assert.Equal(
            ["1 / 1", "2 / 3", "2 / 5", "2 / 8", "0 / 1", "0 / 2", "0 / 4", "0 / 8", "0 / 16", "150K / 200K", "500K / 500K", "150K / 1000K"],
            achievement.labBar.Select(l => l!.Text));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i is 0 or 10), achievement.imgFinish.Select(i => i!.SceneObject.ShownSelf));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i is 0 or 1 or 2 or 3 or 9 or 10 or 11), achievement.imgBar.Select(i => i!.SceneObject.ShownSelf));
        // Two opponents out of 3, 5 and 8 fill 133.33, 80 and 50 of the 200 pixels. In the money
        // rows 150 of 200 gives 150, the flagged row is full, and 150 of 1000 gives 30.
        Assert.Equal(new float[] { 200, 133.33f, 80, 50 }, achievement.imgBar.Take(4).Select(i => MathF.Round(i!.Size.X, 2)));
        Assert.Equal(new float[] { 150, 200, 30 }, achievement.imgBar.Skip(9).Select(i => MathF.Round(i!.Size.X, 2)));

        // Checks the same panel again with changed figures: the mark and text of row 0 must go
        // back, while row 9 becomes full through its flag alone, with the money unchanged.
        record.task[0] = 0;
        record.npcNo = 0;
        record.task[9] = 1;
        achievement.CheckTask(record);
        Assert.Equal("0 / 1", achievement.labBar[0]!.Text);
        Assert.Equal("200K / 200K", achievement.labBar[9]!.Text);
        Assert.False(achievement.imgFinish[0]!.SceneObject.ShownSelf);
    }
}
