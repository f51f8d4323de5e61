namespace HexMahjong.Opponent;

/// <summary>The cells of a trigram row: which cells make a chow, and a cell's weight in a row's pattern of counts.</summary>
internal static class RowCells
{
    public const int Count = 8;

    /// <summary>Cell c of a pattern holds pattern / 5^c % 5 tiles.</summary>
    public static readonly int[] Weight = [1, 5, 25, 125, 625, 3125, 15625, 78125];

    /// <summary>The chows of a row through each cell, three cells a chow: cells c, c + 1, c + 2, the last one 7, 8, 1.</summary>
    public static readonly int[][] ChowsThrough = new int[Count][];

    /// <summary>The cells sharing a chow with each cell.</summary>
    public static readonly int[][] PartnersOf = new int[Count][];

    static RowCells()
    {
        int[][] chows = [[0, 1, 2], [1, 2, 3], [2, 3, 4], [3, 4, 5], [4, 5, 6], [5, 6, 7], [6, 7, 0]];
        for (int cell = 0; cell < Count; cell++)
        {
            var through = chows.Where(c => c.Contains(cell)).ToList();
            ChowsThrough[cell] = [.. through.SelectMany(c => c)];
            PartnersOf[cell] = [.. through.SelectMany(c => c).Where(c => c != cell).Distinct().Order()];
        }
    }
}
