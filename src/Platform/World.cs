namespace HexMahjong.Platform;

/// <summary>Every live object and component of the run, in creation order.</summary>
internal sealed class World
{
    private long _nextSerial;

    public List<SceneObject> Objects { get; } = [];

    public List<Component> Components { get; } = [];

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
        Components.Add(c);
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
