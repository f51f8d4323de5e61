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

    // The save under way on a thread of its own (SavePlayerInfoBehind): the file it writes and its bytes.
    private static SavingBehind? s_behind;

    private sealed record SavingBehind(string Path, byte[] Bytes, Task<SaveOutcome> Outcome);

    private readonly record struct SaveOutcome(bool Saved, bool DiskFull);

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
        if (s_behind is { Outcome.IsCompleted: false } behind && behind.Path == GetFileName() && PlayerInfoCodec.Decode(behind.Bytes).Record is { } writing)
        {
            // What the file holds once the save under way is done.
            playerInfo = writing;
            return;
        }
        FinishSaving();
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
        if (s_behind is { Outcome.IsCompleted: false } behind && behind.Path == GetFileName() && PlayerInfoCodec.Encode(playerInfo).AsSpan().SequenceEqual(behind.Bytes))
        {
            // The save under way writes just these bytes.
            return true;
        }
        FinishSaving();
        var file = OpenSaveFile();
        var saved = file.Save(playerInfo, syncFolder: !redoneFromHistory);
        Saved(new SaveOutcome(saved, file.LastFailureWasDiskFull));
        return saved;
    }

    /// <summary>
    /// Saves <see cref="playerInfo"/> as <see cref="SavePlayerInfo"/> does, for a change whose record
    /// elsewhere has already reached the system (a kill cannot cost it: the next start redoes the
    /// save from it), on a thread of its own so the game plays on while the disk catches up. First
    /// <paramref name="flushRecord"/> puts that record on the disk (false: it could not, and took
    /// it back, so the save is the only record and is flushed as such), then the save follows;
    /// when the save finds the disk full, <paramref name="giveRoom"/> may take the record back
    /// (true) for one more try. Loads meanwhile get this record, a save of the same bytes waits
    /// for nothing; any other save, <see cref="FinishSaving"/> and the end of the game wait for it.
    /// </summary>
    public void SavePlayerInfoBehind(Func<bool> flushRecord, Func<bool> giveRoom, Action afterSaved)
    {
        FinishSaving();
        var file = OpenSaveFile();
        var bytes = PlayerInfoCodec.Encode(playerInfo);
        var outcome = Task.Run(() =>
        {
            try
            {
                var durable = flushRecord();
                var saved = file.Save(bytes, syncFolder: !durable);
                if (!saved && durable && file.LastFailureWasDiskFull && giveRoom())
                {
                    saved = file.Save(bytes);
                }
                if (saved)
                {
                    afterSaved();
                }
                return new SaveOutcome(saved, file.LastFailureWasDiskFull);
            }
            catch (Exception e)
            {
                Log.Problem("save behind", $"Save: {e.Message}");
                return new SaveOutcome(false, false);
            }
        });
        s_behind = new SavingBehind(file.FilePath, bytes, outcome);
        Wake();
    }

    /// <summary>Waits for the save under way, if any, and shows how it went.</summary>
    public void FinishSaving()
    {
        if (s_behind is not { } behind)
        {
            return;
        }
        s_behind = null;
        Saved(behind.Outcome.Result);
    }

    /// <summary>Waits for the save under way, if any, without a scene to show it in (the end of the process).</summary>
    public static void WaitForSaveBehind() => s_behind?.Outcome.Wait();

    // Says as soon as the frame after it ends how the save under way went.
    protected override void Update()
    {
        if (s_behind is { Outcome.IsCompleted: true })
        {
            FinishSaving();
        }
        if (s_behind is null)
        {
            Sleep();
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            FinishSaving();
        }
    }

    private void Saved(SaveOutcome outcome)
    {
        var changed = LastSaveFailed != !outcome.Saved;
        LastSaveFailed = !outcome.Saved;
        LastSaveFoundDiskFull = outcome.DiskFull;
        if (changed)
        {
            SaveProblemChanged?.Invoke();
        }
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

    /// <summary>
    /// Loads the tile sheets on the first call; later calls do nothing unless <paramref name="inLanguage"/>
    /// (the worded picture of a path, in the language chosen) now names other sheets.
    /// </summary>
    public void LoadSprite(Func<string, string>? inLanguage = null)
    {
        var user = inLanguage?.Invoke(ResourcePaths.CardUser) ?? ResourcePaths.CardUser;
        if (m_bSpriteLoad && user == m_sUserSheet)
        {
            return;
        }
        m_sUserSheet = user;
        Fill(m_arySpriteUser, Assets.LoadSheet(user));
        Fill(m_arySpritePC, Assets.LoadSheet(inLanguage?.Invoke(ResourcePaths.CardPc) ?? ResourcePaths.CardPc));
        Fill(m_arySpriteSea, Assets.LoadSheet(ResourcePaths.CardSea));
        m_bSpriteLoad = true;
    }

    // The user's sheet loaded, which names the language the faces were loaded in.
    private string? m_sUserSheet;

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
