/*
 * Checks what the result screen shows and plays after a win of either seat or a drawn hand, with
 * many patterns, with muted sound and with an empty hand-over. The tests open the screen through
 * the factories of ResultScreen, which fill GameData and load the scene, and then read scene
 * objects by name or values of the controller. Banner, tiles, patterns and tunes can be checked
 * right after opening. The counted digits and the money line of a win have to wait for
 * RunUntilSettled, which a drawn hand cannot use because its Settled stays false.
 */
using HexMahjong.Frontend;
using HexMahjong.Platform;
using HexMahjong.Results;
using HexMahjong.Texts;
using static HexMahjong.Game.Tests.Results.ResultScreen;

namespace HexMahjong.Game.Tests.Results;

/// <summary>What the result screen shows after a user's win, a computer's win and a drawn hand.</summary>
public sealed class ResultScreenTests
{
    /// <summary>
    /// Looks an object up by name whether it is shown or hidden: the checks that expect false rely
    /// on hidden objects being found.
    /// </summary>
    private static bool Shown(ResultScreen screen, string name) => screen.Object(name).Shown;

    /// <summary>
    /// Keeps the order of Controller.Tiles, which is the order of laying out: left to right after a
    /// win, and the user's row before the computer's after a drawn hand. A tile without a
    /// SpriteView would throw here.
    /// </summary>
    private static (float X, float Y, float Scale, Picture? Face)[] TileRow(ResultScreen screen) =>
        screen.Controller.Tiles
            .Select(t => (t.Position.X, t.Position.Y, t.LocalScale.X, t.GetComponent<SpriteView>()!.Picture))
            .ToArray();

    [Fact]
    public void After_the_users_win_the_screen_shows_the_winners_tiles_patterns_banner_explanation_and_amount()
    {
        using var screen = UserWin(Record(50_000), Flags(0, 1, 19), [0, 1, 2, -1, 8, 9, 10, -1, -1, 20, 20]);
        var data = screen.Data;

        // Every tile but the last element, full size with the computer-side faces, gaps between
        // groups, centred in the table's field (x 0.56): seven tiles and three gaps are 5.48 wide.
        var row = TileRow(screen);
        // A tile takes 0.74 and each -1 adds 0.10, so 7 x 0.74 + 3 x 0.10 = 5.48. Half of that
        // left of 0.56 is -2.18, and half a tile further is the first centre, -1.81. The double -1
        // before 20 makes the last step 0.94 instead of 0.84.
        Assert.Equal([-1.81f, -1.07f, -0.33f, 0.51f, 1.25f, 1.99f, 2.93f], row.Select(t => t.X));
        Assert.All(row, t => Assert.Equal((1.85f, 1.0f), (t.Y, t.Scale)));
        Assert.Equal(new[] { 0, 1, 2, 8, 9, 10, 20 }.Select(code => data.GetSprite(1, code)), row.Select(t => t.Face));
        Assert.False(Shown(screen, "OneTile"));

        Assert.True(Shown(screen, "WhoWin0"));
        Assert.False(Shown(screen, "WhoWin1"));
        Assert.False(Shown(screen, "BlankEnd"));
        Assert.True(Shown(screen, "HuTypeList"));
        Assert.True(Shown(screen, "ImgAdd"));
        Assert.True(Shown(screen, "Score"));
        Assert.False(Shown(screen, "Panel1"));
        // The last element, 20, is lower trigram 3 and upper trigram 5.
        Assert.Same(Assets.LoadPicture("explanation/gj_3_5"), screen.Widget<SpriteView>("ImgInfo").Picture);

        // Patterns in descending order, with the heavenly hand's voice; 22 fans are 1300.
        Assert.Equal(new[] { 19, 1, 0 }.Select(i => Assets.LoadPicture(ResourcePaths.HuTypePicture(i))), screen.Controller.PatternPictures);
        // Patterns 0 and 1 add one fan apiece and 19 adds twenty.
        Assert.Equal((22, 1300, 19), (screen.Controller.Fans, screen.Controller.Bonus, screen.Controller.VoiceNo));
        var slots = Enumerable.Range(0, 6).Select(s => screen.Object("HuType" + s)).ToArray();
        // A page has six slots; three patterns fill the first three and the rest stay hidden.
        Assert.Equal([true, true, true, false, false, false], slots.Select(s => s.Shown));
        Assert.Equal(screen.Controller.PatternPictures, slots.Take(3).Select(s => s.GetComponent<SpriteView>()!.Picture));
        // One page: no arrows to turn it.
        Assert.False(Shown(screen, "BtnPrev"));
        Assert.False(Shown(screen, "BtnNext"));
        // The sum under the patterns, the amount signed as the user gains it.
        Assert.Equal("22 番 fans: 200 + 22 x 50 = 1300", screen.Widget<LabelWidget>("LabSum").Text);
        Assert.True(Shown(screen, "LabSum"));
        Assert.Equal("+", screen.Widget<LabelWidget>("ImgAdd").Text);
        Assert.False(Shown(screen, "LabMoney"), "the seats' money waits for the settlement");

        Assert.True(screen.Widget<SoundSource>("AudioMgr0").IsPlaying, "the winning tune plays");
        Assert.False(screen.Widget<SoundSource>("AudioMgr1").IsPlaying);
        Assert.True(screen.Widget<SoundSource>("AudioMgr2").IsPlaying, "the pattern voice plays");

        // The digits are final and the seats' money is shown once the count has ended, so the
        // checks below must come after this wait.
        screen.RunUntilSettled();
        var counter = screen.Widget<Score>("Score");
        Assert.Equal(ScoreState.Noted, counter.Status);
        // Thousands come first: entry i is the digit whose picture object Num0 to Num3 carries.
        Assert.Equal([1, 3, 0, 0], counter.ShownDigits);
        Assert.Equal(
            new[] { 1, 3, 0, 0 }.Select(d => Assets.LoadSheet(ResourcePaths.NumBig)![d]),
            Enumerable.Range(0, 4).Select(i => screen.Widget<SpriteView>("Num" + i).Picture));
        // 50000 + 1300, and the opponent's 5000 - 1300.
        Assert.Equal("玩家 Player 51,300 (+1,300)    對手 Opponent 1: 3,700", screen.Widget<LabelWidget>("LabMoney").Text);
        Assert.True(Shown(screen, "LabMoney"));
    }

