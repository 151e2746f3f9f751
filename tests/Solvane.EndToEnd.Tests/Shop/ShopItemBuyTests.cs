/*
 * Drives the item shop from the player's side and checks each buy on three sides: the dialogs'
 * labels, the client's user data and the server's store. A test first reaches the home with
 * StartToFinishedHome and sets a known purse with Give, then opens the list, either through the
 * shop menu or from the fan items. Buy carries one product from its cell through the confirmation
 * to the result, and ListShown picks up the list that comes back once that result is closed. The
 * list is gone while a buy is under way, so a list held from before has to be fetched again. The
 * player is looked up by the client's current session token, so the server helpers need a
 * logged-in client.
 */
using Solvane.EndToEnd.Tests.Characters;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Characters;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Menu;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The item shop of a finished player on the headless host against the embedded server and the reduced pack:
/// the shop menu's item tile, a buy for gold and one for medals through the confirmation and the result, the
/// holdings after a restart; and the fan items' shop button. The purse is set through the server's store.
/// </summary>
[Collection("startup road")]
public sealed class ShopItemBuyTests() : CharacterRoad("shop-items")
{
    // the pack's candies for 1,000 gold and the large stamina drink for 50 medals
    private const long CandyProduct = 8, DrinkProduct = 2, Candy = 13, Drink = 12;

    /// <summary>
    /// Resolved from the client's token at each use rather than kept, so it follows the session of
    /// the start that is running. It needs a live session, as a missing one is not handled.
    /// </summary>
    private long PlayerId => Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    /// <summary>
    /// Adds up the amounts of the rows with this item id, so an item the player doesn't hold counts
    /// as 0 instead of failing.
    /// </summary>
    private int ServerItems(long item) => Game.Server.Store.Inventory.ListItems(PlayerId).Where(i => i.ItemId == item).Sum(i => i.Amount);

    /// <summary>
    /// Looked up again on each call, so the assertions after a buy read what the store holds at
    /// that point.
    /// </summary>
    private Solvane.Server.Store.UserProfile ServerProfile() => Game.Server.Store.Accounts.FindProfile(PlayerId)!;

    /// <summary>Sets the player's gold and medals through the store; the client reads its condition again.</summary>
    private void Give(int gold, int freeMedal)
    {
        // Taken before the change begins, so the session lookup is not made from inside the
        // store's change.
        var id = PlayerId;
        Game.Server.Store.Change(c =>
        {
            // The profile is loaded for the server clock's present time, then its purse is
            // overwritten as a whole. Paid medals become 0, so the medal total equals freeMedal:
            // Give(5000, 60) shows as 60 medals, and a price of 50 leaves FreeMedal at 10.
            var p = UserRules.Load(c, id, Game.Server.Context.Clock.GetUtcNow());
            (p.Gold, p.FreeMedal, p.PayMedal) = (gold, freeMedal, 0);
            return c.Accounts.SaveProfile(p);
        });
        // The store was changed behind the client's back, so kept responses are dropped before the
        // condition is requested; a kept one could still carry the old purse.
        HttpApi.Instance.ClearResponseCache();
        var read = false;
        HttpApi.Instance.UserGetCondition(() => read = true);
        Until(() => read, "the condition read again");
    }

