using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Shops(MasterAllData m, List<BandSpec> bands)
    {
        m.master_item_shop =
        [
            Shop(1, "スタミナドリンク（小）×1", Reward("スタミナドリンク（小）", 1, 11, 1), 1, 3000, "item_stamina_s", 1, 0),
            Shop(2, "スタミナドリンク（大）×1", Reward("スタミナドリンク（大）", 1, 12, 1), 2, 50, "item_stamina_l", 2, 0),
            Shop(3, "ガチャチケット×1", Reward("ガチャチケット", 1, 1, 1), 2, 25, "item_ticket_gacha", 3, 10),
            Shop(4, "グルーヴピース×5", Reward("グルーヴピース", 1, 21, 5), 1, 5000, "item_break_0_0", 4, 0),
            Shop(5, "ビートピース×5", Reward("ビートピース", 1, 24, 5), 1, 5000, "item_break_1_0", 5, 0),
            Shop(6, "メロディピース×5", Reward("メロディピース", 1, 27, 5), 1, 5000, "item_break_2_0", 6, 0),
            Shop(7, "ペンライト×3", Reward("ペンライト", 1, 42, 3), 1, 2000, "item_event_light", 7, 5),
            Shop(8, "キャンディ×10", Reward("キャンディ", 1, 13, 10), 1, 1000, "item_stamina_candy", 8, 0),
        ];
        m.master_medal_shop =
        [
            Medal(1, "メダル×60", 60, 0, 0, "com.solvane.medal.60", 1, "item_medal_s", 1),
            Medal(2, "メダル×300", 280, 20, 7, "com.solvane.medal.300", 5, "item_medal_m", 2),
            Medal(3, "メダル×650", 580, 70, 12, "com.solvane.medal.650", 10, "item_medal_m", 3),
            Medal(4, "メダル×1400", 1200, 200, 16, "com.solvane.medal.1400", 20, "item_medal_l", 4),
            Medal(5, "メダル×3000", 2500, 500, 20, "com.solvane.medal.3000", 45, "item_medal_l", 5),
            Medal(6, "【初回限定】お得なメダル×500", 300, 200, 66, "com.solvane.medal.first500", 5, "item_medal_l", 0, 1),
        ];
        ItemIcons.Add(("item_medal_s", "メダル", 6, "#7f9bff"));
        ItemIcons.Add(("item_medal_m", "メダル", 6, "#9b7bff"));
        ItemIcons.Add(("item_medal_l", "メダル", 6, "#ff5a8a"));
        m.master_gacha_series =
        [
            Gacha(1, "ノーマルガチャ", 1, "gacha_normal", 0, "ガチャポイントで引けるガチャ", 3),
            Gacha(2, "プレミアムガチャ", 0, "gacha_premium", 0, "SSR出現率アップ中！", 2),
            Gacha(3, $"{bands[0].Name}ピックアップガチャ", 2, "gacha_pickup_01", bands[0].Id, $"{bands[0].Name}のカードが出やすい！", 2),
            Gacha(4, "ボックスガチャ", 3, "gacha_box", 0, "箱の中身がなくなるまで引ける！", 5),
            Gacha(5, "イベントボックスガチャ", 4, "gacha_event_box", bands[^1].Id, "イベント限定カードを手に入れよう", 5),
        ];
        m.master_change_card = Cards.Where(c => c.Rarity == 3).Take(6).Select((c, i) => new MasterChangeCard { id = i + 1, master_card_id = c.Id }).ToList();
    }

    private static MasterItemShop Shop(long id, string title, long reward, int costType, int price, string icon, int priority, int limit) => new()
    {
        id = id, title = title, reward_ids_arr = [reward], cost_type = costType, price = price, is_new = id == 7, is_focus = id == 2,
        icon_file_name = icon, priority = priority, buyable_count = limit, start_datetime = Start, end_datetime = End,
    };

    private static MasterMedalShop Medal(long id, string title, int pay, int free, int bonus, string product, int premium, string icon, int priority, int limit = 0) => new()
    {
        id = id, title = title, pay_medal = pay, free_medal = free, bonus_rate = bonus, product_id = product, premium_point = premium,
        icon_file_name = icon, is_new = limit > 0, is_focus = id == 3, priority = priority, buyable_count = limit,
        start_datetime_unix = Start, end_datetime_unix = End,
    };

    private MasterGachaSeries Gacha(long id, string title, int type, string asset, long focus, string subtitle, int scene)
    {
        Banners.Add((asset, title, subtitle, focus == 0 ? 1 : focus, scene));
        return new MasterGachaSeries
        {
            id = id, title = title, multi_limit = type == 3 || type == 4 ? 0 : 10, single_discount_type = 0, multi_discount_type = type == 0 ? 1 : 0,
            single_fixed_type = 0, multi_fixed_type = type == 0 ? 3 : 0, asset_name = asset, type = type, single_count_id = (int)id * 10 + 1,
            multi_count_id = (int)id * 10 + 2, focus_band_id = focus, start_datetime = Start, end_datetime = type == 2 ? Start + 86400L * 365 * 10 : End,
            start_time = "2024/01/01 00:00", end_time = type == 2 ? "2033/12/29 00:00" : "2099/12/31 00:00", is_fix_display = type == 0 ? 1 : 0,
        };
    }
}
