using System.Collections;
using R3;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// Adds and removes the scenes of screens and dialogs: one addition at a time, with the fades of its
/// <see cref="SceneFadeType"/>, the hand-over of the argument to the new root, and the back history.
/// </summary>
public sealed class AppSceneManager : Singleton<AppSceneManager>
{
    /// <summary>Capacity of the back history.</summary>
    public readonly int LIST_LIMIT;

    /// <summary>The load of the addition now running: the token that lets one addition run at a time.</summary>
    private SceneLoadOperation? preLoadScene;

    private readonly List<string> _delayDeleteSceneList;

    /// <summary>Each loaded dialog's scene and the screen it was opened over, which takes it along when it goes.</summary>
    private readonly Dictionary<Solvane.Platform.Scene, Solvane.Platform.Scene> _dialogScreens = new();

    /// <summary>One entry of the back history: a scene and the argument it was added with.</summary>
    public sealed class Argument(SceneName name, object? arg)
    {
        public SceneName name = name;
        public object? arg = arg;

        public override string ToString() => $"{name}({arg?.GetType().Name ?? "null"})";
    }

    private AppSceneManager()
    {
        LIST_LIMIT = 32;
        _delayDeleteSceneList = new List<string>();
        sceneHistory = new LimitedList<Argument>(LIST_LIMIT);
        Log.Info("AppSceneManager::Init()");
    }

    /// <summary>The back history; the last entry is the top.</summary>
    public LimitedList<Argument> sceneHistory { get; set; }

    /// <summary>
    /// Adds a scene on top of the loaded ones. The returned sequence emits once the new root is prepared
    /// (at once when the scene is already loaded and not marked for a delayed removal) and completes after
    /// the last fade. Nothing starts before it is subscribed to, except the load counter's raise. A scene the
    /// run's catalogue lacks reaches <see cref="SceneRoadEnd"/> instead: nothing is raised or loaded, and the
    /// returned sequence never emits.
    /// </summary>
    public Observable<Unit> AddScene(SceneName nextScene, SceneFadeType fadeType = SceneFadeType.None,
        bool isActiveScene = false, object? argument = null)
    {
        var name = nextScene.ToString();
        if (!SceneRoadEnd.IsBuilt(nextScene))
        {
            SceneRoadEnd.Reach(nextScene, nameof(AppSceneManager) + "." + nameof(AddScene), argument);
            return Observable.Never<Unit>();
        }
        var loaded = SceneManager.GetSceneByName(name);
        if (loaded is not null && !_delayDeleteSceneList.Contains(name))
        {
            Log.Info($"{name}はすでにロードされているシーンです。[index:{loaded.buildIndex}]");
            return Observable.Return(Unit.Default);
        }

        UIManager.LoadIncrement();
        Log.Info($"scene add[{name}]");

        var preload = RoutineObservable.FromRoutine<Unit>(observer => CoPreload(name, observer));
        var fadeOut = Observable.Defer(() => FadeStep(fadeIn: false));
        var activation = Observable.Defer(() => Activation(nextScene, isActiveScene, argument));
        var fadeIn = Observable.Defer(() => FadeStep(fadeIn: true));

        return fadeType switch
        {
            SceneFadeType.In => Observable.Concat(preload, activation, fadeIn),
            SceneFadeType.Out => Observable.Concat(preload, fadeOut, activation),
            SceneFadeType.InOut => Observable.Concat(preload, fadeOut, activation, fadeIn),
            _ => Observable.Concat(preload, activation),
        };
    }

    private IEnumerator CoPreload(string name, Observer<Unit> observer)
    {
        while (preLoadScene is not null) yield return null;
        preLoadScene = SceneManager.LoadSceneAsync(name);
        preLoadScene.allowSceneActivation = false;
        observer.OnCompleted();
    }

    private static Observable<Unit> FadeStep(bool fadeIn)
    {
        var fade = UIManager.ExistingInstance?.fade;
        if (fade is null) return Observable.Empty<Unit>();
        return RoutineObservable.FromRoutine<Unit>(fadeIn ? fade.CoFadeInAsync : fade.CoFadeOutAsync);
    }

