/*
 * Builds the world the shop tests run in and the helpers they share. StartAsync makes a server on
 * a fixed clock, writes the master data and price list into its data folder, and only then enters
 * an account. Tests set balances with Edit, build requests with Receipt and Settle, and compare
 * Holdings before and after a call. The expected figures in the tests are worked out from the rows
 * here, so changing a number means changing those tests as well.
 */
using System.Text;
using GameData;
using MasterData;
using Solvane.Protocol.Records;
using Solvane.Protocol.Shop;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Shop;

/// <summary>
/// A small shop world: five medal products (one once only, one whose sale ended), five item products, premium
/// ranks 0–4 (exchange from 3) with their rank-up and reset rows, five SSR cards and one SR, one exchange row.
/// </summary>
internal static class ShopFixture
{
    /// <summary>
    /// Lies mid-month on purpose: 21 days later is 1 July, the month turn several tests rely on.
    /// Receipts and sale times are counted from this moment, not from the moved clock.
    /// </summary>
    public static readonly DateTimeOffset Now = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Ghost has a price but no medal shop row, which lets a test make a properly signed receipt
    /// for a product the master data lacks.
    /// </summary>
    public const string Small = "m.small", Big = "m.big", Once = "m.once", Ended = "m.ended", Ghost = "m.ghost";
    public const long Ticket = 20001, Drink = 11;
    public const long GoldItem = 1, LimitedMedalItem = 2, EndedItem = 3, CapItem = 4, TwoRewardItem = 5;
    public static readonly long[] Ssr = [1401, 1402, 1403, 1404, 1405];
    /// <summary>
    /// ExchangeCard is also the last entry of Ssr, so a prepared player already owns a copy of the
    /// card the exchange gives.
    /// </summary>
    public const long Sr = 1301, ExchangeRow = 1, ExchangeCard = 1405;

    public static MasterAllData Master()
    {
        // One day before Now, while the start is 30 days before, so an ended row did open and is
        // refused for its end alone.
        var ended = Now.AddDays(-1).ToUnixTimeSeconds();
        var start = Now.AddDays(-30).ToUnixTimeSeconds();
        // Builds a medal row open since the common start. An end of 0 means no end, and the
        // priority equals the id, so rows list in id order.
        MasterMedalShop M(long id, string product, int pay, int free, int points, int limit = 9999, long end = 0) => new()
        {
            id = id, title = product, product_id = product, pay_medal = pay, free_medal = free, premium_point = points, priority = (int)id,
            buyable_count = limit, start_datetime_unix = start, end_datetime_unix = end,
        };
        // Cost 1 is paid in gold and 2 in medals. A limit of 9999 is not counted down by a
        // purchase, unlike the limit of 2 on LimitedMedalItem.
        MasterItemShop I(long id, int cost, int price, long[] rewards, int limit = 9999, long end = 0) => new()
        {
            id = id, title = "I" + id, cost_type = cost, price = price, reward_ids_arr = [.. rewards], priority = (int)id, buyable_count = limit,
            start_datetime = start, end_datetime = end,
        };
        // Rank r needs 0, 10, 50, 100 or 400 points, so the 120 points of Big reach rank 3.
        // Ranking up gives 10 × r medals, or 20 tickets at rank 2; a reset gives 5 × r medals and
        // a bonus rate of 10 × r %. Rank 2 has a second reset row of the medal-bonus type, which
        // must not become a present. Reward 3 alone fills the item cap of 9999.
        return new MasterAllData
        {
            master_medal_shop = [M(1, Small, 100, 0, 10), M(2, Big, 1000, 234, 120), M(3, Once, 300, 200, 5, limit: 1), M(4, Ended, 50, 0, 1, end: ended)],
            master_item_shop =
            [
                I(GoldItem, 1, 500, [1]), I(LimitedMedalItem, 2, 30, [2], limit: 2), I(EndedItem, 1, 100, [1], end: ended),
                I(CapItem, 1, 10, [3]), I(TwoRewardItem, 2, 10, [1, 2]),
            ],
            master_reward =
            [
                new() { id = 1, title = "drink", type = (int)RewardType.Item, any_id = Drink, amount = 1 },
                new() { id = 2, title = "drinks", type = (int)RewardType.Item, any_id = Drink, amount = 5 },
                new() { id = 3, title = "many", type = (int)RewardType.Item, any_id = Drink, amount = 9999 },
            ],
            master_item = [new() { id = (int)Drink, name = "drink" }, new() { id = (int)Ticket, name = "ticket" }],
            master_premium_rank = new[] { 0, 10, 50, 100, 400 }.Select((need, r) => new MasterPremiumRank
            {
                id = r, need_premium_point = need, change_card_flg = r >= 3, stamina_limit_up = r * 2, get_gold_num_up_rate = r * 5,
            }).ToList(),
            master_premium_rank_up_reward = Enumerable.Range(1, 4).Select(r => new MasterPremiuRankUpBonus
            {
                id = r, rank = r, type = r == 2 ? (int)RewardType.Item : (int)RewardType.Medal, target_id = r == 2 ? Ticket : 0, amount = r * 10,
            }).ToList(),
            master_premium_rank_reset_reward =
            [
                .. Enumerable.Range(1, 4).Select(r => new MasterPremiumResetBonus { id = r, rank = r, type = (int)RewardType.Medal, amount = r * 5, medal_bonus_rate = r * 10 }),
                new() { id = 9, rank = 2, type = (int)RewardType.MedalBonus, amount = 1 },
            ],
            master_card = [.. Ssr.Select(id => Card(id, 4)), Card(Sr, 3)],
            master_change_card = [new() { id = ExchangeRow, master_card_id = ExchangeCard }],
        };
    }

