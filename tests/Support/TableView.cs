using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Tests.Support;

/// <summary>A meld as it lies on the table: its kind and the codes its pieces show (four for a kong).</summary>
public readonly record struct ShownMeld(MeldKind Kind, int[] Codes)
{
    public override string ToString() => $"{Kind} {string.Join(' ', Codes)}";
}

/// <summary>
/// The table as a player meets it, for the tests to assert on instead of the controller's fields:
/// the status by name, the action bar's buttons, each seat's tiles as its pieces show them, the
/// melds, the wall's label and the money labels. The one place of the scene tests that reads the
/// table's pieces and labels one by one.
/// </summary>
public sealed class TableView(PlayGame table)
{
    /// <summary>The bar's buttons by id, in bar order: ting hu gang peng chi zhuan chu cancel.</summary>
    public static readonly IReadOnlyList<string> BarIds = ResourcePaths.ActionIds;

    public PlayGame Table => table;

    public TableStatus Status => table.m_nStatus;

    /// <summary>The table waits for the user: the bar open at rest, or a chooser open.</summary>
    public bool WaitsForUser => Status == TableStatus.StatusIdle && table.navBottom.Shown
        || Status is TableStatus.StatusChooseKong or TableStatus.StatusChooseChow or TableStatus.StatusChooseTing;

    public bool BarShown => table.navBottom.Shown;

    private ButtonWidget[] Bar =>
        [table.btnTing, table.btnHu, table.btnGang, table.btnPeng, table.btnChi, table.btnZhuan, table.btnChu, table.btnCancel];

    /// <summary>The ids of the bar's buttons the user sees (on a shown bar).</summary>
    public IReadOnlyList<string> ShownButtons => [.. BarIds.Where((_, i) => Bar[i].Shown)];

    /// <summary>The ids of the bar's buttons the user sees and can press.</summary>
    public IReadOnlyList<string> EnabledButtons => [.. BarIds.Where((_, i) => Bar[i].Shown && Bar[i].Enabled)];

    /// <summary>The bar in one sign a button, in bar order: '+' shown and enabled, '-' shown and disabled, '.' hidden.</summary>
    public string BarSigns => new([.. Bar.Select(b => !b.Shown ? '.' : b.Enabled ? '+' : '-')]);

    /// <summary>The button with this id (ting, hu, gang, peng, chi, zhuan, chu, cancel).</summary>
    public ButtonWidget Button(string id) => Bar[IndexOfBar(id)];

    private static int IndexOfBar(string id)
    {
        for (int i = 0; i < BarIds.Count; i++)
        {
            if (BarIds[i] == id)
            {
                return i;
            }
        }
        throw new ArgumentException($"no bar button '{id}'", nameof(id));
    }

    /// <summary>The seat's standing tiles (shown, not laid down) in its slot order, the drawn tile last.</summary>
    public IReadOnlyList<int> Hand(Seat seat) =>
        [.. Pieces(seat).Where(p => p is { Shown: true, IsLaidDown: false }).Select(p => p.spriteNo)];

    /// <summary>The tile standing in the seat's drawn slot, or null when none is shown there.</summary>
    public int? Drawn(Seat seat) => table.m_card[Seat.Drawn(seat)] is { Shown: true, IsLaidDown: false } p ? p.spriteNo : null;

    /// <summary>The user's standing piece showing this tile (either way up), or null.</summary>
    public GuaCard? UserPieceOf(int code) =>
        Pieces(Seat.User).FirstOrDefault(p => p is { Shown: true, IsLaidDown: false } && Tiles.IsSameKind(p.spriteNo, code));

    /// <summary>The user's raised tiles.</summary>
    public IReadOnlyList<int> Raised => [.. Pieces(Seat.User).Where(p => p is { Shown: true, IsLaidDown: false, up: true }).Select(p => p.spriteNo)];

    /// <summary>The seat's melds in the order they were laid down.</summary>
    public IReadOnlyList<ShownMeld> Melds(Seat seat)
    {
        var pieces = Pieces(seat).ToArray();
        var melds = new List<ShownMeld>();
        for (int i = 0; i + 2 < pieces.Length && pieces[i].IsLaidDown; i += 3)
        {
            var kind = pieces[i].Meld;
            int[] codes = [pieces[i].spriteNo, pieces[i + 1].spriteNo, pieces[i + 2].spriteNo];
            melds.Add(new ShownMeld(kind, kind.IsKong() ? [.. codes, codes[1]] : codes));
        }
        return melds;
    }

    /// <summary>The number the wall's label shows.</summary>
    public int WallCount => int.Parse(table.labWallCX.Text.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The money labels under the portraits: the user's, the opponent's.</summary>
    public (string User, string Opponent) Money => (table.labInfo[2].Text, table.labInfo[3].Text);

    /// <summary>The discards on the table, oldest first.</summary>
    public IReadOnlyList<int> Discards => [.. table.discardTiles.Pieces.Select(p => p.spriteNo)];

    /// <summary>The newest discard, or null before the first.</summary>
    public int? LastDiscard => table.discardTiles.Pieces.Count == 0 ? null : table.discardTiles.Pieces[^1].spriteNo;

    /// <summary>Which seat's win the banner shows, or null (no win, or a drawn hand).</summary>
    public Seat? Winner => Status is TableStatus.StatusGameOver or TableStatus.StatusGameOverWaiting ? table.m_nWhoWin : null;

    /// <summary>A ready hand declared: the seat's ready icon is shown.</summary>
    public bool ShowsReady(Seat seat) => table.iconTingPai[seat].pic?.Shown ?? false;

    private IEnumerable<GuaCard> Pieces(Seat seat)
    {
        for (int i = 0; i < Seat.Slots; i++)
        {
            if (table.m_card[Seat.Piece(seat, i)] is { } piece)
            {
                yield return piece;
            }
        }
    }
}