    /// <summary>Releases the held load, waits for it, then hands the new root over.</summary>
    private Observable<Unit> Activation(SceneName nextScene, bool isActiveScene, object? argument)
    {
        var op = preLoadScene ?? throw new InvalidOperationException("activation without a preloaded scene");
        op.allowSceneActivation = true;
        // The hand-over runs inside the load's completion, before the new scene's first frame, so the root
        // is hidden before any of its set-up can run.
        return Observable.Create<Unit, (AppSceneManager Self, SceneLoadOperation Op, SceneName Next, bool Active, object? Arg)>(
            (this, op, nextScene, isActiveScene, argument), static (observer, s) =>
            {
                var subscription = new SingleAssignmentDisposable();
                void Run()
                {
                    subscription.Disposable = s.Self.HandOver(s.Next, s.Active, s.Arg)
                        .Subscribe(observer.OnNext, observer.OnErrorResume, observer.OnCompleted);
                }
                if (s.Op.isDone)
                {
                    Run();
                    return subscription;
                }
                void OnCompleted(SceneLoadOperation _)
                {
                    s.Op.completed -= OnCompleted;
                    Run();
                }
                s.Op.completed += OnCompleted;
                return Disposable.Combine(subscription, Disposable.Create(() => s.Op.completed -= OnCompleted));
            });
    }

    private Observable<Unit> HandOver(SceneName nextScene, bool isActiveScene, object? argument)
    {
        Observable<Unit> prepared;
        try
        {
            var roots = GameObject.FindObjectsByType<SceneStartUp>().Where(r => !r.IsLoaded).ToList();
            if (roots.Count != 1)
                throw new InvalidOperationException(roots.Count == 0 ? "no unprepared root" : $"{roots.Count} unprepared roots");
            var root = roots[0];
            NoteDialogScreen(root.gameObject.scene);
            root.IsLoaded = true;
            root.Argument = argument;
            root.gameObject.SetActive(false);
            prepared = root.PrepareAsync().Do(root, static (_, r) => { if (r.IsAlive()) r.gameObject.SetActive(true); });
        }
        catch (Exception ex)
        {
            Log.Info("AppSceneManager::AddScene[SceneStartUpを継承したオブジェクトがrooにない]" + ex.Message);
            prepared = Observable.Return(Unit.Default);
        }

        UIManager.LoadDecrement();
        preLoadScene = null;
        if (isActiveScene)
        {
            if (nextScene != SceneName.TitleScene && sceneHistory.Count > 0 && sceneHistory[^1].name == nextScene)
                sceneHistory.RemoveAt(sceneHistory.Count - 1);
            sceneHistory.Add(new Argument(nextScene, argument));
        }
        return prepared;
    }

    /// <summary>Removes the earliest loaded scene of that name.</summary>
    public void DeleteScene(SceneName delScene)
    {
        var scene = SceneManager.GetSceneByName(delScene.ToString());
        if (scene is not null) DeleteScene(scene.buildIndex);
    }

    /// <summary>Removes the (earliest) loaded scene with that number, at once, then collects garbage.</summary>
    public void DeleteScene(int index)
    {
        var scene = SceneManager.GetSceneByBuildIndex(index);
        if (scene is not null) Unload(scene);
    }

    /// <summary>Unloads one loaded copy, then the dialogs still open over it: no dialog outlives its screen.</summary>
    private void Unload(Solvane.Platform.Scene scene)
    {
        _delayDeleteSceneList.Remove(scene.name);
        _dialogScreens.Remove(scene);
        SceneManager.UnloadScene(scene); // synchronous; ends with a full collection
        var left = _dialogScreens.Where(p => p.Value == scene).Select(p => p.Key).ToList();
        var gone = 0;
        foreach (var dialog in left)
        {
            if (!dialog.isLoaded) { _dialogScreens.Remove(dialog); continue; }
            Log.Info($"{dialog.name} goes with its screen {scene.name}");
            Unload(dialog);
            gone++;
        }
        // A dialog that goes with its screen never runs its own close, which takes the dim filter away.
        if (gone > 0 && !AnyDialogLoaded()) UIManager.ExistingInstance?.HideDialogFilter();
    }

