#if !SOLVANE_DEBUG_TOOLS
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Network;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Debug;

/// <summary>What a player's build (without the debug tools) must not offer.</summary>
public sealed class ReleaseBuildTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solvane-e2e-release", Guid.NewGuid().ToString("N"));

    public static TheoryData<ApiName, string> DebugCalls => new()
    {
        { ApiName.user_set_stamina, "&stamina_cost=-999" },
        { ApiName.user_set_name_age, "&handle=Mio&age_group_id=OverTwenty" },
    };

    [Theory]
    [MemberData(nameof(DebugCalls))]
    public async Task The_embedded_server_as_the_game_starts_it_answers_the_debug_calls_as_calls_that_do_not_exist(ApiName api, string param)
    {
        var options = GameLauncher.EmbeddedServerOptions(Path.Combine(_root, "server"), null, NullLoggerFactory.Instance);
        Assert.False(options.AllowDebugCalls);
        await using var server = await ServerHost.StartAsync(options);
        var made = server.Store.Change(c =>
        {
            var session = c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST 1"), server.EnvironmentName);
            UserRules.Load(c, session.PlayerId, DateTimeOffset.UtcNow);
            return session;
        });
        var before = server.Store.Accounts.FindProfile(made.PlayerId)!.ToJson();

        var info = api.Info()!;
        var query = QueryBuilder.Query(info.className, info.methodName, "&token=" + made.Token + param, "1.0.0", QueryBuilder.Stamp(DateTime.Now));
        using var http = new HttpClient();
        var text = await http.GetStringAsync(new Uri(QueryBuilder.Url(server.ApiAddress.ToString(), query, SolvaneSettings.Current.RequestSigningKey)));

        Assert.Equal(FrameErrorCode.UnknownCall, (int)JsonNode.Parse(text)!["result"]!);
        Assert.Equal(before, server.Store.Accounts.FindProfile(made.PlayerId)!.ToJson());
    }

    [Fact]
    public void The_game_holds_none_of_the_debug_tools()
    {
        var game = typeof(Solvane.Game.GameSceneCatalogue).Assembly;
        var debug = game.GetTypes().Where(t => t.Namespace?.StartsWith("Solvane.Game.Debug", StringComparison.Ordinal) == true).Select(t => t.FullName).ToArray();
        Assert.Empty(debug);
        foreach (var name in new[] { "ServerSelector", "IngameDebugController", "DebugRoot", "DebugSceneList", "DebugSceneOpeners", "DebugUtil" })
            Assert.DoesNotContain(game.GetTypes(), t => t.Name == name);
        var api = typeof(Solvane.Game.Net.Api.HttpApi);
        Assert.Null(api.GetMethod("SetStamina"));
        Assert.Null(api.GetMethod("SetUserNameAge"));
        Assert.Null(typeof(Solvane.Game.App.Scene.GlobalRoot).GetProperty("debugRoot"));
        Assert.Null(typeof(Solvane.Game.Live.Controller.LiveTask).GetProperty("isForceEnd"));
    }

    [Fact]
    public void The_catalogue_lacks_the_server_selector_and_the_live_has_no_debug_panel()
    {
        var catalogue = Solvane.Game.GameSceneCatalogue.Create();
        Assert.Equal(-1, catalogue.IndexOf(nameof(Solvane.Game.App.Scene.SceneName.ServerSelector)));
        Assert.Null(typeof(Solvane.Game.Live.Controller.LiveTask).GetField("_debugUI"));
        Assert.Null(typeof(Solvane.Game.Live.Controller.LiveTask).GetField("_debugController"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // never made
        }
    }
}
#endif
