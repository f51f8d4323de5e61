using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.Texts;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The menu's school: the eight trigrams, then the 64 tiles grouped by kind, each tile beside its
/// upside-down partner and the eight that read the same either way up apart. A pressed tile shows
/// large with its name and speaks it.
/// </summary>
public static class SchoolPanelBuilder
{
    private const int PairsPerPage = 15;
    private const int PairsPerRow = 5;
    private const float TileW = 60, TileH = 68;
    private const float SymmetricScale = 1.35f;

    public static SceneObject Build(Scene scene, Action onClose)
    {
        var panel = Panel(scene, "School", Say.SchoolTitle.Shown);
        CloseButton(scene, panel, onClose);
        var gallery = panel.AddComponent<SchoolGallery>();
        var pages = panel.AddComponent<PanelPages>();
        var data = GameData.Instance;
        data.LoadSprite(Texts.LanguageChoice.Picture);

        var intro = HelpPanelBuilder.PageNode(scene, panel, "Trigrams", Say.SchoolTrigramsTitle.Shown);
        var lines = Say.SchoolTrigrams.Shown.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            Label(scene, "Line" + i, intro, lines[i], 0, -120 + 36 * i, 21, Ink, TextAlign.Left, HelpPanelBuilder.TextWidth);
        }
        pages.pages.Add(intro);

        // Each kind once, by its lower code: the pairs, then the tiles that are their own partner.
        var pairs = Enumerable.Range(0, 64).Where(c => Tiles.KindOf(c) == c && !Tiles.IsSymmetric(c)).ToArray();
        var symmetric = Enumerable.Range(0, 64).Where(Tiles.IsSymmetric).ToArray();
        for (var first = 0; first < pairs.Length; first += PairsPerPage)
        {
            var kinds = pairs.Skip(first).Take(PairsPerPage).ToArray();
            var page = HelpPanelBuilder.PageNode(scene, panel, "Pairs" + first, Say.SchoolPairsPage.Format(first + 1, first + kinds.Length, pairs.Length));
            for (var k = 0; k < kinds.Length; k++)
            {
                var x = -264 + 132 * (k % PairsPerRow);
                var y = -92 + 104 * (k / PairsPerRow);
                var code = kinds[k];
                TileButton(scene, page, gallery, data, code, x - TileW / 2 - 1, y);
                TileButton(scene, page, gallery, data, Tiles.FlipCode(code), x + TileW / 2 + 1, y);
                Label(scene, "Names" + code, page, ShortName(code), x, y + TileH / 2 + 12, 15, Ink);
            }
            pages.pages.Add(page);
        }
        var same = HelpPanelBuilder.PageNode(scene, panel, "Symmetric", Say.SchoolSymmetricTitle.Shown);
        for (var k = 0; k < symmetric.Length; k++)
        {
            var x = -240 + 160 * (k % 4);
            var y = -62 + 150 * (k / 4);
            TileButton(scene, same, gallery, data, symmetric[k], x, y, SymmetricScale);
            Label(scene, "Names" + symmetric[k], same, ShortName(symmetric[k]), x, y + TileH * SymmetricScale / 2 + 14, 16, Ink);
        }
        pages.pages.Add(same);
        HelpPanelBuilder.PageButtons(scene, panel, pages);
        BuildViewer(scene, panel, gallery);
        return panel;
    }

    /// <summary>"Mountain/Earth": the upper trigram over the lower, as the tile shows them.</summary>
    internal static string ShortName(int code) =>
        Say.SchoolShortName.Format(SchoolGallery.ImageOf(Tiles.Upper(code)), SchoolGallery.ImageOf(Tiles.Lower(code)));

    private static void TileButton(Scene scene, SceneObject page, SchoolGallery gallery, GameData data, int code, float x, float y, float scale = 1)
    {
        var button = Node(scene, "Tile" + code, page, x, y).AddComponent<ButtonWidget>();
        button.Picture = data.GetSprite(0, code);
        button.Size = new Vector2(TileW, TileH) * scale;
        button.OnClick += () => gallery.ShowTile(code);
    }

    /// <summary>The large view over the gallery: a press anywhere on it puts it away.</summary>
    private static void BuildViewer(Scene scene, SceneObject panel, SchoolGallery gallery)
    {
        var viewer = Node(scene, "TileViewer", panel, 0, 0);
        var shade = Node(scene, "ViewerShade", viewer, 0, 0).AddComponent<ButtonWidget>();
        shade.Picture = Picture.Blank(2, 2);
        shade.Size = new Vector2(760, 500);
        shade.Tint = new Color(40, 24, 10, 200);
        shade.OnClick += gallery.btnCloseTile_onClick;
        // The card and its name stay above the page counter at the panel's foot, which the shade dims.
        gallery.imgLarge = Image(scene, "Large", viewer, ResourcePaths.Explanation(1, 1), 0, -42, 288, 360);
        // A press on the card goes through to the shade, so it too puts the view away.
        gallery.imgLarge.BlocksPointer = false;
        gallery.labName = Label(scene, "LargeName", viewer, "", 0, 160, 24, Gold);
        gallery.voice = viewer.AddComponent<SoundSource>();
        gallery.viewer = viewer;
        viewer.SetShown(false);
    }
}
