/*
 * Builds a serialized record as raw bytes without going through the codec's own encoder. The
 * fluent methods change this one builder and return it: member methods fill one list, the Then
 * methods another, and Build writes header, library, class description, member values, later
 * records and the end mark in that order. Ids, counts and types are written as given and never
 * checked against each other, so a caller can produce inconsistent streams. Build itself uses id 2
 * for the library, so a consistent stream needs other ids for its objects.
 */
using System.Buffers.Binary;
using System.Text;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>
/// Writes record streams by hand, member by member, so tests can build what another writer might
/// produce: other member orders, unknown members, inline or referenced objects, odd values.
/// </summary>
internal sealed class RecordStreamBuilder
{
    /// <summary>Binary types of a member.</summary>
    public static class Kind
    {
        public const byte Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4, StringArray = 6, PrimitiveArray = 7;
    }

    /// <summary>Primitive types.</summary>
    public static class Prim
    {
        public const byte Boolean = 1, Char = 3, Decimal = 5, Double = 6, Int32 = 8, Int64 = 9, DateTime = 13;
    }

    /// <summary>
    /// The stream stores members in columns (all names, then all types, infos and values). Keeping
    /// one tuple per member means removing or reordering members cannot shift the columns against
    /// each other.
    /// </summary>
    private readonly List<(string Name, byte Type, byte[] Info, byte[] Value)> m_members = [];
    private readonly List<byte[]> m_after = [];

    public string ClassName { get; set; } = "PlayerInfo";

    public int RootId { get; set; } = 1;

    /// <summary>
    /// Written in the header, while RootId goes into the class record; a test can set them apart to
    /// make the header point at another id.
    /// </summary>
    public int HeaderRootId { get; set; } = 1;

    /// <summary>The ten members of a record in the writer's order, task as array 3, loginDate inline as string 4.</summary>
    public static RecordStreamBuilder Standard(PlayerInfo info) => new RecordStreamBuilder()
        .Int32("beginner", info.beginner)
        .Int32("loginDays", info.loginDays)
        .Int32("headNo", info.headNo)
        .Int32("npcNo", info.npcNo)
        .Int64("npcMoney", info.npcMoney)
        .Int64("money", info.money)
        .Bool("soundOn", info.soundOn)
        .Bool("musicOn", info.musicOn)
        .ArrayReference("task", 3)
        .InlineString("loginDate", 4, info.loginDate)
        .ThenInt32Array(3, info.task);

    public RecordStreamBuilder Int32(string name, int value) => Member(name, Kind.Primitive, [Prim.Int32], Le(value));

    public RecordStreamBuilder Int64(string name, long value) => Member(name, Kind.Primitive, [Prim.Int64], Le(value));

    public RecordStreamBuilder Bool(string name, bool value) => Member(name, Kind.Primitive, [Prim.Boolean], [value ? (byte)1 : (byte)0]);

    public RecordStreamBuilder PrimitiveMember(string name, byte primitive, byte[] raw) => Member(name, Kind.Primitive, [primitive], raw);

    /// <summary>
    /// The value is a whole string record: tag 6, the id, then the text. StringReference writes
    /// only tag 9 and an id, so the string itself has to follow through ThenString.
    /// </summary>
    public RecordStreamBuilder InlineString(string name, int id, string text) =>
        Member(name, Kind.String, [], Cat([6], Le(id), Text(text)));

    public RecordStreamBuilder StringReference(string name, int id) => Member(name, Kind.String, [], Cat([9], Le(id)));

    public RecordStreamBuilder ArrayReference(string name, int id, byte element = Prim.Int32) =>
        Member(name, Kind.PrimitiveArray, [element], Cat([9], Le(id)));

    /// <summary>
    /// Puts the complete array record where the member's value goes, so no ThenInt32Array is needed
    /// for this id.
    /// </summary>
    public RecordStreamBuilder InlineInt32Array(string name, int id, params int[] values) =>
        Member(name, Kind.PrimitiveArray, [Prim.Int32], Int32ArrayRecord(id, values));

