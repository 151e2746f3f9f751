/*
 * Builds the band tab and the rank reward dialog on a test engine and compares the boxes of their
 * parts. Each test makes its own engine first, makes one screen's content in it, takes a box for
 * each part, and then asserts gaps and containment between the boxes. Each assertion on clearance
 * or containment carries the boxes in its message, so a failure shows the positions that clashed.
 */
using Solvane.Game.Band;
using Solvane.Game.Band.Characters;
using Solvane.Platform;
using Box = Solvane.Game.Tests.WidgetBounds;

namespace Solvane.Game.Tests.Band;

/// <summary>
/// The band screens' parts stand where they belong: the band tab's arrows, stage and side plates clear of each
/// other; the rank reward dialog's two columns filling its panel below the title bar, one margin above and below.
/// </summary>
public sealed class BandScreenLayoutTests
{
    [Fact]
    public void On_the_band_tab_the_arrows_stand_clear_of_the_stage_and_the_side_plates_and_the_members_stand_on_the_stage()
    {
        using var t = new TestEngine();
        var tab = BandMemberSceneContent.Make();
        var contents = tab._bandMember!.transform;
        var stage = Box.Of(tab._bandMember._bandBgImage!);
        var left = Box.Of(tab._clickLeftArrow!.transform, "Button");
        var right = Box.Of(tab._clickRightArrow!.transform, "Button");
        // The side plates are looked up from the parent of the member contents, not below the
        // contents themselves.
        var front = contents.parent!;
        var plates = new[] { Box.Of(front, "RankPlate"), Box.Of(front, "NextStory") };

        Assert.True(left.Clears(stage, across: 4), $"left arrow {left}, stage {stage}");
        foreach (var plate in plates)
        {
            Assert.True(stage.Clears(plate, across: 16), $"stage {stage}, side plate {plate}");
            Assert.True(right.Clears(plate, across: 4), $"right arrow {right}, side plate {plate}");
        }
        // The members' object names count from 1, so the loop runs from 1 up to and including
        // MemberCount.
        for (var i = 1; i <= BandMemberView.MemberCount; i++)
        {
            var member = Box.Of(contents, $"Member{i}/Press");
            Assert.True(member.Inside(stage), $"member {i} {member} off the stage {stage}");
            Assert.True(member.Clears(left, across: 4), $"member {i} {member} under the left arrow {left}");
        }
    }

    [Fact]
    public void In_the_rank_reward_dialog_the_next_reward_panel_and_the_reward_list_fill_the_panel_below_its_title_with_even_margins()
    {
        using var t = new TestEngine();
        var dialog = RankBonusDialogContent.Make();
        var panel = dialog._rootWidget!.transform;
        var frame = Box.Of(panel, "Frame");
        var bar = Box.Of(panel, "TitleBar");
        var attention = Box.Of(panel, "Attention/Base");
        var list = Box.Of(dialog._scrollView!.GetComponent<UIPanel>()!);

        foreach (var (name, column) in new[] { ("next reward", attention), ("list", list) })
        {
            Assert.True(column.Inside(frame), $"{name} {column} outside the panel {frame}");
            // Heights grow upwards here, so a gap is the higher edge minus the lower one. A column
            // reaching up under the title bar gives a negative gap above, which the range check
            // below rejects.
            var (above, below) = (bar.Bottom - column.Top, column.Bottom - frame.Bottom);
            Assert.InRange(above, 8, 20);
            Assert.InRange(below, 8, 20);
            // The ranges alone would let uneven margins through: 9 above and 19 below both lie
            // within 8 to 20, but their difference of 10 fails here.
            Assert.InRange(Math.Abs(above - below), 0, 2);
        }
    }
}
