/*
 * Pins the exact text of the four hand dumps. Each test builds a small hand and passes one dump
 * method to Capture, which swaps in a list as the RulesLog writer and a fixed clock, runs the dump
 * and restores both. RulesLog is static, so the class joins a named collection: xUnit does not run
 * tests of one collection in parallel, and two captures there cannot mix their lines.
 */
using HexMahjong.Rules.Tests.Claims;
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

[Collection(RulesLogCapture.Name)]
public class DebugDumpTests
{
    [Fact]
    public void Tile_count_dump_writes_the_time_every_row_and_column_9()
    {
        var hand = HandBuilder.Live("1 32 0");
        var lines = Capture(hand.ShowDebug1_TileCX);
        Assert.Equal(10, lines.Count);
        Assert.Equal("2024-03-05 07:08:09------ShowDebug1_TileCX ------", lines[0]);
        // Row 1 reads total 3, then columns 1 to 9: one tile 0 in column 1, two tiles of kind 1 in
        // column 2, and column 9 repeating column 1. The total leaves the repeat out.
        Assert.Equal("B= [1] 3/ , 1, 2, 0, 0, 0, 0, 0, 0, 1", lines[1]);
        Assert.Equal("B= [5] 2/ , 2, 0, 0, 0, 0, 0, 0, 0, 2", lines[5]);
        Assert.Equal("------ShowDebug1_TileCX End------", lines[9]);
    }

    [Fact]
    public void Meld_dump_writes_the_records_up_to_the_first_free_one()
    {
        var hand = HandBuilder.Hand().ClaimedPong("5").ClaimedChow("0 1 2").Build();
        Assert.Equal(["0] -2, 1 / 6, aryNo=5,5,5", "1] -1, 1 / 1, aryNo=0,1,2"], Capture(hand.ShowDebug2_MeldList));
    }

    [Fact]
    public void Check_grid_dump_writes_its_rows_without_the_slash()
    {
        var hand = HandBuilder.Live("12");
        var lines = Capture(hand.ShowDebug3_CheckCX);
        Assert.Equal(8, lines.Count);
        // This dump has no header line, so row 2 is at index 1. Tile 12 is (2, 5): total 1, then a
        // 1 in column 5.
        Assert.Equal("B= [2] 1, 0, 0, 0, 0, 1, 0, 0, 0, 0", lines[1]);
    }

    [Fact]
    public void Hand_dump_writes_both_slot_arrays()
    {
        var hand = HandBuilder.Live("1");
        var empty = string.Concat(Enumerable.Repeat(" 100", 13));
        Assert.Equal(["Hand: 1" + empty, "------------", "Flip: 32" + empty, "------------"], Capture(hand.ShowDebug4_HandTiles));
    }

    [Fact]
    public void Dumps_are_silent_without_a_writer()
    {
        // Capture would install a writer, so this test saves and clears it by hand. It passes if
        // none of the four calls throws.
        var previous = RulesLog.WriteLine;
        RulesLog.WriteLine = null;
        try
        {
            var hand = HandBuilder.Live("1");
            hand.ShowDebug1_TileCX();
            hand.ShowDebug2_MeldList();
            hand.ShowDebug3_CheckCX();
            hand.ShowDebug4_HandTiles();
        }
        finally
        {
            RulesLog.WriteLine = previous;
        }
    }

    private static List<string> Capture(Action dump)
    {
        var lines = new List<string>();
        var (previousWriter, previousClock) = (RulesLog.WriteLine, RulesLog.LocalNow);
        RulesLog.WriteLine = lines.Add;
        RulesLog.LocalNow = () => new DateTime(2024, 3, 5, 7, 8, 9);
        // The finally block puts the old writer and clock back even when the dump throws, so later
        // tests do not write into this list.
        try
        {
            dump();
        }
        finally
        {
            (RulesLog.WriteLine, RulesLog.LocalNow) = (previousWriter, previousClock);
        }
        return lines;
    }
}
