using HexMahjong.Opponent;
using HexMahjong.Pieces;
using HexMahjong.Platform;

namespace HexMahjong.Table;

// The seam to the computer's level: every choice it makes is asked of its strategy, which sees
// only what its seat can see.
public sealed partial class PlayGame
{
    /// <summary>How the computer plays this hand; set when the table starts.</summary>
    internal IOpponentStrategy m_opponent = new NormalStrategy();

    /// <summary>The computer's own random stream, seeded anew at every shuffle.</summary>
    internal readonly LevelRandom m_levelRandom = new();

    /// <summary>The opponent's level, under its name and money.</summary>
    public LabelWidget? labLevel;

    private void ShowLevel()
    {
        if (labLevel is not null)
        {
            labLevel.Text = Frontend.LevelPanel.ButtonText(m_opponent.Level);
        }
    }

    private void ChooseOpponent() => m_opponent = OpponentLevels.Strategy(LevelChoice.Current, m_levelRandom);

    // Derived from the generator's state without drawing from it, so the walls stay as they were.
    private void SeedLevelRandom() => m_levelRandom.Reseed(LevelRandom.SeedFor(Rng.CurrentSeed, Rng.Draws));

    /// <summary>The table as the computer's seat sees it now.</summary>
    internal OpponentView OpponentSees()
    {
        var discards = new List<int>(discardTiles.Pieces.Count);
        foreach (var piece in discardTiles.Pieces)
        {
            // A framed discard was claimed: it lies in a meld, counted there.
            if (!piece.RedRectShown)
            {
                discards.Add(piece.spriteNo);
            }
        }
        return new OpponentView(player[Seat.Computer], OpponentView.FaceUpMelds(player[Seat.User]), discards, m_aWalls.Count, m_bTing[Seat.User],
            discardTiles.GetLastOneSpriteNo(Seat.User));
    }
}
