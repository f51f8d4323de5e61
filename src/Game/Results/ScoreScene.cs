using System.Numerics;
using HexMahjong.Frontend;
using HexMahjong.History;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;

namespace HexMahjong.Results;

/// <summary>
/// The result screen: the hand's tiles and winner, after a win the pattern pictures and the amount
/// counted up; when the count ends the amount is settled, the task checks run and the task panel
/// opens if one was completed. Continue goes back to the table, or to the menu when money is short.
/// </summary>
public sealed partial class ScoreScene : Component
{
    /// <summary>Continue goes back to the table only with at least this much money.</summary>
    public const long MoneyToPlayOn = 1000;

    public const int PatternSlotCount = 6;

    private const string TableScene = "PlayGame";
    private const string MenuScene = "MainMenu";

    // Tile rows after a drawn hand: the computer's above, the user's below, each fitted and
    // centred in the field like the winner's row, both clear of its rim (y 2.71 .. -0.67).
    private const float DrawnTopRowY = 1.75f;
    private const float LossRowY = 0.45f;
    private const float DrawnScale = 1.0f;
    private const float DrawnStep = 0.74f;
    private const float GroupGap = 0.1f;

    // After a win the winner's hand fills the field in the middle of the table, as large as fits
    // (up to full size) and centred, clear of the field's rim and of the patterns below it.
    internal const float WinRowY = 1.85f;
    internal const float FieldCenterX = 0.56f;
    internal const float FieldInnerWidth = 9.4f;

    public Score score = null!;
    public TaskInfo[] taskInfo = new TaskInfo[GameTask.TaskCount];
    /// <summary>0: tune after the user's win; 1: tune after the computer's win or a drawn hand; 2: pattern voice.</summary>
    public SoundSource[] audioMgr = new SoundSource[3];
    public SceneObject blankEnd = null!;
    public SceneObject oneTile = null!;
    public SceneObject imgAdd = null!;
    public SceneObject huTypeList = null!;
    public SceneObject[] aryHuType = new SceneObject[PatternSlotCount];
    public SceneObject[] whoWin = new SceneObject[2];
    public SceneObject imgInfo = null!;
    public SceneObject panel1 = null!;
    public ButtonWidget btnPrev = null!;
    public ButtonWidget btnNext = null!;
    public ButtonWidget btnContinue = null!;

    private PlayerInfo m_playerInfo = new();
    private readonly List<Picture?> m_aHuTypeList = [];
    private List<int> m_aList1 = [];
    private List<int> m_aList2 = [];
    private int[]? m_aryWinType;
    private int m_nWhoWin = -1;
    private int m_nCurPage;
    private int m_nPageCX;
    private int m_nBonus;
    private int m_nFans;

    private readonly List<SceneObject> m_aTiles = [];

    /// <summary>The tile copies laid out, in row order.</summary>
    internal IReadOnlyList<SceneObject> Tiles => m_aTiles;

    internal int Bonus => m_nBonus;

    /// <summary>The pattern whose voice was played, or -1 before any.</summary>
    internal int VoiceNo { get; private set; } = -1;

    internal int Fans => m_nFans;

    internal int CurrentPage => m_nCurPage;

    internal int PageCount => m_nPageCX;

    /// <summary>The pattern pictures in display order.</summary>
    internal IReadOnlyList<Picture?> PatternPictures => m_aHuTypeList;

    protected override void Start()
    {
        var data = GameData.Instance;
        data.LoadPlayerInfo();
        m_playerInfo = data.playerInfo;
        panel1.SetShown(false);

        audioMgr[0].Mute = !m_playerInfo.musicOn;
        audioMgr[1].Mute = !m_playerInfo.musicOn;
        audioMgr[2].Mute = !m_playerInfo.soundOn;

        data.LoadSprite(Texts.LanguageChoice.Picture);
        m_nWhoWin = data.GetWhoWin();
        oneTile.SetShown(false);

        if (m_nWhoWin < 0)
        {
            panel1.SetShown(false);
            imgInfo.SetShown(false);
            huTypeList.SetShown(false);
            btnPrev.SceneObject.SetShown(false);
            btnNext.SceneObject.SetShown(false);
            imgAdd.SetShown(false);
            score.SceneObject.SetShown(false);
            blankEnd.SetShown(true);
            m_aList2 = data.GetLossTiles();
            CreateTiles(2, m_aList2);
            // A drawn hand moves no money: it is settled as it is shown.
            HandHistory.Settled(-1, null, 0, MoneyState.Of(m_playerInfo), m_playerInfo, 0);
        }
        else
        {
            blankEnd.SetShown(false);
            huTypeList.SetShown(true);
            m_aryWinType = data.GetWinType();
            CheckWinType();
            DisplayPage(0);
            // Page arrows only when there is a page to turn to.
            btnPrev.SceneObject.SetShown(m_nPageCX > 1);
            btnNext.SceneObject.SetShown(m_nPageCX > 1);
            score.SetNumber(m_nBonus);
            ShowAmountSign();
        }
        ShowSum();

        m_aList1 = data.GetWinTiles();
        CreateTiles(1, m_aList1);
        SetWhoWin(m_nWhoWin);
        if (IsWin)
        {
            labMoney?.SceneObject.SetShown(false);
        }
        else
        {
            ShowMoney();
        }
        // After a win Continue waits for the settlement, so leaving early cannot skip it.
        btnContinue.Enabled = !IsWin;
        SavePlayer();
    }

    private bool IsWin => m_nWhoWin is 0 or 1;

