namespace HexMahjong.Rules;

public sealed partial class HandTiles
{
    /// <summary>
    /// Classifies this seat's win. Call right after the successful winning-hand test that decided
    /// it, with the winning tile in slot 13. Returns the meld list's own flag array (22 entries,
    /// see <see cref="WinPatterns"/>), which the next classification overwrites.
    /// </summary>
    /// <param name="fromWall">the winner drew the winning tile himself</param>
    /// <param name="turnCX">the table's turn count; negative while an added kong tile is offered for robbing</param>
    /// <param name="bFromTail">the winner's last draw was a replacement from the tail of the wall</param>
    /// <param name="bLastOne">the wall is over</param>
    /// <param name="bBanker">the winner is the dealer</param>
    /// <param name="bTing">the winner had declared a ready hand</param>
    public int[] CheckFans(bool fromWall, int turnCX, bool bFromTail, bool bLastOne, bool bBanker, bool bTing)
    {
        m_aMeldList.CheckFans(m_aHandTiles[DrawnSlot], fromWall, turnCX, bFromTail, bLastOne, bBanker, bTing);
        return m_aMeldList.GetWinType();
    }
}
