/*
 * Turns a command line into one run of the game and ends it with an exit code that scripts can
 * tell apart. Main passes the console's writers to Run, which parses the options, gathers the
 * usage errors and stops there if it finds one. Otherwise Run stores the choices in static state
 * such as LaunchOptions, takes the lock on the data folder, lets the folder recover, reads any
 * hand to replay or review and then boots the engine. That order matters: logging, recovery and
 * history reading belong after the lock. When the engine stops, the checks after it choose the
 * exit code, and ReplayChoice gives --replay one meaning in both validation and run.
 */
using System.CommandLine;
using HexMahjong.Autoplay;
using HexMahjong.History;
using HexMahjong.Opponent;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;
using HexMahjong.SceneBuilders;

namespace HexMahjong;

public static class Program
{
    /// <summary>
    /// Zero, written as a literal in Run, means success. A run returns one code even if several
    /// things failed, so the order of the checks after the engine stops decides which failure is
    /// reported.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitNoWindow = 1;
    public const int ExitSummaryUnwritten = 3;
    public const int ExitAlreadyRunning = 4;
    public const int ExitSaveFailed = 5;
    public const int ExitReplayDiverged = 6;
    public const int ExitDataFolderUnusable = 7;
    public const int ExitScreenshotUnwritten = 8;
    public const int ExitReviewUnwritten = 9;