    private void CheckWinType()
    {
        m_aHuTypeList.Clear();
        var fans = 0;
        var voice = 0;
        var flags = m_aryWinType ?? [];
        for (var i = WinPatterns.HeavenlyHand; i >= 0; i--)
        {
            if (IsSet(flags, i))
            {
                m_aHuTypeList.Add(Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.HuTypePicture(i))));
                fans += GetFans(i);
                if (voice == 0)
                {
                    voice = i;
                }
            }
        }
        if (IsSet(flags, WinPatterns.ReadyDeclared))
        {
            m_aHuTypeList.Add(Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.HuTypePicture(WinPatterns.ReadyDeclared))));
            fans += 1;
            if (voice == 0)
            {
                voice = WinPatterns.ReadyDeclared;
            }
        }
        m_nBonus = HandSettlement.AmountOf(fans);
        m_nFans = fans;
        PlayVoice(voice);
        m_nCurPage = 0;
        m_nPageCX = (m_aHuTypeList.Count + 5) / 6;
    }

    private static bool IsSet(int[] flags, int index) => index < flags.Length && flags[index] == 1;

    private static int GetFans(int typeNo) => WinPatterns.GetFans(typeNo);

    private void PlayVoice(int no)
    {
        VoiceNo = no;
        audioMgr[2].PlayOnce(Assets.LoadClip(ResourcePaths.HuTypeVoice(no)));
    }

    private void DisplayPage(int no)
    {
        for (var s = 0; s < PatternSlotCount; s++)
        {
            var k = PatternSlotCount * no + s;
            var slot = aryHuType[s];
            if (k >= 0 && k < m_aHuTypeList.Count)
            {
                if (slot.GetComponent<SpriteView>() is { } view)
                {
                    view.Picture = m_aHuTypeList[k];
                }
                slot.SetShown(true);
            }
            else
            {
                slot.SetShown(false);
            }
        }
        btnPrev.Enabled = m_nCurPage > 0;
        btnNext.Enabled = m_nCurPage < m_nPageCX - 1;
    }

    private void CreateTiles(int index, List<int>? aList)
    {
        if (aList is null)
        {
            return;
        }
        var (scale, x) = FitWinRow(aList);
        var y = m_nWhoWin < 0 ? (index == 1 ? DrawnTopRowY : LossRowY) : (index == 1 ? WinRowY : LossRowY);
        var step = MyTool.CRound(DrawnStep * scale);
        // The last element is never a tile to draw: in the win list it names the winning tile.
        for (var i = 0; i < aList.Count - 1; i++)
        {
            var element = aList[i];
            if (element < 0)
            {
                x = MyTool.CRound(x + GroupGap);
            }
            else if (element < GameData.TileCount)
            {
                AddOneTile(element, scale, x, y);
                x = MyTool.CRound(x + step);
            }
        }
    }

    /// <summary>The scale and first tile's x that centre the row in the field at the largest size that fits.</summary>
    private static (float Scale, float X) FitWinRow(List<int> aList)
    {
        int tiles = 0, gaps = 0;
        for (var i = 0; i < aList.Count - 1; i++)
        {
            if (aList[i] < 0)
            {
                gaps++;
            }
            else if (aList[i] < GameData.TileCount)
            {
                tiles++;
            }
        }
        if (tiles == 0)
        {
            return (DrawnScale, FieldCenterX);
        }
        var scale = MyTool.CRound(Math.Min(DrawnScale, (FieldInnerWidth - gaps * GroupGap) / (tiles * DrawnStep)));
        var width = tiles * MyTool.CRound(DrawnStep * scale) + gaps * GroupGap;
        return (scale, MyTool.CRound(FieldCenterX - width / 2 + DrawnStep * scale / 2));
    }

    private void AddOneTile(int no, float scale, float x, float y)
    {
        var tile = SceneObject.Copy(oneTile);
        if (tile.GetComponent<SpriteView>() is { } view)
        {
            view.Picture = GameData.Instance.GetSprite(1, no);
        }
        tile.LocalPosition = new Vector3(x, y, 0);
        tile.LocalScale = new Vector3(scale, scale, scale);
        tile.SetShown(true);
        m_aTiles.Add(tile);
    }

    public void SetWhoWin(int who)
    {
        whoWin[0].SetShown(who == 0);
        whoWin[1].SetShown(who == 1);
        if (who >= 0)
        {
            if (imgInfo.GetComponent<SpriteView>() is { } view)
            {
                view.Picture = ExplanationOf(m_aList1);
            }
            PlayTune(who);
        }
        else
        {
            PlayTune(1);
        }
    }

    /// <summary>The explanation of the tile the win list ends with; none for an empty list.</summary>
    private static Picture? ExplanationOf(List<int> winList)
    {
        if (winList.Count == 0)
        {
            return null;
        }
        var last = winList[^1];
        return Assets.LoadPicture(Texts.LanguageChoice.Picture(ResourcePaths.Explanation(HexMahjong.Rules.Tiles.Lower(last), HexMahjong.Rules.Tiles.Upper(last))));
    }

    private void PlayTune(int who)
    {
        if (who is 0 or 1)
        {
            audioMgr[who].Play();
        }
    }

    public void btnPrev_onClick()
    {
        m_nCurPage--;
        DisplayPage(m_nCurPage);
    }

    public void btnNext_onClick()
    {
        m_nCurPage++;
        DisplayPage(m_nCurPage);
    }

    public void btnContinue_onClick()
    {
        m_aList1.Clear();
        m_aList2.Clear();
        SavePlayer();
        Scenes.Load(m_playerInfo.money >= MoneyToPlayOn ? TableScene : MenuScene);
    }

    public void btnClose_onClick() => panel1.SetShown(false);

    private void SavePlayer()
    {
        var data = GameData.Instance;
        data.playerInfo = m_playerInfo;
        data.SavePlayerInfo();
    }
}
