/*
 * Checks that the opponent at the table never shows the same portrait as the user. The first test
 * calls the choosing function over all 64 pairs of numbers from 0 to 7, and the second looks at a
 * real table opened on a save file. Record numbers start at 0 and portraits at 1, so a user with
 * headNo 2 wears portrait 3.
 */
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.PlayerData;

namespace HexMahjong.Game.Tests.Frontend;

public sealed class PortraitTests
{
    [Fact]
    public void The_opponent_never_wears_the_users_portrait()
    {
        for (var headNo = 0; headNo < 8; headNo++)
        {
            for (var npcNo = 0; npcNo < 8; npcNo++)
            {
                var portrait = ChooseRole.OpponentPortrait(headNo, npcNo);
                Assert.InRange(portrait, 1, 8);
                Assert.True(portrait != headNo + 1, $"user {headNo}, opponent {npcNo}");
            }
        }
        // Only the opponent who shares the user's number changes: opponent 2 of a user with portrait 3 wears 7.
        Assert.Equal(7, ChooseRole.OpponentPortrait(2, 2));
        // Opponent number 3 does not clash with user number 2, so it keeps its own portrait, 3 + 1
        // = 4.
        Assert.Equal(4, ChooseRole.OpponentPortrait(2, 3));
    }

    [Fact]
    public void At_the_table_the_seats_show_different_portraits_and_the_record_keeps_its_numbers()
    {
        using var folder = new TempFolder();
        var save = new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { });
        save.Save(new PlayerInfo { headNo = 0, npcNo = 0, money = 12_400, npcMoney = 5_000 });

        using (var driver = new TableDriver(seed: 1, userPlays: false, dataDir: folder.Path))
        {
            // Both numbers are 0, so both seats would show icon 1; the opponent moves to 5 while
            // its label still says Opponent 1.
            Assert.Equal("icon/role_icon_1", driver.Table.headIcon[0].Picture?.Path);
            Assert.Equal("icon/role_icon_5", driver.Table.headIcon[1].Picture?.Path);
            Assert.Equal("對手 Opponent 1", driver.Table.labInfo[1].Text);
        }

        var saved = save.Load();
        Assert.Equal((0, 0), (saved.headNo, saved.npcNo));
    }
}
