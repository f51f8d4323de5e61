using System.Globalization;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>One task row of the result screen: progress text, a bar filled by the progress, and a done mark once the target is reached.</summary>
public sealed class TaskInfo : Component
{
    public ImageWidget? imgFinish;
    public ImageWidget? imgBar;
    public LabelWidget? labBar;
    public int maxValue;
    public string unitName = "";

    public void SetValue(int value)
    {
        var reached = value >= maxValue;
        imgFinish?.SceneObject.SetShown(reached);
        BarFill.Apply(imgBar, value, maxValue);
        if (reached)
        {
            value = maxValue;
        }
        if (labBar is not null)
        {
            labBar.Text = ProgressText(value.ToString(CultureInfo.InvariantCulture), maxValue.ToString(CultureInfo.InvariantCulture), unitName);
        }
    }

    /// <summary>"value unit / target unit" without spaces around the numbers, as in 150K / 200K.</summary>
    internal static string ProgressText(string value, string target, string unit) => value + unit + " / " + target + unit;
}
