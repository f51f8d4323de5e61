namespace HexMahjong.Rules;

/// <summary>
/// The five meld records of one hand: declared melds first, in the order they were declared,
/// then the tentative melds and the eye of the last successful winning-hand test.
/// </summary>
public sealed partial class MeldList
{
    internal MeldInfo[] m_aryMeld;
    internal int[] m_nCX;
    internal int[] m_nWinType;
    internal int m_nIndex;

    public MeldList()
    {
        m_aryMeld = new MeldInfo[5];
        m_nCX = new int[4];
        m_nWinType = new int[22];
        Init();
    }

    /// <summary>The number of records in use, which is also the index of the next free one.</summary>
    public int MeldIndex => m_nIndex;

    public void Init()
    {
        Array.Clear(m_nWinType);
        Array.Clear(m_nCX);
        for (var k = 0; k < m_aryMeld.Length; k++)
        {
            m_aryMeld[k] = new MeldInfo();
        }
        m_nIndex = 0;
    }

    /// <summary>Drops the tentative records; the declared ones, at the front, stay.</summary>
    public void ResetMeldArray()
    {
        m_nIndex = 0;
        foreach (var meld in m_aryMeld)
        {
            if (meld.typeNo < 0)
            {
                m_nIndex++;
            }
            else
            {
                meld.typeNo = MeldInfo.MeldNone;
            }
        }
    }

    /// <summary>
    /// Stores a meld from a tile array: codes in 0..2, a kong's fourth code in 3 (not stored),
    /// the upper trigram of the first code in 4, its lower trigram in 5.
    /// </summary>
    public void Add(int typeNo, int[] aAry)
    {
        DropTentativeBeforeDeclaring(typeNo);
        var meld = m_aryMeld[m_nIndex];
        meld.typeNo = typeNo;
        meld.topGua = aAry[5];
        meld.bomGua = aAry[4];
        meld.aryNo[0] = aAry[0];
        meld.aryNo[1] = aAry[1];
        meld.aryNo[2] = aAry[2];
        m_nIndex++;
    }

    /// <summary>Stores a meld of this type whose first tile is (B, T); a chow from 7 ends on 1.</summary>
    public void Add(int typeNo, int B, int T)
    {
        DropTentativeBeforeDeclaring(typeNo);
        var a = B * 8 + T - 9;
        var meld = m_aryMeld[m_nIndex];
        meld.typeNo = typeNo;
        meld.topGua = B;
        meld.bomGua = T;
        meld.aryNo[0] = a;
        if (typeNo is MeldInfo.MeldHandChow or MeldInfo.MeldClaimedChow)
        {
            meld.aryNo[1] = a + 1;
            meld.aryNo[2] = T == 7 ? B * 8 - 8 : a + 2;
        }
        else
        {
            meld.aryNo[1] = a;
            meld.aryNo[2] = a;
        }
        m_nIndex++;
    }

    /// <summary>Turns the claimed pong of this kind into an exposed kong; its index, or -1.</summary>
    public int UpdatePongToKong(int spriteNo, int flipNo)
    {
        for (var k = 0; k < m_aryMeld.Length; k++)
        {
            var meld = m_aryMeld[k];
            if (meld.typeNo == MeldInfo.MeldClaimedPong && (meld.aryNo[0] == spriteNo || meld.aryNo[0] == flipNo))
            {
                meld.typeNo = MeldInfo.MeldExposedKong;
                return k;
            }
        }
        return -1;
    }

    public MeldInfo GetMeldInfo(int index) => m_aryMeld[index];

    /// <summary>Writes this list's records, counters and flags into another list.</summary>
    internal void CopyTo(MeldList target)
    {
        for (var k = 0; k < m_aryMeld.Length; k++)
        {
            var from = m_aryMeld[k];
            var to = target.m_aryMeld[k];
            to.typeNo = from.typeNo;
            to.topGua = from.topGua;
            to.bomGua = from.bomGua;
            Array.Copy(from.aryNo, to.aryNo, from.aryNo.Length);
        }
        Array.Copy(m_nCX, target.m_nCX, m_nCX.Length);
        Array.Copy(m_nWinType, target.m_nWinType, m_nWinType.Length);
        target.m_nIndex = m_nIndex;
    }

    /// <summary>
    /// Drops the tentative records if any are in use: the same as <see cref="ResetMeldArray"/>,
    /// whose work is otherwise already done.
    /// </summary>
    internal void DropTentative()
    {
        if (m_nIndex > 0 && m_aryMeld[m_nIndex - 1].typeNo > 0)
        {
            ResetMeldArray();
        }
    }

    // A winning-hand test that was not taken leaves its tentative records behind; a declared
    // meld belongs right after the declared ones, so those records go first.
    private void DropTentativeBeforeDeclaring(int typeNo)
    {
        if (typeNo < 0)
        {
            DropTentative();
        }
    }
}
