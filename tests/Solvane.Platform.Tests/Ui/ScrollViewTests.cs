/*
 * Exercises the scroll view and the components that work with it or lay out children: spring,
 * scroll bar, wrapping list, grid, table and centring. A test builds a camera, a panel and
 * widgets, sets callbacks, and steps the engine so that the components start. It then moves the
 * content by finger, wheel or direct call and steps again until the motion has settled. The scroll
 * view sits on the panel's own object, so its local position is the scroll position: Y grows as a
 * vertical list moves towards its end.
 */
using System.Numerics;

namespace Solvane.Platform.Tests.Ui;

public class ScrollViewTests : UiTest
{
    /// <summary>
    /// Builds a vertical list in a view 300 wide and 200 high, centred on the origin. Ten rows make
    /// 500 units of content, so the position can run from 0 to 500 - 200 = 300.
    /// </summary>
    private UIScrollView MakeList(int rows, out List<UITexture> rowWidgets, Action<UIScrollView>? configure = null)
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("list", null, 0);
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 200);
        var sv = panel.gameObject.AddComponent<UIScrollView>();
        sv.movement = UIScrollViewMovement.Vertical;
        rowWidgets = new List<UITexture>();
        for (var i = 0; i < rows; i++)
        {
            // Widgets are placed by their centre: row 0 at 75 with height 50 reaches up to 100,
            // the top edge of the view, and each further row sits 50 lower.
            var row = MakeWidget<UITexture>($"row{i}", panel.transform, 0, 300, 50, new Vector3(0, 75 - i * 50, 0));
            // The pointer finds a row through its collider, and the drag component hands the drag
            // to the scroll view; a finger on a row would otherwise move nothing.
            AddCollider(row);
            row.gameObject.AddComponent<UIDragScrollView>();
            rowWidgets.Add(row);
        }
        // Runs before the first step, so that what the caller attaches, such as a scroll bar, is
        // in place when the components start.
        configure?.Invoke(sv);
        Step();
        return sv;
    }

    /// <summary>Drags and releases; returns the list's position just before the release.</summary>
    private float Drag(UIScrollView sv, Vector2 from, Vector2 step, int moves)
    {
        // Input is only queued here, so each event gets its own step; the moves then arrive as
        // separate frames and give the list a speed.
        Down(from); Step();
        var p = from;
        for (var i = 0; i < moves; i++) { p += step; MoveTo(p); Step(); }
        // Read before the release, because the step after Up may already include the first part of
        // the glide.
        var before = sv.transform.localPosition.Y;
        Up(p); Step();
        return before;
    }

    [Fact]
    public void A_fast_flick_glides_on_and_springs_back_from_the_end()
    {
        var sv = MakeList(10, out _);
        // Three moves of 30 pixels make 90, and under the 1:1 camera that is 90 units of content.
        var atRelease = Drag(sv, Screen(0, 0), new Vector2(0, 30), 3);
        Assert.Equal(90, atRelease, 3); // the content followed the finger
        Step(5);
        Assert.True(sv.transform.localPosition.Y > atRelease + 20, "momentum carries the list on");
        // Long enough for both the glide and a spring back from the end to finish.
        Step(240);
        // 10 rows of 50 in a view of 200: the content can travel 300 and no further.
        Assert.True(sv.transform.localPosition.Y <= 300.001f);
        var settled = sv.transform.localPosition.Y;
        // Compared without a tolerance: a list at rest must not creep at all between frames.
        Step(30);
        Assert.Equal(settled, sv.transform.localPosition.Y);
        Assert.Equal(-settled, sv.panel.clipOffset.Y, 3); // the view stays where it is on screen
    }

    [Fact]
    public void Content_pulled_past_the_top_follows_at_half_speed_and_springs_back()
    {
        var sv = MakeList(10, out _);
        var stopped = 0;
        // Set after MakeList, so a stop reported while the list is being set up is not counted.
        sv.onStoppedMoving = () => stopped++;
        // Twenty moves of -4 pull the content 80 pixels down from its top position. At half speed
        // that is about -40, and the range below leaves 5 units on either side.
        Drag(sv, Screen(0, 0), new Vector2(0, -4), 20);
        Assert.InRange(sv.transform.localPosition.Y, -45, -35); // 80 pixels of finger, about half of it past the edge
        Step(120);
        Assert.Equal(0, sv.transform.localPosition.Y, 3);
        // The drag and the spring back count as one movement, so the stop is reported once, not
        // once for each phase.
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Wheel_scrolls_reset_returns_to_the_top_and_the_bar_shows_the_position()
    {
        // Filled in by the lambda, which MakeList runs before it returns, so it is set by the time
        // the assertions use it.
        UIScrollBar bar = null!;
        var sv = MakeList(10, out _, sv =>
        {
            var barGo = new GameObject("bar") { layer = UiLayer };
            bar = barGo.AddComponent<UIScrollBar>();
            bar.vertical = true;
            bar.backgroundWidget = MakeWidget<UITexture>("bg", MakePanel("bars", null, 1).transform, 0, 10, 200);
            bar.foregroundWidget = MakeWidget<UITexture>("thumb", bar.backgroundWidget.transform, 1, 10, 10);
            sv.verticalScrollBar = bar;
        });
        Step(2);
        // The thumb's share is the view divided by the content: 200 of 500, or 0.4.
        Assert.Equal(200f / 500f, bar.barSize, 3);
        Assert.Equal(0, bar.value, 3);

        sv.Scroll(-1); // one wheel step down the list
        Step(120);
        Assert.InRange(sv.transform.localPosition.Y, 39.5f, 40.5f); // the glide stops just short of its whole length
        // The position over the full travel: 40 of 300 is about 0.133. Two decimals allow for the
        // glide ending slightly short.
        Assert.Equal(40f / 300f, bar.value, 2);

        bar.value = 1; // dragging the bar to its end scrolls to the end
        // No step in between: setting the value moves the list at once, and so does ResetPosition
        // below.
        Assert.Equal(300, sv.transform.localPosition.Y, 2);

        sv.ResetPosition();
        Assert.Equal(0, sv.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Spring_panel_reaches_its_target_and_reports_once()
    {
        var sv = MakeList(10, out _);
        var done = 0;
        // The target of 150 lies inside the travel of 0 to 300, so holding the content within the
        // panel does not pull against the spring.
        SpringPanel.Begin(sv.gameObject, new Vector3(0, 150, 0), 20).onFinished = () => done++;
        Step(120);
        // An exact comparison: the spring must land on the target itself and not merely come
        // close.
        Assert.Equal(150, sv.transform.localPosition.Y);
        Assert.Equal(-150, sv.panel.clipOffset.Y, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Wrap_content_recycles_seven_views_over_a_long_list_within_the_index_range()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("list", null, 0);
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 600);
        var sv = panel.gameObject.AddComponent<UIScrollView>();
        sv.movement = UIScrollViewMovement.Vertical;
        var wrapGo = new GameObject("wrap", panel.transform) { layer = UiLayer };
        // The view reaches up to 300, so a first item 130 high has its centre at 300 - 65 = 235 to
        // touch the top edge.
        wrapGo.transform.localPosition = new Vector3(0, 235, 0);
        // Seven items cover 910 units, more than the view of 600 plus one item, so one can leave
        // at the top while the others still fill the view.
        for (var i = 0; i < 7; i++) MakeWidget<UITexture>($"item{i}", wrapGo.transform, 0, 300, 130);
        var wrap = wrapGo.AddComponent<UIWrapContent>();
        wrap.itemSize = 130;
        // Indices fall as the list goes down, so -99 to 0 stands for 100 entries.
        wrap.minIndex = -99;
        wrap.maxIndex = 0;
        var seen = new List<int>();
        // Attached before the first step, because the initial filling of the seven views is
        // checked too.
        wrap.onInitializeItem = (go, child, index) => seen.Add(index);
        Step();
        Assert.Equal([0, -1, -2, -3, -4, -5, -6], seen.Take(7).ToArray());
        seen.Clear();

        // The 100 entries are 13000 units long, so 20000 runs well past the end and puts the index
        // limit to the test. No step is taken, so the views must be recycled by the move itself. A
        // move of 20 is smaller than an item, so no entry is jumped over.
        for (var i = 0; i < 1000; i++) sv.MoveRelative(new Vector3(0, 20, 0)); // 20000 units down the list
        Assert.Equal(7, wrapGo.transform.childCount);
        Assert.All(seen, i => Assert.InRange(i, -99, 0));
        // Entries 0 to -6 were filled at the start, which leaves the 93 from -7 to -99.
        Assert.Equal(Enumerable.Range(7, 93).Select(i => -i).ToArray(), seen.ToArray()); // each entry once, in order
        Assert.True(sv.restrictWithinPanel, "at the end of the range the scroll view is held within the panel");
    }

    [Fact]
    public void Grid_and_table_lay_out_shown_children_in_sibling_order()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var gridGo = new GameObject("grid", panel.transform) { layer = UiLayer };
        for (var i = 0; i < 5; i++) MakeWidget<UITexture>($"c{i}", gridGo.transform, 0, 50, 50);
        // A hidden child must take up no cell: c2 moves into the second place of the first line
        // instead of leaving a gap.
        gridGo.transform.GetChild(1).gameObject.SetActive(false);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = 60; grid.cellHeight = 70; grid.maxPerLine = 2;
        Step();
        var shown = new[] { 0, 2, 3, 4 }.Select(i => gridGo.transform.GetChild(i).localPosition).ToArray();
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(60, 0, 0), new Vector3(0, -70, 0), new Vector3(60, -70, 0)], shown);

        var tableGo = new GameObject("table", panel.transform) { layer = UiLayer };
        MakeWidget<UITexture>("a", tableGo.transform, 0, 40, 20);
        MakeWidget<UITexture>("b", tableGo.transform, 0, 80, 30);
        MakeWidget<UITexture>("c", tableGo.transform, 0, 10, 10);
        var table = tableGo.AddComponent<UITable>();
        table.columns = 2;
        Step();
        // A cell's content is placed from its top left corner, so the centre of a 40 by 20 widget
        // lies at (20, -10).
        Assert.Equal(new Vector3(20, -10, 0), tableGo.transform.GetChild(0).localPosition);
        // The first column is as wide as its widest child, 40 against 10, so b starts at 40 and
        // its centre is half its width of 80 further on.
        Assert.Equal(new Vector3(40 + 40, -15, 0), tableGo.transform.GetChild(1).localPosition);
        // The first row is as high as b, 30, so c begins at -30 and its centre is 5 lower.
        Assert.Equal(new Vector3(5, -30 - 5, 0), tableGo.transform.GetChild(2).localPosition);
    }

    [Fact]
    public void Center_on_child_springs_the_nearest_child_to_the_centre_and_reports_it()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("carousel", null, 0);
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 600, 200);
        var sv = panel.gameObject.AddComponent<UIScrollView>();
        // Centring an end card leaves empty space beside it; holding the content within the panel
        // would pull against that.
        sv.restrictWithinPanel = false;
        var row = new GameObject("row", panel.transform) { layer = UiLayer };
        for (var i = 0; i < 5; i++) MakeWidget<UITexture>($"card{i}", row.transform, 0, 150, 150, new Vector3(i * 200, 0, 0));
        var center = row.AddComponent<UICenterOnChild>();
        GameObject? centred = null;
        center.onCenter = go => centred = go;
        Step();
        Assert.Equal("card0", centred?.name);
        // Card2 stands at 400 - 430 = -30, while card1 is at -230 and card3 at 170. Centring card2
        // exactly takes the position to -400.
        sv.MoveRelative(new Vector3(-430, 0, 0)); // card2 now nearest the centre
        center.Recenter();
        Step(120);
        Assert.Equal("card2", centred?.name);
        Assert.Equal(-400, sv.transform.localPosition.X, 2);
    }

    [Theory]
    [InlineData(-1f, "song1")] // one notch down the list: the next song
    [InlineData(-2f, "song2")] // two notches glide two songs on, centred once the glide stops
    [InlineData(1f, "song0")]  // up from the first song: pulled back to it
    public void A_wheel_glide_ends_with_the_nearest_child_centred(float notches, string expected)
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("carousel", null, 0);
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 400, 500);
        var sv = panel.gameObject.AddComponent<UIScrollView>();
        sv.movement = UIScrollViewMovement.Vertical;
        sv.restrictWithinPanel = false;
        // A notch is worth 160 times the factor, so 104/160 gives 104 units, the distance between
        // two songs.
        sv.scrollWheelFactor = 104f / 160f; // one notch glides one row
        var column = new GameObject("column", panel.transform) { layer = UiLayer };
        for (var i = 0; i < 6; i++) MakeWidget<UITexture>($"song{i}", column.transform, 0, 300, 96, new Vector3(0, -i * 104, 0));
        var center = column.AddComponent<UICenterOnChild>();
        var seen = new List<string>();
        var finished = 0;
        center.onCenter = go => seen.Add(go.name);
        // Lets the centring at the start finish, so that clearing the list and attaching
        // onFinished leave just the wheel's own reports to count.
        Step(30);
        Assert.Equal(["song0"], seen);
        seen.Clear();
        center.onFinished = () => finished++;

        sv.Scroll(notches);
        Step(240);
        Assert.Equal(expected, center.centeredObject?.name);
        // The digit after "song" is the row, and the position is that many rows: "song2" gives 2 *
        // 104 = 208.
        Assert.Equal(int.Parse(expected[4..], System.Globalization.CultureInfo.InvariantCulture) * 104, sv.transform.localPosition.Y, 2);
        Assert.Equal([expected], seen); // reported once, when the glide has stopped
        Assert.Equal(1, finished);
        Step(60);
        Assert.Single(seen); // a centred carousel stays put
    }
}
