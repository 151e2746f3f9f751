using System.Numerics;
using BenchmarkDotNet.Attributes;
using Response;
using Solvane.Game.Shop.Gacha;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// Frames of a ten-draw's results: ten slender pictures five a row with their new marks, on the results' own
/// clipped grid, drawn through a UI camera while the list is scrolled 40 px a frame back and forth. Steady
/// scrolling must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GachaResultFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private UIScrollView _scroll = null!;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.cullingMask = ~0;
        GachaResultSceneContent.Build(null!);
        // The screen's start-up sets its list from its own (here empty) draw; the ten cards come after it.
        _engine.Step(2);
        var list = GameObject.FindFirstObjectByType<GachaResultScroll>()!;
        var cards = Enumerable.Range(0, 10).Select(i => new UserGachaCard { master_card_id = 1000 + i % 4, level = 1 }).ToList();
        list.SetUp(cards, [new UserGachaAlbum { master_card_id = 1001, is_new_flag = true }, new UserGachaAlbum { master_card_id = 1003, is_new_flag = true }]);
        _scroll = list._scrollView!;
        _scroll.restrictWithinPanel = false;
        for (var i = 0; i < 120; i++) _engine.Step();
        CheckMarks();
    }

    private static void CheckMarks()
    {
        var items = GameObject.FindFirstObjectByType<GachaResultScroll>()!.items;
        if (items.Count != 10 || items.Count(static i => i.isNew) != 5) throw new InvalidOperationException("the new marks are not shown");
    }

    [Benchmark]
    public int ScrolledFrame()
    {
        var y = _scroll.transform.localPosition.Y;
        if (y > 400) _direction = -1f;
        else if (y < 0) _direction = 1f;
        _scroll.MoveRelative(new Vector3(0, 40 * _direction, 0));
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CheckMarks();
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
