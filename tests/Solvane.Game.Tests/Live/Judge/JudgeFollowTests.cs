/*
 * Plays scripted finger input against the lanes and checks the judgements for flicks, holds and
 * slides after the first press. Each test places notes in a `JudgeLiveFixture`, starts it, runs
 * the clock close to a note, queues touches with their own times and then steps frames so that the
 * lanes handle them. `Hold` and `Slide` lay out the linked notes that the longer cases share. In
 * the compared `Judged` counts perfect comes first, good third, bad fourth and miss last.
 */
using System.Numerics;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Judge;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Judge;

// Following the finger after the press: flicks, holds and slides.
public class JudgeFollowTests
{
    /// <summary>
    /// The common hit time in ms; other notes and touches are set relative to it.
    /// </summary>
    private const int T = 12_000;

    // Horizontal, vertical and wrong-way moves of a finger on a right flick pressed on time.
    [Theory]
    [InlineData(10f, 0f, 0, 0)]
    [InlineData(10.5f, 0f, 1, 0)]
    [InlineData(0f, 80f, 0, 0)]
    [InlineData(-10.5f, 0f, 0, 1)]
    public void A_flick_counts_once_moved_beyond_ten_pixels_the_right_way(float dx, float dy, int perfect, int bad)
    {
        // Exactly 10 pixels is not enough, 10.5 is. Vertical movement does not count however far
        // it goes, and 10.5 pixels to the left make this right flick bad.
        using var live = new JudgeLiveFixture();
        var flick = live.Note(NoteData.NoteType.FlickRight, 2, T);
        live.Start();
        live.RunToJustBefore(T);
        var at = JudgeLiveFixture.LanePoint(2);
        // The touch carries the exact hit time, although the frame that handles it comes slightly
        // later.
        live.Down(1, at, T);
        live.Frame();
        live.Move(1, at + new Vector2(dx, dy), live.Clock + 1);
        live.Frame();
        Assert.Equal((perfect, 0, 0, bad, 0), live.Judged);
        // A judged note is hidden, while an undecided one stays visible and can still be flicked.
        Assert.Equal(perfect + bad == 0, flick.obj!.activeSelf);
        // The combo is compared only in the wrong-way case.
        Assert.Equal(0, bad == 1 ? live.Data.comboNum : 0);
    }

    [Fact]
    public void A_wrong_way_flick_breaks_the_combo_even_when_a_change_makes_it_good()
    {
        using var live = new JudgeLiveFixture();
        // Turns a bad judgement into a good one.
        live.Data.skillJudgeChange[(int)LiveJudge.Bad, (int)LiveJudge.Good] = 1;
        // This earlier tap raises the combo to 1; without it, a combo of 0 at the end would prove
        // nothing.
        live.Note(NoteData.NoteType.Tap, 1, T - 500);
        live.Note(NoteData.NoteType.FlickLeft, 2, T);
        live.Start();
        live.Tap(1, T - 500);
        Assert.Equal(1, live.Data.comboNum);
        live.RunToJustBefore(T);
        var at = JudgeLiveFixture.LanePoint(2);
        live.Down(1, at, T);
        live.Frame();
        live.Move(1, at + new Vector2(30, 0), live.Clock + 1);
        live.Frame();
        // The change reaches the tally, where the flick counts as good, but the combo is broken
        // all the same.
        Assert.Equal((1, 0, 1, 0, 0), live.Judged);
        Assert.Equal(0, live.Data.comboNum);
    }

    [Fact]
    public void A_flick_released_unmoved_expires_as_bad()
    {
        using var live = new JudgeLiveFixture();
        live.Note(NoteData.NoteType.FlickLeft, 0, T);
        live.Start();
        // Press and release without a move decide nothing. The flick stays open until its time
        // runs out, and only then counts as bad and costs life.
        live.Tap(0, T);
        Assert.Equal((0, 0, 0, 0, 0), live.Judged);
        live.RunTo(T + 220);
        Assert.Equal((0, 0, 0, 1, 0), live.Judged);
        Assert.True(live.Data.playerLife < 1000f);
    }

