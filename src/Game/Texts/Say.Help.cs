/*
 * Supplies the fixed text of the Help and School pages, most of it as one Phrase a page whose
 * lines are joined with newlines by Lines. Small helpers decide what the Both form becomes: Lines
 * and Word repeat the English, while When stacks the Chinese over the English. The field
 * initializers call these helpers freely, since static methods need no initialization order. The
 * rules told here are plain text that nothing ties to the game's code, so a change to a number in
 * the rules has to be carried over by hand, in both languages.
 */
namespace HexMahjong.Texts;

// Help's pages: a title, lines of text (one a line, as the page lays them out; both languages
// read the English lines) and the captions of the tiles shown.
public static partial class Say
{
    public static readonly Phrase HelpTitle = new("說明", "Help");
    public static readonly Phrase HelpPatternsPage = new("胡牌牌型 {0} 至 {1}（共 {2}）", "Win patterns {0} to {1} of {2}", "Win patterns {0} to {1} of {2}");
    /// <summary>
    /// For a page with a single pattern, where HelpPatternsPage would give a range such as "21 to
    /// 21". The arguments differ: {1} is the total here, but the end of the range there.
    /// </summary>
    public static readonly Phrase HelpPatternPage = new("胡牌牌型 {0}（共 {1}）", "Win pattern {0} of {1}", "Win pattern {0} of {1}");

    /// <summary>When each win pattern is set, by pattern index; with both, the Chinese line over the English.</summary>
    public static readonly Phrase[] PatternWhen =
    [
        When("胡牌的是這手牌的莊家。", "The winner is the dealer of the hand."),
        When("胡的那張牌是自己摸到的。", "The winning tile is the winner's own draw."),
        When("沒有吃、碰，也沒有攤出任何面子。", "No meld was claimed or declared."),
        When("門清，而且胡的是自己摸到的牌。", "Concealed, and won on the winner's own draw."),
        When("只有胡的那一張牌能完成這手牌。", "Only the winning tile could finish the hand."),
        When("兩組吃的下卦相同。", "Two chows share the same lower trigram."),
        When("胡的是對手加槓時加上的那張牌。", "Won on the tile added to a pong as a kong."),
        When("牌牆摸完之後，胡對手打出的牌。", "Won on a discard once the wall is used up."),
        When("牌牆摸完時自摸胡牌。", "Self-drawn once the wall is used up."),
        When("槓之後補摸的那張牌自摸胡牌。", "Self-drawn on the draw that follows a kong."),
        When("四組面子都已攤出，最後一張自摸。", "Four melds laid down, the last tile drawn."),
        When("手中留著三組刻子（或槓）。", "Three triplets (or kongs) kept in hand."),
        When("四組吃，胡對手打出的牌，兩面聽。", "Four chows, won on a discard, a two-way wait."),
        When("四組刻子或槓，沒有吃。", "Four triplets or kongs and no chow."),
        When("四組面子都已攤出，胡對手打出的牌。", "Four melds laid down, won on a discard."),
        When("三組槓或更多。", "Three kongs or more."),
        When("手中留著四組刻子（或槓）。", "Four triplets (or kongs) kept in hand."),
        When("在第一或第二張打出的牌之後胡牌。", "Won after the first or second discard."),
        When("每組面子都合將的上卦。", "Every meld agrees with the pair's upper trigram."),
        When("還沒有打出任何牌就胡牌。", "Won before any tile is discarded."),
        When("胡牌的人已經報聽。", "The winner had declared a ready hand."),
    ];

    /// <summary>
    /// The Both form is two lines, so a pattern takes twice the height of one language. The entries
    /// above pair with PatternNames by position alone: index 5 is Twin Chows there and the shared
    /// lower trigram here. Both arrays have 21 entries, and one inserted in only one of them would
    /// shift every later explanation to the wrong name.
    /// </summary>
    private static Phrase When(string chinese, string english) => new(chinese, english, chinese + "\n" + english);

