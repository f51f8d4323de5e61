using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>A two-state switch that shows its state with one of two pictures.</summary>
public sealed class OnOffButton : Component
{
    public ButtonWidget? aButton;

    private bool m_bOn = true;
    private readonly Picture?[] m_arySprite = new Picture?[2];

    /// <summary>Makes <paramref name="button"/> a switch: the component on its object, its click wired to the toggle.</summary>
    public static OnOffButton AddTo(ButtonWidget button)
    {
        var toggle = button.SceneObject.AddComponent<OnOffButton>();
        toggle.aButton = button;
        button.OnClick += toggle.btn_onClick;
        return toggle;
    }

    public bool IsOn
    {
        get => m_bOn;
        set
        {
            m_bOn = value;
            ShowImage();
        }
    }

    protected override void Start()
    {
        LoadPictures();
        // The table may set the state before this Start (its panel starts hidden, so Start can
        // come much later): show it again now the pictures are here.
        ShowImage();
    }

    private void LoadPictures()
    {
        m_arySprite[0] ??= Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.SwitchOff));
        m_arySprite[1] ??= Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.SwitchOn));
    }

    public void btn_onClick()
    {
        m_bOn = !m_bOn;
        ShowImage();
    }

    public void ShowImage()
    {
        // Loading here too means a state set before Start is right from the first frame.
        LoadPictures();
        var picture = m_arySprite[m_bOn ? 1 : 0];
        if (aButton is not null && picture is not null)
        {
            aButton.Picture = picture;
        }
    }
}
