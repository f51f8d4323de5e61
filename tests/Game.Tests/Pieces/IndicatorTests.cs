/*
 * Checks the small pieces that signal something at the table: dealer marker, banners, flash, ready
 * icon and chow entry. Each test builds its piece with PieceTemplates inside the callback of
 * PieceStage.Start, because that is where the controller exists, and keeps it in a local. It then
 * calls the piece, steps frames with Run and reads position, scale, picture or sound. Where a
 * piece reports its end, the test sets stage.Running to 1 beforehand and takes the fall to 0 as
 * the report. Sound lengths are in seconds and waits in frames, 60 to the second.
 */
using System.Numerics;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Pieces;

public sealed class IndicatorTests
{
    /// <summary>
    /// The seat index decides only the height, -0.3 for 0 and 3.2 for 1. In both cases x moves from
    /// -5 to -6 in ten frames, 0.1 a frame, while the scale falls from 5 to 1.
    /// </summary>
    [Theory]
    [InlineData(0, -0.3f)]
    [InlineData(1, 3.2f)]
    public void The_dealer_marker_slides_and_shrinks_to_scale_1_and_reports_on_frame_11(int who, float y)
    {
        Banker? banker = null;
        using var stage = PieceStage.Start(controller => banker = PieceTemplates.CreateBanker(controller, -5f, -1f));
        stage.Running = 1;
        banker!.Show(Seat.FromIndex(who));
        Assert.Equal(who, banker.who.Index);
        Assert.Equal(new Vector3(-5f, y, -1f), banker.SceneObject.Position);
        Assert.Equal(new Vector3(5f), banker.SceneObject.LocalScale);

        stage.Run(10);
        Assert.Equal(new Vector3(-6f, y, -1f), banker.SceneObject.Position);
        Assert.Equal(new Vector3(1f), banker.SceneObject.LocalScale);
        // The marker is already at rest after ten frames but reports one frame later, so the count
        // is read on both sides of that frame.
        Assert.Equal(1, stage.Running);
        stage.Run(1);
        Assert.Equal(0, stage.Running);
    }

    [Fact]
    public void Showing_the_dealer_marker_again_while_it_moves_restarts_it_from_its_current_x()
    {
        Banker? banker = null;
        using var stage = PieceStage.Start(controller => banker = PieceTemplates.CreateBanker(controller, 0f, 0f));
        stage.Running = 1;
        banker!.Show(Seat.User);
        // Four frames at 0.1 each bring x to -0.4. The second Show then switches to the other
        // seat's height and resets the scale to 5, but keeps that x.
        stage.Run(4);
        banker.Show(Seat.Computer);
        Assert.Equal(new Vector3(-0.4f, 3.2f, 0f), banker.SceneObject.Position);
        Assert.Equal(new Vector3(5f), banker.SceneObject.LocalScale);
        // The restarted slide takes its full 11 frames and ends one unit further left, at -0.4 - 1
        // = -1.4. A report left over from the first slide would have brought the count to 0 after
        // 7.
        Assert.Equal(11, stage.RunUntilCountZero(20));
        Assert.Equal(-1.4f, banker.SceneObject.Position.X);
    }

    /// <summary>
    /// Replaces both banner sounds with clips of known length, since the length decides when a
    /// banner reports. The callback has run by the time Start returns, so notices is set in the
    /// returned pair.
    /// </summary>
    private static (PieceStage Stage, Notices Notices) StageWithNotices(double winSeconds, double meldSeconds)
    {
        Notices? notices = null;
        var stage = PieceStage.Start(controller =>
        {
            notices = PieceTemplates.CreateNotices(controller, new Vector3(0, 0.5f, -3f));
            notices.sound[0]!.Clip = new SoundClip("test/win", "", winSeconds);
            notices.sound[1]!.Clip = new SoundClip("test/meld", "", meldSeconds);
        });
        return (stage, notices!);
    }

    /// <summary>As the controller shows a banner: the count set to 1 for it.</summary>
    private static void ShowBanner(PieceStage stage, Notices notices, int no)
    {
        // No frame is stepped between these two statements, so the count is in place before the
        // banner's first frame.
        notices.Show(no);
        stage.Running = 1;
    }

