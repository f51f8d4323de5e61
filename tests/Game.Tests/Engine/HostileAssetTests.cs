/*
 * Feeds damaged or lying sound, picture and font files through the normal asset loading and checks
 * that the game carries on with a fallback. The table-driven test writes one such file into an
 * AssetFixture, loads it by its kind and compares the outcome in words. Two further tests guard
 * the other side: the checks must accept the shipped assets, and a whole hand must still finish
 * when its sounds are all rejected. Log.LineWritten and Platform.Assets.Root are shared static
 * state, so the tests that change them put them back in a finally block.
 */
using System.Buffers.Binary;
using HexMahjong.Autoplay;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

/// <summary>
/// Assets that would hang, crash or freeze the native library if handed to it as they are: each is
/// checked first and falls back (silence, the next font, no picture) with one log line.
/// </summary>
public sealed class HostileAssetTests
{
    private const long YearSeconds = 365L * 24 * 3600;
    /// <summary>
    /// Read once, when the class is initialised, so that RealFontCut finds the shipped font even
    /// while a test has moved Root elsewhere.
    /// </summary>
    private static readonly string s_realRoot = Platform.Assets.Root;

    /// <summary>An Ogg Vorbis clip whose last page, checksum and all, claims a year.</summary>
    private static byte[] YearLongClip() => AssetFixture.OggVorbis(YearSeconds * 8000, 8000);

    /// <summary>A WAV of a tenth of a second whose header claims one byte a second.</summary>
    private static byte[] WavClaimingAYear()
    {
        var wav = AssetFixture.Wav(0.1);
        // Byte 28 of the header holds the byte rate. With a rate of 1, a length worked out from it
        // would be the number of data bytes in seconds; the expected 0.1 s shows that the loader
        // does not rely on it.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), 1);
        return wav;
    }

    private static byte[] DamagedPage()
    {
        var ogg = AssetFixture.OggVorbis(8000, 8000);
        // Flipping one bit near the end leaves the last page at odds with its checksum, while the
        // length of the file stays the same.
        ogg[^5] ^= 0x40;
        return ogg;
    }

    /// <summary>
    /// The first 4000 bytes are genuine, so the file starts like a proper font and fails for what
    /// is missing after them.
    /// </summary>
    private static byte[] RealFontCut() => File.ReadAllBytes(Path.Combine(s_realRoot, "font", "game.ttf"))[..4000];

    public static TheoryData<string, string, byte[], string> Cases => new()
    {
        // name, file, bytes -> what the game has afterwards
        { "a clip claiming a year", "voice/x.ogg", YearLongClip(), "silence" },
        { "a clip with a damaged page", "voice/x.ogg", DamagedPage(), "silence" },
        { "a WAV claiming a year by its byte rate", "voice/x.wav", WavClaimingAYear(), "0.1 s" },
        { "a picture claiming 16384 x 16384", "icon/x.png", AssetFixture.PngHeader(16384, 16384), "no picture" },
        { "a font cut short", "font/game.ttf", RealFontCut(), "another font" },
        { "a font of random bytes behind a TrueType tag", "font/game.ttf", ShippedAssets.NoiseBehindTrueTypeTag(20_000), "another font" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_asset_falls_back_with_one_log_line(string name, string file, byte[] bytes, string expected)
    {
        using var assets = new AssetFixture();
        var path = assets.File(file, bytes);
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        // Listening starts before the game does, so lines written during start-up count as well.
        Log.LineWritten += Listen;
        try
        {
            using var game = TestGame.StartWith(_ => { });
            var resource = Path.ChangeExtension(file, null);
            // The file extension picks the loader. A font is not loaded by name here: the test
            // looks at which file the game settled on and compares its path with the planted one.
            var outcome = Path.GetExtension(file) switch
            {
                ".ogg" or ".wav" => Platform.Assets.LoadClip(resource) is { } clip ? $"{clip.Length:0.0} s" : "silence",
                ".png" => Platform.Assets.LoadPicture(resource) is null ? "no picture" : "a picture",
                _ => Platform.Assets.GameFont.FilePath == path ? "the corrupt font" : "another font",
            };
            Assert.True(expected == outcome, $"{name}: {outcome}");
            // The WAV is the one case that stays playable, so no log line is demanded for it.
            if (expected != "0.1 s")
            {
                Assert.Single(lines, l => l.Contains(Path.GetFileNameWithoutExtension(file), StringComparison.Ordinal));
            }
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
    }

    [Fact]
    public void Every_shipped_asset_passes_the_checks()
    {
        using var game = TestGame.StartWith(_ => { });
        var rejected = new List<string>();
        foreach (var entry in ResourcePaths.All)
        {
            // Null means rejected for each kind. FontCheck answers with a bool, so the entry
            // itself stands in as the non-null result.
            object? loaded = entry.Kind switch
            {
                ResourceKind.Clip => Platform.Assets.LoadClip(entry.Path),
                ResourceKind.Font => FontCheck.IsUsable(Path.Combine(Platform.Assets.Root, entry.Path + ".ttf")) ? entry : null,
                ResourceKind.Sheet => Platform.Assets.LoadSheet(entry.Path),
                _ => Platform.Assets.LoadPicture(entry.Path),
            };
            if (loaded is null)
            {
                // Collected rather than asserted one by one, so a failure names all the rejected
                // assets at once.
                rejected.Add(entry.Path);
            }
        }
        Assert.Empty(rejected);
    }

    [Fact]
    public void A_hand_whose_every_sound_claims_a_year_still_ends()
    {
        // The sounds are overwritten below, so this works on a copy and leaves the shipped files
        // alone.
        var copy = ShippedAssets.Copy();
        try
        {
            foreach (var clip in Directory.GetFiles(copy, "*.ogg", SearchOption.AllDirectories))
            {
                File.WriteAllBytes(clip, YearLongClip());
            }
            // Root has to move before the game starts, or the sounds loaded on the way would be
            // the shipped ones.
            Platform.Assets.Root = copy;
            using var game = TestGame.Start("PlayGame", seed: 7);
            game.Backend.RecordFrames = false;
            var player = Autoplayer.Attach(1);

            // The frame limit turns a hand that waits for a year-long sound into a failed test
            // instead of an endless one.
            game.RunUntil("the hand's end", () => player.Tally.HandsPlayed >= 1, maxFrames: 30_000);

            Assert.Empty(game.Engine.Errors);
        }
        finally
        {
            // The game is disposed on leaving the try block, so it no longer runs when the root is
            // reset and its folder deleted.
            Platform.Assets.ResetRoot();
            Directory.Delete(copy, recursive: true);
        }
    }
}
