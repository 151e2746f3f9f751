using BenchmarkDotNet.Attributes;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// A prologue chapter's load, headless against the embedded server and the reduced pack, with a warm cache
/// (the warm-up runs download what the chapter needs): from the chapter's entry until its lines may run
/// (script, the templates of the part that plays, music, effect, voice and band archives bound), the
/// fades of the entry included. Each run leaves the chapter before the next. Goal: at most 150 ms.
/// </summary>
[SimpleJob(invocationCount: 1, iterationCount: 12, warmupCount: 2)]
public class StoryChapterLoadBenchmark
{
    private const long Chapter = 101;

    private GameFixture _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchHome.Start("bench-story-load", "Bench Story");
        ScenarioAdventureScene.ChangeScene(Chapter, true, false, false, 0, 0, () => AppSceneManager.Instance.DeleteScene(SceneName.HomeScene));
        _game.Until(() => Find<ScenarioAdventureScene>()?._isActive == true, "the chapter's first load");
        Leave();
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    [Benchmark]
    public int Load()
    {
        ScenarioAdventureScene.ChangeScene(Chapter, true, false, false, 0, 0, null);
        _game.Until(() => Find<ScenarioAdventureScene>()?._isActive == true, "the chapter loaded");
        return Find<ScenarioAdventureScene>()!.scenario!.Lines;
    }

    [IterationCleanup]
    public void Leave()
    {
        var player = Find<ScenarioAdventureScene>();
        if (player is null) return;
        player.OnDeleteScene();
        _game.Until(() => Find<ScenarioAdventureScene>() is null, "the chapter left");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
