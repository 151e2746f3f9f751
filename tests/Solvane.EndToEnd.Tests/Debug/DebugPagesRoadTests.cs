#if SOLVANE_DEBUG_TOOLS
using System.Text.Json.Nodes;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Game.Debug.Scenes;
using Solvane.Game.Debug.Story;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Shop.Store;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Debug;

/// <summary>
/// The debug pages of a finished player on the headless host against the embedded server: what a row does
/// reaches the server and the client's files once.
/// </summary>
[Collection("startup road")]
public sealed class DebugPagesRoadTests() : StartupRoadTestBase("debug-pages")
{
    // the game's embedded server of a build with the debug tools serves their calls
    public override Task InitializeAsync() => Game.StartServerAsync(Pack, allowDebugCalls: true);

    private static DebugRoot Menu => GlobalRoot.Instance.debugRoot!;

    private static bool Idle => UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect;

    private static void Click(string row) => Menu.showList.First(i => i.name == row).activeObj!.GetComponent<UIButton>()!.OnClick();

    private Solvane.Server.Store.UserProfile Profile()
    {
        var id = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        return Game.Server.Store.Accounts.FindProfile(id)!;
    }

    private void Home(int seed, string device)
    {
        ReachFinishedHome(seed, device);
        Menu.Toggle();
        Assert.True(Menu.isShown);
    }

    [Fact]
    public void The_stamina_row_lowers_the_stamina_on_the_server_and_an_achievement_is_written_once()
    {
        Home(41, "E2E Debug Pages 1");
        var now = Game.Server.Context.Clock.GetUtcNow();
        var before = UserRules.StaminaNow(Profile(), now);
        Click("[" + ApiTest.Folder + "]");
        Click("setStamina");
        Until(() => Idle, "the stamina call");
        Assert.Equal(before - ApiTest.TestStamina, UserRules.StaminaNow(Profile(), Game.Server.Context.Clock.GetUtcNow()));
        Click("..");

        Click("[" + AchievementTest.Folder + "]");
        Click(nameof(Achievement.AchievementType.PlayerRank5));
        Click(nameof(Achievement.AchievementType.PlayerRank5));
        var file = Path.Combine(Application.persistentDataPath, "achievements.json");
        Until(() => File.Exists(file), "achievements.json");
        Game.Run(1);
        var written = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        Assert.Single(written);
        Assert.Equal(100.0, (double)written[Achievement.AchievementTypeIds[0]]!);
    }

