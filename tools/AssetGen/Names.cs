/*
 * Holds the texts that the asset generator paints and speaks, and gathers them for the font.
 * Trigrams are numbered 1 to 8, and that number carries the three lines as bits, which Flip and
 * IsYang read. Sequence ties each pair of trigrams to a hexagram; HexagramOf searches it, and
 * CheckSequence tests it for repeats and for its length. AllTexts runs through the tables and the
 * spoken phrases, and FontSubset turns its characters into the font's codepoints, so a text
 * missing from it may end up without glyphs.
 */
namespace HexMahjong.AssetGen;

/// <summary>Every text the generated pictures and voices carry, and the texts the game itself shows.</summary>
internal static class Names
{
    /// <summary>Trigram t (1..8) is the 3-bit value t - 1, yang = 1, bottom line the most significant bit.</summary>
    public static readonly string[] TrigramHan = TrigramNames.Han;
    /// <summary>
    /// Entry 0 belongs to no trigram, so that the numbers 1 to 8 serve as the index. The four
    /// arrays have to keep the same order, since they are read with the same t.
    /// </summary>
    public static readonly string[] TrigramPinyin = ["", "Kun", "Gen", "Kan", "Xun", "Zhen", "Li", "Dui", "Qian"];
    public static readonly string[] TrigramImage = TrigramNames.Image;
    public static readonly string[] TrigramImageHan = ["", "地", "山", "水", "風", "雷", "火", "澤", "天"];

    /// <summary>Turning a trigram over reverses its three bits.</summary>
    public static int Flip(int t)
    {
        var v = t - 1;
        // The middle bit stays and the outer two change places. Trigram 2 is 001, which becomes
        // 100, trigram 5; trigram 4 is 011 and becomes 110, trigram 7. Trigram 3, 010, reads the
        // same both ways and gives itself.
        var r = ((v & 1) << 2) | (v & 2) | ((v >> 2) & 1);
        return r + 1;
    }

    /// <summary>Line i (0 = bottom) of trigram t is yang.</summary>
    public static bool IsYang(int t, int i) => (((t - 1) >> (2 - i)) & 1) == 1;

    /// <summary>The 64 hexagrams in the received order: upper trigram, lower trigram, name, gloss.</summary>
    private static readonly (int Upper, int Lower, string Han, string Pinyin, string Gloss)[] Sequence =
    [
        (8, 8, "乾", "Qian", "The Creative"),
        (1, 1, "坤", "Kun", "The Receptive"),
        (3, 5, "屯", "Zhun", "Difficult Beginning"),
        (2, 3, "蒙", "Meng", "Youthful Folly"),
        (3, 8, "需", "Xu", "Waiting"),
        (8, 3, "訟", "Song", "Conflict"),
        (1, 3, "師", "Shi", "The Army"),
        (3, 1, "比", "Bi", "Holding Together"),
        (4, 8, "小畜", "Xiao Chu", "Small Taming"),
        (8, 7, "履", "Lü", "Treading"),
        (1, 8, "泰", "Tai", "Peace"),
        (8, 1, "否", "Pi", "Standstill"),
        (8, 6, "同人", "Tong Ren", "Fellowship"),
        (6, 8, "大有", "Da You", "Great Possession"),
        (1, 2, "謙", "Qian", "Modesty"),
        (5, 1, "豫", "Yu", "Enthusiasm"),
        (7, 5, "隨", "Sui", "Following"),
        (2, 4, "蠱", "Gu", "Mending the Spoiled"),
        (1, 7, "臨", "Lin", "Approach"),
        (4, 1, "觀", "Guan", "Contemplation"),
        (6, 5, "噬嗑", "Shi He", "Biting Through"),
        (2, 6, "賁", "Bi", "Grace"),
        (2, 1, "剝", "Bo", "Splitting Apart"),
        (1, 5, "復", "Fu", "Return"),
        (8, 5, "無妄", "Wu Wang", "Innocence"),
        (2, 8, "大畜", "Da Chu", "Great Taming"),
        (2, 5, "頤", "Yi", "Nourishment"),
        (7, 4, "大過", "Da Guo", "Great Exceeding"),
        (3, 3, "坎", "Kan", "The Abyss"),
        (6, 6, "離", "Li", "The Clinging"),
        (7, 2, "咸", "Xian", "Influence"),
        (5, 4, "恆", "Heng", "Duration"),
        (8, 2, "遯", "Dun", "Retreat"),
        (5, 8, "大壯", "Da Zhuang", "Great Strength"),
        (6, 1, "晉", "Jin", "Progress"),
        (1, 6, "明夷", "Ming Yi", "Darkening Light"),
        (4, 6, "家人", "Jia Ren", "The Family"),
        (6, 7, "睽", "Kui", "Opposition"),
        (3, 2, "蹇", "Jian", "Obstruction"),
        (5, 3, "解", "Xie", "Deliverance"),
        (2, 7, "損", "Sun", "Decrease"),
        (4, 5, "益", "Yi", "Increase"),
        (7, 8, "夬", "Guai", "Breakthrough"),
        (8, 4, "姤", "Gou", "Coming to Meet"),
        (7, 1, "萃", "Cui", "Gathering"),
        (1, 4, "升", "Sheng", "Pushing Upward"),
        (7, 3, "困", "Kun", "Exhaustion"),
        (3, 4, "井", "Jing", "The Well"),
        (7, 6, "革", "Ge", "Revolution"),
        (6, 4, "鼎", "Ding", "The Cauldron"),
        (5, 5, "震", "Zhen", "The Arousing"),
        (2, 2, "艮", "Gen", "Keeping Still"),
        (4, 2, "漸", "Jian", "Gradual Progress"),
        (5, 7, "歸妹", "Gui Mei", "The Marrying Maiden"),
        (5, 6, "豐", "Feng", "Abundance"),
        (6, 2, "旅", "Lü", "The Wanderer"),
        (4, 4, "巽", "Xun", "The Gentle"),
        (7, 7, "兌", "Dui", "The Joyous"),
        (4, 3, "渙", "Huan", "Dispersion"),
        (3, 7, "節", "Jie", "Limitation"),
        (4, 7, "中孚", "Zhong Fu", "Inner Truth"),
        (5, 2, "小過", "Xiao Guo", "Small Exceeding"),
        (3, 6, "既濟", "Ji Ji", "After Completion"),
        (6, 3, "未濟", "Wei Ji", "Before Completion"),
    ];

