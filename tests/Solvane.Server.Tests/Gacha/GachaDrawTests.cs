/*
 * Runs the gacha calls against a real test server and checks what they answer as well as what they
 * leave in the store. A test starts a server with a player, sets up the purse and card limit
 * through Give, draws through Lottery or BoxLottery, and then compares Holdings or the listed
 * series with the expected state. The two theories take their rows from Refusals and Costs. Tests
 * about daily limits and discounts move the server's clock instead of waiting.
 */
using GameData;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Gacha.GachaFixture;

namespace Solvane.Server.Tests.Gacha;

/// <summary>The list, the draws and their refusals through the real calls, on the small gacha world.</summary>
public class GachaDrawTests
{
    /// <summary>
    /// Builds the query tail both lottery calls share; is_multi must be 1 or 0, as the refusal of 2
    /// below shows.
    /// </summary>
    private static string Draw(long series, bool multi) => $"&series_id={series}&is_multi={(multi ? 1 : 0)}";

    private static Task<GachaLotteryResponse> Lottery(TestServer server, AccountFlow a, long series, bool multi = false) =>
        a.CallAsync<GachaLotteryResponse>(server, ApiName.gacha_lottery, Draw(series, multi));

    private static Task<BoxGachaLotteryResponse> BoxLottery(TestServer server, AccountFlow a, long series, bool multi = false) =>
        a.CallAsync<BoxGachaLotteryResponse>(server, ApiName.box_gacha_lottery, Draw(series, multi));

    /// <summary>
    /// The plain and the box call answer with different types; these two overloads reduce both to
    /// one tuple, so a theory can check either in the same way.
    /// </summary>
    private static (int Result, int Cards) Drawn(GachaLotteryResponse draw) => (draw.result, draw.user_cards!.Count);

    private static (int Result, int Cards) Drawn(BoxGachaLotteryResponse draw) => (draw.result, draw.user_cards!.Count);

    /// <summary>
    /// Reads the list afresh on each call and with flag 0, which does not mark the series as seen.
    /// Single throws when the series is missing or listed twice.
    /// </summary>
    private static async Task<UserGachaSeries> Listed(TestServer server, AccountFlow a, long series) =>
        (await a.CallAsync<GachaGetListResponse>(server, ApiName.gacha_get_list, "&is_set_new_flg=0")).series!.Single(s => s.series_id == series);

