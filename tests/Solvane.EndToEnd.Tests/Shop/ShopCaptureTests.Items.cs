using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Platform;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The shop's screens in the window host under Xvfb against the embedded server and the reduced pack, kept
/// under captures/shop/ beside the test assembly. Players are prepared through the server's store once they
/// exist. Made on request, one process a test:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName=Solvane.EndToEnd.Tests.Shop.ShopCaptureTests.METHOD</c>.
/// </summary>
[Collection("startup road")]
public sealed partial class ShopCaptureTests() : StartupRoadTestBase("shop-captures")
{
    // a finished player's first start to the home, its campaigns and help closed; virtual screen 1136 x 640, origin bottom left
    private const string ItemsRoad = """
        # build: any
        # data: finished
        until-scene TitleScene 30
        wait 3
        tap 568 320
        wait 3
        tap 568 400
        until-scene AppTermsDialog 30
        wait 1
        tap 818 170
        until-scene HomeScene 120
        wait 4
        tap 998 54
        until-scene HomeSpecialLoginBonusScene 10
        wait 1
        tap 998 54
        wait 1
        tap 998 54
        until-scene HomeTimeBonusScene 10
        wait 2
        tap 998 54
        until-scene TutorialFirstTransitionDialog 10
        wait 1
        tap 1008 350
        wait 1
        tap 1008 350
        wait 1
        tap 568 50
        until-scene WebViewDialog 10
        wait 2
        tap 1012 598
        wait 2
        tap 528 300

        """;

    // the list (opened as the shop menu's tile opens it), the first product's confirmation for gold and its result,
    // the list again, the second product's confirmation for medals and its result, then the first product's
    // confirmation with too little gold left
    private const string ItemsScript = ItemsRoad + """
        until-scene ShopItemDialog 30
        wait 2
        capture
        tap 858 458
        until-scene ShopBuyResultDialog 10
        wait 1.5
        capture
        tap 718 130
        wait 3
        capture
        tap 568 130
        wait 3
        capture
        tap 858 354
        wait 2
        capture
        tap 718 130
        wait 3
        capture
        tap 568 130
        wait 3
        tap 858 458
        wait 2
        capture
        quit
        """;

    [CaptureFact]
    public void The_item_list_a_buy_for_gold_and_one_for_medals_and_a_shortage_are_captured()
    {
        var frames = Keep("items", WindowScriptRun.Play(Game, Pack, "shop-items", 7, ItemsScript, 7, engine => StageItems(engine, gold: 5000, medals: 60)));
        // the confirmation's shortage mark in pink where the balance after would be
        var shortage = PngImage.Load(frames[6]);
        var pink = Enumerable.Range(668, 160).Count(x => PngImage.Near(shortage.AtVirtual(x, 276), (0xff, 0x5a, 0x8a), 90));
        Assert.True(pink > 10, $"{pink} pink pixels along the shortage mark");
    }

    /// <summary>
    /// Once the home stands with its help closed: the purse set through the store, then the item list opened with
    /// the player's records and items read, as the shop menu's tile opens it.
    /// </summary>
    private void StageItems(Engine engine, int gold, int medals)
    {
        _ = engine;
        var seenPage = false;
        var staged = false;
        Observable.EveryUpdate().Where(_ => !staged).Subscribe(_ =>
        {
            if (GameObject.FindFirstObjectByType<WebViewDialog>() is not null) seenPage = true;
            if (!seenPage || GameObject.FindFirstObjectByType<HomeScene>() is not { isSetUp: true } || GameObject.FindFirstObjectByType<WebViewDialog>() is not null
                || GameObject.FindFirstObjectByType<TutorialFirstTransitionDialog>() is not null || HttpApi.Instance.isConnect
                || UIManager.ExistingInstance?.isTouchEnable != true)
                return;
            staged = true;
            var server = Game.Server;
            var id = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
            server.Store.Change(c =>
            {
                var p = UserRules.Load(c, id, server.Context.Clock.GetUtcNow());
                (p.Gold, p.FreeMedal, p.PayMedal) = (gold, medals, 0);
                return c.Accounts.SaveProfile(p);
            });
            HttpApi.Instance.ClearResponseCache();
            HttpApi.Instance.UserGetCondition(() =>
            {
                UIManager.ExistingInstance?.header?.PlayerUpdate(null);
                ShopItemDialog.Reopen(null, null);
            });
        });
    }

    /// <summary>Keeps a run's frames as captures/shop/{name}-N.png beside the test assembly.</summary>
    private IReadOnlyList<string> Keep(string name, IReadOnlyList<string> frames)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "shop");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(kept, $"{name}-{i + 1}.png"), overwrite: true);
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
        return frames;
    }
}
