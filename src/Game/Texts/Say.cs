/*
 * Holds the general texts of the screens as static Phrase fields, and All, which walks those
 * fields by reflection. A phrase with two arguments gets "Chinese English" as its Both form; a
 * third argument replaces that, often with a short Chinese tag before the English. Words that go
 * inside another sentence give the English as their Both form, since the sentence already carries
 * the Chinese. Callers show a phrase through Shown or fill it through Format, which uses the
 * invariant culture, so 1250.5 is written alike on every system. The placeholder numbers are the
 * contract with those callers and must mean the same in every form.
 */
namespace HexMahjong.Texts;

/// <summary>
/// Every text the screens draw at run time, each in Chinese and English (and, where side by side
/// would not read well, its Both form). A new text is one line here; the language tables are
/// the columns, read by the font's codepoint list and the completeness test.
/// </summary>
public static partial class Say
{
    // Questions and their answers.
    public static readonly Phrase Quit = new("離開遊戲？", "Quit?");
    public static readonly Phrase LeaveHand = new("離開這手牌？", "Leave this hand?");
    /// <summary>
    /// Quotes the menu's button by its words, so it has to change together with ResumeHand: 繼續這手牌
    /// in Chinese, "Resume the hand" in English.
    /// </summary>
    public static readonly Phrase LeaveHandItWaits = new("這手牌會等你：在選單按繼續這手牌。", "It will wait for you: Resume the hand in the menu.",
        "這手牌會等你 It will wait for you: Resume the hand in the menu.");
    public static readonly Phrase GiveUpHandQuestion = new("不打這手牌？", "Give up the hand?");
    /// <summary>
    /// Stands under GiveUpHandQuestion and tells what Yes costs. LeaveHand is the milder question,
    /// after which the hand can still be resumed.
    /// </summary>
    public static readonly Phrase GiveUpHandDetail = new("不計輸贏。", "It is dropped, and no money moves.", "不計輸贏 It is dropped, and no money moves.");
    public static readonly Phrase Yes = new("是", "Yes");
    public static readonly Phrase No = new("否", "No");

    // The main menu.
    public static readonly Phrase MenuMoney = new("金幣 {0}", "Money {0}", "金幣 Money {0}");
    public static readonly Phrase DailyBonusTitle = new("每日獎勵", "Daily bonus");
    public static readonly Phrase TasksTitle = new("任務", "Tasks");
    public static readonly Phrase HistoryButton = new("對局", "History");
    public static readonly Phrase StatisticsButton = new("統計", "Statistics");
    /// <summary>
    /// {0} takes one of the three language names below. Since they give the plain English word or
    /// 中文 as their Both form, the button reads "語言 Language: Both" and not a name in two languages.
    /// </summary>
    public static readonly Phrase LanguageButton = new("語言：{0}", "Language: {0}", "語言 Language: {0}");
    public static readonly Phrase LanguageBoth = new("中英", "Both", "Both");
    public static readonly Phrase LanguageEnglish = new("英文", "English", "English");
    public static readonly Phrase LanguageChinese = new("中文", "Chinese", "中文");

    // The save file.
    public static readonly Phrase SaveKeptAside = new("存檔讀不出來：已另存一份為 {0}，並開始新的紀錄。",
        "The save could not be read: a copy was kept as {0} and a new record was started.",
        "存檔損壞 The save could not be read: a copy was kept as {0} and a new record was started.");
    public static readonly Phrase SaveFailed = new("遊戲沒能存檔，下次存檔時會再試。", "The game could not be saved. It tries again at the next save.",
        "存檔失敗 The game could not be saved. It tries again at the next save.");

