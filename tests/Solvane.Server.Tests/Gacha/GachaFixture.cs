/*
 * Builds the master data and the draw table for a small gacha world, writes them into a test
 * server's pack, and gives tests the means to set and read a player's holdings. StartAsync ties
 * this together: it starts a server on a fixed clock, installs the files, enters an account and
 * looks up its player id. Master and Table describe the same series ids from two sides, running
 * times and types in one, prices and rates in the other, so a series has to be kept in step in
 * both. Give and Holdings go straight to the store and bypass the calls under test.
 */
using System.Text;
using GameData;
using MasterData;
using Solvane.Protocol.Records;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Gacha;

/// <summary>
/// A small gacha world: nine cards (N 1101–1102, R 1201–1202, SR 1301–1302, SSR 1401–1403), the three tickets,
/// and one series of each form below, with the table that draws them. Series 10 ended yesterday.
/// </summary>
internal static class GachaFixture
{
    /// <summary>
    /// Noon UTC, so that moving the clock by a whole day lands clear of midnight.
    /// </summary>
    public static readonly DateTimeOffset Now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Some tests write these ids as plain digits in their queries, such as series_id=7 for Box, so
    /// renumbering has to reach those strings too.
    /// </summary>
    public const long Normal = 1, Ticket = 2, Premium = 4, Pickup = 5, StepUp = 6, Box = 7, Gold = 8, EventBox = 9, Closed = 10, SrTicket = 11;
    public const long PickupCard = 1401;

    public static readonly long[] N = [1101, 1102], R = [1201, 1202], SR = [1301, 1302], SSR = [1401, 1402, 1403];

    public static IEnumerable<long> AllCards => N.Concat(R).Concat(SR).Concat(SSR);

    /// <summary>
    /// The rarity is the hundreds digit of the card id: 1301 / 100 = 13, and 13 % 10 = 3. New cards
    /// must follow this numbering, since pools, level caps and the odds tests rely on it.
    /// </summary>
    public static int RarityOf(long card) => (int)(card / 100 % 10);

    public static MasterAllData Master()
    {
        // Series run from 30 days before Now to 30 days after it, so tests may advance the clock
        // by days without ending one.
        var start = Now.AddDays(-30).ToUnixTimeSeconds();
        var end = Now.AddDays(30).ToUnixTimeSeconds();
        // The title "G" + id reappears in present descriptions, where a test expects "G4". An
        // omitted ends gives the common end date; only Closed passes its own.
        MasterGachaSeries S(long id, GachaType type, bool limited = false, long? ends = null) => new()
        {
            id = id, title = "G" + id, type = (int)type, asset_name = "g" + id, start_datetime = start, end_datetime = ends ?? end, is_fix_display = limited ? 0 : 1,
        };
        return new MasterAllData
        {
            master_card = AllCards.Select(id => new MasterCard
            {
                id = id, asset_name = "c" + id, card_name = "C" + id, master_character_id = 1, master_rarity_id = RarityOf(id),
                max_level_before = 20 + 10 * RarityOf(id), max_level_after = 30 + 10 * RarityOf(id), groove = 100, beat = 200, melody = 300, life = 40,
            }).ToList(),
            master_card_level = Enumerable.Range(1, 4).Select(r => new MasterCardLevel
            {
                id = r * 1000 + 1, master_rarity_id = r, level = 1, groove_up = 100, beat_up = 100, melody_up = 100, life_up = 100,
            }).ToList(),
            master_item = new[] { GachaTicketType.RareTicket, GachaTicketType.SRTicket, GachaTicketType.EvetTicket }
                .Select(t => new MasterItem { id = (int)t, name = t.ToString() }).ToList(),
            master_gacha_series =
            [
                S(Normal, GachaType.Normal), S(Ticket, GachaType.Normal), S(Premium, GachaType.Pay), S(Pickup, GachaType.Pay, limited: true),
                S(StepUp, GachaType.Pay), S(Box, GachaType.Box), S(Gold, GachaType.Event), S(EventBox, GachaType.EventBox),
                S(Closed, GachaType.Pay, ends: Now.AddDays(-1).ToUnixTimeSeconds()), S(SrTicket, GachaType.Normal),
            ],
        };
    }

