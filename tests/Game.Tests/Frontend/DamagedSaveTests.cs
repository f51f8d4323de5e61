/*
 * Feeds broken save data to the decoder and to the save file class, and demands one of two
 * outcomes: a record with values in range, or a reported failure. The same four valid streams are
 * the raw material for all tests, which cut them short or pass them through a routine that makes
 * small random changes. The random numbers come from fixed seeds and are drawn in sequence, so a
 * failure repeats exactly, but a change in how many are drawn alters all later cases.
 */
using static HexMahjong.Game.Tests.Frontend.RecordStreamBuilder;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>
/// Cut-short and corrupted save files, many thousands of them from a fixed seed: each reads as a
/// record a later scene can use, or as a failure that leads to a new record with the file kept aside.
/// </summary>
public class DamagedSaveTests
{
    private const int Seed = 20240305;
    private const int FlipCases = 120_000;

    /// <summary>
    /// The streams are chosen to differ in shape: a default record, a filled one, one with a name
    /// of 90 letters that take two bytes each in UTF-8, and one built by hand with its members
    /// reversed and members of other types added.
    /// </summary>
    private static byte[][] ValidStreams()
    {
        var sample = PlayerInfoAssert.Sample();
        return
        [
            PlayerInfoCodec.Encode(new PlayerInfo()),
            PlayerInfoCodec.Encode(sample),
            PlayerInfoCodec.Encode(new PlayerInfo { loginDate = new string('é', 90), task = [1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0] }),
            Standard(sample).Reversed()
                .PrimitiveMember("price", Prim.Decimal, Text("12.50"))
                .Member("letters", Kind.PrimitiveArray, [Prim.Char], Cat([15], Le(22), Le(3), [Prim.Char], "a€b"u8.ToArray()))
                .InlineString("note", 12, "x").StringReference("alias", 12)
                .ArrayReference("scores", 21, Prim.Double).ThenArray(21, Prim.Double, 2, new byte[16])
                .Build(),
        ];
    }

    [Fact]
    public void A_stream_cut_at_any_byte_is_never_taken_for_a_record()
    {
        var cases = 0;
        foreach (var stream in ValidStreams())
        {
            // Starts with the empty stream and stops one byte short of the full one, which is
            // valid and would rightly be read.
            for (var length = 0; length < stream.Length; length++)
            {
                var result = PlayerInfoCodec.Decode(stream.AsSpan(0, length));
                Assert.True(result.Record is null, $"cut at {length} of {stream.Length} was read as a record");
                Assert.NotNull(result.Failure);
                cases++;
            }
        }
        // Keeps the test from passing with nothing tried; the count is the sum of the stream
        // lengths.
        Assert.True(cases > 1000);
    }

    [Fact]
    public void Random_damage_reads_as_an_in_range_record_or_fails_cleanly()
    {
        var random = new Random(Seed);
        var streams = ValidStreams();
        var read = 0;
        for (var i = 0; i < FlipCases; i++)
        {
            // The streams take turns, so each of the four is damaged 30,000 times.
            var damaged = Damage(streams[i % streams.Length], random);
            var result = PlayerInfoCodec.Decode(damaged);
            if (result.Record is { } record)
            {
                PlayerInfoAssert.InRange(record);
                read++;
            }
            else
            {
                Assert.NotNull(result.Failure);
            }
        }
        // Both outcomes occur: flips in values read as records, flips in structure fail.
        Assert.InRange(read, 1, FlipCases - 1);
    }

    [Fact]
    public void Damaged_files_on_disk_give_a_new_record_and_are_kept_aside()
    {
        using var folder = new TempFolder();
        var random = new Random(Seed + 1);
        var streams = ValidStreams();
        var keptAside = 0;
        for (var i = 0; i < 60; i++)
        {
            var source = streams[i % streams.Length];
            // Even cases are cut and odd ones altered. With four streams in turn, the first and
            // third are therefore only cut, and the second and fourth only altered.
            var damaged = i % 2 == 0 ? source[..random.Next(source.Length)] : Damage(source, random);
            // A new list for each case, so that the single log line expected below belongs to this
            // file alone.
            var lines = new List<string>();
            var file = new SaveFile(folder.PathOf("player.dat"), lines.Add, TextWriter.Null);
            File.WriteAllBytes(file.FilePath, damaged);

            var record = file.Load();

            PlayerInfoAssert.InRange(record);
            // The decoder itself decides which outcome to expect: damage that still reads must
            // only be in range, while unreadable data must give a new record and move the exact
            // bytes aside.
            if (PlayerInfoCodec.Decode(damaged).Record is null)
            {
                PlayerInfoAssert.Equal(new PlayerInfo(), record);
                Assert.False(File.Exists(file.FilePath));
                Assert.Equal(damaged, File.ReadAllBytes(file.KeptAsidePath!));
                Assert.Single(lines, line => line.Contains("kept aside"));
                keptAside++;
            }
        }
        // The 30 cut files all fail, as the cut test shows, so passing 30 needs at least one
        // altered file to fail too.
        Assert.True(keptAside > 30);
    }

    /// <summary>One to four changes: a flipped bit, a random byte, or an extreme 32-bit value.</summary>
    private static byte[] Damage(byte[] stream, Random random)
    {
        // Works on a copy because the callers use the same valid streams again for later cases.
        var copy = (byte[])stream.Clone();
        // The upper bound is exclusive, so this gives 1 to 4. Changes may hit the same place or
        // write the value already there, so the result can still be a readable record.
        var changes = random.Next(1, 5);
        for (var c = 0; c < changes; c++)
        {
            var at = random.Next(copy.Length);
            switch (random.Next(4))
            {
                case 0:
                    copy[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    copy[at] = (byte)random.Next(256);
                    break;
                case 2:
                    copy[at] = random.Next(2) == 0 ? (byte)0xFF : (byte)0x80;
                    break;
                default:
                    int[] extremes = [int.MaxValue, int.MinValue, -1, 0x00FFFFFF, 12, 13];
                    var value = extremes[random.Next(extremes.Length)];
                    // Writes the value low byte first, so 12 becomes 0C 00 00 00, and stops at the
                    // end of the array when fewer than four bytes are left.
                    for (var b = 0; b < 4 && at + b < copy.Length; b++)
                    {
                        copy[at + b] = (byte)(value >> (8 * b));
                    }
                    break;
            }
        }
        return copy;
    }
}
