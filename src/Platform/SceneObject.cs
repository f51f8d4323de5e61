using System.Numerics;

namespace HexMahjong.Platform;

/// <summary>
/// A node of the scene: a name, a tag, a shown flag, a parent, children, a transform and components.
/// World space: x right, y up, smaller z nearer the viewer. For objects carrying widgets the same
/// transform is read in canvas pixels instead (see <see cref="Canvas"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private readonly World _world;
    private bool _shownSelf = true;
    private bool _destroyed;
    private bool _shown;
    private int _shownAt = -1;

    /// <summary>Creates an object in the running scene, as the last child of <paramref name="parent"/> if given.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        _world = Engine.Current.World;
        _world.Register(this);
        if (parent is not null)
        {
            SetParent(parent);
        }
    }

    public string Name { get; set; }

    public string? Tag { get; set; }

    /// <summary>Creation order across the whole run.</summary>
    internal long Serial { get; set; }

    internal bool KeptAcrossScenes { get; set; }

    /// <summary>Destroyed, or marked to be destroyed at the end of this frame.</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            _world.ShowChanged();
        }
    }

    /// <summary>The object's own shown flag, whatever its ancestors say.</summary>
    public bool ShownSelf => _shownSelf;

    /// <summary>True when the object and all its ancestors are shown (and it is not destroyed).</summary>
    /// <remarks>Read for every component every frame, so it is kept until anything shown changes.</remarks>
    public bool Shown
    {
        get
        {
            var version = _world.ShowVersion;
            if (_shownAt != version)
            {
                _shown = ShownThroughAncestors();
                _shownAt = version;
            }
            return _shown;
        }
    }

    private bool ShownThroughAncestors()
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (!o._shownSelf || o._destroyed)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Shows or hides the object. Hiding stops the sound sources on it and its descendants.</summary>
    public void SetShown(bool shown)
    {
        if (_shownSelf == shown)
        {
            return;
        }
        _shownSelf = shown;
        _world.ShowChanged();
        if (!shown)
        {
            NotifyHidden(this);
        }
    }

    private static void NotifyHidden(SceneObject o)
    {
        foreach (var c in o._components)
        {
            c.OnHidden();
        }
        foreach (var child in o._children)
        {
            NotifyHidden(child);
        }
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root) as its last child.
    /// With <paramref name="keepWorldPosition"/> the world position stays where it is.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        _world.ShowChanged();
        if (keepWorldPosition)
        {
            Position = world;
        }
    }

    /// <summary>A descendant by name, or a path of names separated by '/'; null when absent.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    // ---- transform ----

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about z in degrees; positive is counter-clockwise on screen.</summary>
    public float RotationZ { get; set; }

    internal Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale)
        * Matrix4x4.CreateRotationZ(RotationZ * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>The parent's world transform applied to the local one.</summary>
    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>World position; setting it moves the object so that it lands there.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else if (Matrix4x4.Invert(Parent.WorldMatrix, out var inverse))
            {
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    /// <summary>The product of the local scales up the chain.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : LocalScale * Parent.WorldScale;

    /// <summary>The sum of the rotations up the chain, in degrees.</summary>
    public float WorldRotationZ => Parent is null ? RotationZ : RotationZ + Parent.WorldRotationZ;

    // ---- components ----

    /// <summary>Adds a component; its <see cref="Component.OnCreate"/> runs at once, shown or not.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        Engine.Current.SafeCall(component, component.RunOnCreate, "OnCreate");
        return component;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        Engine.Current.World.Register(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                yield return t;
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant (depth first, shown or not).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- copies ----

    /// <summary>
    /// Copies the template's current state: shown flag, parent (or <paramref name="parent"/>), local
    /// transform, tag, every component's fields and its children likewise. References into the
    /// template's own tree point to the copy's counterparts; other references stay shared.
    /// Each copied component's OnCreate runs once the whole copy exists.
    /// </summary>
    public static SceneObject Copy(SceneObject template, SceneObject? parent = null) =>
        ObjectCopier.Copy(template, parent ?? template.Parent);

    /// <summary>Copies the template component's object and returns the copy's counterpart component.</summary>
    public static T Copy<T>(T template) where T : Component
    {
        var copy = Copy(template.SceneObject);
        var index = template.SceneObject._components.IndexOf(template);
        return (T)copy._components[index];
    }

    internal List<Component> ComponentList => _components;

    internal void SetShownSilently(bool shown)
    {
        _shownSelf = shown;
        _world.ShowChanged();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        _world.ShowChanged();
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
