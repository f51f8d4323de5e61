/*
 * Start loads the pictures once, then each Update picks one from the table's clock rather than
 * counting frames, so the loop keeps its speed at any frame rate; SetPos only places and sizes it.
 */
using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Pieces;

/// <summary>The winning flash: a ten-picture loop laid over the winning tile, in step with the game clock.</summary>
public sealed class Shock : Component
{
    private const float FlashZ = -1f;

    public IPieceTable? controller;

    private Picture?[] m_arySprite = [];
    private int m_nLength;
    private float framesPerSec;
    private SpriteView? m_spriteRender;

    /// <summary>
    /// Sized here so that index 0, which FrameAt gives while m_nLength is still 0, is a valid slot.
    /// </summary>
    protected override void OnCreate() => m_arySprite = new Picture?[10];

    protected override void Start()
    {
        for (var i = 0; i < m_arySprite.Length; i++)
        {
            m_arySprite[i] = Assets.LoadPicture(ResourcePaths.Shock(i));
        }
        m_nLength = 10;
        // Ten pictures at 5 a second loop every 2 seconds: time 2.3 gives 11, and 11 % 10 shows
        // picture 1.
        framesPerSec = 5;
        m_spriteRender = SceneObject.GetComponent<SpriteView>();
    }

    /// <summary>The picture shown at game time <paramref name="time"/>.</summary>
    internal int FrameAt(double time) => m_nLength <= 0 ? 0 : (int)(time * framesPerSec) % m_nLength;

    protected override void Update()
    {
        if (m_spriteRender is not null)
        {
            m_spriteRender.Picture = m_arySprite[FrameAt(TablePause.Now(controller))];
        }
    }

    public void SetPos(float x, float y, float scale)
    {
        SceneObject.Position = new Vector3(x, y, FlashZ);
        SceneObject.LocalScale = new Vector3(scale, scale, scale);
    }
}
