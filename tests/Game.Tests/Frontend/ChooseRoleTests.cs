/*
 * Plays the portrait choice as a user would, by tapping buttons, and compares the picture shown
 * with the record written to the save file. Each test owns a run with its own data folder; it may
 * save a record first, then opens a scene, taps, and reads the file back. Together they cover
 * wrapping round the eight portraits, leaving without confirming, and the whole path of a new
 * player from cover to table.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Frontend;

public sealed class ChooseRoleTests
{
    private static void Tap(TestGame game, string buttonName) =>
        game.Step("tap " + buttonName, Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>(buttonName))));

    /// <summary>
    /// Each field set here differs from what the portrait scene should touch, so a save that
    /// dropped or reset one of them would show in the comparison.
    /// </summary>
    private static PlayerInfo NoPortraitYet() => new()
    {
        loginDate = "2025-03-14",
        loginDays = 4,
        money = 123456,
        npcNo = 2,
        npcMoney = 777,
        soundOn = false,
        task = [1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0],
    };

    /// <summary>
    /// There are eight portraits, numbered 0 to 7 in the record, and both ends wrap: Previous from
    /// 0 gives 7, and eight times Next gives 0 again.
    /// </summary>
    public static TheoryData<string, string[], int> Steps => new()
    {
        // case, buttons pressed before OK, headNo saved
        { "OK at once", [], 0 },
        { "Previous from the first wraps to the last", ["Prev"], 7 },
        { "Next eight times comes round again", ["Next", "Next", "Next", "Next", "Next", "Next", "Next", "Next"], 0 },
        { "Next from the last wraps to the first", ["Prev", "Next"], 0 },
        { "forward and back", ["Next", "Next", "Next", "Prev"], 2 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_portrait_shown_is_the_one_ok_saves_and_then_the_table_opens(string name, string[] presses, int headNo)
    {
        using var run = new FrontEndRun();
        var before = NoPortraitYet();
        run.Save(before);
        var game = run.Open("ChooseRole", FrontEndRun.Day);
        var portrait = game.Find<ImageWidget>("Portrait");
        Assert.Equal(ResourcePaths.RolePicture(1), portrait.Picture?.Path);

        foreach (var press in presses)
        {
            Tap(game, press);
        }
        // Picture numbers start at 1 and headNo at 0, hence the + 1: a saved 7 goes with picture
        // 8. Assert.True is used so that a failure reports the case name.
        Assert.True(ResourcePaths.RolePicture(headNo + 1) == portrait.Picture?.Path, name);
        Tap(game, "OK");

        Assert.Equal("PlayGame", Scenes.Current);
        // The record saved earlier becomes the expected one with only the portrait changed, so the
        // comparison also proves that OK keeps the other fields.
        before.headNo = headNo;
        PlayerInfoAssert.Equal(before, run.Saved());
    }

    [Fact]
    public void Leaving_without_ok_saves_nothing()
    {
        using var run = new FrontEndRun();
        run.Save(NoPortraitYet());
        var bytes = File.ReadAllBytes(run.SavePath);
        var game = run.Open("ChooseRole", FrontEndRun.Day);
        Tap(game, "Next");
        // Closing tears the scene down, which is when a controller could still write. The file is
        // compared byte for byte only after that.
        run.Close();
        Assert.Equal(bytes, File.ReadAllBytes(run.SavePath));
    }

    [Fact]
    public void A_new_player_goes_from_the_cover_through_the_menu_and_the_portrait_choice_to_the_table()
    {
        using var run = new FrontEndRun();
        var game = run.Open("Cover", FrontEndRun.Day);
        // No tap here: the cover leaves by itself after 181 frames, within the limit of 200.
        game.RunUntil("the cover moves on", () => Scenes.Current == "MainMenu", maxFrames: 200);
        Tap(game, "Claim");
        // The lookup has to return the panel even while it is hidden, because the condition reads
        // its Shown flag.
        game.RunUntil("the bonus panel closes", () => !Scenes.FindByTag(MainMenu.DailyBonusTag)!.Shown, maxFrames: 70);
        Tap(game, "Start");
        Assert.Equal("ChooseRole", Scenes.Current);
        Tap(game, "Next");
        Tap(game, "OK");
        Assert.Equal("PlayGame", Scenes.Current);

        var saved = run.Saved();
        // One Next from portrait 0 gives headNo 1, and the login date is the day the run was
        // opened on.
        Assert.Equal((1, 10000L, 1, "2025-03-14"), (saved.headNo, saved.money, saved.loginDays, saved.loginDate));
    }
}
