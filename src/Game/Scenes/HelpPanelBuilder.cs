using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The menu's help: pages on the tiles and the play, the controls, then every win pattern with
/// its plaque and when it is set, read from the patterns table.
/// </summary>
public static class HelpPanelBuilder
{
    /// <summary>A page of text with tiles shown on it: each group is a row of tile codes under a caption.</summary>
    private sealed record Topic(string Title, string[] Lines, (string Caption, int[] Codes)[] Tiles);

    private const int PatternsPerPage = 4;

    private static readonly Topic[] s_topics =
    [
        new("The tiles",
        [
            "Every tile is one of the 64 hexagrams: six lines, each whole",
            "(yang) or broken (yin). The lower three lines are the lower",
            "trigram, the upper three the upper trigram. The eight trigrams:",
            "坤 Earth, 艮 Mountain, 坎 Water, 巽 Wind,",
            "震 Thunder, 離 Fire, 兌 Lake and 乾 Heaven.",
            "You sit at the bottom, the computer at the top.",
        ],
        [("Three of the 64 hexagrams", [2, 37, 63])]),
        new("Two ways up",
        [
            "Turned upside down, a tile shows another hexagram: its",
            "trigrams change places and each is turned over. The rules",
            "count both ways up as one tile. Eight hexagrams read the same",
            "either way up. So the wall holds 36 kinds of four tiles: 144.",
        ],
        [("One tile, two ways up", [1, Tiles.FlipCode(1)]), ("The same either way up", [18])]),
        new("Melds",
        [
            "A winning hand is four melds and a pair (the eye).",
            "Chow 吃: three tiles with the same lower trigram whose upper",
            "trigrams follow in order 1 2 3 ... 6 7 8, or 7 8 1",
            "(1 坤 2 艮 3 坎 4 巽 5 震 6 離 7 兌 8 乾).",
            "Pong 碰: three of one tile. Kong 槓: four of one tile;",
            "after a kong you draw a tile from the end of the wall.",
        ],
        [("A chow", [8, 9, 10]), ("A pong", [33, 33, 33])]),
        new("Claiming",
        [
            "When the opponent discards, you may claim its tile:",
            "Chow 吃 or Pong 碰 with two tiles in hand that it completes,",
            "Kong 槓 with three. The meld is laid open beside your hand,",
            "then you discard. Win 胡 takes it if it ends your hand;",
            "Pass 過 lets it go. A fourth tile added to a laid pong makes",
            "a kong, and the other seat may win on it: robbing the kong.",
        ],
        []),
        new("Flip",
        [
            "Flip 轉 turns the raised tiles (one or two) upside down.",
            "The tile stays the same tile for the rules; it only shows",
            "its other hexagram, which makes a chow easier to see:",
            "the three tiles of a chow share a lower trigram one way up.",
        ],
        [("Before and after the flip", [5, Tiles.FlipCode(5)])]),
        new("Ready",
        [
            "When one discard leaves you a single tile from winning,",
            "Ready 聽 declares it: choose the tile to throw. From then on",
            "your draws are thrown for you unless they win, a winning",
            "discard is taken for you, and you make no more claims.",
            "A declared ready hand adds 1 fan when it wins.",
        ],
        []),
        new("Winning",
        [
            "Win 胡 when your tiles make four melds and a pair, with",
            "your own draw (self-drawn) or the opponent's discard.",
            "The result screen shows the winner's hand, the patterns",
            "it made and their fans (the pages at the end of this help).",
        ],
        []),
        new("The drawn hand",
        [
            "The last 16 tiles of the wall are never drawn: when a seat",
            "would draw with 16 or fewer left, the hand ends drawn",
            "(流局). Both hands are shown and no money moves.",
            "The count of tiles left stands at the right, above your hand.",
        ],
        []),
        new("Money",
        [
            "A win is worth 200 plus 50 for every fan of its patterns,",
            "so 5 fans: 200 + 5 x 50 = 450. The loser pays the winner.",
            "With less than 1000 left you go back to the menu. The menu",
            "pays a bonus on the first start of each day: 5000 on day 1,",
            "up to 30000 on the seventh day in a row.",
        ],
        []),
        new("Opponents",
        [
            "You meet eight opponents in turn. The first holds 5000, each",
            "next one 1000 more, up to 12000. Win all of an opponent's",
            "money and the next one sits down; after the eighth, the",
            "first again. The dealer passes after every win.",
        ],
        []),
        new("Tasks",
        [
            "Tasks pay once each: beat 1, 3, 5 and all 8 opponents;",
            "win hands of 2, 4, 8 and 16 fans; hold 200K, 500K and",
            "1000K; and a relief of 30000 the first time your money",
            "runs out. Tasks in the menu shows how far you are.",
        ],
        []),
        new("Mouse and keys",
        [
            "Click a tile to raise it, again to lower it; drag it up",
            "or press Discard 出 to throw it. Click the bar's buttons.",
            "Left / Right: highlight a tile   Up: raise or lower it",
            "Down or Enter: discard   H win   R ready   K kong",
            "P pong   C chow   F flip   Space: pass or cancel",
            "1 to 6: pick a chow   Escape: setup panel, close a panel",
            "F11 or Alt+Enter: full screen",
        ],
        []),
    ];

