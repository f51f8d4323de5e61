using System.Numerics;
using Raylib_cs;

namespace HexMahjong.Platform;

/// <summary>The window could not be opened (no display, no GL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// A resizable window titled "HexMahjong" through Raylib: the 16:9 world and canvas letterboxed into
/// it, F11 or Alt+Enter for full screen at the screen's own size, frames paced by sleeping (see
/// <see cref="FramePacer"/>), PNG textures, a TTF font, sounds through miniaudio. Without a sound
/// device the game runs silently; clips still "play" for their length on the game clock.
/// </summary>
public sealed class RaylibBackend : Backend
{
    public const string Title = "HexMahjong";
    public const int MinWidth = 960;
    public const int MinHeight = 540;

    private readonly bool _startFullscreen;
    private readonly string? _iconPath;
    private readonly RaylibRenderer _renderer = new();
    private readonly RaylibAudio _audio = new();
    private readonly HashSet<Key> _keysSincePoll = [];
    private readonly FramePacer _pacer = new(0);
    private bool _open;
    private bool _closeRequested;
    private bool _pressedSincePoll;
    private bool _releasedSincePoll;
    private bool _fullscreenAsked;
    private (int Width, int Height, Vector2 Position) _windowed = (1280, 720, Vector2.Zero);
    private X11Events? _xEvents;
    private RenderFrame? _lastFrame;
    private RenderFrame? _drawnFrame;
    private (bool Minimised, bool Focused) _windowState;
    private double _lastTick;
    private bool _damagedSincePoll;
    private bool _inputThisFrame;
    private Vector2 _lastPointer;
    private int _stillFrames;
    private bool _altDownAtLastPoll;

    /// <summary>
    /// For tests that look at the window rather than at its timing: the clock advances a fixed
    /// 1/60 s a frame, as headless, and frames follow each other without waiting or drawing
    /// (a screenshot draws the last one).
    /// </summary>
    internal bool Unpaced { get; init; }

    /// <param name="fullscreen">Start full screen.</param>
    /// <param name="iconPath">Resource path of the window's icon picture, if it has one.</param>
    public RaylibBackend(bool fullscreen = false, string? iconPath = null)
    {
        _startFullscreen = fullscreen;
        _iconPath = iconPath;
    }

    public override bool IsHeadless => false;

    public override Vector2 ScreenSize => _open ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : new Vector2(1280, 720);

    /// <summary>True when a window can be tried: a display that answers (X11), Wayland, or not Linux.</summary>
    public static bool DisplayAvailable => DisplayProbe.Problem() is null;

    internal override bool CloseRequested => _closeRequested;

