using System.Numerics;

namespace HexMahjong.Platform;

/// <summary>A scripted pointer action for one headless frame.</summary>
public enum PointerAction
{
    /// <summary>Nothing new: a held pointer stays held where it was.</summary>
    None,
    Press,
    /// <summary>The held pointer moves to the frame's position.</summary>
    Move,
    Release,
}

/// <summary>The scripted input of one headless frame. Positions are window pixels, origin top left.</summary>
public sealed record InputFrame(PointerAction Pointer = PointerAction.None, Vector2? Position = null, IReadOnlyList<Key>? Keys = null)
{
    public static InputFrame Idle { get; } = new();
}

/// <summary>
/// No window, no GPU, no sound device. The clock advances a fixed 1/60 s a frame; input comes from
/// a queue of <see cref="InputFrame"/>s (an empty queue means no input).
/// </summary>
public sealed class HeadlessBackend : Backend
{
    public const double FrameSeconds = 1.0 / 60.0;

    private static readonly IReadOnlySet<Key> s_noKeys = new HashSet<Key>();

    private readonly Queue<InputFrame> _script = new();
    private Vector2 _pointer;
    private bool _held;
    private bool _closeRequested;

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        ScreenSize = new Vector2(width, height);
    }

    public override bool IsHeadless => true;

    public override Vector2 ScreenSize { get; }

    /// <summary>The draw list of the last frame, for tests that check what would be on screen.</summary>
    internal RenderFrame? LastFrame { get; private set; }

    internal override bool CloseRequested => _closeRequested;

    /// <summary>Behaves as if the user closed the window: the run ends at the end of the next frame.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Queues the input of the coming frames, one entry a frame.</summary>
    public void Enqueue(params InputFrame[] frames)
    {
        foreach (var f in frames)
        {
            _script.Enqueue(f);
        }
    }

    internal override void Open()
    {
    }

    internal override void Close()
    {
    }

    internal override InputSnapshot PollInput()
    {
        var frame = _script.Count > 0 ? _script.Dequeue() : InputFrame.Idle;
        if (frame.Position is { } p)
        {
            _pointer = p;
        }
        var pressed = frame.Pointer == PointerAction.Press && !_held;
        var released = frame.Pointer == PointerAction.Release && _held;
        if (pressed)
        {
            _held = true;
        }
        if (released)
        {
            _held = false;
        }
        var keys = frame.Keys is { Count: > 0 } k ? new HashSet<Key>(k) : s_noKeys;
        return Pointer.Next(pressed, released, _pointer, keys);
    }

    // Computed from the frame number in double, so frame 150 is exactly 2.5 s.
    internal override (double Time, double FrameTime) Tick(long frame) => (frame / 60.0, FrameSeconds);

    internal override void Draw(RenderFrame frame) => LastFrame = frame;

    /// <summary>
    /// Whether each frame's draw list is built and kept in <see cref="LastFrame"/>; benchmarks of
    /// the update turn it off to measure the game without the drawing.
    /// </summary>
    public bool RecordFrames { get; set; } = true;

    internal override bool WantsFrames => RecordFrames;

    internal override object? PlaySound(SoundClip clip, bool muted) => null;

    internal override void SetSoundMuted(object handle, bool muted)
    {
    }

    internal override void StopSound(object handle)
    {
    }

    internal override bool SaveScreenshot(string path) => false;
}
