/*
 * Checks Animator playback: curves that move objects, clip events that call methods, and
 * transitions driven by parameters. Make builds a controller with the states Idle, Jump and Rest
 * on an object that has a child named body and an EventSink recording each event. Two tests move
 * time by hand through Advance, one jumps with Play and toggles enabled, and the last lets engine
 * frames drive the animator.
 */
namespace Solvane.Platform.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Clip events find these methods by name, so renaming one means changing the matching AddEvent
    /// string in Make.
    /// </summary>
    public sealed class EventSink : Behaviour
    {
        public readonly List<string> calls = new();
        public void OnHit() => calls.Add("hit");
        public void OnVoice(string cue) => calls.Add($"voice {cue}");
        public void OnCount(int n) => calls.Add($"count {n}");
    }

    private static (Animator Animator, EventSink Sink, GameObject Go) Make()
    {
        // The empty path means the animated object itself; the jump clip below uses "body" to move
        // the child instead.
        var idle = new AnimationClip { name = "idle", loop = true }
            .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10))
            .AddEvent(0.5f, "OnHit");
        var jump = new AnimationClip { name = "jump" }
            .SetCurve("body", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.5f, 100))
            .AddEvent(0.25f, "OnVoice", "hop")
            .AddEvent(0.5f, "OnCount", intParameter: 3);
        var controller = new AnimatorController()
            .AddParameter("isJump", AnimatorParameterType.Bool)
            .AddParameter("go", AnimatorParameterType.Trigger)
            .AddParameter("level", AnimatorParameterType.Int);
        var s1 = controller.AddState("Idle", idle);
        var s2 = controller.AddState("Jump", jump);
        controller.AddState("Rest");
        s1.AddTransition("Jump").When("isJump");
        // Both conditions must hold: the trigger is set and level is above 2.
        s1.AddTransition("Rest").When("go").When("level", AnimatorConditionMode.Greater, 2);
        // Leaves only once the clip has played to its end (normalised 1) and isJump is false.
        s2.AddTransition("Idle", hasExitTime: true, exitTime: 1f).When("isJump", AnimatorConditionMode.IfNot);
        var go = new GameObject("chara");
        new GameObject("body", go.transform);
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, sink, go);
    }

    [Fact]
    public void Bool_transition_exit_time_and_events_with_parameters()
    {
        var (a, sink, go) = Make();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The curve runs from 0 to 10 in one second, so 0.6 s gives X = 6 and passes the event at
        // 0.5 once.
        a.Advance(0.6f);
        Assert.Equal(["hit"], sink.calls);
        Assert.Equal(6, go.transform.localPosition.X, 3);
        a.Advance(1.0f); // loops past 0.5 again
        Assert.Equal(["hit", "hit"], sink.calls);

        a.SetBool("isJump", true);
        a.Advance(0.01f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.Equal(Animator.StringToHash("Jump"), a.GetCurrentAnimatorStateInfo(0).shortNameHash);
        a.Advance(0.3f);
        Assert.Equal(["hit", "hit", "voice hop"], sink.calls);
        a.SetBool("isJump", false);
        a.Advance(0.1f); // normalised 0.8: the exit time is not reached
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.Equal(0.8f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // Jump is now at 0.4 s of 0.5 s. This step crosses the end, so the last event fires and
        // the final pose of 100 is applied before Idle takes over.
        a.Advance(0.2f);
        Assert.Equal(["hit", "hit", "voice hop", "count 3"], sink.calls);
        Assert.Equal(100, go.transform.Find("body")!.localPosition.Y, 3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_that_takes_it_and_needs_its_other_conditions()
    {
        var (a, _, _) = Make();
        a.SetTrigger("go");
        a.Advance(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // level is not above 2
        // The trigger was not used up by the failed attempt, so raising level is enough.
        a.SetInteger("level", 3);
        a.Advance(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        Assert.False(a.GetBool("go"));
    }

    [Fact]
    public void Play_by_name_or_hash_and_rebind_on_enable()
    {
        var (a, _, _) = Make();
        // The third argument is normalised time: 0.5 is 0.25 s into the half-second clip.
        a.Play("Jump", 0, 0.5f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.Play(Animator.StringToHash("Rest"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        a.SetInteger("level", 7);
        a.enabled = false;
        // Enabling again resets the animator to its first state and clears the parameters, so
        // level falls from 7 to 0.
        a.enabled = true;
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0, a.GetInteger("level"));
    }

    [Fact]
    public void The_animator_runs_on_the_frame_clock()
    {
        var (a, _, go) = Make();
        Step(31); // the first frame starts the behaviour; 30 more advance half a second
        // Half a second gives X = 5. The range admits one frame more (5.17) but not one fewer
        // (4.83).
        Assert.InRange(go.transform.localPosition.X, 4.9f, 5.2f);
    }
}
