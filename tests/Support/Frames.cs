using System.Numerics;
using HexMahjong.Platform;

namespace HexMahjong.Tests.Support;

/// <summary>Scripted input, one <see cref="InputFrame"/> a frame. Positions are window pixels (origin top left).</summary>
public static class Frames
{
    /// <summary>A frame with nothing new (a held pointer stays held).</summary>
    public static InputFrame Frame() => InputFrame.Idle;

    public static InputFrame Press(Vector2 at) => new(PointerAction.Press, at);

    public static InputFrame Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>The held pointer moves to <paramref name="to"/>.</summary>
    public static InputFrame Move(Vector2 to) => new(PointerAction.Move, to);

    /// <summary>Releases the pointer where it is, or at <paramref name="at"/>.</summary>
    public static InputFrame Release(Vector2? at = null) => new(PointerAction.Release, at);

    public static InputFrame Keys(params Key[] keys) => new(Keys: keys);

    public static InputFrame[] Idle(int frames) => Enumerable.Repeat(InputFrame.Idle, frames).ToArray();

    /// <summary>A press on one frame and its release on the next.</summary>
    public static InputFrame[] Tap(Vector2 at) => [Press(at), Release(at)];

    public static InputFrame[] Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Press, move in <paramref name="steps"/> equal steps by (dx, dy), release at the end.</summary>
    public static InputFrame[] Drag(Vector2 from, float dx = 0, float dy = 0, int steps = 5)
    {
        var frames = new List<InputFrame> { Press(from) };
        for (var i = 1; i <= steps; i++)
        {
            frames.Add(Move(from + new Vector2(dx, dy) * i / steps));
        }
        frames.Add(Release(from + new Vector2(dx, dy)));
        return frames.ToArray();
    }
}
