/*
 * Reads the bonus amounts out of the art generator's source text with a regular expression and
 * compares them with what GameTask pays for days 0 to 6, so changing one side alone fails.
 */
using System.Text.RegularExpressions;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.AssetFiles;

public partial class DayIconAmountTests
{
    [GeneratedRegex(@"s_dayBonus\s*=\s*\[([0-9,\s]+)\]")]
    private static partial Regex DayBonusTable();

    [Fact]
    public void The_amount_drawn_on_each_day_icon_is_the_bonus_that_day_pays()
    {
        var source = File.ReadAllText(Path.Combine(AssetFiles.Root, "..", "tools", "AssetGen", "UiArt.cs"));
        var match = DayBonusTable().Match(source);
        Assert.True(match.Success, "the day icons' amount table was not found in the art generator");
        // Empty entries are kept, so a trailing comma in the table would make long.Parse throw.
        var drawn = match.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries).Select(long.Parse).ToArray();

        Assert.Equal(7, drawn.Length);
        for (var day = 0; day < drawn.Length; day++)
        {
            Assert.Equal(GameTask.GetDailyBonus(day), drawn[day]);
        }
    }
}
