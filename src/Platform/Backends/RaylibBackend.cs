using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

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
    private const int FontBaseSize = 96;

    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.H, KeyboardKey.H),
        (Key.R, KeyboardKey.R),
        (Key.K, KeyboardKey.K),
        (Key.P, KeyboardKey.P),
        (Key.C, KeyboardKey.C),
        (Key.F, KeyboardKey.F),
        (Key.Y, KeyboardKey.Y),
        (Key.N, KeyboardKey.N),
        (Key.T, KeyboardKey.T),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Digit1, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Kp5),
        (Key.Digit6, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Kp7),
        (Key.Digit8, KeyboardKey.Kp8),
        (Key.Digit9, KeyboardKey.Kp9),
    ];

    private static readonly Dictionary<KeyboardKey, Key> s_gameKeys = s_keys.DistinctBy(k => k.Raylib).ToDictionary(k => k.Raylib, k => k.Key);

    private readonly bool _startFullscreen;
    private readonly string? _iconPath;
    private readonly List<PictureFile> _textures = [];
    private readonly List<SoundClip> _sounds = [];
    private readonly List<GameFont> _fonts = [];
    private readonly List<SoundHandle> _playing = [];
    private readonly HashSet<Key> _keysSincePoll = [];
    private readonly FramePacer _pacer = new(0);
    private bool _open;
    private bool _audio;
    private bool _closeRequested;
    private bool _pressedSincePoll;
    private bool _releasedSincePoll;
    private bool _fullscreenAsked;
    private (int Width, int Height, Vector2 Position) _windowed = (1280, 720, Vector2.Zero);
    private X11ButtonEvents? _buttonEvents;
    private RenderFrame? _lastFrame;
    private RenderFrame? _drawnFrame;
    private (bool Minimised, bool Focused) _windowState;
    private double _lastTick;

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
        _buttonEvents = X11ButtonEvents.TryOpen();
        OpenAudio();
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

    /// <summary>Opens the sound device; its probing goes to the debug log, a failure is one line on stderr.</summary>
    private void OpenAudio()
    {
        _audio = NativeMessages.WithStderrToLog("Audio", () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (!_audio)
        {
            Console.Error.WriteLine("No sound device could be opened: playing without sound.");
            Log.Debug("Audio: no sound device; playing silently");
        }
    }

    internal override void Close()
    {
        if (!_open)
        {
            return;
        }
        foreach (var h in _playing)
        {
            h.Unload();
        }
        _playing.Clear();
        foreach (var clip in _sounds)
        {
            if (clip.Native is Sound s)
            {
                Raylib.UnloadSound(s);
            }
            clip.Native = null;
        }
        foreach (var file in _textures)
        {
            if (file.Native is Texture2D t)
            {
                Raylib.UnloadTexture(t);
            }
            file.Native = null;
        }
        foreach (var font in _fonts)
        {
            if (font.Native is Font f && font.FilePath is not null)
            {
                Raylib.UnloadFont(f);
            }
            font.Native = null;
            font.NativeVersion = -1;
        }
        if (_audio)
        {
            Raylib.CloseAudioDevice();
        }
        _buttonEvents?.Dispose();
        _buttonEvents = null;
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
        var snapshot = Pointer.Next(_pressedSincePoll, _releasedSincePoll, Raylib.GetMousePosition(), new HashSet<Key>(_keysSincePoll));
        _pressedSincePoll = _releasedSincePoll = false;
        _keysSincePoll.Clear();
        return snapshot;
    }

    private bool InputSincePoll => _pressedSincePoll || _releasedSincePoll || _keysSincePoll.Count > 0 || _fullscreenAsked || _closeRequested;

    /// <summary>Gathers what the last event poll saw; called after every poll, as each one forgets the last.</summary>
    private void Accumulate()
    {
        // Raylib resets its close flag on every poll, and polls many times a frame here.
        _closeRequested |= Raylib.WindowShouldClose();
        AccumulateClicks();
        AccumulateKeys();
    }

    /// <summary>
    /// Keys from the library's queue of presses, which also holds a press released within the same
    /// poll (its key state would show nothing). F11 and Alt+Enter are the window's, not the game's.
    /// </summary>
    private void AccumulateKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            alt |= pressed is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (pressed == KeyboardKey.F11 || (alt && pressed is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                _fullscreenAsked = true;
            }
            else if (s_gameKeys.TryGetValue(pressed, out var key))
            {
                _keysSincePoll.Add(key);
            }
        }
    }

    /// <summary>
    /// The library's button state, plus the raw button events where the X server gives them: a
    /// press and release inside one poll show in the events only. A press counts only over the window.
    /// </summary>
    private void AccumulateClicks()
    {
        var (pressed, released) = _buttonEvents?.Drain() ?? default;
        _pressedSincePoll |= Raylib.IsMouseButtonPressed(MouseButton.Left) || (pressed && Raylib.IsCursorOnScreen());
        _releasedSincePoll |= Raylib.IsMouseButtonReleased(MouseButton.Left) || released;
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
        ReleaseFinishedSounds();
        PrepareFonts(frame);
        var now = Raylib.GetTime();
        var minimised = Raylib.IsWindowMinimized();
        var focused = Raylib.IsWindowFocused();
        if ((minimised, focused) != _windowState)
        {
            // A window shown again (or brought to the front) may have lost its picture.
            _windowState = (minimised, focused);
            _drawnFrame = null;
        }
        var unchanged = _drawnFrame is not null && frame.LooksLike(_drawnFrame);
        var idle = FramePacer.IsIdle(minimised, focused, unchanged);
        if (minimised || Unpaced || _pacer.MaySkipDraw(unchanged, idle, now))
        {
            // Nothing to show: only the poll that EndDrawing would make.
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.BeginDrawing();
            DrawContents(frame);
            Raylib.EndDrawing();
            _drawnFrame = frame;
            _pacer.Drawn(now);
        }
        _lastFrame = frame;
        WaitForNextFrame(idle, minimised, focused);
    }

    // No picture and no wait for the next frame: the window's events are still taken.
    internal override void SkipDraw() => Raylib.PollInputEvents();

    private void DrawContents(RenderFrame frame)
    {
        Raylib.ClearBackground(RColor.Black);
        var v = frame.Viewport;
        var bg = frame.Background;
        Raylib.DrawRectangleRec(new Rectangle(v.X, v.Y, v.Width, v.Height), new RColor(bg.R, bg.G, bg.B, bg.A));
        Raylib.BeginScissorMode((int)v.X, (int)v.Y, (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
        foreach (var item in frame.World)
        {
            DrawItem(item);
        }
        foreach (var item in frame.Canvas)
        {
            DrawItem(item);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>Sleeps until the next frame is due, polling input; an idle wait ends early when anything happens.</summary>
    private void WaitForNextFrame(bool idle, bool minimised, bool focused)
    {
        if (Unpaced)
        {
            Accumulate();
            return;
        }
        var due = _pacer.ScheduleNext(Raylib.GetTime(), idle);
        Accumulate();
        var pointer = Raylib.GetMousePosition();
        while (Raylib.GetTime() < due)
        {
            // Short sleeps keep input latency low; clicks are never merged by the wait (raw events).
            Thread.Sleep(idle ? 5 : 2);
            Raylib.PollInputEvents();
            Accumulate();
            if (idle && (InputSincePoll || Raylib.GetMousePosition() != pointer
                || Raylib.IsWindowMinimized() != minimised || Raylib.IsWindowFocused() != focused))
            {
                return;
            }
        }
    }

    private void DrawItem(DrawItem item)
    {
        switch (item)
        {
            case QuadItem q:
                DrawQuad(q);
                break;
            case TextItem t:
                DrawText(t);
                break;
        }
    }

    private void DrawQuad(QuadItem q)
    {
        var file = q.Picture.File;
        if (q.Picture.IsBlank)
        {
            var bw = MathF.Abs(q.Size.X);
            var bh = MathF.Abs(q.Size.Y);
            Raylib.DrawRectanglePro(new Rectangle(q.Center.X, q.Center.Y, bw, bh), new Vector2(bw / 2, bh / 2), -q.Rotation,
                new RColor(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A));
            return;
        }
        if (file.Native is not Texture2D texture)
        {
            if (file.NativeFailed)
            {
                return;
            }
            texture = Raylib.LoadTexture(file.FilePath);
            if (!Raylib.IsTextureValid(texture))
            {
                file.NativeFailed = true;
                Log.Debug($"Assets: texture '{q.Picture.Path}' could not be loaded");
                return;
            }
            SmoothWhenShrunk(ref texture);
            file.Native = texture;
            _textures.Add(file);
        }
        var p = q.Picture;
        var source = new Rectangle(p.X, p.Y, q.Size.X < 0 ? -p.Width : p.Width, q.Size.Y < 0 ? -p.Height : p.Height);
        var w = MathF.Abs(q.Size.X);
        var h = MathF.Abs(q.Size.Y);
        var dest = new Rectangle(q.Center.X, q.Center.Y, w, h);
        var tint = new RColor(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
        // Raylib turns clockwise on screen; ours is counter-clockwise.
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(w / 2, h / 2), -q.Rotation, tint);
    }

    /// <summary>Mipmaps, so pictures stay smooth in a small window (the art is drawn at twice the 1280 x 720 size).</summary>
    private static void SmoothWhenShrunk(ref Texture2D texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    private void DrawText(TextItem t)
    {
        if (t.Font.Native is not Font font || t.FontSize <= 0)
        {
            return;
        }
        var spacing = t.FontSize / 20f;
        var size = Raylib.MeasureTextEx(font, t.Text, t.FontSize, spacing);
        var left = t.Align switch
        {
            TextAlign.Left => t.Center.X - t.Box.X / 2,
            TextAlign.Right => t.Center.X + t.Box.X / 2 - size.X,
            _ => t.Center.X - size.X / 2,
        };
        var top = t.Center.Y - size.Y / 2;
        var color = new RColor(t.Color.R, t.Color.G, t.Color.B, t.Color.A);
        Raylib.DrawTextPro(font, t.Text, t.Center, new Vector2(t.Center.X - left, t.Center.Y - top), -t.Rotation, t.FontSize, spacing, color);
    }

    /// <summary>Loads (or rebuilds, when new characters were asked for) the font atlas before drawing.</summary>
    private void PrepareFonts(RenderFrame frame)
    {
        foreach (var item in frame.Canvas)
        {
            if (item is TextItem t)
            {
                t.Font.Require(t.Text);
            }
        }
        foreach (var item in frame.Canvas)
        {
            if (item is TextItem { Font: var font } && font.NativeVersion != font.Version)
            {
                LoadFont(font);
            }
        }
    }

    private void LoadFont(GameFont font)
    {
        if (font.Native is Font old && font.FilePath is not null)
        {
            Raylib.UnloadFont(old);
        }
        font.NativeVersion = font.Version;
        if (!_fonts.Contains(font))
        {
            _fonts.Add(font);
        }
        if (font.FilePath is not null)
        {
            var codepoints = font.Codepoints.Order().ToArray();
            var loaded = Raylib.LoadFontEx(font.FilePath, FontBaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                var atlas = loaded.Texture;
                SmoothWhenShrunk(ref atlas);
                loaded.Texture = atlas;
                font.Native = loaded;
                return;
            }
            Log.Debug($"Assets: font '{font.FilePath}' could not be loaded; using the built-in font");
        }
        font.Native = Raylib.GetFontDefault();
    }

    internal override object? PlaySound(SoundClip clip, bool muted)
    {
        if (!_audio)
        {
            return null;
        }
        if (clip.Native is not Sound sound)
        {
            sound = Raylib.LoadSound(clip.FilePath);
            clip.Native = sound;
            _sounds.Add(clip);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        // One alias per play, so the same clip twice overlaps instead of restarting.
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, muted ? 0f : 1f);
        Raylib.PlaySound(alias);
        var handle = new SoundHandle(alias);
        _playing.Add(handle);
        return handle;
    }

    internal override void SetSoundMuted(object handle, bool muted)
    {
        if (handle is SoundHandle { Loaded: true } h)
        {
            Raylib.SetSoundVolume(h.Alias, muted ? 0f : 1f);
        }
    }

    internal override void StopSound(object handle)
    {
        if (handle is SoundHandle { Loaded: true } h)
        {
            Raylib.StopSound(h.Alias);
        }
    }

    private void ReleaseFinishedSounds()
    {
        _playing.RemoveAll(h =>
        {
            if (h.Loaded && Raylib.IsSoundPlaying(h.Alias))
            {
                return false;
            }
            h.Unload();
            return true;
        });
    }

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
        PrepareFonts(_lastFrame);
        Raylib.BeginDrawing();
        DrawContents(_lastFrame);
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

    private sealed class SoundHandle(Sound alias)
    {
        public Sound Alias { get; } = alias;

        public bool Loaded { get; private set; } = true;

        public void Unload()
        {
            if (Loaded)
            {
                Raylib.UnloadSoundAlias(Alias);
                Loaded = false;
            }
        }
    }
}
