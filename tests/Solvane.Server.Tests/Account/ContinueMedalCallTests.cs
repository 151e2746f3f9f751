/*
 * Checks what a continue costs and when it is refused, by setting a player's medals directly in
 * the store and then making the real call. StartWithBattleAsync prepares server, account, medals
 * and, if wanted, a battle; Medals reads the balance back from the store, so a test sees what was
 * saved and not just what was answered. The last two tests send one and the same signed URL twice,
 * to tell a repeated request from a new one.
 */
using Network;
using Response;
using Solvane.Server.Handlers.User;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.SongCallTests;

namespace Solvane.Server.Tests.Account;

/// <summary>A live's continue paid with 10 medals, free ones first, only while a battle is under way.</summary>
public class ContinueMedalCallTests
{
    /// <summary>
    /// The caller takes over the server and must dispose it, which the tests do with an await using
    /// right after the call.
    /// </summary>
    private static async Task<(TestServer Server, AccountFlow Account)> StartWithBattleAsync(int free, int paid, bool battle = true)
    {
        var (server, _, account) = await StartAsync();
        SetMedals(server, account, free, paid);
        if (battle) await account.CallAsync(server, ApiName.band_set_battle, "&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id=0");
        return (server, account);
    }

    /// <summary>
    /// Finds the player through the session of the account's token, so it needs a token that is
    /// still valid; a missing session would throw.
    /// </summary>
    private static long PlayerOf(TestServer server, AccountFlow account) =>
        server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;

    private static void SetMedals(TestServer server, AccountFlow account, int free, int paid)
    {
        var p = server.Host.Store.Accounts.FindProfile(PlayerOf(server, account))!;
        p.FreeMedal = free;
        p.PayMedal = paid;
        // Saved through the store's Change, so the server's next call works with the new balance.
        server.Host.Store.Change(c => c.Accounts.SaveProfile(p));
    }

    private static (int Free, int Paid) Medals(TestServer server, AccountFlow account)
    {
        var p = server.Host.Store.Accounts.FindProfile(PlayerOf(server, account))!;
        return (p.FreeMedal, p.PayMedal);
    }

    /// <summary>
    /// The columns are free and paid before, the result, then free and paid after. With 3 free and
    /// 200 paid, the 3 go first and 7 come from the paid ones, leaving 0 and 193. With 9 in all the
    /// call answers 302 and the 9 stay.
    /// </summary>
    [StoreTheory]
    [InlineData(10, 0, 1, 0, 0)]
    [InlineData(4, 6, 1, 0, 0)]
    [InlineData(0, 10, 1, 0, 0)]
    [InlineData(9, 0, 302, 9, 0)]
    [InlineData(0, 0, 302, 0, 0)]
    [InlineData(3, 200, 1, 0, 193)]
    public async Task A_continue_takes_ten_medals_free_ones_first_or_answers_302_with_nothing_taken(int free, int paid, int result, int freeAfter, int paidAfter)
    {
        var (server, account) = await StartWithBattleAsync(free, paid);
        await using var _ = server;
        var answer = await account.CallAsync<MedalUserResponse>(server, ApiName.user_medal_use);
        Assert.Equal((result, freeAfter, paidAfter), (answer.result, answer.free_medal, answer.pay_medal));
        Assert.Equal((freeAfter, paidAfter), Medals(server, account));
    }

    [StoreFact]
    public async Task Without_a_battle_under_way_a_continue_is_refused_and_takes_nothing()
    {
        // Fifty medals are plenty, so the refusal can only come from the missing battle.
        var (server, account) = await StartWithBattleAsync(50, 0, battle: false);
        await using var _ = server;
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.user_medal_use)));
        Assert.Equal((50, 0), Medals(server, account));
    }

    [StoreFact]
    public async Task One_signed_query_sent_twice_is_charged_once_and_two_continues_take_twenty()
    {
        var (server, account) = await StartWithBattleAsync(50, 0);
        await using var _ = server;
        // Built once and sent twice, so stamp and signature are identical, as when a client
        // repeats a request whose answer was lost.
        var url = server.Client.Url(ApiName.user_medal_use, "&token=" + account.Token);
        var first = await server.Client.GetTextAsync(url);
        // The repeat gets the first answer word for word and the balance stays at 40; charging
        // again would leave 30.
        Assert.Equal(first, await server.Client.GetTextAsync(url));
        Assert.Equal((40, 0), Medals(server, account));
        // CallAsync signs a new query, which counts as a second continue and is charged.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_medal_use)));
        Assert.Equal((30, 0), Medals(server, account));
        Assert.Equal(2 * UserRules.ContinueMedals, 50 - Medals(server, account).Free);
    }

    [StoreFact]
    public async Task A_refused_query_sent_again_after_medals_came_is_taken()
    {
        var (server, account) = await StartWithBattleAsync(9, 0);
        await using var _ = server;
        var url = server.Client.Url(ApiName.user_medal_use, "&token=" + account.Token);
        // A refusal must not be kept as the answer for this URL: once there are 12 medals the same
        // query succeeds and leaves 2.
        Assert.Equal(302, Result(await server.Client.GetAsync(url)));
        SetMedals(server, account, 12, 0);
        Assert.Equal(1, Result(await server.Client.GetAsync(url)));
        Assert.Equal((2, 0), Medals(server, account));
    }
}