    /// <summary>
    /// Lower comes before Upper here, while the tuples of Sequence start with Upper. Both are plain
    /// ints, so a swap would compile and name the wrong hexagram.
    /// </summary>
    public sealed record Hexagram(int Number, int Lower, int Upper, string Han, string Pinyin, string Gloss);

    /// <summary>The hexagram of lower trigram b and upper trigram t.</summary>
    public static Hexagram HexagramOf(int b, int t)
    {
        for (var i = 0; i < Sequence.Length; i++)
        {
            var s = Sequence[i];
            if (s.Lower == b && s.Upper == t)
            {
                // The number is the position in Sequence plus one, so the order of the entries
                // matters. b = 5 and t = 3 match the entry (3, 5) at index 2, which makes Zhun
                // number 3.
                return new Hexagram(i + 1, b, t, s.Han, s.Pinyin, s.Gloss);
            }
        }
        // Reached when b or t is outside 1 to 8, or when the pair is missing from Sequence.
        throw new InvalidOperationException($"no hexagram for {b}/{t}");
    }

    /// <summary>Fails when the sequence does not name each of the 64 trigram pairs exactly once.</summary>
    public static void CheckSequence()
    {
        // Keyed lower first, as HexagramOf takes its arguments, though for finding repeats any
        // fixed order would do.
        var seen = new HashSet<(int, int)>();
        foreach (var s in Sequence)
        {
            if (!seen.Add((s.Lower, s.Upper)))
            {
                throw new InvalidOperationException($"hexagram {s.Lower}/{s.Upper} named twice");
            }
        }
        // A repeated pair is caught above and named in the message; a missing entry repeats
        // nothing and shows up here, as a count below 64.
        if (seen.Count != 64)
        {
            throw new InvalidOperationException("the hexagram sequence must hold 64 entries");
        }
    }

    /// <summary>The win patterns 0..20: Chinese name, English name (also spoken), fans.</summary>
    public static readonly (string Han, string English, int Fans)[] Patterns =
    [
        ("莊家", "Dealer Win", 1),
        ("自摸", "Self Drawn", 1),
        ("門清", "Concealed Hand", 1),
        ("門清自摸", "Concealed Self Drawn", 1),
        ("獨聽", "One Tile Wait", 1),
        ("一般高", "Twin Chows", 1),
        ("搶槓", "Robbing the Kong", 1),
        ("河底撈魚", "Last Discard", 1),
        ("海底撈月", "Last Wall Tile", 1),
        ("槓上開花", "Kong Replacement", 1),
        ("全露自摸", "All Declared Self Drawn", 2),
        ("三暗刻", "Three Concealed Triplets", 2),
        ("平胡", "All Chows", 2),
        ("碰碰胡", "No Chow", 3),
        ("全求人", "All Declared on Discard", 3),
        ("三槓", "Three Kongs", 8),
        ("四暗刻", "Four Concealed Triplets", 8),
        ("地胡", "Earthly Hand", 8),
        ("清一色", "All One Suit", 8),
        ("天胡", "Heavenly Hand", 20),
        ("報聽", "Ready Declared", 1),
    ];

    /// <summary>The action bar: id, character, English word.</summary>
    public static readonly (string Id, string Han, string English)[] Actions =
    [
        ("ting", "聽", "Ready"),
        ("hu", "胡", "Win"),
        ("gang", "槓", "Kong"),
        ("peng", "碰", "Pong"),
        ("chi", "吃", "Chow"),
        ("zhuan", "轉", "Flip"),
        ("chu", "出", "Discard"),
        ("cancel", "過", "Pass"),
    ];

