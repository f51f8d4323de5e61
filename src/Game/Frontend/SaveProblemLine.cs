using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Texts;

namespace HexMahjong.Frontend;

/// <summary>
/// The line at the top of every scene while saves fail, kept with the record's slot across scenes
/// (drawn under each scene's own widgets); and the words of every save problem the player is told.
/// </summary>
public sealed class SaveProblemLine : Component
{
    private GameData? m_data;
    private LabelWidget? m_line;

    /// <summary>Gives the record's slot its line once; later calls do nothing.</summary>
    public static void Follow(GameData data)
    {
        if (data.SceneObject.GetComponent<SaveProblemLine>() is null)
        {
            data.SceneObject.AddComponent<SaveProblemLine>();
        }
    }

    public static string Words(SaveProblem problem) => problem.Kind switch
    {
        SaveProblemKind.KeptAside => Say.SaveKeptAside.Format(problem.KeptName),
        _ => Say.SaveFailed.Shown,
    };

    protected override void OnCreate()
    {
        m_data = SceneObject.GetComponent<GameData>();
        var line = new SceneObject("SaveProblem");
        line.SetParent(SceneObject);
        line.LocalPosition = new System.Numerics.Vector3(Canvas.Width / 2, 16, 0);
        m_line = line.AddComponent<LabelWidget>();
        m_line.FontSize = 20;
        m_line.Color = new Color(255, 120, 110);
        if (m_data is not null)
        {
            m_data.SaveProblemChanged += Show;
        }
        Show();
    }

    protected override void OnDestroy()
    {
        if (m_data is not null)
        {
            m_data.SaveProblemChanged -= Show;
        }
    }

    private void Show()
    {
        if (m_line is not null)
        {
            m_line.Text = m_data?.SaveProblemNow is { } problem ? Words(problem) : "";
        }
    }
}
