/*
 * Gives scene tests a running headless engine whose catalogue maps scene names to small builders
 * instead of real screens. The constructor asks Registers which names to include and Build for
 * their builders, then starts the game with the filled catalogue. Most screens become a single
 * probe that writes its start-up steps to a journal, while the boot and loading scenes get the
 * objects their controllers refer to. Tests drive time through Step and StepUntil, and Dispose
 * shuts the engine down.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Scene;

/// <summary>A headless engine with a catalogue of simple screens for the scene framework's tests.</summary>
public abstract class SceneTestBase : IDisposable
{
    protected readonly GameFixture game = new("scene-tests");

    /// <summary>A screen root that records its steps and can hold its preparation back.</summary>
    public class ProbeRoot : SceneStartUp
    {
        /// <summary>
        /// Static because the catalogue's builders create the probes and a test has no reference to
        /// them; held per engine so that the journal starts from an empty list in a new run.
        /// </summary>
        private static readonly EngineLocal<List<string>> JournalOfRun = new(static () => []);
        private static readonly EngineLocal<Func<Observable<Unit>>?> PrepareOfRun = new(static () => null);

        /// <summary>The steps of this run's probes.</summary>
        public static List<string> Journal => JournalOfRun.Value;

        /// <summary>Holds the preparation of this run's probes back when set.</summary>
        public static Func<Observable<Unit>>? Prepare
        {
            get => PrepareOfRun.Value;
            set => PrepareOfRun.Value = value;
        }

        /// <summary>
        /// An entry reads like "HomeScene.BeforeInitialize(x)"; a null argument leaves the
        /// parentheses empty.
        /// </summary>
        protected override void BeforeInitialize() => Journal.Add($"{gameObject.name}.BeforeInitialize({Argument})");
        protected override void Initialize() => Journal.Add($"{gameObject.name}.Initialize");
        public override Observable<Unit> PrepareAsync()
        {
            Journal.Add($"{gameObject.name}.PrepareAsync(active={gameObject.activeSelf})");
            // Prepare is read at the moment of the call, so a test has to set it before the scene
            // gets this far. With no function set, or one that returns null, the base preparation
            // is used.
            return Prepare?.Invoke() ?? base.PrepareAsync();
        }
    }

    /// <summary>
    /// Registers and Build are virtual and run here, before the body of a derived constructor. An
    /// override may use constants and field initialisers, but not anything that a derived
    /// constructor assigns. The catalogue is filled before the game starts with it.
    /// </summary>
    protected SceneTestBase()
    {
        var catalogue = new SceneCatalogue();
        foreach (var name in Enum.GetValues<SceneName>().Where(Registers))
            catalogue.Register((int)name, name.ToString(), Build(name));
        game.Start(seed: 3, catalogue);
    }

    protected Engine engine => game.Engine;

    protected LogCapture log => game.Log;

    /// <summary>Whether the test's catalogue has the scene (all by default).</summary>
    protected virtual bool Registers(SceneName name) => true;

    /// <summary>
    /// Returns the builder without running it. The two special dialogs cover the odd shapes of a
    /// scene: CommonDialog has no root at all and ErrorDialog has two, named "a" and "b", where the
    /// default is one root named after its scene.
    /// </summary>
    protected virtual Action<Solvane.Platform.Scene> Build(SceneName name) => name switch
    {
        SceneName.BootScene => _ => BuildBoot(),
        SceneName.LoadingScene => _ => BuildLoading(),
        SceneName.CommonDialog => _ => { }, // a scene without a root
        SceneName.ErrorDialog => _ =>
        {
            new GameObject("a").AddComponent<ProbeRoot>();
            new GameObject("b").AddComponent<ProbeRoot>();
        },
        _ => _ => new GameObject(name.ToString()).AddComponent<ProbeRoot>(),
    };

    /// <summary>The boot scene's shared layers: the interface manager with its fade and shield.</summary>
    protected virtual void BuildBoot()
    {
        // The private-looking fields are assigned by hand because no scene file fills them here.
        // The fade camera and the touch shield start inactive, which is the state in which nothing
        // is covered or blocked.
        var root = new GameObject("UIManager");
        var ui = root.AddComponent<UIManager>();
        var fadeObject = new GameObject("Fade");
        fadeObject.transform.SetParent(root.transform, false);
        ui._fade = fadeObject.AddComponent<FadeController>();
        ui._fade._texture = new GameObject("FadeTexture").AddComponent<UITexture>();
        ui._fade._texture.transform.SetParent(fadeObject.transform, false);
        ui._fade._camera = new GameObject("FadeCamera");
        ui._fade._camera.transform.SetParent(fadeObject.transform, false);
        ui._fade._camera.SetActive(false);
        ui._touchShield = new GameObject("TouchShield");
        ui._touchShield.transform.SetParent(root.transform, false);
        ui._touchShield.SetActive(false);
    }

    protected virtual void BuildLoading()
    {
        var root = new GameObject("LoadingScene");
        var scene = root.AddComponent<LoadingScene>();
        var view = new GameObject("LoadingView");
        view.transform.SetParent(root.transform, false);
        scene._loadingView = view.AddComponent<LoadingView>();
        scene._loadingView._screenColliderObject = new GameObject("ScreenCollider");
        scene._loadingView._screenColliderObject.transform.SetParent(view.transform, false);
        scene._camera = new GameObject("LoadingCamera");
        scene._camera.transform.SetParent(root.transform, false);
    }

    protected AppSceneManager Manager => AppSceneManager.Instance;

    protected void Step(int frames = 1) => game.Step(frames);

    /// <summary>Runs frames until the condition holds (at most ten seconds of game time).</summary>
    protected void StepUntil(Func<bool> condition) => game.Until(condition, gameSeconds: 10);

    /// <summary>
    /// Names come in the scene manager's own order, so a test that compares the whole array also
    /// checks the load order.
    /// </summary>
    protected static string[] Loaded()
    {
        var names = new string[SceneManager.sceneCount];
        for (var i = 0; i < names.Length; i++) names[i] = SceneManager.GetSceneAt(i).name;
        return names;
    }

    /// <summary>
    /// The test runner creates a new instance for each test case, so each case gets its own engine
    /// and ends it here.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
