/*
 * Measures the song carousel on a headless engine of its own, without the game's chrome. Setup
 * builds a clipped scroll view, an arc layout with a centring component, and one row of five
 * widgets per song, then steps 120 frames. One benchmark moves the scroll view by hand, the other
 * asks the centring component for the next row; both then step the engine once and return the draw
 * list's size. Their position in the list lives in fields, so each call continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// Frames of the song select's carousel with 12 and 500 rows (jacket, attribute, title, marks, the arc and
/// its culling): a frame while the list is dragged, and a frame in which another row is centred. Steady
/// dragging must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SongSelectFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private UIScrollView _scroll = null!;
    private UICenterOnChild _center = null!;
    private readonly List<Transform> _rows = new();
    /// <summary>
    /// Kept between calls, since DraggedFrame changes it only beyond a bound and otherwise carries
    /// on the same way.
    /// </summary>
    private float _direction = 1f;
    private int _current;

    [Params(12, 500)]
    public int Songs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.cullingMask = ~0;
        var view = new GameObject("Carousel");
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 620, 400);
        _scroll = view.AddComponent<UIScrollView>();
        _scroll.movement = UIScrollViewMovement.Vertical;
        _scroll.restrictWithinPanel = false;
        var items = new GameObject("Items");
        items.transform.SetParent(view.transform, false);
        var layout = items.AddComponent<UICircleLayout>();
        layout._radius = LiveSelectMusicSceneContent.ArcRadius;
        layout._scrollView = _scroll;
        layout.cullDistance = 260;
        _center = items.AddComponent<UICenterOnChild>();
        for (var i = 0; i < Songs; i++)
        {
            var row = new GameObject("item" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
            row.transform.SetParent(items.transform, false);
            // Rows are stacked downwards, row i at -i times the item size, so moving the list up
            // (positive y) brings later songs to the middle.
            row.transform.localPosition = new Vector3(0, -i * LiveSelectMusicSceneContent.ItemSize, 0);
            row.AddComponent<LiveSelectMusicListItem>();
            Widget<UISprite>(row, "Row", 440, 96, 2);
            Widget<UITexture>(row, "Jacket", 80, 80, 3);
            Widget<UISprite>(row, "Attribute", 32, 32, 4);
            Widget<UILabel>(row, "Title", 300, 40, 4).text = "きらめきスターライン " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Widget<UISprite>(row, "Challenge", 36, 36, 5);
            _rows.Add(row.transform);
        }
        // Called once all rows are children of the layout's object and its radius, scroll view and
        // cull distance are set.
        layout.SetUp();
        for (var i = 0; i < 120; i++) _engine.Step();
    }

    private static T Widget<T>(GameObject parent, string name, int w, int h, int depth) where T : UIWidget, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var widget = go.AddComponent<T>();
        widget.width = w;
        widget.height = h;
        widget.depth = depth;
        return widget;
    }

    /// <summary>The list follows a finger by six pixels, back and forth over the middle of the list.</summary>
    [Benchmark]
    public int DraggedFrame()
    {
        // The turn depends on where the list is, not on a frame count. With 12 songs the upper
        // bound is ten item sizes or 2000, whichever is lower; the 2000 cap keeps the drag with
        // 500 songs near the start of the list. Below zero it turns forward again.
        var y = _scroll.transform.localPosition.Y;
        if (y > (Songs - 2) * LiveSelectMusicSceneContent.ItemSize || y > 2000) _direction = -1f;
        else if (y < 0) _direction = 1f;
        _scroll.MoveRelative(new Vector3(0, 6 * _direction, 0));
        _engine.Step();
        return _engine.DrawList.Count;
    }

    /// <summary>The next row becomes current: the centring starts and the rows' order and tint change.</summary>
    [Benchmark]
    public int NewSongFrame()
    {
        // The index stays inside _rows: with 12 songs it runs 0 to 11, with 500 only 0 to 19. The
        // first call centres row 1, and each wrap to row 0 is a long jump back instead of a single
        // step.
        _current = (_current + 1) % Math.Min(Songs, 20);
        _center.CenterOn(_rows[_current]);
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine is disposed before its data folder is deleted; an IOException from the delete
        // is ignored, so a leftover temp folder does not fail the run.
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
