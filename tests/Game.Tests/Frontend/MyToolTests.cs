/*
 * Checks the MyTool helpers that write a date and the day before it as text, read such a text
 * back, round a float to five decimals and shuffle an array. The date and rounding theories take
 * their rows from the static properties beside them; the other tests are single facts. Expected
 * values are written out or built with Enumerable.Range, not with the code under test.
 */
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

public class MyToolTests
{
    /// <summary>
    /// The rows cover the century rule for leap years: 2000 has a 29 February, 2100 does not. Year
    /// 987 needs a leading zero to fill four digits.
    /// </summary>
    public static TheoryData<DateTime, string, string> Dates => new()
    {
        { new DateTime(2024, 3, 5, 23, 59, 59), "2024-03-05", "2024-03-04" },
        { new DateTime(2025, 1, 1), "2025-01-01", "2024-12-31" },
        { new DateTime(2024, 3, 1), "2024-03-01", "2024-02-29" },
        { new DateTime(2023, 3, 1), "2023-03-01", "2023-02-28" },
        { new DateTime(2000, 3, 1), "2000-03-01", "2000-02-29" },
        { new DateTime(2100, 3, 1), "2100-03-01", "2100-02-28" },
        { new DateTime(2024, 5, 1, 0, 0, 1), "2024-05-01", "2024-04-30" },
        { new DateTime(987, 10, 1), "0987-10-01", "0987-09-30" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Dates_are_written_as_year_month_day_and_yesterday_crosses_month_and_year_ends(
        DateTime date, string today, string yesterday)
    {
        Assert.Equal(today, MyTool.CDate(date));
        Assert.Equal(yesterday, MyTool.GetYestoday(date));
    }

    [Fact]
    public void A_date_text_reads_back_as_that_date()
    {
        Assert.Equal(new DateTime(2024, 3, 5), MyTool.Str2Date("2024-03-05"));
    }

    /// <summary>
    /// 0.015625 times 100000 is exactly 1562.5, so 0.01563 rules out rounding halves to even, which
    /// gives 1562. Its negative twin rules out rounding halves upward. The comparison has no
    /// tolerance.
    /// </summary>
    public static TheoryData<float, float> Roundings => new()
    {
        { -3.5f + 0.48f, -3.02f },
        { 0.1f, 0.1f },
        { 0.015625f, 0.01563f },      // exactly half a unit of the fifth place
        { -0.015625f, -0.01563f },
        { 0.046875f, 0.04688f },
        { -0.046875f, -0.04688f },
        { 1.0f / 3.0f, 0.33333f },
        { -2.0f / 3.0f, -0.66667f },
        { 5.0f, 5.0f },
        { 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Roundings))]
    public void Rounding_keeps_five_decimals_and_moves_halves_away_from_zero(float value, float expected)
    {
        Assert.Equal(expected, MyTool.CRound(value));
    }

    [Fact]
    public void Shuffling_returns_a_permutation_in_a_new_array_and_leaves_the_input_alone()
    {
        int[] single = [42];
        var shuffledSingle = MyTool.ShuffleArray(single);
        Assert.NotSame(single, shuffledSingle);
        Assert.Equal([42], shuffledSingle);

        // Sorting shows that no element is lost or doubled. An evenly random shuffle of 144
        // elements returns the starting order once in 144! runs, so NotEqual practically cannot
        // fail by chance.
        var numbers = Enumerable.Range(0, 144).ToArray();
        var shuffled = MyTool.ShuffleArray(numbers);
        Assert.Equal(Enumerable.Range(0, 144), numbers);
        Assert.Equal(Enumerable.Range(0, 144), shuffled.Order());
        Assert.NotEqual(numbers, shuffled);

        Assert.Empty(MyTool.ShuffleArray([]));
    }
}
