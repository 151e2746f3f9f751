using BenchmarkDotNet.Attributes;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of the home: the chrome of <see cref="ChromeFrameBenchmark"/> (header in its home look
/// with the ticker and the stamina countdown, footer with badges) and the home screen itself, whose present
/// and friend badges are checked every frame (one of them past 99). Between countdown ticks a frame must
/// allocate nothing: the badge check compares counts before it makes a text. The banner carousel holds five
/// banners (two events, two paid gacha series, the notice) and turns every 5 s; the frames between its turns
/// allocate nothing either (checked in the set-up over the 5 s after a turn).
/// </summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private HomeScene _home = null!;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var users = UserDataManager.Instance!;
        (users.userBadge.present_badge, users.userBadge.friend_badge) = (7, 120);
        _ = MasterDataManager.Instance;
        HomeSceneContent.Build(null!);
        _home = GameObject.FindFirstObjectByType<HomeScene>()!;
        UiLayers.Place(_home.gameObject, UiLayers.Screen);
        Carousel(users);
        for (var i = 0; i < 120; i++) _chrome.OneFrame();
        if (_home._presentNum!.text != "7" || _home._followerNum!.text != "99+") throw new InvalidOperationException("the home's badges are not shown");
        BetweenTurnsAllocateNothing();
    }

    /// <summary>Five banners: events 2 and 3 (event 1 has the fixed banner), two paid series and one of another kind, the notice.</summary>
    private void Carousel(UserDataManager users)
    {
        var master = MasterDataManager.Instance!;
        master.masterAll.master_gacha_series =
        [
            new MasterData.MasterGachaSeries { id = 4, type = 0, asset_name = "premium" },
            new MasterData.MasterGachaSeries { id = 5, type = 0, asset_name = "paypickup" },
            new MasterData.MasterGachaSeries { id = 8, type = 2, asset_name = "event" },
        ];
        users.eventInfo.list = [.. new long[] { 1, 2, 3 }.Select(id => new GameData.EventInformation { data = new GameData.EventData { id = id, asset_bundles_name = [$"event_{id:000}"] } })];
        _home._scrollBannar!.BannarSetUp(new Response.GachaGetListResponse { series = [.. new long[] { 4, 5, 8 }.Select(id => new Response.UserGachaSeries { series_id = id })] }, static () => { });
        if (_home._scrollBannar.items.Count != 5) throw new InvalidOperationException($"the carousel holds {_home._scrollBannar.items.Count} banners, not five");
    }

    /// <summary>After a turn, the frames up to the next one (less than 5 s) allocate nothing.</summary>
    private void BetweenTurnsAllocateNothing()
    {
        var carousel = _home._scrollBannar!;
        var turned = carousel.centerIndex;
        for (var i = 0; i < 400 && carousel.centerIndex == turned; i++) _chrome.OneFrame();
        if (carousel.centerIndex == turned) throw new InvalidOperationException("the carousel does not turn");
        // the spring that centres the new banner settles first
        for (var i = 0; i < 120; i++) _chrome.OneFrame();
        var at = carousel.centerIndex;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 150; i++) _chrome.OneFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (carousel.centerIndex != at) throw new InvalidOperationException("the carousel turned within the measured frames");
        if (allocated != 0) throw new InvalidOperationException($"the frames between the carousel's turns allocated {allocated} B");
    }

    [Benchmark]
    public int OneFrame() => _chrome.OneFrame();

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