    // A hold of three children every 250 ms, pressed on time with finger 1, released at the moment given.
    // Released before a child: one Miss for the rest. After the last child, before the end reaches the
    // line: the end counts at once with the start's judgement. After the end: all counted on the way.
    [Theory]
    [InlineData(400, 2, 1, false)]
    [InlineData(600, 3, 1, false)]
    [InlineData(800, 5, 0, true)]
    [InlineData(1100, 5, 0, false)]
    public void A_hold_counts_its_notes_until_the_finger_lifts(int releaseAfter, int perfect, int miss, bool endAtOnce)
    {
        // The children lie at 250, 500 and 750 and the end at 1000. A release at 400 has the start
        // and one child, so 2 perfects and a miss; at 600 it is 3 and a miss. At 800 the last
        // child is past, so the end is credited early and the count is 5.
        using var live = new JudgeLiveFixture();
        var (start, end) = Hold(live, lane: 1);
        live.Start();
        live.RunToJustBefore(T);
        live.Down(1, JudgeLiveFixture.LanePoint(1), T);
        live.RunToJustBefore(T + releaseAfter);
        live.Up(1, JudgeLiveFixture.LanePoint(1), T + releaseAfter);
        live.Frame();
        // The clock condition separates an end credited on release from one that simply reached
        // the line, as with the release at 1100.
        Assert.Equal(endAtOnce, !end.obj!.activeSelf && live.Clock < T + 1000);
        live.RunTo(T + 1400);
        Assert.Equal((perfect, 0, 0, 0, miss), live.Judged);
        // A completed end is active, hidden and not dead; a broken hold must fail at least one of
        // these.
        Assert.Equal(miss == 0, end.isActive && !end.obj.activeSelf && !end.dead);
        Assert.False(start.obj!.activeSelf);
        // The single miss for a dropped hold costs no life.
        Assert.Equal(1000f, live.Data.playerLife);
    }

    [Fact]
    public void A_finger_leaving_the_lane_breaks_the_hold()
    {
        using var live = new JudgeLiveFixture();
        Hold(live, lane: 1);
        live.Start();
        live.RunToJustBefore(T);
        live.Down(1, JudgeLiveFixture.LanePoint(1), T);
        live.RunTo(T + 300);
        // The finger stays down but moves to the next lane. The start and the child at 250 have
        // counted by then, and the rest becomes one miss.
        live.Move(1, JudgeLiveFixture.LanePoint(2), live.Clock + 1);
        live.RunTo(T + 1400);
        Assert.Equal((2, 0, 0, 0, 1), live.Judged);
        Assert.Equal(0, live.Data.comboNum);
    }

    [Fact]
    public void A_hold_started_bad_counts_bad_then_one_miss_at_its_release()
    {
        using var live = new JudgeLiveFixture();
        Hold(live, lane: 0);
        live.Start();
        // A press 185 ms late is judged bad. The held children and the end then add nothing, and
        // the miss comes only when the finger lifts.
        live.RunToJustBefore(T + 185);
        live.Down(1, JudgeLiveFixture.LanePoint(0), T + 185);
        live.RunTo(T + 1400);
        Assert.Equal((0, 0, 0, 1, 0), live.Judged);
        live.Up(1, JudgeLiveFixture.LanePoint(0), live.Clock + 1);
        live.Frame();
        live.RunTo(T + 1600);
        Assert.Equal((0, 0, 0, 1, 1), live.Judged);
    }

    [Fact]
    public void Pausing_in_a_hold_drops_its_remaining_notes_without_a_judgement()
    {
        using var live = new JudgeLiveFixture();
        var (_, end) = Hold(live, lane: 3);
        live.Start();
        live.RunToJustBefore(T);
        live.Down(1, JudgeLiveFixture.LanePoint(3), T);
        live.RunTo(T + 300);
        // The pause ends the hold although the finger never lifts, so only the start and the first
        // child stay counted and no miss is added.
        live.Lanes[3].OnPause();
        live.Lanes[3].OnResume();
        live.RunTo(T + 1400);
        Assert.Equal((2, 0, 0, 0, 0), live.Judged);
        Assert.True(end.dead);
    }

    // A slide from lane 0 through a corner in lane 2 to an end in lane 1, the finger on every note as it arrives.
    [Fact]
    public void A_slide_followed_along_its_notes_mirrors_its_trail_at_the_corner()
    {
        using var live = new JudgeLiveFixture();
        // The trail is checked below, so tap effects must be switched on.
        live.Data.isShowTapEffect = true;
        var path = Slide(live, 0, 2, 1);
        live.Start();
        var trail = live.Swipe;
        live.RunToJustBefore(T);
        live.Down(1, JudgeLiveFixture.LanePoint(0), T);
        live.Frame();
        Assert.Equal(SwipeEffectManager.UsingEffectId.One, live.Lanes[0]._useEffId);
        // Each move aims at the place and time of the coming frame, so the finger is already there
        // when the notes are judged. The loop runs 50 ms past the end note.
        while (live.Clock < T + 1050)
        {
            live.Move(1, path(live.Clock + JudgeLiveFixture.FrameMs), live.Clock + JudgeLiveFixture.FrameMs);
            live.Frame();
        }
        live.Up(1, path(T + 1000), live.Clock + 1);
        live.Frame();
        // Five notes: the start, a child, the corner, a child and the end.
        Assert.Equal((5, 0, 0, 0, 0), live.Judged);
        Assert.Equal(5, live.Data.comboNum);
        // The first trail must be free again once the slide is over.
        Assert.False(trail._isOneUsing);
    }

