namespace HexMahjong.Rules;

/// <summary>
/// One win pattern: its index in the win-type flags, its name, its fans, the title a player reads
/// and one line saying when it is set.
/// </summary>
public sealed record WinPattern(int Index, string Name, int Fans, string Title, string When)
{
    /// <summary>Resource path of the pattern's picture.</summary>
    public string PicturePath { get; } = "hu/hu_type_" + Index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Resource path of the pattern's voice.</summary>
    public string VoicePath { get; } = "voice/hu_type_" + Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The 21 win patterns in flag order. The classification in <see cref="MeldList"/>, the result
/// screen and any help text all read the indices and fans from here.
/// </summary>
public static class WinPatterns
{
    public const int BankerWin = 0;
    public const int SelfDrawn = 1;
    public const int ConcealedHand = 2;
    public const int ConcealedSelfDrawn = 3;
    public const int WaitingOneTile = 4;
    public const int SameChow = 5;
    public const int RobbingKong = 6;
    public const int LastDiscard = 7;
    public const int LastWallTile = 8;
    public const int KongReplacement = 9;
    public const int AllDeclaredSelfDrawn = 10;
    public const int ThreeConcealedTriplets = 11;
    public const int AllChows = 12;
    public const int NoChow = 13;
    public const int AllDeclaredOnDiscard = 14;
    public const int ThreeKongs = 15;
    public const int FourConcealedTriplets = 16;
    public const int EarthlyHand = 17;
    public const int AllOneSuit = 18;
    public const int HeavenlyHand = 19;
    public const int ReadyDeclared = 20;

    /// <summary>Number of patterns; the flag array has one spare entry after them.</summary>
    public const int Count = 21;

    /// <summary>Length of the win-type flag array.</summary>
    public const int FlagCount = 22;

    private static readonly WinPattern[] s_patterns =
    [
        new(BankerWin, nameof(BankerWin), FansOf(BankerWin), "Dealer Win", "The winner is the dealer of the hand."),
        new(SelfDrawn, nameof(SelfDrawn), FansOf(SelfDrawn), "Self Drawn", "The winning tile is the winner's own draw."),
        new(ConcealedHand, nameof(ConcealedHand), FansOf(ConcealedHand), "Concealed Hand", "No meld was claimed or declared."),
        new(ConcealedSelfDrawn, nameof(ConcealedSelfDrawn), FansOf(ConcealedSelfDrawn), "Concealed Self Drawn", "Concealed, and won on the winner's own draw."),
        new(WaitingOneTile, nameof(WaitingOneTile), FansOf(WaitingOneTile), "One Tile Wait", "Only the winning tile could finish the hand."),
        new(SameChow, nameof(SameChow), FansOf(SameChow), "Twin Chows", "Two chows share the same lower trigram."),
        new(RobbingKong, nameof(RobbingKong), FansOf(RobbingKong), "Robbing the Kong", "Won on the tile added to a pong as a kong."),
        new(LastDiscard, nameof(LastDiscard), FansOf(LastDiscard), "Last Discard", "Won on a discard once the wall is used up."),
        new(LastWallTile, nameof(LastWallTile), FansOf(LastWallTile), "Last Wall Tile", "Self-drawn once the wall is used up."),
        new(KongReplacement, nameof(KongReplacement), FansOf(KongReplacement), "Kong Replacement", "Self-drawn on the draw that follows a kong."),
        new(AllDeclaredSelfDrawn, nameof(AllDeclaredSelfDrawn), FansOf(AllDeclaredSelfDrawn), "All Declared Self Drawn", "Four melds laid down, the last tile drawn."),
        new(ThreeConcealedTriplets, nameof(ThreeConcealedTriplets), FansOf(ThreeConcealedTriplets), "Three Concealed Triplets", "Three triplets (or kongs) kept in hand."),
        new(AllChows, nameof(AllChows), FansOf(AllChows), "All Chows", "Four chows, won on a discard, a two-way wait."),
        new(NoChow, nameof(NoChow), FansOf(NoChow), "No Chow", "Four triplets or kongs and no chow."),
        new(AllDeclaredOnDiscard, nameof(AllDeclaredOnDiscard), FansOf(AllDeclaredOnDiscard), "All Declared on Discard", "Four melds laid down, won on a discard."),
        new(ThreeKongs, nameof(ThreeKongs), FansOf(ThreeKongs), "Three Kongs", "Three kongs or more."),
        new(FourConcealedTriplets, nameof(FourConcealedTriplets), FansOf(FourConcealedTriplets), "Four Concealed Triplets", "Four triplets (or kongs) kept in hand."),
        new(EarthlyHand, nameof(EarthlyHand), FansOf(EarthlyHand), "Earthly Hand", "Won after the first or second discard."),
        new(AllOneSuit, nameof(AllOneSuit), FansOf(AllOneSuit), "All One Suit", "Every meld agrees with the pair's upper trigram."),
        new(HeavenlyHand, nameof(HeavenlyHand), FansOf(HeavenlyHand), "Heavenly Hand", "Won before any tile is discarded."),
        new(ReadyDeclared, nameof(ReadyDeclared), FansOf(ReadyDeclared), "Ready Declared", "The winner had declared a ready hand."),
    ];

    /// <summary>All patterns, entry i being pattern i.</summary>
    public static IReadOnlyList<WinPattern> All => s_patterns;

    /// <summary>The fans of pattern <paramref name="index"/>; 0 for an index that names no pattern.</summary>
    public static int GetFans(int index) => index is >= 0 and < Count ? s_patterns[index].Fans : 0;

    /// <summary>The fans of every set flag added up; entries beyond the patterns are ignored.</summary>
    public static int SumFans(ReadOnlySpan<int> flags)
    {
        int fans = 0;
        int n = Math.Min(flags.Length, Count);
        for (int i = 0; i < n; i++)
        {
            if (flags[i] == 1)
            {
                fans += s_patterns[i].Fans;
            }
        }
        return fans;
    }

    // The one place the fans are written down.
    private static int FansOf(int index) => index switch
    {
        HeavenlyHand => 20,
        ReadyDeclared => 1,
        >= ThreeKongs and <= AllOneSuit => 8,
        >= NoChow and <= AllDeclaredOnDiscard => 3,
        >= AllDeclaredSelfDrawn and <= AllChows => 2,
        _ => 1,
    };
}
