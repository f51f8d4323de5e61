namespace HexMahjong.PlayerData;

/// <summary>What went wrong with the save file. The record says what happened; the screen that shows it words it.</summary>
public enum SaveProblemKind
{
    /// <summary>The file could not be read as a record: it was kept aside and a new record was started.</summary>
    KeptAside,

    /// <summary>The latest save failed; the previous file stays and the next save tries again.</summary>
    NotSaved,
}

/// <summary>A problem with the save file; <paramref name="KeptName"/> is the kept-aside copy's file name.</summary>
public readonly record struct SaveProblem(SaveProblemKind Kind, string? KeptName = null);
