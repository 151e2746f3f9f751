using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Menu;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The shop's screens and dialogs in the window host under Xvfb against the embedded server and the reduced
/// pack, kept under captures/shop/ beside the test assembly. Each road starts from a finished player's first home;
/// the player is prepared through the server's store once it exists. This part holds the shared road and the
/// menu's captures: the shop menu, the medal holdings, the legal notices and a page, the age question, the medal
/// list, the first-purchase bonus, the sandbox store's question, the medal results, the spending limit and the
/// three stamina states with a recovery's result. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName=Solvane.EndToEnd.Tests.Shop.ShopCaptureTests.TEST</c>.
/// </summary>
[Collection("startup road")]
public sealed partial class ShopCaptureTests() : StartupRoadTestBase("shop-captures")
{
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "captures", "shop");

    /// <summary>A finished player's first start to the home, its bonuses, help and notice closed.</summary>
    private const string Home = WindowScriptRun.FinishedHome;

    /// <summary>From the home through the menu's shop entry to the shop menu, its first-visit help closed.</summary>
    private const string ToShop = Home + """
        tap 1055 44
        until-scene MenuDialog 10
        wait 1
        tap 232 318
        until-scene ShopMenuScene 30
        until-scene TutorialFirstTransitionDialog 20
        wait 3
        tap 1008 350
        wait 1
        tap 568 50
        wait 2

        """;

    /// <summary>
    /// Plays a script in the window; once the menu is first shown (after the home's bonuses, which a premium rank
    /// would lengthen), <paramref name="prepare"/> changes the player's stored profile and the player data is read
    /// again. The frames go to captures/shop/{prefix}-N.png.
    /// </summary>
    private IReadOnlyList<string> Play(string prefix, int seed, string script, int leastFrames, Action<UserProfile>? prepare, Action? more = null)
    {
        var shots = WindowScriptRun.Play(Game, Pack, prefix, seed, script, leastFrames, _ =>
        {
            more?.Invoke();
            var prepared = prepare is null;
            Observable.EveryUpdate().Where(_ => !prepared).Subscribe(_ =>
            {
                if (GameObject.FindFirstObjectByType<MenuDialog>() is null || HttpApi.Instance.isConnect) return;
                prepared = true;
                ChangeProfile(prepare!);
            });
        });
        Directory.CreateDirectory(Kept);
        for (var i = 0; i < shots.Count; i++) File.Copy(shots[i], Path.Combine(Kept, $"{prefix}-{i + 1}.png"), overwrite: true);
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
        return shots;
    }

    /// <summary>Changes the signed-in player's stored profile and has the game read the player data again.</summary>
    private void ChangeProfile(Action<UserProfile> change)
    {
        ServerPlayer.ChangeProfile(Game.Server, change);
        HttpApi.Instance.ClearResponseCache();
        HttpApi.Instance.UserGetCondition(() => UIManager.Instance?.header?.PlayerUpdate(null));
    }

    // the shop menu, the holdings, the legal notices and a page, then a purchase with this month's bonus
    private const string MenuScript = ToShop + """
        capture
        tap 770 160
        wait 1.5
        capture
        tap 568 170
        wait 1.5
        tap 1002 160
        wait 1.5
        capture
        tap 568 346
        until-scene WebViewDialog 10
        wait 2.5
        capture
        tap 1012 598
        wait 2
        tap 596 469
        until-scene AgeVerificationDialog 10
        wait 1.5
        capture
        tap 818 290
        wait 2
        tap 738 168
        until-scene MedalPurchaseDialog 10
        wait 1.5
        capture
        tap 868 460
        until-scene MedalBounsDialog 10
        wait 1.5
        capture
        tap 718 140
        wait 3
        capture
        tap 738 168
        until-scene ShopBuyResultDialog 10
        wait 1.5
        capture
        tap 568 110
        wait 4
        capture
        tap 568 60
        wait 2
        capture
        quit
        """;

    [CaptureFact]
    public void The_shop_menu_its_dialogs_and_a_purchase_with_the_month_s_bonus_are_captured() =>
        Play("shop-menu", 11, MenuScript, 11, p => (p.PayMedal, p.FreeMedal, p.PremiumRank, p.PremiumPoint, p.MedalBonusRate) = (1200, 350, 1, 25, 10));

    [CaptureFact]
    public void The_shop_script_s_road_is_captured() =>
        Play("shop-road", 13, WindowScriptRun.Script("shop.txt"), 22, null);

    // the header's medal button for a player under sixteen: the age question, its confirmation, the list scrolled to
    // its largest product, which passes the month's limit
    private const string LimitScript = Home + """
        tap 866 587
        until-scene AgeVerificationDialog 10
        wait 1.5
        tap 318 290
        wait 2
        capture
        tap 738 168
        until-scene MedalPurchaseDialog 10
        wait 1.5
        drag 568 160 568 480 0.6
        wait 2
        tap 868 168
        until-scene MedalPurchaseErrorDialog 10
        wait 1.5
        capture
        quit
        """;

    [CaptureFact]
    public void The_age_confirmation_and_the_spending_limit_are_captured() =>
        Play("shop-limit", 17, LimitScript, 2, null);

    // the header's stamina button three times: full, then ready once the stamina is lowered, used for medals with
    // its result, then short of medals
    private const string StaminaScript = Home + """
        tap 1096 621
        until-scene StaminaRecoverDialog 10
        wait 1.5
        capture
        tap 418 154
        wait 3
        tap 1096 621
        until-scene StaminaRecoverDialog 10
        wait 1.5
        capture
        tap 718 154
        until-scene StaminaRecoveryResultDialog 10
        wait 1.5
        capture
        tap 568 204
        wait 3
        tap 1096 621
        until-scene StaminaRecoverDialog 10
        wait 1.5
        capture
        quit
        """;

    [CaptureFact]
    public void The_three_stamina_states_are_captured()
    {
        var closes = 0;
        var open = false;
        var resultOpen = false;
        Play("shop-stamina", 19, StaminaScript, 4, null, () => Observable.EveryUpdate().Subscribe(_ =>
        {
            var shown = GameObject.FindFirstObjectByType<Solvane.Game.Shop.Store.StaminaRecoverDialog>() is not null;
            if (open && !shown && ++closes == 1)
            {
                var now = Game.Server.Context.Clock.GetUtcNow();
                ChangeProfile(p => UserRules.SetStamina(p, 5, now));
            }
            open = shown;
            // the medals go once the recovery they paid for is over
            var result = GameObject.FindFirstObjectByType<Solvane.Game.Shop.Store.StaminaRecoveryResultDialog>() is not null;
            if (resultOpen && !result) ChangeProfile(p => (p.FreeMedal, p.PayMedal) = (0, 0));
            resultOpen = result;
        }));
    }
}
