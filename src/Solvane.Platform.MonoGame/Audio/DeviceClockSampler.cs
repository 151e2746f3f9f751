using System.Diagnostics;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Maps the device clock onto the backend's host clock. The device clock moves in the mixing period's steps,
/// so the host time less the device clock is smallest just after a mix: the smallest such lag seen is the
/// mapping. Read only once a frame it would stay off by as much as the spacing of the phases at which frames
/// meet mixes (a 20 ms period at 60 frames a second meets them at five phases only), so a background thread
/// of this sampler reads the clock about every millisecond at moments the frames do not share; the frame's
/// own readings count too. The lag creeps up with host time as fast as a device's clock may drift behind
/// it (100 ppm), so a slow device is followed; a fast one lowers the smallest lag by itself.
/// </summary>
internal sealed class DeviceClockSampler : IDisposable
{
    /// <summary>How fast the mapping follows a device clock falling behind (seconds per second).</summary>
    private const double Creep = 1e-4;

    private readonly AlNative.SourceClock _clock;
    private readonly Stopwatch _watch;
    private readonly Thread? _thread;
    private volatile bool _stopped;

    // Written by one thread at a time: the sampler's thread, or the frame's once the thread is gone.
    private long _lagBits = BitConverter.DoubleToInt64Bits(double.NaN);
    private double _sampledAt;

    private double _frameLag = double.NaN;
    private double _frameAt;

    public DeviceClockSampler(AlNative.SourceClock clock, Stopwatch watch, bool background = true)
    {
        _clock = clock;
        _watch = watch;
        if (!background) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "device clock", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>The host time (seconds) less the device clock at the freshest mix seen, or NaN before any reading.</summary>
    public double Lag
    {
        get
        {
            var sampled = BitConverter.Int64BitsToDouble(Volatile.Read(ref _lagBits));
            return double.IsNaN(sampled) ? _frameLag : double.IsNaN(_frameLag) ? sampled : Math.Min(sampled, _frameLag);
        }
    }

    /// <summary>A reading on the frame's thread: a device clock value and the host time read just after it.</summary>
    public void Note(double deviceSeconds, double now) => _frameLag = Next(_frameLag, ref _frameAt, now - deviceSeconds, now);

    /// <summary>Reads the device clock once on the frame's thread.</summary>
    public void Sample()
    {
        var device = _clock.NowNs() / 1e9;
        Note(device, _watch.Elapsed.TotalSeconds);
    }

    private static double Next(double kept, ref double keptAt, double lag, double now)
    {
        var next = double.IsNaN(kept) ? lag : Math.Min(lag, kept + Creep * (now - keptAt));
        keptAt = now;
        return next;
    }

    private void Run()
    {
        var lag = double.NaN;
        while (!_stopped)
        {
            // The host time is read after the device's, so the lag it gives is never short of the true one.
            var device = _clock.NowNs() / 1e9;
            var now = _watch.Elapsed.TotalSeconds;
            lag = Next(lag, ref _sampledAt, now - device, now);
            Volatile.Write(ref _lagBits, BitConverter.DoubleToInt64Bits(lag));
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _thread?.Join(TimeSpan.FromSeconds(1));
    }
}
