using System.Buffers.Binary;

namespace HexMahjong.Platform;

/// <summary>
/// The playing time of a sound file, and whether a decoder may be given it at all: WAV (the frame
/// size and rate of a playable fmt chunk, and the data the file really holds) and Ogg Vorbis (every
/// page's checksum, the identification header's rate and the last granule position).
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
        var frameBytes = 0;
        var rate = 0u;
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
                int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[0..2]);
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..4]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..8]);
                int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..14]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..16]);
                // PCM, float or extensible, in the shapes a decoder plays; the header's byte rate is not trusted.
                if (format is not (1 or 3 or 0xFFFE) || channels is < 1 or > 8 || rate is < MinRate or > MaxRate
                    || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                {
                    return null;
                }
                frameBytes = blockAlign;
                s.Position += size - 16 + (size & 1);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (frameBytes == 0)
                {
                    return null;
                }
                // A streamed or truncated file may claim more data than it holds.
                var available = s.Length - s.Position;
                return Math.Min(size, available) / frameBytes / (double)rate;
            }
            else
            {
                s.Position += size + (size & 1);
            }
        }
        return null;
    }

    private const long MaxOggBytes = 64 << 20;
    private const uint MinRate = 1000;
    private const uint MaxRate = 384_000;

    /// <summary>
    /// Every page of the stream is walked and its checksum verified, so a damaged file never
    /// reaches the decoder; the length is the last granule position of the first logical stream.
    /// </summary>
    private static double? ReadOggVorbis(Stream s)
    {
        if (s.Length > MaxOggBytes)
        {
            return null;
        }
        var data = new byte[s.Length];
        s.ReadExactly(data);
        var pos = 0;
        uint serial = 0;
        uint rate = 0;
        long granule = -1;
        for (var page = 0; pos < data.Length; page++)
        {
            if (data.Length - pos < 27 || !data.AsSpan(pos, 4).SequenceEqual("OggS"u8) || data[pos + 4] != 0)
            {
                return null;
            }
            var segments = data[pos + 26];
            var bodyStart = pos + 27 + segments;
            if (bodyStart > data.Length)
            {
                return null;
            }
            var bodyLength = 0;
            for (var i = 0; i < segments; i++)
            {
                bodyLength += data[pos + 27 + i];
            }
            var end = bodyStart + bodyLength;
            if (end > data.Length || OggCrc(data.AsSpan(pos, end - pos)) != BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 22, 4)))
            {
                return null;
            }
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 14, 4));
            if (page == 0)
            {
                var ident = data.AsSpan(bodyStart, bodyLength);
                if (ident.Length < 16 || ident[0] != 1 || !ident[1..7].SequenceEqual("vorbis"u8) || ident[11] is < 1 or > 8)
                {
                    return null;
                }
                serial = pageSerial;
                rate = BinaryPrimitives.ReadUInt32LittleEndian(ident[12..16]);
                if (rate is < MinRate or > MaxRate)
                {
                    return null;
                }
            }
            else if (pageSerial == serial)
            {
                var g = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(pos + 6, 8));
                if (g >= 0)
                {
                    granule = g;
                }
            }
            pos = end;
        }
        return granule >= 0 ? granule / (double)rate : null;
    }

    private static readonly uint[] s_crcTable = BuildCrcTable();

    // The Ogg page checksum: CRC-32 with polynomial 0x04C11DB7, no reflection, over the page with its checksum field as zeros.
    private static uint OggCrc(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_crcTable[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }
            table[i] = r;
        }
        return table;
    }
}
