using HexMahjong.History;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong;

/// <summary>What a start does in the data folder once it holds the folder's lock, before any scene reads it.</summary>
public static class DataFolderStart
{
    /// <summary>Every file the game keeps in the data folder.</summary>
    public static readonly string[] KeptFiles =
    [
        GameData.SaveFileName, HistoryFile.FileName, StatisticsCache.FileName, LevelSettings.FileName, Log.FileName, Log.PreviousFileName,
        HandInProgress.FileName,
    ];

    /// <summary>Removes what an ended process left half-made and puts a settled hand the save lacks into it.</summary>
    public static void Recover()
    {
        Storage.RemoveStaleTemporaries(KeptFiles);
        HandCommit.RecoverAtStart();
    }
}
