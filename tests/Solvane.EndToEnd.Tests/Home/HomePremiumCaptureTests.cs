using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Home;

/// <summary>
/// The premium bonus screen in the window host under Xvfb against the embedded server and the reduced pack,
/// kept under captures/home-premium/ beside the test assembly: a finished player's first home, given a premium
/// rank through the server's store while the daily bonus shows, sees the premium screen after it. Made on
/// request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~HomePremiumCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class HomePremiumCaptureTests() : StartupRoadTestBase("home-premium-captures")
{
    private const string Script = WindowScriptRun.FinishedTitleToHome + """
        until-scene HomeLoginBonusScene 120
        wait 3
        tap-until-scene HomePremiumLoginBonusScene 998 54 3 30
        wait 2.5
        capture
        quit

        """;

    [CaptureFact]
    public void The_premium_screen_of_rank_three_shows_the_next_ranks_items_and_points() => Play("rank-3", 3);

    [CaptureFact]
    public void The_premium_screen_of_the_top_rank_shows_the_max_mark() => Play("rank-top", 10);

    /// <summary>Plays the road; once the home stands the player's premium rank is set through the store.</summary>
    private void Play(string name, int rank)
    {
        var shots = WindowScriptRun.Play(Game, Pack, "home-premium-" + name, 9, Script, 1, _ =>
        {
            var prepared = false;
            Observable.EveryUpdate().Where(_ => !prepared).Subscribe(_ =>
            {
                if (GameObject.FindFirstObjectByType<HomeScene>() is not { isSetUp: true } || HttpApi.Instance.isConnect) return;
                prepared = true;
                var server = Game.Server;
                var id = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
                server.Store.Change(c =>
                {
                    var p = UserRules.Load(c, id, server.Context.Clock.GetUtcNow());
                    p.PremiumRank = rank;
                    return c.Accounts.SaveProfile(p);
                });
                HttpApi.Instance.ClearResponseCache();
                HttpApi.Instance.UserGetCondition(null);
            });
        });
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "home-premium");
        Directory.CreateDirectory(kept);
        File.Copy(shots[^1], Path.Combine(kept, $"premium-{name}.png"), overwrite: true);
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
    }
}
