using System.Globalization;
using System.Text;

namespace HexMahjong.Rules;

/// <summary>
/// One seat's hand: fourteen slots (0..63 live, code - 100 declared, 100 empty), the other
/// orientation of each slot, the count grids every rule test reads, the kong list and the melds.
/// </summary>
public sealed partial class HandTiles
{
    /// <summary>The slot of the drawn (or claimed) tile, the last of the fourteen.</summary>
    public const int DrawnSlot = 13;

    // Grids are [row, column]: row = lower trigram 1..8, column = upper trigram 1..8, column 0
    // the row total, column 9 a copy of column 1 so that a run may go on from 8 to 1.
    internal int[,] m_aTilePower;
    internal int[,] m_aTileCX;
    internal int[,] m_aCheckCX;
    internal int[] m_aHandTiles;
    internal int[] m_aFlipTiles;
    internal MeldList m_aMeldList;
    internal List<int> m_aEyeList;
    internal List<int> m_aDiscardList;
    internal List<int> m_aKongList;
    internal int[,] m_aryChow;

    // The kinds of which the tile-count grid holds three or more, kept with every count change.
    private ulong m_threeOrMore;

    public HandTiles()
    {
        m_aTilePower = new int[9, 10];
        m_aTileCX = new int[9, 10];
        m_aCheckCX = new int[9, 10];
        m_aHandTiles = new int[14];
        m_aFlipTiles = new int[14];
        m_aMeldList = new MeldList();
        // Room for the longest lists a hand can produce, so the tests never grow them.
        m_aEyeList = new List<int>(32);
        m_aDiscardList = new List<int>(14);
        m_aKongList = new List<int>(8);
        m_aryChow = new int[7, 4];
        Array.Fill(m_aHandTiles, Tiles.Empty);
        Array.Fill(m_aFlipTiles, Tiles.Empty);
        reset();
        m_aMeldList.Init();
    }

    /// <summary>
    /// A tile 0..63 goes into the empty slot and is counted; 100 empties a live slot and
    /// uncounts its tile.
    /// </summary>
    public void SetSpriteNo(int index, int spriteNo)
    {
        if (spriteNo == Tiles.Empty)
        {
            var old = m_aHandTiles[index];
            m_aHandTiles[index] = Tiles.Empty;
            m_aFlipTiles[index] = Tiles.Empty;
            updateTileCX(old, -1);
        }
        else
        {
            m_aHandTiles[index] = spriteNo;
            m_aFlipTiles[index] = getFlipSpriteNo(spriteNo);
            updateTileCX(spriteNo, +1);
        }
    }

    public int GetSpriteNo(int index) => m_aHandTiles[index];

    /// <summary>Slot <paramref name="index"/> turned over: a live tile's flip code, else the slot's own value.</summary>
    public int GetFlipSlot(int index) => m_aFlipTiles[index];

    /// <summary>
    /// A cell of the tile-count grid: row a lower trigram 1..8, column an upper trigram 1..8,
    /// 0 the row's total, 9 column 1 again.
    /// </summary>
    public int GetTileCount(int row, int column) => m_aTileCX[row, column];

    /// <summary>The number of meld records in use: the declared melds, and after a win its split.</summary>
    public int MeldIndex => m_aMeldList.MeldIndex;

    /// <summary>The eye candidates of the last winning-hand test, in the order they were tried.</summary>
    public IReadOnlyList<int> GetEyeList() => m_aEyeList;

    /// <summary>The discard weight the last discard choice gave this orientation of a tile.</summary>
    public int GetTilePower(int spriteNo) => m_aTilePower[getBomGua(spriteNo), getTopGua(spriteNo)];

    /// <summary>The win-type flags the last classification filled, the meld list's own array.</summary>
    public int[] GetWinType() => m_aMeldList.GetWinType();

    /// <summary>How many live tiles of this kind the hand holds, in either orientation.</summary>
    public int GetSpriteCount(int spriteNo) => m_aTileCX[getBomGua(spriteNo), getTopGua(spriteNo)];

    public bool IsSameOne(int no1, int no2) => no1 == no2 || no1 == getFlipSpriteNo(no2);

    public MeldInfo GetMeldInfo(int index) => m_aMeldList.GetMeldInfo(index);

    /// <summary>The kong list itself: one code for each kong the hand could declare now.</summary>
    public IList<int> GetKongList() => m_aKongList;

