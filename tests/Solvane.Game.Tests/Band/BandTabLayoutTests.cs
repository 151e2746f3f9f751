/*
 * Checks on a test engine that the band tab's arrows, member stage and side plates keep their
 * distances, and that the members' press areas lie on the stage and clear of the left arrow.
 */
using Solvane.Game.Band;
using Solvane.Platform;
using Box = Solvane.Game.Tests.WidgetBounds;

namespace Solvane.Game.Tests.Band;

/// <summary>The band tab's parts stand clear of each other: the arrows at the screen's edges, the members' stage, the side plates.</summary>
public sealed class BandTabLayoutTests
{
    [Fact]
    public void The_arrows_stand_clear_of_the_stage_and_the_side_plates_and_the_members_stand_on_the_stage()
    {
        using var t = new TestEngine();
        var tab = BandMemberSceneContent.Make();
        var contents = tab._bandMember!.transform;
        // Finds a part by its path below a parent and measures its widget. A renamed or moved
        // object makes the lookup fail here, before any distance is compared.
        Box Part(Transform parent, string path) => Box.Of(parent.Find(path)!.GetComponent<UIWidget>()!);
        var stage = Box.Of(tab._bandMember._bandBgImage!);
        var left = Part(tab._clickLeftArrow!.transform, "Button");
        var right = Part(tab._clickRightArrow!.transform, "Button");
        // RankPlate and NextStory are found from the parent of the member contents, so moving the
        // contents to another parent breaks these lookups.
        var front = contents.parent!;
        var plates = new[] { Part(front, "RankPlate"), Part(front, "NextStory") };

        Assert.True(left.Clears(stage, across: 4), $"left arrow {left}, stage {stage}");
        foreach (var plate in plates)
        {
            Assert.True(stage.Clears(plate, across: 16), $"stage {stage}, side plate {plate}");
            Assert.True(right.Clears(plate, across: 4), $"right arrow {right}, side plate {plate}");
        }
        for (var i = 1; i <= BandMemberView.MemberCount; i++)
        {
            var member = Part(contents, $"Member{i}/Press");
            Assert.True(member.Inside(stage), $"member {i} {member} off the stage {stage}");
            Assert.True(member.Clears(left, across: 4), $"member {i} {member} under the left arrow {left}");
        }
    }
}
