using System.Globalization;
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// Plays a recorded hand again on the real table: the generator is put back to its state at the
/// shuffle, so the same wall is dealt; the computer plays as it did, and the user's recorded
/// decisions are made through the table's own handlers (the buttons and the tiles a person
/// presses). Every action the table takes is checked against the record; at the first one that
/// differs the replay stops, says so, and goes back to the menu.
/// </summary>
public sealed class HandReplay : Component, ITableReplay
{
    /// <summary>Speeds the watcher can choose, slowest first.</summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    public static string PauseCaption => Texts.Say.ReplayPause.Shown;
    public static string ResumeCaption => Texts.Say.ReplayResume.Shown;

    private const int DefaultSpeed = 1;

    // Frames without any action before the replay gives up on a table that waits for nothing.
    private const int StuckFrames = 3000;

    // User moves made without the table taking an action: a recorded decision it does not accept.
    private const int MovesPerAction = 16;

    public PlayGame table = null!;
    public HandRecord record = null!;

    /// <summary>
    /// Plays a waiting hand on: its actions are played again unseen, at once, to where the hand
    /// stood (<see cref="stand"/>), then the table is the player's. The session goes on from the
    /// hand's own draws, as if it had never been left.
    /// </summary>
    public bool resuming;

    public HandInProgress.Stand? stand;

    /// <summary>Covers the table while a waiting hand is played again; hidden when it is the player's.</summary>
    public SceneObject? veil;
    public LabelWidget? labStatus;
    public ButtonWidget? btnPause;

    private RngState _sessionRng;
    private int _next;
    private int _speed = DefaultSpeed;
    private int _wait;
    private int _hold;
    private int _quietFrames;
    private int _movesSinceAction;
    private bool _paused;
    private bool _stepping;
    private double _leaveAt = -1;
    private ReplayCheck? _check;
    private bool _caughtUp;
    private bool _paceBefore;
    private System.Diagnostics.Stopwatch? _resumeClock;
    private long _resumeFrame;

    /// <summary>The table waits for the user's recorded decision, before its first move is made (a review looks at it here).</summary>
    public event Action<PlayGame, TableAction>? DecisionDue;

    /// <summary>The replay went as recorded to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the replay stopped short, or null.</summary>
    public string? Divergence { get; private set; }

    public bool Paused => _paused;

    public bool ShowsBothHands => !resuming;

    public float Speed => Speeds[_speed];

    /// <summary>Actions of the record the table has taken so far.</summary>
    public int ActionsDone => _next;

    /// <summary>The table stands still: paused, between actions at a slow speed, or stopped.</summary>
    public bool Holds => Divergence is not null || Finished || (_paused && !_stepping) || _hold > 0;

    public void Starting(PlayGame t)
    {
        // Checked without a watcher: no pause before a move or after an action.
        _check = ReplayCheck.Current;
        t.m_nBanker = Seat.FromIndex(record.Dealer);
        // The computer decides again as it did: at the level the hand was played at.
        t.m_opponent = Opponent.OpponentLevels.Strategy(Opponent.OpponentLevels.Parse(record.Level) ?? Opponent.OpponentLevel.Normal, t.m_levelRandom);
        if (resuming)
        {
            FastPace(true);
            _resumeClock = System.Diagnostics.Stopwatch.StartNew();
            _resumeFrame = Clock.FrameCount;
            _caughtUp = record.Actions.Count == 0;
            Log.Debug($"Hand in progress: playing {record.Actions.Count} actions again");
            return;
        }
        var saved = t.m_playerInfo;
        // A stand-in for the saved record, showing the money of the time; the saved one is not touched.
        t.m_playerInfo = new PlayerInfo
        {
            headNo = record.Portrait,
            npcNo = record.Before.Opponent,
            npcMoney = record.Before.OpponentMoney,
            money = record.Before.Money,
            soundOn = saved.soundOn,
            musicOn = saved.musicOn,
        };
        Log.Debug($"Replay: the hand of {record.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}, {record.Actions.Count} actions");
        ShowStatus();
    }

