/*
 * Checks which object a pointer event reaches and which messages follow. Each test builds cameras,
 * panels and colliders, queues input with Down, MoveTo, Up or Tap at a point given by Screen, and
 * reads what the MessageLog on each target recorded, in order. Input queued with Down, MoveTo or
 * Up is handled when Step runs a frame, so where the Step calls stand decides what falls into the
 * same frame. One test asks a camera for its hits directly instead.
 */
using System.Numerics;

namespace Solvane.Platform.Tests.Ui;

public class EventTests : UiTest
{
    /// <summary>
    /// Makes a widget touchable and returns the log that records its messages. Both sit on the
    /// widget's own object, since that is the one the collider reports.
    /// </summary>
    private MessageLog Target(UIWidget w)
    {
        AddCollider(w);
        return w.gameObject.AddComponent<MessageLog>();
    }

    [Fact]
    public void Topmost_collider_wins_by_panel_depth_then_widget_depth_across_nested_panels()
    {
        MakeCamera("cam", 0, UiLayer);
        var low = MakePanel("low", null, 1);
        var high = MakePanel("high", low.transform, 3); // nested panel drawn above its parent
        // Widget depth 50 loses to depth 0 below because panel depth is compared first, 1 against
        // 3. Widget depth decides only inside one panel, where 0 beats -1.
        var deep = Target(MakeWidget<UITexture>("deep", low.transform, 50));
        var shallow = Target(MakeWidget<UITexture>("shallow", high.transform, 0));
        var hidden = Target(MakeWidget<UITexture>("hidden", high.transform, -1));
        Tap(Screen(0, 0));
        Assert.Equal(["press", "release", "click"], shallow.entries);
        Assert.Empty(deep.entries);
        Assert.Empty(hidden.entries);

        // Now below the other panel's depth of 1, so the same tap goes to the widget at depth 50,
        // although this panel is still nested in that one.
        high.depth = 0;
        Tap(Screen(0, 0));
        Assert.Equal(["press", "release", "click"], deep.entries);
    }

    // A 600 x 300 collider on an object with no widget of its own, in a panel under the camera.
    private (GameObject Area, MessageLog Log) WidgetlessArea()
    {
        // The camera is made here, so a test using this helper needs none of its own. The collider
        // reaches from x -300 to 300, which leaves -250 as a spot on the area but clear of the
        // tiles.
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("panel", null, 0);
        var area = new GameObject("area") { layer = UiLayer };
        area.transform.SetParent(panel.transform, false);
        area.AddComponent<BoxCollider>().size = new Vector3(600, 300, 0);
        return (area, area.AddComponent<MessageLog>());
    }

    [Fact]
    public void A_widget_inside_a_widgetless_collider_takes_the_touch_whichever_collider_came_first()
    {
        // a scroll area's collider on an object with no widget of its own, over its first tile
        var (area, areaLog) = WidgetlessArea();
        // The area's collider already exists when these two are added, and it lies under both, so
        // taps at 0 and 150 each have two candidates.
        var first = Target(MakeWidget<UITexture>("first", area.transform, 0));
        var second = Target(MakeWidget<UITexture>("second", area.transform, 0, pos: new Vector3(150, 0, 0)));
        Tap(Screen(0, 0));
        Assert.Equal(["press", "release", "click"], first.entries);
        Tap(Screen(150, 0));
        Assert.Equal(["press", "release", "click"], second.entries);
        Tap(Screen(-250, 0));
        Assert.Contains("click", areaLog.entries);
    }

    [Fact]
    public void A_widgetless_tile_inside_a_widgetless_area_takes_the_touch_though_the_first_tile_was_shown_again_later()
    {
        // a grid's scroll root with a collider of its own, and tiles whose collider sits on an object above their body
        var (area, areaLog) = WidgetlessArea();
        (MessageLog Log, GameObject Body) Tile(string name, float x)
        {
            // The collider and the log are on the tile object, which has no widget; the widgets
            // hang below it. At 100 wide, the tile at 0 covers x -50 to 50 and the one at 150
            // covers 100 to 200, so they do not overlap.
            var tile = new GameObject(name) { layer = UiLayer };
            tile.transform.SetParent(area.transform, false);
            tile.transform.localPosition = new Vector3(x, 0, 0);
            tile.AddComponent<BoxCollider>().size = new Vector3(100, 100, 0);
            var body = MakeWidget<UITexture>("body", tile.transform, 3);
            MakeWidget<UITexture>("label", body.transform, 5);
            return (tile.AddComponent<MessageLog>(), body.gameObject);
        }
        var first = Tile("first", 0);
        var last = Tile("last", 150);
        // the first tile's body hidden and shown again (as a strip does with tiles outside its clip)
        first.Body.SetActive(false);
        first.Body.SetActive(true);
        Tap(Screen(150, 0));
        Assert.Equal(["press", "release", "click"], last.Log.entries);
        Tap(Screen(0, 0));
        Assert.Equal(["press", "release", "click"], first.Log.entries);
        // Checked before the last tap, so it proves that neither tile's tap reached the area as
        // well.
        Assert.Empty(areaLog.entries);
        Tap(Screen(-250, 0));
        Assert.Contains("click", areaLog.entries);
    }

