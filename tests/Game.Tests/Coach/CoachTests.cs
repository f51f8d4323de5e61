using HexMahjong.Coach;
using HexMahjong.Texts;
using static HexMahjong.Game.Tests.Opponent.OpponentFixtures;

namespace HexMahjong.Game.Tests.Coach;

public sealed class CoachTests
{
    // Three chows, the pair 63 63 and 44 45 44: throwing a 44 waits on either end of 44 45, throwing
    // the 45 waits on the pairs 63 and 44, of which one 63 and both 13s (44's other way up) lie
    // discarded.
    private static readonly int[] s_twoReadyThrows = [0, 1, 2, 9, 10, 11, 16, 17, 18, 63, 63, 44, 45, 44];
    private static readonly int[] s_narrowWaitSeen = [63, 13, 13];

    [Fact]
    public void A_ready_hand_waiting_on_two_kinds_stays_undeclared_and_throws_for_the_wider_wait()
    {
        var point = new DecisionPoint(View(Hand(s_twoReadyThrows), s_narrowWaitSeen), -1, Allowed.Ready);

        var move = TableCoach.Choose(point);

        // Eight unseen tiles are too narrow a wait to give up the say in later throws for.
        Assert.Equal(new Move(MoveKind.Discard, 44), move);
        Assert.Equal("Throw 震/離 Thunder over Fire: you stay ready, and 8 tiles unseen would bring you nearer", TableCoach.Reason(point, move, Language.English));
        Assert.Equal(new Standing(0, 8), Standing.After(point, move));
        Assert.Equal(new Standing(0, 1), Standing.After(point, new Move(MoveKind.Discard, 45)));
    }

    [Fact]
    public void Of_its_ready_throws_it_declares_the_one_whose_wait_has_more_unseen_tiles_and_says_how_many_win()
    {
        // Two chows, the pair 63 63, the run 43 to 47 and the lone 60: the 43 thrown waits on three
        // kinds (12 unseen), the 60 on 11, the 46 on 8.
        var point = new DecisionPoint(View(Hand(0, 1, 2, 9, 10, 11, 63, 63, 43, 44, 45, 46, 47, 60)), -1, Allowed.Ready);

        var move = TableCoach.Choose(point);

        Assert.Equal(new Move(MoveKind.Ready, 43), move);
        Assert.Equal("Declare ready, throwing 巽/離 Wind over Fire: 12 tiles unseen win", TableCoach.Reason(point, move, Language.English));
        Assert.Equal(new Standing(0, 12), Standing.After(point, move));
        Assert.Equal("聽牌，打出巽/離：還有12張未見的牌能胡", TableCoach.Reason(point, move, Language.Chinese));
        Assert.Equal("聽 Declare ready, throwing 巽/離 Wind over Fire: 12 tiles unseen win", TableCoach.Reason(point, move, Language.Both));
        Assert.Equal(new Standing(0, 11), Standing.After(point, new Move(MoveKind.Discard, 60)));
    }

    [Fact]
    public void A_move_no_unseen_tile_would_help_says_so_instead_of_a_count_of_none()
    {
        // Both of the 44 throw's waits (43, 46) and both of the 45 throw's (63, 13 = 44) are all in sight.
        var point = new DecisionPoint(View(Hand(s_twoReadyThrows), [43, 43, 43, 43, 46, 46, 46, 46, 63, 63, 13, 13]), -1, Allowed.Ready);
        var ready = new Move(MoveKind.Ready, 44);
        var thrown = new Move(MoveKind.Discard, 45);

        Assert.Equal(new Standing(0, 0), Standing.After(point, ready));
        Assert.Equal("Declare ready, throwing 震/離 Thunder over Fire: no unseen tile wins", TableCoach.Reason(point, ready, Language.English));
        Assert.Equal("聽牌，打出震/離：沒有未見的牌能胡", TableCoach.Reason(point, ready, Language.Chinese));
        Assert.Equal("聽 Declare ready, throwing 震/離 Thunder over Fire: no unseen tile wins", TableCoach.Reason(point, ready, Language.Both));
        Assert.Equal($"Throw {TrigramNames.OfTile(45)}: you stay ready, and no unseen tile would bring you nearer", TableCoach.Reason(point, thrown, Language.English));
        Assert.Equal($"打出{TrigramNames.HanOfTile(45)}：你仍聽牌，沒有未見的牌能讓你更近", TableCoach.Reason(point, thrown, Language.Chinese));
        Assert.Equal($"計 Throw {TrigramNames.OfTile(45)}: you stay ready, and no unseen tile would bring you nearer", TableCoach.Reason(point, thrown, Language.Both));
        Assert.Equal("ready, no unseen tile to bring it nearer", Standing.After(point, thrown).Described(Language.English, full: true));
    }

