namespace HexMahjong.Platform;

/// <summary>Every live object and component of the run, in creation order.</summary>
internal sealed class World
{
    private long _nextSerial;

    public List<SceneObject> Objects { get; } = [];

    public List<Component> Components { get; } = [];

    /// <summary>
    /// The components the update pass calls, in creation order: those with an Update of their own
    /// that are not asleep. A component put to sleep stays listed, skipped, until the pass is over.
    /// </summary>
    public List<Component> Updating { get; } = [];

    // Sleepers to wake at the next press of the pointer.
    private readonly List<Component> _pressSleepers = [];

    // The index the update pass is at, or -1 outside it: a component woken before that index has
    // had its turn this frame, one woken after it still gets it.
    private int _passAt = -1;

    // Components put to sleep since the list was last compacted.
    private int _sleeping;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_updates = new();

    public List<SceneObject> PendingDestroy { get; } = [];

    public void Register(SceneObject o)
    {
        o.Serial = ++_nextSerial;
        Objects.Add(o);
    }

    /// <summary>
    /// Changes whenever what is shown may have changed (an object shown, hidden, moved or destroyed)
    /// or a component was made: shown flags are cached against it, and the Start pass waits for it.
    /// </summary>
    public int ShowVersion { get; private set; }

    public void ShowChanged() => ShowVersion++;

    public void Register(Component c)
    {
        ShowVersion++;
        c.Serial = ++_nextSerial;
        c.Started = false;
        c.Destroyed = false;
        c.Asleep = false;
        c.WakesOnPress = false;
        c.Listed = false;
        Components.Add(c);
        if (HasUpdate(c.GetType()))
        {
            // The newest serial: its place is at the end.
            c.Listed = true;
            Updating.Add(c);
        }
    }

    private static bool HasUpdate(Type type) => s_updates.GetOrAdd(type, t =>
        t.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component));

    public void Sleep(Component c, bool untilPress)
    {
        if (!c.Listed || c.Destroyed)
        {
            return;
        }
        c.Asleep = true;
        _sleeping++;
        if (untilPress && !c.WakesOnPress)
        {
            c.WakesOnPress = true;
            _pressSleepers.Add(c);
        }
    }

    public void Wake(Component c)
    {
        if (!c.Asleep || c.Destroyed)
        {
            return;
        }
        c.Asleep = false;
        if (c.Listed)
        {
            return;
        }
        c.Listed = true;
        var at = Updating.BinarySearch(c, BySerial.Instance);
        at = at < 0 ? ~at : at;
        Updating.Insert(at, c);
        if (at <= _passAt)
        {
            _passAt++;
        }
    }

    /// <summary>A press of the pointer wakes every component sleeping until one.</summary>
    public void WakePressSleepers()
    {
        foreach (var c in _pressSleepers)
        {
            c.WakesOnPress = false;
            Wake(c);
        }
        _pressSleepers.Clear();
    }

    /// <summary>The index the update pass is at; the engine walks <see cref="Updating"/> with it.</summary>
    public int PassAt
    {
        get => _passAt;
        set => _passAt = value;
    }

    /// <summary>Ends the update pass: the sleepers leave the list.</summary>
    public void EndUpdatePass()
    {
        _passAt = -1;
        if (_sleeping > 0)
        {
            DropSleepers();
        }
    }

    private void DropSleepers()
    {
        _sleeping = 0;
        var kept = 0;
        for (var i = 0; i < Updating.Count; i++)
        {
            var c = Updating[i];
            if (c.Asleep || c.Destroyed)
            {
                c.Listed = false;
                continue;
            }
            Updating[kept++] = c;
        }
        Updating.RemoveRange(kept, Updating.Count - kept);
    }

    private sealed class BySerial : IComparer<Component>
    {
        public static readonly BySerial Instance = new();

        public int Compare(Component? a, Component? b) => a!.Serial.CompareTo(b!.Serial);
    }

    /// <summary>Roots in creation order, each followed by its children depth first: the canvas order.</summary>
    public IEnumerable<SceneObject> DepthFirst()
    {
        foreach (var o in Objects.ToArray())
        {
            if (o.Parent is null && !o.IsDestroyed)
            {
                foreach (var d in Subtree(o))
                {
                    yield return d;
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Subtree(SceneObject o)
    {
        yield return o;
        foreach (var child in o.Children)
        {
            foreach (var d in Subtree(child))
            {
                yield return d;
            }
        }
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in Objects)
        {
            if (!o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in Objects)
        {
            if (!o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Destroys the objects (with their descendants) in creation order: OnDestroy, then removal.</summary>
    public void DestroyNow(IEnumerable<SceneObject> roots, Engine engine)
    {
        var doomed = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var r in roots)
        {
            Collect(r, doomed);
        }
        if (doomed.Count == 0)
        {
            return;
        }
        foreach (var o in doomed)
        {
            o.IsDestroyed = true;
        }
        foreach (var o in Objects.ToArray())
        {
            if (!doomed.Contains(o))
            {
                continue;
            }
            foreach (var c in o.ComponentList.ToArray())
            {
                if (!c.Destroyed)
                {
                    c.OnHidden();
                    c.Destroyed = true;
                    engine.SafeCall(c, c.RunOnDestroy, "OnDestroy");
                }
            }
        }
        foreach (var o in doomed)
        {
            if (o.Parent is not null && !doomed.Contains(o.Parent))
            {
                o.DetachFromParent();
            }
        }
        Objects.RemoveAll(doomed.Contains);
        Components.RemoveAll(c => c.Destroyed);
        if (_passAt < 0)
        {
            DropSleepers();
        }
        _pressSleepers.RemoveAll(c => c.Destroyed);
    }

    private static void Collect(SceneObject o, HashSet<SceneObject> into)
    {
        if (!into.Add(o))
        {
            return;
        }
        foreach (var child in o.Children)
        {
            Collect(child, into);
        }
    }
}
