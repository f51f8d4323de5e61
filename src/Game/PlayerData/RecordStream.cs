using System.Buffers.Binary;
using System.Text;

namespace HexMahjong.PlayerData;

// The record stream the save file is written in: a reader that checks every length against the
// bytes left, a writer that can also only count, and the format's type numbers. What a player
// record holds, and how a damaged one is repaired, is PlayerInfoCodec's.

/// <summary>A cursor over the stream whose first failure sticks: later reads give zeros and fail too.</summary>
internal ref struct RecordReader(ReadOnlySpan<byte> data)
{
    // Bounds what one string may hold; it keeps hostile lengths from driving allocation or work.
    private const int MaxStringBytes = 1024;

    private readonly ReadOnlySpan<byte> _data = data;
    private int _pos;

    public string? Error { get; private set; }

    public readonly bool Ok => Error is null;

    public readonly int Position => _pos;

    public readonly int Remaining => _data.Length - _pos;

    public void Fail(string why)
    {
        Error ??= why;
        _pos = _data.Length;
    }

    public byte Byte()
    {
        if (_pos >= _data.Length)
        {
            CutShort();
            return 0;
        }
        return _data[_pos++];
    }

    public int Int32()
    {
        if (Remaining < 4)
        {
            CutShort();
            return 0;
        }
        var value = BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(_pos, 4));
        _pos += 4;
        return value;
    }

    public long Int64()
    {
        if (Remaining < 8)
        {
            CutShort();
            return 0;
        }
        var value = BinaryPrimitives.ReadInt64LittleEndian(_data.Slice(_pos, 8));
        _pos += 8;
        return value;
    }

    public void Skip(int count)
    {
        if (count < 0 || count > Remaining)
        {
            CutShort();
            return;
        }
        _pos += count;
    }

    /// <summary>The bytes of a length-prefixed string, bounded by the bytes left and by what a record holds.</summary>
    public ReadOnlySpan<byte> LengthPrefixed()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28)
            {
                Fail($"string length runs past five bytes at {_pos}");
                return default;
            }
            var part = Byte();
            if (!Ok)
            {
                return default;
            }
            if (shift == 28 && part > 0x07)
            {
                Fail($"string length out of range at {_pos}");
                return default;
            }
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0)
            {
                break;
            }
        }
        if (length > MaxStringBytes)
        {
            Fail($"string of {length} bytes, more than a record holds");
            return default;
        }
        if (length > Remaining)
        {
            CutShort();
            return default;
        }
        var text = _data.Slice(_pos, length);
        _pos += length;
        return text;
    }

    /// <summary>Skips one UTF-8 encoded character.</summary>
    public void Utf8Char()
    {
        var lead = Byte();
        var size = lead switch
        {
            < 0x80 => 1,
            >= 0xC2 and < 0xE0 => 2,
            >= 0xE0 and < 0xF0 => 3,
            >= 0xF0 and < 0xF5 => 4,
            _ => 0,
        };
        if (Ok && size == 0)
        {
            Fail($"bad UTF-8 character at {_pos - 1}");
            return;
        }
        Skip(size - 1);
    }

    private void CutShort() => Fail($"cut short at byte {_data.Length}");

    public void SkipPrimitive(byte primitive)
    {
        switch (primitive)
        {
            case PrimitiveType.Char:
                Utf8Char();
                break;
            case PrimitiveType.Decimal:
                LengthPrefixed();
                break;
            default:
                Skip(PrimitiveType.FixedSize(primitive));
                break;
        }
    }

    public void SkipPrimitiveArray(byte element, int length)
    {
        var size = PrimitiveType.FixedSize(element);
        if (size > 0)
        {
            if ((long)length * size > Remaining)
            {
                Fail($"array of {length} elements is longer than the stream");
                return;
            }
            Skip(length * size);
            return;
        }
        // Variable-size elements take at least one byte each, so the loop is bounded by the bytes left.
        if (length > Remaining)
        {
            Fail($"array of {length} elements is longer than the stream");
            return;
        }
        for (var i = 0; i < length && Ok; i++)
        {
            SkipPrimitive(element);
        }
    }
}

/// <summary>Writes the stream's values in order, or only counts their bytes.</summary>
internal ref struct RecordWriter(Span<byte> destination, bool countOnly)
{
    private readonly Span<byte> _destination = destination;

    public int Position { get; private set; }

    public void PutByte(byte value)
    {
        if (!countOnly)
        {
            _destination[Position] = value;
        }
        Position++;
    }

    public void PutBytes(ReadOnlySpan<byte> bytes)
    {
        if (!countOnly)
        {
            bytes.CopyTo(_destination[Position..]);
        }
        Position += bytes.Length;
    }

    public void PutInt32(int value)
    {
        if (!countOnly)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_destination[Position..], value);
        }
        Position += 4;
    }

    public void PutInt64(long value)
    {
        if (!countOnly)
        {
            BinaryPrimitives.WriteInt64LittleEndian(_destination[Position..], value);
        }
        Position += 8;
    }

    /// <summary>UTF-8 after its byte count, seven bits a byte, low bits first.</summary>
    public void PutString(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        var rest = (uint)count;
        while (rest >= 0x80)
        {
            PutByte((byte)(rest | 0x80));
            rest >>= 7;
        }
        PutByte((byte)rest);
        if (!countOnly)
        {
            Encoding.UTF8.GetBytes(text, _destination[Position..]);
        }
        Position += count;
    }
}

internal static class RecordType
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ArraySinglePrimitive = 15;
}

internal static class BinaryType
{
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte SystemClass = 3;
    public const byte Class = 4;
    public const byte PrimitiveArray = 7;
}

internal static class PrimitiveType
{
    public const byte Boolean = 1;
    public const byte Char = 3;
    public const byte Decimal = 5;
    public const byte Int32 = 8;
    public const byte Int64 = 9;

    /// <summary>The primitive types a member or an array element may have (4, 17 and 18 may not).</summary>
    public static bool IsValueType(byte type) => type is >= 1 and <= 16 && type != 4;

    /// <summary>Size in bytes, or 0 for the variable-size Char and Decimal.</summary>
    public static int FixedSize(byte type) => type switch
    {
        1 or 2 or 10 => 1,
        7 or 14 => 2,
        8 or 11 or 15 => 4,
        6 or 9 or 12 or 13 or 16 => 8,
        _ => 0,
    };
}
