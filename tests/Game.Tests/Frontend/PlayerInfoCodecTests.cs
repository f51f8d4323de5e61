/*
 * Tests how PlayerInfoCodec turns a player record into a binary stream and back. One literal
 * stream fixes the written bytes, and round trips show that writer and reader agree.
 * RecordStreamBuilder then composes streams the encoder itself does not write, in three groups:
 * those that must read as the same record, those whose values must be repaired, and those that
 * must be refused. Decode reports its outcome through Record, Repairs and Failure, and the tests
 * tell the three groups apart by which of these are set. Most streams start from
 * PlayerInfoAssert.Sample, so a case differs from a good stream in one respect.
 */
using System.Text;
using static HexMahjong.Game.Tests.Frontend.RecordStreamBuilder;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

public class PlayerInfoCodecTests
{
    /// <summary>The stream of a new record, byte by byte.</summary>
    private static readonly byte[] s_newRecordStream = Bytes(
        // stream header: root 1, header -1, version 1.0
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // library 2
        0x0C, 0x02, 0x00, 0x00, 0x00, 0x41, "HexMahjong, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
        // class 1 "PlayerInfo" with ten members
        0x05, 0x01, 0x00, 0x00, 0x00, 0x0A, "PlayerInfo", 0x0A, 0x00, 0x00, 0x00,
        0x08, "beginner", 0x09, "loginDays", 0x06, "headNo", 0x05, "npcNo", 0x08, "npcMoney",
        0x05, "money", 0x07, "soundOn", 0x07, "musicOn", 0x04, "task", 0x09, "loginDate",
        // member types, then primitive types (Int32 x4, Int64 x2, Boolean x2, Int32 elements), library 2
        0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x07, 0x01,
        0x08, 0x08, 0x08, 0x08, 0x09, 0x09, 0x01, 0x01, 0x08,
        0x02, 0x00, 0x00, 0x00,
        // beginner 1, loginDays 0, headNo 10, npcNo 0
        0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x0A, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // npcMoney 5000, money 5000
        0x88, 0x13, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x88, 0x13, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // soundOn, musicOn
        0x01, 0x01,
        // task: reference to object 3
        0x09, 0x03, 0x00, 0x00, 0x00,
        // loginDate: string object 4, empty
        0x06, 0x04, 0x00, 0x00, 0x00, 0x00,
        // object 3: twelve Int32 zeros
        0x0F, 0x03, 0x00, 0x00, 0x00, 0x0C, 0x00, 0x00, 0x00, 0x08, new byte[48],
        // end
        0x0B);

    [Fact]
    public void A_new_record_is_written_byte_for_byte_as_laid_out()
    {
        // Guards the literal itself before it is compared: header 17, library 71, class
        // description 121, plain values 34, task reference 5, date 6, array 58 and end 1 add up to
        // 313.
        Assert.Equal(313, s_newRecordStream.Length);
        Assert.Equal(s_newRecordStream, PlayerInfoCodec.Encode(new PlayerInfo()));
    }

    [Fact]
    public void A_ten_character_date_adds_ten_bytes_and_the_length_is_known_beforehand()
    {
        var info = new PlayerInfo { loginDate = "2024-03-05" };
        var bytes = PlayerInfoCodec.Encode(info);

        // The length prefix of the date stays one byte for ten characters, so only the characters
        // themselves add to the 313 bytes.
        Assert.Equal(313 + 10, bytes.Length);
        Assert.Equal(bytes.Length, PlayerInfoCodec.GetEncodedLength(info));
        // The buffer is larger than needed on purpose: the returned count, not the buffer size,
        // must tell where the stream ends.
        var buffer = new byte[400];
        Assert.Equal(bytes.Length, PlayerInfoCodec.Encode(info, buffer));
        Assert.Equal(bytes, buffer[..bytes.Length]);
    }

