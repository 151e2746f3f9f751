/*
 * Drives the event calls, and the gacha list's flag check, through a test server whose clock the
 * test holds. StartAsync starts the server, writes the event table into its data folder and enters
 * an account; each test then makes its calls and disposes the server itself. The times in the
 * table are all counted from Start, where the clock begins, so moving the clock is enough to end
 * an event.
 */
using GameData;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Home;

/// <summary>The pack's events on a clock the test moves: which run, their time left, their rewards and whether they are open.</summary>
public class EventCallTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Unix seconds at a number of days from Start; a negative number lies before it, so At(-1) is
    /// 2026-02-28 10:00 UTC.
    /// </summary>
    private static long At(double days) => Start.AddDays(days).ToUnixTimeSeconds();

    // event 1 runs for 2 days 3 hours 4 minutes from the start; event 5 ended a day before
    private static readonly EventTable Table = new()
    {
        events =
        [
            new EventData { id = 1, title = "A", start_datetime = At(-1), end_datetime = Start.AddDays(2).AddHours(3).AddMinutes(4).ToUnixTimeSeconds(), asset_bundles_name = ["event_001"] },
            new EventData { id = 5, title = "B", start_datetime = At(-9), end_datetime = At(-1) },
        ],
        ranking_rewards = [new EventRankingReward { event_id = 1, rank_top = 1, rank_bottom = 1, type = 4, amount = 100 }, new EventRankingReward { event_id = 5, rank_top = 1 }],
        point_rewards = [new EventPointReward { event_id = 1, need_point = 1000, type = 2, amount = 500 }],
    };

    /// <summary>
    /// The table's path comes from the started server's DataRoot, so the file is written after the
    /// start but before the first call. The caller owns the returned server and has to dispose it.
    /// </summary>
    private static async Task<(TestServer Server, SettableClock Clock, AccountFlow Account)> StartAsync()
    {
        var clock = new SettableClock(Start);
        var server = await TestServer.StartAsync(clock: clock);
        var folder = Path.Combine(server.DataRoot, "pack", "server");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "events.json"), WireJson.EncodeUtf8(Table));
        return (server, clock, await AccountFlow.EnterAsync(server));
    }

    [StoreFact]
    public async Task The_events_running_now_come_with_their_time_left_and_an_ended_one_is_left_out()
    {
        var (server, clock, account) = await StartAsync();
        await using var _ = server;
        var running = (await account.CallAsync<EventGetListResponse>(server, ApiName.event_get_event)).master_event!;
        var e = Assert.Single(running);
        // The clock has not moved since Start, so the time left is exactly the 2 days 3 hours 4
        // minutes of event 1.
        Assert.Equal((1L, 2, 3, 4, "event_001"), (e.id, e.rest_day, e.rest_hour, e.rest_minute, e.asset_bundles_name![0]));
        // Three days pass the end of event 1 as well, and the answer is then an empty list, not a
        // missing one.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Empty((await account.CallAsync<EventGetListResponse>(server, ApiName.event_get_event)).master_event!);
    }

    /// <summary>
    /// Event 5 has ended and still answers its ranking row; the unknown 77 gives empty lists and
    /// "False" instead of a refusal. The openness is compared as text, not as a boolean.
    /// </summary>
    [StoreTheory]
    // event id, rows of ranking rewards, rows of point rewards, open now
    [InlineData("1", 1, 1, "True")]
    [InlineData("5", 1, 0, "False")]
    [InlineData("77", 0, 0, "False")]
    public async Task Rewards_and_the_open_check_answer_without_a_token(string id, int ranking, int points, string open)
    {
        var (server, _, _) = await StartAsync();
        await using var __ = server;
        var c = server.Client;
        Assert.Equal(ranking, (await c.CallAsync<EventRankingRewardResponse>(ApiName.event_get_ranking_reward, "&event_id=" + id)).master_event_ranking_reward!.Count);
        Assert.Equal(points, (await c.CallAsync<EventPointRewardResponse>(ApiName.event_get_point_reward, "&event_id=" + id)).master_event_point_reward!.Count);
        Assert.Equal(open, (await c.CallAsync<EventCheckOpenEventResponse>(ApiName.event_check_open_event, "&event_id=" + id)).is_open);
    }

    /// <summary>
    /// Text, an empty value and a missing parameter are refused alike, unlike a well-formed id that
    /// no event has.
    /// </summary>
    [StoreTheory]
    [InlineData(ApiName.event_get_ranking_reward, "&event_id=x")]
    [InlineData(ApiName.event_get_point_reward, "&event_id=")]
    [InlineData(ApiName.event_check_open_event, "")]
    public async Task A_malformed_event_id_is_refused(ApiName api, string extra)
    {
        var (server, _, _) = await StartAsync();
        await using var __ = server;
        Assert.Equal(FrameErrorCode.BadParameters, AccountFlow.Result(await server.Client.CallAsync(api, extra)));
    }

    /// <summary>
    /// An expected 1 is the result of an accepted call; an empty flag is refused and does not count
    /// as 0.
    /// </summary>
    [StoreTheory]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData("2", FrameErrorCode.BadParameters)]
    [InlineData("", FrameErrorCode.BadParameters)]
    public async Task The_gacha_list_takes_a_new_flag_of_0_or_1(string flag, int result)
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        Assert.Equal(result, AccountFlow.Result(await account.CallAsync(server, ApiName.gacha_get_list, "&is_set_new_flg=" + flag)));
    }
}
