/*
 * Produces the game's spoken clips by running espeak-ng once or more per phrase and passing the
 * samples to Audio.SaveOgg along with the oggenc path. Generate covers the 64 trigram pairs, the
 * action words and the win patterns. Speak turns one phrase into trimmed, normalised samples, and
 * only tile clips are held to a time limit.
 */
namespace HexMahjong.AssetGen;

/// <summary>Spoken tiles, actions and win patterns, from espeak-ng, trimmed of silence.</summary>
internal static class Voices
{
    private const string Voice = "en-us+f3";

    /// <summary>The table waits for a tile voice after every discard; a little under the 0.8 s limit.</summary>
    private const double TileVoiceLimit = 0.74;

    public static readonly (string Id, string Words)[] ActionWords =
    [
        ("eat", "Chow!"),
        ("peng", "Pong!"),
        ("gang", "Kong!"),
        ("hu", "Mahjong!"),
        ("liuju", "Drawn hand."),
    ];

    /// <summary>A tile is spoken as its two trigram images, upper first.</summary>
    public static string TileWords(int b, int t) => Names.TrigramImage[t] + " " + Names.TrigramImage[b];

    /// <summary>
    /// Both tools are needed before anything is written; if either is missing, a message is printed
    /// and the method returns without an error.
    /// </summary>
    public static void Generate(Output output)
    {
        var espeak = Tools.Find("espeak-ng");
        var oggenc = Tools.Find("oggenc");
        if (espeak is null || oggenc is null)
        {
            Console.WriteLine("voices: espeak-ng or oggenc (vorbis-tools) is missing; keeping the committed voice/*.ogg");
            return;
        }
        for (var b = 1; b <= 8; b++)
        {
            for (var t = 1; t <= 8; t++)
            {
                var words = TileWords(b, t);
                var speed = 240;
                var clip = Speak(espeak, words, speed);
                // A clip that is too long is spoken again 20 faster, from 240 up to 400 at most.
                // The clip made at 400 is kept whatever its length.
                while (clip.Length > TileVoiceLimit * Audio.Rate && speed < 400)
                {
                    speed += 20;
                    clip = Speak(espeak, words, speed);
                }
                Audio.SaveOgg(output, ResourcePaths.TileVoice(b, t), clip, oggenc);
            }
        }
        foreach (var (id, words) in ActionWords)
        {
            Audio.SaveOgg(output, ResourcePaths.ButtonVoice(id), Speak(espeak, words, 200), oggenc);
        }
        for (var i = 0; i < Names.Patterns.Length; i++)
        {
            Audio.SaveOgg(output, ResourcePaths.HuTypeVoice(i), Speak(espeak, Names.Patterns[i].English, 185), oggenc);
        }
    }

    /// <summary>
    /// The temporary file name depends only on the process, so calls within one process must not
    /// overlap.
    /// </summary>
    private static float[] Speak(string espeak, string words, int speed)
    {
        var wav = Path.Combine(Path.GetTempPath(), $"assetgen-voice-{Environment.ProcessId}.wav");
        try
        {
            // The "--" ends the options, so words starting with a dash are not read as one.
            var (code, error) = Tools.Run(espeak, ["-v", Voice, "-s", speed.ToString(System.Globalization.CultureInfo.InvariantCulture), "-w", wav, "--", words]);
            if (code != 0)
            {
                throw new InvalidOperationException("espeak-ng failed: " + error);
            }
            var (samples, rate) = Audio.ReadWav(File.ReadAllBytes(wav));
            // Lengths are counted in samples at Audio.Rate, so another rate would upset the time
            // limit and the padding.
            if (rate != Audio.Rate)
            {
                throw new InvalidDataException($"espeak-ng wrote {rate} Hz, expected {Audio.Rate}");
            }
            return Audio.Normalise(Trim(samples), 0.85f);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>Cuts the silence before and after the words, keeping a few milliseconds.</summary>
    private static float[] Trim(float[] s)
    {
        // Max throws on an empty array, hence the check. In empty or fully silent input nothing
        // exceeds the threshold, first is -1 and the samples come back unchanged.
        var peak = s.Length == 0 ? 0 : s.Max(Math.Abs);
        var threshold = peak * 0.02f;
        var first = Array.FindIndex(s, v => Math.Abs(v) > threshold);
        var last = Array.FindLastIndex(s, v => Math.Abs(v) > threshold);
        if (first < 0)
        {
            return s;
        }
        // A hundredth of the rate is 10 ms: that much is kept before the words and twice as much
        // after, limited to the array's bounds.
        var pad = Audio.Rate / 100;
        first = Math.Max(0, first - pad);
        last = Math.Min(s.Length - 1, last + 2 * pad);
        return s[first..(last + 1)];
    }
}