    /// <summary>
    /// These values must pass without a repair, so loginDays and npcNo stay within 0 to 7, while
    /// beginner and headNo may take any int. The last row encodes to 300 UTF-8 bytes, since ß takes
    /// two, and a length above 127 needs a second prefix byte (300 is 0xAC 0x02). A prefix counting
    /// characters would say 150 and cut the text in half.
    /// </summary>
    public static TheoryData<string, PlayerInfo> RoundTrips => new()
    {
        { "new record", new PlayerInfo() },
        { "every field changed, money above 2^31", PlayerInfoAssert.Sample() },
        { "extremes", new PlayerInfo
            {
                beginner = int.MinValue, loginDays = 7, headNo = int.MaxValue, npcNo = 0,
                npcMoney = 1_000_000_000_000_000, money = 0, soundOn = true, musicOn = false,
                task = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], loginDate = "9999-12-31",
            } },
        { "non-ASCII date", new PlayerInfo { loginDate = "2024年3月5日 – ünï" } },
        { "date longer than a one-byte length", new PlayerInfo { loginDate = new string('ß', 150) } },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Every_field_survives_a_write_and_a_read(string name, PlayerInfo info)
    {
        var result = PlayerInfoCodec.Decode(PlayerInfoCodec.Encode(info));

        // The failure text goes into the message, so a refused stream shows its reason together
        // with the name of the row.
        Assert.True(result.Record is not null, $"{name}: {result.Failure}");
        PlayerInfoAssert.Equal(info, result.Record);
        Assert.Null(result.Repairs);
    }

