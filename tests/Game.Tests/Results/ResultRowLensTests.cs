/*
 * Checks that pointing at a tile of a winner's row opens the enlarged view with that tile's code
 * and trigram texts, and that moving the pointer off the row hides it again.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;
using static HexMahjong.Game.Tests.Results.ResultScreen;

namespace HexMahjong.Game.Tests.Results;

public sealed class ResultRowLensTests
{
    [Fact]
    public void Pointing_at_a_tile_of_the_result_row_shows_it_enlarged_with_its_trigrams()
    {
        using var screen = UserWin(Record(50_000), Flags(0), [0, 1, 2, -1, 8, 9, 10, -1, -1, 20, 20]);
        var lens = screen.Game.Find<TileLens>("TileLens");
        // A -1 in the list takes no place in Tiles, so index 4 is counted over 0, 1, 2, 8, 9.
        var tile = screen.Controller.Tiles[4]; // 9: lower 2 (艮 Mountain), upper 2
        screen.Game.Step("point at 9", Frames.Move(TestGame.ScreenOf(tile)), InputFrame.Idle);
        Assert.True(lens.Shown);
        Assert.Equal(9, lens.Code);
        Assert.Equal(["上 艮 Mountain", "下 艮 Mountain", "倒過來 Turned over: 震/震 Thunder over Thunder"],
            new[] { lens.upper!.Text, lens.lower!.Text, lens.kind!.Text });

        screen.Game.Step("point away", Frames.Move(new System.Numerics.Vector2(20, 700)), InputFrame.Idle);
        Assert.False(lens.Shown);
    }
}