    [Fact]
    public void A_third_slide_gets_no_trail_and_is_judged_all_the_same()
    {
        using var live = new JudgeLiveFixture();
        live.Data.isShowTapEffect = true;
        // Different ids keep these three starts apart as separate slides. The trails go out in
        // lane order, and there are two, so lane 2 gets none but is judged as usual.
        for (var lane = 0; lane < 3; lane++)
            live.Note(NoteData.NoteType.SlideStart, lane, T, id: lane);
        live.Start();
        live.RunToJustBefore(T);
        for (var lane = 0; lane < 3; lane++) live.Down(lane + 1, JudgeLiveFixture.LanePoint(lane), T);
        live.Frame();
        Assert.Equal(
            [SwipeEffectManager.UsingEffectId.One, SwipeEffectManager.UsingEffectId.Two, SwipeEffectManager.UsingEffectId.None],
            live.Lanes.Take(3).Select(l => l._useEffId));
        Assert.Equal((3, 0, 0, 0, 0), live.Judged);
    }

    [Fact]
    public void A_slide_left_before_its_last_child_counts_one_miss()
    {
        using var live = new JudgeLiveFixture();
        var path = Slide(live, 0, 2, 1);
        live.Start();
        live.RunToJustBefore(T);
        live.Down(1, JudgeLiveFixture.LanePoint(0), T);
        live.Frame();
        // Stops following at about T + 200, before the child at T + 250, so only the start has
        // counted.
        while (live.Clock < T + 200)
        {
            live.Move(1, path(live.Clock + JudgeLiveFixture.FrameMs), live.Clock + JudgeLiveFixture.FrameMs);
            live.Frame();
        }
        live.Up(1, path(live.Clock), live.Clock + 1);
        live.RunTo(T + 1300);
        // The rest of the slide is dropped: its later notes never count.
        Assert.Equal((1, 0, 0, 0, 1), live.Judged);
    }

    // Start, two children, end, every 250 ms from T in one lane.
    private static (NoteData Start, NoteData End) Hold(JudgeLiveFixture live, int lane)
    {
        var start = live.Note(NoteData.NoteType.HoldStart, lane, T, id: 0);
        for (var i = 1; i <= 3; i++)
        {
            var child = live.Note<ChildNoteData>(NoteData.NoteType.HoldChild, lane, T + i * 250, id: 0);
            child.EndLane = (LiveDataDef.LaneNo)lane;
            // Three children make four gaps, so the child with index i stands at i / 4 of the
            // hold.
            child.ChildNoteNum = 4;
            child.Index = i;
        }
        var end = live.Note(NoteData.NoteType.HoldEnd, lane, T + 1000, id: 0);
        // Links the end to the start it closes.
        end.correspondNote = start;
        return (start, end);
    }

    // A slide: start in lane a at T, a child halfway to lane c, a corner in c at T+500, a child halfway to b, the end in b at T+1000.
    // Returns where the finger must be (screen) at a clock time.
    private static Func<float, Vector2> Slide(JudgeLiveFixture live, int a, int c, int b)
    {
        // The direction depends on the lane that follows: for lanes 0, 2, 1 the start goes right
        // and the corner goes left.
        live.Note(NoteData.NoteType.SlideStart, a, T, id: 0).isSwipeLeft = c < a;
        Child(live, a, c, T + 250);
        live.Note<DoglegNoteData>(NoteData.NoteType.SlideDogleg, c, T + 500, id: 0).isSwipeLeft = b < c;
        Child(live, c, b, T + 750);
        live.Note(NoteData.NoteType.SlideEnd, b, T + 1000, id: 0);
        var points = new[] { (T, a), (T + 500, c), (T + 1000, b) };
        // Before T the finger waits at the first lane and after T + 1000 it stays at the last.
        // Between them it moves in a straight line within the current segment: at T + 250 the
        // fraction is 0.5, halfway from the first lane to the corner.
        return ms =>
        {
            if (ms <= T) return JudgeLiveFixture.LanePoint(a);
            for (var i = 1; i < points.Length; i++)
            {
                // The first point not yet passed ends the current segment; at exactly T + 500 that
                // is still the first one, with fraction 1.
                if (ms > points[i].Item1) continue;
                var f = (ms - points[i - 1].Item1) / 500f;
                return Vector2.Lerp(JudgeLiveFixture.LanePoint(points[i - 1].Item2), JudgeLiveFixture.LanePoint(points[i].Item2), f);
            }
            return JudgeLiveFixture.LanePoint(b);
        };
    }

    private static void Child(JudgeLiveFixture live, int from, int to, int at)
    {
        // The child keeps the lane it came from, and half the distance between the lanes shifts it
        // to the middle of the segment.
        var x = (JudgeLiveFixture.LaneScreenX[to] - JudgeLiveFixture.LaneScreenX[from]) / 2f;
        var child = live.Note<ChildNoteData>(NoteData.NoteType.SlideChild, from, at, id: 0, x: x);
        child.EndLane = (LiveDataDef.LaneNo)to;
        // One child divides its segment into two gaps, so index 1 of 2 is the halfway point.
        child.ChildNoteNum = 2;
        child.Index = 1;
    }
}