    /// <summary>Captioned menu and panel buttons: path, Chinese caption, English caption.</summary>
    public static readonly (string Path, string Han, string English)[] MenuButtons =
    [
        (ResourcePaths.ButtonStart, "開始", "Start"),
        (ResourcePaths.ButtonContinue, "繼續", "Continue"),
        (ResourcePaths.ButtonOk, "確定", "OK"),
        (ResourcePaths.ButtonResume, "返回", "Resume"),
        (ResourcePaths.ButtonExit, "離開", "Exit"),
        (ResourcePaths.ButtonHelp, "說明", "Help"),
        (ResourcePaths.ButtonSchool, "學堂", "School"),
        (ResourcePaths.ButtonAchievement, "任務", "Tasks"),
        (ResourcePaths.ButtonLogin, "簽到", "Daily"),
        (ResourcePaths.ButtonClaim, "領取", "Claim"),
        (ResourcePaths.ButtonLevel, "等級", "Level"),
    ];

    /// <summary>Table banners by banner number: character, English word.</summary>
    public static readonly (string Han, string English)[] Notices =
    [
        ("胡", "WIN"),
        ("吃", "CHOW"),
        ("碰", "PONG"),
        ("槓", "KONG"),
        ("流局", "DRAWN HAND"),
    ];

    /// <summary>
    /// The path says where the picture goes; AllTexts takes just the two captions.
    /// </summary>
    public static readonly (string Path, string Han, string English)[] ResultBanners =
    [
        (ResourcePaths.ResultUserWon, "你贏了", "You Win"),
        (ResourcePaths.ResultPcWon, "對手贏", "Opponent Wins"),
        (ResourcePaths.ResultDrawn, "流局", "Drawn Hand"),
    ];

    public const string TitleHan = "易卦麻將";
    public const string TitleLatin = "HexMahjong";
    public const string CoverHintHan = "輕觸開始";
    public const string CoverHintEnglish = "Tap to start";
    /// <summary>
    /// Put together from the two hints, so AllTexts covers both through this one constant.
    /// </summary>
    public const string CoverHint = CoverHintHan + "  " + CoverHintEnglish;
    public const string DealerHan = "莊";
    public const string ReadyHan = "聽";
    public const string StampHan = "已領";
    /// <summary>
    /// {0} takes the day number. Digits need no entry of their own, because Codepoints adds all
    /// printable ASCII.
    /// </summary>
    public const string DayHan = "第{0}天";
    /// <summary>
    /// Several of these repeat words that ExplanationArt writes as literals: 上卦, 下卦, 為, Upper,
    /// Lower and over. A word changed there has to be changed here too, or the font list may miss
    /// its characters.
    /// </summary>
    public static readonly string[] ExplanationLabels = ["上卦", "下卦", "為", "Upper", "Lower", " over ", "番 fans"];

    /// <summary>
    /// Texts the game draws with the font at run time: the labels of the table and the panels,
    /// plus a few words a panel may use. The font is cut with these and every text above.
    /// </summary>
    public static readonly string[] GameTexts =
    [
        "玩家 Player", "對手 Opponent ", "餘牌 Tiles left ", "幣 Money ", "K / ", "0 / 1", "1 / 1", "200K", "500K", "1000K",
        "成就", "設定", "聲音", "音樂", "開", "關", "上一頁", "下一頁", "任務", "每日獎勵", "金幣", "番", "台",
        "←→↑↓×÷·–—…“”‘’（）「」：，。！？、",
    ];

    /// <summary>Every text above, for the font's codepoint list.</summary>
    public static IEnumerable<string> AllTexts()
    {
        for (var t = 1; t <= 8; t++)
        {
            // The texts are joined without separators because the caller looks at single
            // characters. The result is not meant to be shown.
            yield return TrigramHan[t] + TrigramPinyin[t] + TrigramImage[t] + TrigramImageHan[t];
        }
        foreach (var s in Sequence)
        {
            // The reading counts too: Lü has a letter outside ASCII that the font might otherwise
            // lack.
            yield return s.Han + s.Pinyin + s.Gloss;
        }
        foreach (var p in Patterns)
        {
            // The fans are numbers, and digits come with the ASCII range.
            yield return p.Han + p.English;
        }
        foreach (var a in Actions)
        {
            yield return a.Han + a.English;
        }
        foreach (var b in MenuButtons)
        {
            // The path is a file name and not a caption, so it is left out.
            yield return b.Han + b.English;
        }
        foreach (var n in Notices)
        {
            yield return n.Han + n.English;
        }
        foreach (var r in ResultBanners)
        {
            yield return r.Han + r.English;
        }
        yield return TitleHan + TitleLatin + CoverHint + DealerHan + ReadyHan + StampHan + DayHan;
        foreach (var s in ExplanationLabels)
        {
            yield return s;
        }
        // A label that the game draws with this font but that appears in no table here can lack
        // glyphs after the cut.
        foreach (var s in GameTexts)
        {
            yield return s;
        }
        // Each language is asked for, so a new value of the enum is picked up without a change
        // here. Line breaks in a phrase are dropped by Codepoints.
        foreach (var phrase in HexMahjong.Texts.Say.All())
        {
            foreach (var language in Enum.GetValues<HexMahjong.Texts.Language>())
            {
                yield return phrase.In(language);
            }
        }
    }
}
