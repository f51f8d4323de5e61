/*
 * Builds a small scene by hand and wires its button to a controller that reacts to clicks. The
 * table and tile are placed in world units, while the title and button use canvas pixels, where x
 * = 640 is the middle. The controller is made last because it needs the label and the tile, and
 * the click handler is bound to its instance.
 */
using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.SceneBuilders;

/// <summary>A stand-in first scene: a world sprite, a label and a button, so the loop can be seen and tested.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var table = scene.Create("Table");
        table.LocalPosition = new Vector3(0, 0, 10);
        var tableView = table.AddComponent<SpriteView>();
        tableView.Picture = Picture.Blank(2400, 1300);
        tableView.Tint = new Color(28, 92, 70);

        var tile = scene.Create("Tile");
        tile.LocalPosition = new Vector3(0, 0.4f, 0);
        var tileView = tile.AddComponent<SpriteView>();
        // A missing sheet gives null and falls back to a blank picture of 148 x 168, so the scene
        // still builds without the art.
        tileView.Picture = Assets.LoadSheet("icon/card_user")?[0] ?? Picture.Blank(148, 168);
        // Only the blank is tinted; a loaded picture keeps its own colours.
        if (tileView.Picture.IsBlank)
        {
            tileView.Tint = new Color(250, 244, 224);
        }
        tile.AddComponent<BoxCollider>();

        var title = scene.Create("Title");
        title.LocalPosition = new Vector3(640, 120, 0);
        var label = title.AddComponent<LabelWidget>();
        label.Text = "HexMahjong 易 四卦";
        label.FontSize = 56;

        var start = scene.Create("Start");
        start.LocalPosition = new Vector3(640, 600, 0);
        var button = start.AddComponent<ButtonWidget>();
        button.Picture = Picture.Blank(440, 120);
        button.Tint = new Color(170, 60, 40);
        button.Caption = "始 Start";

        var controller = scene.Create("Placeholder").AddComponent<PlaceholderController>();
        controller.labTitle = label;
        controller.tile = tile;
        button.OnClick += controller.btnStart_onClick;
    }
}

/// <summary>Turns the tile on every click, and counts the clicks in the title.</summary>
public sealed class PlaceholderController : Component
{
    public LabelWidget? labTitle;
    public SceneObject? tile;

    public int Clicks { get; private set; }

    /// <summary>
    /// The count rises even when the label or tile is unset; each is updated only if present. The
    /// first click shows "HexMahjong 1" and adds 180 degrees, the second brings the tile back
    /// upright at 360.
    /// </summary>
    public void btnStart_onClick()
    {
        Clicks++;
        if (labTitle is not null)
        {
            labTitle.Text = $"HexMahjong {Clicks}";
        }
        if (tile is not null)
        {
            tile.RotationZ += 180;
        }
    }
}
