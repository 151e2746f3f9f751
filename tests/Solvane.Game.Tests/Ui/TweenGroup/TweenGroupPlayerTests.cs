/*
 * Runs TweenGroupPlayer on a headless engine and checks when a group starts, counts down, reports
 * its end, stops and replays. Most tests build groups through TweenGroupFixture, play one by its
 * index, advance time in frames of 1/60 s and then compare tweeningCount, the targets' positions
 * and the calls of the end callback. Play writes the start values and sets the count before it
 * returns, while the callback waits for a later frame, so assertions placed before and after a
 * step check different things. Run times are chosen to fall clearly between the ends of the tweens
 * involved.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup.Tests;

public class TweenGroupPlayerTests
{
    /// <summary>
    /// Three groups make 0 to 2 the valid numbers, so the cases are the first number past the end,
    /// one further out and one below zero.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_group_number_outside_the_list_is_logged_and_changes_nothing(int id)
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        for (var i = 0; i < 3; i++) f.AddGroup(TweenGroupFixture.Move(target, 0.1f));
        // Set to a valid number that none of the cases uses, so a rejected call that still stored
        // its number would be noticed.
        f.Player.groupId = 1;
        var calls = 0;

        f.Player.Play(id, () => calls++);
        // Thirty frames, five times the length of a tween, give a wrongly started group time to
        // move its target and call back.
        f.Run(0.5);

        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "groupId : " + id + " is out of range.");
        Assert.Equal(1, f.Player.groupId);
        Assert.Null(target.GetComponent<TweenPosition>());
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Covers both ways of having nothing to play: a group with no entries and one whose entries
    /// have no target. The callback must not run inside Play, so a caller can finish its own work
    /// after Play before the end is reported.
    /// </summary>
    [Fact]
    public void A_group_with_nothing_to_play_reports_its_end_at_the_first_frame_check()
    {
        using var f = new TweenGroupFixture();
        f.AddGroup();
        f.AddGroup(new TweenParam { target = null }, new TweenParam { target = null, type = TweenParam.TweenType.Scale });
        var ends = new List<int>();

        f.Player.Play(0, () => ends.Add(0));
        Assert.Empty(ends);
        f.Engine.Step();
        Assert.Equal([0], ends);

        f.Player.Play(1, () => ends.Add(1));
        f.Engine.Step();
        Assert.Equal([0, 1], ends);
        // One more frame shows that the idle group does not report its end again.
        f.Engine.Step();
        Assert.Equal([0, 1], ends);
    }

    /// <summary>
    /// A ends at 0.2 s, and B waits 0.3 s and then moves for 0.2 s, ending at 0.5 s. The checks
    /// fall at 0.25 s, between the two ends, at 0.6 s, after both, and at 0.8 s, to catch a second
    /// call.
    /// </summary>
    [Fact]
    public void The_callback_runs_once_when_the_last_tween_of_the_group_has_ended()
    {
        using var f = new TweenGroupFixture();
        var a = TweenGroupFixture.Target("A");
        var b = TweenGroupFixture.Target("B");
        var group = f.AddGroup(TweenGroupFixture.Move(a, 0.2f), TweenGroupFixture.Move(b, 0.2f, delay: 0.3f));
        var calls = 0;

        f.Player.Play(0, () => calls++);
        Assert.Equal(2, group.tweeningCount);
        f.Run(0.25);
        Assert.Equal(1, group.tweeningCount);
        Assert.Equal(new Vector3(100, 0, 0), a.transform.localPosition);
        Assert.Equal(Vector3.Zero, b.transform.localPosition); // still waiting out its delay
        Assert.Equal(0, calls);

        f.Run(0.35);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(1, calls);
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

        // The first run would end at 0.5 s. The replay begins at 0.3 s, so its own end is due at
        // about 0.8 s, and the checks at about 0.62 s and 0.92 s lie on either side of it.
        f.Player.Play(0, () => ends.Add("first"));
        f.Run(0.3);
        f.Player.Play(0, () => ends.Add("second"));
        f.Engine.Step(); // the replay plays the first run's tweener again rather than adding one
        var tweeners = new List<TweenPosition>();
        target.GetComponents(tweeners);
        Assert.Single(tweeners);
        Assert.Equal(1, group.tweeningCount);

        // The first run would have ended here; the replay must still be running.
        f.Run(0.3);
        Assert.Equal(1, group.tweeningCount);
        Assert.Empty(ends);
        Assert.True(target.transform.localPosition.X < 100);

        f.Run(0.3);
        // The first callback is dropped, not postponed: the replay reports only to the callback it
        // was given.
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

        // The inner Play runs while the player is still reporting the end of group 0. A player
        // that cleared its callback after calling it would throw away the one set here, and "group
        // 1" would never be added.
        f.Player.Play(0, () =>
        {
            ends.Add("group 0");
            f.Player.Play(1, () => ends.Add("group 1"));
        });
        // Group 0 ends after about 0.1 s, which leaves the 0.2 s tween of group 1 about half done
        // at this check.
        f.Run(0.2);
        Assert.Equal(["group 0"], ends);
        Assert.Equal(1, f.Player.groupId);
        f.Run(0.3);
        Assert.Equal(["group 0", "group 1"], ends);
    }

    /// <summary>
    /// The player keeps one pending callback, not one for each group. The 0.5 s run outlasts both
    /// tweens, so "0" would have appeared by then if its callback had survived.
    /// </summary>
    [Fact]
    public void A_new_play_replaces_the_pending_callback()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        f.AddGroup(TweenGroupFixture.Move(target, 0.2f));
        f.AddGroup(TweenGroupFixture.Move(TweenGroupFixture.Target("Other"), 0.1f));
        var ends = new List<string>();

        f.Player.Play(0, () => ends.Add("0"));
        f.Player.Play(1, () => ends.Add("1"));
        f.Run(0.5);
        Assert.Equal(["1"], ends);
    }

    [Fact]
    public void Stop_halts_the_tweens_forgets_the_callback_and_a_later_play_starts_afresh()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        var group = f.AddGroup(TweenGroupFixture.Move(target, 0.4f));
        var calls = 0;

        f.Player.Play(0, () => calls++);
        f.Run(0.2);
        f.Player.Stop();
        Assert.Equal(0, group.tweeningCount);
        // Stop leaves the target where it is, about half way, and neither returns it to the start
        // nor sends it to the end.
        var stoppedAt = target.transform.localPosition;
        f.Run(0.5);
        Assert.Equal(0, calls);
        Assert.Equal(stoppedAt, target.transform.localPosition);

        f.Player.Play(0, () => calls++);
        // No frame has passed since Play, so Play itself puts the target back at its start value.
        Assert.Equal(Vector3.Zero, target.transform.localPosition);
        Assert.Equal(1, group.tweeningCount);
        f.Run(0.5);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(100, 0, 0), target.transform.localPosition);
    }

    /// <summary>
    /// One second is ten lengths of this tween, so completed passes must not lower the count. A
    /// group with a repeating entry therefore never calls back by itself, and only Stop or a new
    /// play ends its run.
    /// </summary>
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
        f.Run(1);
        Assert.Equal(1, group.tweeningCount);
        Assert.Equal(0, calls);
        f.Player.Stop();
        var stoppedAt = target.transform.localPosition;
        f.Run(0.1);
        Assert.Equal(0, calls);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(stoppedAt, target.transform.localPosition);
    }

    /// <summary>
    /// Both entries have zero duration, but the second waits 0.1 s. The first is over before Play
    /// returns, and its early end must neither finish the group nor be left in the count, which
    /// would keep the callback from ever running.
    /// </summary>
    [Fact]
    public void A_tween_without_duration_still_ends_its_group()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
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
        var player = new GameObject("Auto").AddComponent<TweenGroupPlayer>();
        // Both players use the same group objects, so the variable group also shows the count of a
        // run started by the new player.
        player.groups = f.Player.groups;
        player.groupId = 1;
        player.playOnStart = true;

        // AddComponent alone starts nothing. The first frame does, which is why fields set after
        // AddComponent still take effect.
        Assert.Equal(0, group.tweeningCount);
        f.Engine.Step();
        Assert.Equal(1, group.tweeningCount);
        f.Run(0.2);
        Assert.Equal(new Vector3(100, 0, 0), target.transform.localPosition);
    }

    /// <summary>
    /// The first run leaves A's tweener in a different state in each case: finished, half way,
    /// moving backwards (0.6 s into a 0.4 s ping-pong) or in its second loop. The replay has to
    /// behave the same after all of them.
    /// </summary>
    [Theory]
    [InlineData(UITweenerStyle.Once, 1.0, false)] // played to its end
    [InlineData(UITweenerStyle.Once, 0.2, true)] // stopped half way
    [InlineData(UITweenerStyle.PingPong, 0.6, true)] // stopped on its way back
    [InlineData(UITweenerStyle.Loop, 0.5, false)] // replayed while it loops
    public void A_replayed_group_runs_from_the_beginning_and_counts_its_tweens_again(UITweenerStyle style, double firstRun, bool stop)
    {
        using var f = new TweenGroupFixture();
        var a = TweenGroupFixture.Target("A");
        var b = TweenGroupFixture.Target("B");
        var first = TweenGroupFixture.Move(a, 0.4f);
        first.style = style;
        var group = f.AddGroup(first, TweenGroupFixture.Move(b, 0.2f, delay: 0.3f));
        var ends = 0;
        f.Player.Play(0, () => ends++);
        f.Run(firstRun);
        if (stop) f.Player.Stop();
        // The case played to its end has already called back once, and the others not at all, so
        // the last check counts from here.
        var endsBefore = ends;

        f.Player.Play(0, () => ends++);
        Assert.Equal(2, group.tweeningCount);
        // Both start values at once, the delayed one's too.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (a.transform.localPosition, b.transform.localPosition));
        f.Run(0.2);
        // Linear motion gives 50 after 0.2 s of 0.4 s. One frame moves A by about 4 units, so the
        // range allows one frame either way.
        Assert.InRange(a.transform.localPosition.X, 45f, 55f); // half way, going forward
        Assert.Equal(Vector3.Zero, b.transform.localPosition);
        // This brings the replay to 0.55 s, past B's end at 0.5 s. A played once is over too,
        // while a looping or ping-pong A keeps the count at 1 and holds back the callback.
        f.Run(0.35);
        Assert.Equal(new Vector3(100, 0, 0), b.transform.localPosition);
        Assert.Equal(style == UITweenerStyle.Once ? 0 : 1, group.tweeningCount);
        Assert.Equal(endsBefore + (style == UITweenerStyle.Once ? 1 : 0), ends);
    }

    /// <summary>
    /// A replay has to stop the tweeners the last run really started, not those its entries point
    /// to now, because an entry's target can change between two plays.
    /// </summary>
    [Fact]
    public void A_tweener_left_by_a_stopped_run_cannot_end_a_later_run()
    {
        using var f = new TweenGroupFixture();
        var a = TweenGroupFixture.Target("A");
        var b = TweenGroupFixture.Target("B");
        var entry = TweenGroupFixture.Move(a, 0.5f);
        var group = f.AddGroup(entry);
        var calls = 0;
        f.Player.Play(0, () => calls++);
        f.Run(0.3);

        // The entry now moves another object: the first run's tweener is not the one the replay plays.
        entry.target = b;
        f.Player.Play(0, () => calls++);
        // Read after the second Play, so the next check proves that this call already froze A
        // about 60 units along.
        var left = a.transform.localPosition;
        f.Run(0.3); // the first run would have ended here
        Assert.Equal(left, a.transform.localPosition);
        Assert.Equal(1, group.tweeningCount);
        Assert.Equal(0, calls);
        f.Run(0.3);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(100, 0, 0), b.transform.localPosition);
    }

    /// <summary>
    /// The copied tweener may move the copy, but its end must not count for the group. At 0.3 s
    /// both A and the copy are done; if both ends were counted, the group would reach zero and call
    /// back with B only half way.
    /// </summary>
    [Fact]
    public void A_copy_of_a_target_made_while_its_tween_runs_does_not_end_the_group_early()
    {
        using var f = new TweenGroupFixture();
        var a = TweenGroupFixture.Target("A");
        var b = TweenGroupFixture.Target("B");
        var group = f.AddGroup(TweenGroupFixture.Move(a, 0.2f), TweenGroupFixture.Move(b, 0.6f));
        var calls = 0;
        f.Player.Play(0, () => calls++);
        f.Run(0.1);

        // The copy takes the running tweener along and ends when A's does.
        var copy = GameObject.Instantiate(a);
        f.Run(0.2);
        Assert.Equal(new Vector3(100, 0, 0), copy.transform.localPosition);
        Assert.Equal(1, group.tweeningCount);
        Assert.Equal(0, calls);
        f.Run(0.4);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Instantiating the root also copies its child, and the copied group's entry has to point to
    /// that copied child. Any link the copy kept to the first run's tweener would make it move the
    /// first player's target instead.
    /// </summary>
    [Fact]
    public void A_copy_of_a_player_made_after_its_group_played_is_not_playing_and_plays_its_own_targets()
    {
        using var f = new TweenGroupFixture();
        var root = new GameObject("Root");
        var target = new GameObject("Target", root.transform);
        var player = root.AddComponent<TweenGroupPlayer>();
        player.groups.Add(new TweenGroupParam { tweenParams = { TweenGroupFixture.Move(target, 0.2f) } });
        player.Play(0);
        f.Run(0.3);

        var copy = GameObject.Instantiate(root);
        var copied = copy.GetComponent<TweenGroupPlayer>()!;
        var copiedTarget = copy.transform.GetChild(0).gameObject;
        Assert.Equal(0, copied.groups[0].tweeningCount);
        var calls = 0;
        copied.Play(0, () => calls++);
        // The counts are separate as well: playing the copy leaves the first player's finished
        // group at zero.
        Assert.Equal((1, 0), (copied.groups[0].tweeningCount, player.groups[0].tweeningCount));
        Assert.Equal(Vector3.Zero, copiedTarget.transform.localPosition);
        Assert.Equal(new Vector3(100, 0, 0), target.transform.localPosition);
        f.Run(0.3);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(100, 0, 0), copiedTarget.transform.localPosition);

        // And the other way round: the first player's replay moves its own target only.
        player.Play(0);
        Assert.Equal((Vector3.Zero, new Vector3(100, 0, 0)), (target.transform.localPosition, copiedTarget.transform.localPosition));
    }

    [Fact]
    public void Playing_a_targets_tweens_by_number_leaves_the_groups_tweener_alone()
    {
        using var f = new TweenGroupFixture();
        var target = TweenGroupFixture.Target();
        // This tweener is not made by the group and keeps its default number, so a play by number
        // is expected to take it.
        var own = target.AddComponent<TweenScale>();
        (own.from, own.to, own.duration) = (Vector3.One, new Vector3(2, 2, 2), 0.2f);
        var group = f.AddGroup(TweenGroupFixture.Move(target, 0.2f));
        f.Player.Play(0);
        f.Run(0.4);
        // The group has finished at 100, and 7 is neither its start nor its end, so a restart of
        // its tweener would overwrite this position.
        target.transform.localPosition = new Vector3(7, 0, 0);

        var byNumber = target.AddComponent<UIPlayTween>();
        byNumber.resetOnPlay = true;
        byNumber.Play(true);
        f.Run(0.4);

        Assert.Equal(new Vector3(2, 2, 2), target.transform.localScale);
        Assert.Equal(new Vector3(7, 0, 0), target.transform.localPosition);
        Assert.Equal(0, group.tweeningCount);
    }

    /// <summary>
    /// Functions instead of ready entries, because the target is only created inside the test. The
    /// position entry has a delay, so waiting is measured as well as moving.
    /// </summary>
    public static TheoryData<string, Func<GameObject, TweenParam>> UsedKinds => new()
    {
        { "alpha", t => TweenGroupBuild.Alpha(t, 0f, 1f, 0.2f) },
        { "position", t => TweenGroupBuild.Position(t, Vector3.Zero, new Vector3(50, 0, 0), 0.2f, delay: 0.1f) },
        { "scale", t => TweenGroupBuild.Scale(t, 0.5f, 1f, 0.2f) },
        { "colour", t => TweenGroupBuild.Tint(t, Color.white, Color.red, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(UsedKinds))]
    public void A_replay_of_a_group_that_played_once_allocates_nothing(string kind, Func<GameObject, TweenParam> entry)
    {
        using var f = new TweenGroupFixture();
        var target = new GameObject(kind).AddComponent<UIWidget>().gameObject;
        // The second entry has no duration, so the measured replay also passes through a tween
        // that ends within Play.
        var group = f.AddGroup(entry(target), TweenGroupBuild.Alpha(TweenGroupFixture.Target("Instant"), 1f, 0f, 0f));
        var ends = 0;
        // Kept in a variable because a capturing lambda allocates a delegate; written inside the
        // measured part, it would be counted against the player.
        Action onEnd = () => ends++;
        // The first run may allocate, since it has to create the tweeners that the replay then
        // uses again.
        f.Player.Play(0, onEnd);
        f.Run(0.5);
        Assert.Equal(1, ends);

        // The counter covers this thread only. The measured part is therefore just Play and the
        // frames stepped here, and the total is taken before the assertions, whose own allocations
        // would otherwise be included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Player.Play(0, onEnd);
        f.Run(0.5);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, ends);
        Assert.Equal(0, group.tweeningCount);
        Assert.Equal(0, bytes);
    }
}
