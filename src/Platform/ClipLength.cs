using System.Buffers.Binary;

namespace HexMahjong.Platform;

/// <summary>
/// The playing time of a sound file, read from its headers alone: WAV (fmt and data chunks) and
/// Ogg Vorbis (the identification header's sample rate and the last page's granule position).
/// </summary>
internal static class ClipLength
{
    public static double? Read(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> magic = stackalloc byte[4];
            if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
            {
                return null;
            }
            stream.Position = 0;
            if (magic.SequenceEqual("RIFF"u8))
            {
                return ReadWav(stream);
            }
            if (magic.SequenceEqual("OggS"u8))
            {
                return ReadOggVorbis(stream);
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double? ReadWav(Stream s)
    {
        Span<byte> header = stackalloc byte[12];
        if (s.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        var byteRate = 0u;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var id = chunk[..4];
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..8]);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    return null;
                }
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..12]);
                s.Position += size - 16 + (size & 1);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0)
                {
                    return null;
                }
                // A streamed or truncated file may claim more data than it holds.
                var available = s.Length - s.Position;
                return Math.Min(size, available) / (double)byteRate;
            }
            else
            {
                s.Position += size + (size & 1);
            }
        }
        return null;
    }

    private static double? ReadOggVorbis(Stream s)
    {
        // First page: header of 27 bytes, the segment table, then the identification packet.
        Span<byte> page = stackalloc byte[27];
        if (s.ReadAtLeast(page, 27, throwOnEndOfStream: false) < 27)
        {
            return null;
        }
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..18]);
        s.Position += page[26];
        Span<byte> ident = stackalloc byte[16];
        if (s.ReadAtLeast(ident, 16, throwOnEndOfStream: false) < 16 || ident[0] != 1 || !ident[1..7].SequenceEqual("vorbis"u8))
        {
            return null;
        }
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(ident[12..16]);
        if (rate == 0)
        {
            return null;
        }

        var tailLength = (int)Math.Min(s.Length, 1 << 16);
        var tail = new byte[tailLength];
        s.Position = s.Length - tailLength;
        s.ReadExactly(tail);
        for (var i = tailLength - 27; i >= 0; i--)
        {
            var t = tail.AsSpan(i);
            if (t[0] == 'O' && t[1] == 'g' && t[2] == 'g' && t[3] == 'S' && t[4] == 0
                && BinaryPrimitives.ReadUInt32LittleEndian(t[14..18]) == serial)
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(t[6..14]);
                if (granule >= 0)
                {
                    return granule / (double)rate;
                }
            }
        }
        return null;
    }
}
