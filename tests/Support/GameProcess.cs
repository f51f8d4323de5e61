using System.Diagnostics;

namespace HexMahjong.Tests.Support;

/// <summary>The built game run as its own process, as a player starts it, ended by force past a time bound.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    public static Process Start(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HexMahjong.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            // An empty value takes the variable out of the game's environment.
            if (value.Length == 0)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        return Process.Start(start)!;
    }

    /// <summary>Waits for the end (failing the test past <see cref="Bound"/>): the exit code, stdout and stderr.</summary>
    public static async Task<(int Code, string Out, string Err)> Finish(Process process)
    {
        using (process)
        {
            var err = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(Bound);
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the game did not end within {Bound.TotalSeconds} s");
            }
            return (process.ExitCode, await output, await err);
        }
    }
}
