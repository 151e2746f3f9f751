using Solvane.Platform;
using Solvane.Protocol.Charts;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// The live clock: the song's own playing position plus a lead-in that runs on frame time from 0 to 2000 ms
/// before the song starts. Both steps run in this component's update, so the frame in which the lead-in ends
/// is the frame in which the song is started. While not active (before play, paused, continue, end) neither
/// value moves, and a preparing, paused or stalled stream holds the clock where it stands.
/// </summary>
public sealed class LiveTimer : Behaviour
{
    public const int OFFSET_TIME = ChartTiming.OffsetMs;

    private SoundSource? _source;
    private double _hostAtUpdate;
    private float _clockAtUpdate;

    // The last updates' host times and clocks, newest at (_updates - 1) % Kept: a press the platform delivers
    // some frames late is held to the clock of its own frame, not to the latest one.
    private const int Kept = 8;
    private readonly double[] _updateHosts = new double[Kept];
    private readonly float[] _updateClocks = new float[Kept];
    private int _updates;

    /// <summary>The music's playing position in seconds.</summary>
    public float time { get; set; }

    /// <summary>The lead-in in ms: 0 at set-up, grows with frame time to 2000 and stays there.</summary>
    public float offsetTime { get; set; }

    public bool isActive { get; set; }

    public bool isOffsetEnd { get; set; }

    /// <summary>The live clock now, in ms: the music's position (with its fraction where the device tells it) plus the lead-in.</summary>
    public float clockMs => (float)(_source?.preciseTime ?? 0) + offsetTime;

    public void SetUp(SoundSource? source)
    {
        offsetTime = 0;
        time = 0;
        isActive = false;
        isOffsetEnd = false;
        _source = source;
        _hostAtUpdate = HostNow;
        _clockAtUpdate = 0;
        _updates = 0;
        Keep();
    }

    protected override void Update()
    {
        if (!isActive) return;
        time = (_source?.time ?? 0) / 1000f;
        if (offsetTime < OFFSET_TIME)
        {
            offsetTime += Time.deltaTime * 1000f;
            if (offsetTime >= OFFSET_TIME)
            {
                offsetTime = OFFSET_TIME;
                isOffsetEnd = true;
            }
        }
        _clockAtUpdate = clockMs;
        _hostAtUpdate = HostNow;
        Keep();
    }

    private void Keep()
    {
        _updateHosts[_updates % Kept] = _hostAtUpdate;
        _updateClocks[_updates % Kept] = _clockAtUpdate;
        _updates++;
    }

    // The clocks at the start of the stamp's own frame (the last kept update at or before the stamp; the oldest
    // kept when the stamp precedes them all) and at the start of the frame after it (none for the latest).
    private (float From, float? To) ClocksOfFrameAt(double stamp)
    {
        var oldest = Math.Max(0, _updates - Kept);
        var own = oldest;
        for (var i = _updates - 1; i > oldest; i--)
            if (_updateHosts[i % Kept] <= stamp) { own = i; break; }
        return (_updateClocks[own % Kept], own + 1 < _updates ? _updateClocks[(own + 1) % Kept] : null);
    }

    /// <summary>
    /// The live clock at an input stamp (host-clock seconds): the clock now less the host time since the
    /// stamp, within the clocks at the start of the stamp's own frame and of the next in the same playback. In the
    /// lead-in the offset of the last update plus the host time since it, up to 2000. A held clock gives the held value.
    /// </summary>
    public float ClockAt(double stamp)
    {
        var now = clockMs;
        if (!isActive) return now;
        float at;
        if (!isOffsetEnd) at = Math.Min(OFFSET_TIME, _clockAtUpdate + (float)((stamp - _hostAtUpdate) * 1000.0));
        else at = Math.Min(now, now - (float)((HostNow - stamp) * 1000.0));
        // The press belongs to the frame its stamp falls in, even when it is delivered frames later: its clock
        // lies between that frame's start and the next one's. The audio clock may leap ahead of the host time
        // (a stream catching up after a stall), so the host time since the stamp alone could put it in a later
        // frame. The bounds hold only within the same playback: a clock now below the latest update's means
        // the song was started or set back since.
        var (from, to) = ClocksOfFrameAt(stamp);
        var next = to ?? _clockAtUpdate;
        if (_clockAtUpdate <= now && from <= next && next <= _clockAtUpdate)
        {
            if (at < from) at = from;
            else if (to is { } end && at > end) at = end;
        }
        return at;
    }

    private static double HostNow => Engine.Current.Clock.RealtimeSinceStartup;
}