    public void Shuffling(PlayGame t)
    {
        _sessionRng = Rng.State;
        Rng.Restore(new RngState(record.Seed, record.Draws));
        // ... and the computer's own stream to the hand's.
        t.m_levelRandom.Reseed(record.LevelSeed ?? Opponent.LevelRandom.SeedFor(record.Seed, record.Draws));
    }

    public void Shuffled(PlayGame t, int[] wall)
    {
        // The session's own draws go on as if the replay had not happened.
        if (!resuming)
        {
            Rng.Restore(_sessionRng);
        }
        if (!wall.AsSpan().SequenceEqual(record.Wall))
        {
            Diverge("the wall dealt is not the recorded one");
        }
    }

    public void Acted(PlayGame t, TableAction action)
    {
        if (Divergence is not null || Finished)
        {
            return;
        }
        if (_caughtUp)
        {
            // The hand goes on past where it was left: it is the player's again.
            PlayOn();
            return;
        }
        if (_next >= record.Actions.Count || !record.Actions[_next].SameAs(action))
        {
            var expected = _next < record.Actions.Count ? record.Actions[_next].ToString() : "the end of the hand";
            Diverge($"action {_next + 1} was {action}, the record has {expected}");
            return;
        }
        _next++;
        _caughtUp = resuming && _next == record.Actions.Count;
        _quietFrames = 0;
        _movesSinceAction = 0;
        _stepping = false;
        _hold = Watched ? (int)MathF.Round(Pace.ReplayHoldFrames / Speed) - Pace.ReplayHoldFrames / 4 : 0;
        ShowStatus();
    }

    public void Ended(PlayGame t, int whoWin, int[]? flags)
    {
        if (Divergence is not null)
        {
            return;
        }
        var patterns = HandRecord.PatternsOf(flags);
        if (whoWin != record.Winner || !patterns.SequenceEqual(record.Patterns) || _next != record.Actions.Count)
        {
            Diverge($"the hand ended {ResultText(whoWin).English} with patterns [{string.Join(' ', patterns)}], the record {ResultText(record.Winner).English} with [{string.Join(' ', record.Patterns)}]");
            return;
        }
        Finished = true;
        Log.Debug("Replay: " + Texts.Say.ReplayOver.Format(Texts.Language.English, ResultText(whoWin).English, record.Before.Money, record.After.Money));
        SetStatus(Texts.Say.ReplayOver.Format(ResultText(whoWin).Shown, record.Before.Money, record.After.Money));
        Leave();
    }

    public void btnPause_onClick()
    {
        _paused = !_paused;
        _stepping = false;
        if (btnPause is not null)
        {
            btnPause.Caption = _paused ? ResumeCaption : PauseCaption;
        }
        ShowStatus();
    }

    /// <summary>Paused: lets the table take its next action, then stops again.</summary>
    public void btnStep_onClick()
    {
        if (!_paused)
        {
            btnPause_onClick();
        }
        _stepping = true;
        _hold = 0;
        _wait = 0;
    }

    public void btnSlower_onClick()
    {
        _speed = Math.Max(0, _speed - 1);
        ShowStatus();
    }

    public void btnFaster_onClick()
    {
        _speed = Math.Min(Speeds.Length - 1, _speed + 1);
        ShowStatus();
    }

    public void btnLeave_onClick() => Scenes.Load("MainMenu");

