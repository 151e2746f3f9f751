using R3;
using Response;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Platform;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Gacha;

/// <summary>
/// The gacha's screens in the window host under Xvfb against the embedded server and the reduced pack, kept
/// under captures/gacha/ beside the test assembly: the list on each kind, the details, the event box's pages,
/// the reset and its confirmation, the checks, the dialogs of what is missing, the card-box-full dialog, the
/// waiting movie, an N and an SSR reveal, a ten-draw's results with the present message and the box's new-box
/// notice. Players are prepared through the server's store once they exist. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~GachaCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class GachaCaptureTests() : StartupRoadTestBase("gacha-captures")
{
    // a finished player's first start up to the list, its help closed
    private const string Road = WindowScriptRun.FinishedHome + """
        tap 893 44
        until-scene GachaSelectScene 60
        until-scene TutorialFirstTransitionDialog 10
        wait 1
        tap 1008 350
        wait 1
        tap 1008 350
        wait 1
        tap 568 50
        wait 2

        """;

    // the nine series one after another, the premium detail, the box detail, the event box's three pages, the box reset
    private const string ListScript = Road + """
        capture
        tap 918 142
        wait 1.5
        capture
        tap 918 142
        wait 1.5
        capture
        tap 918 142
        wait 1.5
        capture
        tap 98 470
        wait 2.5
        capture
        tap 568 90
        wait 1.5
        tap 918 142
        wait 1.5
        capture
        tap 918 142
        wait 1.5
        capture
        tap 918 142
        wait 1.5
        capture
        tap 98 470
        wait 2.5
        capture
        tap 568 90
        wait 1.5
        tap 848 400
        wait 1.5
        capture
        tap 708 204
        wait 2
        capture
        tap 568 167
        wait 1.5
        tap 918 142
        wait 1.5
        capture
        tap 918 142
        wait 1.5
        capture
        tap 288 400
        wait 2
        capture
        tap 958 350
        wait 1.2
        capture
        tap 958 350
        wait 1.2
        capture
        quit
        """;

    // the normal multi that does not fit, the ticket's check, the premium's check, the paid pickup's (its lone button in the middle) and the event's missing costs
    private const string DialogScript = Road + """
        tap 758 272
        wait 1.5
        capture
        tap 343 154
        wait 1.5
        tap 918 142
        wait 1.5
        tap 378 272
        wait 1.5
        capture
        tap 418 174
        wait 1.5
        tap 918 142
        wait 1.5
        tap 918 142
        wait 1.5
        tap 758 272
        wait 2
        capture
        tap 418 174
        wait 1.5
        tap 918 142
        wait 1.5
        tap 568 272
        wait 2
        capture
        tap 398 167
        wait 1.5
        tap 918 142
        wait 1.5
        tap 918 142
        wait 1.5
        tap 918 142
        wait 1.5
        tap 378 272
        wait 2
        capture
        quit
        """;

    // the presentation opened over the list: the waiting movie, an N card, an SSR card, the results with the new-box notice and
    // without it. A card shows from its frame 70 (66 for an SSR) and moves on by itself at frame 225; a skip from frame 100
    // moves to the next card, an earlier one ends the presentation. The frames are counted while the script waits in real
    // time, so each card is captured well inside its shown frames, and the N card is skipped right after its capture: left
    // to run, it would move on by itself and the script's skip would land early in the SSR card and end the presentation.
    // Two skips early in the third card lead to the results.
    private const string RevealScript = Road + """
        until-scene GachaProductionScene 30
        wait 2
        capture
        tap 568 320
        wait 3
        capture
        wait 0.3
        tap 1026 590
        wait 2.5
        capture
        wait 0.3
        tap 1026 590
        wait 0.5
        tap 1026 590
        until-scene GachaResultScene 60
        wait 2
        capture
        tap 568 167
        wait 1.5
        capture
        quit
        """;

    [CaptureFact]
    public void The_list_on_each_kind_its_details_pages_and_reset_are_captured() =>
        Play("gacha-list", ListScript, 16, prepare: null, stage: null);

    [CaptureFact]
    public void The_checks_and_the_dialogs_of_what_is_missing_are_captured() =>
        Play("gacha-dialogs", DialogScript, 5, prepare: (player, cards) => (5000, 2500, cards + 3), stage: null);

    [CaptureFact]
    public void The_reveal_of_an_N_and_an_SSR_card_and_a_ten_draw_s_results_are_captured()
    {
        var frames = Play("gacha-reveal", RevealScript, 5, prepare: null, stage: OpenPresentation);
        // the N and the SSR card stand in the middle, not the presentation's black backdrop
        foreach (var card in frames.Take(3).Skip(1))
        {
            var middle = PngImage.Load(card).AtVirtual(568, 320);
            Assert.False(PngImage.Near(middle, (5, 5, 13), 20), $"{Path.GetFileName(card)} shows no card: {middle}");
        }
        // the results' off-white panel under the pink present-box message
        var results = PngImage.Load(frames[4]);
        Assert.True(PngImage.Near(results.AtVirtual(272, 533), (0xff, 0x5a, 0x8a), 60), $"present message {results.AtVirtual(272, 533)}");
    }

    /// <summary>
    /// A box draw of ten cards answered as the server would: an N card first, an SSR second, eight more, two of
    /// them presents that did not fit, the box emptied and refilled.
    /// </summary>
    private static void OpenPresentation()
    {
        var master = MasterDataManager.Instance!.masterAll;
        long Of(int rarity, int skip = 0) => master.master_card!.Where(c => c.master_rarity_id == rarity).Skip(skip).First().id;
        long[] drawn = [Of(1), Of(4), Of(2), Of(3), Of(1, 1), Of(2, 1), Of(2, 2), Of(1, 2)];
        var answer = new BoxGachaLotteryResponse
        {
            user_cards = [.. drawn.Select((id, i) => new UserGachaCard { user_card_id = 900 + i, master_card_id = id, level = 1 })],
            user_presents = [new UserGachaPresent { master_card_id = (int)Of(3, 1), is_new = true }, new UserGachaPresent { master_card_id = (int)Of(1), is_new = false }],
            user_albums = [.. drawn.Distinct().Select(id => new UserGachaAlbum { master_card_id = (int)id, is_new_flag = id == Of(4) || id == Of(3) })],
            series = new UserGachaSeries { series_id = 7, single_cost_type = 1, single_cost_param = 30, multi_cost_type = 8, multi_cost_param = 300, multi_gacha_count = 10, box_remain = 90, box_total = 100 },
            is_present = true, is_reset_box = true,
        };
        var check = new GachaCheckDialog.SceneParam { currentScene = SceneName.GachaSelectScene, gachaSeriesId = 7, isMulti = true, series = answer.series };
        GachaProductionScene.ChangeScene(check, null, answer, () =>
        {
            AppSceneManager.Instance.DeleteScene(SceneName.GachaSelectScene);
            AppSceneManager.Instance.DeleteSceneHistory();
            UIManager.Instance!.DeleteHeaderFooter();
        });
    }

    /// <summary>
    /// Plays a script; once the player exists its purse and card box are set through the store
    /// (<paramref name="prepare"/> gives medals, gacha points and the card box from the cards owned), and once the
    /// list stands <paramref name="stage"/> runs over it.
    /// </summary>
    private IReadOnlyList<string> Play(string prefix, string script, int frames, Func<long, int, (int Medals, int Points, int CardMax)>? prepare, Action? stage)
    {
        var shots = WindowScriptRun.Play(Game, Pack, prefix, 7, script, frames, _ =>
        {
            var prepared = prepare is null;
            var staged = stage is null;
            Observable.EveryUpdate().Where(_ => !(prepared && staged)).Subscribe(_ =>
            {
                if (!prepared && GameObject.FindFirstObjectByType<HomeScene>() is { isSetUp: true } && !HttpApi.Instance.isConnect)
                {
                    prepared = true;
                    var server = Game.Server;
                    var id = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
                    var (medals, points, max) = prepare!(id, server.Store.Collection.ListCards(id).Count);
                    server.Store.Change(c =>
                    {
                        var p = UserRules.Load(c, id, server.Context.Clock.GetUtcNow());
                        (p.FreeMedal, p.GachaPoint, p.CardMax) = (medals, points, max);
                        return c.Accounts.SaveProfile(p);
                    });
                    HttpApi.Instance.ClearResponseCache();
                    HttpApi.Instance.UserGetCondition(null);
                }
                if (!staged && GameObject.FindFirstObjectByType<GachaSelectController>()?.centerSeries is not null
                    && GameObject.FindFirstObjectByType<Solvane.Game.Account.Help.TutorialFirstTransitionView>() is null && !HttpApi.Instance.isConnect)
                {
                    staged = true;
                    stage!();
                }
            });
        });
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "gacha");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < shots.Count; i++) File.Copy(shots[i], Path.Combine(kept, $"{prefix}-{i + 1}.png"), overwrite: true);
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
        return shots;
    }
}
