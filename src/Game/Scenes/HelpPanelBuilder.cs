using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Texts;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The menu's help: pages on the tiles and the play, the controls, then every win pattern with
/// its plaque and when it is set, read from the patterns table.
/// </summary>
public static class HelpPanelBuilder
{
    /// <summary>A page of text with tiles shown on it: each group is a row of tile codes under a caption.</summary>
    private sealed record Topic(Phrase Title, Phrase Text, (Phrase Caption, int[] Codes)[] Tiles)
    {
        public string[] Lines => Text.Shown.Split('\n');
    }

    /// <summary>
    /// Rows stand 74 apart from y -115, so the fourth plaque ends at 147, above the paging buttons
    /// that start at 172. A fifth would be centred at 191, on top of them.
    /// </summary>
    private const int PatternsPerPage = 4;

    private static readonly Topic[] s_topics =
    [
        new(Say.HelpTilesTitle, Say.HelpTiles, [(Say.HelpTilesShown, [2, 37, 63])]),
        new(Say.HelpWaysUpTitle, Say.HelpWaysUp, [(Say.HelpOneTileTwoWays, [1, Tiles.FlipCode(1)]), (Say.HelpSameEitherWay, [18])]),
        new(Say.HelpMeldsTitle, Say.HelpMelds, [(Say.HelpAChow, [8, 9, 10]), (Say.HelpAPong, [33, 33, 33])]),
        new(Say.HelpClaimingTitle, Say.HelpClaiming, []),
        new(Say.HelpFlipTitle, Say.HelpFlip, [(Say.HelpBeforeAfterFlip, [5, Tiles.FlipCode(5)])]),
        new(Say.HelpReadyTitle, Say.HelpReady, []),
        new(Say.HelpWinningTitle, Say.HelpWinning, []),
        new(Say.HelpDrawnTitle, Say.HelpDrawn, []),
        new(Say.HelpMoneyTitle, Say.HelpMoney, []),
        new(Say.HelpOpponentsTitle, Say.HelpOpponents, []),
        new(Say.HelpTasksTitle, Say.HelpTasks, []),
        new(Say.HelpKeysTitle, Say.HelpKeys, []),
    ];

    public static SceneObject Build(Scene scene, Action onClose)
    {
        var panel = Panel(scene, "Help", Say.HelpTitle.Shown);
        CloseButton(scene, panel, onClose);
        var pages = panel.AddComponent<PanelPages>();
        var data = GameData.Instance;
        data.LoadSprite(Texts.LanguageChoice.Picture);
        for (var i = 0; i < s_topics.Length; i++)
        {
            pages.pages.Add(TopicPage(scene, panel, i, s_topics[i], data));
        }
        var patterns = WinPatterns.All;
        for (var first = 0; first < patterns.Count; first += PatternsPerPage)
        {
            pages.pages.Add(PatternPage(scene, panel, first, patterns));
        }
        PageButtons(scene, panel, pages);
        return panel;
    }

