namespace HexMahjong.Platform;

/// <summary>
/// The base of every behaviour on a scene object. The engine calls <see cref="OnCreate"/> when the
/// component is added (or its object copied), <see cref="Start"/> once before its first
/// <see cref="Update"/>, <see cref="Update"/> every frame while its object is shown, and
/// <see cref="OnDestroy"/> when the object is destroyed or its scene unloaded.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");
        internal set => _sceneObject = value;
    }

    /// <summary>Creation order across the whole run: Start, Update and draw ties follow it.</summary>
    internal long Serial { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    // The update pass's bookkeeping (World): asleep, waiting for a press, listed for the pass.
    internal bool Asleep { get; set; }

    internal bool WakesOnPress { get; set; }

    internal bool Listed { get; set; }

    /// <summary>True when the object and all its ancestors are shown.</summary>
    public bool Shown => _sceneObject is { Shown: true };

    protected virtual void OnCreate()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Says the component has nothing to do: its <see cref="Update"/> is not called until
    /// <see cref="Wake"/>, or, with <paramref name="untilPress"/>, until the pointer is next pressed
    /// (a piece that only answers taps). Whoever gives it something to do wakes it.
    /// </summary>
    protected void Sleep(bool untilPress = false) => Engine.Current.World.Sleep(this, untilPress);

    /// <summary>
    /// Updated again: still in this frame's pass when its turn in creation order is yet to come,
    /// else from the next frame. Waking an awake component does nothing.
    /// </summary>
    public void Wake() => Engine.Current.World.Wake(this);

    // The engine's way in: the overridable methods stay protected, as game code never calls them.
    internal void RunOnCreate() => OnCreate();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunOnDestroy() => OnDestroy();

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Engine state a copy must not inherit from its template (playing sounds and the like).</summary>
    internal virtual void ResetAfterCopy()
    {
    }

    /// <summary>Engine-side reaction to the object being hidden (sounds stop).</summary>
    internal virtual void OnHidden()
    {
    }

    /// <summary>Copies the template's object (and children) and returns this copy's counterpart of the component.</summary>
    public static T Copy<T>(T template) where T : Component => SceneObject.Copy(template);

    /// <summary>Copies a template object and its children; see <see cref="SceneObject.Copy(SceneObject, SceneObject?)"/>.</summary>
    public static SceneObject Copy(SceneObject template) => SceneObject.Copy(template);
}
