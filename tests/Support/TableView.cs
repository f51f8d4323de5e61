using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Table;

namespace HexMahjong.Tests.Support;

/// <summary>A meld as it lies on the table: its kind and the codes its pieces show (four for a kong).</summary>
public readonly record struct ShownMeld(MeldKind Kind, int[] Codes)
{
    public bool Equals(ShownMeld other) => Kind == other.Kind && Codes.SequenceEqual(other.Codes);

    public override int GetHashCode() => HashCode.Combine(Kind, Codes.Length > 0 ? Codes[0] : -1);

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

    // What the table is acting on, as its pieces and labels show it. Read here, in one place, so
    // the tests say what they mean: the tile just drawn, thrown or added to a pong, and its piece.

    /// <summary>The tile the table acts on: the newest draw, discard or tile added to a pong.</summary>
    public int TileInQuestion => table.m_nSpriteNo;

    /// <summary>The piece index (seat x 14 + slot) of <see cref="TileInQuestion"/>.</summary>
    public int PieceInQuestion => table.m_nSelect;

    /// <summary>The seat whose draw, discard or added tile the table acts on.</summary>
    public Seat SeatInQuestion => Seat.Of(table.m_nSelect);

    /// <summary>The tile in question is the seat's own draw.</summary>
    public bool DrewIt(Seat seat) => table.m_nSelect == Seat.Drawn(seat);

    /// <summary>The hand piece at this index (seat x 14 + slot).</summary>
    public GuaCard PieceAt(int index) => table.m_card[index];

    /// <summary>The seat's hand piece at this slot.</summary>
    public GuaCard Piece(Seat seat, int slot) => table.m_card[Seat.Piece(seat, slot)];

    /// <summary>The chow chooser's entries, as laid out.</summary>
    public IReadOnlyList<Chow> ChowChoices => table.m_chowList;

    /// <summary>The seat that draws next (or is dealt to next).</summary>
    public Seat Turn => table.m_nWhoTurn;

    public Seat Dealer => table.m_nBanker;

    /// <summary>The turn count: discards so far, held negated while a tile added to a pong may be robbed.</summary>
    public int TurnCX => table.m_nTurnCX;

    /// <summary>A tile just added to a pong is offered for robbing.</summary>
    public bool RobbingOffered => table.m_nTurnCX < 0;

    public bool LastDrawFromTail => table.m_bFromTail;

    /// <summary>Tiles drawn from the head of the wall (the deal included) and left in it.</summary>
    public int WallHead => table.m_aWalls.m_nHead;

    public int WallTail => table.m_aWalls.m_nTail;

    public int WallLeft => table.m_aWalls.Count;

    /// <summary>The user's slot a swipe would throw, or -1.</summary>
    public int SwipeSlot => table.m_nFingerPos;

    /// <summary>The seat declared a ready hand.</summary>
    public bool ReadyDeclared(Seat seat) => table.m_bTing[seat];

    /// <summary>The winner of the hand, or null (none yet, or a drawn hand).</summary>
    public Seat? WinnerSeat => table.m_nWhoWin;

    /// <summary>Animations the table waits for.</summary>
    public int AnimationsRunning => table.m_nAniCount;

    public PlayerData.PlayerInfo Record => table.m_playerInfo;

    /// <summary>Both seats' hand pieces, the user's first.</summary>
    public IReadOnlyList<GuaCard> AllPieces => table.m_card;

    /// <summary>The fourth tiles laid over kongs.</summary>
    public IReadOnlyList<GuaCard> KongFourths => table.m_kong4Pieces;

    /// <summary>The wall's tile at this position, as shuffled.</summary>
    public int WallTile(int position) => table.m_aWalls.m_arySpriteNo[position];

    /// <summary>The level the computer plays at (under its name).</summary>
    public Opponent.OpponentLevel Level => table.m_opponent.Level;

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
