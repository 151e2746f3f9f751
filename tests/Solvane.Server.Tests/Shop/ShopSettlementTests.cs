/*
 * Sends receipts to the medal purchase call and checks both the result code and the player's
 * holdings. The fixture signs good receipts with the server's own key; the bad ones are made by
 * altering one part or signing by hand. A first settlement answers 1, a repeat by the same player
 * 307 and a receipt that does not hold 308. Further tests cover copies sent at once, a missing
 * price list, the month's bonus and the rank-up presents.
 */
using Network;
using Response;
using Solvane.Protocol.Shop;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Shop.ShopFixture;

namespace Solvane.Server.Tests.Shop;

/// <summary>The settlement of store receipts: what verifies is granted once, anything else is refused and changes nothing.</summary>
public class ShopSettlementTests
{
    /// <summary>
    /// Reads the full answer whatever the result code, as a 307 carries balances too.
    /// </summary>
    private static Task<PaymentSettlementResponse> SettleAsync(TestServer server, AccountFlow a, string product, string receipt) =>
        a.CallAsync<PaymentSettlementResponse>(server, ApiName.shop_buy_medal, Settle(product, receipt));

    [StoreFact]
    public async Task A_good_receipt_grants_its_medals_and_points_once_and_again_answers_307_with_the_figures()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        Edit(server, player, p => (p.FreeMedal, p.PayMedal) = (7, 3));
        var receipt = Receipt(server, Small);
        var first = await SettleAsync(server, account, Small, receipt);
        // Small adds 100 paid medals to the 3 held and no free ones to the 7. Its 10 points meet
        // the need of rank 1 exactly, which is enough to rise from 0.
        Assert.Equal((1, Small, 103, 7, 10, 0, 1, true), (first.result, first.product_id, first.pay_medal, first.free_medal, first.premium_point,
            first.before_premium_rank, first.after_premium_rank, first.is_premium_rank_up));
        var held = Holdings(server, player);
        var again = await SettleAsync(server, account, Small, receipt);
        // The repeat reports the balances as they now stand, with rank 1 both before and after, so
        // a client can catch up without a second grant.
        Assert.Equal((307, 103, 7, 10, 1, 1, false), (again.result, again.pay_medal, again.free_medal, again.premium_point,
            again.before_premium_rank, again.after_premium_rank, again.is_premium_rank_up));
        Assert.Equal(held, Holdings(server, player));
        var list = await account.CallAsync<UserBuyMedalResponse>(server, ApiName.shop_get_user_medal_shop);
        Assert.Equal(1, list.user_medal_shop!.Single(r => r.target_id == 1).buy_count);
    }

    /// <summary>
    /// Whatever is wrong with a receipt, the code is the same 308; leaving the parameter out
    /// altogether is a bad request instead.
    /// </summary>
    public static TheoryData<string, int> Receipts() => new()
    {
        { "another player's", 308 },
        { "forged signature", 308 },
        { "altered product", 308 },
        { "altered payload", 308 },
        { "another store", 308 },
        { "not JSON", 308 },
        { "over 4 KiB", 308 },
        { "product not in the master data", 308 },
        { "product other than the call's", 308 },
        { "no receipt", FrameErrorCode.BadParameters },
    };

    [StoreTheory]
    [MemberData(nameof(Receipts))]
    public async Task A_receipt_that_does_not_hold_is_refused_and_changes_nothing(string why, int code)
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        var key = server.Settings.SandboxReceiptKey;
        var now = Now.ToUnixTimeSeconds();
        var product = Small;
        string receipt;
        switch (why)
        {
            // The other player settles the receipt first and with success. The same receipt from
            // this player then answers 308, not the 307 its owner would get.
            case "another player's":
                receipt = Receipt(server, Small);
                var other = await AccountFlow.EnterAsync(server);
                Assert.Equal(1, (await SettleAsync(server, other, Small, receipt)).result);
                break;
            case "forged signature":
                // Every field is right and only the signing key differs, so the signature alone
                // decides.
                receipt = SandboxReceipt.Write(SandboxReceipt.StoreName, "t1", Small, now, "120", SandboxReceipt.Sign("a guessed key", SandboxReceipt.StoreName, "t1", Small, now, "120"));
                break;
            case "altered product":
                receipt = Receipt(server, Small).Replace(Small, Big, StringComparison.Ordinal);
                // The call names Big as well, so it agrees with the altered receipt and the
                // refusal must come from the signature made for Small.
                product = Big;
                break;
            case "altered payload":
                // Looks for the price as quoted text. If the receipt format changed and nothing
                // matched, the receipt would stay good and this case would fail with a 1.
                receipt = Receipt(server, Small).Replace("\"120\"", "\"12\"", StringComparison.Ordinal);
                break;
            case "another store":
                // Signed with the server's real key, so the signature fits and the store name is
                // what gets it refused.
                receipt = SandboxReceipt.Write("GooglePlay", "t1", Small, now, "120", SandboxReceipt.Sign(key, "GooglePlay", "t1", Small, now, "120"));
                break;
            case "not JSON":
                receipt = "receipt";
                break;
            case "over 4 KiB":
                // The transaction id alone is as long as the whole receipt may be, so the fields
                // around it push the text over the limit. Signature and price are right.
                receipt = Receipt(server, Small, transaction: new string('t', SandboxReceipt.MaxLength));
                break;
            case "product not in the master data":
                // Ghost is in the price list but has no medal shop row, so signature and price
                // hold and the missing row is the cause.
                receipt = Receipt(server, Ghost);
                product = Ghost;
                break;
            case "product other than the call's":
                // The receipt is good for Small, but the call asks for Big, the dearer product.
                receipt = Receipt(server, Small);
                product = Big;
                break;
            default:
                receipt = "";
                break;
        }
        // Taken after the switch, so nothing done while preparing a case counts as a change.
        var before = Holdings(server, player);
        var answer = await account.CallAsync(server, ApiName.shop_buy_medal, why == "no receipt" ? "&product_id=" + product : Settle(product, receipt));
        Assert.Equal(code, AccountFlow.Result(answer));
        Assert.Equal(before, Holdings(server, player));
    }

    [StoreFact]
    public async Task A_receipt_at_another_price_than_the_list_is_refused_even_when_signed()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        var before = Holdings(server, player);
        // The receipt is signed over a price of 100 while the list says 120. The signature holds,
        // so this reaches the comparison with the list.
        Assert.Equal(308, (await SettleAsync(server, account, Small, Receipt(server, Small, payload: "100"))).result);
        Assert.Equal(before, Holdings(server, player));
    }

    [StoreFact]
    public async Task A_product_whose_sale_ended_is_still_settled()
    {
        var (server, _, account, _) = await StartAsync();
        await using var _ = server;
        var answer = await SettleAsync(server, account, Ended, Receipt(server, Ended));
        // The end of the sale does not stop a settlement, whereas the item shop answers 3004 for
        // an ended product. The player gets the row's 50 medals.
        Assert.Equal((1, 50), (answer.result, answer.pay_medal));
    }

    [StoreFact]
    public async Task Without_the_price_list_every_settlement_answers_9005_and_the_receipt_stays_takeable()
    {
        var (server, _, account, player) = await StartAsync(prices: false);
        await using var _ = server;
        // Can be made although the server has no price list, since the helper takes the price from
        // the fixture.
        var receipt = Receipt(server, Small);
        var before = Holdings(server, player);
        Assert.Equal(FrameErrorCode.Unavailable, AccountFlow.Result(await account.CallAsync(server, ApiName.shop_buy_medal, Settle(Small, receipt))));
        Assert.Equal(before, Holdings(server, player));
        // Adds the price list while the server runs. The same receipt is then accepted, so the
        // failed try did not mark it as used.
        Install(server);
        Assert.Equal(1, (await SettleAsync(server, account, Small, receipt)).result);
    }

    [StoreFact]
    public async Task Twenty_copies_of_one_receipt_at_once_are_applied_once()
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        var receipt = Receipt(server, Big);
        // The calls share one account and one receipt and run at the same time, so they compete to
        // be the first to record it.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => SettleAsync(server, account, Big, receipt)));
        Assert.Single(answers, a => a.result == 1);
        Assert.All(answers, a => Assert.Contains(a.result, new[] { 1, 307 }));
        // The balance is checked as well as the answers, because a double grant could hide behind
        // correct codes. One settlement of Big is 1,000 paid medals.
        Assert.Equal(1000, server.Host.Store.Accounts.FindProfile(player)!.PayMedal);
    }

    [StoreFact]
    public async Task The_month_bonus_is_added_once_and_first_rank_ups_give_their_presents_once_ever()
    {
        var (server, clock, account, player) = await StartAsync();
        await using var _ = server;
        Edit(server, player, p => (p.FreeMedal, p.PayMedal, p.MedalBonusRate) = (0, 0, 10));
        var presents = server.Host.Store.Presents.ListPresents(player).Count;
        // 1,234 medals at 10 % bring 124 more; 120 points pass ranks 1, 2 and 3
        var big = await SettleAsync(server, account, Big, Receipt(server, Big));
        // 10 % of 1,234 is 123.4, rounded up to 124 and given as free medals. The 120 points stop
        // short of the 400 for rank 4.
        Assert.Equal((1000, 234 + 124, 0, 3, true), (big.pay_medal, big.free_medal, big.before_premium_rank, big.after_premium_rank, big.is_premium_rank_up));
        // Skips the presents held before and sorts the rest, so the order of granting does not
        // matter.
        var granted = server.Host.Store.Presents.ListPresents(player).Skip(presents).Select(p => p.Description).Order().ToList();
        Assert.Equal(["初回ランクアップ特典（ランク1）", "初回ランクアップ特典（ランク2）", "初回ランクアップ特典（ランク3）"], granted);
        var small = await SettleAsync(server, account, Small, Receipt(server, Small));
        // 234 + 124 = 358 is unchanged: Small has no free medals of its own and the bonus was used
        // up by the first purchase.
        Assert.Equal(358, small.free_medal);

        // the month turns (reset presents come at the login): climbing again gives no rank-up present a second time
        clock.Advance(TimeSpan.FromDays(25));
        var login = await account.LoginAsync(server);
        account = account with { Token = (string)login[EnvelopeKeys.Token]! };
        // Counted after the login, since the reset there adds presents of its own that must not be
        // taken for rank-up ones.
        var count = server.Host.Store.Presents.ListPresents(player).Count;
        // This is a new receipt with its own transaction id; sending the earlier one again would
        // answer 307 and raise no rank.
        var again = await SettleAsync(server, account, Big, Receipt(server, Big));
        Assert.Equal((0, 3, true), (again.before_premium_rank, again.after_premium_rank, again.is_premium_rank_up));
        Assert.Equal(count, server.Host.Store.Presents.ListPresents(player).Count);
    }
}
