using HexMahjong.Rules;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Claims;

// The log writer is process-wide, so tests that capture it run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RulesLogCapture
{
    public const string Name = "Rules log capture";
}

[Collection(RulesLogCapture.Name)]
public class ClaimLogTests
{
    [Fact]
    public void Laying_down_a_tile_the_hand_lacks_logs_the_code_and_the_hand()
    {
        var lines = new List<string>();
        var previous = RulesLog.WriteLine;
        RulesLog.WriteLine = lines.Add;
        try
        {
            var hand = HandBuilder.Live("2 2 2");
            hand.MakeConcealedKong(2);

            // The fourth tile is missing; the three before it are already declared.
            string slots = "-98 -98 -98" + string.Concat(Enumerable.Repeat(" 100", 11));
            Assert.Equal(["spriteNo=2", "Hand: " + slots, "------------", "Flip: " + slots, "------------"], lines);
        }
        finally
        {
            RulesLog.WriteLine = previous;
        }
    }
}