    /// <summary>
    /// The value is the single byte 10, but the member still declares its type. A type that carries
    /// extra info, such as the element type of a primitive array, needs it passed here or the info
    /// column comes out short.
    /// </summary>
    public RecordStreamBuilder Null(string name, byte type, byte[]? info = null) => Member(name, type, info ?? [], [10]);

    /// <summary>
    /// Every member method ends here. Names are not checked for duplicates, so adding a name twice
    /// writes it twice.
    /// </summary>
    public RecordStreamBuilder Member(string name, byte type, byte[] info, byte[] value)
    {
        m_members.Add((name, type, info, value));
        return this;
    }

    /// <summary>
    /// Removes every member of that name and does nothing if there is none. Adding the member again
    /// puts it last: Standard(info).Without("money").Int64("money", 5) moves money behind
    /// loginDate.
    /// </summary>
    public RecordStreamBuilder Without(string name)
    {
        m_members.RemoveAll(m => m.Name == name);
        return this;
    }

    /// <summary>
    /// Turns round only the members; records added with the Then methods keep their place and
    /// order.
    /// </summary>
    public RecordStreamBuilder Reversed()
    {
        m_members.Reverse();
        return this;
    }

    public RecordStreamBuilder ThenString(int id, string text) => Then(Cat([6], Le(id), Text(text)));

    public RecordStreamBuilder ThenInt32Array(int id, int[] values) => Then(Int32ArrayRecord(id, values));

    /// <summary>
    /// The length is written as given and not compared with raw, so an array can claim more or
    /// fewer elements than it holds.
    /// </summary>
    public RecordStreamBuilder ThenArray(int id, byte element, int length, byte[] raw) =>
        Then(Cat([15], Le(id), Le(length), [element], raw));

    public RecordStreamBuilder ThenLibrary(int id, string name) => Then(Cat([12], Le(id), Text(name)));

    /// <summary>Any bytes, placed after the member values and before the end record.</summary>
    public RecordStreamBuilder Then(byte[] record)
    {
        m_after.Add(record);
        return this;
    }

    /// <summary>
    /// Passing false for withEnd leaves out the closing byte 11, giving a stream that stops after
    /// its last record.
    /// </summary>
    public byte[] Build(bool withEnd = true)
    {
        var parts = new List<byte[]>
        {
            Cat([0], Le(HeaderRootId), Le(-1), Le(1), Le(0)),
            Cat([12], Le(2), Text(PlayerInfoCodec.LibraryName)),
            Cat([5], Le(RootId), Text(ClassName), Le(m_members.Count)),
        };
        // The class record continues column by column: the member count above must match the
        // names, types and values written from the same list.
        parts.AddRange(m_members.Select(m => Text(m.Name)));
        parts.Add(m_members.Select(m => m.Type).ToArray());
        parts.AddRange(m_members.Select(m => m.Info));
        // Refers to the library record written above with id 2; the two numbers must change
        // together.
        parts.Add(Le(2));
        parts.AddRange(m_members.Select(m => m.Value));
        parts.AddRange(m_after);
        if (withEnd)
        {
            parts.Add([11]);
        }
        return Cat([.. parts]);
    }

    public static byte[] Int32ArrayRecord(int id, int[] values) =>
        Cat([15], Le(id), Le(values.Length), [Prim.Int32], Cat([.. values.Select(Le)]));

    public static byte[] Le(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>
    /// The overload decides the width: an int argument gives four bytes and a long gives eight, so
    /// a 64-bit member must pass a long.
    /// </summary>
    public static byte[] Le(long value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>A length-prefixed UTF-8 string.</summary>
    public static byte[] Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var prefix = new List<byte>();
        var rest = (uint)bytes.Length;
        // The length in bytes, not characters, goes out seven bits at a time, lowest first, with
        // the high bit set while more follow. For 300 bytes the first round adds 0xAC and leaves
        // 2, which ends the loop, so the prefix is AC 02.
        while (rest >= 0x80)
        {
            prefix.Add((byte)(rest | 0x80));
            rest >>= 7;
        }
        prefix.Add((byte)rest);
        return [.. prefix, .. bytes];
    }

    public static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
