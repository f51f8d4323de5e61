/*
 * Pins the money tiers and the bonus tables to fixed numbers, so that a change to a reward or a
 * threshold shows up here.
 */
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Results;

public class GameTaskTests
{
    /// <summary>
    /// The result is the index of the highest tier reached, or -1 below the first: 199,999 gives -1
    /// and 200,000 gives 0.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue, -1)]
    [InlineData(0, -1)]
    [InlineData(199_999, -1)]
    [InlineData(200_000, 0)]
    [InlineData(499_999, 0)]
    [InlineData(500_000, 1)]
    [InlineData(999_999, 1)]
    [InlineData(1_000_000, 2)]
    [InlineData(5_000_000, 2)]
    [InlineData(long.MaxValue, 2)]
    public void The_highest_tier_reached_counts_a_tier_as_reached_at_its_value(long money, int tier)
    {
        Assert.Equal(tier, GameTask.CheckMoney(money));
    }

    [Fact]
    public void Task_bonuses_follow_the_task_table()
    {
        long[] expected = [15000, 30000, 60000, 120000, 30000, 3000, 6000, 12000, 24000, 10000, 20000, 50000];
        Assert.Equal(expected, Enumerable.Range(0, 12).Select(GameTask.GetBonus));
        // All four fan milestones of a 16-fan hand.
        Assert.Equal(45000, Enumerable.Range(5, 4).Sum(GameTask.GetBonus));
    }

    /// <summary>
    /// The index is the day of the streak counted from 0, so day seven is index 6 and pays 30000.
    /// </summary>
    [Fact]
    public void Daily_bonuses_grow_over_the_seven_day_streak()
    {
        long[] expected = [5000, 7500, 10000, 12500, 15000, 17500, 30000];
        Assert.Equal(expected, Enumerable.Range(0, 7).Select(GameTask.GetDailyBonus));
    }
}
