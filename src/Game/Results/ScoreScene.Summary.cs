using System.Globalization;
using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.Platform;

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

    /// <summary>"5 fans: 200 + 5 x 50 = 450"; one fan is "1 fan: ...".</summary>
    internal static string SumText(int fans, int bonus) => string.Create(CultureInfo.InvariantCulture,
        $"{fans} {(fans == 1 ? "fan" : "fans")}: 200 + {fans} x 50 = {bonus}");

    internal static string MoneyText(long money, int npcNo, long npcMoney) => string.Create(CultureInfo.InvariantCulture,
        $"玩家 Player  {money}        對手 Opponent {npcNo + 1}  {npcMoney}");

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

    private void ShowMoney()
    {
        if (labMoney is null)
        {
            return;
        }
        labMoney.Text = MoneyText(m_playerInfo.money, m_playerInfo.npcNo, m_playerInfo.npcMoney);
        labMoney.SceneObject.SetShown(true);
    }
}