    /// <summary>
    /// Orders the slots for display: declared melds first (meld k over slots 3k..3k+2), then the
    /// live tiles ascending with ones moved behind eights, then the empty slots.
    /// </summary>
    public void Sort()
    {
        Span<int> declared = stackalloc int[14];
        Span<int> live = stackalloc int[14];
        int nDeclared = 0, nLive = 0;
        foreach (var value in m_aHandTiles)
        {
            if (value < 0)
            {
                declared[nDeclared++] = value;
            }
            else if (value < Tiles.Empty)
            {
                live[nLive++] = value;
            }
        }
        var at = 0;
        // Declared slots in meld order; the newest meld may be laid down before its record
        // is added, so whatever no record claims comes after the recorded melds.
        var pool = declared[..nDeclared];
        var taken = 0;
        for (var k = 0; k < m_aMeldList.m_aryMeld.Length; k++)
        {
            var meld = m_aMeldList.m_aryMeld[k];
            if (meld.typeNo >= 0)
            {
                break;
            }
            var start = taken;
            foreach (var code in meld.aryNo)
            {
                var i = pool[taken..].IndexOf(code - Tiles.DeclaredOffset);
                if (i >= 0)
                {
                    (pool[taken], pool[taken + i]) = (pool[taken + i], pool[taken]);
                    taken++;
                }
            }
            pool[start..taken].Sort();
        }
        pool[taken..].Sort();
        foreach (var value in pool)
        {
            m_aHandTiles[at++] = value;
        }
        var liveTiles = live[..nLive];
        liveTiles.Sort();
        foreach (var value in liveTiles)
        {
            m_aHandTiles[at++] = value;
        }
        while (at < m_aHandTiles.Length)
        {
            m_aHandTiles[at++] = Tiles.Empty;
        }
        updateGua1or9();
        for (var i = 0; i < m_aHandTiles.Length; i++)
        {
            var value = m_aHandTiles[i];
            m_aFlipTiles[i] = value is >= 0 and <= 99 ? getFlipSpriteNo(value) : value;
        }
    }

    // In a row with an eight and no two, the row's ones are shown after its last tile so that a
    // run 7, 8, 1 lies together.
    private void updateGua1or9()
    {
        var slots = m_aHandTiles;
        for (var i = slots.Length - 1; i >= 1; i--)
        {
            var top = slots[i];
            if (!Tiles.IsLive(top) || getTopGua(top) != 8)
            {
                continue;
            }
            var row = getBomGua(top);
            for (var j = i - 1; j >= 0; j--)
            {
                var value = slots[j];
                if (!Tiles.IsLive(value) || getBomGua(value) != row || getTopGua(value) == 2)
                {
                    break;
                }
                if (getTopGua(value) == 1)
                {
                    for (var k = j; k < i; k++)
                    {
                        slots[k] = slots[k + 1];
                    }
                    slots[i] = value;
                }
            }
        }
    }

    internal static int getFlipNo(int value) => Tiles.FlipTrigram(value);

    internal static int getFlipSpriteNo(int spriteNo) => Tiles.FlipCode(spriteNo);

    /// <summary>The code of (B, T), with T = 9 read as 1.</summary>
    internal static int getSpriteNo(int B, int T) => Tiles.Code(B, T);

    /// <summary>The upper trigram.</summary>
    internal static int getTopGua(int spriteNo) => Tiles.Upper(spriteNo);

    /// <summary>The lower trigram.</summary>
    internal static int getBomGua(int spriteNo) => Tiles.Lower(spriteNo);

    /// <summary>A cell of the tile-count grid, 0 outside rows 1..8 and columns 1..9.</summary>
    internal int getTileCX(int B, int T) => B is >= 1 and <= 8 && T is >= 1 and <= 9 ? m_aTileCX[B, T] : 0;

    /// <summary>
    /// Counts a live tile in (+1) or out (-1) in both orientations and keeps the kong list up to
    /// date.
    /// </summary>
    internal void updateTileCX(int spriteNo, int cx)
    {
        var B = getBomGua(spriteNo);
        var T = getTopGua(spriteNo);
        addTileCell(B, T, cx);
        var kindBit = HandShape.BitOfCode[spriteNo];
        m_threeOrMore = m_aTileCX[B, T] >= 3 ? m_threeOrMore | kindBit : m_threeOrMore & ~kindBit;
        if (cx >= 1)
        {
            checkConcealedKong(B, T);
            checkKongFromPong(B, T);
        }
        else
        {
            removeFromKongList(spriteNo);
        }
        var fB = getFlipNo(T);
        var fT = getFlipNo(B);
        if (fB != B || fT != T)
        {
            addTileCell(fB, fT, cx);
        }
    }

