/*
 * Checks the WinPatterns table against a second list of expected rows, so a change to one side
 * alone fails a test. Patterns feeds the theory one row per pattern, and the other tests cover the
 * table size, indexes outside it and the summing of flag arrays. They share no changeable state,
 * so their order does not matter.
 */
using HexMahjong.Rules;

namespace HexMahjong.Rules.Tests.Fans;

public class WinPatternTableTests
{
    public static TheoryData<int, string, int> Patterns => new()
    {
        { 0, "BankerWin", 1 },
        { 1, "SelfDrawn", 1 },
        { 2, "ConcealedHand", 1 },
        { 3, "ConcealedSelfDrawn", 1 },
        { 4, "WaitingOneTile", 1 },
        { 5, "SameChow", 1 },
        { 6, "RobbingKong", 1 },
        { 7, "LastDiscard", 1 },
        { 8, "LastWallTile", 1 },
        { 9, "KongReplacement", 1 },
        { 10, "AllDeclaredSelfDrawn", 2 },
        { 11, "ThreeConcealedTriplets", 2 },
        { 12, "AllChows", 2 },
        { 13, "NoChow", 3 },
        { 14, "AllDeclaredOnDiscard", 3 },
        { 15, "ThreeKongs", 8 },
        { 16, "FourConcealedTriplets", 8 },
        { 17, "EarthlyHand", 8 },
        { 18, "AllOneSuit", 8 },
        { 19, "HeavenlyHand", 20 },
        { 20, "ReadyDeclared", 1 },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_pattern_has_its_index_name_fans_and_resources(int index, string name, int fans)
    {
        var pattern = WinPatterns.All[index];
        Assert.Equal(index, pattern.Index);
        Assert.Equal(name, pattern.Name);
        Assert.Equal(fans, pattern.Fans);
        // The lookup by index must agree with the record, since GetFans also has to answer for
        // indexes that have no record.
        Assert.Equal(fans, WinPatterns.GetFans(index));
        // Both resource paths are built from the index, not the name, so renumbering a pattern
        // also changes the picture and sound it asks for.
        Assert.Equal($"hu/hu_type_{index}", pattern.PicturePath);
        Assert.Equal($"voice/hu_type_{index}", pattern.VoicePath);
    }

    [Fact]
    public void The_table_holds_exactly_the_21_patterns()
    {
        Assert.Equal(WinPatterns.Count, WinPatterns.All.Count);
        Assert.Equal(21, WinPatterns.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    [InlineData(100)]
    public void An_index_outside_the_patterns_is_worth_nothing(int index) => Assert.Equal(0, WinPatterns.GetFans(index));

    [Fact]
    public void Fans_add_up_over_the_set_flags_only()
    {
        var flags = new int[WinPatterns.FlagCount];
        Assert.Equal(0, WinPatterns.SumFans(flags));
        flags[0] = 1;
        flags[1] = 1;
        flags[19] = 1;
        // BankerWin 1 + SelfDrawn 1 + HeavenlyHand 20 = 22.
        Assert.Equal(22, WinPatterns.SumFans(flags));
        // The flag array is longer than the table: 21 is a valid slot but one past the last
        // pattern, so setting it adds nothing.
        flags[21] = 1;
        Assert.Equal(22, WinPatterns.SumFans(flags));
        Assert.Equal(0, WinPatterns.SumFans([]));
    }
}
