using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The game's own scene catalogue on the headless host against the embedded server serving the reduced
/// content pack: what every start-up road test stands on.
/// </summary>
public abstract class StartupRoadTestBase(string name) : IAsyncLifetime
{
    protected GameFixture Game { get; } = new("e2e-" + name);

    protected static string Pack => ReducedPack.Folder;

    public virtual Task InitializeAsync() => Game.StartServerAsync(Pack);

    public virtual Task DisposeAsync() => Game.DisposeAsync().AsTask();

    /// <summary>Starts (or restarts) the game on the test's data folder, on the release road or the debug one.</summary>
    protected void StartGame(bool releaseRoad, int seed, string deviceModel, Action<Uri>? urlOpener = null, string? resourcesRoot = null)
    {
        Game.StartGame(seed, releaseRoad, o =>
        {
            o.ResourcesRoot = resourcesRoot ?? Path.Combine(Pack, "resources");
            o.DeviceModel = deviceModel;
            o.UrlOpener = urlOpener;
        });
    }

    /// <summary>Steps until the condition holds, for at most ten minutes of game time and one of real time.</summary>
    protected void Until(Func<bool> condition, string what) => Game.Until(condition, what);

    protected static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