    internal override void Open()
    {
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            throw new WindowUnavailableException(noDisplay);
        }
        NativeMessages.RouteTraceLog();
        OpenWindow();
        _xEvents = X11Events.TryOpen();
        // On X11 a window can lose its picture when uncovered; elsewhere the system keeps it.
        _pacer.RedrawsUnchanged = OperatingSystem.IsLinux() && _xEvents is not { SeesExposures: true }
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        _audio.Open();
        _lastTick = Raylib.GetTime();
    }

    private void OpenWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened.");
        }
        _open = true;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetWindowIcon();
        // Escape is the game's back key, not a quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here rather than inside EndDrawing, so input can be polled while waiting.
        Raylib.SetTargetFPS(0);
        _pacer.SetDisplayRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (_startFullscreen)
        {
            ToggleFullscreen();
        }
    }

    private void SetWindowIcon()
    {
        if (_iconPath is null)
        {
            return;
        }
        var file = Assets.FileFor(_iconPath, ".png");
        var image = file is not null && File.Exists(file) ? Raylib.LoadImage(file) : default;
        if (!Raylib.IsImageValid(image))
        {
            Log.Debug($"Window: no icon picture '{_iconPath}'");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Full screen at the screen's own size (the library would keep the window's size and change the
    /// screen's mode to fit it); back to the window as it was.
    /// </summary>
    private void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition((int)_windowed.Position.X, (int)_windowed.Position.Y);
        }
        else
        {
            _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        _pacer.SetDisplayRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    }

    internal override void Close()
    {
        if (!_open)
        {
            return;
        }
        _audio.Close();
        _renderer.Unload();
        _xEvents?.Dispose();
        _xEvents = null;
        Raylib.CloseWindow();
        _open = false;
    }

    internal override InputSnapshot PollInput()
    {
        // The poll inside the last EndDrawing, plus the ones made while waiting for this frame.
        Accumulate();
        if (_fullscreenAsked)
        {
            _fullscreenAsked = false;
            ToggleFullscreen();
        }
        var pointer = Raylib.GetMousePosition();
        _inputThisFrame = InputSincePoll || pointer != _lastPointer;
        _lastPointer = pointer;
        var snapshot = Pointer.Next(_pressedSincePoll, _releasedSincePoll, pointer, new HashSet<Key>(_keysSincePoll));
        _pressedSincePoll = _releasedSincePoll = false;
        _keysSincePoll.Clear();
        return snapshot;
    }

    private bool InputSincePoll => _pressedSincePoll || _releasedSincePoll || _keysSincePoll.Count > 0 || _fullscreenAsked || _closeRequested;

    /// <summary>Gathers what the last event poll saw; called after every poll, as each one forgets the last.</summary>
    private void Accumulate()
    {
        // Raylib resets its close and resize flags on every poll, and polls many times a frame here.
        _closeRequested |= Raylib.WindowShouldClose();
        _damagedSincePoll |= Raylib.IsWindowResized();
        AccumulateXEvents();
        AccumulateKeys();
    }

    /// <summary>
    /// Keys from the library's queue of presses, which also holds a press released within the same
    /// poll (its key state would show nothing). F11 and Alt+Enter are the window's, not the game's.
    /// </summary>
    private void AccumulateKeys()
    {
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Alt held at the last poll counts too: Alt may be let go within the poll that brings Enter.
        var alt = altDown || _altDownAtLastPoll;
        _altDownAtLastPoll = altDown;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            alt |= pressed is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (pressed == KeyboardKey.F11 || (alt && pressed is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                _fullscreenAsked = true;
            }
            else if (RaylibKeys.TryGetGameKey(pressed, out var key))
            {
                _keysSincePoll.Add(key);
            }
        }
    }

    /// <summary>
    /// The library's button state, plus the raw button events where the X server gives them: a
    /// press and release inside one poll show in the events only. A press counts only over the
    /// window. And whether the window was uncovered, where the server says so.
    /// </summary>
    private void AccumulateXEvents()
    {
        var (pressed, released, exposed) = _xEvents?.Drain() ?? default;
        _pressedSincePoll |= Raylib.IsMouseButtonPressed(MouseButton.Left) || (pressed && Raylib.IsCursorOnScreen());
        _releasedSincePoll |= Raylib.IsMouseButtonReleased(MouseButton.Left) || released;
        _damagedSincePoll |= exposed;
    }

    internal override (double Time, double FrameTime) Tick(long frame)
    {
        if (Unpaced)
        {
            return (frame / 60.0, 1 / 60.0);
        }
        var now = Raylib.GetTime();
        var frameTime = now - _lastTick;
        _lastTick = now;
        return (now, frameTime);
    }

    internal override void Draw(RenderFrame frame)
    {
        _audio.ReleaseFinished();
        _renderer.PrepareFonts(frame);
        var now = Raylib.GetTime();
        var minimised = Raylib.IsWindowMinimized();
        var focused = Raylib.IsWindowFocused();
        if ((minimised, focused) != _windowState || _damagedSincePoll)
        {
            // A window shown again, brought to the front, resized or uncovered may have lost its picture.
            _windowState = (minimised, focused);
            _damagedSincePoll = false;
            _drawnFrame = null;
        }
        var unchanged = _drawnFrame is not null && frame.LooksLike(_drawnFrame);
        _stillFrames = unchanged && !_inputThisFrame ? _stillFrames + 1 : 0;
        var pace = FramePacer.PaceFor(minimised, focused, _stillFrames);
        if (minimised || Unpaced || _pacer.MaySkipDraw(unchanged, pace, now))
        {
            // Nothing to show: only the poll that EndDrawing would make.
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.BeginDrawing();
            _renderer.DrawContents(frame);
            Raylib.EndDrawing();
            _drawnFrame = frame;
            _pacer.Drawn(now);
        }
        _lastFrame = frame;
        WaitForNextFrame(pace, minimised, focused);
    }

    // No picture and no wait for the next frame: the window's events are still taken.
    internal override void SkipDraw()
    {
        Raylib.PollInputEvents();
        Accumulate();
    }

    /// <summary>Sleeps until the next frame is due, polling input; a resting or idle wait ends early when anything happens.</summary>
    private void WaitForNextFrame(FramePace pace, bool minimised, bool focused)
    {
        if (Unpaced)
        {
            Accumulate();
            return;
        }
        var due = _pacer.ScheduleNext(Raylib.GetTime(), pace);
        Accumulate();
        var pointer = Raylib.GetMousePosition();
        var still = pace != FramePace.Active;
        while (Raylib.GetTime() < due)
        {
            // Short sleeps keep input latency low; clicks are never merged by the wait (raw events).
            Thread.Sleep(still ? 5 : 2);
            Raylib.PollInputEvents();
            Accumulate();
            if (still && (InputSincePoll || _damagedSincePoll || Raylib.GetMousePosition() != pointer
                || Raylib.IsWindowMinimized() != minimised || Raylib.IsWindowFocused() != focused))
            {
                return;
            }
        }
    }

    internal override object? PlaySound(SoundClip clip, bool muted) => _audio.Play(clip, muted);

    internal override void SetSoundMuted(object handle, bool muted) => RaylibAudio.SetMuted(handle, muted);

    internal override void StopSound(object handle) => RaylibAudio.Stop(handle);

    internal override bool SaveScreenshot(string path)
    {
        if (!_open || _lastFrame is null)
        {
            return false;
        }
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        // The back buffer is undefined once swapped (a resized window gets a fresh one), so the last
        // frame is drawn again and read before the swap.
        _renderer.PrepareFonts(_lastFrame);
        Raylib.BeginDrawing();
        _renderer.DrawContents(_lastFrame);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        _drawnFrame = _lastFrame;
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
