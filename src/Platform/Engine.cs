namespace HexMahjong.Platform;

/// <summary>
/// Runs the frames. Order within a frame: poll input (and the canvas's one hit test of a press),
/// advance the clock, Start then Update of every shown component in creation order, button clicks,
/// deferred destroys, quit and scene load (with the new scene's Start pass), draw.
/// </summary>
public sealed class Engine
{
    private static Engine? s_current;
    private readonly List<string> _errors = [];
    private ButtonWidget? _pressedButton;
    private int _startPassVersion = -1;
    private ButtonWidget? _hoveredButton;

    private Engine(Backend backend)
    {
        Backend = backend;
    }

    /// <summary>The running engine (a headless one that has not been booted until something boots).</summary>
    public static Engine Current => s_current ??= new Engine(new HeadlessBackend());

    public Backend Backend { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Exceptions thrown by game code (logged; the game goes on). Tests fail on them.</summary>
    public IReadOnlyList<string> Errors => _errors;

    internal World World { get; } = new();

    internal ClockState ClockState { get; } = new();

    internal AssetCache AssetCache { get; } = new();

    internal InputSnapshot InputState { get; private set; } = InputSnapshot.Empty;

    internal HashSet<SoundSource> LoopingSources { get; } = new(ReferenceEqualityComparer.Instance);

    internal string? CurrentScene { get; private set; }

    internal string? PendingScene { get; set; }

    internal bool QuitRequested { get; set; }

    /// <summary>
    /// Frames run as fast as they can, drawing nothing and waiting for no display, until this is
    /// off again: a scene catching up to a state it rebuilds shows only where it arrives.
    /// </summary>
    public bool HoldsDrawing { get; set; }

    // Set from another thread (a signal): read once a frame.
    private volatile bool m_quitFromOutside;

    /// <summary>Asks the loop, from any thread, to quit at the end of its next frame, as Exit does.</summary>
    public void RequestQuit() => m_quitFromOutside = true;

    /// <summary>False when a screenshot was asked for and could not be written.</summary>
    public bool ScreenshotWritten { get; private set; } = true;

    /// <summary>
    /// Makes a fresh engine current on the backend, opens it and builds the first scene (with its
    /// Start pass). The previous engine's objects are dropped without callbacks.
    /// </summary>
    public static Engine Boot(Backend backend, string sceneName)
    {
        if (!Scenes.IsRegistered(sceneName))
        {
            throw new ArgumentException($"No scene named '{sceneName}'.", nameof(sceneName));
        }
        var engine = new Engine(backend);
        s_current = engine;
        backend.Open();
        engine.IsRunning = true;
        engine.BuildScene(sceneName);
        engine.EndOfFrame();
        return engine;
    }

    /// <summary>Runs frames until quit or <paramref name="maxFrames"/>, then shuts down.</summary>
    public void Run(int? maxFrames = null, string? screenshotPath = null)
    {
        try
        {
            var frames = 0;
            while (IsRunning && (maxFrames is null || frames < maxFrames))
            {
                RunFrame();
                frames++;
            }
            if (screenshotPath is not null)
            {
                WriteScreenshot(screenshotPath);
            }
        }
        finally
        {
            // Even when the backend fails, the scene is unloaded so controllers save.
            Shutdown();
        }
    }

    private void WriteScreenshot(string path)
    {
        string? problem = null;
        try
        {
            if (!Backend.SaveScreenshot(path))
            {
                problem = "nothing was drawn or the file could not be written";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            ScreenshotWritten = false;
            Log.Problem("screenshot", $"Screenshot: nothing written to '{path}' ({problem}).");
        }
    }

    public void RunFrame()
    {
        if (!IsRunning)
        {
            return;
        }
        var clock = ClockState;
        clock.FrameCount++;

        var input = Backend.PollInput();
        if (Backend.CloseRequested || m_quitFromOutside)
        {
            QuitRequested = true;
        }
        InputState = input;
        if (input.PointerDown)
        {
            HitTestCanvas(input);
            World.WakePressSleepers();
        }

        var (time, frameTime) = Backend.Tick(clock.FrameCount);
        clock.Time = time;
        clock.FrameTime = frameTime;

        StartPass();
        UpdatePass();
        Clicks(input);
        if (LoopingSources.Count > 0)
        {
            foreach (var source in LoopingSources.ToArray())
            {
                source.TickLoop();
            }
        }
        EndOfFrame();

        if (IsRunning && HoldsDrawing)
        {
            Backend.SkipDraw();
        }
        else if (IsRunning && Backend.WantsFrames)
        {
            MarkHoveredButton();
            Backend.Draw(RenderFrame.Build(World, Backend.ScreenSize));
        }
    }

    /// <summary>Destroys everything (scene objects first, then kept ones) and closes the backend.</summary>
    public void Shutdown()
    {
        if (IsRunning)
        {
            DestroyAll();
            IsRunning = false;
        }
        Backend.Close();
    }

    private void HitTestCanvas(InputSnapshot input)
    {
        _pressedButton = null;
        if (TopmostTargetAt(input.PointerPosition, press: true) is not { } widget)
        {
            return;
        }
        input.PressTaken = true;
        Backend.Pointer.MarkTaken();
        if (widget is ButtonWidget { Enabled: true } button)
        {
            _pressedButton = button;
        }
    }

    /// <summary>
    /// The visible widget a press at this window point would land on, topmost first, or null. Only
    /// a real press asks the widgets' own hit tests (which may act on it, as the round portrait
    /// does); a look without a press takes their rectangles.
    /// </summary>
    internal Widget? TopmostTargetAt(System.Numerics.Vector2 screenPosition, bool press = false)
    {
        if (!press)
        {
            return TopmostRectangleAt(Canvas.ScreenToCanvas(screenPosition));
        }
        var targets = new List<Widget>();
        foreach (var o in World.DepthFirst())
        {
            if (!o.Shown)
            {
                continue;
            }
            foreach (var c in o.ComponentList)
            {
                if (c is Widget { IsPointerTarget: true, Destroyed: false } w)
                {
                    targets.Add(w);
                }
            }
        }
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var widget = targets[i];
            var hit = false;
            SafeCall(widget, () => hit = widget.HitTest(screenPosition), "HitTest");
            if (hit)
            {
                return widget;
            }
        }
        return null;
    }

    // A look without a press, asked every frame: the canvas order walked backwards, in place, so
    // the topmost widget whose rectangle holds the point is met first and no garbage is made.
    private Widget? TopmostRectangleAt(System.Numerics.Vector2 canvasPoint)
    {
        var objects = World.Objects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i] is { Parent: null, IsDestroyed: false } root && TopmostRectangleIn(root, canvasPoint) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // An object's subtree from its top down: its children, last first, then its own widgets. A
    // hidden object hides everything beneath it.
    private static Widget? TopmostRectangleIn(SceneObject o, System.Numerics.Vector2 canvasPoint)
    {
        if (!o.Shown)
        {
            return null;
        }
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (TopmostRectangleIn(children[i], canvasPoint) is { } found)
            {
                return found;
            }
        }
        var components = o.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Widget { IsPointerTarget: true, Destroyed: false } w && w.ContainsCanvasPoint(canvasPoint))
            {
                return w;
            }
        }
        return null;
    }

    // The enabled button under the pointer is drawn highlighted; a disabled one never is.
    private void MarkHoveredButton()
    {
        var now = TopmostTargetAt(InputState.PointerPosition) as ButtonWidget;
        if (now is { Enabled: false })
        {
            now = null;
        }
        if (_hoveredButton is { } was && was != now)
        {
            was.Hovered = false;
        }
        if (now is not null)
        {
            now.Hovered = true;
        }
        _hoveredButton = now;
    }

    private void Clicks(InputSnapshot input)
    {
        if (!input.PointerUp || _pressedButton is not { } button)
        {
            return;
        }
        _pressedButton = null;
        if (!button.Destroyed && button.Shown && button.Enabled && button.ContainsCanvasPoint(Canvas.ScreenToCanvas(input.PointerPosition)))
        {
            SafeCall(button, button.Click, "OnClick");
        }
    }

    // Both passes walk the live list by index up to the count at the start of the pass: components
    // made during the pass wait for the next frame, removals only happen at frame end, and no
    // per-frame copy or delegate is allocated.
    // Nothing new can start unless a component was made or an object shown or moved since the last pass.
    internal void StartPass()
    {
        if (World.ShowVersion == _startPassVersion)
        {
            return;
        }
        _startPassVersion = World.ShowVersion;
        var components = World.Components;
        for (int i = 0, count = components.Count; i < count; i++)
        {
            var c = components[i];
            if (!c.Started && !c.Destroyed && c.Shown)
            {
                c.Started = true;
                try
                {
                    c.RunStart();
                }
                catch (Exception e)
                {
                    RecordError(c, "Start", e);
                }
            }
        }
    }

    // Only components with an Update of their own that are awake are walked (World.Updating); a
    // component woken during the pass is put in its place and the index moved past it as needed.
    private void UpdatePass()
    {
        var world = World;
        var components = world.Updating;
        for (world.PassAt = 0; world.PassAt < components.Count; world.PassAt++)
        {
            var c = components[world.PassAt];
            if (!c.Asleep && c.Started && !c.Destroyed && c.Shown)
            {
                try
                {
                    c.RunUpdate();
                }
                catch (Exception e)
                {
                    RecordError(c, "Update", e);
                }
            }
        }
        world.EndUpdatePass();
    }

    private void EndOfFrame()
    {
        FlushDestroys();
        if (QuitRequested)
        {
            DestroyAll();
            IsRunning = false;
            return;
        }
        // A builder or Start may ask for yet another scene; that one waits for the next frame's end.
        if (PendingScene is { } next)
        {
            PendingScene = null;
            World.DestroyNow(World.Objects.Where(o => !o.KeptAcrossScenes && o.Parent is null).ToArray(), this);
            BuildScene(next);
            FlushDestroys();
        }
    }

    private void BuildScene(string name)
    {
        CurrentScene = name;
        var build = Scenes.BuilderOf(name)!;
        try
        {
            build(new Scene(name));
        }
        catch (Exception e)
        {
            RecordError($"Building scene '{name}'", e);
        }
        StartPass();
    }

    private void FlushDestroys()
    {
        for (var round = 0; round < 16 && World.PendingDestroy.Count > 0; round++)
        {
            var batch = World.PendingDestroy.ToArray();
            World.PendingDestroy.Clear();
            World.DestroyNow(batch, this);
        }
    }

    private void DestroyAll()
    {
        World.DestroyNow(World.Objects.Where(o => !o.KeptAcrossScenes && o.Parent is null).ToArray(), this);
        World.DestroyNow(World.Objects.Where(o => o.Parent is null).ToArray(), this);
        World.PendingDestroy.Clear();
        LoopingSources.Clear();
    }

    /// <summary>Runs game code; an exception is logged and recorded, and the game goes on.</summary>
    internal void SafeCall(Component component, Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            RecordError(component, what, e);
        }
    }

    private void RecordError(Component component, string what, Exception e) =>
        RecordError($"{what} of {component.GetType().Name} on '{component.SceneObject.Name}'", e);

    private void RecordError(string where, Exception e)
    {
        var text = $"{where} failed at frame {ClockState.FrameCount}: {e}";
        _errors.Add(text);
        Log.Debug(text);
    }
}
