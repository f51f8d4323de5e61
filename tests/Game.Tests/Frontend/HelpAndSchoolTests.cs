/*
 * Plays the menu as a player would, then reads the scene: each test makes a run, saves a record,
 * opens the menu, taps a panel open and checks its labels, pictures and pages. OpenPanel is the
 * way in for the tests, and it hands back the PanelPages through which they ask which page is
 * current. Tests that want a language write settings.json beside the save before calling it, so
 * the menu opens with the file in place. ShownIn and Subtitle turn the scene tree into text to
 * compare, and Tap sends presses through the button's place on screen. Page indexes count from 0,
 * while the page number on the panel counts from 1.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Tests.Support;
using SkiaSharp;

namespace HexMahjong.Game.Tests.Frontend;

/// <summary>The menu's help and school panels, opened and read through the menu as a player does.</summary>
public sealed class HelpAndSchoolTests
{
    // The panel picture is 760 x 500 around the canvas centre; its painted rim takes about 20 pixels.
    private const float InnerLeft = 640 - 360, InnerRight = 640 + 360, InnerTop = 360 - 240, InnerBottom = 360 + 240;

    /// <summary>
    /// The press goes to the button's point on screen and through the game's input, not to a
    /// handler, so the button has to be on the page now showing. The object must carry a
    /// ButtonWidget.
    /// </summary>
    private static void Tap(TestGame game, SceneObject button) =>
        game.Step("tap " + button.Name, Frames.Tap(TestGame.ScreenOf(button.GetComponent<ButtonWidget>()!)));

    /// <summary>
    /// The record is saved before the menu opens, because the menu is opened over that save. The
    /// caller keeps ownership of the run and must hold it for as long as it uses the game and the
    /// pages.
    /// </summary>
    private static TestGame OpenPanel(FrontEndRun run, string menuButton, string panelName, out PanelPages pages)
    {
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, headNo = 0 });
        var game = run.OpenMenu(FrontEndRun.Day);
        Tap(game, game.Find(menuButton));
        var panel = game.Find(panelName);
        Assert.True(panel.Shown);
        pages = panel.GetComponent<PanelPages>()!;
        return game;
    }

    /// <summary>
    /// Walks depth first, a parent before its children, in child order. A hidden child is skipped
    /// with its whole subtree, even if something below it is marked shown. The root itself is
    /// neither tested nor returned. The walk is lazy, so take its results before turning the page.
    /// </summary>
    private static IEnumerable<T> ShownIn<T>(SceneObject root) where T : Component
    {
        foreach (var child in root.Children)
        {
            if (!child.Shown)
            {
                continue;
            }
            if (child.GetComponent<T>() is { } found)
            {
                yield return found;
            }
            foreach (var below in ShownIn<T>(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// Looks up the page by its zero-based index on each call, so the answer follows every turn.
    /// </summary>
    private static string Subtitle(PanelPages pages) =>
        pages.pages[pages.CurrentPage].FindChild("Subtitle")!.GetComponent<LabelWidget>()!.Text;

    /// <summary>
    /// Walks Help from first page to last, collecting what each page shows, and compares only
    /// afterwards, so that order across pages is checked as well as content.
    /// </summary>
    [Fact]
    public void Help_turns_through_the_topics_the_controls_and_every_win_pattern_with_its_plaque_and_fans()
    {
        using var run = new FrontEndRun();
        var game = OpenPanel(run, "HelpButton", "Help", out var pages);
        var panel = game.Find("Help");
        var prev = panel.FindChild("PagePrev")!;
        var next = panel.FindChild("PageNext")!;

        Assert.Equal("牌 The tiles", Subtitle(pages));
        Assert.Equal("1 / 18", panel.FindChild("PageNo")!.GetComponent<LabelWidget>()!.Text);
        Assert.False(prev.GetComponent<ButtonWidget>()!.Enabled);

        // These lists grow page by page in reading order. The comparisons below depend on that
        // order, except for allText, which is only searched.
        var subtitles = new List<string>();
        var patternTexts = new List<string>();
        var plaques = new List<string?>();
        var allText = new List<string>();
        for (var i = 0; i < 18; i++)
        {
            subtitles.Add(Subtitle(pages));
            var page = pages.pages[pages.CurrentPage];
            allText.AddRange(ShownIn<LabelWidget>(page).Select(l => l.Text));
            patternTexts.AddRange(ShownIn<LabelWidget>(page).Where(l => l.SceneObject.Name.StartsWith("Name", StringComparison.Ordinal)).Select(l => l.Text));
            // A plaque without a picture adds null here, which then fails the comparison with the
            // expected paths instead of passing unseen.
            plaques.AddRange(ShownIn<ImageWidget>(page).Where(w => w.SceneObject.Name.StartsWith("Plaque", StringComparison.Ordinal)).Select(w => w.Picture?.Path));
            Assert.Single(pages.pages, p => p.Shown);
            // Eighteen pages take seventeen turns. On the last one the button is expected to be
            // disabled, so it is not tapped there.
            if (i < 17)
            {
                Tap(game, next);
            }
        }
        Assert.False(next.GetComponent<ButtonWidget>()!.Enabled);
        Assert.Equal("18 / 18", panel.FindChild("PageNo")!.GetComponent<LabelWidget>()!.Text);

        Assert.Equal(
            ["牌 The tiles", "正反兩面 Two ways up", "面子 Melds", "吃碰槓 Claiming", "轉 Flip", "聽 Ready", "胡牌 Winning", "流局 The drawn hand",
             "金幣 Money", "對手 Opponents", "任務 Tasks", "滑鼠與按鍵 Mouse and keys",
             "Win patterns 1 to 4 of 21", "Win patterns 5 to 8 of 21", "Win patterns 9 to 12 of 21", "Win patterns 13 to 16 of 21",
             "Win patterns 17 to 20 of 21", "Win pattern 21 of 21"],
            subtitles);
        // Every pattern of the one table, in its order, with its plaque and its fans.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => $"hu/hu_type_{i}"), plaques);
        // Four patterns to a page makes index 0 the first on "1 to 4", index 12 the first on "13
        // to 16" and index 19 the last on "17 to 20". These fixed texts hold the wording down,
        // since the comparison with WinPatterns.All would follow a change in the table.
        Assert.Equal("Dealer Win, 1 fan", patternTexts[0]);
        Assert.Equal("All Chows, 2 fans", patternTexts[12]);
        Assert.Equal("Heavenly Hand, 20 fans", patternTexts[19]);
        Assert.Equal(WinPatterns.All.Select(p => $"{p.Title}, {(p.Fans == 1 ? "1 fan" : $"{p.Fans} fans")}"), patternTexts);
        Assert.Contains(WinPatterns.All[WinPatterns.HeavenlyHand].When, allText);

        // Where the table puts the count (right side, just above the hand's row), not the top right.
        Assert.Contains("The count of tiles left stands at the right, above your hand.", allText);
        Assert.DoesNotContain(allText, t => t.Contains("top right", StringComparison.Ordinal));

        // The sum as the result screen writes it, and the keys.
        Assert.Contains(allText, t => t.Contains("5 fans: 200 + 5 x 50 = 450", StringComparison.Ordinal));
        // Each key text may stand anywhere inside a label on any of the pages, so this finds a
        // missing key but not one on the wrong page.
        foreach (var key in new[] { "Left / Right", "Up", "Down or Enter", "H win", "R ready", "K kong", "P pong", "C chow", "F flip", "T hint", "Space", "1 to 6: pick a chow", "Escape", "F11 or Alt+Enter" })
        {
            Assert.Contains(allText, t => t.Contains(key, StringComparison.Ordinal));
        }

        // From index 17 one step back gives 16, which the panel would number 17.
        Tap(game, prev);
        Assert.Equal(16, pages.CurrentPage);
        Tap(game, panel.FindChild("Close")!);
        Assert.False(panel.Shown);
    }

    /// <summary>
    /// With both languages a pattern has two lines, Chinese first; with one language it has a
    /// single line. The order within each array is part of the check.
    /// </summary>
    public static TheoryData<string, string[]> DealerWinLines => new()
    {
        // the language saved, the lines under the first pattern's name
        { "both", ["胡牌的是這手牌的莊家。", "The winner is the dealer of the hand."] },
        { "english", ["The winner is the dealer of the hand."] },
        { "chinese", ["胡牌的是這手牌的莊家。"] },
    };

    [Theory]
    [MemberData(nameof(DealerWinLines))]
    public void Help_says_when_each_pattern_is_set_in_the_language_chosen_each_pattern_clear_of_the_next(string language, string[] lines)
    {
        // The settings file goes in the folder of the save and must be written before OpenPanel
        // opens the menu. The doubled braces in the interpolated string come out as single JSON
        // braces.
        using var run = new FrontEndRun();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(run.SavePath)!, "settings.json"), $"{{ \"language\": \"{language}\" }}");
        var game = OpenPanel(run, "HelpButton", "Help", out var pages);
        var next = game.Find("Help").FindChild("PageNext")!;
        // Finds the first pattern page by its name, not its number, so topics can be added before
        // it. It relies on a page whose name starts with "Patterns" being there to stop at.
        while (!pages.pages[pages.CurrentPage].Name.StartsWith("Patterns", StringComparison.Ordinal))
        {
            Tap(game, next);
        }

        // This is the page of patterns 0 to 3, so the labels are numbered from Name0 and When0.
        var page = pages.pages[pages.CurrentPage];
        var texts = ShownIn<LabelWidget>(page).ToList();
        Assert.Equal(lines, texts.Where(l => l.SceneObject.Name.StartsWith("When0", StringComparison.Ordinal)).Select(l => l.Text));
        // Each pattern's lines end above the next pattern's name.
        static float Top(Widget w) => w.CanvasPlacement.Center.Y - w.CanvasPlacement.Size.Y / 2;
        // Y grows downwards, so the bottom edge is the centre plus half the height: a label
        // centred at 100 and 20 high runs from 90 to 110.
        static float Bottom(Widget w) => w.CanvasPlacement.Center.Y + w.CanvasPlacement.Size.Y / 2;
        // Four patterns have three gaps between them: 0 to 1, 1 to 2 and 2 to 3. Last takes the
        // final line in child order, so a pattern's lines must be added from top to bottom.
        for (var i = 0; i < 3; i++)
        {
            var lastLine = texts.Last(l => l.SceneObject.Name.StartsWith("When" + i, StringComparison.Ordinal));
            Assert.True(Bottom(lastLine) <= Top(texts.Single(l => l.SceneObject.Name == "Name" + (i + 1))), $"pattern {i}'s lines run into the next");
        }
    }

    /// <summary>
    /// Checks the gallery as a whole first, over all four pages at once, then opens one tile from
    /// the second page in the large view.
    /// </summary>
    [Fact]
    public void School_shows_every_tile_once_beside_its_partner_and_a_pressed_tile_large_with_its_name_and_voice()
    {
        using var run = new FrontEndRun();
        var game = OpenPanel(run, "SchoolButton", "School", out var pages);
        var panel = game.Find("School");
        Assert.Equal(4, pages.PageCount);
        Assert.Equal("八卦 The eight trigrams", Subtitle(pages));

        var tilesByPage = pages.pages.Select(p => ShownInAll(p).ToList()).ToList();
        // The tile's code is the number after "Tile" in its name, so "Tile10" gives 10. Sorted and
        // compared with 0 to 63, the list can have neither a gap nor a duplicate.
        var all = tilesByPage.SelectMany(t => t).Select(t => int.Parse(t.SceneObject.Name["Tile".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Enumerable.Range(0, 64), all.Order());
        // The eight that read the same either way up stand on a page of their own.
        Assert.Equal([0, 12, 18, 30, 33, 45, 51, 63], tilesByPage[3].Select(t => int.Parse(t.SceneObject.Name[4..], System.Globalization.CultureInfo.InvariantCulture)));
        // The fourth page is left out because its tiles are their own partners: their distance
        // would be 0 and fail the range below. Written as six binary digits those codes read the
        // same both ways, as 12 does in 001100 and 18 in 010010.
        foreach (var page in tilesByPage.Take(3))
        {
            foreach (var tile in page)
            {
                var code = int.Parse(tile.SceneObject.Name[4..], System.Globalization.CultureInfo.InvariantCulture);
                // Single fails if the partner is on another page or appears twice, so a pair can't
                // be split by a page turn.
                var partner = page.Single(t => t.SceneObject.Name == "Tile" + Tiles.FlipCode(code));
                Assert.Equal(tile.SceneObject.LocalPosition.Y, partner.SceneObject.LocalPosition.Y);
                // The same height and 55 to 70 apart means side by side, neither overlapping at
                // one spot nor with another tile's width between them. The absolute value lets
                // either partner stand on the left.
                Assert.InRange(MathF.Abs(tile.SceneObject.LocalPosition.X - partner.SceneObject.LocalPosition.X), 55, 70);
            }
        }
        Assert.Equal("Mountain/Earth", panel.FindChild("Pairs0/Names1")!.GetComponent<LabelWidget>()!.Text);

        // Tile10 is on the second page, so that page has to be turned to before the tile can be
        // pressed.
        Tap(game, panel.FindChild("PageNext")!);
        var tile10 = pages.pages[1].FindChild("Tile10");
        Assert.NotNull(tile10);
        Tap(game, tile10);
        var viewer = panel.FindChild("TileViewer")!;
        Assert.True(viewer.Shown);
        Assert.Equal("explanation/gj_2_3", viewer.FindChild("Large")!.GetComponent<ImageWidget>()!.Picture?.Path);
        Assert.Equal("坎 Water over 艮 Mountain", viewer.FindChild("LargeName")!.GetComponent<LabelWidget>()!.Text);
        // The sound source sits on the viewer itself, not on the picture or the name. It is asked
        // straight after the tap, while the voice should still be sounding.
        var voice = viewer.GetComponent<SoundSource>()!;
        Assert.True(voice.IsPlaying, "the tile's name is spoken");

        // A press on the large view puts it away; the gallery is back.
        Tap(game, viewer.FindChild("ViewerShade")!);
        Assert.False(viewer.Shown);
        Assert.True(panel.Shown);
    }

    /// <summary>
    /// Takes the direct children of a page that are buttons named "Tile…", in child order. It does
    /// not ask whether anything is shown, so pages not yet turned to give their tiles too, which
    /// the count of all 64 needs.
    /// </summary>
    private static IEnumerable<ButtonWidget> ShownInAll(SceneObject page)
    {
        foreach (var child in page.Children)
        {
            if (child.GetComponent<ButtonWidget>() is { } button && child.Name.StartsWith("Tile", StringComparison.Ordinal))
            {
                yield return button;
            }
        }
    }

    public static TheoryData<string, string> Panels => new() { { "HelpButton", "Help" }, { "SchoolButton", "School" } };

    /// <summary>
    /// Measures each shown line with the game's own font and compares its true extent with the
    /// inside of the panel, x 280 to 1000 and y 120 to 600.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_line_of_every_page_fits_inside_the_panel(string menuButton, string panelName)
    {
        using var run = new FrontEndRun();
        var game = OpenPanel(run, menuButton, panelName, out var pages);
        using var face = SKTypeface.FromFile(Path.Combine(AssetFiles.AssetFiles.Root, "font", "game.ttf"));
        var tooWide = new List<string>();
        for (var i = 0; i < pages.PageCount; i++)
        {
            // The page is set directly, then the game runs on before anything is measured, so that
            // the placements read belong to this page.
            pages.ShowPage(i);
            game.Wait("draw the page", 1);
            // Searches from the panel, not the page, so the title and the page number are measured
            // along with the page's own lines.
            foreach (var label in ShownIn<LabelWidget>(game.Find(panelName)))
            {
                using var font = new SKFont(face, label.FontSize);
                var width = font.MeasureText(label.Text);
                var (center, box, _) = label.CanvasPlacement;
                // The text's left edge depends on its alignment within the box. With centre 640,
                // box 200 and text 120 wide, it is 540 for left, 620 for right and 580 for
                // centred.
                var left = label.Alignment switch
                {
                    TextAlign.Left => center.X - box.X / 2,
                    TextAlign.Right => center.X + box.X / 2 - width,
                    _ => center.X - width / 2,
                };
                // A box of width 0 sets no limit of its own, so only the panel's edges count for
                // that label. Vertically only the centre of the line is tested.
                var fits = left >= InnerLeft && left + width <= InnerRight && center.Y >= InnerTop && center.Y <= InnerBottom
                    && (box.X == 0 || width <= box.X);
                if (!fits)
                {
                    tooWide.Add($"page {i + 1}: \"{label.Text}\" spans {left:0}..{left + width:0} at y {center.Y:0}");
                }
            }
        }
        // Misfits are gathered over all pages before failing, so one run names every line to
        // shorten.
        Assert.True(tooWide.Count == 0, string.Join("\n", tooWide));
    }

    /// <summary>
    /// Both panels have more than three pages, so the two presses to the right land on page 3 in
    /// either.
    /// </summary>
    [Theory]
    [InlineData("HelpButton", "Help")]
    [InlineData("SchoolButton", "School")]
    public void Left_and_right_turn_the_pages_and_stop_at_either_end(string menuButton, string panelName)
    {
        using var run = new FrontEndRun();
        var game = OpenPanel(run, menuButton, panelName, out var pages);
        game.Step("right", Frames.Keys(Key.Right));
        game.Step("right", Frames.Keys(Key.Right));
        Assert.Equal($"3 / {pages.PageCount}", pages.labPage!.Text);
        game.Step("left", Frames.Keys(Key.Left));
        Assert.Equal($"2 / {pages.PageCount}", pages.labPage!.Text);
        game.Step("left", Frames.Keys(Key.Left));
        // One press more than there are pages to go back: it must neither wrap round to the last
        // page nor close the panel.
        game.Step("left at the first page", Frames.Keys(Key.Left));
        Assert.Equal($"1 / {pages.PageCount}", pages.labPage!.Text);
        Assert.True(game.Find(panelName).Shown);
    }

    /// <summary>
    /// Checks which of two open layers takes the keys: while the large view is up it holds them,
    /// and Escape closes one layer at a time.
    /// </summary>
    [Fact]
    public void Escape_puts_schools_large_view_away_before_the_school_and_its_name_clears_the_page_number()
    {
        using var run = new FrontEndRun();
        var game = OpenPanel(run, "SchoolButton", "School", out var pages);
        game.Step("page two", Frames.Keys(Key.Right));
        Tap(game, pages.pages[1].FindChild("Tile10")!);
        var viewer = game.Find("School").FindChild("TileViewer")!;
        Assert.True(viewer.Shown);
        var name = viewer.FindChild("LargeName")!.GetComponent<LabelWidget>()!.CanvasPlacement;
        var card = viewer.FindChild("Large")!.GetComponent<ImageWidget>()!.CanvasPlacement;
        var number = pages.labPage!.CanvasPlacement;
        // With y growing downwards, "above" means one label's bottom edge has a smaller y than the
        // next one's top edge. The comparison is strict, so touching edges fail too.
        Assert.True(name.Center.Y + name.Size.Y / 2 < number.Center.Y - number.Size.Y / 2, "the name stands above the page number");
        Assert.True(card.Center.Y + card.Size.Y / 2 < name.Center.Y - name.Size.Y / 2, "the card stands above its name");

        game.Step("turning keys wait while a tile is large", Frames.Keys(Key.Right));
        // Still index 1, the second page, where the tile was pressed.
        Assert.Equal(1, pages.CurrentPage);
        game.Step("escape", Frames.Keys(Key.Escape));
        Assert.False(viewer.Shown);
        Assert.True(game.Find("School").Shown);
        game.Step("escape again", Frames.Keys(Key.Escape));
        Assert.False(game.Find("School").Shown);
    }

    /// <summary>
    /// Reads the first and the last page in Chinese, with the exact line count on the first so that
    /// no English line can stand beside the Chinese ones.
    /// </summary>
    [Fact]
    public void Help_in_chinese_reads_its_pages_in_chinese()
    {
        using var run = new FrontEndRun();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(run.SavePath)!, "settings.json"), "{ \"language\": \"chinese\" }");
        var game = OpenPanel(run, "HelpButton", "Help", out var pages);
        Assert.Equal("牌", Subtitle(pages));
        var lines = ShownIn<LabelWidget>(pages.pages[0]).Where(l => l.SceneObject.Name.StartsWith("Line", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal("每張牌都是六十四卦之一：六條線，每條是完整的（陽）", lines[0]);
        Assert.Equal(5, lines.Count);
        // Left on the first page turns nothing, so the seventeen presses of Right that follow lead
        // from page 1 to page 18.
        game.Step("last page", Frames.Keys(Key.Left));
        Assert.Equal("說明", game.Find("Help").FindChild("Title")!.GetComponent<LabelWidget>()!.Text);
        for (var i = 0; i < 17; i++)
        {
            game.Step("next page", Frames.Keys(Key.Right));
        }
        Assert.Equal("胡牌牌型 21（共 21）", Subtitle(pages));
        // Name20 is the twenty-first pattern, as the labels count from 0; it stands alone on the
        // last page.
        Assert.Equal("報聽，1 番", ShownIn<LabelWidget>(pages.pages[^1]).Single(l => l.SceneObject.Name == "Name20").Text);
    }

    /// <summary>
    /// Opens the same Tile10 as the English-and-Chinese test, where the name reads "over"; here the
    /// upper and lower trigrams are marked by their own characters.
    /// </summary>
    [Fact]
    public void School_in_chinese_names_its_tiles_in_chinese()
    {
        using var run = new FrontEndRun();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(run.SavePath)!, "settings.json"), "{ \"language\": \"chinese\" }");
        var game = OpenPanel(run, "SchoolButton", "School", out var pages);
        var panel = game.Find("School");
        Assert.Equal("八卦", Subtitle(pages));
        Assert.Equal("山/地", panel.FindChild("Pairs0/Names1")!.GetComponent<LabelWidget>()!.Text);
        game.Step("page two", Frames.Keys(Key.Right));
        Tap(game, pages.pages[1].FindChild("Tile10")!);
        Assert.Equal("上 坎 水，下 艮 山", panel.FindChild("TileViewer/LargeName")!.GetComponent<LabelWidget>()!.Text);
    }
}