    /// <summary>
    /// The reader must find members by name and objects by id, not by position. A reference may
    /// therefore come before the object it names, and two members may share one string. A namespace
    /// before the class name and bytes after the end record are accepted too.
    /// </summary>
    public static TheoryData<string, byte[]> OtherWriters
    {
        get
        {
            var sample = PlayerInfoAssert.Sample();
            return new()
            {
                { "members in reverse order", Standard(sample).Reversed().Build() },
                { "namespaced class name", Named(Standard(sample), "HexMahjong.Frontend.PlayerInfo").Build() },
                { "unknown members of every kind between known ones", WithUnknownMembers(sample).Build() },
                { "task inline, date as a reference to a later string", Standard(sample)
                    .Without("task").Without("loginDate")
                    .StringReference("loginDate", 9).InlineInt32Array("task", 7, sample.task)
                    .ThenString(9, sample.loginDate).Build() },
                { "date shares the string of an unknown member", Standard(sample)
                    .Without("loginDate").InlineString("note", 12, sample.loginDate).StringReference("loginDate", 12)
                    .Build() },
                { "library records between objects", Standard(sample)
                    .ThenLibrary(5, "Other, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null").Build() },
                { "root with another id", RootIds(Standard(sample), 42).Build() },
                { "bytes after the end record", Cat(PlayerInfoCodec.Encode(sample), [0xDE, 0xAD]) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(OtherWriters))]
    public void Streams_another_writer_may_produce_read_the_same_record(string name, byte[] stream)
    {
        var result = PlayerInfoCodec.Decode(stream);

        Assert.True(result.Record is not null, $"{name}: {result.Failure}");
        PlayerInfoAssert.Equal(PlayerInfoAssert.Sample(), result.Record);
        // Accepting a different layout is not a repair: Repairs must stay null, because the values
        // themselves needed no change.
        Assert.Null(result.Repairs);
    }

    /// <summary>
    /// Damage limited to a value is mended rather than refused. An opponent outside 0 to 7 wraps
    /// modulo 8 to a non-negative result: 11 gives 3, -3 gives 5, and int.MinValue, a multiple of
    /// 8, gives 0. A streak day outside its range does not wrap but restarts at 0. A missing member
    /// and a null one lead to the same default.
    /// </summary>
    public static TheoryData<string, byte[], Action<PlayerInfo>> Repairs
    {
        get
        {
            var sample = PlayerInfoAssert.Sample();
            return new()
            {
                { "five task flags are padded with open tasks", WithTask(sample, [1, 1, 1, 1, 1]),
                    info => Assert.Equal([1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0], info.task) },
                { "twenty task flags are cut to twelve", WithTask(sample, Enumerable.Repeat(1, 20).ToArray()),
                    info => Assert.Equal(Enumerable.Repeat(1, 12), info.task) },
                { "a null task is twelve open tasks", Standard(sample).Without("task").Null("task", Kind.PrimitiveArray, [Prim.Int32]).Build(),
                    info => Assert.Equal(new int[12], info.task) },
                { "a missing task is twelve open tasks", Standard(sample).Without("task").Build(),
                    info => Assert.Equal(new int[12], info.task) },
                { "a null date is empty", Standard(sample).Without("loginDate").Null("loginDate", Kind.String).Build(),
                    info => Assert.Equal("", info.loginDate) },
                { "a missing date is empty", Standard(sample).Without("loginDate").Build(),
                    info => Assert.Equal("", info.loginDate) },
                { "streak day 9 becomes 0", With(sample, "loginDays", 9), info => Assert.Equal(0, info.loginDays) },
                { "streak day -1 becomes 0", With(sample, "loginDays", -1), info => Assert.Equal(0, info.loginDays) },
                { "opponent 11 becomes 3", With(sample, "npcNo", 11), info => Assert.Equal(3, info.npcNo) },
                { "opponent -3 becomes 5", With(sample, "npcNo", -3), info => Assert.Equal(5, info.npcNo) },
                { "opponent int.MinValue becomes 0", With(sample, "npcNo", int.MinValue), info => Assert.Equal(0, info.npcNo) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Repairs))]
    public void Values_a_later_scene_cannot_use_are_brought_into_range(string name, byte[] stream, Action<PlayerInfo> check)
    {
        var result = PlayerInfoCodec.Decode(stream);

        Assert.True(result.Record is not null, $"{name}: {result.Failure}");
        // The row's own check looks at the one repaired member; InRange then confirms that the
        // whole record is usable.
        check(result.Record);
        PlayerInfoAssert.InRange(result.Record);
        // A repair must be reported, so that a caller can tell a mended record from an intact one.
        Assert.NotNull(result.Repairs);
        // Mending one member must not reset the others; the player's money stands for them here.
        Assert.Equal(PlayerInfoAssert.Sample().money, result.Record.money);
    }

    /// <summary>
    /// Damage to the structure itself must yield a reason and no record, even where many members
    /// could still be read. Unlike a missing task or date, a reference to an absent object or to
    /// one of the wrong type is refused. So are a member stored with another type or given twice,
    /// and an object id used twice.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable
    {
        get
        {
            var sample = PlayerInfoAssert.Sample();
            // Rows built from these bytes depend on fixed offsets, so a change to the encoded
            // header, library text or class name must be followed in the offsets below.
            var good = PlayerInfoCodec.Encode(sample);
            // The class record starts at 88, after the 17-byte header, the library record's type
            // and id (5 bytes) and its text with the length byte (66).
            var classStart = 17 + 5 + 66;
            // The count sits at 104, past the record type, the object id and the class name, which
            // takes 11 bytes with its length.
            var memberCount = classStart + 1 + 4 + 11;
            // Offset 9 is the major version, behind the record type and two ids. Inserting bytes
            // at classStart + 5 puts a new length in front of the class name: FF FF FF FF 07
            // encodes int.MaxValue, and a final 0F makes it 4294967295, more than an int holds. A
            // member count of 200 needs at least 400 bytes for name lengths and types, while 215
            // follow it. The oversized row starts with a complete record, so it is refused for its
            // total size, although a few trailing bytes are accepted elsewhere.
            return new()
            {
                { "empty", [] },
                { "header only", good[..17] },
                { "no end record", good[..^1] },
                { "another format", Encoding.UTF8.GetBytes("{\"money\": 5000}") },
                { "larger than a record can be", Cat(good, new byte[PlayerInfoCodec.MaxStreamBytes]) },
                { "version 2", Patch(good, 9, Le(2)) },
                { "member count int.MaxValue", Patch(good, memberCount, Le(int.MaxValue)) },
                { "member count negative", Patch(good, memberCount, Le(-1)) },
                { "member count beyond the bytes left", Patch(good, memberCount, Le(200)) },
                { "string length int.MaxValue", Cat(good[..(classStart + 5)], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], good[(classStart + 5)..]) },
                { "string length beyond 32 bits", Cat(good[..(classStart + 5)], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], good[(classStart + 5)..]) },
                { "string length that never ends", Cat(good[..(classStart + 5)], [0x80, 0x80, 0x80, 0x80, 0x80, 0x80], good[(classStart + 5)..]) },
                { "string longer than a record holds", Standard(sample).InlineString("note", 9, new string('x', 2000)).Build() },
                { "task array of int.MaxValue entries", Standard(sample).Without("task").ArrayReference("task", 3)
                    .ThenArray(3, Prim.Int32, int.MaxValue, new byte[8]).Build() },
                { "task array of negative length", Standard(sample).Without("task").ArrayReference("task", 3)
                    .ThenArray(3, Prim.Int32, -5, []).Build() },
                { "char array longer than the bytes left", Standard(sample).ThenArray(8, Prim.Char, 1_000_000, [0x41, 0x42]).Build() },
                { "unknown record type", Standard(sample).Then([0x63]).Build() },
                { "class record type the reader does not take", Standard(sample).Then([0x01, 0x08, 0, 0, 0, 0x01, 0, 0, 0]).Build() },
                { "object id used twice", Standard(sample).ThenString(3, "again").Build() },
                { "object id of the root reused", Standard(sample).ThenString(1, "again").Build() },
                { "task refers to nothing", Standard(sample).Without("task").ArrayReference("task", 77).Build() },
                { "task refers to a string", Standard(sample).Without("task").ArrayReference("task", 4).Build() },
                { "task refers to an array of doubles", Standard(sample).Without("task").ArrayReference("task", 20)
                    .ThenArray(20, Prim.Double, 1, new byte[8]).Build() },
                { "date refers to an array", Standard(sample).Without("loginDate").StringReference("loginDate", 3).Build() },
                { "money stored as Int32", Standard(sample).Without("money").Int32("money", 5).Build() },
                { "money twice", Standard(sample).Int64("money", 5).Build() },
                { "another class", Named(Standard(sample), "Settings").Build() },
                { "root is not the header's root", RootIds(Standard(sample), 1, header: 5).Build() },
                { "primitive type Null for a member", Standard(sample).PrimitiveMember("odd", 17, []).Build() },
                { "member type beyond the table", Standard(sample).Member("odd", 8, [], []).Build() },
                { "nested object the reader does not take", Standard(sample).Member("odd", Kind.Class, Cat(Text("X"), Le(2)),
                    Cat([0x05], Le(30), Text("X"), Le(0), Le(2))).Build() },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Streams_that_are_no_readable_record_fail_with_a_reason(string name, byte[] stream)
    {
        // Decode has to return normally even for an empty or cut-off stream, since an exception
        // here would fail the test.
        var result = PlayerInfoCodec.Decode(stream);

        Assert.True(result.Record is null, $"{name} was read as a record");
        Assert.False(string.IsNullOrEmpty(result.Failure));
    }

    /// <summary>
    /// Mixes the sample's members with unknown ones whose values differ in size and form. The
    /// reader must skip each by its exact length, or the known members after it are read from the
    /// wrong place.
    /// </summary>
    private static RecordStreamBuilder WithUnknownMembers(PlayerInfo sample)
    {
        // Char values have no fixed size: é takes two bytes, and the three characters of a€b take
        // five, so the count of 3 cannot be used as a byte count. The scores array holds two
        // doubles, hence 16 bytes. The history array must not be mistaken for the task flags, so
        // only the reference to id 3 may decide which array is used.
        var builder = new RecordStreamBuilder()
            .Int32("version", 3)
            .Int32("beginner", sample.beginner)
            .PrimitiveMember("ratio", Prim.Double, BitConverter.GetBytes(0.25))
            .PrimitiveMember("initial", Prim.Char, Encoding.UTF8.GetBytes("é"))
            .PrimitiveMember("price", Prim.Decimal, Text("12.50"))
            .PrimitiveMember("created", Prim.DateTime, Le(638_000_000_000_000_000L))
            .Int32("loginDays", sample.loginDays)
            .InlineString("nickname", 20, "Ann")
            .Null("nothing", Kind.String)
            .Int32("headNo", sample.headNo)
            .Null("any", Kind.Object)
            .Null("system", Kind.SystemClass, Text("System.Version"))
            .Null("custom", Kind.Class, Cat(Text("Extra"), Le(2)))
            .Null("names", Kind.StringArray)
            .Int32("npcNo", sample.npcNo)
            .Int64("npcMoney", sample.npcMoney)
            .ArrayReference("scores", 21, Prim.Double)
            .Member("letters", Kind.PrimitiveArray, [Prim.Char], Cat([15], Le(22), Le(3), [Prim.Char], Encoding.UTF8.GetBytes("a€b")))
            .Int64("money", sample.money)
            .Bool("soundOn", sample.soundOn)
            .Bool("tutorialSeen", true)
            .Bool("musicOn", sample.musicOn)
            .ArrayReference("task", 3)
            .InlineString("loginDate", 4, sample.loginDate)
            .ArrayReference("history", 23)
            .ThenArray(21, Prim.Double, 2, new byte[16])
            .ThenInt32Array(3, sample.task)
            .ThenInt32Array(23, [5, 6, 7]);
        return builder;
    }

    /// <summary>
    /// The reference and the array that follows must carry the same id, here 30, or the task would
    /// point to nothing and the stream would be refused instead of repaired.
    /// </summary>
    private static byte[] WithTask(PlayerInfo sample, int[] task) =>
        Standard(sample).Without("task").ArrayReference("task", 30).ThenInt32Array(30, task).Build();

    /// <summary>
    /// The old member is removed first because a name that appears twice makes the stream
    /// unreadable. Works for Int32 members only; money is stored as Int64.
    /// </summary>
    private static byte[] With(PlayerInfo sample, string intMember, int value) =>
        Standard(sample).Without(intMember).Int32(intMember, value).Build();

    /// <summary>
    /// Sets the name on the builder passed in and returns that same builder, so the change fits
    /// into a single expression.
    /// </summary>
    private static RecordStreamBuilder Named(RecordStreamBuilder builder, string className)
    {
        builder.ClassName = className;
        return builder;
    }

    /// <summary>
    /// Without a header argument both ids change together, which keeps the stream readable, as with
    /// 42. Passing a different header id, such as root 1 with header 5, makes the header point away
    /// from the record.
    /// </summary>
    private static RecordStreamBuilder RootIds(RecordStreamBuilder builder, int root, int? header = null)
    {
        builder.RootId = root;
        builder.HeaderRootId = header ?? root;
        return builder;
    }

    /// <summary>
    /// Overwrites bytes in a copy, because the same good stream serves several rows. The length
    /// stays the same, and a patch reaching past the end throws.
    /// </summary>
    private static byte[] Patch(byte[] stream, int offset, byte[] bytes)
    {
        var copy = (byte[])stream.Clone();
        bytes.CopyTo(copy, offset);
        return copy;
    }

    /// <summary>Bytes from a mix of byte values, ASCII texts and byte arrays.</summary>
    private static byte[] Bytes(params object[] parts)
    {
        // A literal such as 0x88 arrives as a boxed int and is narrowed to one byte. Texts are
        // added without a length, so the caller writes that byte in front. A value of another
        // type, even a boxed byte, throws instead of being left out silently.
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            switch (part)
            {
                case int value:
                    bytes.Add((byte)value);
                    break;
                case string text:
                    bytes.AddRange(Encoding.ASCII.GetBytes(text));
                    break;
                case byte[] array:
                    bytes.AddRange(array);
                    break;
                default:
                    throw new ArgumentException($"cannot write {part}");
            }
        }
        return [.. bytes];
    }
}
