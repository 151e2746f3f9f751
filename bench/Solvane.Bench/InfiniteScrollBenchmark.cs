/*
 * Builds a headless UI scene with a clipped scroll view, a wrapping container and a hidden row
 * template, then measures single frames of scrolling. Setup waits for the list's coroutine, keeps
 * a copy of its views and runs the list over its whole length twice. OneFrame carries position and
 * direction from call to call, so the measured frames go on from where Setup stopped. Cleanup
 * compares the list's views with the copy before it disposes the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// A recycling list of 1,000 entries scrolled 40 px a frame (down to the end, then up again): each frame the
/// container wraps the views that left the view and the list refills them through its callback (a number
/// sprite per row). Steady state must allocate nothing and make or destroy no view.
/// </summary>
[MemoryDiagnoser]
public class InfiniteScrollBenchmark
{
    public const int Entries = 1000;
    public const float Step = 40f;

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private UIScrollView _view = null!;
    private RowList _list = null!;
    /// <summary>
    /// The views as they stood once set-up had finished, in list order; Cleanup holds the list to
    /// this copy.
    /// </summary>
    private Row[] _views = null!;
    private float _direction = 1f;
    private float _travel;
    /// <summary>
    /// The sum of the steps moved so far, kept here rather than read from the view; OneFrame holds
    /// it between 0 and _travel.
    /// </summary>
    private float _position;

    public sealed class Row : Behaviour
    {
        public NumberSprite? number;
    }

    public sealed class RowList : UIInfiniteScroll<Row>;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var root = UIRoot.Create("UI", 5);
        var atlas = new UIAtlas("numbers", _engine.Graphics.CreateTexture("numbers", 64, 64, new byte[64 * 64 * 4]));
        foreach (var suffix in NumberSprite.SPRITE_NAMES.Values) atlas.Add("n_" + suffix, 0, 0, 20, 24);

        var viewObject = new GameObject("view", root.transform) { layer = 5 };
        var panel = viewObject.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 600, 520);
        panel.depth = 1;
        _view = viewObject.AddComponent<UIScrollView>();
        _view.movement = UIScrollViewMovement.Vertical;
        var items = new GameObject("items", viewObject.transform) { layer = 5 };
        // The clip region is 520 high around 0, so its top edge is at 260; the container starts 50
        // below that, at 210.
        items.transform.localPosition = new Vector3(0, 520 / 2f - 50, 0);
        var wrap = items.AddComponent<UICustomWrapContent>();
        // The pitch of the rows: 96 of frame height and a gap of 8. _travel is worked out from it
        // too.
        wrap.itemSize = 104;

        var template = new GameObject("row", root.transform) { layer = 5 };
        var frame = template.AddComponent<UIWidget>();
        (frame.width, frame.height) = (580, 96);
        var row = template.AddComponent<Row>();
        var numberObject = new GameObject("number", template.transform) { layer = 5 };
        row.number = numberObject.AddComponent<NumberSprite>();
        (row.number._atlas, row.number._prefix) = (atlas, "n_");
        row.number.figures = 4;
        template.SetActive(false);

        _list = root.gameObject.AddComponent<RowList>();
        (_list._scrollView, _list._itemsRoot, _list._itemTemplate) = (_view, wrap, row);
        // Set before the coroutine starts, so that the first rows are bound through it as well.
        // The static lambda captures nothing, so no closure is made.
        _list.onInitializeItem = static (r, index) => r.number?.SetNumber(index);
        var setUp = _list.StartCoroutine(_list.CoSetUp(Entries));
        // The coroutine advances only as the engine steps; ten frames are the most it is given
        // before the views are copied.
        for (var i = 0; i < 10 && !setUp.isDone; i++) _engine.Step();
        _views = _list.itemList.ToArray();
        // 104 * 1000 - 520 = 103,480, the distance at which the last entry meets the bottom of the
        // view. That is 2,587 steps of 40, so the loop below runs 5,184 frames.
        _travel = wrap.itemSize * Entries - 520;
        // Two full passes before measuring, so every list has grown.
        for (var i = 0; i < 2 * (int)(_travel / Step) + 10; i++) OneFrame();
    }

    [Benchmark]
    public int OneFrame()
    {
        // Turns before a step that would leave the range: at 103,480 the next step would give
        // 103,520, so the direction flips and the position becomes 103,440. At 0 it flips back in
        // the same way.
        if (_position + Step * _direction > _travel || _position + Step * _direction < 0) _direction = -_direction;
        _position += Step * _direction;
        _view.MoveRelative(new Vector3(0, Step * _direction, 0));
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Compares order as well as membership, so a view replaced by another fails even when the
        // count is unchanged.
        if (!_list.itemList.SequenceEqual(_views) || _views.Any(v => !v.IsAlive()))
            throw new InvalidOperationException("the list made or destroyed a view while scrolling");
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
