/*
 * Checks that pictures with words in them come in the saved language on the cover, result screen,
 * menu, Help, School and table. RunIn writes the language to settings.json before a scene is
 * opened, and the tests then look for picture paths in the last frame the test backend drew. A
 * path ends in _en or _zh, or has no suffix when both languages are shown. The last test changes
 * the language from inside the menu instead.
 */
using HexMahjong.Frontend;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Game.Tests.Results;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Tests.Support;
using HexMahjong.Texts;

namespace HexMahjong.Game.Tests.Texts;

/// <summary>The pictures that carry words follow the language saved in settings.json, screen by screen.</summary>
public sealed class WordedPictureTests
{
    public static TheoryData<Language, string> Suffixes => new()
    {
        { Language.Both, "" },
        { Language.English, "_en" },
        { Language.Chinese, "_zh" },
    };

    /// <summary>
    /// Prepares the saved files but opens no scene, so the language is in place before the game
    /// starts. The caller owns the run and disposes it.
    /// </summary>
    private static FrontEndRun RunIn(Language language)
    {
        var run = new FrontEndRun();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(run.SavePath)!, "settings.json"), $"{{ \"language\": \"{LanguageChoice.KeyOf(language)}\" }}");
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, money = 8000, headNo = 2 });
        return run;
    }

    /// <summary>
    /// Takes the last frame at the time of the call, so call it again after waiting for new frames.
    /// At least one frame must have been drawn. Only quads are listed, from both the world and the
    /// canvas.
    /// </summary>
    private static IEnumerable<string> DrawnPictures(TestGame game) =>
        game.Backend.LastFrame!.World.Concat(game.Backend.LastFrame.Canvas).OfType<QuadItem>().Select(q => q.Picture.Path);

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void The_cover_and_the_result_screen_draw_their_words_in_the_language_chosen(Language language, string suffix)
    {
        using var run = RunIn(language);
        var game = run.Open(CoverSceneBuilder.Name, FrontEndRun.Day);
        game.Wait("the cover", 2);
        // This matches a whole path, not a part of one, so the empty suffix does not accept
        // "bg/cover_en".
        Assert.Contains("bg/cover" + suffix, DrawnPictures(game));

        // A win by the dealer who had declared ready, on tile 20 (lower trigram 3, upper 5).
        var data = GameData.Instance;
        // The winning tile and the flags are handed over through GameData, so they must be set
        // before the result scene is loaded.
        data.SetWinTiles([0, 1, 2, -1, 8, 9, 10, -1, 16, 17, 18, -1, 24, 25, 26, -1, 33, -1, -1, 20, 20]);
        data.SetWinType(0, ResultScreen.Flags(0, 20));
        Scenes.Load(ScoreSceneBuilder.Name);
        // The scene or its component may not exist yet in the first frames; a null then counts as
        // not settled and the wait goes on.
        game.RunUntil("the result screen settles", () => Scenes.Find(ScoreSceneBuilder.Name)?.GetComponent<ScoreScene>()?.Settled == true,
            ResultScreen.CountFrames);
        // Draws one more frame, so that the pictures read below show the settled screen.
        game.Wait("drawn settled", 1);

        var drawn = DrawnPictures(game).ToList();
        Assert.Contains("hu/hu_type_0" + suffix, drawn);
        Assert.Contains("hu/hu_type_20" + suffix, drawn);
        Assert.Contains("explanation/gj_3_5" + suffix, drawn);
        Assert.Contains("banner/result_user_won" + suffix, drawn);
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void The_menu_switches_Help_plaques_and_School_large_view_are_in_the_language_chosen(Language language, string suffix)
    {
        using var run = RunIn(language);
        var game = run.Open(MainMenuSceneBuilder.Name, FrontEndRun.Day);
        game.Wait("the menu", 1);
        Assert.Contains("button/set_mc_on" + suffix, DrawnPictures(game));
        var menu = game.Find<MainMenu>("MainMenu");
        menu.btnHelp_onClick();
        var pages = game.Find<PanelPages>("Help");
        // Pages count from 0; the last one carries the picture of pattern 20.
        pages.ShowPage(pages.PageCount - 1);
        game.Wait("the last pattern page", 2);
        Assert.Contains("hu/hu_type_20" + suffix, DrawnPictures(game));

        menu.btnCloseHelp_onClick();
        menu.btnSchool_onClick();
        game.Wait("School opens", 1);
        game.Find("School").GetComponentInChildren<SchoolGallery>()!.ShowTile(20);
        game.Wait("the large view", 2);
        // Tile 20 is 2 × 8 + 4; counting trigrams from 1 this gives lower 3 and upper 5, hence
        // gj_3_5.
        Assert.Contains("explanation/gj_3_5" + suffix, DrawnPictures(game));
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void The_table_badges_and_tiles_are_in_the_language_chosen(Language language, string suffix)
    {
        using var run = RunIn(language);
        var game = run.Open(PlayGameScene.Name, FrontEndRun.Day);
        // Waits on the path without its suffix, so a badge in the wrong language ends the wait and
        // fails at the check below instead of running out of frames.
        game.RunUntil("the dealer's badge is drawn", () => DrawnPictures(game).Any(p => p.StartsWith("icon/banker", StringComparison.Ordinal)), 300);

        Assert.Contains("icon/banker" + suffix, DrawnPictures(game));
        game.RunUntil("the hand is face up", () => DrawnPictures(game).Any(p => p.StartsWith("icon/card_user", StringComparison.Ordinal)), 600);
        // The # starts the index of the tile within the sheet. Including it keeps the empty suffix
        // from matching "icon/card_user_en#2".
        Assert.Contains(DrawnPictures(game), p => p.StartsWith("icon/card_user" + suffix + "#", StringComparison.Ordinal));
        // Read from the sprite itself, so the badge need not be in the drawn frame.
        Assert.Equal("icon/ting" + suffix, game.Find("TingPaiIcon0").GetComponentInChildren<SpriteView>()!.Picture?.Path);
    }

    [Fact]
    public void Choosing_chinese_in_the_menu_turns_the_tiles_help_shows_to_their_chinese_faces()
    {
        using var run = RunIn(Language.Both);
        var game = run.Open(MainMenuSceneBuilder.Name, FrontEndRun.Day);
        Assert.Equal("icon/card_user#2", game.Find("Help").FindChild("Page0/Tile0_0")!.GetComponent<ImageWidget>()!.Picture?.Path);

        // From both languages it takes two presses to reach Chinese. The button is looked up in
        // each round, since every press has the menu built again.
        foreach (var step in new[] { "english", "chinese" })
        {
            game.Step("language: " + step, Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("Language"))));
            game.Wait("the menu is built again", 2);
        }

        Assert.Equal("icon/card_user_zh#2", game.Find("Help").FindChild("Page0/Tile0_0")!.GetComponent<ImageWidget>()!.Picture?.Path);
    }
}