    /// <summary>
    /// The price is for the whole draw, not per card: 500 with count 10 is a multi of ten for 500.
    /// A lastMin of 0 means no guaranteed rarity.
    /// </summary>
    private static GachaTableCost Cost(GachaCostType type, int price, int count = 1, long item = 0, int lastMin = 0) =>
        new() { cost_type = (int)type, price = price, count = count, item_id = item, last_min_rarity = lastMin };

    /// <summary>
    /// The position gives the rarity, in parts of 10,000. Zero rates are dropped only after the
    /// rarities are numbered, so [0, 8500, 1200, 300] yields rarities 2, 3 and 4 and not 1, 2 and
    /// 3.
    /// </summary>
    private static List<GachaTableRate> Rates(params int[] bp) =>
        bp.Select((rate, i) => new GachaTableRate { rarity = i + 1, rate = rate }).Where(r => r.rate > 0).ToList();

    /// <summary>
    /// Takes only cards whose rarity has a rate. The pickup weighs as much as the other SSR cards
    /// together: with three SSR its weight is 2 against 1 + 1, half of that rarity. The default
    /// pickup 0 matches no card, so the weights are equal.
    /// </summary>
    private static List<GachaTablePoolCard> Pool(List<GachaTableRate> rates, long pickup = 0) =>
        AllCards.Where(c => rates.Any(r => r.rarity == RarityOf(c)))
            .Select(c => new GachaTablePoolCard { master_card_id = c, weight = c == pickup ? SSR.Length - 1 : 1 }).ToList();

    /// <summary>
    /// A null single or multi means that the series does not offer that size, and a draw of it is
    /// refused with 505.
    /// </summary>
    private static GachaTableSeries Drawn(long id, GachaTableCost? single, GachaTableCost? multi, int[] rates, long pickup = 0)
    {
        var r = Rates(rates);
        return new GachaTableSeries { series_id = id, single = single, multi = multi, rates = r, pool = Pool(r, pickup) };
    }

    /// <summary>A box of ten: one SSR, two SR, three R, four N.</summary>
    public static List<GachaTableBoxCard> TenBox() =>
    [
        new() { master_card_id = 1401, count = 1 }, new() { master_card_id = 1301, count = 2 },
        new() { master_card_id = 1201, count = 3 }, new() { master_card_id = 1101, count = 4 },
    ];

    /// <summary>
    /// Indexed by rarity minus one and adding up to 10,000: no N, 85% R, 12% SR and 3% SSR.
    /// </summary>
    public static readonly int[] PremiumRates = [0, 8500, 1200, 300];

    /// <summary>
    /// Returns new objects on each call, so a test can alter its table without touching another's.
    /// </summary>
    public static GachaTable Table()
    {
        var premium = Drawn(Premium, Cost(GachaCostType.Medal, 50), Cost(GachaCostType.Medal, 500, 10, lastMin: 3), PremiumRates);
        premium.daily_discount_price = 250;
        var pickup = Drawn(Pickup, Cost(GachaCostType.PayMedal, 100), null, PremiumRates, PickupCard);
        pickup.daily_limit = 1;
        var step = Drawn(StepUp, null, Cost(GachaCostType.Medal, 250, 10), PremiumRates);
        // The first step repeats the multi's own price of 250; only the third one guarantees an
        // SSR.
        step.steps = [new() { price = 250 }, new() { price = 400 }, new() { price = 500, last_min_rarity = 4 }];
        return new GachaTable
        {
            series =
            [
                Drawn(Normal, Cost(GachaCostType.GachaPoint, 200), Cost(GachaCostType.GachaPoint, 2000, 10), [6000, 3000, 950, 50]),
                Drawn(Ticket, Cost(GachaCostType.GachaTicket, 1, item: 20001), Cost(GachaCostType.GachaTicket, 10, 10, 20001), PremiumRates),
                premium, pickup, step,
                new() { series_id = Box, single = Cost(GachaCostType.Free, 30), multi = Cost(GachaCostType.Medal, 300, 10), box = TenBox() },
                Drawn(Gold, Cost(GachaCostType.Gold, 1000), null, PremiumRates),
                new() { series_id = EventBox, single = Cost(GachaCostType.EventTicket, 1, item: 20004), box = TenBox() },
                Drawn(Closed, Cost(GachaCostType.Medal, 50), null, PremiumRates),
                Drawn(SrTicket, Cost(GachaCostType.GachaTicket, 1, item: 20002), null, [0, 0, 9000, 1000]),
            ],
        };
    }

