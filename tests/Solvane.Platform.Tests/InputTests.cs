/*
 * Checks how queued input events become the per-frame state that Input shows, and how text scripts
 * are turned into such events. The direct tests queue events, call Step to run one frame and read
 * Input, which holds that frame's view until the next Step. The script tests parse a text, then
 * call the player's BeforeFrame ahead of each Step so that its events fall into that frame. Their
 * loops have a frame limit, so a player that never finishes or fails ends in a failed assertion
 * and not in a hang.
 */
using System.Numerics;

namespace Solvane.Platform.Tests;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void Events_of_one_frame_arrive_in_order_with_their_stamps()
    {
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 1.001, 0, new Vector2(10, 20)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, 1.002, Key: KeyCode.Escape));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, 1.003, 0, new Vector2(12, 20)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.Text, 1.004, Text: "あ"));
        Step();
        Assert.Equal([InputEventKind.PointerDown, InputEventKind.KeyDown, InputEventKind.PointerUp, InputEventKind.Text],
            Input.frameEvents.Select(e => e.Kind));
        Assert.Equal([1.001, 1.002, 1.003, 1.004], Input.frameEvents.Select(e => e.Timestamp));
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal("あ", Input.inputString);
        // A frame with no new events: the event list and GetKeyDown clear, while GetKey stays true
        // because no KeyUp has come.
        Step();
        Assert.Empty(Input.frameEvents);
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void A_tap_inside_one_frame_shows_began_then_ended()
    {
        // Both events are queued before a single Step, yet the release shows one frame later, so
        // code that polls once per frame does not miss the tap.
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0.5, 3, new Vector2(100, 100)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, 0.51, 3, new Vector2(100, 100)));
        Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(Input.touches).phase);
        Step();
        var t = Assert.Single(Input.touches);
        Assert.Equal(TouchPhase.Ended, t.phase);
        Assert.Equal(3, t.fingerId);
        Step();
        Assert.Empty(Input.touches);
    }

    [Fact]
    public void A_press_keeps_its_down_stamp_and_place_while_later_events_move_the_finger()
    {
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 2.004, 1, new Vector2(100, 100)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, 2.009, 1, new Vector2(104, 100)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, 2.013, 1, new Vector2(110, 100)));
        Step();
        var t = Assert.Single(Input.touches);
        // The moves bring the position and timestamp up to the last event, 2.013, but the phase
        // stays Began for the frame of the press and the down values keep 2.004 and (100, 100).
        Assert.Equal((TouchPhase.Began, 2.013, 2.004), (t.phase, t.timestamp, t.downTimestamp));
        Assert.Equal((new Vector2(110, 100), new Vector2(100, 100)), (t.position, t.downPosition));

        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, 2.03, 1, new Vector2(120, 100)));
        Step();
        t = Assert.Single(Input.touches);
        Assert.Equal((TouchPhase.Ended, 2.03, 2.004), (t.phase, t.timestamp, t.downTimestamp));
    }

    [Fact]
    public void Moves_accumulate_their_delta_and_several_fingers_are_kept_apart()
    {
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0, 1, new Vector2(0, 0)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0, 2, new Vector2(500, 0)));
        Step();
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, 0, 1, new Vector2(5, 0)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, 0, 1, new Vector2(9, 3)));
        Step();
        var one = Input.touches.Single(t => t.fingerId == 1);
        var two = Input.touches.Single(t => t.fingerId == 2);
        Assert.Equal(TouchPhase.Moved, one.phase);
        // The delta covers the whole frame, (5, 0) plus (4, 3), and not just the last move. Finger
        // 2 had no event, so it is listed as Stationary and not dropped.
        Assert.Equal(new Vector2(9, 3), one.deltaPosition);
        Assert.Equal(TouchPhase.Stationary, two.phase);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_counts()
    {
        // Set before the presses are queued; the second finger's press then leaves no touch at
        // all.
        Input.multiTouchEnabled = false;
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0, 1, new Vector2(0, 0)));
        Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, 0, 2, new Vector2(9, 9)));
        Step();
        Assert.Equal(1, Assert.Single(Input.touches).fingerId);
    }

    [Theory]
    [InlineData(KeyCode.D, 0)]
    [InlineData(KeyCode.F, 1)]
    [InlineData(KeyCode.J, 2)]
    [InlineData(KeyCode.K, 3)]
    public void Lane_keys_press_their_lane_as_a_finger(KeyCode key, int lane)
    {
        Engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, 2.0, Key: key));
        Engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, 2.1, Key: key)); // key repeat: no second press
        Step();
        var touch = Assert.Single(Input.touches);
        // Lane fingers count from 100, which keeps them apart from the scripts' own taps on finger
        // 0; key J, lane 2, becomes finger 102. The timestamp remains 2.0, so the repeat at 2.1
        // does not renew the press.
        Assert.Equal(100 + lane, touch.fingerId);
        Assert.Equal(Input.laneTapPoints[lane], touch.position);
        Assert.Equal(2.0, touch.timestamp);
        Engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, 2.3, Key: key));
        Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.touches).phase);
    }

    [Fact]
    public void Input_scripts_drive_taps_keys_and_scene_waits()
    {
        var script = InputScript.Parse("""
            # a comment
            wait 0.1
            tap 568 320
            key J
            until-scene Missing 0.2
            """);
        var player = new InputScriptPlayer(script);
        var seen = new List<string>();
        // Forty frames at 60 per second are about 0.67 s, enough for the 0.1 s wait, the two
        // presses and the 0.2 s until the missing scene is given up.
        for (var i = 0; i < 40 && player.Failure is null; i++)
        {
            player.BeforeFrame(Engine);
            Step();
            foreach (var e in Input.frameEvents) seen.Add($"{e.Kind}:{e.FingerId}:{e.Key}");
        }
        // A key yields its own event first and then the pointer event of its lane, for the press
        // and for the release alike.
        Assert.Equal(["PointerDown:0:None", "PointerUp:0:None", "KeyDown:0:J", "PointerDown:102:None", "KeyUp:0:J", "PointerUp:102:None"], seen);
        Assert.Equal("scene Missing was not loaded within 0.2 s", player.Failure);
    }

    /// <summary>
    /// A beat of 0.46875 s is 28.125 frames, so presses fall between frames and rounding to whole
    /// frames would show up as drift over the 24 repeats.
    /// </summary>
    [Theory]
    [InlineData("key J", 0.46875)]   // a key's release frame is not added to the beat
    [InlineData("tap 568 320", 0.5)] // nor a tap's
    [InlineData("keydown J\nkeyup J", 0.25)]
    public void Waits_count_from_the_previous_command_so_timed_presses_keep_their_beat(string press, double beat)
    {
        // The invariant culture writes the beat with a point as decimal sign whatever the
        // machine's locale.
        var script = InputScript.Parse(string.Concat(Enumerable.Repeat(press + "\nwait " + beat.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", 24)));
        var player = new InputScriptPlayer(script);
        var presses = new List<(double Stamp, double Frame)>();
        // At most 900 frames, 15 s; the slowest case needs about 24 * 0.5 = 12 s.
        for (var i = 0; i < 60 * 15 && !player.IsFinished; i++)
        {
            player.BeforeFrame(Engine);
            var frame = Engine.Clock.RealtimeSinceStartup;
            Step();
            // J also raises a press on lane finger 102, which would count each beat twice; the
            // finger test drops it. Key events carry finger 0 and pass.
            presses.AddRange(Input.frameEvents.Where(e => e.Kind is InputEventKind.KeyDown or InputEventKind.PointerDown && e.FingerId < 100).Select(e => (e.Timestamp, frame)));
        }
        Assert.Equal(24, presses.Count);
        var start = presses[0].Stamp;
        for (var i = 0; i < presses.Count; i++)
        {
            // stamped at its own moment, and fed on the first frame at or after it
            Assert.Equal(start + i * beat, presses[i].Stamp, 9);
            Assert.InRange(presses[i].Frame - presses[i].Stamp, -1e-9, 1.0 / 60 + 1e-9);
        }
    }

    [Fact]
    public void Tap_until_scene_taps_at_its_interval_and_fails_when_the_scene_never_comes()
    {
        // The numbers are x, y, the interval and the time limit. Taps fall at about 0, 0.5, 1 and
        // 1.5 s, and at 2 s the player gives up before a fifth.
        var player = new InputScriptPlayer(InputScript.Parse("tap-until-scene Missing 100 200 0.5 2"));
        var downs = new List<double>();
        for (var i = 0; i < 60 * 3 && player.Failure is null; i++)
        {
            player.BeforeFrame(Engine);
            var frame = Engine.Clock.RealtimeSinceStartup;
            Step();
            downs.AddRange(Input.frameEvents.Where(e => e.Kind == InputEventKind.PointerDown).Select(_ => frame));
        }
        // a tap at once and one every half second of the two, each released in the frame after it
        Assert.Equal(4, downs.Count);
        // A tap can only start on a frame, so a gap may be up to one frame longer than the
        // interval but not shorter.
        Assert.All(downs.Zip(downs.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.5 - 1e-9, 0.5 + 1.0 / 60 + 1e-9));
        Assert.Equal("scene Missing was not loaded within 2 s of taps", player.Failure);
    }

    /// <summary>
    /// The cases are an unknown command, a missing coordinate, an unknown key, a wait that is no
    /// number and a command that stops after x.
    /// </summary>
    [Theory]
    [InlineData("jump 3")]
    [InlineData("tap 10")]
    [InlineData("key NoSuchKey")]
    [InlineData("wait soon")]
    [InlineData("tap-until-scene HomeScene 10")]
    public void Bad_script_lines_are_reported_with_their_line(string line)
    {
        // A good line comes first, so the expected number shows that lines are counted from 1 and
        // that the bad one is named.
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\n" + line));
        Assert.Contains("line 2", ex.Message, StringComparison.Ordinal);
    }
}
