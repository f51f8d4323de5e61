using HexMahjong.Rules;

namespace HexMahjong.Opponent;

/// <summary>
/// What the computer's seat can see: its own hand, both seats' declared melds, the discards,
/// the tiles left in the wall and whether the user has declared ready. The user's concealed tiles
/// and the wall's order are not in it.
/// </summary>
public sealed class OpponentView
{
    private readonly int[] _seenElsewhere = new int[64];
    private readonly bool[] _passedWhileReady = new bool[64];

    /// <param name="own">The computer's hand: Normal and Easy ask it their questions as the rules do; Hard asks copies.</param>
    /// <param name="userMelds">The codes of the user's face-up melds, a kong's four tiles each.</param>
    /// <param name="discards">The discards lying face up in the discard area (claimed ones are in the melds).</param>
    /// <param name="passedWhileReady">Tiles the user, ready, did not win on (none like his last discard at the time): none of them is a wait of his.</param>
    public OpponentView(HandTiles own, IEnumerable<int> userMelds, IEnumerable<int> discards, int tilesLeft, bool userReady, int userLastDiscard,
        IEnumerable<int>? passedWhileReady = null)
    {
        Hand = own;
        TilesLeft = tilesLeft;
        UserReady = userReady;
        UserLastDiscard = userLastDiscard;
        int userMeldTiles = 0;
        foreach (var code in userMelds)
        {
            Count(code);
            userMeldTiles++;
        }
        // Three tiles a meld and one more for a kong: a third of the tiles, rounded down, is the melds
        // (a table that knows the declared melds, concealed kongs and three kongs among them, says it exactly).
        UserConcealedTiles = 13 - 3 * Math.Min(4, userMeldTiles / 3);
        foreach (var code in discards)
        {
            Count(code);
        }
        foreach (var code in passedWhileReady ?? [])
        {
            if (Tiles.IsLive(code))
            {
                _passedWhileReady[Tiles.KindOf(code)] = true;
            }
        }
        for (int k = 0; k < 5; k++)
        {
            var meld = own.GetMeldInfo(k);
            if (meld.typeNo >= 0)
            {
                break;
            }
            foreach (var code in meld.aryNo)
            {
                Count(code);
            }
            if (meld.typeNo is MeldInfo.MeldExposedKong or MeldInfo.MeldConcealedKong)
            {
                Count(meld.aryNo[0]);
            }
        }
    }

    public HandTiles Hand { get; }

    /// <summary>This seat's discards the user, not ready and free to claim them, let pass (oldest first).</summary>
    public IReadOnlyList<int> DeclinedByUser { get; init; } = [];

    /// <summary>The user's discards made before he declared ready, unclaimed (oldest first).</summary>
    public IReadOnlyList<int> ThrownByUserBeforeReady { get; init; } = [];

    public int TilesLeft { get; }

    /// <summary>The tile the user threw as he declared ready, -1 while he has not.</summary>
    public int UserReadyDiscard { get; init; } = -1;

    /// <summary>The tiles the user holds concealed besides his next draw, as his face-up melds tell.</summary>
    public int UserConcealedTiles { get; init; }

    public bool UserReady { get; }

    /// <summary>The user's last discard, -1 before his first: he cannot win on a tile of its kind.</summary>
    public int UserLastDiscard { get; }

    /// <summary>A tile of this kind cannot win for the user now: he let one pass while ready, or it is like his last discard.</summary>
    public bool CannotWinForUser(int code) =>
        (UserReady && _passedWhileReady[Tiles.KindOf(code)]) || (UserLastDiscard >= 0 && Tiles.IsSameKind(UserLastDiscard, code));

    /// <summary>Tiles of this kind the computer has not seen: four less its live tiles, its melds, the user's melds and the discards.</summary>
    public int Unseen(int code) => Math.Max(0, 4 - _seenElsewhere[Tiles.KindOf(code)] - Hand.GetSpriteCount(code));

    /// <summary>The declared melds' codes of a hand as the other seat sees them (a concealed kong lies face down).</summary>
    public static List<int> FaceUpMelds(HandTiles hand)
    {
        var codes = new List<int>(16);
        for (int k = 0; k < 5; k++)
        {
            var meld = hand.GetMeldInfo(k);
            if (meld.typeNo >= 0)
            {
                break;
            }
            if (meld.typeNo == MeldInfo.MeldConcealedKong)
            {
                continue;
            }
            codes.AddRange(meld.aryNo);
            if (meld.typeNo == MeldInfo.MeldExposedKong)
            {
                codes.Add(meld.aryNo[0]);
            }
        }
        return codes;
    }

    private void Count(int code)
    {
        if (Tiles.IsLive(code))
        {
            _seenElsewhere[Tiles.KindOf(code)]++;
        }
    }
}
