namespace HexMahjong.PlayerData;

/// <summary>
/// The persisted player record. The field order is also the member order of the save file.
/// </summary>
public class PlayerInfo
{
    public const int TaskCount = 12;

    /// <summary>Set when a record is created; nothing reads it, it is kept for the file.</summary>
    public int beginner = 1;

    /// <summary>Day 1..7 of the last login in the streak; 0 before the first menu start.</summary>
    public int loginDays = 0;

    /// <summary>Chosen portrait 0..7; anything else means none chosen yet.</summary>
    public int headNo = 10;

    /// <summary>Current opponent 0..7.</summary>
    public int npcNo = 0;

    public long npcMoney = 5000;

    public long money = 5000;

    public bool soundOn = true;

    public bool musicOn = true;

    /// <summary>Task flags, 0 open and 1 done.</summary>
    public int[] task = new int[TaskCount];

    /// <summary>Date of the last login as yyyy-MM-dd, or empty.</summary>
    public string loginDate = "";
}
