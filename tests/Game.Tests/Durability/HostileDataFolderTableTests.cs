/*
 * Starts the built game as a separate process on a data folder prepared to cause trouble, then
 * checks its exit code, its error output and the files left behind. Each entry of one table pairs
 * a way of planting files with the arguments, the expected outcome and an optional check of what
 * was kept. The single theory makes a data folder and an outside folder next to it, plants the
 * case, takes checksums of the outside folder, runs the game and compares the checksums again. The
 * helpers at the end build damaged saves, tampered history lines and hard links.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.PlayerData;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Durability;

/// <summary>
/// The built game started on data folders a hostile user or a broken machine leaves: what the game
/// does, what the player is told, what is kept, and that no file outside the folder changes.
/// </summary>
[Collection(SeparateProcesses.Name)]
public sealed class HostileDataFolderTableTests
{
    /// <summary>A data folder, and a folder beside it holding the planted targets.</summary>
    private sealed record Place(string Data, string Outside)
    {
        public string In(string name) => Path.Combine(Data, name);

        public string Target(string name) => Path.Combine(Outside, name);
    }

    /// <summary>
    /// Plant runs before the game starts and Kept after it has ended, both on the same Place. A
    /// null Told leaves the error output unsearched for a message, though it is still searched for
    /// stack traces. Environment is a function of the Place because a variable may have to hold a
    /// path that exists only once the test has made its folders.
    /// </summary>
    private sealed record Case(
        Action<Place> Plant,
        string[] Args,
        int Exit,
        string? Told,
        Action<Place>? Kept = null,
        Func<Place, IDictionary<string, string>>? Environment = null);

    private static readonly string[] Play = ["--headless", "--autoplay", "--hands", "1", "--seed", "5"];

    /// <summary>
    /// The values differ from those of a new record, so a save that was lost or replaced cannot
    /// pass for this one when its bytes are compared.
    /// </summary>
    private static PlayerInfo Progress() => new()
    {
        money = 144_306, npcMoney = 9_000, npcNo = 4, headNo = 3, loginDays = 5, loginDate = "2026-12-23",
        task = [1, 1, 1, 0, 0, 1, 0, 0, 0, 1, 0, 0],
    };

    /// <summary>
    /// Encodes a new record on each call. The cases compare a file with a second call's result, so
    /// they rely on equal records encoding to equal bytes.
    /// </summary>
    private static byte[] ProgressBytes() => PlayerInfoCodec.Encode(Progress());

    /// <summary>
    /// Each key is both the name the theory reports and the key it looks the case up by, so keys
    /// must be unique: the indexer form would silently let a later duplicate replace an earlier
    /// case.
    /// </summary>
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["a save whose member name money is damaged is kept aside, not read as 5000"] = new(
            p => File.WriteAllBytes(p.In(GameData.SaveFileName), Replace(ProgressBytes(), "money", "monez")),
            Play, 0, null,
            p =>
            {
                // Exactly one file may match, so a damaged save that was not set aside fails here,
                // as does one set aside twice.
                var copy = Assert.Single(Directory.GetFiles(p.Data, GameData.SaveFileName + SaveFile.DamagedSuffix + "-*"));
                Assert.Equal(Replace(ProgressBytes(), "money", "monez"), File.ReadAllBytes(copy));
                Assert.Contains("(the member money is missing); kept aside as", LogOf(p), StringComparison.Ordinal);
            }),
        ["a folder by the lock's name stops the game: no play on an unlocked folder"] = new(
            p =>
            {
                File.WriteAllBytes(p.In(GameData.SaveFileName), ProgressBytes());
                // A directory holds the lock's path, so no lock file can be opened there. A good
                // save lies beside it, to show that the refusal leaves progress byte for byte as
                // it was.
                Directory.CreateDirectory(p.In(DataFolderLock.FileName));
            },
            Play, 7, "cannot be locked for this game",
            p =>
            {
                Assert.Equal(ProgressBytes(), File.ReadAllBytes(p.In(GameData.SaveFileName)));
                Assert.False(File.Exists(p.In(HistoryFile.FileName)), "a hand was played without the lock");
            }),
        ["debug logs planted as links, dangling or to outside files, are replaced, never written through"] = new(
            p =>
            {
                // The first link dangles, since nothing makes its target, while the second points
                // to a file the theory has already written. Writing through the first would create
                // a file outside, and writing through the second would change a checksum.
                File.CreateSymbolicLink(p.In(Log.FileName), p.Target("made-by-the-log"));
                File.CreateSymbolicLink(p.In(Log.PreviousFileName), p.Target("outside.prev.log"));
            },
            Play, 0, null,
            p =>
            {
                Assert.False(File.Exists(p.Target("made-by-the-log")), "the log link's target was created");
                // LinkTarget is null for an ordinary file, so this shows that the link itself was
                // replaced.
                Assert.Null(new FileInfo(p.In(Log.FileName)).LinkTarget);
            }),
        ["a dangling lock link creates nothing outside"] = new(
            p => File.CreateSymbolicLink(p.In(DataFolderLock.FileName), p.Target("made-by-the-lock")),
            Play, 0, null,
            p => Assert.False(File.Exists(p.Target("made-by-the-lock")), "the lock link's target was created")),
        ["a lock link to an outside file leaves that file alone"] = new(
            p => File.CreateSymbolicLink(p.In(DataFolderLock.FileName), p.Target("passwd")),
            Play, 0, null,
            p => Assert.Null(new FileInfo(p.In(DataFolderLock.FileName)).LinkTarget)),
        ["a tampered history line claiming 1e18 draws or dealer 9 is unreadable, not replayed for hours"] = new(
            p => File.WriteAllText(p.In(HistoryFile.FileName), Tampered("\"draws\":1000000000000000000") + Tampered("\"dealer\":9")),
            ["--headless", "--replay", "1"], 2, "There is no hand 1 to replay: the history holds 0 hands (2 unreadable lines skipped)."),
        ["an empty --data-dir is a usage error, not the player's real folder"] = new(
            _ => { }, ["--headless", "--autoplay", "--hands", "1", "--data-dir", ""], 2, "--data-dir needs a folder name."),
        ["a blank data folder variable is a usage error"] = new(
            _ => { }, ["--headless", "--autoplay", "--hands", "1"], 2, "HEXMAHJONG_DATA_DIR is set but names no folder",
            Environment: _ => new Dictionary<string, string> { ["HEXMAHJONG_DATA_DIR"] = "  " }),
        ["temporaries a killed run left beside every kept file are removed at start"] = new(
            p =>
            {
                foreach (var name in new[] { GameData.SaveFileName, HistoryFile.FileName, StatisticsCache.FileName, "settings.json" })
                {
                    // The name follows the pattern of kept file, 32 hexadecimal digits and
                    // temporary suffix. The content is filler and is not meant to be parsed.
                    File.WriteAllText(p.In($"{name}.0123456789abcdef0123456789abcdef{SafeFile.TempSuffix}"), new string('x', 4096));
                }
            },
            Play, 0, null,
            p => Assert.Empty(Directory.GetFiles(p.Data, "*" + SafeFile.TempSuffix))),
        ["a history hard-linked to an outside file is copied into one of its own before a hand is added"] = new(
            p =>
            {
                // The outside file is written during planting, before the checksums are taken, so
                // it is covered by them. The history must end with two lines, the planted hand and
                // the one played, while the outside file still has its one.
                File.WriteAllText(p.Target("shared.jsonl"), Hand(DrawnAt(new MoneyState(10_000, 0, 5_000))));
                HardLink(p.Target("shared.jsonl"), p.In(HistoryFile.FileName));
            },
            Play, 0, null,
            p => Assert.Equal(2, File.ReadAllLines(p.In(HistoryFile.FileName)).Length)),
        ["XDG_DATA_HOME naming a file is said by its name"] = new(
            p => File.WriteAllText(p.Target("not-a-folder"), "x"),
            ["--headless", "--autoplay", "--hands", "1"], 7, "(from XDG_DATA_HOME) cannot be made",
            Environment: p => new Dictionary<string, string> { ["XDG_DATA_HOME"] = p.Target("not-a-folder"), ["HEXMAHJONG_DATA_DIR"] = "" }),
    };

    /// <summary>
    /// Passes names alone, because the delegates in a case cannot be serialized as theory data; the
    /// test fetches the case by name.
    /// </summary>
    public static TheoryData<string> Cases => [.. s_cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_data_folder_is_met_with_a_clear_outcome_and_nothing_outside_changes(string name)
    {
        var c = s_cases[name];
        using var root = new TempFolder();
        var place = new Place(root.PathOf("data"), root.PathOf("outside"));
        Directory.CreateDirectory(place.Data);
        Directory.CreateDirectory(place.Outside);
        // These must exist before planting, since links in the table point to some of them.
        foreach (var target in new[] { "outside.log", "outside.prev.log", "passwd" })
        {
            File.WriteAllText(place.Target(target), $"{target}: not the game's\n");
        }
        c.Plant(place);
        // Taken after planting, so that files a case itself puts outside count as the starting
        // state and not as a change made by the game.
        var before = Checksums(place.Outside);

        var environment = c.Environment?.Invoke(place) ?? new Dictionary<string, string>();
        // The folder argument is added only when the case does not choose a folder itself, by
        // argument or by variable; adding it there would hide the very choice under test.
        string[] args = c.Args.Contains("--data-dir") || environment.ContainsKey("XDG_DATA_HOME") || environment.ContainsKey("HEXMAHJONG_DATA_DIR")
            ? c.Args : [.. c.Args, "--data-dir", place.Data];
        var (code, _, err) = await GameProcess.Finish(GameProcess.Start(args, environment));

        Assert.True(code == c.Exit, $"{name}: exit {code}: {err}");
        if (c.Told is not null)
        {
            Assert.Contains(c.Told, err, StringComparison.Ordinal);
        }
        // Stack trace lines in .NET begin with this text, so an unhandled exception fails the case
        // even when the exit code and message match.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        c.Kept?.Invoke(place);
        // The dictionaries are compared by name and hash, so a file that was added, removed or
        // altered outside fails alike.
        Assert.Equal(before, Checksums(place.Outside));
    }

    /// <summary>
    /// Covers the files directly in the folder, not those in subfolders, so targets have to be
    /// planted at its top level.
    /// </summary>
    private static Dictionary<string, string> Checksums(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// A missing log gives no text, so the caller's assertion fails on the missing message instead
    /// of on a file error.
    /// </summary>
    private static string LogOf(Place p)
    {
        var log = p.In(Log.FileName);
        return File.Exists(log) ? File.ReadAllText(log) : "";
    }

    /// <summary>
    /// Overwrites the first match in a copy, leaving the rest in place. Both texts should have the
    /// same byte length, as money and monez do, so that any lengths and offsets in the encoding
    /// still hold and the name is the sole damage. The search is case-sensitive and so passes over
    /// npcMoney.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string what, string with)
    {
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(what));
        Assert.True(at >= 0, what);
        var copy = (byte[])bytes.Clone();
        Encoding.UTF8.GetBytes(with).CopyTo(copy, at);
        return copy;
    }

    /// <summary>
    /// A hand ending in a draw, with the same money before and after. The wall has 144 entries: 0
    /// to 63 twice, then 0 to 15.
    /// </summary>
    private static HandRecord DrawnAt(MoneyState money) => new()
    {
        Time = new DateTime(2026, 12, 30, 20, 0, 0),
        Wall = Enumerable.Range(0, 144).Select(i => i % 64).ToArray(),
        Actions = [new TableAction(TableActionKind.DrawnHand, -1)],
        Before = money,
        After = money,
    };

    private static string Hand(HandRecord record) => JsonSerializer.Serialize(record, HistoryJson.Default.HandRecord) + "\n";

    /// <summary>A readable hand's line with one member's value replaced by <paramref name="member"/>.</summary>
    private static string Tampered(string member)
    {
        var line = Hand(DrawnAt(new MoneyState(5_000, 0, 5_000)));
        // The key keeps its quotes and colon, so "dealer":9 gives "dealer": and cannot match a
        // longer member name or a value.
        var key = member[..(member.IndexOf(':', StringComparison.Ordinal) + 1)];
        var at = line.IndexOf(key, StringComparison.Ordinal);
        Assert.True(at >= 0, key);
        // The old value ends at the next comma or closing brace, so this suits plain numbers but
        // not strings, arrays or objects containing either character.
        var end = line.IndexOfAny([',', '}'], at);
        return line[..at] + member + line[end..];
    }

    /// <summary>
    /// Runs the ln command, so it needs a system that has one, and both paths must be on the same
    /// file system.
    /// </summary>
    private static void HardLink(string existing, string link)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [existing, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }
}
