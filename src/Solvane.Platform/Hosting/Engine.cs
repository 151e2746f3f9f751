using R3;

namespace Solvane.Platform;

/// <summary>
/// The running engine: one per process, made by a host. It owns the scenes, behaviours, routines, clocks,
/// input, preferences and the frame's drawing, and runs one frame per <see cref="RunFrame"/> in the fixed
/// order: main-thread queue, input, fixed steps, update (loads, starts, updates, routines, R3 frames and
/// timers), late update, draw, end of frame (end-of-frame waits, then pending destroys).
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? _current;

    private readonly SynchronizationContext? _previousContext;
    private readonly FrameProvider _previousFrameProvider;
    private readonly TimeProvider _previousTimeProvider;
    private readonly EngineFrameProvider _frameProvider = new();
    private readonly EngineTimeProvider _timeProvider;
    private readonly List<IDrawSource> _drawSources = new();
    private readonly List<Action> _inputHooks = new();
    private readonly List<Action> _updateHooks = new();
    private readonly List<Action> _lateHooks = new();
    private readonly List<Exception> _exceptions = new();
    private readonly Action<Exception> _onLoopError;
    private double _fixedAccumulator;
    private bool _drawSourcesUnsorted;
    private bool _disposed;
    private bool _inFrame;
    private MissingResourceException? _missingResource;

    private Engine(EngineOptions options, IGraphicsBackend graphics, IHostClock clock)
    {
        if (_current is not null) throw new InvalidOperationException("an engine is already running in this process");
        _onLoopError = ex => ReportException(ex, null); // one delegate for the whole run: frames allocate nothing
        Options = options;
        Graphics = graphics;
        Clock = clock;
        Paths = new AppPaths(options.DataRoot);
        Paths.EnsureCreated();

        MainThread = new MainThreadContext();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);

        _current = this;
        Time = new TimeState { fixedDeltaTime = options.FixedDeltaTime, realtimeSinceStartup = clock.RealtimeSinceStartup };
        Random = new RandomState(options.Seed);
        Log = new EngineLog();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneSystem(this, options.Catalogue);
        Scenes.Initialise();
        Input = new InputSystem();
        Prefs = new PreferenceStore(Paths.PersistentDataPath);
        Resources = new ResourceStore(this, options.ResourcesRoot, options.MissingResources);
        Http = new HttpService(MainThread, options.HttpHandler);
        Renderers = new RendererRegistry();
        UrlOpener = options.UrlOpener ?? Application.OpenWithDesktop;
        AddDrawSource(Renderers);

        _timeProvider = new EngineTimeProvider(clock);
        _previousFrameProvider = ObservableSystem.DefaultFrameProvider;
        _previousTimeProvider = ObservableSystem.DefaultTimeProvider;
        ObservableSystem.DefaultFrameProvider = _frameProvider;
        ObservableSystem.DefaultTimeProvider = _timeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(ex => ReportException(ex, null));
    }

    /// <summary>The engine of this process.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");

    public static bool IsRunning => _current is not null;

    /// <summary>Makes an engine for the headless host: a fake clock started from the seed, textures with sizes only.</summary>
    public static Engine CreateHeadless(EngineOptions options) =>
        new(options, new HeadlessGraphics(), new FakeHostClock(options.Seed));

    /// <summary>Makes an engine on a host's own graphics and clock.</summary>
    public static Engine Create(EngineOptions options, IGraphicsBackend graphics, IHostClock clock) => new(options, graphics, clock);

    public EngineOptions Options { get; }

    public IGraphicsBackend Graphics { get; }

    public IHostClock Clock { get; }

    public AppPaths Paths { get; }

    public MainThreadContext MainThread { get; }

    /// <summary>The drawing of the last frame.</summary>
    public DrawList DrawList { get; } = new();

    public int frameCount => Time.frameCount;

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public (int Width, int Height) WindowSize { get; set; } = (Screen.VirtualWidth, Screen.VirtualHeight);

    /// <summary>Exceptions thrown by game code and caught by the loop (each is also logged).</summary>
    public IReadOnlyList<Exception> Exceptions => _exceptions;

    internal TimeState Time { get; }
    internal RandomState Random { get; }
    internal EngineLog Log { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneSystem Scenes { get; }
    internal InputSystem Input { get; }
    internal PreferenceStore Prefs { get; }
    internal ResourceStore Resources { get; }
    internal HttpService Http { get; }
    internal RendererRegistry Renderers { get; }
    internal Action<Uri> UrlOpener { get; }

    /// <summary>Routines started and not yet ended (for tests and diagnostics).</summary>
    public int RunningRoutines => Routines.RunningCount;

    /// <summary>Sequences R3 drives frame by frame (for tests and diagnostics).</summary>
    internal int FrameWorkItems => _frameProvider.Count;

    /// <summary>Adds a draw source (the UI's cameras, for example).</summary>
    public void AddDrawSource(IDrawSource source)
    {
        _drawSources.Add(source);
        _drawSourcesUnsorted = true;
    }

    public void RemoveDrawSource(IDrawSource source) => _drawSources.Remove(source);

    /// <summary>Runs an action every frame right after the frame's input is built (the UI event system).</summary>
    public void AddInputHook(Action hook) => _inputHooks.Add(hook);

    /// <summary>Runs an action every frame after the behaviours' updates (platform services such as tweens).</summary>
    public void AddUpdateHook(Action hook) => _updateHooks.Add(hook);

    /// <summary>Runs an action every frame after the late updates (tween and animation sampling).</summary>
    public void AddLateUpdateHook(Action hook) => _lateHooks.Add(hook);

    public void RemoveHook(Action hook)
    {
        _inputHooks.Remove(hook);
        _updateHooks.Remove(hook);
        _lateHooks.Remove(hook);
    }

    /// <summary>Hands an input event from the host to the next frame.</summary>
    public void EnqueueInput(in InputEvent e) => Input.Enqueue(e);

    /// <summary>Starts a routine that belongs to no object (platform services, hosts, tests).</summary>
    public Coroutine StartRoutine(System.Collections.IEnumerator routine) => Routines.StartDetached(routine);

    /// <summary>Loads the first scene of the run at once.</summary>
    public Scene LoadFirstScene(string name) => Scenes.LoadNow(name);

    /// <summary>
    /// Runs one frame that took <paramref name="realDeltaSeconds"/> of real time. The host has already moved
    /// its clock and queued the frame's input.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        _inFrame = true;
        try
        {
            RunFrameSteps(realDeltaSeconds);
        }
        finally
        {
            _inFrame = false;
        }
        // A built-in resource that could not be loaded ends the run here, whichever step asked for it.
        if (_missingResource is { } missing)
        {
            _missingResource = null;
            throw new InvalidOperationException(missing.Message, missing);
        }
    }

    /// <summary>Told by the resource store: under the failing policy the current frame ends the run.</summary>
    internal void FailRun(MissingResourceException error)
    {
        if (_inFrame) _missingResource ??= error;
    }

    private void RunFrameSteps(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The loop's thread is the main thread: awaits in game code come back here.
        if (SynchronizationContext.Current != MainThread) SynchronizationContext.SetSynchronizationContext(MainThread);
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = (float)Math.Min(Math.Max(realDeltaSeconds, 0), t.maximumDeltaTime);
        t.deltaTime = t.unscaledDeltaTime * t.timeScale;
        t.time += t.deltaTime;
        t.unscaledTime += t.unscaledDeltaTime;
        t.realtimeSinceStartup = Clock.RealtimeSinceStartup;

        // 1. Continuations of work that finished off the main thread.
        MainThread.Pump(_onLoopError);

        // 2. Input.
        Input.BeginFrame(Clock.RealtimeSinceStartup);
        for (var i = 0; i < _inputHooks.Count; i++) RunHook(_inputHooks[i]);

        // 3. Fixed steps, as many as the elapsed game time calls for.
        _fixedAccumulator += t.deltaTime;
        var maxSteps = (int)Math.Ceiling(t.maximumDeltaTime / t.fixedDeltaTime) + 1;
        var steps = 0;
        // A small tolerance keeps float frame times from dropping a step now and then.
        for (; _fixedAccumulator >= t.fixedDeltaTime - 1e-7 && steps < maxSteps; steps++)
        {
            _fixedAccumulator -= t.fixedDeltaTime;
            t.inFixedStep = true;
            Lifecycle.RunFixedUpdate();
            Routines.ResumeFixed();
            t.inFixedStep = false;
        }
        if (steps == maxSteps) _fixedAccumulator = 0; // a stall: drop the backlog rather than spiral

        // 4. Update.
        Scenes.StepLoads();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.ResumeUpdate();
        _frameProvider.Advance(t.frameCount, _onLoopError);
        _timeProvider.FireDue(_onLoopError);
        for (var i = 0; i < _updateHooks.Count; i++) RunHook(_updateHooks[i]);

        // 5. Late update.
        Lifecycle.RunLateUpdate();
        for (var i = 0; i < _lateHooks.Count; i++) RunHook(_lateHooks[i]);

        // 6. Draw.
        DrawList.Clear();
        if (_drawSourcesUnsorted)
        {
            var ordered = _drawSources.OrderBy(s => s.DrawOrder).ToList();
            _drawSources.Clear();
            _drawSources.AddRange(ordered);
            _drawSourcesUnsorted = false;
        }
        for (var i = 0; i < _drawSources.Count; i++)
        {
            try
            {
                _drawSources[i].Draw(DrawList);
            }
            catch (Exception ex)
            {
                ReportException(ex, null);
            }
        }

        // 7. End of frame.
        Routines.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
    }

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/> (1/60 s by default) on the headless host's fake clock.
    /// Tests use this; the hosts call <see cref="RunFrame"/> themselves.
    /// </summary>
    public void Step(double seconds = 1.0 / 60)
    {
        Clock.Advance(seconds);
        RunFrame(seconds);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Tells behaviours that the window lost or regained focus (the desktop's pause).</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Lifecycle.RaisePause(!focused);
    }

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>A full garbage collection, releasing textures nothing holds any more.</summary>
    public void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Resources.UnloadUnused();
    }

    internal void ReportException(Exception ex, SceneObject? where)
    {
        _exceptions.Add(ex);
        Solvane.Platform.Log.Exception(ex, where is null ? "unhandled" : $"in {where}");
    }

    private void RunHook(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            ReportException(ex, null);
        }
    }

    /// <summary>
    /// Ends the run: behaviours hear of the quit, preferences are saved, every object is destroyed (its
    /// destroy steps run), and the process-wide state is reset.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Lifecycle.RaiseQuit();
            // Every object hears of its end, so services that registered themselves somewhere let go;
            // what their destroy steps store is saved below.
            Scenes.DestroyAll();
            if (Prefs.IsDirty) Prefs.Save();
        }
        finally
        {
            Http.Dispose();
            ObservableSystem.DefaultFrameProvider = _previousFrameProvider;
            ObservableSystem.DefaultTimeProvider = _previousTimeProvider;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            _current = null;
        }
    }
}