    /// <summary>
    /// The attach comes first because Console.Out and Console.Error are fetched as arguments of the
    /// next call, and so are first asked for here once it is done.
    /// </summary>
    public static int Main(string[] args)
    {
        ParentConsole.AttachIfStartedFromOne();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Takes its writers as parameters so a caller can capture the output. The choices go into
    /// statics that outlive the call, so a second call in the same process starts from what the
    /// first one left until they are set again.
    /// </summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The minimum here is int.MinValue, so any int is a valid seed, negative ones included.
        // The other numeric options use the same parser with their own floor: --frames accepts 0,
        // while --hands and --review start at 1.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator, so a session can be replayed", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed", int.MinValue) };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file and the debug log", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "Start at this scene instead of the cover (for development)", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or GPU; 1/60 s a frame" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames", 0) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame before exit (window only)", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in policy play the user's seat" };
        var hands = new Option<int?>("--hands") { Description = "With --autoplay: stop after N hands and print a summary", HelpName = "N", CustomParser = r => WholeNumber(r, "--hands", 1) };
        var summaryJson = new Option<string?>("--summary-json") { Description = "With --autoplay: also write the summary as one JSON object to FILE", HelpName = "FILE" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen" };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the debug log to stderr" };
        var replay = new Option<string?>("--replay") { Description = "Replay hand N of the history (1 = the last) and go on to the menu; with --headless, check it replays as played (all: every kept hand)", HelpName = "N|all" };
        var noHistory = new Option<bool>("--no-history") { Description = "Keep no history of the hands played" };
        var fast = new Option<bool>("--fast") { Description = "With --headless --autoplay: every wait lasts one frame; the same hands, faster" };
        var review = new Option<int?>("--review") { Description = "With --headless: print the coach's review of kept hand N (1 = the last), decision by decision", HelpName = "N", CustomParser = r => WholeNumber(r, "--review", 1) };
        var reviewJson = new Option<string?>("--review-json") { Description = "With --review: also write the review as one JSON object to FILE", HelpName = "FILE" };
        var level = new Option<string?>("--level") { Description = "The opponent's level for this run: easy, normal or hard (the saved level is kept)", HelpName = "LEVEL" };
        var userLevel = new Option<string?>("--user-level") { Description = "With --autoplay: play your seat by this level's strategy (easy, normal or hard) instead of the autoplay policy", HelpName = "LEVEL" };
        var root = new RootCommand("HexMahjong: two-seat mahjong with the 64 hexagrams as tiles, against the computer.")
        {
            seed, dataDir, scene, headless, frames, screenshot, autoplay, hands, summaryJson, fullscreen, verbose, replay, noHistory, level, userLevel, fast, review, reviewJson,
        };

        // Comes before the first scene is read and before a --scene name is looked up below, as
        // both depend on the registered scenes.
        SceneRegistry.RegisterAll();
        var result = root.Parse(args);
        var errors = result.Errors.Select(e => e.Message).ToList();
        // The root command is given no action of its own, so after a clean parse a non-null action
        // belongs to a built-in option. The error count is tested first so that a faulty command
        // line goes on to the usage branch and its exit code.
        if (errors.Count == 0 && result.Action is not null)
        {
            // --help or --version.
            return result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        }
        // Values are read only from a clean parse: reading a malformed one throws.
        var startScene = SceneRegistry.FirstScene;
        // These checks cover combinations the parser does not know about. Each adds to the list
        // instead of returning, so one run shows the user all the conflicts found here.
        if (errors.Count == 0)
        {
            if (result.GetValue(hands) is not null && !result.GetValue(autoplay))
            {
                errors.Add("--hands needs --autoplay.");
            }
            if (result.GetValue(summaryJson) is not null && !result.GetValue(autoplay))
            {
                errors.Add("--summary-json needs --autoplay.");
            }
            // Both companions are required: --fast with only --headless or only --autoplay is
            // refused.
            if (result.GetValue(fast) && !(result.GetValue(headless) && result.GetValue(autoplay)))
            {
                errors.Add("--fast needs --headless and --autoplay.");
            }
            // Parse gives null for an absent option as well as for a bad one, so the text is
            // tested first. For example, "0" and "last" are refused here, while no --replay at all
            // passes.
            if (result.GetValue(replay) is { } which && ReplayChoice.Parse(which) is null)
            {
                errors.Add($"--replay must be a hand number (1 or more) or all, not '{which}'.");
            }
            // An absent or malformed value parses to null, which does not match the pattern, so a
            // bad value is reported once, by the check above.
            if (ReplayChoice.Parse(result.GetValue(replay)) is { All: true } && !result.GetValue(headless))
            {
                errors.Add("--replay all checks every kept hand; it needs --headless.");
            }
            if (result.GetValue(replay) is not null && result.GetValue(autoplay))
            {
                errors.Add("--replay plays the hand by its record; it cannot be combined with --autoplay.");
            }
            // A review and a replay would each begin a ReplayCheck and choose the start scene, so
            // only one of them may be asked for.
            if (result.GetValue(review) is not null && (!result.GetValue(headless) || result.GetValue(autoplay) || result.GetValue(replay) is not null))
            {
                errors.Add("--review needs --headless, and plays the hand by its record: not with --autoplay or --replay.");
            }
            // Fires for either fault: a file name without --review, or a blank name even with it.
            if (result.GetValue(reviewJson) is { } reviewFile && (result.GetValue(review) is null || string.IsNullOrWhiteSpace(reviewFile)))
            {
                errors.Add("--review-json needs --review and a file name.");
            }
            if (result.GetValue(dataDir) is { } dir && string.IsNullOrWhiteSpace(dir))
            {
                errors.Add("--data-dir needs a folder name.");
            }
            // An unset variable reads as null and passes. A blank one is refused even when
            // --data-dir names a folder.
            if (Environment.GetEnvironmentVariable(Storage.EnvironmentVariable) is { } envDir && string.IsNullOrWhiteSpace(envDir))
            {
                errors.Add($"{Storage.EnvironmentVariable} is set but names no folder; unset it or give it a folder.");
            }
            if (result.GetValue(level) is { } name && OpponentLevels.Parse(name) is null)
            {
                errors.Add($"--level must be easy, normal or hard, not '{name}'.");
            }
            // The level name is judged before the missing --autoplay, so at most one of these two
            // messages appears for a single --user-level.
            if (result.GetValue(userLevel) is { } userName)
            {
                if (OpponentLevels.Parse(userName) is null)
                {
                    errors.Add($"--user-level must be easy, normal or hard, not '{userName}'.");
                }
                else if (!result.GetValue(autoplay))
                {
                    errors.Add("--user-level needs --autoplay.");
                }
            }
            // Both patterns must match: the option was given, and the helper found something wrong
            // with it. The path is checked with --headless too, although it is dropped later in
            // that case.
            if (result.GetValue(screenshot) is { } shot && ScreenshotPathProblem(shot) is { } problem)
            {
                errors.Add(problem);
            }
            // The name must be registered even if --replay or --review replaces the start scene
            // further down. The names in the message are sorted so that its text does not depend
            // on registration order.
            startScene = result.GetValue(scene) ?? SceneRegistry.FirstScene;
            if (!Scenes.IsRegistered(startScene))
            {
                errors.Add($"Unknown scene '{startScene}'. Scenes: {string.Join(", ", Scenes.Names.Order(StringComparer.Ordinal))}.");
            }
        }
        // Nothing in the data folder has been locked or logged to yet, so a mistyped command can
        // stop here. The help goes to stderr with the errors, which keeps stdout free for results.
        if (errors.Count > 0)
        {
            foreach (var error in errors)
            {
                stderr.WriteLine(error);
            }
            stderr.WriteLine();
            root.Parse("--help").Invoke(new InvocationConfiguration { Output = stderr, Error = stderr });
            return ExitUsage;
        }

        // Null means no seed was given. Zero is a seed like any other, which is why the test is
        // for a value and not for a non-zero number.
        var seedValue = result.GetValue(seed);
        if (seedValue is { } s)
        {
            Rng.Seed(s);
        }
        else
        {
            Rng.Randomize();
        }
        // Must come before the assignments below, or it would undo them. It also keeps values of
        // an earlier run from leaking in, such as the Fast flag that a review switches on by
        // itself.
        LaunchOptions.Reset();
        LaunchOptions.Seed = seedValue;
        LaunchOptions.Autoplay = result.GetValue(autoplay);
        LaunchOptions.Hands = result.GetValue(hands);
        LaunchOptions.NoHistory = result.GetValue(noHistory);
        LaunchOptions.Level = OpponentLevels.Parse(result.GetValue(level));
        LaunchOptions.Fast = result.GetValue(fast);
        Log.Verbose = result.GetValue(verbose);
        Storage.SetDataFolder(result.GetValue(dataDir));
        var isHeadless = result.GetValue(headless);
        // Before anything is logged: a second game must not even rotate the first one's log.
        var lockOutcome = Storage.FolderProblem is { } folderProblem
            ? FolderLockOutcome.Unusable
            : DataFolderLock.TryAcquire(Storage.DataFolder, out folderProblem);
        // Covers both a folder that cannot be used and one another game holds. If the folder
        // already had a problem, no lock was tried and its text is the message. The log is kept
        // off the disk before anything else happens, since this process does not own the folder.
        if (lockOutcome != FolderLockOutcome.Held)
        {
            Log.KeepOffDisk();
            stderr.WriteLine(folderProblem);
            var code = lockOutcome == FolderLockOutcome.HeldElsewhere ? ExitAlreadyRunning : ExitDataFolderUnusable;
            // stderr keeps its one English line for scripts; the window speaks the language chosen.
            var shown = lockOutcome == FolderLockOutcome.HeldElsewhere
                ? Texts.Say.AlreadyRunning.Format(Path.GetFullPath(Storage.DataFolder))
                : folderProblem!;
            // A headless run only prints its line and returns the code. With a window the same
            // code comes back after the message is closed, so scripts see no difference.
            return isHeadless ? code : ShowAlreadyRunning(shown, code, result.GetValue(fullscreen), result.GetValue(frames), result.GetValue(screenshot), stderr);
        }
        // Done only with the lock held, because from here on the lines the rules write reach the
        // debug log.
        WireRulesLog();
        // Under the lock nothing else writes here: what a crash left is tidied and a settled hand the save lacks is put in it.
        DataFolderStart.Recover();
        // Stays null for ordinary play and for a replay in a window. A non-null value after the
        // engine stops makes the outcome of the replay decide the exit code.
        ReplayCheck? check = null;
        if (ReplayChoice.Parse(result.GetValue(replay)) is { } choice)
        {
            // Read from the end: one hand costs one hand's reading, however long the file.
            var kept = choice.All ? HistoryFile.Load() : HistoryFile.LoadLast(choice.Number);
            // With "all" the number is 0, so this cannot be true even for an empty history. With
            // --replay 5 and three kept hands it is, and the run ends as a usage error. Past this
            // test, counting back from the end of the list stays within it.
            if (choice.Number > kept.Count)
            {
                var skipped = HistoryFile.LastSkipped switch
                {
                    0 => "",
                    1 => " (1 unreadable line skipped)",
                    var n => $" ({n} unreadable lines skipped)",
                };
                stderr.WriteLine($"There is no hand {choice.Number} to replay: the history holds {kept.Count} {(kept.Count == 1 ? "hand" : "hands")}{skipped}.");
                return ExitUsage;
            }
            // Oldest first; a hand is named by its number as --replay takes it (1 = the last).
            var toReplay = choice.All ? kept.Select((r, i) => (kept.Count - i, r)).ToList() : [(choice.Number, kept[^choice.Number])];
            if (isHeadless)
            {
                check = ReplayCheck.Begin(toReplay);
                // Reached only by "all" on an empty history, as a numbered hand has been turned
                // away above. There is nothing to play, so the summary is printed and the run
                // counts as a success without booting the engine.
                if (toReplay.Count == 0)
                {
                    stdout.WriteLine(check.Summary());
                    return 0;
                }
            }
            else
            {
                // The list has exactly one entry here, because "all" was refused without
                // --headless.
                HandHistory.ReplayRequest = toReplay[0].Item2;
            }
            // Replaces whatever --scene asked for, since a hand can only be replayed at the table.
            startScene = SceneNames.PlayGame;
        }

        ReplayReview? reviewing = null;
        if (result.GetValue(review) is { } reviewNumber)
        {
            var kept = HistoryFile.LoadLast(reviewNumber);
            if (reviewNumber > kept.Count)
            {
                stderr.WriteLine($"There is no hand {reviewNumber} to review: the history holds {kept.Count} {(kept.Count == 1 ? "hand" : "hands")}.");
                return ExitUsage;
            }
            // The index counts from the end: for --review 2 the record is the one before the last.
            // The check and the review get the same record; the first tells whether it replayed as
            // played, the second gathers what the review says.
            check = ReplayCheck.Begin([(reviewNumber, kept[^reviewNumber])]);
            reviewing = new ReplayReview(reviewNumber, kept[^reviewNumber]);
            // Played again without a watcher, every wait one frame: the very actions, at once.
            LaunchOptions.Fast = true;
            startScene = PlayGameScene.Name;
        }

        WarmUp.Begin();
        var screenshotPath = result.GetValue(screenshot);
        // Ignored with a warning and not refused. The path must become null here, or the check
        // after the run would report a screenshot that could not be written.
        if (isHeadless && screenshotPath is not null)
        {
            stderr.WriteLine("--screenshot needs the window; ignored with --headless.");
            screenshotPath = null;
        }
        // Nothing looks at a headless process's frames: building the draw lists was most of its time.
        Backend backend = isHeadless ? new HeadlessBackend { RecordFrames = false } : new RaylibBackend(result.GetValue(fullscreen), ResourcePaths.WindowIcon);

        Log.Debug($"HexMahjong started at {Clock.Now:yyyy-MM-dd HH:mm:ss}: scene {startScene}, {(isHeadless ? "headless" : "window")}{(Pace.Fast ? ", fast" : "")}, seed {(seedValue is { } v ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "random")}, data folder {Storage.DataFolder}");
        try
        {
            // The engine is booted first because the review has to find a loaded table to watch.
            // If it finds none, running on would give a review of nothing, so the run ends before
            // the first call to Run.
            var engine = Engine.Boot(backend, startScene);
            if (reviewing is not null && !reviewing.WatchLoadedTable())
            {
                stderr.WriteLine($"Hand {reviewing.Number} cannot be reviewed: its replay did not start.");
                return ExitReplayDiverged;
            }
            var autoplayer = LaunchOptions.Autoplay ? Autoplayer.Attach(LaunchOptions.Hands, OpponentLevels.Parse(result.GetValue(userLevel))) : null;
            // Progress is shown only on the real console. A writer passed in by a caller, or
            // stderr redirected to a file, does not get it.
            if (autoplayer is not null && stderr == Console.Error && !Console.IsErrorRedirected)
            {
                AutoplayReport.ShowProgress(autoplayer, stderr);
            }
            // Declared inside the try, so it is disposed before the finally block starts its
            // waits.
            using var endOnSignal = EndOnSignal.QuitAsExitDoes(engine);
            // Blocks until the engine stops. A null frame count sets no limit, while --frames 0
            // passes a limit of zero.
            engine.Run(result.GetValue(frames), screenshotPath);
            if (screenshotPath is not null && !engine.ScreenshotWritten)
            {
                stderr.WriteLine($"The screenshot could not be written to {screenshotPath}.");
                return ExitScreenshotUnwritten;
            }
            // The write happens inside the condition, so it runs for every autoplay that gets this
            // far. Without --hands the null writer keeps the summary off stdout, but a
            // --summary-json file is still asked for.
            if (autoplayer is not null && !AutoplayReport.Write(autoplayer.Tally.ToSummary(), LaunchOptions.Hands is null ? null : stdout, result.GetValue(summaryJson), stderr))
            {
                return ExitSummaryUnwritten;
            }
            if (autoplayer is not null && LaunchOptions.Hands is not null && GameData.Instance.LastSaveFailed)
            {
                stderr.WriteLine("The last save failed: the record on disk does not hold the last hands.");
                return ExitSaveFailed;
            }
            // Must stand before the plain replay case: a review has a check as well and would
            // otherwise print only the replay's summary.
            if (reviewing is not null && check is not null)
            {
                return WriteReview(reviewing, check, result.GetValue(reviewJson), stdout, stderr);
            }
            // The summary is printed whether or not the hands matched; only the exit code tells
            // the two apart.
            if (check is not null)
            {
                stdout.WriteLine(check.Summary());
                return check.AllAsPlayed ? 0 : ExitReplayDiverged;
            }
            return 0;
        }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine($"{e.Message} Run with --headless to play without a window.");
            return ExitNoWindow;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A missing native library, a missing function in it or one built for another
            // architecture ends up here. The full trace goes to the debug log and stderr gets one
            // readable line.
            Log.Debug(e.ToString());
            stderr.WriteLine($"The window library could not be loaded ({e.Message}). Run with --headless to play without a window.");
            return ExitNoWindow;
        }
        finally
        {
            // The last save may still be under way, and may start the history's trim.
            GameData.WaitForSaveBehind();
            StatisticsCache.WaitForRefresh();
            HistoryFile.WaitForTrim();
            // Closed after the waits so that work still finishing in the background can log. The
            // lock goes last: another game may use the folder only once this one has stopped
            // writing to it.
            Log.Close();
            DataFolderLock.Release();
        }
    }

    // A review stands only on a hand that replayed as played: its decisions are then the ones made.
    private static int WriteReview(ReplayReview reviewing, ReplayCheck check, string? jsonPath, TextWriter stdout, TextWriter stderr)
    {
        // On a replay that differed, nothing is kept, printed or written as JSON; the check's
        // summary explains why.
        if (!check.AllAsPlayed)
        {
            stderr.WriteLine($"Hand {reviewing.Number} cannot be reviewed: {check.Summary()}");
            return ExitReplayDiverged;
        }
        // The review is kept and printed before the JSON is tried, so a bad JSON path costs only
        // that file and the exit code, not the review itself.
        var handReview = reviewing.ToReview();
        ReviewFile.Keep(reviewing.Record, handReview);
        stdout.Write(handReview.ToText());
        if (jsonPath is null)
        {
            return 0;
        }
        try
        {
            // An existing file is overwritten. The stream is closed while still inside the try, so
            // a failure on the final flush is caught and reported like one on opening.
            using var file = File.Create(jsonPath);
            handReview.WriteJson(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"The review could not be written to {jsonPath}: {e.Message}");
            return ExitReviewUnwritten;
        }
    }

    /// <summary>
    /// Returns null when the path looks usable, otherwise the message to show. It judges only the
    /// form of the path and whether a folder is there; a write that fails later is found after the
    /// run through ScreenshotWritten.
    /// </summary>
    private static string? ScreenshotPathProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "--screenshot needs a file name.";
        }
        try
        {
            // GetFullPath is what rejects a malformed name, by throwing. A trailing separator is
            // refused even if no such folder exists, so "shots/" fails just as an existing folder
            // does.
            var full = Path.GetFullPath(path);
            return Directory.Exists(full) || Path.EndsInDirectorySeparator(path) ? $"--screenshot {path}: that is a folder; give a file name." : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot {path}: not a usable file name ({e.Message}).";
        }
    }

    /// <summary>The second game on a data folder says so in a window of its own, until it is closed.</summary>
    private static int ShowAlreadyRunning(string message, int code, bool fullscreen, int? frames, string? screenshotPath, TextWriter stderr)
    {
        // Also shows the message for an unusable data folder. If the window cannot open, the
        // reason goes to stderr and the caller's code is still returned, so the first cause is not
        // hidden by the second.
        try
        {
            MessageSceneBuilder.Show(new RaylibBackend(fullscreen), message, frames, screenshotPath);
        }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine(e.Message);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            stderr.WriteLine($"The window library could not be loaded ({e.Message}).");
        }
        return code;
    }

    /// <summary>A whole number of at least <paramref name="min"/>, or an error that says what a valid one is.</summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result, string option, int min)
    {
        // A missing value becomes empty text, which fails the parse below and gets the same
        // message as a wrong one.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only a leading sign is allowed besides digits, whatever the user's culture. "-5" passes
        // for --seed but is under the floor for --hands; "1,000", "5.0" and 3000000000, which
        // overflows an int, are refused.
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= min)
        {
            return n;
        }
        // The added error is what stops the run. The null returned after it is not read, because
        // Run takes values only from a parse without errors.
        result.AddError($"{option} must be a whole number from {min.ToString(System.Globalization.CultureInfo.InvariantCulture)} to {int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not '{text}'.");
        return null;
    }

    /// <summary>The rules write their hand dumps through their own seam; it goes to our debug log and clock.</summary>
    internal static void WireRulesLog()
    {
        // Static hooks, so setting them again only replaces them. The clock is wrapped in a lambda
        // and is therefore read at each call, not once when wired.
        RulesLog.WriteLine = Log.Debug;
        RulesLog.LocalNow = () => Clock.Now;
    }
}

/// <summary>What --replay names: one hand by its number (1 = the last), or every kept hand.</summary>
internal readonly record struct ReplayChoice(int Number, bool All)
{
    /// <summary>
    /// Null stands for both no text and unusable text. A caller that must tell them apart checks
    /// the text itself first, as the validation in Run does.
    /// </summary>
    public static ReplayChoice? Parse(string? text)
    {
        if (text is null)
        {
            return null;
        }
        // Case does not matter, so "ALL" works too. The number 0 is no hand's number and fits the
        // range test in Run, where it is less than or equal to any count.
        if (text.Equals("all", StringComparison.OrdinalIgnoreCase))
        {
            return new ReplayChoice(0, true);
        }
        // Digits only: "3" gives hand 3, while "0", "-1", "+1", " 1" and a number too large for an
        // int give null.
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1
            ? new ReplayChoice(n, false) : null;
    }
}
