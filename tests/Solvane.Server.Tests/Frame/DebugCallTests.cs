/*
 * Checks that calls meant for the debug tools work only on a server started with the option for
 * them. Each call in DebugCalls runs against a server with the option off and one with it on, and
 * Player reads the stored profile before and after to show whether anything changed. Another test
 * compares that table with the handlers marked DebugOnly, so the two must be changed together. The
 * last covers the command-line switch and the line logged at start.
 */
using Microsoft.Extensions.Logging;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Frame;

/// <summary>The debug tools' calls are served only by a server started to serve them.</summary>
public class DebugCallTests
{
    /// <summary>Each debug-only call with a query that changes the player, on a server without and with the option.</summary>
    public static TheoryData<ApiName, string, bool> DebugCalls => new()
    {
        { ApiName.user_set_stamina, "&stamina_cost=-999", false },
        { ApiName.user_set_stamina, "&stamina_cost=-999", true },
        { ApiName.user_set_name_age, "&handle=Mio&age_group_id=OverTwenty", false },
        { ApiName.user_set_name_age, "&handle=Mio&age_group_id=OverTwenty", true },
    };

    /// <summary>
    /// Goes from token to session to profile in the store itself, so the check does not depend on
    /// an answer. The tuple compares by value: a change in any one of the three fields makes two
    /// snapshots differ.
    /// </summary>
    private static (int Stamina, string Handle, int Age) Player(TestServer server, string token)
    {
        var p = server.Host.Store.Accounts.FindProfile(server.Host.Store.FindSession(token, server.Host.EnvironmentName)!.PlayerId)!;
        return (p.Stamina, p.Handle, p.AgeGroup);
    }

    [StoreTheory]
    [MemberData(nameof(DebugCalls))]
    public async Task A_debug_call_answers_as_no_call_at_all_and_changes_nothing_unless_the_server_allows_them(ApiName api, string param, bool allowed)
    {
        await using var server = await TestServer.StartAsync(allowDebugCalls: allowed);
        var account = await EnterAsync(server);
        var before = Player(server, account.Token);

        // Taken as raw text, since the refusal below has to match another answer character for
        // character.
        var answer = await server.Client.GetTextAsync(server.Client.Url(api, "&token=" + account.Token + param));

        if (allowed)
        {
            Assert.Equal(1, Result(System.Text.Json.Nodes.JsonNode.Parse(answer)!.AsObject()));
            Assert.NotEqual(before, Player(server, account.Token));
        }
        else
        {
            // The same text as a call the server has never heard of.
            var none = await server.Client.GetTextAsync(server.Client.Url("user", "no_such_call", "&token=" + account.Token + param));
            // Both calls carry the same token and parameters, so equal texts mean the answer does
            // not reveal that the debug call exists.
            Assert.Equal(none, answer);
            // Equal texts alone could also come from some other error that both calls ran into;
            // this pins the refusal to the unknown-call code.
            Assert.Contains($"\"result\":{FrameErrorCode.UnknownCall}", answer, StringComparison.Ordinal);
            Assert.Equal(before, Player(server, account.Token));
        }

        // The ordinary calls beside them are served either way.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_name, "&handle=Rin")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_get_stamina)));
    }

    /// <summary>
    /// A new handler marked DebugOnly fails this test until DebugCalls lists its call. Distinct
    /// folds the two rows of a call into one, and both sides are sorted because only membership
    /// matters.
    /// </summary>
    [Fact]
    public void The_table_holds_every_call_marked_for_the_debug_tools()
    {
        var marked = StandardHandlers.Create().All.Where(h => h.DebugOnly).Select(h => h.WireClass + "/" + h.WireMethod).Order();
        var tested = DebugCalls.Select(row => (ApiName)row[0]).Distinct().Select(a => a.Info()!.className + "/" + a.Info()!.methodName).Order();
        Assert.Equal(tested, marked);
    }

    /// <summary>
    /// The option is on here, so the unknown-call answer comes from there being no handler, not
    /// from the debug gate.
    /// </summary>
    [StoreFact]
    public async Task The_debug_medal_purchase_has_no_handler_even_where_debug_calls_are_served()
    {
        await using var server = await TestServer.StartAsync(allowDebugCalls: true);
        var account = await EnterAsync(server);
        var answer = await account.CallAsync(server, ApiName.shop_debug_buy_medal, "&medal_num=100");
        Assert.Equal(FrameErrorCode.UnknownCall, Result(answer));
    }

    [StoreFact]
    public async Task The_standalone_option_turns_them_on_and_the_server_says_so_at_start()
    {
        // Without the switch the calls stay off, and the switch takes no value: "--data" right
        // after it is still read as an option.
        Assert.False(ServerCommandLine.Parse(["--data", "D"]).AllowDebugCalls);
        Assert.True(ServerCommandLine.Parse(["--allow-debug-calls", "--data", "D"]).AllowDebugCalls);

        using var place = new TestStore();
        var lines = new CollectingLogger();
        using var factory = LoggerFactory.Create(b => b.AddProvider(lines));
        // The body is empty because only the lines logged while starting are of interest; the host
        // is stopped again at once.
        await using (await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = place.DataDirectory,
            Store = place.Engine,
            PostgresConnection = place.Connection,
            LoggerFactory = factory,
            AllowDebugCalls = true,
        }))
        {
        }
        Assert.Contains(lines.Lines, l => l.Contains("debug tools' calls are served", StringComparison.Ordinal));
    }
}
