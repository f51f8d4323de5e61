using System.Buffers.Binary;
using System.Text;

namespace HexMahjong.PlayerData;

/// <summary>
/// The player record's schema over the record stream (<see cref="RecordReader"/>,
/// <see cref="RecordWriter"/>): writes one <see cref="PlayerInfo"/> and reads it back, repairing
/// values out of range. It takes member names and types from the stream, so it also reads the
/// record with its members in another order or with members it does not know. Everything it is
/// given is treated as hostile.
/// </summary>
public static partial class PlayerInfoCodec
{
    /// <summary>Full name of the module that defines the record, as the library record carries it.</summary>
    public const string LibraryName = "HexMahjong, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Written without a namespace. IsOurClassName holds the same text as its own literals, so a
    /// rename here alone would make Decode refuse what Encode writes.
    /// </summary>
    public const string ClassName = "PlayerInfo";

    /// <summary>A record takes a few hundred bytes; anything larger is not one of ours.</summary>
    public const int MaxStreamBytes = 64 * 1024;

    // Bounds on what one record can hold; they keep hostile counts from driving allocation or work.
    private const int MaxMembers = 64;
    /// <summary>
    /// Twice 64 gives room for 128 string and array records; one more makes the read fail.
    /// </summary>
    private const int MaxObjects = 2 * MaxMembers;

    // Object ids the writer uses.
    private const int RootId = 1;
    /// <summary>
    /// Written in the library record and again at the end of the class record, which ties the class
    /// to its library.
    /// </summary>
    private const int LibraryId = 2;
    /// <summary>
    /// Appears twice in a stream, in the task member's reference and in the array record that
    /// follows. The ids must all differ, because ReadObject refuses an id it has already met.
    /// </summary>
    private const int TaskId = 3;
    private const int LoginDateId = 4;

    /// <summary>
    /// The order is shared with the Field enum, the values in Write and the type bytes in
    /// WritePrefix, so a change here must be made in all of them. Static fields are initialized in
    /// textual order, so this table has to stay above the name bytes and the prefix, which are
    /// built from it.
    /// </summary>
    private static readonly string[] s_memberNames =
    [
        "beginner", "loginDays", "headNo", "npcNo", "npcMoney", "money", "soundOn", "musicOn", "task", "loginDate",
    ];

    /// <summary>
    /// Kept as UTF-8 so that Identify can compare raw stream bytes without creating a string for
    /// each name.
    /// </summary>
    private static readonly byte[][] s_memberNameBytes = Array.ConvertAll(s_memberNames, Encoding.UTF8.GetBytes);

    // Header, library and class record: the same for every record.
    private static readonly byte[] s_prefix = BuildPrefix();

    /// <summary>The exact number of bytes <see cref="Encode(PlayerInfo, Span{byte})"/> writes.</summary>
    public static int GetEncodedLength(PlayerInfo info)
    {
        // The counting writer needs no buffer. Running the real Write keeps the length right for
        // any date text or task array without a second formula to maintain.
        var counter = new RecordWriter(default, countOnly: true);
        Write(info, ref counter);
        return counter.Position;
    }

    /// <summary>
    /// The length is worked out here and again in the overload, so the record must not be changed
    /// by another thread in between.
    /// </summary>
    public static byte[] Encode(PlayerInfo info)
    {
        var bytes = new byte[GetEncodedLength(info)];
        Encode(info, bytes);
        return bytes;
    }

    /// <summary>Writes the record into <paramref name="destination"/> and returns the byte count.</summary>
    public static int Encode(PlayerInfo info, Span<byte> destination)
    {
        var length = GetEncodedLength(info);
        // Tested before the first byte goes out, so a buffer that is too short is left untouched.
        // A longer one is accepted, and the returned count tells how much of it was used.
        if (destination.Length < length)
        {
            throw new ArgumentException($"The record needs {length} bytes.", nameof(destination));
        }
        var writer = new RecordWriter(destination, countOnly: false);
        Write(info, ref writer);
        return writer.Position;
    }

