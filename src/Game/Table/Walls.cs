using HexMahjong.Platform;
using HexMahjong.Rules;

namespace HexMahjong.Table;

/// <summary>
/// The wall of one hand: 144 tiles, every code twice and each symmetric code four times, drawn
/// from the head for the deal and ordinary draws and from the tail after a kong.
/// </summary>
public sealed class Walls
{
    internal readonly int[] m_arySpriteNo = new int[144];
    internal int m_nCount;
    internal int m_nHead;
    internal int m_nTail;

    public Walls()
    {
        for (var i = 0; i < 128; i++)
        {
            m_arySpriteNo[i] = i % 64;
        }
        for (var i = 128; i < 144; i++)
        {
            m_arySpriteNo[i] = Tiles.SymmetricCodes[(i - 128) % 8];
        }
        m_nHead = 0;
        m_nTail = 143;
        m_nCount = 144;
    }

    /// <summary>Tiles left to draw.</summary>
    public int Count => m_nCount;

    /// <summary>
    /// Shuffles in place; every step moves a different tile into position n, because j is drawn
    /// below n. Called once, before any draw.
    /// </summary>
    public void ShuffleCard()
    {
        var n = m_arySpriteNo.Length - 1;
        while (n > 1)
        {
            var j = Rng.Next(0, n);
            (m_arySpriteNo[n], m_arySpriteNo[j]) = (m_arySpriteNo[j], m_arySpriteNo[n]);
            n--;
        }
    }

    public int GetOne()
    {
        var spriteNo = m_arySpriteNo[m_nHead];
        m_nHead++;
        m_nCount--;
        return spriteNo;
    }

    public int GetOneFromTail()
    {
        var spriteNo = m_arySpriteNo[m_nTail];
        m_nTail--;
        m_nCount--;
        return spriteNo;
    }

    /// <summary>The last sixteen tiles are never drawn: with that many left the hand is drawn.</summary>
    public bool IsOver() => m_nCount <= 16;
}
