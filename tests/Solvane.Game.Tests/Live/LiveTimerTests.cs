using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live;

/// <summary>The live clock: the lead-in on frame time, then the song's own position; stamps turned into clock times.</summary>
public sealed class LiveTimerTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly StallingBackend _backend;
    private readonly SoundSource _music;
    private readonly LiveTimer _timer;

    public LiveTimerTests()
    {
        _backend = new StallingBackend(new HeadlessAudioBackend(_t.Clock));
        Audio.UseBackend(_backend);
        _music = TestMusic.Source();
        _timer = new GameObject("timer").AddComponent<LiveTimer>();
        _timer.SetUp(_music);
        Step(0);
    }

    public void Dispose() => _t.Dispose();

    private void Step(double seconds) => _t.Engine.Step(seconds);

    private double Now => _t.Clock.RealtimeSinceStartup;

    /// <summary>Runs the lead-in to its end and starts the song, as the live does in that frame.</summary>
    private void StartSong()
    {
        _timer.isActive = true;
        while (!_timer.isOffsetEnd) Step(1 / 60.0);
        _music.Play(0);
        Step(1 / 60.0); // the stream prepares for one frame
    }

    [Fact]
    public void Eight_quarter_second_frames_end_the_lead_in_exactly()
    {
        _timer.isActive = true;
        for (var i = 0; i < 7; i++)
        {
            Step(0.25);
            Assert.False(_timer.isOffsetEnd);
        }
        Step(0.25);
        Assert.True(_timer.isOffsetEnd);
        Assert.Equal(2000f, _timer.offsetTime);
        Assert.Equal(2000f, _timer.clockMs);
    }

    [Fact]
    public void A_paused_lead_in_resumes_from_where_it_stood()
    {
        _timer.isActive = true;
        Step(0.25);
        Step(0.25);
        _timer.isActive = false;
        Step(3);
        Assert.Equal(500f, _timer.offsetTime);
        _timer.isActive = true;
        Step(0.25);
        Step(0.25);
        Assert.Equal(1000f, _timer.offsetTime);
        Assert.False(_timer.isOffsetEnd);
    }

    [Fact]
    public void Once_the_song_plays_the_clock_is_its_position_plus_the_lead_in()
    {
        StartSong();
        Step(1.0);
        Assert.Equal(_music.time + 2000f, _timer.clockMs);
        Assert.Equal(1000f, _timer.clockMs - 2000f, 1f);
        Assert.Equal(_music.time / 1000f, _timer.time);
    }

    [Fact]
    public void A_stalled_stream_holds_the_clock_and_its_stamps()
    {
        StartSong();
        Step(0.5);
        _backend.stalled = true;
        var held = _timer.clockMs;
        for (var i = 0; i < 10; i++) Step(1 / 60.0);
        Assert.Equal(held, _timer.clockMs);
        Assert.Equal(held, _timer.ClockAt(Now - 0.05));
        Assert.Equal(held, _timer.ClockAt(Now));
    }

    [Fact]
    public void Stamps_become_clock_times_between_the_previous_update_and_now()
    {
        StartSong();
        Step(1.0);
        var previous = _timer.clockMs; // the clock of the last update
        // Two presses in the coming frame, 4 ms and 12 ms after the last update: the frame's time passes, then the stamps are read.
        var updateHost = Now;
        _t.Clock.Advance(1 / 60.0);
        var now = _timer.clockMs;
        Assert.Equal(now - (float)((Now - (updateHost + 0.004)) * 1000), _timer.ClockAt(updateHost + 0.004), 0.01f);
        Assert.Equal(now - (float)((Now - (updateHost + 0.012)) * 1000), _timer.ClockAt(updateHost + 0.012), 0.01f);
        Assert.True(_timer.ClockAt(updateHost + 0.004) < _timer.ClockAt(updateHost + 0.012));
        // A stamp from before the previous update (delivered frames late) is the clock of its own time; one from the future is now.
        Assert.Equal(now - (float)((Now - (updateHost - 0.5)) * 1000), _timer.ClockAt(updateHost - 0.5), 0.01f);
        Assert.True(_timer.ClockAt(updateHost - 0.5) < previous);
        Assert.Equal(now, _timer.ClockAt(Now + 1));
    }

    [Fact]
    public void A_press_delivered_after_the_clock_leapt_is_held_to_the_frames_of_its_stamp()
    {
        StartSong();
        Step(0.5);
        // The stream stalls for three frames, then catches up in one: the clock leaps past the host time.
        _backend.stalled = true;
        Step(1 / 60.0);
        var held = _timer.clockMs;
        var stamp = Now + 0.004; // a press early in the next held frame
        Step(1 / 60.0);
        Step(1 / 60.0);
        _backend.stalled = false;
        _t.Clock.Advance(1 / 60.0);
        var now = _timer.clockMs;
        Assert.True(now - (float)((Now - stamp) * 1000) > held + 1, "the leap puts the host-time estimate past the held frames");
        // Its own frame started and ended at the held clock: that is where it is judged.
        Assert.Equal(held, _timer.ClockAt(stamp));
        // A press of the latest frame still follows the host time within it.
        var late = Now - 0.002;
        Assert.Equal(now - 2, _timer.ClockAt(late), 0.01f);
    }

    [Fact]
    public void A_paused_clock_gives_its_held_value()
    {
        StartSong();
        Step(1.0);
        _music.Pause(true);
        _timer.isActive = false;
        var held = _timer.clockMs;
        Step(1.0);
        Assert.Equal(held, _timer.clockMs);
        Assert.Equal(held, _timer.ClockAt(Now - 0.3));
    }

    [Fact]
    public void After_a_set_back_the_old_floor_is_forgotten()
    {
        StartSong();
        Step(5.0);
        var before = _timer.clockMs;
        // A continue sets the song back 2000 ms: a new playback from an earlier start time.
        _music.Stop();
        _music.startTime = (long)(before - 2000 - LiveTask.CONTINUE_RETURN_TIME);
        _music.Play(0);
        _t.Clock.Advance(1 / 60.0);
        var at = _timer.ClockAt(Now - 0.008);
        Assert.True(at < before - 1000, $"{at} should lie after the set-back, well below {before}");
    }

    [Fact]
    public void In_the_lead_in_a_stamp_is_the_last_offset_plus_the_host_time_since_up_to_2000()
    {
        _timer.isActive = true;
        Step(0.25);
        Step(0.25);
        var updateHost = Now;
        Assert.Equal(510f, _timer.ClockAt(updateHost + 0.010), 0.01f);
        Assert.Equal(2000f, _timer.ClockAt(updateHost + 5));
        // Delivered a frame late, a stamp keeps its own time; one from before the lead-in began is its start.
        Assert.Equal(400f, _timer.ClockAt(updateHost - 0.1), 0.01f);
        Assert.Equal(0f, _timer.ClockAt(updateHost - 1));
    }
}
