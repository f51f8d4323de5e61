using System.Diagnostics;
using HexMahjong.PlayerData;
using HexMahjong.Rules;

namespace HexMahjong.Autoplay;

/// <summary>What an autoplay run has seen: the hands that reached the result screen, the user's moves, the money and the time.</summary>
public sealed class AutoplayTally
{
    private readonly int[] _patterns = new int[WinPatterns.Count];
    private readonly SortedDictionary<int, int> _fans = [];
    private long _computerFans;
    private readonly SortedDictionary<string, int> _actions = new(StringComparer.Ordinal);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _firstFrame = -1;
    private long _lastFrame;

    public int HandsPlayed => UserWins + ComputerWins + DrawnHands;

    /// <summary>The level playing the user's seat, or null for the autoplay policy.</summary>
    public Opponent.OpponentLevel? UserLevel { get; set; }

    public int UserWins { get; private set; }

    public int ComputerWins { get; private set; }

    public int DrawnHands { get; private set; }

    public int UserSelfDrawn { get; private set; }

    public int ComputerSelfDrawn { get; private set; }

    public int RobbedKongs { get; private set; }

    /// <summary>The user's money when the first hand began; null before it.</summary>
    public long? MoneyStart { get; private set; }

    /// <summary>The user's money in the player record when last looked at.</summary>
    public long Money { get; internal set; }

    /// <summary>Raised after each hand is counted.</summary>
    public event Action<AutoplayTally>? HandCounted;

    /// <summary>The computer's decisions, timed.</summary>
    public DecisionTimes Decisions { get; } = new();

    /// <summary>Seconds from the start of the process to the first hand.</summary>
    public double? FirstHandAfter { get; private set; }

    /// <summary>Notes the money and the time as the first hand begins; later calls change nothing.</summary>
    public void FirstHandBegins(long money)
    {
        if (MoneyStart is null)
        {
            FirstHandAfter = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        MoneyStart ??= money;
    }

    /// <summary>Counts a finished hand by its winning seat (0 the user, 1 the computer, else drawn) and its win-type flags.</summary>
    public void CountHand(int whoWin, ReadOnlySpan<int> flags)
    {
        if (whoWin is 0 or 1)
        {
            bool selfDrawn = flags.Length > WinPatterns.SelfDrawn && flags[WinPatterns.SelfDrawn] == 1;
            if (whoWin == 0)
            {
                UserWins++;
                UserSelfDrawn += selfDrawn ? 1 : 0;
            }
            else
            {
                ComputerWins++;
                ComputerSelfDrawn += selfDrawn ? 1 : 0;
            }
            RobbedKongs += flags.Length > WinPatterns.RobbingKong && flags[WinPatterns.RobbingKong] == 1 ? 1 : 0;
            for (int i = 0; i < WinPatterns.Count && i < flags.Length; i++)
            {
                _patterns[i] += flags[i] == 1 ? 1 : 0;
            }
            int fans = WinPatterns.SumFans(flags);
            _computerFans += whoWin == 1 ? fans : 0;
            _fans[fans] = _fans.GetValueOrDefault(fans) + 1;
        }
        else
        {
            DrawnHands++;
        }
        HandCounted?.Invoke(this);
    }

    /// <summary>Counts one thing the user did at the table (a button, a tap, a chooser entry).</summary>
    public void CountAction(string name) => _actions[name] = _actions.GetValueOrDefault(name) + 1;

    /// <summary>Notes the frame the engine is at: the first call starts the frame count, each later one ends it.</summary>
    public void AtFrame(long frame)
    {
        if (_firstFrame < 0)
        {
            _firstFrame = frame;
            _clock.Restart();
        }
        _lastFrame = frame;
    }

    /// <summary>Stops the run's clock (the summary's hands a second).</summary>
    public void Finish() => _clock.Stop();

    public AutoplaySummary ToSummary()
    {
        var patterns = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pattern in WinPatterns.All)
        {
            if (_patterns[pattern.Index] > 0)
            {
                patterns[pattern.Name] = _patterns[pattern.Index];
            }
        }
        var fans = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (total, count) in _fans)
        {
            fans[total.ToString(System.Globalization.CultureInfo.InvariantCulture)] = count;
        }
        double seconds = _clock.Elapsed.TotalSeconds;
        long frames = _firstFrame < 0 ? 0 : _lastFrame - _firstFrame;
        int hands = HandsPlayed;
        return new AutoplaySummary
        {
            Hands = hands,
            Level = Opponent.OpponentLevels.Key(Opponent.LevelChoice.Current),
            UserLevel = UserLevel is { } user ? Opponent.OpponentLevels.Key(user) : null,
            DecisionSpread = Decisions.Spread,
            UserWins = UserWins,
            ComputerWins = ComputerWins,
            Drawn = DrawnHands,
            SelfDrawn = UserSelfDrawn + ComputerSelfDrawn,
            OnDiscard = UserWins + ComputerWins - UserSelfDrawn - ComputerSelfDrawn,
            UserSelfDrawn = UserSelfDrawn,
            ComputerSelfDrawn = ComputerSelfDrawn,
            RobbedKongs = RobbedKongs,
            Patterns = patterns,
            Fans = fans,
            ComputerMeanFans = ComputerWins > 0 ? Math.Round((double)_computerFans / ComputerWins, 3) : 0,
            Actions = new Dictionary<string, int>(_actions, StringComparer.Ordinal),
            MoneyStart = MoneyStart ?? Money,
            MoneyEnd = Money,
            Seconds = Math.Round(seconds, 3),
            HandsPerSecond = seconds > 0 ? Math.Round(hands / seconds, 1) : 0,
            FramesPerHand = hands > 0 ? Math.Round((double)frames / hands, 1) : 0,
            FirstHandSeconds = Math.Round(FirstHandAfter ?? 0, 3),
            Decisions = Decisions.Count,
            FirstDecisionMs = Math.Round(Decisions.FirstMilliseconds, 3),
            SlowestDecisionMs = Math.Round(Decisions.SlowestMilliseconds, 3),
            DecisionsOver1Ms = Decisions.OverOneMillisecond,
        };
    }
}