    [StoreFact]
    public async Task The_list_holds_the_running_series_in_master_order_with_what_the_player_can_pay()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, freeMedal: 60, gachaPoint: 200, items: (20001, 3));
        var list = (await account.CallAsync<GachaGetListResponse>(server, ApiName.gacha_get_list, "&is_set_new_flg=0")).series!;
        // Nine series in a fixed order; Closed has ended and must not be among them.
        Assert.Equal([Normal, Ticket, Premium, Pickup, StepUp, Box, Gold, EventBox, SrTicket], list.Select(s => s.series_id));
        var premium = list.Single(s => s.series_id == Premium);
        // the day's first multi is discounted: 250 of the 60 owned cannot be paid, 50 can
        Assert.Equal((8, 50, true, 8, 250, true, false, 10), (premium.single_cost_type, premium.single_cost_param, premium.is_single_enable,
            premium.multi_cost_type, premium.multi_cost_param, premium.multi_discount_type, premium.is_multi_enable, premium.multi_gacha_count));
        var ticket = list.Single(s => s.series_id == Ticket);
        // Three tickets pay for a single draw but not for a multi, which takes ten.
        Assert.Equal((20001L, true, false), (ticket.single_item_id, ticket.is_single_enable, ticket.is_multi_enable));
        var box = list.Single(s => s.series_id == Box);
        Assert.Equal((10, 10, 1), (box.box_remain, box.box_total, box.single_cost_type));
        var step = list.Single(s => s.series_id == StepUp);
        // Step-up has no single draw, so its single cost type is 0; its multi shows the price of
        // the first step.
        Assert.Equal((0, 250), (step.single_cost_type, step.multi_cost_param));
    }

    /// <summary>
    /// The first column does more than label the row: the theory compares it with "day's limit" and
    /// "card box full" to choose its setup, so those two texts must stay the same in both places.
    /// </summary>
    public static TheoryData<string, ApiName, string, int> Refusals() => new()
    {
        { "not a number", ApiName.gacha_lottery, "&series_id=x&is_multi=0", FrameErrorCode.BadParameters },
        { "no size", ApiName.gacha_lottery, "&series_id=4&is_multi=2", FrameErrorCode.BadParameters },
        { "unknown series", ApiName.gacha_lottery, Draw(99, false), FrameErrorCode.BadParameters },
        { "a box through the plain call", ApiName.gacha_lottery, Draw(Box, false), FrameErrorCode.BadParameters },
        { "a plain series through the box call", ApiName.box_gacha_lottery, Draw(Premium, false), FrameErrorCode.BadParameters },
        { "ended", ApiName.gacha_lottery, Draw(Closed, false), 529 },
        { "no single", ApiName.gacha_lottery, Draw(StepUp, false), 505 },
        { "no multi", ApiName.gacha_lottery, Draw(Gold, true), 505 },
        { "cannot pay", ApiName.gacha_lottery, Draw(Premium, true), 503 },
        { "no ticket", ApiName.box_gacha_lottery, Draw(EventBox, false), 503 },
        { "paid medals only", ApiName.gacha_lottery, Draw(Pickup, false), 503 },
        { "day's limit", ApiName.gacha_lottery, Draw(Pickup, false), 504 },
        { "card box full", ApiName.gacha_lottery, Draw(Normal, true), 524 },
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task Each_refusal_changes_nothing(string why, ApiName api, string query, int code)
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        // 200 free medals fall short of the 250 for Premium's multi, and without paid medals
        // Pickup cannot be paid at all. The limit row gets 300 paid medals, so that money is not
        // what stops its second draw.
        Give(server, player, freeMedal: 200, gachaPoint: 5000, payMedal: why == "day's limit" ? 300 : 0);
        // Uses up the day's one Pickup draw. It costs 100 of the 300 paid medals, so the refusal
        // that follows comes from the limit and not from the purse.
        if (why == "day's limit") Assert.Equal(1, (await Lottery(server, account, Pickup)).result);
        // Leaves room for nine more cards, one short of the ten a multi gives. Normal refuses such
        // a draw, whereas Premium sends the overflow to the present box.
        if (why == "card box full") Give(server, player, freeMedal: 200, gachaPoint: 5000, cardMax: server.Host.Store.Collection.ListCards(player).Count + 9);
        // Taken after the setup, so that the draw made for the limit row does not count as a
        // change.
        var before = Holdings(server, player);
        var list = await Listed(server, account, Premium);
        Assert.Equal(code, AccountFlow.Result(await account.CallAsync(server, api, query)));
        Assert.Equal(before, Holdings(server, player));
        // Premium's multi price shows whether the day's discount is still there: a refused draw
        // must not use it up.
        Assert.Equal(list.multi_cost_param, (await Listed(server, account, Premium)).multi_cost_param);
    }

    /// <summary>
    /// Premium's single shows the order of payment: of its price of 50, the 30 free medals go first
    /// and 20 of the 40 paid ones follow. Pickup takes 100 paid medals and leaves the 500 free ones
    /// alone.
    /// </summary>
    public static TheoryData<long, bool, int[], int[]> Costs() => new()
    {
        // series, multi, purse before (free, paid medals, points, gold, tickets 20001), after
        { Normal, false, [0, 0, 250, 0, 0], [0, 0, 50, 0, 0] },
        { Ticket, true, [0, 0, 0, 0, 12], [0, 0, 0, 0, 2] },
        { Premium, false, [30, 40, 0, 0, 0], [0, 20, 0, 0, 0] },
        { Pickup, false, [500, 150, 0, 0, 0], [500, 50, 0, 0, 0] },
        { Gold, false, [0, 0, 0, 1500, 0], [0, 0, 0, 500, 0] },
        { Box, false, [10, 25, 0, 0, 0], [0, 5, 0, 0, 0] },
    };

    [StoreTheory]
    [MemberData(nameof(Costs))]
    public async Task Each_cost_is_taken_once(long series, bool multi, int[] before, int[] after)
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, before[0], before[1], before[2], before[3], items: (20001, before[4]));
        // A box is refused by the plain call and must go through its own. The test looks for Box
        // alone, so a row for another box series would need this condition widened.
        var (result, cards) = series == Box
            ? Drawn(await BoxLottery(server, account, series, multi))
            : Drawn(await Lottery(server, account, series, multi));
        Assert.Equal(1, result);
        Assert.Equal(multi ? 10 : 1, cards);
        var h = Holdings(server, player);
        // The sum is 0 when no ticket row is left, so the check holds whether a used-up item is
        // kept at zero or removed.
        Assert.Equal(after, new[] { h.Free, h.Pay, h.Points, h.Gold, server.Host.Store.Inventory.ListItems(player).Where(i => i.ItemId == 20001).Sum(i => i.Amount) });
    }

    [StoreFact]
    public async Task The_discounted_multi_comes_once_a_local_day()
    {
        var (server, clock, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, freeMedal: 2000);
        var first = await Lottery(server, account, Premium, multi: true);
        // The answer carries the series as it stands after the draw: the discount is spent and the
        // next multi costs 500.
        Assert.Equal((500, false), (first.series![0].multi_cost_param, first.series[0].multi_discount_type));
        await Lottery(server, account, Premium, multi: true);
        Assert.Equal(2000 - 250 - 500, Holdings(server, player).Free);
        clock.Advance(TimeSpan.FromDays(1));
        // A day later the discount is back without any draw or other call to reset it.
        Assert.Equal((250, true), ((await Listed(server, account, Premium)).multi_cost_param, (await Listed(server, account, Premium)).multi_discount_type));
    }

    [StoreFact]
    public async Task Steps_cost_250_400_500_with_an_SSR_at_step_3_and_start_again()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        // Enough medals and card room for four multis, so neither can stop the run of steps.
        Give(server, player, freeMedal: 10_000, cardMax: 1000);
        var prices = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var before = Holdings(server, player).Free;
            var draw = await Lottery(server, account, StepUp, multi: true);
            // The price is measured as the medals that left the purse, not read from the answer,
            // so a wrong charge shows even when the listed price is right.
            prices.Add(before - Holdings(server, player).Free);
            // Index 2 is the third step, whose last card must have rarity 4; the cards before it
            // are left to chance.
            if (i == 2) Assert.Equal(4, RarityOf(draw.user_cards![^1].master_card_id));
        }
        // The fourth price is 250 again: after step 3 the series returns to step 1.
        Assert.Equal([250, 400, 500, 250], prices);
    }

    [StoreFact]
    public async Task The_limited_series_gives_one_draw_a_day_and_says_so()
    {
        var (server, clock, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, payMedal: 500);
        var drawn = await Lottery(server, account, Pickup);
        Assert.True(drawn.series![0].is_buyable_limit);
        // One draw costs 100 of the 500 paid medals, so 400 are left and only the day's limit can
        // refuse this one.
        Assert.Equal(504, AccountFlow.Result(await account.CallAsync(server, ApiName.gacha_lottery, Draw(Pickup, false))));
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, (await Lottery(server, account, Pickup)).result);
    }

    [StoreFact]
    public async Task A_paid_multi_that_overflows_the_card_box_sends_the_rest_to_the_present_box()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        var owned = server.Host.Store.Collection.ListCards(player).Count;
        // Room for three more cards: a multi of ten must split into three cards and seven
        // presents.
        Give(server, player, freeMedal: 500, cardMax: owned + 3);
        var presentsBefore = Holdings(server, player).Presents;
        var draw = await Lottery(server, account, Premium, multi: true);
        Assert.Equal((3, 7, true), (draw.user_cards!.Count, draw.user_presents!.Count, draw.is_present));
        Assert.Equal(owned + 3, server.Host.Store.Collection.ListCards(player).Count);
        // Skips the presents held before the draw, which relies on the store listing new presents
        // after older ones.
        var sent = server.Host.Store.Presents.ListPresents(player).Skip(presentsBefore).ToList();
        Assert.Equal(7, sent.Count);
        Assert.All(sent, p => Assert.Equal(((int)RewardType.Card, 1, "ガチャ「G4」"), (p.Type, p.Amount, p.Description)));
        // Compares the order too: the stored presents must follow the sequence in which the answer
        // names them.
        Assert.Equal(draw.user_presents.Select(p => (long)p.master_card_id), sent.Select(p => p.TargetId));
        // A card starts at level 1 with a cap of 20 plus 10 for each step of rarity, so rarity 4
        // gives 60.
        Assert.All(draw.user_cards, c => Assert.Equal((1, 20 + 10 * RarityOf(c.master_card_id)), (c.level, c.cap_val)));
    }

    [StoreFact]
    public async Task A_whole_box_yields_its_contents_then_refills_and_a_reset_refills_it_too()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, freeMedal: 1000, cardMax: 1000);
        var first = await BoxLottery(server, account, Box);
        Assert.Equal((9, false), (first.series!.box_remain, first.is_reset_box));
        // The multi takes the nine cards left, refills the box to ten and takes its tenth card
        // from there, which leaves nine again.
        var rest = await BoxLottery(server, account, Box, multi: true);   // nine left, then a fresh box
        Assert.True(rest.is_reset_box);
        Assert.Equal(9, rest.series!.box_remain);
        // The single card and the first nine of the multi make up the first box. The multi's tenth
        // card came from the refilled box and is left out.
        var ten = first.user_cards!.Concat(rest.user_cards!.Take(9)).Select(c => c.master_card_id).Order();
        // Writes out each kind as often as the box holds it and sorts both sides, since the draw
        // order is random but the contents are not.
        Assert.Equal(TenBox().SelectMany(b => Enumerable.Repeat(b.master_card_id, b.count)).Order(), ten);

        var detail = await account.CallAsync<BoxGachaGetDetailResponse>(server, ApiName.box_gacha_detail, "&series_id=7");
        Assert.Equal(9, detail.cards!.Sum(c => c.box_count));
        // The four kinds are listed in this order whichever card the fresh box has already given.
        Assert.Equal([1401L, 1301, 1201, 1101], detail.cards!.Select(c => c.master_card_id));
        Assert.Equal(1, AccountFlow.Result(await account.CallAsync(server, ApiName.box_reset, "&series_id=7")));
        Assert.Equal(10, (await Listed(server, account, Box)).box_remain);
        // A series that is not a box has nothing to refill, so its reset is refused.
        Assert.Equal(FrameErrorCode.BadParameters, AccountFlow.Result(await account.CallAsync(server, ApiName.box_reset, "&series_id=4")));
    }

    [StoreFact]
    public async Task One_signed_draw_sent_twice_or_twenty_times_at_once_is_applied_once()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, freeMedal: 5000, cardMax: 1000);
        // The URL is built and signed once and then sent again unchanged; that makes the second
        // request a resend and not a new draw.
        var url = server.Client.Url(ApiName.gacha_lottery, "&token=" + account.Token + Draw(Premium, false));
        var once = await server.Client.GetTextAsync(url);
        Assert.Equal(once, await server.Client.GetTextAsync(url));
        Assert.Equal(5000 - 50, Holdings(server, player).Free);

        var together = server.Client.Url(ApiName.gacha_lottery, "&token=" + account.Token + Draw(Premium, true));
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.Client.GetTextAsync(together)));
        // Twenty equal answers show that the copies got the result of the one draw, not a refusal
        // or a draw of their own. The purse below confirms a single charge of 250.
        Assert.Single(answers.Distinct());
        Assert.Equal(5000 - 50 - 250, Holdings(server, player).Free);
        // a new stamp is a new draw, paid again
        Assert.Equal(1, (await Lottery(server, account, Premium)).result);
        Assert.Equal(5000 - 50 - 250 - 50, Holdings(server, player).Free);
    }

    /// <summary>
    /// Flag 0 only reads, so the same URL must show the current state. Flag 1 also marks the series
    /// as seen, a change, so a resend gets the stored answer back.
    /// </summary>
    [StoreTheory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public async Task A_list_sent_again_after_a_draw_is_the_stored_answer_only_when_it_marked_the_series_seen(int flag, bool stored)
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, freeMedal: 300, cardMax: 1000);
        var url = server.Client.Url(ApiName.gacha_get_list, "&token=" + account.Token + "&is_set_new_flg=" + flag);
        var first = await server.Client.GetTextAsync(url);
        // Takes 250 of the 300 medals and the day's discount, so a fresh list must differ from the
        // first one in both values that Multi reads.
        Assert.Equal(1, (await Lottery(server, account, Premium, multi: true)).result);

        var again = await server.Client.GetTextAsync(url);
        static (bool Discounted, bool Payable) Multi(string text)
        {
            var premium = WireJson.Decode<GachaGetListResponse>(text).series!.Single(s => s.series_id == Premium);
            return (premium.multi_discount_type, premium.is_multi_enable);
        }
        Assert.Equal((true, true), Multi(first));
        // the day's discounted multi is spent and 50 medals are left: a list read again shows it
        Assert.Equal(stored ? (true, true) : (false, false), Multi(again));
        Assert.Equal(stored, first == again);
        // The badge tells whether the list call marked anything: with flag 0 the nine series still
        // count as new, with flag 1 none does.
        Assert.Equal(stored ? 0 : 9, (await account.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).gacha_badge);
    }

    [StoreFact]
    public async Task The_badge_counts_the_series_the_list_has_not_marked_seen()
    {
        var (server, _, account, _) = await StartAsync();
        await using var _ = server;
        Assert.Equal(9, (await account.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).gacha_badge);
        await account.CallAsync(server, ApiName.gacha_get_list, "&is_set_new_flg=1");
        Assert.Equal(0, (await account.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).gacha_badge);
    }

    [StoreFact]
    public async Task Without_a_table_the_list_is_empty_and_a_draw_is_unavailable()
    {
        // Starts the server without installing the gacha table: the list still answers, with no
        // series, while a draw gets an error code.
        var (server, _, account, _) = await StartAsync(install: false);
        await using var _ = server;
        Assert.Empty((await account.CallAsync<GachaGetListResponse>(server, ApiName.gacha_get_list, "&is_set_new_flg=0")).series!);
        Assert.Equal(FrameErrorCode.Unavailable, AccountFlow.Result(await account.CallAsync(server, ApiName.gacha_lottery, Draw(Premium, false))));
    }

    [StoreFact]
    public async Task A_card_new_to_the_album_is_marked_new_once_per_draw()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Give(server, player, freeMedal: 5000, cardMax: 1000);
        var draw = await Lottery(server, account, Premium, multi: true);
        // A multi can give the same card twice, but the album has one entry for it, so the drawn
        // ids are made distinct before comparing.
        Assert.Equal(draw.user_cards!.Select(c => (int)c.master_card_id).Distinct().Order(), draw.user_albums!.Select(a => a.master_card_id).Order());
        Assert.All(draw.user_albums!, a => Assert.True(a.is_new_flag));
        var again = await Lottery(server, account, Premium, multi: true);
        // Looks only at cards that both draws gave; a card first met in the second draw may still
        // be marked new.
        Assert.All(again.user_albums!.Where(a => draw.user_albums!.Any(b => b.master_card_id == a.master_card_id)), a => Assert.False(a.is_new_flag));
    }
}
