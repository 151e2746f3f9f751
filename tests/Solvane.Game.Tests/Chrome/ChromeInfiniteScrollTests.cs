/*
 * Runs an infinite vertical list in a real engine loop and checks that a small pool of row views
 * can serve a long list. Build puts the object tree together by hand and drives the list's set-up
 * coroutine to its end, so a test starts from a finished list. The initialize callback writes the
 * index given to a row into both the row and _shown, which is how the tests see what the list
 * handed out. Movement comes from dragging the view directly or from calling the scroll bar
 * handlers, followed by engine frames.
 */
using System.Collections;
using System.Numerics;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class ChromeInfiniteScrollTests : IDisposable
{
    /// <summary>A list row: a widget of one item's height.</summary>
    public sealed class Row : Behaviour
    {
        public int index = -1;
    }

    public sealed class RowList : UIInfiniteScroll<Row>;

    private readonly TestEngine _engine = new();
    /// <summary>
    /// Indices in the order the list handed them out, repeats included; a test clears it when only
    /// later ones matter.
    /// </summary>
    private readonly List<int> _shown = [];
    private RowList _list = null!;
    private UIScrollView _view = null!;
    private UIScrollBar _bar = null!;

    public void Dispose() => _engine.Dispose();

    private void Step(int frames = 1) => _engine.Engine.Step(frames);

    /// <summary>A vertical list of <paramref name="count"/> entries in a view of 600 with items 130 apart.</summary>
    private void Build(int count, int viewHeight = 600)
    {
        var root = new GameObject("list");
        var viewObject = new GameObject("view");
        viewObject.transform.SetParent(root.transform, false);
        var panel = viewObject.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 400, viewHeight);
        _view = viewObject.AddComponent<UIScrollView>();
        _view.movement = UIScrollViewMovement.Vertical;
        var items = new GameObject("items");
        items.transform.SetParent(viewObject.transform, false);
        // For a view of 600 this is y = 240: half the view less 60, which is half a row's height
        // of 120.
        items.transform.localPosition = new Vector3(0, viewHeight / 2f - 60, 0);
        var wrap = items.AddComponent<UICustomWrapContent>();
        wrap.itemSize = 130;

        var template = new GameObject("row");
        template.transform.SetParent(root.transform, false);
        var w = template.AddComponent<UIWidget>();
        (w.width, w.height) = (380, 120);
        var row = template.AddComponent<Row>();
        template.SetActive(false);

        var barObject = new GameObject("bar");
        barObject.transform.SetParent(root.transform, false);
        _bar = barObject.AddComponent<UIScrollBar>();

        _list = root.AddComponent<RowList>();
        (_list._scrollView, _list._itemsRoot, _list._itemTemplate, _list._scrollBar) = (_view, wrap, row, _bar);
        // Must be set before CoSetUp runs, because set-up already hands out the first indices.
        _list.onInitializeItem = (r, i) =>
        {
            r.index = i;
            _shown.Add(i);
        };
        Run(_list.CoSetUp(count));
    }

    private void Run(IEnumerator routine)
    {
        var co = _list.StartCoroutine(routine);
        // The cap of 60 frames turns a coroutine that never ends into a failed assertion instead
        // of a hang.
        for (var i = 0; i < 60 && !co.isDone; i++) Step();
        Assert.True(co.isDone);
    }

    /// <summary>
    /// Moves by pixels once per frame, with a step after each move so the list can recycle rows
    /// before the next. A negative value scrolls back.
    /// </summary>
    private void ScrollDown(float pixels, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _view.MoveRelative(new Vector3(0, pixels, 0));
            Step();
        }
    }

    /// <summary>
    /// 600 / 130 is about 4.6, which rounds to 5, and two more make 7. Shorter lists get one view
    /// per entry, so 3 gives 3 and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(100, 7)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_view_of_600_with_items_130_apart_makes_nearest_four_point_six_plus_two_views(int entries, int views)
    {
        Build(entries);
        Assert.Equal(views, _list.itemList.Count);
        Assert.Equal(Enumerable.Range(0, views), _shown.Order());
    }

    [Fact]
    public void Scrolling_down_reuses_the_views_and_hands_out_the_next_indices_within_the_list()
    {
        Build(100);
        var views = _list.itemList.ToList();
        // Drops indices 0 to 6 from set-up, so the next one expected is 7.
        _shown.Clear();
        // 400 moves of 40 are 16000 pixels, more than the 13000 that 100 items fill, so the end is
        // reached.
        ScrollDown(40, 400);
        Assert.Equal([7, 8, 9, 10], _shown.Take(4));
        Assert.All(_shown, i => Assert.InRange(i, 0, 99));
        Assert.Contains(99, _shown);
        Assert.Equal(views, _list.itemList);
        Assert.All(views, v => Assert.True(v.IsAlive()));
    }

    [Fact]
    public void A_single_entry_stays_at_index_zero_whatever_the_drag()
    {
        Build(1);
        // 2400 pixels one way and then 4800 back drags the list past its start on both sides.
        ScrollDown(40, 60);
        ScrollDown(-40, 120);
        var row = Assert.Single(_list.itemList);
        Assert.Equal(0, row.index);
        Assert.All(_shown, i => Assert.Equal(0, i));
    }

    [Fact]
    public void The_bar_shows_the_position_and_released_at_one_springs_the_list_to_its_end()
    {
        Build(100);
        // 100 items of 130 make 13000 pixels of content, and the bar's size is the share of it in
        // view.
        Assert.Equal(600f / 13000f, _bar.barSize, 4);
        Assert.Equal(0f, _bar.value);
        // Set without notifying, so the release handler called next is what has to move the list.
        _bar.SetValue(1f, notify: false);
        _list.OnScrollBarPressed(_bar.gameObject, false);
        Step(240);
        Assert.Contains(99, _shown);
        // Recomputes the bar from the list's position, so the check does not merely read back the
        // 1 written above.
        _list.UpdateScrollBar();
        Assert.Equal(1f, _bar.value, 2);
    }

    [Fact]
    public void A_list_that_fits_shows_a_full_bar_at_the_start_and_ignores_bar_drags()
    {
        // Three items take 390 pixels, less than the view's 600, so there is nothing to scroll.
        Build(3);
        Assert.Equal((1f, 0f), (_bar.barSize, _bar.value));
        var before = _view.transform.localPosition;
        _bar.SetValue(1f, notify: false);
        _list.OnScrollBarDragged(_bar.gameObject, new Vector2(0, 50));
        Step(60);
        Assert.Equal(before, _view.transform.localPosition);
    }
}
