using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Testing;
using HttpClient = Solvane.Game.Net.Client.HttpClient;

namespace Solvane.Game.Tests.Net;

/// <summary>
/// A headless engine with the boot scene's interface manager, the two dialog scenes, player and master
/// data, a fake network, a fixed stamp clock and a string table whose entry n reads "[n]".
/// </summary>
public abstract class NetTestBase : IDisposable
{
    protected readonly GameFixture game = new("net-tests");
    internal readonly FakeTransport net = new();
    internal readonly LoggingDialogEffects effects = new();

    protected NetTestBase()
    {
        var catalogue = new SceneCatalogue();
        var scenes = new List<(SceneName Name, Action<Solvane.Platform.Scene> Build)>
        {
            (SceneName.BootScene, _ => BuildBoot()), (SceneName.CommonDialog, MessageDialogContent.BuildCommon), (SceneName.ErrorDialog, MessageDialogContent.BuildError),
        };
        scenes.AddRange(MoreScenes);
        foreach (var (name, build) in scenes.OrderBy(s => (int)s.Name)) catalogue.Register((int)name, name.ToString(), build);
        game.Start(seed: 5, catalogue, o =>
        {
            o.DeviceModel = "ABC 123";
            if (ContentHost is { } host) o.HttpHandler = host;
        });
        game.UseFakeNetwork(net);
        HttpClient.LocalNow = static () => new DateTime(2016, 9, 1, 12, 34, 56);
        NetTexts.Override = new StringTableData { table = Enumerable.Range(0, 130).Select(i => i == 15 ? "[15:{0}:{1}]" : $"[{i}]").ToList() };
        DialogEffects.Current = effects;
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        Users = new GameObject("user").AddComponent<UserDataManager>();
        Master = new GameObject("master").AddComponent<MasterDataManager>();
        Step();
    }

    /// <summary>
    /// What answers the engine's own downloads (asset bundles); the real network when null. Read in this
    /// constructor: a test gives it from a field initialiser.
    /// </summary>
    protected virtual HttpMessageHandler? ContentHost => null;

    /// <summary>Scenes a test's catalogue has besides the boot scene and the two message dialogs.</summary>
    protected virtual IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => [];

    protected Engine engine => game.Engine;

    protected LogCapture log => game.Log;

    protected UserDataManager Users { get; }

    protected MasterDataManager Master { get; }

    protected static HttpApi Api => HttpApi.Instance;

    protected static HttpClient Client => HttpApi.Instance.client;

    private static void BuildBoot()
    {
        var root = new GameObject("UIManager");
        var ui = root.AddComponent<UIManager>();
        ui._touchShield = new GameObject("TouchShield");
        ui._touchShield.transform.SetParent(root.transform, false);
        ui._touchShield.SetActive(false);
    }

    protected void Step(int frames = 1) => game.Step(frames);

    /// <summary>Steps the fake clock by <paramref name="seconds"/> in frames of 1/60 s.</summary>
    protected void Run(double seconds) => game.Run(seconds);

    protected void StepUntil(Func<bool> condition) => game.Until(condition);

    protected static ErrorDialog? OpenError => GameObject.FindFirstObjectByType<ErrorDialog>();

    protected static CommonDialog? OpenCommon => GameObject.FindFirstObjectByType<CommonDialog>();

    /// <summary>Logs in by a faked entry answer (no server), so the calls after it pass the login check.</summary>
    protected void FakeLogin(string token = "tok-1")
    {
        var answer = net.Answer;
        net.Answer = url => url.Contains("master_all.html", StringComparison.Ordinal) || url.Contains("method=all", StringComparison.Ordinal)
            ? FakeTransport.Ok("{\"result\":1}")
            : FakeTransport.Ok($"{{\"result\":1,\"token\":\"{token}\"}}");
        var done = false;
        Api.LoginOrEntry(() => done = true, null);
        StepUntil(() => done);
        net.Answer = answer;
        net.Urls.Clear();
    }

    public virtual void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
