using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>The title scene: shows the title for three seconds, or until the first tap, then the main menu.</summary>
public sealed class Cover : Component
{
    public const string NextScene = "MainMenu";

    private float m_timeOut;

    protected override void Start() => m_timeOut = Clock.Time + (float)Pace.CoverSeconds;

    protected override void Update()
    {
        if (Clock.Time > m_timeOut)
        {
            m_timeOut = Clock.Time + (float)Pace.CoverSeconds;
            Scenes.Load(NextScene);
        }
        else if (Input.PointerDown)
        {
            Scenes.Load(NextScene);
        }
    }
}
