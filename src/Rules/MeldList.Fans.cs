using static HexMahjong.Rules.WinPatterns;

namespace HexMahjong.Rules;

// Classification of a complete hand into win patterns. Reads only the five records the last
// successful winning-hand test left, the winning tile and the facts the caller passes in.
public sealed partial class MeldList
{
    /// <summary>
    /// Fills the win-type flags for a win on <paramref name="spriteNo"/>. The records must be
    /// those of the successful winning-hand test that decided the win.
    /// </summary>
    public void CheckFans(int spriteNo, bool fromWall, int turnCX, bool bFromTail, bool bLastOne, bool bBanker, bool bTing)
    {
        int[] w = m_nWinType;
        Array.Clear(w);
        w[ReadyDeclared] = bTing ? 1 : 0;
        w[BankerWin] = bBanker ? 1 : 0;
        CheckCount();

        if (turnCX == 0)
        {
            w[HeavenlyHand] = 1;
        }
        else if (turnCX is 1 or 2)
        {
            w[EarthlyHand] = 1;
        }

        bool allDeclared = m_nCX[3] == 4;
        if (fromWall)
        {
            w[SelfDrawn] = 1;
            if (allDeclared)
            {
                w[AllDeclaredSelfDrawn] = 1;
            }
            if (bFromTail)
            {
                w[KongReplacement] = 1;
            }
            if (bLastOne)
            {
                w[LastWallTile] = 1;
            }
        }
        else
        {
            if (allDeclared)
            {
                w[AllDeclaredOnDiscard] = 1;
            }
            // A negative count marks a tile offered for robbing.
            if (turnCX < 0)
            {
                w[RobbingKong] = 1;
            }
            if (bLastOne)
            {
                w[LastDiscard] = 1;
            }
        }

        Check_All_one_Suit();

        if (m_nCX[0] >= 3)
        {
            w[ThreeKongs] = 1;
        }

        if (m_nCX[1] == 4)
        {
            w[FourConcealedTriplets] = 1;
        }
        else if (m_nCX[1] == 3)
        {
            w[ThreeConcealedTriplets] = 1;
        }

        if (m_nCX[2] == 0)
        {
            w[NoChow] = 1;
        }
        else
        {
            if (m_nCX[2] == 4)
            {
                w[AllChows] = 1;
            }
            Check_Same_Chow();
        }

        // With four declared melds the hand always waited on its pair; the all-declared
        // patterns carry that instead.
        if (!allDeclared)
        {
            Check_Waiting_OneTile(spriteNo);
        }

        if (m_nCX[3] == 0)
        {
            w[ConcealedHand] = 1;
            if (fromWall)
            {
                w[ConcealedSelfDrawn] = 1;
            }
        }

        if (fromWall || w[WaitingOneTile] == 1)
        {
            w[AllChows] = 0;
        }
    }

    /// <summary>The win-type flags of the last classification (the live array, not a copy).</summary>
    public int[] GetWinType() => m_nWinType;

    /// <summary>Recounts kongs, concealed triplets, chows and declared melds over the five records.</summary>
    public void CheckCount()
    {
        int[] cx = m_nCX;
        cx[0] = 0;
        cx[1] = 0;
        cx[2] = 0;
        cx[3] = 0;
        for (int i = 0; i < 5; i++)
        {
            int type = m_aryMeld[i].typeNo;
            if (type is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong)
            {
                cx[0]++;
            }
            if (type is MeldInfo.MeldHandPong or MeldInfo.MeldConcealedKong)
            {
                cx[1]++;
            }
            if (type is MeldInfo.MeldHandChow or MeldInfo.MeldClaimedChow)
            {
                cx[2]++;
            }
            if (type < 0)
            {
                cx[3]++;
            }
        }
    }

    // Every set must carry the eye's upper trigram (in either orientation). A chow is judged by
    // the upper trigram of its first tile only; a pong or kong may match in either orientation.
    private void Check_All_one_Suit()
    {
        MeldInfo eye = m_aryMeld[4];
        int suit1 = eye.bomGua;
        int suit2 = GetFlipNo(eye.topGua);
        for (int i = 0; i < 4; i++)
        {
            MeldInfo meld = m_aryMeld[i];
            if (meld.bomGua == suit1 || meld.bomGua == suit2)
            {
                continue;
            }
            if (meld.typeNo is not (MeldInfo.MeldHandChow or MeldInfo.MeldClaimedChow))
            {
                int flipped = GetFlipNo(meld.topGua);
                if (flipped == suit1 || flipped == suit2)
                {
                    continue;
                }
            }
            m_nWinType[AllOneSuit] = 0;
            return;
        }
        m_nWinType[AllOneSuit] = 1;
    }

