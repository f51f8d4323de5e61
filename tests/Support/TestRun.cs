using System.Runtime.CompilerServices;
using HexMahjong.Platform;

// The engine layer is one process-wide game loop (as the game has one window), so tests that run
// scenes take turns: they share one collection. Only tests that play in game processes of their
// own, headless, run beside them (SeparateProcesses), and so do tests that run no engine at all (NoEngine).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace HexMahjong.Tests.Support;

/// <summary>Points the whole test run at a temporary data folder, so no test writes to the real one.</summary>
internal static class TestRun
{
    public static string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "hexmahjong-tests", "run-" + Environment.ProcessId);

#pragma warning disable CA2255 // the test assembly must redirect storage before any test touches it
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize() => Storage.SetDataFolder(DataFolder);
}

/// <summary>Tests that touch no scene, engine or shared folder in the test process: they run game processes.</summary>
[CollectionDefinition(Name)]
public sealed class SeparateProcesses
{
    public const string Name = "Game processes of their own";
}

/// <summary>Tests that run no engine or scene and use no data folder: plain code, the source, the generated files.</summary>
[CollectionDefinition(Name)]
public sealed class NoEngine
{
    public const string Name = "No engine";
}
