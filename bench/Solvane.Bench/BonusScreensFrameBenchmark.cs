using BenchmarkDotNet.Attributes;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The premium, campaign and time bonus screens standing together over the chrome of
/// <see cref="ChromeFrameBenchmark"/>, set up as their screens set them up and played to their steady state
/// (every stamp pressed, the shine done, the next part in): one headless frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BonusScreensFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();

    private static List<LoginBonusItem> Items(int n) => [.. Enumerable.Range(1, n).Select(i => new LoginBonusItem { type = 2, amount = i * 100 })];

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        HomePremiumLoginBonusSceneContent.Build(null!);
        HomeSpecialLoginBonusSceneContent.Build(null!);
        HomeTimeBonusSceneContent.Build(null!);
        var premium = GameObject.FindFirstObjectByType<HomePremiumLoginBonusScene>()!;
        var campaign = GameObject.FindFirstObjectByType<HomeSpecialLoginBonusScene>()!;
        var time = GameObject.FindFirstObjectByType<HomeTimeBonusScene>()!;
        foreach (var s in new SceneStartUp[] { premium, campaign, time }) UiLayers.Place(s.gameObject, UiLayers.Dialog);

        var premiumAnswer = new LoginBonusPremiumResponse { exist_item = 1, now_items = Items(3), next_items = Items(2), next_rank_point = 120 };
        premium._premiumBonusView!.SetUp(premiumAnswer);
        premium._nextPremiumBonusView!.SetUp(premiumAnswer);
        var grid = campaign._specialBonusGridView!;
        grid.SetUp(new CampaignPattern { items = Items(14), already_item_num = 6, title = "c" });
        grid.StampAnimation();
        time._timeBonusView!.SetUp(new LoginBonusTimeResponse { exist_item = 1, items = Items(2), pre_present_time = 1_700_000_000, later_present_time = 1_700_021_600 });
        time.InAnimationEnd();
        for (var i = 0; i < 300; i++) _chrome.OneFrame();
        if (time.status != HomeTimeBonusScene.Status.End) throw new InvalidOperationException($"the time bonus stands at {time.status}");
        if (premium._premiumBonusView._itemViews.Any(static v => v.stampGroup != LoginBonusItemView.StampPress)) throw new InvalidOperationException("the premium stamps did not fall");
    }

    [Benchmark]
    public int OneFrame() => _chrome.OneFrame();

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