    [Fact]
    public void After_the_computers_win_the_amount_reads_as_the_users_loss_in_red_and_both_seats_money_follows()
    {
        using var screen = ComputerWin(Record(50_000, npcMoney: 6_000, npcNo: 3), Flags(0, 2, 4));

        Assert.Equal("3 番 fans: 200 + 3 x 50 = 350", screen.Widget<LabelWidget>("LabSum").Text);
        var sign = screen.Widget<LabelWidget>("ImgAdd");
        Assert.Equal("-", sign.Text);
        Assert.True(sign.Color.R > 200 && sign.Color.G < 100 && sign.Color.B < 100, $"the minus is red: {sign.Color}");
        // The sign stands just left of the first digit shown (the hundreds).
        var hundreds = Camera.WorldToScreen(screen.Object("Num1").Position);
        Assert.InRange(hundreds.X - sign.CanvasPlacement.Center.X, 30, 60);
        // The tint covers the thousands place too, although 350 does not use it; the sign stands
        // beside Num1 for the same reason.
        Assert.All(Enumerable.Range(0, 4), i =>
        {
            var tint = screen.Widget<SpriteView>("Num" + i).Tint;
            Assert.True(tint.G < 100 && tint.B < 100, $"digit {i} is tinted red: {tint}");
        });

        screen.RunUntilSettled();
        // 50,000 - 350 and 6,000 + 350. The record's npcNo counts from 0, so 3 reads as opponent
        // 4.
        Assert.Equal("玩家 Player 49,650 (-350)    對手 Opponent 4: 6,350", screen.Widget<LabelWidget>("LabMoney").Text);
    }

    // The opponent's number stands apart from its money, and the seats apart from each other.
    [Theory]
    [InlineData(Language.Chinese, "玩家 49,650（-350）      對手 4：6,350")]
    [InlineData(Language.English, "Player 49,650 (-350)    Opponent 4: 6,350")]
    public void The_money_line_sets_each_seat_and_the_opponents_number_apart_in_each_language(Language language, string line)
    {
        using var screen = ComputerWin(Record(50_000, npcMoney: 6_000, npcNo: 3), Flags(0, 2, 4));
        // The language changes while the screen is already open and the count has not ended, so
        // the money line must follow the language in force when it appears, not the one at
        // loading.
        LanguageChoice.Choose(language);

        screen.RunUntilSettled();

        Assert.Equal(line, screen.Widget<LabelWidget>("LabMoney").Text);
    }