    /// <summary>
    /// Serves both the counting and the writing pass, so its output may depend on nothing but the
    /// record. Values go out unchecked; ranges are repaired only on reading.
    /// </summary>
    private static void Write(PlayerInfo info, ref RecordWriter w)
    {
        w.PutBytes(s_prefix);
        w.PutInt32(info.beginner);
        w.PutInt32(info.loginDays);
        w.PutInt32(info.headNo);
        w.PutInt32(info.npcNo);
        w.PutInt64(info.npcMoney);
        w.PutInt64(info.money);
        w.PutByte(info.soundOn ? (byte)1 : (byte)0);
        w.PutByte(info.musicOn ? (byte)1 : (byte)0);

        // A missing task array is written as a null; the reader pads it back to twelve flags.
        var task = info.task;
        if (task is null)
        {
            w.PutByte(RecordType.ObjectNull);
        }
        else
        {
            // The member slot holds only the id. The array record itself comes after the last
            // member, under the same null test, so the two blocks must change together.
            w.PutByte(RecordType.MemberReference);
            w.PutInt32(TaskId);
        }

        // The string record stands directly in the member slot, unlike the array. A null date also
        // becomes a string record, so Decode does not report it as missing.
        w.PutByte(RecordType.BinaryObjectString);
        w.PutInt32(LoginDateId);
        w.PutString(info.loginDate ?? "");

        if (task is not null)
        {
            w.PutByte(RecordType.ArraySinglePrimitive);
            w.PutInt32(TaskId);
            // The array's own length is written, not TaskCount; Decode cuts or pads an array of
            // another size.
            w.PutInt32(task.Length);
            w.PutByte(PrimitiveType.Int32);
            foreach (var flag in task)
            {
                w.PutInt32(flag);
            }
        }

        // The second loop of Decode ends successfully only at this byte.
        w.PutByte(RecordType.MessageEnd);
    }

    /// <summary>
    /// Counts first and then fills an array of exactly that size, as Encode does. It runs during
    /// static initialization.
    /// </summary>
    private static byte[] BuildPrefix()
    {
        var counter = new RecordWriter(default, countOnly: true);
        WritePrefix(ref counter);
        var prefix = new byte[counter.Position];
        var writer = new RecordWriter(prefix, countOnly: false);
        WritePrefix(ref writer);
        return prefix;
    }

    // Header, library and class record with every member's name and type.
    private static void WritePrefix(ref RecordWriter w)
    {
        w.PutByte(RecordType.SerializedStreamHeader);
        w.PutInt32(RootId);
        // The header id, which ReadHeader reads and ignores; the two numbers after it are the
        // major and minor version it insists on.
        w.PutInt32(-1);
        w.PutInt32(1);
        w.PutInt32(0);

        w.PutByte(RecordType.BinaryLibrary);
        w.PutInt32(LibraryId);
        w.PutString(LibraryName);

        w.PutByte(RecordType.ClassWithMembersAndTypes);
        w.PutInt32(RootId);
        w.PutString(ClassName);
        w.PutInt32(s_memberNames.Length);
        foreach (var name in s_memberNames)
        {
            w.PutString(name);
        }
        // One type code for each name, in the same order; the eight zeros stand for primitive
        // members.
        w.PutBytes([0, 0, 0, 0, 0, 0, 0, 0, BinaryType.PrimitiveArray, BinaryType.String]);
        // Nine entries for ten members, because a string member has no extra type data.
        w.PutBytes([
            PrimitiveType.Int32, PrimitiveType.Int32, PrimitiveType.Int32, PrimitiveType.Int32,
            PrimitiveType.Int64, PrimitiveType.Int64, PrimitiveType.Boolean, PrimitiveType.Boolean,
            PrimitiveType.Int32,
        ]);
        w.PutInt32(LibraryId);
    }
}