    // A hand left unfinished, waiting in the menu.
    public static readonly Phrase ResumeHand = new("繼續這手牌", "Resume the hand", "繼續 Resume the hand");
    public static readonly Phrase GiveUpHand = new("不打這手牌", "Give up the hand");
    /// <summary>
    /// {0} is a level's name from LevelEasy, LevelNormal or LevelHard, giving "The waiting hand is
    /// played at Hard." The Choice forms would put a second Chinese word into the line.
    /// </summary>
    public static readonly Phrase WaitingHandLevel = new("這手牌以{0}打完。", "The waiting hand is played at {0}.", "等級 The waiting hand is played at {0}.");
    /// <summary>
    /// {0} is one of the HandIs, HandCannotBeOpened, HandFirstLineCut or HandLineDamaged reasons:
    /// "could not be read (it is empty) and was dropped".
    /// </summary>
    public static readonly Phrase WaitingHandUnreadable = new("未完成的這手牌不能打了（{0}）。", "The hand in progress could not be read ({0}) and was dropped.",
        "未完成 The hand in progress could not be read ({0}) and was dropped.");
    // The first action that differs goes to the log alone: it would run the menu's line off the screen.
    public static readonly Phrase WaitingHandUnplayable = new("未完成的這手牌不能打了。",
        "The hand in progress could not be played on from its record and was dropped.",
        "未完成 The hand in progress could not be played on from its record and was dropped.");

    // Why a hand in progress could not be read; inside the sentence above, so with both, the English.
    public static readonly Phrase HandIsALink = new("它是一個連結", "it is a link", "it is a link");
    /// <summary>
    /// Like its neighbours it has no capital and no full stop, because it is read inside the
    /// brackets of WaitingHandUnreadable.
    /// </summary>
    public static readonly Phrase HandIsEmpty = new("它是空的", "it is empty", "it is empty");
    public static readonly Phrase HandIsNotAPlainFile = new("它不是一般的檔案", "it is not a plain file", "it is not a plain file");
    public static readonly Phrase HandIsTooLarge = new("它太大，不是一手牌", "it is too large to be a hand", "it is too large to be a hand");
    public static readonly Phrase HandCannotBeOpened = new("它打不開", "it cannot be opened", "it cannot be opened");
    public static readonly Phrase HandFirstLineCut = new("它的第一行不完整", "its first line is cut short", "its first line is cut short");
    public static readonly Phrase HandIsNotOurs = new("它不是這個遊戲的牌局", "it is not a hand of this game", "it is not a hand of this game");
    public static readonly Phrase HandLineDamaged = new("有一行損壞了", "a line is damaged", "a line is damaged");

    // The Level panel.
    public static readonly Phrase LevelTitle = new("等級", "Level");
    public static readonly Phrase LevelButton = new("等級：{0}", "Level: {0}", "等級 Level: {0}");
    /// <summary>
    /// The name as part of a sentence: inside LevelButton it gives "等級 Level: Easy" with both
    /// languages shown.
    /// </summary>
    public static readonly Phrase LevelEasy = new("簡單", "Easy", "Easy");
    public static readonly Phrase LevelNormal = new("普通", "Normal", "Normal");
    public static readonly Phrase LevelHard = new("困難", "Hard", "Hard");
    /// <summary>
    /// The name standing alone, as a choice in the panel. It has no Both form of its own, so it
    /// shows "簡單 Easy", where LevelEasy shows only "Easy".
    /// </summary>
    public static readonly Phrase LevelEasyChoice = new("簡單", "Easy");
    public static readonly Phrase LevelNormalChoice = new("普通", "Normal");
    public static readonly Phrase LevelHardChoice = new("困難", "Hard");
    /// <summary>
    /// The Both form has its own, shorter English and not the English column, so a change to how
    /// this level plays means three texts to edit. The same holds for the two levels below.
    /// </summary>
    public static readonly Phrase LevelEasyAbout = new("只碰牌，能聽就聽。", "Claims only pongs, declares ready at once.",
        "只碰牌，能聽就聽。 Pongs only, ready at once.");
    public static readonly Phrase LevelNormalAbout = new("依牌力出牌，能聽就聽。", "Plays by tile power, declares ready at once.",
        "依牌力出牌，能聽就聽。 Plays by tile power.");
    public static readonly Phrase LevelHardAbout = new("留寬聽口，你聽牌時會防守。", "Keeps wide waits, defends when you are ready.",
        "留寬聽口，會防守。 Wide waits, defends.");
    public static readonly Phrase LevelNow = new("目前", "Now");

    // The portrait choice.
    public static readonly Phrase ChoosePortrait = new("選擇你的頭像", "Choose your portrait");