    /// <summary>
    /// World units follow from canvas pixels as (x - 640) / 90 and (360 - y) / 90: x 240 gives
    /// -4.444 and y 116 gives 2.711. Tiles and plaques are checked in world units, the arrows in
    /// canvas pixels.
    /// </summary>
    [Fact]
    public void The_winners_hand_plaques_and_arrows_lie_inside_the_tables_field_clear_of_its_rim()
    {
        // Fourteen tiles in six groups, seven patterns: two pages.
        using var screen = UserWin(Record(50_000), Flags(0, 1, 2, 3, 4, 5, 20), SampleWinList());
        // The field's rim in world units: canvas (240, 116) .. (1140, 420) at 90 pixels a unit.
        const float left = -4.444f, right = 5.556f, top = 2.711f, bottom = -0.667f;

        var row = TileRow(screen);
        Assert.Equal(14, row.Length);
        // At full size the row would be 14 x 0.74 + 6 x 0.10 = 10.96 units, wider than the 10
        // units of the field. At about 0.85 it is some 9.3 wide and fits with its margins.
        Assert.All(row, t => Assert.InRange(t.Scale, 0.84f, 0.86f));
        // 0.37 is half a tile's width and shrinks with the tile. The 0.2 margin applies to the rim
        // this end of the row is near; the other bound just catches a tile far out of place.
        Assert.InRange(row[0].X - 0.37f * row[0].Scale, left + 0.2f, right);
        Assert.InRange(row[^1].X + 0.37f * row[^1].Scale, left, right - 0.2f);
        Assert.All(row, t => Assert.InRange(t.Y, bottom + 0.5f, top - 0.5f));

        foreach (var slot in Enumerable.Range(0, 6).Select(s => screen.Object("HuType" + s)))
        {
            // A plaque is 2.0 x 0.6 units.
            var p = slot.Position;
            Assert.InRange(p.X - 1.0f, left + 0.2f, right);
            Assert.InRange(p.X + 1.0f, left, right - 0.2f);
            Assert.InRange(p.Y - 0.3f, bottom + 0.15f, top);
            // The plaque's upper edge has to stay under the lower edge of the tiles, which is 0.42
            // times their scale below their centre; otherwise plaques and hand would overlap.
            Assert.InRange(p.Y + 0.3f, bottom, row[0].Y - 0.42f * row[0].Scale);
        }
        foreach (var arrow in new[] { "BtnPrev", "BtnNext" })
        {
            Assert.True(Shown(screen, arrow), arrow + " shows with a second page");
            var (center, size, _) = screen.Widget<ButtonWidget>(arrow).CanvasPlacement;
            Assert.InRange(center.X - size.X / 2, 240 + 10, 1140);
            Assert.InRange(center.X + size.X / 2, 240, 1140 - 10);
            // Canvas y grows downwards, so 116 is the upper rim and 420 the lower one, the reverse
            // of the world units above. The arrow keeps 10 pixels from the rim.
            Assert.InRange(center.Y - size.Y / 2, 116 + 10, 420);
            Assert.InRange(center.Y + size.Y / 2, 116, 420 - 10);
        }
    }

    [Fact]
    public void After_the_computers_win_its_banner_and_the_losing_tune_show_and_its_tile_is_explained()
    {
        using var screen = ComputerWin(Record(50_000), Flags(20), [0, 1, 2, -1, 63, 100]);

        Assert.False(Shown(screen, "WhoWin0"));
        Assert.True(Shown(screen, "WhoWin1"));
        Assert.False(Shown(screen, "BlankEnd"));
        // The last element 100 is no tile: the explanation it names does not exist, and nothing shows.
        Assert.Null(screen.Widget<SpriteView>("ImgInfo").Picture);
        // The separator and the last element add no tile, which leaves 0, 1, 2 and 63.
        Assert.Equal(4, screen.Controller.Tiles.Count);
        Assert.False(screen.Widget<SoundSource>("AudioMgr0").IsPlaying);
        Assert.True(screen.Widget<SoundSource>("AudioMgr1").IsPlaying);
        // Pattern 20 alone is one fan, 200 + 50, and brings its own voice.
        Assert.Equal((1, 250, 20), (screen.Controller.Fans, screen.Controller.Bonus, screen.Controller.VoiceNo));
    }

