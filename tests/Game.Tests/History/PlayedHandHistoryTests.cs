/*
 * Runs the whole program on command-line arguments and checks what it leaves in its data folder.
 * One test plays the same seeded hands with and without history, compares the two save files and
 * then replays a kept hand; the other gives replay arguments that cannot be carried out. The tests
 * use folders of their own and change the static data folder, so their finally blocks restore it
 * before deleting anything.
 */
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.History;

public sealed class PlayedHandHistoryTests
{

    /// <summary>
    /// Returns a fresh path without creating the folder, which is why the cleanup asks whether it
    /// exists.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "hexmahjong-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Autoplayed_hands_are_kept_one_line_each_and_leave_the_save_file_as_it_is_without_history()
    {
        var with = NewFolder();
        var without = NewFolder();
        try
        {
            Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--hands", "3", "--seed", "5", "--data-dir", with, "--frames", "60000"));
            // Differs from the run above only in the folder and --no-history. With the same seed,
            // any difference between the save files would come from keeping the history.
            Assert.Equal(0, GameRun.Run("--headless", "--autoplay", "--hands", "3", "--seed", "5", "--data-dir", without, "--frames", "60000", "--no-history"));

            Assert.Equal(File.ReadAllBytes(Path.Combine(without, GameData.SaveFileName)), File.ReadAllBytes(Path.Combine(with, GameData.SaveFileName)));
            Assert.False(File.Exists(Path.Combine(without, HistoryFile.FileName)));
            Assert.Equal(3, File.ReadAllLines(Path.Combine(with, HistoryFile.FileName)).Length);

            // HistoryFile.Load takes its folder from Storage, so it is pointed at the run that
            // kept a history.
            Storage.SetDataFolder(with);
            var hands = HistoryFile.Load();
            var saved = new SaveFile(Path.Combine(with, GameData.SaveFileName), _ => { }).Load();
            Assert.Equal(3, hands.Count);
            for (int i = 0; i < hands.Count; i++)
            {
                var hand = hands[i];
                // All three hands carry the seed given at launch; what tells them apart is Draws,
                // checked below to rise from hand to hand.
                Assert.Equal(5, hand.Seed);
                Assert.Equal(144, hand.Wall.Length);
                // Both seats drew; the hand ends in its result.
                Assert.Contains(hand.Actions, a => a is { Kind: TableActionKind.Draw, Who: 0 });
                Assert.Contains(hand.Actions, a => a is { Kind: TableActionKind.Draw, Who: 1 });
                Assert.Equal(hand.Winner < 0 ? TableActionKind.DrawnHand : TableActionKind.Win, hand.Actions[^1].Kind);
                if (i > 0)
                {
                    // Money chains from hand to hand: what one hand settles is what the next
                    // starts with, up to the balances in the save file.
                    Assert.Equal(hands[i - 1].After, hand.Before);
                    Assert.True(hand.Draws > hands[i - 1].Draws);
                }
            }
            Assert.Equal(saved.money, hands[^1].After.Money);
            Assert.Equal(saved.npcMoney, hands[^1].After.OpponentMoney);

            // The second last hand, watched again from the command line, ends as it was played.
            var historyBefore = File.ReadAllBytes(Path.Combine(with, HistoryFile.FileName));
            Assert.Equal(0, GameRun.Run("--headless", "--replay", "2", "--data-dir", with));
            Assert.Contains(File.ReadAllLines(Path.Combine(with, "debug.log")), l => l.Contains("as played", StringComparison.Ordinal));
            // Watching a hand must not add a line or rewrite the file.
            Assert.Equal(historyBefore, File.ReadAllBytes(Path.Combine(with, HistoryFile.FileName)));
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            foreach (var dir in new[] { with, without })
            {
                if (Directory.Exists(dir))
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
    }

    /// <summary>
    /// The folder is new, so its history holds 0 hands and even a well-formed number like 3 has
    /// nothing to replay.
    /// </summary>
    [Theory]
    [InlineData("--replay 3", "There is no hand 3 to replay: the history holds 0 hands.")]
    [InlineData("--replay 0", "--replay must be a hand number (1 or more) or all, not '0'.")]
    [InlineData("--replay last", "--replay must be a hand number (1 or more) or all, not 'last'.")]
    [InlineData("--replay 1 --autoplay", "--replay plays the hand by its record; it cannot be combined with --autoplay.")]
    public void A_replay_that_cannot_be_made_is_a_usage_error(string args, string message)
    {
        var dir = NewFolder();
        var stderr = new StringWriter();
        try
        {
            // Called with its own error writer, so the message can be read back.
            int code = Program.Run([.. args.Split(' '), "--headless", "--data-dir", dir], TextWriter.Null, stderr);
            Assert.Equal(Program.ExitUsage, code);
            Assert.Contains(message, stderr.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Storage.SetDataFolder(TestRun.DataFolder);
            // Launch options are static too; without the reset, those parsed here would carry over
            // into later tests.
            LaunchOptions.Reset();
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
