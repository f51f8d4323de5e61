namespace HexMahjong.Platform;

/// <summary>The scene being built; handed to a scene builder.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>A new object in this scene (as the last child of <paramref name="parent"/> if given).</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => new(name, parent);
}

/// <summary>
/// Scenes by name, each made by its builder. <see cref="Load"/> takes effect at the end of the
/// frame: every object of the old scene is destroyed (OnDestroy runs), then the new one is built
/// and gets its Start pass before it is first drawn.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> build) => s_builders[name] = build;

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => s_builders.Keys;

    internal static Action<Scene>? BuilderOf(string name) => s_builders.GetValueOrDefault(name);

    /// <summary>The name of the scene now running (the one loaded last).</summary>
    public static string? Current => Engine.Current.CurrentScene;

    /// <summary>Asks for a scene at the end of this frame; the last call in a frame wins.</summary>
    public static void Load(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Debug($"Scenes: no scene named '{name}'");
            return;
        }
        Engine.Current.PendingScene = name;
    }

    /// <summary>The object (a root; a child is moved to the root first) survives every scene load.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            obj.SetParent(null, keepWorldPosition: true);
        }
        obj.KeptAcrossScenes = true;
    }

    /// <summary>The first object by creation order with the tag, shown or not; null when none.</summary>
    public static SceneObject? FindByTag(string tag) => Engine.Current.World.FindByTag(tag);

    /// <summary>The first object by creation order with the name, shown or not; null when none.</summary>
    public static SceneObject? Find(string name) => Engine.Current.World.FindByName(name);

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is not null && !obj.IsDestroyed)
        {
            Engine.Current.World.PendingDestroy.Add(obj);
        }
    }
}

/// <summary>The application.</summary>
public static class App
{
    /// <summary>Ends the run at the end of this frame: the scene is unloaded first (so controllers save), then the kept objects.</summary>
    public static void Quit() => Engine.Current.QuitRequested = true;

    public static bool IsHeadless => Engine.Current.Backend.IsHeadless;
}
