/*
 * Checks how the server ranks event standings and works out the points behind them. The large test
 * saves standings straight into the store through Seed, sorts the same rows with PlainSort and
 * compares the server's pages, border points and own ranks with that list. Another plays one
 * battle through the calls to see what a ranking row shows. Others send malformed queries, look at
 * the raw keys of an answer, or call EventRules directly without a server. Seed and PlainSort are
 * internal because the settlement tests use them too.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers.Event;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Events;

/// <summary>The ranking read from stored points, checked against a plain sort of the same players.</summary>
public class EventRankingTests
{
    /// <summary>
    /// The server clock is set to this moment, so an event table built around it is open whatever
    /// day the tests run.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Players with random totals, many tied, some tied in time too; each with a battle id of its own.</summary>
    internal static List<(NewSession Player, EventStanding Standing)> Seed(IGameStore store, int count, int seed, long eventId = 1)
    {
        // The seed fixes totals and times from run to run; only the device ids are fresh. Totals
        // take 59 values (10 to 590) and times four, 236 pairs in all, so 3000 players are certain
        // to tie on both.
        var random = new Random(seed);
        return store.Change(c =>
        {
            var made = new List<(NewSession, EventStanding)>(count);
            for (var i = 0; i < count; i++)
            {
                var p = c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST"), "local");
                // The battle id falls as i rises, 10,000 for the first player and 9,999 for the
                // second. Where total and time both tie, the player created later therefore ranks
                // ahead, and a ranking that fell back on creation order would disagree with
                // PlainSort.
                var s = new EventStanding(eventId, p.PlayerId, random.Next(1, 60) * 10, random.Next(1, 300), Start.ToUnixTimeSeconds() + random.Next(0, 4), 10_000 - i);
                c.Events.SaveStanding(s);
                made.Add((p, s));
            }
            // The rows come back in creation order, not by rank; callers sort them with PlainSort.
            return made;
        });
    }

    /// <summary>
    /// Higher total first, then the earlier time, then the lower battle id. Seeded battle ids are
    /// distinct, so no two rows compare equal and each player has exactly one place.
    /// </summary>
    internal static List<EventStanding> PlainSort(IEnumerable<EventStanding> rows) =>
        [.. rows.OrderByDescending(static s => s.Total).ThenBy(static s => s.ReachedUnix).ThenBy(static s => s.BattleId)];

    [StoreFact]
    public async Task Windows_borders_and_own_ranks_of_3000_players_follow_the_plain_sort()
    {
        await using var server = await TestServer.StartAsync(clock: new SettableClock(Start));
        EventTables.Install(server, EventTables.One(Start.ToUnixTimeSeconds() - 60, Start.ToUnixTimeSeconds() + 86400));
        var seeded = Seed(server.Host.Store, 3000, 7);
        var sorted = PlainSort(seeded.Select(static s => s.Standing));
        var c = server.Client;

        // A page holds five rows. Offset 2995 is the last full page (ranks 2996 to 3000), 2998
        // leaves two rows, 2999 one, and 3000 and 4000 give an empty page that still reports 3000
        // players.
        foreach (var offset in new[] { 0, 1, 4, 5, 13, 250, 1499, 2994, 2995, 2998, 2999, 3000, 4000 })
        {
            var answer = await c.CallAsync<EventRankingResponse>(ApiName.event_get_event_ranking, $"&event_id=1&offset={offset}");
            Assert.Equal(3000, answer.player_count);
            // Ranks count from 1, so offset 13 starts at rank 14. Players with equal totals get
            // consecutive ranks, not a shared one.
            var expected = sorted.Skip(offset).Take(5).Select((s, i) => (offset + i + 1, s.PlayerId, s.Total, s.LastPoints)).ToList();
            Assert.Equal(expected, answer.ranking!.Select(static r => (r.rank, (long)r.user_id, (long)r.total_music_point, (long)r.music_point)).ToList());
        }

        // Rank b is row b - 1 of the sorted list. 3001 lies one past the last player and must
        // answer 0 in its own position, so the points still line up with the ranks asked for.
        var borders = new long[] { 1, 10, 100, 1000, 2999, 3000, 3001 };
        var points = (await c.CallAsync<EventBorderRankResponse>(ApiName.event_get_border_rank, "&event_id=1&rank=" + string.Join(',', borders))).get_border_rank!.point!;
        Assert.Equal(borders.Select(b => b <= 3000 ? (int)sorted[(int)b - 1].Total : 0), points);

        // Every 150th seeded player asks for their own rank, 20 calls in all, each with that
        // player's token.
        foreach (var (player, _) in seeded.Where(static (_, i) => i % 150 == 0))
        {
            var rank = (await c.CallAsync<EventUserRankingResponse>(ApiName.event_get_user_ranking, $"&token={player.Token}&event_id=1")).rank;
            Assert.Equal(sorted.FindIndex(s => s.PlayerId == player.PlayerId) + 1, rank);
        }
    }

    [StoreFact]
    public async Task A_ranking_row_names_the_players_name_rank_and_leader_and_an_unknown_event_is_empty()
    {
        var (server, account) = await Battle.ResultCallTests.StartResultAsync();
        await using var _ = server;
        var now = Battle.SongMaster.Now.ToUnixTimeSeconds();
        // Song 1 replaces the table's default song 2. The 200 points expected below are the
        // table's 100 music points doubled, as LivePoints does for an event song when the score
        // adds nothing.
        EventTables.Install(server, EventTables.One(now - 60, now + 86400, songId: 1));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_name, "&handle=Mika")));
        var battle = await Battle.ResultCallTests.OpenBattle(server, account);
        Assert.Equal(1, (await Battle.ResultCallTests.Send(server, account, Battle.ResultCallTests.Params(battle))).result);
        var user = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        var player = user.id;
        var decks = server.Host.Store.Collection.ListDecks(player);
        // The expected leader is the first slot of the main deck, or of the first deck if none is
        // marked main. The slot holds the player's own card id, which the next line turns into the
        // master card id the row shows.
        var leader = (decks.FirstOrDefault(static d => d.IsMain) ?? decks[0]).Slots[0];
        var card = server.Host.Store.Collection.ListCards(player).Single(x => x.UserCardId == leader).MasterCardId;

        var row = Assert.Single((await server.Client.CallAsync<EventRankingResponse>(ApiName.event_get_event_ranking, "&event_id=1&offset=0")).ranking!);
        // Total and latest points are both 200 because only one battle has been played.
        Assert.Equal((1, "Mika", user.rank, 200, 200, (int)player, card),
            (row.rank, row.user_name, row.player_rank, row.total_music_point, row.music_point, row.user_id, row.master_card_id));

        // A well-formed id of an event that does not exist is no error: the list is empty, each
        // border asked for is 0 and the player's own rank is 0.
        var unknown = await server.Client.CallAsync<EventRankingResponse>(ApiName.event_get_event_ranking, "&event_id=77&offset=0");
        Assert.Equal((0L, 0), (unknown.player_count, unknown.ranking!.Count));
        Assert.Equal([0, 0], (await server.Client.CallAsync<EventBorderRankResponse>(ApiName.event_get_border_rank, "&event_id=77&rank=1,2")).get_border_rank!.point!);
        Assert.Equal(0, (await account.CallAsync<EventUserRankingResponse>(server, ApiName.event_get_user_ranking, "&event_id=77")).rank);
    }

    [StoreFact]
    public async Task The_user_ranking_answer_carries_no_keys_of_the_envelopes_flags()
    {
        await using var server = await TestServer.StartAsync(clock: new SettableClock(Start));
        var account = await EnterAsync(server);
        // Read as raw JSON, not as the response class, so that a key left out can be told from one
        // sent with a default value.
        var answer = await account.CallAsync(server, ApiName.event_get_user_ranking, "&event_id=1");
        Assert.Equal((1, 0), (Result(answer), (int)answer["rank"]!));
        Assert.False(answer.ContainsKey("change_date"));
        Assert.False(answer.ContainsKey("is_reset_premiumrank"));
    }

    /// <summary>
    /// Parameters that are missing, empty, not numeric or below range are refused, as is a list
    /// with an empty entry or with eleven ranks. An offset past the last player is not among them;
    /// it gives an empty page.
    /// </summary>
    public static TheoryData<ApiName, string> Refusals => new()
    {
        { ApiName.event_get_event_ranking, "&event_id=1&offset=x" },
        { ApiName.event_get_event_ranking, "&event_id=1&offset=-1" },
        { ApiName.event_get_event_ranking, "&event_id=1" },
        { ApiName.event_get_event_ranking, "&event_id=a&offset=0" },
        { ApiName.event_get_border_rank, "&event_id=1&rank=" },
        { ApiName.event_get_border_rank, "&event_id=1&rank=0" },
        { ApiName.event_get_border_rank, "&event_id=1&rank=-5" },
        { ApiName.event_get_border_rank, "&event_id=1&rank=1,,2" },
        { ApiName.event_get_border_rank, "&event_id=1&rank=1,a" },
        { ApiName.event_get_border_rank, "&event_id=1&rank=1,2,3,4,5,6,7,8,9,10,11" },
        { ApiName.event_get_border_rank, "&event_id=x&rank=1" },
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_malformed_offset_rank_list_or_event_is_refused(ApiName api, string query)
    {
        await using var server = await TestServer.StartAsync(clock: new SettableClock(Start));
        Assert.Equal(FrameErrorCode.BadParameters, Result(await server.Client.CallAsync(api, query)));
    }

    /// <summary>
    /// These calls go through a logged-in account, so the refusal comes from the event id and not
    /// from a missing token.
    /// </summary>
    [StoreTheory]
    [InlineData(ApiName.event_get_user_ranking, "&event_id=x")]
    [InlineData(ApiName.event_get_user_event_condition, "&event_id=")]
    public async Task A_malformed_event_id_of_the_players_calls_is_refused(ApiName api, string query)
    {
        await using var server = await TestServer.StartAsync(clock: new SettableClock(Start));
        var account = await EnterAsync(server);
        Assert.Equal(FrameErrorCode.BadParameters, Result(await account.CallAsync(server, api, query)));
    }

    /// <summary>
    /// Earlier chapters need not be read: 30002 alone gives 30002. The order of reading does not
    /// matter either, and a chapter outside the event, such as 40000, counts for nothing.
    /// </summary>
    [Theory]
    // chapters of the event in order, chapters read, progress
    [InlineData("30001,30002,30003", "", 0)]
    [InlineData("30001,30002,30003", "30002", 30002)]
    [InlineData("30001,30002,30003", "30003,30001", 30003)]
    [InlineData("30001,30002,30003", "40000", 0)]
    [InlineData("", "30001", 0)]
    public void Progress_is_the_furthest_chapter_of_the_event_read(string chapters, string read, long progress)
    {
        // Splitting an empty string yields one empty entry, not none, so empty input is handled
        // apart here and for the read set, where long.Parse would throw.
        var e = new GameData.EventData { chapter_ids = chapters.Length == 0 ? [] : [.. chapters.Split(',')] };
        var set = read.Length == 0 ? new HashSet<long>() : read.Split(',').Select(long.Parse).ToHashSet();
        Assert.Equal(progress, EventRules.Progress(e, set));
    }

    /// <summary>
    /// Only whole ten thousands of score count: 29,999 adds 2, giving 102. The doubling covers the
    /// sum, (100 + 2) * 2 = 204, not the music point alone, which would give 202.
    /// </summary>
    [Theory]
    // music point, song of the live, score, points
    [InlineData(100, 2, 0, 100)]
    [InlineData(100, 2, 29_999, 102)]
    [InlineData(100, 1, 29_999, 204)]
    [InlineData(0, 2, 1_000_000, 100)]
    public void A_lives_points_are_the_music_point_and_a_point_a_10000_doubled_on_the_events_song(int musicPoint, long song, long score, long points) =>
        Assert.Equal(points, EventRules.LivePoints(new GameData.EventData { music_point = musicPoint, song_ids = [1] }, song, score));
}
