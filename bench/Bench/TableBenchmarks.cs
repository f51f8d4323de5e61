using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;

namespace HexMahjong.Bench;

/// <summary>A whole hand of the table scene, headless, from a fixed seed, the user's seat played by taps.</summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    [Params(3, 8)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup() => TableHand.Prepare();

    [Benchmark]
    public int WholeHand()
    {
        var hand = new TableHand(Seed);
        while (hand.Step())
        {
        }
        return hand.Frames;
    }
}

/// <summary>
/// Plays hands frame by frame and times one frame's update (controller, pieces, input and clock;
/// no draw list is built). Run with: dotnet run -c Release
/// --project bench/Bench -- table-frames
/// </summary>
public static class TableFrameProfile
{
    /// <summary>Prints the figures; returns the median and the mean of a frame's update in microseconds.</summary>
    public static (double Median, double Mean) Run(TextWriter output, int hands = 20)
    {
        TableHand.Prepare();
        var updates = new List<double>(100_000);
        var slowByStatus = new Dictionary<string, int>();
        var steady = new List<(string Where, double BytesPerFrame, int Components, int Shown)>();
        double tickMicros = 1e6 / Stopwatch.Frequency;
        for (int seed = 1; seed <= hands; seed++)
        {
            var hand = new TableHand(seed) { PauseAtDecision = 5 };
            while (true)
            {
                int statusBefore = hand.Status;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                bool more = hand.Step();
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                if (!more)
                {
                    break;
                }
                double micros = (t1 - t0) * tickMicros;
                updates.Add(micros);
                if (micros > 100)
                {
                    string key = $"{statusBefore} -> {hand.Status}";
                    slowByStatus[key] = slowByStatus.GetValueOrDefault(key) + 1;
                }
                hand.RecordSteady(a1 - a0);
            }
            hand.FlushSteady();
            steady.AddRange(hand.SteadyWindows);
        }
        updates.Sort();
        double Percentile(double p) => updates[(int)Math.Min(updates.Count - 1, Math.Round(p * (updates.Count - 1)))];
        output.WriteLine($"Table frame update, {hands} hands, {updates.Count} frames (no draw list built):");
        output.WriteLine($"  median {Percentile(0.5):0.0} us, mean {updates.Average():0.0} us, p90 {Percentile(0.9):0.0} us, p99 {Percentile(0.99):0.0} us, max {updates[^1]:0.0} us");
        output.WriteLine("  frames over 100 us, by the status before and after them: "
            + string.Join(", ", slowByStatus.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key}: {kv.Value}")));
        foreach (var group in steady.GroupBy(s => s.Where))
        {
            var w = group.First();
            output.WriteLine($"  steady state, {group.Key}: {group.Average(s => s.BytesPerFrame):0.0} bytes a frame "
                + $"({w.Components} components, {w.Shown} shown)");
        }
        return (Percentile(0.5), updates.Average());
    }
}

/// <summary>One headless hand; the user's seat takes a win when offered, passes on claims and throws back its draw.</summary>
internal sealed class TableHand
{
    // The draw list is not built: the update alone is measured.
    private readonly HeadlessBackend _backend = new() { RecordFrames = false };
    private readonly Engine _engine;
    private readonly PlayGame _table;
    private readonly Queue<InputFrame> _input = new();
    private int _decisions;
    private int _waitLeft;
    private long _steadyBytes;
    private int _steadyFrames;
    private string? _steadyWhere;
    private int _pauseFrom = -1;

    public TableHand(int seed)
    {
        Rng.Seed(seed);
        _engine = Engine.Boot(_backend, PlayGameScene.Name);
        _table = Scenes.Find(PlayGameScene.Name)!.GetComponent<PlayGame>()!;
    }

    /// <summary>At this decision the user waits 300 frames first: a stretch where nothing happens.</summary>
    public int PauseAtDecision { get; init; } = -1;

    public int Frames { get; private set; }

    /// <summary>The table's status, or -1 once the hand has left the table.</summary>
    public int Status => _engine.IsRunning && Scenes.Current == PlayGameScene.Name ? (int)_table.m_nStatus : -1;

    public List<(string Where, double BytesPerFrame, int Components, int Shown)> SteadyWindows { get; } = [];

    public static void Prepare()
    {
        Storage.SetDataFolder(Path.Combine(Path.GetTempPath(), "hexmahjong-bench"));
        SceneRegistry.RegisterAll();
    }

    /// <summary>Runs one frame; false once the hand has left the table.</summary>
    public bool Step()
    {
        if (_input.Count == 0 && _waitLeft == 0)
        {
            Plan();
        }
        if (_input.Count > 0 && _waitLeft == 0)
        {
            _backend.Enqueue(_input.Dequeue());
        }
        _engine.RunFrame();
        Frames++;
        bool onTable = Scenes.Current == PlayGameScene.Name && _engine.IsRunning;
        if (!onTable)
        {
            _engine.Shutdown();
        }
        return onTable;
    }

    /// <summary>Adds a frame's bytes to the steady window running now, if any.</summary>
    public void RecordSteady(long bytes)
    {
        if (_pauseFrom < 0 && _table.m_nStatus == TableStatus.StatusGameOverWaiting)
        {
            _pauseFrom = Frames;
        }
        // The first frames of each stretch are left out: whatever was moving comes to rest.
        string? where = _waitLeft > 0 && _waitLeft < 290 ? "user thinking"
            : _pauseFrom >= 0 && Frames > _pauseFrom + 10 ? "end-of-hand pause" : null;
        if (_waitLeft > 0)
        {
            _waitLeft--;
        }
        if (where != _steadyWhere)
        {
            FlushSteady();
        }
        _steadyWhere = where;
        if (where is not null)
        {
            _steadyBytes += bytes;
            _steadyFrames++;
            _components = _engine.World.Components.Count;
            _shown = _engine.World.Components.Count(c => c.Shown);
        }
    }

    public void FlushSteady()
    {
        if (_steadyWhere is not null && _steadyFrames > 0)
        {
            SteadyWindows.Add((_steadyWhere, (double)_steadyBytes / _steadyFrames, _components, _shown));
        }
        _steadyBytes = 0;
        _steadyFrames = 0;
    }

    private int _components;
    private int _shown;

    private void Plan()
    {
        var t = _table;
        if (t.m_nStatus != TableStatus.StatusIdle || !t.navBottom.Shown)
        {
            return;
        }
        _decisions++;
        if (_decisions == PauseAtDecision)
        {
            _waitLeft = 300;
        }
        if (t.btnHu.Shown && t.btnHu.Enabled)
        {
            Click(t.btnHu);
        }
        else if (t.btnCancel.SceneObject.ShownSelf)
        {
            Click(t.btnCancel);
        }
        else if (!t.m_card[13].up)
        {
            Tap(Camera.WorldToScreen(t.m_card[13].SceneObject.Position));
        }
        else
        {
            Click(t.btnChu);
        }
    }

    private void Click(ButtonWidget button) => Tap(Canvas.CanvasToScreen(button.CanvasPlacement.Center));

    private void Tap(Vector2 at)
    {
        _input.Enqueue(new InputFrame(PointerAction.Press, at));
        _input.Enqueue(new InputFrame(PointerAction.Release, at));
        _input.Enqueue(InputFrame.Idle);
    }
}