    public static readonly Phrase HelpTilesTitle = new("牌", "The tiles");
    /// <summary>
    /// The Chinese has five lines and the English six. Lines does not compare the two arrays, so a
    /// page's height has to come from the text shown, not from a count that holds for every
    /// language.
    /// </summary>
    public static readonly Phrase HelpTiles = Lines(
        ["每張牌都是六十四卦之一：六條線，每條是完整的（陽）",
         "或斷開的（陰）。下面三條線是下卦，上面三條是上卦。",
         "八個卦：坤 地、艮 山、坎 水、巽 風、",
         "震 雷、離 火、兌 澤、乾 天。",
         "你坐在下方，電腦坐在上方。"],
        ["Every tile is one of the 64 hexagrams: six lines, each whole",
         "(yang) or broken (yin). The lower three lines are the lower",
         "trigram, the upper three the upper trigram. The eight trigrams:",
         "坤 Earth, 艮 Mountain, 坎 Water, 巽 Wind,",
         "震 Thunder, 離 Fire, 兌 Lake and 乾 Heaven.",
         "You sit at the bottom, the computer at the top."]);
    public static readonly Phrase HelpTilesShown = new("六十四卦中的三張", "Three of the 64 hexagrams");

    public static readonly Phrase HelpWaysUpTitle = new("正反兩面", "Two ways up");
    /// <summary>
    /// The sum behind 36: of the 64 hexagrams 8 look the same turned over, and the other 56 pair up
    /// into 28 kinds, 28 + 8 = 36. Walls agrees: it holds each code twice, so a pair of codes makes
    /// four tiles, and it adds each symmetric code twice more. That is 128 + 16 = 144.
    /// </summary>
    public static readonly Phrase HelpWaysUp = Lines(
        ["牌倒過來看是另一個卦：上下卦互換，",
         "而且各自翻轉。規則把正反兩面算作同一張牌。",
         "有八個卦正看倒看都一樣。",
         "所以牌牆有三十六種牌，每種四張，共 144 張。"],
        ["Turned upside down, a tile shows another hexagram: its",
         "trigrams change places and each is turned over. The rules",
         "count both ways up as one tile. Eight hexagrams read the same",
         "either way up. So the wall holds 36 kinds of four tiles: 144."]);
    public static readonly Phrase HelpOneTileTwoWays = new("一張牌，正反兩面", "One tile, two ways up");
    public static readonly Phrase HelpSameEitherWay = new("正反都一樣", "The same either way up");

    public static readonly Phrase HelpMeldsTitle = new("面子", "Melds");
    /// <summary>
    /// The runs go up to 7 8 1 and stop there: 8 1 2 is not a chow, which leaves seven runs for
    /// each lower trigram. The draw after a kong is the one Walls.GetOneFromTail serves, while the
    /// ordinary draw comes from the head.
    /// </summary>
    public static readonly Phrase HelpMelds = Lines(
        ["胡牌的手牌是四組面子加一對（將）。",
         "吃：下卦相同、上卦依序相連的三張牌：",
         "1 2 3 …… 6 7 8，或 7 8 1",
         "（1 坤 2 艮 3 坎 4 巽 5 震 6 離 7 兌 8 乾）。",
         "碰：三張相同的牌。槓：四張相同的牌；",
         "槓之後從牌牆尾端補摸一張。"],
        ["A winning hand is four melds and a pair (the eye).",
         "Chow 吃: three tiles with the same lower trigram whose upper",
         "trigrams follow in order 1 2 3 ... 6 7 8, or 7 8 1",
         "(1 坤 2 艮 3 坎 4 巽 5 震 6 離 7 兌 8 乾).",
         "Pong 碰: three of one tile. Kong 槓: four of one tile;",
         "after a kong you draw a tile from the end of the wall."]);
    public static readonly Phrase HelpAChow = new("一組吃", "A chow");
    public static readonly Phrase HelpAPong = new("一組碰", "A pong");

