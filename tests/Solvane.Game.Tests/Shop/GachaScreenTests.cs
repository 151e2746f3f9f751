/*
 * Checks the gacha from the confirmation through the reveal to the results, and the list, detail,
 * reset and description beside it. Rules that need no screen, such as missing-cost texts, result
 * order and greying, are called directly; the rest opens a scene over the home chrome and steps
 * the engine until it is ready. The constructor adds cards, series and a ticket to the master
 * data, which rules and screens both read. The fake server answers draws and counts them, and
 * string table entries read as their number in brackets, so "[24]" means entry 24.
 */
using System.Numerics;
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Tests.Shop;

/// <summary>
/// The gacha's screens on the headless engine against a fake server: the dialogs' texts, the reveal's steps,
/// the results' order and marks, the detail's items and the mends (a check asked for in a fade, one draw per
/// confirmation, the reset's confirmation only from an answer, broken cards left out).
/// </summary>
public sealed class GachaScreenTests : ChromeTestBase
{
    // cards: 1000, 1001 SSR, 1003 SR, 1005 N of character 1 (band 1); 1009 of a character the master data lacks
    private static MasterCard Card(long id, int rarity, long chara = 1) => new()
    {
        id = id, master_rarity_id = rarity, master_character_id = chara, asset_name = "c" + id, groove = 100, beat = 200, melody = 300, life = 40,
        max_level_before = 20 + rarity * 10,
    };

    /// <summary>
    /// Draw calls the fake server has answered. Answer raises it, and the test of one draw per
    /// confirmation reads it.
    /// </summary>
    private int _lotteries;
    private string _resetAnswer = "{\"result\":1}";

    /// <summary>
    /// Fills the master data the base constructor made. Level caps follow from the rarity as 20 +
    /// 10 × rarity, so SSR cards have 60, the SR card 50 and the N card 30.
    /// </summary>
    public GachaScreenTests()
    {
        var m = Master.masterAll;
        // Card 1009 names character 99, which no row below defines; that is what makes it the
        // broken card of the tests.
        m.master_card = [Card(1000, 4), Card(1001, 4), Card(1003, 3), Card(1005, 1), Card(1009, 2, chara: 99)];
        m.master_character = [new MasterCharacter { id = 1, asset_name = "chara001", default_band_id = 1, name_jpn = "一" }];
        m.master_band = [new MasterBand { id = 1, asset_name = "001", image_color = "#ff5a8a", name = "バンド" }];
        // One level 1 row for each rarity. With these values a level 1 card shows its base
        // numbers, such as melody 300.
        m.master_card_level = Enumerable.Range(1, 4).Select(r => new MasterCardLevel { id = r, master_rarity_id = r, level = 1, groove_up = 100, beat_up = 100, melody_up = 100, life_up = 100 }).ToList();
        m.master_item = [new MasterItem { id = 20001, name = "ガチャチケット" }];
        // Series 4 is the one the ordinary draws use and series 7 the box; the limited series 5 is
        // added by the one test that needs it.
        m.master_gacha_series =
        [
            new MasterGachaSeries { id = 1, title = "N", type = 1, asset_name = "normal", is_fix_display = 1 },
            new MasterGachaSeries { id = 4, title = "P", type = 0, asset_name = "premium", is_fix_display = 1 },
            new MasterGachaSeries { id = 7, title = "B", type = 3, asset_name = "box", is_fix_display = 1 },
        ];
    }

