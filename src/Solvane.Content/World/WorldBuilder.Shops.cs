/*
 * Fills the item shop, the medal shop with its sandbox prices and icons, and the card exchange
 * list, and has GachaSeries run in between. The static helpers turn one line of arguments into one
 * row, with defaults for an unlimited, endless product. Cards must be complete before this runs,
 * because the exchange list picks from it and numbers its picks from 1 across the bands in order
 * of band id.
 */
using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Shops(MasterAllData m, List<BandSpec> bands)
    {
        // Each row stores the id that Reward returns, not the item itself. Row 3 alone has a
        // purchase limit and row 7 alone an end. Shop sets the new and focus marks by id (7 and
        // 2), so renumbering rows moves those marks.
        m.master_item_shop =
        [
            Shop(1, "スタミナドリンク（小）×1", Reward("スタミナドリンク（小）", 1, 11, 1), 1, 3000, "item_stamina_s", 1),
            Shop(2, "スタミナドリンク（大）×1", Reward("スタミナドリンク（大）", 1, 12, 1), 2, 50, "item_stamina_l", 2),
            Shop(3, "ガチャチケット×1", Reward("ガチャチケット", 1, TicketItem, 1), 2, 25, "item_ticket_gacha", 3, 10),
            Shop(4, "グルーヴピース×5", Reward("グルーヴピース", 1, 21, 5), 1, 5000, "item_break_0_0", 4),
            Shop(5, "ビートピース×5", Reward("ビートピース", 1, 24, 5), 1, 5000, "item_break_1_0", 5),
            Shop(6, "メロディピース×5", Reward("メロディピース", 1, 27, 5), 1, 5000, "item_break_2_0", 6),
            Shop(7, "ペンライト×3", Reward("ペンライト", 1, 42, 3), 1, 2000, "item_event_light", 7, end: End),
            Shop(8, "キャンディ×10", Reward("キャンディ", 1, 13, 10), 1, 1000, "item_stamina_candy", 8),
            Shop(9, "イベントチケット×1", Reward("イベントチケット", 1, (long)GameData.GachaTicketType.EvetTicket, 1), 2, 30, "item_ticket_event", 99),
            Shop(10, "キャンディ×50", Reward("キャンディ", 1, 13, 50), 1, 4500, "item_stamina_candy", 99),
        ];
        // Prices in yen rise with the medals; the largest reaches premium rank 3 on its own.
        m.master_medal_shop =
        [
            Medal(1, "メダル×60", 60, 0, 0, "com.solvane.medal.60", 1, "item_medal_s", 1),
            Medal(2, "メダル×300", 280, 20, 7, "com.solvane.medal.300", 5, "item_medal_m", 2),
            Medal(3, "メダル×650", 580, 70, 12, "com.solvane.medal.650", 10, "item_medal_m", 3),
            Medal(4, "メダル×1400", 1200, 200, 16, "com.solvane.medal.1400", 20, "item_medal_l", 4, end: End),
            Medal(5, "メダル×6500", 5000, 1500, 30, "com.solvane.medal.6500", 100, "item_medal_l", 5),
            Medal(6, "【初回限定】お得なメダル×500", 300, 200, 66, "com.solvane.medal.first500", 5, "item_medal_l", 0, 1),
        ];
        // The product id ties each price to its medal row above, and the title is repeated there
        // too. Adding or renaming a medal product means changing both lists, as nothing here
        // checks that they match.
        SandboxPrices = new Protocol.Records.SandboxPriceList
        {
            products =
            [
                Price("com.solvane.medal.60", 120, "メダル×60"),
                Price("com.solvane.medal.300", 480, "メダル×300"),
                Price("com.solvane.medal.650", 980, "メダル×650"),
                Price("com.solvane.medal.1400", 1960, "メダル×1400"),
                Price("com.solvane.medal.6500", 9800, "メダル×6500"),
                Price("com.solvane.medal.first500", 480, "【初回限定】お得なメダル×500"),
            ],
        };
        // These names are the icon names the medal rows use; six products share the three icons.
        ItemIcons.Add(("item_medal_s", "メダル", 6, "#7f9bff"));
        ItemIcons.Add(("item_medal_m", "メダル", 6, "#9b7bff"));
        ItemIcons.Add(("item_medal_l", "メダル", 6, "#ff5a8a"));
        GachaSeries(m, bands);
        // Two SSR cards of each band, the first two of its roster.
        m.master_change_card = Cards.Where(c => c.Rarity == 4).GroupBy(c => c.Character.BandId).OrderBy(g => g.Key)
            .SelectMany(g => g.Take(2)).Select((c, i) => new MasterChangeCard { id = i + 1, master_card_id = c.Id }).ToList();
    }

    /// <summary>The sandbox store's prices of the medal products (resources/Store/sandbox_prices.json).</summary>
    public Protocol.Records.SandboxPriceList SandboxPrices { get; private set; } = new();

    private static Protocol.Records.SandboxPrice Price(string product, int yen, string title) => new() { product_id = product, price = yen, title = title };

    /// <summary>An item product; <paramref name="limit"/> 9999 is unlimited, <paramref name="end"/> 0 never ends.</summary>
    private static MasterItemShop Shop(long id, string title, long reward, int costType, int price, string icon, int priority, int limit = 9999, long end = 0) => new()
    {
        id = id, title = title, reward_ids_arr = [reward], cost_type = costType, price = price, is_new = id == 7, is_focus = id == 2,
        icon_file_name = icon, priority = priority, buyable_count = limit, start_datetime = Start, end_datetime = end,
    };

    /// <summary>
    /// Paid and free medals add up to the amount in the title, and the bonus is the free part as a
    /// percentage of the paid part, rounded down: 280 + 20 = 300, and 20 / 280 gives 7. The caller
    /// works these out, so a changed amount needs a new bonus too. Any product with a purchase
    /// limit is marked as new.
    /// </summary>
    private static MasterMedalShop Medal(long id, string title, int pay, int free, int bonus, string product, int premium, string icon, int priority, int limit = 9999, long end = 0) => new()
    {
        id = id, title = title, pay_medal = pay, free_medal = free, bonus_rate = bonus, product_id = product, premium_point = premium,
        icon_file_name = icon, is_new = limit != 9999, is_focus = id == 3, priority = priority, buyable_count = limit,
        start_datetime_unix = Start, end_datetime_unix = end,
    };
}
