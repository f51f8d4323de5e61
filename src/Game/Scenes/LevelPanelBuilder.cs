using HexMahjong.Frontend;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using static HexMahjong.SceneBuilders.FrontendWidgets;

namespace HexMahjong.SceneBuilders;

/// <summary>The Level panel of the main menu, modal over it like the others, opened by the menu's Level button.</summary>
public static class LevelPanelBuilder
{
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
            var choice = Button(scene, "Level" + OpponentLevels.Title(level), panel, ResourcePaths.ButtonBlank, -215, y, 180, 56, () => levels.Choice_onClick(level));
            choice.Caption = LevelPanel.ChoiceText(level);
            choice.CaptionSize = 28;
            choices.Add(choice);
            marks.Add(Label(scene, "Mark" + OpponentLevels.Title(level), panel, Texts.Say.LevelNow.Shown, -338, y, 20, Ink));
            // Left-aligned labels are placed by their centre: the text starts at -110.
            Label(scene, "About" + OpponentLevels.Title(level), panel, LevelPanel.AboutText(level), -110 + 225, y, 19, Ink, TextAlign.Left, 450);
        }
        levels.choices = [.. choices];
        levels.marks = [.. marks];
        levelButton.OnClick += levels.btnOpen_onClick;
        menu.otherPanels.Add((panel, levels.btnClose_onClick));
        return levels;
    }
}
