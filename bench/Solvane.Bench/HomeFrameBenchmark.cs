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
/// allocate nothing: the badge check compares counts before it makes a text.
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
        for (var i = 0; i < 120; i++) _chrome.OneFrame();
        if (_home._presentNum!.text != "7" || _home._followerNum!.text != "99+") throw new InvalidOperationException("the home's badges are not shown");
    }

    [Benchmark]
    public int OneFrame() => _chrome.OneFrame();

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
