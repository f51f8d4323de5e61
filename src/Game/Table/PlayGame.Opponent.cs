using HexMahjong.Opponent;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;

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

    // Per seat, the tiles it let pass while ready, so they cannot be among its waits: a ready hand
    // wins on every tile that completes it, except one like its own last discard.
    private readonly List<int>[] m_passedWhileReady = [[], []];

    /// <summary>The ready seat <paramref name="who"/> did not win on the tile in play: unless it is like his last discard, it is no wait of his.</summary>
    private void NotePassedWhileReady(Seat who)
    {
        if (!IsLastOne(who, m_nSpriteNo))
        {
            m_passedWhileReady[who].Add(m_nSpriteNo);
        }
    }

    // Every discard of the hand in the discard area's order, with what the seats were doing then:
    // a tile the other seat, not ready and free to claim it, let pass tells what it did not hold.
    private readonly List<(Seat Who, int Code, bool Ready, bool OtherMayClaim)> m_discardLog = [];

    private void NoteDiscardForLevels(Seat who, int code) =>
        m_discardLog.Add((who, code, m_bTing[who], !m_bTing[who.Other] && !IsLastOne(who.Other, code)));

    private void NewHandForLevels()
    {
        m_discardLog.Clear();
        m_passedWhileReady[0].Clear();
        m_passedWhileReady[1].Clear();
        SeedLevelRandom();
    }

    private void ChooseOpponent() => m_opponent = OpponentLevels.Strategy(LevelChoice.Current, m_levelRandom);

    // Derived from the generator's state without drawing from it, so the walls stay as they were.
    private void SeedLevelRandom() => m_levelRandom.Reseed(LevelRandom.SeedFor(Rng.CurrentSeed, Rng.Draws));

    /// <summary>The table as the computer's seat sees it now.</summary>
    internal OpponentView OpponentSees() => SeatSees(Seat.Computer, player[Seat.Computer]);

    /// <summary>
    /// The table as a seat sees it now, asking its questions of <paramref name="hand"/> (the
    /// seat's hand, or a copy of it that the questions may not disturb).
    /// </summary>
    internal OpponentView SeatSees(Seat who, HandTiles hand)
    {
        var discards = new List<int>(discardTiles.Pieces.Count);
        var declined = new List<int>();
        var thrownBeforeReady = new List<int>();
        var other = who.Other;
        // The other seat's first discard as ready is the one it declared with, claimed or not.
        int readyDiscard = -1;
        foreach (var logged in m_discardLog)
        {
            if (logged.Who == other && logged.Ready)
            {
                readyDiscard = logged.Code;
                break;
            }
        }
        for (int i = 0; i < discardTiles.Pieces.Count; i++)
        {
            var piece = discardTiles.Pieces[i];
            // A framed discard was claimed: it lies in a meld, counted there.
            if (piece.RedRectShown)
            {
                continue;
            }
            discards.Add(piece.spriteNo);
            if (m_discardLog.Count == discardTiles.Pieces.Count && Tiles.IsSameKind(m_discardLog[i].Code, piece.spriteNo))
            {
                var (by, code, ready, otherMayClaim) = m_discardLog[i];
                if (by == who && otherMayClaim)
                {
                    declined.Add(code);
                }
                else if (by == other && !ready)
                {
                    thrownBeforeReady.Add(code);
                }
            }
        }
        return new OpponentView(hand, OpponentView.FaceUpMelds(player[other]), discards, m_aWalls.Count, m_bTing[other],
            discardTiles.GetLastOneSpriteNo(other), m_passedWhileReady[other])
        {
            // Each declared meld, a concealed kong too, took three of the thirteen.
            UserConcealedTiles = 1 + 3 * HandDistance.MeldsLacking(player[other]),
            DeclinedByUser = declined,
            ThrownByUserBeforeReady = thrownBeforeReady,
            UserReadyDiscard = readyDiscard,
        };
    }
}
