using System.Globalization;
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Texts;

namespace HexMahjong.Results;

// What the player reads around the counter: how the amount was reached, its sign seen from the
// user's seat, and both seats' money once the hand is settled.
public sealed partial class ScoreScene
{
    /// <summary>The amount's sum under the patterns, as in "5 fans: 200 + 5 x 50 = 450".</summary>
    public LabelWidget? labSum;

    /// <summary>Both seats' money after the settlement.</summary>
    public LabelWidget? labMoney;

    private static readonly Color s_gainColor = new(255, 214, 110);
    private static readonly Color s_lossColor = new(240, 72, 60);
    // Laid over the gold digits, it turns them red.
    private static readonly Color s_lossTint = new(255, 70, 60);
    // Canvas pixels between the sign's centre and the first digit's.
    private const float SignGap = 46;

    /// <summary>The lines under the counter once the hand is settled: the hand's own money, then each bonus paid with it.</summary>
    public LabelWidget[] labLines = [];

    /// <summary>"5 fans: 200 + 5 x 50 = 450"; one fan is "1 fan: ...".</summary>
    internal static string SumText(int fans, int bonus) => (fans == 1 ? Say.ResultSumOneFan : Say.ResultSum).Format(fans, bonus);

    /// <summary>Both seats' money, the user's with how the settlement moved it (bonuses included).</summary>
    internal static string MoneyText(long money, long change, int npcNo, long npcMoney) =>
        Say.ResultMoney.Format(money, Signed(change), npcNo + 1, npcMoney);

    private static string Signed(long amount) => amount.ToString("+#,0;-#,0;0", CultureInfo.InvariantCulture);

    /// <summary>The hand's line and one line a bonus; more bonuses than lines share the last line.</summary>
    private void ShowBreakdown(long handMoney, List<int> paid)
    {
        var lines = new List<string> { Say.ResultHand.Format(Signed(handMoney)) };
        var room = labLines.Length - 1;
        for (var i = 0; i < paid.Count; i++)
        {
            if (i == room - 1 && paid.Count > room)
            {
                var rest = paid.Skip(i).Sum(GameTask.GetBonus);
                lines.Add(Say.ResultMoreBonuses.Format(paid.Count - i, Signed(rest)));
                break;
            }
            lines.Add(Say.ResultBonus.Format(Say.TaskTitles[paid[i]].Shown, Signed(GameTask.GetBonus(paid[i]))));
        }
        for (var i = 0; i < labLines.Length; i++)
        {
            labLines[i].Text = i < lines.Count ? lines[i] : "";
            labLines[i].SceneObject.SetShown(i < lines.Count);
        }
        PlaceMoneyLine(lines.Count);
    }

    // The money line goes under the last line shown, so nothing covers another.
    private void PlaceMoneyLine(int linesShown)
    {
        if (labMoney is null || labLines.Length == 0)
        {
            return;
        }
        var first = labLines[0].SceneObject.LocalPosition;
        var step = labLines.Length > 1 ? labLines[1].SceneObject.LocalPosition.Y - first.Y : 0;
        var at = labMoney.SceneObject.LocalPosition;
        labMoney.SceneObject.LocalPosition = at with { Y = first.Y + step * linesShown + MoneyLineGap };
    }

    private const float MoneyLineGap = 8;

    private void ShowSum()
    {
        if (labSum is null)
        {
            return;
        }
        labSum.Text = SumText(m_nFans, m_nBonus);
        labSum.SceneObject.SetShown(IsWin);
    }

    /// <summary>"+" in gold when the user is paid, "-" and red digits when the user pays, just left of the first digit shown.</summary>
    private void ShowAmountSign()
    {
        var pays = m_nWhoWin == 1;
        if (imgAdd.GetComponent<LabelWidget>() is { } sign)
        {
            sign.Text = pays ? "-" : "+";
            sign.Color = pays ? s_lossColor : s_gainColor;
            // A hyphen is short in the game font: drawn larger it reads as a minus as wide as the plus.
            sign.FontSize = pays ? 100 : 64;
        }
        SceneObject? first = null;
        foreach (var place in score.aryNum)
        {
            if (place is null)
            {
                continue;
            }
            if (place.GetComponent<SpriteView>() is { } view)
            {
                view.Tint = pays ? s_lossTint : Color.White;
            }
            if (first is null && place.ShownSelf)
            {
                first = place;
            }
        }
        if (first is not null)
        {
            var at = Canvas.WorldToCanvas(first.Position);
            imgAdd.LocalPosition = new Vector3(at.X - SignGap, at.Y, 0);
        }
    }

    private void ShowMoney(long change = 0)
    {
        if (labMoney is null)
        {
            return;
        }
        labMoney.Text = MoneyText(m_playerInfo.money, change, m_playerInfo.npcNo, m_playerInfo.npcMoney);
        labMoney.SceneObject.SetShown(true);
    }
}
