/*
 * Runs the account calls against a real test server: registering a device, entering, logging in
 * and moving an account to another device with a takeover code. AccountFlow does the common first
 * steps and keeps the device id, key and token that later calls need. Each test starts its own
 * server, so accounts and maintenance settings do not carry over. Answers are checked through
 * their result code, where 1 means success, and through the envelope's token, maintenance and
 * takeover fields.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Account;

public class AccountCallTests
{
    [StoreFact]
    public async Task A_new_device_registers_enters_and_logs_in_again_with_its_key()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        Assert.Matches("^[0-9a-f]{32}$", account.DeviceId);

        // Uses the key the device registered with; the session token plays no part in this call.
        var login = await account.LoginAsync(server);
        Assert.Equal(1, Result(login));
        var newToken = (string)login[EnvelopeKeys.Token]!;
        Assert.NotEqual(account.Token, newToken);

        // The login replaced the entry's session: the old token is unknown, the new one works.
        Assert.Equal(FrameErrorCode.BadToken, Result(await account.CallAsync(server, ApiName.user_get_stamina)));
        // The account record still holds the first token, so the new one has to be passed
        // explicitly.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_get_stamina, token: newToken)));
    }

    /// <summary>
    /// The names select a branch in the test below. In each case one thing about the login is off,
    /// while the account itself was entered normally.
    /// </summary>
    public static TheoryData<string> StartOverCases => ["unknown device", "wrong key", "empty key", "taken over"];

    [StoreTheory]
    [MemberData(nameof(StartOverCases))]
    public async Task A_login_the_server_cannot_accept_answers_603_and_opens_no_session(string kind)
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        // Moves the player to a second device first, so that the login further down comes from a
        // device whose id and key are right but which has lost its player.
        if (kind == "taken over")
        {
            var code = await account.CallAsync<TakeoverGetCodeResponse>(server, ApiName.takeover_get_code, "&device_id=" + account.DeviceId);
            // Registered but not entered: the receiving device has no player of its own yet.
            var other = await RegisterAsync(server);
            var moved = await server.Client.CallAsync(ApiName.takeover_execute,
                $"&device_id={other.DeviceId}&player_id={code.player_id}&code={code.code}");
            Assert.Equal(1, Result(moved));
        }
        // "taken over" falls to the last branch, a login with the device's own unchanged key. The
        // unknown device sends a valid key, so that the id alone is at fault.
        var answer = kind switch
        {
            "unknown device" => await server.Client.CallAsync(ApiName.auth_chk_login, "&device_id=0123456789abcdef0123456789abcdef&os=2&secret_key=" + account.SecretKey),
            "wrong key" => await account.LoginAsync(server, Guid.NewGuid().ToString("D")),
            "empty key" => await server.Client.CallAsync(ApiName.auth_chk_login, $"&device_id={account.DeviceId}&os=2&secret_key="),
            _ => await account.LoginAsync(server),
        };
        Assert.Equal(603, Result(answer));
        // The code alone would not prove that no session was opened; the answer must carry no
        // token either.
        Assert.Null(answer[EnvelopeKeys.Token]);
    }

    [StoreFact]
    public async Task A_device_that_already_plays_cannot_enter_a_second_time()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        var again = await server.Client.CallAsync(ApiName.user_entry, $"&device_id={account.DeviceId}&os=2&product_id=X");
        Assert.Equal(FrameErrorCode.BadParameters, Result(again));
        // The refused second entry must leave the running session usable.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_get_stamina)));
    }

    [StoreFact]
    public async Task Takeover_moves_the_account_and_the_old_token_answers_take_over_finished()
    {
        await using var server = await TestServer.StartAsync();
        var old = await EnterAsync(server);
        // The name serves as a marker: finding it later on the new device shows that the same
        // player has moved.
        Assert.Equal(1, Result(await old.CallAsync(server, ApiName.user_set_name, "&handle=Ayaka")));
        var code = await old.CallAsync<TakeoverGetCodeResponse>(server, ApiName.takeover_get_code, "&device_id=" + old.DeviceId);
        Assert.Equal(1, code.result);
        var playerId = code.player_id;
        // The code is sent in lower case both to the info call and to the execute call, so both
        // must ignore case.
        var typed = code.code!.ToLowerInvariant(); // typed by hand, in either case

        var info = await server.Client.CallAsync<TakeoverGetInfoResponse>(ApiName.takeover_get_info, $"&player_id={playerId}&code={typed}");
        Assert.Equal(1, info.result);
        Assert.Equal("Ayaka", info.player_name);

        var fresh = await RegisterAsync(server);
        Assert.Equal(1, Result(await server.Client.CallAsync(ApiName.takeover_execute, $"&device_id={fresh.DeviceId}&player_id={playerId}&code={typed}")));
        var taken = await old.CallAsync(server, ApiName.user_get_condition);
        // The old token is still recognised, but its answer carries the takeover flag instead of
        // the player's data.
        Assert.Equal(1, (int)taken[EnvelopeKeys.TakeOverFinished]!);
        Assert.Null(taken["handle"]);

        // The takeover gives the new device no token. It has to log in first, and since
        // RegisterAsync left its Token empty, the new one is passed by hand.
        var login = await fresh.LoginAsync(server);
        Assert.Equal(1, Result(login));
        var condition = await fresh.CallAsync(server, ApiName.user_get_condition, token: (string)login[EnvelopeKeys.Token]!);
        Assert.Equal("Ayaka", WireJson.Decode<GetUserConditionResponse>(condition.ToJsonString()).handle);

        // A used code is refused with 23.
        Assert.Equal(23, Result(await server.Client.CallAsync(ApiName.takeover_get_info, $"&player_id={playerId}&code={typed}")));
    }

    /// <summary>
    /// Exactly one of player id and code is wrong in each case, and the answer is the same 600, so
    /// it does not tell which one failed.
    /// </summary>
    [StoreTheory]
    [InlineData("wrong code", 600)]
    [InlineData("unknown player", 600)]
    [InlineData("player id not a number", 600)]
    public async Task Takeover_info_refuses_what_does_not_match(string kind, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        // A real code is issued first, so that the player has one to compare with and the refusal
        // is due to the mismatch.
        var code = await account.CallAsync<TakeoverGetCodeResponse>(server, ApiName.takeover_get_code, "&device_id=" + account.DeviceId);
        var playerId = code.player_id;
        var param = kind switch
        {
            "wrong code" => $"&player_id={playerId}&code=AAAAAAAAAAAA",
            "unknown player" => $"&player_id=999999999&code={code.code}",
            _ => $"&player_id=abc&code={code.code}",
        };
        Assert.Equal(expected, Result(await server.Client.CallAsync(ApiName.takeover_get_info, param)));
    }

    [StoreFact]
    public async Task A_takeover_code_is_only_issued_to_the_session_device()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        // The token is valid, but the device id is not the one its session belongs to.
        Assert.Equal(602, Result(await account.CallAsync(server, ApiName.takeover_get_code, "&device_id=ffffffffffffffffffffffffffffffff")));
    }

    [StoreFact]
    public async Task Device_calls_pass_maintenance_and_the_entry_does_not()
    {
        await using var server = await TestServer.StartAsync();
        // The window opens in the distant past and closes far ahead, so maintenance is on whenever
        // the test runs.
        server.Admin("maintenance", "on", "--start", "2000-01-01 00:00", "--end", "2099-09-01 15:05");
        var generated = await server.Client.CallAsync(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + Guid.NewGuid());
        Assert.Equal(1, Result(generated));
        // A missing status means the call was handled as usual despite the maintenance.
        Assert.Null(generated[EnvelopeKeys.MaintenanceStatus]);
        var device = await server.Client.CallAsync(ApiName.auth_chk_device, "&product_id=X&os=2");
        Assert.Null(device[EnvelopeKeys.MaintenanceStatus]);
        // Uses the device id just generated, so the maintenance is what stops the entry and not an
        // unknown device.
        var entry = await server.Client.CallAsync(ApiName.user_entry, $"&device_id={WireJson.Decode<GenerateDeviceIdResponse>(generated.ToJsonString()).device_id}&os=2&product_id=X");
        Assert.Equal(1, (int)entry[EnvelopeKeys.MaintenanceStatus]!);
        Assert.Null(entry[EnvelopeKeys.Token]);
    }
}
