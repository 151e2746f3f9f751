/*
 * Opens the shop menu over the home screen with scripted server replies, then presses its tiles
 * and reads labels, masks, sounds, requests and scene history. Open sets the rank table and the
 * player before the scene change, because the scene fills its labels from them, and clears the
 * recorded requests and sounds so that assertions cover only the test's own actions. Scene changes
 * take several steps, so tests wait with StepUntil for the expected scene, mostly together with
 * the return of touch input. Answer and MoreScenes add this shop's replies and scene builders to
 * those of the base.
 */
using MasterData;
using Network;
using Response;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Shop.Store;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.Game.Tests.Shop;

/// <summary>
/// The shop menu against a fake server: the menu's shop entry, the premium side for the ranks and answers that
/// matter, the tiles and the two small dialogs.
/// </summary>
public sealed class ShopMenuTests : ChromeTestBase
{
    // ranks 0 to 10, 10 points a rank apart in steps that grow; the exchange opens at rank 3
    private static readonly int[] Needs = [0, 10, 30, 100, 200, 400, 700, 1000, 1500, 2000, 3000];

    /// <summary>
    /// Served when the client asks for the time to the reset; a test replaces it before pressing
    /// the button that asks. Open does not use it, as it hands a response straight to the scene.
    /// </summary>
    private string _remain = """{"result":1,"remain_day":3,"remain_hour":4,"remain_minute":5}""";

    protected override IEnumerable<SceneName> PlainScreens => Screens.Except([SceneName.UserProfileScene]);

