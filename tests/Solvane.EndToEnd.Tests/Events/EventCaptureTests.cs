using R3;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Events;

/// <summary>
/// The event screens in the window host under Xvfb against the embedded server and the reduced pack, kept under
/// captures/events/ beside the test assembly: the ranking full of 2,000 players made through the server's store
/// (the player among them), its border jump, and the top of event 2. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName=Solvane.EndToEnd.Tests.Events.EventCaptureTests.TEST</c>.
/// </summary>
[Collection("startup road")]
public sealed class EventCaptureTests() : StartupRoadTestBase("event-captures")
{
    /// <summary>The events script's road to the home, up to the tap on the event banner.</summary>
    private static string Road()
    {
        var script = WindowScriptRun.Script("events.txt");
        return script[..script.IndexOf("tap 1008 262", StringComparison.Ordinal)];
    }

    private static readonly string ToTop = """
        tap 1008 262
        until-scene HomeEventDetailDialog 20
        wait 3
        tap 908 376
        wait 1
        tap 908 376
        wait 1.5
        tap 568 142
        wait 2

        """;

    [CaptureFact]
    public void The_ranking_of_2000_players_and_its_border_jump_are_captured()
    {
        EventSeed.Players(Game.Server, 1, 2000, top: 500_000, step: 211);
        var script = Road() + ToTop + """
            capture
            tap 475 120
            until-scene HomeEventListScene 20
            wait 4
            capture
            tap 98 322
            wait 4
            capture
            tap 98 384
            wait 4
            capture
            quit
            """;
        var shots = Play("events-ranking", script, 4, () =>
        {
            var server = Game.Server;
            var id = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
            // a finished player made by its prefs never passed the naming step: its row would show no name
            EventSeed.Name(server, id, "ソルヴ");
            // between the 1000th and the 1001st
            EventSeed.Points(server, 1, id, 500_000 - 999 * 211 - 100);
        });
    }

    [CaptureFact]
    public void The_top_of_event_2_is_captured()
    {
        var script = Road() + ToTop + """
            tap 968 208
            until-scene HomeEventDetailDialog 20
            wait 3
            capture
            tap 568 142
            wait 3
            capture
            quit
            """;
        Play("events-scenario", script, 2, null);
    }

    /// <summary>Plays a script; once the home stands <paramref name="prepare"/> runs (the player exists then).</summary>
    private IReadOnlyList<string> Play(string prefix, string script, int frames, Action? prepare)
    {
        var shots = WindowScriptRun.Play(Game, Pack, prefix, 9, script, frames, folder: "events", beforeStart: _ =>
        {
            var prepared = prepare is null;
            Observable.EveryUpdate().Where(_ => !prepared).Subscribe(_ =>
            {
                if (GameObject.FindFirstObjectByType<HomeScene>() is { isSetUp: true } && !HttpApi.Instance.isConnect)
                {
                    prepared = true;
                    prepare!();
                }
            });
        });
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
        return shots;
    }
}
