namespace HexMahjong.Table;

/// <summary>
/// The table's state-machine status (<c>m_nStatus</c>). The numbers are fixed: the tens group the
/// animation a status waits for, and the hundreds are the choosers, which wait for the user.
/// </summary>
public enum TableStatus
{
    StatusIdle = 0,
    StatusShowBanker = 10,
    StatusFaPai = 11,
    StatusZhanKai = 12,
    StatusTakeOneTile = 20,
    StatusDiscardOneTile = 21,
    StatusMakeChowPong = 30,
    StatusMakeKong = 31,
    StatusMakeKongFromPong = 32,
    StatusGameOver = 40,
    StatusGameOverWaiting = 41,
    StatusChooseKong = 101,
    StatusChooseChow = 102,
    StatusChooseTing = 103,
}

/// <summary>The action bar's modes (the <c>status</c> argument of <c>ShowNavBottom</c>).</summary>
public enum NavMode
{
    NavDiscard = 0,
    NavClaim = 1,
    NavDiscardAfterClaim = 2,
    NavChoose = 10,
}

/// <summary>Where the winning tile came from (<c>fromWhere</c>; the win's slot in the hand's record).</summary>
public enum WinFrom
{
    /// <summary>The winner drew it.</summary>
    Drawn = 0,
    /// <summary>Added to a pong by the other seat, and robbed.</summary>
    RobbedKong = 1,
    /// <summary>The other seat's discard.</summary>
    Discard = 2,
}
