/*
 * Drives a TweenGroupPlayer through a fixture and checks which tweens run, how a group's
 * tweeningCount falls and when the end callback fires. Each test adds groups, starts one, then
 * advances time with Run (seconds) or Engine.Step (frames) and reads the counter, the target's
 * position and its TweenPosition component. Groups are addressed by the order in which they were
 * added, so the first is group 0. Every test makes its own fixture in a using declaration, so no
 * groups or callbacks carry over.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup.Tests;

public class TweenGroupPlayerTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_group_number_outside_the_list_is_logged_and_changes_nothing(int id)
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        // Three groups make 0 to 2 the valid ids, so the cases cover the first index past the end
        // (3), one far beyond it (7) and one below the start (-1).
        for (var i = 0; i < 3; i++) f.AddGroup(TweenGroupFixture.Move(target, 0.1f));
        // A valid id that differs from each tested one, so a Play that stored its argument before
        // checking the range would show up below.
        f.Player.groupId = 1;
        var calls = 0;

        f.Player.Play(id, () => calls++);
        f.Run(0.5);

        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "groupId : " + id + " is out of range.");
        Assert.Equal(1, f.Player.groupId);
        Assert.Null(target.GetComponent<TweenPosition>());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_group_with_nothing_to_play_reports_its_end_at_the_first_frame_check()
    {
        using var f = new TweenGroupFixture();
        f.AddGroup();
        // This group does have entries, but without targets none of them can start a tweener, so
        // it must end like the empty group.
        f.AddGroup(new TweenParam { target = null }, new TweenParam { target = null, type = TweenParam.TweenType.Scale });
        var ends = new List<int>();

        f.Player.Play(0, () => ends.Add(0));
        // The callback does not run inside Play; it waits for the next frame, so code after the
        // Play call runs first.
        Assert.Empty(ends);
        f.Engine.Step();
        Assert.Equal([0], ends);

        f.Player.Play(1, () => ends.Add(1));
        f.Engine.Step();
        Assert.Equal([0, 1], ends);
        // One more frame shows that the callback was dropped after it ran.
        f.Engine.Step();
        Assert.Equal([0, 1], ends);
    }

    [Fact]
    public void The_callback_runs_once_when_the_last_tween_of_the_group_has_ended()
    {
        using var f = new TweenGroupFixture();
        var a = TweenGroupFixture.Target("A");
        var b = TweenGroupFixture.Target("B");
        // The tween on b waits 0.3 s and runs 0.2 s, so it ends at 0.5 s. The checks at 0.25 s and
        // 0.6 s fall after the end of a and after the end of both.
        var group = f.AddGroup(TweenGroupFixture.Move(a, 0.2f), TweenGroupFixture.Move(b, 0.2f, delay: 0.3f));
        var calls = 0;

        f.Player.Play(0, () => calls++);
        // A tween still waiting out its delay is already counted; otherwise the group could end
        // before b had started.
        Assert.Equal(2, group.tweeningCount);
        f.Run(0.25);
        Assert.Equal(1, group.tweeningCount);
        Assert.Null(a.GetComponent<TweenPosition>()); // an ended tweener removes itself
        Assert.Equal(new Vector3(100, 0, 0), a.transform.localPosition);
        Assert.Equal(Vector3.Zero, b.transform.localPosition); // still waiting out its delay
        Assert.Equal(0, calls);

        f.Run(0.35);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(1, calls);
        Assert.Null(b.GetComponent<TweenPosition>());
        Assert.Equal(new Vector3(100, 0, 0), b.transform.localPosition);
        f.Run(0.2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Playing_a_group_again_stops_the_earlier_run_so_only_the_new_run_counts()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        var group = f.AddGroup(TweenGroupFixture.Move(target, 0.5f));
        var ends = new List<string>();

        f.Player.Play(0, () => ends.Add("first"));
        f.Run(0.3);
        f.Player.Play(0, () => ends.Add("second"));
        // Removal takes effect only at the end of the frame, so without this step the old and the
        // new tweener could both be found.
        f.Engine.Step(); // end of frame: the first run's tweener is gone
        // Collects all tweeners, because GetComponent returns a single one and would hide a
        // leftover from the first run.
        var tweeners = new List<TweenPosition>();
        target.GetComponents(tweeners);
        Assert.Single(tweeners);
        Assert.Equal(1, group.tweeningCount);

        // The first run would have ended here; the replay must still be running.
        f.Run(0.3);
        // The replay began at about 0.3 s, so it is near 0.3 s of its 0.5 s now. A count of 1
        // shows that stopping the first run took nothing off the new run's count.
        Assert.Equal(1, group.tweeningCount);
        Assert.Empty(ends);
        Assert.True(target.transform.localPosition.X < 100);

        f.Run(0.3);
        Assert.Equal(["second"], ends);
        Assert.Equal(0, group.tweeningCount);
    }

    [Fact]
    public void A_callback_that_plays_again_with_a_new_callback_keeps_the_new_one()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        f.AddGroup(TweenGroupFixture.Move(target, 0.1f));
        f.AddGroup(TweenGroupFixture.Move(target, 0.2f));
        var ends = new List<string>();

        f.Player.Play(0, () =>
        {
            ends.Add("group 0");
            // Starts a new play while the old callback is still executing. If the player cleared
            // its stored callback only after invoking it, this new one would be wiped and group 1
            // would end unreported.
            f.Player.Play(1, () => ends.Add("group 1"));
        });
        // Group 0 ends at about 0.1 s and group 1 then needs 0.2 s, so at 0.2 s only the first has
        // reported.
        f.Run(0.2);
        Assert.Equal(["group 0"], ends);
        Assert.Equal(1, f.Player.groupId);
        f.Run(0.3);
        Assert.Equal(["group 0", "group 1"], ends);
    }

    [Fact]
    public void A_new_play_replaces_the_pending_callback()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        f.AddGroup(TweenGroupFixture.Move(target, 0.2f));
        // Uses another target and a shorter time. By 0.5 s both tweens would be over, so a missing
        // "0" means its callback was replaced, not merely late.
        f.AddGroup(TweenGroupFixture.Move(TweenGroupFixture.Target("Other"), 0.1f));
        var ends = new List<string>();

        f.Player.Play(0, () => ends.Add("0"));
        f.Player.Play(1, () => ends.Add("1"));
        f.Run(0.5);
        Assert.Equal(["1"], ends);
    }

    [Fact]
    public void Stop_removes_the_tweeners_forgets_the_callback_and_a_later_play_starts_afresh()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        var group = f.AddGroup(TweenGroupFixture.Move(target, 0.4f));
        var calls = 0;

        f.Player.Play(0, () => calls++);
        f.Run(0.2);
        f.Player.Stop();
        // The count drops to zero within Stop itself, before any frame runs.
        Assert.Equal(0, group.tweeningCount);
        var stoppedAt = target.transform.localPosition;
        // Longer than the 0.2 s the tween had left, so a tweener that survived Stop would move the
        // target or end the group.
        f.Run(0.5);
        Assert.Equal(0, calls);
        Assert.Equal(stoppedAt, target.transform.localPosition);
        Assert.Null(target.GetComponent<TweenPosition>());

        f.Player.Play(0, () => calls++);
        // Play puts the target at the start value at once, without waiting for a frame.
        Assert.Equal(Vector3.Zero, target.transform.localPosition);
        Assert.Equal(1, group.tweeningCount);
        f.Run(0.5);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(100, 0, 0), target.transform.localPosition);
    }

    [Theory]
    [InlineData(UITweenerStyle.Loop)]
    [InlineData(UITweenerStyle.PingPong)]
    public void A_repeating_tween_keeps_its_group_running_until_stopped(UITweenerStyle style)
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        var entry = TweenGroupFixture.Move(target, 0.1f);
        entry.style = style;
        var group = f.AddGroup(entry);
        var calls = 0;

        f.Player.Play(0, () => calls++);
        // Ten times the tween's length, so a repeat wrongly counted as an end would have shown by
        // now.
        f.Run(1);
        Assert.Equal(1, group.tweeningCount);
        Assert.Equal(0, calls);
        f.Player.Stop();
        f.Run(0.1);
        Assert.Equal(0, calls);
        Assert.Null(target.GetComponent<TweenPosition>());
    }

    [Fact]
    public void A_tween_without_duration_still_ends_its_group()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        // Covers both ways a zero duration can end: at once during Play, and in a later frame
        // after a delay.
        var group = f.AddGroup(TweenGroupFixture.Move(target, 0f), TweenGroupFixture.Move(TweenGroupFixture.Target("B"), 0f, delay: 0.1f));
        var calls = 0;

        f.Player.Play(0, () => calls++);
        Assert.Equal(1, group.tweeningCount); // the first ended inside its own start
        Assert.Equal(new Vector3(100, 0, 0), target.transform.localPosition);
        f.Run(0.2);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Play_on_start_plays_the_default_group()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        f.AddGroup(TweenGroupFixture.Move(TweenGroupFixture.Target("Other"), 0.1f));
        var group = f.AddGroup(TweenGroupFixture.Move(target, 0.1f));
        // Fields set after AddComponent still count, because the default group is started in the
        // first frame and not while the component is being added.
        var player = new GameObject("Auto").AddComponent<TweenGroupPlayer>();
        player.groups = f.Player.groups;
        // Picks the second group, so a start that ignored groupId and played index 0 would leave
        // this group's count at zero.
        player.groupId = 1;
        player.playOnStart = true;

        Assert.Equal(0, group.tweeningCount);
        f.Engine.Step();
        Assert.Equal(1, group.tweeningCount);
        f.Run(0.2);
        Assert.Equal(new Vector3(100, 0, 0), target.transform.localPosition);
    }
}
