using System.Text;
using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Settings;
using Solvane.Server;
using Solvane.Server.Admin;

namespace Solvane.EndToEnd.Tests.Support;

/// <summary>
/// A test's own temporary folder with a content pack, the real local server serving it on loopback, and on
/// request the real client on a headless engine pointed at that server. Disposing puts the process-wide
/// addresses and preferences back, removes the folder and fails the test on any exception the engine caught.
/// </summary>
public sealed class LocalServerFixture(string folderName) : IAsyncDisposable
{
    private ServerHost? _server;
    private Engine? _engine;
    private HeadlessHost? _host;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), folderName, Guid.NewGuid().ToString("N"));

    /// <summary>The content folder the server serves; write it before <see cref="StartServerAsync"/>.</summary>
    public string Pack => Path.Combine(Root, "pack");

    public ServerHost Server => _server ?? throw new InvalidOperationException("the server has not been started");

    public Engine Engine => _engine ?? throw new InvalidOperationException("the game has not been started");

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("the game has not been started");

    /// <summary>A pack of a master document and the installed asset version, enough for the API calls.</summary>
    public void WriteMasterPack(string masterJson)
    {
        Directory.CreateDirectory(Path.Combine(Pack, "master"));
        File.WriteAllText(Path.Combine(Pack, "master", "master_all.json"), masterJson, new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(Pack, "asset_version.txt"), "1.0.0.0\n");
    }

    /// <summary>Starts the server on the pack; the game started next is pointed at it.</summary>
    public async Task StartServerAsync()
    {
        _server = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(Root, "server"),
            ContentDirectory = Pack,
            Settings = SolvaneSettings.Current,
            LoggerFactory = NullLoggerFactory.Instance,
        });
    }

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
        var catalogue = BootCatalogue(commonDialog: true);
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = Root, Seed = 7, Catalogue = catalogue, DeviceModel = "E2E Box 1" });
        _host = new HeadlessHost(_engine);
        ServerAddresses.Root = Server.RootAddress.ToString();
        PlayerPrefsInfo.ReloadAll();
        PlayerPrefs.SetString(PreferenceAssetVersionStore.AssetVersionKey, "1.0.0.0");
        _engine.LoadFirstScene(nameof(SceneName.BootScene));
        new GameObject("user").AddComponent<UserDataManager>();
        new GameObject("master").AddComponent<MasterDataManager>();
        _host.Step();
        HttpApi.Instance.SetDomain(ServerAddresses.PRD_DOMAIN, Server.EnvironmentName);
    }

    /// <summary>Ends the running game, as a player closing it would, so that <see cref="StartGame"/> can start it again.</summary>
    public void StopGame() => Engine.Dispose();

    public void Until(Func<bool> condition)
    {
        using var log = Log.Capture();
        Assert.True(Host.StepUntil(condition, 60 * 30),
            "not reached within 30 s of game time; the game's log said:\n" + string.Join("\n", log.Texts.TakeLast(20)));
    }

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

    public async ValueTask DisposeAsync()
    {
        var exceptions = _engine?.Exceptions.ToList() ?? [];
        if (_engine is not null)
        {
            _engine.Dispose();
        }
        PlayerPrefsInfo.ReloadAll();
        if (_server is not null) await _server.DisposeAsync();
        try { Directory.Delete(Root, true); } catch (IOException) { }
        Assert.Empty(exceptions);
    }
}
