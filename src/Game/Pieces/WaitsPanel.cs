using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>
/// The waits beside the user's hand: a caption, then each tile that would complete the hand
/// with how many of its kind the user has not seen yet. Canvas widgets; presses go through.
/// </summary>
public sealed class WaitsPanel : Component
{
    public const int MaxEntries = 12;
    private const float FirstX = 124;
    private const float StepX = 86;
    private static readonly Vector2 s_tileSize = new(52, 59);
    private static readonly string[] s_counts = ["×0", "×1", "×2", "×3", "×4"];

    public LabelWidget? caption;
    public ImageWidget[] tiles = new ImageWidget[MaxEntries];
    public LabelWidget[] counts = new LabelWidget[MaxEntries];

    private readonly List<int> m_codes = [];
    private readonly List<int> m_unseen = [];

    /// <summary>The tiles shown, in order, and how many of each are unseen.</summary>
    public IReadOnlyList<int> Codes => m_codes;

    public IReadOnlyList<int> Unseen => m_unseen;

    public static WaitsPanel Create(Vector2 at, SceneObject? parent = null)
    {
        var o = new SceneObject("WaitsPanel", parent) { LocalPosition = new Vector3(at, 0) };
        var panel = o.AddComponent<WaitsPanel>();
        panel.caption = Label(o, "caption", Vector2.Zero, Texts.Say.WaitsCaption.Shown);
        for (var i = 0; i < MaxEntries; i++)
        {
            var tile = new SceneObject("tile" + i, o) { LocalPosition = new Vector3(FirstX + i * StepX, 0, 0) };
            var image = tile.AddComponent<ImageWidget>();
            image.Size = s_tileSize;
            image.BlocksPointer = false;
            panel.tiles[i] = image;
            panel.counts[i] = Label(o, "count" + i, new Vector2(FirstX + i * StepX + s_tileSize.X / 2 + 2, 0), "");
        }
        o.SetShown(false);
        return panel;
    }

    /// <summary>Shows the tiles with their unseen counts (0..4); no tiles hides the panel.</summary>
    public void Show(IReadOnlyList<int> codes, IReadOnlyList<int> unseen)
    {
        m_codes.Clear();
        m_unseen.Clear();
        var n = Math.Min(codes.Count, MaxEntries);
        for (var i = 0; i < MaxEntries; i++)
        {
            var shown = i < n;
            tiles[i].SceneObject.SetShown(shown);
            counts[i].SceneObject.SetShown(shown);
            if (!shown)
            {
                continue;
            }
            m_codes.Add(codes[i]);
            m_unseen.Add(unseen[i]);
            tiles[i].Picture = GameData.Instance?.GetSprite(Seat.User, codes[i]);
            counts[i].Text = s_counts[Math.Clamp(unseen[i], 0, 4)];
        }
        SceneObject.SetShown(n > 0);
    }

    public void Hide()
    {
        m_codes.Clear();
        m_unseen.Clear();
        SceneObject.SetShown(false);
    }

    private static LabelWidget Label(SceneObject parent, string name, Vector2 at, string text)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var label = o.AddComponent<LabelWidget>();
        label.Text = text;
        label.FontSize = 22;
        label.Color = new Color(255, 236, 170);
        label.Alignment = TextAlign.Left;
        return label;
    }
}
