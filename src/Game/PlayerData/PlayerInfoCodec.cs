/*
 * Writes one player record as an MS-NRBF byte stream and reads such a stream back. Encoding runs
 * one write routine twice, first only counting and then into the real buffer, behind a prefix that
 * is built once. Decoding first walks the class record with its member values, then the string and
 * array records up to the end marker. On the way it notes only where strings and arrays lie, and
 * the record is assembled and repaired once the whole walk has succeeded. Errors are kept in the
 * reader, so each step tests its Ok state instead of catching exceptions.
 */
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
public static class PlayerInfoCodec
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
    /// Reads a record. Never throws: a stream that is not a readable record gives a failure text,
    /// and values a later scene would use as table indices are brought into range (noted in Repairs).
    /// </summary>
    public static PlayerInfoReadResult Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length > MaxStreamBytes)
        {
            return PlayerInfoReadResult.Failed($"{data.Length} bytes, more than a record can hold");
        }

        var reader = new RecordReader(data);
        Span<Member> members = stackalloc Member[MaxMembers];
        Span<StreamObject> objects = stackalloc StreamObject[MaxObjects];
        var values = new KnownValues();
        var objectCount = 0;

        // The header names its root before that object has been read, so the id is kept and
        // compared after the class record.
        ReadHeader(ref reader, out var headerRootId);
        var rootSeen = false;
        // Accepts library records up to the first class record and nothing else. Strings and
        // arrays are allowed here only as member values inside that class record.
        while (reader.Ok && !rootSeen)
        {
            var type = reader.Byte();
            switch (type)
            {
                case RecordType.BinaryLibrary:
                    ReadLibrary(ref reader);
                    break;
                case RecordType.ClassWithMembersAndTypes:
                    var rootId = ReadRoot(ref reader, members, objects, ref objectCount, ref values);
                    if (reader.Ok && rootId != headerRootId)
                    {
                        // Reached only while the reader is still good, so an earlier and more
                        // exact failure is not reported over.
                        reader.Fail($"root object {rootId} is not the header's root {headerRootId}");
                    }
                    rootSeen = true;
                    break;
                default:
                    reader.Fail($"record type {type} where the record's class was expected");
                    break;
            }
        }

        var ended = false;
        // Collects the objects that members referred to by id. A second class record falls to the
        // default case and fails, and bytes after the end marker are not looked at.
        while (reader.Ok && !ended)
        {
            var type = reader.Byte();
            switch (type)
            {
                case RecordType.BinaryLibrary:
                    ReadLibrary(ref reader);
                    break;
                case RecordType.BinaryObjectString:
                case RecordType.ArraySinglePrimitive:
                    ReadObject(ref reader, type, objects, ref objectCount, values.RootId);
                    break;
                case RecordType.MessageEnd:
                    ended = true;
                    break;
                default:
                    reader.Fail($"unsupported record type {type}");
                    break;
            }
        }

        // The slice stops at objectCount, so a reference can match only an object that was really
        // read and not an unused slot of the table.
        return reader.Ok ? Assemble(data, objects[..objectCount], ref values) : PlayerInfoReadResult.Failed(reader.Error!);
    }

    /// <summary>
    /// Reads the 17 header bytes, one type byte and four Int32 values, before judging them
    /// together. Only version 1.0 is accepted.
    /// </summary>
    private static void ReadHeader(ref RecordReader reader, out int rootId)
    {
        var type = reader.Byte();
        rootId = reader.Int32();
        reader.Int32(); // header id: unused by a single-object stream
        var major = reader.Int32();
        var minor = reader.Int32();
        if (reader.Ok && (type != RecordType.SerializedStreamHeader || major != 1 || minor != 0))
        {
            reader.Fail("not an MS-NRBF stream header");
        }
    }

    /// <summary>
    /// Moves past the id and the name without keeping them, so a record written under another
    /// library name or version can still be read.
    /// </summary>
    private static void ReadLibrary(ref RecordReader reader)
    {
        reader.Int32();
        reader.LengthPrefixed();
    }

    /// <summary>
    /// The format stores the class by column: all names, then all type codes, then all extra type
    /// data, the library id and finally the values. That is why there is one loop for each column,
    /// joined through the members table. The scoped spans promise that the caller's stack tables
    /// are not stored in the by-ref reader.
    /// </summary>
    private static int ReadRoot(ref RecordReader reader, scoped Span<Member> members, scoped Span<StreamObject> objects,
        ref int objectCount, ref KnownValues values)
    {
        var objectId = reader.Int32();
        var className = reader.LengthPrefixed();
        if (reader.Ok && !IsOurClassName(className))
        {
            reader.Fail("the root object is not a player record");
        }
        // Set before any member value is read, because ReadObject compares each inline object's id
        // with it.
        values.RootId = objectId;

        // A count of 10 needs at least 20 bytes left; a count of 65 fails however many are left.
        var count = reader.Int32();
        // Each member takes at least a one-byte name and a type byte.
        if (reader.Ok && (count < 0 || count > MaxMembers || count > reader.Remaining / 2))
        {
            reader.Fail($"member count {count} out of bounds");
        }
        // Leaves before the slice below, which would throw for a count such as -1 or 65.
        if (!reader.Ok)
        {
            return objectId;
        }

        members = members[..count];
        // One bit for each known name, to catch a name given twice: beginner uses bit 1 and
        // loginDate bit 10. Unknown names may repeat, since their values are dropped.
        var seen = 0;
        for (var i = 0; i < count && reader.Ok; i++)
        {
            var field = Identify(reader.LengthPrefixed());
            if (field != Field.Unknown)
            {
                var bit = 1 << (int)field;
                if ((seen & bit) != 0)
                {
                    reader.Fail($"member {s_memberNames[(int)field - 1]} twice");
                }
                seen |= bit;
            }
            members[i] = new Member { Field = field };
        }
        for (var i = 0; i < count && reader.Ok; i++)
        {
            var binaryType = reader.Byte();
            // PrimitiveArray is the highest type code of the format, so this one comparison
            // rejects every undefined code.
            if (binaryType > BinaryType.PrimitiveArray)
            {
                reader.Fail($"member type {binaryType}");
            }
            members[i].BinaryType = binaryType;
        }
        // The extra data has a different size for each type code and must be consumed for unknown
        // members too, or everything after it would be read out of step.
        for (var i = 0; i < count && reader.Ok; i++)
        {
            switch (members[i].BinaryType)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    var primitive = reader.Byte();
                    if (!PrimitiveType.IsValueType(primitive))
                    {
                        reader.Fail($"primitive type {primitive}");
                    }
                    members[i].Primitive = primitive;
                    break;
                case BinaryType.SystemClass:
                    reader.LengthPrefixed();
                    break;
                case BinaryType.Class:
                    reader.LengthPrefixed();
                    reader.Int32();
                    break;
                default:
                    break;
            }
            // ReadMemberValue picks the read by field and not by the declared type. Without this
            // test, money declared as Int32 would be read as eight bytes and shift all later
            // values.
            if (reader.Ok && members[i].Field != Field.Unknown && !HasExpectedType(members[i]))
            {
                reader.Fail($"member {s_memberNames[(int)members[i].Field - 1]} has another type");
            }
        }
        reader.Int32(); // library id of the class

        // Values carry no names; they follow the order in which the stream declared its members,
        // so the members table decides where each one goes.
        for (var i = 0; i < count && reader.Ok; i++)
        {
            ReadMemberValue(ref reader, members[i], objects, ref objectCount, ref values);
        }
        return objectId;
    }

    private static void ReadMemberValue(ref RecordReader reader, Member member, scoped Span<StreamObject> objects,
        ref int objectCount, ref KnownValues values)
    {
        // Primitive values lie bare in the stream, while every other value starts with a record
        // type byte.
        if (member.BinaryType == BinaryType.Primitive)
        {
            switch (member.Field)
            {
                case Field.Beginner: values.Beginner = reader.Int32(); break;
                case Field.LoginDays: values.LoginDays = reader.Int32(); break;
                case Field.HeadNo: values.HeadNo = reader.Int32(); break;
                case Field.NpcNo: values.NpcNo = reader.Int32(); break;
                case Field.NpcMoney: values.NpcMoney = reader.Int64(); break;
                case Field.Money: values.Money = reader.Int64(); break;
                case Field.SoundOn: values.SoundOn = reader.Byte() != 0; break;
                case Field.MusicOn: values.MusicOn = reader.Byte() != 0; break;
                default: reader.SkipPrimitive(member.Primitive); break;
            }
            // An unknown member sets bit 0, which Assemble does not test.
            values.Seen |= 1 << (int)member.Field;
            return;
        }

        var type = reader.Byte();
        // Library records may stand in front of the member's own record and do not count as its
        // value.
        while (type == RecordType.BinaryLibrary && reader.Ok)
        {
            ReadLibrary(ref reader);
            type = reader.Byte();
        }
        if (!reader.Ok)
        {
            return;
        }

        // A reference may point to an object further on, so only the id is kept and Assemble looks
        // it up later. An inline object takes the same path through the id ReadObject returns.
        // Null leaves the member at its default.
        int? target;
        switch (type)
        {
            case RecordType.ObjectNull:
                target = null;
                break;
            case RecordType.MemberReference:
                target = reader.Int32();
                break;
            case RecordType.BinaryObjectString:
            case RecordType.ArraySinglePrimitive:
                target = ReadObject(ref reader, type, objects, ref objectCount, values.RootId);
                break;
            default:
                reader.Fail($"unsupported member value record {type}");
                return;
        }

        // For an unknown member the id is dropped, but an inline object still takes a slot in the
        // table and its id still counts as used.
        if (member.Field == Field.Task)
        {
            values.TaskRef = target;
        }
        else if (member.Field == Field.LoginDate)
        {
            values.LoginDateRef = target;
        }
        values.Seen |= 1 << (int)member.Field;
    }

    /// <summary>Reads a string or primitive array record and notes where its content lies.</summary>
    private static int ReadObject(ref RecordReader reader, byte type, scoped Span<StreamObject> objects, ref int objectCount, int rootId)
    {
        var id = reader.Int32();
        var entry = new StreamObject { Id = id, Kind = type };
        if (type == RecordType.BinaryObjectString)
        {
            // The length prefix varies in size, so the start is found by going back from the end.
            // With a one-byte prefix at offset 300 and 10 bytes of text, the position is then 311
            // and the start 301.
            entry.Length = reader.LengthPrefixed().Length;
            entry.Start = reader.Position - entry.Length;
        }
        else
        {
            var length = reader.Int32();
            var element = reader.Byte();
            if (reader.Ok && (length < 0 || !PrimitiveType.IsValueType(element)))
            {
                reader.Fail($"array of {length} elements of type {element}");
            }
            entry.Element = element;
            entry.Start = reader.Position;
            // Counts elements here, but bytes for a string.
            entry.Length = length;
            if (reader.Ok)
            {
                // The elements are stepped over and not copied. This also makes sure that the
                // array lies within the data before Assemble slices it.
                reader.SkipPrimitiveArray(element, length);
            }
        }

        if (!reader.Ok)
        {
            return id;
        }
        // The root is not in the object table, so the scan below would miss a clash with it.
        if (id == rootId)
        {
            reader.Fail($"object id {id} used twice");
            return id;
        }
        // Unique ids let Find stop at the first match. The table's fixed size keeps this scan
        // short.
        for (var i = 0; i < objectCount; i++)
        {
            if (objects[i].Id == id)
            {
                reader.Fail($"object id {id} used twice");
                return id;
            }
        }
        if (objectCount == objects.Length)
        {
            reader.Fail("more objects than a record can hold");
            return id;
        }
        objects[objectCount++] = entry;
        return id;
    }

    /// <summary>
    /// Starts from a new record, so a member absent from the stream keeps its default, such as 5000
    /// for money. References are resolved next, and range repairs come last. Only a missing task or
    /// loginDate is noted; other absent members pass silently.
    /// </summary>
    private static PlayerInfoReadResult Assemble(ReadOnlySpan<byte> data, ReadOnlySpan<StreamObject> objects, ref KnownValues values)
    {
        var info = new PlayerInfo();
        StringBuilder? repairs = null;

        // The Seen bit tells a stored zero from an absent member: money saved as 0 must stay 0 and
        // not turn into the default.
        if ((values.Seen & (1 << (int)Field.Beginner)) != 0)
        {
            info.beginner = values.Beginner;
        }
        if ((values.Seen & (1 << (int)Field.LoginDays)) != 0)
        {
            info.loginDays = values.LoginDays;
        }
        if ((values.Seen & (1 << (int)Field.HeadNo)) != 0)
        {
            // Left out of the range repairs below, because any number outside 0..7 already means
            // that no portrait is chosen.
            info.headNo = values.HeadNo;
        }
        if ((values.Seen & (1 << (int)Field.NpcNo)) != 0)
        {
            info.npcNo = values.NpcNo;
        }
        if ((values.Seen & (1 << (int)Field.NpcMoney)) != 0)
        {
            info.npcMoney = values.NpcMoney;
        }
        if ((values.Seen & (1 << (int)Field.Money)) != 0)
        {
            info.money = values.Money;
        }
        if ((values.Seen & (1 << (int)Field.SoundOn)) != 0)
        {
            info.soundOn = values.SoundOn;
        }
        if ((values.Seen & (1 << (int)Field.MusicOn)) != 0)
        {
            info.musicOn = values.MusicOn;
        }

        if (values.TaskRef is int taskId)
        {
            var index = Find(objects, taskId);
            // The member's declared type says nothing about the object its id leads to, so kind
            // and element type are tested again. The four-byte steps below rely on it. A wrong
            // target fails the whole read instead of being repaired.
            if (index < 0 || objects[index].Kind != RecordType.ArraySinglePrimitive || objects[index].Element != PrimitiveType.Int32)
            {
                return PlayerInfoReadResult.Failed($"task refers to object {taskId}, which is no Int32 array");
            }
            var array = objects[index];
            // Of 15 entries the first 12 are kept; with 8 entries, flags 8 to 11 stay 0. The flag
            // values are not checked, and HandSettlement takes only 0 as open.
            var kept = Math.Min(array.Length, PlayerInfo.TaskCount);
            for (var i = 0; i < kept; i++)
            {
                info.task[i] = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(array.Start + (4 * i), 4));
            }
            if (array.Length != PlayerInfo.TaskCount)
            {
                Note(ref repairs, $"task had {array.Length} entries");
            }
        }
        else
        {
            Note(ref repairs, "task missing");
        }

        if (values.LoginDateRef is int dateId)
        {
            var index = Find(objects, dateId);
            if (index < 0 || objects[index].Kind != RecordType.BinaryObjectString)
            {
                return PlayerInfoReadResult.Failed($"loginDate refers to object {dateId}, which is no string");
            }
            // This decoder replaces invalid UTF-8 instead of throwing, which Decode depends on.
            // The date's format is not checked here.
            info.loginDate = Encoding.UTF8.GetString(data.Slice(objects[index].Start, objects[index].Length));
        }
        else
        {
            Note(ref repairs, "loginDate missing");
        }

        // Falls back to 0, the state before any login, and is not held to the nearest bound: 8
        // becomes 0, not 7.
        if (info.loginDays is < 0 or > 7)
        {
            Note(ref repairs, $"loginDays {info.loginDays} -> 0");
            info.loginDays = 0;
        }
        if (!Money.InRange(info.money))
        {
            // Adding nothing uses the clamp in Money.Add: -50 becomes 0, and anything above
            // Money.Max becomes Money.Max.
            var bounded = Money.Add(info.money, 0);
            Note(ref repairs, $"money {info.money} -> {bounded}");
            info.money = bounded;
        }
        if (!Money.InRange(info.npcMoney))
        {
            var bounded = Money.Add(info.npcMoney, 0);
            Note(ref repairs, $"npcMoney {info.npcMoney} -> {bounded}");
            info.npcMoney = bounded;
        }
        if (info.npcNo is < 0 or > 7)
        {
            // The remainder keeps the sign of its left operand, so 8 is added and the remainder
            // taken again: -3 gives 5, 11 gives 3 and -8 gives 0.
            var wrapped = ((info.npcNo % 8) + 8) % 8;
            Note(ref repairs, $"npcNo {info.npcNo} -> {wrapped}");
            info.npcNo = wrapped;
        }

        return new PlayerInfoReadResult(info, null, repairs?.ToString());
    }

    /// <summary>
    /// Creates the builder at the first note, hence the ref. A record without repairs leaves it
    /// null, and so the result's Repairs is null too.
    /// </summary>
    private static void Note(ref StringBuilder? repairs, string what)
    {
        repairs = repairs is null ? new StringBuilder() : repairs.Append(", ");
        repairs.Append(what);
    }

    private static int Find(ReadOnlySpan<StreamObject> objects, int id)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The dot in the suffix matters: a name with any namespace before PlayerInfo passes, while
    /// NotPlayerInfo does not.
    /// </summary>
    private static bool IsOurClassName(ReadOnlySpan<byte> name) =>
        name.SequenceEqual("PlayerInfo"u8) || name.EndsWith(".PlayerInfo"u8);

    /// <summary>
    /// Matches whole names, case included. The added one skips Unknown, so index 0 gives Beginner.
    /// </summary>
    private static Field Identify(ReadOnlySpan<byte> name)
    {
        for (var i = 0; i < s_memberNameBytes.Length; i++)
        {
            if (name.SequenceEqual(s_memberNameBytes[i]))
            {
                return (Field)(i + 1);
            }
        }
        return Field.Unknown;
    }

    /// <summary>
    /// Must agree with the reads in ReadMemberValue. A field added without a case here would be
    /// accepted with any type.
    /// </summary>
    private static bool HasExpectedType(Member member) => member.Field switch
    {
        Field.Beginner or Field.LoginDays or Field.HeadNo or Field.NpcNo =>
            member.BinaryType == BinaryType.Primitive && member.Primitive == PrimitiveType.Int32,
        Field.NpcMoney or Field.Money =>
            member.BinaryType == BinaryType.Primitive && member.Primitive == PrimitiveType.Int64,
        Field.SoundOn or Field.MusicOn =>
            member.BinaryType == BinaryType.Primitive && member.Primitive == PrimitiveType.Boolean,
        Field.Task => member.BinaryType == BinaryType.PrimitiveArray && member.Primitive == PrimitiveType.Int32,
        Field.LoginDate => member.BinaryType == BinaryType.String,
        _ => true,
    };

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

    private struct Member
    {
        public Field Field;
        public byte BinaryType;
        /// <summary>
        /// Filled only for primitives and primitive arrays; it stays 0 for other members.
        /// </summary>
        public byte Primitive;
    }

    private struct StreamObject
    {
        public int Id;
        /// <summary>
        /// Offset into the whole input, so it is valid only together with the data that Decode was
        /// given.
        /// </summary>
        public int Start;
        public int Length;
        public byte Kind;
        public byte Element;
    }

    private struct KnownValues
    {
        /// <summary>
        /// Bit n stands for the Field with value n.
        /// </summary>
        public int Seen;
        public int RootId;
        public int Beginner;
        public int LoginDays;
        public int HeadNo;
        public int NpcNo;
        public long NpcMoney;
        public long Money;
        public bool SoundOn;
        public bool MusicOn;
        /// <summary>
        /// Null both when the stream has no such member and when its value is a null record;
        /// Assemble treats the two alike.
        /// </summary>
        public int? TaskRef;
        public int? LoginDateRef;
    }

    /// <summary>Known members; the value minus one indexes the member name table.</summary>
    private enum Field : byte
    {
        /// <summary>
        /// Zero, so that it never stands for an entry of the name table. New members go at the same
        /// place here and in that table.
        /// </summary>
        Unknown,
        Beginner,
        LoginDays,
        HeadNo,
        NpcNo,
        NpcMoney,
        Money,
        SoundOn,
        MusicOn,
        Task,
        LoginDate,
    }
}

/// <summary>What <see cref="PlayerInfoCodec.Decode"/> made of a stream.</summary>
/// <param name="Record">The record, or null when the stream is not a readable record.</param>
/// <param name="Failure">Why the stream could not be read.</param>
/// <param name="Repairs">Values brought into range on the way, or null.</param>
public readonly record struct PlayerInfoReadResult(PlayerInfo? Record, string? Failure, string? Repairs)
{
    /// <summary>
    /// A failure never carries a partly read record, so a null Record is enough to recognize it.
    /// </summary>
    internal static PlayerInfoReadResult Failed(string why) => new(null, why, null);
}
