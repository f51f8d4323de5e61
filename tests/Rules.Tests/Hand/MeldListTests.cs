/*
 * Covers MeldList, the five meld records of a hand and the index of the next free one. Negative
 * types are declared melds and must survive, positive types are melds noted by a winning test and
 * may be dropped, and 0 marks a free record. The tests fill a list through either form of Add,
 * then check the records and MeldIndex after a reset, a pong turned into a kong, or a new
 * declaration.
 */
using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

public class MeldListTests
{
    [Fact]
    public void A_new_list_holds_five_free_records()
    {
        var melds = new MeldList();
        Assert.Equal(0, melds.MeldIndex);
        for (var k = 0; k < 5; k++)
        {
            var meld = melds.GetMeldInfo(k);
            Assert.Equal((0, 0, 0), (meld.typeNo, meld.topGua, meld.bomGua));
            Assert.Equal([100, 100, 100], meld.aryNo);
        }
    }

    [Fact]
    public void Reset_keeps_only_the_declared_records()
    {
        var melds = new MeldList();
        foreach (var type in new[] { -2, -1, 1, 2, 3 })
        {
            melds.Add(type, 1, 1);
        }
        // Reset frees a record by setting its type to 0 and moving MeldIndex back. Old codes
        // remain in it, so a reader has to go by the type and not by aryNo.
        melds.ResetMeldArray();
        Assert.Equal(2, melds.MeldIndex);
        Assert.Equal([-2, -1, 0, 0, 0], Enumerable.Range(0, 5).Select(k => melds.GetMeldInfo(k).typeNo));
        Assert.Equal([0, 1, 2], melds.GetMeldInfo(2).aryNo);   // the other fields stay
    }

    [Theory]
    [InlineData(1, 3, 2, new[] { 17, 18, 19 })]
    [InlineData(1, 3, 7, new[] { 22, 23, 16 })]     // the run 7, 8, 1
    [InlineData(-1, 8, 6, new[] { 61, 62, 63 })]
    [InlineData(2, 3, 7, new[] { 22, 22, 22 })]
    [InlineData(3, 2, 5, new[] { 12, 12, 12 })]
    public void Add_by_first_tile_builds_the_meld_codes(int type, int B, int T, int[] codes)
    {
        // The first code is (B - 1) * 8 + (T - 1): B 3, T 2 gives 17. A chow counts T upwards and
        // wraps from 8 to 1 within the same row, while types 2 and 3 repeat one code. A kong also
        // stores just three codes.
        var melds = new MeldList();
        melds.Add(type, B, T);
        var meld = melds.GetMeldInfo(0);
        Assert.Equal((type, B, T), (meld.typeNo, meld.topGua, meld.bomGua));
        Assert.Equal(codes, meld.aryNo);
        Assert.Equal(1, melds.MeldIndex);
    }

    [Fact]
    public void Add_by_tile_array_stores_codes_and_trigrams_with_the_meld_record_order()
    {
        var melds = new MeldList();
        // The array holds four tile codes, then the upper and the lower trigram. Tile 5 is (1, 6),
        // so the last two entries are 6 and 1, and the record takes them in reverse order.
        melds.Add(-3, [5, 5, 5, 5, 6, 1]);
        var meld = melds.GetMeldInfo(0);
        Assert.Equal((-3, 1, 6), (meld.typeNo, meld.topGua, meld.bomGua));
        Assert.Equal([5, 5, 5], meld.aryNo);
    }

    [Fact]
    public void Pong_to_kong_finds_a_pong_recorded_in_the_other_orientation()
    {
        var melds = new MeldList();
        melds.Add(-1, HandBuilder.TileArray([0, 1, 2]));
        melds.Add(-2, HandBuilder.TileArray([32, 32, 32]));
        // The pong was stored as 32 and is asked for as 1 with its flip 32. The result is the
        // record's index, here 1 because the chow is record 0.
        Assert.Equal(1, melds.UpdatePongToKong(1, 32));
        Assert.Equal(-3, melds.GetMeldInfo(1).typeNo);
        // The record is a kong now, so no pong matches and the answer is -1.
        Assert.Equal(-1, melds.UpdatePongToKong(1, 32));
        Assert.Equal(2, melds.MeldIndex);
    }

    [Fact]
    public void Declaring_after_a_test_that_was_not_taken_goes_right_after_the_declared_melds()
    {
        var melds = new MeldList();
        melds.Add(-2, HandBuilder.TileArray([5, 5, 5]));
        foreach (var type in new[] { 1, 1, 2, 3 })
        {
            melds.Add(type, 2, 2);
        }
        // All five records are in use at this point. The declared chow still fits, because the
        // four test records are dropped first and it takes index 1.
        melds.Add(-1, HandBuilder.TileArray([0, 1, 2]));
        Assert.Equal(2, melds.MeldIndex);
        Assert.Equal([-2, -1, 0, 0, 0], Enumerable.Range(0, 5).Select(k => melds.GetMeldInfo(k).typeNo));
    }
}
