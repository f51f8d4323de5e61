/*
 * Plays hands by the command line, copies their history beside a fresh save and opens a review
 * from the History panel of the real menu. The first test follows the replay to its end, resuming
 * it at each hold, and requires the screen to give the same agreement as --review printed. It then
 * looks for that agreement in Statistics. The second test stops as soon as the table is up and
 * checks that the review's two bands leave the user's name and dealer mark uncovered.
 */
using HexMahjong.Game.Tests.History;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Coach;

public sealed class ReviewFromHistoryTests
{
    private static (int Code, string Out) Run(params string[] args) => GameRun.WithOutput(args);

    [Fact]
    public void A_row_s_review_shows_each_decision_beside_the_coach_s_holds_on_each_differing_one_and_ends_on_the_agreement_the_command_line_gives()
    {
        using var hands = new TempFolder();
        Assert.Equal(0, Run("--headless", "--fast", "--autoplay", "--hands", "2", "--seed", "5", "--data-dir", hands.Path).Code);
        var (code, printed) = Run("--headless", "--review", "1", "--data-dir", hands.Path);
        Assert.Equal(0, code);
        // Single also requires that the sentence is printed exactly once; it is the yardstick for
        // the label and the percentage further down.
        var summary = printed.Split('\n').Single(l => l.StartsWith("You agreed", StringComparison.Ordinal));

        using var run = new FrontEndRun();
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, headNo = 2 });
        File.Copy(hands.PathOf(HistoryFile.FileName), Path.Combine(Path.GetDirectoryName(run.SavePath)!, HistoryFile.FileName));
        // Comes after the copy and before the menu opens, so that the panel shows the copied hands
        // and not what an earlier read left in this process.
        HistoryFile.Forget();
        var game = run.OpenMenu(FrontEndRun.Day);
        var history = game.Find<HistoryPanel>("HistoryPanel");
        game.Step("open History", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("HistoryButton"))));
        Assert.Equal("解說 Review", history.reviews[0].Caption);

        // The top row has to be the hand that --review 1 reviewed, or the two summaries could not
        // be compared.
        game.Step("review the last hand", Frames.Tap(TestGame.ScreenOf(history.reviews[0])));
        game.Wait("the table opens", 2);
        var replay = game.Find<HandReplay>("Replay");
        var watcher = game.Find<ReviewWatcher>("Replay");
        int holds = 0;
        // The frame limit ends the loop if the replay gets stuck; the check on Finished after it
        // then reports the divergence, if there was one.
        for (int frame = 0; frame < 40_000 && !replay.Finished; frame++)
        {
            // A pause is taken as a hold on a differing decision. Space lets the replay go on
            // before the next look, so each hold is counted once.
            if (replay.Paused)
            {
                holds++;
                Assert.EndsWith("× 不同 differs (Space goes on)", watcher.labCoach.Text);
                // The coach's button is lit on the table meanwhile.
                Assert.True(replay.table.hintGlow!.Shown);
                // The idle frame releases the key, so that the next hold gets a fresh press.
                game.Step("go on", Frames.Keys(Key.Space), InputFrame.Idle);
            }
            game.Step("play", InputFrame.Idle);
        }
        game.Wait("the summary", 2);

        Assert.True(replay.Finished, replay.Divergence ?? "the replay did not end");
        // The replay must hold on every differing decision and on no other, so the two counts
        // agree.
        Assert.Equal(watcher.Decisions.Count(d => !d.Agree), holds);
        Assert.Equal("解說 " + summary, watcher.labYours.Text);

        // The replay goes back to the menu, where Statistics says the agreement over the reviewed hands.
        game.RunUntil("back at the menu", () => Scenes.Current == "MainMenu", 600);
        game.Step("open Statistics", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("StatisticsButton"))));
        var agreed = System.Text.RegularExpressions.Regex.Match(summary, @"on (\d+) of (\d+) decisions");
        // Worked out from the printed counts and rounded to a whole number: 7 of 9 is 77.8 and
        // reads 78 %.
        var percent = 100.0 * int.Parse(agreed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) / int.Parse(agreed.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Two hands are in the history, but only the one reviewed here counts towards the
        // agreement.
        Assert.Contains(FormattableString.Invariant($"解說 Agreement with the coach: {percent:0} % (reviewed hands: 1)"),
            game.Find<StatisticsPanel>("StatisticsPanel").figureLines.Select(l => l.Text));
    }

    [Fact]
    public void The_review_s_lines_leave_the_user_s_name_and_dealer_mark_in_sight()
    {
        using var hands = new TempFolder();
        Assert.Equal(0, Run("--headless", "--fast", "--autoplay", "--hands", "1", "--seed", "5", "--data-dir", hands.Path).Code);
        using var run = new FrontEndRun();
        run.Save(new PlayerInfo { loginDate = "2025-03-14", loginDays = 1, headNo = 2 });
        File.Copy(hands.PathOf(HistoryFile.FileName), Path.Combine(Path.GetDirectoryName(run.SavePath)!, HistoryFile.FileName));
        HistoryFile.Forget();
        var game = run.OpenMenu(FrontEndRun.Day);
        game.Step("open History", Frames.Tap(TestGame.ScreenOf(game.Find<ButtonWidget>("HistoryButton"))));
        game.Step("review the hand", Frames.Tap(TestGame.ScreenOf(game.Find<HistoryPanel>("HistoryPanel").reviews[0])));
        game.Wait("the table opens", 2);
        var table = game.Find<HandReplay>("Replay").table;
        // The first hand is the user's deal: the mark settles beside his name.
        game.RunUntil("the dealer mark in place", () => table.banker.Status != HexMahjong.Pieces.BankerPhase.Moving, 600);
        // The mark must be the user's own, or the overlap check would look at the wrong corner of
        // the table.
        Assert.True(table.banker.who.IsUser);

        // The boxes are taken only now that the mark has stopped moving; measured earlier, they
        // would give a place on its way.
        CanvasBox[] seen = [CanvasBox.Of(table.banker.SceneObject.GetComponent<SpriteView>()!), CanvasBox.Of(table.labInfo[0])];
        foreach (var line in new[] { "ReviewYours", "ReviewCoach" })
        {
            // Each band is held against both boxes, and the message names the line and what it
            // covers.
            var band = CanvasBox.Of(game.Find<ImageWidget>(line));
            Assert.False(band.Overlaps(seen[0]), $"{line}'s band covers the dealer mark");
            Assert.False(band.Overlaps(seen[1]), $"{line}'s band covers the user's name");
        }
    }
}
