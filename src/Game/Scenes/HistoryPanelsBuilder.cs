/*
 * Builds the History and Statistics panels of the main menu and the two buttons that open them.
 * Work runs in two steps: BuildButtons comes first, since BuildPanels takes its pair of buttons
 * and connects them to the finished panels. Each panel is a shaded node carrying its own
 * component, whose fields are filled here with the widgets it works on. Labels for changing text
 * are created empty, so the layout is fixed here while the words come later.
 */
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using static HexMahjong.SceneBuilders.FrontendWidgets;
using HexMahjong.PlayerData;
using HexMahjong.Texts;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// The main menu's History and Statistics: a button for each at the left of the menu, and their
/// panels, modal over the menu like the others.
/// </summary>
public static class HistoryPanelsBuilder
{
    /// <summary>
    /// Ten rows 31 apart, the first at -150, put the last at 129 with its lower edge at 143; an
    /// eleventh at 160 would cover the lines at 146 and 168.
    /// </summary>
    private const int RowsPerPage = 10;
    private static readonly Color s_row = new(244, 226, 190);
    private static readonly Color s_rowOther = new(236, 214, 172);
    /// <summary>
    /// Also the caption colour of the review buttons, so a change here shows in both places.
    /// </summary>
    private static readonly Color s_menuButton = new(255, 236, 190);
    private static readonly Color s_reviewButton = new(70, 110, 84);

    /// <summary>The two menu buttons; made with the menu's own, so that every panel's shade covers them.</summary>
    public static (ButtonWidget History, ButtonWidget Statistics) BuildButtons(Scene scene) =>
        (MenuButton(scene, "HistoryButton", Say.HistoryButton.Shown, 300), MenuButton(scene, "StatisticsButton", Say.StatisticsButton.Shown, 370));

    /// <summary>The two panels, opened by the buttons; made after the menu's other panels.</summary>
    public static (HistoryPanel History, StatisticsPanel Statistics) BuildPanels(Scene scene, MainMenu menu,
        (ButtonWidget History, ButtonWidget Statistics) buttons)
    {
        var history = BuildHistory(scene);
        var statistics = BuildStatistics(scene);
        // The menu gets each panel paired with that panel's own close handler.
        menu.otherPanels.Add((history.panel, history.btnClose_onClick));
        menu.otherPanels.Add((statistics.panel, statistics.btnClose_onClick));
        // Opening is wired only here because the buttons are made before the panels exist.
        buttons.History.OnClick += history.btnOpen_onClick;
        buttons.Statistics.OnClick += statistics.btnOpen_onClick;
        return (history, statistics);
    }

    private static ButtonWidget MenuButton(Scene scene, string name, string caption, float y)
    {
        // The empty action just fills the parameter; until BuildPanels adds the opening handler, a
        // click does nothing.
        var button = Button(scene, name, null, ResourcePaths.ButtonBlank, 130, y, 200, 56, () => { });
        button.Caption = caption;
        button.CaptionSize = 26;
        button.CaptionColor = s_menuButton;
        return button;
    }

    private static HistoryPanel BuildHistory(Scene scene)
    {
        var panel = Panel(scene, "HistoryPanel", Say.HistoryTitle.Shown);
        var history = panel.AddComponent<HistoryPanel>();
        history.panel = panel;
        CloseButton(scene, panel, history.btnClose_onClick);
        history.rows = new ButtonWidget[RowsPerPage];
        history.reviews = new ButtonWidget[RowsPerPage];
        history.cells = new LabelWidget[RowsPerPage][];
        for (int i = 0; i < RowsPerPage; i++)
        {
            // The click handlers need a copy per pass: a for loop has one i, so handlers capturing
            // it would all pass 10.
            int row = i;
            var holder = Node(scene, "Row" + i, panel, 0, -150 + 31 * i);
            var button = holder.AddComponent<ButtonWidget>();
            // A blank picture stretched to the row's size takes its colour from Tint, alternating
            // between even and odd rows.
            button.Picture = Picture.Blank(2, 2);
            button.Size = new Vector2(660, 28);
            button.Tint = i % 2 == 0 ? s_row : s_rowOther;
            button.OnClick += () => history.Row_onClick(row);
            history.rows[i] = button;
            // At the row's end, over it: the coach's review of the hand beside its replay.
            var review = Node(scene, "Review", holder, 286, 0).AddComponent<ButtonWidget>();
            review.Picture = Picture.Blank(2, 2);
            review.Size = new Vector2(88, 24);
            review.Tint = s_reviewButton;
            review.Caption = Say.ReviewButton.Shown;
            review.CaptionSize = 14;
            review.CaptionColor = s_menuButton;
            review.OnClick += () => history.Review_onClick(row);
            history.reviews[i] = review;
            // The order is the column index within the row. Positions are centres relative to the
            // row: Money, 110 wide at 180, ends at 235, just left of the review button, which
            // starts at 286 - 44 = 242.
            history.cells[i] =
            [
                Label(scene, "Date", holder, "", -230, 0, 18, Ink, TextAlign.Left, 190),
                Label(scene, "Result", holder, "", -20, 0, 18, Ink, TextAlign.Left, 210),
                Label(scene, "Fans", holder, "", 140, 0, 18, Ink, TextAlign.Left, 100),
                Label(scene, "Money", holder, "", 180, 0, 18, Ink, TextAlign.Right, 110),
            ];
        }
        history.labEmpty = Label(scene, "Empty", panel, Say.HistoryEmpty.Shown, 0, -60, 24, Ink);
        history.labUnreadable = Label(scene, "Unreadable", panel, "", 0, 146, 16, Ink);
        Label(scene, "Hint", panel, Say.HistoryHint.Shown, 0, 168, 17, Ink);
        history.btnPrev = Button(scene, "Prev", panel, ResourcePaths.ButtonPrev, -120, 205, 60, 44, history.btnPrev_onClick);
        history.btnNext = Button(scene, "Next", panel, ResourcePaths.ButtonNext, 120, 205, 60, 44, history.btnNext_onClick);
        history.labPage = Label(scene, "Page", panel, "", 0, 205, 22, Ink);
        return history;
    }

    private static StatisticsPanel BuildStatistics(Scene scene)
    {
        // At height 560 the title moves up to 50 - 280 = -230, clear of the pattern lines that
        // start at -180; the close button stays at its fixed height.
        var panel = Panel(scene, "StatisticsPanel", Say.StatisticsTitle.Shown, 560);
        var statistics = panel.AddComponent<StatisticsPanel>();
        statistics.panel = panel;
        CloseButton(scene, panel, statistics.btnClose_onClick);
        // The two columns sit side by side: figures span -340 to 80, patterns 100 to 350, inside
        // the panel's half width of 380.
        statistics.figureLines = Lines(scene, panel, "Figure", 11, -340, -170, 31, 18, 420);
        statistics.patternLines = Lines(scene, panel, "Pattern", 21, 100, -180, 18.5f, 15, 250);
        return statistics;
    }

    /// <summary>
    /// Makes a column of empty labels, index 0 at the top and each next one a step lower; 21 lines
    /// from -180 at 18.5 apart end at 190.
    /// </summary>
    private static LabelWidget[] Lines(Scene scene, SceneObject panel, string name, int count, float x, float top, float step, float size, float width)
    {
        var lines = new LabelWidget[count];
        for (int i = 0; i < count; i++)
        {
            // Left-aligned labels are placed by their centre: x is the left edge.
            lines[i] = Label(scene, name + i, panel, "", x + width / 2, top + step * i, size, Ink, TextAlign.Left, width);
        }
        return lines;
    }
}