    // History and Statistics.
    public static readonly Phrase HistoryTitle = new("對局", "History");
    public static readonly Phrase StatisticsTitle = new("統計", "Statistics");
    public static readonly Phrase HistoryEmpty = new("還沒有打過牌。", "No hand played yet.", "還沒有打過牌。 No hand played yet.");
    /// <summary>
    /// {0} is a number of hands. They are left out of the list, so this line is the only sign of
    /// them on the screen.
    /// </summary>
    public static readonly Phrase HistoryUnreadable = new("不能重看的牌：{0}", "Unreadable hands, not listed: {0}",
        "不能重看的牌 Unreadable hands, not listed: {0}");
    /// <summary>
    /// Names the button beside each hand by its label, so it has to follow ReviewButton: 解說 in
    /// Chinese, "Review" in English.
    /// </summary>
    public static readonly Phrase HistoryHint = new("按一手牌可以重看，按解說看選擇。", "Press a hand to watch it again, Review to set the coach's choices beside yours.",
        "按一手牌可以重看。 Press a hand to watch it again, Review for the coach's choices.");
    public static readonly Phrase ReviewButton = new("解說", "Review");
    /// <summary>
    /// A bonus paid with a hand is not in this amount. BiggestWin says the same of its figure, so
    /// the two can be compared.
    /// </summary>
    public static readonly Phrase HistoryAmountHeading = new("本手金額（不含獎勵）", "The hand's amount, bonuses apart",
        "本手金額 The hand's amount, bonuses apart");
    public static readonly Phrase WonSelfDrawn = new("自摸胡", "Won, self-drawn", "自摸 Won, self-drawn");
    public static readonly Phrase WonOnDiscard = new("食胡", "Won on a discard", "食胡 Won on a discard");
    public static readonly Phrase Lost = new("輸", "Lost", "輸 Lost");
    public static readonly Phrase DrawnHand = new("流局", "Drawn hand");
    /// <summary>
    /// For a count of exactly 1; ManyFans takes the others. Only the English differs, so a wrong
    /// choice does not show in Chinese. These stand alone and carry 番 in their Both form, unlike
    /// PatternWithOneFan.
    /// </summary>
    public static readonly Phrase OneFan = new("{0} 番", "{0} fan", "{0} 番 fan");
    public static readonly Phrase ManyFans = new("{0} 番", "{0} fans", "{0} 番 fans");
    public static readonly Phrase HandsPlayed = new("已打手數：{0}", "Hands played: {0}", "手數 Hands played: {0}");
    /// <summary>
    /// The text adds nothing up: the caller passes the total as {0} and its two parts as {1} and
    /// {2}, as in 9, 4 and 5.
    /// </summary>
    public static readonly Phrase HandsWon = new("勝：{0}（自摸 {1}，食胡 {2}）", "Won: {0} (self-drawn {1}, on a discard {2})",
        "勝 Won: {0} (self-drawn {1}, on a discard {2})");
    public static readonly Phrase HandsLost = new("負：{0}", "Lost: {0}", "負 Lost: {0}");
    public static readonly Phrase HandsDrawn = new("流局：{0}", "Drawn: {0}", "流局 Drawn: {0}");
    /// <summary>
    /// The percent sign stands outside the braces, so it is plain text and does not multiply by
    /// 100. The caller passes 62.5 for "62.5 %"; 0.625 would show as "0.6 %".
    /// </summary>
    public static readonly Phrase WinRate = new("勝率：{0:0.0} %", "Win rate: {0:0.0} %", "勝率 Win rate: {0:0.0} %");
    /// <summary>
    /// One decimal is kept even for a whole number: 3 shows as "3.0" and 2.66 as "2.7". With no win
    /// there is no average to take, so the caller must decide what to pass.
    /// </summary>
    public static readonly Phrase AverageFans = new("每勝平均番數：{0:0.0}", "Average fans a win: {0:0.0}", "平均番 Average fans a win: {0:0.0}");
    /// <summary>
    /// The format groups thousands with the invariant culture's comma, so 1250 shows as "1,250".
    /// Its final 0 makes a value of zero show as "0" and not as nothing.
    /// </summary>
    public static readonly Phrase BiggestWin = new("最大一手金額（不含獎勵）：{0:#,0}", "Biggest win, bonuses apart: {0:#,0}",
        "最大一手 Biggest win, bonuses apart: {0:#,0}");
    public static readonly Phrase LongestRun = new("最長連勝：{0}", "Longest run of wins: {0}", "連勝 Longest run of wins: {0}");
    public static readonly Phrase OpponentsBeaten = new("擊敗對手：{0}", "Opponents beaten: {0}", "擊敗 Opponents beaten: {0}");
    /// <summary>
    /// {0} counts the hints and {1} the hands they were used in, so {1} is at most {0}: five hints
    /// in one hand are 5 and 1.
    /// </summary>
    public static readonly Phrase HintsUsed = new("用計：{0}（{1} 手）", "Hints used: {0} (hands with hints: {1})", "用計 Hints used: {0} (hands with hints: {1})");
    /// <summary>
    /// {0} is already a percentage and is rounded to a whole number, so 66.7 shows as "67 %". {1}
    /// tells how many reviewed hands it rests on.
    /// </summary>
    public static readonly Phrase ReviewAgreement = new("解說同的選擇：{0:0} %（{1} 手）", "Agreement with the coach: {0:0} % (reviewed hands: {1})",
        "解說 Agreement with the coach: {0:0} % (reviewed hands: {1})");
    /// <summary>
    /// Takes the place of ReviewAgreement when no hand has been reviewed: a share of nothing has no
    /// value, and "0 %" would read as never agreeing.
    /// </summary>
    public static readonly Phrase ReviewAgreementNone = new("解說：還沒有", "Agreement with the coach: no hand reviewed yet",
        "解說 Agreement with the coach: no hand reviewed yet");
    public static readonly Phrase PatternCount = new("{0}：{1}", "{0}: {1}", "{0}: {1}");

