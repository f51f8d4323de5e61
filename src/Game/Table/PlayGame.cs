using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using static HexMahjong.Table.NavMode;
using static HexMahjong.Table.TableStatus;

namespace HexMahjong.Table;

/// <summary>
/// Controller of the table scene: plays one hand between the user (seat 0) and the computer
/// (seat 1). Long actions are started by setting a status and a running-animation count; the
/// pieces count down and the status handler moves on once the count is zero.
/// </summary>
public sealed partial class PlayGame : Component, IPieceTable
{
    // Scene wiring, set by the scene builder.
    public OnOffButton btnMusic = null!;
    public OnOffButton btnSound = null!;
    public DiscardTiles discardTiles = null!;
    public Notices notices = null!;
    public Shock shock = null!;
    public GuaCard guaCard = null!;
    public Chow chow = null!;
    public Banker banker = null!;
    public HandTiles[] player = [new HandTiles(), new HandTiles()];
    public SoundSource audioMgr = null!;
    public SceneObject navBottom = null!;
    public SceneObject[] whoWin = [];
    public SceneObject planeSetup = null!;
    public ImageWidget[] headIcon = new ImageWidget[2];
    public TingPaiIcon[] iconTingPai = new TingPaiIcon[2];
    public LabelWidget[] labInfo = new LabelWidget[4];
    public LabelWidget labWallCX = null!;
    public ButtonWidget btnTing = null!;
    public ButtonWidget btnHu = null!;
    public ButtonWidget btnGang = null!;
    public ButtonWidget btnPeng = null!;
    public ButtonWidget btnChi = null!;
    public ButtonWidget btnZhuan = null!;
    public ButtonWidget btnChu = null!;
    public ButtonWidget btnCancel = null!;

    /// <summary>Watches the hand (the history's recorder); null for none.</summary>
    public ITableObserver? observer;

    /// <summary>Set for a replay of a recorded hand; null in play.</summary>
    public ITableReplay? replay;

    // Hand state. Internal so the whole-hand tests can watch it frame by frame.
    internal Seat[] m_nPlayerRole = new Seat[2];
    internal PlayerInfo m_playerInfo = null!;

    PlayerInfo? IPieceTable.PlayerRecord => m_playerInfo;
    internal Walls m_aWalls = new();
    internal GuaCard[] m_card = new GuaCard[Seat.PieceCount];
    internal List<Chow> m_chowList = [];
    internal int[] m_nGroup = [0, 0];
    internal readonly Dictionary<ButtonWidget, bool> m_btnEnabled = [];
    internal TableStatus m_nStatus;
    internal int m_nAniCount;
    internal int m_nTurnCX;

    // While a tile just added to a pong may be robbed, the turn count is held negated.
    private bool RobbingOffered => m_nTurnCX < 0;

    private void OfferRobbing() => m_nTurnCX = -m_nTurnCX;

    private void EndRobbingOffer() => m_nTurnCX = -m_nTurnCX;
    internal Seat m_nWhoTurn;
    // The winner, or null for a drawn hand.
    internal Seat? m_nWhoWin;
    internal int m_nFingerPos = -1;
    internal int m_nSelect = -1;
    internal int m_nSpriteNo = -1;
    internal bool m_bFromTail;
    internal int m_nWallCX = 144;
    internal Seat m_nBanker;
    internal bool[] m_bTing = [false, false];
    internal bool m_bStartTouch = true;
    internal Vector2 m_startFingerPos;
    // The frame the current touch began, and the slot a press lowered and on which frame, so a
    // drag can tell that its own press grabbed the raised tile.
    private int m_touchBeganFrame = -1;
    private (int Slot, int Frame) m_pressLowered = (-1, -1);
    // The slot of the tile following the pointer, or -1.
    private int m_dragSlot = -1;
    internal float m_timeOut;

    /// <summary>One running animation has ended; the count never goes below zero.</summary>
    public void AniStop()
    {
        if (m_nAniCount > 0)
        {
            m_nAniCount--;
        }
    }

    /// <summary>
    /// The opening of every handler that waits for the running animations: false while one runs
    /// (or, when asked, while the voice plays); once all are over the status is idle, so whatever
    /// the handler starts may set the next one in the same frame.
    /// </summary>
    private bool AnimationsOver(bool andVoice = false)
    {
        if (m_nAniCount != 0 || andVoice && audioMgr.IsPlaying)
        {
            return false;
        }
        m_nStatus = StatusIdle;
        return true;
    }

    /// <summary>A meld's banner is over: the maker's hand closes up around the meld.</summary>
    private bool MeldBannerOver(bool enableUserTiles)
    {
        if (!AnimationsOver())
        {
            return false;
        }
        notices.Stop();
        if (enableUserTiles)
        {
            CancelKong();
        }
        player[m_nWhoTurn].Sort();
        SetCardImage(m_nWhoTurn);
        return true;
    }

