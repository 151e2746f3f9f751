/*
 * Drives the carousel by arrow clicks, drags and a recentring, and reads back the centred index,
 * the panels' alpha, the arrows and the sounds played. The constructor builds the objects, hands
 * them to CenterBandInit through its fields and waits in Settle, so a test begins at rest on the
 * first picture with its panels open. Movement and tweens advance only as the engine is stepped,
 * so a test acts, steps, and calls Settle again before it checks a resting position.
 */
using System.Numerics;
using MasterData;
using Solvane.Game.App.Sound;
using Solvane.Game.Band;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>
/// The band picture carousel on a test scene: three pictures 400 apart in a clipped view ("BandImgList"), a
/// caption panel and a backdrop with their opening and closing tweens, two arrows and four member pictures.
/// </summary>
public sealed class BandCarouselWidgetTests : NetTestBase
{
    private readonly CenterBandInit _band;
    private readonly ScrollInit _drag;
    private readonly UIWidget _caption;
    private readonly UIWidget _backdrop;
    private readonly UIScrollView _scroll;

    public BandCarouselWidgetTests()
    {
        // Three main bands to match the three pictures; the band count checked at the start comes
        // from here.
        Master.masterAll.master_band = [.. new long[] { 1, 2, 3 }.Select(static id => new MasterBand { id = id, is_main = true })];
        var root = new GameObject("Carousel");
        _band = root.AddComponent<CenterBandInit>();

        var list = new GameObject(ScrollInit.ListName);
        list.transform.SetParent(root.transform, false);
        var panel = list.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 400, 300);
        _scroll = list.AddComponent<UIScrollView>();
        _scroll.movement = UIScrollViewMovement.Horizontal;
        _scroll.restrictWithinPanel = false;
        var grid = new GameObject("Grid");
        grid.transform.SetParent(list.transform, false);
        for (var i = 0; i < 3; i++)
        {
            var picture = new GameObject("Band" + i);
            picture.transform.SetParent(grid.transform, false);
            // The pictures stand at 0, 400 and 800, so centring picture i means moving the scroll
            // view to -400 * i.
            picture.transform.localPosition = new Vector3(i * 400, 0, 0);
            var w = picture.AddComponent<UIWidget>();
            (w.width, w.height) = (380, 280);
        }
        _band._center = grid.AddComponent<UICenterOnChild>();
        _band._uiB = list;

        _caption = Widget(root, "UIA");
        // Group 0 opens and the closing groups undo it: alpha runs 0 to 1 and back to 0, while the
        // backdrop's scale goes from 0.8 to 1 on opening and on to 1.2 on closing.
        Tween<TweenAlpha>(_caption, 0, t => (t.from, t.to) = (0f, 1f));
        Tween<TweenAlpha>(_caption, CenterBandInit.CloseAlphaGroup, t => (t.from, t.to) = (1f, 0f));
        _backdrop = Widget(root, "BackGround");
        Tween<TweenAlpha>(_backdrop, 0, t => (t.from, t.to) = (0f, 1f));
        Tween<TweenScale>(_backdrop, 0, t => (t.from, t.to) = (new Vector3(0.8f, 0.8f, 1), Vector3.One));
        Tween<TweenAlpha>(_backdrop, CenterBandInit.CloseAlphaGroup, t => (t.from, t.to) = (1f, 0f));
        Tween<TweenScale>(_backdrop, 1, t => (t.from, t.to) = (Vector3.One, new Vector3(1.2f, 1.2f, 1)));
        (_band._uiA, _band._backGround) = (_caption.gameObject, _backdrop.gameObject);
        _band._arrowLeft = Widget(root, "ArrowLeft").gameObject;
        _band._arrowRight = Widget(root, "ArrowRight").gameObject;
        var members = new GameObject("Members");
        members.transform.SetParent(root.transform, false);
        // The names matter, as the start test expects the carousel to have collected the members
        // as BandChara_0 to BandChara_3.
        for (var i = 0; i < CenterBandInit.CharaCount; i++) Widget(members, CenterBandInit.CharaPrefix + i);