    // The coach at the table.
    public static readonly Phrase Hint = new("計", "Hint", "計 Hint");

    // Why a button of the bar cannot be pressed, in the rule's words.
    public static readonly Phrase WhyNotWinOwnDiscard = new("不能胡你打過的牌", "No win on a tile of the kind of your own last discard",
        "不能胡 No win on a tile of the kind of your own last discard");
    public static readonly Phrase WhyNotWinIncomplete = new("這手牌不能胡", "Win needs four melds and a pair with this tile",
        "不能胡 Win needs four melds and a pair with this tile");
    public static readonly Phrase WhyNotClaimOwnDiscard = new("不能吃碰你打過的牌", "No claim on a tile of the kind of your own last discard",
        "不能吃碰 No claim on a tile of the kind of your own last discard");
    public static readonly Phrase WhyNotPong = new("不能碰", "Pong needs two tiles of the discard's kind in your hand",
        "不能碰 Pong needs two tiles of the discard's kind in your hand");
    /// <summary>
    /// For the other seat's discard, which is itself the fourth tile. WhyNotKong is for the
    /// player's own turn, where all four must be held or the fourth added to a pong already laid.
    /// </summary>
    public static readonly Phrase WhyNotKongOnDiscard = new("不能槓", "Kong on a discard needs three tiles of its kind in your hand",
        "不能槓 Kong on a discard needs three tiles of its kind in your hand");
    public static readonly Phrase WhyNotKong = new("不能槓", "Kong needs four of a kind, or the fourth tile of a claimed pong",
        "不能槓 Kong needs four of a kind, or the fourth tile of a claimed pong");
    public static readonly Phrase WhyNotChow = new("不能吃", "Chow needs two tiles that make a run of three with the discard in its row",
        "不能吃 Chow needs two tiles that make a run of three with the discard in its row");
    /// <summary>
    /// Ready is declared together with a throw, so the test is whether some discard leaves a hand
    /// one tile from winning, not whether the hand before the throw is ready.
    /// </summary>
    public static readonly Phrase WhyNotReady = new("不能聽", "Ready needs a discard that leaves a ready hand", "不能聽 Ready needs a discard that leaves a ready hand");
    public static readonly Phrase WhyNotFlip = new("不能轉", "Flip needs a raised tile", "不能轉 Flip needs a raised tile");
    public static readonly Phrase WhyNotDiscard = new("不能出", "Discard needs one raised tile", "不能出 Discard needs one raised tile");
    /// <summary>
    /// This reason and the two after it depend on whose turn it is and not on the tiles held: own
    /// draw, the other seat's discard, and the throw that follows a claim. NavMode has a mode for
    /// each of these three.
    /// </summary>
    public static readonly Phrase WhyNotOnOwnTurn = new("不能吃碰", "Pong and chow take the other seat's discard, not your own draw",
        "不能吃碰 Pong and chow take the other seat's discard, not your own draw");
    public static readonly Phrase WhyNotOnDiscard = new("這時不能", "Ready and flip wait for your own turn", "不能 Ready and flip wait for your own turn");
    public static readonly Phrase WhyNotAfterClaim = new("這時不能", "After a claim you throw a tile", "不能 After a claim you throw a tile");