    public static readonly Phrase HelpClaimingTitle = new("吃碰槓", "Claiming");
    /// <summary>
    /// The counts leave out the claimed tile: two in hand and the discard make three, three and the
    /// discard make four. WhyNotPong, WhyNotKongOnDiscard and WhyNotChow state the same counts and
    /// should change together with this page.
    /// </summary>
    public static readonly Phrase HelpClaiming = Lines(
        ["對手打出牌時，你可以要那張牌：",
         "手上有兩張能與它成組時可以吃或碰，",
         "有三張時可以槓。面子攤在手牌旁，",
         "然後你打出一張。能胡就按胡；",
         "按過就放過。在已碰的面子上加第四張成槓時，",
         "對方可以搶槓胡。"],
        ["When the opponent discards, you may claim its tile:",
         "Chow 吃 or Pong 碰 with two tiles in hand that it completes,",
         "Kong 槓 with three. The meld is laid open beside your hand,",
         "then you discard. Win 胡 takes it if it ends your hand;",
         "Pass 過 lets it go. A fourth tile added to a laid pong makes",
         "a kong, and the other seat may win on it: robbing the kong."]);

    public static readonly Phrase HelpFlipTitle = new("轉", "Flip");
    /// <summary>
    /// A flip changes only which hexagram is seen, not which kind the tile belongs to, so it cannot
    /// make or break a meld. WhyNotFlip names the same condition, a raised tile.
    /// </summary>
    public static readonly Phrase HelpFlip = Lines(
        ["轉會把抬起的牌（一或兩張）倒過來。",
         "規則上仍是同一張牌；只是顯示另一面的卦，",
         "這樣比較容易看出吃：",
         "一組吃的三張牌，某一面朝上時下卦相同。"],
        ["Flip 轉 turns the raised tiles (one or two) upside down.",
         "The tile stays the same tile for the rules; it only shows",
         "its other hexagram, which makes a chow easier to see:",
         "the three tiles of a chow share a lower trigram one way up."]);
    public static readonly Phrase HelpBeforeAfterFlip = new("轉之前與之後", "Before and after the flip");

    public static readonly Phrase HelpReadyTitle = new("聽", "Ready");
    /// <summary>
    /// The ban on further claims is told again in WhyNotClaimWhenReady, and the extra fan belongs
    /// to the last entry of PatternWhen and PatternNames, Ready Declared.
    /// </summary>
    public static readonly Phrase HelpReady = Lines(
        ["打出一張後只差一張就能胡時，",
         "按聽宣告：選擇要打出的牌。此後摸到的牌",
         "不能胡就自動打出，能胡的打出牌",
         "會自動替你胡，你也不再吃碰槓。",
         "宣告聽牌後胡牌加 1 番。"],
        ["When one discard leaves you a single tile from winning,",
         "Ready 聽 declares it: choose the tile to throw. From then on",
         "your draws are thrown for you unless they win, a winning",
         "discard is taken for you, and you make no more claims.",
         "A declared ready hand adds 1 fan when it wins."]);

    public static readonly Phrase HelpWinningTitle = new("胡牌", "Winning");
    /// <summary>
    /// The last line sends the reader to the end of Help for the patterns, so the pattern pages
    /// have to stay last, or these words must change in both languages.
    /// </summary>
    public static readonly Phrase HelpWinning = Lines(
        ["手牌成四組面子加一對時就胡，",
         "可以是自己摸到（自摸）或對手打出的牌。",
         "結算畫面顯示贏家的牌、組成的牌型",
         "和番數（見本說明最後幾頁）。"],
        ["Win 胡 when your tiles make four melds and a pair, with",
         "your own draw (self-drawn) or the opponent's discard.",
         "The result screen shows the winner's hand, the patterns",
         "it made and their fans (the pages at the end of this help)."]);

    public static readonly Phrase HelpDrawnTitle = new("流局", "The drawn hand");
    /// <summary>
    /// The limit is the one in Walls.IsOver, which tests for 16 or fewer. With 17 left a seat still
    /// draws, leaving 16, and the next draw ends the hand. At most 144 - 16 = 128 tiles are
    /// therefore dealt or drawn.
    /// </summary>
    public static readonly Phrase HelpDrawn = Lines(
        ["牌牆最後 16 張不摸：輪到一方摸牌而",
         "剩下 16 張或更少時，這手牌流局。",
         "兩家的牌都會攤開，不輸不贏。",
         "剩餘張數顯示在右邊、你的手牌上方。"],
        ["The last 16 tiles of the wall are never drawn: when a seat",
         "would draw with 16 or fewer left, the hand ends drawn",
         "(流局). Both hands are shown and no money moves.",
         "The count of tiles left stands at the right, above your hand."]);

