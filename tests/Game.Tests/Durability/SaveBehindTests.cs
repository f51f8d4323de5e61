/*
 * Plays a hand inside the test process and stops its background save just before the rename, to
 * show that the next hand already starts from the settled money while the disk still holds the old
 * save. A storage hook records each step and blocks the saving thread on an event. The test drives
 * frames itself, compares the screen, history and save, then releases the event and checks the
 * final save and the order of steps. The hook is static, so it has to be cleared at the end.
 */
using System.Globalization;
using HexMahjong.Autoplay;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Durability;

/// <summary>A settled hand's flush and save run behind the game: the next hand is dealt meanwhile from the settled record.</summary>
public sealed class SaveBehindTests
{
    [Fact]
    public void The_next_hand_is_dealt_from_the_settled_money_while_its_save_waits_on_the_disk_and_the_line_is_flushed_before_the_save()
    {
        HistoryFile.Forget();
        using var folder = new TempFolder();
        Assert.True(new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Save(new PlayerInfo { headNo = 3 }));
        // A kept hand already, so the settled hand's line is a plain append.
        File.WriteAllText(folder.PathOf(HistoryFile.FileName), System.Text.Json.JsonSerializer.Serialize(KeptHand, HistoryJson.Default.HandRecord) + "\n");
        using var game = TestGame.Start("PlayGame", seed: 3, dataDir: folder.Path);
        // The engine's frames run on this thread, so a rename seen on another thread belongs to
        // the save behind the game.
        var gameThread = Environment.CurrentManagedThreadId;
        using var renameMayGo = new ManualResetEventSlim();
        var steps = new List<string>();
        StorageSteps.Watch = (what, name) =>
        {
            // Steps arrive from the game's thread and from the saving one, and List is not safe
            // for concurrent use.
            lock (steps)
            {
                // Cuts a temporary's name at its second dot, dropping the changing part:
                // player.dat.0123.tmp becomes "player.dat temp".
                steps.Add($"{what} {(name.EndsWith(SafeFile.TempSuffix, StringComparison.Ordinal) ? name[..name.IndexOf('.', name.IndexOf('.') + 1)] + " temp" : name)}");
            }
            // The save behind the game is held just before it replaces the file.
            if (what == "rename" && name == GameData.SaveFileName && Environment.CurrentManagedThreadId != gameThread)
            {
                // Blocking on the game's own thread would stop the frames that lead to the
                // release. The wait is bounded, so a failed test cannot hold the saving thread
                // forever.
                renameMayGo.Wait(TimeSpan.FromSeconds(30));
            }
        };
        try
        {
            // Two hands, so that play goes on to a second deal after the first settlement.
            Autoplayer.Attach(handsToPlay: 2);
            // Frames straight on the engine: the harness's steps wait for a save behind the game.
            var left = false;
            // Ends once the scene has left PlayGame and come back, which means the next hand's
            // scene is current; the frame limit ends a run that never gets there.
            for (var frame = 0; frame < 30_000 && !(left && Scenes.Current == "PlayGame"); frame++)
            {
                game.Engine.RunFrame();
                left |= Scenes.Current != "PlayGame";
            }
            game.Engine.RunFrame();
            var settled = System.Text.Json.JsonSerializer.Deserialize(File.ReadAllLines(folder.PathOf(HistoryFile.FileName))[^1], HistoryJson.Default.HandRecord)!;
            var onDisk = new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Load();

            // Without a change of money, the two checks below could not tell the settled record
            // from the old one.
            Assert.NotEqual(settled.Before.Money, settled.After.Money);
            Assert.Equal(settled.After.Money.ToString(CultureInfo.InvariantCulture), game.Find<PlayGame>("PlayGame").labInfo[2].Text);
            // The rename is still held, so the save on disk has the money from before the hand.
            Assert.Equal(settled.Before.Money, onDisk.money);

            renameMayGo.Set();
            GameData.WaitForSaveBehind();
            Assert.Equal(settled.After, MoneyState.Of(new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Load()));
            List<string> seen;
            lock (steps)
            {
                seen = [.. steps];
            }
            var append = seen.IndexOf($"append {HistoryFile.FileName}");
            Assert.True(append >= 0, string.Join("\n", seen));
            // Other files' steps are filtered out, and the first four after the append are
            // compared. The history line must be flushed before the save's temporary is even
            // written.
            Assert.Equal([$"flush {HistoryFile.FileName}", "write player.dat temp", "flush player.dat temp", "rename player.dat"],
                seen.Skip(append + 1).Where(s => s.Contains(HistoryFile.FileName, StringComparison.Ordinal) || s.Contains("player.dat", StringComparison.Ordinal)).Take(4));
        }
        finally
        {
            // Released before the wait below, which would otherwise last until the held rename
            // timed out if an assertion had failed. Setting the event twice does no harm.
            renameMayGo.Set();
            StorageSteps.Watch = null;
            GameData.WaitForSaveBehind();
            HistoryFile.Forget();
        }
    }

    /// <summary>
    /// Before and After keep their default values, as the line is here to make the history file
    /// exist and the assertions read the last line instead.
    /// </summary>
    private static readonly HandRecord KeptHand = new()
    {
        Time = new DateTime(2026, 12, 30, 20, 0, 0),
        Wall = [.. Enumerable.Range(0, 144).Select(i => i % 64)],
        Actions = [new TableAction(TableActionKind.DrawnHand, 0)],
        Tasks = new int[PlayerInfo.TaskCount],
    };
}
