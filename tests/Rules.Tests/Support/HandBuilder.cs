using HexMahjong.Rules;

namespace HexMahjong.Rules.Tests.Support;

// Uses the hand's fields: no public operation lays a meld straight down or reads the four-tile list and scratch grids.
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
                HandRig.Declare(hand, slot++, code);
            }
            HandRig.AddRecord(hand, typeNo, codes);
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

/// <summary>Arranges a hand's state as it stands, for what the public operations cannot set up.</summary>
public static class HandRig
{
    /// <summary>Writes a slot and its other orientation as given, counting nothing.</summary>
    public static void SetSlot(HandTiles hand, int slot, int value, int flipValue)
    {
        hand.m_aHandTiles[slot] = value;
        hand.m_aFlipTiles[slot] = flipValue;
    }

    /// <summary>Lays a slot down as a declared tile of this code, counting nothing.</summary>
    public static void Declare(HandTiles hand, int slot, int code) =>
        SetSlot(hand, slot, code - Tiles.DeclaredOffset, code - Tiles.DeclaredOffset);

    /// <summary>Five fresh meld records, none in use.</summary>
    public static void ClearRecords(HandTiles hand) => hand.m_aMeldList.Init();

    /// <summary>Stores a meld record of three codes in run order.</summary>
    public static void AddRecord(HandTiles hand, int typeNo, int[] codes) =>
        hand.m_aMeldList.Add(typeNo, HandBuilder.TileArray(codes));
}

/// <summary>Read-outs of a hand's state for assertions.</summary>
public static class HandView
{
    public static int[] Slots(this HandTiles hand) => [.. Enumerable.Range(0, 14).Select(hand.GetSpriteNo)];

    public static int[] FlipSlots(this HandTiles hand) => [.. Enumerable.Range(0, 14).Select(hand.GetFlipSlot)];

    /// <summary>Cell (row, column) of the tile-count grid.</summary>
    public static int Count(this HandTiles hand, int row, int column) => hand.GetTileCount(row, column);

    public static int[,] TileCountGrid(this HandTiles hand)
    {
        var grid = new int[9, 10];
        for (var row = 0; row < 9; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                grid[row, column] = hand.GetTileCount(row, column);
            }
        }
        return grid;
    }

    public static int[] RecordTypes(this HandTiles hand) =>
        [.. Enumerable.Range(0, 5).Select(k => hand.GetMeldInfo(k).typeNo)];

    /// <summary>The codes of the four-tile list left in row 0 of the check grid.</summary>
    public static int[] FourTileList(this HandTiles hand) =>
        [.. Enumerable.Range(1, hand.m_aCheckCX[0, 0]).Select(k => hand.m_aCheckCX[0, k])];

    /// <summary>Everything a hand keeps: slots, grids, lists, records, counters, flags and chow choices.</summary>
    public static List<string> FullState(this HandTiles hand)
    {
        static string Grid(int[,] grid) => string.Join(",", grid.Cast<int>());
        var state = new List<string>
        {
            string.Join(",", hand.m_aHandTiles), string.Join(",", hand.m_aFlipTiles),
            Grid(hand.m_aTileCX), Grid(hand.m_aCheckCX), Grid(hand.m_aTilePower), Grid(hand.m_aryChow),
            string.Join(",", hand.m_aKongList), string.Join(",", hand.m_aEyeList), string.Join(",", hand.m_aDiscardList),
            hand.m_aMeldList.MeldIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
            string.Join(",", hand.m_aMeldList.m_nCX), string.Join(",", hand.m_aMeldList.m_nWinType),
        };
        for (var k = 0; k < 5; k++)
        {
            var m = hand.GetMeldInfo(k);
            state.Add($"{m.typeNo} {m.topGua} {m.bomGua} {string.Join(",", m.aryNo)}");
        }
        return state;
    }
}
