/*
 * Tests how assets are loaded and how sounds keep time, on small files that AssetFixture writes
 * into a temporary assets root. Each test creates the fixture before the game, so the root is in
 * place when the scene is built and is restored only after the game has been disposed. Sound tests
 * count frames at 60 a second and ask IsPlaying, so no audio has to be heard.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class AssetsAndSoundTests
{
    [Fact]
    public void A_missing_resource_gives_null_and_one_log_line_and_the_game_goes_on()
    {
        using var assets = new AssetFixture();
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        // Subscribed before the game starts, because the loads happen while the scene is being
        // built. The event is static, so the finally block has to detach the listener or later
        // tests would still feed it.
        Log.LineWritten += Listen;
        try
        {
            using var game = TestGame.StartWith(s =>
            {
                var o = s.Create("tile");
                o.AddComponent<SpriteView>().Picture = Platform.Assets.LoadPicture("icon/missing");
                o.AddComponent<SoundSource>().PlayOnce(Platform.Assets.LoadClip("voice/missing"));
                // Asks for the same picture a second time: five loads of four different names must
                // give four log lines.
                Platform.Assets.LoadPicture("icon/missing");
                Platform.Assets.LoadSheet("icon/missing_sheet");
                Platform.Assets.LoadFont("font/missing");
            });
            game.Wait("frames with nothing to show", 3);
            Assert.Empty(game.DrawnObjects());
            Assert.Equal(4, lines.Count(l => l.Contains("missing", StringComparison.Ordinal)));
            // The closing quote in the pattern keeps the line about icon/missing_sheet from
            // matching.
            Assert.Single(lines, l => l.Contains("icon/missing'", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("icon//card")]
    [InlineData("icon\\card")]
    [InlineData("")]
    public void Resource_paths_cannot_leave_the_assets_folder(string path)
    {
        using var assets = new AssetFixture();
        assets.File("secret.png", AssetFixture.PngHeader(4, 4));
        using var game = TestGame.StartWith(_ => { });
        // A refused path has to give null, the same answer as a missing picture, and not an
        // exception.
        Assert.Null(Platform.Assets.LoadPicture(path));
    }

    [Fact]
    public void Pictures_and_sheets_take_their_sizes_from_the_png_header_and_the_grid_sidecar()
    {
        using var assets = new AssetFixture();
        // The file ends after its header, so the size can come from nowhere else. The 8 by 8 grid
        // gives cells of 1184 / 8 = 148 by 1344 / 8 = 168.
        assets.File("icon/card_user.png", AssetFixture.PngHeader(1184, 1344));
        assets.Text("icon/card_user.png.sheet", "8 8\n");
        assets.File("icon/flash.png", AssetFixture.PngHeader(300, 100));
        assets.Text("icon/flash.png.sheet", "3 1");
        assets.File("icon/nogrid.png", AssetFixture.PngHeader(10, 10));
        assets.Text("icon/broken.png", "not a png at all");
        using var game = TestGame.StartWith(_ => { });

        var cells = Platform.Assets.LoadSheet("icon/card_user")!;
        Assert.Equal(64, cells.Length);
        Assert.Equal((148, 168), (cells[0].Width, cells[0].Height));
        // Cell 10 is row 1, column 2 in rows of eight, so it starts at (296, 168).
        Assert.Equal((148 * 2, 168 * 1), (cells[10].X, cells[10].Y)); // row by row from the top left
        // A second load returns the same array, so callers share the cells.
        Assert.Same(cells, Platform.Assets.LoadSheet("icon/card_user"));
        Assert.Equal(3, Platform.Assets.LoadSheet("icon/flash")!.Length);
        // A readable picture without a sidecar is no sheet.
        Assert.Null(Platform.Assets.LoadSheet("icon/nogrid"));
        Assert.Null(Platform.Assets.LoadPicture("icon/broken"));

        var whole = Platform.Assets.LoadPicture("icon/flash")!;
        Assert.Equal((300, 100), (whole.Width, whole.Height));
        Assert.Same(whole, Platform.Assets.LoadPicture("icon/flash"));
    }

    [Theory]
    [InlineData("ogg first", true, 0.75)]
    [InlineData("wav alone", false, 0.5)]
    public void Clips_are_ogg_else_wav_with_the_length_read_from_the_file(string name, bool withOgg, double expected)
    {
        using var assets = new AssetFixture();
        // The extra chunk has an odd length of 3 and a pad byte, so the reader must skip 4 bytes
        // to find the data. 8,000 data bytes at 16,000 a second make 0.5 s.
        assets.File("voice/tile.wav", AssetFixture.Wav(0.5, extraChunk: true));
        if (withOgg)
        {
            // The length is the last granule position over the rate, 33075 / 44100 = 0.75. The WAV
            // is there too, so getting 0.75 shows that the Ogg file wins.
            assets.File("voice/tile.ogg", AssetFixture.OggVorbis(granule: 33075, rate: 44100));
        }
        using var game = TestGame.StartWith(_ => { });
        var clip = Platform.Assets.LoadClip("voice/tile");
        Assert.True(clip is not null, name);
        Assert.Equal(expected, clip.Length, 6);
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_the_game_clock_muted_or_not()
    {
        using var assets = new AssetFixture();
        assets.File("sound/half.wav", AssetFixture.Wav(0.5));
        SoundSource source = null!, muted = null!;
        using var game = TestGame.StartWith(s =>
        {
            source = s.Create("source").AddComponent<SoundSource>();
            source.Clip = Platform.Assets.LoadClip("sound/half");
            muted = s.Create("muted").AddComponent<SoundSource>();
            muted.Mute = true;
        });
        // Starts the clips at 1 s instead of 0, so their end has to be measured from the moment of
        // playing.
        game.Wait("to 1 s", 60);
        source.Play();
        muted.PlayOnce(source.Clip);
        // 29 frames are about 0.483 s, still inside the clip; the 30th reaches 0.5 s exactly,
        // which already counts as finished.
        game.Wait("29 frames", 29);
        game.Check("still playing just before 0.5 s", source.IsPlaying && muted.IsPlaying);
        game.Wait("frame 30", 1);
        game.Check("done at 0.5 s", !source.IsPlaying && !muted.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_play_restarts_stop_ends_all_and_hiding_stops_the_sources()
    {
        using var assets = new AssetFixture();
        assets.File("sound/half.wav", AssetFixture.Wav(0.5));
        SoundSource source = null!;
        using var game = TestGame.StartWith(s => source = s.Create("source").AddComponent<SoundSource>());
        var clip = Platform.Assets.LoadClip("sound/half");
        source.PlayOnce(clip);
        game.Wait("0.25 s", 15);
        // Starts halfway through the first one-shot. After 15 more frames the first is over and
        // this one has 0.25 s left, so IsPlaying must cover both.
        source.PlayOnce(clip);
        game.Wait("0.5 s", 15);
        game.Check("the second one-shot still plays", source.IsPlaying);
        source.Stop();
        game.Check("stop ends every one-shot", !source.IsPlaying);

        source.Clip = clip;
        source.Play();
        game.Wait("0.25 s", 15);
        source.Play();
        // 0.65 s have passed since the first Play but only 0.4 s since the second, so the 0.5 s
        // clip is still playing only if it began anew.
        game.Wait("0.4 s more", 24);
        game.Check("play restarted the clip", source.IsPlaying);

        var parent = new SceneObject("parent");
        source.SceneObject.SetParent(parent);
        // The clip has 0.1 s left and no frame runs before the check, so only the hiding can have
        // stopped it.
        parent.SetShown(false);
        game.Check("hiding an ancestor stops it", !source.IsPlaying);
        source.PlayOnce(null);
        game.Check("a null clip plays nothing", !source.IsPlaying);
    }
}
