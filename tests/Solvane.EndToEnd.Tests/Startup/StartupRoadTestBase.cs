using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The game's own scene catalogue on the headless host against the embedded server serving the reduced
/// content pack: what every start-up road test stands on.
/// </summary>
public abstract class StartupRoadTestBase(string name) : IAsyncLifetime
{
    private readonly string _name = "e2e-" + name;

    protected GameFixture Game { get; private set; } = new("e2e-" + name);

    protected static string Pack => ReducedPack.Folder;

    public virtual Task InitializeAsync() => Game.StartServerAsync(Pack);

    public virtual Task DisposeAsync() => Game.DisposeAsync().AsTask();

    /// <summary>
    /// Ends the game and the server and starts a new server on a fresh data folder, so that nothing one run
    /// kept (the client's files, the server's users and battles) reaches the next.
    /// </summary>
    protected async Task StartOverOnFreshFolderAsync()
    {
        await Game.DisposeAsync();
        Game = new GameFixture(_name);
        await Game.StartServerAsync(Pack);
    }

    /// <summary>Starts (or restarts) the game on the test's data folder, on the release road or the debug one.</summary>
    protected void StartGame(bool releaseRoad, int seed, string deviceModel, Action<Uri>? urlOpener = null, string? resourcesRoot = null,
        Action<EngineOptions>? configure = null)
    {
        Game.StartGame(seed, releaseRoad, o =>
        {
            o.ResourcesRoot = resourcesRoot ?? Path.Combine(Pack, "resources");
            o.DeviceModel = deviceModel;
            o.UrlOpener = urlOpener;
            configure?.Invoke(o);
        }, Scenes);
    }

    /// <summary>Screens a test adds to the game's catalogue (those the game does not list yet).</summary>
    protected virtual void Scenes(SceneCatalogue catalogue) { }

    /// <summary>Steps until the condition holds, for at most ten minutes of game time and one of real time.</summary>
    protected void Until(Func<bool> condition, string what) => Game.Until(condition, what);

    protected static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Starts the game on the release road for a player whose tutorial is finished and walks the title to the
    /// home, until the home's own requests have answered. The login-bonus chain opens above it only when asked
    /// for: runs that study other screens leave it off.
    /// </summary>
    protected void StartToFinishedHome(int seed, string deviceModel, bool loginBonusChain = false, Action<EngineOptions>? configure = null)
    {
        StartGame(releaseRoad: true, seed: seed, deviceModel: deviceModel, configure: configure);
        Engine.Current.Options.ShowsLoginBonuses = loginBonusChain;
        Game.FinishedPlayerToHome();
    }

#if SOLVANE_DEBUG_TOOLS

    /// <summary>
    /// Starts the game on the debug road and walks a finished player (the stored step of a finished tutorial,
    /// as the pack's starter case makes one; never the selector's tutorial clear) through the selector to the home.
    /// </summary>
    protected void ReachFinishedHome(int seed, string deviceModel, Action<EngineOptions>? configure = null)
    {
        StartGame(releaseRoad: false, seed: seed, deviceModel: deviceModel, configure: configure);
        // runs that study other screens from a new player's first home leave the login-bonus chain off
        Engine.Current.Options.ShowsLoginBonuses = false;
        Game.SelectorToHome();
    }
#endif
}
