using System.Globalization;
using HexMahjong.Rules;

namespace HexMahjong.Rules.Tests.Support;

/// <summary>
/// Tiles written for fixtures: codes ("7 0 3") or trigram pairs lower/upper ("1/8 1/1 1/4"),
/// separated by spaces or commas, mixed freely. "-" stands for an empty slot (100).
/// </summary>
public static class TileNotation
{
    public static int[] Parse(string tiles)
    {
        var tokens = tiles.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var codes = new int[tokens.Length];
        for (var i = 0; i < tokens.Length; i++)
        {
            codes[i] = ParseOne(tokens[i]);
        }
        return codes;
    }

    public static int ParseOne(string token)
    {
        if (token == "-")
        {
            return Tiles.Empty;
        }
        var slash = token.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            var code = int.Parse(token, CultureInfo.InvariantCulture);
            if (!Tiles.IsLive(code))
            {
                throw new FormatException($"tile code {code} is outside 0..63");
            }
            return code;
        }
        var lower = int.Parse(token[..slash], CultureInfo.InvariantCulture);
        var upper = int.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
        if (lower is < 1 or > 8 || upper is < 1 or > 8)
        {
            throw new FormatException($"trigram pair {token} is outside 1..8");
        }
        return Tiles.Code(lower, upper);
    }

    /// <summary>Writes codes back as lower/upper pairs, for readable failure messages.</summary>
    public static string Format(IEnumerable<int> codes) =>
        string.Join(" ", codes.Select(c => Tiles.IsLive(c) ? $"{Tiles.Lower(c)}/{Tiles.Upper(c)}" : c.ToString(CultureInfo.InvariantCulture)));
}
