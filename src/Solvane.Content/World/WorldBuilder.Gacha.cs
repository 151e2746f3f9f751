/*
 * Defines the gacha series three times over: as client master rows, as the server's table of
 * costs, rates and pools, and as the list of pictures to draw. GachaSeries describes each series
 * through one call to Series, which appends to GachaTable and GachaPictures and returns the master
 * row. Cost, Ticket and Box build the arguments for those calls. Pools and boxes are taken from
 * Cards, so the cards must be built first.
 */
using GameData;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>Rarity ids of the master data.</summary>
    private const int N = 1, R = 2, SR = 3, SSR = 4;

    /// <summary>The server's gacha table: costs, rates, pools, steps and boxes of every series.</summary>
    public GachaTable GachaTable { get; } = new() { series = [] };

    /// <summary>The pictures of each series' bundle "gacha_data_{asset}": banner and background, and its description pages.</summary>
    public List<(string Asset, string Title, string Subtitle, long BandId, int Scene, int Pages)> GachaPictures { get; } = new();

    /// <summary>
    /// Needs at least one band and an SSR card for a member of the first one; otherwise the indexer
    /// or First below throws.
    /// </summary>
    private void GachaSeries(MasterAllData m, List<BandSpec> bands)
    {
        var pickupBand = bands[0].Id;
        var pickup = Cards.First(c => c.Rarity == SSR && c.Character.BandId == pickupBand);
        // Indexed by rarity - 1 (N, R, SR, SSR). Each set adds up to 10,000, so the premium SSR
        // entry of 300 is 3%. Keep that total when changing an entry.
        int[] normalRates = [6000, 3000, 950, 50];
        int[] premiumRates = [0, 8500, 1200, 300];
        // Evaluating this list also fills GachaTable and GachaPictures, in the order written here.
        // Series ids are given explicitly, so moving an entry doesn't renumber it.
        var series = new List<MasterGachaSeries>
        {
            Series(1, "ノーマル", GachaType.Normal, "normal", "ガチャポイントで引けるガチャ", 3,
                single: Cost(GachaCostType.GachaPoint, 200), multi: Cost(GachaCostType.GachaPoint, 2000, 10), rates: normalRates),
            Series(2, "チケット", GachaType.Normal, "ticket", "ガチャチケットで引けるガチャ", 4,
                single: Ticket(GachaCostType.GachaTicket, GachaTicketType.RareTicket, 1), multi: Ticket(GachaCostType.GachaTicket, GachaTicketType.RareTicket, 10, 10),
                rates: premiumRates),
            Series(3, "SRチケット", GachaType.Normal, "srticket", "SR以上のカードが必ず出る！", 6,
                single: Ticket(GachaCostType.GachaTicket, GachaTicketType.SRTicket, 1), multi: null, rates: [0, 0, 9000, 1000], singleFixed: 1),
            Series(4, "プレミアム", GachaType.Pay, "premium", "10連はSR以上1枚確定！", 2,
                single: Cost(GachaCostType.Medal, 50), multi: Cost(GachaCostType.Medal, 500, 10, SR), rates: premiumRates,
                multiFixed: 1, multiDiscount: 1, dailyDiscount: 250),
            Series(5, "有償限定ピックアップ", GachaType.Pay, "paypickup", $"{pickup.Name}の出現率アップ！", 7,
                single: Cost(GachaCostType.PayMedal, 100), multi: null, rates: premiumRates, singleFixed: 3, dailyLimit: 1, pickup: pickup, band: pickupBand),
            Series(6, "ステップアップ", GachaType.Pay, "stepup", "ステップ3はSSR1枚確定！", 8,
                single: null, multi: Cost(GachaCostType.Medal, 250, 10), rates: premiumRates, multiFixed: 4,
                steps: [new GachaTableStep { price = 250 }, new GachaTableStep { price = 400 }, new GachaTableStep { price = 500, last_min_rarity = SSR }]),
            Series(7, "ボックス", GachaType.Box, "box", "箱の中身がなくなるまで引ける！", 5,
                single: Cost(GachaCostType.Free, 30), multi: Cost(GachaCostType.Medal, 300, 10), rates: null, box: Box(1, 4, 25, 70), pages: 5),
            Series(8, "イベント", GachaType.Event, "event", "イベントチケットで引けるガチャ", 9,
                single: Ticket(GachaCostType.EventTicket, GachaTicketType.EvetTicket, 1), multi: Ticket(GachaCostType.EventTicket, GachaTicketType.EvetTicket, 10, 10),
                rates: premiumRates, band: bands[^1].Id),
            Series(9, "イベントボックス", GachaType.EventBox, "eventbox", "イベント限定の箱を開けよう", 1,
                single: Ticket(GachaCostType.EventTicket, GachaTicketType.EvetTicket, 1), multi: Ticket(GachaCostType.EventTicket, GachaTicketType.EvetTicket, 10, 10),
                rates: null, box: Box(1, 2, 12, 35), pages: 3, band: bands[^1].Id),
        };
        m.master_gacha_series = series;
    }

    private static GachaTableCost Cost(GachaCostType type, int price, int count = 1, int lastMin = 0) =>
        new() { cost_type = (int)type, price = price, count = count, last_min_rarity = lastMin };

    /// <summary>
    /// The enum value doubles as the master item id: Items registers these tickets under the same
    /// numbers, so the cost points at an existing item.
    /// </summary>
    private static GachaTableCost Ticket(GachaCostType type, GachaTicketType ticket, int price, int count = 1) =>
        new() { cost_type = (int)type, item_id = (long)ticket, price = price, count = count };

    /// <summary>A box of the given counts per rarity (SSR, SR, R, N), spread over the first cards of each rarity.</summary>
    private List<GachaTableBoxCard> Box(int ssr, int sr, int r, int n)
    {
        var box = new List<GachaTableBoxCard>();
        // The last number caps how many different cards share the rarity's total.
        foreach (var (rarity, total, kinds) in new[] { (SSR, ssr, 1), (SR, sr, 4), (R, r, 5), (N, n, 7) })
        {
            // Taking no more kinds than there are copies gives each chosen card at least one. If
            // Cards has none of this rarity, the list is empty, the loop below doesn't run and the
            // box simply lacks that rarity, with no division by zero.
            var cards = Cards.Where(c => c.Rarity == rarity).Take(Math.Min(kinds, total)).ToList();
            // The remainder goes to the first cards, one each, so the counts add up to the total.
            // Twelve copies over five cards become 3, 3, 2, 2, 2.
            for (var i = 0; i < cards.Count; i++)
                box.Add(new GachaTableBoxCard { master_card_id = cards[i].Id, count = total / cards.Count + (i < total % cards.Count ? 1 : 0) });
        }
        return box;
    }

    /// <summary>
    /// Registers the series with the server table and the picture list, then returns its client
    /// row. A box series passes null rates and gets its contents from box instead.
    /// </summary>
    private MasterGachaSeries Series(long id, string title, GachaType type, string asset, string subtitle, int scene,
        GachaTableCost? single, GachaTableCost? multi, int[]? rates, int singleFixed = 0, int multiFixed = 0, int multiDiscount = 0,
        int dailyDiscount = 0, int dailyLimit = 0, CardSpec? pickup = null, long band = 0, List<GachaTableStep>? steps = null,
        List<GachaTableBoxCard>? box = null, int pages = 0)
    {
        // Band 0 means no focus band. The picture falls back to band 1, while focus_band_id in the
        // returned row stays 0.
        GachaPictures.Add((asset, title, subtitle, band == 0 ? 1 : band, scene, pages));
        var row = new GachaTableSeries
        {
            series_id = id, single = single, multi = multi, steps = steps, daily_discount_price = dailyDiscount, daily_limit = dailyLimit, box = box,
        };
        if (rates is not null)
        {
            row.rates = [];
            row.pool = [];
            for (var rarity = N; rarity <= SSR; rarity++)
            {
                // A rarity with rate 0 gets neither a rate row nor pool cards, so premium pools
                // hold no N cards.
                if (rates[rarity - 1] == 0) continue;
                row.rates.Add(new GachaTableRate { rarity = rarity, rate = rates[rarity - 1] });
                // With ten SSR cards the pickup weighs 9 against nine others of weight 1, which is
                // 9 of 18. Math.Max keeps the weight at 1 when the pickup is the only card of its
                // rarity.
                var cards = Cards.Where(c => c.Rarity == rarity).ToList();
                // The pickup weighs as much as the rest of its rarity together: half the rarity's rate.
                foreach (var c in cards)
                    row.pool.Add(new GachaTablePoolCard { master_card_id = c.Id, weight = pickup is not null && c.Id == pickup.Id ? Math.Max(1, cards.Count - 1) : 1 });
            }
        }
        GachaTable.series!.Add(row);
        var limited = dailyLimit > 0;
        // The count ids come from the series id, 31 and 32 for series 3, so they stay distinct
        // between series. multi_limit is the card count of the multi draw, or 0 when the series
        // has none.
        return new MasterGachaSeries
        {
            id = id, title = title, type = (int)type, asset_name = asset, multi_limit = multi?.count ?? 0,
            single_fixed_type = singleFixed, multi_fixed_type = multiFixed, single_discount_type = 0, multi_discount_type = multiDiscount,
            single_count_id = (int)id * 10 + 1, multi_count_id = (int)id * 10 + 2, focus_band_id = band,
            start_datetime = Start, end_datetime = End, start_time = "2024/01/01 00:00", end_time = "2099/12/31 00:00",
            is_fix_display = limited ? 0 : 1,
        };
    }
}
