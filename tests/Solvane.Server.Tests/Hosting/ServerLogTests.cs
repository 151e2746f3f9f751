/*
 * Runs a login, an accepted call and a refused call with logging at Trace, then searches the
 * collected lines for request addresses and the account's secrets. The server is disposed before
 * the search, so lines written while it stops are covered too.
 */
using Microsoft.Extensions.Logging;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Hosting;

public class ServerLogTests
{
    [StoreFact]
    public async Task No_request_line_reaches_the_log_even_at_its_most_detailed_level()
    {
        var lines = new CollectingLogger();
        using var factory = LoggerFactory.Create(b => b.AddProvider(lines).SetMinimumLevel(LogLevel.Trace));
        AccountFlow account;
        string token;
        await using (var server = await TestServer.StartAsync(log: factory))
        {
            account = await EnterAsync(server);
            token = (string)(await account.LoginAsync(server))[EnvelopeKeys.Token]!;
            await server.Client.CallAsync(ApiName.user_get_stamina, "&token=" + token);
            // a refusal, which the frame logs with its reason
            await server.Client.CallAsync(ApiName.user_get_stamina, "&token=" + account.Token);
        }

        // The refused call used the token from entering, which the later login had replaced.
        // Finding its line also proves that logging was collected; the absence checks below would
        // pass on an empty list.
        Assert.Contains(lines.Lines, l => l.Contains("refused a call with 9002", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.Lines, l => l.Contains("/api/?", StringComparison.Ordinal));
        foreach (var secret in new[] { account.SecretKey, account.DeviceId, account.Token, token })
            Assert.DoesNotContain(lines.Lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
