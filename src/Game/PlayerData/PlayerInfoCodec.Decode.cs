/*
 * Parses a serialized player record in one forward pass and hands what it found to Assemble.
 * Decode checks the header, reads the root class with its members through ReadRoot, then takes the
 * objects that follow until the end record. Strings and arrays are not copied: ReadObject enters
 * their id and position in a table that Assemble searches with Find. Scalars, reference ids and
 * the set of members seen travel in one KnownValues. The reader's first error sticks and its later
 * reads give zeros, so loops test Ok and a value counts only while Ok holds.
 */
using System.Buffers.Binary;
using System.Text;

namespace HexMahjong.PlayerData;

// Reading a stream: its records, the members it names and where their values lie; nothing is trusted.
public static partial class PlayerInfoCodec
{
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
        // Both tables have a fixed size on the stack, so counts in the stream cannot enlarge them;
        // ReadRoot and ReadObject check the bounds before they write.
        Span<Member> members = stackalloc Member[MaxMembers];
        Span<StreamObject> objects = stackalloc StreamObject[MaxObjects];
        var values = new KnownValues();
        var objectCount = 0;

        ReadHeader(ref reader, out var headerRootId);
        var rootSeen = false;
        // Only library records may come before the class. If the stream ends here, Byte gives 0
        // and the default case runs, but Fail keeps the earlier "cut short" text.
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
                        reader.Fail($"root object {rootId} is not the header's root {headerRootId}");
                    }
                    rootSeen = true;
                    break;
                default:
                    reader.Fail($"record type {type} where the record's class was expected");
                    break;
            }
        }

        // The root's references may point to objects that come after it, so reading goes on to
        // MessageEnd. A stream that stops without that record fails, a second class record is
        // refused, and bytes after the end record are not looked at.
        var ended = false;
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

        // Only the filled part of the table is passed on; an unused slot has id 0 and could
        // otherwise match a reference to 0.
        return reader.Ok ? Assemble(data, objects[..objectCount], ref values) : PlayerInfoReadResult.Failed(reader.Error!);
    }

    private static void ReadHeader(ref RecordReader reader, out int rootId)
    {
        // The header is 17 bytes, a type byte and four Int32 values, and the reads must keep this
        // order. Version 1.0 is the only one accepted, the same that WritePrefix writes.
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

    private static void ReadLibrary(ref RecordReader reader)
    {
        // The id and name are read just to move the cursor past them; neither is compared with
        // LibraryId or LibraryName.
        reader.Int32();
        reader.LengthPrefixed();
    }

    /// <summary>
    /// Reads the class record, which is laid out by columns: all names, then all type bytes, then
    /// the extra type data, the library id and last the values. That is why there are four loops
    /// over the same index, and why members must remember each row until its value comes.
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
        // Must be set before any value is read, because ReadObject compares each new id with it.
        values.RootId = objectId;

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
        var seen = 0;
        for (var i = 0; i < count && reader.Ok; i++)
        {
            // Unknown names keep their row too, since their values still have to be skipped at the
            // right place.
            var field = Identify(reader.LengthPrefixed());
            if (field != Field.Unknown)
            {
                var bit = 1 << (int)field;
                // A second "money" finds bit 64 already set and fails, so one value cannot
                // silently replace another. Unknown names may repeat.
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
            if (binaryType > BinaryType.PrimitiveArray)
            {
                reader.Fail($"member type {binaryType}");
            }
            members[i].BinaryType = binaryType;
        }
        for (var i = 0; i < count && reader.Ok; i++)
        {
            // Only these four kinds carry extra data: a primitive type byte, a class name, or a
            // class name with its library id. The others add no bytes, and reading any for them
            // would shift everything after.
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
            // Checked once both type columns are known and before any value is read.
            // ReadMemberValue picks the width by field, so an Int32 money read as Int64 would
            // swallow four bytes of the next member.
            if (reader.Ok && members[i].Field != Field.Unknown && !HasExpectedType(members[i]))
            {
                reader.Fail($"member {s_memberNames[(int)members[i].Field - 1]} has another type");
            }
        }
        reader.Int32(); // library id of the class

        for (var i = 0; i < count && reader.Ok; i++)
        {
            ReadMemberValue(ref reader, members[i], objects, ref objectCount, ref values);
        }
        return objectId;
    }

    private static void ReadMemberValue(ref RecordReader reader, Member member, scoped Span<StreamObject> objects,
        ref int objectCount, ref KnownValues values)
    {
        // Primitive values stand bare in the stream, with no record type byte before them. The
        // default case skips an unknown member by its declared type, which keeps the cursor on the
        // next value.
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
            values.Seen |= 1 << (int)member.Field;
            return;
        }

        var type = reader.Byte();
        // Library records may stand before a value. Each turn uses up bytes or fails, so the loop
        // ends.
        while (type == RecordType.BinaryLibrary && reader.Ok)
        {
            ReadLibrary(ref reader);
            type = reader.Byte();
        }
        if (!reader.Ok)
        {
            return;
        }

        int? target;
        switch (type)
        {
            case RecordType.ObjectNull:
                // A null leaves the reference empty, and Assemble then treats the member as
                // missing.
                target = null;
                break;
            case RecordType.MemberReference:
                // The id is not looked up here, as its object may come later in the stream.
                target = reader.Int32();
                break;
            case RecordType.BinaryObjectString:
            case RecordType.ArraySinglePrimitive:
                // An object written in place is entered in the table and replaced by its id, so
                // Assemble handles it just like a reference.
                target = ReadObject(ref reader, type, objects, ref objectCount, values.RootId);
                break;
            default:
                reader.Fail($"unsupported member value record {type}");
                return;
        }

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
            entry.Length = reader.LengthPrefixed().Length;
            // The cursor already stands behind the text: ten bytes ending at position 300 start at
            // 290.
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
            entry.Length = length;
            if (reader.Ok)
            {
                // Besides moving on, this checks that the content fits the bytes left, so Assemble
                // can slice it later.
                reader.SkipPrimitiveArray(element, length);
            }
        }

        if (!reader.Ok)
        {
            return id;
        }
        // The root is not in the table, so its id is compared apart from the others. Ids must be
        // unique because Find returns the first match.
        if (id == rootId)
        {
            reader.Fail($"object id {id} used twice");
            return id;
        }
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

    private static int Find(ReadOnlySpan<StreamObject> objects, int id)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i].Id == id)
            {
                return i;
            }
        }
        // No such object: the reference leads nowhere, and Assemble turns this into a failure.
        return -1;
    }

    /// <summary>
    /// The dot matters: a PlayerInfo in any namespace passes, but "OldPlayerInfo" does not.
    /// </summary>
    private static bool IsOurClassName(ReadOnlySpan<byte> name) =>
        name.SequenceEqual("PlayerInfo"u8) || name.EndsWith(".PlayerInfo"u8);

    private static Field Identify(ReadOnlySpan<byte> name)
    {
        for (var i = 0; i < s_memberNameBytes.Length; i++)
        {
            if (name.SequenceEqual(s_memberNameBytes[i]))
            {
                // "money" has index 5 in the table and gives 6, Field.Money. The comparison is by
                // bytes, so case counts.
                return (Field)(i + 1);
            }
        }
        return Field.Unknown;
    }

    /// <summary>
    /// Unknown members pass with any type, as they are only skipped.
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

    private struct Member
    {
        public Field Field;
        public byte BinaryType;
        public byte Primitive;
    }

    /// <summary>
    /// Start is an offset into the stream. Length counts bytes for a string but elements for an
    /// array, and Element has a meaning only for an array.
    /// </summary>
    private struct StreamObject
    {
        public int Id;
        public int Start;
        public int Length;
        public byte Kind;
        public byte Element;
    }

    private struct KnownValues
    {
        /// <summary>
        /// One bit per Field value, which tells a member read as 0 from one that was absent.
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
        public int? TaskRef;
        public int? LoginDateRef;
    }

    /// <summary>Known members; the value minus one indexes the member name table.</summary>
    private enum Field : byte
    {
        /// <summary>
        /// Being 0, it leaves 1 and up for the names, so the members below must stay in the order
        /// of s_memberNames. The values also serve as bit positions in an int and must stay under
        /// 32.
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
