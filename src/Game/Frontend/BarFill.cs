using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>
/// Fills a task row's bar from its left end by a fraction of the full width the builder gave it.
/// Anything above nothing shows a sliver, so a small start (10K of 200K) can be seen.
/// </summary>
public sealed class BarFill : Component
{
    private const float MinimumWidth = 6;

    private Vector2? m_fullSize;
    private float m_left;

    public void Show(ImageWidget bar, int value, int target)
    {
        if (m_fullSize is null)
        {
            m_fullSize = bar.Size;
            m_left = SceneObject.LocalPosition.X - bar.Size.X / 2;
        }
        var full = m_fullSize.Value;
        var fraction = target <= 0 ? 1f : Math.Clamp(value / (float)target, 0f, 1f);
        SceneObject.SetShown(fraction > 0);
        var width = fraction >= 1 ? full.X : Math.Max(MinimumWidth, full.X * fraction);
        bar.Size = new Vector2(width, full.Y);
        var at = SceneObject.LocalPosition;
        SceneObject.LocalPosition = new Vector3(m_left + width / 2, at.Y, at.Z);
    }

    /// <summary>Shows <paramref name="bar"/> by its fill when it has one, else whole or not at all.</summary>
    public static void Apply(ImageWidget? bar, int value, int target)
    {
        if (bar is null)
        {
            return;
        }
        if (bar.SceneObject.GetComponent<BarFill>() is { } fill)
        {
            fill.Show(bar, value, target);
        }
        else
        {
            bar.SceneObject.SetShown(value >= target);
        }
    }
}
