using System.Globalization;

namespace HexMahjong.Autoplay;

/// <summary>How an autoplay run talks to whoever started it: progress while it runs, the summary at the end.</summary>
public static class AutoplayReport
{
    /// <summary>Rewrites one progress line on <paramref name="terminal"/> after every hand, ending it with the run.</summary>
    public static void ShowProgress(Autoplayer player, TextWriter terminal)
    {
        player.Tally.HandCounted += tally =>
        {
            var of = player.HandsToPlay is { } n ? string.Create(CultureInfo.InvariantCulture, $" of {n}") : "";
            terminal.Write(string.Create(CultureInfo.InvariantCulture,
                $"\rAutoplay: {tally.HandsPlayed}{of} hands, you won {tally.UserWins}, the computer won {tally.ComputerWins}, {tally.DrawnHands} drawn "));
            terminal.Flush();
        };
        player.Finished += () => terminal.WriteLine();
    }

    /// <summary>
    /// Prints the summary on <paramref name="stdout"/> (when given) and writes it as JSON to
    /// <paramref name="jsonPath"/> (when given); false, with the reason on stderr, when the file cannot be written.
    /// </summary>
    public static bool Write(AutoplaySummary summary, TextWriter? stdout, string? jsonPath, TextWriter stderr)
    {
        stdout?.Write(summary.ToText());
        if (jsonPath is null)
        {
            return true;
        }
        try
        {
            File.WriteAllText(jsonPath, summary.ToJson() + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"The summary could not be written to '{jsonPath}': {e.Message}");
            return false;
        }
    }
}
