using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The live screen: opened with a set-up record, it wakes its layers and starts the live controller.</summary>
public sealed class LiveGameScene : SceneStartUp
{
    /// <summary>The argument of the live screen.</summary>
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
    }

    public LiveTask? _liveTask;
    public GameObject? _bg;
    public GameObject? _cutin;
    public GameObject? _ui;
    public GameObject? _effect;
    public SceneParam? _sceneParam;

    /// <summary>The entry of the live screen: the tips overlay, then the live scene; <paramref name="onDelete"/> once it is up.</summary>
    public static void ChangeScene(LiveSetupData setupData, Action? onDelete)
    {
        UIManager.ExistingInstance?.loadingScene?.OpenLoading(LoadingScene.BootType.Tips, null);
        AppSceneManager.Instance.AddScene(SceneName.LiveGameScene, SceneFadeType.InOut, false, new SceneParam { setupData = setupData })
            .Subscribe(_ => onDelete?.Invoke());
    }

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam;
        StartCoroutine(CoStartUp());
    }

    private System.Collections.IEnumerator CoStartUp()
    {
        // A source left by an earlier live is started and stopped once, so its stream lets go.
        if (LiveTask.ingameData?.music is { } earlier)
        {
            earlier.Play(0);
            earlier.Stop();
        }
        _liveTask?.gameObject.SetActive(true);
        _bg?.SetActive(true);
        _cutin?.SetActive(true);
        _ui?.SetActive(true);
        _effect?.SetActive(true);
        _liveTask?.SetUp(_sceneParam?.setupData);
        UIManager.ExistingInstance?.SetTouchEnable(true);
        yield break;
    }
}