    /// <summary>
    /// The report needs both the shrink and the sound to be over. A 0.1 s sound lasts 6 frames and
    /// ends within the shrink, so the total is 22; a 1.0 s sound lasts 60 and sets the total
    /// itself. Banners 0 and 4 go with sound[0], banner 1 with sound[1]. The other sound's 5 s are
    /// 300 frames, so waiting for the wrong one would overrun the 100-frame limit below.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1, 22)]
    [InlineData(0, 0.1, 22)]
    [InlineData(0, 1.0, 60)]
    [InlineData(4, 1.0, 60)]
    public void A_banner_shrinks_for_20_frames_and_reports_once_its_own_sound_has_ended(int no, double seconds, int frames)
    {
        // The other banner sound is long: only the banner's own one is waited for.
        var (stage, notices) = StageWithNotices(no is 0 or 4 ? seconds : 5, no is 0 or 4 ? 5 : seconds);
        using var _ = stage;
        ShowBanner(stage, notices, no);
        Assert.True(notices.pic[no]!.ShownSelf);
        Assert.Equal(new Vector3(5f), notices.SceneObject.LocalScale);

        stage.Run(20);
        Assert.Equal(new Vector3(1f), notices.SceneObject.LocalScale);
        // RunUntilCountZero counts from its own start, so the 20 frames already run are added to
        // get the total since Show.
        Assert.Equal(frames, 20 + stage.RunUntilCountZero(100));
        Assert.Equal(new Vector3(1f), notices.SceneObject.LocalScale);
        Assert.True(notices.pic[no]!.ShownSelf);
    }

    [Fact]
    public void Muting_the_banners_does_not_shorten_the_wait_and_stop_hides_the_banner()
    {
        var (stage, notices) = StageWithNotices(1.0, 1.0);
        using var _ = stage;
        notices.SetSoundOn(false);
        Assert.True(notices.sound[0]!.Mute && notices.sound[1]!.Mute);
        ShowBanner(stage, notices, 0);
        // The muted sound still holds the banner for its full second, 60 frames: the wait follows
        // playback, not audibility.
        Assert.Equal(60, stage.RunUntilCountZero(100));

        // Banner 0 has not been stopped, so two pictures are now shown. Stop hides the latest one,
        // 3, and leaves 0 visible. Only 10 of the sound's 60 frames have passed, so its silence
        // comes from Stop.
        ShowBanner(stage, notices, 3);
        stage.Run(10);
        notices.Stop();
        Assert.False(notices.sound[1]!.IsPlaying);
        Assert.False(notices.pic[3]!.ShownSelf);
        Assert.True(notices.pic[0]!.ShownSelf);

        notices.SetSoundOn(true);
        Assert.False(notices.sound[0]!.Mute || notices.sound[1]!.Mute);
    }

    [Fact]
    public void All_banners_are_hidden_when_the_table_starts()
    {
        var (stage, notices) = StageWithNotices(1, 1);
        using var _ = stage;
        Assert.All(notices.pic, p => Assert.False(p!.ShownSelf));
    }

    /// <summary>
    /// The picture changes every 12 frames and the ten pictures repeat every 120. Frame 119 gives
    /// 119 / 12 = 9, frame 120 starts again at 0, and frame 180 gives 15, which leaves 5.
    /// </summary>
    [Theory]
    [InlineData(180, 5)]
    [InlineData(60, 5)]
    [InlineData(12, 1)]
    [InlineData(119, 9)]
    [InlineData(120, 0)]
    public void The_flash_shows_the_picture_of_the_game_clock_whenever_it_was_shown(int frame, int picture)
    {
        Shock? shock = null;
        using var stage = PieceStage.Start(_ =>
        {
            shock = PieceTemplates.CreateShock();
            shock.SceneObject.SetShown(false);
        });
        // The flash stays hidden until 7 frames before the checked one. If its pictures were
        // counted from the moment it was shown, each case would still be at picture 0, as 7 is
        // less than 12.
        stage.Game.RunUntil("the frame before", () => stage.Frame == frame - 7, frame);
        shock!.SceneObject.SetShown(true);
        shock.SetPos(1.5f, -2.2f, 1.2f);
        stage.Run(7);

        Assert.Equal(ResourcePaths.Shock(picture), shock.SceneObject.GetComponent<SpriteView>()!.Picture!.Path);
        // The third argument of SetPos is the scale, not a depth: 1.2 turns up in LocalScale while
        // z is -1.
        Assert.Equal(new Vector3(1.5f, -2.2f, -1f), shock.SceneObject.Position);
        Assert.Equal(new Vector3(1.2f), shock.SceneObject.LocalScale);
    }