    protected override void Update()
    {
        if (resuming)
        {
            PlayOnOnceCaughtUp();
        }
        else
        {
            ReadKeys();
        }
        if (_leaveAt >= 0)
        {
            if (Clock.Time >= _leaveAt)
            {
                _leaveAt = -1;
                btnLeave_onClick();
            }
            return;
        }
        if (Divergence is not null || Finished)
        {
            return;
        }
        if (_hold > 0)
        {
            _hold--;
            return;
        }
        if (_paused && !_stepping)
        {
            return;
        }
        if (++_quietFrames > StuckFrames)
        {
            Diverge("the table took no action for a long time");
            return;
        }
        if (!WaitsForUser(table))
        {
            _wait = MoveDelay;
            return;
        }
        if (_wait > 0 && !_stepping)
        {
            _wait--;
            return;
        }
        _wait = MoveDelay;
        if (_next >= record.Actions.Count || record.Actions[_next] is not { Who: 0 } expected || !IsDecision(expected.Kind))
        {
            var what = _next < record.Actions.Count ? record.Actions[_next].ToString() : "nothing more";
            Diverge($"the table waits for your move, the record has {what}");
            return;
        }
        if (_movesSinceAction == 0)
        {
            DecisionDue?.Invoke(table, expected);
            // A watcher that paused here holds the move until the player goes on.
            if (_paused && !_stepping)
            {
                return;
            }
        }
        if (++_movesSinceAction > MovesPerAction || !MakeMove(expected))
        {
            Diverge($"the table does not take the recorded {expected}");
        }
    }

    private int MoveDelay => Watched ? (int)MathF.Round(Pace.ReplayMoveFrames / Speed) : 0;

    // Someone watches: a replay from the History, not a check or a hand played on.
    private bool Watched => _check is null && !resuming;

    // Escape leaves, Space pauses and resumes, Right steps, Up and Down change the pace.
    private void ReadKeys()
    {
        if (Input.KeyPressed(Key.Escape))
        {
            btnLeave_onClick();
        }
        else if (Input.KeyPressed(Key.Space))
        {
            btnPause_onClick();
        }
        else if (Input.KeyPressed(Key.Right))
        {
            btnStep_onClick();
        }
        else if (Input.KeyPressed(Key.Up))
        {
            btnFaster_onClick();
        }
        else if (Input.KeyPressed(Key.Down))
        {
            btnSlower_onClick();
        }
    }

    /// <summary>The table waits for the user: the action bar is open, or a chooser.</summary>
    internal static bool WaitsForUser(PlayGame t) => t.m_nStatus switch
    {
        TableStatus.StatusIdle => t.navBottom.Shown,
        TableStatus.StatusChooseChow or TableStatus.StatusChooseKong or TableStatus.StatusChooseTing => true,
        _ => false,
    };

    private static bool IsDecision(TableActionKind kind) => kind is not (TableActionKind.Draw or TableActionKind.DrawnHand);

    // One step of what a person does for the recorded decision; false when it cannot be made.
    private bool MakeMove(TableAction expected)
    {
        var t = table;
        switch (expected.Kind)
        {
            case TableActionKind.Discard:
                return Raise([expected.Slot]) || Press(t.btnChu);
            case TableActionKind.Flip:
                return Raise(expected.Slots ?? []) || Press(t.btnZhuan);
            case TableActionKind.Win:
                return Press(t.btnHu);
            case TableActionKind.Pong:
                return Press(t.btnPeng);
            case TableActionKind.Kong:
                return Press(t.btnGang);
            case TableActionKind.Pass:
                return Press(t.btnCancel);
            case TableActionKind.Chow:
                if (t.m_nStatus == TableStatus.StatusChooseChow)
                {
                    t.SelectChowIndex(expected.Slot);
                    return true;
                }
                return Press(t.btnChi);
            case TableActionKind.ConcealedKong:
            case TableActionKind.AddedKong:
                if (t.m_nStatus == TableStatus.StatusChooseKong)
                {
                    return TapTile(expected.Tile);
                }
                return Press(t.btnGang);
            case TableActionKind.Ready:
                if (t.m_nStatus == TableStatus.StatusChooseTing)
                {
                    return expected.Slot is >= 0 and <= Seat.DrawnSlot && Tap(t.m_card[expected.Slot]);
                }
                return Press(t.btnTing);
            default:
                return false;
        }
    }

    // Raises exactly these slots, one tap a step; false once they stand raised alone.
    private bool Raise(int[] slots)
    {
        for (int i = 0; i < Seat.Slots; i++)
        {
            var piece = table.m_card[i];
            if (piece.up != slots.Contains(i))
            {
                return Tap(piece);
            }
        }
        return false;
    }