    [Fact]
    public void A_clipped_collider_takes_no_touch_outside_its_panels_clip_region()
    {
        MakeCamera("cam", 0, UiLayer);
        var back = MakePanel("back", null, 0);
        var under = Target(MakeWidget<UITexture>("under", back.transform, 0, 600, 600));
        var list = MakePanel("list", null, 5);
        list.clipping = UIPanelClipping.SoftClip;
        // Centre x, centre y, width, height: the region ends at x 50, while the 400 wide row runs
        // on to 200. The tap at 150 therefore meets the row's collider outside the clip and must
        // fall through to the widget in the lower panel; the tap at 20 is inside.
        list.baseClipRegion = new Vector4(0, 0, 100, 100);
        var row = Target(MakeWidget<UITexture>("row", list.transform, 0, 400, 50));
        Tap(Screen(150, 0)); // on the row but outside the clip region
        Assert.Empty(row.entries);
        Assert.Contains("click", under.entries);
        Tap(Screen(20, 0));
        Assert.Contains("click", row.entries);
    }

    [Fact]
    public void Front_camera_takes_the_touch_even_over_a_higher_panel_of_a_back_camera()
    {
        MakeCamera("back", 0, UiLayer);
        MakeCamera("front", 10, 8);
        // Panel and widget depth are both 100 here against 0 in front, so only the order of the
        // cameras, 10 over 0, can give the front one the tap.
        var backPanel = MakePanel("bp", null, 100);
        var frontPanel = MakePanel("fp", null, 0, 8);
        var behind = Target(MakeWidget<UITexture>("behind", backPanel.transform, 100));
        var shield = MakeWidget<UITexture>("shield", frontPanel.transform, 0, 1136, 640);
        AddCollider(shield); // a full-screen collider with no handler swallows the tap
        Tap(Screen(0, 0));
        Assert.Empty(behind.entries);

        // With the shield inactive the front camera has nothing to hit, and the touch passes on to
        // the back camera.
        shield.gameObject.SetActive(false);
        Tap(Screen(0, 0));
        Assert.Equal(["press", "release", "click"], behind.entries);
    }

    [Fact]
    public void All_colliders_query_returns_every_hit_through_one_camera_nearest_first()
    {
        var cam = MakeCamera("main", 0, 9);
        cam.orthographic = false;
        // The near box is 10 deep around z 0, so its front face is at z -5, and from z -100 that
        // is the distance of 95 checked below.
        cam.transform.localPosition = new Vector3(0, 0, -100);
        var a = new GameObject("near") { layer = 9 };
        a.AddComponent<BoxCollider>().size = new Vector3(50, 50, 10);
        var b = new GameObject("far") { layer = 9 };
        b.transform.localPosition = new Vector3(0, 0, 200);
        b.AddComponent<BoxCollider>().size = new Vector3(50, 50, 10);
        var other = new GameObject("other-layer") { layer = 3 };
        other.AddComponent<BoxCollider>().size = new Vector3(50, 50, 10);
        var miss = new GameObject("aside") { layer = 9 };
        miss.transform.localPosition = new Vector3(300, 0, 0);
        miss.AddComponent<BoxCollider>().size = new Vector3(50, 50, 10);

        var hits = new List<RaycastHit>();
        // The middle of a 1136 x 640 screen, so the ray runs straight along z. It misses the box
        // at x 300, and the box on layer 3 is not in this camera's layer.
        cam.RaycastAll(new Vector2(568, 320), hits);
        Assert.Equal(["near", "far"], hits.Select(h => h.gameObject.name).ToArray());
        Assert.Equal(95, hits[0].distance, 2);
    }

