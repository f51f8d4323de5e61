using System.Globalization;
using HexMahjong.Platform;

namespace HexMahjong.PlayerData;

/// <summary>Small helpers shared by every scene.</summary>
public static class MyTool
{
    /// <summary>The date as yyyy-MM-dd (at least four year digits), the form the login streak stores.</summary>
    public static string CDate(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"{date.Year:d4}-{date.Month:d2}-{date.Day:d2}");

    public static string GetYestoday(DateTime date) => CDate(date.AddDays(-1));

    /// <summary>The date and time the platform's parser reads from the text under the current locale.</summary>
    public static DateTime Str2Date(string szDate) => DateTime.Parse(szDate, CultureInfo.CurrentCulture);

    /// <summary>
    /// Rounds to five decimal places, halves away from zero, in double precision, so that positions
    /// stepped frame by frame land on the same values everywhere.
    /// </summary>
    public static float CRound(float x)
    {
        var scaled = (double)x * 100000.0;
        var whole = Math.Truncate(scaled);
        if (Math.Abs(scaled - whole) >= 0.5)
        {
            whole += Math.Sign(scaled);
        }
        return (float)(whole / 100000.0);
    }

    /// <summary>A shuffled copy; the input is left as it is.</summary>
    public static int[] ShuffleArray(int[] numbers)
    {
        var copy = (int[])numbers.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            var j = Rng.Next(i, copy.Length);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }
}