    /// <summary>
    /// Each press waits for the previous dialog to be gone and for touch to be back. The help is
    /// closed before the buy button is pressed, since it can lie over the shop menu on a visit.
    /// </summary>
    private ShopItemDialog OpenFromShopMenu()
    {
        UIManager.Instance!.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is not null && Touch, "the menu");
        Find<MenuDialog>()!.OnShopButton();
        Until(() => Find<ShopMenuScene>() is not null && Find<MenuDialog>() is null && Touch, "the shop menu");
        CloseHelp();
        Find<ShopMenuScene>()!.onBuyItemBtn();
        return ListShown();
    }

    /// <summary>
    /// Waits for cells as well as for the dialog, because the dialog can be found before its rows
    /// are there. It also waits for the result dialog to go, which makes it usable right after a
    /// result's OnCloseButton.
    /// </summary>
    private ShopItemDialog ListShown()
    {
        Until(() => Find<ShopItemDialog>() is { cells.Count: > 0 } && Find<ShopBuyResultDialog>() is null && Touch, "the item list");
        return Find<ShopItemDialog>()!;
    }

    /// <summary>A product chosen, its confirmation checked and its buy pressed, up to the completed buy's result.</summary>
    private ShopBuyResultDialog Buy(ShopItemDialog list, long product, string balanceBefore, string balanceAfter)
    {
        // Single fails the test if the product is missing from the list or listed twice.
        var cell = list.cells.Single(c => c.product!.id == product);
        cell._itemButton!.onClick[0]();
        Until(() => Find<ShopBuyResultDialog>() is { type: ShopBuyResultDialog.BuyType.ConfilmItem } && Find<ShopItemDialog>() is null && Touch, "the confirmation");
        var confirm = Find<ShopBuyResultDialog>()!;
        // The balances are plain digits here, such as "5000" to "4000", unlike the list's
        // "5,000ゴールド". The inactive no-credit object shows that the purse covers the price.
        Assert.Equal((balanceBefore, balanceAfter, false), (confirm._leftValue!.text, confirm._rightValue!.text, confirm._noCredit!.activeSelf));
        confirm.OnBuyButton();
        // The confirmation and the result are the same dialog class, so the type has to be part of
        // the condition; waiting for the class alone would be met by the confirmation that was
        // just pressed.
        Until(() => Find<ShopBuyResultDialog>() is { type: ShopBuyResultDialog.BuyType.ItemBuy } && Touch, "the buy's result");
        return Find<ShopBuyResultDialog>()!;
    }

    /// <summary>
    /// Buys one product for each currency in turn, so that each buy also shows the other currency
    /// untouched, then checks the same holdings from a fresh start.
    /// </summary>
    [Fact]
    public void Items_bought_for_gold_and_for_medals_are_paid_for_granted_and_kept_after_a_restart()
    {
        StartToFinishedHome(seed: 37, deviceModel: "E2E Shop Items 1");
        Give(gold: 5000, freeMedal: 60);
        // The amounts held beforehand are the base for the later checks, so the test doesn't
        // depend on what a new player starts with.
        var (candies, drinks) = (ServerItems(Candy), ServerItems(Drink));

        var list = OpenFromShopMenu();
        // the products with a priority first, then the two without one, by the player's record
        Assert.Equal([1L, 2, 3, 4, 5, 6, 7, 8, 9, 10], list.cells.Select(c => c.product!.id));
        Assert.Equal(("60枚", "5,000ゴールド"), (list._nowMedal!.text, list._nowGold!.text));
        Assert.Equal("あと10個", list.cells[2]._stockAmount!.text);
        // One flag per cell in list order: the third cell, product 3, shows a stock, the one read
        // as 10 left above.
        Assert.Equal([false, false, true, false, false, false, false, false, false, false], list.cells.Select(c => c._stockObj!.activeSelf));
        // The seventh cell, product 7, is the one covered by the dead overlay.
        Assert.Equal([false, false, false, false, false, false, true, false, false, false], list.cells.Select(c => c._deadObj!.activeSelf));

        // 5,000 gold less 1,000 leaves 4,000. The balances passed in belong to the confirmation;
        // the result's two values are the item's amount before and after, ten candies apart.
        var result = Buy(list, CandyProduct, "5000", "4000");
        Assert.Equal((candies.ToString(), (candies + 10).ToString()), (result._leftValue!.text, result._rightValue!.text));
        Assert.Equal((4000, 60), (ServerProfile().Gold, ServerProfile().FreeMedal));
        Assert.Equal(candies + 10, ServerItems(Candy));
        Assert.Equal(4000, UserDataManager.Instance!.user.gold);
        result.OnCloseButton();

        list = ListShown();
        Assert.Equal("4,000ゴールド", list._nowGold!.text);
        // 60 medals less 50 leaves 10 and adds one drink, while the gold has to stay at the 4,000
        // left by the first buy.
        result = Buy(list, DrinkProduct, "60", "10");
        Assert.Equal((drinks.ToString(), (drinks + 1).ToString()), (result._leftValue!.text, result._rightValue!.text));
        Assert.Equal((4000, 10), (ServerProfile().Gold, ServerProfile().FreeMedal));
        Assert.Equal(drinks + 1, ServerItems(Drink));
        result.OnCloseButton();

        list = ListShown();
        Assert.Equal("10枚", list._nowMedal!.text);
        list.OnCloseButton();
        Until(() => Find<ShopItemDialog>() is null && Touch, "the list closed");
        Assert.NotNull(Find<ShopMenuScene>());

        Game.Stop();
        // The same device model with another seed; the holdings asserted below have to be those of
        // the player who bought.
        StartToFinishedHome(seed: 38, deviceModel: "E2E Shop Items 1");
        var read = false;
        // The item list is requested explicitly, so the sums below rest on an answer received
        // after the restart.
        HttpApi.Instance.ItemGetList(() => read = true);
        Until(() => read, "the items after the restart");
        var users = UserDataManager.Instance!;
        Assert.Equal((4000, 10), (users.user.gold, users.user.medal));
        Assert.Equal(candies + 10, users.item.Where(i => i.masterId == Candy).Sum(i => i.amount));
        Assert.Equal(drinks + 1, users.item.Where(i => i.masterId == Drink).Sum(i => i.amount));
    }

    /// <summary>
    /// Opens the same list from the fan items dialog, which has to be there again once the list is
    /// closed. The buy takes 1,000 of 3,000 gold, and with no medals given it can be paid in gold
    /// alone.
    /// </summary>
    [Fact]
    public void The_fan_items_shop_button_opens_the_list_over_the_dialog_which_stays_after_a_buy()
    {
        StartToFinishedHome(seed: 39, deviceModel: "E2E Shop Items 2");
        Give(gold: 3000, freeMedal: 0);
        var top = OpenTop();
        top.FunItem();
        Until(() => Find<FanItemDialog>() is { isBuilding: false } && Touch, "the fan items");
        Find<FanItemDialog>()!.OnItemShop();
        var list = ListShown();
        Assert.Null(SceneRoadEnd.Reached);

        Buy(list, CandyProduct, "3000", "2000").OnCloseButton();
        ListShown().OnCloseButton();
        // The fan items dialog has to have finished building, not merely exist, before the flow
        // counts as back where it began.
        Until(() => Find<ShopItemDialog>() is null && Find<FanItemDialog>() is { isBuilding: false } && Touch, "the fan items again");
        Assert.Equal(2000, UserDataManager.Instance!.user.gold);
    }
}
