using HexMahjong.Opponent;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>The main menu's Level panel: Easy, Normal and Hard, a line each, the current one marked; a choice is saved.</summary>
public sealed class LevelPanel : Component
{
    public SceneObject panel = null!;

    /// <summary>The choices' buttons and their marks, in the order of <see cref="OpponentLevels.All"/>.</summary>
    public ButtonWidget[] choices = [];
    public LabelWidget[] marks = [];

    /// <summary>The menu's Level button, which names the level in play.</summary>
    public ButtonWidget? btnLevel;

    protected override void Start()
    {
        panel.SetShown(false);
        ShowLevel();
    }

    public void btnOpen_onClick()
    {
        ShowLevel();
        panel.SetShown(true);
    }

    public void btnClose_onClick() => panel.SetShown(false);

    public void Choice_onClick(OpponentLevel level)
    {
        LevelChoice.Choose(level);
        ShowLevel();
        panel.SetShown(false);
    }

    /// <summary>The text of the menu's Level button.</summary>
    public static string ButtonText(OpponentLevel level) => "Level: " + OpponentLevels.Title(level);

    private void ShowLevel()
    {
        var current = LevelChoice.Current;
        for (int i = 0; i < marks.Length; i++)
        {
            marks[i].SceneObject.SetShown(OpponentLevels.All[i] == current);
        }
        if (btnLevel is not null)
        {
            btnLevel.Caption = ButtonText(current);
        }
    }
}
