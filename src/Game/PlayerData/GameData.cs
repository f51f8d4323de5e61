using HexMahjong.Platform;

namespace HexMahjong.PlayerData;

/// <summary>
/// The application-wide data object: the player record slot, both seats' tile pictures, the dealer
/// of the next hand and the hand-over from the table to the result screen. Every scene that can be
/// opened first carries one (<see cref="CreateIn"/>); the first lives across all scene loads and
/// every later one removes itself.
/// </summary>
public class GameData : Component
{
    public const string SaveFileName = "player.dat";
    public const int TileCount = 64;

    private static GameData? s_instance;
    private static Engine? s_instanceEngine;
    private static SaveFile? s_saveFile;

    /// <summary>The record most recently loaded, or handed back by a scene before it saves.</summary>
    public PlayerInfo playerInfo = new();

    /// <summary>Tile faces on the user's side, by tile code; a missing picture is null.</summary>
    public Picture?[] m_arySpriteUser = new Picture?[TileCount];

    /// <summary>Tile faces on the computer's side, by tile code.</summary>
    public Picture?[] m_arySpritePC = new Picture?[TileCount];

    // The discards' faces.
    private readonly Picture?[] m_arySpriteSea = new Picture?[TileCount];

    /// <summary>Hand-over: the winner's display list; after a drawn hand, the computer's tiles.</summary>
    public List<int> m_aWinTiles = [];

    /// <summary>Hand-over: after a drawn hand, the user's tiles.</summary>
    public List<int> m_aLossTiles = [];

    /// <summary>Hand-over: the winner's 22 win-type flags; null after a drawn hand.</summary>
    public int[]? m_aryWinType;

    public bool m_bSpriteLoad;

    /// <summary>Hand-over: the winning seat, or -1 for a drawn hand (also before any hand, so the result screen shows nothing).</summary>
    public int m_nWhoWin = -1;

    /// <summary>Dealer seat of the next hand; not saved, so the user deals first after every start.</summary>
    public int m_nBanker;

    // Carried for the record's shape; the switches that take effect are the player record's.
    public bool m_bMusicOn;
    public bool m_bSoundOn;

    /// <summary>
    /// The one live instance. A scene that runs without one of its own (a test, a tool) gets a kept
    /// instance made on first use rather than a null.
    /// </summary>
    public static GameData Instance
    {
        get
        {
            if (s_instance is not null && s_instanceEngine == Engine.Current)
            {
                return s_instance;
            }
            return CreateIn(null);
        }
    }

    /// <summary>Gives a scene its GameData object; returns the live instance, which may be an earlier scene's.</summary>
    public static GameData CreateIn(Scene? scene)
    {
        var holder = scene?.Create("GameData") ?? new SceneObject("GameData");
        holder.AddComponent<GameData>();
        return s_instance!;
    }

    public int Banker
    {
        get => m_nBanker;
        set => m_nBanker = value;
    }

    protected override void OnCreate()
    {
        if (s_instance is not null && s_instanceEngine == Engine.Current)
        {
            Scenes.Destroy(SceneObject);
            return;
        }
        s_instance = this;
        s_instanceEngine = Engine.Current;
        Scenes.KeepAcrossScenes(SceneObject);
    }

    /// <summary>Re-reads the save file; a new record when there is none or it cannot be read.</summary>
    public void LoadPlayerInfo()
    {
        var file = OpenSaveFile();
        playerInfo = file.Load();
        if (file.KeptAsidePath is { } kept)
        {
            SaveNotice = new SaveProblem(SaveProblemKind.KeptAside, Path.GetFileName(kept));
        }
    }

    /// <summary>
    /// Writes <see cref="playerInfo"/> whole when it changed since the file was last read or written.
    /// A failure is logged and shown, and the previous file stays; false then. <paramref name="redoneFromHistory"/>:
    /// a durable record of this change is already on the disk, so the folder's flush can wait.
    /// </summary>
    public bool SavePlayerInfo(bool redoneFromHistory = false)
    {
        var file = OpenSaveFile();
        var saved = file.Save(playerInfo, syncFolder: !redoneFromHistory);
        var changed = LastSaveFailed != !saved;
        LastSaveFailed = !saved;
        LastSaveFoundDiskFull = file.LastFailureWasDiskFull;
        if (changed)
        {
            SaveProblemChanged?.Invoke();
        }
        return saved;
    }

    /// <summary>What the next menu tells about a save file kept aside, until it is taken.</summary>
    public SaveProblem? SaveNotice { get; private set; }

    /// <summary>The latest save failed (none has succeeded since).</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>The problem every scene shows while saves fail, or null.</summary>
    public SaveProblem? SaveProblemNow => LastSaveFailed ? new SaveProblem(SaveProblemKind.NotSaved) : null;

    /// <summary>Raised when saves begin or stop failing.</summary>
    public event Action? SaveProblemChanged;

    /// <summary>The latest save failed for want of room on the disk.</summary>
    public bool LastSaveFoundDiskFull { get; private set; }

    public SaveProblem? TakeSaveNotice()
    {
        var notice = SaveNotice;
        SaveNotice = null;
        return notice;
    }

    private static string GetFileName() => Storage.PathOf(SaveFileName);

    // One per path for the whole run, so a problem is reported once and a file that could not be
    // read stays protected from the saves after it.
    private static SaveFile OpenSaveFile()
    {
        var path = GetFileName();
        if (s_saveFile?.FilePath != path)
        {
            // Failures are reported as the storage's are: logged, and on stderr once each.
            s_saveFile = new SaveFile(path, Log.Debug, (kind, line) => Log.Problem("save " + kind, line)) { MakeRoom = Log.MakeRoom };
            // Under the data-folder lock nothing else is saving here: what is left is from a crash.
            s_saveFile.RemoveStaleTemporaries();
        }
        return s_saveFile;
    }

    /// <summary>Loads both tile sheets on the first call; later calls do nothing.</summary>
    public void LoadSprite()
    {
        if (m_bSpriteLoad)
        {
            return;
        }
        Fill(m_arySpriteUser, Assets.LoadSheet(ResourcePaths.CardUser));
        Fill(m_arySpritePC, Assets.LoadSheet(ResourcePaths.CardPc));
        Fill(m_arySpriteSea, Assets.LoadSheet(ResourcePaths.CardSea));
        m_bSpriteLoad = true;
    }

    private static void Fill(Picture?[] target, Picture[]? sheet)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] = sheet is not null && i < sheet.Length ? sheet[i] : null;
        }
    }

    /// <summary>The face of tile code <paramref name="no"/>: the user's set for seat 0, the computer's otherwise.</summary>
    public Picture? GetSprite(int who, int no)
    {
        var set = who == 0 ? m_arySpriteUser : m_arySpritePC;
        return no >= 0 && no < set.Length ? set[no] : null;
    }

    /// <summary>The face of tile code <paramref name="no"/> in the discards' set, whose captions read at a discard's size.</summary>
    public Picture? GetDiscardSprite(int no) => no >= 0 && no < m_arySpriteSea.Length ? m_arySpriteSea[no] : null;

    public void SetWinTiles(List<int> aList) => m_aWinTiles = aList;

    public List<int> GetWinTiles() => m_aWinTiles;

    public void SetLossTiles(List<int> aList) => m_aLossTiles = aList;

    public List<int> GetLossTiles() => m_aLossTiles;

    public void SetWinType(int whoWin, int[]? aAry)
    {
        m_nWhoWin = whoWin;
        m_aryWinType = aAry;
    }

    public int[]? GetWinType() => m_aryWinType;

    public int GetWhoWin() => m_nWhoWin;
}
