using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;

namespace HexMahjong.History;

/// <summary>
/// Watches one hand at the table: the generator's state and the wall at the shuffle, the dealer,
/// and every action of both seats. Nothing is written until the hand is settled.
/// </summary>
public sealed class HandRecorder : ITableObserver
{
    private readonly List<TableAction> _actions = [];
    private RngState _atShuffle;
    private int[] _wall = [];
    private int _levelSeed;
    private int _dealer;
    private int _portrait;
    private string _level = Opponent.OpponentLevels.Key(Opponent.OpponentLevel.Normal);

    /// <summary>The hand has ended (a win or a drawn hand) and waits to be settled.</summary>
    public bool Decided { get; private set; }

    public IReadOnlyList<TableAction> Actions => _actions;

    public void Shuffling(PlayGame table)
    {
        _atShuffle = Rng.State;
        _levelSeed = table.m_levelRandom.Seed;
        _dealer = table.m_nBanker;
        _portrait = table.m_playerInfo.headNo;
        _level = Opponent.OpponentLevels.Key(table.m_opponent.Level);
    }

    public void Shuffled(PlayGame table, int[] wall) => _wall = (int[])wall.Clone();

    public void Settled(int winner, int[]? flags, int fans, MoneyState before, PlayerInfo after) =>
        HandHistory.Settled(winner, flags, fans, before, after);

    public void Acted(PlayGame table, TableAction action)
    {
        _actions.Add(action);
        if (action.Kind is TableActionKind.Win or TableActionKind.DrawnHand)
        {
            Decided = true;
        }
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
        };
    }
}
