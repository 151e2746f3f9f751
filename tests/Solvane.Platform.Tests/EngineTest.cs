namespace Solvane.Platform.Tests;

/// <summary>Base of tests that need a running headless engine; each test gets a fresh one.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(SceneCatalogue? catalogue = null, int seed = 1)
    {
        DataRoot = Path.Combine(Path.GetTempPath(), "solvane-tests", Guid.NewGuid().ToString("N"));
        Engine = Engine.CreateHeadless(new EngineOptions { DataRoot = DataRoot, Seed = seed, Catalogue = catalogue ?? new SceneCatalogue() });
    }

    protected Engine Engine { get; private set; }

    protected string DataRoot { get; }

    protected void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Disposes the current engine and starts a new one on the same data folder (a restart of the game).</summary>
    protected void Restart(SceneCatalogue? catalogue = null, Action<EngineOptions>? configure = null)
    {
        Engine.Dispose();
        var options = new EngineOptions { DataRoot = DataRoot, Seed = 1, Catalogue = catalogue ?? new SceneCatalogue() };
        configure?.Invoke(options);
        Engine = Engine.CreateHeadless(options);
    }

    /// <summary>Starts a new engine on the same data folder that draws through <paramref name="graphics"/>.</summary>
    protected void Restart(IGraphicsBackend graphics)
    {
        Engine.Dispose();
        Engine = Engine.Create(new EngineOptions { DataRoot = DataRoot, Seed = 1, Catalogue = new SceneCatalogue() }, graphics, new FakeHostClock(1));
    }

    public virtual void Dispose()
    {
        Assert.Empty(Engine.Exceptions);
        Engine.Dispose();
        try { Directory.Delete(DataRoot, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>Journal given to recorders made from now on (awake runs inside AddComponent).</summary>
    public static List<string>? NextJournal;

    public List<string> journal = NextJournal ?? new();
    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onStart;
    public Action<Recorder>? onAwake;

    private void Note(string step) => journal.Add($"{name}.{step}");

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