    [Fact]
    public void After_a_drawn_hand_both_rows_show_full_size_with_the_drawn_banner_and_no_count()
    {
        // The user's list ends with a held tile: that tile is not shown.
        using var screen = Drawn(Record(50_000), [40, 41, 42, -1, -1, 50, 51, -1], [3, 4, 5, -1, -1, 10, 11, -1, 12]);

        // The user's row is laid out first, below; the computer's above; each centred in the
        // field (x 0.56) and inside its rim (y 2.71 .. -0.67).
        var row = TileRow(screen);
        // Both lists lose their last element: the user's 12 and the computer's closing -1. The
        // user's row keeps three gaps, 5 x 0.74 + 0.30 = 4.00 wide, and starts at -1.07. The
        // computer's keeps two, 3.90 wide, and starts at -1.02.
        Assert.Equal(
            [(-1.07f, 0.45f), (-0.33f, 0.45f), (0.41f, 0.45f), (1.35f, 0.45f), (2.09f, 0.45f),
             (-1.02f, 1.75f), (-0.28f, 1.75f), (0.46f, 1.75f), (1.4f, 1.75f), (2.14f, 1.75f)],
            row.Select(t => (t.X, t.Y)));
        Assert.All(row, t => Assert.Equal(1.0f, t.Scale));
        Assert.Equal(
            new[] { 3, 4, 5, 10, 11, 40, 41, 42, 50, 51 }.Select(code => screen.Data.GetSprite(1, code)),
            row.Select(t => t.Face));

        Assert.True(Shown(screen, "BlankEnd"));
        Assert.Equal("玩家 Player 50,000 (0)    對手 Opponent 1: 5,000", screen.Widget<LabelWidget>("LabMoney").Text);
        // With no count to wait for, the money line is shown at once and Continue can be pressed
        // at once.
        Assert.True(Shown(screen, "LabMoney"));
        foreach (var hidden in new[] { "WhoWin0", "WhoWin1", "ImgInfo", "HuTypeList", "BtnPrev", "BtnNext", "ImgAdd", "Score", "Panel1", "LabSum" })
        {
            Assert.False(Shown(screen, hidden), hidden + " is hidden");
        }
        Assert.True(screen.Widget<SoundSource>("AudioMgr1").IsPlaying);
        Assert.False(screen.Widget<SoundSource>("AudioMgr0").IsPlaying);
        Assert.True(screen.Widget<ButtonWidget>("BtnContinue").Enabled);

        // Waits as many frames as RunUntilSettled allows a win. Status then still reads Counting
        // although no count is shown, so that value alone does not tell that a count is running.
        screen.Game.Wait("well past any count", ResultScreen.CountFrames);
        Assert.Equal(ScoreState.Counting, screen.Widget<Score>("Score").Status);
        Assert.False(screen.Controller.Settled);
        Assert.False(Shown(screen, "Panel1"));
    }

    /// <summary>
    /// Columns: name, patterns set, picture order, fans, amount, voice. The amount is 200 + 50 x
    /// fans, so no pattern still pays 200. Pattern 20 goes last whatever its number, and its voice
    /// is used when the other pattern set is just 0: [0, 20] speaks with 20, but [1, 20] with 1.
    /// Voice 0 stands both for pattern 0 alone and for no pattern.
    /// </summary>
    public static TheoryData<string, int[], int[], int, int, int> PatternCases => new()
    {
        { "dealer, self-drawn, heavenly", [0, 1, 19], [19, 1, 0], 22, 1300, 19 },
        { "dealer and ready: the ready voice, picture last", [0, 20], [0, 20], 2, 300, 20 },
        { "dealer alone keeps voice 0", [0], [0], 1, 250, 0 },
        { "no pattern", [], [], 0, 200, 0 },
        { "self-drawn and ready: the self-drawn voice", [1, 20], [1, 20], 2, 300, 1 },
    };

