namespace Solvane.Platform;

/// <summary>
/// Turns the times the operating system puts on its input events (whole milliseconds on a clock of its own,
/// wrapping after 2^32 ms) into host-clock stamps, so a press is stamped when it happened rather than when the
/// frame pumped it. One offset maps the one clock onto the other: seeded where the two are known to be the
/// same clock (a local window server stamps with the monotonic clock), else learnt from the first event. Each
/// stamp is checked against the pump's: a time past its pump means the offset is too large, and it is lowered
/// to fit; a stamp is never later than its pump nor earlier than the previous stamp, and a time more than
/// <see cref="MaxAgeSeconds"/> before its pump (a clock that is not ours) gives the pump's stamp.
/// </summary>
public sealed class OsEventClock
{
    /// <summary>How far before its pump an event's time may lie and still be taken (seconds).</summary>
    public const double MaxAgeSeconds = 1.0;

    private double _offset;
    private bool _started;
    private uint _lastOsMs;
    private long _unwrappedMs;

    /// <param name="offsetSeconds">Host seconds less OS seconds when known; NaN to learn it from the first event.</param>
    public OsEventClock(double offsetSeconds = double.NaN) => _offset = offsetSeconds;

    /// <summary>The offset in use (host seconds less OS seconds), NaN before the first event when unseeded.</summary>
    public double offset => _offset;

    /// <summary>
    /// The host stamp of an event of OS time <paramref name="osMs"/> that the pump stamped <paramref name="pumpStamp"/>,
    /// the previous event having been stamped <paramref name="previousStamp"/>.
    /// </summary>
    public double Stamp(uint osMs, double pumpStamp, double previousStamp)
    {
        // Times are unwrapped by their signed difference from the last one, so the wrap after 49.7 days and
        // events a little out of order both keep their place.
        _unwrappedMs = _started ? _unwrappedMs + unchecked((int)(osMs - _lastOsMs)) : osMs;
        _lastOsMs = osMs;
        _started = true;
        var os = _unwrappedMs / 1000.0;
        if (double.IsNaN(_offset) || os + _offset > pumpStamp) _offset = pumpStamp - os;
        var at = os + _offset;
        if (at < pumpStamp - MaxAgeSeconds) at = pumpStamp;
        return Math.Min(pumpStamp, Math.Max(at, previousStamp));
    }
}
