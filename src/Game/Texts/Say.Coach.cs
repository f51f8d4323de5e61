/*
 * Holds the texts from which the coach's hints and reviews are put together, smaller parts first.
 * Move, standing and count phrases are turned into text and go into the placeholders of a hint or
 * review sentence; a standing can go into ReviewStanding and that result into ReviewYours. A part
 * with placeholders of its own must go through Format before it is passed on: Phrase.ToString
 * fills nothing in, and string.Format does not expand braces found in an argument. The fields keep
 * no language; that is looked up when a phrase is shown.
 */
namespace HexMahjong.Texts;

// The coach's words: its moves and standings are parts of the sentences below, so their Both form
// is the English one and the sentence itself carries the Chinese tag.
public static partial class Say
{
    // A move.
    public static readonly Phrase CoachThrow = new("打出{0}", "Throw {0}", "Throw {0}");
    public static readonly Phrase CoachDeclareReady = new("聽牌，打出{0}", "Declare ready, throwing {0}", "Declare ready, throwing {0}");
    public static readonly Phrase CoachWin = new("胡", "Win", "Win");
    public static readonly Phrase CoachPong = new("碰{0}", "Pong {0}", "Pong {0}");
    /// <summary>
    /// {1} tells apart the chows that one tile can make: option 2 gives "(option 2)" after the
    /// tile.
    /// </summary>
    public static readonly Phrase CoachChow = new("吃{0}（第{1}種）", "Chow {0} (option {1})", "Chow {0} (option {1})");
    public static readonly Phrase CoachExposedKong = new("槓{0}", "Kong {0}", "Kong {0}");
    public static readonly Phrase CoachConcealedKong = new("暗槓{0}", "Concealed kong of {0}", "Concealed kong of {0}");
    public static readonly Phrase CoachAddedKong = new("加槓{0}", "Kong {0} onto its pong", "Kong {0} onto its pong");
    public static readonly Phrase CoachPass = new("過", "Pass", "Pass");

    // Where a hand stands.
    public static readonly Phrase CoachComplete = new("已成胡", "complete", "complete");
    public static readonly Phrase CoachReadyNow = new("聽牌", "ready", "ready");
    public static readonly Phrase CoachOneFromReady = new("差一張聽牌", "one tile from ready", "one tile from ready");
    public static readonly Phrase CoachTilesFromReady = new("差{0}張聽牌", "{0} tiles from ready", "{0} tiles from ready");
    /// <summary>
    /// string.Format cannot choose between singular and plural, so the caller does: a count of 1
    /// takes this phrase, which has no placeholder, and 3 through CoachTiles gives "3 tiles".
    /// </summary>
    public static readonly Phrase CoachOneTile = new("1張", "1 tile", "1 tile");
    public static readonly Phrase CoachTiles = new("{0}張", "{0} tiles", "{0} tiles");
    /// <summary>
    /// The claims as nouns, article included, so that they fit inside a sentence such as HintPass:
    /// "Pass: the pong does not bring you nearer".
    /// </summary>
    public static readonly Phrase CoachThePong = new("碰", "the pong", "the pong");
    public static readonly Phrase CoachTheChow = new("吃", "the chow", "the chow");
    public static readonly Phrase CoachTheKong = new("槓", "the kong", "the kong");
    public static readonly Phrase CoachTheClaim = new("吃碰", "the claim", "the claim");

    // The hint's line of reason.
    public static readonly Phrase HintWin = new("胡：這手牌已完成", "Win: your hand is complete", "胡 Win: your hand is complete");
    /// <summary>
    /// {1} takes a count with its unit, such as "4 tiles". The Chinese has no 張 after the
    /// placeholder, so a bare number would lose its measure word.
    /// </summary>
    public static readonly Phrase HintReady = new("{0}：還有{1}未見的牌能胡", "{0}: {1} unseen win", "聽 {0}: {1} unseen win");
    public static readonly Phrase HintPass = new("過：{0}不會讓你更近", "Pass: {0} does not bring you nearer", "過 Pass: {0} does not bring you nearer");
    /// <summary>
    /// {0} is the move, {1} the standing and {2} a count with its unit: "you stay one tile from
    /// ready, and 5 tiles unseen would bring you nearer".
    /// </summary>
    public static readonly Phrase HintStay = new("{0}：你仍{1}，還有{2}未見的牌能讓你更近",
        "{0}: you stay {1}, and {2} unseen would bring you nearer", "計 {0}: you stay {1}, and {2} unseen would bring you nearer");
    public static readonly Phrase HintCome = new("{0}：你變成{1}，還有{2}未見的牌能讓你更近",
        "{0}: you come {1}, and {2} unseen would bring you nearer", "計 {0}: you come {1}, and {2} unseen would bring you nearer");
    // The same when every tile that would help is already in sight.
    public static readonly Phrase HintReadyNone = new("{0}：沒有未見的牌能胡", "{0}: no unseen tile wins", "聽 {0}: no unseen tile wins");
    /// <summary>
    /// Keeps HintStay's {0} and {1} and has no {2}, as there is no count to name.
    /// </summary>
    public static readonly Phrase HintStayNone = new("{0}：你仍{1}，沒有未見的牌能讓你更近",
        "{0}: you stay {1}, and no unseen tile would bring you nearer", "計 {0}: you stay {1}, and no unseen tile would bring you nearer");
    public static readonly Phrase HintComeNone = new("{0}：你變成{1}，沒有未見的牌能讓你更近",
        "{0}: you come {1}, and no unseen tile would bring you nearer", "計 {0}: you come {1}, and no unseen tile would bring you nearer");

