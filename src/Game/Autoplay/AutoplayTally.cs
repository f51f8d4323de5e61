using System.Globalization;

namespace HexMahjong.Autoplay;

/// <summary>What an autoplay run has seen: the hands that reached the result screen and the money left.</summary>
public sealed class AutoplayTally
{
    public int HandsPlayed => UserWins + ComputerWins + DrawnHands;

    public int UserWins { get; private set; }

    public int ComputerWins { get; private set; }

    public int DrawnHands { get; private set; }

    /// <summary>The user's money in the player record when last looked at.</summary>
    public long Money { get; internal set; }

    /// <summary>Counts a finished hand by its winning seat (0 the user, 1 the computer, else drawn).</summary>
    public void Count(int whoWin)
    {
        switch (whoWin)
        {
            case 0:
                UserWins++;
                break;
            case 1:
                ComputerWins++;
                break;
            default:
                DrawnHands++;
                break;
        }
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Autoplay played {HandsPlayed} {(HandsPlayed == 1 ? "hand" : "hands")}: you won {UserWins}, the computer won {ComputerWins}, {DrawnHands} {(DrawnHands == 1 ? "was" : "were")} drawn. Your money at the end: {Money}.");
}
