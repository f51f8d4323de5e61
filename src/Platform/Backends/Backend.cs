using System.Numerics;

namespace HexMahjong.Platform;

/// <summary>
/// The host seam: a window with GPU and sound (<see cref="RaylibBackend"/>) or nothing at all
/// (<see cref="HeadlessBackend"/>). Game code never sees which one runs.
/// </summary>
public abstract class Backend
{
    internal PointerTracker Pointer { get; } = new();

    public abstract bool IsHeadless { get; }

    /// <summary>The window (or pretend window) size in pixels.</summary>
    public abstract Vector2 ScreenSize { get; }

    internal abstract bool CloseRequested { get; }

    internal abstract void Open();

    internal abstract void Close();

    internal abstract InputSnapshot PollInput();

    /// <summary>Seconds since start and the frame time for frame number <paramref name="frame"/>.</summary>
    internal abstract (double Time, double FrameTime) Tick(long frame);

    internal abstract void Draw(RenderFrame frame);

    /// <summary>False when nothing would look at a drawn frame, so building it can be skipped.</summary>
    internal virtual bool WantsFrames => true;

    /// <summary>A frame not drawn while the engine holds its drawing: only what keeps the window answering.</summary>
    internal virtual void SkipDraw()
    {
    }

    /// <summary>Starts rendering a clip; returns a handle or null when nothing can be heard.</summary>
    internal abstract object? PlaySound(SoundClip clip, bool muted);

    internal abstract void SetSoundMuted(object handle, bool muted);

    internal abstract void StopSound(object handle);

    /// <summary>Writes the last drawn frame as a PNG; false when there is nothing to capture.</summary>
    internal abstract bool SaveScreenshot(string path);
}
