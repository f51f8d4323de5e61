using System.Globalization;
using HexMahjong.Platform;
using HexMahjong.Rules;
using HexMahjong.Texts;

namespace HexMahjong.History;

/// <summary>The main menu's History panel: the last hands, newest first, a page at a time; a row replays its hand.</summary>
public sealed class HistoryPanel : Component
{
    /// <summary>Hands the panel lists.</summary>
    public const int Listed = 50;

    public SceneObject panel = null!;
    public ButtonWidget[] rows = [];

    /// <summary>Each row's Review, beside the row's own replay.</summary>
    public ButtonWidget[] reviews = [];

    /// <summary>Each row's date, result, fans and money change.</summary>
    public LabelWidget[][] cells = [];
    public LabelWidget labPage = null!;
    public LabelWidget labEmpty = null!;

    /// <summary>Says how many lines met on the way to the listed hands could not be read (damaged or tampered).</summary>
    public LabelWidget? labUnreadable;
    public ButtonWidget btnPrev = null!;
    public ButtonWidget btnNext = null!;

    private List<HandRecord> _hands = [];
    private int _page;

    /// <summary>The hands listed, newest first.</summary>
    internal IReadOnlyList<HandRecord> Hands => _hands;

    internal int PageCount => Math.Max(1, (_hands.Count + rows.Length - 1) / rows.Length);

    protected override void Start() => panel.SetShown(false);

    public void btnOpen_onClick()
    {
        // Only the listed hands are read, from the end of the file: opening costs the same however long the history.
        var kept = HistoryFile.LoadLast(Listed);
        kept.Reverse();
        _hands = kept;
        if (labUnreadable is not null)
        {
            labUnreadable.Text = HistoryFile.LastSkipped > 0 ? Say.HistoryUnreadable.Format(HistoryFile.LastSkipped) : "";
            labUnreadable.SceneObject.SetShown(HistoryFile.LastSkipped > 0);
        }
        _page = 0;
        ShowPage();
        panel.SetShown(true);
    }

    public void btnClose_onClick() => panel.SetShown(false);

    public void btnPrev_onClick()
    {
        _page = Math.Max(0, _page - 1);
        ShowPage();
    }

    public void btnNext_onClick()
    {
        _page = Math.Min(PageCount - 1, _page + 1);
        ShowPage();
    }

    /// <summary>Row <paramref name="row"/> of the page shown was pressed: its hand is replayed.</summary>
    public void Row_onClick(int row)
    {
        int index = _page * rows.Length + row;
        if (index < _hands.Count)
        {
            HandHistory.Replay(_hands[index]);
        }
    }

    /// <summary>Row <paramref name="row"/>'s Review was pressed: its hand is played again with the coach's choice beside each of the user's decisions.</summary>
    public void Review_onClick(int row)
    {
        int index = _page * rows.Length + row;
        if (index < _hands.Count)
        {
            HandHistory.Review(_hands[index], index + 1);
        }
    }

    private void ShowPage()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _page * rows.Length + i;
            rows[i].SceneObject.SetShown(index < _hands.Count);
            var text = index < _hands.Count ? RowText(_hands[index]) : ["", "", "", ""];
            for (int c = 0; c < cells[i].Length; c++)
            {
                cells[i][c].Text = text[c];
            }
        }
        labEmpty.SceneObject.SetShown(_hands.Count == 0);
        labPage.Text = string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {PageCount}");
        btnPrev.Enabled = _page > 0;
        btnNext.Enabled = _page < PageCount - 1;
    }

    /// <summary>Date, result, fans and money change of one hand, as a row reads them.</summary>
    public static string[] RowText(HandRecord hand)
    {
        var result = hand.Winner switch
        {
            0 => hand.SelfDrawn ? Say.WonSelfDrawn : Say.WonOnDiscard,
            1 => Say.Lost,
            _ => Say.DrawnHand,
        };
        var fans = hand.Winner >= 0 ? (hand.Fans == 1 ? Say.OneFan : Say.ManyFans).Format(hand.Fans) : "";
        var change = hand.HandAmount.ToString("+#,0;-#,0;0", CultureInfo.InvariantCulture);
        return [hand.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), result.Shown, fans, change];
    }
}

/// <summary>The main menu's Statistics panel: the user's figures over the kept hands.</summary>
public sealed class StatisticsPanel : Component
{
    public SceneObject panel = null!;

    /// <summary>One label a line: the figures, then every win pattern with its count.</summary>
    public LabelWidget[] figureLines = [];
    public LabelWidget[] patternLines = [];

    /// <summary>The figures last shown.</summary>
    internal PlayerStatistics? Figures { get; private set; }

    protected override void Start()
    {
        panel.SetShown(false);
        StatisticsCache.RefreshInBackground();
    }

    public void btnOpen_onClick()
    {
        Figures = StatisticsCache.Load();
        Fill(figureLines, [.. FiguresText(Figures), AgreementText(ReviewFile.Agreement())]);
        Fill(patternLines, PatternsText(Figures));
        panel.SetShown(true);
    }

    public void btnClose_onClick() => panel.SetShown(false);

    private static void Fill(LabelWidget[] labels, string[] lines)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].Text = i < lines.Length ? lines[i] : "";
        }
    }

    public static string[] FiguresText(PlayerStatistics s) =>
    [
        Say.HandsPlayed.Format(s.Hands),
        Say.HandsWon.Format(s.Won, s.WonSelfDrawn, s.WonOnDiscard),
        Say.HandsLost.Format(s.Lost),
        Say.HandsDrawn.Format(s.Drawn),
        Say.WinRate.Format(s.WinRate),
        Say.AverageFans.Format(s.AverageFans),
        Say.BiggestWin.Format(s.BiggestWin),
        Say.LongestRun.Format(s.LongestWinRun),
        Say.OpponentsBeaten.Format(s.OpponentsBeaten),
        Say.HintsUsed.Format(s.HintsUsed, s.HandsWithHints),
    ];

    /// <summary>The agreement with the coach over the reviewed hands, as Statistics says it.</summary>
    public static string AgreementText((int Agreed, int Decisions, int Hands) reviewed) =>
        reviewed.Decisions == 0 ? Say.ReviewAgreementNone.Shown : Say.ReviewAgreement.Format(100.0 * reviewed.Agreed / reviewed.Decisions, reviewed.Hands);

    /// <summary>Every win pattern with how often it came, in flag order, by the title Help and the result screen use.</summary>
    public static string[] PatternsText(PlayerStatistics s) =>
        WinPatterns.All.Select(p => Say.PatternCount.Format(Say.PatternNames[p.Index].Shown, s.PatternCounts[p.Index])).ToArray();
}
