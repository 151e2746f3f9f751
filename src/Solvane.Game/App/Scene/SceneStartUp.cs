using R3;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// Base of the root object of every screen and dialog but the boot scene. The scene manager hands it the
/// addition's argument, keeps it hidden while <see cref="PrepareAsync"/> runs, then shows it; on its first
/// active frame it runs <c>BeforeInitialize</c> and <c>Initialize</c>.
/// </summary>
public abstract class SceneStartUp : PresenterBase
{
    /// <summary>The argument record of the addition, as a rule the screen's nested <c>SceneParam</c>.</summary>
    public object? Argument { get; set; }

    /// <summary>Set when an addition has taken this root over (or its set-up has finished).</summary>
    public bool IsLoaded { get; set; }

    /// <summary>Set by the development start hook when the root started before the run's root existed.</summary>
    public bool firstBootScene { get; set; }

    /// <summary>The presenters below this one: always none.</summary>
    public virtual IReadOnlyList<PresenterBase> Children => [];

    protected sealed override void Awake()
    {
        base.Awake();
        OnAwake();
    }

    /// <summary>Runs when the scene has loaded.</summary>
    protected virtual void OnAwake()
    {
        Log.Info(GetType().FullName ?? GetType().Name);
        OnInitializedAsync().Subscribe(this, static (_, self) => self.IsLoaded = true);
    }

    /// <summary>Runs when the root object is destroyed, as its scene unloads; overrides call this base.</summary>
    protected override void OnDestroy() => Log.Info($"{GetType().FullName}::OnDestroy()");

    /// <summary>The preparation while the root is hidden (server calls the screen needs); emits once when ready.</summary>
    public virtual Observable<Unit> PrepareAsync() => Observable.Return(Unit.Default);

    /// <summary>The development start hook: boots the game from a screen scene.</summary>
    internal void StartUpForDevelopment()
    {
        firstBootScene = !GlobalRoot.Instance.isInitEnd;
        GlobalRoot.Instance.isEditorBoot = true;
        AppSceneManager.Instance.Boot();
    }

    /// <summary>The loaded scene that holds this root.</summary>
    public Solvane.Platform.Scene? OwnScene => gameObject.scene;
}
