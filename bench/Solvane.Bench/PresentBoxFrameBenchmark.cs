using BenchmarkDotNet.Attributes;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home.Present;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The present box at its cap of 100 presents (ten pages built at once) and the log at its 100, over the
/// chrome of <see cref="ChromeFrameBenchmark"/>: one headless frame while a page centres (the arrows turn a
/// page every half second, so the strip's spring always runs), which must stay within 1 ms and allocate
/// nothing; and the box's rebuild after a receive-all of 100 presents.
/// </summary>
/// <remarks>
/// The engine lets go of destroyed rows (their places in the update list, their finished icon loads) and starts
/// the new ones at the end of a frame, as it does in the game: a rebuild measured without its frame would leave
/// a thousand more of them behind each time, and each next rebuild would walk them all.
/// </remarks>
[MemoryDiagnoser]
public class PresentBoxFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private HomePresentScene _box = null!;
    private HomePresentLogScene _log = null!;
    private List<PresentData> _hundred = null!;
    private int _frame;

    private static List<PresentData> Presents(bool taken) =>
        [.. Enumerable.Range(1, 100).Select(i => new PresentData
        {
            id = i, type = i % 5 + 1, target_id = 0, amount = i, description = "スタートダッシュ応援ゴールド", is_get = taken,
            created = 1798761600, deadline = 1798761600 + i * 3600L, get_date = taken ? 1798761600 + i * 60L : 0,
        })];

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        var users = UserDataManager.Instance!;
        _hundred = Presents(taken: false);
        users.presents = _hundred;
        users.presentLog = Presents(taken: true);
        HomePresentSceneContent.Build(null!);
        _box = GameObject.FindFirstObjectByType<HomePresentScene>()!;
        UiLayers.Place(_box.gameObject, UiLayers.Screen);
        _box.SetOnListNew();
        HomePresentLogSceneContent.Build(null!);
        _log = GameObject.FindFirstObjectByType<HomePresentLogScene>()!;
        UiLayers.Place(_log.gameObject, UiLayers.Screen);
        _log.gameObject.SetActive(false);
        for (var i = 0; i < 120; i++) BoxFrame();
        if (_box.pages.Count != 10 || _box.pages.Sum(static p => p.items.Count) != 100) throw new InvalidOperationException("the box does not hold its 100 presents");
    }

    /// <summary>A frame of the box while its pages turn back and forth.</summary>
    [Benchmark]
    public int BoxFrame()
    {
        if (++_frame % 30 == 0)
        {
            if (_box.pageIndex == _box.pageTotal - 1 || (_frame / 300) % 2 == 1) _box.OnLeftArrowPush();
            else _box.OnRightArrowPush();
        }
        return _chrome.OneFrame();
    }

    /// <summary>
    /// The box emptied by a receive-all of its 100 presents and filled again, as the next answer would: both
    /// rebuilds, and the frame that starts the new rows and lets go of the old.
    /// </summary>
    [Benchmark]
    public int RebuildAfterReceiveAll()
    {
        HomePresentScene.StoreLists([], UserDataManager.Instance!.presentLog);
        _box.SetOnListNew();
        HomePresentScene.StoreLists(_hundred, UserDataManager.Instance!.presentLog);
        _box.SetOnListNew();
        return _box.pages.Count + _chrome.OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _chrome.Cleanup();
}
