using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Asset;

/// <summary>
/// A headless engine with the interface manager, the loading overlay, the error dialog, an asset manager on a
/// fake content host and a title return that only counts.
/// </summary>
public abstract class AssetTestBase : IDisposable
{
    protected readonly GameFixture game = new("asset-tests");
    internal readonly FakeTransfer host = new();
    internal readonly CountingTitle title = new();
    protected readonly AssetManager assets;

    internal sealed class CountingTitle : ITitleSceneChanger
    {
        public int Returns;

        public void ChangeScene(Action? onDelete, SceneFadeType fadeType, bool isCacheClear) => Returns++;
    }

    protected AssetTestBase(int backBufferHeight = 640, HttpMessageHandler? http = null)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register((int)SceneName.BootScene, nameof(SceneName.BootScene), _ =>
        {
            var ui = new GameObject("UIManager").AddComponent<UIManager>();
            ui._touchShield = new GameObject("TouchShield");
            ui._touchShield.SetActive(false);
            new GameObject("AssetManager").AddComponent<AssetManager>();
        });
        catalogue.Register((int)SceneName.ErrorDialog, nameof(SceneName.ErrorDialog), MessageDialogContent.BuildError);
        game.Start(seed: 11, catalogue, o =>
        {
            o.BackBufferHeight = backBufferHeight;
            o.HttpHandler = http;
        });
        ServerAddresses.Root = "http://127.0.0.1:8410/";
        TitleReturn.Current = title;
        DialogEffects.Current = new LoggingDialogEffects();
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        Step();
        assets = AssetManager.Instance!;
        if (http is null) assets.transfer = host;
        assets.tmpAssetVersion = "1.0.3.7";
    }

    protected Engine engine => game.Engine;

    protected LogCapture log => game.Log;

    protected static string ClientFolder => Application.persistentDataPath;

    protected static ErrorDialog? OpenError => GameObject.FindFirstObjectByType<ErrorDialog>();

    protected void Step(int frames = 1) => game.Step(frames);

    /// <summary>Runs frames of 1/60 s until the condition holds, for at most <paramref name="maxFrames"/> frames.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 3000) => game.Until(condition, gameSeconds: maxFrames / 60.0);

    /// <summary>Runs a routine of the asset manager to its end (or until the frame limit).</summary>
    protected Coroutine Run(System.Collections.IEnumerator routine, int maxFrames = 3000)
    {
        var co = assets.StartCoroutine(routine);
        StepUntil(() => co.isDone, maxFrames);
        return co;
    }

    /// <summary>Presses a button of the open error dialog and lets it close.</summary>
    protected void Answer(bool yes)
    {
        StepUntil(() => OpenError is not null);
        Step(2);
        if (yes) OpenError!.OnClickLargeRight();
        else OpenError!.OnClickLargeLeft();
        StepUntil(() => OpenError is null);
        Step();
    }

    public virtual void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
