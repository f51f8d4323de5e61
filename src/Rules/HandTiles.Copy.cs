namespace HexMahjong.Rules;

public sealed partial class HandTiles
{
    /// <summary>
    /// An independent hand in the same state: slots, grids, melds and lists, so that questions
    /// asked of the copy (which tile would win, after which discard) leave this hand untouched.
    /// </summary>
    public HandTiles Copy()
    {
        var copy = new HandTiles();
        CopyTo(copy);
        return copy;
    }

    /// <summary>Puts this hand's state into <paramref name="copy"/> as <see cref="Copy"/> makes it, without allocating: a caller asking many questions keeps one copy to ask them of.</summary>
    public void CopyTo(HandTiles copy)
    {
        Array.Copy(m_aTilePower, copy.m_aTilePower, m_aTilePower.Length);
        Array.Copy(m_aTileCX, copy.m_aTileCX, m_aTileCX.Length);
        Array.Copy(m_aCheckCX, copy.m_aCheckCX, m_aCheckCX.Length);
        Array.Copy(m_aHandTiles, copy.m_aHandTiles, m_aHandTiles.Length);
        Array.Copy(m_aFlipTiles, copy.m_aFlipTiles, m_aFlipTiles.Length);
        Array.Copy(m_aryChow, copy.m_aryChow, m_aryChow.Length);
        m_aMeldList.CopyTo(copy.m_aMeldList);
        copy.m_aEyeList.Clear();
        copy.m_aDiscardList.Clear();
        copy.m_aKongList.Clear();
        copy.m_aEyeList.AddRange(m_aEyeList);
        copy.m_aDiscardList.AddRange(m_aDiscardList);
        copy.m_aKongList.AddRange(m_aKongList);
        copy.m_threeOrMore = m_threeOrMore;
    }
}
