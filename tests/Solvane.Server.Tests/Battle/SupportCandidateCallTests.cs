using System.Text.Json.Nodes;
using Network;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.SongCallTests;

namespace Solvane.Server.Tests.Battle;

public class SupportCandidateCallTests
{
    private static Task<JsonObject> Candidates(TestServer server, AccountFlow account, string param) =>
        account.CallAsync(server, ApiName.card_get_support_candidate_list, param);

    private static long PlayerOf(TestServer server, AccountFlow account) =>
        server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;

    public static TheoryData<string> Refusals => new()
    {
        "",
        "&band_filter=6&sort_type=1&attribute=0",
        "&band_filter=0&sort_type=7&attribute=0",
        "&band_filter=0&sort_type=1&attribute=3",
        "&band_filter=-1&sort_type=1&attribute=0",
        "&band_filter=0&sort_type=x&attribute=0",
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task Out_of_range_keys_are_refused(string param)
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        Assert.Equal(9003, Result(await Candidates(server, account, param)));
    }

    [StoreFact]
    public async Task Other_players_main_leaders_come_with_the_follow_mark_seen_by_the_caller_and_related_players_first()
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        var follower = await EnterAsync(server);
        var followed = await EnterAsync(server);
        var stranger = await EnterAsync(server);
        Assert.Equal(1, Result(await follower.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={PlayerOf(server, account)}&follow_type=1")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={PlayerOf(server, followed)}&follow_type=1")));

        var byFriend = Rows(await Candidates(server, account, "&band_filter=0&sort_type=0&attribute=0"), "support_list");
        // following before followers before the rest; the caller's own card is never offered
        Assert.Equal([1, 2, 0], byFriend.Select(static r => (int)r["follow_type"]!));
        Assert.Equal([10, 10, 5], byFriend.Select(static r => (int)r["gacha_point"]!));
        Assert.All(byFriend, static r => Assert.False((bool)r["is_npc"]!));

        var leader = (long)(await stranger.CallAsync(server, ApiName.band_get_my_band_list))["band_array"]![0]!["user_card_ids"]![0]!;
        Assert.Contains(byFriend, r => (long)r["user_card_id"]! == leader);

        // highest groove first, ties by the user card id
        var byGroove = Rows(await Candidates(server, account, "&band_filter=0&sort_type=3&attribute=1"), "support_list");
        var grooves = byGroove.Select(static r => (int)r["groove"]!).ToList();
        Assert.Equal(grooves.OrderByDescending(static g => g), grooves);
        Assert.Equal(3, byGroove.Count);
    }
}
