/*
 * Records the storage steps taken during an action and compares them with the exact order or
 * number expected. One test saves a record directly, twice; the other autoplays three hands in a
 * game running in the test process. Both go through Watch, which installs a static hook, so two
 * watches must not overlap.
 */
using HexMahjong.Autoplay;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.PlayerData;
using HexMahjong.Platform;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Durability;

/// <summary>What reaches the disk, step by step: a finished save survives a power cut, and a hand costs one save.</summary>
public sealed class StorageStepsTests
{
    /// <summary>
    /// The hook is removed even when the action throws, so a failed test does not go on recording
    /// the steps of later ones. The lock is there because a save may run on another thread.
    /// </summary>
    private static List<string> Watch(Action act)
    {
        var steps = new List<string>();
        StorageSteps.Watch = (what, name) =>
        {
            lock (steps)
            {
                // Drops the changing part of a temporary's name by cutting at the second dot, so
                // player.dat.0123.tmp reads "player.dat temp" and can be compared exactly.
                steps.Add($"{what} {(name.EndsWith(SafeFile.TempSuffix, StringComparison.Ordinal) ? name[..name.IndexOf('.', name.IndexOf('.') + 1)] + " temp" : name)}");
            }
        };
        try
        {
            act();
        }
        finally
        {
            StorageSteps.Watch = null;
        }
        return steps;
    }

    [Fact]
    public void A_save_flushes_its_file_then_the_folder_after_the_rename_and_an_unchanged_record_writes_nothing()
    {
        using var folder = new TempFolder();
        var file = new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null);
        var record = new PlayerInfo { money = 12_345 };

        var first = Watch(() => Assert.True(file.Save(record)));
        // The same record goes through the same SaveFile and still reports success, though no step
        // is taken.
        var again = Watch(() => Assert.True(file.Save(record)));

        // The order matters: flushing before the rename keeps the name from pointing to unwritten
        // data, and syncing the folder makes the rename itself last.
        Assert.Equal(["write player.dat temp", "flush player.dat temp", "rename player.dat", $"sync folder {Path.GetFileName(folder.Path)}"], first);
        Assert.Empty(again);
    }

    [Fact]
    public void Three_autoplayed_hands_write_the_save_once_a_hand_with_at_most_two_flushes_to_the_disk()
    {
        using var folder = new TempFolder();
        Assert.True(new SaveFile(folder.PathOf(GameData.SaveFileName), _ => { }, TextWriter.Null).Save(new PlayerInfo { headNo = 3 }));
        // The first save and the game's start happen outside the watch, so their steps are not
        // counted.
        using var game = TestGame.Start("PlayGame", seed: 3, dataDir: folder.Path);
        var steps = Watch(() =>
        {
            Autoplayer.Attach(handsToPlay: 3);
            game.RunUntil("three hands played", () => !game.Engine.IsRunning, maxFrames: 60_000);
        });

        // One rename stands for one completed save, so three hands give three.
        Assert.True(3 == steps.Count(s => s == "rename player.dat"), string.Join("\n", steps));
        // A hand's line and its save; the first line also makes the history file, with its folder's flush.
        Assert.Equal(2 * 3 + 1, steps.Count(s => s.StartsWith("flush", StringComparison.Ordinal) || s.StartsWith("sync folder", StringComparison.Ordinal)));
    }
}