    private bool TapTile(int code)
    {
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (table.m_card[i].spriteNo == code && table.m_card[i].IsStanding)
            {
                return Tap(table.m_card[i]);
            }
        }
        return false;
    }

    private static bool Tap(GuaCard piece)
    {
        if (!piece.IsStanding)
        {
            return false;
        }
        piece.Tap();
        return true;
    }

    private static bool Press(ButtonWidget button)
    {
        if (!button.Shown || !button.Enabled)
        {
            return false;
        }
        button.Click();
        return true;
    }

    // A table left before it caught up leaves the run's own pace, and its drawing, behind it.
    protected override void OnDestroy()
    {
        if (resuming && !Finished && Divergence is null)
        {
            FastPace(false);
        }
    }

    // Caught up with the record: once the table waits for the player (or the hand is over) it is
    // where it was left.
    private void PlayOnOnceCaughtUp()
    {
        if (!_caughtUp || Divergence is not null || Finished)
        {
            return;
        }
        if (WaitsForUser(table) || table.m_nStatus is TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting)
        {
            PlayOn();
        }
    }

    private void PlayOn()
    {
        Finished = true;
        FastPace(false);
        veil?.SetShown(false);
        table.PlayOn();
        if (stand is { } s && WaitsForUser(table))
        {
            StandAsLeft(s);
        }
        Log.Debug($"Hand in progress: played on from action {_next}, after {_resumeClock?.ElapsedMilliseconds} ms and {Clock.FrameCount - _resumeFrame} frames");
    }

    // The chooser open as it was, else the tiles raised as they were.
    private void StandAsLeft(HandInProgress.Stand s)
    {
        var chooser = s.Chooser switch
        {
            nameof(TableActionKind.Chow) => table.btnChi,
            nameof(TableActionKind.Kong) => table.btnGang,
            nameof(TableActionKind.Ready) => table.btnTing,
            _ => null,
        };
        if (chooser is not null)
        {
            Press(chooser);
            return;
        }
        // In the order they were raised, so the last one is the tile a swipe throws.
        foreach (var slot in s.Raised.Distinct())
        {
            if (slot is >= 0 and <= Seat.DrawnSlot && !table.m_card[slot].up)
            {
                Tap(table.m_card[slot]);
            }
        }
    }

    // Every wait one frame while a waiting hand is played again; then the run's own pace.
    private void FastPace(bool on)
    {
        if (on)
        {
            _paceBefore = Pace.Fast;
        }
        Pace.Fast = on || _paceBefore;
        // Nothing is drawn until the table stands where it was left.
        Engine.Current.HoldsDrawing = on;
    }

    private void Diverge(string why)
    {
        if (resuming)
        {
            Divergence = why;
            FastPace(false);
            HandInProgress.Drop(Texts.Say.WaitingHandUnplayable, why);
            Scenes.Load("MainMenu");
            return;
        }
        Divergence = why;
        Log.Debug("Replay: diverged from the record: " + why);
        // Where it differs goes to the log alone: it would run the bar's line off the screen.
        SetStatus(Texts.Say.ReplayDiffers.Shown);
        Leave();
    }

    // A watcher reads the closing message first; a check goes straight on to its next hand.
    private void Leave()
    {
        if (_check is null)
        {
            _leaveAt = Clock.Time + (float)Pace.ReplayClosingSeconds;
        }
        else
        {
            _check.Verdict(Divergence);
        }
    }

    private void ShowStatus()
    {
        if (Divergence is not null || Finished)
        {
            return;
        }
        var state = _paused ? Texts.Say.ReplayPaused : Texts.Say.ReplayPlaying;
        SetStatus(Texts.Say.ReplayStatus.Format(record.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), _next, record.Actions.Count, state.Shown, Speed));
    }

    private void SetStatus(string text)
    {
        if (labStatus is not null)
        {
            labStatus.Text = text;
        }
    }

    internal static Texts.Phrase ResultText(int winner) => winner switch
    {
        0 => Texts.Say.ReplayYouWon,
        1 => Texts.Say.ReplayComputerWon,
        _ => Texts.Say.ReplayDrawn,
    };
}
