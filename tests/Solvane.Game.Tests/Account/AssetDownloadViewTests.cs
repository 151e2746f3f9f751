/*
 * Tests the download screen's progress display and its choice of band. Make builds a view with a
 * bare label and gauge and collects the quarters raised by OnQuarter, and the tests then drive
 * ProgressUpdate with percentages from 0 to 100. The band test calls the scene's static chooser
 * directly and needs no view.
 */
using Solvane.Game.Account.Startup;
using Solvane.Platform;

namespace Solvane.Game.Tests.Account;

public sealed class AssetDownloadViewTests
{
    /// <summary>
    /// The label, the gauge and the quarter listener are attached before SetUp, so the view is
    /// complete when it runs and a quarter raised during it would be recorded too.
    /// </summary>
    private static (AssetDownloadView View, UILabel Label, UISprite Gauge, List<int> Quarters) Make()
    {
        var go = new GameObject("view");
        var view = go.AddComponent<AssetDownloadView>();
        var label = new GameObject("label").AddComponent<UILabel>();
        var gauge = new GameObject("gauge").AddComponent<UISprite>();
        gauge.type = UISpriteType.Filled;
        view._progressLabel = label;
        view._progressSprite = gauge;
        var quarters = new List<int>();
        view.OnQuarter += quarters.Add;
        view.SetUp();
        return (view, label, gauge, quarters);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 0.9 still reads "0" while the gauge already stands at
    /// 0.009.
    /// </summary>
    [Theory]
    [InlineData(0f, "0", 0f)]
    [InlineData(0.9f, "0", 0.009f)]
    [InlineData(42.7f, "42", 0.427f)]
    [InlineData(100f, "100", 1f)]
    public void The_label_shows_the_truncated_percentage_and_the_gauge_the_fraction(float progress, string text, float fill)
    {
        using var t = new TestEngine();
        var (view, label, gauge, _) = Make();
        view.ProgressUpdate(progress);
        Assert.Equal(text, label.text);
        Assert.Equal(fill, gauge.fillAmount, 3);
    }

    /// <summary>
    /// The jump from 20 to 60 must raise 1 and then 2, not just the latest, and repeating 60 must
    /// add nothing.
    /// </summary>
    [Fact]
    public void Each_quarter_plays_once_and_a_jump_plays_every_quarter_passed_in_order()
    {
        using var t = new TestEngine();
        var (view, _, _, quarters) = Make();
        view.ProgressUpdate(0f);
        Assert.Empty(quarters);
        view.ProgressUpdate(0.9f);
        Assert.Empty(quarters);
        view.ProgressUpdate(20f);
        Assert.Equal([0], quarters);
        view.ProgressUpdate(60f);
        Assert.Equal([0, 1, 2], quarters);
        view.ProgressUpdate(60f);
        view.ProgressUpdate(100f);
        Assert.Equal([0, 1, 2, 3], quarters);
    }

    /// <summary>
    /// The choice is random, so it is drawn 200 times: with three equally likely bands, the chance
    /// of missing one is about 2 in 10^35. Comparing with the full range also fails on an index
    /// outside 0 to count - 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_main_band_can_be_chosen(int count)
    {
        using var t = new TestEngine();
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(AssetDownloadScene.ChooseBandIndex(count));
        Assert.Equal(Enumerable.Range(0, count), seen.Order());
    }
}
