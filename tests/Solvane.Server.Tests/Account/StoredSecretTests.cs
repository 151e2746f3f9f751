/*
 * Checks what the server keeps of answers that carry a secret: a login's session token or a
 * takeover code. A test starts a server, builds one signed URL and sends it twice, reading the
 * stored answer from server.Host.Store between or after the sends. Reusing the same URL string is
 * what makes the second send a resend, so it must not be rebuilt. The secret must be missing from
 * the stored text, and the resend must bring a different, working secret without repeating the
 * change.
 */
using System.Text.Json.Nodes;
using Network;
using Solvane.Protocol.Records;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Account;

/// <summary>The stored answers of the calls that answer a secret hold none; a resend is given a new one.</summary>
public class StoredSecretTests
{
    /// <summary>
    /// Cuts the part of the URL the stored answer is looked up by: after the first '?' and before
    /// the last signature separator. A URL without that separator makes the range throw, so pass
    /// complete signed URLs.
    /// </summary>
    private static string SignedQuery(string url) =>
        url[(url.IndexOf('?', StringComparison.Ordinal) + 1)..url.LastIndexOf(RequestSigner.SignatureSeparator, StringComparison.Ordinal)];

    /// <summary>
    /// Fails with a null reference when the token has no session, so it also proves that the
    /// session exists.
    /// </summary>
    private static long PlayerOf(TestServer server, string token) => server.Host.Store.FindSession(token, server.Host.EnvironmentName)!.PlayerId;

    public static TheoryData<string> LoginCalls => ["entry", "login"];

    [StoreTheory]
    [MemberData(nameof(LoginCalls))]
    public async Task A_login_answer_is_stored_without_its_token_and_its_resend_starts_a_new_session_of_the_same_player(string call)
    {
        await using var server = await TestServer.StartAsync();
        string url;
        // Stays null in the "entry" case, where the device has no player until the call under test
        // makes one.
        AccountFlow? account = null;
        if (call == "entry")
        {
            var generated = await server.Client.CallAsync<GenerateDeviceIdResponse>(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + Guid.NewGuid());
            url = server.Client.Url(ApiName.user_entry, $"&device_id={generated.device_id}&os=2&product_id=TEST+1");
        }
        else
        {
            account = await EnterAsync(server);
            url = server.Client.Url(ApiName.auth_chk_login, $"&device_id={account.DeviceId}&os=2&secret_key={account.SecretKey}");
        }

        var first = await server.Client.GetAsync(url);
        var firstToken = (string)first[EnvelopeKeys.Token]!;
        var player = PlayerOf(server, firstToken);
        // Read after the first login, so the later comparison shows whether the resend was counted
        // as another one.
        var logins = server.Host.Store.Accounts.FindProfile(player)!.TotalLoginCount;
        var stored = server.Host.Store.FindAnswer("", SignedQuery(url))!;
        Assert.DoesNotContain(firstToken, stored, StringComparison.Ordinal);
        // The token must be absent as a field too, not merely replaced by another value.
        Assert.Null(JsonNode.Parse(stored)![EnvelopeKeys.Token]);

        var again = await server.Client.GetAsync(url);

        Assert.Equal(1, Result(again));
        var token = (string)again[EnvelopeKeys.Token]!;
        Assert.NotEqual(firstToken, token);
        Assert.Equal(player, PlayerOf(server, token));
        Assert.Equal(1, Result(await server.Client.CallAsync(ApiName.user_get_stamina, "&token=" + token)));
        // as any new login does, the new session replaced the one whose answer may never have arrived
        Assert.Equal(FrameErrorCode.BadToken, Result(await server.Client.CallAsync(ApiName.user_get_stamina, "&token=" + firstToken)));
        // the change itself was not made twice
        Assert.Equal(logins, server.Host.Store.Accounts.FindProfile(player)!.TotalLoginCount);
        // The stored text is unchanged after the resend, so the new token was not written into it
        // either.
        Assert.Equal(stored, server.Host.Store.FindAnswer("", SignedQuery(url)));
    }

    [StoreFact]
    public async Task A_resent_login_of_a_device_that_lost_its_player_meanwhile_answers_603()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        var url = server.Client.Url(ApiName.auth_chk_login, $"&device_id={account.DeviceId}&os=2&secret_key={account.SecretKey}");
        var token = (string)(await server.Client.GetAsync(url))[EnvelopeKeys.Token]!;
        // The login just made brought a new token, so the account is copied with it before asking
        // for the code; the token from EnterAsync has been replaced by then.
        var code = await (account with { Token = token }).CallAsync<TakeoverGetCodeResponse>(server, ApiName.takeover_get_code, "&device_id=" + account.DeviceId);
        var other = await RegisterAsync(server);
        // Moves the player to the other device, so the login URL built earlier now names a device
        // without a player.
        Assert.Equal(1, Result(await server.Client.CallAsync(ApiName.takeover_execute, $"&device_id={other.DeviceId}&player_id={code.player_id}&code={code.code}")));

        var again = await server.Client.GetAsync(url);

        // The first send was answered with success, so 603 shows that the resend looks at the
        // device's present state and does not just repeat the stored result.
        Assert.Equal(603, Result(again));
        Assert.Null(again[EnvelopeKeys.Token]);
    }

    [StoreFact]
    public async Task A_takeover_code_is_stored_nowhere_in_clear_and_its_resend_issues_a_code_that_works()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        var url = server.Client.Url(ApiName.takeover_get_code, "&token=" + account.Token + "&device_id=" + account.DeviceId);

        var first = WireJson.Decode<TakeoverGetCodeResponse>(await server.Client.GetTextAsync(url)).code!;
        // This call carries a token, so its answer is looked up under that token, unlike the
        // logins above.
        var stored = server.Host.Store.FindAnswer(account.Token, SignedQuery(url))!;
        var again = WireJson.Decode<TakeoverGetCodeResponse>(await server.Client.GetTextAsync(url));

        Assert.DoesNotContain(first, stored, StringComparison.Ordinal);
        var code = again.code!;
        Assert.NotEqual(first, code);
        var other = await RegisterAsync(server);
        // Uses the code from the resend: it must be valid on the server, not just different text.
        var moved = await server.Client.CallAsync(ApiName.takeover_execute, $"&device_id={other.DeviceId}&player_id={again.player_id}&code={code}");
        Assert.Equal(1, Result(moved));
    }
}
