/*
 * Follows a buy in the item shop through its dialogs: the list, a cell's confirmation, the server
 * call, then the result or a message, and in most cases the list again. Prepare sets the balances
 * and master tables before the list opens, and Answer serves the player's records, the items held
 * and the outcome of the buy. The base's sent list records the requests; tests clear it at chosen
 * points so that only later calls are compared. Between presses each test waits until touch is
 * enabled, since the dialogs lock it while they change.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Shop.Store;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Shop;

/// <summary>
/// The item list and the buy's dialog against a fake server: the cells, the close, the confirmation, the
/// shortages answered before any call, the server's refusals, a completed buy and its result, and the cancel.
/// </summary>
public sealed class ItemShopTests : ChromeTestBase
{
    /// <summary>
    /// These ids serve as product ids in the master data and as target_id in the served records, so
    /// both must change together.
    /// </summary>
    private const long Gold = 1, Medal = 2, Pair = 3;

    /// <summary>
    /// The balances after a buy, 2000 gold and 0 + 50 medals. The test of refusals replaces the
    /// whole answer before it presses buy.
    /// </summary>
    private string _buy = """{"result":1,"buyable_count":9999,"gold":2000,"pay_medal":0,"free_medal":50}""";

    /// <summary>
    /// The medal purchase and the age check belong here because a shortage of medals leads on to
    /// them.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.ShopItemDialog, ShopItemDialogContent.Build),
        (SceneName.ShopBuyResultDialog, ShopBuyResultDialogContent.Build),
        (SceneName.MedalPurchaseDialog, MedalPurchaseDialogContent.Build),
        (SceneName.AgeVerificationDialog, AgeVerificationDialogContent.Build),
    ]);

    // the player's records: product 4 has none, product 5's is off sale; the medal product has 3 of 10 bought and 2 days left
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.shop_get_user_item_shop => """
            {"result":1,"user_item_shop":[
            {"id":3,"target_id":3,"buy_count":0,"rest_day":-1,"rest_hour":0,"rest_minute":0,"start_flg":true},
            {"id":2,"target_id":2,"buy_count":3,"rest_day":2,"rest_hour":5,"rest_minute":0,"start_flg":true},
            {"id":1,"target_id":1,"buy_count":0,"rest_day":0,"rest_hour":0,"rest_minute":5,"start_flg":true},
            {"id":5,"target_id":5,"buy_count":0,"rest_day":-1,"rest_hour":0,"rest_minute":0,"start_flg":false}]}
            """,
        ApiName.item_get_list => """{"result":1,"user_item":[{"item_id":11,"user_item_id":900,"have_amount":4}]}""",
        ApiName.shop_buy_item => _buy,
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private static MasterReward Reward(long id, long item, int amount) => new() { id = id, type = (int)RewardType.Item, any_id = item, amount = amount };

    private void Prepare(int gold, int medals)
    {
        MakeChrome(SceneName.HomeScene);
        (Users.user.gold, Users.user.freeMedal, Users.user.payMedal) = (gold, medals, 0);
        // Of the three rewarded items only 11 is held, 4 of them, as the answer to item_get_list
        // says. Items 12 and 13 therefore count from 0.
        Master.masterAll.master_reward = [Reward(101, 11, 1), Reward(102, 12, 2), Reward(103, 13, 5)];
        Master.masterAll.master_item = [new() { id = 11, name = "a" }, new() { id = 12, name = "b" }, new() { id = 13, name = "c" }];
        // Products 4 and 5 have priority 0 and would head the list if they were not filtered out,
        // so a broken filter shows at once. Pair has no priority and must come last.
        Master.masterAll.master_item_shop =
        [
            new() { id = Gold, title = "Drink", cost_type = 1, price = 3000, reward_ids_arr = [101], priority = 1, buyable_count = 9999 },
            new() { id = Medal, title = "Big drink", cost_type = 2, price = 25, reward_ids_arr = [102], priority = 2, buyable_count = 10, is_focus = true },
            new() { id = Pair, title = "Pair", cost_type = 1, price = 1000, reward_ids_arr = [101, 103], priority = ShopItemDialog.NO_PRIORITY, buyable_count = 9999, is_new = true },
            new() { id = 4, title = "Unrecorded", cost_type = 1, price = 1, reward_ids_arr = [101], priority = 0, buyable_count = 9999 },
            new() { id = 5, title = "Off sale", cost_type = 1, price = 1, reward_ids_arr = [101], priority = 0, buyable_count = 9999 },
        ];
        // Drops what the set-up may have sent, so the list's own calls are the first ones
        // recorded.
        sent.Clear();
    }

    private ShopItemDialog OpenList(int gold = 12345, int medals = 1234, Action? onBuy = null, Action? onClose = null)
    {
        Prepare(gold, medals);
        ShopItemDialog.Reopen(onBuy, onClose);
        // The cells are filled from server answers and touch comes back only after the opening, so
        // both are awaited before a test may press anything.
        StepUntil(() => Find<ShopItemDialog>() is { cells.Count: > 0 } && Ui.isTouchEnable);
        return Find<ShopItemDialog>()!;
    }

    /// <summary>The list's cell of a product pressed, up to the open confirmation.</summary>
    private ShopBuyResultDialog Confirm(ShopItemDialog list, long product)
    {
        // Single throws when the product is missing from the list or is listed twice, which stops
        // a test that would press the wrong cell.
        var cell = list.cells.Single(c => c.product!.id == product);
        // The cell is given the list's CloseAnime so that it can close the list before the
        // confirmation takes its place.
        cell.OnBuyItem(cell.product!, null, list.CloseAnime, null);
        // ShopBuyResultDialog serves both as confirmation and as result, so its type has to be
        // checked as well as its presence.
        StepUntil(() => Find<ShopItemDialog>() is null && Find<ShopBuyResultDialog>() is { type: ShopBuyResultDialog.BuyType.ConfilmItem } && Ui.isTouchEnable);
        sent.Clear();
        return Find<ShopBuyResultDialog>()!;
    }

    /// <summary>
    /// Looks through inactive labels too, and is false while no common dialog is open.
    /// </summary>
    private static bool Says(string text) =>
        OpenCommon is { } d && d.GetComponentsInChildren<UILabel>(true).Any(l => l.text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void The_list_shows_the_products_on_sale_in_order_with_price_stock_and_time_left()
    {
        var list = OpenList();
        // The records are fetched before the items.
        Assert.Equal([ApiName.shop_get_user_item_shop, ApiName.item_get_list], sent.Select(s => s.Api));
        Assert.Equal(("1,234枚", "12,345ゴールド"), (list._nowMedal!.text, list._nowGold!.text));
        Assert.Equal(["Drink", "Big drink", "Pair"], list.cells.Select(c => c._itemTitle!.text));
        Assert.Equal(["3000ゴールド", "メダル ×25", "1000ゴールド"], list.cells.Select(c => c._itemPrice!.text));
        // Pair grants 1 of item 11 and 5 of item 13; its cell shows the amount of the first
        // reward, while the result dialog later counts the last.
        Assert.Equal(["×1", "×2", "×1"], list.cells.Select(c => c._itemAmount!.text));
        // Stock appears only for the product limited to 10; a buyable_count of 9999 shows none.
        // With 3 already bought, 10 - 3 leaves the 7 read below.
        Assert.Equal([false, true, false], list.cells.Select(c => c._stockObj!.activeSelf));
        Assert.Equal("あと7個", list.cells[1]._stockAmount!.text);
        Assert.Equal([true, true, false], list.cells.Select(c => c._deadObj!.activeSelf));
        // Only the largest unit that is not zero is written: 2 days and 5 hours read as 2 days,
        // and 0 days, 0 hours and 5 minutes as 5 minutes.
        Assert.Equal(["あと5分", "あと2日"], list.cells.Take(2).Select(c => c._deadLine!.text));
        Assert.Equal([false, true, false], list.cells.Select(c => c._hotIcon!.activeSelf));
        Assert.Equal([false, false, true], list.cells.Select(c => c._newIcon!.activeSelf));
        Assert.True(effects.FilterShown);
    }

    [Fact]
    public void The_close_button_runs_the_callback_and_hides_the_dim_filter()
    {
        var closed = 0;
        var list = OpenList(onClose: () => closed++);
        // Closing must undo everything opening did: run the callback once, take the filter away
        // and hand touch back.
        list.OnCloseButton();
        StepUntil(() => Find<ShopItemDialog>() is null);
        Assert.Equal(1, closed);
        Assert.False(effects.FilterShown);
        Assert.True(Ui.isTouchEnable);
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
    }

    public static TheoryData<long, int, int, string, string, bool> Confirmations() => new()
    {
        // product, gold, medals → before, after, shortage mark
        { Gold, 3000, 0, "3000", "0", false },
        { Gold, 2999, 500, "2999", "", true },
        { Medal, 0, 25, "25", "0", false },
        { Medal, 99999, 24, "24", "", true },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void The_confirmation_shows_the_balance_after_or_the_shortage(long product, int gold, int medals, string before, string after, bool shortage)
    {
        var confirm = Confirm(OpenList(gold, medals), product);
        // On a shortage the right value is an empty text and the mark stands in for it. An exact
        // payment shows 0 and no mark.
        Assert.Equal((before, after), (confirm._leftValue!.text, confirm._rightValue!.text));
        Assert.Equal(shortage, confirm._noCredit!.activeSelf);
        Assert.Equal(product == Gold ? "ゴールド" : "メダル", confirm._valueCaption!.text);
        Assert.True(confirm._buyButton!.activeSelf && confirm._cancelButton!.activeSelf && !confirm._closeButton!.activeSelf);
        // The figures come from the balances already held, so opening a confirmation costs no
        // request.
        Assert.Empty(sent);
    }

    [Fact]
    public void Too_little_gold_says_so_without_a_call_and_ends_the_buy()
    {
        // One gold short of 3000. The 500 medals make no difference.
        Confirm(OpenList(2999, 500), Gold).OnBuyButton();
        StepUntil(() => Says(ShopBuyResultDialog.GoldShortText) && Find<ShopBuyResultDialog>() is null && Ui.isTouchEnable);
        OpenCommon!.OnClickLargeOne();
        StepUntil(() => OpenCommon is null);
        // Time for the list to come back if it were going to; unlike after a refusal, it must not.
        Step(30);
        Assert.Empty(sent);
        Assert.Null(Find<ShopItemDialog>());
        Assert.Equal(2999, Users.user.gold);
        Assert.True(Ui.isTouchEnable);
    }

    [Fact]
    public void Too_few_medals_offer_the_medal_purchase()
    {
        Confirm(OpenList(99999, 24), Medal).OnBuyButton();
        StepUntil(() => Says("[14]") && Find<ShopBuyResultDialog>() is null && Ui.isTouchEnable);
        // The right button leads to the medal purchase, which asks for the medal shop and the
        // purchase check before the age dialog appears.
        OpenCommon!.OnClickLargeRight();
        StepUntil(() => Find<AgeVerificationDialog>() is not null);
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
    }

    /// <summary>
    /// After code 528 on a medal product only the items are asked for again, while the same code on
    /// a gold product fetches the records too. Code 3004 fetches both for either product.
    /// </summary>
    public static TheoryData<long, int, string, ApiName[]> Refusals() => new()
    {
        // product, the server's code → message, the calls that open the list again
        { Gold, 528, ShopBuyResultDialog.ItemCapText, [ApiName.shop_get_user_item_shop, ApiName.item_get_list] },
        { Medal, 528, ShopBuyResultDialog.ItemCapText, [ApiName.item_get_list] },
        { Gold, 3004, ShopBuyResultDialog.SaleEndedText, [ApiName.shop_get_user_item_shop, ApiName.item_get_list] },
        { Medal, 3004, ShopBuyResultDialog.SaleEndedText, [ApiName.shop_get_user_item_shop, ApiName.item_get_list] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_buy_says_why_leaves_the_balances_and_opens_the_list_again(long product, int code, string message, ApiName[] reopening)
    {
        // With two dollar signs only doubled braces insert a value, so the single ones remain the
        // braces of the JSON.
        _buy = $$"""{"result":{{code}}}""";
        Confirm(OpenList(5000, 100), product).OnBuyButton();
        StepUntil(() => Says(message) && Find<ShopBuyResultDialog>() is null && Ui.isTouchEnable);
        Assert.Equal([ApiName.shop_buy_item], sent.Select(s => s.Api));
        Assert.Contains($"item_shop_id={product}", sent[0].Param, StringComparison.Ordinal);
        // A refusal leaves the balances at what OpenList was given.
        Assert.Equal((5000, 100), (Users.user.gold, Users.user.medal));
        sent.Clear();
        OpenCommon!.OnClickLargeOne();
        StepUntil(() => Find<ShopItemDialog>() is { cells.Count: > 0 } && Ui.isTouchEnable);
        Assert.Equal(reopening, sent.Select(s => s.Api));
        Assert.Null(Find<ShopBuyResultDialog>());
    }

    /// <summary>
    /// Gold grants 1 of item 11: 4 becomes 5. Pair ends with 5 of item 13, which the player does
    /// not hold: 0 becomes 5.
    /// </summary>
    public static TheoryData<long, string, string> Bought() => new()
    {
        // product → the count before and after of its last item reward
        { Gold, "4", "5" },
        { Pair, "0", "5" },
    };

    [Theory]
    [MemberData(nameof(Bought))]
    public void A_completed_buy_stores_the_balances_shows_the_count_and_its_close_runs_the_callback_and_opens_the_list(long product, string before, string after)
    {
        var bought = 0;
        var list = OpenList(5000, 10, onBuy: () => bought++);
        var cell = list.cells.Single(c => c.product!.id == product);
        // The counter is raised by the callback given to the list and by the one given to the
        // cell, so the expected total of 1 also shows that only one of them runs.
        cell.OnBuyItem(cell.product!, null, list.CloseAnime, () => bought++);
        StepUntil(() => Find<ShopBuyResultDialog>() is { type: ShopBuyResultDialog.BuyType.ConfilmItem } && Find<ShopItemDialog>() is null && Ui.isTouchEnable);
        sent.Clear();
        var confirm = Find<ShopBuyResultDialog>()!;
        confirm.OnBuyButton();
        confirm.OnBuyButton();
        StepUntil(() => Find<ShopBuyResultDialog>() is { type: ShopBuyResultDialog.BuyType.ItemBuy } && Ui.isTouchEnable);
        // the second press while the first was on its way bought nothing more
        Assert.Equal([ApiName.shop_buy_item], sent.Select(s => s.Api));
        // The balances are taken from the answer and not worked out from the price: Pair costs
        // 1000 of 5000 gold and still ends at 2000.
        Assert.Equal((2000, 50), (Users.user.gold, Users.user.medal));
        var result = Find<ShopBuyResultDialog>()!;
        Assert.Equal((before, after), (result._leftValue!.text, result._rightValue!.text));
        Assert.Equal(("所持数", false), (result._valueCaption!.text, result._noCredit!.activeSelf));
        Assert.True(result._closeButton!.activeSelf && !result._buyButton!.activeSelf);
        // The callback has to wait for the result to be closed; a completed buy alone does not run
        // it.
        Assert.Equal(0, bought);

        sent.Clear();
        result.OnCloseButton();
        StepUntil(() => Find<ShopItemDialog>() is { cells.Count: > 0 } && Find<ShopBuyResultDialog>() is null && Ui.isTouchEnable);
        Assert.Equal(1, bought);
        Assert.Equal([ApiName.shop_get_user_item_shop, ApiName.item_get_list], sent.Select(s => s.Api));
        // The reopened list must show the new balance, not the 5000 it was first opened with.
        Assert.Equal("2,000ゴールド", Find<ShopItemDialog>()!._nowGold!.text);
    }

    [Fact]
    public void A_cancelled_confirmation_says_so_and_opens_the_list_again()
    {
        Confirm(OpenList(), Medal).OnCancelButton();
        StepUntil(() => Says(ShopBuyResultDialog.CancelledText) && Find<ShopBuyResultDialog>() is null && Ui.isTouchEnable);
        // Checked before the message is closed, because opening the list again may send requests
        // of its own.
        Assert.Empty(sent);
        OpenCommon!.OnClickLargeOne();
        StepUntil(() => Find<ShopItemDialog>() is { cells.Count: > 0 } && Ui.isTouchEnable);
        // nothing changed, so the records and items may come from the answer cache
        Assert.DoesNotContain(ApiName.shop_buy_item, sent.Select(s => s.Api));
        Assert.Equal(1234, Users.user.medal);
    }

    [Fact]
    public void A_product_of_an_unknown_price_kind_reads_not_ready_and_cannot_be_chosen()
    {
        var list = OpenList();
        // The first product, Gold, gets a price kind the shop does not know. The cells were built
        // from the old value, so they have to be made anew before it shows.
        Master.masterAll.master_item_shop![0].cost_type = 7;
        list.SetOnListNew();
        var cell = list.cells[0];
        Assert.Equal((ShopItemCell.NotReadyText, false), (cell._itemPrice!.text, cell._itemButton!.isEnabled));
        // Calls the method directly, past the disabled button, so that the refusal inside
        // OnBuyItem is tested as well.
        cell.OnBuyItem(cell.product!, null, list.CloseAnime, null);
        Step(30);
        Assert.Null(Find<ShopBuyResultDialog>());
        Assert.NotNull(Find<ShopItemDialog>());
        // The refused choice must not leave touch locked, or the list that is still open could not
        // be used.
        Assert.True(Ui.isTouchEnable);
    }
}
