using System.Text;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Server;
using Solvane.Server.Admin;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Support;

/// <summary>
/// The game fixture with a content pack of the test's own, the real local server serving it on loopback, and on
/// request the real client on a headless engine pointed at that server.
/// </summary>
public sealed class LocalServerFixture(string folderName) : IAsyncDisposable
{
    private readonly GameFixture _game = new(folderName);

    public string Root => _game.Root;

    /// <summary>The content folder the server serves; write it before <see cref="StartServerAsync"/>.</summary>
    public string Pack => Path.Combine(Root, "pack");

    public GameFixture Game => _game;

    public ServerHost Server => _game.Server;

    public Engine Engine => _game.Engine;

    /// <summary>A pack of a master document and the installed asset version, enough for the API calls.</summary>
    public void WriteMasterPack(string masterJson)
    {
        Directory.CreateDirectory(Path.Combine(Pack, "master"));
        File.WriteAllText(Path.Combine(Pack, "master", "master_all.json"), masterJson, new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(Pack, "asset_version.txt"), "1.0.0.0\n");
    }

    /// <summary>Starts the server on the pack; the games started next are pointed at it.</summary>
    public Task StartServerAsync() => _game.StartServerAsync(Pack);

    /// <summary>
    /// The scenes the tests need: a boot scene with the interface manager (and whatever
    /// <paramref name="alsoAtBoot"/> adds), the error dialog, and the common dialog when asked for.
    /// </summary>
    public static SceneCatalogue BootCatalogue(bool commonDialog, Action? alsoAtBoot = null)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register((int)SceneName.BootScene, nameof(SceneName.BootScene), _ =>
        {
            var ui = new GameObject("UIManager").AddComponent<UIManager>();
            ui._touchShield = new GameObject("TouchShield");
            ui._touchShield.SetActive(false);
            alsoAtBoot?.Invoke();
        });
        if (commonDialog) catalogue.Register((int)SceneName.CommonDialog, nameof(SceneName.CommonDialog), MessageDialogContent.BuildCommon);
        catalogue.Register((int)SceneName.ErrorDialog, nameof(SceneName.ErrorDialog), MessageDialogContent.BuildError);
        return catalogue;
    }

    /// <summary>
    /// A start of the game on the folder: the boot scene, the data holders, and the client on the server's
    /// environment. The asset download is taken as done: the pack's version counts as installed.
    /// </summary>
    public void StartGame()
    {
        var engine = _game.Start(seed: 7, BootCatalogue(commonDialog: true), static o => o.DeviceModel = "E2E Box 1");
        PlayerPrefs.SetString(PreferenceAssetVersionStore.AssetVersionKey, "1.0.0.0");
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        new GameObject("user").AddComponent<UserDataManager>();
        new GameObject("master").AddComponent<MasterDataManager>();
        _game.Step();
        HttpApi.Instance.SetDomain(ServerAddresses.PRD_DOMAIN, Server.EnvironmentName);
    }

    /// <summary>Ends the running game, as a player closing it would, so that <see cref="StartGame"/> can start it again.</summary>
    public void StopGame() => _game.Stop();

    public void Until(Func<bool> condition) => _game.Until(condition, gameSeconds: 30);

    /// <summary>Registers a new device with the server and saves its keys, as a first start does.</summary>
    public void RegisterDevice()
    {
        var api = HttpApi.Instance;
        var registered = false;
        api.GenerateDeviceId((answer, key) =>
        {
            api.deviceData.deviceId = answer.device_id;
            api.deviceData.secretKey = key;
            api.SaveUserDeviceData();
            registered = true;
        }, _ => { });
        Until(() => registered);
    }

    /// <summary>Runs the operator's command on the server's data folder; it must succeed.</summary>
    public void Admin(params string[] args) =>
        Assert.Equal(0, AdminCommand.Run(["--data", Root, .. args], TextWriter.Null, TextWriter.Null));

    public ValueTask DisposeAsync() => _game.DisposeAsync();
}
