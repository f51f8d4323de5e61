using HexMahjong.Platform;

namespace HexMahjong.Tests.Support;

/// <summary>Records its lifecycle calls, with the frame, into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>The journal new probes write to, so even OnCreate (run inside AddComponent) is recorded.</summary>
    [ThreadStatic]
    public static List<string>? Ambient;

    public List<string>? journal = Ambient;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public int updates;

    private string Name => SceneObject.Name;

    private void Write(string what) => journal?.Add($"{what} {Name}@{Clock.FrameCount}");

    protected override void OnCreate() => Write("create");

    protected override void Start()
    {
        Write("start");
        onStart?.Invoke(this);
    }

    protected override void Update()
    {
        updates++;
        Write("update");
        onUpdate?.Invoke(this);
    }

    protected override void OnDestroy() => Write("destroy");
}
