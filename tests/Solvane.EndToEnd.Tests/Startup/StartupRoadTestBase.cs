using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Content;
using Solvane.Game;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Protocol.Settings;
using Solvane.Server;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The game's own scene catalogue on the headless host against the embedded server serving a reduced
/// content pack (built once for all start-up tests): what every start-up road test stands on.
/// </summary>
public abstract class StartupRoadTestBase(string name) : IAsyncLifetime
{
    private static readonly Lazy<string> SharedPack = new(() =>
        // In the machine cache of this run, not the shared temporary folder: other checkouts building
        // their own reduced packs there would prune this one while it is in use.
        PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true)));

    protected readonly string _root = Path.Combine(Path.GetTempPath(), "solvane-e2e-" + name, Guid.NewGuid().ToString("N"));
    protected readonly LogCapture _log = Log.Capture();
    protected ServerHost _server = null!;
    protected Engine? _engine;
    protected HeadlessHost _host = null!;

    protected static string Pack => SharedPack.Value;

    public virtual async Task InitializeAsync()
    {
        _server = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(_root, "server"),
            ContentDirectory = Pack,
            Settings = SolvaneSettings.Current,
            LoggerFactory = NullLoggerFactory.Instance,
        });
    }

    public virtual async Task DisposeAsync()
    {
        _engine?.Dispose();
        _log.Dispose();
        Application.DisableDebugBuildForTests(false);
        await _server.DisposeAsync();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Starts (or restarts) the game on the test's data folder, on the release road or the debug one.</summary>
    protected void StartGame(bool releaseRoad, int seed, string deviceModel, Action<Uri>? urlOpener = null, string? resourcesRoot = null)
    {
        _engine?.Dispose();
        SceneRoadEnd.Clear();
        Application.DisableDebugBuildForTests(releaseRoad);
        _engine = Engine.CreateHeadless(new EngineOptions
        {
            DataRoot = Path.Combine(_root, "client"),
            Seed = seed,
            Catalogue = GameSceneCatalogue.Create(),
            ResourcesRoot = resourcesRoot ?? Path.Combine(Pack, "resources"),
            DeviceModel = deviceModel,
            UrlOpener = urlOpener,
        });
        _host = new HeadlessHost(_engine);
        PlayerPrefsInfo.ReloadAll();
        GameSceneCatalogue.Start(_engine, _server.RootAddress);
    }

    /// <summary>
    /// Steps until the condition holds. The server answers in real time while frames run as fast as they
    /// can, so each frame also gives the server a moment, with a limit in real time as well as in frames.
    /// </summary>
    protected void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < 60 * 600 && DateTime.UtcNow < deadline,
                $"{what}: not reached (stopped at {SceneRoadEnd.Reached})\n" +
                string.Join("\n", _log.Lines.TakeLast(40).Select(l => l.Text.Length > 300 ? l.Text[..300] : l.Text)));
            _host.Step();
            Thread.Sleep(1);
        }
    }

    protected static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
