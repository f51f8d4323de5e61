using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;

namespace HexMahjong.SceneBuilders;

/// <summary>
/// Small makers for the front-end scenes. Canvas art is drawn one picture pixel to one canvas
/// pixel, so every widget gets its size in canvas pixels explicitly.
/// </summary>
internal static class FrontendWidgets
{
    public static readonly Color Ink = new(92, 52, 24);
    public static readonly Color Gold = new(250, 214, 120);

    /// <summary>Amounts of money: the seats' money at the table and the hand's sum on the result screen.</summary>
    public static readonly Color MoneyGold = new(255, 214, 110);

    /// <summary>The scale at which a 1280 x 720 picture at the default pixels per unit fills the view.</summary>
    public static readonly float BackgroundScale = SpriteView.DefaultPixelsPerUnit * 2 * Camera.HalfHeight * Camera.AspectRatio / Canvas.Width;

    /// <summary>A 1280 x 720 background as a world sprite far behind everything, filling the view.</summary>
    public static SceneObject Background(Scene scene, string path)
    {
        var o = scene.Create("Background");
        o.LocalPosition = new Vector3(0, 0, 100);
        var view = o.AddComponent<SpriteView>();
        view.Picture = Assets.LoadPicture(Texts.LanguageChoice.Picture(path));
        // 1280 picture pixels across the 14.22 world units of the view.
        view.PixelsPerUnit = Canvas.Width / (2 * Camera.HalfHeight * Camera.AspectRatio);
        return o;
    }

    public static SceneObject Node(Scene scene, string name, SceneObject? parent, float x, float y)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static ImageWidget Image(Scene scene, string name, SceneObject? parent, string path, float x, float y, float width, float height)
    {
        var image = Node(scene, name, parent, x, y).AddComponent<ImageWidget>();
        image.Picture = Assets.LoadPicture(Texts.LanguageChoice.Picture(path));
        image.Size = new Vector2(width, height);
        return image;
    }

    public static ImageWidget Image(Scene scene, string name, SceneObject? parent, Vector2 at, Vector2 size, string path) =>
        Image(scene, name, parent, path, at.X, at.Y, size.X, size.Y);

    /// <summary>A picture button whose click the scene wires itself.</summary>
    public static ButtonWidget Button(Scene scene, string name, SceneObject? parent, Vector2 at, Vector2 size, string path)
    {
        var button = Node(scene, name, parent, at.X, at.Y).AddComponent<ButtonWidget>();
        button.Picture = Assets.LoadPicture(Texts.LanguageChoice.Picture(path));
        button.Size = size;
        return button;
    }

    public static ButtonWidget Button(Scene scene, string name, SceneObject? parent, string path, float x, float y, float width, float height, Action onClick)
    {
        var button = Button(scene, name, parent, new Vector2(x, y), new Vector2(width, height), path);
        button.OnClick += onClick;
        return button;
    }

    public static LabelWidget Label(Scene scene, string name, SceneObject? parent, string text, float x, float y, float size, Color color,
        TextAlign align = TextAlign.Center, float width = 0)
    {
        var label = Node(scene, name, parent, x, y).AddComponent<LabelWidget>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        if (width > 0)
        {
            label.Size = new Vector2(width, size * 1.3f);
        }
        return label;
    }

    /// <summary>
    /// A modal panel centred on the canvas: a shade over the whole screen that takes every press
    /// meant for what lies beneath, the panel picture and a title.
    /// </summary>
    public static SceneObject Panel(Scene scene, string name, string title, float height = 500)
    {
        var panel = Node(scene, name, null, Canvas.Width / 2, Canvas.Height / 2);
        Shade(scene, panel, 0, 0);
        Image(scene, "Back", panel, ResourcePaths.PanelLarge, 0, 0, 760, height);
        Label(scene, "Title", panel, title, 0, 50 - height / 2, 36, Ink);
        return panel;
    }

    /// <summary>A dark veil over the whole canvas that takes every press; (x, y) is the canvas centre in the parent's frame.</summary>
    public static ImageWidget Shade(Scene scene, SceneObject parent, float x, float y)
    {
        var shade = Node(scene, "Shade", parent, x, y).AddComponent<ImageWidget>();
        shade.Picture = Picture.Blank(2, 2);
        shade.Size = new Vector2(Canvas.Width, Canvas.Height);
        shade.Tint = new Color(0, 0, 0, 150);
        return shade;
    }

    /// <summary>
    /// A hidden Yes/No question over the whole screen; build it after everything it must cover.
    /// Enter answers Yes and Escape No, as the buttons' key tags say.
    /// </summary>
    public static ConfirmPanel Question(Scene scene, string name)
    {
        var panel = Node(scene, name, null, Canvas.Width / 2, Canvas.Height / 2);
        Shade(scene, panel, 0, 0);
        // As large as the table's setup panel, which it covers when Exit asks.
        Image(scene, "Back", panel, ResourcePaths.PanelSmall, 0, 0, 480, 340);
        var question = panel.AddComponent<ConfirmPanel>();
        question.labQuestion = Label(scene, "Question", panel, "", 0, -60, 34, Ink);
        question.labDetail = Label(scene, "QuestionDetail", panel, "", 0, -14, 20, Ink);
        question.btnYes = Button(scene, "Yes", panel, ResourcePaths.ButtonBlank, -110, 56, 180, 60, question.btnYes_onClick);
        question.btnNo = Button(scene, "No", panel, ResourcePaths.ButtonBlank, 110, 56, 180, 60, question.btnNo_onClick);
        question.btnYes.Caption = Texts.Say.Yes.Shown;
        question.btnYes.KeyHint = "Enter";
        question.btnNo.Caption = Texts.Say.No.Shown;
        question.btnNo.KeyHint = "Esc";
        panel.SetShown(false);
        return question;
    }

    /// <summary>The round close button in the panel's top right corner.</summary>
    public static ButtonWidget CloseButton(Scene scene, SceneObject panel, Action onClick) =>
        Button(scene, "Close", panel, ResourcePaths.ButtonClose, 335, -205, 64, 64, onClick);
}
