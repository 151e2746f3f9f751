/*
 * Checks the wrapping carousel, the tween player on its items, the ten-item fan and the group
 * colour by building small object trees and reading their state back. The test runner makes a new
 * instance for each test, so the engine exists before a test's objects and is disposed after them.
 * The carousel tests go through Build, which ends by calling SetUp, and then drive the view or its
 * scroll view directly. The other tests assemble their own objects.
 */
using System.Numerics;
using Solvane.Game.Ui.Carousel;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class ChromeCarouselTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A carousel of <paramref name="n"/> items 100 apart down a clipped scroll view.</summary>
    private (WrapSelectView View, List<GameObject> Items, UIScrollView Scroll) Build(int n, int centerDepth = 10)
    {
        var viewObject = new GameObject("view");
        var panel = viewObject.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 600, 300);
        var scroll = viewObject.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Unrestricted;
        var carousel = new GameObject("carousel");
        carousel.transform.SetParent(viewObject.transform, false);
        var view = carousel.AddComponent<WrapSelectView>();
        view.centerDepth = centerDepth;
        var items = new List<GameObject>();
        // Item i sits at (i * 100, -i * 100), so X + Y starts at 0 for each. The shared panel
        // depth of 1 lets a test tell an untouched stack from a restacked one.
        for (var i = 0; i < n; i++)
        {
            var item = new GameObject("item" + i);
            item.transform.SetParent(carousel.transform, false);
            item.transform.localPosition = new Vector3(i * 100, -i * 100, 0);
            item.AddComponent<UIPanel>().depth = 1;
            item.AddComponent<SelectScrollTweenPlayer>();
            items.Add(item);
        }
        view.SetUp();
        return (view, items, scroll);
    }

    private static int[] Depths(List<GameObject> items) => items.Select(i => i.GetComponent<UIPanel>()!.depth).ToArray();

    /// <summary>
    /// Depth falls by one for each step from the centre, counted the shorter way round the ring.
    /// With six items the steps from item 0 are 0, 1, 2, 3, 2, 1; with five, items 2 and 3 are both
    /// two steps away and share depth 8.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 10, 9, 8, 7, 8, 9 })]
    [InlineData(5, new[] { 10, 9, 8, 8, 9 })]
    public void Centring_an_item_restacks_the_depths_around_it(int n, int[] depths)
    {
        var (view, items, _) = Build(n);
        var changed = new List<GameObject>();
        view.onChange = changed.Add;
        view.RefreshDepth(items[2]); // the first centring after set-up is ignored
        Assert.Equal(Enumerable.Repeat(1, n), Depths(items));
        Assert.Empty(changed);

        view.RefreshDepth(items[0]);
        Assert.Equal(depths, Depths(items));
        Assert.Equal([items[0]], changed);
        // Restacking also picks the tween group: 1 for the centred item, 2 for its neighbour.
        Assert.Equal(1, items[0].GetComponent<SelectScrollTweenPlayer>()!.tweenGroup);
        Assert.Equal(2, items[1].GetComponent<SelectScrollTweenPlayer>()!.tweenGroup);
    }

    [Fact]
    public void A_highlight_plays_the_tweeners_its_item_holds_now_and_hides_an_item_left_with_none()
    {
        var item = new GameObject("item");
        var highlight = item.AddComponent<TweenAlpha>();
        (highlight.from, highlight.to, highlight.duration, highlight.tweenGroup, highlight.enabled) = (0f, 1f, 0.1f, 1, false);
        var player = item.AddComponent<SelectScrollTweenPlayer>();
        player.tweenGroup = 1;
        for (var play = 0; play < 3; play++) player.Play(true);
        Assert.True(highlight.enabled);
        Assert.False(player.CheckEmpty());

        // Immediate destruction takes the tweener away before the next Play, which then finds none
        // and deactivates the item.
        GameObject.DestroyImmediate(highlight);
        player.Play(true);
        Assert.True(player.CheckEmpty());
        Assert.False(item.activeSelf);
    }

    [Fact]
    public void With_equal_bounds_the_carousel_wraps_without_end_along_its_diagonal()
    {
        var (view, items, scroll) = Build(4);
        // The moves add up to (-5000, 5000), many times the 400 that four items spaced 100 apart
        // take up on each axis.
        for (var i = 0; i < 200; i++) scroll.MoveRelative(new Vector3(-25, 25, 0));
        _engine.Engine.Step();
        Assert.False(scroll.restrictWithinPanel);
        // every item wrapped at least once: it left its first place by whole carousel lengths on both axes
        foreach (var item in items)
        {
            var p = item.transform.localPosition;
            Assert.True(p.Y < -300 || p.Y > 0 || p.X > 300, $"{item.name} at {p}");
            Assert.Equal(0, (p.X + p.Y) % 1, 3);
        }
        Assert.Equal(4, view.children.Count);
    }

    [Fact]
    public void The_deepest_item_starts_centred()
    {
        var (view, items, _) = Build(3, centerDepth: 1);
        // Depth 40 beats the 1 on the other panels, and Initialize takes both the index and the
        // centre depth from this item, replacing the 1 passed to Build.
        items[2].GetComponent<UIPanel>()!.depth = 40;
        view.Initialize();
        Assert.Equal((2, 40), (view.centerIndex, view.centerDepth));
    }

    [Fact]
    public void The_fan_opens_ten_items_from_the_centre()
    {
        var fan = new GameObject("fan");
        var item = new GameObject("item");
        item.transform.SetParent(fan.transform, false);
        item.AddComponent<UIWidget>();
        // The fan stays inactive until SelectItem is assigned, so activation finds the item to
        // build from.
        fan.SetActive(false);
        var scroll = fan.AddComponent<SelectScroll>();
        scroll.SelectItem = item;
        fan.SetActive(true);
        _engine.Engine.Step(30);
        Assert.Equal(10, scroll.GetItems().Count);
        Assert.Equal(10, fan.transform.childCount);
        // Dividing X by the spacing turns positions into signed steps from the centre. Each depth
        // is 72 less the size of its step: -5 gives 67 and 4 gives 68.
        var indices = scroll.posvec.Select(p => (int)MathF.Round(p.X / scroll.SpaceWidth)).ToArray();
        Assert.Equal([0, -1, -2, -3, -4, -5, 4, 3, 2, 1], indices);
        Assert.Equal([72, 71, 70, 69, 68, 67, 68, 69, 70, 71], scroll.ItemPanels.Select(p => p.depth));
        Assert.Equal(scroll.posvec, scroll.GetItems().Select(i => i.transform.localPosition));

        fan.SetActive(false);
        fan.SetActive(true); // shown again: built anew, still ten
        _engine.Engine.Step(30);
        Assert.Equal(10, fan.transform.childCount);
    }

    [Fact]
    public void A_group_colour_multiplies_each_widgets_own_colour_and_white_restores_it()
    {
        var group = new GameObject("group").AddComponent<UIGroupColor>();
        var a = new GameObject("a").AddComponent<UISprite>();
        a.transform.SetParent(group.transform, false);
        a.color = new Color(1f, 0.5f, 0.2f, 0.8f);
        var b = new GameObject("b").AddComponent<UILabel>();
        b.transform.SetParent(group.transform, false);
        b.color = Color.white;

        group.groupColor = new Color(1, 1, 1, 0.5f);
        Assert.Equal(0.4f, a.color.a, 4);
        Assert.Equal(0.5f, b.color.a, 4);
        var late = new GameObject("late").AddComponent<UISprite>();
        late.transform.SetParent(group.transform, false);
        group.groupColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(Color.white, late.color); // not recorded until the colours are cached again
        // White goes first so that the widgets show their own colours when they are cached; the
        // late sprite then takes part, and 1 * 0.5 gives 0.5.
        group.groupColor = Color.white;
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.8f), a.color);
        group.CacheChildColors();
        group.groupColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(0.5f, late.color.r, 4);
    }
}
