using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Tests;

/// <summary>A fresh headless engine on its own data folder, with the preference key cache bound to its store.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(bool withResources = false)
    {
        Root = Path.Combine(Path.GetTempPath(), "solvane-game-tests-" + Guid.NewGuid().ToString("N"));
        Engine = Engine.CreateHeadless(new EngineOptions
        {
            DataRoot = Root,
            Seed = 1,
            ResourcesRoot = withResources ? Fixture.Path("Resources") : null,
        });
        PlayerPrefsInfo.ReloadAll();
    }

    public string Root { get; }

    public Engine Engine { get; }

    public FakeHostClock Clock => (FakeHostClock)Engine.Clock;

    public MasterDataManager AddMaster(MasterData.MasterAllData? document = null)
    {
        var master = new GameObject("master").AddComponent<MasterDataManager>();
        if (document is not null) master.masterAll = document;
        return master;
    }

    public UserDataManager AddUser() => new GameObject("user").AddComponent<UserDataManager>();

    public void Dispose()
    {
        Engine.Dispose();
        PlayerPrefsInfo.ReloadAll();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
