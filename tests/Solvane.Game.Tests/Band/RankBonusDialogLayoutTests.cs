/*
 * Builds the rank reward dialog in a bare test engine, without scenes or a server, and compares
 * the edges of its frame, title bar and two columns.
 */
using Solvane.Game.Band.Characters;
using Solvane.Platform;
using Box = Solvane.Game.Tests.WidgetBounds;

namespace Solvane.Game.Tests.Band;

/// <summary>The rank reward dialog's two columns fill its panel below the title bar, one margin above and below them.</summary>
public sealed class RankBonusDialogLayoutTests
{
    [Fact]
    public void The_next_reward_panel_and_the_reward_list_fill_the_panel_below_its_title_with_even_margins()
    {
        // The engine must exist before the dialog's objects are made, and it is disposed when the
        // test ends.
        using var t = new TestEngine();
        var dialog = RankBonusDialogContent.Make();
        var panel = dialog._rootWidget!.transform;
        var frame = Box.Of(panel.Find("Frame")!.GetComponent<UIWidget>()!);
        var bar = Box.Of(panel.Find("TitleBar")!.GetComponent<UIWidget>()!);
        var attention = Box.Of(panel.Find("Attention/Base")!.GetComponent<UIWidget>()!);
        var list = Box.Of(dialog._scrollView!.GetComponent<UIPanel>()!);

        foreach (var (name, column) in new[] { ("next reward", attention), ("list", list) })
        {
            Assert.True(column.Inside(frame), $"{name} {column} outside the panel {frame}");
            // Heights grow upwards, so both gaps are positive while the column lies between bar
            // and frame edge. Gaps of 12 and 14 pass; 12 and 15 differ too much.
            var (above, below) = (bar.Bottom - column.Top, column.Bottom - frame.Bottom);
            Assert.InRange(above, 8, 20);
            Assert.InRange(below, 8, 20);
            Assert.InRange(Math.Abs(above - below), 0, 2);
        }
    }
}