    // Two or more chows, hand or claimed, in the same row.
    private void Check_Same_Chow()
    {
        Span<int> rows = stackalloc int[5];
        rows.Fill(100);
        int n = 0;
        for (int i = 0; i < 5; i++)
        {
            MeldInfo meld = m_aryMeld[i];
            if (meld.typeNo is MeldInfo.MeldHandChow or MeldInfo.MeldClaimedChow)
            {
                rows[n++] = meld.topGua;
            }
        }
        rows.Sort();
        int same = 0;
        for (int k = 0; k < 3; k++)
        {
            if (rows[k] < 100 && rows[k] == rows[k + 1])
            {
                same++;
            }
        }
        if (same > 0)
        {
            m_nWinType[SameChow] = 1;
        }
    }

    // The hand meld that took the winning tile may have been recorded in either orientation,
    // so every shape is tried with the tile and with its flip code.
    private void Check_Waiting_OneTile(int spriteNo)
    {
        int flipNo = FlipCode(spriteNo);
        int top = Tiles.Upper(spriteNo);
        int flipTop = Tiles.Upper(flipNo);
        bool oneTile =
            CheckSide(top, 0, spriteNo, flipNo)
            || CheckSide(flipTop, 0, flipNo, spriteNo)
            || CheckCenter(spriteNo, flipNo)
            || CheckCenter(flipNo, spriteNo)
            || (IsEye(spriteNo, flipNo) && !HasEyeChow(top, spriteNo) && !HasEyeChow(flipTop, flipNo));
        if (oneTile)
        {
            m_nWinType[WaitingOneTile] = 1;
        }
    }

    // Edge waits: the 3 of a run 1, 2, 3, or the 7 of a run 7, 8, 1. B is not used.
    private bool CheckSide(int T, int B, int spriteNo, int flipNo)
    {
        _ = B;
        int checkT;
        int pos;
        int otherEnd;
        if (T == 3)
        {
            checkT = 1;
            pos = 2;
            otherEnd = 0;
        }
        else if (T == 7)
        {
            checkT = 7;
            pos = 0;
            otherEnd = 2;
        }
        else
        {
            return false;
        }

        bool found = false;
        for (int i = 0; i < 4; i++)
        {
            if (IsOneSide(m_aryMeld[i], checkT, pos, spriteNo))
            {
                found = true;
                break;
            }
        }
        return found
            && GetMeldCount(0, otherEnd, spriteNo) == 0
            && GetMeldCount(0, pos, flipNo) == 0
            && GetMeldCount(0, otherEnd, flipNo) == 0;
    }

    // Closed wait: the tile sits in the middle of a hand chow and at the end of none.
    private bool CheckCenter(int spriteNo, int flipNo) =>
        GetMeldCount(MeldInfo.MeldHandChow, 1, spriteNo) >= 1
        && GetMeldCount(MeldInfo.MeldHandChow, 0, spriteNo) == 0
        && GetMeldCount(MeldInfo.MeldHandChow, 2, spriteNo) == 0
        && GetMeldCount(MeldInfo.MeldHandChow, 0, flipNo) == 0
        && GetMeldCount(MeldInfo.MeldHandChow, 2, flipNo) == 0;

    private bool IsEye(int spriteNo, int flipNo)
    {
        int n = GetMeldCount(MeldInfo.MeldEye, 0, spriteNo);
        if (n == 0)
        {
            n = GetMeldCount(MeldInfo.MeldEye, 0, flipNo);
        }
        return n == 1;
    }

    // A hand chow right beside the pair tile in its row lets the same tiles wait on two tiles.
    private bool HasEyeChow(int top, int spriteNo)
    {
        for (int i = 0; i < 5; i++)
        {
            MeldInfo meld = m_aryMeld[i];
            if (meld.typeNo != MeldInfo.MeldHandChow)
            {
                continue;
            }
            if (top <= 6 && meld.aryNo[0] == spriteNo + 1)
            {
                return true;
            }
            if (top >= 4 && meld.aryNo[2] == spriteNo - 1)
            {
                return true;
            }
            // The run 6, 7, 8 beside a pair of ones: 1 can also close 7, 8, 1.
            if (top == 1 && meld.aryNo[0] == spriteNo + 5)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsOneSide(MeldInfo aInfo, int checkT, int pos, int spriteNo) =>
        aInfo.typeNo == MeldInfo.MeldHandChow && aInfo.topGua == checkT && aInfo.aryNo[pos] == spriteNo;

    // typeNo 0 matches every hand meld, the eye included; any other value matches exactly.
    private int GetMeldCount(int typeNo, int pos, int spriteNo)
    {
        int n = 0;
        for (int i = 0; i < 5; i++)
        {
            MeldInfo meld = m_aryMeld[i];
            bool typeMatches = typeNo == 0 ? meld.typeNo > 0 : meld.typeNo == typeNo;
            if (typeMatches && meld.aryNo[pos] == spriteNo)
            {
                n++;
            }
        }
        return n;
    }

    // Values outside 1..8 are not trigrams and come back unchanged.
    private static int GetFlipNo(int value) => value is >= 1 and <= 8 ? Tiles.FlipTrigram(value) : value;

    // Values that are not live codes also come back unchanged.
    private static int FlipCode(int spriteNo) => Tiles.IsLive(spriteNo) ? Tiles.FlipCode(spriteNo) : spriteNo;
}