    [Theory]
    // A win the bar offers is taken, on a discard or on the seat's own draw.
    [InlineData(63, Allowed.Win | Allowed.Pong, MoveKind.Win, "Win: your hand is complete")]
    [InlineData(-1, Allowed.Win | Allowed.Ready, MoveKind.Win, "Win: your hand is complete")]
    // The pong of 63 would break the pair of a hand waiting on both ends of 44 45.
    [InlineData(63, Allowed.Pong, MoveKind.Pass, "Pass: the pong does not bring you nearer")]
    public void It_takes_what_the_bar_offers_only_where_it_brings_the_hand_nearer(int offered, Allowed allowed, MoveKind expected, string reason)
    {
        // Three chows, the pair 63 63 and 44 45.
        var hand = Hand(0, 1, 2, 9, 10, 11, 16, 17, 18, 63, 63, 44, 45);
        var point = new DecisionPoint(View(hand), offered, allowed);

        var move = TableCoach.Choose(point);

        Assert.Equal(expected, move.Kind);
        Assert.Equal(reason, TableCoach.Reason(point, move, Language.English));
    }

    [Fact]
    public void With_no_ready_to_declare_it_throws_the_lone_tile_and_says_how_far_the_hand_stands()
    {
        // Two chows, the pair 63 63, 44 45 and 20 21 and the lone 7: every other throw takes the
        // hand farther from ready.
        var point = new DecisionPoint(View(Hand(0, 1, 2, 9, 10, 11, 63, 63, 44, 45, 20, 21, 7, 30)), -1, Allowed.None);

        var move = TableCoach.Choose(point);

        Assert.Equal(MoveKind.Discard, move.Kind);
        Assert.Contains(move.Tile, new[] { 7, 30 });
        Assert.StartsWith($"Throw {TrigramNames.OfTile(move.Tile)}: you stay one tile from ready, and ", TableCoach.Reason(point, move, Language.English));
        Assert.StartsWith($"打出{TrigramNames.HanOfTile(move.Tile)}：你仍差一張聽牌，還有", TableCoach.Reason(point, move, Language.Chinese));
    }

    [Fact]
    public void A_chow_is_named_by_the_number_the_chooser_gives_it()
    {
        // Three chows, 2 and 4 of the first row, two lone tiles: the offered 3 makes a chow as its
        // middle tile (the rules' choice 2) and, with 40 (the kind of 5), as its lowest (choice 3).
        // The second leaves the 2 beside 16 17 18, a wider wait, and the chooser lays it out second.
        var point = new DecisionPoint(View(Hand(8, 9, 10, 16, 17, 18, 24, 25, 26, 2, 4, 40, 47)), 3, Allowed.Chow);

        var move = TableCoach.Choose(point);

        Assert.Equal(MoveKind.Chow, move.Kind);
        Assert.Equal(3, move.Option);
        Assert.StartsWith($"Chow {TrigramNames.OfTile(3)} (option 2): ", TableCoach.Reason(point, move, Language.English));
    }
}
