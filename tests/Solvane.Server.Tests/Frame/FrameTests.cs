/*
 * Checks the handling that surrounds each call: repeats, tokens, required parameters and the root
 * address. Most tests send the counting call of CountingHandler and then read its counter from the
 * store, so a call that was refused or repeated shows up as a wrong count. Where a test needs an
 * exact repeat it builds the signed address once and sends that same string again, because a
 * freshly built call is a new one.
 */
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Frame;

public class FrameTests
{
    [StoreFact]
    public async Task Byte_identical_repeat_of_a_changing_call_is_answered_again_and_applied_once()
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        // Built once and reused: token, stamp and signature stay the same, which makes each later
        // request a byte-identical copy.
        var url = server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + player.Token);

        var first = await server.Client.GetTextAsync(url);
        var again = await server.Client.GetTextAsync(url);
        // Copies that arrive together must not slip past each other either.
        var together = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.Client.GetTextAsync(url)));

        Assert.Equal(first, again);
        Assert.All(together, t => Assert.Equal(first, t));
        Assert.Equal(1, (int)JsonNode.Parse(first)!["value"]!);
        Assert.Equal(1, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));

        // The same call with a new stamp is a new call.
        var next = await server.Client.CountAsync(player.Token);
        // Ten copies went out before this (one, one more, then eight together) and counted as one,
        // so the new call brings the value to 2.
        Assert.Equal(2, (int)next["value"]!);
    }

    /// <summary>
    /// Unlike the test above, no answer has been stored before the copies arrive, so they compete
    /// over the first application itself. All sixteen must get the same text, and the counter must
    /// stand at 1.
    /// </summary>
    [StoreFact]
    public async Task Identical_concurrent_copies_are_applied_once()
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        var url = server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + player.Token);

        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => server.Client.GetTextAsync(url))));

        Assert.Single(answers.Distinct());
        Assert.Equal(1, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
    }

    public static TheoryData<string> BadTokens => ["missing", "empty", "unknown", "replaced by a later login"];

    [StoreTheory]
    [MemberData(nameof(BadTokens))]
    public async Task Calls_without_a_live_token_are_refused_and_change_nothing(string kind)
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        // The last arm serves the replaced case: the token is the player's real one and goes bad
        // only through the new session started below.
        var param = kind switch
        {
            "missing" => "",
            "empty" => "&token=",
            "unknown" => "&token=" + "not-a-token-of-anyone",
            _ => "&token=" + player.Token,
        };
        if (kind == "replaced by a later login")
            server.Host.Store.Change(c => c.StartSession(player.PlayerId, player.DeviceId, server.Host.EnvironmentName));
        var url = server.Client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, param);

        var answer = await server.Client.GetAsync(url);

        Assert.Equal(FrameErrorCode.BadToken, Result(answer));
        Assert.Equal(0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
        // The lookup key is the raw query between "?" and "&signature=". Finding nothing there
        // shows that the refusal was not kept as the answer to that query.
        Assert.Null(server.Host.Store.FindAnswer(player.Token, url[(url.IndexOf('?', StringComparison.Ordinal) + 1)..url.LastIndexOf("&signature=", StringComparison.Ordinal)]));
    }

    /// <summary>
    /// A superseded session differs from a replaced one: the call answers result 1 with
    /// take_over_finished set to the number 1, where a replaced token gets BadToken. The counting
    /// still must not run, so there is no value.
    /// </summary>
    [StoreFact]
    public async Task Superseded_token_gets_take_over_finished_as_a_number_and_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        server.Host.Store.Change(c => c.SupersedeSessions(player.PlayerId));

        var answer = await server.Client.CountAsync(player.Token);

        Assert.Equal(1, Result(answer));
        Assert.Equal(System.Text.Json.JsonValueKind.Number, answer["take_over_finished"]!.GetValueKind());
        Assert.Equal(1, (int)answer["take_over_finished"]!);
        Assert.Null(answer["value"]);
        Assert.Equal(0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
    }

    /// <summary>
    /// The queries are written out by hand so that a required parameter can be left out or
    /// repeated. The first column only names the case in a failure message.
    /// </summary>
    public static TheoryData<string, string, int> Malformed => new()
    {
        { "no stamp", "class=test&method=count&application_version=1.0.3", FrameErrorCode.BadParameters },
        { "no application version", "class=test&method=count&stamp=2026-01-01T00%3A00%3A00Z", FrameErrorCode.BadParameters },
        { "repeated parameter", "class=test&method=count&by=1&by=2&application_version=1.0.3&stamp=2026-01-01T00%3A00%3A00Z", FrameErrorCode.BadParameters },
        { "unknown call", "class=test&method=nothing&application_version=1.0.3&stamp=2026-01-01T00%3A00%3A00Z", FrameErrorCode.UnknownCall },
        { "handler's own parameter", "class=test&method=count&by=x&application_version=1.0.3&stamp=2026-01-01T00%3A00%3A00Z", FrameErrorCode.BadParameters },
    };

    [StoreTheory]
    [MemberData(nameof(Malformed))]
    public async Task Malformed_calls_get_reserved_codes_and_change_nothing(string what, string query, int code)
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        // A valid token goes in before application_version, so the refusal can only come from the
        // malformed part. The row without that parameter has no place to insert it, and the next
        // line appends the token at the end instead.
        var withToken = query.Replace("&application_version", "&token=" + player.Token + "&application_version", StringComparison.Ordinal);
        if (!withToken.Contains("&token=", StringComparison.Ordinal)) withToken = query + "&token=" + player.Token;

        // Signed with the server's own key, so that the call is not turned away for its signature
        // first.
        var answer = await server.Client.GetAsync(QueryBuilder.Url(server.Host.ApiAddress.ToString(), withToken, TestServer.SigningKey));

        Assert.True(code == Result(answer), what);
        Assert.Equal(0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
    }

    /// <summary>
    /// The root address serves only the call that tells a client where the API is; version_check,
    /// sent to the same address, gets the unknown-call code.
    /// </summary>
    [StoreFact]
    public async Task Root_address_answers_the_bootstrap_call_with_the_api_address_and_nothing_else()
    {
        await using var server = await TestServer.StartAsync();
        var root = new SignedClient(server.Host.RootAddress, TestServer.SigningKey);

        var bootstrap = await root.CallAsync<VersionCheckApitResponse>(ApiName.version_get_api);
        var other = await root.CallAsync(ApiName.version_check);

        Assert.Equal(1, bootstrap.result);
        Assert.Equal(server.Host.ApiAddress.ToString(), bootstrap.url!.url);
        Assert.EndsWith("/", bootstrap.url.url!, StringComparison.Ordinal);
        Assert.Equal("local", bootstrap.url.environment);
        Assert.Equal(FrameErrorCode.UnknownCall, Result(other));
        root.Dispose();
    }
}
