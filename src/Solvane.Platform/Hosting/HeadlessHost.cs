namespace Solvane.Platform;

/// <summary>
/// Runs the game without a window or sound: frames advance a fake clock by a fixed step. HTTP or file work
/// in flight is awaited at the frame boundary before the next frame runs, so an answer lands in the same
/// frame on every run of a seed and script, however busy the machine (replays are exact). Work that takes
/// longer than <see cref="AwaitWorkSeconds"/> (a stalled server) is no longer awaited: from then on until
/// nothing is in flight, fake time runs no faster than real time, so real servers and the game's
/// time-outs agree.
/// </summary>
public sealed class HeadlessHost
{
    private readonly Engine _engine;
    private readonly double _frameSeconds;
    private readonly System.Diagnostics.Stopwatch _real = System.Diagnostics.Stopwatch.StartNew();
    private double _fakeAtSync;
    private double _realAtSync;
    private bool _stalled;

    /// <summary>Real seconds the host waits at one frame boundary for the work in flight to end.</summary>
    public const double AwaitWorkSeconds = 5.0;

    public HeadlessHost(Engine engine, double frameSeconds = 1.0 / 60)
    {
        if (engine.Clock is not FakeHostClock) throw new ArgumentException("the headless host needs the fake clock", nameof(engine));
        _engine = engine;
        _frameSeconds = frameSeconds;
    }

    public Engine Engine => _engine;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        PaceAgainstRealTime();
        _engine.Clock.Advance(_frameSeconds);
        _engine.RunFrame(_frameSeconds);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs under a driver until it stops; returns the process exit code.</summary>
    public int Run(RunDriver driver)
    {
        while (true)
        {
            driver.BeforeFrame(_engine);
            Step();
            var (capture, stop) = driver.AfterFrame(_engine);
            if (capture) Log.Diagnostic("the headless host draws no pixels; captures need the window host");
            if (!stop) continue;
            if (driver.Failure is not null)
            {
                Log.Diagnostic(driver.Failure);
                return 1;
            }
            return _engine.ExitCode;
        }
    }

    private void PaceAgainstRealTime()
    {
        var main = _engine.MainThread;
        if (main.PendingExternalWork > 0 && !_stalled)
        {
            // Wait for everything in flight, so that what the game sees next frame never depends on timing.
            var deadline = _real.Elapsed.TotalSeconds + AwaitWorkSeconds;
            while (main.PendingExternalWork > 0)
            {
                var left = deadline - _real.Elapsed.TotalSeconds;
                if (left <= 0) break;
                main.WaitForWork(TimeSpan.FromSeconds(Math.Min(left, 0.05)));
            }
            _stalled = main.PendingExternalWork > 0;
            Sync();
            main.DrainSignals();
            return;
        }
        if (main.PendingExternalWork == 0)
        {
            _stalled = false;
            Sync();
            main.DrainSignals();
            return;
        }
        // Stalled work in flight: let at most one frame of fake time pass per frame of real time.
        var ahead = (_engine.Clock.RealtimeSinceStartup + _frameSeconds - _fakeAtSync) - (_real.Elapsed.TotalSeconds - _realAtSync);
        if (ahead > 0 && main.QueuedCount == 0) main.WaitForWork(TimeSpan.FromSeconds(Math.Min(ahead, _frameSeconds)));
        main.DrainSignals();
    }

    private void Sync()
    {
        _fakeAtSync = _engine.Clock.RealtimeSinceStartup;
        _realAtSync = _real.Elapsed.TotalSeconds;
    }
}
