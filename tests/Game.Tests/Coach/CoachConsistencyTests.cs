/*
 * Checks that the coach's review of a recorded hand agrees with whoever played it as the coach
 * would. One test plays the user's seat move by move with TableCoach, another lets the autoplay
 * run at hard, and a third uses the built-in policy as a contrast. Each then reviews the hands
 * from the same data folder through the command line and reads the agreement out of the printed
 * text. PlayAsTheCoach asks for a move at each decision and Step turns it into clicks and taps,
 * spread over several frames where a move has more than one part.
 */
using HexMahjong.Game.Tests.History;
using HexMahjong.Coach;
using HexMahjong.Game.Tests.Frontend;
using HexMahjong.Game.Tests.Table;
using HexMahjong.History;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.Results;
using HexMahjong.SceneBuilders;
using HexMahjong.Table;
using HexMahjong.Tests.Support;

namespace HexMahjong.Game.Tests.Coach;

public sealed class CoachConsistencyTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_hand_whose_user_seat_the_coach_played_reviews_in_full_agreement(int seed)
    {
        using var dir = new TempFolder();
        // The inner block disposes the driver before the review opens the same folder.
        using (var driver = new TableDriver(seed, userPlays: false, dataDir: dir.Path))
        {
            PlayAsTheCoach(driver);
        }
        Storage.SetDataFolder(TestRun.DataFolder);
        HistoryFile.Forget();

        var (code, output) = Run("--headless", "--review", "1", "--data-dir", dir.Path);

        Assert.Equal(0, code);
        var summary = output.Split('\n').Single(l => l.StartsWith("You agreed", StringComparison.Ordinal));
        // The \1 repeats the first number, so "12 of 12" matches and "11 of 12" doesn't.
        var agreed = System.Text.RegularExpressions.Regex.Match(summary, @"^You agreed with the coach on (\d+) of \1 decisions\.$");
        Assert.True(agreed.Success, summary);
        // Full agreement on hardly any decisions would prove little, so at least five are
        // required.
        Assert.True(int.Parse(agreed.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 5, summary);
    }

    [Fact]
    public void Hands_whose_user_seat_hard_played_review_in_full_agreement()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run("--headless", "--fast", "--autoplay", "--user-level", "hard", "--hands", "4", "--seed", "9", "--data-dir", dir.Path).Code);
        // Reviews are asked for by number, counting from 1.
        for (int hand = 1; hand <= 4; hand++)
        {
            var (code, output) = Run("--headless", "--review", $"{hand}", "--data-dir", dir.Path);
            Assert.Equal(0, code);
            Assert.Matches(@"You agreed with the coach on (\d+) of \1 decisions\.", output);
        }
    }

    [Fact]
    public void Hands_the_built_in_policy_played_agree_with_the_coach_far_less()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run("--headless", "--fast", "--autoplay", "--hands", "6", "--seed", "9", "--data-dir", dir.Path).Code);
        int agreed = 0, decisions = 0;
        for (int hand = 1; hand <= 6; hand++)
        {
            var (code, output) = Run("--headless", "--review", $"{hand}", "--data-dir", dir.Path);
            Assert.Equal(0, code);
            var m = System.Text.RegularExpressions.Regex.Match(output, @"You agreed with the coach on (\d+) of (\d+) decisions\.");
            // The counts are summed over all six hands before judging, so a short hand with few
            // decisions doesn't settle the result. A review without the sentence fails in
            // int.Parse on the empty group.
            agreed += int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            decisions += int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        // Needs a fair number of decisions and agreement below nine in ten: of 40 decisions at
        // most 35 may agree.
        Assert.True(decisions >= 30 && agreed < 0.9 * decisions, $"{agreed} of {decisions}");
    }

    private static (int Code, string Out) Run(params string[] args) => GameRun.WithOutput(args);

    // At every decision of the user's the coach's choice is made through the table's own buttons
    // and tiles, one step a frame, until the hand is settled.
    private static void PlayAsTheCoach(TableDriver driver)
    {
        var t = driver.Table;
        // The move being carried out. It is kept from frame to frame, because raising a tile or
        // opening a chooser takes frames of its own.
        Move? pending = null;
        for (int frame = 0; frame < 40_000 && driver.OnTable; frame++)
        {
            if (HandReplay.WaitsForUser(t))
            {
                // The coach is asked only when no move is under way; a null decision leaves
                // pending empty, and the next frame asks again.
                if (pending is null && t.UserDecision() is { } point)
                {
                    pending = TableCoach.Choose(point);
                }
                if (pending is { } move)
                {
                    Step(t, move);
                }
            }
            else if (new TableView(t).Status != TableStatus.StatusChooseChow && new TableView(t).Status != TableStatus.StatusChooseKong && new TableView(t).Status != TableStatus.StatusChooseTing)
            {
                // The decision is over once the table neither waits for the user nor shows a
                // chooser. A chooser still belongs to the move that opened it, so the move must
                // survive it.
                pending = null;
            }
            driver.Step();
        }
        Assert.False(driver.OnTable, "the hand did not end");
        var screen = driver.Game.Find<ScoreScene>(ScoreSceneBuilder.Name);
        // Leaving the table isn't the end of the hand: the result screen still has to settle it
        // before the driver is disposed.
        driver.Game.RunUntil("the hand is settled", () => screen.Settled, 1_000);
    }

    /// <summary>
    /// Does one part of the move per call. Moves with two parts read the table's status to see
    /// which part is due: a ready declaration first presses its button, then taps the tile once the
    /// chooser is open.
    /// </summary>
    private static void Step(PlayGame t, Move move)
    {
        switch (move.Kind)
        {
            case MoveKind.Discard:
                // The discard button is pressed only in a frame where no tile had to be tapped,
                // which means that the wanted one stands raised alone.
                if (!RaiseOnly(t, move.Tile))
                {
                    Click(t.btnChu);
                }
                break;
            case MoveKind.Ready:
                if (new TableView(t).Status == TableStatus.StatusChooseTing)
                {
                    TapTile(t, move.Tile);
                }
                else
                {
                    Click(t.btnTing);
                }
                break;
            case MoveKind.Chow:
                if (new TableView(t).Status == TableStatus.StatusChooseChow)
                {
                    t.SelectChowIndex(move.Option);
                }
                else
                {
                    Click(t.btnChi);
                }
                break;
            case MoveKind.ConcealedKong or MoveKind.AddedKong:
                if (new TableView(t).Status == TableStatus.StatusChooseKong)
                {
                    TapTile(t, move.Tile);
                }
                else
                {
                    Click(t.btnGang);
                }
                break;
            case MoveKind.Win:
                Click(t.btnHu);
                break;
            case MoveKind.Pong:
                Click(t.btnPeng);
                break;
            case MoveKind.ExposedKong:
                Click(t.btnGang);
                break;
            default:
                Click(t.btnCancel);
                break;
        }
    }

    /// <summary>
    /// Does nothing while the button is hidden or disabled; the pending move then tries again on a
    /// later frame.
    /// </summary>
    private static void Click(ButtonWidget button)
    {
        if (button.Shown && button.Enabled)
        {
            button.Click();
        }
    }

    // Raises the user's tile of this code (else of its kind) alone; false once it stands raised alone.
    private static bool RaiseOnly(PlayGame t, int code)
    {
        int slot = SlotOf(t, code);
        for (int i = 0; i < Seat.Slots; i++)
        {
            var piece = new TableView(t).Piece(Seat.User, i);
            // Taps the first standing piece whose raised state is wrong, at most one per call.
            // With slot 2 raised and slot 5 wanted, one call taps 2, a later one taps 5, and the
            // call that finds nothing to change returns false.
            if (piece.IsStanding && piece.up != (i == slot))
            {
                piece.Tap();
                return true;
            }
        }
        return false;
    }

    private static void TapTile(PlayGame t, int code)
    {
        int slot = SlotOf(t, code);
        if (slot >= 0)
        {
            new TableView(t).Piece(Seat.User, slot).Tap();
        }
    }

    /// <summary>
    /// Searches the standing tiles from the drawn slot down. An exact code wins wherever it stands;
    /// otherwise the highest slot with the same kind is used, or -1 if there is none. Seeking 60
    /// with a 15 in slot 9 and a 60 in slot 4 gives 4; without that 60 it gives 9.
    /// </summary>
    private static int SlotOf(PlayGame t, int code)
    {
        int kind = -1;
        for (int i = Seat.DrawnSlot; i >= 0; i--)
        {
            var piece = new TableView(t).Piece(Seat.User, i);
            if (!piece.IsStanding)
            {
                continue;
            }
            if (piece.spriteNo == code)
            {
                return i;
            }
            if (kind < 0 && Rules.Tiles.IsSameKind(piece.spriteNo, code))
            {
                kind = i;
            }
        }
        return kind;
    }
}
