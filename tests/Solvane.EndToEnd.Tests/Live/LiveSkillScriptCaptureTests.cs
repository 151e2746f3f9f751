using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Live;
using Solvane.Game.Live.Skill;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Plays tests/scripts/live-skills.txt in the window host under Xvfb against the embedded server: the road into
/// a live, then the lane keys through the song while the cards' skills fire; the frames are kept as
/// bin/…/captures/live-skills-script-N.png. Every frame of the song it also looks whether a note above the judge
/// line lies under a skill presentation (<see cref="CoveredNotesProbe"/>): the share of such frames is 0.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~LiveSkillScriptCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class LiveSkillScriptCaptureTests() : StartupRoadTestBase("live-skills-script")
{
    [CaptureFact]
    public void The_skills_script_plays_a_live_in_which_both_bands_skills_fire()
    {
        var fired = new List<SkillFiring>();
        var probe = new CoveredNotesProbe();
        SkillManager? watched = null;
        WindowScriptRun.Play(Game, Pack, "live-skills-script", 5, WindowScriptRun.Script("live-skills.txt"), 6, engine =>
        {
            engine.AddUpdateHook(() =>
            {
                if (GameObject.FindFirstObjectByType<SkillManager>() is not { } skills || ReferenceEquals(skills, watched)) return;
                watched = skills;
                skills.fired += fired.Add;
            });
            engine.AddUpdateHook(probe.Look);
        });
        Console.WriteLine($"covered notes: {probe}");
        Assert.Contains(fired, f => f.side == LiveDataDef.SelectType.Player && !f.isLeaderSkill);
        Assert.Contains(fired, f => f.side == LiveDataDef.SelectType.Rival && !f.isLeaderSkill);
        Assert.True(probe.framesWithNotes > 60 && probe.framesShowing > 0, probe.ToString());
        Assert.True(probe.framesCovered == 0, probe.ToString());
    }
}
