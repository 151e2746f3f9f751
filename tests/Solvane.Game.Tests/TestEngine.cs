using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests;

/// <summary>A fresh headless engine on its own data folder, without scenes, and the data holders on demand.</summary>
internal sealed class TestEngine : IDisposable
{
    private readonly GameFixture _game = new("game-tests");

    /// <summary>A run with no built-in resources, the fixtures' (<paramref name="withResources"/>) or those of <paramref name="resourcesRoot"/>.</summary>
    public TestEngine(bool withResources = false, string? resourcesRoot = null) =>
        _game.Start(seed: 1, configure: o => o.ResourcesRoot = resourcesRoot ?? (withResources ? Fixture.Path("Resources") : null));

    public string Root => _game.Root;

    public Engine Engine => _game.Engine;

    public FakeHostClock Clock => _game.Clock;

    public MasterDataManager AddMaster(MasterData.MasterAllData? document = null)
    {
        var master = new GameObject("master").AddComponent<MasterDataManager>();
        if (document is not null) master.masterAll = document;
        return master;
    }

    /// <summary>Runs frames, so work posted to the main thread is done.</summary>
    public void Step(int frames = 1) => _game.Step(frames);

    public UserDataManager AddUser() => new GameObject("user").AddComponent<UserDataManager>();

    public void Dispose() => _game.Dispose();
}