    /// <summary>Shows an action banner and waits for it in <paramref name="nextStatus"/>.</summary>
    public void ShowNotice(int no, TableStatus nextStatus)
    {
        notices.Show(no);
        m_nAniCount = 1;
        m_nStatus = nextStatus;
    }

    protected override void Start()
    {
        var data = GameData.Instance!;
        data.LoadSprite(Texts.LanguageChoice.Picture);
        data.LoadPlayerInfo();

        m_nPlayerRole[Seat.User] = Seat.User;
        m_nPlayerRole[Seat.Computer] = Seat.Computer;
        m_playerInfo = data.playerInfo;
        m_nBanker = Seat.FromIndex(data.Banker);
        ChooseOpponent();
        replay?.Starting(this);

        btnMusic.IsOn = m_playerInfo.musicOn;
        btnSound.IsOn = m_playerInfo.soundOn;
        btnMusic.ShowImage();
        btnSound.ShowImage();
        audioMgr.Mute = !m_playerInfo.soundOn;
        notices.SetSoundOn(m_playerInfo.soundOn);

        navBottom.SetShown(false);
        chow.SceneObject.SetShown(false);
        shock.SceneObject.SetShown(false);
        planeSetup.SetShown(false);

        ShowPlayerInfo();
        if (replay is null)
        {
            ShowKeyHints();
        }
        ShowBanker(m_nBanker);
    }

    protected override void Update()
    {
        if (Paused)
        {
            ReadPausedKeys();
            ShowHover();
            return;
        }
        if (replay is { Holds: true })
        {
            return;
        }
        switch (m_nStatus)
        {
            case StatusShowBanker:
                ShowBanker_IsOver();
                break;
            case StatusFaPai:
                FaPaiAnimation_IsOver();
                break;
            case StatusZhanKai:
                ZhanKaiAnimation_IsOver();
                break;
            case StatusTakeOneTile:
                TakeOneTile_IsOver();
                break;
            case StatusDiscardOneTile:
                DiscardOneTile_IsOver();
                break;
            case StatusMakeChowPong:
                MakeChowPong_IsOver();
                break;
            case StatusMakeKong:
                MakeKong_IsOver();
                break;
            case StatusMakeKongFromPong:
                MakeKongFromPong_IsOver();
                break;
            case StatusGameOver:
                GameOver_IsOver();
                break;
            case StatusGameOverWaiting:
                GameOver_IsWaitingTimeOut();
                break;
            default:
                CheckFinger();
                break;
        }
        // A replay is played by its record: the keys go to the replay's own controls.
        if (replay is null)
        {
            ReadKeys();
            ShowKeyCursor();
        }
        // At the fast pace nobody reads the table: its aids are brought up to date on the first
        // frame after it, as each is worked out from the table as it stands.
        if (Pace.Fast)
        {
            return;
        }
        ShowHover();
        UpdateWhyNot();
        UpdateReading();
    }

    // The teardown every way of leaving the table runs through; a replay leaves the saved record
    // as it found it.
    protected override void OnDestroy()
    {
        if (replay is not null)
        {
            return;
        }
        SettleDecidedHand();
        if (!m_bHandedOver)
        {
            observer?.Leaving(this);
        }
        SavePlayer();
    }

    /// <summary>Both seats' tiles face up: in a replay that is watched.</summary>
    internal bool ShowsBothHands => replay is { ShowsBothHands: true };

    /// <summary>A waiting hand has been played again to where it stood: from here the player plays it.</summary>
    internal void PlayOn()
    {
        replay = null;
        ShowKeyHints();
    }

    private void Observe(TableAction action)
    {
        ClearHint();
        // A claim not offered is said until the user's own next move; a ready hand moves by itself
        // at once, so there it stays until the other seat's next throw.
        var saidUntil = m_bTing[Seat.User] ? Seat.Computer : Seat.User;
        if (action.Who == saidUntil.Index && action.Kind != TableActionKind.Draw)
        {
            ClearWhyNot();
        }
        observer?.Acted(this, action);
        replay?.Acted(this, action);
    }

    /// <summary>Leaving the table keeps the switches and the dealer; a hand still in play is dropped.</summary>
    private void SavePlayer()
    {
        var data = GameData.Instance;
        if (data is null || m_playerInfo is null)
        {
            return;
        }
        m_playerInfo.musicOn = btnMusic.IsOn;
        m_playerInfo.soundOn = btnSound.IsOn;
        data.Banker = m_nBanker;
        data.playerInfo = m_playerInfo;
        data.SavePlayerInfo();
    }
}
