/*
 * Runs the program's entry method inside the test process and checks its exit code and what it
 * prints. The tests go through Run, which hands Program.Run two string writers and afterwards
 * restores the static settings a command line can change. A bad command line must end with code 2
 * and a readable message on the error writer, a good one with code 0.
 */
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.EngineLayer;

public class CommandLineTests
{
    /// <summary>
    /// The tuple is evaluated from left to right, so the program has finished before the writers
    /// are turned into text; with another order the texts would be empty. The finally block undoes
    /// --data-dir and --verbose for the tests that follow.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            return (Program.Run(args, stdout, stderr), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            Log.Verbose = false;
        }
    }

    /// <summary>
    /// The first value of a row is a label that only appears in the failure message; the second is
    /// the whole command line.
    /// </summary>
    public static TheoryData<string, string[]> BadCommandLines => new()
    {
        { "unknown option", ["--bogus"] },
        { "malformed number", ["--frames", "abc"] },
        { "missing value", ["--seed"] },
        { "negative frames", ["--frames", "-1"] },
        { "no hands", ["--autoplay", "--hands", "0"] },
        { "unknown scene", ["--scene", "Nowhere"] },
        { "unknown level", ["--level", "expert"] },
        { "unknown level for the user's seat", ["--autoplay", "--user-level", "expert"] },
        { "user's seat level without autoplay", ["--user-level", "hard"] },
        { "check of every hand in the window", ["--replay", "all"] },
        { "stray argument", ["play"] },
        { "empty screenshot path", ["--screenshot", ""] },
        { "screenshot path that is a folder", ["--screenshot", Path.GetTempPath()] },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Bad_options_print_the_usage_on_stderr_and_exit_2_without_a_stack_trace(string name, string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.True(code == 2, $"{name}: exit {code}");
        Assert.Contains("Usage:", err, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "   at ", so its absence shows that no raw
        // exception was printed.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// 99999999999 is above the int maximum of 2147483647, and 1e3 is refused because exponent
    /// notation does not count as a whole number. The lower bound depends on the option: 0 is
    /// allowed for --frames but not for --hands.
    /// </summary>
    [Theory]
    [InlineData("--seed", "99999999999", "--seed must be a whole number from -2147483648 to 2147483647, not '99999999999'.")]
    [InlineData("--frames", "1e3", "--frames must be a whole number from 0 to 2147483647, not '1e3'.")]
    [InlineData("--hands", "0", "--hands must be a whole number from 1 to 2147483647, not '0'.")]
    [InlineData("--data-dir", " ", "--data-dir needs a folder name.")]
    public void A_value_out_of_its_range_is_told_with_what_a_valid_one_is(string option, string value, string told)
    {
        var (code, _, err) = Run("--headless", "--autoplay", option, value);
        Assert.True(code == 2, $"{option} {value}: exit {code}");
        Assert.Contains(told, err, StringComparison.Ordinal);
        // A "System." here would be the type name of an exception leaking into the message.
        Assert.DoesNotContain("System.", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_with_a_frame_limit_runs_and_exits_0()
    {
        using var data = new TempDir();
        var (code, _, err) = Run("--headless", "--frames", "120", "--seed", "7", "--data-dir", data.Path, "--scene", "Cover");
        Assert.True(code == 0, err);
        // The frame count is static and stays readable after the run has ended, so it shows that
        // exactly 120 frames were run.
        Assert.Equal(120, Clock.FrameCount);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--seed", "--data-dir", "--scene", "--headless", "--frames", "--screenshot", "--autoplay", "--hands", "--fullscreen", "--verbose" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Only picks a unique path; the program under test creates the folder. Dispose therefore
    /// checks that it exists, since Directory.Delete throws on a missing one.
    /// </summary>
    private sealed class TempDir : IDisposable
    {
        /// <summary>
        /// System.IO.Path is written in full because this property hides the class name inside the
        /// type. The initializer runs once, so the path stays the same for the object's life.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }
}
