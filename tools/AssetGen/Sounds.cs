/*
 * Synthesizes the game's sound effects and tunes and stores them as Ogg files. A clip starts as a
 * silent float buffer, voices are added on top of each other at chosen start times, and the
 * finished mix is scaled to a set peak. It then becomes a 16-bit WAV in the temp folder, which the
 * external encoder turns into the final file. Noise seeds and stream serials are fixed, so a rerun
 * gives the encoder the same input. Without the encoder nothing is synthesized and existing files
 * stay.
 */
namespace HexMahjong.AssetGen;

/// <summary>Mono 16-bit clips at 22050 Hz: written as WAV, stored as Ogg Vorbis through oggenc.</summary>
internal static class Audio
{
    public const int Rate = 22050;

    /// <summary>
    /// Writes a 44-byte header followed by two bytes per sample. Half a second is 11025 samples, so
    /// the data size is 22050 and the RIFF size 22086, which is the whole file less its first 8
    /// bytes. An empty array gives a header alone.
    /// </summary>
    public static byte[] Wav(float[] samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The format block is 16 bytes long: PCM (1), one channel, sample rate, bytes per second,
        // bytes per sample frame, bits per sample. The rate and size fields must change together
        // if the sample format does.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping first keeps the product within ±32000, inside the range of a short, so the
            // cast cannot wrap; 0.8 becomes 25600.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32000));
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Reads a mono 16-bit PCM WAV (as espeak-ng writes) into samples and its rate.</summary>
    public static (float[] Samples, int Rate) ReadWav(byte[] bytes)
    {
        // Skips the 12-byte RIFF/WAVE header, then walks the chunks, each an id of 4 bytes, a size
        // of 4 bytes and a body. The format chunk has to precede the data chunk, or the rate is
        // returned as 0.
        var pos = 12;
        var rate = 0;
        var channels = 1;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, pos + 10);
                rate = BitConverter.ToInt32(bytes, pos + 12);
            }
            else if (id == "data")
            {
                // espeak-ng writing to a file leaves the size at its maximum when it cannot seek; take what is there.
                var available = Math.Min(size < 0 ? int.MaxValue : size, bytes.Length - pos - 8);
                // Counts whole frames, so a trailing odd byte is dropped. With more than one
                // channel, the loop reads just the first sample of each frame.
                var count = available / (2 * channels);
                var samples = new float[count];
                for (var i = 0; i < count; i++)
                {
                    samples[i] = BitConverter.ToInt16(bytes, pos + 8 + i * 2 * channels) / 32768f;
                }
                return (samples, rate);
            }
            // RIFF chunks are padded to an even length: a body of 5 bytes moves on by 8 + 5 + 1 =
            // 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>Scales the clip so its loudest sample reaches the given peak.</summary>
    public static float[] Normalise(float[] s, float peak = 0.9f)
    {
        // Works in place and returns the same array. Quiet clips are raised as well as loud ones
        // lowered; an empty or silent clip is left alone, which avoids dividing by zero.
        var max = s.Length == 0 ? 0 : s.Max(Math.Abs);
        if (max > 0)
        {
            for (var i = 0; i < s.Length; i++)
            {
                s[i] = s[i] / max * peak;
            }
        }
        return s;
    }