    [Fact]
    public void The_ready_icon_appears_with_its_sound_once_and_stays()
    {
        TingPaiIcon? icon = null;
        using var stage = PieceStage.Start(controller =>
        {
            icon = PieceTemplates.CreateTingPaiIcon(controller, new Vector3(-6, -1, -1), "iconTingPai0");
            icon.sound!.Clip = new SoundClip("test/ting", "", 1.0);
        });
        Assert.False(icon!.pic!.ShownSelf);

        icon.Show();
        Assert.True(icon.pic.ShownSelf);
        stage.Run(30);
        // A second Show does not replay the sound: it still ends a second after the first.
        icon.Show();
        // The clip lasts 60 frames, so it still plays at 30 + 29 = 59 and is over one frame later.
        // A replay from the second Show would have lasted until frame 90.
        stage.Run(29);
        Assert.True(icon.sound!.IsPlaying);
        stage.Run(1);
        Assert.False(icon.sound.IsPlaying);

        // Even after the sound has ended, Show does not start it again, and Stop neither hides the
        // picture nor changes the status.
        icon.Show();
        Assert.False(icon.sound.IsPlaying);
        icon.Stop();
        Assert.True(icon.pic.ShownSelf);
        Assert.Equal(TingIconState.Shown, icon.Status);
    }

    [Fact]
    public void Stopping_the_ready_icon_silences_it()
    {
        TingPaiIcon? icon = null;
        using var stage = PieceStage.Start(controller =>
        {
            icon = PieceTemplates.CreateTingPaiIcon(controller, Vector3.Zero, "iconTingPai1");
            icon.sound!.Clip = new SoundClip("test/ting", "", 1.0);
        });
        icon!.Show();
        // Only 5 of the clip's 60 frames have played, so it is Stop that ends the sound.
        stage.Run(5);
        icon.Stop();
        Assert.False(icon.sound!.IsPlaying);
        Assert.True(icon.pic!.ShownSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ready_icon_s_sound_follows_the_sound_switch(bool soundOn)
    {
        TingPaiIcon? icon = null;
        using var stage = PieceStage.Start(controller =>
        {
            icon = PieceTemplates.CreateTingPaiIcon(controller, Vector3.Zero, "iconTingPai0");
            icon.sound!.Clip = new SoundClip("test/ting", "", 1.0);
        });
        // The record has to be in place before Show, which takes the mute setting from its
        // soundOn.
        stage.GiveRecord(new PlayerInfo { soundOn = soundOn });
        // Starts from the opposite of the expected setting, so the test passes only if Show writes
        // Mute in both cases.
        icon!.sound!.Mute = soundOn;

        icon.Show();

        Assert.Equal(!soundOn, icon.sound.Mute);
        Assert.True(icon.sound.IsPlaying);
    }

    /// <summary>
    /// The marked place runs backwards and repeats every three ids: 2 - (id - 1) % 3. For id 5 that
    /// is 2 - 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    public void A_chow_entry_marks_the_claimed_discard_within_its_three_tiles(int id, int marked)
    {
        Chow? template = null;
        using var stage = PieceStage.Start(controller =>
        {
            template = PieceTemplates.CreateChow(controller, -1.5f);
            template.SceneObject.SetShown(false);
        });
        // The entry is a copy of a hidden template. SetSprite must show the copy and leave the
        // template hidden, and the copy keeps the template's z of -1.5, as SetSprite is given only
        // x and y.
        var entry = Component.Copy(template!);
        var pictures = new[] { Picture.Blank(1, 1), Picture.Blank(2, 2), Picture.Blank(3, 3) };

        entry.SetSprite(id, 2.8f, -1.0f, pictures[0], pictures[1], pictures[2]);

        Assert.Equal(id, entry.ID);
        Assert.True(entry.SceneObject.ShownSelf);
        Assert.False(template!.SceneObject.ShownSelf);
        Assert.Equal(new Vector3(2.8f, -1.0f, -1.5f), entry.SceneObject.Position);
        for (var i = 0; i < 3; i++)
        {
            // Three separate pictures compared by identity, so tiles filled in the wrong order
            // would fail.
            Assert.Same(pictures[i], entry.tiles[i]!.GetComponent<SpriteView>()!.Picture);
            Assert.Equal(i == marked, entry.reds[i]!.ShownSelf);
        }
    }
}
