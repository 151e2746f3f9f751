/*
 * Drives the friend calls (follow, follow lists, search, comment, badge) against a running test
 * server. Each test starts a server of its own, lets one or more fresh players enter through
 * EnterAsync, then sends calls with hand-written query strings. What one call changes is checked
 * by a later call from the player who should see it, so the tests cover the wire answers and not
 * the stored rows. Refusals show up in the answer's result number, which Result reads.
 */
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Social;

public class FriendCallTests
{
    /// <summary>
    /// Follow calls name a player by this id, and the player learns it from their own condition
    /// answer, so each lookup costs one call to the server.
    /// </summary>
    private static async Task<long> IdOf(TestServer server, AccountFlow a) =>
        (await a.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;

    /// <summary>
    /// The answer's player_id is the number a search takes as code. It is a separate field from id,
    /// and the two must not be swapped when building a query.
    /// </summary>
    private static async Task<long> CodeOf(TestServer server, AccountFlow a) =>
        (await a.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).player_id;

    [StoreFact]
    public async Task The_follow_lists_are_newest_first_with_the_relation_as_the_caller_sees_it_and_nothing_else()
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var b = await EnterAsync(server);
        var c = await EnterAsync(server);
        var (bId, cId, meId) = (await IdOf(server, b), await IdOf(server, c), await IdOf(server, me));
        Assert.Equal(1, Result(await b.CallAsync(server, ApiName.user_set_name, "&handle=Bee")));
        // The order of these two follows is what the test measures: b first and c second must come
        // back as c, then b.
        Assert.Equal(1, Result(await me.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={bId}&follow_type=1")));
        Assert.Equal(1, Result(await me.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={cId}&follow_type=1")));
        // Type 3 is sent because me already follows c, so this call makes the relation mutual.
        Assert.Equal(1, Result(await c.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={meId}&follow_type=3")));

        var follows = await me.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=1");
        // The type is read from the caller's side: c is 3 since both follow each other, b is 1
        // since only me follows.
        Assert.Equal([(cId, 3), (bId, 1)], follows.friends!.Select(static f => (f.user_id, f.follow_type)));
        Assert.Equal("Bee", follows.friends![1].name);
        Assert.True(follows.friends[1].is_follow);
        Assert.True(follows.friends[1].last_login_time > 0);
        // The same pair seen from the other end: b has a follower it does not follow back, so the
        // type that was 1 for me is 2 for b.
        var followers = await b.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=0");
        Assert.Equal([(meId, 2)], followers.friends!.Select(static f => (f.user_id, f.follow_type)));

        // another player's keys: exactly these, never a code, age group, currencies or counts
        var raw = await b.CallAsync(server, ApiName.friend_get_user_follow, "&is_follow=0");
        // Reads the keys from the raw JSON, since decoding into a typed response could hide an
        // extra field. Both sides are sorted, so the order of the keys does not matter, but a key
        // added or dropped fails the test.
        var keys = ((JsonObject)((JsonArray)raw["friends"]!)[0]!).Select(static k => k.Key).Order();
        Assert.Equal(new[]
        {
            "beat", "comment", "follow_type", "groove", "is_follow", "last_login_time", "life", "master_card_id", "melody", "name", "rank",
            "user_id", "user_rank_cap_flg",
        }.Order(), keys);
    }

    [StoreTheory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("yes")]
    public async Task A_follow_list_of_neither_kind_is_refused(string isFollow)
    {
        // The list takes 1 for the followed and 0 for the followers. An empty value, another
        // number or a word must be refused and not read as one of the two.
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        Assert.Equal(FrameErrorCode.BadParameters, Result(await me.CallAsync(server, ApiName.friend_get_user_follow, "&is_follow=" + isFollow)));
    }

    [StoreTheory]
    // what is searched for → the answer (-1: a frame refusal)
    [InlineData("other", 2)]
    [InlineData("own", 1)]
    [InlineData("&code=999999999", 0)]
    [InlineData("&code=12ab", 0)]
    [InlineData("&code=", 0)]
    [InlineData("&code=1234567890123456789", 0)] // 19 digits
    [InlineData("&code=1&user_id=1", -1)]
    [InlineData("", -1)]
    [InlineData("&user_id=x", -1)]
    [InlineData("other id", 2)]
    public async Task A_search_finds_another_player_by_code_or_id(string query, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var other = await EnterAsync(server);
        // A comment set beforehand gives the found record something to be recognised by.
        Assert.Equal(1, Result(await other.CallAsync(server, ApiName.user_set_comment, "&comment=hi")));
        // Codes and ids exist only once the players have entered, while InlineData takes
        // constants. The words are therefore turned into real parameters here, and any other text
        // is sent as it stands.
        var param = query switch
        {
            "other" => "&code=" + await CodeOf(server, other),
            "own" => "&code=" + await CodeOf(server, me),
            "other id" => "&user_id=" + await IdOf(server, other),
            _ => query,
        };
        var answer = await me.CallAsync(server, ApiName.friend_search_user, param);
        // A badly formed request (both parameters, neither, or an id that is no number) is refused
        // as a whole, so there is no search result to look at. A code that merely matches nobody,
        // even "12ab" or an empty one, is a normal answer with 0.
        if (expected < 0)
        {
            Assert.Equal(FrameErrorCode.BadParameters, Result(answer));
            return;
        }
        var found = WireJson.Decode<FriendSearchResponse>(answer.ToJsonString());
        // The call itself succeeds with result 1 in all the remaining cases. The outcome is in
        // search_result: 0 for nobody, 1 for the caller, 2 for another player, and only 2 carries
        // a user record.
        Assert.Equal((1, expected), (found.result, found.search_result));
        Assert.Equal(expected == 2, found.result_user is not null);
        // Type 0 means no relation, as neither player has followed the other.
        if (expected == 2) Assert.Equal(("hi", 0), (found.result_user!.comment, found.result_user.follow_type));
    }

    [StoreTheory]
    [InlineData("one%0Atwo", 1)]
    [InlineData("one%0Atwo%0Athree", 201)]
    [InlineData("%0A", 1)]
    [InlineData("a%0D%0Ab", 201)] // a carriage return is a control character
    public async Task A_comment_takes_one_line_break_and_no_second(string comment, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        // Gives a refused comment something to leave in place: after a 201 the stored text must
        // still be "before".
        Assert.Equal(1, Result(await me.CallAsync(server, ApiName.user_set_comment, "&comment=before")));
        Assert.Equal(expected, Result(await me.CallAsync(server, ApiName.user_set_comment, "&comment=" + comment)));
        var stored = (await me.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).comment;
        // The comment travels escaped and is stored decoded, so "one%0Atwo" is compared as two
        // lines of text. A lone "%0A" is accepted and kept as a single line feed.
        Assert.Equal(expected == 1 ? QueryEscape.Decode(comment) : "before", stored);
    }

    [StoreFact]
    public async Task A_follow_sent_twenty_times_at_once_is_applied_once()
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var other = await EnterAsync(server);
        // The address is built once, so the twenty requests are the same text and can be taken as
        // repeats of one call.
        var url = server.Client.Url(ApiName.user_set_follow, $"&token={me.Token}&to_user_id={await IdOf(server, other)}&follow_type=1");
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => server.Client.GetTextAsync(url)));
        // The repeats must be answered like the first: each reports one followed player, not an
        // error and not a growing count.
        Assert.All(answers, a => Assert.Equal(1, WireJson.Decode<UserSetFollowResponse>(a).follow_num));
        var follows = await me.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=1");
        Assert.Single(follows.friends!);
    }

    [StoreFact]
    public async Task The_friend_badge_counts_followers_not_followed_back()
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var a = await EnterAsync(server);
        var b = await EnterAsync(server);
        var meId = await IdOf(server, me);
        await a.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={meId}&follow_type=1");
        await b.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={meId}&follow_type=1");
        // Both a and b follow me and neither is followed back, so the badge is 2.
        Assert.Equal(2, (await me.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).friend_badge);
        // Following a back makes that relation mutual and takes it out of the count: 2 - 1 leaves
        // only b.
        await me.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={await IdOf(server, a)}&follow_type=3");
        Assert.Equal(1, (await me.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).friend_badge);
    }
}