    public static SceneObject Build(Scene scene, Action onClose)
    {
        var panel = Panel(scene, "Help", "說明 Help");
        CloseButton(scene, panel, onClose);
        var pages = panel.AddComponent<PanelPages>();
        var data = GameData.Instance;
        data.LoadSprite();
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
        var page = PageNode(scene, panel, "Page" + index, topic.Title);
        var y = PageTop;
        for (var i = 0; i < topic.Lines.Length; i++)
        {
            Label(scene, "Line" + i, page, topic.Lines[i], 0, y, TextSize, Ink, TextAlign.Left, TextWidth);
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
            Label(scene, "Caption" + g, page, caption, x + widths[g] / 2, tileY + tileH / 2 + 16, 18, Ink);
            x += widths[g] + groupGap;
        }
        return page;
    }

    private static SceneObject PatternPage(Scene scene, SceneObject panel, int first, IReadOnlyList<WinPattern> patterns)
    {
        var last = Math.Min(first + PatternsPerPage, patterns.Count) - 1;
        var shown = first == last ? $"Win pattern {first + 1} of {patterns.Count}" : $"Win patterns {first + 1} to {last + 1} of {patterns.Count}";
        var page = PageNode(scene, panel, "Patterns" + first, shown);
        for (var i = first; i <= last; i++)
        {
            var p = patterns[i];
            var y = PageTop + 10 + (i - first) * 74;
            Image(scene, "Plaque" + p.Index, page, p.PicturePath, -230, y + 10, 200, 60);
            var fans = p.Fans == 1 ? "1 fan" : $"{p.Fans} fans";
            Label(scene, "Name" + p.Index, page, $"{p.Title}, {fans}", PatternTextX, y, 20, Ink, TextAlign.Left, PatternTextWidth);
            Label(scene, "When" + p.Index, page, p.When, PatternTextX, y + 26, 18, Ink, TextAlign.Left, PatternTextWidth);
        }
        return page;
    }

    // Text block of a page, canvas pixels from the panel's centre.
    internal const float TextWidth = 660;
    internal const float PatternTextWidth = 440;
    // The pattern's text starts just right of its plaque.
    private const float PatternTextX = -115 + PatternTextWidth / 2;
    private static readonly Color s_accent = new(160, 44, 30);
    private const float TextSize = 21;
    private const float LineStep = 31;
    private const float PageTop = -125;

    /// <summary>A page of a paged panel: its subtitle under the panel's title, its contents below.</summary>
    internal static SceneObject PageNode(Scene scene, SceneObject panel, string name, string subtitle)
    {
        var page = Node(scene, name, panel, 0, 0);
        Label(scene, "Subtitle", page, subtitle, 0, -160, 24, s_accent);
        return page;
    }

    /// <summary>Previous and next at the panel's foot, the page number between them.</summary>
    internal static void PageButtons(Scene scene, SceneObject panel, PanelPages pages)
    {
        pages.btnPrev = Button(scene, "PagePrev", panel, ResourcePaths.ButtonPrev, -300, 200, 56, 56, pages.btnPrev_onClick);
        pages.btnNext = Button(scene, "PageNext", panel, ResourcePaths.ButtonNext, 300, 200, 56, 56, pages.btnNext_onClick);
        pages.labPage = Label(scene, "PageNo", panel, "", 0, 200, 20, Ink);
        pages.ShowPage(0);
    }
}