    // The replay bar.
    public static readonly Phrase ReplayPause = new("暫停 (Space)", "Pause (Space)", "暫停 Pause (Space)");
    /// <summary>
    /// Takes the place of ReplayPause while the replay stands still, with the same key for both.
    /// The key is part of each label and is written alike in every language, so a new key binding
    /// has to be entered in all the texts of the bar.
    /// </summary>
    public static readonly Phrase ReplayResume = new("繼續 (Space)", "Resume (Space)", "繼續 Resume (Space)");
    public static readonly Phrase ReplayStep = new("一步 (Right)", "Step (Right)", "一步 Step (Right)");
    public static readonly Phrase ReplaySlower = new("慢 (Down)", "Slower (Down)", "慢 Slower (Down)");
    public static readonly Phrase ReplayFaster = new("快 (Up)", "Faster (Up)", "快 Faster (Up)");
    public static readonly Phrase ReplayLeave = new("離開 (Esc)", "Leave (Esc)", "離開 Leave (Esc)");
    /// <summary>
    /// {1} is the action reached and {2} the total, {3} is ReplayPlaying or ReplayPaused, and {4}
    /// is the speed, as in "action 12 of 80, paused, speed ×2".
    /// </summary>
    public static readonly Phrase ReplayStatus = new("重看 {0} 的牌：第 {1} 步，共 {2} 步，{3}，速度 ×{4}", "Replay of {0}: action {1} of {2}, {3}, speed ×{4}",
        "重看 Replay of {0}: action {1} of {2}, {3}, speed ×{4}");
    /// <summary>
    /// A state word for ReplayStatus, in small letters because it stands in mid-sentence. The
    /// buttons' words are ReplayPause and ReplayResume.
    /// </summary>
    public static readonly Phrase ReplayPlaying = new("播放中", "playing", "playing");
    public static readonly Phrase ReplayPaused = new("暫停", "paused", "paused");
    /// <summary>
    /// {0} is one of the three results below, {1} the money before the hand and {2} the money after
    /// it: "Replay over: you won, as played. Money 5000 → 5450."
    /// </summary>
    public static readonly Phrase ReplayOver = new("重看結束：{0}，和當時一樣。金幣 {1} → {2}。", "Replay over: {0}, as played. Money {1} → {2}.",
        "重看結束 Replay over: {0}, as played. Money {1} → {2}.");
    public static readonly Phrase ReplayYouWon = new("你贏了", "you won", "you won");
    public static readonly Phrase ReplayComputerWon = new("對手贏了", "the computer won", "the computer won");
    /// <summary>
    /// Worded to fit inside ReplayOver, with its article and in small letters; DrawnHand is the
    /// same result as a heading.
    /// </summary>
    public static readonly Phrase ReplayDrawn = new("流局", "a drawn hand", "a drawn hand");
    public static readonly Phrase ReplayDiffers = new("這次重看和當時打的不一樣，回到選單。", "This replay differs from the hand as played. Back to the menu.",
        "不同 This replay differs from the hand as played. Back to the menu.");

