using System.Numerics;
using HexMahjong.Autoplay;
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;
using Xunit.Sdk;

namespace HexMahjong.Game.Tests.Table;

/// <summary>How the scripted user plays.</summary>
public enum UserStyle
{
    /// <summary>Takes every win, claims and kongs most of the time, declares ready often.</summary>
    Eager,

    /// <summary>Never wins, claims, kongs or declares ready; throws back the tile the computer cannot use.</summary>
    Passive,

    /// <summary>As eager, but pongs and kongs every time and never declares ready (a ready hand makes no kong).</summary>
    Konger,
}

/// <summary>What happened in a hand, as seen frame by frame from outside the controller.</summary>
[Flags]
public enum TableEvent
{
    None = 0,
    ComputerChow = 1 << 0,
    ComputerPong = 1 << 1,
    ComputerExposedKong = 1 << 2,
    ComputerConcealedKong = 1 << 3,
    ComputerKongFromPong = 1 << 4,
    UserChow = 1 << 5,
    UserPong = 1 << 6,
    UserExposedKong = 1 << 7,
    UserConcealedKong = 1 << 8,
    UserKongFromPong = 1 << 9,
    RobbedKong = 1 << 10,
    UserWin = 1 << 11,
    ComputerWin = 1 << 12,
    DrawnHand = 1 << 13,
    UserReady = 1 << 14,
    ComputerReady = 1 << 15,
    UserFlip = 1 << 16,
}

/// <summary>
/// Runs the real table scene headless, one frame at a time, and checks after every frame that
/// no tile is lost or made up, that the animation count never goes below zero, and the turn
/// rules a person could see being broken. Optionally plays the user's seat through taps and
/// button presses. It reads the controller's fields (the wall's ends, the turn count) because its
/// checks are of the table's own bookkeeping; the tests read the table through <see cref="View"/>.
/// </summary>
public sealed class TableDriver : IDisposable
{
    private readonly Dictionary<Picture, int> _codeOfPicture;
    private readonly Queue<InputFrame> _gesture = new();
    private readonly int[][] _meldTypes = [new int[5], new int[5]];
    private readonly Random _choices;
    private readonly ScriptedUser _policy;
    private TableStatus? _lastStatus;
    private int _lastTurnCX;
    private int _lastTail = 143;
    private int _lastHead;
    private bool _firstDrawSeen;

    public TableDriver(int seed, bool userPlays = true, UserStyle style = UserStyle.Eager, int dealer = 0, string? dataDir = null)
    {
        Style = style;
        Seed = seed;
        Game = TestGame.Start("PlayGame", seed, dataDir);
        // Table tests read what the table holds and shows, not its draw lists; the few that read
        // what was drawn turn the recording back on.
        Game.Backend.RecordFrames = false;
        if (dealer != 0)
        {
            // The dealer of a hand is the one the previous table visit handed on.
            Game.Find<PlayGame>("PlayGame").m_nBanker = Seat.FromIndex(dealer);
            Scenes.Load("PlayGame");
            Game.Step("reload the table", InputFrame.Idle);
        }
        UserPlays = userPlays;
        _choices = new Random(seed * 7919 + 1);
        _policy = new ScriptedUser(this);
        _codeOfPicture = TileLedger.CodesOfPictures();
        StatusesSeen.Add(Table.m_nStatus);
    }

    public int Seed { get; }

    public TestGame Game { get; }

    public bool UserPlays { get; set; }

    public UserStyle Style { get; }

    private PlayGame? _table;

    public PlayGame Table => _table ??= Game.Find<PlayGame>("PlayGame");

    public static System.Diagnostics.Stopwatch EngineTime { get; } = new();

    public bool OnTable => Scenes.Current == "PlayGame";

    public TableEvent Events { get; private set; }

    public HashSet<TableStatus> StatusesSeen { get; } = [];

    public int Frames { get; private set; }

