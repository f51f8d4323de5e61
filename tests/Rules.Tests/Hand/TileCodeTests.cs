/*
 * Checks the arithmetic of tile codes over all 64 values. A code is six bits: (lower - 1) * 8 +
 * (upper - 1), with trigrams from 1 to 8. Turning a tile over reverses the bits, and a tile and
 * its flip count as the same kind.
 */
namespace HexMahjong.Rules.Tests.Hand;

public class TileCodeTests
{
    [Fact]
    public void Code_and_trigrams_convert_both_ways()
    {
        for (var code = 0; code < 64; code++)
        {
            Assert.Equal(code, Tiles.Code(Tiles.Lower(code), Tiles.Upper(code)));
        }
        // An upper trigram of 9 wraps to 1, which lets a run go on past 8.
        Assert.Equal(Tiles.Code(3, 1), Tiles.Code(3, 9));
    }

    [Fact]
    public void Flip_code_reverses_the_six_bits_and_is_its_own_inverse()
    {
        for (var code = 0; code < 64; code++)
        {
            var reversed = 0;
            for (var bit = 0; bit < 6; bit++)
            {
                // Bit 0 goes to bit 5, bit 1 to bit 4 and so on: 1 (000001) becomes 32 (100000).
                reversed |= ((code >> bit) & 1) << (5 - bit);
            }
            Assert.Equal(reversed, Tiles.FlipCode(code));
            Assert.Equal(code, Tiles.FlipCode(Tiles.FlipCode(code)));
        }
        Assert.Equal([1, 5, 3, 7, 2, 6, 4, 8], Enumerable.Range(1, 8).Select(Tiles.FlipTrigram));
    }

    [Fact]
    public void Exactly_eight_codes_are_symmetric_and_there_are_36_kinds()
    {
        Assert.Equal([0, 12, 18, 30, 33, 45, 51, 63], Enumerable.Range(0, 64).Where(Tiles.IsSymmetric));
        // The 8 symmetric codes are kinds of their own and the other 56 form 28 pairs: 8 + 28 =
        // 36.
        Assert.Equal(36, Enumerable.Range(0, 64).Select(Tiles.KindOf).Distinct().Count());
        // The two orientations of a kind never share a lower trigram.
        Assert.All(Enumerable.Range(0, 64).Where(c => !Tiles.IsSymmetric(c)),
            c => Assert.NotEqual(Tiles.Lower(c), Tiles.Lower(Tiles.FlipCode(c))));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 32, true)]
    [InlineData(32, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(12, 12, true)]
    public void Same_one_means_equal_or_flipped(int a, int b, bool same)
    {
        Assert.Equal(same, new HandTiles().IsSameOne(a, b));
        Assert.Equal(same, Tiles.IsSameKind(a, b));
    }
}