    [Theory]
    [MemberData(nameof(PatternCases))]
    public void Patterns_show_in_descending_order_with_ready_last_and_set_fans_amount_and_voice(
        string name, int[] set, int[] order, int fans, int amount, int voice)
    {
        using var screen = UserWin(Record(50_000), Flags(set));

        // Comparing inside Assert.True lets a failure report the name of the case.
        Assert.True(order.Select(i => Assets.LoadPicture(ResourcePaths.HuTypePicture(i))).SequenceEqual(screen.Controller.PatternPictures), name);
        Assert.Equal((fans, amount, voice), (screen.Controller.Fans, screen.Controller.Bonus, screen.Controller.VoiceNo));
    }

    [Fact]
    public void Seven_patterns_take_two_pages_turned_by_the_page_buttons()
    {
        // Descending order with 20 last puts 5, 4, 3, 2, 1, 0 on page 0 and 20 alone on page 1.
        using var screen = UserWin(Record(50_000), Flags(0, 1, 2, 3, 4, 5, 20));
        var slots = Enumerable.Range(0, 6).Select(s => screen.Object("HuType" + s)).ToArray();
        var prev = screen.Widget<ButtonWidget>("BtnPrev");
        var next = screen.Widget<ButtonWidget>("BtnNext");

        Assert.Equal(2, screen.Controller.PageCount);
        Assert.All(slots, s => Assert.True(s.Shown));
        Assert.Equal((false, true), (prev.Enabled, next.Enabled));

        screen.Tap("BtnNext");
        Assert.Equal(1, screen.Controller.CurrentPage);
        Assert.Equal([true, false, false, false, false, false], slots.Select(s => s.Shown));
        Assert.Same(Assets.LoadPicture(ResourcePaths.HuTypePicture(20)), slots[0].GetComponent<SpriteView>()!.Picture);
        Assert.Equal((true, false), (prev.Enabled, next.Enabled));

        // BtnNext is disabled on the last page, so this tap must leave page 1 in place and not
        // wrap round to page 0.
        screen.Tap("BtnNext");
        Assert.Equal(1, screen.Controller.CurrentPage);

        screen.Tap("BtnPrev");
        Assert.Equal(0, screen.Controller.CurrentPage);
        Assert.All(slots, s => Assert.True(s.Shown));
        Assert.Same(Assets.LoadPicture(ResourcePaths.HuTypePicture(5)), slots[0].GetComponent<SpriteView>()!.Picture);
    }

    [Fact]
    public void The_switches_of_the_record_mute_the_tunes_and_the_voices()
    {
        var record = Record(50_000);
        // The record's musicOn governs both tunes; soundOn, further down, governs the pattern
        // voice and the sound of the count.
        record.musicOn = false;
        using (var screen = UserWin(record, Flags(1)))
        {
            Assert.Equal((true, true, false), (screen.Widget<SoundSource>("AudioMgr0").Mute, screen.Widget<SoundSource>("AudioMgr1").Mute, screen.Widget<SoundSource>("AudioMgr2").Mute));
            Assert.False(screen.Widget<SoundSource>("Score").Mute);
        }

        // A fresh record has the music on again, so the second half sees the effect of soundOn
        // alone.
        record = Record(50_000);
        record.soundOn = false;
        using (var screen = UserWin(record, Flags(1)))
        {
            Assert.Equal((false, false, true), (screen.Widget<SoundSource>("AudioMgr0").Mute, screen.Widget<SoundSource>("AudioMgr1").Mute, screen.Widget<SoundSource>("AudioMgr2").Mute));
            Assert.True(screen.Widget<SoundSource>("Score").Mute);
            // Muted, the count still lasts as long as its sound.
            Assert.True(screen.Widget<SoundSource>("Score").IsPlaying);
        }
    }

    [Fact]
    public void A_hand_over_without_tiles_or_flags_shows_an_empty_win_without_failing()
    {
        // Null flags count as no pattern, which leaves the base amount of 200, and an empty list
        // has no last element to explain.
        using var screen = Open(Record(50_000), 0, [], null, null);

        Assert.Empty(screen.Controller.Tiles);
        Assert.Null(screen.Widget<SpriteView>("ImgInfo").Picture);
        Assert.Equal(200, screen.Controller.Bonus);
        // The count must still run to its end and settle with no tile laid out.
        screen.RunUntilSettled();
    }
}
