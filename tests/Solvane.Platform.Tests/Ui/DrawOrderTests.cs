/*
 * Checks what the UI puts into the draw list: the order of quads, their colour, clip commands and
 * corner positions. A test builds cameras, panels and widgets with the helpers of UiTest, runs a
 * frame and reads the commands back through Drawn or Engine.DrawList. The order tests mark each
 * texture with its own red value, which Colored sets and QuadOrder reads back as text. Expected
 * positions are in screen pixels around the centre at (568, 320). Changes to a scene show up only
 * after another Step, so the draw list has to be read again after each one.
 */
using System.Numerics;

namespace Solvane.Platform.Tests.Ui;

public class DrawOrderTests : UiTest
{
    /// <summary>
    /// Runs a frame first, so changes made just before the call are included. The invariant culture
    /// keeps the decimal point the same on every machine, as the expected strings need it.
    /// </summary>
    private List<string> QuadOrder()
    {
        Step();
        return Drawn(DrawKind.Quad).Select(c => c.Color.r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>
    /// The tag sits in the red channel and is compared with two decimals, so tags in one test must
    /// differ by at least 0.01. A tinting container above the texture would change the red value
    /// and break the match.
    /// </summary>
    private static UITexture Colored(string name, Transform parent, int depth, float tag)
    {
        var w = MakeWidget<UITexture>(name, parent, depth);
        w.color = new Color(tag, 1, 1, 1);
        return w;
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_their_layers()
    {
        // The front camera and its panel are made first, so creation order would give the opposite
        // result to depth order. Both panels have depth 0, which leaves the cameras to decide.
        var front = MakeCamera("front", 5, 8);
        var back = MakeCamera("back", 1, UiLayer);
        var p1 = MakePanel("p1", null, 0, 8);
        var p2 = MakePanel("p2", null, 0, UiLayer);
        Colored("a", p1.transform, 0, 0.1f);
        Colored("b", p2.transform, 0, 0.2f);
        Assert.Equal(["0.20", "0.10"], QuadOrder());

        back.depth = 9; // now drawn last
        Assert.Equal(["0.10", "0.20"], QuadOrder());

        front.enabled = false;
        Assert.Equal(["0.20"], QuadOrder());
    }

    [Fact]
    public void Panels_draw_by_depth_and_widgets_by_depth_within_each_panel()
    {
        MakeCamera("cam", 0, UiLayer);
        var high = MakePanel("high", null, 10);
        var low = MakePanel("low", null, 2);
        Colored("h-top", high.transform, 9, 0.4f);
        Colored("h-bottom", high.transform, -3, 0.3f);
        // A widget of the low panel with a huge depth still draws under every widget of the high panel.
        Colored("l-top", low.transform, 1000, 0.2f);
        Colored("l-bottom", low.transform, 0, 0.1f);
        Assert.Equal(["0.10", "0.20", "0.30", "0.40"], QuadOrder());

        // Only the panel's depth changes: its two widgets move as a block behind the others and
        // keep their own order.
        low.depth = 20;
        Assert.Equal(["0.30", "0.40", "0.10", "0.20"], QuadOrder());
    }

    [Fact]
    public void Alpha_multiplies_through_panels_and_widgets_and_containers_tint_with_their_colour()
    {
        MakeCamera("cam", 0, UiLayer);
        var outer = MakePanel("outer", null, 0);
        outer.alpha = 0.5f;
        var inner = MakePanel("inner", outer.transform, 1);
        inner.alpha = 0.5f;
        // A plain UIWidget draws nothing itself, so three widgets give two quads, but its colour
        // still reaches the ones below it.
        var container = MakeWidget<UIWidget>("group", inner.transform, 0);
        container.color = new Color(0.5f, 1, 1, 0.8f);
        var sprite = MakeWidget<UITexture>("pic", container.transform, 0);
        sprite.color = new Color(1, 0.5f, 1, 1);
        var child = MakeWidget<UITexture>("child", sprite.transform, 1);

        Step();
        var quads = Drawn(DrawKind.Quad);
        Assert.Equal(2, quads.Count);
        // pic: own colour × container colour × panel alphas.
        Assert.Equal(0.5f, quads[0].Color.r, 3);
        Assert.Equal(0.5f, quads[0].Color.g, 3);
        // The two panels give 0.5 × 0.5 and the container 0.8, which makes 0.2.
        Assert.Equal(0.2f, quads[0].Color.a, 3);
        // child: a drawing parent passes only its alpha, the container its colour.
        Assert.Equal(0.5f, quads[1].Color.r, 3);
        Assert.Equal(1f, quads[1].Color.g, 3);
        Assert.Equal(0.2f, quads[1].Color.a, 3);

        // A fully transparent outer panel leaves out the quads of the nested panel too, instead of
        // drawing them with zero alpha.
        outer.alpha = 0;
        Step();
        Assert.Empty(Drawn(DrawKind.Quad));
    }

    [Fact]
    public void Clipping_panels_push_their_region_in_screen_pixels_and_nested_ones_push_both()
    {
        MakeCamera("cam", 0, UiLayer);
        var outer = MakePanel("outer", null, 0);
        outer.clipping = UIPanelClipping.SoftClip;
        outer.baseClipRegion = new Vector4(0, 0, 400, 200);
        outer.clipOffset = new Vector2(50, 0);
        var inner = MakePanel("inner", outer.transform, 1);
        inner.transform.localPosition = new Vector3(-100, 0, 0);
        inner.clipping = UIPanelClipping.SoftClip;
        inner.baseClipRegion = new Vector4(0, 0, 100, 100);
        MakeWidget<UITexture>("a", outer.transform, 0);
        MakeWidget<UITexture>("b", inner.transform, 0);

        Step();
        var cmds = Engine.DrawList.Commands.ToArray();
        var kinds = cmds.Select(c => c.Kind).ToList();
        // The outer clip is closed after the outer panel's quad and pushed again for the inner
        // panel, so each panel's pushes and pops balance.
        Assert.Equal([DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PushClip, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PopClip], kinds);
        // The region is given as centre and size, the command as corner and size: x is 568 + 50 −
        // 200 = 418 and y is 320 − 100 = 220.
        Assert.Equal(new Vector4(568 - 200 + 50, 320 - 100, 400, 200), cmds[0].Clip);
        // Command 4 is the second of the two pushes, the inner panel's own region. Its centre
        // follows the panel's position of −100, while the outer panel's clipOffset does not move
        // it.
        Assert.Equal(new Vector4(568 - 100 - 50, 320 - 50, 100, 100), cmds[4].Clip);
    }

    [Fact]
    public void Perspective_camera_makes_far_edges_narrower()
    {
        var cam = MakeCamera("main", 0, 9);
        cam.orthographic = false;
        cam.fieldOfView = 60;
        cam.transform.localPosition = new Vector3(0, 0, -500);
        cam.transform.localEulerAngles = new Vector3(30, 0, 0);
        var panel = MakePanel("stage", null, 0, 9);
        var lane = MakeWidget<UITexture>("lane", panel.transform, 0, 200, 600);
        lane.transform.localEulerAngles = new Vector3(90, 0, 0); // lying on the floor, running away from the camera
        lane.transform.localPosition = new Vector3(0, -200, 0);
        Step();
        var q = Drawn(DrawKind.Quad).Single();
        // P0 and P1 are the ends of the near edge, P3 and P2 those of the far edge. The far edge
        // is also higher on the screen, so Y grows upwards.
        var bottom = q.P1.X - q.P0.X;
        var top = q.P2.X - q.P3.X;
        Assert.True(top < bottom, $"top {top} bottom {bottom}");
        Assert.True(q.P3.Y > q.P0.Y);
        // WorldToScreenPoint returns the depth in Z, and ScreenToWorldPoint needs that same depth
        // to find the point again.
        var back = cam.ScreenToWorldPoint(new Vector3(cam.WorldToScreenPoint(new Vector3(10, -20, 30)).AsVector2(), cam.WorldToScreenPoint(new Vector3(10, -20, 30)).Z));
        Assert.Equal(10, back.X, 2);
        Assert.Equal(-20, back.Y, 2);
        Assert.Equal(30, back.Z, 2);
    }

    [Fact]
    public void Sliced_filled_and_tiled_sprites_emit_the_expected_quads()
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var atlas = MakeAtlas();
        var sliced = MakeWidget<UISprite>("sliced", panel.transform, 0, 200, 100);
        sliced.atlas = atlas; sliced.spriteName = "box"; sliced.type = UISpriteType.Sliced;
        Step();
        Assert.Equal(9, Drawn(DrawKind.Quad).Count);
        // Corners keep their pixel size.
        var first = Drawn(DrawKind.Quad)[0];
        Assert.Equal(8, first.P1.X - first.P0.X, 3);

        sliced.type = UISpriteType.Filled;
        sliced.fillAmount = 0.25f;
        Step();
        var fill = Drawn(DrawKind.Quad).Single();
        // A quarter of the 200 px width is 50 px.
        Assert.Equal(50, fill.P1.X - fill.P0.X, 3);
        Assert.Equal(16f / 256, fill.UvMax.X, 4);

        sliced.type = UISpriteType.Tiled;
        sliced.spriteName = "dot";
        // The height equals one 16 px tile, so tiles repeat along the width alone and the last is
        // cut to 8 px.
        sliced.width = 40; sliced.height = 16;
        Step();
        Assert.Equal(3, Drawn(DrawKind.Quad).Count); // 16 + 16 + 8

        sliced.type = UISpriteType.Simple;
        sliced.spriteName = "wide";
        // The size changes inside this call, so no frame is needed before it is checked.
        sliced.MakePixelPerfect();
        Assert.Equal((120, 40), (sliced.width, sliced.height));
    }

    [Fact]
    public void World_sprites_mirror_with_negative_scale_and_swap_sprites()
    {
        // The camera shows layer 0, where a new GameObject starts; the sprite is drawn without any
        // panel.
        MakeCamera("cam", 0, 0);
        var atlas = MakeAtlas();
        var go = new GameObject("chara");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(atlas, "wide");
        Step();
        var q = Drawn(DrawKind.Quad).Single();
        Assert.True(q.P1.X > q.P0.X);
        go.transform.localScale = new Vector3(-1, 1, 1);
        sr.spriteName = "dot";
        Step();
        q = Drawn(DrawKind.Quad).Single();
        Assert.True(q.P1.X < q.P0.X); // the right corner now lies on the left
        Assert.Equal(16, q.P0.X - q.P1.X, 3);
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
