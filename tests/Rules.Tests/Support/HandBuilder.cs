using HexMahjong.Rules;

namespace HexMahjong.Rules.Tests.Support;

/// <summary>
/// Builds hands for tests. Declared melds come first, meld k over slots 3k..3k+2 with its
/// record k, as the claims leave them; live tiles follow in the order written, counted through
/// <see cref="HandTiles.SetSpriteNo"/>; the remaining slots stay empty.
/// </summary>
public sealed class HandBuilder
{
    private readonly List<(int TypeNo, int[] Codes)> _declared = [];
    private int[] _live = [];

    public static HandBuilder Hand() => new();

    /// <summary>A hand of live tiles only, in slots 0.. as written (not sorted).</summary>
    public static HandTiles Live(string tiles) => Hand().WithLive(tiles).Build();

    public HandBuilder WithLive(string tiles)
    {
        _live = TileNotation.Parse(tiles);
        return this;
    }

    /// <summary>A declared meld: three codes in run order (a kong is written with three).</summary>
    public HandBuilder WithDeclared(int typeNo, string codes)
    {
        var parsed = TileNotation.Parse(codes);
        if (parsed.Length != 3)
        {
            throw new ArgumentException("a declared meld is written with three codes", nameof(codes));
        }
        _declared.Add((typeNo, parsed));
        return this;
    }

    public HandBuilder ClaimedPong(string code) => WithDeclared(MeldInfo.MeldClaimedPong, $"{code} {code} {code}");

    public HandBuilder ClaimedChow(string codes) => WithDeclared(MeldInfo.MeldClaimedChow, codes);

    public HandBuilder ExposedKong(string code) => WithDeclared(MeldInfo.MeldExposedKong, $"{code} {code} {code}");

    public HandBuilder ConcealedKong(string code) => WithDeclared(MeldInfo.MeldConcealedKong, $"{code} {code} {code}");

    public HandTiles Build()
    {
        if (_declared.Count * 3 + _live.Length > 14)
        {
            throw new InvalidOperationException("more than fourteen slots");
        }
        var hand = new HandTiles();
        var slot = 0;
        foreach (var (typeNo, codes) in _declared)
        {
            foreach (var code in codes)
            {
                hand.m_aHandTiles[slot] = code - Tiles.DeclaredOffset;
                hand.m_aFlipTiles[slot] = code - Tiles.DeclaredOffset;
                slot++;
            }
            hand.m_aMeldList.Add(typeNo, TileArray(codes));
        }
        foreach (var code in _live)
        {
            if (code != Tiles.Empty)
            {
                hand.SetSpriteNo(slot, code);
            }
            slot++;
        }
        return hand;
    }

    /// <summary>The six-entry tile array that the meld list's Add takes.</summary>
    public static int[] TileArray(int[] codes) =>
        [codes[0], codes[1], codes[2], codes.Length > 3 ? codes[3] : 0, Tiles.Upper(codes[0]), Tiles.Lower(codes[0])];
}

/// <summary>Read-outs of a hand's state for assertions.</summary>
public static class HandView
{
    public static int[] Slots(this HandTiles hand) => [.. hand.m_aHandTiles];

    public static int[] FlipSlots(this HandTiles hand) => [.. hand.m_aFlipTiles];

    /// <summary>Cell (row, column) of the tile-count grid.</summary>
    public static int Count(this HandTiles hand, int row, int column) => hand.m_aTileCX[row, column];

    public static int[,] TileCountGrid(this HandTiles hand) => (int[,])hand.m_aTileCX.Clone();

    public static int[] RecordTypes(this HandTiles hand) =>
        [.. Enumerable.Range(0, 5).Select(k => hand.GetMeldInfo(k).typeNo)];

    /// <summary>The codes of the four-tile list left in row 0 of the check grid.</summary>
    public static int[] FourTileList(this HandTiles hand) =>
        [.. Enumerable.Range(1, hand.m_aCheckCX[0, 0]).Select(k => hand.m_aCheckCX[0, k])];
}
