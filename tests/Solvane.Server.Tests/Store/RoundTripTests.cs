using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Handlers.Card;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.ResultCallTests;

namespace Solvane.Server.Tests.Store;

/// <summary>
/// The round trips to PostgreSQL that each call costs, counted by the store: a changing call takes its
/// token's lock, reads and sends its writes with the commit in at most three, two when the request names all
/// it reads; a reading call costs one for each step of reads that depend on earlier ones.
/// </summary>
public class RoundTripTests
{
    private sealed record Step(string What, string Url, int Most);

    [EngineFact(StoreEngine.Postgres)]
    public async Task Each_call_costs_the_round_trips_of_its_steps_of_reads_and_one_for_its_writes()
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        var store = (PostgresGameStore)server.Host.Store;
        // The token's first call in a process finds its player; the counted calls below know it.
        await account.CallAsync(server, ApiName.user_get_condition);

        var report = new List<string>();
        static long BattleId(System.Text.Json.Nodes.JsonObject opened) => WireJson.Decode<BandSetBattleInfoResponse>(opened.ToJsonString()).battle_id;
        string Url(ApiName api, string param = "") => server.Client.Url(api, "&token=" + account.Token + param);
        async Task<System.Text.Json.Nodes.JsonObject> Count(Step step)
        {
            var before = store.RoundTrips;
            var answer = await server.Client.GetAsync(step.Url);
            var spent = store.RoundTrips - before;
            if (spent > step.Most) report.Add($"{step.What}: {spent} round trips, at most {step.Most} expected");
            Assert.True(Result(answer) == 1, $"{step.What} answered {answer.ToJsonString()}");
            return answer;
        }

        // changing calls
        await Count(new Step("a counter (reads named by the request)", server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + account.Token), 2));
        var battle = BattleId(await Count(new Step("a battle's opening", Url(ApiName.band_set_battle,
            "&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id=0"), 3)));
        await Count(new Step("the live's start (reads named by the request)", Url(ApiName.battle_use_stamina, $"&battle_id={battle}"), 2));
        var result = Url(ApiName.battle_set_result4reward, Params(battle));
        await Count(new Step("the result (reads named by the request)", result, 2));
        await Count(new Step("the result sent again (its stored answer)", result, 2));

        // with another player's support card, the result reads its owner's rows in a second step
        var other = await EnterAsync(server);
        var owner = server.Host.Store.FindSession(other.Token, server.Host.EnvironmentName)!.PlayerId;
        var support = server.Host.Store.Collection.ListCards(owner)[0].UserCardId;
        await account.CallAsync(server, ApiName.user_get_condition);
        var supported = BattleId(await Count(new Step("a battle's opening with another player's support", Url(ApiName.band_set_battle,
            $"&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id={support}"), 3)));
        await Count(new Step("the live's start", Url(ApiName.battle_use_stamina, $"&battle_id={supported}"), 2));
        // the owner is known from the battle row: that owner's rows are a second step of reads
        await Count(new Step("the result with another player's support", Url(ApiName.battle_set_result4reward, Params(supported)), 3));

        // a sale's deletes go out with its commit, however many cards it sells
        var master = MasterTables.Of(server.Host.Context);
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        var forSale = server.Host.Store.Change(c => c.Collection.AddCards(player,
            [.. Enumerable.Repeat(RewardGrants.PlainCard(master.master_card!.First(static m => m is not null).id, 0), 3)]));
        await Count(new Step("a sale of three cards (reads named by the request)", Url(ApiName.card_sell,
            $"&user_card_ids={string.Join(",", forSale.Select(static c => c.UserCardId))}&price={forSale.Sum(c => CardGrowthRules.SellPrice(master, c))}"), 2));

        await Count(new Step("a daily login bonus", Url(ApiName.loginbonus_daily_and_total), 3));
        await Count(new Step("the age group (reads named by the request)", Url(ApiName.user_set_age, "&age_group=2"), 2));

        // reading calls
        await Count(new Step("the player's condition", Url(ApiName.user_get_condition), 1));
        await Count(new Step("the player's songs", Url(ApiName.music_get_user_music), 1));
        await Count(new Step("the player's cards", Url(ApiName.card_get_list, "&default_band_id=1&sort_type=0&order=0"), 1));
        await Count(new Step("the player's decks", Url(ApiName.band_get_my_band_list), 1));

        // a list of players: the list, then each one's rows, then each one's leader card, however long the list
        foreach (var follower in new[] { other, await EnterAsync(server), await EnterAsync(server) })
            Assert.Equal(1, Result(await follower.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={player}&follow_type=1")));
        await account.CallAsync(server, ApiName.user_get_condition);
        var followers = await Count(new Step("the player's three followers", Url(ApiName.friend_get_user_follow, "&is_follow=0"), 3));
        Assert.Equal(3, followers["friends"]!.AsArray().Count);

        Assert.True(report.Count == 0, string.Join("\n", report));
    }
}
