/*
 * Checks how the server limits and resolves attempts to use a takeover code. IssueAsync gets a
 * player and a code, RegisterAsync supplies a device to move the player to, and InfoAsync and
 * ExecuteAsync reduce the two code-taking calls to their result numbers. In these tests 1 is
 * success, 600 a wrong code, 601 an expired one and 604 a lock. Tests about time share one
 * SettableClock with the server and advance it by hand, so the order of attempts and advances
 * matters.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Network;
using Response;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Account;

/// <summary>The takeover code is the account's password: refused attempts lock the player and the source out for a while.</summary>
public class TakeoverLockTests
{
    /// <summary>
    /// A fixed start keeps the lock tests independent of the time at which they run.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private sealed record Issued(AccountFlow Account, string PlayerId, string Code);

    /// <summary>
    /// Enters a new player unless an account is given; with one, it issues a further code for that
    /// same player. The assert stops a failed issue from looking like a wrong code later.
    /// </summary>
    private static async Task<Issued> IssueAsync(TestServer server, AccountFlow? account = null)
    {
        account ??= await EnterAsync(server);
        var code = await account.CallAsync<TakeoverGetCodeResponse>(server, ApiName.takeover_get_code, "&device_id=" + account.DeviceId);
        Assert.Equal(1, code.result);
        return new Issued(account, code.player_id!, code.code!);
    }

    /// <summary>
    /// Sent through the plain client without a token or device, so the player id and code are all
    /// that identifies the attempt.
    /// </summary>
    private static async Task<int> InfoAsync(TestServer server, string playerId, string code) =>
        Result(await server.Client.CallAsync(ApiName.takeover_get_info, $"&player_id={playerId}&code={code}"));

    private static async Task<int> ExecuteAsync(TestServer server, AccountFlow device, string playerId, string code) =>
        Result(await server.Client.CallAsync(ApiName.takeover_execute, $"&device_id={device.DeviceId}&player_id={playerId}&code={code}"));

    [StoreFact]
    public async Task Five_wrong_codes_lock_the_player_even_for_the_right_code_until_fifteen_minutes_have_passed()
    {
        var clock = new SettableClock(Start);
        await using var server = await TestServer.StartAsync(clock: clock);
        var a = await IssueAsync(server);
        var device = await RegisterAsync(server);
        // Three refusals here, one by execute and one more by info make five, which shows that
        // both calls add to the same count.
        for (var i = 0; i < 3; i++) Assert.Equal(600, await InfoAsync(server, a.PlayerId, "WRONGWRONG22"));
        Assert.Equal(600, await ExecuteAsync(server, device, a.PlayerId, "WRONGWRONG23"));
        Assert.Equal(600, await InfoAsync(server, a.PlayerId, "WRONGWRONG24"));
        // The code is right, so 604 rather than 1 can come from the lock alone; execute must obey
        // it as well.
        Assert.Equal(604, await InfoAsync(server, a.PlayerId, a.Code));
        Assert.Equal(604, await ExecuteAsync(server, device, a.PlayerId, a.Code));
        clock.Advance(TimeSpan.FromMinutes(14));
        Assert.Equal(604, await InfoAsync(server, a.PlayerId, a.Code));
        // 14 + 1 = 15 minutes since the fifth refusal. The tries made during the lock, the last at
        // minute 14, did not extend it, or this execution would still be refused.
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, await ExecuteAsync(server, device, a.PlayerId, a.Code));
    }

    [StoreFact]
    public async Task Twenty_refusals_from_one_source_lock_it_across_players()
    {
        var clock = new SettableClock(Start);
        await using var server = await TestServer.StartAsync(clock: clock);
        var players = new List<Issued>();
        for (var p = 0; p < 5; p++) players.Add(await IssueAsync(server));
        // four wrong tries at each of five players: no player reaches its own limit, the source reaches its
        for (var p = 0; p < 5; p++)
            for (var i = 0; i < 4; i++) Assert.Equal(600, await InfoAsync(server, players[p].PlayerId, "WRONGWRONG22"));
        // Issued after the twenty refusals, so this player has no wrong tries of its own and the
        // 604 below must come from the source's count. Issuing a code still works while the source
        // is locked.
        var fresh = await IssueAsync(server);
        Assert.Equal(604, await InfoAsync(server, fresh.PlayerId, fresh.Code));
        // The source lock ends after the same fifteen minutes as a player's.
        clock.Advance(TakeoverLockTime);
        Assert.Equal(1, await InfoAsync(server, fresh.PlayerId, fresh.Code));
    }

    /// <summary>
    /// The length both locks are expected to have, stated here as a number of its own so that a
    /// change in the server's rule makes the test fail.
    /// </summary>
    private static TimeSpan TakeoverLockTime => TimeSpan.FromMinutes(15);

    [StoreTheory]
    [InlineData("success")]
    [InlineData("new code")]
    public async Task A_success_or_a_new_code_clears_the_count(string clearing)
    {
        await using var server = await TestServer.StartAsync(clock: new SettableClock(Start));
        var a = await IssueAsync(server);
        // Four is one short of the player's limit of five, so the right code is still accepted
        // afterwards.
        for (var i = 0; i < 4; i++) Assert.Equal(600, await InfoAsync(server, a.PlayerId, "WRONGWRONG22"));
        if (clearing == "success") Assert.Equal(1, await InfoAsync(server, a.PlayerId, a.Code));
        else a = await IssueAsync(server, a.Account);
        // Four more make eight wrong tries in all. Had the count not been cleared, the fifth would
        // have locked the player and a later try would answer 604 instead of 600. Eight also stays
        // below the source's limit of twenty.
        for (var i = 0; i < 4; i++) Assert.Equal(600, await InfoAsync(server, a.PlayerId, "WRONGWRONG22"));
        Assert.Equal(1, await InfoAsync(server, a.PlayerId, a.Code));
    }

    [StoreFact]
    public async Task A_code_stored_before_codes_were_salted_has_expired()
    {
        await using var server = await TestServer.StartAsync();
        var a = await IssueAsync(server);
        // the plain digest the server kept before the salted form, as the schema step left it
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(a.Code)));
        // There is no WHERE, so the update reaches every row of the table; this test issues a
        // single code.
        var sql = $"UPDATE takeover_codes SET salt = NULL, iterations = 0, expires_at = 0, code_hash = ";
        // The engines write binary literals differently: Postgres takes a '\x…' string cast to
        // bytea, SQLite takes X'…'. Both receive the same hex digest.
        if (server.StorePlace.Engine == StoreEngine.Postgres) server.StorePlace.Execute(sql + $"'\\x{digest}'::bytea");
        else
        {
            using var db = new SqliteConnection($"Data Source={Path.Combine(server.StorePlace.DataDirectory, SqliteGameStore.FileName)}");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql + $"X'{digest}'";
            cmd.ExecuteNonQuery();
        }
        // The right code gives 601 and a wrong one 600, so the old digest is still compared and
        // expiry is told just to someone who knows the code.
        Assert.Equal(601, await InfoAsync(server, a.PlayerId, a.Code));
        Assert.Equal(600, await InfoAsync(server, a.PlayerId, "WRONGWRONG22"));
    }

    [StoreFact]
    public async Task A_device_that_plays_a_player_cannot_take_another_and_nothing_changes()
    {
        await using var server = await TestServer.StartAsync();
        var a = await IssueAsync(server);
        var b = await EnterAsync(server);
        // Device b already plays a player of its own, and 23 is the answer to that even though the
        // code is right.
        Assert.Equal(23, await ExecuteAsync(server, b, a.PlayerId, a.Code));
        // Both devices can still log in, so neither player was moved or detached.
        Assert.Equal(1, Result(await b.LoginAsync(server)));
        Assert.Equal(1, Result(await a.Account.LoginAsync(server)));
        // the code was not used up
        Assert.Equal(1, await InfoAsync(server, a.PlayerId, a.Code));
    }

    [StoreFact]
    public async Task An_execution_resent_byte_for_byte_gets_its_answer_again()
    {
        await using var server = await TestServer.StartAsync();
        var a = await IssueAsync(server);
        var device = await RegisterAsync(server);
        var url = server.Client.Url(ApiName.takeover_execute, $"&device_id={device.DeviceId}&player_id={a.PlayerId}&code={a.Code}");
        Assert.Equal(1, Result(await server.Client.GetAsync(url)));
        // The first execution gave the device a player, and a device with a player is refused with
        // 23 in the test above. Getting 1 again therefore means the earlier answer was repeated
        // instead of the call being judged anew.
        Assert.Equal(1, Result(await server.Client.GetAsync(url)));
        // The old device has lost its player, while the new one logs in; the resend did not
        // disturb the move.
        Assert.Equal(603, Result(await a.Account.LoginAsync(server)));
        Assert.Equal(1, Result(await device.LoginAsync(server)));
    }
}
