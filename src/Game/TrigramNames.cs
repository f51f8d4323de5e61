using HexMahjong.Rules;
namespace HexMahjong;

/// <summary>
/// The names of the eight trigrams (t = 1..8 is the 3-bit value t - 1, bottom line the most
/// significant bit) and the texts that name a tile by them, upper trigram first.
/// </summary>
public static class TrigramNames
{
    public static readonly string[] Han = ["", "坤", "艮", "坎", "巽", "震", "離", "兌", "乾"];
    public static readonly string[] Image = ["", "Earth", "Mountain", "Water", "Wind", "Thunder", "Fire", "Lake", "Heaven"];

    // Built once: the table names tiles while it plays.
    private static readonly string[] s_tiles = BuildTiles();

    /// <summary>A tile code 0..63 named as "乾/坤 Heaven over Earth": upper over lower.</summary>
    public static string OfTile(int code) => code is >= 0 and < 64 ? s_tiles[code] : "";

    /// <summary>A tile code 0..63 named by its trigrams' characters alone: "乾/坤".</summary>
    public static string HanOfTile(int code) => code is >= 0 and < 64 ? Han[Tiles.Upper(code)] + "/" + Han[Tiles.Lower(code)] : "";

    private static string[] BuildTiles()
    {
        var names = new string[64];
        for (var code = 0; code < 64; code++)
        {
            var lower = Tiles.Lower(code);
            var upper = Tiles.Upper(code);
            names[code] = Han[upper] + "/" + Han[lower] + " " + Image[upper] + " over " + Image[lower];
        }
        return names;
    }
}
