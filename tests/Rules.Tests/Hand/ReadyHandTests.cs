using HexMahjong.Rules.Tests.Support;

namespace HexMahjong.Rules.Tests.Hand;

public class ReadyHandTests
{
    private static HandTiles ThreeDeclared(string live) =>
        HandBuilder.Hand().ClaimedPong("63").ClaimedPong("61").ClaimedPong("60").WithLive(live).Build();

    [Fact]
    public void Ready_discards_are_listed_from_slot_13_down_and_never_a_declared_slot()
    {
        // Throwing 6/1 waits on 1/3; throwing 1/2 waits on the pair of 6/1; the ones cannot go.
        var hand = ThreeDeclared("0 0 0 1 40");
        var slots = hand.Slots();
        var counts = hand.TileCountGrid();
        Assert.True(hand.CheckTingPai());
        Assert.Equal([13, 12], hand.GetDiscardList());
        Assert.Equal(slots, hand.Slots());
        Assert.Equal(counts, hand.TileCountGrid());
        Assert.Empty(hand.GetKongList());
        Assert.Equal([-2, -2, -2, 0, 0], hand.RecordTypes());
        Assert.Equal(3, hand.MeldIndex);
    }

    [Fact]
    public void Ready_test_keeps_the_kong_list_and_drops_the_records_of_a_complete_hand()
    {
        var hand = HandBuilder.Live("0 0 0 0 1 2 9 10 11 25 26 27 45 45");
        Assert.Equal([0], hand.GetKongList());
        Assert.True(hand.CheckWin(Tiles.Empty));
        Assert.True(hand.CheckTingPai());
        Assert.Equal([0], hand.GetKongList());
        Assert.Equal(0, hand.MeldIndex);
        Assert.All(hand.RecordTypes(), t => Assert.Equal(0, t));
    }

    [Fact]
    public void An_empty_slot_13_is_tested_for_the_tile_that_completes_the_hand()
    {
        var hand = ThreeDeclared("0 0 0 1");
        Assert.True(hand.CheckTingPai());
        Assert.Equal([13], hand.GetDiscardList());
        Assert.Equal(Tiles.Empty, hand.GetSpriteNo(13));
    }

    [Fact]
    public void A_candidate_that_makes_a_pair_into_three_does_not_make_that_kind_the_eye()
    {
        // Without 6/1 the hand 2/7 2/7 2/8 2/1 waits on a third 2/7 (pair 2/7, run 7, 8, 1); the
        // tile-count grid still says two, so that wait is not seen and slot 13 is not listed.
        // Throwing 2/8 waits on 1/4 (2/1 and 6/1 are 1/5 and 1/6 turned over); throwing a 2/7
        // waits on the pair of 6/1.
        var hand = ThreeDeclared("14 14 15 8 40");
        Assert.True(hand.CheckTingPai());
        Assert.Equal([11, 10, 9], hand.GetDiscardList());
        Assert.True(ThreeDeclared("14 14 15 8 14").CheckWin(Tiles.Empty));
    }

    [Fact]
    public void A_kind_whose_four_tiles_the_last_test_found_is_never_tried()
    {
        // A fifth 1/1 in place of 2/5 would read as pong and pair.
        var hand = ThreeDeclared("0 0 0 0 12");
        Assert.False(hand.CheckWin(Tiles.Empty));
        Assert.Equal([0], hand.FourTileList());
        Assert.True(hand.CheckTingPai());
        Assert.Equal([12, 11, 10, 9], hand.GetDiscardList());
    }

    [Fact]
    public void The_first_candidate_meets_the_four_tile_list_of_the_previous_test()
    {
        // No test has run on this hand yet, so nothing is known to be held four times when the
        // first candidate, a fifth 1/1, is tried.
        var hand = ThreeDeclared("0 0 0 0 12");
        Assert.True(hand.CheckTingPai());
        Assert.Equal([13, 12, 11, 10, 9], hand.GetDiscardList());
    }
}
