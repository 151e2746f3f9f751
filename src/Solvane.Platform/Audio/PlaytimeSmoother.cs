namespace Solvane.Platform;

/// <summary>
/// Turns a device's position reports, which move in steps of its mixing period, into a playing time that
/// runs smoothly with the clock, follows the reports (a small share of each difference is taken up per
/// report; a large one is jumped to), stops running ahead when the reports stop (a stall), and never goes
/// backwards.
/// </summary>
public sealed class PlaytimeSmoother
{
    /// <summary>A difference above this (ms) is jumped to rather than taken up slowly.</summary>
    public const double SnapMs = 120;

    /// <summary>How far past the last report the time may run without a new one (ms).</summary>
    public const double MaxLeadMs = 80;

    /// <summary>Share of a difference taken up per report.</summary>
    public const double Gain = 0.15;

    private double _anchorMs;
    private double _anchorAt;
    private double _lastReportMs = double.NaN;
    private double _lastOut;
    private bool _running;

    /// <summary>Starts over at a position (a new playback, or a seek).</summary>
    public void Reset(double positionMs, double now)
    {
        _anchorMs = positionMs;
        _anchorAt = now;
        _lastReportMs = positionMs;
        _lastOut = positionMs;
    }

    /// <summary>Whether the device is advancing (playing and not paused).</summary>
    public void SetRunning(bool running, double now)
    {
        if (running == _running) return;
        _anchorMs = Predict(now);
        _anchorAt = now;
        _running = running;
    }

    /// <summary>A position read from the device at <paramref name="now"/>; unchanged readings carry no news and are ignored.</summary>
    public void Report(double deviceMs, double now)
    {
        if (deviceMs == _lastReportMs) return;
        _lastReportMs = deviceMs;
        var predicted = Predict(now);
        var error = deviceMs - predicted;
        _anchorMs = Math.Abs(error) > SnapMs ? deviceMs : predicted + error * Gain;
        _anchorAt = now;
    }

    /// <summary>The playing time at <paramref name="now"/> in ms; never less than the last answer.</summary>
    public double Read(double now)
    {
        var v = Predict(now);
        if (v > _lastOut) _lastOut = v;
        return _lastOut;
    }

    private double Predict(double now)
    {
        var v = _running ? _anchorMs + (now - _anchorAt) * 1000 : _anchorMs;
        if (!double.IsNaN(_lastReportMs) && v > _lastReportMs + MaxLeadMs) v = _lastReportMs + MaxLeadMs;
        return v;
    }
}
