/*
 * Drives the support candidate call on a test server, and the battle calls that take up a chosen
 * support. Each test starts its own server and account, shapes the pool of candidates by entering
 * more players or rewriting the pack's files, and then checks the reply. Candidates returns the
 * whole reply, since a refusal shows in its result code, while Supports goes straight on to the
 * list. A support is picked by its user card id when a battle is set, and the last test carries
 * that battle on to a scored result.
 */
using Network;
using Response;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.SongCallTests;

namespace Solvane.Server.Tests.Battle;

public class SupportCandidateCallTests
{
    private static Task<CardGetSupportCandidateListResponce> Candidates(TestServer server, AccountFlow account, string param) =>
        account.CallAsync<CardGetSupportCandidateListResponce>(server, ApiName.card_get_support_candidate_list, param);

    /// <summary>
    /// Meant for requests that succeed: the null-forgiving mark checks nothing at run time, so a
    /// reply without a list fails only where a test first uses it.
    /// </summary>
    private static async Task<List<GameData.SupportData>> Supports(TestServer server, AccountFlow account, string param) =>
        (await Candidates(server, account, param)).support_list!;

    /// <summary>
    /// Reaches the player id through the session stored for the account's token; the follow calls
    /// and a candidate's user_id both use this id.
    /// </summary>
    private static long PlayerOf(TestServer server, AccountFlow account) =>
        server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;

