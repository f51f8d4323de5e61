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
    /// to the save. The line reaches the system before this returns, so from here no kill costs the
    /// hand; its flush to the disk and the save follow on a thread of their own while the game
    /// plays on (<see cref="GameData.SavePlayerInfoBehind"/>), in that order, so a power cut leaves
    /// at worst the line without the save, which the next start redoes. The save comes first for
    /// the disk's last room: when it finds the disk full, the line is taken back and the save tried
    /// again. False when the save is known not to hold the hand.
    /// </summary>
    public static bool Commit(HandRecord record, PlayerInfo settled)
    {
        var data = GameData.Instance;
        data.playerInfo = settled;
        // The last hand's save is done before this line: a line taken back is always the last.
        data.FinishSaving();
        if (HistoryFile.AppendLine(record, flushToDisk: false) is not { } length)
        {
            // No line: the save is the only record, written now.
            var saved = data.SavePlayerInfo();
            if (saved)
            {
                HistoryFile.TrimInBackgroundIfDue();
            }
            return saved;
        }
        HandHistory.Added(record);
        data.SavePlayerInfoBehind(
            flushRecord: () => HistoryFile.FlushLine(length),
            giveRoom: () =>
            {
                var taken = HistoryFile.TakeBack(length);
                if (taken)
                {
                    Log.Debug("History: the hand's line was taken back to leave the room to the save.");
                }
                return taken;
            },
            afterSaved: HistoryFile.TrimInBackgroundIfDue);
        return true;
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