    // Why a discard opened no bar though the hand might have seemed to claim it.
    public static readonly Phrase WhyNotClaimWhenReady = new("聽牌後不能吃碰槓，只能胡", "A ready hand makes no claims: it takes only a win",
        "不能吃碰 A ready hand makes no claims: it takes only a win");
    public static readonly Phrase WhyNotKongOntoPong = new("碰牌只能用自己摸的第四張加槓", "A pong grows into a kong only with the fourth tile drawn by yourself",
        "不能槓 A pong grows into a kong only with the fourth tile drawn by yourself");
    public static readonly Phrase WhyNotChowNotNext = new("不能吃{0}：它不是你兩張牌的下一張", "No chow of {0}: it is not next in row to two of your tiles",
        "不能吃 No chow of {0}: it is not next in row to two of your tiles");

    // A review, decision by decision.
    public static readonly Phrase ReviewKindDiscard = new("出牌", "Discard", "Discard");
    public static readonly Phrase ReviewKindClaim = new("吃碰胡", "Claim", "Claim");
    public static readonly Phrase ReviewKindChow = new("吃", "Chow", "Chow");
    public static readonly Phrase ReviewKindKong = new("槓", "Kong", "Kong");
    public static readonly Phrase ReviewKindReady = new("聽", "Ready", "Ready");
    /// <summary>
    /// Unlike the hints, {1} here is a bare number, because the Chinese writes 張 itself; "12 tiles"
    /// would double the unit. Standing and 12 give "one tile from ready, 12 unseen".
    /// </summary>
    public static readonly Phrase ReviewStanding = new("{0}，{1}張未見", "{0}, {1} unseen", "{0}, {1} unseen");
    public static readonly Phrase ReviewStandingFull = new("{0}，{1}張未見的牌能讓它更近", "{0}, {1} unseen to bring it nearer", "{0}, {1} unseen to bring it nearer");
    public static readonly Phrase ReviewStandingNone = new("{0}，沒有未見的牌能讓它更近", "{0}, no unseen tile to bring it nearer", "{0}, no unseen tile to bring it nearer");
    /// <summary>
    /// {0} is the decision's number, {1} its kind, {2} the move made and {3} the standing after it,
    /// as in "3. Discard. You: Pass (ready, 4 unseen)".
    /// </summary>
    public static readonly Phrase ReviewYours = new("{0}. {1}。你：{2}（{3}）", "{0}. {1}. You: {2} ({3})", "{0}. {1}. 你 You: {2} ({3})");
    public static readonly Phrase ReviewCoach = new("計：{0}（{1}）", "Coach: {0} ({1})", "計 Coach: {0} ({1})");
    /// <summary>
    /// The leading spaces belong to the text: they set the mark apart from the words it follows.
    /// </summary>
    public static readonly Phrase ReviewDiffers = new("   × 不同（空白鍵繼續）", "   × differs (Space goes on)", "   × 不同 differs (Space goes on)");
    /// <summary>
    /// {0} is the decisions agreed on and {1} the total. The Chinese names the total first, so it
    /// uses the indexes in reverse; callers pass 7 and 9 in that order for every language.
    /// </summary>
    public static readonly Phrase ReviewSummary = new("{1}個決定中，你有{0}個和計相同。", "You agreed with the coach on {0} of {1} decisions.",
        "解說 You agreed with the coach on {0} of {1} decisions.");
    public static readonly Phrase ReviewCostMost = new("失分最多：{0}", "Cost most: {0}", "失分 Cost most: {0}");
    public static readonly Phrase ReviewCost = new("{0}. {1}，計會：{2}", "{0}. {1} where the coach would: {2}", "{0}. {1} where the coach would: {2}");
    /// <summary>
    /// Joins several ReviewCost entries inside ReviewCostMost. The Chinese mark takes a full width
    /// of its own and needs no space after it; the English one does.
    /// </summary>
    public static readonly Phrase ReviewCostSeparator = new("；", "; ", "; ");
}