    /// <summary>
    /// Overwrites the master data and writes the given table, or the standard one for null. The
    /// pack's master directory must exist already, as only the server directory is created here.
    /// </summary>
    public static void Install(TestServer server, GachaTable? table = null)
    {
        var pack = Path.Combine(server.DataRoot, "pack");
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), MasterDocument.Encode(Master()), new UTF8Encoding(false));
        Directory.CreateDirectory(Path.Combine(pack, "server"));
        File.WriteAllBytes(Path.Combine(pack, "server", "gacha.json"), WireJson.EncodeUtf8(table ?? Table()));
    }

    /// <summary>
    /// The caller owns the returned server and must dispose it. The files are written after the
    /// server has started but before the account enters, so that entering already meets the
    /// fixture's master data.
    /// </summary>
    public static async Task<(TestServer Server, SettableClock Clock, AccountFlow Account, long Player)> StartAsync(GachaTable? table = null, bool install = true)
    {
        var clock = new SettableClock(Now);
        var server = await TestServer.StartAsync(clock: clock);
        if (install) Install(server, table);
        var account = await AccountFlow.EnterAsync(server);
        return (server, clock, account, server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId);
    }

    /// <summary>Sets the player's purse and card box through the store, as an operator would.</summary>
    public static void Give(TestServer server, long player, int freeMedal = 0, int payMedal = 0, int gachaPoint = 0, int gold = 0, int? cardMax = null,
        params (long Item, int Amount)[] items) =>
        server.Host.Store.Change(c =>
        {
            // Sets rather than adds: an amount the caller omits becomes 0, so a second call must
            // repeat what should stay. The card limit and unnamed items are left as they are.
            var p = c.Accounts.FindProfile(player)!;
            (p.FreeMedal, p.PayMedal, p.GachaPoint, p.Gold) = (freeMedal, payMedal, gachaPoint, gold);
            if (cardMax is { } max) p.CardMax = max;
            c.Accounts.SaveProfile(p);
            // AddItem takes a difference, so the amount already held is subtracted first: holding
            // 5 and asking for 3 adds -2.
            foreach (var (item, amount) in items) c.Inventory.AddItem(player, item, amount - c.Inventory.ListItems(player).Where(i => i.ItemId == item).Sum(i => i.Amount), 0);
            return 0;
        });

    /// <summary>What a draw may change: medals, points, gold, items and cards.</summary>
    public static (int Free, int Pay, int Points, int Gold, string Items, int Cards, int Presents) Holdings(TestServer server, long player)
    {
        var store = server.Host.Store;
        var p = store.Accounts.FindProfile(player)!;
        // Flattened to a string in id order so that two results compare by value; a list inside
        // the tuple would compare by reference.
        var items = string.Join(",", store.Inventory.ListItems(player).OrderBy(i => i.ItemId).Select(i => $"{i.ItemId}:{i.Amount}"));
        return (p.FreeMedal, p.PayMedal, p.GachaPoint, p.Gold, items, store.Collection.ListCards(player).Count, store.Presents.ListPresents(player).Count);
    }
}