    public static readonly Phrase HelpMoneyTitle = new("金幣", "Money");
    /// <summary>
    /// The formula is written out again in ResultSum and ResultSumOneFan, so a new base or fan
    /// value has to change there as well. The smallest scored win, at 1 fan, is 200 + 50 = 250.
    /// </summary>
    public static readonly Phrase HelpMoney = Lines(
        ["胡一手值 200，牌型每一番再加 50，",
         "所以 5 番：200 + 5 x 50 = 450。輸家付給贏家。",
         "金幣少於 1000 時回到主選單。每天第一次",
         "開始遊戲時有每日獎勵：第 1 天 5000，",
         "連續第七天最多 30000。"],
        ["A win is worth 200 plus 50 for every fan of its patterns,",
         "so 5 fans: 200 + 5 x 50 = 450. The loser pays the winner.",
         "With less than 1000 left you go back to the menu. The menu",
         "pays a bonus on the first start of each day: 5000 on day 1,",
         "up to 30000 on the seventh day in a row."]);

    public static readonly Phrase HelpOpponentsTitle = new("對手", "Opponents");
    /// <summary>
    /// The figures fit together: the eighth opponent holds 5000 + 7 x 1000 = 12000. Another number
    /// of opponents or another step changes the maximum too, and the tasks speak of "all 8" as
    /// well.
    /// </summary>
    public static readonly Phrase HelpOpponents = Lines(
        ["你會依序遇到八位對手。第一位有 5000，",
         "之後每位多 1000，最多 12000。贏光對手的",
         "金幣就換下一位；第八位之後又回到第一位。",
         "每次胡牌後換莊。"],
        ["You meet eight opponents in turn. The first holds 5000, each",
         "next one 1000 more, up to 12000. Win all of an opponent's",
         "money and the next one sits down; after the eighth, the",
         "first again. The dealer passes after every win."]);

    public static readonly Phrase HelpTasksTitle = new("任務", "Tasks");
    /// <summary>
    /// Names twelve tasks, 4 for opponents, 4 for fans, 3 for money held and 1 for relief, as many
    /// as TaskTitles has. The order differs: TaskTitles has the relief fifth, so a position on this
    /// page is not a task index.
    /// </summary>
    public static readonly Phrase HelpTasks = Lines(
        ["每個任務只付一次：擊敗 1、3、5 和全部 8 位對手；",
         "胡 2、4、8 和 16 番的牌；持有 200K、500K 和",
         "1000K；以及第一次金幣用完時的救濟 30000。",
         "主選單的任務會顯示你的進度。"],
        ["Tasks pay once each: beat 1, 3, 5 and all 8 opponents;",
         "win hands of 2, 4, 8 and 16 fans; hold 200K, 500K and",
         "1000K; and a relief of 30000 the first time your money",
         "runs out. Tasks in the menu shows how far you are."]);

    public static readonly Phrase HelpKeysTitle = new("滑鼠與按鍵", "Mouse and keys");
    /// <summary>
    /// Six choices are enough for a chow. One way up, a tile stands in at most three runs, as 3
    /// does in 1 2 3, 2 3 4 and 3 4 5, and the other way up can add three more.
    /// </summary>
    public static readonly Phrase HelpKeys = Lines(
        ["按一下牌把它抬起，再按一下放下；往上拖",
         "或按出把它打出。按動作列上的按鈕。",
         "左 / 右：選一張牌   上：抬起或放下",
         "下或 Enter：打出   H 胡   R 聽   K 槓",
         "P 碰   C 吃   F 轉   T 計   Space：過或取消",
         "1 到 6：選一組吃   Escape：設定、關閉面板",
         "F11 或 Alt+Enter：全螢幕"],
        ["Click a tile to raise it, again to lower it; drag it up",
         "or press Discard 出 to throw it. Click the bar's buttons.",
         "Left / Right: highlight a tile   Up: raise or lower it",
         "Down or Enter: discard   H win   R ready   K kong",
         "P pong   C chow   F flip   T hint   Space: pass or cancel",
         "1 to 6: pick a chow   Escape: setup panel, close a panel",
         "F11 or Alt+Enter: full screen"]);