    /// <summary>
    /// Read by the base constructor before this class's constructor runs, so it must not rely on
    /// what that sets. The tests of the gacha list build its content directly and do not change to
    /// its scene.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.GachaCheckDialog, GachaCheckDialogContent.Build),
        (SceneName.GachaProductionScene, GachaProductionSceneContent.Build), (SceneName.GachaResultScene, GachaResultSceneContent.Build),
        (SceneName.GachaDetailDialog, GachaDetailDialogContent.Build), (SceneName.BoxGachaResetDialog, BoxGachaResetDialogContent.Build),
        (SceneName.BoxGachaDescriptionDialog, BoxGachaDescriptionDialogContent.Build),
    ]);

    /// <summary>
    /// Each draw is counted before it is answered, so a second call would show even if its answer
    /// were ignored. A draw always yields card 1003 of series 4.
    /// </summary>
    protected override string Answer(ApiName api, string param)
    {
        if (api == ApiName.gacha_lottery) _lotteries++;
        return api switch
        {
            ApiName.gacha_lottery => """{"result":1,"user_cards":[{"user_card_id":5,"master_card_id":1003,"level":1}],"user_albums":[],"series":[{"series_id":4}]}""",
            ApiName.box_reset => _resetAnswer,
            _ => base.Answer(api, param),
        };
    }

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private static UserGachaCard Drawn(long id) => new() { master_card_id = id, level = 1 };

    /// <summary>
    /// Kind and cost together pick the text and the way out. Kind 0 with cost 4 names the item from
    /// the master data, so 20001 gives the ticket's name, and cost 9 puts a prefix before the text
    /// cost 8 uses. The rows with two buttons offer a way on, the event or the medal shop.
    /// </summary>
    public static TheoryData<int, int, long, string, CommonDialog.Buttontype, GameData.DialogButtonType> Missing() => new()
    {
        // kind, cost, item → text, buttons, the right (or only) button
        { 1, 6, 0, "[24]", CommonDialog.Buttontype.One, GameData.DialogButtonType.Close },
        { 2, 2, 20001, "[25]", CommonDialog.Buttontype.Two, GameData.DialogButtonType.Event },
        { 0, 4, 20001, "ガチャチケットが足りません", CommonDialog.Buttontype.One, GameData.DialogButtonType.Close },
        { 0, 8, 0, "[26]", CommonDialog.Buttontype.Two, GameData.DialogButtonType.MedalBuy },
        { 3, 1, 0, "[26]", CommonDialog.Buttontype.Two, GameData.DialogButtonType.MedalBuy },
        { 0, 9, 0, "有償[26]", CommonDialog.Buttontype.Two, GameData.DialogButtonType.MedalBuy },
    };

    /// <summary>
    /// A dialog with one button keeps its type in textOne and one with two in textRight, so the
    /// check reads the field that fits. An unknown kind, 9, gives no dialog at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Missing))]
    public void A_draw_that_cannot_be_had_says_what_is_missing(int kind, int cost, long item, string text, CommonDialog.Buttontype buttons, GameData.DialogButtonType right)
    {
        var d = GachaRoad.ErrorDialog(kind, cost, item, null, null, null)!;
        Assert.Equal((text, buttons), (d.textMain, d.buttonType));
        Assert.Equal(right, buttons == CommonDialog.Buttontype.One ? d.textOne : d.textRight);
        Assert.Null(GachaRoad.ErrorDialog(9, 8, 0, null, null, null));
    }

    /// <summary>
    /// Code 529 has a text of its own from the string table; 524 and 503 share the general one.
    /// </summary>
    [Theory]
    [InlineData(529, "[127]")]
    [InlineData(524, "ガチャを購入できませんでした")]
    [InlineData(503, "ガチャを購入できませんでした")]
    public void A_refused_draw_says_why(int code, string text) => Assert.Equal(text, GachaCheckDialog.RefusalText(code));

    /// <summary>
    /// Highest rarity comes first and lower ids lead within it, so 1000 and 1001 stand before 1003
    /// and 1005. The present is a second 1003, taken here as the later of the two. Card 1009 is
    /// dropped and leaves a log line instead of an exception.
    /// </summary>
    [Fact]
    public void The_results_list_by_rarity_then_id_with_presents_at_level_1_and_broken_cards_left_out()
    {
        var cards = new List<UserGachaCard> { Drawn(1001), Drawn(1005), Drawn(1003), Drawn(1000), Drawn(1009) };
        var listed = GachaResultController.Listed(cards, [new UserGachaPresent { master_card_id = 1003 }], Master.GetCardById);
        Assert.Equal([1000L, 1001, 1003, 1003, 1005], listed.Select(c => c.master_card_id));
        var present = listed.Where(c => c.master_card_id == 1003).Last();
        // The present's answer holds only a card id, so these numbers come from the master data:
        // melody 300 × 100 % and the SR cap of 50.
        Assert.Equal((1, 300, 50), (present.level, present.melody, present.cap_val));
        Assert.Contains(log.Texts, t => t.Contains("card 1009", StringComparison.Ordinal));
    }

    /// <summary>
    /// Kind 1 is grey when not enabled. Kind 0 is grey at the day's limit, even if enabled, but
    /// only where is_fix_display is 0. Kind 0 with cost 4 is grey when not enabled, while cost 8
    /// stays pressable in the same state.
    /// </summary>
    [Theory]
    // kind, is_fix_display, enable, cost, day's limit → grey
    [InlineData(1, 1, false, 6, false, true)]
    [InlineData(1, 1, true, 6, false, false)]
    [InlineData(0, 0, true, 9, true, true)]
    [InlineData(0, 1, true, 9, true, false)]
    [InlineData(0, 1, false, 4, false, true)]
    [InlineData(0, 1, false, 8, false, false)]
    public void The_again_button_greys_by_three_rules(int kind, int fixDisplay, bool enable, int cost, bool limit, bool grey) =>
        Assert.Equal(grey, GachaResultController.IsAgainGrey(kind, fixDisplay,
            new UserGachaSeries { is_multi_enable = enable, multi_cost_type = cost, is_buyable_limit = limit }, isMulti: true));

    /// <summary>
    /// The album marks card 1005 as new once, and the mark is matched by card id, so both copies
    /// carry it. The present, 1000, shows no mark on this screen although its own is_new is set.
    /// </summary>
    [Fact]
    public void The_results_screen_marks_a_new_card_drawn_twice_on_both_and_tells_of_presents_and_a_new_box()
    {
        var box = new BoxGachaLotteryResponse
        {
            user_cards = [Drawn(1005), Drawn(1005), Drawn(1003)], user_albums = [new UserGachaAlbum { master_card_id = 1005, is_new_flag = true }],
            user_presents = [new UserGachaPresent { master_card_id = 1000, is_new = true }], is_present = true, is_reset_box = true,
            series = new UserGachaSeries { series_id = 7 },
        };
        MakeChrome(SceneName.HomeScene);
        GachaResultScene.ChangeScene(null, box, new GachaCheckDialog.SceneParam { gachaSeriesId = 7 }, null);
        // Three drawn cards and one present make four items; the list is filled some frames after
        // the scene change.
        StepUntil(() => Find<GachaResultScroll>()?.items.Count == 4);
        var items = Find<GachaResultScroll>()!.items;
        Assert.Equal(["Card_0", "Card_1", "Card_2", "Card_3"], items.Select(i => i.gameObject.name));
        Assert.Equal([false, false, true, true], items.Select(i => i.isNew));   // 1000 (present), 1003, 1005, 1005
        Assert.True(Find<GachaResultController>()!._sendBoxMessage!.activeSelf);
        StepUntil(() => OpenCommon is not null);
        Step(30);
        // The labels' texts are joined because it does not matter which label of the dialog holds
        // entry 31.
        Assert.Contains("[31]", Find<CommonDialog>()!.GetComponentsInChildren<UILabel>().Select(l => l.text).Aggregate("", (a, b) => a + b), StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the results, the reveal keeps the order of drawing and puts presents last, so the SSR
    /// present 1000 follows the N card 1005. A drawn card's new mark comes from the album.
    /// </summary>
    [Fact]
    public void Presents_follow_the_drawn_cards_and_a_broken_card_is_left_out_of_the_reveal()
    {
        var normal = new GachaLotteryResponse
        {
            user_cards = [Drawn(1005), Drawn(1009)], user_albums = [new UserGachaAlbum { master_card_id = 1005, is_new_flag = true }],
            user_presents = [new UserGachaPresent { master_card_id = 1000, is_new = false }],
        };
        var cards = GachaProductionScene.BuildCards(normal, null);
        Assert.Equal([(1005L, true), (1000L, false)], cards.Select(c => (c.Card.masterCardId, c.IsNew)));
        Assert.Equal(1, cards[1].Card.level);
        // with both answers the box answer is read
        Assert.Empty(GachaProductionScene.BuildCards(normal, new BoxGachaLotteryResponse { user_cards = [] }));
    }

    /// <summary>
    /// The frame count decides what a skip does: at 99 it drops the remaining card and goes to the
    /// results, at 100 it moves on to the second card, playCount 1.
    /// </summary>
    [Theory]
    // frames of the first card when skipped → the results (early) or the second card
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void A_skip_before_frame_100_ends_the_presentation_and_later_moves_on(int frames, bool toResults)
    {
        MakeChrome(SceneName.HomeScene);
        var normal = new GachaLotteryResponse { user_cards = [Drawn(1005), Drawn(1003)], series = [new UserGachaSeries { series_id = 4 }] };
        GachaProductionScene.ChangeScene(new GachaCheckDialog.SceneParam { gachaSeriesId = 4 }, normal, null, null);
        StepUntil(() => Find<GachaProductionScene>() is { isActiveAndEnabled: true });
        var screen = Find<GachaProductionScene>()!;
        Assert.Equal(2, screen.cardList.Count);
        // Two taps bring the screen to the point where it reports ready. The frame count must not
        // have passed the wanted frame by then, since the loop below can only step forward.
        screen.OnTaped();
        screen.OnTaped();
        StepUntil(() => screen.isReady);
        while (screen.frameCount < frames) Step();
        screen.OnNext();
        Step(3);
        if (toResults) StepUntil(() => Find<GachaResultScene>() is not null);
        else Assert.Equal((1, false), (screen.playCount, Find<GachaResultScene>() is not null));
    }

    /// <summary>
    /// Both background layers must start at the lower edge of the header bar and reach the bottom
    /// of the screen, as wide as the bar itself.
    /// </summary>
    [Fact]
    public void The_list_s_background_fills_the_screen_from_the_header_bar_down()
    {
        MakeChrome(SceneName.HomeScene);
        // The chrome gets time to settle before the list is built and positions are measured.
        Step(30);
        GachaSelectSceneContent.Build(null!);
        Step();
        var list = Find<GachaSelectController>()!;
        var bar = Header.transform.Find("Bar")!.GetComponent<UIWidget>()!;
        // Spans cannot be elements of an array, which is why the loop below works on copies made
        // with ToArray.
        Span<Vector3> b = stackalloc Vector3[4], l1 = stackalloc Vector3[4], l2 = stackalloc Vector3[4];
        bar.GetWorldCorners(b);
        list._gachaBG1!.GetWorldCorners(l1);
        list._gachaBG2!.GetWorldCorners(l2);
        // corners: bottom-left, top-left, top-right, bottom-right; the screen's bottom mirrors its top, the bar's top edge
        foreach (var layer in new[] { l1.ToArray(), l2.ToArray() })
        {
            // A layer's top-left corner is compared with the bar's bottom-left one, to three
            // decimals.
            Assert.Equal(b[0].Y, layer[1].Y, 3);
            // World height is zero at the middle of the screen, so the negated top edge of the bar
            // is the screen's bottom.
            Assert.Equal(-b[1].Y, layer[0].Y, 3);
            Assert.Equal((b[0].X, b[3].X), (layer[0].X, layer[3].X));
        }
    }

    /// <summary>
    /// Each row takes one guarantee tag and checks it on the single and on the multi button, since
    /// the two are laid out separately.
    /// </summary>
    [Theory]
    [InlineData("SR")]
    [InlineData("SSR")]
    [InlineData("Daily")]
    [InlineData("Step")]
    public void A_draw_button_s_guarantee_tag_and_its_discount_tag_never_cover_each_other(string tag)
    {
        MakeChrome(SceneName.HomeScene);
        Step(30);
        GachaSelectSceneContent.Build(null!);
        Step();
        var list = Find<GachaSelectController>()!;
        foreach (var button in new[] { list._gachaButtonSingle!, list._gachaButtonMulti! })
        {
            // The tag and the discount hang under the button's parent, beside the button and not
            // inside it.
            var root = button.transform.parent!;
            var guarantee = WidgetBounds.Of(root.Find(tag)!.GetComponent<UIWidget>()!);
            var discount = WidgetBounds.Of(root, "Discount");
            Assert.False(guarantee.Overlaps(discount), $"{root.name}: {tag} at {guarantee}, the discount at {discount}");
        }
    }

    /// <summary>
    /// Item names count from 1 here, while the results count from 0. A card is grey only when its
    /// box count is 0, and the count is shown either way. A box's detail hides the rate table.
    /// </summary>
    [Fact]
    public void The_detail_names_its_items_in_order_and_greys_a_box_card_with_none_left()
    {
        MakeChrome(SceneName.HomeScene);
        GachaDetailDialog.Open(3, null, new BoxGachaGetDetailResponse
        {
            cards = [new BoxGachaCardDetail { master_card_id = 1000, box_count = 0 }, new BoxGachaCardDetail { master_card_id = 1005, box_count = 7 }],
        });
        StepUntil(() => Find<GachaDetailScroll>()?.items.Count == 2);
        Step(5);
        var items = Find<GachaDetailScroll>()!.items;
        Assert.Equal(["Card_1", "Card_2"], items.Select(i => i.gameObject.name));
        Assert.Equal([true, false], items.Select(i => i.isGreyed));
        Assert.Equal(["0", "7"], items.Select(i => i._boxNum!.text));
        Assert.False(Find<GachaDetailDialog>()!._rateTableRoot!.activeSelf);
    }

    /// <summary>
    /// Apply is pressed twice and cancel once with no frame between them, as hasty tapping might
    /// do. Only the first press may act.
    /// </summary>
    [Fact]
    public void One_confirmation_sends_one_draw()
    {
        MakeChrome(SceneName.HomeScene);
        GachaCheckDialog.Open(SceneName.HomeScene, 4, false, new UserGachaSeries { series_id = 4, single_cost_type = 8, single_cost_param = 50 });
        StepUntil(() => Find<GachaCheckDialog>() is { isActiveAndEnabled: true });
        var check = Find<GachaCheckDialog>()!;
        check.OnApply();
        check.OnApply();
        check.OnCancel();
        // Either the reveal is already up, or the draw has been counted and the connection is idle
        // again; && binds before ||.
        StepUntil(() => Find<GachaProductionScene>() is not null || _lotteries > 0 && !Api.isConnect);
        // More frames give a second draw time to go out, so the count of one is not merely an
        // early reading.
        Step(30);
        Assert.Equal(1, _lotteries);
    }

    /// <summary>
    /// The request must neither open over the fade nor be lost. Until the fade ends the dialog is
    /// absent and touch stays off, so nothing else can be pressed meanwhile; both change once it
    /// opens.
    /// </summary>
    [Fact]
    public void A_check_asked_for_during_a_fade_opens_when_the_fade_ends()
    {
        MakeChrome(SceneName.HomeScene);
        var fade = ScreenFade();
        fade.StartFadeOut(0.5f);
        Step();
        GachaCheckDialog.Open(SceneName.HomeScene, 4, false, new UserGachaSeries { series_id = 4 });
        Step(2);
        Assert.Null(Find<GachaCheckDialog>());
        Assert.False(Ui.isTouchEnable);
        StepUntil(() => Find<GachaCheckDialog>() is { isActiveAndEnabled: true });
        Assert.True(Ui.isTouchEnable);
    }

    /// <summary>
    /// The reset is given as a function that reports whether it was answered, so both outcomes can
    /// be played without a server call. Without an answer no confirmation appears and the reset
    /// dialog itself closes.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_reset_confirmation_opens_only_from_an_answered_reset(bool answered, bool shown)
    {
        MakeChrome(SceneName.HomeScene);
        BoxGachaResetDialog.Open(done => done(answered), null);
        StepUntil(() => Find<BoxGachaResetDialog>() is { isActiveAndEnabled: true });
        Find<BoxGachaResetDialog>()!.OnReset(done => done(answered));
        // One second of frames, long enough for a wrongly opened confirmation to appear in the row
        // that expects none.
        Step(60);
        Assert.Equal(shown, OpenCommon is not null);
        if (!shown) Assert.Null(Find<BoxGachaResetDialog>());
    }

    /// <summary>The description of five pages, paged to <paramref name="pages"/> in turn.</summary>
    private BoxGachaDescriptionDialog Paged(params int[] pages)
    {
        MakeChrome(SceneName.HomeScene);
        BoxGachaDescriptionDialog.Open(7);
        StepUntil(() => Find<BoxGachaDescriptionDialog>() is { isActiveAndEnabled: true });
        var dialog = Find<BoxGachaDescriptionDialog>()!;
        // Plain textures stand in for the page pictures: 2 × 2 pixels of four bytes make the 16
        // bytes. They must be in the list before CreateDescription, which builds the pages and
        // dots from it.
        dialog._descriptionTextures.AddRange(Enumerable.Range(1, 5).Select(i => Engine.Current.Graphics.CreateTexture("page" + i, 2, 2, new byte[16])));
        dialog.CreateDescription();
        // The page buttons move one page at a time, so each target is reached by repeated presses
        // in its direction. For 1, 0 that is one press forward and one back; page 0 alone needs
        // none.
        foreach (var page in pages)
            while (dialog.currentPage != page) dialog.OnPageButton(isBack: page < dialog.currentPage);
        return dialog;
    }

    /// <summary>
    /// The last page, 4, is used because the close button shows only there, and the frames after it
    /// let the button's animation finish.
    /// </summary>
    [Fact]
    public void The_description_s_dots_and_close_lie_on_its_panel_under_the_pages()
    {
        var d = Paged(4);
        Step(60);
        var frame = WidgetBounds.Of(d._rootWidget!.transform.Find("PageFrame")!.GetComponent<UISprite>()!);
        var pages = WidgetBounds.Of(d._scrollView!.panel);
        var close = WidgetBounds.Of(d._closeButton!.GetComponent<UIWidget>()!);
        // The dots and the close button go through the same checks, each under a name that a
        // failure message can print.
        var parts = d.pagePoints.Select(p => ("dot " + p.Key, WidgetBounds.Of(p.Value))).Append(("close", close)).ToList();
        Assert.True(pages.Inside(frame), $"the pages at {pages}, the panel at {frame}");
        foreach (var (name, part) in parts)
        {
            Assert.True(part.Inside(frame), $"{name} at {part}, the panel at {frame}");
            Assert.False(part.Overlaps(pages), $"{name} at {part}, the pages at {pages}");
            // Heights grow upwards, so lying under the pages means a top no higher than their
            // bottom; half a unit is allowed for rounding.
            Assert.True(part.Top <= pages.Bottom + 0.5f, $"{name} at {part} is not under the pages at {pages}");
        }
        Assert.All(parts.Where(p => p.Item1 != "close"), p => Assert.False(p.Item2.Overlaps(close), $"{p.Item1} at {p.Item2}, close at {close}"));
    }

    /// <summary>
    /// With five pages the last index is 4. Back is off only on page 0, and next gives way to close
    /// only on page 4.
    /// </summary>
    [Theory]
    // the page → back enabled, next enabled, close shown and enabled
    [InlineData(new[] { 0 }, false, true, false)]
    [InlineData(new[] { 1 }, true, true, false)]
    [InlineData(new[] { 3 }, true, true, false)]
    [InlineData(new[] { 4 }, true, false, true)]
    [InlineData(new[] { 1, 0 }, false, true, false)]   // back to the first: next and close as page 1 left them
    public void Each_page_sets_the_buttons_as_the_paging_table_says(int[] pages, bool back, bool next, bool close)
    {
        var d = Paged(pages);
        Assert.Equal(5, d.pageCount);
        // close is compared twice: once as the button's enabled state and once as the animation
        // group that brings it into view.
        Assert.Equal((back, next, close, close), (d._backButton!.isEnabled, d._nextButton!.isEnabled, d._closeButton!.isEnabled,
            d.closeGroup == BoxGachaDescriptionDialog.CLOSE_BUTTON_IN_ANIME));
        Assert.Equal(back ? BoxGachaDescriptionDialog.White : BoxGachaDescriptionDialog.Grey, d._backButtonSprite!.color);
        // Exactly one dot, the current page's, has the filled-in sprite name; after paging back
        // the earlier one must have been reset.
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k == d.currentPage ? "Icon_Page_OutLine_1" : "Icon_Page_OutLine_0.png"),
            Enumerable.Range(0, 5).Select(k => d.pagePoints[k].spriteName));
    }

    /// <summary>
    /// Refresh returns the flag to go by and writes the prices into the stored series. Listed, the
    /// multi price of 500 becomes 450; when the fresh list holds only series 9, the stored 500 and
    /// the flag passed in remain.
    /// </summary>
    [Theory]
    // found in the fresh list → its flag and prices; missing → the draw's own flag and prices
    [InlineData(true, false, 450, false)]
    [InlineData(false, true, 500, true)]
    public void A_medal_press_takes_the_fresh_lists_flag_and_prices(bool listed, bool ownEnable, int multiPrice, bool enable)
    {
        var stored = new UserGachaSeries { series_id = 4, single_cost_param = 50, multi_cost_param = 500, is_multi_enable = ownEnable };
        var fresh = new GachaGetListResponse { series = listed ? [new UserGachaSeries { series_id = 4, single_cost_param = 45, multi_cost_param = 450 }] : [new UserGachaSeries { series_id = 9 }] };
        Assert.Equal(enable, GachaSelectController.Refresh(stored, fresh, isMulti: true, stored.is_multi_enable));
        Assert.Equal(multiPrice, stored.multi_cost_param);
    }

    /// <summary>
    /// Series 5 is not on fixed display, so the day's limit greys the button although the single
    /// draw is enabled. Grey does not mean dead: a press still answers with entry 128, but sends
    /// nothing and opens no check.
    /// </summary>
    [Fact]
    public void Again_on_a_limited_series_at_its_days_limit_opens_only_text_128()
    {
        MakeChrome(SceneName.HomeScene);
        Master.masterAll.master_gacha_series!.Add(new MasterGachaSeries { id = 5, title = "L", type = 0, asset_name = "paypickup", is_fix_display = 0 });
        var answer = new GachaLotteryResponse
        {
            user_cards = [Drawn(1003)],
            series = [new UserGachaSeries { series_id = 5, single_cost_type = 9, single_cost_param = 100, is_single_enable = true, is_buyable_limit = true }],
        };
        GachaResultScene.ChangeScene(answer, null, new GachaCheckDialog.SceneParam { gachaSeriesId = 5 }, null);
        StepUntil(() => Find<GachaResultController>()?.cards.Count == 1);
        Assert.True(Find<GachaResultController>()!.isAgainGrey);
        // Calls made while the results opened are dropped, so the empty log speaks for the press
        // alone.
        sent.Clear();
        Find<GachaResultController>()!.OnAgainButton();
        StepUntil(() => OpenCommon is not null);
        Step(30);
        Assert.Contains("[128]", string.Concat(Find<CommonDialog>()!.GetComponentsInChildren<UILabel>().Select(l => l.text)), StringComparison.Ordinal);
        Assert.Empty(sent);
        Assert.Null(Find<GachaCheckDialog>());
    }
}
