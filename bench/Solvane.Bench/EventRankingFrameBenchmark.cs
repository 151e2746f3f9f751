using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Home.Event;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Bench;

/// <summary>
/// The event ranking's window of 30 rows (the most the screen holds) over the chrome of
/// <see cref="ChromeFrameBenchmark"/>: one headless frame while the window scrolls 40 px between reloads (goal:
/// at most 1 ms, nothing allocated); and, reported apart, a reload's frame: six answers of five rows decoded,
/// merged and shown in the 30 rows.
/// </summary>
[MemoryDiagnoser]
public class EventRankingFrameBenchmark
{
    private readonly ChromeFrameBenchmark _chrome = new();
    private HomeEventListScene _screen = null!;
    private string[] _answers = null!;
    private int _frame;
    private int _reloads;

    private static string Answer(int offset) => WireJson.Encode(new EventRankingResponse
    {
        result = 1, player_count = 10_000,
        ranking = [.. Enumerable.Range(offset + 1, 5).Select(static r => new EventRanking
        {
            rank = r, user_id = 100 + r, user_name = "ランカー" + r, player_rank = r % 200 + 1, total_music_point = 1_000_000 - r * 7, music_point = 300,
        })],
    });

    [GlobalSetup]
    public void Setup()
    {
        _chrome.Setup();
        HomeEventListSceneContent.Build(null!);
        _screen = GameObject.FindFirstObjectByType<HomeEventListScene>()!;
        UiLayers.Place(_screen.gameObject, UiLayers.Screen);
        _screen._rankingPart?.SetActive(true);
        _screen._mainObj?.SetActive(true);
        _screen.MakeRankingRows();
        _answers = [.. HomeEventListScene.WindowOffsets(500).Select(Answer)];
        Reload();
        for (var i = 0; i < 120; i++) ScrollFrame();
        if (_screen.rankingRows.Count(static r => r.gameObject.activeSelf) != HomeEventListScene.RANKING_MAX_NUM)
            throw new InvalidOperationException("the window does not show its 30 rows");
    }

    /// <summary>A frame while the window scrolls 40 px, turning every 60 frames (a reload would come before it left the window).</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var down = (++_frame / 60) % 2 == 0;
        _screen._scrollView!.MoveRelative(new Vector3(0, down ? 40 : -40, 0));
        return _chrome.OneFrame();
    }

    /// <summary>A reload's frame: the six answers decoded and merged, the 30 rows refilled, one frame drawn.</summary>
    [Benchmark]
    public int ReloadFrame()
    {
        Reload();
        return _chrome.OneFrame();
    }

    private void Reload()
    {
        var rows = new List<EventRanking?>(30);
        foreach (var text in _answers) rows.AddRange(WireJson.Decode<EventRankingResponse>(text).ranking ?? []);
        if (_screen.ShowWindow(HomeEventListScene.Merge(rows), 500) < 0) throw new InvalidOperationException("the window lost its centre");
        _reloads++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_reloads == 0) throw new InvalidOperationException("no reload ran");
        _chrome.Cleanup();
    }
}
