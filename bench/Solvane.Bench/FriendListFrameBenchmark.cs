using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using Solvane.Game.Account.Social;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;

namespace Solvane.Bench;

/// <summary>
/// The friend list's follower tab at its limit, 100 rows all made at once, over the chrome of
/// <see cref="ChromeFrameBenchmark"/>: one headless frame while it scrolls 40 px (goal: at most 1 ms,
/// nothing allocated), and a tab's rebuild of the 100 rows (reported).
/// </summary>
[MemoryDiagnoser]
public class FriendListFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private FriendListController _controller = null!;
    private FriendScroll _scroll = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var users = UserDataManager.Instance!;
        users.user.followerNum = 100;
        users.user.followerLimit = 100;
        users.follows = [.. Enumerable.Range(1, 100).Select(static i => new FriendData
        {
            userId = i, userName = "プレイヤー" + i, userRank = i, lastLoginTime = 1_700_000_000 - i * 3600L,
            followType = (FollowType)(i % 4), groove = i * 10, beat = i * 11, melody = i * 12, life = i * 13,
        })];
        var screen = FriendListSceneContent.Make();
        UiLayers.Place(screen.gameObject, UiLayers.Screen);
        _controller = screen._controller!;
        _scroll = _controller._friendScroll!;
        _controller.SetUp(null);
        for (var i = 0; i < 120; i++) ScrollFrame();
        if (_scroll.cells.Count != 100) throw new InvalidOperationException("the follower tab does not hold its 100 rows");
    }

    /// <summary>A frame while the list scrolls 40 px, turning every 200 frames.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var down = (++_frame / 200) % 2 == 0;
        _scroll._scrollView!.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>The 100 rows destroyed and made again, as a tab change, a sort or the order button does.</summary>
    [Benchmark]
    public int TabRebuild()
    {
        _controller.GetFriendListData(null);
        return _scroll.cells.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