    private static SceneObject TopicPage(Scene scene, SceneObject panel, int index, Topic topic, GameData data)
    {
        var page = PageNode(scene, panel, "Page" + index, topic.Title.Shown);
        var y = PageTop;
        var lines = topic.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            Label(scene, "Line" + i, page, lines[i], 0, y, TextSize, Ink, TextAlign.Left, TextWidth);
            y += LineStep;
        }
        if (topic.Tiles.Length == 0)
        {
            return page;
        }
        // The tile groups side by side under the text, each over its caption.
        const float tileW = 74, tileH = 84, groupGap = 120;
        var widths = topic.Tiles.Select(g => g.Codes.Length * tileW).ToArray();
        var x = -(widths.Sum() + groupGap * (widths.Length - 1)) / 2;
        var tileY = y + 50;
        for (var g = 0; g < topic.Tiles.Length; g++)
        {
            var (caption, codes) = topic.Tiles[g];
            for (var k = 0; k < codes.Length; k++)
            {
                var tile = Node(scene, "Tile" + g + "_" + k, page, x + tileW * (k + 0.5f), tileY).AddComponent<ImageWidget>();
                tile.Picture = data.GetSprite(0, codes[k]);
                tile.Size = new System.Numerics.Vector2(tileW - 4, tileH);
            }
            Label(scene, "Caption" + g, page, caption.Shown, x + widths[g] / 2, tileY + tileH / 2 + 16, 18, Ink);
            x += widths[g] + groupGap;
        }
        return page;
    }

    private static SceneObject PatternPage(Scene scene, SceneObject panel, int first, IReadOnlyList<WinPattern> patterns)
    {
        var last = Math.Min(first + PatternsPerPage, patterns.Count) - 1;
        var shown = first == last ? Say.HelpPatternPage.Format(first + 1, patterns.Count) : Say.HelpPatternsPage.Format(first + 1, last + 1, patterns.Count);
        var page = PageNode(scene, panel, "Patterns" + first, shown);
        for (var i = first; i <= last; i++)
        {
            var p = patterns[i];
            var y = PageTop + 10 + (i - first) * 74;
            Image(scene, "Plaque" + p.Index, page, p.PicturePath, -230, y + 10, 200, 60);
            var name = (p.Fans == 1 ? Say.PatternWithOneFan : Say.PatternWithFans).Format(Say.PatternNames[p.Index].Shown, p.Fans);
            // With both languages the Chinese line stands over the English one, the three lines a little closer.
            var when = Say.PatternWhen[p.Index].Shown.Split('\n');
            var top = y - (when.Length - 1) * 7;
            Label(scene, "Name" + p.Index, page, name, PatternTextX, top, 20, Ink, TextAlign.Left, PatternTextWidth);
            for (var k = 0; k < when.Length; k++)
            {
                Label(scene, k == 0 ? "When" + p.Index : "When" + p.Index + "_" + k, page, when[k], PatternTextX, top + 24 + k * 21, 18, Ink, TextAlign.Left, PatternTextWidth);
            }
        }
        return page;
    }

    // Text block of a page, canvas pixels from the panel's centre.
    internal const float TextWidth = 660;
    /// <summary>
    /// From its start at -115 the text reaches 325, just inside the topic text's right edge at 330.
    /// </summary>
    internal const float PatternTextWidth = 440;
    // The pattern's text starts just right of its plaque.
    private const float PatternTextX = -115 + PatternTextWidth / 2;
    private static readonly Color s_accent = new(160, 44, 30);
    private const float TextSize = 21;
    private const float LineStep = 31;
    /// <summary>
    /// The first line's y, 35 below the subtitle that PageNode puts at -160.
    /// </summary>
    private const float PageTop = -125;

    /// <summary>A page of a paged panel: its subtitle under the panel's title, its contents below.</summary>
    internal static SceneObject PageNode(Scene scene, SceneObject panel, string name, string subtitle)
    {
        // Sits at the panel's own centre, so contents use the same coordinates as the panel's
        // title and buttons.
        var page = Node(scene, name, panel, 0, 0);
        Label(scene, "Subtitle", page, subtitle, 0, -160, 24, s_accent);
        return page;
    }

    /// <summary>Previous and next at the panel's foot, the page number between them.</summary>
    internal static void PageButtons(Scene scene, SceneObject panel, PanelPages pages)
    {
        // The clicks go to the PanelPages component itself, so a caller wires nothing more.
        pages.btnPrev = Button(scene, "PagePrev", panel, ResourcePaths.ButtonPrev, -300, 200, 56, 56, pages.btnPrev_onClick);
        pages.btnNext = Button(scene, "PageNext", panel, ResourcePaths.ButtonNext, 300, 200, 56, 56, pages.btnNext_onClick);
        pages.labPage = Label(scene, "PageNo", panel, "", 0, 200, 20, Ink);
        // Kept last: the buttons and the initially empty page label are assigned by now, and the
        // caller must have added its pages before calling.
        pages.ShowPage(0);
    }
}
