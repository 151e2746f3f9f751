/*
 * Plays lives through the result call and checks the event points they earn, in the result's own
 * reward, the event condition, the ranking and the present box. Each test starts a server,
 * installs an event table with times set relative to a fixed Now, opens a battle and sends its
 * result. Every result needs a battle opened for it first. Tests that need time to pass use the
 * clocked start and move that clock themselves.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Battle.ResultCallTests;

namespace Solvane.Server.Tests.Events;

/// <summary>
/// Event points of a live's result on chart 11 (song 1, score 3000): a cleared live in the running point event
/// earns its 100 points, 200 on the event's own song; the point rewards it passes go to the present box.
/// </summary>
public class EventPointTests
{
    /// <summary>
    /// The song tables' fixed moment in Unix seconds, not the real time, so event windows built
    /// from it do not depend on when the tests run.
    /// </summary>
    private static readonly long Now = Battle.SongMaster.Now.ToUnixTimeSeconds();

    /// <summary>
    /// The draw shows that is_clear decides and not is_win. The rows that earn nothing use the
    /// event's own song, so points given by mistake would show. An end offset of 0 puts the end at
    /// Now itself, and the event is then already over.
    /// </summary>
    public static TheoryData<string, int, long, long, long, string, string, int> Cases => new()
    {
        // why, event type, start and end from now (s), event song, is_win, is_clear, points
        { "cleared", 1, -3600, 3600, 2, "1", "1", 100 },
        { "cleared on the event's song", 1, -3600, 3600, 1, "1", "1", 200 },
        { "cleared as a draw", 1, -3600, 3600, 2, "0", "1", 100 },
        { "lost", 1, -3600, 3600, 1, "0", "0", 0 },
        { "a scenario event", 2, -3600, 3600, 1, "1", "1", 0 },
        { "before the start", 1, 60, 3600, 1, "1", "1", 0 },
        { "after the end", 1, -3600, 0, 1, "1", "1", 0 },
    };

    [StoreTheory]
    [MemberData(nameof(Cases))]
    public async Task A_result_earns_the_events_points_only_when_cleared_in_a_running_point_event(string why, int type, long start, long end, long song,
        string win, string clear, int points)
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        EventTables.Install(server, EventTables.One(Now + start, Now + end, type, song));
        var battle = await OpenBattle(server, account);
        var user = (await Send(server, account, Params(battle, win: win, clear: clear))).user_reward!;
        // This is the player's first result, so the points gained equal the total, and as the only
        // one with points the player ranks first. Without points all four fields are 0, the event
        // id included.
        var expected = points == 0 ? (0, 0, 0, 0) : (1, points, points, 1);
        // A plain truth check is used so that a failure prints the name of the case.
        Assert.True(expected == (user.event_id, user.event_get_point, user.event_total_point, user.event_now_rank), why);
        var condition = (await account.CallAsync<UserEventDataResponse>(server, ApiName.event_get_user_event_condition, "&event_id=1")).user_event!;
        Assert.Equal(points, condition.total_music_point);
        // Rank 0 stands for a player without points, who is not in the ranking.
        Assert.Equal(points == 0 ? 0 : 1, (await account.CallAsync<EventUserRankingResponse>(server, ApiName.event_get_user_ranking, "&event_id=1")).rank);
    }

    [StoreFact]
    public async Task A_retired_live_and_a_refused_result_earn_nothing()
    {
        var (server, account) = await StartResultAsync();
        await using var _ = server;
        EventTables.Install(server, EventTables.One(Now - 3600, Now + 3600, songId: 1));
        var retired = await OpenBattle(server, account);
        // The retired live is accepted with result 1 although it scores 500 and is on the event's
        // song; only the points are withheld.
        Assert.Equal(1, (await Send(server, account, Params(retired, win: "0", clear: "0", perfect: 1, combo: 1, score: 500))).result);
        var refused = await OpenBattle(server, account);
        Assert.Equal(9003, (await Send(server, account, Params(refused, score: 3501))).result);
        // Read once after both results, so a point from either of them would show here.
        Assert.Equal(0, (await account.CallAsync<UserEventDataResponse>(server, ApiName.event_get_user_event_condition, "&event_id=1")).user_event!.total_music_point);
        Assert.Equal(0, (await account.CallAsync<EventUserRankingResponse>(server, ApiName.event_get_user_ranking, "&event_id=1")).rank);
    }

    [StoreFact]
    public async Task Point_rewards_become_presents_once_each_and_a_resend_counts_once()
    {
        var (server, clock, account) = await StartClockedResultAsync();
        await using var _ = server;
        // The event ends a day ahead, so it is still running after the two advances of two hours
        // below.
        EventTables.Install(server, EventTables.One(Now - 3600, Now + 86400, songId: 1));
        // a live's stamina comes back between lives
        async Task<long> Battle()
        {
            clock.Advance(TimeSpan.FromHours(2));
            return await OpenBattle(server, account);
        }

        // 200 passes the rewards at 100 and 200; 400 none; the resend nothing; 600 the one at 500
        var first = await OpenBattle(server, account);
        // The URL is built once and sent twice, which makes the second request a true resend with
        // the same signature; building it anew would make it another call.
        var url = server.Client.Url(ApiName.battle_set_result4reward, "&token=" + account.Token + Params(first));
        var text = await server.Client.GetTextAsync(url);
        Assert.True(WireJson.Decode<BattleSetResultForRewardResponse>(text).user_reward!.is_present);
        Assert.Equal(text, await server.Client.GetTextAsync(url));
        var second = (await Send(server, account, Params(await Battle()))).user_reward!;
        Assert.False(second.is_present);
        // 400 is two lives at 200 each; had the resend counted, the total would already be 600.
        Assert.Equal(400, second.event_total_point);
        var third = (await Send(server, account, Params(await Battle()))).user_reward!;
        Assert.Equal((200, 600), (third.event_get_point, third.event_total_point));

        // The description prefix keeps only this event's rewards and drops other presents the
        // player may hold. The seconds between creation and deadline are turned into days.
        var box = (await account.CallAsync<PresentGetListResponce>(server, ApiName.present_get_list, "&is_get=0")).user_present!
            .Where(static p => p.description!.StartsWith("A ", StringComparison.Ordinal)).OrderBy(static p => p.id)
            .Select(static p => (p.description, p.type, p.target_id, p.amount, Days: (p.deadline - p.created) / 86400)).ToList();
        // Three lives pass three thresholds, and each reward is there exactly once: the first live
        // passes two at a time and the second none.
        Assert.Equal([("A 100pt達成報酬", 2, 0, 1000, 30L), ("A 200pt達成報酬", 1, 11, 2, 30L), ("A 500pt達成報酬", 4, 0, 50, 30L)], box);
        var condition = (await account.CallAsync<UserEventDataResponse>(server, ApiName.event_get_user_event_condition, "&event_id=1")).user_event!;
        Assert.Equal((600, 200, 0, 0L), (condition.total_music_point, condition.music_point, condition.gacha_point, condition.progress));
    }

    [StoreFact]
    public async Task The_condition_names_the_running_point_event_and_none_after_its_end()
    {
        var (server, clock, account) = await StartClockedResultAsync();
        await using var _ = server;
        var table = EventTables.One(Now - 3600, Now + 3600);
        // A running event of type 2 is put first in the list, so the condition has to choose by
        // type; taking the first running event would answer 9.
        table.events!.Insert(0, new GameData.EventData { id = 9, type = 2, start_datetime = Now - 3600, end_datetime = Now + 7200 });
        EventTables.Install(server, table);
        Assert.Equal(1, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).event_id);
        // Two hours take the clock past the point event's end, which lies one hour after Now.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(0, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).event_id);
    }

}