    // School's pages.
    public static readonly Phrase SchoolTitle = new("學堂", "School");
    public static readonly Phrase SchoolTrigramsTitle = new("八卦", "The eight trigrams");
    /// <summary>
    /// The numbers are the trigram order that chows follow and that TrigramImages is laid out by,
    /// shifted by one: 1 坤 is index 0 there and 8 乾 is index 7.
    /// </summary>
    public static readonly Phrase SchoolTrigrams = Lines(
        ["一個卦由兩個三爻卦組成：下卦和上卦。",
         "八個三爻卦的順序：",
         "1 坤 地   2 艮 山   3 坎 水   4 巽 風",
         "5 震 雷   6 離 火   7 兌 澤   8 乾 天",
         "倒過來看，艮和震互換，巽和兌也互換；",
         "坤、坎、離、乾正看倒看都一樣。",
         "後面幾頁每張牌旁邊是它倒過來的另一面。",
         "按一下牌可以放大看，並聽它的名字。"],
        ["A hexagram is two trigrams: the lower one and the upper one.",
         "The eight trigrams in their order:",
         "1 坤 Earth   2 艮 Mountain   3 坎 Water   4 巽 Wind",
         "5 震 Thunder   6 離 Fire   7 兌 Lake   8 乾 Heaven",
         "Turned over, 艮 and 震 change places, so do 巽 and 兌;",
         "坤, 坎, 離 and 乾 read the same either way up.",
         "On the next pages each tile stands beside its partner",
         "upside down. Press a tile to see it large and hear its name."]);
    /// <summary>
    /// Counts kinds, not hexagrams: a tile and its turned partner are one kind, so {2} is smaller
    /// than the number of tiles pictured.
    /// </summary>
    public static readonly Phrase SchoolPairsPage = new("正反兩面：第 {0} 至 {1} 種（共 {2} 種）", "Two ways up: kinds {0} to {1} of {2}",
        "正反兩面 Two ways up: kinds {0} to {1} of {2}");
    /// <summary>
    /// Turning a tile swaps its trigrams and turns each one over, so it reads the same only when
    /// the upper is the lower turned over, as 震 over 艮. Each of the eight lower trigrams has
    /// exactly one such upper, which gives eight tiles.
    /// </summary>
    public static readonly Phrase SchoolSymmetricTitle = new("正看倒看都一樣的八張", "The eight that read the same either way up");

    /// <summary>The trigrams' images in trigram order 1..8; with both, the English word.</summary>
    public static readonly Phrase[] TrigramImages =
    [
        Word("地", "Earth"), Word("山", "Mountain"), Word("水", "Water"), Word("風", "Wind"),
        Word("雷", "Thunder"), Word("火", "Fire"), Word("澤", "Lake"), Word("天", "Heaven"),
    ];

    /// <summary>A tile under its pair in School: the upper trigram's image over the lower's.</summary>
    public static readonly Phrase SchoolShortName = new("{0}/{1}", "{0}/{1}", "{0}/{1}");

    /// <summary>School's large view: the upper trigram (character, image) over the lower.</summary>
    public static readonly Phrase SchoolLargeName = new("上 {0} {1}，下 {2} {3}", "{0} {1} over {2} {3}", "{0} {1} over {2} {3}");

    /// <summary>
    /// The Both form is the English word alone, because the phrases that take it print the Chinese
    /// character beside it: SchoolLargeName reads "坤 Earth over 乾 Heaven". With the usual side by
    /// side form the name would hold 地 as well.
    /// </summary>
    private static Phrase Word(string chinese, string english) => new(chinese, english, english);

    /// <summary>A page's lines, one a line in each language; with both, the English lines.</summary>
    private static Phrase Lines(string[] chinese, string[] english) =>
        new(string.Join('\n', chinese), string.Join('\n', english), string.Join('\n', english));
}
