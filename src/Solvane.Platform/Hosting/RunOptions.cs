namespace Solvane.Platform;

/// <summary>How a host runs: how long, what it captures and what input it plays.</summary>
public sealed class RunOptions
{
    /// <summary>Exit with 0 after this many frames (0 runs until the game quits).</summary>
    public int Frames { get; set; }

    /// <summary>Folder for PNG captures of the virtual screen, or null.</summary>
    public string? CaptureDirectory { get; set; }

    /// <summary>Capture every N frames; 0 captures only the last frame.</summary>
    public int CaptureEvery { get; set; }

    public InputScript? Input { get; set; }

    /// <summary>Asked after every frame: true captures that frame (a gallery that captures each page once it stands).</summary>
    public Func<bool>? CaptureWhen { get; set; }

    /// <summary>Window size in pixels (the MonoGame host).</summary>
    public int WindowWidth { get; set; } = Screen.VirtualWidth;

    public int WindowHeight { get; set; } = Screen.VirtualHeight;
}

/// <summary>
/// The parts of running a host that both hosts share: the input script, frame limits and when to capture.
/// </summary>
public sealed class RunDriver
{
    private readonly RunOptions _options;
    private readonly InputScriptPlayer? _player;
    private int _frame;

    public RunDriver(RunOptions options)
    {
        _options = options;
        if (options.Input is not null) _player = new InputScriptPlayer(options.Input);
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun => _frame;

    /// <summary>Why the run failed (an input-script step timed out), or null.</summary>
    public string? Failure => _player?.Failure;

    public void BeforeFrame(Engine engine) => _player?.BeforeFrame(engine);

    /// <summary>Counts the frame; says whether to capture it and whether the run is over.</summary>
    public (bool Capture, bool Stop) AfterFrame(Engine engine)
    {
        _frame++;
        var last = _options.Frames > 0 && _frame >= _options.Frames;
        var stop = last || engine.QuitRequested || Failure is not null;
        var capture = _options.CaptureDirectory is not null &&
                      ((_options.CaptureEvery > 0 && _frame % _options.CaptureEvery == 0) ||
                       (_player?.CaptureRequested ?? false) ||
                       (_options.CaptureWhen?.Invoke() ?? false) ||
                       (stop && _options.CaptureEvery <= 0));
        return (capture, stop);
    }

    public string CapturePath(int frame) =>
        Path.Combine(_options.CaptureDirectory!, $"frame-{frame:D6}.png");
}