    /// <summary>
    /// The scenes that the tiles and buttons below lead to need their builders here, on top of
    /// those the base registers.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.ShopMenuScene, ShopMenuSceneContent.Build),
        (SceneName.ShopHowMedalDialog, ShopHowMedalDialogContent.Build),
        (SceneName.ShopLegalCautionDialog, ShopLegalCautionDialogContent.Build),
        (SceneName.MedalPurchaseDialog, MedalPurchaseDialogContent.Build),
        (SceneName.CardStockUpDialog, CardStockUpDialogContent.Build),
        (SceneName.ShopSpecialBonusDialog, ShopSpecialBonusDialogContent.Build),
        (SceneName.ShopItemDialog, ShopItemDialogContent.Build),
        (SceneName.ShopCardChangeScene, Solvane.Game.Shop.CardChange.ShopCardChangeSceneContent.Build),
    ]);

    /// <summary>
    /// The item record with target_id 3 is what the item tile test later expects in
    /// Users.itemBuyData. Requests not listed go to the base.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.auth_get_next_month_remain => _remain,
        ApiName.shop_get_user_medal_shop => """{"result":1,"user_medal_shop":[]}""",
        ApiName.shop_get_user_item_shop => """{"result":1,"user_item_shop":[{"id":3,"target_id":3,"buy_count":1,"rest_day":-1,"rest_hour":0,"rest_minute":0,"start_flg":true}]}""",
        ApiName.user_chk_purchase => """{"result":1,"purchase_flg":true}""",
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private static ShopMenuScene? Shop => Find<ShopMenuScene>();

    /// <summary>
    /// Row ids follow the positions in Needs, and the exchange flag is set from exchangeFrom
    /// upwards. The test for a negative value matters: with -1, id &gt;= -1 alone would open the
    /// exchange at every rank instead of none.
    /// </summary>
    private void Ranks(int exchangeFrom = 3) => Master.masterAll.master_premium_rank =
        [.. Needs.Select((need, id) => new MasterPremiumRank { id = id, need_premium_point = need, change_card_flg = exchangeFrom >= 0 && id >= exchangeFrom })];

    /// <summary>The shop menu over the home, opened as the menu opens it, for a player of the rank, points and bonus given.</summary>
    private ShopMenuScene Open(int rank, int points, int bonus = 0, int exchangeFrom = 3, GetNextMonthRemainResponse? remain = null)
    {
        MakeChrome(SceneName.HomeScene);
        // The rows and the player's values must be in place before ChangeScene, or the first
        // display would be built from other data.
        Ranks(exchangeFrom);
        (Users.user.premiumRank, Users.user.premiumPoint, Users.user.firstMedalBonus) = (rank, points, bonus);
        ShopMenuScene.ChangeScene(remain ?? new GetNextMonthRemainResponse { result = 1, remain_day = 3 });
        StepUntil(() => Shop is not null && Ui.isTouchEnable);
        sent.Clear();
        effects.Played.Clear();
        return Shop!;
    }

    /// <summary>
    /// At rank 1 with 20 points the next row needs 30, so 10 are missing and the bar stands at
    /// 20/30. At rank 2 with 100 points the need of rank 3 is already met while the rank has not
    /// risen, giving 0pt and a full bar. At the top the next field shows the rank's own need, 3000;
    /// rank 12 has no row, so it shows the player's points, 3200.
    /// </summary>
    public static TheoryData<int, int, string, string, bool, string, float> Ranked() => new()
    {
        // rank, points → points shown, next shown, caption shown, points missing, bar
        { 0, 0, "0", "10", true, "10pt", 0f },
        { 1, 20, "20", "30", true, "10pt", 20f / 30 },
        { 2, 100, "100", "100", true, "0pt", 1f },
        { 10, 3200, ShopMenuScene.RankMaxText, "3000", false, ShopMenuScene.RankMaxText, 1f },
        // a rank above the table's top reads as the top
        { 12, 3200, ShopMenuScene.RankMaxText, "3200", false, ShopMenuScene.RankMaxText, 1f },
    };

    [Theory]
    [MemberData(nameof(Ranked))]
    public void The_premium_side_shows_the_way_to_the_next_rank_or_the_top(int rank, int points, string now, string next, bool caption, string missing, float bar)
    {
        var shop = Open(rank, points);
        Assert.Equal((rank.ToString(), now, next), (shop._userPremiumRank!.text, shop._userNowPoint!.text, shop._userNextPoint!.text));
        Assert.Equal((caption, missing), (shop._rankText!.gameObject.activeSelf, shop._rankBarPoint!.text));
        // Compared to three decimals, since 20/30 has no exact float value.
        Assert.Equal(bar, shop._premiumBar!.fillAmount, 3);
    }

    [Fact]
    public void A_rank_whose_next_row_is_missing_reads_as_the_top_and_is_logged()
    {
        var shop = Open(1, 20);
        // The table is complete while the scene opens and loses the row only afterwards, so the
        // gap is met by the explicit refresh.
        Master.masterAll.master_premium_rank!.RemoveAll(r => r.id == 2);
        shop.SetPremiumStatus();
        // With no row 2 to aim for, the next field falls back to the need of rank 1 itself, 10,
        // and the bar is full although the player holds 20 points.
        Assert.Equal((ShopMenuScene.RankMaxText, "10", 1f), (shop._userNowPoint!.text, shop._userNextPoint!.text, shop._premiumBar!.fillAmount));
        Assert.Contains(log.Texts, t => t.Contains("has no rank 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The largest unit that is not 0 wins and the smaller ones are dropped: 3 days, 4 hours and 5
    /// minutes read as 3日. The null row stands for the label the scene was built with.
    /// </summary>
    public static TheoryData<int, int, int, string?> Remains() => new()
    {
        { 3, 4, 5, "3日" },
        { 0, 5, 0, "5時間" },
        { 0, 0, 7, "7分" },
        { 0, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Remains))]
    public void The_time_to_the_reset_is_its_first_field_not_0_and_all_0_keep_the_label(int day, int hour, int minute, string? shown)
    {
        var shop = Open(1, 0, remain: new GetNextMonthRemainResponse { remain_day = day, remain_hour = hour, remain_minute = minute });
        Assert.Equal(shown ?? ShopMenuSceneContent.ResetSoonText, shop._premiumDay!.text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void A_bonus_of_0_hides_the_badge_and_a_later_refresh_sets_the_rate_without_showing_it_again(int bonus, bool shown)
    {
        var shop = Open(1, 0, bonus: bonus);
        Assert.Equal(shown, shop._firstMedalBonus!.activeSelf);
        if (shown) Assert.Equal("10%", shop._medalBonusNum!.text);
        // The refresh writes 20% in both cases, but the badge keeps the visibility it got at
        // opening: hidden after a bonus of 0, shown after 10.
        Users.user.firstMedalBonus = 20;
        shop.SetPremiumStatus();
        Assert.Equal("20%", shop._medalBonusNum!.text);
        Assert.Equal(shown, shop._firstMedalBonus.activeSelf);
    }

    /// <summary>
    /// Below the opening rank the mask names that rank. With no exchanging rank at all even rank 10
    /// stays covered, and the name is a dash because there is none to give.
    /// </summary>
    public static TheoryData<int, int, bool, string> Exchange() => new()
    {
        // rank, the first rank that exchanges (-1: none) → mask shown, rank named
        { 1, 3, true, "3" },
        { 3, 3, false, "-" },
        { 10, -1, true, "-" },
    };

    [Theory]
    [MemberData(nameof(Exchange))]
    public void The_exchange_tile_is_covered_below_the_rank_that_opens_it(int rank, int exchangeFrom, bool masked, string named)
    {
        // Gives the player exactly the points the rank needs, for example 10 at rank 1 and 3000 at
        // rank 10; the minimum keeps the index inside Needs.
        var shop = Open(rank, Needs[Math.Min(rank, 10)], exchangeFrom: exchangeFrom);
        Assert.Equal((masked, named), (shop._cardChangeMask!.activeSelf, shop._needChangeRank!.text));
    }

    [Fact]
    public void The_menu_s_shop_entry_asks_the_time_to_the_reset_then_hands_over_to_the_shop()
    {
        MakeChrome(SceneName.HomeScene);
        Ranks();
        // Starting from another scene than the home shows that the shop replaces it: the card deck
        // ends up unloaded and absent from the history.
        Go(SceneName.CardDeckCustomScene);
        _remain = """{"result":1,"remain_day":0,"remain_hour":5,"remain_minute":0}""";
        Touch(true);
        Footer.OnMenuButton();
        StepUntil(() => Find<MenuDialog>() is not null && Ui.isTouchEnable);
        // Drops whatever opening the menu sent, leaving only the request made by the shop button.
        sent.Clear();
        Find<MenuDialog>()!.OnShopButton();
        StepUntil(() => Shop is not null && Ui.isTouchEnable);
        // A few extra steps after touch returns, so that a late second request would still be
        // caught below.
        Step(3);
        Assert.Equal([ApiName.auth_get_next_month_remain], sent.Select(s => s.Api));
        Assert.Equal([SceneName.HomeScene, SceneName.ShopMenuScene], History);
        Assert.Equal(0, Loaded(SceneName.CardDeckCustomScene));
        Assert.Equal("5時間", Shop!._premiumDay!.text);
        Assert.Equal("Text_Title_Shop", Header.nowTitle);
        Assert.Null(SceneRoadEnd.Reached);
    }

    [Fact]
    public void The_header_s_medal_button_refreshes_the_shop_after_a_purchase_while_it_is_shown_and_not_after()
    {
        var shop = Open(1, 0);
        Header.medalDigOpen();
        StepUntil(() => Find<MedalPurchaseDialog>() is not null && Ui.isTouchEnable);
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
        // The callback is taken from the dialog's argument and run by hand, which imitates a
        // finished purchase without going through a store.
        var onUpdate = ((MedalPurchaseDialog.SceneParam)Find<MedalPurchaseDialog>()!.Argument!).onUpdateShop;
        (Users.user.premiumRank, Users.user.premiumPoint) = (3, 120);
        onUpdate!();
        // Rank 3 with 120 points aims at rank 4, which needs 200, and rank 3 is also where the
        // exchange opens, so the mask goes.
        Assert.Equal(("3", "120", "200"), (shop._userPremiumRank!.text, shop._userNowPoint!.text, shop._userNextPoint!.text));
        Assert.False(shop._cardChangeMask!.activeSelf);
        Find<MedalPurchaseDialog>()!.OnCloseButton();
        StepUntil(() => Find<MedalPurchaseDialog>() is null && Ui.isTouchEnable);

        // The header chooses the callback when the dialog opens, so the shop has to be gone before
        // the second press. A null callback then means no refresh is aimed at a closed scene.
        Go(SceneName.ScenarioTopScene);
        StepUntil(() => Shop is null);
        Touch(true);
        Header.medalDigOpen();
        StepUntil(() => Find<MedalPurchaseDialog>() is not null && Ui.isTouchEnable);
        Assert.Null(((MedalPurchaseDialog.SceneParam)Find<MedalPurchaseDialog>()!.Argument!).onUpdateShop);
    }

    [Fact]
    public void The_holdings_dialog_shows_bought_and_free_medals_apart_and_closes_with_its_callback()
    {
        var shop = Open(1, 0);
        (Users.user.payMedal, Users.user.freeMedal) = (1200, 35);
        shop.onNowMedalBtn();
        Assert.Equal([CommonSe.decide], effects.Played);
        // Touch is blocked from the press itself until the dialog stands, which keeps a second tap
        // from opening another.
        Assert.False(Ui.isTouchEnable);
        StepUntil(() => Find<ShopHowMedalDialog>() is not null && Ui.isTouchEnable);
        var dialog = Find<ShopHowMedalDialog>()!;
        Assert.Equal(("1200", "35"), (dialog._userPayMedal!.text, dialog._userFreeMedal!.text));
        Assert.True(effects.FilterShown);
        dialog.OnCloseButton();
        StepUntil(() => Find<ShopHowMedalDialog>() is null);
        Assert.False(effects.FilterShown);
        Assert.Empty(sent);
    }

    public static TheoryData<string, string?, string?> LegalButtons() => new()
    {
        // button → page title, page
        { nameof(ShopLegalCautionDialog.OnCloseButton), null, null },
        { nameof(ShopLegalCautionDialog.OnTransactionButton), ShopLegalCautionDialog.TransactionTitle, "free/legal_01" },
        { nameof(ShopLegalCautionDialog.OnSettlementButton), ShopLegalCautionDialog.SettlementTitle, "free/legal_02" },
    };

    [Theory]
    [MemberData(nameof(LegalButtons))]
    public void The_legal_dialog_opens_its_page_only_once_it_has_gone_and_its_close_opens_none(string button, string? title, string? page)
    {
        Open(1, 0).onCautionBtn();
        StepUntil(() => Find<ShopLegalCautionDialog>() is not null && Ui.isTouchEnable);
        var dialog = Find<ShopLegalCautionDialog>()!;
        Assert.True(dialog._shopItemDig!.activeSelf);
        // Invoked by name so that one test covers all three buttons; GetMethod finds only public
        // methods here, and passing null supplies no arguments.
        typeof(ShopLegalCautionDialog).GetMethod(button)!.Invoke(dialog, null);
        // If this press counted, the close row would open a page and the settlement row would show
        // legal_01 instead of legal_02.
        dialog.OnTransactionButton(); // a second press while it closes chooses nothing more
        Assert.Null(Find<WebViewDialog>());
        StepUntil(() => Find<ShopLegalCautionDialog>() is null);
        // The page may open only after the dialog has gone, so these steps give it time to appear,
        // or to show that none does after a plain close.
        Step(10);
        Assert.True(Ui.isTouchEnable);
        if (page is null)
        {
            Assert.Null(Find<WebViewDialog>());
            Assert.Equal(CommonSe.cancel, effects.Played[^1]);
            return;
        }
        var web = (WebViewDialog.SceneParam)Find<WebViewDialog>()!.Argument!;
        Assert.Equal(title, web.title);
        // The slashes on both sides make the page a whole stretch of the path, so a longer name
        // that merely contains it does not pass.
        Assert.Contains("/" + page + "/", web.url, StringComparison.Ordinal);
    }

    [Fact]
    public void The_item_tile_stores_the_item_records_reads_the_items_and_opens_the_item_shop_over_the_shop()
    {
        var shop = Open(3, 100);
        shop.onBuyItemBtn();
        StepUntil(() => Find<ShopItemDialog>() is not null && Ui.isTouchEnable);
        // The order counts: the shop records are read first, then the item list, and only then
        // does the dialog open.
        Assert.Equal([ApiName.shop_get_user_item_shop, ApiName.item_get_list], sent.Select(s => s.Api));
        Assert.Equal(3, Assert.Single(Users.itemBuyData).target_id);
        Assert.Null(SceneRoadEnd.Reached);
        // The item shop is a dialog over the shop, so the shop scene must still be loaded.
        Assert.NotNull(Shop);
    }

    [Fact]
    public void The_card_exchange_tile_opens_the_exchange_list_in_place_of_the_shop()
    {
        Open(3, 100).onCardTradeBtn();
        // Unlike the dialogs, the exchange list takes the shop's place, so the wait also requires
        // the shop to be gone and the list to be sorted.
        StepUntil(() => Find<Solvane.Game.Shop.CardChange.ShopCardChangeScene>() is { isSorted: true } && Shop is null && Ui.isTouchEnable);
        Assert.Null(SceneRoadEnd.Reached);
        Assert.Equal([SceneName.HomeScene, SceneName.ShopMenuScene, SceneName.ShopCardChangeScene], History.TakeLast(3));
    }

    [Fact]
    public void The_card_box_tile_opens_the_expansion()
    {
        Open(1, 0).onCardMaxUpBtn();
        // Waits for the dialog only and not for touch, so no button should be pressed from here
        // without a further wait.
        StepUntil(() => Find<CardStockUpDialog>() is not null);
        Assert.Null(SceneRoadEnd.Reached);
    }

    [Fact]
    public void The_premium_bonus_tile_opens_the_bonus_dialog_over_the_shop()
    {
        Open(3, 100).onSpecialBonusBtn();
        StepUntil(() => Find<ShopSpecialBonusDialog>() is not null && Ui.isTouchEnable);
        Assert.Null(SceneRoadEnd.Reached);
        Assert.NotNull(Shop);
    }
}
