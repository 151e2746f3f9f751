/*
 * Checks three small interface widgets: a guide line, a scrolling text view and a player for in,
 * wait and out animations. Each test builds the few objects its widget needs. The guide line is
 * updated by a direct call, while the other two are stepped through engine frames and judged by
 * where the label stands or which callbacks have run.
 */
using System.Numerics;
using Solvane.Game.Ui.Widgets;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class ChromeWidgetTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Width times scale is 1800 in each case: 1800 x 1, 900 x 2, 600 x 3. The sprite's height
    /// stays 5, so the scale alone makes a heavier line thicker.
    /// </summary>
    [Theory]
    [InlineData(GuideLineWeight.Thin, 1800, 1f)]
    [InlineData(GuideLineWeight.Normal, 900, 2f)]
    [InlineData(GuideLineWeight.Bold, 600, 3f)]
    public void A_guide_line_stays_about_1800_long_at_every_weight(GuideLineWeight weight, int width, float scale)
    {
        var line = new GameObject("line").AddComponent<GuideLine>();
        var sprite = new GameObject("sprite").AddComponent<UISprite>();
        sprite.transform.SetParent(line.transform, false);
        (line.weight, line.form, line.direction, line.position) = (weight, GuideLineForm.Dashed, GuideLineDirection.Virtical, 120);
        line.UpdateLine();
        Assert.Equal((width, 5), (sprite.width, sprite.height));
        Assert.Equal(new Vector3(scale, scale, 1), line.transform.localScale);
        Assert.Equal("Common_Line_Dashed", sprite.spriteName);
        // For this direction the position is applied to x and the sprite is turned; for the other
        // one it goes to y with no rotation.
        Assert.Equal(new Vector3(120, 0, 0), line.transform.localPosition);
        Assert.NotEqual(Quaternion.Identity, sprite.transform.localRotation);

        // The same line is switched over, so the update must also undo the earlier offset and
        // rotation.
        line.direction = GuideLineDirection.Horizonal;
        line.UpdateLine();
        Assert.Equal((new Vector3(0, 120, 0), Quaternion.Identity), (line.transform.localPosition, sprite.transform.localRotation));
    }

    [Fact]
    public void A_label_narrower_than_its_panel_stays_and_returns_to_its_start()
    {
        var (view, label) = ScrollText(200, 600);
        // Pushes the label off its start of x = 10, to which the view must bring it back because
        // 200 fits into 600.
        label.transform.localPosition = new Vector3(-50, 0, 0);
        _engine.Engine.Step(30);
        Assert.Equal(new Vector3(10, 0, 0), label.transform.localPosition);
        Assert.True(view.enabled);
    }

    [Fact]
    public void A_wider_label_scrolls_left_and_comes_back_in_from_the_right()
    {
        var (_, label) = ScrollText(800, 300);
        var xs = new List<float>();
        // 1200 frames, enough for the label to leave on the left and enter again at least once.
        for (var i = 0; i < 60 * 20; i++)
        {
            _engine.Engine.Step();
            xs.Add(label.transform.localPosition.X);
        }
        Assert.True(xs[10] < xs[0]);
        Assert.Contains(xs.Zip(xs.Skip(1)), p => p.Second > p.First); // wrapped to the right edge
        // The right limit, 150, is half the panel. The left one is the label's 800 plus that half,
        // with 10 pixels to spare for the last frame's movement.
        Assert.All(xs, x => Assert.InRange(x, -(800 + 150) - 10, 150));
    }

    /// <summary>
    /// Label, position and references are all in place before the first frame, so the view starts
    /// from x = 10.
    /// </summary>
    private (UIScrollTextView View, UILabel Label) ScrollText(int labelWidth, int panelWidth)
    {
        var root = new GameObject("scroll");
        var panel = root.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, panelWidth, 40);
        var label = new GameObject("label").AddComponent<UILabel>();
        label.transform.SetParent(root.transform, false);
        label.transform.localPosition = new Vector3(10, 0, 0);
        label.width = labelWidth;
        var view = root.AddComponent<UIScrollTextView>();
        (view._scrollPanel, view._textLabel) = (panel, label);
        _engine.Engine.Step();
        return (view, label);
    }

    [Fact]
    public void The_in_phase_runs_its_finish_step_and_leaves_no_player_behind_while_the_wait_phase_stays()
    {
        var go = new GameObject("element");
        go.AddComponent<UIWidget>();
        // One tween for each group, left disabled so that nothing plays until a phase is started.
        foreach (var group in new[] { 0, 1, 2 })
        {
            var t = go.AddComponent<TweenAlpha>();
            (t.from, t.to, t.duration, t.tweenGroup, t.enabled) = (0f, 1f, 0.1f, group, false);
        }
        var phases = go.AddComponent<InWaitOutTweener>();
        var done = new List<string>();
        phases.PlayInAnimation(() => done.Add("in"));
        // 20 frames are about a third of a second, well past the tween's 0.1 s.
        _engine.Engine.Step(20);
        Assert.Equal(["in"], done);
        Assert.Null(go.GetComponent<UIPlayTween>());
        phases.PlayWaitAnimation();
        _engine.Engine.Step(20);
        Assert.NotNull(go.GetComponent<UIPlayTween>());
        // Starts while the wait phase's player is still on the object. The final list also shows
        // that the in phase's finish step did not run a second time.
        phases.PlayOutAnimation(() => done.Add("out"));
        _engine.Engine.Step(20);
        Assert.Equal(["in", "out"], done);
    }
}