    /// <summary>
    /// The empty string sends none of the three keys. Each other case spoils one key and holds the
    /// rest at 0, 1 and 0, so the refusal can be put down to that key. Band filters 0 and 5 are
    /// accepted further down, which puts -1 and 6 just outside the range.
    /// </summary>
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
        Assert.Equal(9003, (await Candidates(server, account, param)).result);
    }

    [StoreFact]
    public async Task Other_players_main_leaders_come_with_the_follow_mark_seen_by_the_caller_and_related_players_first()
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        var follower = await EnterAsync(server);
        var followed = await EnterAsync(server);
        var stranger = await EnterAsync(server);
        // The two calls run in opposite directions: follower follows the caller, then the caller
        // follows followed. The stranger stays unrelated, which gives one candidate for each
        // follow mark.
        Assert.Equal(1, Result(await follower.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={PlayerOf(server, account)}&follow_type=1")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={PlayerOf(server, followed)}&follow_type=1")));

        var byFriend = await Supports(server, account, "&band_filter=0&sort_type=0&attribute=0");
        // following before followers before the rest; the caller's own card is never offered
        Assert.Equal([1, 2, 0], byFriend.Select(static r => r.follow_type));
        // The points follow the relation: 10 for a card from either related player, 5 for the
        // stranger's.
        Assert.Equal([10, 10, 5], byFriend.Select(static r => r.gacha_point));
        Assert.All(byFriend, static r => Assert.False(r.is_npc));

        // A player's leader is the first card slot of the first band, read here through the
        // stranger's own band list.
        var leader = (await stranger.CallAsync<BandGetMyBandListResponse>(server, ApiName.band_get_my_band_list)).band_array![0].user_card_ids![0];
        Assert.Contains(byFriend, r => r.user_card_id == leader);
        // the id a follow names
        Assert.Contains(byFriend, r => r.user_id == PlayerOf(server, stranger));

        // highest groove first, ties by the user card id
        var byGroove = await Supports(server, account, "&band_filter=0&sort_type=3&attribute=1");
        var grooves = byGroove.Select(static r => r.groove).ToList();
        Assert.Equal(grooves.OrderByDescending(static g => g), grooves);
        Assert.Equal(3, byGroove.Count);
    }

    /// <summary>The pack's computer bands with two computer supports: card 111 of band 1, and card 999 of no band.</summary>
    private static void WithComputerSupports(TestServer server) =>
        File.WriteAllText(Path.Combine(server.DataRoot, "pack", "server", "npc_bands.json"), SongMaster.NpcBandsJson[..^1]
            + ""","npc_supports":[{"is_npc":true,"user_name":"CPU","user_card_id":900000001,"master_card_id":111,"groove":500,"beat":500,"melody":500,"life":300,"gacha_point":5},"""
            + """{"is_npc":true,"user_name":"CPU2","user_card_id":900000002,"master_card_id":999,"groove":900,"beat":900,"melody":900,"life":300,"gacha_point":5}]}""");

    [StoreFact]
    public async Task Computer_supports_are_offered_filtered_by_band_and_a_battle_takes_one()
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        // The helper cuts the last character of the band JSON, its closing brace, appends the
        // supports and closes the object again, so that text must end exactly in the brace.
        WithComputerSupports(server);
        // band 1 is a main band, so the band filter 1 names it
        var masterFile = Path.Combine(server.DataRoot, "pack", "master", "master_all.json");
        // Replace returns the text unchanged when nothing matches, so the search string must keep
        // the master document's exact spelling and key order.
        File.WriteAllText(masterFile, File.ReadAllText(masterFile).Replace("{\"id\":1,\"name\":\"One\",", "{\"id\":1,\"name\":\"One\",\"is_main\":true,", StringComparison.Ordinal));
        // One more player gives the list a human candidate, hence the count of three beside the
        // two computer supports.
        await EnterAsync(server);
        var all = await Supports(server, account, "&band_filter=0&sort_type=3&attribute=0");
        Assert.Equal([900000002L, 900000001], all.Where(static r => r.is_npc).Select(static r => r.user_card_id));
        Assert.Equal(3, all.Count);
        var band1 = await Supports(server, account, "&band_filter=1&sort_type=3&attribute=0");
        Assert.Contains(band1, static r => r.user_card_id == 900000001);
        Assert.DoesNotContain(band1, static r => r.user_card_id == 900000002);
        // Filter 5 leaves only the support whose master card 999 has no band; card 111 and the
        // human player's leader both drop out.
        var other = await Supports(server, account, "&band_filter=5&sort_type=3&attribute=0");
        Assert.Equal([900000002L], other.Select(static r => r.user_card_id));

        var battle = await account.CallAsync<BandSetBattleInfoResponse>(server, ApiName.band_set_battle,
            "&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id=900000001");
        Assert.Equal(1, battle.result);
        var record = server.Host.Store.Battles.FindBattle(battle.battle_id)!;
        // A computer support is recorded with owner 0, and its 5 gacha points are those of its
        // entry in the pack.
        Assert.Equal((900000001L, 0L, 5), (record.SupportUserCardId, record.SupportOwnerId, record.GachaPoint));
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.band_set_battle,
            "&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id=900000099")));
    }

    /// <summary>
    /// The two scores sit on either side of the ceiling: 750 × 1.25 = 937.5, rounded up to 938 for
    /// each note, gives 4 × 938 = 3752. Without the support it would be 4 × 875 = 3500 and the
    /// first case would be refused; without the rounding it would be 3750, with the same effect.
    /// </summary>
    [StoreTheory]
    [InlineData(3752, 1)]
    [InlineData(3753, 9003)]
    public async Task A_computer_supports_values_count_in_the_score_ceiling(int score, int expected)
    {
        // chart 11 of the result tests: 4 notes, basic 300, band 400; a tenth of the support's 500 groove adds 50: 4 × ⌈750 × 1.25⌉
        var (server, account) = await ResultCallTests.StartResultAsync();
        await using var _ = server;
        WithComputerSupports(server);
        var id = (await account.CallAsync<BandSetBattleInfoResponse>(server, ApiName.band_set_battle,
            "&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id=900000001")).battle_id;
        // Stamina is spent between setting the battle and sending its result, and all three steps
        // share the one battle id.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.battle_use_stamina, $"&battle_id={id}")));
        Assert.Equal(expected, (await ResultCallTests.Send(server, account, ResultCallTests.Params(id, score: score))).result);
    }
}