    private static bool AnyDialogLoaded()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            if (SceneManager.GetSceneAt(i) is { isLoaded: true } s && LayerOf(s) == UiLayers.Dialog) return true;
        return false;
    }

    /// <summary>
    /// A dialog's scene is tied to the screen shown when it opens (the last screen loaded but the shared
    /// backdrop). The common dialog is not: the game's services open it too (a save that failed, a notice
    /// waiting for the title), and it stays until it is answered.
    /// </summary>
    private void NoteDialogScreen(Solvane.Platform.Scene? dialog)
    {
        if (dialog is null || LayerOf(dialog) != UiLayers.Dialog || dialog.name == nameof(SceneName.CommonDialog)) return;
        for (var i = SceneManager.sceneCount - 1; i >= 0; i--)
        {
            var screen = SceneManager.GetSceneAt(i);
            if (screen == dialog || !screen.isLoaded || LayerOf(screen) != UiLayers.Screen || screen.name == nameof(SceneName.BackgroundScene)) continue;
            _dialogScreens[dialog] = screen;
            return;
        }
    }

    private static int LayerOf(Solvane.Platform.Scene scene) => scene.rootCount > 0 ? scene.GetRootGameObjects()[0].layer : -1;

    /// <summary>Marks a scene so that its next addition loads a second copy.</summary>
    public void DelayDeleteScene(SceneName name)
    {
        var n = name.ToString();
        if (!_delayDeleteSceneList.Contains(n)) _delayDeleteSceneList.Add(n);
    }

    /// <summary>Removes every loaded scene whose name is not in the list.</summary>
    public void DeleteSceneIgnore(IReadOnlyCollection<SceneName> ignoreList)
    {
        var keep = ignoreList.Select(n => n.ToString()).ToHashSet();
        var names = new List<string>();
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            var n = SceneManager.GetSceneAt(i).name;
            if (!keep.Contains(n)) names.Add(n);
        }
        foreach (var n in names)
            if (Enum.TryParse<SceneName>(n, out var sn)) DeleteScene(sn);
    }

    public bool ContainsScene(SceneName sceneName) => SceneManager.GetSceneByName(sceneName.ToString()) is not null;

    /// <summary>Adds the boot scene when it is missing (the development start hook).</summary>
    public void Boot()
    {
        if (ContainsScene(SceneName.BootScene)) return;
        AddScene(SceneName.BootScene).Subscribe();
    }

    public Argument? GetSceneHistory() => sceneHistory.Count > 0 ? sceneHistory[^1] : null;

    public Argument? GetPrevSceneInfo() => sceneHistory.Count > 1 ? sceneHistory[^2] : null;

    public void DeleteSceneHistory()
    {
        if (sceneHistory.Count == 0) throw new InvalidOperationException("シーン履歴がない");
        sceneHistory.RemoveAt(sceneHistory.Count - 1);
    }

    public void ClearSceneHistory() => sceneHistory.Clear();

    public void AddHomeHistory() => sceneHistory.Add(new Argument(SceneName.HomeScene, null));

    public void ResetSceneHistory(SceneName sceneName, object? arg)
    {
        sceneHistory.Clear();
        sceneHistory.Add(new Argument(SceneName.HomeScene, null));
        if (sceneName != SceneName.HomeScene) sceneHistory.Add(new Argument(sceneName, arg));
    }

    /// <summary>Goes back one history step without the header's back button.</summary>
    public void BackSceneByHistory(Action? callback)
    {
        var current = GetSceneHistory() ?? throw new InvalidOperationException("シーン履歴がない");
        DeleteSceneHistory();
        var previous = GetSceneHistory() ?? throw new InvalidOperationException("シーン履歴がない");
        AddScene(previous.name, SceneFadeType.None, false, previous.arg).Subscribe(_ =>
        {
            DeleteScene(current.name);
            callback?.Invoke();
        });
    }

    /// <summary>Releases the caller's chapter, then starts the tutorial's next chapter once its voices are in place.</summary>
    public void RepeatScenario(Action? onDeleteScene)
    {
        onDeleteScene?.Invoke();
        if (Asset.AssetManager.ExistingInstance is not { } assets || Data.UserDataManager.ExistingInstance is not { } users)
        {
            Log.Error("RepeatScenario: no asset manager or player data to start the next tutorial chapter");
            return;
        }
        assets.StartCoroutine(assets.CoScenarioVoiceDownload(users.nextTutorialChapterId, null, false));
    }
}