    /// <summary>Encodes through oggenc with a serial number fixed per path, so the file is the same every time.</summary>
    public static void SaveOgg(Output output, string resource, float[] samples, string oggenc)
    {
        // Process id and serial in the name keep parallel runs, and different clips, from sharing
        // a temporary file. The finally block removes it even when encoding fails.
        var wav = Path.Combine(Path.GetTempPath(), $"assetgen-{Environment.ProcessId}-{Serial(resource)}.wav");
        var target = output.PathOf(resource + ".ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(wav, Wav(samples));
        try
        {
            var (code, error) = Tools.Run(oggenc, ["-Q", "-q", "2", "-s", Serial(resource).ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", target, wav]);
            if (code != 0)
            {
                throw new InvalidOperationException("oggenc failed for " + resource + ": " + error);
            }
        }
        finally
        {
            File.Delete(wav);
        }
        // Reached only after a successful encode, so a failed clip is not counted as written.
        output.Written.Add(resource + ".ogg");
    }

    private static int Serial(string resource)
    {
        // FNV-1a: a stable number from the path (string.GetHashCode changes from run to run).
        var h = 2166136261u;
        foreach (var ch in resource)
        {
            h = (h ^ ch) * 16777619u;
        }
        // Clearing the top bit keeps the result non-negative as an int. Changing the hash would
        // change the serial inside each Ogg file, and so its bytes, even where the sound is the
        // same.
        return (int)(h & 0x7FFFFFFF);
    }
}

/// <summary>The sound effects and tunes, synthesized from sines, bells and filtered noise.</summary>
internal static class Sounds
{
    public static void Generate(Output output)
    {
        var oggenc = Tools.Find("oggenc");
        if (oggenc is null)
        {
            Console.WriteLine("sounds: oggenc (vorbis-tools) is missing; keeping the committed sound/*.ogg");
            return;
        }
        Audio.SaveOgg(output, ResourcePaths.DealSound, Deal(), oggenc);
        Audio.SaveOgg(output, ResourcePaths.BannerMeldSound, MeldChime(), oggenc);
        Audio.SaveOgg(output, ResourcePaths.BannerWinSound, WinFanfare(), oggenc);
        Audio.SaveOgg(output, ResourcePaths.ReadySound, ReadyBell(), oggenc);
        Audio.SaveOgg(output, ResourcePaths.CountSound, Count(), oggenc);
        Audio.SaveOgg(output, ResourcePaths.TuneUserWon, TuneWon(), oggenc);
        Audio.SaveOgg(output, ResourcePaths.TuneUserLost, TuneLost(), oggenc);
    }

    /// <summary>
    /// New arrays are all zero, which is silence; 0.5 seconds gives 11025 samples.
    /// </summary>
    private static float[] Buffer(double seconds) => new float[(int)(seconds * Audio.Rate)];

    /// <summary>A struck bell: a few inharmonic partials with exponential decay.</summary>
    private static void Bell(float[] b, double start, double freq, double length, float gain)
    {
        double[] partials = [1, 2.0, 2.76, 4.07];
        double[] weights = [1, 0.5, 0.3, 0.15];
        Add(b, start, length, gain, t =>
        {
            var v = 0.0;
            for (var k = 0; k < partials.Length; k++)
            {
                // Higher partials fade faster: by the end of the length the lowest is down to
                // e^-3, about 5%, and the highest to e^-9.
                v += weights[k] * Math.Sin(2 * Math.PI * freq * partials[k] * t) * Math.Exp(-t * (3 + 2 * k) / length);
            }
            // Ramps up over the first 2.5 ms so the strike does not start with a jump.
            return v * Math.Min(1, t * 400);
        });
    }

    /// <summary>A soft plucked tone (for tunes): a sine with a little second harmonic.</summary>
    private static void Pluck(float[] b, double start, double freq, double length, float gain)
    {
        Add(b, start, length, gain, t =>
            (Math.Sin(2 * Math.PI * freq * t) + 0.3 * Math.Sin(4 * Math.PI * freq * t) + 0.1 * Math.Sin(6 * Math.PI * freq * t))
            * Math.Exp(-t * 4 / length) * Math.Min(1, t * 200));
    }

    /// <summary>A short click of filtered noise, like two tiles knocking.</summary>
    private static void Clack(float[] b, double start, double pitch, float gain, ref uint seed)
    {
        // A knock lasts 45 ms, 992 samples, or less if the buffer ends first.
        var n = (int)(0.045 * Audio.Rate);
        var s0 = (int)(start * Audio.Rate);
        double low = 0;
        for (var i = 0; i < n && s0 + i < b.Length; i++)
        {
            // One xorshift step. The seed must not be zero, since zero would stay zero; passing it
            // by reference makes successive knocks in a clip differ while each run repeats the
            // same sequence.
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            var noise = seed / (double)uint.MaxValue * 2 - 1;
            // A one-pole low-pass filter: the value moves 35% of the way towards each new noise
            // sample, which dulls the hiss.
            low += (noise - low) * 0.35;
            var t = i / (double)Audio.Rate;
            var tone = Math.Sin(2 * Math.PI * pitch * t);
            b[s0 + i] += (float)((0.6 * low + 0.5 * tone) * Math.Exp(-t * 90) * gain);
        }
    }

    /// <summary>
    /// Mixes a wave into the buffer by adding, so voices can overlap. Time passed to the wave
    /// counts from the voice's own start, not the clip's. Samples past the end of the buffer are
    /// dropped, and the release with them, so start plus length should fit in the clip.
    /// </summary>
    private static void Add(float[] b, double start, double length, float gain, Func<double, double> wave)
    {
        var s0 = (int)(start * Audio.Rate);
        var n = (int)(length * Audio.Rate);
        for (var i = 0; i < n && s0 + i < b.Length; i++)
        {
            var t = i / (double)Audio.Rate;
            // A short release so nothing ends with a click.
            var tail = Math.Min(1, (n - i) / (0.01 * Audio.Rate));
            b[s0 + i] += (float)(wave(t) * gain * tail);
        }
    }

    /// <summary>
    /// Equal temperament: 12 gives 880 Hz, 3 about 523 Hz, and negative numbers go below A4. The
    /// divisor must stay 12.0, as integer division would collapse the steps within an octave.
    /// </summary>
    private static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    private static float[] Deal()
    {
        var b = Buffer(0.5);
        uint seed = 0x2545F491;
        for (var i = 0; i < 7; i++)
        {
            // Knocks start 62 ms apart and last 45 ms, so they stay separate; gain falls from 0.8
            // to 0.5 while the pitch cycles through 1400, 1650 and 1900 Hz.
            Clack(b, 0.01 + i * 0.062, 1400 + (i % 3) * 250, 0.8f - i * 0.05f, ref seed);
        }
        return Audio.Normalise(b, 0.8f);
    }

    private static float[] MeldChime()
    {
        var b = Buffer(0.7);
        uint seed = 0x9E3779B9;
        Clack(b, 0.0, 900, 1f, ref seed);
        Bell(b, 0.03, Note(3), 0.6, 0.5f);
        Bell(b, 0.13, Note(10), 0.55, 0.45f);
        return Audio.Normalise(b, 0.85f);
    }

    private static float[] WinFanfare()
    {
        var b = Buffer(1.5);
        // A low gong under a rising pentatonic run.
        Add(b, 0, 1.5, 0.5f, t =>
            (Math.Sin(2 * Math.PI * 98 * t) + 0.6 * Math.Sin(2 * Math.PI * 147.3 * t) + 0.3 * Math.Sin(2 * Math.PI * 211 * t))
            * Math.Exp(-t * 2.2) * Math.Min(1, t * 60));
        int[] run = [3, 5, 7, 10, 12, 15];
        for (var i = 0; i < run.Length; i++)
        {
            // The last note of the run starts at 0.45 s, just ahead of the closing pair at 0.6 s.
            Bell(b, 0.05 + i * 0.08, Note(run[i]), 0.9, 0.35f);
        }
        Bell(b, 0.6, Note(15), 0.85, 0.4f);
        Bell(b, 0.6, Note(10), 0.85, 0.3f);
        return Audio.Normalise(b, 0.85f);
    }

    private static float[] ReadyBell()
    {
        var b = Buffer(0.8);
        Bell(b, 0, Note(15), 0.75, 0.5f);
        Bell(b, 0.1, Note(22), 0.65, 0.35f);
        return Audio.Normalise(b, 0.8f);
    }

    private static float[] Count()
    {
        var b = Buffer(2.1);
        uint seed = 0x1234567;
        // Ticks that quicken, then one bright ding at the end.
        var t = 0.0;
        var gap = 0.09;
        var i = 0;
        while (t < 1.75)
        {
            Clack(b, t, 2000 + (i % 4) * 180, 0.5f, ref seed);
            t += gap;
            // Each gap is 4% shorter until it reaches 45 ms, the length of one knock, so ticks
            // never overlap. The last one starts near 1.71 s and is over before the bells at 1.78
            // s.
            gap = Math.Max(0.045, gap * 0.96);
            i++;
        }
        Bell(b, 1.78, Note(19), 0.3, 0.5f);
        Bell(b, 1.78, Note(12), 0.3, 0.4f);
        return Audio.Normalise(b, 0.8f);
    }

    /// <summary>
    /// Plays one note per step; int.MinValue marks a rest, which takes its step in silence. Notes
    /// may ring for up to 0.9 s across later steps, shortened near the end to fit the clip. The
    /// result is not normalised, so callers can mix voices first.
    /// </summary>
    private static float[] Tune(int[] notes, double step, double length)
    {
        var b = Buffer(length);
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] != int.MinValue)
            {
                Pluck(b, i * step, Note(notes[i]), Math.Min(0.9, length - i * step), 0.4f);
            }
        }
        return b;
    }

