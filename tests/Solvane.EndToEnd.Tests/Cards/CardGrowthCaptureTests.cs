using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The card growth screens in the window host under Xvfb against the embedded server and the reduced pack,
/// a finished player behind them: the grade-up, sale and awakening road of tests/scripts/cards-growth.txt,
/// and the card box's expansion with medals the server's store gives. The frames are kept in
/// bin/…/captures/cards-growth/. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName=CLASS.TEST</c>.
/// </summary>
[Collection("startup road")]
public sealed class CardGrowthCaptureTests() : StartupRoadTestBase("cards-growth-captures")
{
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "captures", "cards-growth");

    private static void Keep(IReadOnlyList<string> frames, string name)
    {
        Directory.CreateDirectory(Kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(Kept, $"{name}-{i + 1:D2}.png"), overwrite: true);
    }

    [CaptureFact]
    public void The_grade_up_the_sale_and_the_awakening_are_captured_along_the_script()
    {
        var frames = WindowScriptRun.Play(Game, Pack, "cards-growth", 40, WindowScriptRun.Script("cards-growth.txt"), 20);
        Keep(frames, "road");
    }

    [CaptureFact]
    public void The_card_box_expansion_its_result_and_a_second_purchase_are_captured()
    {
        // the script's road to the first home, its bonus, help and notice closed
        var lines = WindowScriptRun.Script("cards-growth.txt").Split('\n');
        var notice = Array.FindIndex(lines, static l => l.Contains("the notice's", StringComparison.Ordinal));
        const string rest = """
            wait 2
            until-scene CardStockUpDialog 20
            wait 1.5
            capture
            tap 718 144
            until-scene CardStockUpResultDialog 20
            wait 1.5
            capture
            tap 708 194
            until-scene CardStockUpDialog 20
            wait 1.5
            tap 718 144
            until-scene CardStockUpResultDialog 20
            wait 1.5
            capture
            tap 428 194
            wait 1.5
            capture
            quit
            """;
        var script = string.Join('\n', lines.Take(notice + 1)) + "\n" + rest;
        var shown = false;
        var frames = WindowScriptRun.Play(Game, Pack, "cards-box", 41, script, 4, _ =>
            Observable.EveryUpdate().Where(_ => !shown && HomeReady()).Take(1).Subscribe(_ =>
            {
                shown = true;
                // 25 medals through the server's store, so the dialog offers two purchases
                var store = Game.Server.Store;
                var id = store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
                var p = store.Accounts.FindProfile(id)!;
                (p.FreeMedal, p.PayMedal) = (25, 0);
                store.Change(c => c.Accounts.SaveProfile(p));
                var user = UserDataManager.Instance!.user;
                (user.freeMedal, user.payMedal) = (25, 0);
                CardStockUpDialog.Open(null);
            }));
        Keep(frames, "box");
    }

    private static bool _noticeSeen;

    /// <summary>The home with its notice shown and closed again, touch on and nothing on its way.</summary>
    private static bool HomeReady()
    {
        if (GameObject.FindFirstObjectByType<Solvane.Game.Home.HomeScene>() is not { isSetUp: true }) return false;
        var notice = GameObject.FindFirstObjectByType<Solvane.Game.Account.Web.WebViewDialog>() is not null;
        _noticeSeen |= notice;
        return _noticeSeen && !notice && UIManager.ExistingInstance?.isTouchEnable == true && !HttpApi.Instance.isConnect;
    }
}
