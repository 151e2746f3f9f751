using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The MonoGame side of the window host. MonoGame paces the loop (fixed time step at the target frame rate)
/// and pumps SDL; each tick runs one engine frame in <see cref="Draw"/>: the driver's script, the SDL input
/// of the frame, the engine frame with its real elapsed time, the draw list into the 1136 × 640 virtual
/// screen, an optional capture, and the virtual screen letterboxed into the window.
/// </summary>
internal sealed class HostGame : Game
{
    /// <summary>The virtual screen's own background, under everything the game draws.</summary>
    private static readonly XnaColor Background = new(0x14, 0x1a, 0x33);

    private readonly EngineOptions _engineOptions;
    private readonly Action<Engine> _onStart;
    private readonly RunDriver _driver;
    private readonly FontBook _fonts;
    private readonly RealHostClock _clock = new();
    private Engine? _engine;
    private OpenAlAudioBackend? _audio;
    private SdlInput? _input;
    private DrawListRenderer? _renderer;
    private RenderTarget2D? _screen;
    private readonly List<Task> _captures = [];
    private SpriteBatch? _blit;
    private double _lastFrame;
    private int _frameRate;
    private bool _finished;

    public HostGame(EngineOptions engineOptions, RunOptions runOptions, Action<Engine> onStart, FontBook fonts)
    {
        _engineOptions = engineOptions;
        _onStart = onStart;
        _fonts = fonts;
        _driver = new RunDriver(runOptions);
        // The manager registers itself with the game, which keeps it.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(64, runOptions.WindowWidth),
            PreferredBackBufferHeight = Math.Max(64, runOptions.WindowHeight),
            SynchronizeWithVerticalRetrace = false,
            IsFullScreen = false,
        };
        IsFixedTimeStep = true;
        SetFrameRate(engineOptions.TargetFrameRate);
        // Keep the frame rate when the window is not focused: frame counts and the live clock depend on it.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Solvane";
    }

    /// <summary>The engine once started (tests reach it through the start callback too).</summary>
    public Engine? Engine => _engine;

    /// <summary>The process exit code the run ended with.</summary>
    public int ExitCode { get; private set; }

    /// <summary>What stopped the run from the inside, if anything did.</summary>
    public Exception? Failure { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        try
        {
            AudioProbe.Run();
            var pp = GraphicsDevice.PresentationParameters;
            _engineOptions.BackBufferHeight = pp.BackBufferHeight;
            _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
            _screen = new RenderTarget2D(GraphicsDevice, Screen.VirtualWidth, Screen.VirtualHeight, false,
                SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _blit = new SpriteBatch(GraphicsDevice);
            _engine = Solvane.Platform.Engine.Create(_engineOptions, new MonoGameGraphics(GraphicsDevice, _fonts), _clock);
            // Before anything registers a cue sheet: the backend hooks itself into the frame.
            _audio = OpenAlAudioBackend.Install(_engine);
            _engine.WindowSize = (pp.BackBufferWidth, pp.BackBufferHeight);
            _input = new SdlInput(_clock);
            _input.Attach();
            _onStart(_engine);
            _lastFrame = _clock.RealtimeSinceStartup;
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        // The engine frame runs once per tick in Draw; MonoGame's catch-up updates have nothing to do.
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_finished || _engine is null) return;
        try
        {
            RunFrame(_engine);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private void RunFrame(Engine engine)
    {
        var now = _clock.RealtimeSinceStartup;
        var delta = now - _lastFrame;
        _lastFrame = now;

        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (engine.WindowSize.Width != pp.BackBufferWidth || engine.WindowSize.Height != pp.BackBufferHeight)
            engine.WindowSize = (pp.BackBufferWidth, pp.BackBufferHeight);
        var points = Window.ClientBounds;
        var pixelsPerPoint = points.Width > 0 ? pp.BackBufferWidth / (float)points.Width : 1f;

        _driver.BeforeFrame(engine);
        _input!.Deliver(engine, box, pixelsPerPoint, points.Width, points.Height);
        engine.RunFrame(delta);

        GraphicsDevice.SetRenderTarget(_screen);
        GraphicsDevice.Clear(Background);
        _renderer!.Render(engine.DrawList, Screen.VirtualWidth, Screen.VirtualHeight);
        GraphicsDevice.SetRenderTarget(null);

        var (capture, stop) = _driver.AfterFrame(engine);
        if (capture) Capture(_driver.CapturePath(_driver.FramesRun));

        // The bars of the letterbox are the only pixels the blit leaves; a window the picture fills needs no clear.
        if (box.X != 0 || box.Y != 0 || box.Width != pp.BackBufferWidth || box.Height != pp.BackBufferHeight) GraphicsDevice.Clear(XnaColor.Black);
        _blit!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, box.IsExact ? SamplerState.PointClamp : SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        _blit.Draw(_screen, new Rectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        _blit.End();

        if (engine.Options.TargetFrameRate != _frameRate) SetFrameRate(engine.Options.TargetFrameRate);
        if (stop) Finish(_driver.Failure is null ? engine.ExitCode : 1);
    }

    // Only the read-back of the picture happens in the frame; the PNG is encoded and written on the pool
    // (a capture every frame would otherwise cost the loop its frame rate).
    private void Capture(string path)
    {
        var pixels = new byte[Screen.VirtualWidth * Screen.VirtualHeight * 4];
        _screen!.GetData(pixels);
        _captures.RemoveAll(t => t.IsCompleted);
        _captures.Add(Task.Run(() => WriteCapture(path, pixels)));
    }

    private static void WriteCapture(string path, byte[] pixels)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = path + ".part";
            using (var file = File.Create(temp)) PngWriter.Write(file, pixels, Screen.VirtualWidth, Screen.VirtualHeight);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Diagnostic($"capture {path} failed: {ex.Message}");
        }
    }

    /// <summary>Waits for the captures still being written; the run ends only once every one is on the disk.</summary>
    private void FinishCaptures()
    {
        Task.WaitAll([.. _captures]);
        _captures.Clear();
    }

    private void SetFrameRate(int framesPerSecond)
    {
        _frameRate = framesPerSecond > 0 ? framesPerSecond : 60;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / _frameRate);
    }

    private void Fail(Exception ex)
    {
        Failure = ex;
        Log.Diagnostic($"the window host stopped: {ex}");
        Finish(1);
    }

    private void Finish(int exitCode)
    {
        if (_finished) return;
        _finished = true;
        ExitCode = exitCode;
        if (_driver.Failure is not null) Log.Diagnostic(_driver.Failure);
        Exit();
    }

    /// <summary>Ends the engine while the GPU is still there (behaviours may release textures as they quit).</summary>
    public void ShutDownEngine()
    {
        FinishCaptures();
        _input?.Dispose();
        _input = null;
        if (_engine is null) return;
        // A window closed by the user ends the run like a quit.
        if (!_finished) ExitCode = _driver.Failure is null ? _engine.ExitCode : 1;
        _engine.Dispose();
        _engine = null;
        _audio?.Dispose();
        _audio = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDownEngine();
            _renderer?.Dispose();
            _screen?.Dispose();
            _blit?.Dispose();
        }
        base.Dispose(disposing);
    }
}
