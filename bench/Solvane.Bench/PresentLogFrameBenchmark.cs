/*
 * Measures a frame of the present log while its pages turn. Setup puts 100 entries in the shared
 * user data, builds the log screen over the chrome and runs 120 frames through the benchmark
 * method itself, so _frame already stands at 120 when measuring starts. The chrome must be set up
 * first, because the user data manager is used right after it without a null check.
 */
using BenchmarkDotNet.Attributes;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home.Present;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>The present log at its 100 entries (ten pages) over the chrome, one headless frame while its pages turn: within 1 ms, nothing allocated.</summary>
[MemoryDiagnoser]
public class PresentLogFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private HomePresentLogScene _log = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        UserDataManager.Instance!.presentLog = [.. Enumerable.Range(1, 100).Select(i => new PresentData
        {
            id = i, type = i % 5 + 1, amount = i, description = "ログインボーナス（3日目）", is_get = true, created = 1798761600, deadline = 1801353600,
            get_date = 1798761600 + i * 60L,
        })];
        HomePresentLogSceneContent.Build(null!);
        _log = GameObject.FindFirstObjectByType<HomePresentLogScene>()!;
        UiLayers.Place(_log.gameObject, UiLayers.Screen);
        for (var i = 0; i < 120; i++) LogFrame();
        if (_log.pages.Sum(static p => p.items.Count) != 100) throw new InvalidOperationException("the log does not hold its 100 entries");
    }

    [Benchmark]
    public int LogFrame()
    {
        if (++_frame % 30 == 0)
        {
            // The last page forces a left turn; otherwise the counter decides. Calls at frames 30
            // to 270 go right, those at 300 to 570 go left, and 600 starts right again.
            if (_log.nowPageNum == _log.maxPageNum || (_frame / 300) % 2 == 1) _log.OnLeftArrowPush();
            else _log.OnRightArrowPush();
        }
        return _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
