/*
 * Pins down the wall of 144 tiles: its unshuffled order, its count, the point where it is over,
 * and the shuffle. The array holds codes 0 to 63 twice, then the eight symmetric codes twice, 128
 * + 16 tiles. Head draws walk it forwards and tail draws backwards, and both lower the same count.
 * Tests that shuffle seed the shared generator first, since the new order comes from it.
 */
using HexMahjong.Platform;
using HexMahjong.Table;

namespace HexMahjong.Game.Tests.Table;

// The shuffle draws from the game's one generator, so these tests run apart from any other
// test that might draw from it at the same time. They read the wall's own array: its order is
// what they pin down.
[CollectionDefinition(nameof(WallsTests), DisableParallelization = true)]
[Collection(nameof(WallsTests))]
public class WallsTests
{
    /// <summary>
    /// Codes whose six bits read the same in both directions: 12 is 001100, 18 is 010010. The wall
    /// has four of each and two of every other code: 8 × 4 + 56 × 2 = 144.
    /// </summary>
    private static readonly int[] SymmetricCodes = [0, 12, 18, 30, 33, 45, 51, 63];

    [Fact]
    public void Unshuffled_wall_draws_codes_in_order_from_the_head()
    {
        var wall = new Walls();
        var drawn = Enumerable.Range(0, 130).Select(_ => wall.GetOne()).ToArray();
        Assert.Equal(Enumerable.Range(0, 128).Select(i => i % 64), drawn[..128]);
        Assert.Equal([0, 12], drawn[128..]);
    }

    [Fact]
    public void Unshuffled_wall_draws_symmetric_codes_backwards_from_the_tail()
    {
        var wall = new Walls();
        var drawn = Enumerable.Range(0, 18).Select(_ => wall.GetOneFromTail()).ToArray();
        // Sixteen draws use up both symmetric runs; the last two enter the second run of 0 to 63
        // from its end.
        Assert.Equal([63, 51, 45, 33, 30, 18, 12, 0, 63, 51, 45, 33, 30, 18, 12, 0, 63, 62], drawn);
    }

    [Fact]
    public void Head_and_tail_draws_each_take_one_from_the_count()
    {
        var wall = new Walls();
        Assert.Equal(144, wall.Count);
        wall.GetOne();
        wall.GetOneFromTail();
        Assert.Equal(142, wall.Count);
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(17, false)]
    [InlineData(16, true)]
    public void Wall_is_over_with_sixteen_tiles_left(int left, bool over)
    {
        var wall = new Walls();
        while (wall.Count > left)
        {
            wall.GetOne();
        }
        Assert.Equal(over, wall.IsOver());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Shuffle_keeps_the_multiset_and_leaves_the_counters(int seed)
    {
        Rng.Seed(seed);
        var wall = new Walls();
        wall.ShuffleCard();
        Assert.Equal(144, wall.Count);
        var drawn = Enumerable.Range(0, 144).Select(_ => wall.GetOne()).ToArray();
        var counts = drawn.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(64, counts.Count);
        foreach (var (code, count) in counts)
        {
            Assert.Equal(SymmetricCodes.Contains(code) ? 4 : 2, count);
        }
        Assert.NotEqual(Enumerable.Range(0, 128).Select(i => i % 64), drawn[..128]);
    }

    [Fact]
    public void Same_seed_gives_the_same_shuffle()
    {
        Rng.Seed(42);
        var first = new Walls();
        first.ShuffleCard();
        // The first shuffle has advanced the generator, so it is seeded again.
        Rng.Seed(42);
        var second = new Walls();
        second.ShuffleCard();
        Assert.Equal(first.m_arySpriteNo, second.m_arySpriteNo);
    }
}
