/*
 * Checks what the table scene puts on screen: names, money and portraits, the backs of the
 * computer's tiles, and where melds lie. Each test starts its own headless table through
 * TableDriver with a fixed seed, brings it to the state it needs, then reads labels and pieces.
 * Pieces 0 to 13 are the user's slots and 14 to 27 the computer's, so slot n of the computer is
 * piece 14 + n.
 */
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Table;

public sealed class PresentationTests
{
    [Fact]
    public void Names_money_and_portraits_come_from_the_player_record()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The record must be on disk before the driver starts the game on this directory. Its
            // numbers count from zero while the screen counts from one: headNo 3 gives
            // role_icon_4, and npcNo 2 gives both "Opponent 3" and role_icon_3.
            new SaveFile(Path.Combine(dir, GameData.SaveFileName), _ => { })
                .Save(new PlayerInfo { headNo = 3, npcNo = 2, money = 12_400, npcMoney = 3_150 });
            // Declared inside the try so that the driver is disposed before the finally block
            // deletes its data directory.
            using var driver = new TableDriver(seed: 1, userPlays: false, dataDir: dir);
            var table = driver.Table;
            Assert.Equal(["玩家 Player", "對手 Opponent 3", "12400", "3150"], table.labInfo.Select(l => l.Text));
            Assert.Equal("icon/role_icon_4", table.headIcon[0].Picture?.Path);
            Assert.Equal("icon/role_icon_3", table.headIcon[1].Picture?.Path);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_face_down_computer_tile_shows_the_computer_s_back_its_drawn_tile_too()
    {
        using var driver = new TableDriver(seed: 1);
        driver.RunUntil("the computer draws", t => t.Status == TableStatus.StatusTakeOneTile && t.PieceInQuestion == 27);
        driver.RunUntil("the draw has landed", t => t.Status != TableStatus.StatusTakeOneTile);
        var table = driver.Table;
        for (int i = 14; i < 28; i++)
        {
            var piece = driver.View.PieceAt(i);
            if (piece.Shown && piece.cardBack!.ShownSelf)
            {
                Assert.Equal("icon/back_pc", piece.cardBack.GetComponent<SpriteView>()!.Picture?.Path);
            }
        }
        // The loop passes over pieces that are hidden or show no back, so without this check a
        // face-up drawn tile would go unnoticed.
        Assert.True(driver.View.PieceAt(27).cardBack!.ShownSelf, "the computer's drawn tile should be face down");
    }

    [Fact]
    public void The_second_meld_of_each_seat_lies_beside_the_first()
    {
        using var driver = new TableDriver(seed: 1, userPlays: false);
        driver.RunUntilUsersDecision();
        var table = driver.Table;
        // These hands ignore the wall, so no frame may be stepped from here on: the driver's check
        // after each frame wants every kind to add up to four.
        table.player[0] = TwoPongs(20, 41, [1, 5, 9, 30, 33, 50, 62, 7, 13]);
        table.player[1] = TwoPongs(3, 44, [2, 6, 10, 31, 34, 51, 60, 8, 14]);
        table.ShowMeld(Seat.User, 1);
        table.ShowMeld(Seat.Computer, 1);

        float[] userX = [-3.332f, -2.592f, -1.852f];
        float[] computerX = [3.32f, 2.84f, 2.36f];
        for (int i = 0; i < 3; i++)
        {
            // Meld 1 starts at slot 3, after the three tiles of meld 0: pieces 3 to 5 for the
            // user, 17 to 19 for the computer, whose row runs leftwards.
            var user = driver.View.PieceAt(3 + i);
            Assert.Equal(userX[i], user.SceneObject.Position.X, 4);
            Assert.Equal(-2.2f, user.SceneObject.Position.Y, 4);
            Assert.Equal(1.0f, user.Scale);
            Assert.Equal(-2, user.Status);
            Assert.Equal(41, user.spriteNo);
            Assert.Same(GameData.Instance.GetSprite(1, 41), user.Picture);
            var computer = driver.View.PieceAt(17 + i);
            Assert.Equal(computerX[i], computer.SceneObject.Position.X, 4);
            Assert.Equal(3.05f, computer.SceneObject.Position.Y, 4);
            Assert.Equal(0.65f, computer.Scale);
        }
        // The standing tiles behind the melds show the user's set.
        Assert.Same(GameData.Instance.GetSprite(0, table.player[0].GetSpriteNo(6)), driver.View.PieceAt(6).Picture);
    }

    // A hand with two claimed pongs (slots 0..5) and nine standing tiles, as the claims leave it.
    private static HandTiles TwoPongs(int first, int second, int[] rest)
    {
        var hand = new HandTiles();
        int[] tiles = [first, first, second, second, .. rest];
        for (int i = 0; i < tiles.Length; i++)
        {
            hand.SetSpriteNo(i, tiles[i]);
        }
        hand.Sort();
        // Slot 13 takes the claimed tile, which makes three with the pair already in the hand; it
        // is emptied before the second claim uses it.
        hand.SetSpriteNo(13, first);
        hand.MakePongKong(first, 3);
        hand.Sort();
        hand.SetSpriteNo(13, Tiles.Empty);
        hand.SetSpriteNo(13, second);
        hand.MakePongKong(second, 3);
        hand.Sort();
        return hand;
    }
}