        var surface = new GameObject("Surface");
        surface.transform.SetParent(root.transform, false);
        _drag = surface.AddComponent<ScrollInit>();
        // Only the carousel is handed over; the drag surface has to find the scroll view by
        // itself, which the start test checks.
        _drag.BandInit = _band;
        Settle();
    }

    /// <summary>
    /// The widget starts at alpha 0, so the alpha of 1 that Settle waits for shows that an opening
    /// tween has really run.
    /// </summary>
    private static UIWidget Widget(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var w = go.AddComponent<UIWidget>();
        (w.width, w.height, w.alpha) = (10, 10, 0f);
        return w;
    }

    private static void Tween<T>(UIWidget w, int group, Action<T> set) where T : UITweener, new()
    {
        var t = w.gameObject.AddComponent<T>();
        (t.tweenGroup, t.duration) = (group, 0.2f);
        set(t);
        // Left disabled, so that the tween does not run until its group is played.
        t.enabled = false;
    }

    /// <summary>Steps until the carousel rests with its panels open.</summary>
    private void Settle() => StepUntil(() => !_band._scrollFlg && _caption.alpha >= 1f && _backdrop.alpha >= 1f && _band._buttonFlg);

    /// <summary>
    /// The arrows as two characters, a dash for a hidden one: "-&gt;" on the first picture,
    /// "&lt;&gt;" in the middle, "&lt;-" on the last.
    /// </summary>
    private string Arrows => (_band._arrowLeft!.activeSelf ? "<" : "-") + (_band._arrowRight!.activeSelf ? ">" : "-");

    [Fact]
    public void At_start_it_counts_the_bands_finds_the_members_opens_its_panels_and_shows_only_the_right_arrow()
    {
        Assert.Equal(3, _band._bandValue);
        Assert.Equal(["BandChara_0", "BandChara_1", "BandChara_2", "BandChara_3"], _band._bandChara.Select(static c => c.name));
        Assert.Same(_scroll, _drag.scrollView);
        Assert.Equal((0, "->"), (_band.centredIndex, Arrows));
        Assert.Equal(Vector3.One, _backdrop.transform.localScale);
    }

    [Fact]
    public void The_arrows_step_picture_by_picture_closing_the_panels_on_the_way_and_reopening_them_at_rest()
    {
        effects.Played.Clear();
        _band.OnClickLeftArrow();   // at the first: nothing
        Step(3);
        Assert.Equal((0, false), (_band.centredIndex, _band._arrowFlg));
        Assert.Empty(effects.Played);

        foreach (var (index, arrows) in new[] { (1, "<>"), (2, "<-") })
        {
            _band.OnClickRightArrow();
            // Index and arrows are checked before any step: they change with the click itself,
            // while the picture still has to travel.
            Assert.Equal((index, arrows), (_band.centredIndex, Arrows));
            Assert.False(_band._buttonFlg);
            Step(3);
            Assert.True(_caption.alpha < 1f, "the caption closes while the pictures move");
            Settle();
            Assert.Equal(-400f * index, _scroll.transform.localPosition.X, 1);
        }
        // Two moves, two sounds: the refused click on the left arrow added none.
        Assert.Equal([CommonSe.edit_scroll, CommonSe.edit_scroll], effects.Played);
        _band.OnClickRightArrow();   // at the last: nothing
        Step(3);
        Assert.Equal((2, false), (_band.centredIndex, _band._arrowFlg));
    }

    [Fact]
    public void A_drag_closes_the_panels_and_the_picture_it_ends_nearest_is_centred_with_one_sound()
    {
        effects.Played.Clear();
        _drag.OnPress(true);
        // Six drags of -50 make -300, which is 100 away from the second picture's place at -400
        // but 300 away from the first's at 0.
        for (var i = 0; i < 6; i++) { _drag.OnDrag(new Vector2(-50, 0)); Step(); }
        Assert.False(_band._buttonFlg);
        // Gives the closing tween of 0.2 seconds time to finish while the finger is still down.
        Step(12);
        Assert.Equal(0f, _caption.alpha, 2);
        _drag.OnPress(false);
        StepUntil(() => _band.centredIndex == 1);
        Settle();
        Assert.Equal((-400f, "<>"), (_scroll.transform.localPosition.X, Arrows));
        Assert.Equal([CommonSe.edit_scroll], effects.Played);
    }

    [Fact]
    public void A_centring_in_place_keeps_the_panels_open()
    {
        effects.Played.Clear();
        // The first picture is already centred, so nothing has to move: the sound is still played,
        // but the panels must not close.
        _band._center!.Recenter();
        Step(20);
        Assert.Equal((1f, 1f, true), (_caption.alpha, _backdrop.alpha, _band._buttonFlg));
        Assert.Equal([CommonSe.edit_scroll], effects.Played);
    }
}