    [Theory]
    [InlineData(3, true, false)]   // under the drag threshold: a click only
    [InlineData(8, true, true)]    // a small drag still clicks (within the click threshold)
    [InlineData(60, false, true)]  // a real drag: no click
    public void Click_versus_drag(float move, bool clicks, bool drags)
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var log = Target(MakeWidget<UITexture>("btn", panel.transform, 0, 200, 200));
        Down(Screen(0, 0));
        Step();
        MoveTo(Screen(move, 0));
        Step();
        Up(Screen(move, 0));
        Step();
        Assert.Equal(clicks, log.entries.Contains("click"));
        Assert.Equal(drags, log.entries.Contains("dragstart"));
        // The button is 200 wide, so after 60 the finger is still on it. That is why no dragout
        // appears and the drop goes to the dragged object itself, after its release.
        if (!clicks) Assert.Equal(["press", "dragstart", "drag 60,0", "dragend", "release", "drop btn"], log.entries);
    }

    [Fact]
    public void Moving_back_after_a_long_drag_is_not_a_click()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var log = Target(MakeWidget<UITexture>("btn", panel.transform, 0, 400, 400));
        Down(Screen(0, 0)); Step();
        MoveTo(Screen(50, 0)); Step();
        // Back at the start, the distance between press and release is zero, and the 400 wide
        // button was never left. The click can be refused only because of how far the finger went
        // in between.
        MoveTo(Screen(0, 0)); Step();
        Up(Screen(0, 0)); Step();
        Assert.DoesNotContain("click", log.entries);
    }

    [Fact]
    public void Dragging_off_an_object_sends_drag_out_then_drag_over_and_drop_to_the_other()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var from = Target(MakeWidget<UITexture>("from", panel.transform, 0, 100, 100, new Vector3(-100, 0, 0)));
        var to = Target(MakeWidget<UITexture>("to", panel.transform, 0, 100, 100, new Vector3(100, 0, 0)));
        Down(Screen(-100, 0), 1); Step();
        // In the gap between the two: one ends at x -50 and the other begins at 50. The dragout
        // thus comes a frame before the dragover.
        MoveTo(Screen(0, 0), 1); Step();
        MoveTo(Screen(100, 0), 1); Step();
        Up(Screen(100, 0), 1); Step();
        // The pressed object keeps the drag to its end: it gets both moves of 100, the dragend and
        // the release though the finger is over the other one, which learns only of the dragover
        // and the drop.
        Assert.Equal(["press", "dragstart", "dragout from", "drag 100,0", "drag 100,0", "dragend", "release"], from.entries);
        Assert.Equal(["dragover from", "drop from"], to.entries);
    }

    [Fact]
    public void Hover_and_wheel_follow_the_mouse_and_listeners_get_delegates()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var w = MakeWidget<UITexture>("w", panel.transform, 0);
        var log = Target(w);
        var clicks = 0;
        UIEventListener.Get(w.gameObject).onClick = _ => clicks++;
        MoveTo(Screen(0, 0), 0); Step();
        Engine.EnqueueInput(new InputEvent(InputEventKind.Wheel, 0, WheelDelta: -1)); Step();
        MoveTo(Screen(400, 0), 0); Step();
        Tap(Screen(0, 0), 0);
        // Only the first three entries are compared, because the tap that follows adds its own
        // messages to the log.
        Assert.Equal(["hover", "scroll -1", "unhover"], log.entries.Take(3).ToArray());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Two_fingers_press_two_objects_at_once()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var a = Target(MakeWidget<UITexture>("a", panel.transform, 0, 100, 100, new Vector3(-200, 0, 0)));
        var b = Target(MakeWidget<UITexture>("b", panel.transform, 0, 100, 100, new Vector3(200, 0, 0)));
        // Both presses are queued before one Step, so they are handled in the same frame, told
        // apart by pointer ids 1 and 2.
        Down(Screen(-200, 0), 1);
        Down(Screen(200, 0), 2);
        Step();
        Assert.Equal(["press"], a.entries);
        Assert.Equal(["press"], b.entries);
        Up(Screen(-200, 0), 1); Step(2);
        Assert.Equal(["press", "release", "click"], a.entries);
        Assert.Equal(["press"], b.entries);
    }

    [Fact]
    public void A_press_lands_where_the_finger_went_down_though_it_moved_in_the_same_frame()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var a = Target(MakeWidget<UITexture>("a", panel.transform, 0, 100, 100, new Vector3(-200, 0, 0)));
        var b = Target(MakeWidget<UITexture>("b", panel.transform, 0, 100, 100, new Vector3(200, 0, 0)));
        Down(Screen(-200, 0), 1);
        // Queued without a Step in between. Looking up the target at the frame's final position
        // would press the wrong object.
        MoveTo(Screen(200, 0), 1);
        Step();
        Assert.Equal(["press"], a.entries);
        Assert.Empty(b.entries);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_run()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var w = MakeWidget<UITexture>("w", panel.transform, 0);
        AddCollider(w);
        UIEventListener.Get(w.gameObject).onClick = _ => throw new InvalidOperationException("boom");
        // Added after the listener, not through Target, so the throwing handler stands before the
        // log on the object and the log shows that delivery went on past it.
        var log = w.gameObject.AddComponent<MessageLog>();
        Tap(Screen(0, 0));
        Assert.Contains("click", log.entries);
        Assert.Single(Engine.Exceptions);
        ClearExceptions();
    }

    /// <summary>
    /// The cast holds only while Engine.Exceptions is a List underneath; with another collection
    /// type it would throw.
    /// </summary>
    private void ClearExceptions() => ((List<Exception>)Engine.Exceptions).Clear();
}
