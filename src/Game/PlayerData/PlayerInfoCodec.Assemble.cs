/*
 * Builds a PlayerInfo from the values and object references that Decode collected, or returns a
 * failure text. It demands both money members, copies the scalars present over the record's
 * defaults, looks up the task array and login date in the object table, then brings out-of-range
 * numbers back. Note gathers the repairs into one text.
 */
using System.Buffers.Binary;
using System.Text;

namespace HexMahjong.PlayerData;

// The record made of the members read: what a damaged record lacks, and the values brought into range.
public static partial class PlayerInfoCodec
{
    private static PlayerInfoReadResult Assemble(ReadOnlySpan<byte> data, ReadOnlySpan<StreamObject> objects, ref KnownValues values)
    {
        // Without its money a record is damaged: a default would overwrite the real balance at the next save.
        const int moneyMembers = (1 << (int)Field.Money) | (1 << (int)Field.NpcMoney);
        // Seen has one bit per Field value: Money is 6 and NpcMoney 5, so the mask is 64 + 32 = 96
        // and both bits must be set.
        if ((values.Seen & moneyMembers) != moneyMembers)
        {
            return PlayerInfoReadResult.Failed((values.Seen & (1 << (int)Field.Money)) == 0 ? "the member money is missing" : "the member npcMoney is missing");
        }
        var info = new PlayerInfo();
        StringBuilder? repairs = null;

        // A scalar absent from the stream keeps its PlayerInfo default, such as headNo 10 or
        // soundOn true, and no repair is noted for it.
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
            // Resolved only now because the array may follow the class record, as Encode writes
            // it. The id can lead to an object of another kind than the member declares.
            var index = Find(objects, taskId);
            if (index < 0 || objects[index].Kind != RecordType.ArraySinglePrimitive || objects[index].Element != PrimitiveType.Int32)
            {
                return PlayerInfoReadResult.Failed($"task refers to object {taskId}, which is no Int32 array");
            }
            var array = objects[index];
            // Three entries fill flags 0..2 and leave nine at 0; of fifteen the last three are
            // dropped. ReadObject has already checked that the whole array lies inside data.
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
            // Malformed UTF-8 becomes replacement characters here instead of an exception, which
            // Decode's promise not to throw needs.
            info.loginDate = Encoding.UTF8.GetString(data.Slice(objects[index].Start, objects[index].Length));
        }
        else
        {
            Note(ref repairs, "loginDate missing");
        }

        if (info.loginDays is < 0 or > 7)
        {
            Note(ref repairs, $"loginDays {info.loginDays} -> 0");
            info.loginDays = 0;
        }
        if (!Money.InRange(info.money))
        {
            // Adding 0 uses only the clamp in Add: -5 becomes 0, and a value above Max becomes
            // Max.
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
            // The C# remainder keeps the sign, so 8 is added before the second one: -3 gives 5, -8
            // gives 0, 10 gives 2.
            var wrapped = ((info.npcNo % 8) + 8) % 8;
            Note(ref repairs, $"npcNo {info.npcNo} -> {wrapped}");
            info.npcNo = wrapped;
        }

        return new PlayerInfoReadResult(info, null, repairs?.ToString());
    }

    private static void Note(ref StringBuilder? repairs, string what)
    {
        repairs = repairs is null ? new StringBuilder() : repairs.Append(", ");
        repairs.Append(what);
    }
}