    // The table.
    public static readonly Phrase TablePlayer = new("玩家", "Player");
    public static readonly Phrase TableOpponent = new("對手 {0}", "Opponent {0}", "對手 Opponent {0}");
    /// <summary>
    /// By Help's rules the count does not run down to 0 in a hand: play ends drawn once a seat
    /// would draw with 16 or fewer left.
    /// </summary>
    public static readonly Phrase TilesLeft = new("餘牌 {0}", "Tiles left {0}", "餘牌 Tiles left {0}");
    public static readonly Phrase WaitsCaption = new("聽", "Waits");
    /// <summary>
    /// The three Auto texts tell the player of moves the game made without a click. {0} is the
    /// tile; the two threw texts differ in whether it left the hand on declaring ready or was just
    /// drawn.
    /// </summary>
    public static readonly Phrase AutoReadyThrew = new("聽牌，打出 {0}", "Ready: threw {0}", "聽 Ready: threw {0}");
    public static readonly Phrase AutoDrewAndThrew = new("摸了又打出 {0}", "Drew and threw {0}", "摸打 Drew and threw {0}");
    public static readonly Phrase AutoWon = new("胡 {0}", "Mahjong on {0}", "胡 Mahjong on {0}");
    /// <summary>
    /// {0} is the path of the data folder. The clash is about the folder and not about the program,
    /// so the path tells the player which copy is meant.
    /// </summary>
    public static readonly Phrase AlreadyRunning = new("這個資料夾已有一局遊戲在執行：{0}", "HexMahjong is already running with the data folder {0}.",
        "執行中 HexMahjong is already running with the data folder {0}.");
    public static readonly Phrase CloseHint = new("按一下滑鼠或任一鍵關閉。", "Click or press a key to close.", "按一下關閉 Click or press a key to close.");

    // The lens over a tile.
    public static readonly Phrase LensUpper = new("上 {0} {1}", "Upper {0} {1}", "上 {0} {1}");
    /// <summary>
    /// {0} is the trigram's character and {1} its image. The Both form has no "Lower", as 下 already
    /// says it, and so reads "下 乾 Heaven" with an image from TrigramImages.
    /// </summary>
    public static readonly Phrase LensLower = new("下 {0} {1}", "Lower {0} {1}", "下 {0} {1}");
    public static readonly Phrase LensTurned = new("倒過來：{0}", "Turned over: {0}", "倒過來 Turned over: {0}");
    /// <summary>
    /// For the eight hexagrams that look the same upside down, where LensTurned would name the tile
    /// already under the lens.
    /// </summary>
    public static readonly Phrase LensSameTurned = new("倒過來：同一張", "Turned over: the same tile", "倒過來 Turned over: the same tile");

    // The result screen.
    public static readonly Phrase ResultSum = new("{0} 番：200 + {0} x 50 = {1}", "{0} fans: 200 + {0} x 50 = {1}", "{0} 番 fans: 200 + {0} x 50 = {1}");
    /// <summary>
    /// For exactly 1 fan, which gives "1 fan: 200 + 1 x 50 = 250". The text does not calculate: {0}
    /// appears twice and {1} is the caller's own sum, so 200 and 50 here must match the values it
    /// used.
    /// </summary>
    public static readonly Phrase ResultSumOneFan = new("{0} 番：200 + {0} x 50 = {1}", "{0} fan: 200 + {0} x 50 = {1}", "{0} 番 fan: 200 + {0} x 50 = {1}");
    public static readonly Phrase ResultHand = new("本手：{0}", "This hand: {0}", "本手 This hand: {0}");
    public static readonly Phrase ResultBonus = new("任務獎勵：{0} {1}", "Task bonus: {0} {1}", "獎勵 Bonus: {0} {1}");
    /// <summary>
    /// Sums up bonuses that are not listed one by one. The wording is plural whatever {0} is, so a
    /// single one left over reads "1 more task bonuses".
    /// </summary>
    public static readonly Phrase ResultMoreBonuses = new("另外 {0} 項任務獎勵 {1}", "{0} more task bonuses {1}", "獎勵 {0} more task bonuses {1}");
    // Plain spaces between the seats: the window's text drawing gives the ideographic space no width of its own.
    public static readonly Phrase ResultMoney = new("玩家 {0:#,0}（{1}）      對手 {2}：{3:#,0}", "Player {0:#,0} ({1})    Opponent {2}: {3:#,0}",
        "玩家 Player {0:#,0} ({1})    對手 Opponent {2}: {3:#,0}");