    /// <summary>Where the hand ended: the winner's seat, or -1 for a drawn hand.</summary>
    public int? Winner { get; private set; }

    /// <summary>The frame the scene left for the result screen.</summary>
    public int EndFrame { get; private set; } = -1;

    /// <summary>Clock time when the end-of-hand pause began and when the result screen was asked for.</summary>
    public double PauseStart { get; private set; } = -1;

    public double LeftAt { get; private set; } = -1;

    public List<string> WallLabels { get; } = [];

    public void Dispose() => Game.Dispose();

    /// <summary>Runs the hand to the result screen; fails after <paramref name="maxFrames"/>.</summary>
    public void PlayToEnd(int maxFrames = 30_000)
    {
        while (OnTable)
        {
            if (Frames >= maxFrames)
            {
                throw new XunitException($"Seed {Seed}: the hand did not end within {maxFrames} frames (status {Table.m_nStatus}).");
            }
            Step();
        }
    }

    /// <summary>Makes this seat the dealer kept when the table is left.</summary>
    public void SetDealer(Seat seat) => Table.m_nBanker = seat;

    /// <summary>The table as the user sees it now.</summary>
    public TableView View => _view ??= new TableView(Table);

    private TableView? _view;

    /// <summary>Runs frames until the condition holds on the table as the user sees it.</summary>
    public void RunUntil(string what, Func<TableView, bool> condition, int maxFrames = 5_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (OnTable && condition(View))
            {
                return;
            }
            if (!OnTable)
            {
                break;
            }
            Step();
        }
        throw new XunitException($"Seed {Seed}: '{what}' not reached (frame {Frames}, status {(OnTable ? Table.m_nStatus.ToString() : "off the table")}).");
    }

    /// <summary>One frame: the next scripted input (or the user's next move), then every check.</summary>
    public void Step(InputFrame? input = null)
    {
        var table = Table;
        var before = Snapshot.Of(table);
        if (input is { } given)
        {
            Game.Step("frame", given);
        }
        else
        {
            if (_gesture.Count == 0 && UserPlays)
            {
                PlanUserMove(table);
            }
            EngineTime.Start();
            Game.Step("frame", _gesture.Count > 0 ? _gesture.Dequeue() : InputFrame.Idle);
            EngineTime.Stop();
        }
        Frames++;
        if (!OnTable)
        {
            EndFrame = Game.Frame;
            LeftAt = Clock.TimeExact;
            return;
        }
        Observe(table, before);
    }

    public void Enqueue(IEnumerable<InputFrame> frames)
    {
        foreach (var f in frames)
        {
            _gesture.Enqueue(f);
        }
    }

    /// <summary>
    /// Replaces the deal while its first group is in the air: both hands, the next draws from the
    /// head, and the replacement draws from the tail. The rest of the wall keeps the remaining
    /// tiles, so every kind still adds up to four.
    /// </summary>
    public void RigDeal(int[] user, int[] computer, int[] head, int[]? tail = null)
    {
        RunUntil("the deal starts", t => t.Status == TableStatus.StatusFaPai, 200);
        RiggedDeal.Deal(Table, user, computer, head, tail);
    }

    /// <summary>Runs the given input frames, one a frame, with every check.</summary>
    public void Do(IEnumerable<InputFrame> frames)
    {
        foreach (var f in frames)
        {
            Step(f);
        }
    }

    /// <summary>The user's slot holding this tile (in either orientation), or -1.</summary>
    public int UserSlotOf(int code)
    {
        for (int i = 0; i < 14; i++)
        {
            if (Tiles.IsSameKind(Table.player[0].GetSpriteNo(i), code) && Table.m_card[i].Status == 0)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Raises the user's tile of this code and presses the discard button.</summary>
    public void UserDiscards(int code)
    {
        int slot = UserSlotOf(code);
        Assert.True(slot >= 0, $"the user holds no tile {code}");
        Do(TapPiece(Table.m_card[slot]));
        Assert.True(Table.btnChu.Enabled, "one raised tile enables the discard button");
        Do(Click(Table.btnChu));
    }

    /// <summary>Waits until the table waits for the user with the action bar open.</summary>
    public void RunUntilUsersDecision(int maxFrames = 2_000) =>
        RunUntil("the user's decision", t => t.Status == TableStatus.StatusIdle && t.BarShown, maxFrames);

    // ---- checks ----

    private readonly record struct Snapshot(TableStatus Status, int TurnCX, int Head, int Tail, int LastDiscard1, int SpriteNo)
    {
        public static Snapshot Of(PlayGame t) =>
            new(t.m_nStatus, t.m_nTurnCX, t.m_aWalls.m_nHead, t.m_aWalls.m_nTail, t.discardTiles.GetLastOneSpriteNo(1), t.m_nSpriteNo);
    }

    private void Observe(PlayGame t, Snapshot before)
    {
        var status = t.m_nStatus;
        StatusesSeen.Add(status);
        Check(t.m_nAniCount >= 0, "the animation count went below zero");
        Check(t.m_aWalls.Count >= 16, "a tile was drawn from the last sixteen");
        CheckTiles(t);

        if (WallLabels.Count == 0 || WallLabels[^1] != t.labWallCX.Text)
        {
            WallLabels.Add(t.labWallCX.Text);
        }

        bool drew = t.m_aWalls.m_nHead != _lastHead || t.m_aWalls.m_nTail != _lastTail;
        if (drew && before.Status != TableStatus.StatusShowBanker)
        {
            bool fromTail = t.m_aWalls.m_nTail != _lastTail;
            Check(!(fromTail && t.m_aWalls.m_nHead != _lastHead), "one draw took from both ends");
            Check(fromTail == t.m_bFromTail, "the tail flag does not match the end drawn from");
            if (before.Status is TableStatus.StatusMakeKong or TableStatus.StatusMakeKongFromPong || before.TurnCX < 0)
            {
                Check(fromTail, "a replacement draw after a kong came from the head");
            }
            // The deal takes wall tiles 1..26; the first draw after it is the dealer's.
            if (!_firstDrawSeen && t.m_aWalls.m_nHead == 27)
            {
                _firstDrawSeen = true;
                Check(t.m_nTurnCX == 0, "the turn count is not 0 at the dealer's first draw");
                Check(t.m_aWalls.Count == 117, "the dealer's first draw was not made with 118 tiles left");
                Check(t.m_nSelect == Seat.Drawn(t.m_nBanker), "the dealer did not draw first");
            }
        }
        _lastHead = t.m_aWalls.m_nHead;
        _lastTail = t.m_aWalls.m_nTail;

        if (status == TableStatus.StatusDiscardOneTile && _lastStatus != TableStatus.StatusDiscardOneTile)
        {
            Check(t.m_nTurnCX == Math.Abs(_lastTurnCX) + 1, $"a discard moved the turn count from {_lastTurnCX} to {t.m_nTurnCX}");
        }
        if (t.m_nTurnCX < 0)
        {
            bool offered = status == TableStatus.StatusIdle && t.navBottom.Shown && t.btnHu.Enabled;
            bool robbed = status is TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting;
            Check(offered || robbed, "the turn count is negative outside a robbing offer");
        }
        _lastTurnCX = t.m_nTurnCX;

        WatchMelds(t, before);

        if (status == TableStatus.StatusGameOver && _lastStatus != TableStatus.StatusGameOver)
        {
            Winner = t.m_nWhoWin?.Index ?? -1;
            if (t.m_nWhoWin is null)
            {
                Events |= TableEvent.DrawnHand;
                Check(t.m_aWalls.Count == 16, "a drawn hand with more than sixteen tiles left");
            }
            else
            {
                Events |= t.m_nWhoWin == 0 ? TableEvent.UserWin : TableEvent.ComputerWin;
                if (t.m_nTurnCX < 0)
                {
                    Events |= TableEvent.RobbedKong;
                }
                else if (t.m_nWhoWin == 1)
                {
                    Check(!Tiles.IsSameKind(before.LastDiscard1, t.m_nSpriteNo), "the computer won on the same tile as its own last discard");
                }
            }
        }
        if (status == TableStatus.StatusGameOverWaiting && _lastStatus != TableStatus.StatusGameOverWaiting)
        {
            PauseStart = Clock.TimeExact;
        }
        if (t.m_bTing[0])
        {
            Events |= TableEvent.UserReady;
        }
        if (t.m_bTing[1])
        {
            Events |= TableEvent.ComputerReady;
        }
        _lastStatus = status;
    }

    private int _redRects;

    private void WatchMelds(PlayGame t, Snapshot before)
    {
        int redRects = 0;
        foreach (var piece in t.discardTiles.Pieces)
        {
            redRects += piece.RedRectShown ? 1 : 0;
        }
        for (int who = 0; who < 2; who++)
        {
            for (int k = 0; k < 5; k++)
            {
                int type = t.player[who].GetMeldInfo(k).typeNo;
                int now = type < 0 ? type : 0;
                int was = _meldTypes[who][k];
                if (now == was)
                {
                    continue;
                }
                Check(was == 0 || (was == -2 && now == -3), $"seat {who}'s meld {k} changed from {was} to {now}");
                bool onDiscard = was == 0 && now is -1 or -2 or -3;
                Check(onDiscard == (redRects == _redRects + 1), "a claimed discard is framed, and nothing else is");
                if (onDiscard && who == 1)
                {
                    Check(!Tiles.IsSameKind(before.LastDiscard1, t.m_nSpriteNo), "the computer claimed the same tile as its own last discard");
                }
                Events |= (who, was, now) switch
                {
                    (1, 0, -1) => TableEvent.ComputerChow,
                    (1, 0, -2) => TableEvent.ComputerPong,
                    (1, 0, -3) => TableEvent.ComputerExposedKong,
                    (1, 0, -4) => TableEvent.ComputerConcealedKong,
                    (1, -2, -3) => TableEvent.ComputerKongFromPong,
                    (0, 0, -1) => TableEvent.UserChow,
                    (0, 0, -2) => TableEvent.UserPong,
                    (0, 0, -3) => TableEvent.UserExposedKong,
                    (0, 0, -4) => TableEvent.UserConcealedKong,
                    (0, -2, -3) => TableEvent.UserKongFromPong,
                    _ => TableEvent.None,
                };
                _meldTypes[who][k] = now;
            }
        }
        _redRects = redRects;
    }

    /// <summary>
    /// For each of the 36 kinds: the wall between head and tail, both hands' slots (live or
    /// declared), a fourth tile per kong and the discard pieces add up to four, counting once a
    /// tile that stands in two places (a discard in flight, a claimed or won-on discard, a robbed
    /// kong's added tile).
    /// </summary>
    private void CheckTiles(PlayGame t)
    {
        var problem = TileLedger.Problem(t, _codeOfPicture);
        Check(problem is null, problem!);
    }

    private void Check(bool condition, string what)
    {
        if (!condition)
        {
            throw new XunitException($"Seed {Seed}, frame {Frames}, status {(OnTable ? Table.m_nStatus.ToString() : "off the table")}: {what}.");
        }
    }

    // ---- the scripted user ----

    public static Vector2 ScreenOfPiece(GuaCard piece) => TestGame.ScreenOf(piece.SceneObject);

    public static InputFrame[] Click(ButtonWidget button)
    {
        var at = TestGame.ScreenOf(button);
        return [HexMahjong.Tests.Support.Frames.Press(at), HexMahjong.Tests.Support.Frames.Release(at), InputFrame.Idle];
    }

    public static InputFrame[] TapPiece(GuaCard piece)
    {
        var at = ScreenOfPiece(piece);
        return [HexMahjong.Tests.Support.Frames.Press(at), HexMahjong.Tests.Support.Frames.Release(at), InputFrame.Idle];
    }

    /// <summary>A press and release on a world object, such as a chow chooser's entry.</summary>
    public static InputFrame[] TapAt(SceneObject worldObject)
    {
        var at = TestGame.ScreenOf(worldObject);
        return [HexMahjong.Tests.Support.Frames.Press(at), HexMahjong.Tests.Support.Frames.Release(at), InputFrame.Idle];
    }

    /// <summary>An upward swipe on the empty middle of the table, away from every tile.</summary>
    public static InputFrame[] Swipe() =>
        [.. HexMahjong.Tests.Support.Frames.Drag(new Vector2(640, 460), dy: -220, steps: 4), InputFrame.Idle];

    private bool Chance(int percent) => _choices.Next(100) < percent;

    // The decisions come from the policy the autoplay shares; the driver carries them out as taps
    // and presses on the screen.
    private void PlanUserMove(PlayGame t)
    {
        if (_policy.NextMove(t) is not { } move)
        {
            return;
        }
        switch (move.Kind)
        {
            case UserMoveKind.Press:
                Enqueue(Click(move.Button!));
                return;
            case UserMoveKind.Tap:
                Enqueue(TapPiece(move.Piece!));
                return;
            case UserMoveKind.ChooseChow:
                Enqueue(TapAt(move.Entry!.SceneObject));
                return;
            case UserMoveKind.Flip:
                if (!move.Piece!.up)
                {
                    Enqueue(TapPiece(move.Piece));
                }
                Enqueue(Click(t.btnZhuan));
                Events |= TableEvent.UserFlip;
                return;
            case UserMoveKind.Discard:
                Enqueue(Style == UserStyle.Passive || Chance(50) ? Click(t.btnChu) : Swipe());
                return;
        }
    }

    /// <summary>The user of a style: eager and konging users take chances, the passive one takes nothing.</summary>
    private sealed class ScriptedUser(TableDriver driver) : UserSeatPolicy
    {
        private bool Passive => driver.Style == UserStyle.Passive;

        private bool Konger => driver.Style == UserStyle.Konger;

        protected override bool TakesWin(PlayGame t) => !Passive;

        protected override bool TakesExposedKong(PlayGame t) => !Passive && (Konger || driver.Chance(90));

        protected override bool TakesPong(PlayGame t) => !Passive && (Konger || driver.Chance(85));

        protected override bool TakesChow(PlayGame t) => !Passive && driver.Chance(40);

        protected override bool DeclaresKong(PlayGame t) => !Passive && (Konger || driver.Chance(90));

        protected override bool DeclaresReady(PlayGame t) => !Passive && !Konger && driver.Chance(60);

        protected override Chow ChooseChowEntry(PlayGame t, IReadOnlyList<Chow> entries) => entries[driver._choices.Next(entries.Count)];

        protected override int ChooseReadySlot(PlayGame t, IReadOnlyList<int> offered) => offered[driver._choices.Next(offered.Count)];

        protected override int DiscardSlot(PlayGame t)
        {
            if (!Passive)
            {
                return base.DiscardSlot(t);
            }
            // The computer can neither claim nor win on a tile like its own last discard.
            int last = t.discardTiles.GetLastOneSpriteNo(1);
            for (int i = 0; i < 14; i++)
            {
                if (t.m_card[i].IsStanding && Tiles.IsSameKind(t.player[0].GetSpriteNo(i), last))
                {
                    return i;
                }
            }
            return 13;
        }

        protected override bool FlipsBeforeDiscard(PlayGame t, int slot) =>
            !Passive && driver.Chance(4) && t.player[0].GetSpriteNo(slot) is var code && code >= 0 && !Tiles.IsSymmetric(code);
    }
}
