using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.Texts;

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
    public static string ButtonText(OpponentLevel level) => Say.LevelButton.Format(Pick(level, Say.LevelEasy, Say.LevelNormal, Say.LevelHard).Shown);

    /// <summary>The caption of a level's choice in the panel.</summary>
    public static string ChoiceText(OpponentLevel level) => Pick(level, Say.LevelEasyChoice, Say.LevelNormalChoice, Say.LevelHardChoice).Shown;

    /// <summary>What a level does, one line.</summary>
    public static string AboutText(OpponentLevel level) => Pick(level, Say.LevelEasyAbout, Say.LevelNormalAbout, Say.LevelHardAbout).Shown;

    private static Phrase Pick(OpponentLevel level, Phrase easy, Phrase normal, Phrase hard) => level switch
    {
        OpponentLevel.Easy => easy,
        OpponentLevel.Hard => hard,
        _ => normal,
    };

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
