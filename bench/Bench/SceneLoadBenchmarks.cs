using BenchmarkDotNet.Attributes;
using HexMahjong.Platform;
using HexMahjong.SceneBuilders;

namespace HexMahjong.Bench;

/// <summary>Going from the table to the result screen and back, headless: two scene loads and their first frames.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private SceneLoops _loops = null!;

    [GlobalSetup]
    public void Setup() => _loops = new SceneLoops();

    [GlobalCleanup]
    public void Cleanup() => _loops.Dispose();

    [Benchmark(OperationsPerInvoke = 2)]
    public void TableAndResultScene() => _loops.Round();
}

/// <summary>
/// Loads the table and the result screen in turn, as hands do. After a warm-up the managed
/// memory and the picture files loaded must stay flat: a picture is read once a run.
/// </summary>
public static class SceneLoadProfile
{
    public static (long BytesBefore, long BytesAfter, int FilesBefore, int FilesAfter) Run(TextWriter output, int loads = 1000, int warmUp = 100)
    {
        using var loops = new SceneLoops();
        for (int i = 0; i < warmUp / 2; i++)
        {
            loops.Round();
        }
        long before = Managed();
        int filesBefore = loops.PictureFiles;
        for (int i = 0; i < loads / 2; i++)
        {
            loops.Round();
        }
        long after = Managed();
        int filesAfter = loops.PictureFiles;
        output.WriteLine($"{loads} scene loads after {warmUp} to warm up: managed memory {before / 1024} KB -> {after / 1024} KB, "
            + $"picture files loaded {filesBefore} -> {filesAfter}");
        return (before, after, filesBefore, filesAfter);
    }

    private static long Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

internal sealed class SceneLoops : IDisposable
{
    private readonly Engine _engine;

    public SceneLoops()
    {
        TableHand.Prepare();
        Rng.Seed(1);
        _engine = Engine.Boot(new HeadlessBackend { RecordFrames = false }, PlayGameScene.Name);
    }

    /// <summary>Every picture file the run has read (each one is a texture in the window).</summary>
    public int PictureFiles => _engine.AssetCache.Items.OfType<PictureFile>().Count();

    public void Round()
    {
        Load(ScoreSceneBuilder.Name);
        Load(PlayGameScene.Name);
    }

    public void Dispose() => _engine.Shutdown();

    private void Load(string scene)
    {
        Scenes.Load(scene);
        _engine.RunFrame();
        _engine.RunFrame();
    }
}