    private static MasterCard Card(long id, int rarity) => new() { id = id, card_name = "C" + id, master_character_id = 1, master_rarity_id = rarity };

    /// <summary>
    /// Receipt takes its default price from this list, even on a server where the list was not
    /// installed.
    /// </summary>
    public static SandboxPriceList Prices() => new()
    {
        products = [P(Small, 120), P(Big, 9800), P(Once, 480), P(Ended, 240), P(Ghost, 100)],
    };

    private static SandboxPrice P(string id, int yen) => new() { product_id = id, price = yen, title = id };

    /// <summary>
    /// Can be called again on a running server to add a price list left out at first. With prices
    /// false it writes none, but it does not remove one already there.
    /// </summary>
    public static void Install(TestServer server, bool prices = true)
    {
        var pack = Path.Combine(server.DataRoot, "pack");
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), MasterDocument.Encode(Master()), new UTF8Encoding(false));
        var store = Path.Combine(pack, "resources", "Store");
        // The folder has to exist before the write below; the call does nothing if it is there
        // already.
        Directory.CreateDirectory(store);
        if (prices) File.WriteAllBytes(Path.Combine(store, "sandbox_prices.json"), WireJson.EncodeUtf8(Prices()));
    }

    public static async Task<(TestServer Server, SettableClock Clock, AccountFlow Account, long Player)> StartAsync(bool prices = true)
    {
        var clock = new SettableClock(Now);
        var server = await TestServer.StartAsync(clock: clock);
        Install(server, prices);
        var account = await AccountFlow.EnterAsync(server);
        return (server, clock, account, PlayerOf(server, account));
    }

    /// <summary>
    /// Needs a token with a live session and fails on null without one. Tests keep the id, which
    /// stays the same when a later login changes the token.
    /// </summary>
    public static long PlayerOf(TestServer server, AccountFlow account) => server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;

    /// <summary>A receipt the sandbox store would sign for this product at its listed price.</summary>
    public static string Receipt(TestServer server, string product, string? transaction = null, string? payload = null) =>
        SandboxReceipt.Create(server.Settings.SandboxReceiptKey, transaction ?? Guid.NewGuid().ToString("N"), product, Now.ToUnixTimeSeconds(),
            payload ?? Prices().Find(product)!.price.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Both values are escaped because a receipt is JSON text, whose marks could otherwise break up
    /// the query.
    /// </summary>
    public static string Settle(string product, string receipt) => "&product_id=" + Uri.EscapeDataString(product) + "&receipt=" + Uri.EscapeDataString(receipt);

    /// <summary>Changes the player's record through the store, as an operator would.</summary>
    public static void Edit(TestServer server, long player, Action<UserProfile> edit) =>
        server.Host.Store.Change(c =>
        {
            // The edit works on the profile read here and counts only once SaveProfile has stored
            // it. Change expects a result, hence the 0.
            var p = c.Accounts.FindProfile(player)!;
            edit(p);
            c.Accounts.SaveProfile(p);
            return 0;
        });

    /// <summary>What a shop call may change: medals, gold, points, rank, items, cards and presents.</summary>
    public static string Holdings(TestServer server, long player)
    {
        // Joins the figures into one string, so a single comparison covers them and a failure
        // shows which part moved. Presents appear as a count, and purchase counts, album and decks
        // are left out.
        var store = server.Host.Store;
        var p = store.Accounts.FindProfile(player)!;
        var items = string.Join(",", store.Inventory.ListItems(player).Select(i => $"{i.ItemId}:{i.Amount}"));
        var cards = string.Join(",", store.Collection.ListCards(player).Select(c => c.UserCardId));
        return $"{p.FreeMedal}/{p.PayMedal}/{p.Gold}/{p.PremiumPoint}/{p.PremiumRank}/{p.MedalBonusRate} items {items} cards {cards} presents {store.Presents.ListPresents(player).Count}";
    }
}
