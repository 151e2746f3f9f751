/*
 * Covers the item shop from its lists through purchases to the checks made before spending money.
 * The buy tests set a player's balances, send one shop call and compare the result code with what
 * the player then holds. The spending tests write settled transactions straight into the store and
 * ask how much of the month's limit is left. Prices, limits and rewards come from the fixture's
 * rows.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Shop.ShopFixture;

namespace Solvane.Server.Tests.Shop;

/// <summary>The item shop and the medal shop's lists, the purchase checks and the item buy with each of its codes.</summary>
public class ShopItemTests
{
    [StoreFact]
    public async Task The_lists_hold_one_record_per_product_with_counts_time_left_and_sale()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Edit(server, player, p => p.FreeMedal = 100);
        // Once may be bought a single time, so this purchase puts its row into the bought-up state
        // checked below.
        Assert.Equal(1, (await account.CallAsync<PaymentSettlementResponse>(server, ApiName.shop_buy_medal, Settle(Once, Receipt(server, Once)))).result);
        var medals = (await account.CallAsync<UserBuyMedalResponse>(server, ApiName.shop_get_user_medal_shop)).user_medal_shop!;
        Assert.Equal([1, 2, 3, 4], medals.Select(m => m.id));
        Assert.All(medals, m => Assert.Equal(m.id, m.target_id));
        // A bought-up row reads as not on sale, yet its days stay at -1, the value for a sale
        // without an end.
        Assert.Equal((1, false, -1), (medals[2].buy_count, medals[2].start_flg, medals[2].rest_day)); // bought up
        Assert.Equal((true, -1), (medals[0].start_flg, medals[0].rest_day));
        Assert.False(medals[3].start_flg); // ended
        var items = (await account.CallAsync<UserBuyItemResponse>(server, ApiName.shop_get_user_item_shop)).user_item_shop!;
        Assert.Equal([true, true, false, true, true], items.Select(i => i.start_flg));
        // An ended sale has 0 left in all three parts, which sets it apart from the -1 of a sale
        // with no end.
        Assert.Equal((0, 0, 0), (items[2].rest_day, items[2].rest_hour, items[2].rest_minute));
    }

    /// <summary>
    /// 302 means too little gold or medals, 3004 a product that is bought up or no longer on sale,
    /// and 528 a grant that would pass the item cap.
    /// </summary>
    public static TheoryData<string, long, int> Buys() => new()
    {
        // case, product, code
        { "gold", GoldItem, 1 },
        { "too little gold", GoldItem, 302 },
        { "medals", LimitedMedalItem, 1 },
        { "too few medals", LimitedMedalItem, 302 },
        { "bought up", LimitedMedalItem, 3004 },
        { "sale ended", EndedItem, 3004 },
        { "past the item cap", CapItem, 528 },
        { "unknown product", 99, FrameErrorCode.BadParameters },
    };

    [StoreTheory]
    [MemberData(nameof(Buys))]
    public async Task Each_buy_code_and_only_a_success_changes_anything(string why, long product, int code)
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        // The balances sit right at the edge: 500 gold pays the price exactly and 499 is one
        // short. 10 free and 19 paid medals make 29 against a price of 30, so the two kinds are
        // counted together.
        Edit(server, player, p => (p.Gold, p.FreeMedal, p.PayMedal) = (why == "too little gold" ? 499 : 500, why == "too few medals" ? 10 : 100, why == "too few medals" ? 19 : 0));
        // Two buys use up the limit of 2 and cost 60 of the 100 medals. The 40 left would pay for
        // a third, so the refusal can come only from the limit.
        if (why == "bought up")
            for (var i = 0; i < 2; i++) Assert.Equal(1, AccountFlow.Result(await account.CallAsync(server, ApiName.shop_buy_item, "&item_shop_id=" + product)));
        // One drink already held makes the 9999 of CapItem come to 10,000, one past the cap.
        if (why == "past the item cap") server.Host.Store.Change(c => c.Inventory.AddItem(player, Drink, 1, 0));
        // Taken after the setup, so the purchases and the drink above do not count as changes.
        var before = Holdings(server, player);
        var answer = await account.CallAsync(server, ApiName.shop_buy_item, "&item_shop_id=" + product);
        Assert.Equal(code, AccountFlow.Result(answer));
        if (code != 1) Assert.Equal(before, Holdings(server, player));
        else Assert.NotEqual(before, Holdings(server, player));
    }

    [StoreFact]
    public async Task A_buy_takes_free_medals_first_grants_every_reward_and_answers_what_is_left()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Edit(server, player, p => (p.Gold, p.FreeMedal, p.PayMedal) = (0, 20, 100));
        var limited = await account.CallAsync<ShopBuyItemResponse>(server, ApiName.shop_buy_item, "&item_shop_id=" + LimitedMedalItem);
        // The price of 30 takes the 20 free medals and then 10 paid ones, leaving 0 and 90. One of
        // the two allowed buys remains.
        Assert.Equal((1, 1, 0, 90), (limited.result, limited.buyable_count, limited.free_medal, limited.pay_medal));
        var two = await account.CallAsync<ShopBuyItemResponse>(server, ApiName.shop_buy_item, "&item_shop_id=" + TwoRewardItem);
        Assert.Equal((9999, 80), (two.buyable_count, two.pay_medal));
        // Five drinks come from the first buy, and one and five from the two rewards of the
        // second.
        Assert.Equal(5 + 1 + 5, server.Host.Store.Inventory.ListItems(player).Single(i => i.ItemId == Drink).Amount);
    }

    [StoreFact]
    public async Task An_item_buy_fills_the_cap_exactly_and_no_further()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Edit(server, player, p => p.Gold = 1000);
        Assert.Equal(1, AccountFlow.Result(await account.CallAsync(server, ApiName.shop_buy_item, "&item_shop_id=" + CapItem)));
        Assert.Equal(9999, server.Host.Store.Inventory.ListItems(player).Single(i => i.ItemId == Drink).Amount);
        // The refusal is not about money: 990 gold remain and the item costs 500. One more drink
        // would make 10,000.
        Assert.Equal(528, AccountFlow.Result(await account.CallAsync(server, ApiName.shop_buy_item, "&item_shop_id=" + GoldItem)));
    }

    /// <summary>
    /// A limit of 0 has two meanings, and the flags tell them apart: group 0 has no age set and may
    /// not buy, while group 3 has no limit. For group 1, 5,000 less the 4,000 spent leaves 1,000.
    /// </summary>
    public static TheoryData<int, bool, bool, int, int> Limits() => new()
    {
        // age group, may buy without asking, 9,800 fits, limit, left after 4,000 spent this month
        { 0, false, false, 0, 0 },
        { 1, true, false, 5000, 1000 },
        { 2, true, false, 10000, 6000 },
        { 3, true, true, 0, 0 },
    };

    [StoreTheory]
    [MemberData(nameof(Limits))]
    public async Task The_spending_limit_by_age_group_counts_the_month_settled_and_starts_again_next_month(int age, bool known, bool bigFits, int limit, int left)
    {
        var (server, clock, account, player) = await StartAsync();
        await using var _ = server;
        server.Host.Store.Change(c => c.Shop.RecordTransaction(new Solvane.Server.Store.ShopTransaction([1, 2, 3], player, Small, 4000, "2026-06", Now.ToUnixTimeSeconds())));
        // Both transactions carry the same time and differ in their month text, which decides what
        // counts. If May's 700 were included, group 1 would have 300 left instead of 1,000.
        server.Host.Store.Change(c => c.Shop.RecordTransaction(new Solvane.Server.Store.ShopTransaction([4, 5, 6], player, Small, 700, "2026-05", Now.ToUnixTimeSeconds())));
        // Group 0 is tested by leaving the age unset, not by sending a 0.
        if (age > 0) Assert.Equal(1, AccountFlow.Result(await account.CallAsync(server, ApiName.user_set_age, "&age_group=" + age)));
        Assert.Equal(known, (await account.CallAsync<CheckPurcahseResponse>(server, ApiName.user_chk_purchase)).purchase_flg);
        var check = await account.CallAsync<CheckPurchaseLimitResponse>(server, ApiName.payment_chk_limit, "&price=9800");
        Assert.Equal((bigFits, limit, left), (check.purchase_flg, check.use_limit, check.remainder));
        // 1,000 is exactly what group 1 has left, so a price equal to the remainder still fits.
        var small = await account.CallAsync<CheckPurchaseLimitResponse>(server, ApiName.payment_chk_limit, "&price=1000");
        Assert.Equal(age > 0, small.purchase_flg);
        clock.Advance(TimeSpan.FromDays(21));
        var next = await account.CallAsync<CheckPurchaseLimitResponse>(server, ApiName.payment_chk_limit, "&price=9800");
        // On 1 July nothing has been spent yet, so the remainder is the whole limit again.
        Assert.Equal((limit, limit), (next.use_limit, next.remainder));
    }

    [StoreTheory]
    [InlineData("")]
    [InlineData("&price=0")]
    [InlineData("&price=-5")]
    [InlineData("&price=12.5")]
    [InlineData("&price=x")]
    public async Task A_price_that_is_not_a_positive_whole_number_is_refused(string query)
    {
        var (server, _, account, _) = await StartAsync();
        await using var _ = server;
        // No age is set here, which for a good price gives an ordinary answer, so the code comes
        // from the price. The empty query stands for a price left out.
        Assert.Equal(FrameErrorCode.BadParameters, AccountFlow.Result(await account.CallAsync(server, ApiName.payment_chk_limit, query)));
    }
}