    private static float[] TuneWon()
    {
        const int rest = int.MinValue;
        int[] melody = [3, 5, 7, 10, 7, 10, 12, rest, 10, 12, 15, 12, 15, 17, 15, rest];
        int[] bass = [-21, rest, -14, rest, -16, rest, -9, rest, -14, rest, -9, rest, -21, rest, -9, rest];
        // Both voices need the same step to stay aligned and the same length because the loop
        // indexes both buffers. Sixteen steps of 0.19 s end at 3.04 s, where the closing bell
        // enters.
        var a = Tune(melody, 0.19, 3.4);
        var b = Tune(bass, 0.19, 3.4);
        for (var i = 0; i < a.Length; i++)
        {
            a[i] += b[i] * 0.6f;
        }
        Bell(a, 3.04, Note(15), 0.36, 0.3f);
        return Audio.Normalise(a, 0.8f);
    }

    private static float[] TuneLost()
    {
        const int rest = int.MinValue;
        int[] melody = [12, rest, 10, 7, rest, 5, 3, rest, 5, rest, 0, rest, rest, rest];
        int[] bass = [-12, rest, rest, -16, rest, rest, -19, rest, rest, -21, rest, rest, rest, rest];
        // The last melody note starts at step 10, 2.4 s, and ends at 3.3 s. The rests after it do
        // not lengthen the clip, whose duration comes from the 3.4 passed here.
        var a = Tune(melody, 0.24, 3.4);
        var b = Tune(bass, 0.24, 3.4);
        for (var i = 0; i < a.Length; i++)
        {
            a[i] += b[i] * 0.6f;
        }
        return Audio.Normalise(a, 0.7f);
    }
}
