using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;

namespace HexMahjong.Frontend;

/// <summary>
/// The school's tiles: pressing one shows it large with its trigrams' names over the gallery and
/// speaks its name; a press on the large view puts it away.
/// </summary>
public sealed class SchoolGallery : Component
{
    /// <summary>The trigrams 1..8 (index 0 unused): their characters.</summary>
    public static readonly string[] TrigramHan = ["", "坤", "艮", "坎", "巽", "震", "離", "兌", "乾"];

    /// <summary>The large view: a shade over the gallery, the tile's explanation and its name.</summary>
    public SceneObject? viewer;
    public ImageWidget? imgLarge;
    public LabelWidget? labName;
    public SoundSource? voice;

    /// <summary>The tile shown large, or -1.</summary>
    public int ShownTile { get; private set; } = -1;

    protected override void Start() => btnCloseTile_onClick();

    /// <summary>"震 Thunder over 坎 Water": the upper trigram over the lower.</summary>
    public static string NameOf(int code)
    {
        int lower = Tiles.Lower(code), upper = Tiles.Upper(code);
        return Texts.Say.SchoolLargeName.Format(TrigramHan[upper], ImageOf(upper), TrigramHan[lower], ImageOf(lower));
    }

    /// <summary>Trigram <paramref name="t"/>'s image (1..8) in the language chosen.</summary>
    public static string ImageOf(int t) => Texts.Say.TrigramImages[t - 1].Shown;

    public void ShowTile(int code)
    {
        ShownTile = code;
        if (imgLarge is not null)
        {
            imgLarge.Picture = Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.Explanation(Tiles.Lower(code), Tiles.Upper(code))));
        }
        if (labName is not null)
        {
            labName.Text = NameOf(code);
        }
        viewer?.SetShown(true);
        if (voice is not null)
        {
            voice.Mute = !GameData.Instance.playerInfo.soundOn;
            voice.Stop();
            voice.PlayOnce(Assets.LoadClip(ResourcePaths.TileVoice(code)));
        }
    }

    public void btnCloseTile_onClick()
    {
        ShownTile = -1;
        viewer?.SetShown(false);
    }
}
