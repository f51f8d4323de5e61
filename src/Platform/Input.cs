using System.Numerics;

namespace HexMahjong.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One touch: screen position in window pixels (origin top left, y down) and its phase.</summary>
public readonly record struct Touch(Vector2 Position, TouchPhase Phase, int FingerId = 0);

/// <summary>The keys the game reads. Escape is the back key; the letters and digits play the table.</summary>
public enum Key
{
    Escape,
    F1,
    F2,
    F3,
    F4,
    Enter,
    Space,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    H,
    R,
    K,
    P,
    C,
    F,
    Y,
    N,
    T,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
}

/// <summary>
/// What the backend saw at the start of a frame. The pointer is the left mouse button (or the first
/// touch); one touch is emulated from it.
/// </summary>
internal sealed class InputSnapshot
{
    public static readonly InputSnapshot Empty = new();

    public bool PointerDown { get; init; }

    public bool PointerHeld { get; init; }

    public bool PointerUp { get; init; }

    public Vector2 PointerPosition { get; init; }

    /// <summary>Set by the canvas hit test when the press of this gesture landed on a widget.</summary>
    public bool PressTaken { get; set; }

    public IReadOnlySet<Key> Keys { get; init; } = new HashSet<Key>();

    public Touch? Touch { get; init; }
}

/// <summary>The input of the current frame, fixed for the whole frame.</summary>
public static class Input
{
    private static InputSnapshot Snapshot => Engine.Current.InputState;

    /// <summary>True on the frame the primary pointer (left button or a touch) went down.</summary>
    public static bool PointerDown => Snapshot.PointerDown;

    /// <summary>True while the primary pointer is held, from its press frame through its release frame.</summary>
    public static bool PointerHeld => Snapshot.PointerHeld;

    /// <summary>True on the frame the primary pointer was released.</summary>
    public static bool PointerUp => Snapshot.PointerUp;

    /// <summary>The pointer in window pixels, origin top left, y down.</summary>
    public static Vector2 PointerPosition => Snapshot.PointerPosition;

    /// <summary>
    /// True when the current (or just released) press landed on a visible image or button widget.
    /// World pieces that test their collider skip such a press, so one click never does two things.
    /// </summary>
    public static bool PressTaken => Snapshot.PressTaken;

    /// <summary>
    /// True when a press at the pointer's place now would land on a visible image or button widget
    /// rather than on the world beneath. Asked on demand: it walks the canvas.
    /// </summary>
    public static bool PointerOverWidget => Engine.Current.TopmostTargetAt(Snapshot.PointerPosition) is not null;

    /// <summary>1 from the press frame through the release frame, else 0.</summary>
    public static int TouchCount => Snapshot.Touch is null ? 0 : 1;

    public static Touch GetTouch(int index) =>
        index == 0 && Snapshot.Touch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");

    /// <summary>True when any key went down this frame.</summary>
    public static bool AnyKeyPressed => Snapshot.Keys.Count > 0;

    /// <summary>True on the frame the key went down.</summary>
    public static bool KeyPressed(Key key) => Snapshot.Keys.Contains(key);
}