    private void addTileCell(int B, int T, int cx)
    {
        m_aTileCX[B, T] += cx;
        m_aTileCX[B, 0] += cx;
        m_aTileCX[B, 9] = m_aTileCX[B, 1];
    }

    private void checkConcealedKong(int top, int bom)
    {
        if (m_aTileCX[top, bom] == 4)
        {
            m_aKongList.Add(getSpriteNo(top, bom));
        }
    }

    private void checkKongFromPong(int top, int bom)
    {
        var code = getSpriteNo(top, bom);
        var flip = getFlipSpriteNo(code);
        foreach (var meld in m_aMeldList.m_aryMeld)
        {
            if (meld.typeNo == MeldInfo.MeldClaimedPong && (meld.aryNo[0] == code || meld.aryNo[0] == flip))
            {
                m_aKongList.Add(meld.aryNo[0]);
            }
        }
    }

    private void removeFromKongList(int spriteNo)
    {
        if (!m_aKongList.Remove(spriteNo))
        {
            m_aKongList.Remove(getFlipSpriteNo(spriteNo));
        }
    }

    /// <summary>The first index whose entry is the code, or -1.</summary>
    internal static int findIndex(int spriteNo, int[] aAry) => Array.IndexOf(aAry, spriteNo);

    /// <summary>A live slot holding the code as it lies, else one holding its flip, else -1.</summary>
    internal int getIndex(int spriteNo)
    {
        var index = findIndex(spriteNo, m_aHandTiles);
        return index >= 0 ? index : findIndex(spriteNo, m_aFlipTiles);
    }

    internal void reset()
    {
        Array.Clear(m_aTileCX);
        m_threeOrMore = 0;
        Array.Clear(m_aTilePower);
        m_aKongList.Clear();
        m_aMeldList.ResetMeldArray();
    }

    public void ShowDebug4_HandTiles()
    {
        if (!RulesLog.Enabled)
        {
            return;
        }
        RulesLog.Write("Hand: " + string.Join(" ", m_aHandTiles));
        RulesLog.Write("------------");
        RulesLog.Write("Flip: " + string.Join(" ", m_aFlipTiles));
        RulesLog.Write("------------");
    }

    public void ShowDebug1_TileCX()
    {
        if (!RulesLog.Enabled)
        {
            return;
        }
        RulesLog.Write(RulesLog.LocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            + "------ShowDebug1_TileCX ------");
        WriteGridRows(m_aTileCX, withSlash: true);
        RulesLog.Write("------ShowDebug1_TileCX End------");
    }

    public void ShowDebug2_MeldList()
    {
        if (!RulesLog.Enabled)
        {
            return;
        }
        for (var k = 0; k < m_aMeldList.m_aryMeld.Length; k++)
        {
            var meld = m_aMeldList.m_aryMeld[k];
            if (meld.typeNo == MeldInfo.MeldNone)
            {
                break;
            }
            RulesLog.Write(string.Create(CultureInfo.InvariantCulture,
                $"{k}] {meld.typeNo}, {meld.topGua} / {meld.bomGua}, aryNo={meld.aryNo[0]},{meld.aryNo[1]},{meld.aryNo[2]}"));
        }
    }

    /// <summary>
    /// The check grid's rows as a test builds them from the slots; the tests themselves work on
    /// kind counts and leave only row 0, the four-tile list, behind.
    /// </summary>
    public void ShowDebug3_CheckCX()
    {
        if (RulesLog.Enabled)
        {
            buildCheckRows(Flat(m_aCheckCX));
            WriteGridRows(m_aCheckCX, withSlash: false);
        }
    }

    private static void WriteGridRows(int[,] grid, bool withSlash)
    {
        var line = new StringBuilder();
        for (var B = 1; B <= 8; B++)
        {
            line.Clear().Append("B= [").Append(B).Append("] ").Append(grid[B, 0]);
            if (withSlash)
            {
                line.Append("/ ");
            }
            for (var T = 1; T <= 9; T++)
            {
                line.Append(", ").Append(grid[B, T]);
            }
            RulesLog.Write(line.ToString());
        }
    }
}
