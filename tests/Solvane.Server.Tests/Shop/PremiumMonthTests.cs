/*
 * Checks the premium month by moving a test server's clock over month ends and reading what
 * happens to points, rank, bonus rate and presents. A test edits or buys its way to a rank,
 * advances the clock from the fixture's 10 June 2026 and logs in, since the login brings the
 * reset. Later calls need the account that login returned, because it carries the new token.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Shop.ShopFixture;

namespace Solvane.Server.Tests.Shop;

/// <summary>The premium month: the reset at the first login of a new month, the time left to it, and the perks of the rank held.</summary>
public class PremiumMonthTests
{
    /// <summary>
    /// Tells a reset by whether its key is present in the answer, whatever the value. Returns a
    /// copy of the account with this login's token, which callers assign back.
    /// </summary>
    private static async Task<AccountFlow> LoginAsync(TestServer server, AccountFlow account, bool expectReset)
    {
        var login = await account.LoginAsync(server);
        Assert.Equal(1, AccountFlow.Result(login));
        Assert.Equal(expectReset, login.ContainsKey(EnvelopeKeys.IsResetPremiumRank));
        return account with { Token = (string)login[EnvelopeKeys.Token]! };
    }

    [StoreFact]
    public async Task The_first_login_of_a_month_resets_the_rank_with_its_presents_and_the_bonus_rate_used_once()
    {
        var (server, clock, account, player) = await StartAsync();
        await using var _ = server;
        // 60 points lie between the 50 of rank 2 and the 100 of rank 3. Both medal balances start
        // at 0, so later figures are the grants alone.
        Edit(server, player, p => (p.PremiumPoint, p.PremiumRank, p.PremiumRankBest, p.FreeMedal, p.PayMedal) = (60, 2, 2, 0, 0));
        account = await LoginAsync(server, account, expectReset: false); // the same month
        var presents = server.Host.Store.Presents.ListPresents(player).Count;

        clock.Advance(TimeSpan.FromDays(21)); // 1 July
        account = await LoginAsync(server, account, expectReset: true);
        var p = server.Host.Store.Accounts.FindProfile(player)!;
        Assert.Equal((0, 0, 20), (p.PremiumPoint, p.PremiumRank, p.MedalBonusRate));
        // the rank's medal row became a present; its medal-bonus row did not
        var given = server.Host.Store.Presents.ListPresents(player).Skip(presents).ToList();
        Assert.Equal(("プレミアムランク特典（ランク2）", 10), (Assert.Single(given).Description, given[0].Amount));
        Assert.Equal(20, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).medal_bonus_rate);
        account = await LoginAsync(server, account, expectReset: false); // again that day

        // 100 medals at 20 % bring 20; the next purchase has no bonus
        Assert.Equal(20, (await account.CallAsync<PaymentSettlementResponse>(server, ApiName.shop_buy_medal, Settle(Small, Receipt(server, Small)))).free_medal);
        // The answer gives the balance, not the gain, so an unchanged 20 means no bonus this time.
        // The two purchases bring 2 × 10 points, which is rank 1 for the next reset.
        Assert.Equal(20, (await account.CallAsync<PaymentSettlementResponse>(server, ApiName.shop_buy_medal, Settle(Small, Receipt(server, Small)))).free_medal);
        Assert.Equal(0, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).medal_bonus_rate);

        // a month later at rank 1 the reset runs again; a month after that, at rank 0, it tells nothing
        clock.Advance(TimeSpan.FromDays(31));
        account = await LoginAsync(server, account, expectReset: true);
        clock.Advance(TimeSpan.FromDays(31));
        // The reset from rank 1 brought a rate of 10 that no purchase used. This login at rank 0
        // clears it although it reports no reset.
        await LoginAsync(server, account, expectReset: false);
        Assert.Equal(0, server.Host.Store.Accounts.FindProfile(player)!.MedalBonusRate);
    }

    [StoreFact]
    public async Task The_time_left_runs_to_the_next_local_month()
    {
        var (server, clock, account, _) = await StartAsync();
        await using var _ = server;
        clock.Advance(TimeSpan.FromDays(20).Add(TimeSpan.FromHours(6.5))); // 30 June 18:30
        var left = await account.CallAsync<GetNextMonthRemainResponse>(server, ApiName.auth_get_next_month_remain);
        Assert.Equal((0, 5, 30), (left.remain_day, left.remain_hour, left.remain_minute));
    }

    [StoreFact]
    public async Task The_rank_held_raises_the_stamina_maximum()
    {
        var (server, _, account, _) = await StartAsync();
        await using var _ = server;
        Assert.Equal(1, (await account.CallAsync<PaymentSettlementResponse>(server, ApiName.shop_buy_medal, Settle(Big, Receipt(server, Big)))).result);
        var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        // Big brings 120 points, past the 100 of rank 3 but short of 400, and that rank adds 3 × 2
        // = 6.
        Assert.Equal(19 + 1 + 3 * 2, c.stamina_max);
    }
}