    // The win patterns' names, by pattern index (the plaques carry both already; with both, the English).
    public static readonly Phrase[] PatternNames =
    [
        Name("莊家", "Dealer Win"), Name("自摸", "Self Drawn"), Name("門清", "Concealed Hand"), Name("門清自摸", "Concealed Self Drawn"),
        Name("獨聽", "One Tile Wait"), Name("一般高", "Twin Chows"), Name("搶槓", "Robbing the Kong"), Name("河底撈魚", "Last Discard"),
        Name("海底撈月", "Last Wall Tile"), Name("槓上開花", "Kong Replacement"), Name("全露自摸", "All Declared Self Drawn"),
        Name("三暗刻", "Three Concealed Triplets"), Name("平胡", "All Chows"), Name("碰碰胡", "No Chow"), Name("全求人", "All Declared on Discard"),
        Name("三槓", "Three Kongs"), Name("四暗刻", "Four Concealed Triplets"), Name("地胡", "Earthly Hand"), Name("清一色", "All One Suit"),
        Name("天胡", "Heavenly Hand"), Name("報聽", "Ready Declared"),
    ];

    /// <summary>
    /// {0} is a name from PatternNames and {1} its fans, as in "Twin Chows, 1 fan". No 番 is added
    /// in the Both form, because the names are in English there.
    /// </summary>
    public static readonly Phrase PatternWithOneFan = new("{0}，{1} 番", "{0}, {1} fan", "{0}, {1} fan");
    public static readonly Phrase PatternWithFans = new("{0}，{1} 番", "{0}, {1} fans", "{0}, {1} fans");

    /// <summary>
    /// The Both form drops the Chinese, like Word for the trigrams. An entry's position in
    /// PatternNames is its pattern's index and must match PatternWhen, so a new pattern goes to the
    /// same place in both arrays.
    /// </summary>
    private static Phrase Name(string chinese, string english) => new(chinese, english, english);

    // Tasks, by task index; a task row has room for one language of the longer titles.
    public static readonly Phrase[] TaskTitles =
    [
        new("擊敗第一位對手", "Beat your first opponent", "Beat your first opponent"),
        new("擊敗三位對手", "Beat three opponents", "Beat three opponents"),
        new("擊敗五位對手", "Beat five opponents", "Beat five opponents"),
        new("擊敗全部八位對手", "Beat all eight opponents", "Beat all eight opponents"),
        new("金幣用完時的救濟", "Relief when your money runs out", "Relief when your money runs out"),
        new("胡一手 2 番的牌", "Win a hand of 2 fans", "Win a hand of 2 番 fans"),
        new("胡一手 4 番的牌", "Win a hand of 4 fans", "Win a hand of 4 番 fans"),
        new("胡一手 8 番的牌", "Win a hand of 8 fans", "Win a hand of 8 番 fans"),
        new("胡一手 16 番的牌", "Win a hand of 16 fans", "Win a hand of 16 番 fans"),
        new("持有 200K", "Hold 200K", "持有 Hold 200K"),
        new("持有 500K", "Hold 500K", "持有 Hold 500K"),
        new("持有 1000K", "Hold 1000K", "持有 Hold 1000K"),
    ];

    /// <summary>Every phrase of the table, in the order written.</summary>
    public static IEnumerable<Phrase> All()
    {
        // Sees public static fields only. A phrase kept in a private field or a property would
        // still show on the screen, but it would be missing here and so from the font's codepoint
        // list and the completeness test. Values put into placeholders at run time, such as a file
        // name, are not covered either.
        foreach (var field in typeof(Say).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            // The fields are static, so there is no instance to pass. A field of another type
            // matches neither case and is passed over without an error; phrases in a List or a
            // Dictionary would go unseen.
            switch (field.GetValue(null))
            {
                case Phrase phrase:
                    yield return phrase;
                    break;
                // Arrays are flattened, so callers get their entries as single phrases and cannot
                // tell which array or index they came from.
                case Phrase[] phrases:
                    foreach (var p in phrases)
                    {
                        yield return p;
                    }
                    break;
            }
        }
    }
}
