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
    }

    /// <summary>
    /// The live clock at an input stamp (host-clock seconds): the clock now less the host time since the
    /// stamp, never above the clock now nor below the previous update's clock of the same playback. In the
    /// lead-in the offset of the last update plus the host time since it, up to 2000. A held clock gives the held value.
    /// </summary>
    public float ClockAt(double stamp)
    {
        var now = clockMs;
        if (!isActive) return now;
        float at;
        if (!isOffsetEnd) at = Math.Min(OFFSET_TIME, _clockAtUpdate + (float)((stamp - _hostAtUpdate) * 1000.0));
        else at = Math.Min(now, now - (float)((HostNow - stamp) * 1000.0));
        // The previous update's clock is a floor only within the same playback: a clock now below it means
        // the song was started or set back since.
        if (_clockAtUpdate <= now && at < _clockAtUpdate) at = _clockAtUpdate;
        return at;
    }

    private static double HostNow => Engine.Current.Clock.RealtimeSinceStartup;
}
