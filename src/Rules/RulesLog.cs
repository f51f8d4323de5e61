namespace HexMahjong.Rules;

/// <summary>
/// The rules' only way out to the world: a line writer for diagnostics and a local clock.
/// Silent by default; the program wires both to the engine's log and clock.
/// </summary>
public static class RulesLog
{
    public static Action<string>? WriteLine { get; set; }

    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    internal static bool Enabled => WriteLine is not null;

    internal static void Write(string line) => WriteLine?.Invoke(line);
}
