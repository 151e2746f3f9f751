/*
 * Sends signed calls that were altered or signed with a wrong key and checks that the server turns
 * them down without touching the player. CsCheck generates the samples; one server and one account
 * serve a whole test, and the player's condition is read afterwards to show that nothing was
 * changed.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Account;

/// <summary>
/// Whatever part of a signed changing call is altered after signing (a parameter, the stamp or the
/// signature), the server refuses it with the signature code and the player's record stays as it was.
/// </summary>
public class RefusalPropertyTests
{
    /// <summary>
    /// The position is drawn without knowing the URL's length and fitted to it later. The
    /// characters include separators such as &amp; and =, so an alteration can also break up the
    /// query's structure.
    /// </summary>
    private static readonly Gen<(int Position, char Replacement)> Alteration =
        Gen.Select(Gen.Int[0, 10_000], Gen.Char["abcXYZ019%+-_=&."]);

    [StoreFact]
    public async Task Any_altered_byte_of_a_signed_query_is_refused_and_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        var url = server.Client.Url(ApiName.user_set_name, "&token=" + account.Token + "&handle=Changed");
        var queryStart = url.IndexOf('?', StringComparison.Ordinal) + 1;
        var before = (await account.CallAsync(server, ApiName.user_get_condition)).ToJsonString();

        await Alteration.SampleAsync(async alteration =>
        {
            // The remainder keeps the position inside the query: with 200 characters, a drawn 450
            // becomes 50. Host and path are left alone.
            var position = queryStart + alteration.Position % (url.Length - queryStart);
            // Replacing a character with itself leaves a valid query, which the server would
            // rightly accept.
            if (url[position] == alteration.Replacement) return;
            var altered = url[..position] + alteration.Replacement + url[(position + 1)..];
            var answer = await server.Client.GetAsync(altered);
            // Samples run on one thread, one call after another, against the shared account.
            Assert.Equal(FrameErrorCode.BadSignature, Result(answer));
        }, iter: 60, threads: 1);

        var after = (await account.CallAsync(server, ApiName.user_get_condition)).ToJsonString();
        // The field fill_span is left out on both sides, so a difference in it between the two
        // reads does not count as a change.
        Assert.Equal(Without(before, "fill_span"), Without(after, "fill_span"));
    }

    [StoreFact]
    public async Task A_stamp_or_parameter_changed_and_re_signed_with_another_key_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        await Gen.Select(Gen.Int[0, 500], Gen.String[Gen.Char.AlphaNumeric, 1, 20]).SampleAsync(async sample =>
        {
            var stamp = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local).AddMinutes(sample.Item1);
            // The prefix makes the generated key differ from the real one whatever the sample
            // holds; the query is otherwise well formed and signed.
            var url = server.Client.Url("user", "medal_use", "&token=" + account.Token, stamp, key: "wrong-key-" + sample.Item2);
            Assert.Equal(FrameErrorCode.BadSignature, Result(await server.Client.GetAsync(url)));
        }, iter: 30, threads: 1);
        var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        // The call would spend medals, so an untouched starting balance shows that none of the 30
        // samples got through.
        Assert.Equal(Handlers.User.UserRules.StartingFreeMedals, c.free_medal);
    }

    /// <summary>
    /// Parses and writes the JSON anew, so both texts compared have the same formatting; a key that
    /// is absent is simply ignored.
    /// </summary>
    private static string Without(string json, string key)
    {
        var o = JsonNode.Parse(json)!.AsObject();
        o.Remove(key);
        return o.ToJsonString();
    }
}
