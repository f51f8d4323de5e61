using HexMahjong.Coach;
using HexMahjong.Platform;
using HexMahjong.Table;
using HexMahjong.Texts;

namespace HexMahjong.History;

/// <summary>
/// A review as the replay plays it: at each of the user's decisions the user's choice and the
/// coach's, with where each left the hand. An agreeing decision passes at the replay's pace; a
/// differing one is marked and pauses the replay until the player goes on (Space or Right). At the
/// end, the agreement and the decisions that cost most.
/// </summary>
public sealed class ReviewWatcher : Component
{
    public HandReplay replay = null!;
    public LabelWidget labYours = null!;
    public LabelWidget labCoach = null!;

    private ReplayReview? _review;
    private int _filedAt = -1;
    private bool _summed;

    /// <summary>The decisions filed so far.</summary>
    public IReadOnlyList<ReviewedDecision> Decisions => _review?.Decisions ?? [];

    /// <summary>Starts watching the replay as the review of the history's hand <paramref name="number"/>.</summary>
    public void Watch(int number)
    {
        _review = new ReplayReview(number, replay.record);
        replay.DecisionDue += OnDecision;
    }

    private void OnDecision(PlayGame table, TableAction expected)
    {
        // A decision the player held is met again when the replay goes on: filed once.
        if (_review is null || replay.ActionsDone == _filedAt)
        {
            return;
        }
        _filedAt = replay.ActionsDone;
        int filed = _review.Decisions.Count;
        _review.Review(table, expected);
        if (_review.Decisions.Count == filed)
        {
            return;
        }
        var d = _review.Decisions[^1];
        var language = LanguageChoice.Current;
        Show(Say.ReviewYours.Format(language, d.Number, KindName(d.Kind).In(language), d.Yours.Describe(language), d.YoursAfter.Described(language)),
            Say.ReviewCoach.Format(language, d.Coach.Describe(language), d.CoachAfter.Described(language)) + (d.Agree ? "" : Say.ReviewDiffers.In(language)));
        if (!d.Agree)
        {
            table.ShowCoachChoice(d.Coach);
            if (!replay.Paused)
            {
                replay.btnPause_onClick();
            }
        }
    }

    protected override void Update()
    {
        if (_summed || _review is null || !replay.Finished)
        {
            return;
        }
        _summed = true;
        var review = _review.ToReview();
        ReviewFile.Keep(replay.record, review);
        var costliest = review.Costliest();
        var language = LanguageChoice.Current;
        Show(review.SummaryIn(language), costliest.Count == 0 ? "" :
            Say.ReviewCostMost.Format(language, string.Join(Say.ReviewCostSeparator.In(language),
                costliest.Select(d => Say.ReviewCost.Format(language, d.Number, d.Yours.Describe(language), d.Coach.Describe(language))))));
    }

    private static Phrase KindName(DecisionKind kind) => kind switch
    {
        DecisionKind.Claim => Say.ReviewKindClaim,
        DecisionKind.Chow => Say.ReviewKindChow,
        DecisionKind.Kong => Say.ReviewKindKong,
        DecisionKind.Ready => Say.ReviewKindReady,
        _ => Say.ReviewKindDiscard,
    };

    private void Show(string yours, string coach)
    {
        labYours.Text = yours;
        labCoach.Text = coach;
    }
}
