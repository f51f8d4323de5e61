using HexMahjong.Opponent;
using HexMahjong.Pieces;
using HexMahjong.Table;

namespace HexMahjong.Autoplay;

/// <summary>
/// The user's seat played by one of the computer's levels: each choice is the level's, asked of
/// the table as the user's seat sees it, and carried out through the same buttons and taps as
/// every autoplay move. So two levels can be measured against each other from either seat.
/// </summary>
public sealed class LevelSeatPolicy : UserSeatPolicy
{
    private readonly LevelRandom _random = new();
    private readonly IOpponentStrategy _strategy;
    private int _handSeed = -1;

    public LevelSeatPolicy(OpponentLevel level) => _strategy = OpponentLevels.Strategy(level, _random);

    public OpponentLevel Level => _strategy.Level;

    private OpponentView Sees(PlayGame t)
    {
        // A stream of its own for each hand, apart from the computer's.
        if (t.m_levelRandom.Seed != _handSeed)
        {
            _handSeed = t.m_levelRandom.Seed;
            _random.Reseed(LevelRandom.SeedFor(_handSeed, 0, Seat.User));
        }
        // A copy: the level's questions must not disturb the hand the table shows.
        return t.SeatSees(Seat.User, t.player[Seat.User].Copy());
    }

    private Claim ClaimOf(PlayGame t) => _strategy.OnDiscard(Sees(t), t.m_nSpriteNo);

    protected override bool TakesExposedKong(PlayGame t) => ClaimOf(t).Kind == ClaimKind.ExposedKong;

    protected override bool TakesPong(PlayGame t) => ClaimOf(t).Kind == ClaimKind.Pong;

    protected override bool TakesChow(PlayGame t) => ClaimOf(t).Kind == ClaimKind.Chow;

    protected override Chow ChooseChowEntry(PlayGame t, IReadOnlyList<Chow> entries)
    {
        int option = ClaimOf(t).ChowOption;
        return entries.FirstOrDefault(e => e.ID == option) ?? entries[0];
    }

    protected override KongOnDrawChoice WantedKong(PlayGame t) => _strategy.KongOnDraw(Sees(t));

    protected override bool DeclaresReady(PlayGame t) => ReadyNotTriedThisTurn(t) && _strategy.ReadyDiscard(Sees(t)) >= 0;

    protected override int ChooseReadySlot(PlayGame t, IReadOnlyList<int> offered)
    {
        int s = _strategy.ReadyDiscard(Sees(t));
        return offered.Contains(s) ? s : offered[0];
    }

    protected override int DiscardSlot(PlayGame t)
    {
        int s = _strategy.Discard(Sees(t));
        return s < 0 || s > Seat.DrawnSlot || !t.m_card[s].IsStanding ? Seat.DrawnSlot : s;
    }
}
