using HexMahjong.Frontend;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>The Level panel of the main menu, modal over it like the others, opened by the menu's Level button.</summary>
public static class LevelPanelBuilder
{
    private const float ChoiceX = -170;
    private const float ChoiceWidth = 180;
    private const float MarkWidth = 90;

    public static LevelPanel Build(Scene scene, MainMenu menu, ButtonWidget levelButton)
    {
        var panel = Panel(scene, "LevelPanel", Texts.Say.LevelTitle.Shown, 420);
        var levels = panel.AddComponent<LevelPanel>();
        levels.panel = panel;
        levels.btnLevel = levelButton;
        CloseButton(scene, panel, levels.btnClose_onClick).SceneObject.LocalPosition = new System.Numerics.Vector3(335, -165, 0);
        var choices = new List<ButtonWidget>();
        var marks = new List<LabelWidget>();
        for (int i = 0; i < OpponentLevels.All.Length; i++)
        {
            var level = OpponentLevels.All[i];
            float y = -80 + 95 * i;
            var choice = Button(scene, "Level" + OpponentLevels.Title(level), panel, ResourcePaths.ButtonBlank, ChoiceX, y, ChoiceWidth, 56, () => levels.Choice_onClick(level));
            choice.Caption = LevelPanel.ChoiceText(level);
            choice.CaptionSize = 28;
            choices.Add(choice);
            // Aligned labels are placed by their box's centre: the mark ends just left of its button,
            // so "目前 Now" stays inside the rim, and the line starts just right of it.
            marks.Add(Label(scene, "Mark" + OpponentLevels.Title(level), panel, Texts.Say.LevelNow.Shown, ChoiceX - ChoiceWidth / 2 - 10 - MarkWidth / 2, y, 20, Ink, TextAlign.Right, MarkWidth));
            Label(scene, "About" + OpponentLevels.Title(level), panel, LevelPanel.AboutText(level), ChoiceX + ChoiceWidth / 2 + 15 + 225, y, 19, Ink, TextAlign.Left, 450);
        }
        levels.choices = [.. choices];
        levels.marks = [.. marks];
        levelButton.OnClick += levels.btnOpen_onClick;
        menu.otherPanels.Add((panel, levels.btnClose_onClick));
        return levels;
    }
}
