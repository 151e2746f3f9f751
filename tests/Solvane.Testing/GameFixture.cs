using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Game;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Client;
using Solvane.Platform;
using Solvane.Protocol.Settings;
using Solvane.Server;
using Xunit;

namespace Solvane.Testing;

/// <summary>
/// The game on the headless host for a test: its own temporary data folder, an engine with a catalogue and
/// a seed (started again on the same folder as often as the test likes), the fake clock paced against work in
/// flight, optionally the real embedded server, the log of the whole test, the names of the scenes that
/// appeared, and on dispose the check that no engine of the test caught an exception.
/// </summary>
public sealed class GameFixture : IDisposable, IAsyncDisposable
{
    private const double FrameSeconds = 1.0 / 60;

    private readonly List<Exception> _exceptions = [];
    private readonly HashSet<Exception> _expected = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _scenes = [];
    private readonly HashSet<Scene> _seen = new(ReferenceEqualityComparer.Instance);
    private Engine? _engine;
    private HeadlessHost? _host;
    private ServerHost? _server;
    private bool _disposed;

    /// <summary>A fixture on a fresh folder below the temporary folder, named after <paramref name="name"/>; nothing runs yet.</summary>
    public GameFixture(string name)
    {
        Root = Path.Combine(Path.GetTempPath(), "solvane-" + name, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log = Platform.Log.Capture();
    }

    /// <summary>The test's data folder (the client below "client", the embedded server below "server").</summary>
    public string Root { get; }

    /// <summary>Every log line of the test, over all its runs.</summary>
    public LogCapture Log { get; }

    public Engine Engine => _engine ?? throw new InvalidOperationException("the game has not been started");

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("the game has not been started");

    public FakeHostClock Clock => (FakeHostClock)Engine.Clock;

    public ServerHost Server => _server ?? throw new InvalidOperationException("the server has not been started");

    /// <summary>Whether the embedded server runs in this process (not when the game plays against one in another).</summary>
    public bool HasServer => _server is not null;

    /// <summary>
    /// While work is in flight a frame waits at most a millisecond of real time instead of a frame's worth, so
    /// that waits in game time (a stalled host's time-out) pass in a moment while loopback answers still arrive.
    /// </summary>
    public bool FastForward { get; set; }

    /// <summary>The names of the scenes that appeared while the fixture stepped, in order, each time one appeared.</summary>
    public IReadOnlyList<string> Scenes => _scenes;

    private readonly List<string> _requests = [];

    /// <summary>The address of every request the game sent to the real network, in order, across restarts.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>The requests sent so far of one server call ("class_method", e.g. "live_set_result4reward").</summary>
    public int Calls(string call)
    {
        var cut = call.IndexOf('_', StringComparison.Ordinal);
        var wire = "class=" + call[..cut] + "&method=" + call[(cut + 1)..] + "&";
        return _requests.Count(u => u.Contains(wire, StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts an engine on the folder, ending the one before (a restart of the game); the preference keys are
    /// read anew from its store. <paramref name="configure"/> adjusts the options before the engine is made.
    /// </summary>
    public Engine Start(int seed, SceneCatalogue? catalogue = null, Action<EngineOptions>? configure = null)
    {
        Stop();
        var options = new EngineOptions { DataRoot = Root, Seed = seed, Catalogue = catalogue ?? new SceneCatalogue() };
        configure?.Invoke(options);
        _engine = Engine.CreateHeadless(options);
        _engine.Paths.EnsureCreated();
        _host = new HeadlessHost(_engine, FrameSeconds);
        // the real network, counted (a test that fakes the network replaces it)
        Game.Net.Client.HttpClient.DefaultTransport = new RecordingTransport(new PlatformHttpTransport(), _requests);
        SceneRoadEnd.OnReached += RefuseBuiltScreen;
        PlayerPrefsInfo.ReloadAll();
        if (_server is not null) ServerAddresses.Root = _server.RootAddress.ToString();
        return _engine;
    }

    /// <summary>
    /// Starts the game as the host does: the game's own catalogue on the boot scene, pointed at the embedded
    /// server (or at <paramref name="server"/>); <paramref name="releaseRoad"/> runs the roads of a release build.
    /// </summary>
    public Engine StartGame(int seed, bool releaseRoad = false, Action<EngineOptions>? configure = null, Action<SceneCatalogue>? scenes = null,
        Uri? server = null)
    {
        var catalogue = GameSceneCatalogue.Create();
        // a test's own screens, for those the game does not open yet
        scenes?.Invoke(catalogue);
        var engine = Start(seed, catalogue, configure);
        engine.Options.ReleaseRoads = releaseRoad;
        GameSceneCatalogue.Start(engine, server ?? Server.RootAddress);
        return engine;
    }

    /// <summary>
    /// Starts the real embedded server on a content pack, with its state below the folder; engines started from
    /// now on use it. It logs nothing unless given <paramref name="log"/>.
    /// </summary>
    public async Task<ServerHost> StartServerAsync(string pack, TimeProvider? clock = null, Microsoft.Extensions.Logging.ILoggerFactory? log = null,
        bool samplePlayers = true, bool allowDebugCalls = false)
    {
        _server = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(Root, "server"),
            ContentDirectory = pack,
            Settings = SolvaneSettings.Current,
            LoggerFactory = log ?? NullLoggerFactory.Instance,
            Clock = clock ?? TimeProvider.System,
            // as the game's embedded server: the pack's sample players are there to find and follow
            SamplePlayers = samplePlayers,
            // as a Debug build's embedded server, for tests of the debug tools
            AllowDebugCalls = allowDebugCalls,
        });
        if (_engine is not null) ServerAddresses.Root = _server.RootAddress.ToString();
        return _server;
    }

    /// <summary>Puts the fake network in front of every client made in this run.</summary>
    public FakeTransport UseFakeNetwork(FakeTransport? transport = null)
    {
        transport ??= new FakeTransport();
        Game.Net.Client.HttpClient.DefaultTransport = transport;
        return transport;
    }

    /// <summary>Runs frames of 1/60 s; while file or network work is in flight game time runs no faster than real time (see <see cref="FastForward"/>).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!FastForward) Host.Step();
            else
            {
                if (Engine.MainThread.PendingExternalWork > 0) Thread.Sleep(1);
                Engine.Step(FrameSeconds);
            }
            NoteScenes();
        }
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += FrameSeconds) Step();
    }

    /// <summary>
    /// Runs frames until the condition holds; fails, with the last log lines, when it has not after
    /// <paramref name="gameSeconds"/> of game time or <paramref name="realSeconds"/> of real time.
    /// </summary>
    public void Until(Func<bool> condition, string what = "the condition", double gameSeconds = 600, double realSeconds = 60)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var real = Stopwatch.StartNew();
        var start = Engine.Clock.RealtimeSinceStartup;
        while (!condition())
        {
            if (Engine.Clock.RealtimeSinceStartup - start >= gameSeconds - 1e-9 || real.Elapsed.TotalSeconds >= realSeconds)
                Assert.Fail($"{what}: not reached within {gameSeconds} s of game time and {realSeconds} s of real time " +
                            $"(last stop at a missing screen: {SceneRoadEnd.Reached?.ToString() ?? "none"})\n{LastLines()}");
            Step();
        }
    }

    /// <summary>The last log lines, each cut to a readable length.</summary>
    public string LastLines(int count = 40) =>
        string.Join("\n", Log.Lines.TakeLast(count).Select(static l => l.Text.Length > 300 ? l.Text[..300] : l.Text));

    /// <summary>The exceptions of <typeparamref name="T"/> the running engine caught, at least one, which the test expected: they leave the check on dispose.</summary>
    public IReadOnlyList<T> ExpectCaught<T>() where T : Exception
    {
        var caught = Engine.Exceptions.OfType<T>().ToList();
        Assert.NotEmpty(caught);
        _expected.UnionWith(caught);
        return caught;
    }

    /// <summary>Ends the running engine, keeping what it caught for the check on dispose.</summary>
    public void Stop()
    {
        if (_engine is null) return;
        _exceptions.AddRange(_engine.Exceptions.Where(e => !_expected.Contains(e)));
        _engine.Dispose();
        _engine = null;
        _host = null;
        _seen.Clear();
    }

    /// <summary>
    /// A stop in front of a screen the run's catalogue registers throws in a test whatever the build (the
    /// release game only logs it): the engine catches it and the check on dispose fails naming the screen.
    /// </summary>
    private static void RefuseBuiltScreen(SceneName scene)
    {
        if (SceneRoadEnd.IsBuilt(scene))
            throw new InvalidOperationException($"{SceneRoadEnd.RefusedText}{scene} is registered; open it through its entry");
    }

    private void NoteScenes()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (_seen.Add(scene)) _scenes.Add(scene.name);
        }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (_disposed) return;
        _disposed = true;
        Stop();
        Log.Dispose();
        PlayerPrefsInfo.ReloadAll();
        if (_server is not null) await _server.DisposeAsync();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        Assert.True(_exceptions.Count == 0, "the engine caught exceptions:\n" + string.Join("\n", _exceptions));
    }
}
