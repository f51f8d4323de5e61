using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.History;

/// <summary>
/// A settled hand is one commit. Its history line goes first, whole and on the disk: it holds all
/// the save needs of the hand (the money of both seats, the opponent, the task flags), so it is
/// the redo record. The save follows. A process ended between the two leaves a line the save
/// lacks, and the next start puts it into the save (<see cref="RecoverAtStart"/>) before anything
/// reads the save; a process ended before the line is whole leaves the hand unsettled, as if the
/// table had been left before its end.
/// </summary>
public static class HandCommit
{
    /// <summary>
    /// Commits the settled hand: <paramref name="record"/> to the history, then <paramref name="settled"/>
    /// to the save. The save comes first for the disk's last room: when it finds the disk full, the
    /// line is taken back and the save tried again. True when the save holds the hand.
    /// </summary>
    public static bool Commit(HandRecord record, PlayerInfo settled)
    {
        var data = GameData.Instance;
        data.playerInfo = settled;
        var lengthBefore = HistoryFile.AppendLine(record);
        if (lengthBefore is not null)
        {
            HandHistory.Added(record);
        }
        var saved = data.SavePlayerInfo(redoneFromHistory: lengthBefore is not null);
        if (!saved && lengthBefore is { } length && data.LastSaveFoundDiskFull && HistoryFile.TakeBack(length))
        {
            Log.Debug("History: the hand's line was taken back to leave the room to the save.");
            saved = data.SavePlayerInfo();
        }
        if (saved)
        {
            HistoryFile.TrimInBackgroundIfDue();
        }
        return saved;
    }

    /// <summary>
    /// At start, under the data folder's lock: when the save still holds the money the last hand
    /// started from, the process ended between the hand's line and its save, and the line's
    /// settled state is put into the save. A save that has moved on (or cannot be read) is left alone.
    /// </summary>
    public static void RecoverAtStart()
    {
        var path = Storage.PathOf(GameData.SaveFileName);
        if (!SafeFile.IsPlainFile(path) || HistoryFile.LoadLast(1) is not [{ Tasks: { } tasks } last] || last.Before == last.After)
        {
            return;
        }
        var file = new SaveFile(path, Log.Debug, (kind, line) => Log.Problem("save " + kind, line)) { MakeRoom = Log.MakeRoom };
        if (Storage.ReadAllBytes(GameData.SaveFileName) is not { } bytes || PlayerInfoCodec.Decode(bytes).Record is not { } saved
            || MoneyState.Of(saved) != last.Before)
        {
            return;
        }
        saved.money = last.After.Money;
        saved.npcNo = last.After.Opponent;
        saved.npcMoney = last.After.OpponentMoney;
        tasks.CopyTo(saved.task, 0);
        if (file.Save(saved))
        {
            Log.Debug($"Start: the hand settled at {last.Time:yyyy-MM-dd HH:mm:ss} was missing from the save and is put in it: money {last.Before.Money} -> {last.After.Money}.");
        }
    }
}