    [Fact]
    public void A_product_bought_from_the_purchase_page_grants_its_medals_once()
    {
        Home(42, "E2E Debug Pages 2");
        var page = Find<PurchaserTest>()!;
        Until(() => page._folder is not null && page.purchaser?.isStoreReady == true, "the purchase page");
        Click("[" + PurchaserTest.Folder + "]");
        Click("初期化");
        Click("初期化");
        var shop = MasterDataManager.Instance!.shopMedalList!;
        Assert.Equal(2 + 2 * (1 + shop.Count), Menu.showList.Count);
        var product = shop[0];
        var before = Profile().FreeMedal + Profile().PayMedal;
        Click(page.purchaser!.GetTitle(product.product_id!) + ":" + page.purchaser.GetPrice(product.product_id!) + "円");
        Until(() => Find<CommonDialog>() is not null && UIManager.Instance!.isTouchEnable, "the store's question");
        Find<CommonDialog>()!.OnClickLargeRight();
        Until(() => Game.Log.Contains(PurchaserTest.FinishLog) && Idle, "the purchase");
        Assert.True(Game.Log.Contains(PurchaserTest.FinishLog + product.product_id + " 1"));
        Game.Run(2);
        var after = before + product.pay_medal + product.free_medal;
        Assert.Equal(after, Profile().FreeMedal + Profile().PayMedal);
        Until(() => Idle, "the player read again");
        Assert.Equal(after.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), UIManager.Instance!.header!._userMedal!.numberText);
    }

    [Fact]
    public void A_voiced_chapter_starts_from_the_story_list_after_its_voices_download_and_a_started_chapter_replaces_the_home()
    {
        Home(43, "E2E Debug Pages 3");
        var chapter = MasterDataManager.Instance!.masterAll.master_chapter!.First(c => c.is_voice && c.asset_name is { Length: > 0 });
        var archive = "tmp_vc_" + chapter.asset_name;
        Assert.False(AssetManager.IsExistCpkFile(archive));
        Click(DebugScenarioList.MenuRow);
        var list = Find<DebugScenarioList>()!;
        var row = list.items.Single(i => i._scnNameLabel!.text == "scn_" + chapter.asset_name);
        row.OnClick();
        Until(() => Find<ScenarioAdventureScene>() is not null, "the story player");
        Assert.True(AssetManager.IsExistCpkFile(archive));
        Assert.False(Menu.isShown);
        Assert.Empty(list.items);
        Assert.Null(Find<HomeScene>());

        // back home and started again, the installed voices are not fetched again: no download pass looks at them
        Game.Run(2);
        Menu.Toggle();
        Click("[" + DebugSceneList.Folder + "]");
        Click(DebugSceneList.Label(SceneName.HomeScene));
        Until(() => Find<ScenarioAdventureScene>() is null && Find<HomeScene>() is { isSetUp: true } && Idle, "the home");
        Click("..");
        Click(DebugScenarioList.MenuRow);
        list.items.Single(i => i._scnNameLabel!.text == "scn_" + chapter.asset_name).OnClick();
        Until(() => Find<ScenarioAdventureScene>() is not null, "the story player again");
        Assert.False(Game.Log.Contains("varsion equal " + archive), "an installed archive went through the download pass");
        Assert.False(Menu.isShown);
        Assert.Null(Find<HomeScene>());

        // the scene list's row starts its chapter over the home it puts back, and the home goes the same way
        Menu.Toggle();
        Click("[" + DebugSceneList.Folder + "]");
        Click(DebugSceneList.Label(SceneName.ScenarioAdventureScene));
        Until(() => Find<HomeScene>() is not null, "the home under the scene list's row");
        Until(() => Find<ScenarioAdventureScene>() is not null && Find<HomeScene>() is null, "the story player over nothing");
    }

    [Fact]
    public void A_scene_list_row_after_a_screen_over_the_home_shows_the_home_s_header_under_its_dialog()
    {
        Home(45, "E2E Debug Pages 5");
        Click("[" + DebugSceneList.Folder + "]");
        Click(DebugSceneList.Label(SceneName.GachaSelectScene));
        var header = UIManager.Instance!.header!;
        Until(() => Find<GachaSelectScene>() is not null && Idle && header._backButton!.activeSelf, "the gacha list with its back arrow");

        Click(DebugSceneList.Label(SceneName.MedalBounsDialog));
        Until(() => Find<MedalBonusDialog>() is not null && Find<GachaSelectScene>() is null && Idle, "the dialog over the home");
        Assert.NotNull(Find<HomeScene>());
        Assert.False(header._backButton!.activeSelf);
        Assert.False(header._sceneTitle!.activeSelf);
        Assert.True(header._homeInfo!.activeSelf);
    }

    [Fact]
    public void A_live_from_the_scene_list_judges_itself_perfect_and_a_forced_win_reaches_the_result()
    {
        Home(44, "E2E Debug Pages 4");
        Click("[" + DebugSceneList.Folder + "]");
        Click(DebugSceneList.Label(SceneName.LiveGameScene));
        Until(() => LiveTask.timer?.isActive == true && LiveTask.timer.time > 1, "the live");
        var task = LiveTask.Find()!;
        var panel = task._debugController!;
        Assert.False(task._debugUI!.activeInHierarchy);

        Pause(task);
        panel.OnPushModeButton();
        Assert.Equal(IngameDebugController.Mode.AutoPerfect, panel.mode);
        Resume(task);
        var data = LiveTask.ingameData!;
        Until(() => data.playerJudgeNum!.perfectNum >= 5, "perfect notes");
        Pause(task);
        var judged = data.playerJudgeNum!;
        Assert.Equal((0, 0, 0, 0), (judged.greatNum, judged.goodNum, judged.badNum, judged.missNum));
        panel.OnPushForceEndButton();
        Find<LiveGamePauseDialog>()!.OnClickRestart();
        Until(() => Find<LiveResultScene>() is not null, "the result");
        Assert.Equal(LiveDataDef.EndJudge.Win, data.endJudge);
    }

    private void Pause(LiveTask task)
    {
        task._pause!.OnTap();
        Until(() => Find<LiveGamePauseDialog>() is not null && UIManager.Instance!.isTouchEnable && task._debugUI!.activeInHierarchy, "the pause with the panel");
    }

    private void Resume(LiveTask task)
    {
        Find<LiveGamePauseDialog>()!.OnClickRestart();
        Until(() => !task.isPause && LiveTask.timer!.isActive && !task._debugUI!.activeInHierarchy, "play again");
    }
}
#endif
