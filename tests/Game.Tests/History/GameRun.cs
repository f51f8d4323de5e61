using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

/// <summary>The game's command line run in the test process; what it set for the run is put back after.</summary>
internal static class GameRun
{
    public static int Run(params string[] args) => WithOutput(args).Code;

    /// <summary>The exit code and what the run wrote on stdout, then stderr.</summary>
    public static (int Code, string Out) WithOutput(params string[] args)
    {
        var (code, output, errors) = Separately(args);
        return (code, output + errors);
    }

    /// <summary>The exit code, what the run wrote on stdout and what on stderr.</summary>
    public static (int Code, string Out, string Err) Separately(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            int code = Program.Run(args, stdout, stderr);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            HistoryFile.Forget();
            LaunchOptions.Reset();
        }
    }
}
