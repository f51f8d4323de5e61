using System.Buffers.Binary;
using System.Text;
using HexMahjong.Platform;

namespace HexMahjong.Game.Tests.EngineLayer;

/// <summary>A throw-away assets folder with tiny files written byte by byte; restores the real root on dispose.</summary>
internal sealed class AssetFixture : IDisposable
{
    public AssetFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Platform.Assets.Root = Root;
    }

    public string Root { get; }

    public string File(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Text(string relative, string text) => File(relative, Encoding.ASCII.GetBytes(text));

    /// <summary>Just the PNG signature and IHDR chunk: all the engine reads for sizes.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8;
        b[25] = 6;
        return b;
    }

    /// <summary>A mono 16-bit PCM WAV of silence.</summary>
    public static byte[] Wav(double seconds, int rate = 8000, bool extraChunk = false)
    {
        var samples = (int)(seconds * rate);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[4]); // three bytes and the pad byte
        }
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>Two Ogg pages: the Vorbis identification header, then a last page carrying the final granule position.</summary>
    public static byte[] OggVorbis(long granule, int rate)
    {
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = 1; // channels
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        var ms = new MemoryStream();
        WritePage(ms, 0x02, 0, ident);
        WritePage(ms, 0x00, 0, new byte[40]);
        WritePage(ms, 0x04, granule, new byte[20]);
        return ms.ToArray();
    }

    private static void WritePage(Stream s, byte type, long granule, byte[] packet)
    {
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        header[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(14), 0x1234);
        header[26] = 1;
        header[27] = (byte)packet.Length;
        var page = header.Concat(packet).ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggCrc(page));
        s.Write(page);
    }

    /// <summary>The page checksum a decoder verifies: CRC-32, polynomial 0x04C11DB7, unreflected, over the page with a zero checksum field.</summary>
    public static uint OggCrc(byte[] page)
    {
        var crc = 0u;
        foreach (var b in page)
        {
            crc ^= (uint)b << 24;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
            }
        }
        return crc;
    }

    public void Dispose()
    {
        Platform.Assets.ResetRoot();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
