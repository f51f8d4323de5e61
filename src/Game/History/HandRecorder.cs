using HexMahjong.Platform;
using HexMahjong.Pieces;
using HexMahjong.PlayerData;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// Watches one hand at the table: the generator's state and the wall at the shuffle, the dealer,
/// and every action of both seats, kept as the hand in progress as it goes; the history gets the
/// hand when it is settled.
/// </summary>
public sealed class HandRecorder : ITableObserver
{
    private readonly List<TableAction> _actions = [];
    private readonly HandRecord? _resumed;
    private RngState _atShuffle;
    private int[] _wall = [];
    private int _levelSeed;
    private int _dealer;
    private int _portrait;
    private string _level = Opponent.OpponentLevels.Key(Opponent.OpponentLevel.Normal);
    private int _hints;

    public HandRecorder()
    {
    }

    /// <summary>Records a waiting hand played on: its actions are played again first and are already kept.</summary>
    public HandRecorder(HandRecord resumed) => _resumed = resumed;

    /// <summary>The hand has ended (a win or a drawn hand) and waits to be settled.</summary>
    public bool Decided { get; private set; }

    public IReadOnlyList<TableAction> Actions => _actions;

    public bool KeepsHandInProgress => !Decided;

    public void Shuffling(PlayGame table)
    {
        if (_resumed is { } r)
        {
            (_atShuffle, _dealer, _portrait, _level) = (new RngState(r.Seed, r.Draws), r.Dealer, r.Portrait, r.Level);
            _levelSeed = r.LevelSeed ?? Opponent.LevelRandom.SeedFor(r.Seed, r.Draws);
            return;
        }
        _atShuffle = Rng.State;
        _levelSeed = table.m_levelRandom.Seed;
        _dealer = table.m_nBanker;
        _portrait = table.m_playerInfo.headNo;
        _level = Opponent.OpponentLevels.Key(table.m_opponent.Level);
    }

    public void Shuffled(PlayGame table, int[] wall)
    {
        _wall = (int[])wall.Clone();
        if (_resumed is null)
        {
            HandInProgress.Begin(ToRecord(Clock.Now, -1, null, 0, new MoneyState(0, 0, 0), new MoneyState(0, 0, 0)));
        }
    }

    public void Settled(int winner, int[]? flags, int fans, MoneyState before, PlayerInfo after) =>
        HandHistory.Settled(winner, flags, fans, before, after);

    public void Acted(PlayGame table, TableAction action)
    {
        _actions.Add(action);
        // A hint shown for a decision is counted by the action that makes it.
        _hints = table.m_nHints;
        if (_actions.Count > (_resumed?.Actions.Count ?? 0))
        {
            HandInProgress.Append(action);
        }
        if (action.Kind is TableActionKind.Win or TableActionKind.DrawnHand)
        {
            Decided = true;
        }
    }

    /// <summary>The hand waits for the player: where he stood goes with it.</summary>
    public void Leaving(PlayGame table)
    {
        // Not held open while the menu reads it.
        HandInProgress.Close();
        if (Decided || _wall.Length == 0)
        {
            return;
        }
        var raised = new List<int>();
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (table.m_card[i] is { up: true, IsIdle: true } && i != table.m_nFingerPos)
            {
                raised.Add(i);
            }
        }
        // The tile a swipe would throw last, as it was raised last.
        if (table.m_nFingerPos is >= 0 and < Seat.Slots && table.m_card[table.m_nFingerPos] is { up: true, IsIdle: true })
        {
            raised.Add(table.m_nFingerPos);
        }
        var chooser = table.m_nStatus switch
        {
            TableStatus.StatusChooseChow => nameof(TableActionKind.Chow),
            TableStatus.StatusChooseKong => nameof(TableActionKind.Kong),
            TableStatus.StatusChooseTing => nameof(TableActionKind.Ready),
            _ => null,
        };
        HandInProgress.Leave(new HandInProgress.Stand([.. raised], chooser));
    }

    /// <summary>The record of the hand as settled.</summary>
    public HandRecord ToRecord(DateTime time, int winner, int[]? flags, int fans, MoneyState before, MoneyState after)
    {
        var win = winner >= 0 ? _actions.FindLast(a => a.Kind == TableActionKind.Win) : null;
        return new HandRecord
        {
            Time = time,
            Seed = _atShuffle.Seed,
            Draws = _atShuffle.Draws,
            LevelSeed = _levelSeed,
            Wall = _wall,
            Dealer = _dealer,
            Portrait = _portrait,
            Level = _level,
            Actions = [.. _actions],
            Winner = winner,
            SelfDrawn = win is { Slot: 0 },
            Patterns = HandRecord.PatternsOf(flags),
            Fans = winner >= 0 ? fans : 0,
            Before = before,
            After = after,
            Resumed = _resumed is not null,
            Hints = _hints > 0 ? _hints : null,
        };
    }
}
